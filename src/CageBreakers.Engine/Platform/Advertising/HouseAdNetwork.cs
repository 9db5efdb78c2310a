/*
 * Serves full-screen adverts and a banner from one creative, keeping a loaded flag per format
 * instead of fetching anything. Init has to succeed first, since loads and shows report
 * NotInitialised until it does. A load asks TryFill and sets its flag; a full-screen show spends
 * that flag through TryOpen, which builds an AdPresentation for the presenter. The presentation
 * later calls back into CountdownFinished and PresentationClosed, which raise the reward and
 * closed events and free the screen for the next advert.
 */
using System.Diagnostics.CodeAnalysis;

namespace CageBreakers.Engine.Platform.Advertising;

/// <summary>
/// Our own advert network: it serves the application's own cards. Loads complete at once; whether a
/// load fills follows <see cref="AdSettings"/>, drawn from the given random source for a fill rate.
/// One full-screen advert is on screen at a time, and while it is, nothing else is reported available.
/// </summary>
public sealed class HouseAdNetwork : IAdNetwork
{
    readonly AdSettings settings;
    readonly IAdPresenter presenter;
    readonly RandomSource random;
    readonly AdCreative creative;
    /// <summary>
    /// Created once in the constructor and handed to each presentation, so opening an advert makes
    /// no new delegates.
    /// </summary>
    readonly Action<AdPresentation> onCountdownFinished;
    readonly Action<AdPresentation> onPresentationClosed;

    bool initialised;
    /// <summary>
    /// Set by Init from the formats it was given; loading a format left out fails with
    /// NotInitialised.
    /// </summary>
    bool interstitialUnit, rewardedUnit, bannerUnit;
    /// <summary>
    /// A full-screen flag is true from a fill until its show. The banner keeps loaded and wanted
    /// apart because either may come first, and it shows only when both hold.
    /// </summary>
    bool interstitialReady, rewardedReady, bannerLoaded, bannerWanted;
    BannerPosition bannerPosition;
    /// <summary>
    /// Remembered even with nothing on screen, so an advert opened during a pause starts with its
    /// countdown held.
    /// </summary>
    bool paused;

    public HouseAdNetwork(AdSettings settings, IAdPresenter presenter, AdCreative creative, RandomSource? random = null)
    {
        this.settings = settings;
        this.presenter = presenter;
        this.creative = creative;
        this.random = random ?? RandomSource.Shared;
        onCountdownFinished = CountdownFinished;
        onPresentationClosed = PresentationClosed;
    }

    /// <summary>The full-screen advert on screen, if any.</summary>
    public AdPresentation? Showing { get; private set; }

    /// <summary>The consent last given; null until set. House adverts are never personalised.</summary>
    public bool? Consent { get; private set; }

    public bool IsBannerVisible => bannerLoaded && bannerWanted;

    public event Action? BannerLoaded;
    public event Action<AdError>? BannerLoadFailed;
    public event Action? InterstitialLoaded;
    public event Action<AdError>? InterstitialLoadFailed;
    public event Action? InterstitialOpened;
    public event Action? InterstitialShowSucceeded;
    public event Action<AdError>? InterstitialShowFailed;
    public event Action? InterstitialClosed;
    public event Action? RewardedVideoLoaded;
    public event Action<AdError>? RewardedVideoLoadFailed;
    public event Action? RewardedVideoOpened;
    public event Action? RewardedVideoRewarded;
    public event Action<AdError>? RewardedVideoShowFailed;
    public event Action? RewardedVideoClosed;

    /// <summary>A key is nine hexadecimal digits; with any other key the network stays off.</summary>
    public void Init(string appKey, params AdUnit[] units)
    {
        if (!IsValidAppKey(appKey))
        {
            Log.Error($"Adverts: application key '{appKey}' is not nine hexadecimal digits; adverts stay off.");
            return;
        }
        initialised = true;
        // A second Init replaces the earlier choice of formats rather than adding to it.
        interstitialUnit = Array.IndexOf(units, AdUnit.Interstitial) >= 0;
        rewardedUnit = Array.IndexOf(units, AdUnit.RewardedVideo) >= 0;
        bannerUnit = Array.IndexOf(units, AdUnit.Banner) >= 0;
    }

    /// <summary>
    /// Null fails the length pattern. Upper and lower case digits both pass: "12ab34CDE" is
    /// accepted, "12ab34CD" is one short.
    /// </summary>
    public static bool IsValidAppKey(string? appKey) =>
        appKey is { Length: 9 } && appKey.All(Uri.IsHexDigit);

    public void ValidateIntegration() =>
        Log.Info($"Adverts: house network {(initialised ? "initialised" : "NOT initialised")}; " +
                 $"units rewarded={rewardedUnit} interstitial={interstitialUnit} banner={bannerUnit}; " +
                 $"availability {settings}; presenter {presenter.GetType().Name}.");

    /// <summary>
    /// Only recorded; no load or show in this class consults it.
    /// </summary>
    public void SetConsent(bool consent) => Consent = consent;

    public void OnApplicationPause(bool paused)
    {
        this.paused = paused;
        if (Showing is not null) Showing.IsPaused = paused;
    }

    // ---- banner

    public void LoadBanner(BannerSize size, BannerPosition position)
    {
        bannerPosition = position;
        // Taken before the load so that only a change from unloaded to loaded brings up a waiting
        // banner. Loading again just stores the position, which the next DisplayBanner passes on.
        var wasLoaded = bannerLoaded;
        Load(ref bannerLoaded, bannerUnit, BannerLoaded, BannerLoadFailed);
        if (!wasLoaded && bannerLoaded && bannerWanted) presenter.ShowBanner(creative, bannerPosition);
    }

