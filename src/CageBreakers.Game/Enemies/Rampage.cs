using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Skeleton;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player.Attack;
using CageBreakers.Game.Player.Stats;
using CageBreakers.Game.Core.Combat;

namespace CageBreakers.Game.Enemies;

/// <summary>
/// A reduced brain in place of <see cref="EnemyBase"/>: it watches (the first character listed,
/// active or not) and aims, but never chases; level wiring calls <see cref="Attack"/>, and its
/// animation calls <see cref="DealDamage"/> and raises and lowers its <see cref="shield"/>
/// (<see cref="RampageAnimationRelay"/>).
/// </summary>
public class Rampage : Behaviour, IEnemyBrain
{
    public AttackType attackType;
    public EnemyHitBox hitBox = null!;
    public BulletType bulletType;

    /// <summary>Shown while the shield is up; it carries the "Ground" tag, so projectiles burst on it.</summary>
    public GameObject? shield;
    public EnemyDetect detect = null!;
    public AnimationEventListener? listener;
    public GameObject? noti;
    public Transform? firePoint;
    public WorldText? effect;
    public SkeletonAnimator? skeleton;
    public string aimBoneName = "";
    readonly EnemyAim aim = new();
    int coinDrop = 10;
    IDamageable? currentTarget;
    float cooldownTimer;
    bool isDied;
    EnemyStat enemyStat = null!;
    EnemyMovement enemyMovement = null!;
    readonly List<IDamageable> struck = new();
    EnemyReward reward = null!;

    public EnemyHitBox HitBox => hitBox;
    public bool IsDied => isDied;
    public IDamageable? CurrentTarget => currentTarget;
    public bool IsShieldUp => shield is { ActiveSelf: true };

    protected override void Awake()
    {
        reward = new EnemyReward(this, effect);
        noti?.SetActive(false);
    }

    protected override void Start()
    {
        if (attackType == AttackType.range) aim.Attach(skeleton, aimBoneName);
        (enemyStat, enemyMovement) = EnemyBrainSetup.Start(this);
        coinDrop = enemyStat.CoinDrop;
        reward.Prepare(coinDrop);
        if (listener is not null) listener.onAtion += OnAnimEvent;
    }

    protected override void OnDestroy()
    {
        if (listener is not null) listener.onAtion -= OnAnimEvent;
        aim.Detach();
    }

    protected override void Update()
    {
        if (isDied) return;
        if (cooldownTimer > 0f) cooldownTimer -= Scene.Time.DeltaTime;
        currentTarget = detect.Target;
        if (currentTarget is null) enemyMovement.MoveIdle();
        aim.Track(attackType == AttackType.range ? currentTarget : null);
    }

    /// <summary>Aims at <paramref name="target"/> this frame.</summary>
    public void Aim(IDamageable target) => aim.Track(target);

    /// <summary>Starts the attack animation when the cooldown allows; no turning, no sound.</summary>
    public virtual void Attack()
    {
        if (isDied || cooldownTimer > 0f) return;
        enemyMovement.PlayAttack();
        cooldownTimer = enemyStat.AttackCooldown;
    }

    public void DealDamage()
    {
        EnemyBrainSetup.Strike(hitBox, enemyStat.AttackDmg, struck);
    }

    public void ActiveShield() => shield?.SetActive(true);

    public void DeactiveShield() => shield?.SetActive(false);

    /// <summary>The wind-up moment of the attack animation; nothing to do in code.</summary>
    public void Charge() { }

    /// <summary>Its animation calls the operations itself, so clip events need no answer here.</summary>
    void OnAnimEvent(AnimEvent e) { }

    public void SetDetectInfinity() => detect.SetInfinity();

    /// <summary>The ordinary death, except that it keeps watching and makes no death sound.</summary>
    public void Die()
    {
        if (isDied) return;
        DieSequence();
    }

    void DieSequence()
    {
        StopAllCoroutines();
        noti?.SetActive(false);
        isDied = true;
        DeactiveShield();
        enemyMovement.PlayDie();
        if (GetComponent<Collider2D>() is { } body) body.Enabled = false;
        reward.Pay(coinDrop);
    }
}
