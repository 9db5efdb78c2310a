/*
 * Runs the shop screen from one selection: the open tab plus the chosen item's id, price,
 * currency, character and type. Switching tabs sets the character, shows that tab's grid and hides
 * the item buttons. An OnSelectShopItem event fills in the item, and Buy, Try, Equip and Take off
 * then act on it. Ownership and equipment are read from shopData, which is loaded through
 * PlayerService before an equip list is edited and saved afterwards. Changes to what a character
 * wears go out as OnItemEquip. The control fields must be filled before the lifecycle hooks run.
 */
using System.Globalization;
using CageBreakers.Engine;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.UI.Home;
using CageBreakers.Game.UI.Menus;

namespace CageBreakers.Game.UI.Shop;

/// <summary>
/// The skin shop: a tab per character with the character on the figure and its items; the selected item
/// is previewed and can be bought, tried for three levels after an advert, equipped or taken off. The
/// Blue and Yellow tabs also sell the character.
/// </summary>
public sealed class UISkinShop : UIMenuBase
{
    public const string ItemPurchaseSuccess = "Item purchase success";

    public ShopTabButton redBtn = null!, blueBtn = null!, yellowBtn = null!;
    public ShopScroll redScroll = null!, blueScroll = null!, yellowScroll = null!;
    public Button buyItemBtn = null!, tryBtn = null!, equipBtn = null!, unequipBtn = null!;
    public Button buyCharCoinBtn = null!, buyCharAdsBtn = null!;
    public Button closeBtn = null!, nextBtn = null!, prevBtn = null!;
    public Text itemName = null!, itemPrice = null!;
    public Image moneyIcon = null!;
    public Text charPrice = null!, charAdsPrice = null!, unlockCharText = null!;
    public GameObject trialBox = null!;
    public Text trialText = null!;
    public UICharacterSkeleton manequin = null!;
    public ShopItemData ShopData = new();

    /// <summary>
    /// 0 until an item is first selected, as item ids start at 1. A tab change hides the item
    /// buttons but leaves this id as it was.
    /// </summary>
    public int selectedId;
    public int selectedPrice;
    public MoneyType selectedMoneyType;
    public ShopCharacterType selectedCharacter;
    public ShopItemType selectedItemType = ShopItemType.Null;
    public int currentTabIndex;
    /// <summary>
    /// The prices last shown by ShowBuyChar, kept so that BuyCharacter charges the figure on the
    /// button.
    /// </summary>
    int _charPriceCoin, _charPriceAds;
    public int blueTrial, yellowTrial;
    public PlayerData<int> shopData = new();

    bool started;

    protected override void SubcribeEvent()
    {
        base.SubcribeEvent();
        Event<OnSelectShopItem>.Subscribe(OnSelectItem);
        if (Prefs.Store.HasKey(Const.SHOP_DATA)) LoadData();
    }

    protected override void UnsubcribeEvent()
    {
        base.UnsubcribeEvent();
        Event<OnSelectShopItem>.Unsubscribe(OnSelectItem);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        PlayerService.ShowOrHideMoneyBar(true);
        LoadData();
        // The trial counts must be loaded before CheckBlue or CheckYellow, which write them into
        // the trial text.
        LoadTrialData();
        if (currentTabIndex == 1) CheckBlue();
        else if (currentTabIndex == 2) CheckYellow();
        trialText.Value = string.Format(CultureInfo.InvariantCulture, "Item try remaining:{0}", PlayerService.GetItemTryTime(selectedId));
        // The selected item is neither owned nor on trial, for instance because its trial has run
        // out: there is nothing to take off, so that button and the box go. Try comes back for a
        // real item; before the first selection the id is 0 and the button stays as it was.
        if (!shopData.listBought.Contains(selectedId) && PlayerService.GetItemTryTime(selectedId) <= 0)
        {
            unequipBtn.GameObject.SetActive(false);
            trialBox.SetActive(false);
            if (selectedId > 0) tryBtn.GameObject.SetActive(true);
        }
    }

    protected override void Start()
    {
        started = true;
        OnSelectRed();
        DisableItemButton();
    }

