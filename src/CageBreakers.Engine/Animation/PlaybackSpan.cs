namespace CageBreakers.Engine.Animation;

/// <summary>
/// Splits one step of playback, from <c>previous</c> to <c>now</c> seconds (not wrapped), into the
/// stretches of clip time it covers: one per loop touched. Each stretch says which clip times it
/// covers and whether it finishes a loop, so events and completions are each reported once.
/// </summary>
internal struct PlaybackSpan
{
    readonly float previous;
    readonly float now;
    readonly float duration;
    readonly bool loop;
    readonly bool firstStep;
    long next;
    readonly long last;

    /// <param name="firstStep">The clip has just started: an event at its very start belongs to this step.</param>
    public PlaybackSpan(float previous, float now, float duration, bool loop, bool firstStep)
    {
        this.previous = previous;
        this.now = now;
        this.duration = duration;
        // A looping clip of no length would finish a loop on every step; it plays once instead.
        this.loop = loop && duration > 0f;
        this.firstStep = firstStep;
        next = this.loop ? (long)MathF.Floor(previous / duration) : 0;
        last = this.loop ? (long)MathF.Floor(now / duration) : 0;
    }

    /// <summary>
    /// The next stretch: clip times in (<paramref name="from"/>, <paramref name="to"/>], or including
    /// <paramref name="from"/> when <paramref name="includeFrom"/>; <paramref name="endsLoop"/> when it
    /// reaches the end of the clip for the first time in this loop.
    /// </summary>
    public bool Next(out float from, out float to, out bool includeFrom, out bool endsLoop)
    {
        if (next > last)
        {
            from = to = 0f;
            includeFrom = endsLoop = false;
            return false;
        }
        if (!loop)
        {
            from = MathF.Min(previous, duration);
            to = MathF.Min(now, duration);
            includeFrom = firstStep;
            endsLoop = now >= duration && (previous < duration || firstStep);
            next++;
            return true;
        }
        var first = next == (long)MathF.Floor(previous / duration);
        from = first ? previous - next * duration : 0f;
        to = next == last ? now - next * duration : duration;
        includeFrom = !first || firstStep;
        endsLoop = next < last;
        next++;
        return true;
    }

    /// <summary>Where the stretch after a finished loop starts in the step, in seconds left over.</summary>
    public float LeftoverAfterLoop(int loopsFinishedInStep) =>
        loop ? now - ((long)MathF.Floor(previous / duration) + loopsFinishedInStep) * duration : now - duration;

    /// <summary>Whether <paramref name="time"/> lies in a stretch reported by <see cref="Next"/>.</summary>
    public static bool Covers(float time, float from, float to, bool includeFrom) =>
        time <= to && (time > from || (includeFrom && time == from));
}
