using System.Globalization;
using CageBreakers.Engine;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.UI.Menus;

/// <summary>One line of the rescued cat's reward: the currency and the amount.</summary>
public sealed class CatRewardItem : Behaviour
{
    public Image rewardIcon = null!;
    public Text amountText = null!;

    public void SetData(MoneyType moneyType, int amount)
    {
        if (BuyButton.CurrencyPicture(moneyType) is { } picture) rewardIcon.Shape = picture;
        amountText.Value = amount.ToString(CultureInfo.InvariantCulture);
    }
}
