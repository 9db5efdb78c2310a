using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Skeleton;
using CageBreakers.Engine.Tweening;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Enemies.Bosses.Spells;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player;
using CageBreakers.Game.Player.Attack;
using CageBreakers.Game.Player.Character;
using CageBreakers.Game.Player.Stats;

namespace CageBreakers.Game.Enemies.Bosses;

/// <summary>
/// A boss: hidden until its gate closes, still for the warning, then every frame it casts the first
/// ready spell, strikes a character in its reach, or runs at the selected character. Every hit is
/// reported to the health bar; at 0 it pays its coins and leaves.
/// </summary>
public class BossBase : CharacterStat, IBoss
{
    public const int DefaultCoinAmount = 50;
    public const int WakeUpDelayMs = 3000;
    public const float RewardRise = 0.35f;
    public const float RewardSeconds = 1.5f;
    /// <summary>How long the figure glows after a hit.</summary>
    public const float FlashSeconds = 0.12f;
    static readonly Color HitFlash = Color.FromHex("#FF8A8A");

    public int coinAmount = DefaultCoinAmount;
    protected PlayerBehavior? playerRoot;
    protected PlayerCharacter? player;
    /// <summary>Shows the reward when the boss falls.</summary>
    public WorldText? effect;
    public BossAnimatorController controller = null!;
    public BossAttackRange attackArea = null!;
    public Rigidbody2D rb = null!;
    public SkeletonAnimator skeleton = null!;
    public AnimationEventListener? animListener;
    /// <summary>The boss's body; off while it is out of reach (an avalanche's leap) and once it falls.</summary>
    public Collider2D? bodyCollider;
    /// <summary>Spells in priority order.</summary>
    public readonly List<SpellBase> listSpell = new();
    public bool isUsingSpell;
    public BossState state = BossState.Sleeping;
    public bool isAttackAvailable = true;
    // The strike's cooldown, timed here rather than by a routine per strike (each one was garbage).
    bool attackCooling;
    double attackEndsAt;
    bool isDied;
    float flashTimer;
    readonly List<PlayerCharacter> struck = new(4);

    public SkeletonAnimator Skeleton => skeleton;
    public PlayerCharacter? Player => player;
    public bool IsDied => isDied;
    public bool IsAwake => state != BossState.Sleeping;

    public void SetUsingSpell(bool value) => isUsingSpell = value;

    protected override void Awake()
    {
        base.Awake();
        state = BossState.Sleeping;
        Event<OnBossStart>.Subscribe(OnStartBossFight);
        if (animListener is not null) animListener.onAtion += EventTrigger;
    }

    protected override void Start()
    {
        FindPlayer();
        GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        Event<OnBossStart>.Unsubscribe(OnStartBossFight);
        if (animListener is not null) animListener.onAtion -= EventTrigger;
    }

    void FindPlayer()
    {
        playerRoot ??= Scene.FindObjectOfType<PlayerBehavior>();
        player = playerRoot?.SelectedImposter;
    }

    // Levels hold one boss (the level format's rule), so whichever gate closed is this boss's.
    void OnStartBossFight(OnBossStart e)
    {
        if (isDied || state != BossState.Sleeping || GameObject.ActiveSelf || IsDestroyed) return;
        GameObject.SetActive(true);
        DelayWakeUp();
    }

    public async void DelayWakeUp()
    {
        await Scene.Scheduler.DelayReal(WakeUpDelayMs);
        if (IsDestroyed || isDied) return;
        state = BossState.Idle;
    }

    protected override void Update()
    {
        if (flashTimer > 0f && (flashTimer -= Scene.Time.DeltaTime) <= 0f) skeleton.Color = Color.White;
        // A falling boss neither casts, strikes nor chases.
        if (state != BossState.Idle || isDied) return;
        if (isUsingSpell)
        {
            attackCooling = false;
            return;
        }
        if (player is null)
        {
            FindPlayer();
            return;
        }
        if (!player.GameObject.ActiveInHierarchy)
        {
            player = playerRoot?.SelectedImposter;
            if (player is null || !player.GameObject.ActiveInHierarchy) return;
        }
        for (var i = 0; i < listSpell.Count; i++)
        {
            var spell = listSpell[i];
            if (!spell.IsReady()) continue;
            isUsingSpell = true;
            spell.Activate(i, player.Transform);
            return;
        }
        if (attackArea.PlayerCharacters.Count == 0 || !isAttackAvailable) ChasingTarget(player.Transform);
        else
        {
            controller.StopRun();
            NormalAttack(player.Transform);
        }
    }

