/*
 * Drives the game through a simulated pad, from starting a level to pausing, popups and key
 * settings. The pad's state lives in two fields, the held buttons and the left stick; Send copies
 * all of it to the input, and PadTap and Lean change a field and send it. Frames must run after a
 * send for the game to act on it. Some tests still start a level with PlayFromMenu and then take
 * over with the pad. Outcomes are read from popups, focus, stored settings and recorded events.
 */
using System.Numerics;
using CageBreakers.Engine.Platform;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.UI.Boosts;
using CageBreakers.Game.UI.LevelSelection;
using CageBreakers.Game.Player.Controls;
using CageBreakers.Game.UI.Popups;
using CageBreakers.Game.UI.Settings;

namespace CageBreakers.Game.Tests.EndToEnd;

/// <summary>The game played with a controller alone: menus, a level, its popups, and a pad pulled out.</summary>
public sealed class GamePadTests : PlayedGame
{
    /// <summary>
    /// Changing this set or the stick does nothing by itself; the game sees it only after Send.
    /// </summary>
    readonly HashSet<PadButton> held = new();
    Vector2 leftStick;

    /// <summary>
    /// Each button is written, held or not, so releasing one means taking it out of the set and
    /// sending again. Zero pads stands for the pad being pulled out.
    /// </summary>
    void Send(int pads = 1)
    {
        Input.SetPadCount(pads);
        foreach (var button in Enum.GetValues<PadButton>()) Input.SetPadButton(button, held.Contains(button));
        Input.SetPadSticks(leftStick, Vector2.Zero);
    }

    /// <summary>
    /// Press and release each get a frame of their own; sent without a frame between them, the
    /// release would overwrite the press before the game saw it.
    /// </summary>
    void PadTap(PadButton button)
    {
        held.Add(button);
        Send();
        Frames(1);
        held.Remove(button);
        Send();
        Frames(1);
    }

    /// <summary>
    /// The stick stays where it is put until it is changed again, so a run must be ended with
    /// Lean(0).
    /// </summary>
    void Lean(float x)
    {
        leftStick = new Vector2(x, 0);
        Send();
    }

    [Fact]
    public void A_starts_the_level_the_stick_runs_it_to_the_cat_and_A_goes_on_to_the_next()
    {
        Boot(FlatLevels(new FlatLevel(), new FlatLevel(Width: 28)));
        Send();
        // A press sent before the button takes presses could be lost, and the wait for the level
        // would then fail.
        Until(() => MainMenu!.playBtn.Interactable, 2, "the play button to take presses");
        // Counted before the press, so that WaitForLevel is given the number of levels ready
        // before this start.
        var ready = LevelsReady.Count;
        PadTap(PadButton.A);
        WaitForLevel(ready);
        // Levels are numbered from zero: the first start is 0 and the one after the win is 1.
        Assert.Equal(0, Starts[^1].level);

        Lean(1f);
        Until(Shown<UIPopupWin>, 15, "the win popup");
        Lean(0f);
        Seconds(1);
        ready = LevelsReady.Count;
        PadTap(PadButton.A);
        WaitForLevel(ready);
        Assert.Equal(1, Starts[^1].level);
    }

    [Fact]
    public void Start_pauses_and_resumes_and_B_resumes_too()
    {
        Boot(FlatLevels(new FlatLevel(60)));
        PlayFromMenu();
        Send();
        Seconds(1.5);

        PadTap(PadButton.Start);
        Frames(2);
        Assert.True(Shown<UIPopupPause>(), "Start pauses");
        Assert.Equal(0f, Scene.Time.TimeScale);
        PadTap(PadButton.Start);
        Seconds(0.6);
        Assert.False(Shown<UIPopupPause>(), "Start again resumes");
        Assert.Equal(1f, Scene.Time.TimeScale);

        PadTap(PadButton.Start);
        Frames(2);
        PadTap(PadButton.B);
        Seconds(0.6);
        Assert.False(Shown<UIPopupPause>(), "B resumes");
    }

    [Fact]
    public void Pulling_the_pad_out_in_a_level_pauses_and_on_the_menu_or_over_the_win_popup_does_nothing()
    {
        Boot(FlatLevels(new FlatLevel(60), new FlatLevel()));
        Send();
        Frames(2);
        Send(pads: 0);
        Frames(2);
        Assert.False(Shown<UIPopupPause>());
        Assert.True(MenuShown);

        Send();
        PlayFromMenu();
        Seconds(1.5);
        Lean(1f);
        Frames(10);
        // The stick field still holds 1 while the pad count goes to zero, so the still position
        // below shows that a leaning stick moves nobody during the pause.
        Send(pads: 0);
        Frames(2);
        Assert.True(Shown<UIPopupPause>(), "the pause popup is up");
        var x = Character.Transform.Position.X;
        Frames(30);
        Assert.Equal(x, Character.Transform.Position.X);

        // Plugged in again: B resumes, and the stick runs to the cat.
        Send();
        Frames(1);
        PadTap(PadButton.B);
        Lean(1f);
        Until(Shown<UIPopupWin>, 20, "the win popup");
        Seconds(1);
        // The stick is still leaning when the pad goes this time too, yet the win popup must stay
        // without a pause over it.
        Send(pads: 0);
        Frames(2);
        Assert.False(Shown<UIPopupPause>(), "no pause popup over the win popup");
    }

