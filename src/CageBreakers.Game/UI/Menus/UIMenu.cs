/*
 * Runs the home screen from the stored progress and from the events of the level loop. Each show
 * goes through OnEnable into Reload, which refreshes the play label, the selected character's
 * controls, the button guard, the pop-in and the automatic popup; an OnReloadUI event leads to the
 * same Reload after a delay. SelectByIndex stores the carousel position in selectedId, and GetChar
 * turns it into the character a level starts with. A win draws a pack in RandomReward and keeps it
 * in rewardCached until OnCatClaim pays it out. The widget fields must be assigned before the
 * first enable, because Reload uses them without null checks.
 */
using System.Globalization;
using CageBreakers.Engine;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Skeleton;
using CageBreakers.Engine.Tweening;
using CageBreakers.Engine.UI;
using CageBreakers.Game.UI.Home;
using CageBreakers.Game.UI.Menus;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Core.Services;

namespace CageBreakers.Game.UI.Menus;

/// <summary>
/// The home screen between levels: the three characters on a carousel with their lock, buy and trial
/// controls, the play button, the way to level selection, the shop and the settings, the two side
/// columns, and the rescued cat's reward after a win. The bottom strip is left to the banner.
/// </summary>
public sealed class UIMenu : UIMenuBase
{
    /// <summary>Seconds the play buttons ignore presses after the menu appears, so one tap cannot start two levels.</summary>
    public const float ButtonGuardTime = 1f;

    /// <summary>Canvas units at the bottom kept free for the banner advert.</summary>
    public const float BannerAreaHeight = 170f;

    /// <summary>Real seconds between an interface reload request and the refresh.</summary>
    public const float ReloadDelay = 0.25f;

    public const string NotEnoughCoin = "Not enought coin";
    public const string NotEnoughTicket = "Not enought ticket";
    public const string AvailableAtLevel = "Available at level ";

    readonly Func<int>? levelCount;

    public Button playBtn = null!;
    public Button selectLevelBtn = null!;
    public Button shopBtn = null!;
    public Button settingBtn = null!;
    public Button? cheatBtn;
    public Button freeCoinBtn = null!;
    public Button prevBtn = null!;
    public Button nextBtn = null!;
    public Button catClaimBtn = null!;
    public BuyButton buyCoinButton = null!;
    public BuyButton buyTicketButton = null!;
    public Button trialButton = null!;
    public GameObject trialBox = null!;
    public Text trialText = null!;
    public Text unlockText = null!;
    public GameObject lockIcon = null!;
    public Text playNextText = null!;
    public GameObject shopNoti = null!;
    public UICharacterSkeleton skeleton = null!;
    public ParticleEmitter leftConfeti = null!;
    public ParticleEmitter rightConfeti = null!;
    public GameObject CAT = null!;
    public SkeletonGraphic catSkeletion = null!;
    public CatRewardData catData = new();
    /// <summary>
    /// Builds one reward entry under the layout it is given; RandomReward then fills the entry
    /// through SetData.
    /// </summary>
    public Func<RectTransform, CatRewardItem> catRewardItem = null!;
    public RectTransform catRewardLayout = null!;

    /// <summary>What pops in, in order, each time the menu shows.</summary>
    public readonly List<Transform> showup = new();

    /// <summary>
    /// Carousel position: 0 is red, 1 blue, 2 yellow. Reload selects it again, so a refresh keeps
    /// the player's choice.
    /// </summary>
    public int selectedId;
    /// <summary>
    /// Set once AutoShowPopup has opened the daily gift, so later refreshes skip it;
    /// ReofferAutoPopups can clear it. isShowRate works the same way for the rating popup.
    /// </summary>
    public bool isShowDaily;
    public bool isShowRate;
    /// <summary>
    /// The pack on display. OnCatClaim pays from this field, so the player gets what was shown;
    /// null when no pack was drawn.
    /// </summary>
    public RewardPack? rewardCached;

    /// <summary>Draws the cat reward pack; the game's random source unless a test sets one.</summary>
    public Func<int, int> randomIndex = count => RandomSource.Shared.Range(0, count);

    /// <summary>
    /// Created on first use and handed to the scheduler again on later refreshes, so repeated
    /// reloads create no new delegates.
    /// </summary>
    Action? releaseGuard;
    Action? reload;

    /// <param name="levelCount">How many levels exist; none means no upper limit is known.</param>
    public UIMenu(Func<int>? levelCount = null) => this.levelCount = levelCount;

