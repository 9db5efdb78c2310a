/*
 * Drives a CameraFollow in a bare scene and checks where it stands after given frames. The
 * constructor sets the view, the target and the bounds in Globals, then starts a level and waits,
 * so each test begins with the range already computed. Tests move the target, post an event or
 * change a camera flag, tick through Run and compare positions. Level starts, events and the boss
 * pan go through Send, so their continuations come back to the scene's scheduler. The target is
 * followed exactly until Footed gives it a Body, which brings in the rise and look-ahead rules.
 */
using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Rendering;
using CageBreakers.Game.Tests.Core;
using CageBreakers.Game.Core.Camera;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player;
using CageBreakers.Game.Player.Controls;
using CageBreakers.Game.Content;
using CageBreakers.Game.UI;

namespace CageBreakers.Game.Tests.Camera;

public class CameraFollowTests : CoreState
{
    const float Frame = 1f / 60f;
    const float Tolerance = 1e-3f;

    readonly Scene scene = new() { RethrowHookExceptions = true };
    readonly CameraFollow camera;
    readonly Transform target;

    /// <summary>A map box centred at (0, 0) with extents (20, 10), a view of half size (8.9, 5).</summary>
    public CameraFollowTests()
    {
        camera = CameraFollow.Create(scene, orthographicSize: 5f, offset: Vector2.Zero);
        // With half the height at 5, this 1.78 aspect gives the half width 8.9 that the expected
        // positions below are worked from.
        camera.MainCamera!.SetFallbackScreenSize(new Vector2(1780, 1000));
        target = scene.CreateObject("character").Transform;
        camera.Target = target;
        // The bounds must be in Globals before the level starts, because the camera works out its
        // range from them once the level is under way.
        Globals.MapBounds = Rect.FromCenter(Vector2.Zero, new Vector2(40, 20));
        Globals.PlayerViewBounds = Rect.FromCenter(Vector2.Zero, new Vector2(40, 20));
        Run(Frame);
        Send(() => PlayerService.PlayLevel(0, ShopCharacterType.Red));
        Run(1.55f);
    }

    void Run(float seconds)
    {
        // Run(Frame) is exactly one tick. The small margin keeps rounding in the summed time from
        // adding a frame at the end.
        for (var t = 0f; t < seconds - 1e-4f; t += Frame) scene.Tick(Frame);
    }

    void Send(Action post)
    {
        // Code that awaits captures the current context, so the scene's own is put in place while
        // the call starts and later steps resume on it. The finally block restores the test
        // runner's context even if the call throws.
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(scene.Scheduler.Context);
        try { post(); }
        finally { SynchronizationContext.SetSynchronizationContext(previous); }
    }

