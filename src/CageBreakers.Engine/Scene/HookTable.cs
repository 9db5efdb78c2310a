using System.Collections.Concurrent;

namespace CageBreakers.Engine;

/// <summary>Which per-frame hooks a component type overrides, so the frame skips the rest.</summary>
/// <remarks>
/// A delegate to a virtual hook binds to the method the frame would call, so its declaring type tells
/// whether the component's class overrides it; unlike a look-up by name this needs no reflection
/// metadata, which a trimmed build may not keep.
/// </remarks>
internal sealed class HookTable
{
    static readonly ConcurrentDictionary<Type, HookTable> cache = new();

    public bool HasEarlyUpdate { get; private init; }
    public bool HasFixedUpdate { get; private init; }
    public bool HasUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }

    public static HookTable For(Component component) => cache.GetOrAdd(component.GetType(), static (_, c) => new HookTable
    {
        HasEarlyUpdate = Overridden(c.EarlyUpdate),
        HasFixedUpdate = Overridden(c.FixedUpdate),
        HasUpdate = Overridden(c.Update),
        HasLateUpdate = Overridden(c.LateUpdate),
    }, component);

    static bool Overridden(Action hook) => hook.Method.DeclaringType != typeof(Component);
}
