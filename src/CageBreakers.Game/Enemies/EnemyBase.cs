using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Skeleton;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player.Attack;
using CageBreakers.Game.Player.Stats;
using CageBreakers.Game.Weapons;
using CageBreakers.Game.Core.Combat;

namespace CageBreakers.Game.Enemies;

/// <summary>
/// The brain of an ordinary enemy: each frame it picks its target among the characters it sees and
/// hands it to the movement, runs the attack cooldown, starts melee or ranged attacks, lands them
/// when the attack animation fires, and plays the death sequence with its coin reward.
/// </summary>
public class EnemyBase : Behaviour, IEnemyBrain
{
    /// <summary>melee and range attack; aoe and all chase but attack with nothing.</summary>
    public AttackType attackType;
    public EnemyHitBox hitBox = null!;
    public BulletType bulletType;
    public EnemyDetect detect = null!;
    public AnimationEventListener? listener;

    /// <summary>The alert sign, hidden at creation and at death.</summary>
    public GameObject? noti;
    public Transform firePoint = null!;

    /// <summary>The reward text ("+15").</summary>
    public WorldText? effect;
    public SkeletonAnimator? skeleton;
    public string aimBoneName = "";
    readonly EnemyAim aim = new();
    protected int coinDrop = 10;
    protected IDamageable? currentTarget;
    protected float cooldownTimer;
    protected bool isDied;
    protected EnemyStat enemyStat = null!;
    protected EnemyMovement enemyMovement = null!;
    protected BulletPool? pool;
    readonly List<IDamageable> struck = new();
    EnemyReward? reward;

    public EnemyHitBox HitBox => hitBox;
    public bool IsDied => isDied;
    public IDamageable? CurrentTarget => currentTarget;
    public float CooldownTimer => cooldownTimer;
    public int CoinDrop => coinDrop;

    protected override void Awake()
    {
        reward = new EnemyReward(this, effect);
        pool = Scene.FindObjectOfType<BulletPool>(includeInactive: true);
        noti?.SetActive(false);
    }

    protected override void Start()
    {
        if (attackType == AttackType.range) aim.Attach(skeleton, aimBoneName);
        (enemyStat, enemyMovement) = EnemyBrainSetup.Start(this);
        coinDrop = enemyStat.CoinDrop;
        reward!.Prepare(coinDrop);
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
        var detected = detect.ListTargetDetected;
        if (detected.Count == 0)
        {
            enemyMovement.MoveIdle();
            currentTarget = null;
        }
        else
        {
            // The last active character listed wins.
            for (var i = 0; i < detected.Count; i++)
                if (detected[i].GameObject.ActiveInHierarchy) currentTarget = detected[i];
            if (currentTarget is not null)
            {
                if (attackType == AttackType.melee) enemyMovement.ChasingTargetMelee(currentTarget);
                else enemyMovement.ChasingTarget(currentTarget.Transform);
            }
        }
        aim.Track(attackType == AttackType.range ? currentTarget : null);
    }

    public virtual void Attack()
    {
        if (currentTarget is not null) enemyMovement.FaceToTarget(currentTarget.Transform.Position);
        if (isDied || cooldownTimer > 0f) return;
        if (attackType == AttackType.range) AttackRanged();
        else if (attackType == AttackType.melee) AttackMelee();
        cooldownTimer = enemyStat.AttackCooldown;
    }

    void AttackMelee()
    {
        PlayAttackSound();
        enemyMovement.PlayAttack();
    }

    void AttackRanged()
    {
        enemyMovement.PlayAttack();
        PlayAttackSound();
    }

    void PlayAttackSound()
    {
        if (EnemySounds.Attack(enemyStat.EnemyName) is { } sound) AudioService.PlaySound(sound, false);
    }

    /// <summary>The attack animation's Fire event lands the hit or lets the projectiles go.</summary>
    protected void OnAnimEvent(AnimEvent e)
    {
        if (e != AnimEvent.Fire || isDied) return;
        if (attackType == AttackType.melee) DealDamage();
        else if (attackType == AttackType.range) SpawnBullet();
    }

    public void DealDamage()
    {
        // A copy: a hit may end a character's life and change what the box holds.
        EnemyBrainSetup.Strike(hitBox, enemyStat.AttackDmg, struck);
    }

    public void SpawnBullet()
    {
        if (pool is null || currentTarget is null) return;
        var from = firePoint.Position;
        var to = currentTarget.Transform.Position;
        var dmg = enemyStat.AttackDmg;
        switch (bulletType)
        {
            case BulletType.Bullet:
                pool.GetEnemyBullet().Fire(from, dmg, to, 15, 0);
                pool.GetEnemyBullet().Fire(from, dmg, to, -15, 0);
                break;
            case BulletType.Axid:
                pool.GetAnAxid().Fire(from, dmg, to, Tag.Enemy);
                break;
            case BulletType.tripleBullet:
                // A ring of six, the first straight at the target.
                for (var k = 0; k < 6; k++) pool.GetEnemyBullet().Fire(from, dmg, to, -60 * k, 1);
                break;
        }
    }

    public void SetDetectInfinity() => detect.SetInfinity();

    /// <summary>From its death until its reward is paid and it has been taken out.</summary>
    public bool IsDying => reward?.IsPaying == true;

    /// <summary>
    /// Back to how it was made, for an enemy called into play again after it fell (a summoned one): full hit
    /// points, no target, no cooldown, seeing, solid, figure and bars as new. Called while it is out of play;
    /// <see cref="Resume"/> follows once it is back.
    /// </summary>
    public void Respawn()
    {
        isDied = false;
        cooldownTimer = 0f;
        currentTarget = null;
        struck.Clear();
        reward?.Reset();
        noti?.SetActive(false);
        detect.Forget();
        detect.GameObject.SetActive(true);
        hitBox.Forget();
        aim.Track(null);
        if (GetComponent<Collider2D>() is { } body) body.Enabled = true;
        enemyStat.Refill();
        enemyMovement.Respawn();
        // The fall's pose goes with it; the animator starts over by itself when the enemy is back.
        if (skeleton is { Skeleton: { } posed, AnimationState: { } state })
        {
            state.ClearTracks();
            posed.SetToSetupPose();
        }
    }

    /// <summary>Back in play after <see cref="Respawn"/>: it takes up its patrol as at its start.</summary>
    public void Resume() => enemyMovement.Restart();

    /// <summary>Starts the death sequence once; later calls do nothing.</summary>
    public void Die()
    {
        if (isDied) return;
        DieSequence();
    }

    void DieSequence()
    {
        StopAllCoroutines();
        noti?.SetActive(false);
        detect.GameObject.SetActive(false);
        isDied = true;
        enemyMovement.PlayDie();
        AudioService.PlaySound(EnemySounds.Death(enemyStat.EnemyName), false);
        if (GetComponent<Collider2D>() is { } body) body.Enabled = false;
        reward!.Pay(coinDrop);
    }
}
