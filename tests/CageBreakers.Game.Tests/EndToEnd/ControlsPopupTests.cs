/*
 * Plays through the key settings as a user would and checks three things together: the popup's
 * waiting box, the text it shows and the keys held in KeyMap.Current. OpenWithTheMouse boots the
 * game and walks from the menu through settings to the controls popup, so most of the controls
 * tests start there. A box is chosen first, by click or Enter, and the next key pressed is then
 * handled as its answer. The remaining tests cover how Tab, the arrows, Enter and Esc are shared
 * between rows, buttons and popups in the settings and pause popups.
 */
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player.Controls;
using CageBreakers.Game.UI.Popups;
using CageBreakers.Game.UI.Settings;

namespace CageBreakers.Game.Tests.EndToEnd;

/// <summary>Keys given from the settings popup, with the mouse alone and with the keyboard alone.</summary>
public sealed class ControlsPopupTests : PlayedGame
{
    /// <summary>
    /// Boots the game itself, so a test must not call Boot first. The settings popup stays open
    /// beneath, which is why closing the controls popup leads back to it.
    /// </summary>
    UIPopupControls OpenWithTheMouse()
    {
        Boot();
        Click(MainMenu!.settingBtn);
        Seconds(0.5);
        var settings = Popup<UIPopupSetting>()!;
        Click(ButtonOn(settings, "Controls"));
        Seconds(0.5);
        Assert.True(Shown<UIPopupControls>(), "the controls popup is up");
        return Popup<UIPopupControls>()!;
    }

    /// <summary>
    /// Boxes are indexed by the number of the action and then by a slot counted from zero; Text
    /// uses the same pair, so both speak of the same box.
    /// </summary>
    Button Box(UIPopupControls popup, KeyAction action, int slot) => popup.boxes[(int)action, slot];

    string Text(UIPopupControls popup, KeyAction action, int slot) => popup.boxTexts[(int)action, slot].Value;

    [Fact]
    public void With_the_mouse_a_box_waits_for_a_key_another_click_gives_up_and_reset_brings_the_defaults_back()
    {
        var popup = OpenWithTheMouse();
        Assert.Equal("SPACE", Text(popup, KeyAction.Jump, 0));

        Click(Box(popup, KeyAction.Jump, 0));
        Assert.Equal((KeyAction.Jump, 0), popup.Waiting);
        Assert.Equal("?", Text(popup, KeyAction.Jump, 0));
        // Another box takes the wait over; the same box again gives up.
        Click(Box(popup, KeyAction.Red, 1));
        Assert.Equal((KeyAction.Red, 1), popup.Waiting);
        // Losing the wait puts the box's own key back in place of the question mark, with nothing
        // changed.
        Assert.Equal("SPACE", Text(popup, KeyAction.Jump, 0));
        Click(Box(popup, KeyAction.Red, 1));
        Assert.Null(popup.Waiting);

        Click(Box(popup, KeyAction.Jump, 0));
        Tap(Key.J);
        Assert.Equal(Key.J, KeyMap.Current.Get(KeyAction.Jump, 0));
        // A changed key is saved at once, without closing the popup; the reset below removes the
        // saved entry altogether.
        Assert.True(Store.HasKey(Const.KEY_MAP));

        Click(ButtonOn(popup, "Reset"));
        Assert.False(Store.HasKey(Const.KEY_MAP));
        Assert.Equal("SPACE", Text(popup, KeyAction.Jump, 0));
        Assert.Equal(UIPopupControls.ResetText, popup.statusText.Value);

        Click(ButtonOn(popup, "Close"));
        Seconds(0.5);
        Assert.False(Shown<UIPopupControls>());
        Assert.True(Shown<UIPopupSetting>(), "back on the settings popup");
    }

