using CageBreakers.Engine.Skeleton;
using CageBreakers.Engine.Timing;

namespace CageBreakers.Game.Level.Traps;

/// <summary>
/// Spikes that rise and sink by themselves for as long as they live: rise, hold <see cref="timeHoldUp"/>,
/// sink, hold <see cref="timeHoldDown"/>, again. Holds are counted in whole real milliseconds.
/// </summary>
public sealed class TrapSpike3 : RisingSpike
{
    public const int DefaultLayer = 11;

    public int dmg = 1;
    public float timeHoldUp;
    public float timeHoldDown;
    public int Layer = DefaultLayer;

    TimedCall? pendingHold;
    readonly Action afterHoldUp;
    readonly Action afterHoldDown;
    readonly Action<TrackEntry?> holdUp;
    readonly Action<TrackEntry?> holdDown;

    public TrapSpike3()
    {
        afterHoldUp = () => { if (!IsDestroyed) PlayAnimDown(); };
        afterHoldDown = () => { if (!IsDestroyed) PlayAnimUp(); };
        holdUp = _ => Hold(timeHoldUp, afterHoldUp);
        holdDown = _ => Hold(timeHoldDown, afterHoldDown);
    }

    public override int Damage => dmg;

    protected override void Start() => PlayAnimUp();

    public override void PlayAnimUp()
    {
        // A call from wiring takes over from the hold that was running.
        pendingHold?.Cancel();
        AfterAnimation(Rise(), holdUp);
    }

    public override void PlayAnimDown()
    {
        pendingHold?.Cancel();
        AfterAnimation(Sink(), holdDown);
    }

    static void AfterAnimation(TrackEntry? entry, Action<TrackEntry?> next)
    {
        if (entry is null) next(null);
        else entry.Complete += next;
    }

    void Hold(float seconds, Action next)
    {
        if (IsDestroyed) return;
        var milliseconds = (int)(seconds * 1000f);
        pendingHold = Scene.Scheduler.After(milliseconds / 1000f, next, realTime: true);
    }
}
