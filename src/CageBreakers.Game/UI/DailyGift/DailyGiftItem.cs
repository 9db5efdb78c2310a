/*
 * Drives one cell of the gift calendar. SetData stores the day's gift and draws it as money or as
 * a catalogue item; ShowFocus, ShowClaimed and ShowNormal then switch the mark, each clearing what
 * the others left. OnClaim credits from the stored fields, so SetData has to come first. The focus
 * mark's endless tween is shared state: whichever method changes the mark kills it first.
 */
using System.Globalization;
using CageBreakers.Engine;
using CageBreakers.Engine.Tweening;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Content;
using CageBreakers.Game.Content.Data;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Utils;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player;
using CageBreakers.Game.Player.Movement;
using CageBreakers.Game.UI;
using CageBreakers.Game.UI.Popups;
using CageBreakers.Game.UI.Theme;

namespace CageBreakers.Game.UI.DailyGift;

/// <summary>One day of the gift calendar: its label, the gift's picture and amount, and the claimed or due mark.</summary>
public sealed class DailyGiftItem : Component
{
    public const float FocusBob = 20f;
    /// <summary>
    /// Time of one leg; the bob goes down and back, so a full cycle takes one second.
    /// </summary>
    public const float FocusBobTime = 0.5f;

    public ShopItemData shopItemData = new();
    /// <summary>The picture of a catalogue item; a wrapped gift unless the art catalogue supplies one.</summary>
    public Func<ShopItem?, Picture> itemPicture = _ => new Picture(PopupPalette.Blue, PopupIcons.Gift);
    public Picture coinBagSprite = null!, coinSprite = null!, ticketSprite = null!, catSprite = null!;
    public Text dayText = null!;
    public Image giftIcon = null!;
    public Text giftAmount = null!;
    public Image moneyIcon = null!;
    public GameObject claimed = null!;
    public Image focus = null!;
    public RewardType giftType;
    public MoneyType moneyType;
    public int amount;
    public int itemId;
    public Tween? tween;
    /// <summary>
    /// The focus mark's resting Y, NaN until ShowFocus first reads it from the layout.
    /// </summary>
    float focusRest = float.NaN;

    public RewardType GiftType => giftType;

    public void SetData(string dayStr, RewardType giftType, MoneyType moneyType, int amount, int itemId)
    {
        this.giftType = giftType;
        this.moneyType = moneyType;
        this.amount = amount;
        this.itemId = itemId;
        dayText.Value = dayStr;
        // Any other reward type leaves the picture and amount of the previous call on show.
        if (giftType == RewardType.Item) ShowGiftItem(itemId);
        else if (giftType == RewardType.Money) ShowGiftMoney(moneyType, amount);
    }

    public void ShowGiftMoney(MoneyType moneyType, int amount)
    {
        moneyIcon.GameObject.SetActive(true);
        giftAmount.GameObject.SetActive(true);
        giftAmount.Value = amount.ToString(CultureInfo.InvariantCulture);
        // Coins get a bag as the large picture and a single coin beside the amount; tickets and
        // cats use one picture for both. An unlisted type gives nulls, and the pictures stay as
        // they were.
        var (big, small) = moneyType switch
        {
            MoneyType.Coin => (coinBagSprite, coinSprite),
            MoneyType.Ticket => (ticketSprite, ticketSprite),
            MoneyType.Cat => (catSprite, catSprite),
            _ => ((Picture?)null, (Picture?)null),
        };
        big?.ApplyTo(giftIcon);
        small?.ApplyTo(moneyIcon);
    }

    public void ShowGiftItem(int itemId)
    {
        moneyIcon.GameObject.SetActive(false);
        giftAmount.GameObject.SetActive(false);
        // Item ids count from 1: id 1 reads index 0. Id 0 or one past the end of the list passes
        // null to itemPicture, which must still return a picture.
        var index = itemId - 1;
        itemPicture(index >= 0 && index < shopItemData.listItem.Count ? shopItemData.listItem[index] : null).ApplyTo(giftIcon);
    }

    public void ShowFocus()
    {
        focus.GameObject.SetActive(true);
        claimed.SetActive(false);
        // Without this, a second call would leave two endless tweens moving the same mark.
        tween?.Kill();
        var rect = focus.RectTransform;
        // Read only once, because a killed tween can leave the mark mid-bob. With a rest of 100
        // and a kill at 88, the next bob starts from 100 again instead of creeping down.
        if (float.IsNaN(focusRest)) focusRest = rect.AnchoredPosition.Y;
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = focusRest };
        // Loops without end between the rest and 20 below it, in real time, so a time scale of 0
        // does not freeze it.
        tween = Tween.Value(focusRest, focusRest - FocusBob, FocusBobTime, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y })
            .SetTarget(rect).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetRealTime();
    }

    public void ShowClaimed()
    {
        // The tween never finishes by itself, so hiding the mark is not enough to stop it.
        tween?.Kill();
        tween = null;
        focus.GameObject.SetActive(false);
        claimed.SetActive(true);
    }

    public void ShowNormal()
    {
        tween?.Kill();
        tween = null;
        focus.GameObject.SetActive(false);
        claimed.SetActive(false);
    }

    /// <summary>Credits the gift and shows it in the reward popup (with its buttons when <paramref name="isShowButton"/>); then marks the day claimed.</summary>
    public void OnClaim(bool isShowButton)
    {
        // Stays null for a reward type that is neither item nor money: nothing is credited and no
        // popup opens, but the day is still marked claimed.
        Reward? reward = null;
        if (giftType == RewardType.Item)
        {
            PlayerService.ClaimItem(itemId);
            reward = new Reward { rewardType = RewardType.Item, itemId = itemId };
        }
        else if (giftType == RewardType.Money)
        {
            PlayerService.ClaimMoney(moneyType, amount, false);
            reward = new Reward { rewardType = RewardType.Money, moneyType = moneyType, amount = amount };
        }
        if (reward is not null) PlayerService.ShowRewardSingle(reward, isShowButton);
        ShowClaimed();
    }
}
