/*
 * Checks where in a frame, and on which thread, async void steps resume after awaiting the scene's
 * scheduler or ordinary tasks, and what happens when they fail. A test hands its step to
 * StartInUpdate, which runs it from a component's Update, and then moves time by calling Tick.
 * Steps write to the journal through Note while Starter writes Update and LateUpdate to the same
 * list, so the order of entries shows the moment of resumption. An async void step gives its
 * caller nothing to await, so results are read from the journal, flags, counters or the log.
 */
using CageBreakers.Engine.Platform;

namespace CageBreakers.Engine.Tests.Timing;

public class AsyncWaitTests
{
    readonly Scene scene = new() { RethrowHookExceptions = true };
    readonly List<string> journal = new();
    /// <summary>
    /// The tests call Tick from the thread that built the instance, and Note compares against this
    /// id.
    /// </summary>
    readonly int sceneThread = Environment.CurrentManagedThreadId;

    /// <summary>Runs an action from its first update, as game code starts its async steps; notes the frame's moments.</summary>
    sealed class Starter : Component
    {
        public required List<string> Journal;
        public Action? OnFirstUpdate;
        protected internal override void Update()
        {
            Journal.Add("Update");
            var a = OnFirstUpdate;
            // Cleared before the call, so the action runs once even if it throws.
            OnFirstUpdate = null;
            a?.Invoke();
        }
        protected internal override void LateUpdate() => Journal.Add("LateUpdate");
    }

    /// <summary>
    /// The tick runs the step up to its first await, inside Update. Clearing the journal afterwards
    /// leaves only what later ticks add.
    /// </summary>
    void StartInUpdate(Action start)
    {
        scene.CreateObject("starter").AddComponent(new Starter { Journal = journal, OnFirstUpdate = start });
        scene.Tick(0.01f);
        journal.Clear();
    }

    /// <summary>
    /// On a wrong thread the assert throws before the entry is added, so the journal comparison
    /// fails too, even if the exception ends up elsewhere.
    /// </summary>
    void Note(string what)
    {
        Assert.Equal(sceneThread, Environment.CurrentManagedThreadId);
        journal.Add(what);
    }

    async void RealWait()
    {
        // Milliseconds here, but seconds in DelayGame: both waits last a tenth of a second.
        await scene.Scheduler.DelayReal(100);
        Note("real");
    }

    async void GameWait()
    {
        await scene.Scheduler.DelayGame(0.1f);
        Note("game");
        await scene.Scheduler.NextFrame();
        Note("next frame");
    }

    [Fact]
    public void Scene_waits_resume_on_the_scene_thread_between_updates_and_late_updates()
    {
        StartInUpdate(() => { RealWait(); GameWait(); });
        scene.Time.TimeScale = 0f;
        // Two ticks make 0.12 s of real time, past the 100 ms, while game time stands still at
        // scale 0. The same two ticks at scale 1 then carry the game wait past its 0.1 s.
        scene.Tick(0.06f);
        scene.Tick(0.06f);
        Assert.Equal(new[] { "Update", "LateUpdate", "Update", "real", "LateUpdate" }, journal);
        journal.Clear();
        scene.Time.TimeScale = 1f;
        scene.Tick(0.06f);
        scene.Tick(0.06f);
        Assert.Equal(new[] { "Update", "LateUpdate", "Update", "game", "LateUpdate" }, journal);
        scene.Tick(0.01f);
        // The last entry is LateUpdate, so the resumed step stands just before it.
        Assert.Equal("next frame", journal[^2]);
    }

    async void ThreadPoolWait()
    {
        // A plain await resumes through the context current when it starts, so coming back from
        // the pool depends on the scene having one in place during Update.
        await Task.Delay(20);
        Note("after task");
        await Task.Run(() => Thread.Sleep(5));
        Note("after pool work");
    }

