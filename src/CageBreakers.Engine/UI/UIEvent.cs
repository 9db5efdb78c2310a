namespace CageBreakers.Engine.UI;

/// <summary>
/// Listeners of a control's event. Listeners may add or remove listeners while it runs; the change
/// counts from the next call. Equal delegates (same target and method) remove each other.
/// </summary>
public abstract class ListenerList<TDelegate> where TDelegate : Delegate
{
    readonly List<TDelegate> listeners = new();
    TDelegate[] snapshot = Array.Empty<TDelegate>();
    bool changed;

    public int Count => listeners.Count;

    public void AddListener(TDelegate listener)
    {
        listeners.Add(listener);
        changed = true;
    }

    public void RemoveListener(TDelegate listener) => changed |= listeners.Remove(listener);

    public void RemoveAllListeners()
    {
        listeners.Clear();
        changed = true;
    }

    /// <summary>The listeners as of this call; rebuilt only after a change.</summary>
    protected TDelegate[] Current()
    {
        if (changed)
        {
            snapshot = listeners.ToArray();
            changed = false;
        }
        return snapshot;
    }
}

public sealed class UIEvent : ListenerList<Action>
{
    public void Invoke()
    {
        foreach (var listener in Current()) listener();
    }
}

/// <summary>Listeners that take the control's new value.</summary>
public sealed class UIEvent<T> : ListenerList<Action<T>>
{
    public void Invoke(T value)
    {
        foreach (var listener in Current()) listener(value);
    }
}
