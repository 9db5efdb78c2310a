using System.Collections;
using System.Collections.Concurrent;
using CageBreakers.Engine.Platform;

namespace CageBreakers.Engine.Timing;

/// <summary>
/// Resumes routines, timed calls and awaited continuations on the scene's thread at their moment of the
/// frame: physics-step waits inside each step, frame and time waits after the updates, end-of-frame
/// waits after drawing.
/// </summary>
public sealed class Scheduler
{
    readonly GameTime time;
    readonly List<Routine> routines = new();
    readonly List<TimedCall> calls = new();
    readonly ConcurrentQueue<(SendOrPostCallback callback, object? state)> posted = new();
    readonly List<Routine> stepBuffer = new();
    readonly List<TimedCall> callBuffer = new();

    internal Scheduler(GameTime time)
    {
        this.time = time;
        Context = new MainThreadContext(this);
    }

    /// <summary>The synchronisation context that brings awaited work back to the scene's thread.</summary>
    public SynchronizationContext Context { get; }

    public int ActiveRoutineCount
    {
        get
        {
            var n = 0;
            foreach (var r in routines)
                if (r.IsRunning) n++;
            return n;
        }
    }

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        owner.Routines.Add(routine);
        routines.Add(routine);
        Step(routine);
        return routine;
    }

    /// <summary>Calls <paramref name="action"/> after a delay in game seconds or real seconds.</summary>
    public TimedCall After(float seconds, Action action, bool realTime = false)
    {
        var call = new TimedCall(action, realTime, (realTime ? time.RealTime : time.Time) + Math.Max(0f, seconds));
        calls.Add(call);
        return call;
    }

    /// <summary>
    /// Schedules <paramref name="call"/> again, <paramref name="seconds"/> from now in its own kind of time,
    /// whether it ran, was cancelled or is still waiting (then it moves): an owner that delays the same call
    /// over and over keeps one instead of making one each time.
    /// </summary>
    public void Again(TimedCall call, float seconds)
    {
        ArgumentNullException.ThrowIfNull(call);
        if (call.Pooled) throw new InvalidOperationException("An awaited continuation cannot be scheduled again.");
        call.At = (call.RealTime ? time.RealTime : time.Time) + Math.Max(0f, seconds);
        call.AfterFrame = -1;
        call.Cancelled = false;
        if (call.Done || !calls.Contains(call))
        {
            call.Done = false;
            calls.Add(call);
        }
    }

    /// <summary>An awaitable that resumes after this many real milliseconds (unaffected by pausing).</summary>
    public SceneWait DelayReal(int milliseconds) => new(this, WaitKind.RealSeconds, milliseconds / 1000.0);

    /// <summary>An awaitable that resumes after this many seconds of game time.</summary>
    public SceneWait DelayGame(float seconds) => new(this, WaitKind.GameSeconds, seconds);

    /// <summary>An awaitable that resumes on the next frame.</summary>
    public SceneWait NextFrame() => new(this, WaitKind.NextFrame, 0);

    internal void Schedule(Action continuation, WaitKind kind, double seconds)
    {
        var realTime = kind == WaitKind.RealSeconds;
        var at = kind switch
        {
            WaitKind.RealSeconds => time.RealTime + seconds,
            WaitKind.GameSeconds => time.Time + seconds,
            _ => double.NegativeInfinity,
        };
        // Nobody outside holds these, so they are kept for the next await: awaiting in play allocates nothing.
        var call = pool.Count > 0 ? pool.Pop() : new TimedCall(continuation, realTime, at) { Pooled = true };
        call.Action = continuation;
        call.RealTime = realTime;
        call.At = at;
        call.AfterFrame = kind == WaitKind.NextFrame ? time.FrameCount : -1;
        call.Done = false;
        calls.Add(call);
    }

    readonly Stack<TimedCall> pool = new();

    internal void Post(SendOrPostCallback callback, object? state) => posted.Enqueue((callback, state));

    internal void RunPhysicsStepWaits() => RunRoutines(WaitKind.PhysicsStep);

    internal void RunFrameWaits()
    {
        RunRoutines(WaitKind.NextFrame);
        RunCalls();
        RunPosted();
    }

    internal void RunEndOfFrameWaits() => RunRoutines(WaitKind.EndOfFrame);

    void RunRoutines(WaitKind phase)
    {
        stepBuffer.Clear();
        foreach (var r in routines)
            if (r.IsRunning && IsDue(r, phase)) stepBuffer.Add(r);
        foreach (var r in stepBuffer)
            if (r.IsRunning) Step(r);
        routines.RemoveAll(static r => !r.IsRunning);
    }

    bool IsDue(Routine r, WaitKind phase)
    {
        if (phase is WaitKind.PhysicsStep or WaitKind.EndOfFrame) return r.Kind == phase;
        return r.Kind switch
        {
            WaitKind.NextFrame => time.FrameCount > r.YieldFrame,
            WaitKind.GameSeconds => time.Time >= r.ResumeAt,
            WaitKind.RealSeconds => time.RealTime >= r.ResumeAt,
            WaitKind.Until => SafeCondition(r),
            WaitKind.Routine => r.WaitingOn is null || !r.WaitingOn.IsRunning,
            WaitKind.Task => r.Task is null || r.Task.IsCompleted,
            _ => false,
        };
    }

    static bool SafeCondition(Routine r)
    {
        try { return r.Condition is null || r.Condition(); }
        catch (Exception e)
        {
            Log.Error($"A wait condition of a routine on {r.Owner} failed: {e}");
            r.Stop();
            return false;
        }
    }

    void Step(Routine r)
    {
        while (r.IsRunning)
        {
            var top = r.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"A routine on {r.Owner} failed: {e}");
                r.Stop();
                return;
            }
            if (!r.IsRunning) return; // the step stopped its own routine (or deactivated its object)
            if (!moved)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0) { r.Stop(); return; }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    r.Kind = WaitKind.NextFrame;
                    r.YieldFrame = time.FrameCount;
                    return;
                case WaitForSeconds w:
                    r.Kind = WaitKind.GameSeconds;
                    r.ResumeAt = time.Time + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    r.Kind = WaitKind.RealSeconds;
                    r.ResumeAt = time.RealTime + w.Seconds;
                    return;
                case WaitForEndOfFrame:
                    r.Kind = WaitKind.EndOfFrame;
                    return;
                case WaitForFixedUpdate:
                    r.Kind = WaitKind.PhysicsStep;
                    return;
                case WaitUntil w:
                    r.Kind = WaitKind.Until;
                    r.Condition = w.Condition;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case Routine other:
                    if (!other.IsRunning) continue;
                    r.Kind = WaitKind.Routine;
                    r.WaitingOn = other;
                    return;
                case Task task:
                    if (task.IsCompleted) continue;
                    r.Kind = WaitKind.Task;
                    r.Task = task;
                    return;
                default:
                    r.Kind = WaitKind.NextFrame;
                    r.YieldFrame = time.FrameCount;
                    return;
            }
        }
    }

    void RunCalls()
    {
        if (calls.Count == 0) return;
        callBuffer.Clear();
        foreach (var c in calls)
            if (!c.Cancelled && IsDue(c)) callBuffer.Add(c);
        foreach (var c in callBuffer) c.Done = true;
        calls.RemoveAll(static c => c.Done || c.Cancelled);
        foreach (var c in callBuffer)
        {
            var action = c.Action;
            if (c.Pooled) pool.Push(c);
            try { action(); }
            catch (Exception e) { Log.Error($"A timed call failed: {e}"); }
        }
        callBuffer.Clear();
    }

    bool IsDue(TimedCall c)
    {
        if (c.AfterFrame >= 0) return time.FrameCount > c.AfterFrame;
        return (c.RealTime ? time.RealTime : time.Time) >= c.At;
    }

    void RunPosted()
    {
        // Only what was queued before this point: work that posts again runs next frame.
        var count = posted.Count;
        for (var i = 0; i < count && posted.TryDequeue(out var item); i++)
        {
            try { item.callback(item.state); }
            catch (Exception e) { Log.Error($"An awaited continuation failed: {e}"); }
        }
    }

    sealed class MainThreadContext : SynchronizationContext
    {
        readonly Scheduler scheduler;
        public MainThreadContext(Scheduler scheduler) => this.scheduler = scheduler;
        public override void Post(SendOrPostCallback d, object? state) => scheduler.Post(d, state);
        public override void Send(SendOrPostCallback d, object? state) => d(state);
        public override SynchronizationContext CreateCopy() => this;
    }
}

/// <summary>A call scheduled with <see cref="Scheduler.After"/>; can be cancelled before it runs.</summary>
public sealed class TimedCall
{
    internal TimedCall(Action action, bool realTime, double at)
    {
        Action = action;
        RealTime = realTime;
        At = at;
    }

    internal Action Action;
    internal bool RealTime;
    internal double At;
    internal int AfterFrame = -1;
    internal bool Done;
    /// <summary>An awaited continuation's call, reused by the scheduler once it has run.</summary>
    internal bool Pooled;
    public bool Cancelled { get; internal set; }
    public bool IsPending => !Done && !Cancelled;

    public void Cancel() => Cancelled = true;
}
