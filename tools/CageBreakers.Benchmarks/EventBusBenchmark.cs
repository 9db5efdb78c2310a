/*
 * Measures what one event post costs in time and in heap bytes when ten handlers listen on the
 * same channel. Run subscribes the handlers, warms the path up, times rounds that post one reused
 * record, then counts allocation with a new record per post. It is an iterator, so nothing happens
 * until a caller enumerates it, and the handlers stay subscribed until that enumeration finishes
 * or is disposed.
 */
using System.Diagnostics;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Benchmarks;

/// <summary>Cost of one post to a channel with ten listeners, and what a post allocates.</summary>
public sealed class EventBusBenchmark : Benchmark
{
    const int Listeners = 10;
    const int Posts = 2_000_000;

    public override string Name => "eventbus";

    /// <summary>
    /// Gives each handler a visible side effect, so its body cannot be optimised down to nothing.
    /// </summary>
    static int sink;

    public override IEnumerable<Figure> Run()
    {
        var handlers = new Action<OnMoneyChange>[Listeners];
        for (var i = 0; i < Listeners; i++)
        {
            handlers[i] = e => sink += e.amount;
            Event<OnMoneyChange>.Subscribe(handlers[i]);
        }

        try
        {
            // Warm up so the timed loop runs optimised code.
            var record = new OnMoneyChange(MoneyType.Coin, 1);
            for (var i = 0; i < 200_000; i++) Event<OnMoneyChange>.Post(record);

            var best = double.MaxValue;
            for (var round = 0; round < 5; round++)
            {
                var watch = Stopwatch.StartNew();
                for (var i = 0; i < Posts; i++) Event<OnMoneyChange>.Post(record);
                watch.Stop();
                // The fastest of five rounds is kept, because interference from the rest of the
                // machine can only add time.
                best = Math.Min(best, watch.Elapsed.TotalNanoseconds / Posts);
            }

            // A fresh record per post, as callers do; everything beyond the record is the bus's.
            var recordSize = MeasureRecordSize();
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < Posts; i++) Event<OnMoneyChange>.Post(new OnMoneyChange(MoneyType.Coin, i));
            var perPost = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / Posts;

            yield return new Figure($"Event<T>.Post to {Listeners} listeners", best, "ns", 100);
            // The target is the record's own size, so a single extra byte per post misses it.
            yield return new Figure($"Allocated per post with a fresh record ({recordSize} B record)", perPost, "B", recordSize);
        }
        finally
        {
            // The channel is static and outlives this run; handlers left on it would also be
            // called by later posts.
            foreach (var handler in handlers) Event<OnMoneyChange>.Unsubscribe(handler);
        }
    }

    static long MeasureRecordSize()
    {
        const int count = 10_000;
        // Allocated before the counter is read, so the array's own bytes stay out of the record
        // size.
        var keep = new OnMoneyChange[count];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < count; i++) keep[i] = new OnMoneyChange(MoneyType.Coin, i);
        var size = (GC.GetAllocatedBytesForCurrentThread() - before) / count;
        GC.KeepAlive(keep);
        return size;
    }
}
