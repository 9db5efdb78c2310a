using System.Runtime.CompilerServices;

namespace CageBreakers.Engine.Timing;

/// <summary>
/// An awaitable wait that resumes on the scene's thread, in real or game time. It is not cancelled
/// when the object that awaited it goes away.
/// </summary>
public readonly struct SceneWait : ICriticalNotifyCompletion
{
    readonly Scheduler scheduler;
    readonly WaitKind kind;
    readonly double seconds;

    internal SceneWait(Scheduler scheduler, WaitKind kind, double seconds)
    {
        this.scheduler = scheduler;
        this.kind = kind;
        this.seconds = seconds;
    }

    public SceneWait GetAwaiter() => this;
    public bool IsCompleted => false;
    public void GetResult() { }
    public void OnCompleted(Action continuation) => scheduler.Schedule(continuation, kind, seconds);
    public void UnsafeOnCompleted(Action continuation) => scheduler.Schedule(continuation, kind, seconds);
}

/// <summary>Waits on the current scene, for code that has no scene at hand (static facades).</summary>
public static class Wait
{
    static Scheduler Scheduler => (Scene.Current ?? throw new InvalidOperationException("No scene is running.")).Scheduler;

    public static SceneWait RealMilliseconds(int milliseconds) => Scheduler.DelayReal(milliseconds);
    public static SceneWait GameSeconds(float seconds) => Scheduler.DelayGame(seconds);
    public static SceneWait NextFrame() => Scheduler.NextFrame();
}
