using System.Reflection;
using System.Runtime.CompilerServices;
using CageBreakers.Game.Core.Events;

namespace CageBreakers.Benchmarks;

/// <summary>
/// Counts the records posted on the game's event bus while it listens, and the bytes they took, so a
/// measure can tell event records from every other allocation. A record posted twice counts once, and
/// one already posted before listening began (a record its poster keeps) not at all.
/// Listening allocates nothing as long as fewer than <see cref="Capacity"/> distinct records pass.
/// </summary>
public sealed class EventRecordTally : IDisposable
{
    public const int Capacity = 1 << 16;

    readonly HashSet<object> seen = new(Capacity, ReferenceEqualityComparer.Instance);
    readonly List<Action> unsubscribes = new();

    public int Records { get; private set; }
    public long Bytes { get; private set; }

    /// <summary>Whether posts are being counted; they are ignored while false.</summary>
    public bool Listening { get; set; }

    public EventRecordTally()
    {
        var listen = typeof(EventRecordTally).GetMethod(nameof(Listen), BindingFlags.NonPublic | BindingFlags.Instance)!;
        foreach (var type in typeof(IEvent).Assembly.GetTypes())
        {
            if (!type.IsClass || type.IsAbstract || type.ContainsGenericParameters || !typeof(IEvent).IsAssignableFrom(type)) continue;
            listen.MakeGenericMethod(type).Invoke(this, null);
        }
    }

    void Listen<T>() where T : class, IEvent
    {
        SizeOf<T>.Bytes = Measure(typeof(T));
        Action<T> listener = Count;
        Event<T>.Subscribe(listener);
        unsubscribes.Add(() => Event<T>.Unsubscribe(listener));
    }

    void Count<T>(T record) where T : class, IEvent
    {
        // Seen before listening, it is a record kept and posted again, not one made during the measure.
        if (!seen.Add(record) || !Listening) return;
        Records++;
        Bytes += SizeOf<T>.Bytes;
    }

    /// <summary>What one bare object of the type takes on the heap, as the allocator counts it.</summary>
    static long Measure(Type type)
    {
        RuntimeHelpers.GetUninitializedObject(type);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var instance = RuntimeHelpers.GetUninitializedObject(type);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        GC.KeepAlive(instance);
        return bytes;
    }

    public void Dispose()
    {
        foreach (var unsubscribe in unsubscribes) unsubscribe();
        unsubscribes.Clear();
    }

    static class SizeOf<T>
    {
        public static long Bytes;
    }
}
