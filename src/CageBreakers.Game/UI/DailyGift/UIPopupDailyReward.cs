using CageBreakers.Engine;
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

/// <summary>
/// The daily gift: a week of the calendar, the days claimed so far marked, today's gift bobbing when
/// one is due. A claim moves one day on however many days have passed; a money gift can be claimed
/// twice over after an advert. A gift is due once the local calendar day is past the last claim day,
/// so a clock set back never grants a second claim.
/// </summary>
public sealed class UIPopupDailyReward : UIPopupBase
{
    public const string ComebackLog = "Gift claimed! Comback tomorow";
    public const float ClaimOffset = 250f;

    public Button claimBtn = null!, adsBtn = null!;
    public DataDailyGift data = new();
    public readonly List<DailyGiftItem> listGiftItem = new();
    public DailyGiftItem? todayGift;
    public Text? weekText;
    public Transform? card;

    public static int GiftClaimed
    {
        get => Prefs.Store.GetInt(Const.GIFTCLAIMED);
        set => Prefs.Store.SetInt(Const.GIFTCLAIMED, value);
    }

    protected override void Start()
    {
        if (!Prefs.Store.HasKey(Const.GIFTCLAIMED)) GiftClaimed = 0;
        LoadGift();
        ShowProgress();
    }

    public override void OnShow()
    {
        base.OnShow();
        if (card is not null) PopupLook.PopIn(card);
    }

    /// <summary>Days since the last claim, by the local calendar.</summary>
    public static int CalculateDayPast() => TimeUtils.CalculateDayPast(TimeUtils.GetLastClaimDay(), TimeUtils.GetCurrentDay());

    public static bool IsGiftDue => CalculateDayPast() > 0;

    public void LoadGift()
    {
        var g = GiftClaimed;
        var week = data.WeekOf(g);
        for (var i = 0; i < listGiftItem.Count && i < week.Count; i++)
        {
            var gift = week[i];
            listGiftItem[i].SetData(gift.day, gift.giftType, gift.type, gift.amount, gift.itemId);
        }
        if (weekText is not null) weekText.Value = "Week " + Math.Min(g / DataDailyGift.DaysPerWeek + 1, 4);
    }

    public void ShowProgress()
    {
        var d = GiftClaimed % DataDailyGift.DaysPerWeek;
        ShowNormalAll();
        todayGift = null;
        for (var i = 0; i < d && i < listGiftItem.Count; i++) listGiftItem[i].ShowClaimed();
        var due = IsGiftDue;
        if (due && d < listGiftItem.Count)
        {
            todayGift = listGiftItem[d];
            todayGift.ShowFocus();
        }
        adsBtn.GameObject.SetActive(todayGift is { GiftType: not RewardType.Item });
        claimBtn.Interactable = todayGift is not null;
        CentreClaim();
    }

    public void ShowNormalAll()
    {
        foreach (var item in listGiftItem) item.ShowNormal();
    }

    public void OnClaim()
    {
        if (!IsGiftDue || todayGift is null)
        {
            Bug.Log(ComebackLog);
            return;
        }
        SetCurrentClaimDay();
        todayGift.OnClaim(isShowButton: true);
        GiftClaimed += 1;
        AfterClaim();
    }

    public void OnClaimAds()
    {
        if (!IsGiftDue || todayGift is null)
        {
            Bug.Log(ComebackLog);
            return;
        }
        var gift = todayGift;
        AdsService.ShowReward(() =>
        {
            // The day may have been claimed while the advert played.
            if (!IsGiftDue) return;
            SetCurrentClaimDay();
            gift.OnClaim(isShowButton: false);
            gift.OnClaim(isShowButton: false);
            GiftClaimed += 1;
            AfterClaim();
        });
    }

    /// <summary>Developer button: makes today's gift due again.</summary>
    public void PassDay()
    {
        Prefs.Store.SetString(Const.CLAIMDAY, TimeUtils.NeverClaimed);
        LoadGift();
        ShowProgress();
    }

    static void SetCurrentClaimDay()
    {
        TimeUtils.SetCurrentClaimDay();
        DisplayService.CheckNotification();
    }

    void AfterClaim()
    {
        todayGift = null;
        adsBtn.GameObject.SetActive(false);
        claimBtn.Interactable = false;
        CentreClaim();
    }

    // Alone, the claim button stands in the middle; beside the advert button, to its left.
    void CentreClaim()
    {
        var rect = claimBtn.GetComponent<RectTransform>()!;
        rect.AnchoredPosition = rect.AnchoredPosition with { X = adsBtn.GameObject.ActiveSelf ? -ClaimOffset : 0 };
    }
}
