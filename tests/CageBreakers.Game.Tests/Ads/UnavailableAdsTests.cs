/*
 * Tests that requests fail cleanly when no advert can be had: no fill, adverts switched off, or an
 * application key the network refuses. Each request must call its failure callback and post its
 * message before the call returns, and leave no card open and no game time frozen. Settings are
 * applied before the start, except where a test switches adverts off under a loaded video.
 */
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Platform.Advertising;
using CageBreakers.Game.Ads;
using CageBreakers.Game.Core.Services;

namespace CageBreakers.Game.Tests.Ads;

public class UnavailableAdsTests : AdsState
{
    /// <summary>
    /// Three different routes to the same result: an availability of Never, the NoAds switch and a
    /// fill rate of zero.
    /// </summary>
    public static TheoryData<string> NoFillSettings => new() { "never", "off", "0" };

    [Theory]
    [MemberData(nameof(NoFillSettings))]
    public void Rewarded_request_fails_before_the_post_returns_with_its_message(string availability)
    {
        Assert.True(settings.TryApplyAvailability(availability, out _));
        StartHouseAds();

        AdsService.ShowReward(Success, Fail);

        // No frame has run since the request, so the failure must have arrived inside the call
        // itself.
        Assert.Equal((0, 1), (successes, failures));
        Assert.Equal(["No ads available"], MessageTexts);
        Assert.Equal(1f, scene.Time.TimeScale);
        Run(10f);
        Assert.Equal((0, 1), (successes, failures));
        Assert.Equal(0, presenter.PresentedCount);
    }

    [Theory]
    [MemberData(nameof(NoFillSettings))]
    public void Interstitial_request_fails_at_once_with_its_message_and_no_banner_shows(string availability)
    {
        Assert.True(settings.TryApplyAvailability(availability, out _));
        // At level 0 no game events are counted, so the messages below come from the two requests
        // alone.
        StartHouseAds(level: 0);

        AdsService.ShowInter(Success, Fail);
        // Without callbacks the request still posts its message, and the counters stay at one
        // failure.
        AdsService.ShowReward();

        Assert.Equal((0, 1), (successes, failures));
        Assert.Equal(["No inter ads available", "No ads available"], MessageTexts);
        Assert.False(manager.isBanner);
        Assert.False(presenter.IsBannerVisible);
    }

    [Fact]
    public void Invalid_application_key_leaves_adverts_off_and_says_why()
    {
        StartHouseAds(appKey: "not-a-key");

        AdsService.ShowReward(Success, Fail);

        Assert.Equal((0, 1), (successes, failures));
        Assert.Equal(["No ads available"], MessageTexts);
        // The rejected key has to appear in the error line, so that whoever reads the log can see
        // which one was configured.
        Assert.Contains(LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("not-a-key"));
    }

    [Fact]
    public void Built_in_application_key_is_one_the_network_accepts()
    {
        Assert.True(HouseAdNetwork.IsValidAppKey(AdsBuildSettings.Current.AppKey));
        // This one is eight characters long; the next has nine but ends in g, which is not a
        // hexadecimal digit.
        Assert.False(HouseAdNetwork.IsValidAppKey("3b7d91e4"));
        Assert.False(HouseAdNetwork.IsValidAppKey("3b7d91e4g"));
    }

    [Fact]
    public void Switching_adverts_off_mid_run_fails_even_a_loaded_video()
    {
        StartHouseAds();
        // A video was loaded at start-up, so this shows that the switch is also checked at show
        // time and not just when loading.
        settings.NoAds = true;

        AdsService.ShowReward(Success, Fail);

        Assert.Equal((0, 1), (successes, failures));
        Assert.Equal(0, presenter.PresentedCount);
    }
}