    static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.InRange(actual.X, expected.X - Tolerance, expected.X + Tolerance);
        Assert.InRange(actual.Y, expected.Y - Tolerance, expected.Y + Tolerance);
    }

    [Fact]
    public void The_range_is_the_map_box_less_half_the_view_computed_after_the_start()
    {
        var (center, extents) = camera.MapBound;
        Near(Vector2.Zero, center);
        // Half the box less half the view: 20 - 8.9 = 11.1 across and 10 - 5 = 5 up.
        Near(new Vector2(11.1f, 5f), extents);
    }

    [Theory]
    [InlineData(30f, 2f, 11.1f, 2f)]     // past the right edge
    [InlineData(-30f, -2f, -11.1f, -2f)] // past the left edge
    [InlineData(3f, 9f, 3f, 5f)]         // above the top
    [InlineData(4f, -1f, 4f, -1f)]       // inside: followed exactly
    public void The_camera_follows_the_target_clamped_to_its_range(float x, float y, float cameraX, float cameraY)
    {
        // Each axis is clamped alone: a target at (3, 9) keeps its x of 3 while its y stops at 5.
        target.Position = new Vector2(x, y);
        Run(Frame);
        Near(new Vector2(cameraX, cameraY), camera.Transform.Position);
    }

    [Fact]
    public void The_offset_is_added_before_clamping()
    {
        // The target's y of 1 is inside the range and only the sum 1 + 4.5 = 5.5 leaves it.
        // Clamping first would put the camera at 5.5 instead of 5.
        camera.offset = new Vector2(1, 4.5f);
        target.Position = new Vector2(2, 1);
        Run(Frame);
        Near(new Vector2(3, 5), camera.Transform.Position);
    }

    [Fact]
    public void A_view_box_smaller_than_the_view_pins_the_camera()
    {
        // Half the box is 5, less than the view's 8.9, so the horizontal extent becomes -3.9 and
        // the range turns inside out: its low edge is 13.9 and its high edge 6.1. The target far
        // to the left ends at the low edge.
        Globals.MapBounds = Rect.FromCenter(new Vector2(10, 0), new Vector2(10, 40));
        // A new level start makes the camera take its range from the changed box; the wait is the
        // same as in the constructor.
        Send(() => PlayerService.PlayLevel(1, ShopCharacterType.Red));
        Run(1.55f);
        target.Position = new Vector2(-50, 0);
        Run(Frame);
        Assert.Equal(10f + 3.9f, camera.Transform.Position.X, Tolerance);
    }

    [Fact]
    public void Looking_around_moves_0_4_per_step_stops_following_and_snaps_back_when_released()
    {
        target.Position = new Vector2(1, 1);
        Run(Frame);
        camera.IsView = true;
        Send(() => Event<OnStartView>.Post(new OnStartView()));
        Run(Frame);

        ((ITeamCamera)camera).MoveInDirection(new Vector3(2, 0, 0));
        Run(Frame);
        Near(new Vector2(1.4f, 1), camera.Transform.Position);
        // The step of 2 above moved the camera by only 0.4, while this one of 0.1 is shorter than
        // the limit and is taken whole. No frame runs before the check, so the call itself moves
        // the camera.
        camera.MoveInDirection(new Vector2(0, -0.1f));
        Near(new Vector2(1.4f, 0.9f), camera.Transform.Position);

        camera.IsView = false;
        Run(Frame);
        Near(new Vector2(1, 1), camera.Transform.Position);
    }

    [Fact]
    public void Looking_around_stays_inside_the_area_the_darkness_lets_the_player_see()
    {
        // Around the character at (0, 0): 20 by 12, so the camera may move 1.1 either way and 1 up or down.
        Globals.PlayerViewBounds = Rect.FromCenter(Vector2.Zero, new Vector2(20, 12));
        target.Position = Vector2.Zero;
        Run(Frame);
        camera.IsView = true;
        Send(() => Event<OnStartView>.Post(new OnStartView()));
        Run(Frame);

        // Ten steps would overshoot without a limit: even if 0.4 were shared along the diagonal,
        // each axis would gain about 2.8, well past 1.1 and 1. The map's own range of 11.1 by 5
        // would not stop them either.
        for (var i = 0; i < 10; i++) camera.MoveInDirection(new Vector2(1, 1));

        Near(new Vector2(1.1f, 1f), camera.Transform.Position);
    }

    [Fact]
    public void A_restart_brings_the_camera_back_to_the_target_at_once()
    {
        target.Position = new Vector2(2, 0);
        Run(Frame);
        camera.IsView = true;
        camera.MoveInDirection(new Vector2(-0.4f, 0));

        target.Position = new Vector2(5, 3);
        // IsView is still true and no frame runs afterwards, so the move to the target has to come
        // from the restart itself and not from ordinary following.
        Send(PlayerService.RestartLevel);

        Near(new Vector2(5, 3), camera.Transform.Position);
    }

    [Fact]
    public void The_boss_pan_holds_the_camera_on_the_boss_for_3_5_s_then_following_resumes()
    {
        target.Position = new Vector2(-5, 0);
        Run(Frame);
        var boss = scene.CreateObject("boss", null).Transform;
        boss.Position = new Vector2(9, 4);

        // The pan is timed from here: the checks come at about 3.1 s, when it still holds, and at
        // 3.6 s, just after it ends.
        Send(() => camera.PanToBoss(boss));
        Run(1.1f);
        target.Position = new Vector2(-8, 1);
        Run(2f);

        Assert.True(camera.IsCinematic);
        // Only the boss's x is taken. The height stays 0, neither the boss's 4 nor the 1 the
        // character has moved to meanwhile.
        Near(new Vector2(9, 0), camera.Transform.Position);

        Run(0.5f);
        Assert.False(camera.IsCinematic);
        Near(new Vector2(-8, 1), camera.Transform.Position);
    }

    /// <summary>A followed character that reports its footing and facing, as the player's characters do.</summary>
    sealed class Body : Component, IFollowedBody
    {
        public bool IsGrounded { get; set; } = true;
        public bool IsFaceLeft { get; set; }
    }

    /// <summary>
    /// Place the target before calling this, since the view settles on wherever it stands. The
    /// target is cleared and set again because the Body was not there when the camera first
    /// received it, and the restart puts the view on the character at once, with no easing left
    /// over from an earlier position.
    /// </summary>
    Body Footed()
    {
        var body = target.GameObject.AddComponent<Body>();
        camera.Target = null;
        camera.Target = target;
        Send(() => Event<OnRestartLevel>.Post(new OnRestartLevel()));
        Run(Frame);
        return body;
    }

    [Fact]
    public void A_jump_leaves_the_view_still_and_only_a_rise_past_the_allowance_lifts_it()
    {
        target.Position = new Vector2(0, -2);
        var body = Footed();
        var standing = camera.Transform.Position.Y;
        Assert.Equal(-2f, standing, 3);

        body.IsGrounded = false;
        // From -2 to 1 is a rise of three metres, so RiseAllowance has to be at least 3 for the
        // view to stay still throughout.
        foreach (var y in new[] { -1f, 0f, 1f }) // up to a jump's apex, three metres
        {
            target.Position = new Vector2(0, y);
            Run(Frame);
            Assert.Equal(standing, camera.Transform.Position.Y, 3);
        }
        target.Position = new Vector2(0, 3f); // thrown five metres up by a spring
        Run(Frame);
        // Past the allowance the view trails the character by exactly that distance, in the same
        // frame.
        Assert.Equal(3f - CameraFollow.RiseAllowance, camera.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_fall_below_the_ground_is_followed_at_once_and_a_higher_ledge_is_risen_to_smoothly()
    {
        target.Position = new Vector2(0, 0);
        var body = Footed();
        body.IsGrounded = false;
        target.Position = new Vector2(0, -3);
        Run(Frame);
        Assert.Equal(-3f, camera.Transform.Position.Y, 3);

        body.IsGrounded = true;
        target.Position = new Vector2(0, 2); // landed on a ledge five metres up
        Run(Frame);
        var first = camera.Transform.Position.Y;
        // One frame may cover at most two of the five metres from -3 to 2, which rules out a snap
        // to the ledge.
        Assert.InRange(first, -3f, -1f);
        var last = first;
        for (var i = 0; i < 60; i++)
        {
            Run(Frame);
            var y = camera.Transform.Position.Y;
            Assert.InRange(y, last, 2f + Tolerance); // rises, never past the ledge
            last = y;
        }
        Assert.Equal(2f, last, 1);
    }

    [Fact]
    public void The_view_looks_ahead_the_way_the_character_faces_and_swings_round_after_a_turn()
    {
        target.Position = new Vector2(0, 0);
        var body = Footed();
        Assert.Equal(CameraFollow.LookAhead, camera.Transform.Position.X, 3);

        body.IsFaceLeft = true;
        Run(Frame);
        Assert.InRange(camera.Transform.Position.X, 1.5f, CameraFollow.LookAhead); // no jump on a turn
        Run(4f);
        Assert.Equal(-CameraFollow.LookAhead, camera.Transform.Position.X, 3);
        // Settled means still: a camera that keeps creeping makes every frame a whole redraw.
        var settled = camera.Transform.Position;
        Run(Frame);
        // Compared without a tolerance, so the easing has to land on its end value and not merely
        // come close to it.
        Assert.Equal(settled, camera.Transform.Position);
    }

    /// <summary>
    /// The rule: with the game's camera, a character standing on the ground has its feet a third of the
    /// view above the bottom edge, and the control panel's pads and buttons reach a quarter of the way up.
    /// </summary>
    [Fact]
    public void The_ground_under_a_standing_character_shows_above_the_control_panel()
    {
        var halfView = CameraFollow.DefaultOrthographicSize;
        // The view's centre is the character's middle plus the offset, so the middle is halfView -
        // offset above the bottom edge and the feet are half a body lower.
        var feetAboveBottom = halfView - CameraFollow.DefaultOffset.Y - PlayerTemplate.BodySize.Y / 2f;
        var feet = feetAboveBottom / (2 * halfView);
        var panelTop = (ControllerView.PadBottom + MathF.Max(ControllerView.MovePadSize.Y, ControllerView.JumpSize.Y)) / UIRootBuilder.ReferenceResolution.Y;
        // Only the gap is checked, at least a twentieth of the view's height. The panel is
        // measured in the interface's reference pixels, so both heights are turned into fractions
        // first.
        Assert.True(feet > panelTop + 0.05f, $"feet at {feet:P0} of the view, the panel reaches {panelTop:P0}");
    }

    [Fact]
    public void A_hurt_character_shakes_the_view_briefly_and_it_settles_back_on_the_follow_point()
    {
        target.Position = new Vector2(1, 1);
        Run(Frame);
        var follow = camera.Transform.Position;
        Send(() => Event<OnCharacterHurt>.Post(new OnCharacterHurt(CharacterName.RED, 2, 3)));
        var moved = 0f;
        // The largest distance over six frames is kept, as a shake can pass close to its centre in
        // any single frame.
        for (var i = 0; i < 6; i++)
        {
            Run(Frame);
            moved = MathF.Max(moved, Vector2.Distance(follow, camera.Transform.Position));
        }
        // The factor 1.5 leaves room for a diagonal offset, whose length can reach about 1.41
        // times the amplitude of one axis.
        Assert.InRange(moved, 0.02f, CameraFollow.ShakeAmplitude * 1.5f);
        Run(CameraFollow.ShakeSeconds);
        Assert.False(camera.IsShaking);
        Near(follow, camera.Transform.Position);
    }
}
