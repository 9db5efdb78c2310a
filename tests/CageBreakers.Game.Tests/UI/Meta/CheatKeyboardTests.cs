/*
 * Works the developer's cheat popup by keyboard: the Tab order, typing into fields, Enter and Esc.
 * The constructor registers the settings screens in developer mode, waits for the loading screen
 * to go, and opens the popup. Press and Type feed the simulated input and tick the scene, since
 * input is only noticed during a frame. FocusName turns the focused control into a readable label,
 * so a wrong order shows up plainly in the failure message.
 */
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Content.Data;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.UI;
using CageBreakers.Game.UI.Settings;

namespace CageBreakers.Game.Tests.UI.Meta;

/// <summary>The developer's cheat popup with the keyboard alone.</summary>
public sealed class CheatKeyboardTests : UIFixture
{
    readonly UIPopupCheat cheat;

    public CheatKeyboardTests()
    {
        Store.SetInt(Const.Session, 1);
        // Without a start menu the popup is the screen under test, with no menu building or fading
        // beneath it.
        var catalog = new ScreenCatalog { StartMenu = null };
        SettingsScreens.Register(catalog, new BuildSettings(), developer: true);
        var popups = BuildRoot(catalog).popupManager!;
        // Past the loading screen, which lies over everything while it shows.
        Run(2.5);
        DisplayService.ShowPopup(UIPopupName.PopupCheat);
        Run(0.3);
        cheat = (UIPopupCheat)popups.listPopup.Single(p => p.popupName == UIPopupName.PopupCheat);
    }

    /// <summary>
    /// One frame sees the key down and a second sees it released. Without the second, pressing the
    /// same key again would look like one long press.
    /// </summary>
    void Press(Key key, bool shift = false)
    {
        if (shift) Input.SetKey(Key.LeftShift, true);
        Input.SetKey(key, true);
        Scene.Tick(Frame);
        Input.SetKey(key, false);
        Input.SetKey(Key.LeftShift, false);
        Scene.Tick(Frame);
    }

    void Type(string text)
    {
        Input.TypeText(text);
        Scene.Tick(Frame);
    }

    /// <summary>
    /// Gives "none" without focus. Fields and SET buttons are alike in each row, so they take their
    /// parent's name: "Coin box", "Coin SET". Other buttons use their own name, such as "Close".
    /// </summary>
    string FocusName()
    {
        var focused = cheat.keyButtons.Focused;
        if (focused is null) return "none";
        var row = focused.Transform.Parent?.GameObject.Name;
        if (focused.GetComponent<NumberField>() is not null) return row + " box";
        return focused.GameObject.Name == "Set" ? row + " SET" : focused.GameObject.Name;
    }

    [Fact]
    public void Tab_walks_the_fields_and_buttons_in_reading_order_and_Shift_Tab_walks_back()
    {
        var seen = new List<string>();
        // There are 21 stops: seven rows of a box and a SET, six buttons, and Close. The 22nd
        // press shows that the walk wraps to the first box.
        for (var i = 0; i < 22; i++)
        {
            Press(Key.Tab);
            seen.Add(FocusName());
        }
        Assert.Equal(
            "Level box, Level SET, Coin box, Coin SET, Ticket box, Ticket SET, Move speed box, Move speed SET, Cat box, Cat SET, " +
            "Blue trial box, Blue trial SET, Yellow trial box, Yellow trial SET, " +
            "UNLOCK BLUE, LOCK BLUE, SHOW UI, UNLOCK YELLOW, LOCK YELLOW, HIDE UI, Close, Level box",
            string.Join(", ", seen));
        Press(Key.Tab, shift: true);
        Assert.Equal("Close", FocusName());
    }

    [Fact]
    public void Tab_onto_a_field_gives_it_the_typing_Enter_sets_it_and_Tab_on_takes_the_typing_away()
    {
        Store.SetInt(Const.COIN, 500);
        Press(Key.Tab);
        Press(Key.Tab);
        // The stops are Level box, Level SET, then Coin box.
        Press(Key.Tab);
        Assert.True(cheat.coinInput.HasFocus);
        Assert.False(cheat.levelInput.HasFocus);
        Type("250");
        Press(Key.Enter);
        // Coins are added to the balance: 500 + 250 = 750, and SET below makes it 1000.
        Assert.Equal(750, Store.GetInt(Const.COIN));

        Press(Key.Tab);   // onto the coin's SET: the field stops typing
        Assert.False(cheat.coinInput.HasFocus);
        // With the focus on a button the typed 9 must go nowhere, so the field keeps 250.
        Type("9");
        Assert.Equal("250", cheat.coinInput.Value);
        Press(Key.Enter); // SET adds the field's number once more
        Assert.Equal(1000, Store.GetInt(Const.COIN));

        Press(Key.Tab, shift: true);
        Press(Key.Tab, shift: true);
        // Back from Coin SET through Coin box and Level SET to Level box.
        Press(Key.Tab, shift: true);
        Assert.True(cheat.levelInput.HasFocus);
        Type("12");
        Press(Key.Enter);
        Assert.Equal(12, Store.GetInt(Const.LEVEL));
    }

    [Fact]
    public void A_click_on_a_field_puts_Tab_there_and_Esc_closes_the_popup()
    {
        var box = cheat.catInput.GetComponent<RectTransform>()!;
        Tap(box);
        Assert.True(cheat.catInput.HasFocus);
        // Tab goes on from the clicked field; if the click had not moved the focus, it would land
        // on the first stop instead.
        Press(Key.Tab);
        Assert.Equal("Cat SET", FocusName());
        Press(Key.Escape);
        // Leaves time for the popup's closing fade before it is checked.
        Run(0.4);
        Assert.False(cheat.GameObject.ActiveInHierarchy);
    }
}
