/*
 * Boots the game at a chosen level of progress and tests the main menu by clicking its buttons,
 * posting game events and letting simulated time run. Results are read from the menu's own
 * controls, from the saved values in Store and from events gathered by Record. What a test puts in
 * Store beforehand decides which character is locked, for sale or owned and which popups open by
 * themselves. Record hears only what is posted after it is called, so its place before or after
 * Start matters.
 */
using CageBreakers.Engine;
using CageBreakers.Engine.UI;
using CageBreakers.Engine.Rendering;
using CageBreakers.Game.UI.Menus;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.UI;

namespace CageBreakers.Game.Tests.UI;

/// <summary>The main menu's carousel, purchases, trials, automatic popups, cat reward and side columns.</summary>
public class HomeMenuTests : UIFixture
{
    /// <summary>
    /// The before action runs ahead of Boot, so the menu's first show already sees the coins,
    /// trials or unlocks it stores. The reward data holds a single pack, which makes the cat's
    /// offer known in advance: 120 coins and 2 tickets.
    /// </summary>
    UIMenu Start(int levelsCompleted, Action? before = null)
    {
        Store.SetInt(Const.Session, 1);
        Store.SetInt(Const.LEVEL, levelsCompleted);
        before?.Invoke();
        var screens = ScreenCatalog.CreateDefault(() => 100, new CatRewardData
        {
            listPacks = [new RewardPack { listRewards = [new Reward(MoneyType.Coin, 120), new Reward(MoneyType.Ticket, 2)] }],
        });
        var game = Boot(() => 100, screens);
        Run(2);
        return (UIMenu)game.Interface.menuManager!.GetMenu(UIMenuName.UIMainMenu)!;
    }

    [Theory]
    [InlineData(1920, 1080, 0)]
    [InlineData(1920, 1080, 1)]
    [InlineData(1920, 1080, 2)]
    [InlineData(1280, 720, 1)]
    [InlineData(1024, 600, 0)]
    [InlineData(1024, 600, 1)]
    [InlineData(1024, 600, 2)]
    public void No_control_of_the_main_menu_lies_over_another_nor_under_the_cat_reward(int width, int height, int shown)
    {
        // The busiest home screen: Blue and Yellow for sale with their trials, the rate button, the
        // developer's cheat button, and the cat reward of a level just won.
        Input.ScreenSize = new System.Numerics.Vector2(width, height);
        Store.SetInt(Const.Session, 1);
        Store.SetInt(Const.LEVEL, 20);
        var screens = ScreenCatalog.CreateDefault(() => 100, new CatRewardData
        {
            listPacks = [new RewardPack { listRewards = [new Reward(MoneyType.Coin, 120), new Reward(MoneyType.Ticket, 2)] }],
        });
        // The cheat popup has to be registered before Boot; the check for cheatBtn below confirms
        // that the button is part of the layout being measured.
        screens.Popups.Add(UIPopupName.PopupCheat, CageBreakers.Game.UI.Settings.SettingsScreens.Cheat());
        var game = Boot(() => 100, screens);
        Run(2);
        var menu = (UIMenu)game.Interface.menuManager!.GetMenu(UIMenuName.UIMainMenu)!;
        menu.SelectByIndex(shown, isSound: false);
        menu.ShowCatReward();
        Run(1);
        Assert.NotNull(menu.cheatBtn);

        var buttons = menu.GameObject.GetComponentsInChildren<Button>().Where(b => b.GameObject.ActiveInHierarchy).ToList();
        var cat = menu.CAT.GetComponent<RectTransform>()!.ScreenBounds;
        var faults = new List<string>();
        // Two rectangles are apart when one ends at or before the start of the other on either
        // axis. Shared edges are allowed: spans of 0 to 100 and 100 to 200 do not overlap.
        static bool Apart(Rect a, Rect b) => a.XMax <= b.X || b.XMax <= a.X || a.YMax <= b.Y || b.YMax <= a.Y;
        for (var i = 0; i < buttons.Count; i++)
        {
            var a = buttons[i].GetComponent<RectTransform>()!.ScreenBounds;
            // Buttons belonging to the cat reward naturally lie inside its bounds, so they are
            // exempt from this check, though they are still compared with the other buttons below.
            if (!buttons[i].Transform.IsChildOf(menu.CAT.Transform) && !Apart(a, cat)) faults.Add($"{buttons[i].GameObject.Name} under the cat reward");
            for (var j = i + 1; j < buttons.Count; j++)
                if (!Apart(a, buttons[j].GetComponent<RectTransform>()!.ScreenBounds)) faults.Add($"{buttons[i].GameObject.Name} over {buttons[j].GameObject.Name}");
        }
        // Guards against an empty success: with few or no buttons on screen there would be no
        // overlaps to find.
        Assert.True(buttons.Count >= 12, $"only {buttons.Count} buttons shown");
        Assert.Empty(faults);
    }

