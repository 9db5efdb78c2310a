using System.Collections.Concurrent;
using System.Reflection;

namespace CageBreakers.Engine;

/// <summary>Which per-frame hooks a component type overrides, so the frame skips the rest.</summary>
internal sealed class HookTable
{
    static readonly ConcurrentDictionary<Type, HookTable> cache = new();

    public bool HasEarlyUpdate { get; private init; }
    public bool HasFixedUpdate { get; private init; }
    public bool HasUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }

    public static HookTable For(Type type) => cache.GetOrAdd(type, static t => new HookTable
    {
        HasEarlyUpdate = Overrides(t, nameof(Component.EarlyUpdate)),
        HasFixedUpdate = Overrides(t, nameof(Component.FixedUpdate)),
        HasUpdate = Overrides(t, nameof(Component.Update)),
        HasLateUpdate = Overrides(t, nameof(Component.LateUpdate)),
    });

    static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
