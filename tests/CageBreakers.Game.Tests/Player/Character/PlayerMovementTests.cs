/*
 * Exercises PlayerMovement through a character in the arena and once on a bare object. Calls such
 * as MoveRight, Jump and StopMoving write to the rigid body at once, so some tests read the
 * velocity straight after the call. Others let the arena play, because position, the grounded flag
 * and the animator parameters come from the running scene. Where input has to be held, Drive
 * repeats the calls at each step, with conditions the test can flip midway.
 */
using CageBreakers.Engine.Animation;
using CageBreakers.Engine.Physics;
using CageBreakers.Game.Tests.Core;
using CageBreakers.Game.Content;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player.Character;
using CageBreakers.Game.Player.Movement;

namespace CageBreakers.Game.Tests.Player.Character;

public class PlayerMovementTests : CoreState
{
    readonly Arena arena = new();

    Animator AnimOf(PlayerCharacter c) => c.CharacterMovement.Anim!.Animator!;

    /// <summary>Drives the character like the team's physics step: run by flags, jump when grounded.</summary>
    void Drive(PlayerCharacter c, Func<bool> left, Func<bool> right, Func<bool> jump)
    {
        var driver = arena.Scene.CreateObject("driver").AddComponent<StepDriver>();
        driver.Step = () =>
        {
            var m = c.CharacterMovement;
            if (left()) m.MoveLeft();
            if (right()) m.MoveRight();
            // Stopping is called only when neither way is held, as it would wipe out the speed
            // just set.
            if (!left() && !right()) m.StopMoving();
            if (jump() && c.IsGrounded)
            {
                m.Jump();
                // Cleared by hand straight after the jump. Otherwise a following step could still
                // find the character grounded and add a second impulse before it has left the
                // floor.
                c.IsGrounded = false;
            }
        };
    }

    [Fact]
    public void Runs_on_the_ground_at_its_speed_facing_its_way_with_the_run_parameters()
    {
        var c = arena.Character(Arena.Melee);
        var goLeft = false;
        var running = true;
        Drive(c, () => running && goLeft, () => running && !goLeft, () => false);
        // The first 0.3 s let the character settle and get going, so the second measured next is
        // steady running: 6 units, give or take 0.4.
        arena.Play(0.3f);
        var x0 = c.Transform.Position.X;
        arena.Play(1f);
        Assert.InRange(c.Transform.Position.X - x0, 5.6f, 6.4f);
        Assert.True(c.IsGrounded);
        Assert.True(AnimOf(c).GetBool(AnimatorKey.IsRun));
        Assert.True(AnimOf(c).GetBool(AnimatorKey.IsGround));
        Assert.Equal(1f, c.Transform.LocalScale.X);

        goLeft = true;
        arena.Play(0.2f);
        Assert.True(c.CharacterMovement.IsFaceLeft);
        // Turning is done by mirroring: the x scale is 1 when facing right and -1 when facing
        // left.
        Assert.Equal(-1f, c.Transform.LocalScale.X);
        Assert.True(c.Body!.Velocity.X < 0f);

        running = false;
        arena.Play(0.1f);
        Assert.False(AnimOf(c).GetBool(AnimatorKey.IsRun));
        Assert.False(c.CharacterMovement.IsMoving);
        Assert.Equal(0f, c.Body!.Velocity.X, 3);
    }

    [Fact]
    public void Holding_jump_jumps_once_to_the_single_jump_height_and_again_only_after_landing()
    {
        var c = arena.Character(Arena.Melee);
        arena.Play(0.3f);
        var ground = c.Transform.Position.Y;
        var holding = true;
        Drive(c, () => false, () => false, () => holding);
        var peak = ground;
        var leftGround = false;
        var landings = 0;
        // Starts out true because the character is already standing; with false, a first sample on
        // the ground would count as a landing.
        var wasGrounded = true;
        arena.Play(2f, () =>
        {
            peak = MathF.Max(peak, c.Transform.Position.Y);
            if (!c.IsGrounded) leftGround = true;
            if (c.IsGrounded && !wasGrounded) landings++;
            wasGrounded = c.IsGrounded;
        });
        Assert.True(leftGround);
        // v²/2g with g = 9.81 × gravity scale: one jump's height, not two stacked.
        var oneJump = Arena.Melee.JumpForce * Arena.Melee.JumpForce / (2f * 9.81f * PlayerTemplate.GravityScale);
        // The height is sampled while physics advances in steps, so the formula is met only within
        // a band, from 15 % below to 10 % above.
        Assert.InRange(peak - ground, oneJump * 0.85f, oneJump * 1.1f);
        Assert.True(landings >= 1, "holding jump jumps again on landing");

        holding = false;
        // Long enough to finish a jump still under way when the button is let go.
        arena.Play(1.5f);
        Assert.True(c.IsGrounded);
        Assert.Equal(ground, c.Transform.Position.Y, 1);
    }

