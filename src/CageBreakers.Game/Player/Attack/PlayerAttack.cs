using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Engine.Skeleton;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player.Character;
using CageBreakers.Game.Player.Movement;
using CageBreakers.Game.Player.Stats;
using CageBreakers.Game.Weapons;
using CageBreakers.Game.Core.Combat;

namespace CageBreakers.Game.Player.Attack;

/// <summary>
/// A character's automatic attack, on a child object whose trigger area is its reach. Every frame it
/// picks a visible living enemy in the area, turns the character to it, aims the figure's "aim" bone at
/// it and, when the cooldown allows, starts an attack animation; the animation's Fire event lands the
/// melee hit or fires the projectile.
/// </summary>
public class PlayerAttack : Behaviour, ITriggerListener
{
    // Room for a crowd made with the character: lists grown at the first enemies in sight were garbage in play.
    protected readonly List<IDamageable> listTarget = new(TargetRoom);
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
    protected readonly List<IDamageable> targetLeft = new(TargetRoom);
    protected readonly List<IDamageable> targetRight = new(TargetRoom);
    protected readonly List<IDamageable> listCache = new(TargetRoom);
    const int TargetRoom = 8;
    // One record per character, filled at each attack (listeners read it during the call only).
    readonly OnCoolingAttack cooling = new(CharacterName.RED, 0f);
    protected IPlayerTeam? playerBehavior;
    PlayerCharacter? owner;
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

    protected override void Awake()
    {
        playerMovement ??= GetComponentInParent<PlayerMovement>()
            ?? throw new InvalidOperationException($"{this} needs the character's {nameof(PlayerMovement)} among its parents.");
        playerCharacterStat ??= GetComponentInParent<PlayerCharacterStat>()
            ?? throw new InvalidOperationException($"{this} needs the character's {nameof(PlayerCharacterStat)} among its parents.");
        var character = playerMovement.GameObject;
        skeleton ??= character.GetComponentInChildren<SkeletonAnimator>(includeInactive: true);
        eventListenerAnim ??= character.GetComponentInChildren<AnimationEventListener>(includeInactive: true);
        pool ??= Scene.FindObjectOfType<BulletPool>(includeInactive: true);
        owner = character.GetComponent<PlayerCharacter>();
        aimBone = skeleton?.Skeleton?.FindBone(boneName);
        if (skeleton is not null) skeleton.UpdateLocal += Aim;
        if (eventListenerAnim is not null) eventListenerAnim.onAtion += AnimAction;
    }

    protected override void OnDestroy()
    {
        if (skeleton is not null) skeleton.UpdateLocal -= Aim;
        if (eventListenerAnim is not null) eventListenerAnim.onAtion -= AnimAction;
    }

    /// <summary>A character swapped back in must see its enemies enter its reach again.</summary>
    protected override void OnDisable()
    {
        ClearListTarget();
        currentTarget = null;
        hasAim = false;
    }

    // Only solid bodies count: an enemy's own sensing areas would add and remove it a second time.
    public void OnTriggerEnter2D(Collider2D other)
    {
        if (EnemyBody(other) is { } enemy && !listTarget.Contains(enemy)) listTarget.Add(enemy);
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (EnemyBody(other) is { } enemy) listTarget.Remove(enemy);
    }

    static IDamageable? EnemyBody(Collider2D other) =>
        other.IsTrigger || !other.GameObject.CompareTag(Const.Enemy) ? null : Damageables.Of(other);

    public void ClearListTarget() => listTarget.Clear();

    // ---- the attack step

    protected override void Update()
    {
        ChooseTarget();
        if (attackCooldownTimer > 0f) attackCooldownTimer -= Scene.Time.DeltaTime;
        if (currentTarget is null)
        {
            hasAim = false;
            return;
        }
        var targetPosition = currentTarget.Transform.Position;
        if (IsOnBackSide(targetPosition))
        {
            TurnTo(targetPosition);
            return;
        }
        aimPoint = targetPosition;
        hasAim = true;
        if (attackCooldownTimer <= 0f) Attack(attackType);
    }

    /// <summary>The first visible living enemy on the side the character faces, else on the other side; within a
    /// side the earliest arrival wins, not the nearest.</summary>
    void ChooseTarget()
    {
        listCache.Clear();
        currentTarget = null;
        if (listTarget.Count == 0) return;
        var world = PhysicsWorld.Of(Scene);
        var origin = Transform.Position;
        foreach (var candidate in listTarget)
            if (IsVisible(world, origin, candidate)) listCache.Add(candidate);
        targetLeft.Clear();
        targetRight.Clear();
        foreach (var candidate in listCache)
        {
            if (candidate.CurrentHp <= 0) continue;
            if (candidate.Transform.Position.X < origin.X) targetLeft.Add(candidate);
            else targetRight.Add(candidate);
        }
        var (facing, other) = playerMovement.IsFaceLeft ? (targetLeft, targetRight) : (targetRight, targetLeft);
        currentTarget = facing.Count > 0 ? facing[0] : other.Count > 0 ? other[0] : null;
    }

