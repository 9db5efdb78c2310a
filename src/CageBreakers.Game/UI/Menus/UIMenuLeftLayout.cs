/*
 * Keeps the two buttons and the gift badge in step with the stored progress. Reload updates both
 * on each enable and, after a delay, on OnReloadUI; a focus change updates only the buttons, and
 * OnCheckNotification only the badge. The subscriptions last from Awake to OnDestroy, not just
 * while the column is shown.
 */
using CageBreakers.Engine;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.UI.Menus;

/// <summary>The left column of the main menu: the daily gift, with its badge, and the lucky spin.</summary>
public sealed class UIMenuLeftLayout : Behaviour
{
    public GameObject luckySpinBtn = null!;
    public GameObject dailyGiftBtn = null!;
    public GameObject dailyBtnNoti = null!;

    Action? reload;
    /// <summary>
    /// Set in Start, so focus changes that arrive earlier are ignored.
    /// </summary>
    bool started;

    protected override void Awake()
    {
        Event<OnCheckNotification>.Subscribe(OnCheckNotification);
        Event<OnReloadUI>.Subscribe(OnReloadUI);
    }

    protected override void OnDestroy()
    {
        Event<OnCheckNotification>.Unsubscribe(OnCheckNotification);
        Event<OnReloadUI>.Unsubscribe(OnReloadUI);
    }

    protected override void OnEnable() => Reload();

    protected override void Start()
    {
        started = true;
        // Needs both the level and a waiting gift, so the popup does not open without something to
        // collect.
        if (PlayerService.Level >= Const.levelUnlockDailyGift && PlayerService.HasDailyGift()) DisplayService.ShowPopup(UIPopupName.PopupDailyGift);
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (started) ApplyVisibility();
    }

    public void OnLuckySpinBtn() => DisplayService.ShowMenu(UIMenuName.UILuckySpin);

    public void OnDailyGiftBtn() => DisplayService.ShowPopup(UIPopupName.PopupDailyGift);

    public void Reload()
    {
        ApplyVisibility();
        CheckNotification();
    }

    void ApplyVisibility()
    {
        // Each button appears at exactly its threshold level, not one level later.
        dailyGiftBtn.SetActive(PlayerService.Level >= Const.levelUnlockDailyGift);
        luckySpinBtn.SetActive(PlayerService.Level >= Const.levelUnlockLuckyWheel);
    }

    void CheckNotification() => dailyBtnNoti.SetActive(PlayerService.HasDailyGift());

    void OnCheckNotification(OnCheckNotification e) => CheckNotification();

    void OnReloadUI(OnReloadUI e) => Scene.Scheduler.After(UIMenu.ReloadDelay, reload ??= Reload, realTime: true);
}
