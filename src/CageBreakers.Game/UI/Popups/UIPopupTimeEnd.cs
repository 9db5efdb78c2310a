/*
 * Takes control from the player when enabled and gives it back in Hide. Both buttons post their
 * events first and then close the popup.
 */
using CageBreakers.Engine;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.UI.Popups;

/// <summary>Shown when the level timer runs out: more time after an advert, or give up.</summary>
public sealed class UIPopupTimeEnd : UIPopupBase
{
    public Text bonusTimeText = null!;
    public Transform? card;

    protected override void Start() => bonusTimeText.Value = "+" + Const.BonusTime + "s";

    protected override void OnEnable()
    {
        base.OnEnable();
        PlayerService.DisableController(false);
    }

    public override void OnShow()
    {
        base.OnShow();
        if (card is not null) PopupLook.PopIn(card);
    }

    /// <summary>
    /// The bonus is posted inside the reward callback, so until that runs no time is added and the
    /// popup stays open.
    /// </summary>
    public void OnBonusTime() => AdsService.ShowReward(() =>
    {
        Event<OnCoundown>.Post(new OnCoundown(Const.BonusTime));
        Hide();
    });

    public void OnGiveUp()
    {
        Event<OnUIShowMenu>.Post(new OnUIShowMenu(UIMenuName.UIMainMenu, false));
        Event<OnLevelEnd>.Post(new OnLevelEnd(true));
        Hide();
    }

    public override void Hide(float fadeTime)
    {
        // Pairs with DisableController in OnEnable; without it the player would stay locked after
        // the popup closes.
        PlayerService.EnableController();
        base.Hide(fadeTime);
    }
}
