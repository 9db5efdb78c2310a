/*
 * Turns the game's advert events into calls on the advert network, and the network's replies back
 * into the callers' callbacks. Awake initialises the network and passes on the consent answer;
 * Start subscribes to both sides, then loads the ads and shows the banner. A show request stores
 * its two callbacks and its kind in a single slot, and a later network event empties that slot and
 * runs the matching callback, if any. Opening an ad stops game time; closing it, or a failure
 * after it opened, starts time again.
 */
using CageBreakers.Engine;
using CageBreakers.Engine.Platform.Advertising;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Ads;

/// <summary>
/// Owns the advert network: a banner under the menus, interstitials paced by finished games, and rewarded
/// videos whose callers get exactly the matching callback. Other code asks through <see cref="AdsService"/>.
/// </summary>
public sealed class AdsManager : Behaviour
{
    internal const string NoRewardedMessage = "No ads available";
    internal const string NoInterMessage = "No inter ads available";
    internal const string NotCompletedMessage = "Ads not completed";

    const int InterThreshold = 3;
    /// <summary>
    /// Below level 3 gameCount is not raised, so from zero it cannot reach 999. From level 3 on,
    /// counts 1 and 2 pass quietly and count 3 asks.
    /// </summary>
    const int InterThresholdBeforeLevel3 = 999;

    /// <summary>
    /// The kind of ad the stored callbacks belong to, so an event of one kind cannot end a request
    /// of the other; None means nobody is waiting.
    /// </summary>
    enum Held { None, Interstitial, Rewarded }

    readonly IAdNetwork sdk;

    public string YOUR_APP_KEY;

    Action? onSuccess;
    Action? onFail;
    Held heldFor;
    /// <summary>
    /// Follows the banner's loaded and load-failed events; while it is false, a request to show the
    /// banner loads it first.
    /// </summary>
    internal bool isBanner;
    /// <summary>
    /// Goes back to 0 in OnInterstitialShowSucceeded, whoever asked for that interstitial; a failed
    /// show leaves it as it was.
    /// </summary>
    internal int gameCount;
    bool isAdOpen;
    bool subscribed;

    /// <summary>
    /// The fallback key is read here, so AdsBuildSettings.Current has to be replaced before
    /// construction to have an effect.
    /// </summary>
    public AdsManager(IAdNetwork sdk, string? appKey = null)
    {
        this.sdk = sdk;
        YOUR_APP_KEY = appKey ?? AdsBuildSettings.Current.AppKey;
    }

    protected override void Awake()
    {
        sdk.Init(YOUR_APP_KEY, AdUnit.RewardedVideo, AdUnit.Interstitial, AdUnit.Banner);
        sdk.ValidateIntegration();
        SetConsent();
    }

    protected override void Start()
    {
        // Subscribing comes before the loads, so an event raised during one of those calls already
        // finds its handler.
        SubscribeEvents();
        sdk.LoadBanner(BannerSize.Standard, BannerPosition.Bottom);
        sdk.LoadInterstitial();
        sdk.LoadRewardedVideo();
        Bug.Log("Show banner");
        sdk.DisplayBanner();
        // The start counts as one: from level 3 on, two finished games later the count is 3 and an
        // interstitial is asked for.
        CountToShowAds();
    }

    /// <summary>
    /// The event channels are static and outlive this object, so handlers left on them could still
    /// be called after it is destroyed.
    /// </summary>
    protected override void OnDestroy() => UnsubscribeEvents();

    protected override void OnApplicationPause(bool paused) => sdk.OnApplicationPause(paused);

    /// <summary>Passes the stored consent answer to the network; nothing while the player has not answered.</summary>
    public void SetConsent()
    {
        if (Prefs.Store.HasKey(Const.GDPR)) sdk.SetConsent(Prefs.Store.GetInt(Const.GDPR) == 1);
    }

