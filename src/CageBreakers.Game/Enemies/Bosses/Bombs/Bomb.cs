using CageBreakers.Engine;
using CageBreakers.Engine.Animation;
using CageBreakers.Engine.Physics;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Combat;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player.Attack;
using CageBreakers.Game.Player.Stats;

namespace CageBreakers.Game.Enemies.Bosses.Bombs;

/// <summary>
/// One bomb of the bomb field: hidden until armed, then ticking for <see cref="delayExplosion"/>
/// seconds; its blast hurts whoever stands in its area at the explosion's strike, and it hides again.
/// </summary>
public sealed class Bomb : Behaviour
{
    public const float DefaultDelay = 3f;

    public AnimationEventListener animListener = null!;
    public AnimatorComponent animator = null!;
    public float delayExplosion = DefaultDelay;
    /// <summary>The blast area.</summary>
    public Collider2D hitCollider = null!;
    readonly List<IDamageable> listTarget = new(4);
    readonly List<IDamageable> hurt = new(4);
    bool isActivated;
    bool isExploding;
    // The fuse, timed here: a routine per armed bomb was garbage at every bombard.
    bool ticking;
    double explodesAt;

    public bool IsActivated => isActivated;
    public bool IsExploding => isExploding;
    public IReadOnlyList<IDamageable> ListTarget => listTarget;

    protected override void Awake()
    {
        animListener.onAtion += OnAnimEvent;
        isActivated = false;
        GameObject.SetActive(false);
    }

    protected override void OnDestroy() => animListener.onAtion -= OnAnimEvent;

    protected override void OnEnable() => isActivated = true;

    protected override void OnDisable()
    {
        isActivated = false;
        ticking = false;
    }

    /// <summary>Appears and starts ticking.</summary>
    public void Activated()
    {
        if (isActivated) return;
        isExploding = false;
        hitCollider.Enabled = true;
        GameObject.SetActive(true);
        animator.SetTrigger(AnimatorKey.Appear);
        DelayExplode();
    }

    public void DelayExplode()
    {
        ticking = true;
        explodesAt = Scene.Time.Time + delayExplosion;
    }

    protected override void LateUpdate()
    {
        if (!ticking || Scene.Time.Time < explodesAt) return;
        ticking = false;
        OnExplode();
    }

    // The blast area stays on until the bomb hides: switched off here, it would report everyone as gone
    // before the strike.
    public void OnExplode()
    {
        if (!isActivated || isExploding) return;
        isExploding = true;
        ticking = false;
        PlayExplode();
    }

    public void PlayAppear() => animator.SetTrigger(AnimatorKey.Appear);

    public void PlayExplode()
    {
        animator.SetTrigger(AnimatorKey.Attack);
        AudioService.PlaySound(AudioName.SfxBazokaExplode, false);
    }

    void OnAnimEvent(AnimEvent e)
    {
        if (!isExploding) return;
        if (e == AnimEvent.Fire) DealDamage();
        else if (e == AnimEvent.End) Deactivated();
    }

    public void DealDamage()
    {
        hurt.Clear();
        hurt.AddRange(listTarget);
        foreach (var target in hurt) target.TakeDmg(1);
        hurt.Clear();
    }

    public void Deactivated()
    {
        ticking = false;
        isExploding = false;
        hitCollider.Enabled = false;
        listTarget.Clear();
        GameObject.SetActive(false);
    }

    /// <summary>Wired to the blast area's trigger relay.</summary>
    public void OnTouch(GameObject touched)
    {
        if (touched.GetComponentInParent<IDamageable>() is { } target) listTarget.Add(target);
    }

    public void OnUntouch(GameObject touched)
    {
        if (touched.GetComponentInParent<IDamageable>() is { } target) listTarget.Remove(target);
    }
}