    public void OnClose() => DisplayService.ShowMenu(UIMenuName.UIMainMenu);

    public void OnSelectRed()
    {
        manequin.GameObject.SetActive(true);
        selectedCharacter = ShopCharacterType.Red;
        // Red is not for sale here, so the character offer is hidden without a look at stored
        // ownership.
        HideBuyChar();
        DisableItemButton();
        SelectTab(0, redBtn, redScroll);
        manequin.SetData(selectedCharacter, selectedItemType, selectedId);
        manequin.SelectRed(true);
        trialBox.SetActive(false);
    }

    public void OnSelectBlue()
    {
        manequin.GameObject.SetActive(true);
        selectedCharacter = ShopCharacterType.Blue;
        CheckBlue();
        DisableItemButton();
        SelectTab(1, blueBtn, blueScroll);
        manequin.SetData(selectedCharacter, selectedItemType, selectedId);
        manequin.SelectBlue(true);
    }

    public void OnSelectYellow()
    {
        manequin.GameObject.SetActive(true);
        selectedCharacter = ShopCharacterType.Yellow;
        CheckYellow();
        DisableItemButton();
        SelectTab(2, yellowBtn, yellowScroll);
        manequin.SetData(selectedCharacter, selectedItemType, selectedId);
        manequin.SelectYellow(true);
    }

    /// <summary>
    /// Deselects all tabs before selecting the new one, because UnSelectAll covers the new one too;
    /// in the other order it would end unselected. The grids are switched in the same way.
    /// </summary>
    void SelectTab(int index, ShopTabButton tab, ShopScroll scroll)
    {
        currentTabIndex = index;
        UnSelectAll();
        tab.OnSelect();
        DisableScrollCommon();
        scroll.GameObject.SetActive(true);
    }

    public void OnNextBtn() => SelectTabByIndex((currentTabIndex + 1) % 3);

    /// <summary>
    /// Adding 2 steps back by one without a negative remainder: from 0 it gives 2, from 1 it gives
    /// 0. In C# (0 - 1) % 3 is -1, which no case in SelectTabByIndex matches.
    /// </summary>
    public void OnPrevBtn() => SelectTabByIndex((currentTabIndex + 2) % 3);

    public void SelectTabByIndex(int index)
    {
        switch (index)
        {
            case 0: OnSelectRed(); break;
            case 1: OnSelectBlue(); break;
            case 2: OnSelectYellow(); break;
        }
    }

    public void CheckBlue() => CheckCharacter(Const.ISBLUEUNLOCKED, blueTrial, ShowBuyBlueBtns);

    public void CheckYellow() => CheckCharacter(Const.ISYELLOWUNLOCKED, yellowTrial, ShowBuyYellowBtns);

    /// <summary>
    /// A stored value of zero counts as not owned. The showBuy callback brings in the level and
    /// prices of the character concerned, so this method stays the same for Blue and Yellow.
    /// </summary>
    void CheckCharacter(string key, int trials, Action showBuy)
    {
        var owned = Prefs.Store.GetInt(key) != 0;
        if (owned) HideBuyChar();
        else showBuy();
        trialText.Value = "Trial times: " + trials.ToString(CultureInfo.InvariantCulture);
        trialBox.SetActive(!owned);
    }

    public void ShowBuyBlueBtns() => ShowBuyChar(Const.BlueUnlockLevel, Const.BluePriceCoin, Const.BluePriceAds);

    public void ShowBuyYellowBtns() => ShowBuyChar(Const.YellowUnlockLevel, Const.YellowPriceCoin, Const.YellowPriceAds);

    // The shop sells a character one level before the menu does; both show the same level while locked.
    void ShowBuyChar(int unlockLevel, int coins, int tickets)
    {
        // With an unlockLevel of 10 and a stored level of 9, the buttons are shown but can't be
        // pressed, and the text names level 11. From a stored level of 10 they can be pressed.
        var early = Prefs.Store.GetInt(Const.LEVEL) < unlockLevel;
        buyCharCoinBtn.Interactable = !early;
        buyCharAdsBtn.Interactable = !early;
        unlockCharText.Value = early ? UIMenu.AvailableAtLevel + (unlockLevel + 1).ToString(CultureInfo.InvariantCulture) : "Unlock character";
        buyCharCoinBtn.GameObject.SetActive(true);
        buyCharAdsBtn.GameObject.SetActive(true);
        unlockCharText.GameObject.SetActive(true);
        charPrice.Value = coins.ToString(CultureInfo.InvariantCulture);
        charAdsPrice.Value = tickets.ToString(CultureInfo.InvariantCulture);
        _charPriceCoin = coins;
        _charPriceAds = tickets;
    }