    void SubscribeEvents()
    {
        // Without the flag a second call would add the handlers again and run them twice per
        // event. UnsubscribeEvents must mirror this list.
        if (subscribed) return;
        subscribed = true;
        Event<OnShowAdsInter>.Subscribe(OnShowAdsInter);
        Event<OnShowAdsReward>.Subscribe(OnShowAdsReward);
        Event<OnGameCount>.Subscribe(OnGameCount);
        Event<OnShowAdsBanner>.Subscribe(OnShowAdsBanner);
        Event<OnHideAdsBanner>.Subscribe(OnHideAdsBanner);

        sdk.BannerLoaded += OnBannerLoaded;
        sdk.BannerLoadFailed += OnBannerLoadFailed;
        sdk.InterstitialOpened += OnAdOpened;
        sdk.InterstitialShowSucceeded += OnInterstitialShowSucceeded;
        sdk.InterstitialShowFailed += OnInterstitialShowFailed;
        sdk.InterstitialClosed += OnInterstitialClosed;
        sdk.RewardedVideoOpened += OnAdOpened;
        sdk.RewardedVideoRewarded += OnRewardedVideoRewarded;
        sdk.RewardedVideoShowFailed += OnRewardedVideoShowFailed;
        sdk.RewardedVideoClosed += OnRewardedVideoClosed;
    }

    void UnsubscribeEvents()
    {
        if (!subscribed) return;
        subscribed = false;
        Event<OnShowAdsInter>.Unsubscribe(OnShowAdsInter);
        Event<OnShowAdsReward>.Unsubscribe(OnShowAdsReward);
        Event<OnGameCount>.Unsubscribe(OnGameCount);
        Event<OnShowAdsBanner>.Unsubscribe(OnShowAdsBanner);
        Event<OnHideAdsBanner>.Unsubscribe(OnHideAdsBanner);

        sdk.BannerLoaded -= OnBannerLoaded;
        sdk.BannerLoadFailed -= OnBannerLoadFailed;
        sdk.InterstitialOpened -= OnAdOpened;
        sdk.InterstitialShowSucceeded -= OnInterstitialShowSucceeded;
        sdk.InterstitialShowFailed -= OnInterstitialShowFailed;
        sdk.InterstitialClosed -= OnInterstitialClosed;
        sdk.RewardedVideoOpened -= OnAdOpened;
        sdk.RewardedVideoRewarded -= OnRewardedVideoRewarded;
        sdk.RewardedVideoShowFailed -= OnRewardedVideoShowFailed;
        sdk.RewardedVideoClosed -= OnRewardedVideoClosed;
    }

    // ---- game events

    void OnShowAdsInter(OnShowAdsInter e) => ShowInterAds(e.onSuccess, e.onFail);

    void OnShowAdsReward(OnShowAdsReward e) => ShowRewardAds(e.onSuccess, e.onFail);

    void OnGameCount(OnGameCount e) => CountToShowAds();

    void OnShowAdsBanner(OnShowAdsBanner e)
    {
        if (!isBanner) sdk.LoadBanner(BannerSize.Standard, BannerPosition.Bottom);
        Bug.Log("Show banner");
        sdk.DisplayBanner();
    }

    void OnHideAdsBanner(OnHideAdsBanner e)
    {
        Bug.Log("Hide banner");
        sdk.HideBanner();
    }

    /// <summary>
    /// Counts a finished game (or the application start). Nothing counts before three levels are
    /// completed; after that every third count asks for an interstitial, and every count after that asks
    /// again until one is shown.
    /// </summary>
    void CountToShowAds()
    {
        var level = PlayerService.Level;
        if (level > 2) gameCount++;
        var threshold = level < 3 ? InterThresholdBeforeLevel3 : InterThreshold;
        if (gameCount >= threshold) AdsService.ShowInter(null, null);
        Bug.Log("Count to show inter ", gameCount);
    }

    // ---- interstitial

