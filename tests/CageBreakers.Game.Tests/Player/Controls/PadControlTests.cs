/*
 * Checks how the control panel answers a game controller: running, jumping, looking, swapping
 * characters and pausing. Each test hands a pad state to PanelFixture.Pad, which sets every button
 * and both sticks anew and then ticks one frame, so a call without arguments lets go of
 * everything. The outcome is read from the panel's flags and view direction, or from events, which
 * must be recorded before the input that posts them.
 */
using System.Numerics;
using CageBreakers.Engine.Platform;
using CageBreakers.Game.Tests.Core;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Tests.Player.Controls;

/// <summary>A game controller on the control panel, as the input system hands it over.</summary>
public sealed class PadControlTests : CoreState
{
    /// <summary>
    /// The stick rows bracket the point where a lean becomes a run: 0.29 gives nothing, 0.31 runs.
    /// They hold X only because a button is required, and X sets no flag.
    /// </summary>
    [Theory]
    [InlineData(PadButton.DPadLeft, 0f, "L")]
    [InlineData(PadButton.DPadRight, 0f, "R")]
    [InlineData(PadButton.A, 0f, "J")]
    [InlineData(PadButton.B, 0f, "-")]
    [InlineData(PadButton.DPadUp, 0f, "-")]
    [InlineData(PadButton.X, -0.31f, "L")]
    [InlineData(PadButton.X, 0.31f, "R")]
    [InlineData(PadButton.X, 0.29f, "-")]   // leaning a little: a thumb resting, not a run
    public void The_dpad_the_left_stick_and_A_set_the_flags_while_held(PadButton button, float stickX, string flags)
    {
        var panel = new PanelFixture();
        panel.Pad(new Vector2(stickX, 0), default, button);
        Assert.Equal(flags, panel.Flags);
        panel.Pad();
        Assert.Equal("-", panel.Flags);
    }

    [Fact]
    public void The_stick_runs_along_a_diagonal_and_counts_alongside_touch_and_keys()
    {
        var panel = new PanelFixture();
        // Only the sideways part counts for running: the equal upward part adds neither a jump nor
        // a look.
        panel.Pad(new Vector2(0.6f, 0.6f));
        Assert.Equal("R", panel.Flags);
        panel.Input.SetKey(Key.A, true);
        panel.Pad(new Vector2(0.6f, 0.6f), default, PadButton.A);
        // L comes from the A key, R from the stick and J from the pad's A button. No source
        // overrides another, so even opposite directions stand together.
        Assert.Equal("LRJ", panel.Flags);
    }

    [Fact]
    public void The_right_stick_looks_where_it_points_and_announces_the_look_once()
    {
        var starts = Record<OnStartView>();
        var panel = new PanelFixture();
        panel.Pad(default, new Vector2(0, -0.8f));
        Assert.Equal("V", panel.Flags);
        // The direction keeps the stick's own length, 0.8 here, and is not stretched to 1.
        Assert.Equal(new Vector3(0, -0.8f, 0), panel.Controller.ViewDirection);
        panel.Pad(default, new Vector2(0.5f, 0));
        Assert.Equal(new Vector3(0.5f, 0, 0), panel.Controller.ViewDirection);
        // The stick went straight from down to right without a rest, which is still one look and
        // so one OnStartView.
        Assert.Single(starts);
        panel.Pad();
        Assert.Equal("-", panel.Flags);
    }

    /// <summary>
    /// Right walks Red, Blue, Yellow and back to Red; left walks the other way, so one press from
    /// Red gives Yellow. Characters that are absent or dead are stepped over, and when only the
    /// current one is left nothing is asked for.
    /// </summary>
    [Theory]
    // who takes part, who is dead, the shoulders pressed in turn -> the characters asked for
    [InlineData(true, true, "", "R R R", "BLUE YELLOW RED")]
    [InlineData(true, true, "", "L", "YELLOW")]
    [InlineData(true, false, "", "R R", "BLUE RED")]
    [InlineData(false, true, "", "R", "YELLOW")]
    [InlineData(true, true, "BLUE", "R R", "YELLOW RED")]
    [InlineData(false, false, "", "R L", "")]        // alone: nobody to swap to
    [InlineData(true, false, "BLUE", "R", "")]
    public void The_shoulders_swap_to_the_next_or_previous_character_that_can_play(bool blue, bool yellow, string dead, string presses, string expected)
    {
        var swaps = Record<OnSwapImposter>();
        var panel = new PanelFixture(new GameCharacterData { isBlue = blue, isYellow = yellow });
        PlayerService.Select(CharacterName.RED);
        // Drops any swap posted by the selection above, leaving only those the shoulders ask for.
        swaps.Clear();
        // The panel learns of a death from this event; the test has no character objects.
        if (dead.Length > 0) Event<OnCharacterDie>.Post(new OnCharacterDie(Enum.Parse<CharacterName>(dead)));
        foreach (var side in presses.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            panel.PadTap(side == "R" ? PadButton.RightShoulder : PadButton.LeftShoulder);
        Assert.Equal(expected, string.Join(" ", swaps.Select(s => s.Color)));
    }

    [Fact]
    public void Start_asks_for_the_pause_popup_only_while_the_panel_is_on()
    {
        var popups = Record<OnUIShowPopup>();
        var panel = new PanelFixture();
        panel.Pad(held: PadButton.Start);
        panel.Pad(held: PadButton.Start); // held, not pressed again
        panel.Pad();
        Assert.Equal([UIPopupName.PopupPause], popups.Select(p => p.popupName));

        // With the panel off, Start posts nothing more, and a full stick, a look and A together
        // set no flag.
        PlayerService.DisableController();
        panel.PadTap(PadButton.Start);
        Assert.Single(popups);
        panel.Pad(new Vector2(-1, 0), new Vector2(0, 1), PadButton.A);
        Assert.Equal("-", panel.Flags);
    }

    [Fact]
    public void A_pad_pulled_out_while_running_lets_the_character_stop()
    {
        var panel = new PanelFixture();
        panel.Pad(new Vector2(1, 0), default, PadButton.A);
        Assert.Equal("RJ", panel.Flags);
        // Neither the stick nor A is let go first, so the flags must fall merely because no pad is
        // counted any more.
        panel.Input.SetPadCount(0);
        panel.Frame();
        Assert.Equal("-", panel.Flags);
    }
}
