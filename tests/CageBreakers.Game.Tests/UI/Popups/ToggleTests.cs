/*
 * Checks the sliding switch by pressing it or setting it, then running frames and comparing the
 * handle's position with the two pivots.
 */
using System.Numerics;
using CageBreakers.Game.UI.Popups;

namespace CageBreakers.Game.Tests.UI.Popups;

public sealed class ToggleTests : ScreenState
{
    readonly Toggle toggle;

    public ToggleTests()
    {
        toggle = Toggle.Create(canvas.RectTransform, "Switch", new Vector2(200, 90));
        scene.Tick(Frame);
    }

    Vector2 Handle => toggle.handle.RectTransform.AnchoredPosition;

    [Fact]
    public void A_press_slides_the_handle_in_real_time_even_with_game_time_stopped()
    {
        scene.Time.TimeScale = 0f;
        toggle.OnClickToggle();
        // isLeft is true when the handle is bound for the right pivot, and false for the left one.
        Assert.True(toggle.isLeft);
        Assert.Equal(toggle.bgOn.Color, toggle.bg.Color);
        Run(0.1f);
        // After 0.1 s the handle must be strictly between the pivots, which proves that it slides
        // rather than jumps.
        Assert.InRange(Handle.X, toggle.leftPivot.AnchoredPosition.X + 1, toggle.rightPivot.AnchoredPosition.X - 1);
        Run(0.3f);
        Assert.Equal(toggle.rightPivot.AnchoredPosition, Handle);
    }

    [Fact]
    public void A_new_slide_completes_the_running_one_and_zero_time_is_at_once()
    {
        toggle.SetOn(0.25f);
        toggle.SetOff(0f);
        Assert.False(toggle.isLeft);
        Assert.Equal(toggle.leftPivot.AnchoredPosition, Handle);
        // Running on shows that the interrupted slide to the right does not move the handle again.
        Run(0.5f);
        Assert.Equal(toggle.leftPivot.AnchoredPosition, Handle);
        Assert.Equal(toggle.handleOff.Color, toggle.handle.Color);
    }
}
