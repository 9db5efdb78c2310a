/*
 * Checks how keys, mouse and fingers become the controller's four flags, and how the panel reacts
 * to being disabled, to level starts and to character swaps. PanelFixture drives the panel: Hold
 * and Lift act for a pointer, Key for a key, and Frame lets time pass with the input unchanged.
 * Its Flags text lists what is on in the order L, R, J, V for left, right, jump and look, or "-"
 * for nothing. Pointers stay down until lifted, so the order of Hold and Lift calls is part of
 * what several tests check.
 */
using System.Numerics;
using CageBreakers.Engine.Platform;
using CageBreakers.Game.Tests.Core;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player.Controls;

namespace CageBreakers.Game.Tests.Player.Controls;

public sealed class ControllerFlagTests : CoreState
{
    const int Mouse = InputSystem.MousePointerId;
    /// <summary>
    /// Two separate pointer ids, so that one finger can rest on the panel while the other presses
    /// or lifts.
    /// </summary>
    const int Finger = 2;
    const int OtherFinger = 3;

    [Theory]
    [InlineData(Key.A, "L")]
    [InlineData(Key.Left, "L")]
    [InlineData(Key.D, "R")]
    [InlineData(Key.Right, "R")]
    [InlineData(Key.W, "J")]
    [InlineData(Key.Up, "J")]
    [InlineData(Key.Space, "J")]
    [InlineData(Key.S, "-")]
    public void A_held_key_sets_its_flag_until_released(Key key, string flags)
    {
        var panel = new PanelFixture();
        panel.Key(key, true);
        Assert.Equal(flags, panel.Flags);
        panel.Key(key, false);
        Assert.Equal("-", panel.Flags);
    }

    [Theory]
    [InlineData("pad left", "L")]
    [InlineData("pad right", "R")]
    [InlineData("jump", "J")]
    [InlineData("view", "V")]
    public void The_mouse_and_a_finger_set_the_same_flags_as_the_keys(string widget, string flags)
    {
        foreach (var pointer in new[] { Mouse, Finger })
        {
            // A new panel for each pointer, so the finger starts from released controls and not
            // from what the mouse left.
            var panel = new PanelFixture();
            var at = widget switch
            {
                "pad left" => panel.PadLeft,
                "pad right" => panel.PadRight,
                "jump" => panel.Jump,
                _ => panel.View,
            };
            panel.Hold(pointer, at);
            Assert.Equal(flags, panel.Flags);
            panel.Lift(pointer);
            Assert.Equal("-", panel.Flags);
        }
    }

    [Fact]
    public void Keys_count_alongside_the_pointers()
    {
        var panel = new PanelFixture();
        panel.Hold(Finger, panel.PadLeft);
        panel.Key(Key.D, true);
        Assert.Equal("LR", panel.Flags);
        panel.Key(Key.Space, true);
        Assert.Equal("LRJ", panel.Flags);
        // Lifting the finger takes away only the left run it gave; the two keys are still held.
        panel.Lift(Finger);
        Assert.Equal("RJ", panel.Flags);
    }

    [Fact]
    public void Two_fingers_run_and_jump_at_once_and_lift_one_at_a_time()
    {
        var panel = new PanelFixture();
        panel.Hold(Finger, panel.PadRight);
        panel.Hold(OtherFinger, panel.Jump);
        Assert.Equal("RJ", panel.Flags);
        panel.Lift(OtherFinger);
        Assert.Equal("R", panel.Flags);
        panel.Lift(Finger);
        Assert.Equal("-", panel.Flags);
    }

    [Fact]
    public void Sliding_across_the_pad_turns_the_run_and_its_pivot_column_is_neither_way()
    {
        var panel = new PanelFixture();
        panel.Hold(Finger, panel.PadLeft);
        Assert.Equal("L", panel.Flags);
        // Holding a pointer that is already down moves it, so this is a slide and not a second
        // touch.
        panel.Hold(Finger, panel.PadRight);
        Assert.Equal("R", panel.Flags);
        // The direction is the distance from the pad's centre divided by half the pad's width. At
        // 150 units that makes 2 * 150 / width.
        Assert.Equal(2 * 150 / ControllerView.MovePadSize.X, panel.Controller.moveJoystick.horizonetalDirection, 3);
        panel.Lift(Finger);

        // Zero across and 60 along the other axis: in the centre column the height makes no
        // difference, and neither way is chosen.
        panel.Hold(Finger, PanelFixture.On(panel.Controller.moveJoystick, 0, 60));
        Assert.Equal("-", panel.Flags);
        Assert.Equal(0f, panel.Controller.moveJoystick.horizonetalDirection);
    }

