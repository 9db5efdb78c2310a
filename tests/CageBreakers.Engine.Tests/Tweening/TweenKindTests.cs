/*
 * Checks the values that tweens write to transforms, paint targets and plain setters at chosen
 * moments. A test makes its tweens, calls StartFrame to start their clocks, then plays time with
 * Frame and compares the state. With a linear ease the expected value is start + (end - start) *
 * elapsed / duration. Without StartFrame, the first slice of played time would only start the
 * clocks and the later samples would lag.
 */
using System.Numerics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Tweening;

namespace CageBreakers.Engine.Tests.Tweening;

public class TweenKindTests : TweenFixture
{
    static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The end is (10, 20), so y is expected at twice x. The 3 s row plays well past the 1 s
    /// duration and must hold at 10 rather than overshoot.
    /// </summary>
    [Theory]
    [InlineData(0.0f, 0f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1.0f, 10f)]
    [InlineData(3.0f, 10f)]
    public void A_linear_world_move_is_at_its_share_of_the_way(float seconds, float expectedX)
    {
        var t = Scene.CreateObject("mover").Transform;
        t.TweenMove(new Vector2(10, 20), 1f).SetEase(Ease.Linear);
        StartFrame();
        if (seconds > 0) Frame(seconds);
        Near(new Vector2(expectedX, expectedX * 2), t.Position);
    }

    /// <summary>
    /// The parent maps local (x, y) to world (5 - 2y, 2x), so both children start at world (5, 0).
    /// A world move therefore has to be converted back through the turn and the scale before it is
    /// stored as a local position.
    /// </summary>
    [Fact]
    public void World_and_local_moves_under_a_rotated_scaled_parent_end_where_asked()
    {
        var parent = Scene.CreateObject("parent").Transform;
        parent.LocalPosition = new Vector2(5, 0);
        parent.LocalRotation = 90;
        parent.LocalScale = new Vector2(2, 2);
        var world = new GameObject("world", parent).Transform;
        var local = new GameObject("local", parent).Transform;

        world.TweenMove(new Vector2(5, 4), 1f).SetEase(Ease.Linear);
        local.TweenLocalMove(new Vector2(1, 0), 1f).SetEase(Ease.Linear);
        StartFrame();
        Frame(0.5f);
        Near(new Vector2(5, 2), world.Position);
        Near(new Vector2(0.5f, 0), local.LocalPosition);
        Frame(0.5f);
        Near(new Vector2(5, 4), world.Position);
        Near(new Vector2(1, 0), local.LocalPosition);
        Near(new Vector2(5, 2), local.Position); // local x runs along the parent's turned, doubled axis
    }

    /// <summary>
    /// Both tweens run on one transform from (1, 1). If either wrote back a whole vector captured
    /// at its start, it would undo the other's progress.
    /// </summary>
    [Fact]
    public void Single_axis_moves_leave_the_other_axis_to_others()
    {
        var t = Scene.CreateObject("mover").Transform;
        t.LocalPosition = new Vector2(1, 1);
        t.TweenMoveX(3, 1f).SetEase(Ease.Linear);
        t.TweenLocalMoveY(-1, 1f).SetEase(Ease.Linear);
        StartFrame();
        Frame(0.5f);
        Near(new Vector2(2, 0), t.Position);
        Frame(0.5f);
        Near(new Vector2(3, -1), t.Position);
    }

    /// <summary>
    /// OutQuad at half time gives 1 - 0.5² = 0.75, while the linear turn is a quarter through its 2
    /// s.
    /// </summary>
    [Fact]
    public void Scale_and_rotation_reach_their_values_through_the_ease()
    {
        var t = Scene.CreateObject("thing").Transform;
        t.TweenScale(3f, 1f).SetEase(Ease.OutQuad);
        t.TweenRotate(360f, 2f).SetEase(Ease.Linear);
        StartFrame();
        Frame(0.5f);
        Near(new Vector2(2.5f, 2.5f), t.LocalScale); // 1 + 2 * 0.75
        Assert.Equal(90f, t.LocalRotation, 3);
        Frame(1.5f);
        Near(new Vector2(3, 3), t.LocalScale);
        Assert.Equal(360f, t.LocalRotation, 3); // a whole turn, not wrapped to 0 on the way
    }