    [Fact]
    public void With_the_keyboard_Tab_and_the_arrows_reach_a_box_Enter_chooses_it_and_the_next_key_is_its_key()
    {
        var popup = OpenWithTheMouse();
        Tap(Key.Tab);
        Assert.Equal(Box(popup, KeyAction.Left, 0), popup.keyButtons.Focused);
        Tap(Key.Down);
        Tap(Key.Down);
        Tap(Key.Right);
        Assert.Equal(Box(popup, KeyAction.Jump, 1), popup.keyButtons.Focused);
        // Right from the last box of a row goes on into the other column.
        Tap(Key.Right);
        Tap(Key.Right);
        Assert.Equal(Box(popup, KeyAction.Blue, 0), popup.keyButtons.Focused);
        // Two steps left undo the two steps right, so the way between the columns is the same in
        // both directions.
        Tap(Key.Left);
        Tap(Key.Left);
        Assert.Equal(Box(popup, KeyAction.Jump, 1), popup.keyButtons.Focused);

        Tap(Key.Enter);
        Assert.Equal((KeyAction.Jump, 1), popup.Waiting);
        Assert.Equal(Key.W, KeyMap.Current.Get(KeyAction.Jump, 1)); // the Enter that chose it was not taken as its key
        // While it waits, Tab and the arrows are keys like any other: Tab is given.
        Tap(Key.Tab);
        Assert.Null(popup.Waiting);
        Assert.Equal(Key.Tab, KeyMap.Current.Get(KeyAction.Jump, 1));
        Assert.Equal("JUMP: TAB.", popup.statusText.Value);

        // Esc while waiting gives up and leaves the popup open; Esc again closes it.
        Tap(Key.Enter);
        Assert.NotNull(popup.Waiting);
        Tap(Key.Escape);
        Assert.Null(popup.Waiting);
        // Tab is still the key from the step before, so giving up changes nothing.
        Assert.Equal(Key.Tab, KeyMap.Current.Get(KeyAction.Jump, 1));
        Frames(2);
        Assert.True(Shown<UIPopupControls>());
        Tap(Key.Escape);
        Seconds(0.5);
        Assert.False(Shown<UIPopupControls>());
    }

    /// <summary>
    /// The four cases are a swap, a taking, a refusal and an emptying. A on Jump's first box sends
    /// SPACE to Run Left, where A was. D on Red's second box leaves Run Right's first box empty. F5
    /// is refused and the box goes on waiting, still showing "?". Backspace empties the chosen box
    /// and leaves Jump's W alone.
    /// </summary>
    [Theory]
    // box, key pressed -> status, the box's key after, and where the key came from after
    [InlineData(KeyAction.Jump, 0, Key.A, "JUMP: A. RUN LEFT has SPACE in its place.", "A", KeyAction.Left, 0, "SPACE")]
    [InlineData(KeyAction.Red, 1, Key.D, "RED: D, taken from RUN RIGHT.", "D", KeyAction.Right, 0, "")]
    [InlineData(KeyAction.Jump, 0, Key.F5, "F5 is kept for the game and the window. Press another key for JUMP.", "?", KeyAction.Jump, 0, "?")]
    [InlineData(KeyAction.Jump, 0, Key.Backspace, "JUMP: box emptied.", "", KeyAction.Jump, 1, "W")]
    public void A_key_in_use_swaps_places_and_the_line_says_where_it_went(KeyAction action, int slot, Key key, string status, string boxAfter,
        KeyAction fromAction, int fromSlot, string fromAfter)
    {
        var popup = OpenWithTheMouse();
        Click(Box(popup, action, slot));
        Tap(key);
        Assert.Equal(status, popup.statusText.Value);
        Assert.Equal(boxAfter, Text(popup, action, slot));
        Assert.Equal(fromAfter, Text(popup, fromAction, fromSlot));
    }

    [Fact]
    public void Closing_the_popup_while_a_box_waits_gives_the_keys_back_to_the_screens()
    {
        var popup = OpenWithTheMouse();
        // The box is left waiting on purpose: if closing did not end the wait, the Esc below could
        // be taken as its answer instead of closing the settings.
        Click(Box(popup, KeyAction.Jump, 0));
        Click(ButtonOn(popup, "Close"));
        Seconds(0.5);
        Assert.Null(popup.Waiting);
        // Esc reaches the settings popup again, which closes.
        Tap(Key.Escape);
        Seconds(0.5);
        Assert.False(Shown<UIPopupSetting>());
        // Neither the close nor the Esc was stored as a key.
        Assert.True(KeyMap.Current.SameAs(KeyBindings.Defaults()));
    }

