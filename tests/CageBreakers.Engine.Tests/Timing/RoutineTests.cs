/*
 * Checks coroutines started by a Behaviour and advanced by scene.Tick, and the scheduler's timed
 * calls made with After and Again. StartCoroutine runs an iterator at once up to its first wait;
 * after that a test ticks the scene and reads the journal or IsRunning. The Waits iterator notes a
 * label on both sides of a single wait, so the second entry shows when that wait ended. Runner can
 * note Update and LateUpdate in the same list, which places a resumption within the frame.
 */
using System.Collections;
using CageBreakers.Engine.Timing;

namespace CageBreakers.Engine.Tests.Timing;

public class RoutineTests
{
    readonly Scene scene = new() { RethrowHookExceptions = true };
    readonly Runner runner;
    readonly List<string> journal = new();

    public RoutineTests() => runner = scene.CreateObject("runner").AddComponent<Runner>();

    sealed class Runner : Behaviour
    {
        /// <summary>
        /// While this is null the hooks note nothing, and the journal holds only what routines
        /// write.
        /// </summary>
        public List<string>? Journal;
        protected internal override void Update() => Journal?.Add("Update");
        protected internal override void LateUpdate() => Journal?.Add("LateUpdate");
    }

    /// <summary>
    /// A null instruction waits for the next frame.
    /// </summary>
    IEnumerator Waits(object? instruction, string label)
    {
        journal.Add($"{label} before");
        yield return instruction;
        journal.Add($"{label} after");
    }

    [Fact]
    public void Each_wait_resumes_at_its_moment_of_the_frame()
    {
        runner.Journal = journal;
        scene.Tick(0.01f);
        journal.Clear();
        // Started in a different order from the one they resume in, so the result reflects each
        // wait's moment and not the order of starting.
        runner.StartCoroutine(Waits(null, "frame"));
        runner.StartCoroutine(Waits(WaitForEndOfFrame.Instance, "end"));
        runner.StartCoroutine(Waits(WaitForFixedUpdate.Instance, "step"));
        // StartCoroutine has already written the three "before" entries.
        journal.Clear();
        // With the 0.01 s owed from the first tick this makes 0.03 s, enough for one fixed step;
        // without a step "step after" would be missing.
        scene.Tick(0.02f);
        Assert.Equal(new[] { "step after", "Update", "frame after", "LateUpdate", "end after" }, journal);
    }

