namespace CageBreakers.Game.Core.Events;

public sealed class OnShowAdsInter : IEvent
{
    public Action? onSuccess;
    public Action? onFail;

    public OnShowAdsInter(Action? onSuccess = null, Action? onFail = null)
    {
        this.onSuccess = onSuccess;
        this.onFail = onFail;
    }
}

public sealed class OnShowAdsReward : IEvent
{
    /// <summary>Run when the advert grants its reward.</summary>
    public Action? onSuccess;
    /// <summary>Run when no advert is available or it fails to show.</summary>
    public Action? onFail;

    public OnShowAdsReward(Action? onSuccess = null, Action? onFail = null)
    {
        this.onSuccess = onSuccess;
        this.onFail = onFail;
    }
}

public sealed class OnShowAdsBanner : IEvent;

public sealed class OnHideAdsBanner : IEvent;

public sealed class OnGameCount : IEvent;
