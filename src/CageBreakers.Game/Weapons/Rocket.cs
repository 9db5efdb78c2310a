using System.Numerics;
using CageBreakers.Engine.Physics;
using CageBreakers.Engine.Skeleton;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Core.Combat;

namespace CageBreakers.Game.Weapons;

/// <summary>
/// A straight-flying rocket (or, for weapon 47, a thrown hammer) that explodes on what it hits; its blast
/// also hurts the other side's bodies within <see cref="ExplosionRadius"/>.
/// </summary>
public sealed class Rocket : BulletBase
{
    public const string LookRocket = "rocket";
    public const string LookHammer = "set";
    const int HammerId = 47;

    readonly List<Collider2D> blastScratch = new(8);
    readonly List<IDamageable> blasted = new(8);
    bool hasBlasted;

    public SkeletonAnimator? Figure { get; set; }

    /// <summary>Reach of the blast round the point of impact; 0 hurts only the body hit.</summary>
    public float ExplosionRadius { get; set; }

    public void Fire(Vector2 firePosition, int dmg, Vector2 targetPos, Tag owner, int weaponId)
    {
        AudioService.PlaySound(weaponId == HammerId ? AudioName.SfxHammerAttack : AudioName.SfxBazoka);
        if (!GameObject.ActiveSelf)
        {
            GameObject.SetActive(true);
            var isHammer = weaponId == HammerId;
            anim?.SetInteger(AnimatorKey.WeaponType, isHammer ? HammerId : 0);
            if (Figure?.Skeleton is { } skeleton)
            {
                skeleton.SetSkin(isHammer ? LookHammer : LookRocket);
                skeleton.SetSlotsToSetupPose();
            }
        }
        TakeSide(owner);
        Transform.Position = firePosition;
        TurnLook(Figure?.Transform, targetPos - firePosition);
        this.dmg = dmg;
        hasBlasted = false;
        blasted.Clear();
        AudioService.PlaySound(AudioName.SfxBazokaRocket, isLoop: true);
        StartFlight(targetPos - firePosition);
    }

    /// <summary>The default rules, except that one flight hurts a body once, by blast or by hit.</summary>
    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.IsTrigger) return;
        if (IsBlocking(other))
        {
            Explode();
            Blast();
        }
        if (IsOwnSide(other) || Damageables.Of(other) is not { } target) return;
        if (owner == Tag.Player) Bug.Log("Rocket hit layer ", other.GameObject.Layer);
        Hurt(target);
        Explode();
        Blast();
    }

    public override void PlayExplode()
    {
        base.PlayExplode();
        AudioService.StopSound(AudioName.SfxBazokaRocket);
        AudioService.PlaySound(AudioName.SfxBazokaExplode);
    }

    // A rocket that times out in the air stops its flight sound too.
    protected override void OnDisable()
    {
        base.OnDisable();
        if (!hasBlasted) AudioService.StopSound(AudioName.SfxBazokaRocket);
        hasBlasted = true;
    }

    void Hurt(IDamageable target)
    {
        if (blasted.Contains(target)) return;
        blasted.Add(target);
        target.TakeDmg(dmg);
    }

    // Once per flight, even when ground and a body are touched in the same step.
    void Blast()
    {
        if (hasBlasted) return;
        hasBlasted = true;
        if (ExplosionRadius <= 0f) return;
        var targets = owner == Tag.Enemy ? GameLayers.PlayerMask : GameLayers.EnemyMask;
        PhysicsWorld.Of(Scene).OverlapCircle(Transform.Position, ExplosionRadius, blastScratch, targets);
        foreach (var c in blastScratch)
            if (!IsOwnSide(c) && Damageables.Of(c) is { } target) Hurt(target);
    }
}
