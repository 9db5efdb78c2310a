using System.Collections;
using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Animation;
using CageBreakers.Engine.Physics;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Timing;
using CageBreakers.Engine.Tweening;
using CageBreakers.Game.Core.Utils;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player.Stats;
using CageBreakers.Game.Core.Combat;

namespace CageBreakers.Game.Enemies;

/// <summary>
/// Moves an ordinary enemy: with nobody seen, a ground enemy paces between two world x positions and
/// a flyer drifts between random points around its start; with a target, it runs at it and stops to
/// attack in reach. Owns the enemy's facing (the sign of the figure's horizontal scale) and its
/// animation parameters.
/// </summary>
public class EnemyMovement : Behaviour
{
    protected static readonly WaitForSeconds HalfSecond = new(0.5f);

    /// <summary>The brain whose Attack is called in reach.</summary>
    public IEnemyBrain enemy = null!;
    public Rigidbody2D rb = null!;

    /// <summary>The figure's object: its horizontal scale sign is the facing.</summary>
    public Transform skeleton = null!;
    public AnimatorComponent? animator;
    public EnemyMoveType enemyMoveType;
    protected float moveSpeed = 2f;
    public float delayAppear;
    protected Vector2 startPosition;
    public float flyRange;

    /// <summary>Pause before each flight leg, min and max seconds.</summary>
    public Vector2 delayFly = new(2f, 4f);
    public Vector2 randomPosition;
    public float pivotRight;
    public float pivotLeft;
    protected EnemyState state;
    public float attackRange;
    Tween? tween;
    Vector2 flightDestination;
    protected Routine? patrolRoutine;
    // As made, for an enemy called back into play.
    RigidbodyType2D bodyType;
    float gravityScale;
    Vector2 figureScale;
    float delayAppearAsMade;

    public Rigidbody2D Rb => rb;
    public float DelayAppear { get => delayAppear; set => delayAppear = value; }
    public float PivotRight { get => pivotRight; set => pivotRight = value; }
    public float PivotLeft { get => pivotLeft; set => pivotLeft = value; }
    public float MoveSpeed => moveSpeed;
    public EnemyState State => state;

    /// <summary>The running flight leg, if any.</summary>
    public Tween? FlightTween => tween;

    public void Init(float attackRange, float moveSpeed)
    {
        this.attackRange = attackRange;
        this.moveSpeed = moveSpeed;
    }

    protected override void Start()
    {
        KeepAsMade();
        PrepareTurn();
        Restart();
    }

    protected void KeepAsMade()
    {
        bodyType = rb.BodyType;
        gravityScale = rb.GravityScale;
        figureScale = skeleton.LocalScale;
        delayAppearAsMade = delayAppear;
    }

    /// <summary>Idles from where it stands, as at its start: for an enemy back in play after <see cref="Respawn"/>.</summary>
    public virtual void Restart()
    {
        state = EnemyState.Idling;
        startPosition = Transform.Position;
        StartIdle();
    }

    /// <summary>Still, with its body and facing as made: for an enemy called back into play after it fell.</summary>
    public virtual void Respawn()
    {
        StopAll();
        rb.BodyType = bodyType;
        rb.GravityScale = gravityScale;
        skeleton.LocalScale = figureScale;
        delayAppear = delayAppearAsMade;
        state = EnemyState.Idling;
    }

    /// <summary>The hit box turns with the figure: its other facing is built now rather than at the first turn.</summary>
    protected void PrepareTurn() => PhysicsWorld.Of(Scene).PrepareTurn(skeleton);

    /// <summary>Chases by distance (every attack type but melee): in reach it stops and attacks.</summary>
    public virtual void ChasingTarget(Transform target)
    {
        if (!target.GameObject.ActiveInHierarchy) return;
        var toTarget = target.Position - Transform.Position;
        Chase(toTarget, toTarget.Length() <= attackRange);
    }

    /// <summary>Chases until the target is in the hit box, then stops and attacks.</summary>
    public virtual void ChasingTargetMelee(IDamageable target)
    {
        if (!target.GameObject.ActiveInHierarchy) return;
        Chase(target.Transform.Position - Transform.Position, enemy.HitBox.TargetInBox.Contains(target));
    }

    void Chase(Vector2 toTarget, bool inReach)
    {
        PlayRun();
        StopPatrol();
        state = EnemyState.Attacking;
        var velocity = rb.Velocity;
        if (!inReach)
        {
            // Only the horizontal share of the direction: a target far above is closed in on slowly.
            var length = toTarget.Length();
            rb.Velocity = velocity with { X = length > 0f ? toTarget.X / length * moveSpeed : 0f };
        }
        else
        {
            rb.Velocity = velocity with { X = 0f };
            StopRun();
            enemy.Attack();
        }
        CheckDirection();
    }

