/*
 * Tests the house network's rules for filling, showing and refusing adverts, and the parsing of
 * the availability text that drives them. The fill tests go through the manager and the adverts
 * service, with the headless presenter closing each card after a set time. The tests of outcomes
 * and start-up units build a network directly over a presenter that does nothing, then finish and
 * close the card by hand. The parsing tests need settings alone.
 */
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Platform.Advertising;
using CageBreakers.Game.Ads;
using CageBreakers.Game.Core.Services;

namespace CageBreakers.Game.Tests.Ads;

public class HouseAdNetworkTests : AdsState
{
    [Theory]
    [InlineData(7)]
    [InlineData(12345)]
    public void Fill_rate_draws_each_load_from_the_seeded_source(int seed)
    {
        // Must come before the start, since the start-up loads already draw against this rate.
        settings.TryApplyAvailability("0.5", out _);
        StartHouseAds(seed: seed);
        // A second source with the same seed replays the network's numbers. This holds while each
        // load makes exactly one draw and the loads keep their order; one extra draw would put the
        // two out of step.
        var expected = new RandomSource(seed);
        // Start-up loads the banner, the interstitial and the rewarded video, in that order.
        var bannerFilled = expected.Value < 0.5f;
        var interFilled = expected.Value < 0.5f;
        var rewardedFilled = expected.Value < 0.5f;
        Assert.Equal(bannerFilled, manager.isBanner);
        Assert.Equal(interFilled, house.IsInterstitialReady());
        Assert.Equal(rewardedFilled, house.IsRewardedVideoAvailable());

        // Every request either shows the loaded video, or fails and loads one for next time.
        var ready = rewardedFilled;
        var shows = 0;
        for (var i = 0; i < 200; i++)
        {
            AdsService.ShowReward(Success, Fail);
            if (ready)
            {
                // A request made while a video is loaded must end as one success, which is checked
                // against the total below.
                shows++;
                Run(6.1f); // watched; the next load happens at the reward
            }
            // One draw per pass on either branch, because a watched video and a failed request
            // each lead to a single load.
            ready = expected.Value < 0.5f;
        }

        Assert.Equal(shows, successes);
        Assert.Equal(200 - shows, failures);
        Assert.Equal(200 - shows, messages.Count(m => m.message == "No ads available"));
        // At a rate of 0.5 about 100 of 200 requests should show. The bounds lie 30 either side, a
        // little over four standard deviations (about 7), and the seed makes the outcome
        // repeatable.
        Assert.InRange(shows, 70, 130);
    }

    [Theory]
    [InlineData("0", 0)]
    [InlineData("1", 20)]
    public void Fill_rate_ends_are_never_and_always(string rate, int expectedShows)
    {
        settings.TryApplyAvailability(rate, out _);
        // A close time of zero lets each interstitial go within the 0.1 s run, so the next request
        // doesn't meet an open card. Start-up counts one event, short of the three that would ask
        // for an extra interstitial.
        StartHouseAds(closeAfterSeconds: 0f);
        for (var i = 0; i < 20; i++)
        {
            AdsService.ShowInter();
            Run(0.1f);
        }
        Assert.Equal(expectedShows, presenter.PresentedCount);
    }

    [Fact]
    public void Shows_report_one_outcome_each_and_nothing_is_available_while_one_is_open()
    {
        // Nothing closes the card by itself here, so the test decides when each step happens.
        var network = new HouseAdNetwork(settings, new NullPresenter(), AdsBuildSettings.Current.HouseCard);
        var log = new List<string>();
        network.RewardedVideoOpened += () => log.Add("opened");
        network.RewardedVideoRewarded += () => log.Add("rewarded");
        network.RewardedVideoClosed += () => log.Add("closed");
        network.RewardedVideoShowFailed += e => log.Add(e.Code.ToString());
        network.InterstitialShowFailed += e => log.Add("inter " + e.Code);

        // Before the start this fails with NotInitialised; the same call after the start but
        // before a load fails with NotReady.
        network.ShowRewardedVideo();
        network.Init(AdsBuildSettings.Current.AppKey, AdUnit.RewardedVideo, AdUnit.Interstitial);
        network.ShowRewardedVideo();
        network.LoadRewardedVideo();
        network.LoadInterstitial();
        network.ShowRewardedVideo();
        var card = network.Showing!;
        Assert.False(network.IsRewardedVideoAvailable());
        Assert.False(network.IsInterstitialReady());
        // The interstitial is loaded, yet the open video makes this fail with AlreadyShowing.
        network.ShowInterstitial();
        card.FinishCountdown();
        // Finishing twice must pay once, just as the second close below must be refused without a
        // second closed event.
        card.FinishCountdown();
        Assert.True(card.Close());
        Assert.False(card.Close());

        Assert.Equal(["NotInitialised", "NotReady", "opened", "inter AlreadyShowing", "rewarded", "closed"], log);
        // The refused interstitial was not used up, so it is ready again as soon as the video has
        // closed.
        Assert.True(network.IsInterstitialReady());
    }

    [Fact]
    public void Banner_unit_left_out_of_the_start_fails_to_load()
    {
        var network = new HouseAdNetwork(settings, new NullPresenter(), AdsBuildSettings.Current.HouseCard);
        AdError? failure = null;
        network.BannerLoadFailed += e => failure = e;
        // Only the rewarded unit is started, so the banner counts as not initialised although the
        // network itself is running.
        network.Init(AdsBuildSettings.Current.AppKey, AdUnit.RewardedVideo);
        network.LoadBanner(BannerSize.Standard, BannerPosition.Bottom);
        Assert.Equal(AdErrorCode.NotInitialised, failure?.Code);
    }

    /// <summary>
    /// The rows show that case and surrounding spaces don't matter, that a number selects FillRate,
    /// and that off sets NoAds while leaving the other two values at their defaults.
    /// </summary>
    [Theory]
    [InlineData("always", AdAvailability.Always, 1f, false)]
    [InlineData("NEVER", AdAvailability.Never, 1f, false)]
    [InlineData(" 0.25 ", AdAvailability.FillRate, 0.25f, false)]
    [InlineData("1", AdAvailability.FillRate, 1f, false)]
    [InlineData("0", AdAvailability.FillRate, 0f, false)]
    [InlineData("off", AdAvailability.Always, 1f, true)]
    public void Availability_words_set_the_knobs(string text, AdAvailability availability, float rate, bool noAds)
    {
        var parsed = new AdSettings();
        Assert.True(parsed.TryApplyAvailability(text, out var error));
        Assert.Equal("", error);
        Assert.Equal((availability, rate, noAds), (parsed.Availability, parsed.FillRate, parsed.NoAds));
    }

    [Theory]
    [InlineData("1.5")]
    [InlineData("-0.1")]
    [InlineData("0,5")]
    [InlineData("sometimes")]
    [InlineData("NaN")]
    [InlineData("")]
    public void Bad_availability_words_are_refused_and_change_nothing(string text)
    {
        // Starts from a value other than the default Always, so that a refused text which reset
        // the settings would be noticed.
        var parsed = new AdSettings { Availability = AdAvailability.Never };
        Assert.False(parsed.TryApplyAvailability(text, out var error));
        Assert.Contains("always, never, off", error);
        Assert.Equal((AdAvailability.Never, 1f, false), (parsed.Availability, parsed.FillRate, parsed.NoAds));
    }

    sealed class NullPresenter : IAdPresenter
    {
        public void Present(AdPresentation presentation) { }
        public void ShowBanner(AdCreative creative, BannerPosition position) { }
        public void HideBanner() { }
    }
}