    /// <summary>Shows the loaded banner; asked before a load, the banner appears once one loads.</summary>
    public void DisplayBanner()
    {
        // The wish is not recorded while adverts are off, so this call does not make a banner
        // appear after a later load.
        if (settings.NoAds) return;
        bannerWanted = true;
        if (bannerLoaded) presenter.ShowBanner(creative, bannerPosition);
    }

    public void HideBanner()
    {
        // The banner stays loaded, so DisplayBanner can bring it back without another load;
        // DestroyBanner drops that too.
        bannerWanted = false;
        presenter.HideBanner();
    }

    public void DestroyBanner()
    {
        HideBanner();
        bannerLoaded = false;
    }

    // ---- interstitial

    public void LoadInterstitial() => Load(ref interstitialReady, interstitialUnit, InterstitialLoaded, InterstitialLoadFailed);

    /// <summary>
    /// Needs no check of initialised: the flag is set only by a fill, which requires it.
    /// </summary>
    public bool IsInterstitialReady() => interstitialReady && Showing is null && !settings.NoAds;

    public void ShowInterstitial()
    {
        if (!TryOpen(ref interstitialReady, AdFormat.Interstitial, InterstitialShowFailed, out var presentation)) return;
        // Raised before the presenter gets the card, with Showing already set, so a handler that
        // tries to show another advert gets AlreadyShowing.
        InterstitialOpened?.Invoke();
        InterstitialShowSucceeded?.Invoke();
        presenter.Present(presentation);
    }

    // ---- rewarded video

    public void LoadRewardedVideo() => Load(ref rewardedReady, rewardedUnit, RewardedVideoLoaded, RewardedVideoLoadFailed);

    public bool IsRewardedVideoAvailable() => rewardedReady && Showing is null && !settings.NoAds;

    public void ShowRewardedVideo()
    {
        if (!TryOpen(ref rewardedReady, AdFormat.RewardedVideo, RewardedVideoShowFailed, out var presentation)) return;
        RewardedVideoOpened?.Invoke();
        presenter.Present(presentation);
    }

    // ---- shared

    /// <summary>Loads complete at once: a loaded advert stays until it is shown.</summary>
    void Load(ref bool ready, bool unitEnabled, Action? loaded, Action<AdError>? failed)
    {
        // A repeated load raises neither event, so a caller must not wait for one when an advert
        // is already held.
        if (ready) return;
        if (TryFill(unitEnabled, out var error))
        {
            // Set before the event so that a handler can show the advert straight away.
            ready = true;
            loaded?.Invoke();
        }
        else failed?.Invoke(error);
    }

    /// <summary>Uses up the loaded advert and puts it on screen, or reports why it cannot.</summary>
    bool TryOpen(ref bool ready, AdFormat format, Action<AdError>? failed, [NotNullWhen(true)] out AdPresentation? presentation)
    {
        presentation = null;
        if (!CanShow(ready, out var error))
        {
            failed?.Invoke(error);
            return false;
        }
        // Spent only once the show is allowed: a refused show, for example while another advert is
        // open, keeps the loaded one for later.
        ready = false;
        presentation = Open(format);
        return true;
    }

    AdPresentation Open(AdFormat format)
    {
        // The countdown length is read here, so changing the setting affects only adverts opened
        // afterwards.
        var presentation = new AdPresentation(format, creative, settings.CountdownSeconds, onCountdownFinished, onPresentationClosed)
        {
            IsPaused = paused,
        };
        Showing = presentation;
        return presentation;
    }

    void CountdownFinished(AdPresentation presentation)
    {
        // A presentation that is no longer the one on screen must not earn a reward. An
        // interstitial's countdown ends without any event.
        if (presentation != Showing) return;
        if (presentation.Format == AdFormat.RewardedVideo) RewardedVideoRewarded?.Invoke();
    }

    void PresentationClosed(AdPresentation presentation)
    {
        if (presentation != Showing) return;
        // Cleared before the closed event so that a handler can open the next advert from inside
        // it.
        Showing = null;
        if (presentation.Format == AdFormat.RewardedVideo) RewardedVideoClosed?.Invoke();
        else InterstitialClosed?.Invoke();
    }

    bool CanShow(bool ready, out AdError error)
    {
        // The order decides which reason is reported when several apply: switched off with nothing
        // loaded gives Disabled, not NotReady.
        if (settings.NoAds) error = new AdError(AdErrorCode.Disabled, "adverts are switched off");
        else if (!initialised) error = new AdError(AdErrorCode.NotInitialised, "the network was not initialised");
        else if (Showing is not null) error = new AdError(AdErrorCode.AlreadyShowing, "another advert is on screen");
        else if (!ready) error = new AdError(AdErrorCode.NotReady, "no advert loaded");
        else
        {
            error = default;
            return true;
        }
        return false;
    }

    bool TryFill(bool unitEnabled, out AdError error)
    {
        error = default;
        // Settings and setup are checked before Fills, so a load refused for those reasons draws
        // no random number.
        if (settings.NoAds) error = new AdError(AdErrorCode.Disabled, "adverts are switched off");
        else if (!initialised || !unitEnabled) error = new AdError(AdErrorCode.NotInitialised, "the network was not initialised for this format");
        else if (Fills()) return true;
        else error = new AdError(AdErrorCode.NoFill, "no advert to give");
        return false;
    }

    /// <summary>
    /// Rates of 0 and 1 are settled without a draw. At 0.25, a drawn value of 0.2 fills and 0.25
    /// does not, as the comparison is strict.
    /// </summary>
    bool Fills() => settings.Availability switch
    {
        AdAvailability.Always => true,
        AdAvailability.Never => false,
        _ => settings.FillRate >= 1f || (settings.FillRate > 0f && random.Value < settings.FillRate),
    };
}
