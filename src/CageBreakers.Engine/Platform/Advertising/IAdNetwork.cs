namespace CageBreakers.Engine.Platform.Advertising;

/// <summary>The advert formats an application asks a network to serve.</summary>
public enum AdUnit { RewardedVideo, Interstitial, Banner }

public enum BannerSize { Standard }

public enum BannerPosition { Bottom, Top }

/// <summary>
/// An advertising mediation network as the application sees it. Every call and every notification
/// happens on the scene's thread; a notification may be raised from inside the call that caused it.
/// Each show ends in exactly one outcome: show failed, or opened ... closed.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Starts the network with the application's key and the formats it will ask for.</summary>
    void Init(string appKey, params AdUnit[] units);

    /// <summary>Logs whether the network is set up properly; diagnostics only.</summary>
    void ValidateIntegration();

    /// <summary>Whether the player agreed to personalised adverts.</summary>
    void SetConsent(bool consent);

    /// <summary>The application was paused (true) or resumed (false).</summary>
    void OnApplicationPause(bool paused);

    void LoadBanner(BannerSize size, BannerPosition position);
    void DisplayBanner();
    void HideBanner();
    void DestroyBanner();

    void LoadInterstitial();
    bool IsInterstitialReady();
    void ShowInterstitial();

    void LoadRewardedVideo();
    bool IsRewardedVideoAvailable();
    void ShowRewardedVideo();

    event Action? BannerLoaded;
    event Action<AdError>? BannerLoadFailed;

    event Action? InterstitialLoaded;
    event Action<AdError>? InterstitialLoadFailed;
    event Action? InterstitialOpened;
    /// <summary>The interstitial is on screen; raised right after <see cref="InterstitialOpened"/>.</summary>
    event Action? InterstitialShowSucceeded;
    event Action<AdError>? InterstitialShowFailed;
    event Action? InterstitialClosed;

    event Action? RewardedVideoLoaded;
    event Action<AdError>? RewardedVideoLoadFailed;
    event Action? RewardedVideoOpened;
    /// <summary>The player earned the reward; raised at most once per show, before <see cref="RewardedVideoClosed"/>.</summary>
    event Action? RewardedVideoRewarded;
    event Action<AdError>? RewardedVideoShowFailed;
    event Action? RewardedVideoClosed;
}
