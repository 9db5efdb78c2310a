/*
 * Plays the in-level popups with keys and pad buttons alone, checking which button gets the focus,
 * where the ring sits and what is clicked. The constructor registers the real popup screens,
 * builds the root, answers adverts at once and waits out the loading screen. Open shows a popup
 * and lets it settle; Tap then feeds one key or pad press through the input over two frames. The
 * table of cases covers single presses, and two further tests follow the focus when buttons change
 * or are absent.
 */
using CageBreakers.Engine;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.UI;
using CageBreakers.Game.UI.Boosts;
using CageBreakers.Game.UI.InGame;
using CageBreakers.Game.UI.Popups;

namespace CageBreakers.Game.Tests.UI.Popups;

/// <summary>Every button of the popups a player meets in a level, with the keyboard or the controller alone.</summary>
public sealed class PopupKeyboardTests : UIFixture
{
    readonly PopupManager popups;
    /// <summary>
    /// Counts the adverts asked for, so a test can tell a press that started one from a press that
    /// did not.
    /// </summary>
    int adverts;

    public PopupKeyboardTests()
    {
        Store.SetInt(Const.Session, 1);
        var levels = new LevelDataHolder();
        for (var i = 0; i < 3; i++) levels.listLevel.Add(new LevelData { levelType = LevelType.Normal });
        var catalog = new ScreenCatalog { StartMenu = null };
        PopupScreens.Register(catalog, levels);
        BoostScreens.Register(catalog);
        catalog.Popups.Add(UIPopupName.PopupCountdown, InGameScreens.Countdown());
        popups = BuildRoot(catalog).popupManager!;
        // Adverts are watched to the end at once.
        Event<OnShowAdsReward>.Subscribe(e =>
        {
            // Success is reported inside the event itself, so whatever follows an advert has
            // happened by the time the key press returns.
            adverts++;
            e.onSuccess?.Invoke();
        });
        // Past the loading screen, which lies over everything while it shows.
        Run(2.5);
    }

