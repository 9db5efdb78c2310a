/*
 * Tests when interstitials are asked for, what they do to game time, and how the banner follows
 * requests. Counted events go in through the adverts service, and the manager turns every third
 * one into a request message, which the tests record. The banner tests change the shared settings
 * between calls to see a failed load tried again.
 */
using CageBreakers.Game.Ads;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;

namespace CageBreakers.Game.Tests.Ads;

public class InterstitialPacingTests : AdsState
{
    /// <summary>
    /// Seven counted events (the application start, then six finished games); the string lists the events
    /// at which an interstitial was asked for. Each shown interstitial is closed before the next game ends.
    /// </summary>
    [Theory]
    [InlineData(0, "always", "")]
    [InlineData(2, "always", "")]
    [InlineData(3, "always", "3 6")]
    [InlineData(5, "always", "3 6")]
    [InlineData(5, "never", "3 4 5 6 7")]
    public void Interstitial_is_asked_for_at_every_third_counted_event_once_three_levels_are_done(int level, string availability, string expected)
    {
        Assert.True(settings.TryApplyAvailability(availability, out _));
        // Recording starts before the manager does, so a request made during the first frame would
        // be caught as event 1.
        var requests = Record<OnShowAdsInter>();
        var askedAt = new List<int>();

        StartHouseAds(level, closeAfterSeconds: 1f);
        if (requests.Count > 0) askedAt.Add(1);
        for (var gameEvent = 2; gameEvent <= 7; gameEvent++)
        {
            // Two seconds outlast the one-second close time, so the interstitial from the previous
            // event is gone before the next is counted.
            Run(2f);
            var before = requests.Count;
            // A shown interstitial starts the count afresh, giving events 3 and 6. A failed one
            // does not, so with never the count stays at three or more and events 3, 4, 5, 6 and 7
            // all ask.
            AdsService.CountGameToShowInter();
            if (requests.Count > before) askedAt.Add(gameEvent);
        }
        Run(2f);

        Assert.Equal(expected, string.Join(' ', askedAt));
        // Below three levels events aren't counted at all, so none are saved up for when the third
        // level is done.
        if (level < 3) Assert.Equal(0, manager.gameCount);
        // Requests that come from pacing carry no callbacks; nobody waits for their outcome.
        Assert.All(requests, r => Assert.True(r.onSuccess is null && r.onFail is null));
        var shown = availability == "always" ? askedAt.Count : 0;
        Assert.Equal(shown, presenter.PresentedCount);
        Assert.Equal(availability == "never" ? askedAt.Count : 0, messages.Count(m => m.message == "No inter ads available"));
        Assert.Equal(1f, scene.Time.TimeScale);
    }

    [Fact]
    public void Interstitial_freezes_time_and_can_be_closed_at_once()
    {
        StartHouseAds(closeAfterSeconds: 0.5f);
        AdsService.ShowInter(Success, Fail);

        // An interstitial reports success as it is shown, not when it closes, so the count is 1
        // here and still 1 after the close.
        Assert.Equal(1, successes);
        Assert.Equal(0f, scene.Time.TimeScale);
        Assert.True(house.Showing!.CanClose);
        Run(0.6f);
        Assert.Null(house.Showing);
        Assert.Equal(1f, scene.Time.TimeScale);
        Assert.Equal((1, 0), (successes, failures));
        // Another interstitial has been loaded by the time this one is gone.
        Assert.True(house.IsInterstitialReady());
    }

    [Fact]
    public void Banner_shows_at_start_and_follows_show_and_hide_requests()
    {
        StartHouseAds();
        Assert.True(manager.isBanner);
        Assert.True(presenter.IsBannerVisible);
        Assert.Equal(AdsBuildSettings.Current.HouseCard, presenter.Banner);

        AdsService.HideBanner();
        Assert.False(presenter.IsBannerVisible);
        AdsService.ShowBanner();
        Assert.True(presenter.IsBannerVisible);
    }

    [Fact]
    public void Banner_that_failed_to_load_is_loaded_again_by_the_next_show()
    {
        settings.TryApplyAvailability("never", out _);
        StartHouseAds();
        Assert.False(manager.isBanner);

        // Changing the setting loads nothing by itself; the show request below finds no loaded
        // banner and asks for one.
        settings.TryApplyAvailability("always", out _);
        AdsService.ShowBanner();
        Assert.True(manager.isBanner);
        Assert.True(presenter.IsBannerVisible);
    }
}
