using CageBreakers.Engine.Platform;

namespace CageBreakers.Game.Core.Events;

/// <summary>
/// The process-wide channel of one record type. Listeners run in subscription order.
/// The list is copied on every change and a post walks the array it started with, so a listener
/// that subscribes or unsubscribes during a post changes only the next post. A listener that throws
/// is logged and skipped; the others still get the record.
/// </summary>
public static class Event<T> where T : class, IEvent
{
    static readonly Action<T> nothing = static _ => { };
    static Action<T>[] s_Action = [nothing];

    static Event() => EventChannels.Register(Reset);

    internal static int ListenerCount => s_Action.Length - 1;

    /// <summary>Adds the listener at the end; an equal listener added twice runs twice.</summary>
    public static void Subscribe(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var current = s_Action;
        var next = new Action<T>[current.Length + 1];
        Array.Copy(current, next, current.Length);
        next[^1] = listener;
        s_Action = next;
    }

    /// <summary>Removes the last listener equal to this one (same target and method); does nothing when none is.</summary>
    public static void Unsubscribe(Action<T> listener)
    {
        var current = s_Action;
        for (var i = current.Length - 1; i > 0; i--)
        {
            if (!current[i].Equals(listener)) continue;
            var next = new Action<T>[current.Length - 1];
            Array.Copy(current, 0, next, 0, i);
            Array.Copy(current, i + 1, next, i, current.Length - i - 1);
            s_Action = next;
            return;
        }
    }

    public static void Post(T record)
    {
        var snapshot = s_Action;
        for (var i = 0; i < snapshot.Length; i++)
        {
            try
            {
                snapshot[i](record);
            }
            catch (Exception e)
            {
                Log.Error($"{typeof(T).Name} listener {snapshot[i].Method.DeclaringType?.Name}.{snapshot[i].Method.Name} failed: {e}");
            }
        }
    }

    static void Reset() => s_Action = [nothing];
}
