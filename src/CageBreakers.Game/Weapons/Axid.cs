using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Engine.Skeleton;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Weapons;

/// <summary>
/// An acid lob: thrown above its target so gravity brings it down in an arc. On a body of the other side
/// it splashes, hurts once and vanishes; on ground or a wall it lies as a puddle that hurts the first
/// enemy of the other side to step in, until its lifetime ends.
/// </summary>
public sealed class Axid : BulletBase, ICollisionListener
{
    public const string AnimFlying = "axit-bullet";
    public const string AnimSplash = "axit";
    public const string AnimPuddle = "axit-loop";
    public const float LaunchImpulse = 5f;
    /// <summary>The lob aims this fraction of the distance above the target.</summary>
    public const float LobHeight = 0.9f;
    public const float VanishAfterHit = 0.4f;

    Rigidbody2D? rigidbody;
    Collider2D? collider;
    bool isTurning;
    float vanishIn = -1f;

    public SkeletonAnimator? Skeleton { get; set; }

    protected override void Awake()
    {
        base.Awake();
        Skeleton ??= GetComponentInChildren<SkeletonAnimator>(includeInactive: true);
    }

    // Fire reaches them before the first activation.
    Rigidbody2D rb => rigidbody ??= GetComponent<Rigidbody2D>() ?? throw new InvalidOperationException($"{this} needs a {nameof(Rigidbody2D)}.");
    Collider2D col => collider ??= GetComponent<Collider2D>() ?? throw new InvalidOperationException($"{this} needs a {nameof(Collider2D)}.");

    protected override void OnEnable()
    {
        base.OnEnable();
        vanishIn = -1f;
        if (Skeleton is null) return;
        Skeleton.GameObject.SetActive(true);
        Skeleton.AnimationState?.ClearTracks();
        Skeleton.Skeleton?.SetToSetupPose();
        Skeleton.SetAnimation(AnimFlying, loop: true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        isTurning = false;
    }

    public void Fire(Vector2 firePosition, int dmg, Vector2 targetPos, Tag owner)
    {
        col.IsTrigger = false;
        col.Enabled = true;
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        TakeSide(owner);
        this.dmg = dmg;
        rb.BodyType = RigidbodyType2D.Dynamic;
        rb.Position = firePosition;
        rb.Velocity = Vector2.Zero;
        var d = targetPos - firePosition;
        var launch = new Vector2(d.X, d.Y + LobHeight * d.Length());
        var length = launch.Length();
        rb.AddImpulse(length < 0.00001f ? Vector2.Zero : launch * (LaunchImpulse / length));
        isTurning = true;
    }

    protected override void Update()
    {
        base.Update();
        if (vanishIn >= 0f && (vanishIn -= Scene.Time.UnscaledDeltaTime) <= 0f) ReturnPool();
    }

    protected override void LateUpdate()
    {
        if (isTurning && Skeleton is not null) TurnLook(Skeleton.Transform, rb.Velocity);
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        isTurning = false;
        var other = collision.Collider;
        if (IsOwnSide(other)) return;
        rb.BodyType = RigidbodyType2D.Static;
        rb.Velocity = Vector2.Zero;
        if (Skeleton is not null) Skeleton.Transform.LocalRotation = 0f;
        col.IsTrigger = true;
        AudioService.PlaySound(AudioName.SfxAxid);
        Skeleton?.SetAnimation(AnimSplash, loop: false);
        Skeleton?.AnimationState?.AddAnimation(AnimPuddle, loop: false);
        if (Damageables.Of(other) is not { } target) return;
        target.TakeDmg(dmg);
        col.Enabled = false;
        vanishIn = VanishAfterHit;
    }
}
