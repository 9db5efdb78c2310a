namespace CageBreakers.Engine.Tweening;

/// <summary>
/// Advances a scene's tweens once a frame, after routines and timed waits and before late updates:
/// in game time (scaled; still at a time scale of 0) or in real time, per tween. Finished tweens are
/// dropped; the system never recycles tween objects itself, because callers keep them to kill later and
/// a recycled one would let a stale reference stop somebody else's tween. An owner may reuse its own
/// tween with <see cref="Tween.Restart"/>.
/// </summary>
public sealed class TweenSystem : SceneSystem
{
    readonly List<Tween> tweens = new();
    // Restarted during the pass after the pass went by them: they take their first tick at its end.
    readonly List<Tween> lateStarts = new();
    bool anyFinished;
    bool inPass;
    int pass;

    /// <summary>Tweens that are still running (parts of sequences are counted in their sequence).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in tweens)
                if (t.IsActive && t.Parent is null) n++;
            return n;
        }
    }

    /// <summary>The scene's tween system, added on first use.</summary>
    public static TweenSystem Of(Scene scene) => scene.GetSystem<TweenSystem>() ?? scene.AddSystem(new TweenSystem());

    internal static TweenSystem Current =>
        Of(Scene.Current ?? throw new InvalidOperationException("No scene is running to play tweens in."));

    /// <summary>The system of the scene <paramref name="target"/> lives in, or of the running scene.</summary>
    internal static TweenSystem For(object target) => target switch
    {
        Transform t => Of(t.GameObject.Scene),
        Component c => Of(c.Scene),
        GameObject g => Of(g.Scene),
        _ => Current,
    };

    internal T Add<T>(T tween) where T : Tween
    {
        tween.System = this;
        tween.Listed = true;
        tweens.Add(tween);
        return tween;
    }

    /// <summary>A restarted tween runs again: listed again if it was dropped, and started this pass if the pass is past it.</summary>
    internal void Replay(Tween tween)
    {
        if (!tween.Listed) Add(tween);
        else if (inPass && tween.VisitedPass == pass && !tween.StartsLate)
        {
            tween.StartsLate = true;
            lateStarts.Add(tween);
        }
    }

    internal void NoteFinished() => anyFinished = true;

    protected internal override void OnAnimate()
    {
        var gameDelta = Scene.Time.FrameDeltaTime;
        var realDelta = Scene.Time.UnscaledDeltaTime;
        pass++;
        inPass = true;
        try
        {
            // Tweens made (or restarted) by callbacks during the pass join it and start at once.
            int i = 0, late = 0;
            while (i < tweens.Count || late < lateStarts.Count)
            {
                Tween t;
                if (i < tweens.Count)
                {
                    t = tweens[i++];
                    t.VisitedPass = pass;
                }
                else
                {
                    t = lateStarts[late++];
                    t.StartsLate = false;
                }
                if (t.IsActive && t.Parent is null) t.Tick(t.IsRealTime ? realDelta : gameDelta);
            }
        }
        finally
        {
            foreach (var t in lateStarts) t.StartsLate = false;
            lateStarts.Clear();
            inPass = false;
        }
        DropFinished();
    }

    void DropFinished()
    {
        if (!anyFinished) return;
        anyFinished = false;
        tweens.RemoveAll(static t =>
        {
            if (t.IsActive && t.Parent is null) return false;
            t.Listed = false;
            return true;
        });
    }

    /// <summary>Kills (or completes) every running tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int KillAll(object target, bool complete = false)
    {
        var n = 0;
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive || t.Parent is not null || !Equals(t.Target, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>Kills (or completes) every running tween aimed at <paramref name="gameObject"/>, its transform or its components.</summary>
    public int KillAllOn(GameObject gameObject, bool complete = false)
    {
        var n = 0;
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive || t.Parent is not null || t.TargetObject != gameObject) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }
}
