using CageBreakers.Engine;
using CageBreakers.Engine.Timing;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Utils;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.UI.Theme;
using CageBreakers.Game.Core.Progress;

namespace CageBreakers.Game.UI.Money;

/// <summary>
/// One balance on screen: its currency's icon and the stored amount, short-formatted. It re-reads the
/// stored balance 200 ms after a change of its currency, so it always shows what was stored.
/// </summary>
public sealed class MoneyBar : Behaviour
{
    /// <summary>Real seconds between a money change and the bar reading the stored balance.</summary>
    public const float RefreshDelay = 0.2f;

    public CanvasGroup panelGroup = null!;
    public MoneyType moneyType = MoneyType.Null;
    public Action<UIDrawContext, Image> coinIcon = Icons.Coin;
    public Action<UIDrawContext, Image> ticketIcon = Icons.Ticket;
    public Action<UIDrawContext, Image> catIcon = Icons.Cat;
    public Image moneyIcon = null!;
    public Text moneyText = null!;
    TimedCall? refresh;

    protected override void Awake()
    {
        Event<OnMoneyChange>.Subscribe(OnMoneyChange);
        Event<OnHideUI>.Subscribe(OnHideUI);
        Event<OnShowUI>.Subscribe(OnShowUI);
        if (moneyType != MoneyType.Null) SetData(moneyType);
    }

    protected override void OnDestroy()
    {
        Event<OnMoneyChange>.Unsubscribe(OnMoneyChange);
        Event<OnHideUI>.Unsubscribe(OnHideUI);
        Event<OnShowUI>.Unsubscribe(OnShowUI);
    }

    public void SetData(MoneyType type)
    {
        if (moneyType == MoneyType.Null) moneyType = type;
        switch (moneyType)
        {
            case MoneyType.Coin: moneyIcon.Shape = coinIcon; break;
            case MoneyType.Ticket: moneyIcon.Shape = ticketIcon; break;
            case MoneyType.Cat: moneyIcon.Shape = catIcon; break;
        }
        ShowBalance();
    }

    public void Show()
    {
        panelGroup.Alpha = 1f;
        GameObject.SetActive(true);
    }

    public void Hide()
    {
        panelGroup.Alpha = 0f;
        GameObject.SetActive(false);
    }

    public void OnClick()
    {
        if (moneyType == MoneyType.Ticket) DisplayService.ShowPopup(UIPopupName.PopupBuyTicket);
    }

    // The record's amount is not used: the bar shows the stored balance once the change is stored.
    void OnMoneyChange(OnMoneyChange e)
    {
        if (e.moneyType != moneyType || moneyType == MoneyType.Null) return;
        // A hidden bar (in a level) reads the balance when it shows again: coins picked up cost no text.
        if (!GameObject.ActiveInHierarchy) return;
        // A refresh still waiting will read the balance this change stored; one call is kept for all coins.
        if (refresh is { IsPending: true }) return;
        if (refresh is null) refresh = Scene.Scheduler.After(RefreshDelay, ShowBalance, realTime: true);
        else Scene.Scheduler.Again(refresh, RefreshDelay);
    }

    protected override void OnEnable() => ShowBalance();

    void ShowBalance()
    {
        if (Balances.IsBalance(moneyType)) moneyText.Value = NumberService.Format(PlayerService.Balances.Get(moneyType));
    }

    void OnHideUI(OnHideUI e) => panelGroup.Alpha = 0f;

    void OnShowUI(OnShowUI e) => panelGroup.Alpha = 1f;
}