    void NormalAttack(Transform target)
    {
        CheckDirection(target);
        state = BossState.Attacking;
        Stay();
        controller.PlayAttack();
        isAttackAvailable = false;
        attackCooling = true;
        attackEndsAt = Scene.Time.Time + attackCooldown;
    }

    // After every update, where a waiting routine would have woken: the next strike comes the frame after.
    protected override void LateUpdate()
    {
        if (!attackCooling || Scene.Time.Time < attackEndsAt) return;
        attackCooling = false;
        isAttackAvailable = true;
        state = BossState.Idle;
    }

    protected override void OnDisable() => attackCooling = false;

    // The strike lands on the attack animation's Fire, one point whatever the boss's damage.
    void EventTrigger(AnimEvent e)
    {
        if (e != AnimEvent.Fire || isDied) return;
        struck.Clear();
        struck.AddRange(attackArea.PlayerCharacters);
        foreach (var character in struck) character.CharacterStat.TakeDmg(1);
        struck.Clear();
    }

    public virtual void ChasingTarget(Transform target)
    {
        controller.PlayRun();
        var delta = target.Position - Transform.Position;
        var direction = delta.LengthSquared() > 0f ? Vector2.Normalize(delta) : Vector2.Zero;
        rb.Velocity = new Vector2(direction.X * movementSpeed, 0f);
        CheckDirection(direction.X);
    }

    /// <summary>Faces right for a positive x, left for a negative one; 0 keeps the facing.</summary>
    public void CheckDirection(float dx)
    {
        if (dx == 0f) return;
        var facing = skeleton.Transform.Parent!;
        var width = MathF.Abs(skeleton.Transform.LocalScale.X);
        var scale = facing.LocalScale;
        var x = dx > 0f ? width : -width;
        if (scale.X != x) facing.LocalScale = new Vector2(x, skeleton.Transform.LocalScale.Y);
    }

    public void CheckDirection(float dx, float dy) => CheckDirection(dx);

    public void CheckDirection(Transform target) => CheckDirection(target.Position.X - Transform.Position.X);

    public bool IsFacingRight => skeleton.Transform.Parent!.LocalScale.X > 0f;

    /// <summary>Stands still and stops the footsteps.</summary>
    public void Stay()
    {
        rb.Velocity = new Vector2(0f, rb.Velocity.Y);
        controller.StopRun();
    }

    // A sleeping boss is out of the level: nothing reaches it.
    public override void TakeDmg(int dmg)
    {
        if (state == BossState.Sleeping || !GameObject.ActiveInHierarchy || !IsAlive) return;
        LoseHp(dmg);
        // A flash on the figure, not the hit clip: a hit never breaks off what the boss is doing.
        skeleton.Color = HitFlash;
        flashTimer = FlashSeconds;
        Event<OnUpdateBossHealth>.Post(new OnUpdateBossHealth(currentHp));
    }

    public override void Die()
    {
        if (isDied) return;
        isDied = true;
        attackCooling = false;
        foreach (var spell in listSpell) spell.Interrupt();
        isUsingSpell = false;
        controller.StopRun();
        controller.PlayDie();
        rb.Velocity = Vector2.Zero;
        rb.BodyType = RigidbodyType2D.Kinematic;
        CollectCoin();
    }

    public void CollectCoin()
    {
        rb.GravityScale = 0f;
        if (bodyCollider is not null) bodyCollider.Enabled = false;
        Event<OnMoneyChange>.Post(new OnMoneyChange(MoneyType.Coin, coinAmount));
        Prefs.Store.SetInt(Const.COIN, Prefs.Store.GetInt(Const.COIN) + coinAmount);
        if (effect is null)
        {
            Scene.Scheduler.After(RewardSeconds, () => GameObject.SetActive(false));
            return;
        }
        effect.Text = coinAmount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        effect.GameObject.SetActive(true);
        var rise = effect.Transform;
        rise.TweenLocalMoveY(rise.LocalPosition.Y + RewardRise, RewardSeconds).SetEase(Ease.OutQuad)
            .OnComplete(() => GameObject.SetActive(false));
    }
}