    public void HideBuyChar()
    {
        buyCharCoinBtn.GameObject.SetActive(false);
        buyCharAdsBtn.GameObject.SetActive(false);
        unlockCharText.GameObject.SetActive(false);
    }

    public void DisableItemButton()
    {
        buyItemBtn.GameObject.SetActive(false);
        tryBtn.GameObject.SetActive(false);
        equipBtn.GameObject.SetActive(false);
        unequipBtn.GameObject.SetActive(false);
    }

    public void UnSelectAll()
    {
        redBtn.OnUnSelect();
        blueBtn.OnUnSelect();
        yellowBtn.OnUnSelect();
    }

    public void DisableScrollCommon()
    {
        redScroll.GameObject.SetActive(false);
        blueScroll.GameObject.SetActive(false);
        yellowScroll.GameObject.SetActive(false);
    }

    public void OnBuyCharCoinBtn() => BuyCharacter(MoneyType.Coin, _charPriceCoin);

    public void OnBuyCharAdsBtn() => BuyCharacter(MoneyType.Ticket, _charPriceAds);

    /// <summary>
    /// If Spend returns false, nothing is unlocked and the offer stays. The open tab tells which
    /// character was paid for, so currentTabIndex must still belong to the prices ShowBuyChar
    /// stored. Opening the Red tab hides both buttons.
    /// </summary>
    void BuyCharacter(MoneyType moneyType, int price)
    {
        if (!PlayerService.Spend(moneyType, price)) return;
        if (currentTabIndex == 2)
        {
            // The flag is stored before the event goes out, so that a listener that reads it finds
            // the character unlocked.
            Prefs.Store.SetInt(Const.ISYELLOWUNLOCKED, 1);
            Event<OnCharacterUnlocked>.Post(new OnCharacterUnlocked(ShopCharacterType.Yellow));
        }
        else if (currentTabIndex == 1)
        {
            Prefs.Store.SetInt(Const.ISBLUEUNLOCKED, 1);
            Event<OnCharacterUnlocked>.Post(new OnCharacterUnlocked(ShopCharacterType.Blue));
        }
        HideBuyChar();
        trialBox.SetActive(false);
    }

    public void OnSelectItem(OnSelectShopItem e)
    {
        trialBox.SetActive(false);
        // Tabs post an id of -1 to clear the selection; that hides the trial box and leaves the
        // selection fields alone.
        if (e.id < 0) return;
        // Items can be won while the shop is open (rewards), so the states come from the stored record.
        LoadData();
        itemName.Value = e.itemName;
        selectedPrice = e.price;
        selectedMoneyType = e.moneyType;
        selectedId = e.id;
        selectedCharacter = e.characterType;
        selectedItemType = e.type;
        manequin.SetData(e.characterType, e.type, e.id);
        manequin.LoadSkin(isChangeCharacter: false);
        manequin.GameObject.SetActive(true);

        // The level gate disables buttons without hiding them. For an owned item the branch below
        // overwrites equipBtn's state, so there it matters just whether the item is equipped.
        var available = Prefs.Store.GetInt(Const.LEVEL) >= e.unlockLevel;
        buyItemBtn.Interactable = available;
        tryBtn.Interactable = available;
        equipBtn.Interactable = available;

        if (shopData.listBought.Contains(e.id))
        {
            buyItemBtn.GameObject.SetActive(false);
            tryBtn.GameObject.SetActive(false);
            equipBtn.GameObject.SetActive(true);
            unequipBtn.GameObject.SetActive(true);
            // An item counts as equipped if it is in the list of any of the three characters. One
            // of Equip and Take off can then be pressed, and the other can't.
            var equipped = shopData.listRedEquip.Contains(e.id) || shopData.listBlueEquip.Contains(e.id) || shopData.listYellowEquip.Contains(e.id);
            equipBtn.Interactable = !equipped;
            unequipBtn.Interactable = equipped;
        }
        else
        {
            buyItemBtn.GameObject.SetActive(true);
            tryBtn.GameObject.SetActive(true);
            ShowButtonBuy(e.moneyType, e.price.ToString(CultureInfo.InvariantCulture));
            equipBtn.GameObject.SetActive(false);
            unequipBtn.GameObject.SetActive(false);
        }

        // Checked last, since a running trial overrides the buttons that the branch above has just
        // set.
        var tryTime = PlayerService.GetItemTryTime(selectedId);
        if (tryTime > 0) ShowOnTrial(tryTime);
    }

