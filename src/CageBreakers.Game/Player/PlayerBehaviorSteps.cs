using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player.Character;

namespace CageBreakers.Game.Player;

// The physics step: movement under the panel's flags, the idle timer and the boost timers.
public sealed partial class PlayerBehavior
{
    /// <summary>How far below the level's playable area a character may fall before it is lost.</summary>
    public const float FallOutDepth = 4f;

    protected override void FixedUpdate()
    {
        if (selectedImposter is not null && HasFallenOut(selectedImposter)) selectedImposter.CharacterStat.FallOut();
        if (controller is null || selectedImposter is null || isStun) return;
        var character = selectedImposter;
        var movement = character.CharacterMovement;
        var dt = Scene.Time.DeltaTime;

        if (controller.isPressView)
        {
            if (cameraFollow is not null)
            {
                cameraFollow.IsView = true;
                cameraFollow.MoveInDirection(controller.ViewDirection);
            }
        }
        else if (cameraFollow is not null) cameraFollow.IsView = false;

        if (controller.isPressLeft)
        {
            movement.MoveLeft();
            timeIdle = 0;
        }
        if (controller.isPressRight)
        {
            movement.MoveRight();
            timeIdle = 0;
        }
        if (!controller.isPressLeft && !controller.isPressRight) movement.StopMoving();

        // Cleared at once so the jump cannot repeat before the next ground test; holding jumps again on landing.
        if (controller.isPressJump && character.IsGrounded)
        {
            movement.Jump();
            character.IsGrounded = false;
            timeIdle = 0;
        }

        if (timeIdle < IdleTime) timeIdle = MathF.Min(timeIdle + dt, IdleTime);
        else movement.PlayIdle();

        RunBoosts(character, dt);
    }

    void RunBoosts(PlayerCharacter character, float dt)
    {
        if (magnetBoost > 0)
        {
            magnetBoost -= dt;
            if (character.MagnetField is { IsActive: false } field) field.Activate();
        }
        else character.MagnetField?.Deactive();

        var stat = character.CharacterStat;
        if (shieldBoost > 0)
        {
            shieldBoost -= dt;
            character.ShieldEffect?.SetActive(true);
            stat.isShield = true;
        }
        else
        {
            stat.isShield = false;
            character.ShieldEffect?.SetActive(false);
        }

        if (damageBoost > 0)
        {
            damageBoost -= dt;
            character.PlayerAttack?.SetDmg(stat.AttackDmg + DamageBoostBonus);
        }
        else character.PlayerAttack?.SetDmg(stat.AttackDmg);

        if (doubleCoinBoost > 0) doubleCoinBoost -= dt;
    }

    // ---- boosts: each pickup adds its seconds to what is left

    public void OnMagnetBoost() => magnetBoost = StartBoost(BoostType.Magnet, magnetBoost, Const.MagnetBoost);
    public void OnShieldBoost() => shieldBoost = StartBoost(BoostType.Shield, shieldBoost, Const.ShieldBoost);
    public void OnDamageBoost() => damageBoost = StartBoost(BoostType.Damage, damageBoost, Const.DamageBoost);
    public void OnDoubleCoinBoost() => doubleCoinBoost = StartBoost(BoostType.DoubleCoin, doubleCoinBoost, Const.DoubleCoinBoost);

    // A timer that ran out sits a little below 0; the new boost starts from 0, not from that debt.
    static float StartBoost(BoostType type, float remaining, float duration)
    {
        var total = MathF.Max(0, remaining) + duration;
        Event<OnBoost>.Post(new OnBoost(type, total));
        return total;
    }

    /// <summary>Every boost ends now; the shield bubble of the one on screen goes at the next physics step.</summary>
    public void EndAllBoost()
    {
        magnetBoost = shieldBoost = damageBoost = doubleCoinBoost = 0;
        foreach (var character in characters)
        {
            character.PlayerAttack?.SetDmg(character.CharacterStat.AttackDmg);
            character.MagnetField?.Deactive();
            character.CharacterStat.isShield = false;
        }
    }

    // Without this a pit would let the character fall for ever.
    static bool HasFallenOut(PlayerCharacter character)
    {
        var bounds = Globals.MapBounds;
        return bounds.Height > 0 && character.Transform.Position.Y < bounds.Y - FallOutDepth;
    }
}
