using CageBreakers.Engine;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.UI.Popups;

/// <summary>Shows rewards just granted; money rewards can be claimed a second time after an advert.</summary>
public sealed class UIPopupReward : UIPopupBase
{
    public Template rewardIconTemplate = null!;
    public readonly List<RewardIcon> rewardIconList = new();
    public RectTransform rewardRoot = null!;
    /// <summary>The item catalogue, for the pictures of item rewards.</summary>
    public ShopItemData data = new();
    /// <summary>The picture of a catalogue item; a wrapped gift unless the art catalogue supplies one.</summary>
    public Func<ShopItem, Picture> itemPicture = _ => new Picture(PopupPalette.Blue, PopupIcons.Gift);
    public Button claimButton = null!, skipButton = null!;
    public List<Reward> listRewardCache = new();
    public Transform? card;

    protected override void SubscribeEvent() => Event<OnShowReward>.Subscribe(OnShowReward);

    protected override void UnsubscribeEvent() => Event<OnShowReward>.Unsubscribe(OnShowReward);

    public override void OnShow()
    {
        base.OnShow();
        if (card is not null) PopupLook.PopIn(card);
    }

    public void OnShowReward(OnShowReward e)
    {
        claimButton.GameObject.SetActive(e.isShowButton);
        skipButton.GameObject.SetActive(e.isShowButton);
        ShowReward(e.rewards);
        AudioService.PlaySound(AudioName.SfxRewardAppear);
    }

    public void ShowReward(List<Reward> list)
    {
        listRewardCache = list;
        foreach (var reward in list)
        {
            var icon = GetAItem();
            icon.GameObject.SetActive(true);
            if (reward.rewardType == RewardType.Money) icon.SetData(reward.moneyType, reward.amount);
            else
            {
                icon.SetData(reward.itemId, ItemPicture(reward.itemId));
                // An item cannot be granted twice, so nothing is offered to double.
                claimButton.GameObject.SetActive(false);
                skipButton.GameObject.SetActive(false);
            }
        }
    }

    public RewardIcon GetAItem()
    {
        foreach (var icon in rewardIconList)
            if (!icon.GameObject.ActiveSelf) return icon;
        var copy = Scene.Instantiate(rewardIconTemplate, rewardRoot.Transform).GetComponent<RewardIcon>()!;
        rewardIconList.Add(copy);
        return copy;
    }

    /// <summary>After an advert every reward shown is granted again.</summary>
    public void OnClaim() => AdsService.ShowReward(() =>
    {
        foreach (var reward in listRewardCache) PlayerService.ClaimMoney(reward.moneyType, reward.amount, false);
        Hide();
    });

    public override void Hide(float fadeTime)
    {
        PlayerService.UpdateMoney();
        base.Hide(fadeTime);
        foreach (var icon in rewardIconList) icon.GameObject.SetActive(false);
    }

    Picture ItemPicture(int itemId)
    {
        var index = itemId - 1;
        return index >= 0 && index < data.listItem.Count ? itemPicture(data.listItem[index]) : itemPicture(default);
    }
}