    void ShowInterAds(Action? success, Action? fail)
    {
        Bug.Log("Show inter ads");
        if (sdk.IsInterstitialReady())
        {
            // Held before the show call: an event raised during that call would otherwise find
            // None and be ignored.
            Hold(Held.Interstitial, success, fail);
            sdk.ShowInterstitial();
            return;
        }
        DisplayService.ShowMessage(NoInterMessage);
        // Ask for the next one now, or a single empty load would leave the run without interstitials.
        sdk.LoadInterstitial();
        fail?.Invoke();
    }

    void OnInterstitialShowSucceeded()
    {
        if (heldFor != Held.Interstitial) return;
        // The slot is emptied before the callback runs, so a callback that asks for another ad
        // does not have its new request wiped. Success is reported on show, not on close, so game
        // time may still be stopped here.
        var success = TakeOutcome(out _);
        gameCount = 0;
        sdk.LoadInterstitial();
        success?.Invoke();
    }

    void OnInterstitialShowFailed(AdError error)
    {
        Bug.Log("Interstitial show failed: " + error);
        if (heldFor != Held.Interstitial) return;
        TakeOutcome(out var fail);
        // Time is restored before the fail callback, which therefore does not run in a frozen
        // game.
        RestoreTimeIfOpen();
        sdk.LoadInterstitial();
        fail?.Invoke();
    }

    void OnInterstitialClosed()
    {
        // After a successful show the slot is already empty and only time is restored; otherwise
        // the request ends here without a callback.
        if (heldFor == Held.Interstitial) TakeOutcome(out _);
        OnAdClosed();
    }

    // ---- rewarded video

    void ShowRewardAds(Action? success, Action? fail)
    {
        if (sdk.IsRewardedVideoAvailable())
        {
            Hold(Held.Rewarded, success, fail);
            sdk.ShowRewardedVideo();
            return;
        }
        DisplayService.ShowMessage(NoRewardedMessage);
        sdk.LoadRewardedVideo();
        fail?.Invoke();
    }

    void OnRewardedVideoRewarded()
    {
        // The first reward empties the slot, so a repeated event stops here and the caller is paid
        // once.
        if (heldFor != Held.Rewarded) return;
        var success = TakeOutcome(out _);
        sdk.LoadRewardedVideo();
        success?.Invoke();
    }

    void OnRewardedVideoShowFailed(AdError error)
    {
        Bug.Log("Rewarded video show failed: " + error);
        if (heldFor != Held.Rewarded) return;
        TakeOutcome(out var fail);
        RestoreTimeIfOpen();
        DisplayService.ShowMessage(NotCompletedMessage);
        sdk.LoadRewardedVideo();
        fail?.Invoke();
    }

    /// <summary>Closed before the reward: the request ends with neither callback.</summary>
    void OnRewardedVideoClosed()
    {
        // When the reward came first, the slot is empty and the next video was already requested
        // there, so it is not loaded twice.
        if (heldFor == Held.Rewarded)
        {
            TakeOutcome(out _);
            sdk.LoadRewardedVideo();
        }
        OnAdClosed();
    }

    // ---- shared

    void OnAdOpened()
    {
        isAdOpen = true;
        Scene.Time.TimeScale = 0f;
    }

    void OnAdClosed()
    {
        isAdOpen = false;
        Scene.Time.TimeScale = 1f;
    }

    /// <summary>A network that fails after opening never sends closed; the game must not stay frozen.</summary>
    void RestoreTimeIfOpen()
    {
        // A failure before opening leaves the time scale alone, so a pause set elsewhere is not
        // lifted.
        if (isAdOpen) OnAdClosed();
    }

    void OnBannerLoaded() => isBanner = true;

    void OnBannerLoadFailed(AdError error) => isBanner = false;

    void Hold(Held kind, Action? success, Action? fail)
    {
        heldFor = kind;
        onSuccess = success;
        onFail = fail;
    }

    /// <summary>Ends the held request: at most one of its callbacks is ever run, and only once.</summary>
    Action? TakeOutcome(out Action? fail)
    {
        // Copies are taken before clearing; the caller runs the one it needs, or neither.
        var success = onSuccess;
        fail = onFail;
        onSuccess = null;
        onFail = null;
        heldFor = Held.None;
        return success;
    }
}