    [Fact]
    public void With_the_keyboard_alone_the_settings_rows_and_buttons_are_reached_and_Enter_on_CONTROLS_opens_the_keys()
    {
        Boot();
        var menu = MainMenu!;
        // Shift must be down before Tab and let go after it, so that the focus goes backwards,
        // here from nothing to the settings button.
        Press(Key.LeftShift);
        Tap(Key.Tab);
        Release(Key.LeftShift);
        Assert.Equal(menu.settingBtn, menu.keyButtons.Focused);
        Tap(Key.Enter);
        Seconds(0.5);
        var settings = Popup<UIPopupSetting>()!;
        Assert.True(Shown<UIPopupSetting>());

        // The arrows work the rows until Tab goes to the buttons.
        Tap(Key.Left);
        // The 100 is only what is returned when nothing is stored, so reading 90 proves that Left
        // saved a new volume.
        Assert.Equal(90, Store.GetInt(Const.SOUND_VOLUME, 100));
        Assert.Null(settings.keyButtons.Focused);
        Tap(Key.Tab);
        Assert.Equal(ButtonOn(settings, "Terms"), settings.keyButtons.Focused);
        Tap(Key.Right);
        Tap(Key.Right);
        Assert.Equal(ButtonOn(settings, "Controls"), settings.keyButtons.Focused);
        // With a button focused, Right moves the focus only; the volume keeps its 90.
        Assert.Equal(90, Store.GetInt(Const.SOUND_VOLUME, 100));
        // Up leaves the buttons for the row just above them, the blood switch.
        Tap(Key.Up);
        Assert.Null(settings.keyButtons.Focused);
        Assert.Equal(3, settings.keyRow);
        Tap(Key.Left);
        // Nothing stored would read as 1, so 0 shows that Left switched it off and saved that.
        Assert.Equal(0, Store.GetInt(Const.ISBLOOD, 1));

        // Going up to the rows dropped the focus, so Tab enters the buttons at Terms again, and
        // two steps right lead to Controls.
        Tap(Key.Tab);
        Tap(Key.Right);
        Tap(Key.Right);
        Tap(Key.Enter);
        Seconds(0.5);
        Assert.True(Shown<UIPopupControls>(), "Enter on CONTROLS opened the keys");
    }

    [Fact]
    public void While_clear_data_asks_Tab_reaches_no_button_behind_the_question()
    {
        Boot();
        Click(MainMenu!.settingBtn);
        Seconds(0.5);
        var settings = Popup<UIPopupSetting>()!;
        Click(ButtonOn(settings, "ClearData"));
        Tap(Key.Tab);
        Assert.Null(settings.keyButtons.Focused);
        // With no button focused Enter has nothing to press, so the question stays up until Esc.
        Tap(Key.Enter);
        Assert.True(settings.confirmPanel.ActiveSelf, "Enter neither deletes nor closes");
        Tap(Key.Escape);
        Assert.False(settings.confirmPanel.ActiveSelf);
        // Once the question is gone, Tab reaches the buttons again, so the block lasts only as
        // long as the question.
        Tap(Key.Tab);
        Assert.Equal(ButtonOn(settings, "Terms"), settings.keyButtons.Focused);
    }

    [Fact]
    public void In_a_level_the_pause_popup_takes_Tab_to_its_buttons_and_the_arrows_still_work_its_rows()
    {
        Boot(FlatLevels(new FlatLevel(60)));
        PlayFromMenu();
        Seconds(1.5);
        Tap(Key.Escape);
        Frames(2);
        var pause = Popup<UIPopupPause>()!;
        Assert.True(Shown<UIPopupPause>());
        Tap(Key.Down);
        Tap(Key.Left);
        Assert.Equal(90, Store.GetInt(Const.SOUND_VOLUME, 100));
        Tap(Key.Tab);
        Assert.Equal(ButtonOn(pause, "Home"), pause.keyButtons.Focused);
        Tap(Key.Tab);
        Assert.Equal(ButtonOn(pause, "Resume"), pause.keyButtons.Focused);
        // Tab and the arrows move differently: Tab went from Home to Resume, but Shift+Tab and
        // then Right ends on Replay.
        Press(Key.LeftShift);
        Tap(Key.Tab);
        Release(Key.LeftShift);
        Tap(Key.Right);
        Assert.Equal(ButtonOn(pause, "Replay"), pause.keyButtons.Focused);
        Assert.Equal(90, Store.GetInt(Const.SOUND_VOLUME, 100));
        Tap(Key.Up);
        // Up gives the focus back to the rows, so the Esc that follows is pressed with no button
        // focused.
        Assert.Null(pause.keyButtons.Focused);
        Tap(Key.Escape);
        Seconds(0.6);
        Assert.False(Shown<UIPopupPause>(), "Esc still resumes");
    }
}
