using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Core.Data;

public struct ShopItem
{
    public int id;
    public string name;
    public ShopItemType type;
    public ShopCharacterType characterType;
    /// <summary>Levels completed needed before the item is offered.</summary>
    public int unlockLevel;
    public MoneyType moneyType;
    public int price;
    public string description;
    /// <summary>Name of the item's picture.</summary>
    public string icon;
}