    /// <summary>Seen when the first thing a ray towards it meets is an enemy (any enemy in front counts).</summary>
    bool IsVisible(PhysicsWorld world, Vector2 origin, IDamageable candidate)
    {
        var toTarget = candidate.Transform.Position - origin;
        var distance = toTarget.Length();
        if (distance <= 0f) return true;
        var hit = world.Raycast(origin, toTarget / distance, distance, groundLayer);
        return hit.Collider is { } collider && collider.GameObject.CompareTag(Const.Enemy);
    }

    bool IsOnBackSide(Vector2 target)
    {
        var x = Transform.Position.X;
        return playerMovement.IsFaceLeft ? target.X > x : target.X < x;
    }

    void TurnTo(Vector2 target)
    {
        if (target.X < Transform.Position.X) playerMovement.FaceLeft();
        else playerMovement.FaceRight();
    }

    bool hasAim;
    Vector2 aimPoint;

    // After the animation has posed the figure: the aim bone points the weapon at the target.
    void Aim(SkeletonAnimator figure)
    {
        if (!hasAim || aimBone is null) return;
        var local = aimBone.WorldToParent(aimPoint);
        aimBone.X = local.X;
        aimBone.Y = local.Y;
    }

    /// <summary>Starts an attack: the cooldown is spent even when a moving character that faces away does not swing.</summary>
    public void Attack(AttackType attackType)
    {
        attackCooldownTimer = attackCooldown;
        cooling.color = color;
        cooling.time = attackCooldown;
        Event<OnCoolingAttack>.Post(cooling);
        // The team hands itself to its characters when it first becomes active, which may be after this awoke.
        playerBehavior ??= owner?.PlayerBehavior;
        if (playerBehavior is not null) playerBehavior.TimeIdle = 0f;
        playerMovement.SetWeaponType(weaponId);
        if (currentTarget is null) return;
        var targetPosition = currentTarget.Transform.Position;
        if (IsOnBackSide(targetPosition) && playerMovement.IsMoving) return;
        switch (attackType)
        {
            case AttackType.range:
                TurnTo(targetPosition);
                playerMovement.PlayAttack();
                break;
            case AttackType.melee:
                _targetCache = currentTarget;
                TurnTo(targetPosition);
                playerMovement.PlayAttack();
                break;
        }
    }

    /// <summary>The clip events of the figure: Fire lands the hit or fires; Idle plays the idle sound.</summary>
    public void AnimAction(AnimEvent e)
    {
        switch (e)
        {
            case AnimEvent.Fire when attackType == AttackType.range:
                SpawnBullet();
                break;
            case AnimEvent.Fire:
                LandMeleeHit();
                break;
            case AnimEvent.Idle:
                AudioService.PlaySound(IdleSound(color));
                break;
        }
    }

    // A target that changed or vanished during the swing is not hit.
    void LandMeleeHit()
    {
        if (weaponId == 0) AudioService.PlaySound(AudioName.SfxSlash);
        var target = currentTarget;
        if (target is null || target != _targetCache || target.IsDestroyed || !target.GameObject.ActiveInHierarchy) return;
        target.TakeDmg(dmg);
    }

    /// <summary>Fires at where the target is now; the projectile does not follow it.</summary>
    public void SpawnBullet()
    {
        if (currentTarget is null)
        {
            Bug.Log("All enemy died");
            return;
        }
        Bug.Log("Spawn a bullet");
        if (pool is null || pool.IsDestroyed) pool = Scene.FindObjectOfType<BulletPool>(includeInactive: true);
        if (pool is null) return;
        var from = (firePoint ?? Transform).Position;
        var at = currentTarget.Transform.Position;
        switch (bulletType)
        {
            case BulletType.Axid:
                pool.GetAnAxid().Fire(from, dmg, at, Tag.Player);
                break;
            case BulletType.Rocket:
                pool.GetARocket().Fire(from, dmg, at, Tag.Player, weaponId);
                break;
            case BulletType.Bullet or BulletType.tripleBullet:
                pool.GetABullet().Fire(from, dmg, at, Tag.Player, weaponId);
                break;
        }
    }

    /// <summary>Keeps the worn weapon's id when it has looks and sounds of its own; every other weapon counts as 0.</summary>
    public void CheckWeaponType(int weaponId) =>
        this.weaponId = weaponId == 44 || Array.IndexOf(Const.listSpecialWeapon, weaponId) >= 0 ? weaponId : 0;

    static string IdleSound(CharacterName color) => color switch
    {
        CharacterName.BLUE => AudioName.BlueSleep,
        CharacterName.YELLOW => AudioName.YellowSmile,
        _ => AudioName.RedIdle,
    };

    public void SetAttCooldown(float cooldown) => attackCooldown = cooldown;

    public void SetAttType(AttackType type) => attackType = type;

    public void SetDmg(int damage) => dmg = damage;

    public void BoostDamageOn() => dmg = playerCharacterStat.AttackDmg + 2;

    public void BoostDamageOff() => dmg = playerCharacterStat.AttackDmg;
}