    void ShowOnTrial(int tryTime)
    {
        buyItemBtn.GameObject.SetActive(true);
        tryBtn.GameObject.SetActive(false);
        equipBtn.GameObject.SetActive(false);
        unequipBtn.GameObject.SetActive(true);
        unequipBtn.Interactable = true;
        trialBox.SetActive(true);
        trialText.Value = string.Format(CultureInfo.InvariantCulture, "Item try remaining:{0}", tryTime);
    }

    public void ShowButtonBuy(MoneyType moneyType, string price)
    {
        var picture = BuyButton.CurrencyPicture(moneyType);
        // A currency without a picture hides the icon, and the previous shape stays in place
        // unseen.
        moneyIcon.GameObject.SetActive(picture is not null);
        if (picture is not null) moneyIcon.Shape = picture;
        itemPrice.Value = price;
    }

    public void OnBuyBtn()
    {
        if (PlayerService.Spend(selectedMoneyType, selectedPrice)) BuySuccess();
    }

    public void BuySuccess()
    {
        DisplayService.ShowMessage(ItemPurchaseSuccess);
        // Claimed before OnEquipBtn, which reloads the record, puts the item into its slot and
        // saves. That call also sets which of Equip and Take off can be pressed.
        PlayerService.ClaimItem(selectedId);
        buyItemBtn.GameObject.SetActive(false);
        tryBtn.GameObject.SetActive(false);
        equipBtn.GameObject.SetActive(true);
        unequipBtn.GameObject.SetActive(true);
        trialBox.SetActive(false);
        OnEquipBtn();
    }

    public void OnTryItemBtn() => AdsService.ShowReward(() =>
    {
        // This runs in the reward callback, so it reads the selection of that moment and not that
        // of the press. Ids from 1 up to the item count pass; with 30 items, 0 and 31 are turned
        // away before GetItem is asked.
        if (selectedId < 1 || selectedId > ShopData.listItem.Count) return;
        PlayerService.TryItem(selectedId, GetItemType(selectedId), GetItemColor(selectedId));
        ShowOnTrial(PlayerService.GetItemTryTime(selectedId));
        LoadData();
        manequin.LoadSkin(isChangeCharacter: false);
    }, () => { });

    public void OnEquipBtn()
    {
        LoadData();
        var list = EquipList(selectedCharacter);
        var slot = EquipSlot(selectedItemType);
        // The record holds one list per character with one entry per kind of item. Equipping a
        // weapon for Blue writes the id to listBlueEquip[1] and replaces what was there. The entry
        // must already exist, as a list's index setter doesn't extend it.
        if (list is not null && slot >= 0)
        {
            list[slot] = selectedId;
            SaveData();
        }
        Event<OnItemEquip>.Post(new OnItemEquip(selectedId, selectedCharacter, selectedItemType));
        equipBtn.Interactable = false;
        unequipBtn.Interactable = true;
        manequin.LoadSkin(isChangeCharacter: false);
    }

