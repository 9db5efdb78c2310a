using System.Numerics;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Rendering;

namespace CageBreakers.Engine.Tweening;

/// <summary>
/// A change over time: a delay, then one or more loops of <see cref="Duration"/> seconds. A tween takes
/// its start value when its delay is over and first advances on the frame after it was made, so a
/// zero-length tween takes effect at the next tween pass, not at once. Options are set by chaining.
/// A tween whose target object is destroyed stops silently; one whose target is only inactive keeps running.
/// </summary>
public abstract class Tween
{
    public const int Endless = -1;

    enum State { Active, Completed, Killed }

    State state;
    bool started;
    bool advancedOnce;
    double delayElapsed;
    int loopsDone;
    Action? onStart, onUpdate, onComplete, onLoopComplete;
    GameObject? ownerObject;
    Component? ownerComponent;

    private protected float duration;

    private protected Tween(float duration) => this.duration = Length(duration);

    static float Length(float seconds) => float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;

    internal TweenSystem? System;
    internal Sequence? Parent;

    // Kept by the system's pass, so a tween restarted after the pass went by it still starts this frame.
    internal bool Listed;
    internal int VisitedPass;
    internal bool StartsLate;

    /// <summary>Seconds of one loop.</summary>
    public float Duration => duration;
    public float Delay { get; private set; }
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Whether it advances in real time, so a time scale of 0 does not stop it.</summary>
    public bool IsRealTime { get; private set; }

    /// <summary>What the tween animates, or the key it was given for <see cref="KillAll"/>.</summary>
    public object? Target { get; private set; }

    /// <summary>Neither completed nor killed.</summary>
    public bool IsActive => state == State.Active;

    /// <summary>Active and past its delay.</summary>
    public bool IsPlaying => state == State.Active && started;

    public bool IsComplete => state == State.Completed;

    /// <summary>Delay plus every loop; endless tweens have no end.</summary>
    internal double TotalLength => Loops == Endless ? double.PositiveInfinity : Delay + (double)duration * Loops;

    internal bool HasStarted => started;

    /// <summary>The scene object the target belongs to, if it is one.</summary>
    internal GameObject? TargetObject => ownerObject;

    // ---- options

    public Tween SetDelay(float seconds)
    {
        Delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> loops (<see cref="Endless"/> = -1 for ever; 0 counts as 1).</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (count < Endless) throw new ArgumentOutOfRangeException(nameof(count), count, "Loops are -1 (endless) or a count.");
        CheckLoopType(type);
        Loops = count == 0 ? 1 : count;
        LoopType = type;
        return this;
    }

    public Tween SetRealTime(bool realTime = true)
    {
        IsRealTime = realTime;
        return this;
    }

    /// <summary>Sets the key <see cref="KillAll"/> finds it by; a scene target also stops it when destroyed.</summary>
    public Tween SetTarget(object? target)
    {
        Target = target;
        (ownerObject, ownerComponent) = target switch
        {
            Transform t => (t.GameObject, null),
            Component c => (c.GameObject, c),
            GameObject g => (g, (Component?)null),
            _ => (null, null),
        };
        return this;
    }

    /// <summary>Called once when the delay is over, after the start value is taken.</summary>
    public Tween OnStart(Action callback) { onStart = callback; return this; }

    /// <summary>Called after every change of the value.</summary>
    public Tween OnUpdate(Action callback) { onUpdate = callback; return this; }

    /// <summary>Called at the end of each loop, the last one included.</summary>
    public Tween OnLoopComplete(Action callback) { onLoopComplete = callback; return this; }

    /// <summary>Called once when the last loop ends or <see cref="Complete"/> is called; not when killed.</summary>
    public Tween OnComplete(Action callback) { onComplete = callback; return this; }

    // ---- control

    /// <summary>
    /// Plays the tween again from the start of its delay, options and callbacks kept, as if it were made
    /// now (its start value is read again when the delay ends). Works on a running, completed or killed
    /// tween, so an owner can reuse one tween leg after leg instead of making a new one each time. Only
    /// the owner should: whoever else still holds it sees it running again.
    /// </summary>
    public Tween Restart()
    {
        if (!CanRestart) throw new InvalidOperationException("Only a tween that belongs to no sequence, and is no sequence, can be restarted.");
        state = State.Active;
        plays++;
        started = false;
        advancedOnce = false;
        delayElapsed = 0;
        loopsDone = 0;
        Elapsed = 0;
        System?.Replay(this);
        return this;
    }

    /// <summary>
    /// Gives the tween a new end value and loop length, for a <see cref="Restart"/> that follows; a tween
    /// still playing jumps to the new course. <typeparamref name="T"/> must be the type the tween changes.
    /// </summary>
    public Tween ChangeEndValue<T>(T to, float duration) where T : struct
    {
        if (this is not IEndValue<T> target)
            throw new InvalidOperationException($"A {GetType().Name} has no end value of type {typeof(T).Name}.");
        target.SetEndValue(to);
        this.duration = Length(duration);
        return this;
    }

    private protected virtual bool CanRestart => Parent is null;

    // Each restart begins a new play: a callback that stopped or restarted the tween ends the old play's step.
    int plays;

    bool Stopped(int play) => state != State.Active || plays != play;

    /// <summary>Stops the tween where it is; with <paramref name="complete"/>, jumps to the end first.</summary>
    public void Kill(bool complete = false)
    {
        if (complete) { Complete(); return; }
        if (state != State.Active) return;
        state = State.Killed;
        System?.NoteFinished();
        OnKilled();
    }