    /// <summary>Back to patrol or flight once nobody is seen; harmless to call every frame.</summary>
    public virtual void MoveIdle()
    {
        if (state != EnemyState.Attacking) return;
        state = EnemyState.Idling;
        StartIdle();
    }

    void StartIdle()
    {
        if (enemyMoveType == EnemyMoveType.Fly) FlyRandomPosition();
        else patrolRoutine = StartCoroutine(GroundMoveRandomDirection());
    }

    protected void StopPatrol()
    {
        if (patrolRoutine is null) return;
        StopCoroutine(patrolRoutine);
        patrolRoutine = null;
    }

    // ---- ground patrol

    /// <summary>The whole patrol as one routine: a pause, a random first way, then leg after leg for as long as it runs.</summary>
    public IEnumerator GroundMoveRandomDirection()
    {
        yield return HalfSecond;
        // Four values, even odds either way.
        var roll = RandomSource.Shared.Range(-1, 3);
        yield return roll <= 0 ? MoveRight() : MoveLeft();
    }

    /// <summary>Paces from here to the left pivot, then to the right one, and so on.</summary>
    public IEnumerator MoveLeft() => Pace(goingRight: false);

    /// <summary>Paces from here to the right pivot, then to the left one, and so on.</summary>
    public IEnumerator MoveRight() => Pace(goingRight: true);

    // One routine for every leg: a routine per leg made garbage each time an enemy turned.
    IEnumerator Pace(bool goingRight)
    {
        while (true)
        {
            PlayRun();
            do
            {
                yield return WaitForEndOfFrame.Instance;
                rb.Velocity = rb.Velocity with { X = goingRight ? moveSpeed : -moveSpeed };
                CheckDirection();
            } while (goingRight ? Transform.Position.X <= pivotRight : Transform.Position.X >= pivotLeft);
            // The enemy coasts on through the pause.
            yield return HalfSecond;
            goingRight = !goingRight;
        }
    }

    // ---- flight

    public void FlyRandomPosition()
    {
        var reach = RandomUtils.RandomRange(0f, flyRange);
        var direction = RandomUtils.RandomDirection();
        randomPosition = startPosition + new Vector2(direction.X, direction.Y) * reach;
        FlyToPosition(randomPosition);
    }

    /// <summary>The next leg: one tween, made with the first leg and restarted for each one after it.</summary>
    public void FlyToPosition(Vector2 destination)
    {
        PlayRun();
        flightDestination = destination;
        var seconds = moveSpeed > 0f ? Vector2.Distance(Transform.Position, destination) / moveSpeed : 0f;
        if (tween is null)
            tween = Transform.TweenMove(destination, seconds)
                .SetEase(Ease.Linear)
                .OnStart(() => FaceToTarget(flightDestination))
                .OnComplete(FlyRandomPosition);
        else tween.ChangeEndValue(destination, seconds).Restart();
        tween.SetDelay(RandomUtils.RandomRange(delayFly.X, delayFly.Y));
    }

    // ---- facing

    public bool IsFaceLeft() => skeleton.LocalScale.X <= 0f;

    public void CheckDirection()
    {
        var vx = rb.Velocity.X;
        if (vx > 0f) Face(right: true);
        else if (vx < 0f) Face(right: false);
    }

    public void FaceToTarget(Vector2 point)
    {
        var x = Transform.Position.X;
        if (point.X > x) Face(right: true);
        else if (point.X < x) Face(right: false);
    }

    void Face(bool right)
    {
        var scale = skeleton.LocalScale;
        var size = MathF.Abs(scale.X);
        var x = right ? size : -size;
        if (scale.X != x) skeleton.LocalScale = scale with { X = x };
    }

    /// <summary>Every movement stops and the body no longer answers to physics.</summary>
    public void StopAll()
    {
        StopAllCoroutines();
        patrolRoutine = null;
        tween?.Kill();
        rb.Velocity = Vector2.Zero;
        rb.BodyType = RigidbodyType2D.Kinematic;
    }

    // ---- animation parameters

    public void PlayAttack() => animator?.SetTrigger(AnimatorKey.Attack);
    public void PlayHit() => animator?.SetTrigger(AnimatorKey.Hit);

    public void PlayDie()
    {
        animator?.SetTrigger(AnimatorKey.Die);
        StopAll();
    }

    public void PlayHide() => animator?.SetTrigger(AnimatorKey.Hide);
    public void PlayAppear() => animator?.SetTrigger(AnimatorKey.Appear);
    public void PlayRun() => animator?.SetBool(AnimatorKey.IsRun, true);
    public void StopRun() => animator?.SetBool(AnimatorKey.IsRun, false);
}
