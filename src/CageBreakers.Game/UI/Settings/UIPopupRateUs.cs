/*
 * Offers a coin bonus for rating and pays it on the press of the button. Start writes the amount
 * into the label, OnShow plays the card's entrance, and OnButtonRateClick opens the store link,
 * claims the coins, sets the rated flag and hides the popup. RateButton is the way in: its click
 * asks DisplayService for this popup.
 */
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

namespace CageBreakers.Game.UI.Settings;

/// <summary>Asks for a rating: the button opens the store page and pays the bonus at once.</summary>
public sealed class UIPopupRateUs : UIPopupBase
{
    public const int DefaultBonusCoin = 500;

    public string linkStore = "";
    public int bonusCoin = DefaultBonusCoin;
    public Text bonusText = null!;
    public Transform? card;

    /// <summary>
    /// Runs once, so a bonusCoin set before Start is both shown and paid; one changed later is paid
    /// without the label following.
    /// </summary>
    protected override void Start() => bonusText.Value = bonusCoin.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public override void OnShow()
    {
        base.OnShow();
        if (card is not null) PopupLook.PopIn(card);
    }

    public void OnButtonRateClick()
    {
        BuildSettings.Open(linkStore);
        PlayerService.ClaimMoney(MoneyType.Coin, bonusCoin, true);
        PlayerService.IsRate = true;
        Hide();
    }
}

/// <summary>A button that opens the rate-us popup over what is open.</summary>
public sealed class RateButton : Component
{
    public void OnRateUsBtn() => DisplayService.ShowPopup(UIPopupName.PopupRateUs);
}