    /// <summary>Jumps to the end value (an endless tween: the end of its current loop) and calls OnComplete once.</summary>
    public void Complete()
    {
        if (state != State.Active) return;
        var play = plays;
        if (!started) Begin();
        if (Stopped(play)) return;
        ApplyAt(Loops == Endless ? loopsDone : Loops - 1, 1f);
        if (Stopped(play)) return;
        Finish();
    }

    // ---- driving

    /// <summary>Advances by a frame's seconds; the first call only starts the clock.</summary>
    internal void Tick(float deltaSeconds)
    {
        var dt = advancedOnce ? deltaSeconds : 0f;
        advancedOnce = true;
        try { Advance(dt); }
        catch (Exception e) when (System is not { Scene.RethrowHookExceptions: true })
        {
            Log.Error($"A tween on {Target?.ToString() ?? "no target"} failed and was stopped: {e}");
            state = State.Killed;
            System?.NoteFinished();
        }
    }

    void Advance(double dt)
    {
        if (state != State.Active) return;
        if (StopIfTargetGone()) return;
        if (!started)
        {
            delayElapsed += dt;
            if (delayElapsed < Delay) return;
            dt = delayElapsed - Delay;
            var play = plays;
            Begin();
            if (Stopped(play)) return;
        }
        GoTo(Elapsed + dt);
    }

    /// <summary>Puts the tween at <paramref name="localTime"/> seconds from its own start, delay included (sequences drive their parts so).</summary>
    internal void GoToLocalTime(double localTime)
    {
        if (state != State.Active || StopIfTargetGone()) return;
        if (localTime < Delay) return;
        var play = plays;
        if (!started) Begin();
        if (Stopped(play)) return;
        GoTo(localTime - Delay);
    }

    /// <summary>Back to the start of the first loop, for a sequence that plays again; a killed tween stays killed.</summary>
    internal void Rewind()
    {
        if (state == State.Killed || !started) return;
        state = State.Active;
        loopsDone = 0;
        Elapsed = 0;
        ApplyAt(0, 0f);
    }

    /// <summary>Seconds played since the delay ended.</summary>
    internal double Elapsed { get; private set; }

    void GoTo(double time)
    {
        var play = plays;
        Elapsed = time;
        int loop;
        float t;
        bool finished;
        if (duration <= 0f)
        {
            finished = Loops != Endless;
            loop = finished ? Loops - 1 : loopsDone;
            t = 1f;
        }
        else
        {
            var whole = Math.Floor(time / duration);
            finished = Loops != Endless && whole >= Loops;
            if (finished) { loop = Loops - 1; t = 1f; }
            else
            {
                loop = whole >= int.MaxValue ? int.MaxValue - 1 : (int)whole;
                t = (float)((time - whole * duration) / duration);
            }
        }

        if (loop > loopsDone)
        {
            ApplyAt(loopsDone, 1f); // close the loop that was playing
            while (loopsDone < loop)
            {
                if (Stopped(play)) return;
                loopsDone++;
                onLoopComplete?.Invoke();
            }
            if (Stopped(play)) return;
            OnLoopRestart();
        }
        ApplyAt(loop, t);
        if (!finished || Stopped(play)) return;
        loopsDone++;
        onLoopComplete?.Invoke();
        if (!Stopped(play)) Finish();
    }

    void Begin()
    {
        started = true;
        CaptureStart();
        onStart?.Invoke();
    }

    void Finish()
    {
        state = State.Completed;
        System?.NoteFinished();
        onComplete?.Invoke();
    }

    bool StopIfTargetGone()
    {
        if (ownerComponent is not { IsDestroyed: true } && ownerObject is not { IsDestroyed: true }) return false;
        state = State.Killed;
        System?.NoteFinished();
        OnKilled();
        return true;
    }

    private protected void RaiseUpdate() => onUpdate?.Invoke();

    /// <summary>Takes the start value from the target, if the tween reads one.</summary>
    private protected virtual void CaptureStart() { }

    /// <summary>Shows loop <paramref name="loop"/> at progress <paramref name="t"/> (0..1, not yet eased).</summary>
    private protected abstract void ApplyAt(int loop, float t);

    private protected virtual void OnLoopRestart() { }
    private protected virtual void OnKilled() { }
    private protected virtual void CheckLoopType(LoopType type) { }

    // ---- factories and kill-all

    /// <summary>A tween of a plain value from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="setter"/>.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> setter) =>
        TweenSystem.Current.Add(new ValueTweener<float, FloatMath>(null, from, to, setter, duration));

    public static Tween Value(Vector2 from, Vector2 to, float duration, Action<Vector2> setter) =>
        TweenSystem.Current.Add(new ValueTweener<Vector2, Vector2Math>(null, from, to, setter, duration));

    public static Tween Value(Color from, Color to, float duration, Action<Color> setter) =>
        TweenSystem.Current.Add(new ValueTweener<Color, ColorMath>(null, from, to, setter, duration));

    /// <summary>An empty sequence of the running scene; add tweens to it before the next frame.</summary>
    public static Sequence CreateSequence() => TweenSystem.Current.Add(new Sequence());

    /// <summary>Kills (or completes) every running tween whose target is <paramref name="target"/>; returns how many.</summary>
    public static int KillAll(object target, bool complete = false) => TweenSystem.For(target).KillAll(target, complete);
}
