using CageBreakers.Engine.Platform;

namespace CageBreakers.Engine.Tests.Timing;

public class AsyncWaitTests
{
    readonly Scene scene = new() { RethrowHookExceptions = true };
    readonly List<string> journal = new();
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
            OnFirstUpdate = null;
            a?.Invoke();
        }
        protected internal override void LateUpdate() => Journal.Add("LateUpdate");
    }

    void StartInUpdate(Action start)
    {
        scene.CreateObject("starter").AddComponent(new Starter { Journal = journal, OnFirstUpdate = start });
        scene.Tick(0.01f);
        journal.Clear();
    }

    void Note(string what)
    {
        Assert.Equal(sceneThread, Environment.CurrentManagedThreadId);
        journal.Add(what);
    }

    async void RealWait()
    {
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
        scene.Tick(0.06f);
        scene.Tick(0.06f);
        Assert.Equal(new[] { "Update", "LateUpdate", "Update", "real", "LateUpdate" }, journal);
        journal.Clear();
        scene.Time.TimeScale = 1f;
        scene.Tick(0.06f);
        scene.Tick(0.06f);
        Assert.Equal(new[] { "Update", "LateUpdate", "Update", "game", "LateUpdate" }, journal);
        scene.Tick(0.01f);
        Assert.Equal("next frame", journal[^2]);
    }

    async void ThreadPoolWait()
    {
        await Task.Delay(20);
        Note("after task");
        await Task.Run(() => Thread.Sleep(5));
        Note("after pool work");
    }

    [Fact]
    public void Awaiting_ordinary_tasks_comes_back_to_the_scene_thread_inside_a_frame()
    {
        StartInUpdate(ThreadPoolWait);
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!journal.Contains("after pool work") && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(2);
            scene.Tick(0.002f);
        }
        var resumed = journal.Where(e => e.StartsWith("after")).ToArray();
        Assert.Equal(new[] { "after task", "after pool work" }, resumed);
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
            await CageBreakers.Engine.Timing.Wait.GameSeconds(0.05f);
            done = true;
        }
        StartInUpdate(Step);
        scene.Tick(0.06f);
        Assert.True(done);
    }
}
