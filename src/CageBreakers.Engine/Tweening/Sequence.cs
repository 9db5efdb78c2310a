namespace CageBreakers.Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks that plays as one tween. Parts are added before the sequence's
/// first frame, with their own options already set; from then on the sequence drives them (they no
/// longer run by themselves). Parts take their start values when the timeline reaches them.
/// A sequence loops by restarting only; its ease (linear unless set) bends the whole timeline.
/// </summary>
public sealed class Sequence : Tween
{
    sealed class Entry
    {
        public required float Start;
        public Tween? Tween;
        public Action? Callback;
        public bool Done;
    }

    readonly List<Entry> entries = new(); // by start time, then by order of adding
    float lastStart;

    internal Sequence() : base(0f) => SetEase(Ease.Linear);

    /// <summary>Adds <paramref name="tween"/> after everything added so far.</summary>
    public Sequence Append(Tween tween)
    {
        Insert(duration, tween);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at the start time of the last one added, to play alongside it.</summary>
    public Sequence Join(Tween tween)
    {
        Insert(lastStart, tween);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at <paramref name="time"/> seconds from the sequence's start.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckOpen();
        if (tween == this || tween.Parent is not null || tween.HasStarted || !tween.IsActive)
            throw new InvalidOperationException("Only a fresh tween that belongs to no sequence can be added.");
        if (tween.Loops == Endless) throw new InvalidOperationException("An endless tween cannot be part of a sequence.");
        time = Math.Max(0f, time);
        tween.Parent = this;
        tween.System?.NoteFinished(); // the system drops it; this sequence drives it now
        AddEntry(new Entry { Start = time, Tween = tween });
        lastStart = time;
        duration = Math.Max(duration, (float)(time + tween.TotalLength));
        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/> after everything added so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        CheckOpen();
        duration += Math.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckOpen();
        time = Math.Max(0f, time);
        AddEntry(new Entry { Start = time, Callback = callback });
        duration = Math.Max(duration, time);
        return this;
    }

    void CheckOpen()
    {
        if (HasStarted || !IsActive) throw new InvalidOperationException("A sequence cannot change once it has started.");
    }

    void AddEntry(Entry entry)
    {
        var i = entries.Count;
        while (i > 0 && entries[i - 1].Start > entry.Start) i--;
        entries.Insert(i, entry);
    }

    private protected override void ApplyAt(int loop, float t)
    {
        var time = Easing.Evaluate(Ease, t) * duration;
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Start > time) break;
            if (e.Done) continue;
            if (e.Callback is not null)
            {
                e.Done = true;
                e.Callback();
            }
            else
            {
                e.Tween!.GoToLocalTime(time - e.Start);
                if (!e.Tween.IsActive) e.Done = true;
            }
            if (!IsActive) return;
        }
        RaiseUpdate();
    }

    private protected override void OnLoopRestart()
    {
        // Latest first, so where parts share a target the earliest part's start value wins.
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            e.Done = false;
            e.Tween?.Rewind();
            if (e.Tween is { IsActive: false }) e.Done = true;
        }
    }

    private protected override void OnKilled()
    {
        foreach (var e in entries) e.Tween?.Kill();
    }

    private protected override bool CanRestart => false;

    private protected override void CheckLoopType(LoopType type)
    {
        if (type != LoopType.Restart) throw new NotSupportedException("A sequence loops by restarting only.");
    }
}