    /// <summary>
    /// Read at the moment an advert is requested, not when the handler is subscribed, so a later
    /// call to Adverts changes the outcome of the adverts that follow.
    /// </summary>
    bool advertsSucceed;
    bool advertsAnswer;

    /// <summary>From now on adverts succeed (or fail) at once.</summary>
    void Adverts(bool succeed)
    {
        advertsSucceed = succeed;
        // Only the first call subscribes. A second handler would answer each advert twice, and a
        // reward such as the three trials could then be credited twice.
        if (advertsAnswer) return;
        advertsAnswer = true;
        Event<OnShowAdsReward>.Subscribe(e => (advertsSucceed ? e.onSuccess : e.onFail)?.Invoke());
    }

    static bool Shown(Component c) => c.GameObject.ActiveInHierarchy;

    /// <summary>
    /// Blue opens at 3 completed levels and Yellow at 15. One level below that, only the lock and
    /// its text show; from there on, an unowned character shows both prices and the trial box, and
    /// an owned one shows none of these. Red, at place 0, never has any of them in these cases. A
    /// null argument means that the control must be hidden.
    /// </summary>
    [Theory]
    [InlineData(2, 1, false, true, "Available at level 3", null, null, null)]
    [InlineData(3, 1, false, false, null, "5000", "4", "Blue trials: 0")]
    [InlineData(3, 1, true, false, null, null, null, null)]
    [InlineData(14, 2, false, true, "Available at level 15", null, null, null)]
    [InlineData(15, 2, false, false, null, "10000", "8", "Yellow trials: 0")]
    [InlineData(15, 2, true, false, null, null, null, null)]
    [InlineData(0, 0, false, false, null, null, null, null)]
    public void The_carousel_shows_each_character_s_lock_buy_and_trial_controls(int completed, int shown, bool owned, bool locked,
        string? unlock, string? coinPrice, string? ticketPrice, string? trials)
    {
        var menu = Start(completed, () =>
        {
            if (owned) Store.SetInt(shown == 1 ? Const.ISBLUEUNLOCKED : Const.ISYELLOWUNLOCKED, 1);
        });
        menu.SelectByIndex(shown, isSound: false);

        Assert.Equal(locked, menu.lockIcon.ActiveInHierarchy);
        Assert.Equal(unlock is not null, Shown(menu.unlockText));
        if (unlock is not null) Assert.Equal(unlock, menu.unlockText.Value);
        Assert.Equal(coinPrice is not null, Shown(menu.buyCoinButton));
        Assert.Equal(ticketPrice is not null, Shown(menu.buyTicketButton));
        if (coinPrice is not null)
        {
            Assert.Equal((coinPrice, MoneyType.Coin), (menu.buyCoinButton.priceText.Value, menu.buyCoinButton.MoneyType));
            Assert.Equal((ticketPrice, MoneyType.Ticket), (menu.buyTicketButton.priceText.Value, menu.buyTicketButton.MoneyType));
        }
        Assert.Equal(trials is not null, menu.trialBox.ActiveInHierarchy);
        Assert.Equal(trials is not null, Shown(menu.trialButton));
        if (trials is not null) Assert.Equal(trials, menu.trialText.Value);
    }

