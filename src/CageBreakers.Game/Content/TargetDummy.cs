using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Skeleton;
using CageBreakers.Game.Content.Figures;
using CageBreakers.Game.Player.Stats;
using CageBreakers.Game.Core.Combat;

namespace CageBreakers.Game.Content;

/// <summary>
/// A practice target that stands still: tagged "Enemy", it takes hits like any enemy, flashes and
/// shakes when hit, and when knocked down topples, then stands up again at full hit points a moment
/// later, so a level can keep using it. Left alone for a while it also heals back to full.
/// </summary>
public sealed class TargetDummy : IDamageable
{
    public const float RespawnDelay = 3f;
    public const float HealDelay = 4f;
    const float FlashTime = 0.24f;

    static readonly Color HitTint = new(1f, 0.55f, 0.55f);
    static readonly Color DownTint = new(0.55f, 0.55f, 0.6f, 0.7f);

    Collider2D? body;
    SkeletonAnimator? figure;
    float standUpIn = -1f;
    float sinceHit;
    float flashLeft;

    public int Hits { get; private set; }

    public bool IsDown => standUpIn >= 0f;

    protected override void Awake()
    {
        base.Awake();
        body = GetComponent<Collider2D>();
        figure = GetComponentInChildren<SkeletonAnimator>(includeInactive: true);
    }

    public override void TakeDmg(int dmg)
    {
        if (!IsAlive) return;
        Hits++;
        sinceHit = 0f;
        Flash();
        LoseHp(dmg);
    }

    /// <summary>Knocked down rather than removed: it stops being a body (attacks and shots pass) until it stands up.</summary>
    public override void Die()
    {
        if (body is not null) body.Enabled = false;
        if (figure is not null)
        {
            figure.Color = DownTint;
            figure.SetAnimation(PropFigures.Die, false);
        }
        standUpIn = RespawnDelay;
    }

    protected override void Update()
    {
        var dt = Scene.Time.DeltaTime;
        if (flashLeft > 0f && (flashLeft -= dt) <= 0f && standUpIn < 0f && figure is not null) figure.Color = Color.White;
        if (standUpIn >= 0f)
        {
            if ((standUpIn -= dt) <= 0f) StandUp();
            return;
        }
        if (currentHp < maxHp && (sinceHit += dt) >= HealDelay) currentHp = maxHp;
    }

    void StandUp()
    {
        standUpIn = -1f;
        currentHp = maxHp;
        sinceHit = 0f;
        if (body is not null) body.Enabled = true;
        if (figure is null) return;
        figure.Color = Color.White;
        figure.SetAnimation(PropFigures.Idle, true);
    }

    void Flash()
    {
        if (figure is null) return;
        figure.Color = HitTint;
        flashLeft = FlashTime;
        figure.SetAnimation(PropFigures.Hit, false);
        figure.AnimationState?.AddAnimation(PropFigures.Idle, true);
    }
}