    [Theory]
    [InlineData(false, 0.5f, 2)]   // game seconds: frozen at scale 0, one more step once running
    [InlineData(true, 0.5f, 0)]    // real seconds: go on at scale 0
    public void Timed_waits_use_their_clock(bool realTime, float seconds, int framesAfterUnpause)
    {
        object wait = realTime ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds);
        var routine = runner.StartCoroutine(Waits(wait, "timed"));
        scene.Time.TimeScale = 0f;
        // Six ticks make 0.6 s of real time, past the 0.5 s wait, but no game time at all.
        for (var i = 0; i < 6; i++) scene.Tick(0.1f);
        Assert.Equal(realTime, !routine.IsRunning);
        scene.Time.TimeScale = 1f;
        for (var i = 0; i < framesAfterUnpause; i++)
        {
            // Checked before each tick, so the wait may not end early: 0.3 s of game time is too
            // short, 0.6 s is enough.
            Assert.True(routine.IsRunning);
            scene.Tick(0.3f);
        }
        Assert.False(routine.IsRunning);
        Assert.Equal("timed after", journal[^1]);
    }

    [Fact]
    public void A_game_seconds_wait_ends_on_the_first_frame_at_or_past_its_time()
    {
        var routine = runner.StartCoroutine(Waits(new WaitForSeconds(0.25f), "w"));
        scene.Tick(0.1f);
        scene.Tick(0.1f);
        Assert.True(routine.IsRunning);
        // The clock goes 0.1, 0.2, 0.3: the wait of 0.25 s ends 0.05 s late rather than early.
        scene.Tick(0.1f);
        Assert.False(routine.IsRunning);
    }

    IEnumerator Outer()
    {
        journal.Add("outer");
        // Yielding an iterator runs it at once up to its own first wait, so "inner" is noted
        // before StartCoroutine returns. When it ends, the outer one goes on in the same tick.
        yield return Inner();
        journal.Add("outer again");
    }

    IEnumerator Inner()
    {
        journal.Add("inner");
        yield return null;
        journal.Add("inner done");
    }

    [Fact]
    public void A_nested_iterator_runs_to_its_end_before_the_outer_one_goes_on()
    {
        var routine = runner.StartCoroutine(Outer());
        Assert.Equal(new[] { "outer", "inner" }, journal);
        scene.Tick(0.01f);
        Assert.Equal(new[] { "outer", "inner", "inner done", "outer again" }, journal);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void A_routine_can_wait_for_another_routine()
    {
        var first = runner.StartCoroutine(Waits(new WaitForSeconds(0.2f), "first"));
        IEnumerator Second()
        {
            yield return first;
            journal.Add("second");
        }
        runner.StartCoroutine(Second());
        scene.Tick(0.1f);
        Assert.DoesNotContain("second", journal);
        // 0.25 s in total ends the first routine, but the second had its turn to look before that.
        scene.Tick(0.15f);
        Assert.Equal(new[] { "first before", "first after" }, journal);
        scene.Tick(0.01f); // the waiter sees the end on the next pass
        Assert.Equal(new[] { "first before", "first after", "second" }, journal);
    }

    [Fact]
    public void Stop_one_or_all_routines_of_a_behaviour()
    {
        var a = runner.StartCoroutine(Waits(null, "a"));
        var b = runner.StartCoroutine(Waits(null, "b"));
        var c = runner.StartCoroutine(Waits(null, "c"));
        runner.StopCoroutine(a);
        // Stopping takes effect at once, without a tick.
        Assert.False(a.IsRunning);
        scene.Tick(0.01f);
        Assert.DoesNotContain("a after", journal);
        Assert.Contains("b after", journal);
        var d = runner.StartCoroutine(Waits(null, "d"));
        var e = runner.StartCoroutine(Waits(null, "e"));
        runner.StopAllCoroutines();
        scene.Tick(0.01f);
        Assert.False(d.IsRunning || e.IsRunning);
        Assert.DoesNotContain("d after", journal);
        // This one ran to its end in the first tick, before StopAllCoroutines was called.
        Assert.False(c.IsRunning);
    }

    [Fact]
    public void Deactivation_stops_routines_but_disabling_does_not()
    {
        var survives = runner.StartCoroutine(Waits(null, "kept"));
        runner.Enabled = false;
        scene.Tick(0.01f);
        // Not running here means finished, as the journal entry below proves; for the deactivated
        // object further down it means cut off.
        Assert.False(survives.IsRunning);
        Assert.Contains("kept after", journal);

        runner.Enabled = true;
        var stopped = runner.StartCoroutine(Waits(null, "lost"));
        runner.GameObject.SetActive(false);
        Assert.False(stopped.IsRunning);
        // Activating the object again does not revive a stopped routine.
        runner.GameObject.SetActive(true);
        scene.Tick(0.01f);
        Assert.DoesNotContain("lost after", journal);
        Assert.Throws<InvalidOperationException>(() =>
        {
            runner.GameObject.SetActive(false);
            runner.StartCoroutine(Waits(null, "never"));
        });
    }

    [Fact]
    public void Destroying_the_behaviour_stops_its_routines()
    {
        var routine = runner.StartCoroutine(Waits(new WaitForSeconds(1f), "doomed"));
        Component.Destroy(runner);
        // 0.01 s is far short of the 1 s wait, so the routine cannot have ended by itself. The
        // count of 0 shows that the scheduler has let go of it as well.
        scene.Tick(0.01f);
        Assert.False(routine.IsRunning);
        Assert.Equal(0, scene.Scheduler.ActiveRoutineCount);
    }

    [Fact]
    public void A_routine_that_deactivates_its_own_object_and_ends_does_not_break_the_frame()
    {
        IEnumerator HideSelf()
        {
            yield return new WaitForSeconds(0.1f);
            // Stops the very routine that is executing. An iterator cannot be broken off between
            // two yields, so the next line still runs and the body ends normally.
            runner.GameObject.SetActive(false);
            journal.Add("hidden");
        }
        var other = scene.CreateObject("other").AddComponent<Runner>();
        IEnumerator StopSelf()
        {
            yield return null;
            // The same situation reached through StopAllCoroutines: the caller is among the
            // routines it stops.
            other.StopAllCoroutines();
        }
        var stopping = other.StartCoroutine(StopSelf());
        runner.StartCoroutine(HideSelf());
        scene.Tick(0.05f);
        // Brings the clock to 0.15 s, past the 0.1 s wait of HideSelf; StopSelf has already
        // resumed in the tick before.
        scene.Tick(0.1f);
        Assert.Equal(new[] { "hidden" }, journal);
        Assert.False(runner.GameObject.ActiveSelf);
        Assert.False(stopping.IsRunning);
    }

    [Fact]
    public void A_failing_routine_is_logged_and_stopped()
    {
        var errors = new List<string>();
        Action<CageBreakers.Engine.Platform.LogLevel, string> sink = (_, line) => errors.Add(line);
        CageBreakers.Engine.Platform.Log.AddSink(sink);
        try
        {
            IEnumerator Fails()
            {
                yield return null;
                throw new InvalidOperationException("bad step");
            }
            var routine = runner.StartCoroutine(Fails());
            // The scene is set to rethrow hook exceptions, yet a routine's exception does not come
            // out of Tick; it goes to the log.
            scene.Tick(0.01f);
            Assert.False(routine.IsRunning);
            Assert.Contains(errors, e => e.Contains("bad step"));
        }
        finally { CageBreakers.Engine.Platform.Log.RemoveSink(sink); }
    }

    [Fact]
    public void WaitUntil_resumes_on_the_first_frame_the_condition_holds()
    {
        var open = false;
        var routine = runner.StartCoroutine(Waits(new WaitUntil(() => open), "gate"));
        scene.Tick(0.01f);
        Assert.True(routine.IsRunning);
        // The condition is looked at during a tick, so changing the flag alone resumes nothing.
        open = true;
        scene.Tick(0.01f);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Timed_calls_run_after_their_delay_unless_cancelled()
    {
        var ran = new List<string>();
        scene.Scheduler.After(0.15f, () => ran.Add("game"));
        scene.Scheduler.After(0.15f, () => ran.Add("real"), realTime: true);
        // Has the shortest delay, so it would show up in the list if cancelling failed.
        var cancelled = scene.Scheduler.After(0.05f, () => ran.Add("cancelled"));
        cancelled.Cancel();
        scene.Time.TimeScale = 0f;
        scene.Tick(0.1f);
        // 0.2 s of real time has passed and no game time, so only the real-time call is due. Two
        // more ticks at scale 1 do the same for the game-time call.
        scene.Tick(0.1f);
        Assert.Equal(new[] { "real" }, ran);
        scene.Time.TimeScale = 1f;
        scene.Tick(0.1f);
        scene.Tick(0.1f);
        Assert.Equal(new[] { "real", "game" }, ran);
        Assert.False(cancelled.IsPending);
    }

    /// <summary>One call kept by its owner and scheduled again: after it ran, after a cancel, and while still waiting (it moves).</summary>
    [Theory]
    [InlineData("ran")]
    [InlineData("cancelled")]
    [InlineData("waiting")]
    public void A_kept_timed_call_scheduled_again_runs_once_at_its_new_time(string state)
    {
        var runs = 0;
        var call = scene.Scheduler.After(0.05f, () => runs++);
        if (state == "ran") { scene.Tick(0.1f); Assert.Equal(1, runs); }
        if (state == "cancelled") call.Cancel();
        // 1 in the "ran" case and 0 in the others, so the same checks fit all three.
        var before = runs;

        // The new delay counts from now, not from when the call was made. In the "ran" case the
        // clock stands at 0.1 s, so the call is due at 0.25 s: not yet at 0.2 s, but by 0.3 s.
        scene.Scheduler.Again(call, 0.15f);
        Assert.True(call.IsPending);
        scene.Tick(0.1f);
        Assert.Equal(before, runs); // not at the old time, nor at 0.1 s
        scene.Tick(0.1f);
        Assert.Equal(before + 1, runs);
        // A long tick shows that the call does not repeat.
        scene.Tick(0.5f);
        Assert.Equal(before + 1, runs);
        Assert.False(call.IsPending);
    }

    [Fact]
    public void A_kept_real_time_call_scheduled_again_stays_in_real_time()
    {
        var runs = 0;
        var call = scene.Scheduler.After(0.05f, () => runs++, realTime: true);
        scene.Tick(0.1f);
        scene.Time.TimeScale = 0f;
        // Again takes no clock argument, so the call has to remember its own. At scale 0 only real
        // time moves, and a call that fell back to game time would leave the count at 1.
        scene.Scheduler.Again(call, 0.05f);
        scene.Tick(0.1f);
        Assert.Equal(2, runs);
    }
}