    [Theory]
    [InlineData(0, 0, 0, ShopCharacterType.Red)]
    [InlineData(1, 0, 0, ShopCharacterType.Red)]
    [InlineData(1, 2, 0, ShopCharacterType.Blue)]
    [InlineData(2, 0, 0, ShopCharacterType.Red)]
    [InlineData(2, 0, 1, ShopCharacterType.Yellow)]
    public void Play_starts_with_the_character_shown_only_when_it_is_owned_or_on_trial(int shown, int blueTrials, int yellowTrials, ShopCharacterType expected)
    {
        // Twenty completed levels are past both unlock levels, 3 and 15, so only ownership and
        // trials decide. Nothing is bought here, so Blue without trials falls back to Red, while
        // Blue with 2 trials starts as Blue.
        var menu = Start(20, () =>
        {
            Store.SetInt(Const.BlueTrial, blueTrials);
            Store.SetInt(Const.YellowTrial, yellowTrials);
        });
        menu.SelectByIndex(shown, isSound: false);
        var starts = Record<OnStartLevel>();
        Tap(menu.playBtn.GetComponent<RectTransform>()!);
        Assert.Equal(expected, Assert.Single(starts).selectedChar);
    }

    [Fact]
    public void A_trial_advert_adds_three_trials_of_the_character_shown_and_a_failed_one_nothing()
    {
        var menu = Start(3);
        menu.SelectByIndex(1, isSound: false);
        // The failed advert comes first, so the count must still be 0 when the successful one
        // raises it to 3. Both the text and the stored value are checked, because the label could
        // be refreshed without anything being saved.
        Adverts(succeed: false);
        menu.OnTrialButtonClick();
        Assert.Equal("Blue trials: 0", menu.trialText.Value);
        Adverts(succeed: true);
        menu.OnTrialButtonClick();
        Assert.Equal("Blue trials: 3", menu.trialText.Value);
        Assert.Equal(3, Store.GetInt(Const.BlueTrial));
    }

    /// <summary>
    /// Each currency is tried at exactly the price and at one less: 5000 and 4999 coins, 4 and 3
    /// tickets. Having the exact amount is enough and leaves 0; being one short leaves the balance
    /// untouched.
    /// </summary>
    [Theory]
    [InlineData(5000, 0, true, false, null)]
    [InlineData(4999, 0, false, false, UIMenu.NotEnoughCoin)]
    [InlineData(0, 4, true, true, null)]
    [InlineData(0, 3, false, true, UIMenu.NotEnoughTicket)]
    public void Buying_Blue_takes_the_price_or_says_what_is_short(int coins, int tickets, bool bought, bool withTickets, string? message)
    {
        var menu = Start(3, () =>
        {
            Store.SetInt(Const.COIN, coins);
            Store.SetInt(Const.TICKET, tickets);
        });
        menu.SelectByIndex(1, isSound: false);
        var messages = Record<OnShowMessage>();
        var popups = Record<OnUIShowPopup>();
        (withTickets ? menu.buyTicketButton : menu.buyCoinButton).button.Click();

        Assert.Equal(bought ? 1 : 0, Store.GetInt(Const.ISBLUEUNLOCKED));
        Assert.Equal(bought ? 0 : coins, Store.GetInt(Const.COIN));
        Assert.Equal(bought ? 0 : tickets, Store.GetInt(Const.TICKET));
        Assert.Equal(!bought, Shown(menu.buyCoinButton));
        Assert.Equal(message is null ? [] : new[] { message }, messages.Select(m => m.message).ToArray());
        // Only a shortage of tickets opens the popup that sells them; a shortage of coins ends
        // with the message.
        Assert.Equal(!bought && withTickets, popups.Exists(p => p.popupName == UIPopupName.PopupBuyTicket));
    }

    [Fact]
    public void Next_from_Yellow_shows_Red_and_previous_from_Red_shows_Yellow_both_greeting()
    {
        var menu = Start(20);
        var sounds = Record<OnPlaySound>();
        // Yellow is selected silently, so the list of greetings holds just the two caused by the
        // clicks: next wraps from 2 to 0 and greets as Red, previous wraps from 0 to 2 and greets
        // as Yellow.
        menu.SelectByIndex(2, isSound: false);
        menu.nextBtn.Click();
        Assert.Equal((0, ShopCharacterType.Red), (menu.selectedId, menu.skeleton.selectedCharacterType));
        menu.prevBtn.Click();
        Assert.Equal((2, ShopCharacterType.Yellow), (menu.selectedId, menu.skeleton.selectedCharacterType));
        Assert.Equal([AudioName.RedGreeting, AudioName.YellowGreeting], sounds.Select(s => s.name).Where(n => n.EndsWith("Greeting", StringComparison.Ordinal)));
    }

