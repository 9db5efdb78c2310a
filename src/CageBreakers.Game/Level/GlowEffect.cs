using CageBreakers.Engine;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Tweening;

namespace CageBreakers.Game.Level;

/// <summary>The glow behind a boost: a steady spin, half a turn every <see cref="RotateTime"/> seconds.</summary>
public sealed class GlowEffect : Behaviour
{
    Renderer? rd;
    Tween? tween;

    /// <summary>The glow sprite.</summary>
    public Renderer? Rd { get => rd; set => rd = value; }

    public float RotateTime = 3.3333333f;

    protected override void OnEnable()
    {
        tween?.Kill();
        tween = Transform.TweenLocalRotate(Transform.LocalRotation + 180f, RotateTime)
            .SetEase(Ease.Linear)
            .SetLoops(Tween.Endless, LoopType.Incremental);
    }

    protected override void OnDisable() => StopRotation();

    protected override void OnDestroy() => StopRotation();

    void StopRotation()
    {
        tween?.Kill();
        tween = null;
    }
}