    [Fact]
    public void In_the_air_the_ground_parameter_is_off_and_a_jump_while_falling_reaches_the_same_height()
    {
        var c = arena.Character(Arena.Melee);
        c.SetPosition(0f, 6f);
        arena.Play(0.15f);
        Assert.False(c.IsGrounded);
        Assert.False(AnimOf(c).GetBool(AnimatorKey.IsGround));
        Assert.True(c.Body!.Velocity.Y < 0f);

        // Jump does not ask whether the character is grounded. That check belongs to the caller,
        // as in Drive.
        c.CharacterMovement.Jump();
        // The fall was cancelled first: the whole impulse (mass 1) is the upward speed.
        Assert.Equal(Arena.Melee.JumpForce, c.Body.Velocity.Y, 3);
    }

    [Fact]
    public void Stopping_in_the_air_keeps_the_vertical_speed()
    {
        var c = arena.Character(Arena.Melee);
        c.SetPosition(0f, 6f);
        arena.Play(0.2f);
        c.CharacterMovement.MoveRight();
        // Read after MoveRight, with no play before the comparison, so gravity cannot change it
        // and a difference could only come from StopMoving.
        var falling = c.Body!.Velocity.Y;
        c.CharacterMovement.StopMoving();
        Assert.Equal(0f, c.Body.Velocity.X);
        Assert.Equal(falling, c.Body.Velocity.Y);
    }

    [Fact]
    public void Oil_halves_the_run_and_the_animation_speed_until_left()
    {
        var c = arena.Character(Arena.Melee);
        arena.Play(0.1f);
        c.Slow();
        c.CharacterMovement.MoveRight();
        Assert.Equal(Arena.Melee.MovementSpeed * 0.5f, c.Body!.Velocity.X, 3);
        Assert.Equal(0.5f, AnimOf(c).GetFloat(AnimatorKey.SlowRate));
        c.EndSlow();
        // The slow rate enters when MoveRight sets the speed, so the run is asked for again after
        // EndSlow before the full speed is checked.
        c.CharacterMovement.MoveRight();
        Assert.Equal(Arena.Melee.MovementSpeed, c.Body.Velocity.X, 3);
        Assert.Equal(1f, AnimOf(c).GetFloat(AnimatorKey.SlowRate));
    }

    /// <summary>
    /// Ids without an animation layer of their own become 0. That includes 44, although
    /// PlayerAttack.CheckWeaponType keeps it.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(41, 0)]
    [InlineData(43, 43)]
    [InlineData(44, 0)]
    [InlineData(47, 47)]
    public void Only_special_weapons_reach_the_weapon_layer(int weaponId, int expected)
    {
        var c = arena.Character(Arena.Melee);
        c.CharacterMovement.SetWeaponType(weaponId);
        Assert.Equal(expected, AnimOf(c).GetInteger(AnimatorKey.WeaponType));
    }

    [Fact]
    public void A_character_without_an_animation_controller_still_moves_jumps_and_turns()
    {
        var o = arena.Scene.CreateObject("bare");
        // The object has a body and a movement component but no figure, so Anim stays null and
        // moving, jumping and turning must each cope with that.
        var body = o.AddComponent(new Rigidbody2D());
        var m = o.AddComponent(new PlayerMovement { Body = body, MovementSpeed = 4f, JumpForce = 10f });
        arena.Scene.Tick(Arena.Frame);
        m.MoveLeft();
        m.Jump();
        Assert.Null(m.Anim);
        Assert.Equal(-4f, body.Velocity.X);
        Assert.True(m.IsFaceLeft);
        arena.Scene.Tick(0.03f);
        // Gravity has already taken something off the jump force of 10, so only a clearly upward
        // speed is asked for.
        Assert.True(body.Velocity.Y > 5f);
    }

    [Fact]
    public void Appearing_steps_two_units_forward_after_a_short_delay()
    {
        var c = arena.Character(Arena.Melee);
        var x = c.Transform.LocalPosition.X;
        c.CharacterMovement.PlayAppear();
        // 0.08 s still lies within the delay, so the character has not moved. The 1.2 s after it
        // cover the rest of the delay and the whole step.
        arena.Play(0.08f);
        Assert.Equal(x, c.Transform.LocalPosition.X, 2);
        arena.Play(1.2f);
        Assert.Equal(x + 2f, c.Transform.LocalPosition.X, 1);
    }
}