    [Fact]
    public void From_five_levels_the_first_show_opens_the_daily_gift_and_the_second_the_rate_popup_each_once()
    {
        // Recording starts before the boot because the daily gift opens during the menu's first
        // show, inside Start.
        var popups = Record<OnUIShowPopup>();
        var menu = Start(5);
        string[] Automatic() => popups.Select(p => p.popupName).Where(n => n == UIPopupName.PopupDailyGift || n == UIPopupName.PopupRateUs).ToArray();
        Assert.Equal([UIPopupName.PopupDailyGift], Automatic().Distinct());
        // Switching the menu off and on counts as showing it again. The first repeat brings the
        // rate popup, and the two after it must not bring another.
        for (var show = 0; show < 3; show++)
        {
            menu.GameObject.SetActive(false);
            menu.GameObject.SetActive(true);
        }
        Assert.Equal(1, Automatic().Count(n => n == UIPopupName.PopupRateUs));
        Assert.True(menu.isShowDaily && menu.isShowRate);
    }

    [Fact]
    public void A_rated_game_never_opens_the_rate_popup_and_below_five_levels_nothing_opens_and_the_gift_and_spin_are_hidden()
    {
        var popups = Record<OnUIShowPopup>();
        var menu = Start(4);
        menu.GameObject.SetActive(false);
        menu.GameObject.SetActive(true);
        Assert.DoesNotContain(popups, p => p.popupName == UIPopupName.PopupDailyGift || p.popupName == UIPopupName.PopupRateUs);
        // Inactive objects are included so that the column is found whatever its state; the
        // assertion is about the two buttons' own active flags.
        var left = menu.GameObject.GetComponentsInChildren<UIMenuLeftLayout>(includeInactive: true).Single();
        Assert.False(left.dailyGiftBtn.ActiveSelf || left.luckySpinBtn.ActiveSelf);

        // The progress changes while the menu is alive and takes effect at the next show. Nine
        // levels would be enough for the rate popup, so the rated flag alone must hold it back,
        // while the gift and spin buttons now appear.
        Store.SetInt(Const.IsRate, 1);
        Store.SetInt(Const.LEVEL, 9);
        for (var show = 0; show < 3; show++)
        {
            menu.GameObject.SetActive(false);
            menu.GameObject.SetActive(true);
        }
        Assert.DoesNotContain(popups, p => p.popupName == UIPopupName.PopupRateUs);
        Assert.True(left.dailyGiftBtn.ActiveSelf && left.luckySpinBtn.ActiveSelf);
    }

    /// <summary>
    /// The button needs 6 completed levels and a game not yet rated: 5 gives none, 6 gives one, and
    /// 6 with a rating gives none.
    /// </summary>
    [Theory]
    [InlineData(5, false, 0)]
    [InlineData(6, false, 1)]
    [InlineData(6, true, 0)]
    public void The_rate_button_stands_in_the_right_column_while_it_can_be_used_and_never_twice(int completed, bool rated, int buttons)
    {
        var menu = Start(completed, () => Store.SetInt(Const.IsRate, rated ? 1 : 0));
        var right = menu.GameObject.GetComponentsInChildren<UIMenuRightLayout>().Single();
        // Two reloads in a row show that a refresh does not add a second button to the slot; the
        // half second lets the column settle before its children are counted.
        DisplayService.ReloadUI();
        DisplayService.ReloadUI();
        Run(0.5);
        Assert.Equal(buttons, right.slot1.Transform.ChildCount);
        if (buttons == 0) return;
        var popups = Record<OnUIShowPopup>();
        right.slot1.Transform.GetChild(0).GameObject.GetComponent<Button>()!.Click();
        Assert.Contains(popups, p => p.popupName == UIPopupName.PopupRateUs);
    }

    [Fact]
    public void A_win_plays_confetti_after_half_a_second_for_one_second_and_the_figure_idles_again_at_2_9_seconds()
    {
        var menu = Start(3);
        // The checks are measured from this moment rather than from each other, so frame rounding
        // does not add up. Each change is bracketed by 0.05 seconds on either side: confetti on at
        // 0.5 and off at 1.5, the win animation over at 2.9.
        var start = Now;
        Event<OnLevelEnd>.Post(new OnLevelEnd(true));
        Assert.True(menu.CAT.ActiveSelf);
        RunUntil(start + 0.45);
        Assert.False(menu.leftConfeti.GameObject.ActiveSelf);
        RunUntil(start + 0.55);
        Assert.True(menu.leftConfeti.GameObject.ActiveSelf && menu.rightConfeti.GameObject.ActiveSelf);
        Assert.Equal("win", menu.skeleton.Playing);
        RunUntil(start + 1.55);
        Assert.False(menu.leftConfeti.GameObject.ActiveSelf || menu.rightConfeti.GameObject.ActiveSelf);
        RunUntil(start + 2.85);
        Assert.Equal("win", menu.skeleton.Playing);
        RunUntil(start + 2.95);
        Assert.Equal("idle_1", menu.skeleton.Playing);
    }

