using CageBreakers.Engine;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Tweening;
using CageBreakers.Game.Core.Events;

namespace CageBreakers.Game.Enemies;

/// <summary>
/// The bar over an enemy: the fill drops to the hit points at once, a trailing effect bar follows in
/// a quarter second, and the bar hides once the effect has emptied. In a dark level it shows only
/// inside the light.
/// </summary>
public sealed class EnemyHealthBar : Behaviour
{
    public const float EffectSeconds = 0.25f;

    /// <summary>The bars scale from their left end: progress 1 is full, 0 empty.</summary>
    public Transform healthFill = null!;
    public Transform healthEffect = null!;
    public Ease effectEase = Ease.OutQuad;
    // One trailing tween replayed at every hit: a new one (and its callback) per hit was garbage.
    Tween? effectTween;
    bool emptied;

    public float FillProgress => healthFill.LocalScale.X;
    public float EffectProgress => healthEffect.LocalScale.X;

    protected override void Awake() => Event<OnDarkness>.Subscribe(OnDarkness);

    protected override void OnDestroy() => Event<OnDarkness>.Unsubscribe(OnDarkness);

    protected override void Start() => Refill();

    /// <summary>Both bars full and nothing trailing: at the start, and for an enemy called back into play.</summary>
    public void Refill()
    {
        // Made before the first hit, which would otherwise pay for it.
        effectTween ??= healthEffect.TweenScaleX(1f, EffectSeconds).SetEase(effectEase).OnComplete(HideWhenEmptied);
        effectTween.Kill();
        emptied = false;
        SetProgress(healthFill, 1f);
        SetProgress(healthEffect, 1f);
        GameObject.SetActive(true);
    }

    public void SetHealth(int currentHp, int maxHp)
    {
        var ratio = maxHp > 0 ? (float)currentHp / maxHp : 0f;
        SetProgress(healthFill, ratio);
        emptied = currentHp == 0;
        if (effectTween is null) effectTween = healthEffect.TweenScaleX(ratio, EffectSeconds).SetEase(effectEase).OnComplete(HideWhenEmptied);
        else effectTween.ChangeEndValue(ratio, EffectSeconds).Restart();
    }

    void HideWhenEmptied()
    {
        if (emptied) GameObject.SetActive(false);
    }

    void OnDarkness(OnDarkness e) => SetVisible(!e.isDarkness);

    /// <summary>False: the bar shows only inside light masks; true: everywhere.</summary>
    public void SetVisible(bool visible)
    {
        var interaction = visible ? MaskInteraction.None : MaskInteraction.VisibleInsideMask;
        SetMask(GameObject, interaction);
        SetMask(healthFill.GameObject, interaction);
        SetMask(healthEffect.GameObject, interaction);
    }

    static void SetMask(GameObject obj, MaskInteraction interaction)
    {
        if (obj.GetComponent<Renderer>() is { } renderer) renderer.MaskInteraction = interaction;
    }

    static void SetProgress(Transform bar, float progress) => bar.LocalScale = bar.LocalScale with { X = progress };
}
