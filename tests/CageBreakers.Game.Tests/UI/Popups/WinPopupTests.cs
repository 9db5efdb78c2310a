/*
 * Checks the win popup: the coin count-up, the swinging needle that picks a multiplier, the advert
 * that opens the claim, and the ways out to the menu or the next level. Show records the level's
 * coins, builds the popup and runs past the count-up, so tests start with the final figures on
 * screen. Stored coins are set before Show, so a balance check would also notice coins credited by
 * opening the popup.
 */
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.UI.Popups;
using CageBreakers.Game.Core.Data;

namespace CageBreakers.Game.Tests.UI.Popups;

public sealed class WinPopupTests : ScreenState
{
    readonly List<OnStartLevel> starts;

    public WinPopupTests() => starts = Record<OnStartLevel>();

    /// <summary>
    /// The coins must be recorded before the build, because the popup takes them from
    /// PlayerService. Without a level list of its own, a test gets three normal levels.
    /// </summary>
    UIPopupWin Show(int recordedCoins = 40, LevelDataHolder? levels = null)
    {
        PlayerService.CoinRecorded = recordedCoins;
        var popup = Build<UIPopupWin>(PopupScreens.Win(levels ?? Levels(LevelType.Normal, LevelType.Normal, LevelType.Normal)));
        Run(UIPopupWin.CountUpTime + 0.1f);
        return popup;
    }

    [Fact]
    public void Shows_the_coins_of_the_level_times_the_needle_and_counts_a_game()
    {
        var games = Record<OnGameCount>();
        var popup = Show(40);
        Assert.Equal(40, popup.coinRecordedValue);
        // The needle has been swinging during Show, so the expected amount is worked out from
        // where it stands now instead of being a fixed number.
        var expected = 40 * UIPopupWin.Multiplier(popup.slider.Value);
        Assert.Equal(expected.ToString(), popup.coinRecordedText.Value);
        Assert.Single(games);
        Assert.True(popup.watchAds.GameObject.ActiveSelf);
        Assert.False(popup.claimBtn.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The zones mirror around the middle of the 0 to 10 range: 5 near the centre, 3 on both sides
    /// of it, and 2 towards the ends.
    /// </summary>
    [Theory]
    [InlineData(0f, 2)]
    [InlineData(2.275f, 3)]
    [InlineData(4.16f, 5)]
    [InlineData(5.0f, 5)]
    [InlineData(5.9f, 3)]
    [InlineData(7.725f, 2)]
    [InlineData(9.0f, 2)]
    [InlineData(10f, 2)]
    public void The_needle_zones_give_the_multiplier(float needle, int multiplier) =>
        Assert.Equal(multiplier, UIPopupWin.Multiplier(needle));

    /// <summary>
    /// The credit is the recorded 40 times the multiplier less one: at 5.0 the multiplier is 5 and
    /// 40 * 4 = 160, at 2.275 it is 3 and gives 80, at 9.0 it is 2 and gives 40.
    /// </summary>
    [Theory]
    [InlineData(5.0f, 160)]
    [InlineData(9.0f, 40)]
    [InlineData(2.275f, 80)]
    public void After_a_watched_advert_claiming_credits_the_extra_coins_under_the_needle(float needle, int extra)
    {
        Store.SetInt(Const.COIN, 1000);
        var popup = Show(40);
        popup.watchAds.Click();
        Assert.True(popup.claimBtn.GameObject.ActiveSelf);
        // No frame runs between placing the needle and the click, so the swing cannot move it out
        // of the zone under test.
        popup.slider.SetValueWithoutNotify(needle);
        popup.claimBtn.Click();
        Assert.Equal(1000 + extra, Store.GetInt(Const.COIN));
        Assert.False(popup.centerGroup.ActiveSelf);
        Run(3f);
        Assert.Equal(needle, popup.slider.Value); // the swing stopped where it was claimed
    }

    [Fact]
    public void A_failed_advert_offers_no_multiplier()
    {
        Store.SetInt(Const.COIN, 1000);
        AdvertSucceeds = false;
        var popup = Show(40);
        popup.watchAds.Click();
        Assert.Equal(1, advertRequests);
        Assert.True(popup.watchAds.GameObject.ActiveSelf);
        Assert.False(popup.claimBtn.GameObject.ActiveSelf);
        // The click goes to a button that is hidden, and must still credit nothing.
        popup.claimBtn.Click();
        Assert.Equal(1000, Store.GetInt(Const.COIN));
    }

    [Fact]
    public void Home_shows_the_main_menu_with_popups_hidden_and_ends_the_level_as_won()
    {
        var popup = Show();
        popup.OnHomeBtn();
        var menu = Assert.Single(menusShown);
        Assert.Equal((UIMenuName.UIMainMenu, true), (menu.menuName, menu.isHideAll));
        Assert.True(Assert.Single(levelEnds).isWin);
    }

    [Fact]
    public void Next_starts_the_following_level_500_ms_later_with_the_same_character_once_however_often_pressed()
    {
        PlayerService.CurrentLevel = 0;
        PlayerService.LastSelectedChar = ShopCharacterType.Blue;
        var popup = Show();
        popup.OnContinueButton();
        popup.OnContinueButton();
        Run(0.4f);
        Assert.Empty(starts);
        // 0.4 s was short of the 500 ms delay, and 0.2 s more passes it. The later second of
        // frames shows that the second press queued no further start.
        Run(0.2f);
        var start = Assert.Single(starts);
        Assert.Equal((1, ShopCharacterType.Blue), (start.level, start.selectedChar));
        Run(1f);
        Assert.Single(starts);
    }

    [Fact]
    public void Next_after_the_last_level_goes_home()
    {
        // Levels count from 0, so 2 is the last of three and there is no level 3 to start.
        PlayerService.CurrentLevel = 2;
        var popup = Show(levels: Levels(LevelType.Normal, LevelType.Normal, LevelType.Normal));
        popup.PlayNextLevel();
        Run(1f);
        Assert.Empty(starts);
        Assert.Equal(UIMenuName.UIMainMenu, Assert.Single(menusShown).menuName);
        Assert.True(Assert.Single(levelEnds).isWin);
    }
}