    [Fact]
    public void On_the_menu_the_shoulders_and_dpad_move_the_focus_A_presses_it_and_B_comes_back()
    {
        Boot();
        var menu = MainMenu!;
        Send();
        Frames(2);
        PadTap(PadButton.RightShoulder);
        Assert.Equal(menu.playBtn, menu.keyButtons.Focused);
        PadTap(PadButton.DPadDown);
        Assert.Equal(menu.selectLevelBtn, menu.keyButtons.Focused);
        // One shoulder step back and one forward cancel out and return to the play button, not to
        // the level button the d-pad had reached.
        PadTap(PadButton.LeftShoulder);
        PadTap(PadButton.RightShoulder);
        Assert.Equal(menu.playBtn, menu.keyButtons.Focused);
        // The stick steps as the d-pad does.
        Lean(0f);
        // Lean sets only the sideways value, so the downward push is written to the field by hand.
        // Centring it a frame later makes it a single step.
        leftStick = new Vector2(0, -1);
        Send();
        Frames(1);
        leftStick = Vector2.Zero;
        Send();
        Frames(1);
        Assert.Equal(menu.selectLevelBtn, menu.keyButtons.Focused);

        PadTap(PadButton.A);
        Seconds(1);
        Assert.True(Shown<UIPopupSelectLevel>(), "A opened level selection");
        PadTap(PadButton.B);
        Seconds(1);
        Assert.False(Shown<UIPopupSelectLevel>(), "B closed it");
        Assert.True(MenuShown);
    }

    [Theory]
    [InlineData(PadButton.A, true)]
    [InlineData(PadButton.B, false)]
    public void The_free_boost_popup_covers_the_play_so_A_takes_it_and_B_closes_it(PadButton pressed, bool advert)
    {
        // Six levels are needed because the stored level is 5, counted from zero. It is stored
        // after booting but before play starts.
        Boot(FlatLevels(Enumerable.Range(0, 6).Select(_ => new FlatLevel(60)).ToArray()));
        Store.SetInt(Const.LEVEL, 5);
        Send();
        PlayFromMenu();
        Until(Shown<UIPopupRandomBoost>, 3, "the free boost popup");
        Seconds(0.2);
        // Recording starts before the press, so the advert request is caught: one for A, none for
        // B.
        var adverts = Record<OnShowAdsReward>();
        PadTap(pressed);
        Seconds(0.6);
        Assert.Equal(advert ? 1 : 0, adverts.Count);
        if (!advert) Assert.False(Shown<UIPopupRandomBoost>(), "B closed it");
        Assert.False(Shown<UIPopupPause>());
    }

    [Fact]
    public void The_settings_and_the_key_boxes_are_worked_with_the_pad_alone()
    {
        Boot();
        var menu = MainMenu!;
        Send();
        Frames(2);
        PadTap(PadButton.LeftShoulder);
        Assert.Equal(menu.settingBtn, menu.keyButtons.Focused);
        PadTap(PadButton.A);
        Seconds(0.5);
        var settings = Popup<UIPopupSetting>()!;
        Assert.True(Shown<UIPopupSetting>());

        PadTap(PadButton.DPadLeft);   // the sound row, down a step
        Assert.Equal(90, Store.GetInt(Const.SOUND_VOLUME, 100));
        // The shoulder moves from the rows to the buttons, after which the d-pad steps along them
        // instead of changing the volume.
        PadTap(PadButton.RightShoulder);
        PadTap(PadButton.DPadRight);
        PadTap(PadButton.DPadRight);
        Assert.Equal(ButtonOn(settings, "Controls"), settings.keyButtons.Focused);
        PadTap(PadButton.A);
        Seconds(0.5);
        var controls = Popup<UIPopupControls>()!;
        Assert.True(Shown<UIPopupControls>());

        PadTap(PadButton.DPadDown);   // onto the first box
        PadTap(PadButton.A);
        Assert.Equal((KeyAction.Left, 0), controls.Waiting);
        PadTap(PadButton.B);          // gives up, the popup stays
        Assert.Null(controls.Waiting);
        Frames(2);
        // Each B undoes one layer: the first ended the wait, this one closes the key popup and the
        // next closes the settings.
        PadTap(PadButton.B);
        Seconds(0.5);
        Assert.False(Shown<UIPopupControls>());
        Assert.True(Shown<UIPopupSetting>());
        PadTap(PadButton.B);
        Seconds(0.5);
        Assert.False(Shown<UIPopupSetting>());
    }

    [Fact]
    public void On_the_pause_popup_the_dpad_works_the_rows_and_the_shoulders_reach_HOME_REPLAY_and_SKIP()
    {
        Boot(FlatLevels(new FlatLevel(60)));
        PlayFromMenu();
        Send();
        Seconds(1.5);
        PadTap(PadButton.Start);
        Frames(2);
        var pause = Popup<UIPopupPause>()!;
        PadTap(PadButton.DPadLeft);
        Assert.Equal(90, Store.GetInt(Const.SOUND_VOLUME, 100));
        // The d-pad changed the volume without a button being focused, so rows and buttons are
        // worked separately.
        Assert.Null(pause.keyButtons.Focused);

        PadTap(PadButton.RightShoulder);
        Assert.Equal(ButtonOn(pause, "Home"), pause.keyButtons.Focused);
        PadTap(PadButton.DPadRight);
        Assert.Equal(ButtonOn(pause, "Replay"), pause.keyButtons.Focused);
        // The same d-pad that changed the volume now only moves the focus, so the volume stays at
        // 90.
        Assert.Equal(90, Store.GetInt(Const.SOUND_VOLUME, 100));
        // The recorder must be in place before A is pressed; exactly one restart is allowed, so a
        // press that counted twice would fail.
        var restarts = Record<OnRestartLevel>();
        PadTap(PadButton.A);
        Seconds(1);
        Assert.Single(restarts);
    }
}
