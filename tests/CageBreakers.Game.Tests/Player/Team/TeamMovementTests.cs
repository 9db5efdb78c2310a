/*
 * Drives the team with keys and checks running, jumping, looking around and the idle clock. Keys
 * are set on the input system and act only as frames are ticked, and movement itself happens in
 * physics steps that do not line up with frames. Most checks therefore compare positions or
 * velocities before and after a stretch of time. The timing test goes further and pins down the
 * exact step in which a key must act.
 */
using CageBreakers.Engine.Platform;
using CageBreakers.Game.Tests.Core;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Player;

namespace CageBreakers.Game.Tests.Player.Team;

public sealed class TeamMovementTests : CoreState
{
    [Theory]
    [InlineData(new[] { Key.D }, 1)]
    [InlineData(new[] { Key.Left }, -1)]
    [InlineData(new[] { Key.A, Key.D }, 1)] // both ways at once ends in a right run
    [InlineData(new Key[0], 0)]
    public void The_character_on_screen_runs_under_the_flags(Key[] keys, int way)
    {
        var team = new TeamFixture();
        var x = team.Selected.Transform.Position.X;
        foreach (var key in keys) team.Input.SetKey(key, true);
        team.Seconds(0.5f);
        var moved = team.Selected.Transform.Position.X - x;
        // Less than 0.05 units of drift counts as standing still, so the expected way is simply
        // -1, 0 or 1.
        Assert.Equal(way, Math.Abs(moved) < 0.05f ? 0 : Math.Sign(moved));
    }

    /// <summary>
    /// A key pressed (or let go) before a frame acts in that frame's first physics step. At 60 frames a
    /// second and 50 steps, one frame in six owes no step: there it acts in the next frame's step. Every
    /// phase of that cycle is tried.
    /// </summary>
    [Theory]
    [InlineData(Key.D)]
    [InlineData(Key.A)]
    [InlineData(Key.Space)]
    public void A_key_acts_in_the_first_physics_step_after_it_arrives(Key key)
    {
        var team = new TeamFixture();
        var time = team.Scene.Time;
        // Judges by velocity, which changes in the step itself, before a position shift would be
        // easy to see. A jump needs more than 1 upward, so jitter on the ground does not count.
        bool Acting()
        {
            var v = team.Selected.Body!.Velocity;
            return key == Key.Space ? v.Y > 1f : MathF.Abs(v.X) > 0.01f;
        }
        var sawFrameWithoutStep = false;
        // Six frames last 0.1 s, the same as five steps, so twelve phases cover the cycle twice.
        for (var phase = 0; phase < 12; phase++)
        {
            // Standing still on the ground, at a new phase of the step cycle.
            for (var i = 0; i < 300 && !(team.Selected.IsGrounded && team.Selected.Body!.Velocity.Length() < 0.01f); i++) team.Frame();
            for (var i = 0; i < phase; i++) team.Frame();
            Assert.False(Acting());
            foreach (var down in new[] { true, false })
            {
                if (!down && key == Key.Space) break; // a jump, once started, flies on
                var steps = time.FixedTime;
                team.Input.SetKey(key, down);
                team.Frame();
                // An unchanged fixed time means the frame ran no step. The next one must then run
                // it, and the key has to act there.
                if (time.FixedTime == steps)
                {
                    sawFrameWithoutStep = true;
                    team.Frame();
                }
                Assert.True(Acting() == down, $"{key} {(down ? "down" : "up")} at phase {phase} had not acted after its first step");
            }
            // The jump case leaves the loop with Space still down; without this release the
            // character would keep jumping and not come to rest for the next phase.
            team.Input.SetKey(key, false);
        }
        // Guards the test itself: if all presses met a step at once, the delayed case would go
        // untested.
        Assert.True(sawFrameWithoutStep, "no press fell in a frame that owed no step");
    }

    [Fact]
    public void Nothing_moves_before_the_panel_is_known_or_while_stunned()
    {
        var stunned = new TeamFixture();
        var x = stunned.Selected.Transform.Position.X;
        stunned.Player.IsStun = true;
        stunned.Input.SetKey(Key.D, true);
        stunned.Seconds(0.5f);
        Assert.Equal(x, stunned.Selected.Transform.Position.X, 2);

        // The load event is posted by hand here, so the missing panel is the only thing that can
        // hold the character back.
        var unknownPanel = new TeamFixture(loaded: false, withPanel: false);
        Event<OnLoadingComplete>.Post(new OnLoadingComplete());
        unknownPanel.Seconds(1.2f);
        x = unknownPanel.Selected.Transform.Position.X;
        unknownPanel.Input.SetKey(Key.D, true);
        unknownPanel.Seconds(0.5f);
        Assert.Equal(x, unknownPanel.Selected.Transform.Position.X, 2);
    }

    [Fact]
    public void A_jump_leaves_the_ground_at_once_and_holding_jumps_again_after_landing()
    {
        var team = new TeamFixture();
        team.Seconds(0.3f);
        Assert.True(team.Selected.IsGrounded);
        team.Input.SetKey(Key.Space, true);
        var takeOffs = 0;
        var wasRising = false;
        // 240 frames at 60 a second make 4 s.
        for (var i = 0; i < 240; i++)
        {
            team.Frame();
            var rising = team.Selected.Body!.Velocity.Y > 1f;
            // Counts only the change to rising, so the many rising frames of one jump add a single
            // take-off.
            if (rising && !wasRising) takeOffs++;
            wasRising = rising;
        }
        Assert.True(takeOffs >= 2, $"{takeOffs} jumps in 4 s of holding");
    }

    [Fact]
    public void Looking_around_moves_the_camera_instead_of_following_and_ends_with_the_keys()
    {
        var team = new TeamFixture();
        var x = team.Selected.Transform.Position.X;
        Assert.Same(team.Selected.Transform, team.Camera.Target);
        // No frame runs after this, so Shift and Right arrive together and no run can start first.
        team.Input.SetKey(Key.LeftShift, true);
        team.Key(Key.Right, true);
        team.Seconds(0.1f);
        Assert.True(team.Camera.IsView);
        Assert.NotEmpty(team.Camera.Moves);
        Assert.All(team.Camera.Moves, d => Assert.Equal(1f, d.X));
        Assert.Equal(x, team.Selected.Transform.Position.X, 2); // looking is not running

        team.Key(Key.Right, false);
        team.Frame();
        Assert.False(team.Camera.IsView);
    }

    [Fact]
    public void The_idle_time_runs_to_ten_seconds_and_any_input_resets_it()
    {
        var team = new TeamFixture();
        // Half a second more than the limit, so the exact match below also shows that the clock
        // stops at its maximum.
        team.Seconds(10.5f);
        Assert.Equal(PlayerBehavior.IdleTime, team.Player.TimeIdle);
        team.Key(Key.D, true);
        team.Frame();
        Assert.True(team.Player.TimeIdle < 0.1f);
    }
}