    [Fact]
    public void Scale_x_only_keeps_the_height()
    {
        var t = Scene.CreateObject("cloud").Transform;
        t.LocalScale = new Vector2(1, 2);
        t.TweenScaleX(10f, 0.5f).SetEase(Ease.Linear);
        StartFrame();
        Frame(0.25f);
        Near(new Vector2(5.5f, 2), t.LocalScale);
    }

    /// <summary>
    /// Paint keeps Alpha apart from the alpha channel of Color, so the fade and the colour tween
    /// both reach 0.75 without competing. The fill ends after 0.5 s and must hold at 1 while the
    /// others finish.
    /// </summary>
    [Fact]
    public void Fade_colour_and_fill_drive_their_targets()
    {
        var paint = Scene.CreateObject("image").AddComponent<Paint>();
        paint.Color = Color.Black;
        paint.TweenFade(0f, 1f).SetEase(Ease.Linear);
        paint.TweenColor(new Color(1, 0.5f, 0, 0), 1f).SetEase(Ease.Linear);
        paint.TweenFill(1f, 0.5f).SetEase(Ease.Linear);
        StartFrame();
        Frame(0.25f);
        Assert.Equal(0.75f, paint.Alpha, 4);
        Assert.Equal(new Color(0.25f, 0.125f, 0, 0.75f), paint.Color);
        Assert.Equal(0.5f, paint.FillAmount, 4);
        Frame(0.75f);
        Assert.Equal(0f, paint.Alpha);
        Assert.Equal(new Color(1, 0.5f, 0, 0), paint.Color);
        Assert.Equal(1f, paint.FillAmount);
    }

    [Fact]
    public void Value_tweens_hand_each_type_to_the_setter()
    {
        // -1 lies outside the tween's range, so reading 2 after StartFrame proves that the setter
        // was called.
        float f = -1;
        Vector2 v = default;
        Color c = default;
        Tween.Value(2f, 4f, 1f, x => f = x).SetEase(Ease.Linear);
        Tween.Value(Vector2.Zero, new Vector2(4, -4), 1f, x => v = x).SetEase(Ease.Linear);
        Tween.Value(Color.Black, Color.White, 1f, x => c = x).SetEase(Ease.Linear);
        StartFrame();
        Assert.Equal(2f, f); // the start value is shown on the first frame
        Frame(0.5f);
        Assert.Equal(3f, f, 4);
        Near(new Vector2(2, -2), v);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), c);
    }

    /// <summary>
    /// The hop is added to the straight path: two hops at 0.25 s give x 2.5, path height 0.5 and y
    /// 4.5.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f, 5f, 4f)]   // one hop peaks halfway
    [InlineData(2, 0.25f, 2.5f, 4f)] // two hops: the first peaks at a quarter
    [InlineData(2, 0.5f, 5f, 0f)]    // and touches the path between hops
    [InlineData(1, 1.0f, 10f, 0f)]
    public void A_jump_arcs_over_the_path_and_lands_on_the_end(int jumps, float seconds, float x, float heightAbovePath)
    {
        var t = Scene.CreateObject("key").Transform;
        t.TweenJump(new Vector2(10, 2), 4f, jumps, 1f).SetEase(Ease.Linear);
        StartFrame();
        Frame(seconds);
        var pathY = 2f * (x / 10f);
        Near(new Vector2(x, pathY + heightAbovePath), t.Position);
    }

    /// <summary>
    /// The 0.6 s stretch spends 0.1 s on the rest of the delay and 0.5 s moving, so x is 4 + 6 *
    /// 0.5 = 7. A start value of 0 read at creation would give 5.
    /// </summary>
    [Fact]
    public void The_start_value_is_read_when_the_delay_ends_not_when_the_tween_is_made()
    {
        var t = Scene.CreateObject("tile").Transform;
        t.TweenLocalMoveX(10f, 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        StartFrame();
        t.LocalPosition = new Vector2(4, 0); // placed while the tween waits
        Frame(0.4f);
        Assert.Equal(4f, t.LocalPosition.X);
        Frame(0.6f); // 0.5 s into the move
        Assert.Equal(7f, t.LocalPosition.X, 4);
    }
}
