using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Engine.Skeleton;

namespace CageBreakers.Game;

/// <summary>
/// A character's automatic attack, on a child object whose trigger area is its reach. Every frame it
/// picks a visible living enemy in the area, turns the character to it, aims the figure's "aim" bone at
/// it and, when the cooldown allows, starts an attack animation; the animation's Fire event lands the
/// melee hit or fires the projectile.
/// </summary>
public class PlayerAttack : Behaviour, ITriggerListener
{
    protected readonly List<IDamageable> listTarget = new();
    protected IDamageable? currentTarget;
    protected Transform? firePoint;
    protected PlayerMovement playerMovement = null!;
    protected PlayerCharacterStat playerCharacterStat = null!;
    protected SkeletonAnimator? skeleton;
    protected AnimationEventListener? eventListenerAnim;
    protected BulletPool? pool;
    protected int groundLayer = GameLayers.SightBlockMask | GameLayers.EnemyMask;
    protected CharacterName color = CharacterName.RED;
    protected BulletType bulletType;
    protected int weaponId;
    protected AttackType attackType;
    protected float attackCooldown;
    protected int dmg = 1;
    protected string boneName = "aim";
    protected Bone? aimBone;
    protected readonly List<IDamageable> targetLeft = new();
    protected readonly List<IDamageable> targetRight = new();
    protected readonly List<IDamageable> listCache = new();
    protected IPlayerTeam? playerBehavior;
    protected float attackCooldownTimer;
    protected IDamageable? _targetCache;

    /// <summary>Enemies inside the reach, in the order they entered.</summary>
    public IReadOnlyList<IDamageable> ListTarget => listTarget;

    public IDamageable? CurrentTarget => currentTarget;

    /// <summary>Where projectiles leave; the attack's own object when unset.</summary>
    public Transform? FirePoint { get => firePoint; set => firePoint = value; }

    public CharacterName Color { get => color; set => color = value; }
    public BulletType BulletType { get => bulletType; set => bulletType = value; }
    public int WeaponId => weaponId;
    public AttackType AttackType => attackType;
    public float AttackCooldown => attackCooldown;
    public float AttackCooldownTimer { get => attackCooldownTimer; set => attackCooldownTimer = value; }
    public int Dmg => dmg;

    /// <summary>Layers a line of sight is tested against: what blocks it and the enemies themselves.</summary>
    public int GroundLayer { get => groundLayer; set => groundLayer = value; }

    public BulletPool? Pool { get => pool; set => pool = value; }

    public void OnTriggerEnter2D(Collider2D other) => throw new NotImplementedException();

    public void OnTriggerExit2D(Collider2D other) => throw new NotImplementedException();

    public void ClearListTarget() => throw new NotImplementedException();

    /// <summary>The clip events of the figure: Fire lands the hit or fires; Idle plays the idle sound.</summary>
    public void AnimAction(AnimEvent e) => throw new NotImplementedException();

    /// <summary>Keeps the worn weapon's id when it has looks and sounds of its own; every other weapon counts as 0.</summary>
    public void CheckWeaponType(int weaponId) => throw new NotImplementedException();

    public void Attack(AttackType attackType) => throw new NotImplementedException();

    public void SpawnBullet() => throw new NotImplementedException();

    public void SetAttCooldown(float cooldown) => attackCooldown = cooldown;

    public void SetAttType(AttackType type) => attackType = type;

    public void SetDmg(int damage) => dmg = damage;

    public void BoostDamageOn() => dmg = playerCharacterStat.AttackDmg + 2;

    public void BoostDamageOff() => dmg = playerCharacterStat.AttackDmg;
}
