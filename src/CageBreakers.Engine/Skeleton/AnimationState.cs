using CageBreakers.Engine.Animation;
using CageBreakers.Engine.Platform;

namespace CageBreakers.Engine.Skeleton;

/// <summary>
/// Plays animations of one <see cref="SkeletonData"/> on a single track (track 0): the current
/// entry, an optional fade from the previous one, and a queue of entries to play next.
/// </summary>
/// <remarks>
/// <see cref="Update"/> advances time and raises notifications; <see cref="Apply"/> poses a skeleton.
/// A keyed event fires once each time playback passes its time, also when one update spans
/// several loops; an event at time 0 fires when an entry starts and at every loop start.
/// Entries the track has let go of are reused (see <see cref="TrackEntry"/> for how long one stays valid).
/// </remarks>
public sealed class AnimationState
{
    // The entries a track holds at once without a queue: one playing, one fading out, one let go of.
    const int EntriesAtOnce = 3;

    readonly Queue<TrackEntry> queue = new();
    readonly HashSet<string> reportedNames = new(StringComparer.Ordinal);
    readonly Stack<TrackEntry> spare = new(EntriesAtOnce);
    // Let go of during the current call; reusable once every call in progress (handlers included) has returned.
    readonly List<TrackEntry> retired = new(EntriesAtOnce);
    int calls;

    public AnimationState(SkeletonData data)
    {
        Data = data;
        // Made with the track, so the first cross-fade in play finds its entries.
        if (data.Animations.Count > 0)
            for (var i = 0; i < EntriesAtOnce; i++) spare.Push(new TrackEntry(data.Animations[0], false));
    }

    public SkeletonData Data { get; }

    /// <summary>Speed of the whole track; 0 freezes it.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Fade time given to each new entry that replaces another; 0 cuts at once.</summary>
    public float DefaultMix { get; set; }

    /// <summary>The entry playing on track 0, or null.</summary>
    public TrackEntry? Current { get; private set; }

    public event Action<TrackEntry>? Start;

    /// <inheritdoc cref="TrackEntry.Complete"/>
    public event Action<TrackEntry>? Complete;

    /// <inheritdoc cref="TrackEntry.End"/>
    public event Action<TrackEntry>? End;

    public event Action<TrackEntry, AnimationEvent>? Event;

    /// <summary>Plays the named animation now, dropping anything queued. Null (logged once) when there is no such animation.</summary>
    public TrackEntry? SetAnimation(string name, bool loop)
    {
        var animation = Find(name);
        return animation is null ? null : SetAnimation(animation, loop);
    }

    public TrackEntry SetAnimation(SkeletonAnimation animation, bool loop)
    {
        calls++;
        try
        {
            DropQueue();
            var entry = Take(animation, loop);
            Begin(entry);
            return entry;
        }
        finally { Leave(); }
    }

    /// <summary>
    /// Plays the named animation after the current one completes (its end, or the end of its
    /// current loop); at once when nothing plays or the current entry has finished.
    /// </summary>
    public TrackEntry? AddAnimation(string name, bool loop)
    {
        var animation = Find(name);
        if (animation is null) return null;
        if (Current is null || Current.IsComplete) return SetAnimation(animation, loop);
        var entry = Take(animation, loop);
        queue.Enqueue(entry);
        return entry;
    }

    /// <summary>Stops the track: the current entry ends and the queue is dropped. The pose is left as it is.</summary>
    public void ClearTracks()
    {
        calls++;
        try
        {
            DropQueue();
            var old = Current;
            Current = null;
            if (old is null) return;
            Retire(old.MixingFrom);
            Retire(old);
            RaiseEnd(old);
        }
        finally { Leave(); }
    }

    public void Update(float deltaTime)
    {
        var entry = Current;
        if (entry is null) return;
        calls++;
        try
        {
            var delta = MathF.Max(0f, deltaTime * TimeScale);
            if (entry.MixingFrom is { } from)
            {
                entry.MixTime += delta;
                from.TrackTime += delta * from.TimeScale;
                if (entry.MixTime >= entry.MixDuration)
                {
                    entry.MixingFrom = null;
                    Retire(from);
                }
            }
            Advance(entry, MathF.Max(0f, delta * entry.TimeScale));
        }
        finally { Leave(); }
    }

