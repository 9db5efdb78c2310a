/*
 * Defines the records for level buttons, the shop, character unlocks and tutorials. They hold
 * plain values copied in by the constructor, so listeners need not look the item up again. Each
 * type has its own channel, and posting one record triggers no other unless a listener does so.
 */
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Core.Events;

// Menus, shop and tutorials.

public sealed class OnLevelBtnClick : IEvent
{
    /// <summary>0-based level index.</summary>
    public int level;

    public OnLevelBtnClick(int level) => this.level = level;
}

public sealed class OnSelectShopItem : IEvent
{
    /// <summary>Item id; -1 when nothing is selected.</summary>
    public int id;
    public string itemName = "";
    public ShopItemType type;
    public ShopCharacterType characterType;
    public int unlockLevel;
    public MoneyType moneyType;
    public int price;
    public string description = "";

    /// <summary>
    /// Leaves the texts empty and the other fields at their defaults, so price 0 here does not mean
    /// a free item; suits id -1.
    /// </summary>
    public OnSelectShopItem(int id) => this.id = id;

    /// <summary>
    /// The parameters match the fields of ShopItem except its icon, and a catalogue id counts from
    /// 1.
    /// </summary>
    public OnSelectShopItem(int id, string itemName, ShopItemType type, ShopCharacterType characterType,
        int unlockLevel, MoneyType moneyType, int price, string description)
    {
        this.id = id;
        this.itemName = itemName;
        this.type = type;
        this.characterType = characterType;
        this.unlockLevel = unlockLevel;
        this.moneyType = moneyType;
        this.price = price;
        this.description = description;
    }
}

public sealed class OnItemBought : IEvent
{
    public int id;

    public OnItemBought(int id)
    {
        this.id = id;
        Bug.Log("OnItemBought ", id);
    }
}

public sealed class OnItemEquip : IEvent
{
    public int id;
    public ShopCharacterType character;
    public ShopItemType itemType;

    public OnItemEquip(int id, ShopCharacterType character, ShopItemType itemType)
    {
        this.id = id;
        this.character = character;
        this.itemType = itemType;
        Bug.Log("Item Equiped ", id);
    }
}

public sealed class OnCharacterUnlocked : IEvent
{
    public ShopCharacterType color;

    /// <summary>
    /// The game manager does not listen to this record; it adds a character to the level on
    /// OnBlueUnlocked or OnYellowUnlocked.
    /// </summary>
    public OnCharacterUnlocked(ShopCharacterType color)
    {
        this.color = color;
        Bug.Log("Character unlocked ", color);
    }
}

public sealed class OnTutorial : IEvent
{
    public int id;

    public OnTutorial(int id) => this.id = id;
}

public sealed class OnCheckTutorialProgress : IEvent;