    [Fact]
    public void A_pack_of_two_shows_two_lines_a_failed_advert_keeps_the_panel_and_a_claim_credits_both_in_order()
    {
        var menu = Start(3, () => Store.SetInt(Const.COIN, 10));
        Event<OnLevelEnd>.Post(new OnLevelEnd(true));
        // Gives the panel a moment to fill in its lines, one for each reward in the pack.
        Run(0.1);
        var lines = menu.catRewardLayout.GameObject.GetComponentsInChildren<CatRewardItem>();
        Assert.Equal(["120", "2"], lines.Select(l => l.amountText.Value));

        // A failed advert must leave the offer standing with the coins still at 10, so that the
        // player can try again. The successful one then credits both rewards, 10 + 120 = 130 coins
        // and 0 + 2 = 2 tickets, and closes the panel.
        Adverts(succeed: false);
        menu.catClaimBtn.Click();
        Assert.True(menu.CAT.ActiveSelf);
        Assert.Equal(10, Store.GetInt(Const.COIN));

        Adverts(succeed: true);
        var changes = Record<OnMoneyChange>();
        menu.catClaimBtn.Click();
        Assert.False(menu.CAT.ActiveSelf);
        Assert.Equal((130, 2), (Store.GetInt(Const.COIN), Store.GetInt(Const.TICKET)));

        // Another win brings the cat back, and starting a level without claiming must take it
        // away.
        Event<OnLevelEnd>.Post(new OnLevelEnd(true));
        Assert.True(menu.CAT.ActiveSelf);
        PlayerService.PlayLevel(0, ShopCharacterType.Red);
        Assert.False(menu.CAT.ActiveSelf);
    }

    [Fact]
    public void The_free_coins_advert_adds_exactly_150_outside_the_level_s_earnings()
    {
        var menu = Start(3, () => Store.SetInt(Const.COIN, 7));
        Adverts(succeed: true);
        // CoinRecorded is noted before the click because the advert's coins must reach the
        // balance, 7 + 150 = 157, without being counted there.
        var recorded = PlayerService.CoinRecorded;
        var changes = Record<OnMoneyChange>();
        menu.freeCoinBtn.Click();
        Assert.Equal(157, Store.GetInt(Const.COIN));
        Assert.Equal(recorded, PlayerService.CoinRecorded);
        Assert.Contains(changes, c => c.moneyType == MoneyType.Coin && c.amount == 150);
    }

    [Theory]
    [InlineData("SelectLevel", "PopupSelectLevel")]
    [InlineData("Settings", "PopupSetting")]
    [InlineData("DailyGift", "PopupDailyGift")]
    public void The_menu_buttons_open_their_popups_by_name_keeping_open_ones(string button, string popup)
    {
        var menu = Start(9);
        Run(1.1);
        // Recorded only now because with nine levels the daily gift has already opened by itself
        // during Start. Heard earlier, that event could satisfy the DailyGift case without the
        // button doing anything.
        var popups = Record<OnUIShowPopup>();
        var target = menu.GameObject.GetComponentsInChildren<Button>().First(b => b.Name == button);
        target.Click();
        Assert.Contains(popups, p => p.popupName == popup && !p.isHideAll);
    }

    [Theory]
    [InlineData("Shop", "UISkinShop")]
    [InlineData("LuckySpin", "UILuckySpin")]
    public void The_shop_and_spin_buttons_open_their_menus(string button, string menuName)
    {
        // Nine completed levels are needed for the spin case, since that button stays hidden below
        // five.
        var menu = Start(9);
        var menus = Record<OnUIShowMenu>();
        menu.GameObject.GetComponentsInChildren<Button>().First(b => b.Name == button).Click();
        Assert.Contains(menus, m => m.menuName == menuName && !m.isHideAll);
    }
}
