/*
 * Shows one shop item as a button and keeps its marks in step with the saved data. SetData copies
 * the item's fields, then reads the player record for the bought and equipped looks and the
 * preferences for the lock. A press posts OnSelectShopItem with those fields; the button listens
 * to the same event from Awake to OnDestroy, so a selection made elsewhere takes its own mark
 * away.
 */
using CageBreakers.Engine;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.UI.Shop;

/// <summary>One item of a character's list: its picture, lock, bought look, equipped and selected marks.</summary>
public sealed class ShopItemButton : Behaviour
{
    public Button button = null!;
    public Image buttonImage = null!;
    public GameObject lockIcon = null!;
    public GameObject equip = null!;
    public GameObject select = null!;
    public Color lockColor;
    public Color unlockColor;

    /// <summary>Dresses the item's picture once its data is known.</summary>
    public Action<ShopItem> showIcon = _ => { };

    public int id;
    public string itemName = "";
    public ShopItemType itemType;
    public ShopCharacterType characterType;
    public int unlockLevel;
    public MoneyType moneyType;
    public int price;
    public string description = "";
    public bool isBought;

    protected override void Awake() => Event<OnSelectShopItem>.Subscribe(OnSelectShopItem);

    protected override void OnDestroy() => Event<OnSelectShopItem>.Unsubscribe(OnSelectShopItem);

    /// <summary>
    /// An id of 0 means SetData has not run yet, so there is nothing to check; later enables read
    /// the lock again, as the level may have risen meanwhile.
    /// </summary>
    protected override void OnEnable()
    {
        if (id > 0) CheckUnlock();
    }

    public void SetData(ShopItem item)
    {
        id = item.id;
        itemName = item.name;
        itemType = item.type;
        characterType = item.characterType;
        unlockLevel = item.unlockLevel;
        moneyType = item.moneyType;
        price = item.price;
        description = item.description;
        GameObject.Name = item.name;
        showIcon(item);
        var record = PlayerService.LoadData();
        CheckBought(record);
        CheckUnlock();
        CheckEquip(record);
    }

    /// <summary>Available from its level, and for Blue and Yellow items once the character is owned.</summary>
    public void CheckUnlock()
    {
        // Both halves must hold: with unlockLevel 3, a Blue item at level 5 stays locked while
        // ISBLUEUNLOCKED is not 1, and a Red one at level 2 is locked by level alone.
        var available = Prefs.Store.GetInt(Const.LEVEL) >= unlockLevel && characterType switch
        {
            ShopCharacterType.Blue => Prefs.Store.GetInt(Const.ISBLUEUNLOCKED) == 1,
            ShopCharacterType.Yellow => Prefs.Store.GetInt(Const.ISYELLOWUNLOCKED) == 1,
            _ => true,
        };
        lockIcon.SetActive(!available);
        button.Interactable = available;
        ShowBought(isBought);
    }

    /// <summary>
    /// Stores the flag as well as the colour, because CheckUnlock repaints from isBought.
    /// </summary>
    public void ShowBought(bool bought)
    {
        isBought = bought;
        buttonImage.Color = bought ? unlockColor : lockColor;
    }

    void CheckBought(PlayerData<int> record) => ShowBought(record.listBought.Contains(id));

    void CheckEquip(PlayerData<int> record)
    {
        var list = characterType switch
        {
            ShopCharacterType.Blue => record.listBlueEquip,
            ShopCharacterType.Yellow => record.listYellowEquip,
            _ => record.listRedEquip,
        };
        // Turns the mark on for an equipped item and otherwise leaves it untouched;
        // ShopScroll.OnItemEquip moves it when the equipment changes.
        if (list.Contains(id)) equip.SetActive(true);
    }

    public void OnSelect() =>
        Event<OnSelectShopItem>.Post(new OnSelectShopItem(id, itemName, itemType, characterType, unlockLevel, moneyType, price, description));

    void OnSelectShopItem(OnSelectShopItem e) => select.SetActive(e.id == id);
}