    public void OnUnequipBtn()
    {
        var id = selectedId;
        // Without a trial, the item's slot is set to 0, the mark for nothing worn, and saved. With
        // one, EndTryItem is called, this method leaves the equip lists alone, and the buttons go
        // back to those of an item not owned.
        if (PlayerService.GetItemTryTime(id) <= 0)
        {
            LoadData();
            var list = EquipList(selectedCharacter);
            var slot = EquipSlot(selectedItemType);
            if (list is not null && slot >= 0)
            {
                list[slot] = 0;
                SaveData();
            }
            Event<OnItemEquip>.Post(new OnItemEquip(0, selectedCharacter, selectedItemType));
            equipBtn.Interactable = true;
            unequipBtn.Interactable = false;
        }
        else
        {
            PlayerService.EndTryItem(id);
            buyItemBtn.GameObject.SetActive(true);
            tryBtn.GameObject.SetActive(true);
            equipBtn.GameObject.SetActive(false);
            unequipBtn.GameObject.SetActive(false);
            trialBox.SetActive(false);
            Event<OnItemEquip>.Post(new OnItemEquip(0, selectedCharacter, selectedItemType));
        }
        // The figure shows what the character will now wear, without the preview.
        manequin.SetData(selectedCharacter, ShopItemType.Null, -1);
        manequin.LoadSkin(isChangeCharacter: false);
        // Puts the selection back once the skin has been loaded, so that a later LoadSkin, such as
        // the one in OnEquipBtn, works from the selected item again.
        manequin.SetData(selectedCharacter, selectedItemType, selectedId);
    }

    List<int>? EquipList(ShopCharacterType character) => character switch
    {
        ShopCharacterType.Red => shopData.listRedEquip,
        ShopCharacterType.Blue => shopData.listBlueEquip,
        ShopCharacterType.Yellow => shopData.listYellowEquip,
        _ => null,
    };

    /// <summary>
    /// The numbers are indexes into the equip lists of the saved record, so changing them would
    /// make stored entries mean another kind of item. Other types give -1, which both callers check
    /// before indexing.
    /// </summary>
    static int EquipSlot(ShopItemType type) => type switch
    {
        ShopItemType.Skin => 0,
        ShopItemType.Weapon => 1,
        ShopItemType.Accesory => 2,
        _ => -1,
    };

    public ShopItemType GetItemType(int id) => ShopData.GetItem(id).type;

    public ShopCharacterType GetItemColor(int id) => ShopData.GetItem(id).characterType;

    public void LoadData() => shopData = PlayerService.LoadData();

    public void SaveData() => PlayerService.SaveData(shopData);

    public void LoadTrialData()
    {
        blueTrial = PlayerService.BlueTrial;
        yellowTrial = PlayerService.YellowTrial;
    }

    public bool Started => started;

    ShopScroll OpenScroll => currentTabIndex switch { 1 => blueScroll, 2 => yellowScroll, _ => redScroll };

    /// <summary>
    /// Arrows on the grid (nothing focused yet, or an item): the selection moves to the next item that
    /// can be pressed, across a row or down a column, and the list scrolls to keep it in view.
    /// </summary>
    public bool MoveSelection(Key key)
    {
        var scroll = OpenScroll;
        var cards = scroll.listItemButtons;
        var focused = keyButtons.Focused;
        // Focus on a control that isn't a card leaves the key unhandled, and false is returned
        // just here. No focus at all counts as being on the grid.
        if (focused is not null && !cards.Exists(c => c.button == focused)) return false;
        // Looks for the selected item among the active cards; if it isn't there, as when another
        // tab's item is still selected, the move starts at card 0.
        var at = cards.FindIndex(c => c.id == selectedId && c.button.IsActiveAndEnabled);
        // With four columns, Down adds 4 and Up takes 4 off. From card 5, Down tries 9; if that
        // can't be pressed, the search goes on one card at a time, so 10 is next and not 13.
        // Running past either end keeps the selection and still counts as handled.
        var step = key switch { Key.Left => -1, Key.Right => 1, Key.Up => -scroll.columns, _ => scroll.columns };
        var next = at < 0 ? 0 : at + step;
        while (next >= 0 && next < cards.Count && !KeyButtons.IsPressable(cards[next].button)) next += Math.Sign(step);
        if (next < 0 || next >= cards.Count) return true;
        cards[next].OnSelect();
        keyButtons.Focus(cards[next].button);
        scroll.ScrollTo(next);
        return true;
    }
}