    [Fact]
    public void While_looking_the_pad_keeps_a_resting_finger_running_but_takes_no_new_touch()
    {
        var panel = new PanelFixture();
        panel.Hold(Finger, panel.PadLeft);
        panel.Hold(OtherFinger, panel.View);
        Assert.Equal("LV", panel.Flags);

        panel.Hold(Finger, panel.PadRight); // a move while looking gives no direction
        Assert.Equal("V", panel.Flags);
        panel.Lift(Finger);
        panel.Hold(Finger, panel.PadLeft); // a new touch is ignored
        Assert.Equal("V", panel.Flags);

        // Both fingers are lifted first, because the pad ignored the touch made during the look.
        // Only a touch begun after it counts again.
        panel.Lift(OtherFinger);
        panel.Lift(Finger);
        panel.Hold(Finger, panel.PadLeft);
        Assert.Equal("L", panel.Flags);
    }

    [Fact]
    public void A_disabled_panel_reads_no_flag_and_hides_until_enabled()
    {
        var panel = new PanelFixture();
        var pause = new PauseButtonSpy();
        // The spy takes the place of the main UI before the panel is disabled, so that it receives
        // the call.
        panel.Controller.mainUI = pause;
        panel.Hold(Finger, panel.PadLeft);
        panel.Key(Key.Space, true);

        // The finger and Space stay down throughout. The flags go only because the panel is off,
        // and they come back as LJ without a new press.
        PlayerService.DisableController(isDisablePause: true);
        panel.Frame();
        Assert.Equal("-", panel.Flags);
        Assert.Equal(0f, panel.Controller.panelGroup.Alpha);
        Assert.False(pause.Shown);

        PlayerService.EnableController();
        panel.Frame();
        Assert.Equal("LJ", panel.Flags);
        Assert.Equal(1f, panel.Controller.panelGroup.Alpha);
        Assert.True(pause.Shown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_start_or_restart_lets_go_of_jump_and_look_under_a_resting_finger(bool restart)
    {
        var panel = new PanelFixture();
        panel.Hold(Finger, panel.Jump);
        panel.Hold(OtherFinger, panel.View);
        Assert.Equal("JV", panel.Flags);
        if (restart) PlayerService.RestartLevel();
        else PlayerService.PlayLevel(0, ShopCharacterType.Red);
        // Neither finger was lifted, so the frame also shows that a resting finger does not press
        // again by itself.
        panel.Frame();
        Assert.Equal("-", panel.Flags);
    }

    [Fact]
    public void The_look_stick_gives_a_direction_moves_its_knob_and_announces_the_look()
    {
        var starts = Record<OnStartView>();
        var panel = new PanelFixture();
        var stick = panel.Controller.buttonView;
        panel.Hold(Finger, PanelFixture.On(stick, 80, 80)); // up and right near the rim: cut back to length 1
        Assert.Single(starts);
        // A diagonal of length 1 has about 0.707 on each axis, since 0.5 + 0.5 = 1.
        var diagonal = MathF.Sqrt(0.5f);
        Assert.Equal(diagonal, panel.Controller.ViewDirection.X, 3);
        Assert.Equal(diagonal, panel.Controller.ViewDirection.Y, 3);
        // The knob travels at most a third of the stick's size, scaled by the direction, so here
        // it moves 0.707 of that third.
        Assert.Equal(diagonal * ControllerView.ViewSize.X / 3, stick.knobImage.RectTransform.AnchoredPosition.X, 3);

        panel.Lift(Finger);
        Assert.Equal(Vector3.Zero, stick.InputDirection);
        Assert.Equal(Vector2.Zero, stick.knobImage.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void Shift_with_the_arrows_looks_without_running_or_jumping()
    {
        var starts = Record<OnStartView>();
        var panel = new PanelFixture();
        // Shift and Up are set without a frame of their own, so the panel first reads the three
        // keys together when Right goes down.
        panel.Input.SetKey(Key.LeftShift, true);
        panel.Input.SetKey(Key.Up, true);
        panel.Key(Key.Right, true);
        Assert.Equal("V", panel.Flags);
        var direction = panel.Controller.ViewDirection;
        // Up and Right together are brought back to length 1, so a diagonal look is no stronger
        // than a straight one.
        Assert.Equal(1f, direction.Length(), 3);
        Assert.True(direction.X > 0 && direction.Y > 0);
        // One more frame with the keys still held must not announce the look a second time.
        panel.Frame();
        Assert.Single(starts);

        // The arrows are still down, so without Shift they turn back into run and jump at once.
        panel.Key(Key.LeftShift, false);
        Assert.Equal("RJ", panel.Flags);
    }

    [Fact]
    public void The_right_mouse_button_looks_by_how_far_it_moved_and_never_presses_the_pads()
    {
        var panel = new PanelFixture();
        var right = InputSystem.MouseRightPointerId;
        panel.Hold(right, panel.Jump);
        Assert.Equal("V", panel.Flags);
        // The look is measured from where the button went down, so without movement it has no
        // direction, even off the centre of a widget.
        Assert.Equal(Vector3.Zero, panel.Controller.ViewDirection);

        // The drag that gives a full look; half of it gives a direction of length 0.5.
        var reach = 1080 * KeyboardControls.MouseLookReach;
        panel.Hold(right, panel.Jump + new Vector2(0, reach / 2)); // screen y down: looking down
        Assert.Equal(new Vector3(0, -0.5f, 0), panel.Controller.ViewDirection);
        Assert.False(panel.Controller.buttonJump.isPress);

        panel.Lift(right);
        Assert.Equal("-", panel.Flags);
    }

    [Fact]
    public void A_right_click_while_the_left_button_runs_on_the_pad_jumps_instead_of_looking()
    {
        var starts = Record<OnStartView>();
        var panel = new PanelFixture();
        var right = InputSystem.MouseRightPointerId;
        panel.Hold(Mouse, panel.PadRight);
        // What the right button does is settled when it goes down: the left button is already
        // running on the pad, so this press is a jump.
        panel.Hold(right, panel.PadRight);
        Assert.Equal("RJ", panel.Flags);
        Assert.Empty(starts);

        // The press stays a jump until let go, even once the run stops.
        panel.Lift(Mouse);
        Assert.Equal("J", panel.Flags);
        panel.Lift(right);
        Assert.Equal("-", panel.Flags);

        // A look begun before the run stays a look.
        panel.Hold(right, panel.PadRight);
        // The same two buttons in the opposite order: the look was there first, so the run is
        // added to it and no jump comes of it.
        panel.Hold(Mouse, panel.PadLeft);
        Assert.Equal("LV", panel.Flags);
        panel.Lift(right);
        panel.Lift(Mouse);
    }

    [Fact]
    public void A_finger_on_the_pad_leaves_the_right_button_looking()
    {
        var panel = new PanelFixture();
        // Only a run by the left mouse button turns the right one into a jump. A finger running on
        // the pad does not.
        panel.Hold(Finger, panel.PadRight);
        panel.Hold(InputSystem.MouseRightPointerId, panel.PadRight);
        Assert.Equal("RV", panel.Flags);
    }

    [Fact]
    public void Escape_asks_for_the_pause_popup_only_while_the_panel_is_on()
    {
        var popups = Record<OnUIShowPopup>();
        var panel = new PanelFixture();
        panel.Key(Key.Escape, true);
        panel.Frame(); // held, not pressed again
        panel.Key(Key.Escape, false);
        Assert.Equal([UIPopupName.PopupPause], popups.Select(p => p.popupName));

        PlayerService.DisableController(); // the pause popup itself does this
        panel.Key(Key.Escape, true);
        panel.Key(Key.Escape, false);
        // The press made while the panel was off asked for nothing, so the count is still one.
        Assert.Single(popups);

        PlayerService.EnableController();
        panel.Key(Key.Escape, true);
        // Enabling the panel does not make up for the ignored press; the second request comes from
        // the new one.
        Assert.Equal(2, popups.Count);
    }

    [Fact]
    public void A_swap_recolours_the_jump_button_and_the_arrows()
    {
        var panel = new PanelFixture();
        // The selection is announced to the panel, which takes the new colour from the fill kept
        // for that character.
        PlayerService.Select(CharacterName.YELLOW);
        var c = panel.Controller;
        Assert.Equal(c.yellowBtn.Fill, c.buttonJump.buttonImage.Color);
        Assert.Equal(c.yellowBtn.Fill, c.moveJoystick.leftImage.Color);
        Assert.Equal(c.yellowBtn.Fill, c.moveJoystick.rightImage.Color);
        PlayerService.Select(CharacterName.BLUE);
        Assert.Equal(c.blueBtn.Fill, c.moveJoystick.rightImage.Color);
    }

    /// <summary>
    /// Records the last call it received. Shown starts out true, so a false in the test can only
    /// come from DisablePauseButton.
    /// </summary>
    sealed class PauseButtonSpy : IPauseButtonHolder
    {
        public bool Shown = true;
        public void EnablePauseButton() => Shown = true;
        public void DisablePauseButton() => Shown = false;
        public bool IsPauseReachable() => Shown;
    }
}
