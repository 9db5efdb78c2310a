using CageBreakers.Engine;
using CageBreakers.Engine.Tweening;

namespace CageBreakers.Game.Player.Character;

/// <summary>The bubble shown round a character while the shield boost runs; it breathes while shown.</summary>
public sealed class ShieldEffect : Behaviour
{
    const float PulseScale = 1.08f;
    const float PulseTime = 0.6f;

    protected override void OnEnable()
    {
        Transform.LocalScale = System.Numerics.Vector2.One;
        Transform.TweenScale(PulseScale, PulseTime).SetEase(Ease.InOutSine).SetLoops(Tween.Endless, LoopType.Yoyo);
    }

    protected override void OnDisable() => Transform.KillTweens();
}
