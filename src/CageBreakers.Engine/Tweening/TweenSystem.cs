namespace CageBreakers.Engine.Tweening;

/// <summary>
/// Advances a scene's tweens once a frame, after routines and timed waits and before late updates:
/// in game time (scaled; still at a time scale of 0) or in real time, per tween. Finished tweens are
/// dropped; tween objects are not reused, because callers keep them to kill later and a recycled one
/// would let a stale reference stop somebody else's tween.
/// </summary>
public sealed class TweenSystem : SceneSystem
{
    readonly List<Tween> tweens = new();
    bool anyFinished;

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
        tweens.Add(tween);
        return tween;
    }

    internal void NoteFinished() => anyFinished = true;

    protected internal override void OnAnimate()
    {
        var gameDelta = Scene.Time.FrameDeltaTime;
        var realDelta = Scene.Time.UnscaledDeltaTime;
        // Tweens made by callbacks during the pass join it and start at once.
        for (var i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.IsActive && t.Parent is null) t.Tick(t.IsRealTime ? realDelta : gameDelta);
        }
        DropFinished();
    }

    void DropFinished()
    {
        if (!anyFinished) return;
        anyFinished = false;
        tweens.RemoveAll(static t => !t.IsActive || t.Parent is not null);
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
