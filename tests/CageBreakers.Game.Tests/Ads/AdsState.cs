/*
 * Groundwork for the advert tests that run without a screen. A test starts either the house
 * network or the scripted one, which stores the level, puts a manager on a scene object and ticks
 * one frame so that its start-up work is done. It then posts requests through the adverts service,
 * moves time on by ticking the scene, and reads the shared counters, the recorded messages and the
 * presenter. The manager, house network and presenter fields stay null until a start method fills
 * them, and the scripted start fills the manager alone. Settings are shared with the house
 * network, so a test can change them before or during a run.
 */
using CageBreakers.Engine;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Platform.Advertising;
using CageBreakers.Game.Tests.Core;
using CageBreakers.Game.Ads;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Tests.Ads;

/// <summary>
/// A headless scene with the adverts manager on one object, served by either the house network and
/// its headless presenter or a scripted network, plus counters of callbacks and messages.
/// </summary>
public abstract class AdsState : CoreState
{
    /// <summary>
    /// Seconds of time each tick stands for, at sixty ticks a second.
    /// </summary>
    protected const float Frame = 1f / 60f;

    protected readonly Scene scene = new() { RethrowHookExceptions = true };
    protected readonly AdSettings settings = new();
    protected readonly List<OnShowMessage> messages;
    protected HeadlessAdPresenter presenter = null!;
    protected HouseAdNetwork house = null!;
    protected AdsManager manager = null!;
    protected int successes, failures;

    /// <summary>
    /// Each read makes a new delegate, but they all add to the same counter, so several requests in
    /// one test share one total.
    /// </summary>
    protected Action Success => () => successes++;
    protected Action Fail => () => failures++;

    // Field initialisers run before the base constructor empties the channels, so subscribe here.
    protected AdsState() => messages = Record<OnShowMessage>();

    protected IEnumerable<string> MessageTexts => messages.Select(m => m.message);

    /// <summary>Builds the manager over the house network with three levels done by default, and runs the first frame.</summary>
    protected void StartHouseAds(int level = 3, int seed = 1, float closeAfterSeconds = 6f, string? appKey = null)
    {
        // The level goes into the store before the manager exists, because the first frame already
        // counts the application start towards an interstitial when enough levels are done.
        Store.SetInt(Const.LEVEL, level);
        var host = scene.CreateObject("Ads");
        presenter = host.AddComponent<HeadlessAdPresenter>();
        presenter.CloseAfterSeconds = closeAfterSeconds;
        // The seed fixes the fill draws, so a test can replay them with a second source of the
        // same seed.
        house = new HouseAdNetwork(settings, presenter, AdsBuildSettings.Current.HouseCard, new RandomSource(seed));
        manager = host.AddComponent(new AdsManager(house, appKey));
        scene.Tick(Frame);
    }

    protected ScriptedAdNetwork StartScriptedAds(int level = 0)
    {
        // Level 0 by default, so interstitial pacing stays out of the way unless a test asks for
        // it.
        Store.SetInt(Const.LEVEL, level);
        var sdk = new ScriptedAdNetwork();
        manager = scene.CreateObject("Ads").AddComponent(new AdsManager(sdk));
        scene.Tick(Frame);
        return sdk;
    }

    protected void Run(float seconds)
    {
        // Rounds up to whole frames, so at least the asked time passes: 0.02 s is 1.2 frames and
        // runs 2.
        var frames = (int)MathF.Ceiling(seconds / Frame);
        for (var i = 0; i < frames; i++) scene.Tick(Frame);
    }
}

/// <summary>A network whose availability and notifications the test drives by hand, double reports included.</summary>
public sealed class ScriptedAdNetwork : IAdNetwork
{
    public bool InterstitialReady = true;
    public bool RewardedAvailable = true;
    public bool? Consent;
    /// <summary>
    /// Calls received, not adverts shown or filled: a test compares these with the requests it
    /// made.
    /// </summary>
    public int InterstitialShows, RewardedShows, BannerLoads, InterstitialLoads, RewardedLoads;

    public event Action? BannerLoaded;
    public event Action<AdError>? BannerLoadFailed;
    /// <summary>
    /// Events with empty accessors drop their subscribers. This network has no way to raise them,
    /// so no handler needs keeping and the interface is still met.
    /// </summary>
    public event Action? InterstitialLoaded { add { } remove { } }
    public event Action<AdError>? InterstitialLoadFailed { add { } remove { } }
    public event Action? InterstitialOpened;
    public event Action? InterstitialShowSucceeded;
    public event Action<AdError>? InterstitialShowFailed;
    public event Action? InterstitialClosed;
    public event Action? RewardedVideoLoaded { add { } remove { } }
    public event Action<AdError>? RewardedVideoLoadFailed { add { } remove { } }
    public event Action? RewardedVideoOpened;
    public event Action? RewardedVideoRewarded;
    public event Action<AdError>? RewardedVideoShowFailed;
    public event Action? RewardedVideoClosed;

    /// <summary>
    /// One error shared by all the scripted failures, so each reports the code NotReady.
    /// </summary>
    static readonly AdError Broken = new(AdErrorCode.NotReady, "scripted failure");

    public void Init(string appKey, params AdUnit[] units) { }
    public void ValidateIntegration() { }
    public void SetConsent(bool consent) => Consent = consent;
    public void OnApplicationPause(bool paused) { }
    public void LoadBanner(BannerSize size, BannerPosition position) => BannerLoads++;
    public void DisplayBanner() { }
    public void HideBanner() { }
    public void DestroyBanner() { }
    public void LoadInterstitial() => InterstitialLoads++;
    public bool IsInterstitialReady() => InterstitialReady;
    /// <summary>
    /// Counts the call and raises nothing. The test must raise opened, succeeded, failed or closed
    /// itself, in whatever order or number it wants to try.
    /// </summary>
    public void ShowInterstitial() => InterstitialShows++;
    public void LoadRewardedVideo() => RewardedLoads++;
    public bool IsRewardedVideoAvailable() => RewardedAvailable;
    public void ShowRewardedVideo() => RewardedShows++;

    public void RaiseBannerLoaded() => BannerLoaded?.Invoke();
    public void RaiseBannerLoadFailed() => BannerLoadFailed?.Invoke(Broken);
    public void RaiseInterstitialOpened() => InterstitialOpened?.Invoke();
    public void RaiseInterstitialShowSucceeded() => InterstitialShowSucceeded?.Invoke();
    public void RaiseInterstitialShowFailed() => InterstitialShowFailed?.Invoke(Broken);
    public void RaiseInterstitialClosed() => InterstitialClosed?.Invoke();
    public void RaiseRewardedOpened() => RewardedVideoOpened?.Invoke();
    public void RaiseRewarded() => RewardedVideoRewarded?.Invoke();
    public void RaiseRewardedShowFailed() => RewardedVideoShowFailed?.Invoke(Broken);
    public void RaiseRewardedClosed() => RewardedVideoClosed?.Invoke();

    /// <summary>
    /// Adds up the handlers on four of the events, as a sample of whether a listener is attached.
    /// An event without handlers is null and counts as 0.
    /// </summary>
    public int ListenerCount =>
        (BannerLoaded?.GetInvocationList().Length ?? 0) + (InterstitialShowSucceeded?.GetInvocationList().Length ?? 0) +
        (RewardedVideoRewarded?.GetInvocationList().Length ?? 0) + (RewardedVideoClosed?.GetInvocationList().Length ?? 0);
}
