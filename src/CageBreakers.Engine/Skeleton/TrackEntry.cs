using CageBreakers.Engine.Animation;
namespace CageBreakers.Engine.Skeleton;

/// <summary>One animation playing (or queued) on the track of an <see cref="AnimationState"/>.</summary>
/// <remarks>
/// Entries are recycled by their animation state, so a figure that changes animation often makes no
/// garbage. An entry handed out stays valid while it plays, is queued or fades out, and until its end
/// notification has run; after that its state may reuse it for a later animation, so keep no
/// reference to an entry past its end. A reused entry starts with no handlers: nothing subscribed to
/// the old animation hears the new one.
/// </remarks>
public sealed class TrackEntry
{
    internal TrackEntry(SkeletonAnimation animation, bool loop) => Reset(animation, loop);

    public SkeletonAnimation Animation { get; private set; }
    public bool Loop { get; private set; }

    /// <summary>Seconds played, not wrapped: 2.5 loops of a 1 s animation is 2.5.</summary>
    public float TrackTime { get; set; }

    /// <summary>Speed of this entry, multiplied with the state's own time scale.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds over which this entry fades in over the one it replaced; 0 cuts at once.</summary>
    public float MixDuration { get; set; }

    public float MixTime { get; internal set; }

    /// <summary>The entry being faded out while this one fades in.</summary>
    public TrackEntry? MixingFrom { get; internal set; }

    /// <summary>Time within the animation used for the pose: wrapped when looping, held at the end when not.</summary>
    public float AnimationTime
    {
        get
        {
            var duration = Animation.Duration;
            if (duration <= 0f) return 0f;
            if (!Loop) return MathF.Min(TrackTime, duration);
            return TrackTime % duration;
        }
    }

    /// <summary>Number of whole loops played (0 or 1 for an entry that does not loop).</summary>
    public int CompletedLoops { get; internal set; }

    /// <summary>True once an entry that does not loop has reached its end.</summary>
    public bool IsComplete => !Loop && CompletedLoops > 0;

    internal bool Started { get; set; }

    /// <summary>Let go of by its state, waiting to be reused; guards against handing one entry out twice.</summary>
    internal bool IsRetired { get; set; }

    /// <summary>Raised at the end of each loop, or once at the end when not looping.</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Raised when this entry stops being played: replaced, or the track cleared.</summary>
    public event Action<TrackEntry>? End;

    public event Action<TrackEntry, AnimationEvent>? Event;

    /// <summary>Makes the entry as new for <paramref name="animation"/>: times, speed, fade and handlers all cleared.</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(Animation))]
    internal void Reset(SkeletonAnimation animation, bool loop)
    {
        Animation = animation;
        Loop = loop;
        TrackTime = 0f;
        TimeScale = 1f;
        MixDuration = 0f;
        MixTime = 0f;
        MixingFrom = null;
        CompletedLoops = 0;
        Started = false;
        IsRetired = false;
        Complete = null;
        End = null;
        Event = null;
    }

    internal void RaiseComplete() => Complete?.Invoke(this);
    internal void RaiseEnd() => End?.Invoke(this);
    internal void RaiseEvent(in AnimationEvent e) => Event?.Invoke(this, e);

    public override string ToString() => $"{Animation.Name}{(Loop ? " (loop)" : "")} at {TrackTime:0.###}s";
}
