/*
 * Checks that the ads manager answers an ad request at most once, whatever order the network
 * reports in. Tests start the manager on a scripted network from AdsState, make a request through
 * AdsService and then raise the network's notifications by hand, some doubled, late or of the
 * wrong kind. The outcome is read from the success and failure counters, the messages shown and
 * the scene's time scale, which is 0 while a video is open and must return to 1.
 */
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Tests.Ads;

/// <summary>The manager against a network that misbehaves on purpose.</summary>
public class AdsManagerContractTests : AdsState
{
    [Fact]
    public void Doubled_reward_reports_pay_once_and_a_late_failure_is_ignored()
    {
        var sdk = StartScriptedAds();
        AdsService.ShowReward(Success, Fail);
        sdk.RaiseRewardedOpened();
        sdk.RaiseRewarded();
        // The first report has settled the request, so this second one and the failure after it
        // must change neither counter.
        sdk.RaiseRewarded();
        sdk.RaiseRewardedShowFailed();
        sdk.RaiseRewardedClosed();
        sdk.RaiseRewardedClosed();

        Assert.Equal((1, 0), (successes, failures));
        Assert.Empty(messages);
        Assert.Equal(1f, scene.Time.TimeScale);
    }

    [Fact]
    public void Show_failure_says_not_completed_and_calls_only_the_failure_once()
    {
        var sdk = StartScriptedAds();
        AdsService.ShowReward(Success, Fail);
        sdk.RaiseRewardedShowFailed();
        sdk.RaiseRewardedShowFailed();
        // No reward may follow a reported failure, even if the network sends one late.
        sdk.RaiseRewarded();

        Assert.Equal((0, 1), (successes, failures));
        Assert.Equal(["Ads not completed"], MessageTexts);
    }

    [Fact]
    public void Video_closed_before_the_reward_calls_neither_callback()
    {
        var sdk = StartScriptedAds();
        AdsService.ShowReward(Success, Fail);
        sdk.RaiseRewardedOpened();
        Assert.Equal(0f, scene.Time.TimeScale);
        // Closing ends the request without a result. The reward raised next finds nothing waiting,
        // so neither callback runs.
        sdk.RaiseRewardedClosed();
        sdk.RaiseRewarded();

        Assert.Equal((0, 0), (successes, failures));
        Assert.Equal(1f, scene.Time.TimeScale);
    }

    [Fact]
    public void Failure_after_opening_unfreezes_the_game()
    {
        var sdk = StartScriptedAds();
        AdsService.ShowReward(Success, Fail);
        sdk.RaiseRewardedOpened();
        // No close notification follows, so the failure itself has to set the time scale back to
        // 1. The second half repeats this for an interstitial.
        sdk.RaiseRewardedShowFailed();
        Assert.Equal(1f, scene.Time.TimeScale);

        AdsService.ShowInter(Success, Fail);
        sdk.RaiseInterstitialOpened();
        sdk.RaiseInterstitialShowFailed();
        Assert.Equal(1f, scene.Time.TimeScale);
        Assert.Equal((0, 2), (successes, failures));
    }

    [Fact]
    public void Interstitial_success_is_reported_once_and_resets_the_count()
    {
        var sdk = StartScriptedAds(level: 5);
        AdsService.CountGameToShowInter();
        Assert.Equal(2, manager.gameCount);
        var loadsBefore = sdk.InterstitialLoads;

        AdsService.ShowInter(Success, Fail);
        sdk.RaiseInterstitialOpened();
        sdk.RaiseInterstitialShowSucceeded();
        // Counting between the two success reports is what exposes a double reset. The first
        // success sets the count to 0 and this call makes it 1; if the repeated success reset it
        // again, the final check would find 0.
        AdsService.CountGameToShowInter();
        sdk.RaiseInterstitialShowSucceeded();
        sdk.RaiseInterstitialShowFailed();
        sdk.RaiseInterstitialClosed();

        Assert.Equal((1, 0), (successes, failures));
        Assert.Equal(1, manager.gameCount);
        // The doubled success, the late failure and the close together may start only one new
        // load.
        Assert.Equal(loadsBefore + 1, sdk.InterstitialLoads);
        Assert.Equal(1f, scene.Time.TimeScale);
    }

    [Fact]
    public void Rewarded_notifications_do_not_settle_an_interstitial_request()
    {
        var sdk = StartScriptedAds();
        AdsService.ShowInter(Success, Fail);
        // The two ad kinds have separate notifications. These belong to rewarded videos, so the
        // interstitial request stays open until its own success arrives.
        sdk.RaiseRewarded();
        sdk.RaiseRewardedShowFailed();
        Assert.Equal((0, 0), (successes, failures));
        sdk.RaiseInterstitialShowSucceeded();
        Assert.Equal((1, 0), (successes, failures));
    }

    [Fact]
    public void Banner_load_failure_clears_the_flag_and_the_next_show_loads_again()
    {
        var sdk = StartScriptedAds();
        // Starting the manager already loads a banner, so the count begins at 1.
        Assert.Equal(1, sdk.BannerLoads);
        sdk.RaiseBannerLoadFailed();
        Assert.False(manager.isBanner);

        AdsService.ShowBanner();
        Assert.Equal(2, sdk.BannerLoads);
        sdk.RaiseBannerLoaded();
        Assert.True(manager.isBanner);

        // The banner is loaded by now, so showing it again must not start a third load.
        AdsService.ShowBanner();
        Assert.Equal(2, sdk.BannerLoads);
    }

    [Theory]
    [InlineData(true, 1, true)]
    [InlineData(true, 0, false)]
    [InlineData(false, 0, null)]
    public void Stored_consent_reaches_the_network(bool stored, int value, bool? expected)
    {
        // Consent has to be stored before the manager starts, because it is passed on during the
        // start. With nothing stored, the network is told nothing and its value stays null.
        if (stored) Store.SetInt(Const.GDPR, value);
        var sdk = StartScriptedAds();
        Assert.Equal(expected, sdk.Consent);

        // Flips the stored answer, 1 to 0 or 0 to 1, and SetConsent must read it afresh. In the
        // third row this is the first answer the network receives.
        Store.SetInt(Const.GDPR, 1 - value);
        manager.SetConsent();
        Assert.Equal(1 - value == 1, sdk.Consent);
    }

    [Fact]
    public void Destroyed_manager_stops_listening()
    {
        var sdk = StartScriptedAds();
        Assert.True(sdk.ListenerCount > 0);
        scene.Destroy(manager.GameObject);
        // The checks wait for one tick, so they do not require the listeners to be gone the moment
        // Destroy returns.
        scene.Tick(Frame);

        AdsService.ShowReward(Success, Fail);
        Assert.Equal(0, sdk.ListenerCount);
        // A request made after the manager is gone must reach neither the network nor the caller's
        // callbacks.
        Assert.Equal(0, sdk.RewardedShows);
        Assert.Equal((0, 0), (successes, failures));
    }
}
