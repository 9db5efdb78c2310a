/*
 * Tests the lose popup's three ways out: reviving after an advert, retrying the level and leaving
 * for the main menu. Each test sets the store, the advert outcome or the recorded coins first,
 * shows the popup, calls its method and then inspects the recorded events. Closing is checked
 * after a short run, because the popup needs time to become inactive.
 */
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.UI.Popups;

namespace CageBreakers.Game.Tests.UI.Popups;

public sealed class LosePopupTests : ScreenState
{
    readonly List<OnCharacterRevive> revives;

    public LosePopupTests() => revives = Record<OnCharacterRevive>();

    UIPopupLose Show() => Build<UIPopupLose>(PopupScreens.Lose());

    /// <summary>
    /// A character comes back if it is owned or has a trial count above zero: a blue trial of 2
    /// gives red and blue. Red needs neither, and the events must come in the order red, blue,
    /// yellow.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, new[] { CharacterName.RED })]
    [InlineData(0, 2, 0, 0, new[] { CharacterName.RED, CharacterName.BLUE })]
    [InlineData(1, 0, 0, 0, new[] { CharacterName.RED, CharacterName.BLUE })]
    [InlineData(0, 0, 0, 1, new[] { CharacterName.RED, CharacterName.YELLOW })]
    [InlineData(1, 0, 1, 0, new[] { CharacterName.RED, CharacterName.BLUE, CharacterName.YELLOW })]
    public void Revive_all_after_an_advert_brings_back_red_and_the_unlocked_or_trial_characters(
        int blueOwned, int blueTrial, int yellowOwned, int yellowTrial, CharacterName[] expected)
    {
        Store.SetInt(Const.ISBLUEUNLOCKED, blueOwned);
        Store.SetInt(Const.BlueTrial, blueTrial);
        Store.SetInt(Const.ISYELLOWUNLOCKED, yellowOwned);
        Store.SetInt(Const.YellowTrial, yellowTrial);
        var popup = Show();
        popup.ReviveAll();
        Assert.Equal(expected, revives.Select(r => r.color));
        Run(0.1f);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_failed_advert_revives_nobody_and_keeps_the_popup()
    {
        // Set before the revive is asked for, since the outcome is used when the advert is
        // requested.
        AdvertSucceeds = false;
        var popup = Show();
        popup.ReviveAll();
        Run(0.5f);
        Assert.Empty(revives);
        Assert.True(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void Retry_restarts_the_level_and_closes()
    {
        var restarts = Record<OnRestartLevel>();
        // A non-zero count, so that the 0 expected after the retry proves the coins of the
        // abandoned attempt were dropped.
        PlayerService.CoinRecorded = 12;
        var popup = Show();
        popup.RetryLevel();
        Assert.Single(restarts);
        Assert.Equal(0, PlayerService.CoinRecorded);
        Run(0.1f);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void Leaving_ends_the_level_as_lost_and_shows_the_main_menu_without_hiding_popups()
    {
        var games = Record<OnGameCount>();
        var popup = Show();
        // Showing the popup posts one game count by itself, before any button is used.
        Assert.Single(games);
        popup.EndLevel();
        Assert.False(Assert.Single(levelEnds).isWin);
        var menu = Assert.Single(menusShown);
        Assert.Equal((UIMenuName.UIMainMenu, false), (menu.menuName, menu.isHideAll));
    }
}