    UIPopupBase Open(string name)
    {
        // The reward popup needs a list of rewards to show, so it is opened through PlayerService
        // and not by name alone.
        if (name == UIPopupName.PopupReward) PlayerService.ShowReward([new Reward(MoneyType.Coin, 50)]);
        else DisplayService.ShowPopup(name);
        Run(0.5);
        return popups.listPopup.Single(p => p.popupName == name);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another, so that the same key twice in a row
    /// counts as two presses. The prefix "Shift+" keeps left shift down while the main key is
    /// pressed.
    /// </summary>
    void Tap(string key)
    {
        var shift = key.StartsWith("Shift+", StringComparison.Ordinal);
        var name = shift ? key["Shift+".Length..] : key;
        if (shift) Input.SetKey(Key.LeftShift, true);
        // These names are taken as pad buttons before keys are considered, so "A" and "B" here
        // never mean the letter keys.
        if (name is "A" or "B" or "Start" or "RB" or "LB" or "DPadDown" or "DPadRight")
        {
            var button = name switch
            {
                "A" => PadButton.A, "B" => PadButton.B, "Start" => PadButton.Start, "RB" => PadButton.RightShoulder, "LB" => PadButton.LeftShoulder,
                "DPadDown" => PadButton.DPadDown, _ => PadButton.DPadRight,
            };
            Input.SetPadCount(1);
            Input.SetPadButton(button, true);
            Scene.Tick(Frame);
            Input.SetPadButton(button, false);
        }
        else
        {
            // Parse throws on an unknown name, so a misspelt key in the table fails loudly.
            var k = Enum.Parse<Key>(name);
            Input.SetKey(k, true);
            Scene.Tick(Frame);
            Input.SetKey(k, false);
        }
        Input.SetKey(Key.LeftShift, false);
        Scene.Tick(Frame);
    }

    /// <summary>
    /// Inactive buttons are searched too, and Single throws if the name is missing or appears
    /// twice.
    /// </summary>
    static Button ButtonNamed(Component popup, string name) =>
        popup.GameObject.GetComponentsInChildren<Button>(true).Single(b => b.GameObject.Name == name);

    /// <summary>
    /// In the win popup, Tab goes from WatchAds to Home and round again, while Next is reached
    /// sideways: "Tab Tab Right" moves WatchAds, Home, Next. With no moves nothing has the focus,
    /// and Enter or A falls to the popup's default button, as Escape or B does to its closing one.
    /// </summary>
    public static TheoryData<string, string, string, string> Cases => new()
    {
        // popup, keys that move the focus, the key that presses, the button pressed ("" leaves the focus on none)
        { "PopupWin", "Tab", "Enter", "WatchAds" },
        { "PopupWin", "Tab Tab", "Enter", "Home" },
        { "PopupWin", "Tab Tab Right", "Enter", "Next" },
        { "PopupWin", "Tab Tab Right Right", "Enter", "Home" },
        { "PopupWin", "Down Down Left", "Enter", "Next" },
        { "PopupWin", "Up", "Enter", "Home" },
        { "PopupWin", "Tab Tab Up", "Enter", "WatchAds" },
        { "PopupWin", "Shift+Tab", "Enter", "Home" },
        { "PopupWin", "Tab Tab Tab", "Enter", "WatchAds" },
        { "PopupWin", "RB RB DPadRight", "A", "Next" },
        { "PopupWin", "", "Enter", "Next" },
        { "PopupLose", "Tab", "Enter", "ReviveAll" },
        { "PopupLose", "Tab Tab", "Enter", "Home" },
        { "PopupLose", "Tab Down Right", "Enter", "Retry" },
        { "PopupLose", "Shift+Tab Shift+Tab", "Enter", "ReviveAll" },
        { "PopupLose", "LB", "A", "Home" },
        { "PopupLose", "", "A", "Retry" },
        { "PopupTimeEnd", "Tab", "Enter", "BonusTime" },
        { "PopupTimeEnd", "Down Down", "Enter", "GiveUp" },
        { "PopupTimeEnd", "RB DPadDown", "A", "GiveUp" },
        { "PopupTimeEnd", "", "Escape", "GiveUp" },
        { "PopupTimeEnd", "", "B", "GiveUp" },
        { "PopupReward", "Tab", "Enter", "ClaimTwice" },
        { "PopupReward", "Tab Tab", "Enter", "Skip" },
        { "PopupReward", "Tab Tab Tab", "Enter", "Close" },
        { "PopupReward", "Up Up", "A", "Skip" },
        { "PopupReward", "", "Escape", "Close" },
        { "PopupRandomBoost", "Tab", "Enter", "Random" },
        { "PopupRandomBoost", "Tab Tab", "Enter", "Close" },
        { "PopupRandomBoost", "Down", "A", "Random" },
        { "PopupRandomBoost", "", "B", "Close" },
        // Its pause button lies over the display's: the keys that pause in play press it.
        { "PopupCountdown", "", "Escape", "Pause" },
        { "PopupCountdown", "", "B", "Pause" },
        { "PopupCountdown", "", "Start", "Pause" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_button_is_reached_with_the_ring_round_it_and_pressed_by_keys(string popupName, string moves, string press, string pressed)
    {
        var popup = Open(popupName);
        var clicks = new List<string>();
        // Listeners go on before any key is sent, and on inactive buttons as well, so a stray
        // click caused by merely moving the focus is caught too.
        foreach (var button in popup.GameObject.GetComponentsInChildren<Button>(true))
        {
            var name = button.GameObject.Name;
            button.OnClick.AddListener(() => clicks.Add(name));
        }
        foreach (var key in moves.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Tap(key);

        var focused = popup.keyButtons.Focused;
        // Escape and B press their button without focusing it, and with no moves nothing has been
        // focused yet; in both cases no button may hold the focus.
        if (moves.Length == 0 || press is "Escape" or "B") Assert.Null(focused);
        else
        {
            Assert.Equal(pressed, focused?.GameObject.Name);
            // The ring the player sees sits on the focused button.
            var ring = focused!.GameObject.GetComponentsInChildren<Image>().SingleOrDefault(i => i.GameObject.Name == "FocusRing");
            Assert.True(ring is { GameObject.ActiveInHierarchy: true }, $"no focus ring on {pressed}");
        }
        Tap(press);
        // The whole list is compared, so a second click or a click on another button fails as
        // well.
        Assert.Equal([pressed], clicks);
    }

    [Fact]
    public void On_the_win_popup_the_keys_follow_MULTIPLY_to_CLAIM_after_the_advert_and_then_to_NEXT()
    {
        // Gives the win popup a non-zero amount to multiply and claim.
        PlayerService.CoinRecorded = 10;
        var win = (UIPopupWin)Open(UIPopupName.PopupWin);
        Tap("Tab");
        Tap("Enter");
        Assert.Equal(1, adverts);
        // The focus must move to Claim without another key press, or the next Enter would not
        // collect the coins.
        Assert.Equal(ButtonNamed(win, "Claim"), win.keyButtons.Focused);
        // Cleared just before the claim, so any positive balance afterwards comes from it.
        Store.SetInt(Const.COIN, 0);
        Tap("Enter");
        Assert.True(Store.GetInt(Const.COIN) > 0, "Enter claimed the multiplied coins");
        // Still one: the second Enter claimed the coins and did not ask for another advert.
        Assert.Equal(1, adverts);
        Assert.Equal(ButtonNamed(win, "Next"), win.keyButtons.Focused);
    }

    [Fact]
    public void With_nothing_to_claim_twice_the_reward_popup_Tab_goes_straight_to_OK()
    {
        // With the button turned off, one Tab must land on Close; with it on, Tab passes
        // ClaimTwice and Skip first, as the cases above show.
        PlayerService.ShowReward([new Reward(MoneyType.Coin, 50)], isShowButton: false);
        Run(0.5);
        var reward = popups.listPopup.Single(p => p.popupName == UIPopupName.PopupReward);
        Tap("Tab");
        Assert.Equal(ButtonNamed(reward, "Close"), reward.keyButtons.Focused);
        // Close is the only stop left, so moving on from it must keep the focus there and not lose
        // it or land on a hidden button.
        Tap("Down");
        Assert.Equal(ButtonNamed(reward, "Close"), reward.keyButtons.Focused);
    }
}
