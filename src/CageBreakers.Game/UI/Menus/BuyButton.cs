/*
 * Shows a price and a currency on one button and carries the press action, which OnClick reads at
 * the moment of the press, so SetData can change the offer without touching the button's
 * listeners.
 */
using CageBreakers.Engine;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.UI.Theme;

namespace CageBreakers.Game.UI.Menus;

/// <summary>A price button: the currency's picture, the price, and what a press buys.</summary>
public sealed class BuyButton : Behaviour
{
    public Button button = null!;
    public Image moneyIcon = null!;
    public Text priceText = null!;
    public Action? callback;

    public MoneyType MoneyType { get; private set; }

    /// <summary>A missing <paramref name="onClick"/> keeps the press it had.</summary>
    public void SetData(MoneyType moneyType, string price, Action? onClick = null)
    {
        MoneyType = moneyType;
        var picture = CurrencyPicture(moneyType);
        moneyIcon.GameObject.SetActive(picture is not null);
        if (picture is not null) moneyIcon.Shape = picture;
        priceText.Value = price;
        if (onClick is not null) callback = onClick;
    }

    public void OnClick() => callback?.Invoke();

    /// <summary>
    /// Null marks a currency without a picture: SetData then hides the icon, while CatRewardItem,
    /// which shares this lookup, leaves its icon as it was.
    /// </summary>
    public static Action<UIDrawContext, Image>? CurrencyPicture(MoneyType moneyType) => moneyType switch
    {
        MoneyType.Coin => Icons.Coin,
        MoneyType.Ticket => Icons.Ticket,
        MoneyType.Cat => Icons.Cat,
        _ => null,
    };
}
