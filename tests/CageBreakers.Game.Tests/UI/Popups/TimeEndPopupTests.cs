/*
 * Checks the popup shown when time runs out, by recording the events it raises. The recorders are
 * set up in the constructor, before Show builds the popup, so the event sent while it opens is
 * caught too. Buying time goes through an advert answered by ScreenState, while giving up ends the
 * level directly.
 */
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.UI.Popups;

namespace CageBreakers.Game.Tests.UI.Popups;

public sealed class TimeEndPopupTests : ScreenState
{
    readonly List<OnCoundown> timers;
    readonly List<OnControllerActive> controls;

    public TimeEndPopupTests()
    {
        timers = Record<OnCoundown>();
        controls = Record<OnControllerActive>();
    }

    UIPopupTimeEnd Show()
    {
        var popup = Build<UIPopupTimeEnd>(PopupScreens.TimeEnd());
        scene.Tick(Frame);
        return popup;
    }

    [Fact]
    public void Offers_thirty_more_seconds_and_takes_the_controls_away()
    {
        var popup = Show();
        Assert.Equal("+30s", popup.bonusTimeText.Value);
        Assert.False(Assert.Single(controls).isActive);
    }

    [Fact]
    public void Bonus_time_after_an_advert_restarts_the_timer_and_gives_the_controls_back()
    {
        var popup = Show();
        popup.OnBonusTime();
        Assert.Equal(30f, Assert.Single(timers).duration);
        // The first recorded entry is the one from opening, which takes the controls away, so the
        // last entry is read here.
        Assert.True(controls[^1].isActive);
        Run(0.4f);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_failed_advert_gives_no_time()
    {
        // The flag is read when the advert is requested, so it must be set before OnBonusTime.
        AdvertSucceeds = false;
        var popup = Show();
        popup.OnBonusTime();
        Run(0.4f);
        Assert.Empty(timers);
        Assert.True(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void Giving_up_ends_the_level_as_finished_and_shows_the_main_menu()
    {
        Show().OnGiveUp();
        Assert.True(Assert.Single(levelEnds).isWin);
        Assert.Equal((UIMenuName.UIMainMenu, false), (menusShown[0].menuName, menusShown[0].isHideAll));
    }
}