    [Fact]
    public void Awaiting_ordinary_tasks_comes_back_to_the_scene_thread_inside_a_frame()
    {
        StartInUpdate(ThreadPoolWait);
        // Task.Delay follows the wall clock, not the scene's, so the loop polls with small ticks.
        // After 10 s it gives up and the comparison below fails instead of the test hanging.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!journal.Contains("after pool work") && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(2);
            scene.Tick(0.002f);
        }
        var resumed = journal.Where(e => e.StartsWith("after")).ToArray();
        Assert.Equal(new[] { "after task", "after pool work" }, resumed);
        // The neighbours in the journal prove that the step resumed within a frame and not between
        // two ticks.
        var i = journal.IndexOf("after task");
        Assert.Equal("Update", journal[i - 1]);
        Assert.Equal("LateUpdate", journal[i + 1]);
    }

    async void FailsAfterWaiting()
    {
        await scene.Scheduler.DelayGame(0.01f);
        throw new InvalidOperationException("async step broke");
    }

    [Fact]
    public void An_exception_after_an_await_in_an_async_void_step_is_logged_not_thrown()
    {
        var errors = new List<string>();
        Action<LogLevel, string> sink = (level, line) => { if (level == LogLevel.Error) errors.Add(line); };
        // Log is static and outlives the test, so the sink is removed in the finally even when an
        // assert fails.
        Log.AddSink(sink);
        try
        {
            StartInUpdate(FailsAfterWaiting);
            scene.Tick(0.02f);
            scene.Tick(0.02f);
            Assert.Contains(errors, e => e.Contains("async step broke"));
        }
        finally { Log.RemoveSink(sink); }
    }

    [Fact]
    public void An_async_step_is_not_cancelled_when_its_object_goes_away()
    {
        var go = scene.CreateObject("enemy");
        async void Death()
        {
            await scene.Scheduler.DelayGame(0.1f);
            Note("coins credited");
        }
        StartInUpdate(Death);
        Component.Destroy(go);
        for (var i = 0; i < 5; i++) scene.Tick(0.05f);
        Assert.Contains("coins credited", journal);
    }

    [Fact]
    public void The_static_waits_use_the_running_scene()
    {
        var done = false;
        async void Step()
        {
            // The step names no scene; the wait has to find the one whose Update is running.
            await CageBreakers.Engine.Timing.Wait.GameSeconds(0.05f);
            done = true;
        }
        StartInUpdate(Step);
        scene.Tick(0.06f);
        Assert.True(done);
    }

    /// <summary>
    /// Waits are kept and handed to later awaits once they resume: many steps awaiting at once and in turn
    /// still each resume once, at their own time.
    /// </summary>
    [Fact]
    public void Awaits_reuse_their_waits_yet_each_resumes_once_at_its_own_time()
    {
        var resumed = new List<(string Step, int Frame)>();
        async void Steps(string name, float seconds, int count)
        {
            for (var i = 0; i < count; i++)
            {
                await scene.Scheduler.DelayGame(seconds);
                resumed.Add((name, scene.Time.FrameCount));
                await scene.Scheduler.NextFrame();
            }
        }
        StartInUpdate(() => { Steps("fast", 0.05f, 6); Steps("slow", 0.15f, 2); });
        // 40 ticks are enough for both: a fast round takes 3 ticks for 0.05 s and one for
        // NextFrame, about 24 for six rounds; a slow round takes 8 and one, about 18 for two.
        for (var i = 0; i < 40; i++) scene.Tick(0.02f);

        Assert.Equal(6, resumed.Count(r => r.Step == "fast"));
        Assert.Equal(2, resumed.Count(r => r.Step == "slow"));
        var slow = resumed.Where(r => r.Step == "slow").Select(r => r.Frame).ToArray();
        // 0.15 s is 7.5 ticks of 0.02 s. A wait resumed early by a reused timer would bring the
        // two frames closer than 7.
        Assert.True(slow[1] - slow[0] >= 7, $"the slow step waited its 0.15 s each time (frames {slow[0]}, {slow[1]})");
    }

    /// <summary>
    /// Keeps no journal, unlike Starter, because a growing list would count as allocation in the
    /// measurement.
    /// </summary>
    sealed class OnFirstUpdate : Component
    {
        public required Action Begin;
        bool started;
        protected internal override void Update()
        {
            if (started) return;
            started = true;
            Begin();
        }
    }

    [Fact]
    public void A_loop_of_awaits_allocates_nothing_once_warm()
    {
        var quiet = new Scene { RethrowHookExceptions = true };
        var loops = 0;
        var stop = false;
        async void Loop()
        {
            while (!stop)
            {
                await quiet.Scheduler.DelayGame(0.01f);
                loops++;
                await quiet.Scheduler.NextFrame();
            }
        }
        quiet.CreateObject("loop").AddComponent(new OnFirstUpdate { Begin = Loop });
        // Costs paid once, such as JIT work and the boxed state machine of the async method, fall
        // in these ticks, before the first reading.
        for (var i = 0; i < 10; i++) quiet.Tick(0.02f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) quiet.Tick(0.02f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        stop = true;
        // Guards against a zero that comes from an idle loop. A round takes two ticks, one for the
        // delay and one for NextFrame, so 110 ticks give about 55.
        Assert.True(loops >= 50, $"the loop ran {loops} times");
        Assert.Equal(0, allocated);
    }
}