    /// <summary>Poses <paramref name="skeleton"/> from the current entry (blended over the previous one while fading).</summary>
    public void Apply(Skeleton skeleton)
    {
        var entry = Current;
        if (entry is null) return;
        if (entry.MixingFrom is { } from && entry.MixDuration > 0f)
        {
            from.Animation.Apply(skeleton, from.AnimationTime);
            entry.Animation.Apply(skeleton, entry.AnimationTime, Math.Clamp(entry.MixTime / entry.MixDuration, 0f, 1f));
        }
        else
        {
            entry.Animation.Apply(skeleton, entry.AnimationTime);
        }
    }

    SkeletonAnimation? Find(string name)
    {
        var animation = Data.FindAnimation(name);
        if (animation is null && reportedNames.Add(name))
            Log.Warning($"Skeleton \"{Data.Name}\" has no animation \"{name}\".");
        return animation;
    }

    TrackEntry Take(SkeletonAnimation animation, bool loop)
    {
        TrackEntry entry;
        if (spare.TryPop(out var reused))
        {
            reused.Reset(animation, loop);
            entry = reused;
        }
        else entry = new TrackEntry(animation, loop);
        entry.MixDuration = DefaultMix;
        return entry;
    }

    void DropQueue()
    {
        while (queue.TryDequeue(out var dropped)) Retire(dropped);
    }

    void Retire(TrackEntry? entry)
    {
        if (entry is null || entry.IsRetired) return;
        entry.IsRetired = true;
        retired.Add(entry);
    }

    void Leave()
    {
        if (--calls > 0) return;
        foreach (var entry in retired) spare.Push(entry);
        retired.Clear();
    }

    void Begin(TrackEntry entry)
    {
        var old = Current;
        if (old is not null)
        {
            Retire(old.MixingFrom);
            old.MixingFrom = null;
            entry.MixingFrom = old;
        }
        Current = entry;
        if (old is not null) RaiseEnd(old);
        if (Current == entry) Start?.Invoke(entry);
    }

    void Advance(TrackEntry entry, float delta)
    {
        var previous = entry.TrackTime;
        entry.TrackTime = previous + delta;
        var span = new PlaybackSpan(previous, entry.TrackTime, entry.Animation.Duration, entry.Loop, !entry.Started);
        entry.Started = true;
        var loopsFinished = 0;
        while (span.Next(out var from, out var to, out var includeFrom, out var endsLoop))
        {
            if (!FireEvents(entry, from, to, includeFrom)) return;
            if (!endsLoop || entry.IsComplete) continue;
            entry.CompletedLoops++;
            loopsFinished++;
            if (!RaiseComplete(entry)) return;
            if (queue.Count > 0 || !entry.Loop)
            {
                StartQueued(span.LeftoverAfterLoop(loopsFinished));
                return;
            }
        }
    }

    /// <summary>Raises the entry's events inside one stretch of playback. False once a handler replaced the entry.</summary>
    bool FireEvents(TrackEntry entry, float from, float to, bool includeFrom)
    {
        var events = entry.Animation.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > to) break;
            if (!PlaybackSpan.Covers(e.Time, from, to, includeFrom)) continue;
            entry.RaiseEvent(e);
            Event?.Invoke(entry, e);
            if (Current != entry) return false;
        }
        return true;
    }

    bool RaiseComplete(TrackEntry entry)
    {
        entry.RaiseComplete();
        Complete?.Invoke(entry);
        return Current == entry;
    }

    void RaiseEnd(TrackEntry entry)
    {
        entry.RaiseEnd();
        End?.Invoke(entry);
    }

    void StartQueued(float leftover)
    {
        if (queue.Count == 0) return;
        var next = queue.Dequeue();
        Begin(next);
        if (Current == next) Advance(next, MathF.Max(0f, leftover * next.TimeScale));
    }
}
