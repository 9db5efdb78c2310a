using CageBreakers.Game.Core.Events;

namespace CageBreakers.Game.Core.Services;

/// <summary>
/// Asks the advertising manager for adverts. For a rewarded advert at most one callback runs:
/// onSuccess when it was watched to the end, onFailed when none could be shown.
/// </summary>
public static class AdsService
{
    public static void ShowInter(Action? onSuccess = null, Action? onFailed = null) =>
        Event<OnShowAdsInter>.Post(new OnShowAdsInter(onSuccess, onFailed));

    public static void ShowReward(Action? onSuccess = null, Action? onFailed = null) =>
        Event<OnShowAdsReward>.Post(new OnShowAdsReward(onSuccess, onFailed));

    public static void ShowBanner() => Event<OnShowAdsBanner>.Post(new OnShowAdsBanner());

    public static void HideBanner() => Event<OnHideAdsBanner>.Post(new OnHideAdsBanner());

    public static void CountGameToShowInter() => Event<OnGameCount>.Post(new OnGameCount());
}
