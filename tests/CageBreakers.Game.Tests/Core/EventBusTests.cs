/*
 * Checks how Event<T> delivers a record to its listeners: order, removal, changes made during a
 * post, nesting, failures and allocation. Most tests subscribe handlers that append to the shared
 * calls list, post records and compare the list with an expected trace. Subscriptions are static
 * per record type and the tests leave theirs in place, so each one relies on starting with no
 * listeners for Ping and Pong.
 */
using CageBreakers.Engine.Platform;
using CageBreakers.Game.Core.Events;

namespace CageBreakers.Game.Tests.Core;

public class EventBusTests : CoreState
{
    sealed class Ping : IEvent
    {
        public int value;
    }

    sealed class Pong : IEvent;

    /// <summary>
    /// Delegate equality compares target and method, so two delegates made from Handle are equal
    /// only when they come from the same Listener instance.
    /// </summary>
    sealed class Listener(string name, List<string> calls)
    {
        public void Handle(Ping ping) => calls.Add(name + ping.value);
    }

    readonly List<string> calls = new();

    [Fact]
    public void Posting_with_no_listener_only_runs_the_built_in_one()
    {
        Event<Ping>.Post(new Ping());

        Assert.Equal(0, Event<Ping>.ListenerCount);
        Assert.Empty(LogLines);
    }

    [Fact]
    public void Listeners_run_in_subscription_order_with_the_same_record()
    {
        var seen = new List<Ping>();
        Event<Ping>.Subscribe(p => { calls.Add("a"); seen.Add(p); });
        Event<Ping>.Subscribe(p => { calls.Add("b"); seen.Add(p); });
        Event<Ping>.Subscribe(p => { calls.Add("c"); seen.Add(p); });
        var ping = new Ping();

        Event<Ping>.Post(ping);

        Assert.Equal(["a", "b", "c"], calls);
        // Assert.All also passes on an empty list, so the order check above is what proves the
        // handlers ran.
        Assert.All(seen, p => Assert.Same(ping, p));
    }

    [Fact]
    public void A_freshly_built_delegate_unsubscribes_the_last_equal_entry()
    {
        var a = new Listener("a", calls);
        var b = new Listener("b", calls);
        Event<Ping>.Subscribe(a.Handle);
        Event<Ping>.Subscribe(b.Handle);
        Event<Ping>.Subscribe(a.Handle);

        Event<Ping>.Post(new Ping { value = 1 });
        // This delegate equals the first and third entries. Dropping the third leaves a, b and
        // gives a2, b2; dropping the first would give b2, a2.
        Event<Ping>.Unsubscribe(a.Handle);
        Event<Ping>.Post(new Ping { value = 2 });

        Assert.Equal(["a1", "b1", "a1", "a2", "b2"], calls);
    }

    [Fact]
    public void Unsubscribing_a_listener_that_is_not_registered_changes_nothing()
    {
        var a = new Listener("a", calls);
        var other = new Listener("a", calls);
        Event<Ping>.Subscribe(a.Handle);

        // The name and list match those of a, but the instance differs, so the delegates are not
        // equal.
        Event<Ping>.Unsubscribe(other.Handle);
        Event<Ping>.Unsubscribe(_ => { });
        Event<Ping>.Post(new Ping());

        Assert.Equal(["a0"], calls);
    }

    [Fact]
    public void Changes_made_during_a_post_take_effect_from_the_next_post()
    {
        var late = new Listener("late", calls);
        var added = new Listener("added", calls);
        Event<Ping>.Subscribe(p =>
        {
            calls.Add("first" + p.value);
            // Only the first post changes the list; without this return the second post would
            // subscribe added again.
            if (p.value != 1) return;
            Event<Ping>.Unsubscribe(late.Handle);
            Event<Ping>.Subscribe(added.Handle);
        });
        Event<Ping>.Subscribe(late.Handle);

        Event<Ping>.Post(new Ping { value = 1 });
        Event<Ping>.Post(new Ping { value = 2 });

        Assert.Equal(["first1", "late1", "first2", "added2"], calls);
    }

    [Fact]
    public void A_nested_post_runs_to_completion_before_the_outer_post_goes_on()
    {
        Event<Pong>.Subscribe(_ => calls.Add("pong"));
        Event<Ping>.Subscribe(_ => { calls.Add("ping1"); Event<Pong>.Post(new Pong()); });
        Event<Ping>.Subscribe(_ => calls.Add("ping2"));

        Event<Ping>.Post(new Ping());

        Assert.Equal(["ping1", "pong", "ping2"], calls);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_rest_still_run()
    {
        Event<Ping>.Subscribe(_ => calls.Add("before"));
        Event<Ping>.Subscribe(_ => throw new InvalidOperationException("broken handler"));
        Event<Ping>.Subscribe(_ => calls.Add("after"));

        Event<Ping>.Post(new Ping());
        Event<Ping>.Post(new Ping());

        Assert.Equal(["before", "after", "before", "after"], calls);
        // Two posts with one throwing handler make two error lines, each naming the exception
        // message and the record type.
        Assert.Equal(2, LogLines.Count(l => l.Level == LogLevel.Error && l.Text.Contains("broken handler") && l.Text.Contains(nameof(Ping))));
    }

    [Fact]
    public void Posting_allocates_nothing_beyond_the_record()
    {
        var total = 0;
        for (var i = 0; i < 10; i++) Event<Ping>.Subscribe(p => total += p.value);
        var ping = new Ping { value = 1 };
        // Posting once before measuring keeps one-time costs such as JIT compilation out of the
        // count.
        Event<Ping>.Post(ping);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) Event<Ping>.Post(ping);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Ten listeners each add 1 for 1001 posts, the warm-up included, which makes 10010.
        Assert.Equal(10010, total);
    }
}
