using System.Collections;
using CageBreakers.Engine.Physics;
using CageBreakers.Engine.Timing;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player.Stats;
using CageBreakers.Game.Core.Combat;

namespace CageBreakers.Game.Enemies;

/// <summary>
/// The hiding enemy: waits hidden at its post (collider off, no gravity), pops out when a character
/// comes near, chases it, and when nobody is left walks back, waits and hides again.
/// </summary>
public class SkibidiMovement : EnemyMovement
{
    public const int AppearMs = 500;
    static readonly WaitForSeconds ReturnPause = new(3f);

    bool isHiding = true;
    // The chase after popping out, made at the first appearance and scheduled again at each later one: a call
    // and a closure per appearance were garbage in play.
    TimedCall? chaseCall;
    IDamageable? appearTarget;

    /// <summary>The body's collider, switched off while hidden.</summary>
    public Collider2D? bodyCollider;

    public bool IsHiding => isHiding;

    /// <summary>The post is a local position, so the enemy keeps it when its group moves.</summary>
    protected override void Start()
    {
        KeepAsMade();
        PrepareTurn();
        Restart();
    }

    public override void Restart() => startPosition = Transform.LocalPosition;

    /// <summary>Hidden again at its post, with no collider and no gravity.</summary>
    public override void Respawn()
    {
        base.Respawn();
        isHiding = true;
        if (bodyCollider is not null) bodyCollider.Enabled = false;
        // Nothing of its last appearance may chase anyone in this life.
        chaseCall?.Cancel();
        appearTarget = null;
    }

    public override void ChasingTargetMelee(IDamageable target)
    {
        if (!isHiding)
        {
            base.ChasingTargetMelee(target);
            return;
        }
        Appear(target);
    }

    void Appear(IDamageable target)
    {
        PlayAppear();
        isHiding = false;
        if (bodyCollider is not null) bodyCollider.Enabled = true;
        rb.GravityScale = 1f;
        delayAppear = 0.5f;
        appearTarget = target;
        if (chaseCall is null) chaseCall = Scene.Scheduler.After(AppearMs / 1000f, ChaseAfterAppearing, realTime: true);
        else Scene.Scheduler.Again(chaseCall, AppearMs / 1000f);
    }

    // Not cancelled with the enemy: a dead one must not be set walking again.
    void ChaseAfterAppearing()
    {
        if (IsDestroyed || enemy.IsDied || !IsActiveAndEnabled || appearTarget is not { } target) return;
        base.ChasingTargetMelee(target);
    }

    public override void MoveIdle()
    {
        if (state != EnemyState.Attacking) return;
        state = EnemyState.Idling;
        patrolRoutine = StartCoroutine(ReturnToPost());
    }

    IEnumerator ReturnToPost()
    {
        StopRun();
        yield return ReturnPause;
        PlayRun();
        var goingRight = Transform.LocalPosition.X < startPosition.X;
        while (Transform.LocalPosition.X != startPosition.X)
        {
            rb.Velocity = new System.Numerics.Vector2(goingRight ? moveSpeed : -moveSpeed, 0f);
            CheckDirection();
            yield return WaitForEndOfFrame.Instance;
            var x = Transform.LocalPosition.X;
            if (goingRight ? x >= startPosition.X : x <= startPosition.X) break;
        }
        // Brought to rest at the post: hidden with no collider and no gravity, it would drift off for good.
        rb.Velocity = System.Numerics.Vector2.Zero;
        StopRun();
        yield return HalfSecond;
        PlayHide();
        isHiding = true;
        if (bodyCollider is not null) bodyCollider.Enabled = false;
        rb.GravityScale = 0f;
    }
}
