using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Animation;
using CageBreakers.Engine.Physics;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Weapons;

/// <summary>
/// Base of every projectile: an owner side, a damage value, a 3-second lifetime, the explode-and-return
/// sequence and the default hit rules. A projectile is free in its pool while its object is inactive.
/// </summary>
public abstract class BulletBase : Behaviour, ITriggerListener
{
    public const float Lifetime = 3f;
    public const float ExplodeTime = 0.7f;

    protected float flySpeed = Const.PlayerBulletSpeed;
    protected int dmg;
    protected Tag owner = Tag.Player;
    protected AnimatorComponent? anim;

    // The lifetime and the explode sequence count down here rather than in routines, so firing
    // allocates nothing; deactivation ends both, as it would stop routines.
    float lifeLeft;
    float returnIn = -1f;

    // Straight flight: the step of every rendered frame, applied after all objects have moved.
    bool isFlying;
    Vector2 flightStep;

    /// <summary>World units per rendered frame of a straight flight.</summary>
    public float FlySpeed { get => flySpeed; set => flySpeed = value; }
    public int Dmg => dmg;
    public Tag Owner => owner;
    public bool IsFlying => isFlying;

    /// <summary>Receives "HitTrigger" when the projectile explodes; may be absent.</summary>
    public AnimatorComponent? Anim { get => anim; set => anim = value; }

    protected override void Awake() => anim ??= GetComponentInChildren<AnimatorComponent>(includeInactive: true);

    protected override void OnEnable()
    {
        lifeLeft = Lifetime;
        returnIn = -1f;
    }

    protected override void OnDisable() => isFlying = false;

    protected override void Update()
    {
        var dt = Scene.Time.DeltaTime;
        if (returnIn >= 0f && (returnIn -= dt) <= 0f)
        {
            ReturnPool();
            return;
        }
        if ((lifeLeft -= dt) <= 0f) Disapear();
    }

    protected override void LateUpdate()
    {
        if (isFlying) Transform.Position += flightStep;
    }

    public virtual void OnTriggerEnter2D(Collider2D other) => ApplyDefaultHit(other);

    public void ReturnPool() => GameObject.SetActive(false);

    /// <summary>The end of the lifetime: gone if still out.</summary>
    public void Disapear()
    {
        if (GameObject.ActiveSelf) ReturnPool();
    }

    /// <summary>Shows the hit, stops flying, and goes back to the pool a moment later.</summary>
    public void Explode()
    {
        PlayExplode();
        StopFlight();
        returnIn = ExplodeTime;
    }

    public virtual void PlayExplode() => anim?.SetTrigger(AnimatorKey.Hit);

    /// <summary>Flies along <paramref name="direction"/>, limited to <see cref="FlySpeed"/> per frame, so a
    /// unit direction moves exactly that far and speed follows the frame rate.</summary>
    protected void StartFlight(Vector2 direction)
    {
        var length = direction.Length();
        flightStep = length > flySpeed ? direction * (flySpeed / length) : direction;
        isFlying = true;
    }

    protected void StopFlight() => isFlying = false;

    /// <summary>Player projectiles sit on the player's projectile layer and pass through their own side; enemy ones likewise.</summary>
    protected void TakeSide(Tag side)
    {
        owner = side;
        GameObject.Layer = side == Tag.Enemy ? GameLayers.EnemyBullet : GameLayers.PlayerBullet;
    }

    protected bool IsOwnSide(Collider2D other) => other.GameObject.CompareTag(TagUtils.GetTag(owner));

    /// <summary>Ground and boxes stop it; a damageable body of the other side is hurt and stops it. Sensing
    /// areas are not bodies and are passed through.</summary>
    protected void ApplyDefaultHit(Collider2D other)
    {
        if (other.IsTrigger) return;
        if (IsBlocking(other)) Explode();
        if (!IsOwnSide(other) && Damageables.Of(other) is { } target)
        {
            target.TakeDmg(dmg);
            Explode();
        }
    }

    protected static bool IsBlocking(Collider2D other) =>
        other.GameObject.CompareTag(Const.Ground) || other.GameObject.CompareTag(Const.Box);

    /// <summary>Turns a child look to a direction: art points up at rest.</summary>
    protected static void TurnLook(Transform? look, Vector2 direction)
    {
        if (look is null || direction == Vector2.Zero) return;
        look.LocalRotation = MathF.Atan2(direction.Y, direction.X) * (180f / MathF.PI) - 90f;
    }

    protected static Vector2 UnitTowards(Vector2 from, Vector2 to)
    {
        var d = to - from;
        var length = d.Length();
        return length < 0.00001f ? Vector2.Zero : d / length;
    }
}
