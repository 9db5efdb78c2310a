/*
 * Shows the boss's hit points on a slider. Enabling it finds the boss, scales the bar in and
 * tweens the fill from zero to the current hit points; later health events set the value directly.
 */
using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Tweening;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.UI.Popups;

namespace CageBreakers.Game.UI.InGame;

/// <summary>The boss's hit points across the top of the screen: it grows in and fills up, then follows each hit.</summary>
public sealed class BossHealthBar : Behaviour
{
    public const float DefaultTweenTime = 0.5f;
    public const float FillDelay = 0.1f;

    public Slider bossHealthBar = null!;
    public float tweenTime = DefaultTweenTime;
    public Vector2 initScale = new(0f, 1f);
    IBoss? boss;
    Tween? fill;

    public IBoss? Boss => boss;

    protected override void Awake() => Event<OnUpdateBossHealth>.Subscribe(OnBossHpChange);

    protected override void OnDestroy() => Event<OnUpdateBossHealth>.Unsubscribe(OnBossHpChange);

    protected override void OnEnable()
    {
        boss = Scene.FindObjectOfType<IBoss>(includeInactive: true);
        // At least 1, so the slider's range is not empty when there is no boss or its maximum is
        // 0.
        bossHealthBar.MaxValue = Math.Max(1, boss?.MaxHp ?? 1);
        bossHealthBar.SetValueWithoutNotify(0f);
        Transform.KillTweens();
        Transform.LocalScale = initScale;
        Transform.TweenScaleX(1f, tweenTime).SetEase(Ease.OutBack);
        fill?.Kill();
        var to = boss?.CurrentHp ?? 0;
        fill = Tween.Value(0f, to, tweenTime, v => bossHealthBar.SetValueWithoutNotify(v)).SetDelay(FillDelay).SetTarget(Transform);
    }

    public void OnBossHpChange(OnUpdateBossHealth e)
    {
        // Stops the opening fill first, or its next step would overwrite the new value: a hit down
        // to 7 during a fill towards 10 would climb back to 10.
        fill?.Kill();
        fill = null;
        bossHealthBar.SetValueWithoutNotify(e.currentBossHp);
    }
}
