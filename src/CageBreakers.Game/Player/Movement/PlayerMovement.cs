using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Animation;
using CageBreakers.Engine.Physics;
using CageBreakers.Engine.Tweening;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Player.Movement;

/// <summary>
/// Runs, jumps and turns one character at its team's command, and drives the character's animation
/// controller through named parameters. It reads no input: the team calls it every physics step.
/// </summary>
public class PlayerMovement : Behaviour
{
    /// <summary>How far the character steps forward while it appears, and when and how long.</summary>
    const float AppearDistance = 2f;
    const float AppearDelay = 0.1f;
    const float AppearDuration = 1f;

    protected Rigidbody2D? body;
    protected float movementSpeed;
    protected float jumpForce;
    protected bool isFaceLeft;
    protected bool isSlow;
    protected AnimatorComponent? anim;
    protected bool isMoving;

    /// <summary>Assigned by the character each time it becomes active.</summary>
    public Rigidbody2D? Body { get => body; set => body = value; }

    /// <summary>Units per second; copied from the character's stats each time it becomes active.</summary>
    public float MovementSpeed { get => movementSpeed; set => movementSpeed = value; }

    /// <summary>Upward impulse of a jump; copied from the character each time it becomes active.</summary>
    public float JumpForce { get => jumpForce; set => jumpForce = value; }

    public bool IsFaceLeft { get => isFaceLeft; set => isFaceLeft = value; }

    /// <summary>Standing in oil: half the running speed.</summary>
    public bool IsSlow { get => isSlow; set => isSlow = value; }

    /// <summary>Set by a run or a jump, cleared by a stop.</summary>
    public bool IsMoving { get => isMoving; set => isMoving = value; }

    /// <summary>The first animation controller on the object or its children, taken when the object is created.</summary>
    public AnimatorComponent? Anim { get => anim; set => anim = value; }

    protected override void Awake() => anim ??= GetComponentInChildren<AnimatorComponent>(includeInactive: true);

    // ---- movement

    public void MoveLeft()
    {
        SetHorizontalVelocity(-RunSpeed);
        FaceLeft();
        isMoving = true;
        PlayRun();
    }

    public void MoveRight()
    {
        SetHorizontalVelocity(RunSpeed);
        FaceRight();
        isMoving = true;
        PlayRun();
    }

    /// <summary>Jumps from wherever the character is; the caller checks the ground. Cancelling the vertical
    /// speed first makes every jump reach the same height.</summary>
    public void Jump()
    {
        isMoving = true;
        if (body is not null)
        {
            body.Velocity = new Vector2(body.Velocity.X, 0f);
            body.AddImpulse(new Vector2(0f, jumpForce));
        }
        StopIdle();
        AudioService.PlaySound(AudioName.SfxJump);
    }

    /// <summary>Stops running; a rising or falling character keeps its vertical speed.</summary>
    public void StopMoving()
    {
        isMoving = false;
        SetHorizontalVelocity(0f);
        StopRun();
    }

    /// <summary>Mirrors the whole character, its attack reach and fire point included.</summary>
    public void FaceLeft()
    {
        var scale = Transform.LocalScale;
        Transform.LocalScale = new Vector2(-1f, scale.Y);
        isFaceLeft = true;
    }

    public void FaceRight()
    {
        var scale = Transform.LocalScale;
        Transform.LocalScale = new Vector2(1f, scale.Y);
        isFaceLeft = false;
    }

    float RunSpeed => movementSpeed * (isSlow ? Const.OilSlowRate : 1f);

    void SetHorizontalVelocity(float x)
    {
        if (body is null) return;
        body.Velocity = new Vector2(x, body.Velocity.Y);
    }

    // ---- animation

    public void PlayRun()
    {
        StopIdle();
        anim?.SetBool(AnimatorKey.IsRun, true);
    }

    public void StopRun()
    {
        StopIdle();
        anim?.SetBool(AnimatorKey.IsRun, false);
    }

    public void PlayIdle() => anim?.SetBool(AnimatorKey.IsIdle, true);

    public void StopIdle() => anim?.SetBool(AnimatorKey.IsIdle, false);

    public void PlayLanding() => anim?.SetBool(AnimatorKey.IsGround, true);

    public void PlayOnAir()
    {
        StopIdle();
        anim?.SetBool(AnimatorKey.IsGround, false);
    }

    public void PlayAttack()
    {
        StopIdle();
        anim?.SetTrigger(AnimatorKey.Attack);
        anim?.SetBool(AnimatorKey.IsAttacking, true);
    }

    public void PlayHit()
    {
        StopIdle();
        anim?.SetTrigger(AnimatorKey.Hit);
    }

    /// <summary>"DieTrigger" is a bool in the controller, so it stays set.</summary>
    public void PlayDied()
    {
        StopIdle();
        anim?.SetBool(AnimatorKey.Die, true);
    }

    public void PlayAppear()
    {
        StopIdle();
        anim?.SetTrigger(AnimatorKey.Appear);
        AppearMovement();
    }

    public void PlayHide() => anim?.SetTrigger(AnimatorKey.Hide);

    public void PlayCrushed()
    {
        anim?.SetTrigger(AnimatorKey.Crush);
        anim?.SetBool(AnimatorKey.IsCrush, true);
    }

    public void PlayUncrushed() => anim?.SetBool(AnimatorKey.IsCrush, false);

    public void PlaySlip() => anim?.SetBool(AnimatorKey.IsSlip, true);

    public void EndSlip() => anim?.SetBool(AnimatorKey.IsSlip, false);

    public void PlayWin() => anim?.SetTrigger(AnimatorKey.WinTrigger);

    public void PlayJump()
    {
        StopIdle();
        anim?.SetTrigger(AnimatorKey.Jump);
    }

    /// <summary>Oil: animations play at half speed while the run is halved.</summary>
    public void OnSlow() => anim?.SetFloat(AnimatorKey.SlowRate, Const.OilSlowRate);

    public void EndSlow() => anim?.SetFloat(AnimatorKey.SlowRate, 1f);

    /// <summary>Only the special weapons have attack animations of their own; everything else plays the ordinary ones.</summary>
    public void SetWeaponType(int weaponId) =>
        anim?.SetInteger(AnimatorKey.WeaponType, Array.IndexOf(Const.listSpecialWeapon, weaponId) >= 0 ? weaponId : 0);

    /// <summary>The character steps forward as it appears.</summary>
    public void AppearMovement()
    {
        GameObject.KillTweens();
        Transform.TweenLocalMoveX(Transform.LocalPosition.X + AppearDistance, AppearDuration).SetDelay(AppearDelay);
    }
}
