using CageBreakers.Engine.Animation;

namespace CageBreakers.Engine.Skeleton;

/// <summary>A named animation: timelines that pose the skeleton over time, and keyed events.</summary>
public sealed class SkeletonAnimation
{
    readonly ITimeline[] timelines;
    readonly AnimationEvent[] events;

    public SkeletonAnimation(string name, float duration, IEnumerable<ITimeline> timelines, IEnumerable<AnimationEvent> events)
    {
        Name = name;
        Duration = MathF.Max(0f, duration);
        this.timelines = timelines.ToArray();
        this.events = events.OrderBy(e => e.Time).ToArray();
    }

    public string Name { get; }

    /// <summary>Length of one loop in seconds.</summary>
    public float Duration { get; }

    public IReadOnlyList<ITimeline> Timelines => timelines;

    /// <summary>Events sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>
    /// Poses <paramref name="skeleton"/> at <paramref name="time"/> (seconds into the animation, not
    /// wrapped). <paramref name="alpha"/> 1 sets the keyed values; less blends from the current pose.
    /// </summary>
    public void Apply(Skeleton skeleton, float time, float alpha = 1f)
    {
        foreach (var timeline in timelines) timeline.Apply(skeleton, time, alpha);
    }
}
