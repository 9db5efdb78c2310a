/*
 * Claims the ticket inside the advert's reward callback and then hides the popup, while skipping
 * hides it without a claim.
 */
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.UI.Shop;

/// <summary>Offers one ticket for one watched advert.</summary>
public sealed class UIPopupBuyTicket : UIPopupBase
{
    public void WatchAds() => AdsService.ShowReward(() =>
    {
        PlayerService.ClaimMoney(MoneyType.Ticket, 1, isShowChange: true);
        Hide(0f);
    });

    public void Skip() => Hide(0f);
}