    /// <summary>
    /// Each subscription here needs its match in UnsubcribeEvent, or the event would go on calling
    /// this menu after the others have stopped.
    /// </summary>
    protected override void SubcribeEvent()
    {
        base.SubcribeEvent();
        Event<OnLevelBtnClick>.Subscribe(OnPlayLevel);
        Event<OnLevelEnd>.Subscribe(OnWinLevel);
        Event<OnStartLevel>.Subscribe(OnPlay);
        Event<OnCatSkin>.Subscribe(OnCatSkin);
        Event<OnCheckNotification>.Subscribe(OnCheckNotification);
        Event<OnReloadUI>.Subscribe(OnReloadUI);
    }

    protected override void UnsubcribeEvent()
    {
        base.UnsubcribeEvent();
        Event<OnLevelBtnClick>.Unsubscribe(OnPlayLevel);
        Event<OnLevelEnd>.Unsubscribe(OnWinLevel);
        Event<OnStartLevel>.Unsubscribe(OnPlay);
        Event<OnCatSkin>.Unsubscribe(OnCatSkin);
        Event<OnCheckNotification>.Unsubscribe(OnCheckNotification);
        Event<OnReloadUI>.Unsubscribe(OnReloadUI);
    }

    /// <summary>
    /// A full refresh on each activation picks up whatever was stored while the menu was hidden,
    /// such as a completed level, without needing an event.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        PlayerService.ShowOrHideMoneyBar(true);
        Reload();
    }


    /// <summary>
    /// Counterpart of the ShowBanner call in Reload, so the banner does not stay up once the menu
    /// is gone.
    /// </summary>
    protected override void OnDisable() => AdsService.HideBanner();

    /// <summary>How many levels the list holds; int.MaxValue when unknown.</summary>
    int LevelCount => levelCount?.Invoke() ?? int.MaxValue;

    /// <summary>The 0-based index of the next new level: the number of levels completed.</summary>
    public int NextLevel() => Math.Max(PlayerService.Level, 0);

    /// <summary>Every level of the list is completed: play opens level selection instead of replaying the last.</summary>
    public bool AllLevelsCompleted => LevelCount > 0 && NextLevel() >= LevelCount;

    /// <summary>
    /// With 10 levels and 10 completed, NextLevel() is 10, one past the last index 9, so the press
    /// opens level selection instead of asking for a level that does not exist.
    /// </summary>
    public void OnPlayNextLevelBtn()
    {
        if (AllLevelsCompleted)
        {
            OnSelectLevelBtn();
            return;
        }
        // Switched off before the level is requested, so a second tap cannot request it again;
        // ReleaseGuard turns it back on after the next Reload.
        playBtn.Interactable = false;
        PlayerService.PlayLevel(NextLevel(), GetChar());
    }

    public void OnSelectLevelBtn() => DisplayService.ShowPopup(UIPopupName.PopupSelectLevel);

    public void OnImposterBtn() => DisplayService.ShowMenu(UIMenuName.UISkinShop);

    public void OnSettingBtn() => DisplayService.ShowPopup(UIPopupName.PopupSetting);

    public void OnCheatBtn() => DisplayService.ShowPopup(UIPopupName.PopupCheat);

    /// <summary>
    /// The coins are added only in the reward callback. The sum is made in long, so a balance near
    /// int.MaxValue stops there instead of wrapping to a negative number.
    /// </summary>
    public void OnGetSomeCoinBtn() => AdsService.ShowReward(() =>
    {
        // Straight into the balance: free coins are not coins earned in a level.
        Prefs.Store.SetInt(Const.COIN, (int)Math.Min((long)PlayerService.Coin + Const.FreeCointAmount, int.MaxValue));
        // The store was written directly, so the change is announced here. It must follow the
        // write, because listeners such as the money bar read the stored balance.
        Event<OnMoneyChange>.Post(new OnMoneyChange(MoneyType.Coin, Const.FreeCointAmount));
    });

    public void OnNextCharacter() => SelectByIndex((selectedId + 1) % 3, isSound: true);

    /// <summary>
    /// Adding 2 modulo 3 steps back by one: from 0 it gives 2, whereas (0 - 1) % 3 would be -1 in
    /// C#.
    /// </summary>
    public void OnPrevioudCharacter() => SelectByIndex((selectedId + 2) % 3, isSound: true);

    /// <summary>
    /// The character is read from selectedId when the reward callback runs, not at the press. Red
    /// has no trial, so index 0 adds nothing.
    /// </summary>
    public void OnTrialButtonClick() => AdsService.ShowReward(() =>
    {
        if (selectedId == 2) OnTrialYellow();
        else if (selectedId == 1) OnTrialBlue();
    }, () => { });

    /// <summary>
    /// A character can be viewed without being playable: with yellow selected but neither unlocked
    /// nor on trial, the level starts with red.
    /// </summary>
    public ShopCharacterType GetChar() => selectedId switch
    {
        2 => PlayerService.IsYellowUnlockedOrTrial ? ShopCharacterType.Yellow : ShopCharacterType.Red,
        1 => PlayerService.IsBlueUnlockedOrTrial ? ShopCharacterType.Blue : ShopCharacterType.Red,
        _ => ShopCharacterType.Red,
    };

    /// <summary>
    /// The index must be 0, 1 or 2; another value would be stored while the skeleton and the
    /// controls stayed on the previous character.
    /// </summary>
    public void SelectByIndex(int index, bool isSound)
    {
        selectedId = index;
        switch (index)
        {
            case 0:
                skeleton.SelectRed(isSound);
                HideBuyButton();
                HideTrialBox();
                break;
            case 1:
                skeleton.SelectBlue(isSound);
                // The comparison is strict, so the number passed for the lock text is the lowest
                // Level that passes it: a threshold of 5 would need Level 6.
                ShowCharacterControls(PlayerService.Level > Const.BlueUnlockLevel, PlayerService.IsBlueUnlock, Const.BlueUnlockLevel + 1, ShowBuyBlue, ShowTrialBlue);
                break;
            case 2:
                skeleton.SelectYellow(isSound);
                ShowCharacterControls(PlayerService.Level > Const.YellowUnlockLevel, PlayerService.IsYellowUnlock, Const.YellowUnlockLevel + 1, ShowBuyYellow, ShowTrialYellow);
                break;
        }
    }

    /// <summary>
    /// Chooses between three states: owned shows no controls, available but not owned shows buy and
    /// trial, and not yet available shows the lock with its text. Trials do not count as owned, so
    /// the buy buttons stay during a trial.
    /// </summary>
    void ShowCharacterControls(bool available, bool owned, int unlockAt, Action showBuy, Action showTrial)
    {
        if (available)
        {
            unlockText.GameObject.SetActive(false);
            lockIcon.SetActive(false);
            if (owned)
            {
                HideBuyButton();
                HideTrialBox();
            }
            else
            {
                showBuy();
                showTrial();
            }
            return;
        }
        // Hiding comes first: HideBuyButton also turns off the lock icon and HideTrialBox the
        // unlock text, so the other order would undo the two activations below.
        HideBuyButton();
        HideTrialBox();
        lockIcon.SetActive(true);
        unlockText.GameObject.SetActive(true);
        unlockText.Value = string.Format(CultureInfo.InvariantCulture, "{0}{1}", AvailableAtLevel, unlockAt);
    }

    public void HideBuyButton()
    {
        buyCoinButton.GameObject.SetActive(false);
        buyTicketButton.GameObject.SetActive(false);
        lockIcon.SetActive(false);
    }

    public void HideTrialBox()
    {
        trialBox.SetActive(false);
        unlockText.GameObject.SetActive(false);
        trialButton.GameObject.SetActive(false);
    }

    public void ShowBuyBlue() => ShowBuy(Const.BluePriceCoin, Const.BluePriceAds, OnBuyBlueCoin, OnBuyBlueTicket);

    public void ShowBuyYellow() => ShowBuy(Const.YellowPriceCoin, Const.YellowPriceAds, OnBuyYellowCoin, OnBuyYellowTicket);

    /// <summary>
    /// Blue and yellow share one pair of buttons, so price and handler are both replaced on each
    /// call; a stale handler would buy the other character.
    /// </summary>
    void ShowBuy(int coins, int tickets, Action byCoin, Action byTicket)
    {
        buyCoinButton.GameObject.SetActive(true);
        buyTicketButton.GameObject.SetActive(true);
        buyCoinButton.SetData(MoneyType.Coin, coins.ToString(CultureInfo.InvariantCulture), byCoin);
        buyTicketButton.SetData(MoneyType.Ticket, tickets.ToString(CultureInfo.InvariantCulture), byTicket);
    }

    public void ShowTrialBlue() => ShowTrial(string.Format(CultureInfo.InvariantCulture, "Blue trials: {0}", PlayerService.BlueTrial));

    public void ShowTrialYellow() => ShowTrial(string.Format(CultureInfo.InvariantCulture, "Yellow trials: {0}", PlayerService.YellowTrial));

    void ShowTrial(string text)
    {
        trialButton.GameObject.SetActive(true);
        trialBox.SetActive(true);
        trialText.Value = text;
    }

    public void OnBuyBlueCoin() => Buy(MoneyType.Coin, Const.BluePriceCoin, PlayerService.UnlockBlue);

    public void OnBuyBlueTicket() => Buy(MoneyType.Ticket, Const.BluePriceAds, PlayerService.UnlockBlue);

    public void OnBuyYellowCoin() => Buy(MoneyType.Coin, Const.YellowPriceCoin, PlayerService.UnlockYellow);

    public void OnBuyYellowTicket() => Buy(MoneyType.Ticket, Const.YellowPriceAds, PlayerService.UnlockYellow);

    /// <summary>
    /// Nothing is unlocked unless Spend returns true. A failed coin purchase only shows a message,
    /// while a failed ticket purchase also opens the ticket popup.
    /// </summary>
    void Buy(MoneyType moneyType, int price, Action<int> unlock)
    {
        if (PlayerService.Spend(moneyType, price))
        {
            unlock(1);
            // The character on screen is now owned, so its controls are hidden directly, without a
            // full Reload.
            HideBuyButton();
            HideTrialBox();
            return;
        }
        if (moneyType == MoneyType.Coin) DisplayService.ShowMessage(NotEnoughCoin);
        else
        {
            DisplayService.ShowMessage(NotEnoughTicket);
            DisplayService.ShowPopup(UIPopupName.PopupBuyTicket);
        }
    }

    /// <summary>
    /// The stored count is raised first, because ShowTrialBlue reads it back to build the label.
    /// </summary>
    public void OnTrialBlue()
    {
        PlayerService.BlueTrial += Const.TrialTimePerAds;
        ShowTrialBlue();
    }

    public void OnTrialYellow()
    {
        PlayerService.YellowTrial += Const.TrialTimePerAds;
        ShowTrialYellow();
    }

    /// <summary>The refresh run each time the menu shows and after every interface reload request.</summary>
    /// <summary>Seconds after a refresh before the guided steps are offered, so the menu has settled.</summary>
    public const float TutorialCheckDelay = 1f;
    Action? checkTutorial;

    public void Reload()
    {
        // NextLevel() is 0-based, so 4 completed levels give "Level 5".
        playNextText.Value = AllLevelsCompleted ? "All levels" : "Level " + (NextLevel() + 1).ToString(CultureInfo.InvariantCulture);
        SelectByIndex(selectedId, isSound: false);
        AudioService.PlayMusic(AudioName.MusicMenu);
        playBtn.Interactable = false;
        selectLevelBtn.Interactable = false;
        // Counted in real time, so a paused or slowed game clock does not keep the buttons
        // disabled.
        Scene.Scheduler.After(ButtonGuardTime, releaseGuard ??= ReleaseGuard, realTime: true);
        Scene.Scheduler.After(TutorialCheckDelay, checkTutorial ??= TutorialService.CheckProgress, realTime: true);
        shopNoti.SetActive(false);
        AdsService.ShowBanner();
        PlayShowup();
        // Closes whatever popup is open before offering one, also when the refresh came from an
        // event.
        AutoShowPopup();
    }

    void ReleaseGuard()
    {
        // The timer can outlive the menu, whose buttons must then be left alone.
        if (IsDestroyed) return;
        playBtn.Interactable = true;
        selectLevelBtn.Interactable = true;
    }

    /// <summary>
    /// Opens at most one popup per call, the daily gift first. For an unrated game past the level
    /// threshold, the first refresh offers the gift, the second the rating and the third nothing.
    /// </summary>
    public void AutoShowPopup()
    {
        DisplayService.HideAllPopup();
        if (!isShowDaily && PlayerService.Level >= Const.levelUnlockDailyGift)
        {
            DisplayService.ShowPopup(UIPopupName.PopupDailyGift);
            isShowDaily = true;
        }
        else if (!isShowRate && !PlayerService.IsRate && PlayerService.Level >= Const.levelUnlockDailyGift)
        {
            DisplayService.ShowPopup(UIPopupName.PopupRateUs);
            isShowRate = true;
        }
    }

    /// <summary>
    /// A guided step is about to close every popup: the one the menu opened by itself is offered again
    /// by the next automatic show, so the player does not lose the day's gift to the step. True when one was.
    /// </summary>
    public bool ReofferAutoPopups(Func<string, bool> isOpen)
    {
        var again = false;
        // Only a popup still open is offered again; one the player has already closed keeps its
        // flag.
        if (isShowDaily && isOpen(UIPopupName.PopupDailyGift))
        {
            isShowDaily = false;
            again = true;
        }
        if (isShowRate && isOpen(UIPopupName.PopupRateUs))
        {
            isShowRate = false;
            again = true;
        }
        return again;
    }

    void PlayShowup()
    {
        for (var i = 0; i < showup.Count; i++)
        {
            var part = showup[i];
            // A tween left from an earlier show would keep writing the scale that is reset next.
            part.KillTweens();
            part.LocalScale = new System.Numerics.Vector2(0.6f);
            // Parts start 0.05 s apart: the first at once, the fifth after 0.2 s, ending at 0.55
            // s. OutBack overshoots full size before settling.
            part.TweenScale(1f, 0.35f).SetDelay(0.05f * i).SetEase(Ease.OutBack).SetRealTime();
        }
    }

    void OnPlayLevel(OnLevelBtnClick e) => PlayerService.PlayLevel(e.level, GetChar());

    void OnWinLevel(OnLevelEnd e)
    {
        if (e.isWin)
        {
            ShowCatReward();
            // Not awaited, so the event handler returns at once while the confetti runs its
            // course.
            _ = PlayConfeti();
            return;
        }
        leftConfeti.GameObject.SetActive(false);
        rightConfeti.GameObject.SetActive(false);
        skeleton.PlayIdle();
    }

    /// <summary>
    /// Starting a level ends a cat offer that was not claimed.
    /// </summary>
    void OnPlay(OnStartLevel e) => CAT.SetActive(false);

    void OnCheckNotification(OnCheckNotification e) => shopNoti.SetActive(false);

    /// <summary>
    /// The menu may be hidden or destroyed during the delay. The refresh is then dropped, and
    /// OnEnable does it on the next show.
    /// </summary>
    void OnReloadUI(OnReloadUI e) => Scene.Scheduler.After(ReloadDelay, reload ??= () =>
    {
        if (!IsDestroyed && GameObject.ActiveInHierarchy) Reload();
    }, realTime: true);

    /// <summary>Confetti half a second after the win is handled, the cheer with it, and idle again 2.9 s after the start.</summary>
    public async Task PlayConfeti()
    {
        await Scene.Scheduler.DelayReal(500);
        leftConfeti.GameObject.SetActive(true);
        rightConfeti.GameObject.SetActive(true);
        leftConfeti.Play();
        rightConfeti.Play();
        skeleton.PlayWin();
        await Scene.Scheduler.DelayReal(1000);
        leftConfeti.GameObject.SetActive(false);
        rightConfeti.GameObject.SetActive(false);
        // The confetti is off by now but the cheer goes on: 500 + 1000 + 1400 ms makes the 2.9 s.
        await Scene.Scheduler.DelayReal(1400);
        skeleton.PlayIdle();
    }

    public void ShowCatReward()
    {
        // With no packs to draw from (the table was refused) there is nothing to offer.
        if (catData.listPacks.Count == 0) return;
        CAT.SetActive(true);
        RandomReward();
    }

    public void RandomReward()
    {
        // Runs backwards, so removing a child does not shift the ones still to be visited.
        for (var i = catRewardLayout.Transform.ChildCount - 1; i >= 0; i--) Destroy(catRewardLayout.Transform.GetChild(i).GameObject);
        // Cleared before the empty check, so an earlier pack cannot be claimed when there is
        // nothing to draw.
        rewardCached = null;
        if (catData.listPacks.Count == 0) return;
        // randomIndex must return 0 to count - 1, as the result indexes the list directly.
        rewardCached = catData.listPacks[randomIndex(catData.listPacks.Count)];
        foreach (var reward in rewardCached.listRewards) catRewardItem(catRewardLayout).SetData(reward.moneyType, reward.amount);
    }

    /// <summary>
    /// Payment and closing the panel both wait for the reward callback; the empty second callback
    /// leaves the offer as it is.
    /// </summary>
    public void OnCatClaim() => AdsService.ShowReward(() =>
    {
        if (rewardCached is not null)
            foreach (var reward in rewardCached.listRewards) PlayerService.ClaimMoney(reward.moneyType, reward.amount, isShowChange: true);
        CAT.SetActive(false);
    }, () => { });

    void OnCatSkin(OnCatSkin e)
    {
        if (catSkeletion.Data is not { } data || catSkeletion.Skeleton is not { } cat) return;
        // Coat and outfit are merged into one new skin, because the skeleton is given a single
        // skin. A name that is not found is left out.
        var mix = new Skin("catSkin");
        if (data.FindSkin(e.catName) is { } coat) mix.AddSkin(coat);
        if (data.FindSkin(e.outfitName) is { } outfit) mix.AddSkin(outfit);
        cat.SetSkin(mix);
        // Follows SetSkin, so the slots take their attachments from the new skin.
        cat.SetSlotsToSetupPose();
        catSkeletion.Refresh();
    }
}
