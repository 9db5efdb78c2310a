using CageBreakers.Engine.Platform;

namespace CageBreakers.Engine.UI;

/// <summary>Finds who handles an interface event and delivers it, without allocating.</summary>
internal static class EventRouting
{
    /// <summary>The nearest object, from <paramref name="start"/> up its parents, with a live component implementing <typeparamref name="T"/>.</summary>
    public static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].IsActiveAndEnabled) return t.GameObject;
        }
        return null;
    }

    /// <summary>Calls every live handler of <typeparamref name="T"/> on <paramref name="target"/>; a failing handler is logged and the rest still run.</summary>
    public static void Send<T>(GameObject target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var components = target.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not T handler || !components[i].IsActiveAndEnabled) continue;
            try { call(handler, data); }
            catch (Exception e) when (!target.Scene.RethrowHookExceptions)
            {
                Log.Error($"{typeof(T).Name} of {components[i]} failed: {e}");
            }
        }
    }
}
