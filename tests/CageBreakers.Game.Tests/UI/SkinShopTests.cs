/*
 * Tests the skin shop inside a booted game, and the dressed figure that the shop and the menu
 * share. In SkinShopTests, Open seeds the store, boots the game with the shipped catalogue and
 * returns the shop menu; tests then press its cards and buttons and check the widgets, the store
 * and the saved player record. CharacterSkeletonTests builds a lone figure, edits the saved record
 * and checks which skins are put on. Item ids in the tests refer to the shipped catalogue, so
 * changing an item's price, level or skin there can change the expected values here.
 */
using CageBreakers.Engine;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Content.Shop;
using CageBreakers.Game.Tests.Audio;
using CageBreakers.Game.UI.Home;
using CageBreakers.Game.UI.Shop;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Composition;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.UI;
using CageBreakers.Game.Core.Services;

namespace CageBreakers.Game.Tests.UI;

/// <summary>The skin shop over the shipped catalogue: tabs, item states, buying, trying, equipping, characters.</summary>
public class SkinShopTests : UIFixture
{
    /// <summary>
    /// Loaded on first use and then shared by the tests of this class, so the shop and the expected
    /// counts come from the same catalogue.
    /// </summary>
    static readonly Lazy<ShopItemData> Items = new(() =>
        ShopCatalogFile.Load(Path.Combine(RepositoryFolder.Find(), "content", "data", ShopCatalogFile.FileName)).Value!);

    /// <summary>
    /// Set by Open, so it may be read only after that call.
    /// </summary>
    GameObjects game = null!;
    bool advertsAnswer;

    /// <summary>
    /// The order matters: before runs after the session and level are stored, so it may override
    /// them, and ahead of Boot, so the game starts with the seeded values. The two runs give the
    /// start-up and then the opening of the shop time to finish before the menu is fetched.
    /// </summary>
    UISkinShop Open(int levelsCompleted, Action? before = null)
    {
        Store.SetInt(Const.Session, 1);
        Store.SetInt(Const.LEVEL, levelsCompleted);
        before?.Invoke();
        game = Boot(() => 100, ScreenCatalog.CreateDefault(() => 100, null, Items.Value));
        Run(1.5);
        DisplayService.ShowMenu(UIMenuName.UISkinShop);
        Run(1.2);
        return (UISkinShop)game.Interface.menuManager!.GetMenu(UIMenuName.UISkinShop)!;
    }

    void AdvertsSucceed()
    {
        // A second subscription would run onSuccess twice for one advert and grant its reward
        // twice, so repeated calls do nothing.
        if (advertsAnswer) return;
        advertsAnswer = true;
        Event<OnShowAdsReward>.Subscribe(e => e.onSuccess?.Invoke());
    }

    /// <summary>
    /// Single makes the test fail if the id is missing from the list or appears twice.
    /// </summary>
    static ShopItemButton Card(ShopScroll scroll, int id) => scroll.listItemButtons.Single(b => b.id == id);

    /// <summary>
    /// Looks at the object's own flag, not at its parents, so a widget in a hidden panel can still
    /// count as shown.
    /// </summary>
    static bool Shown(Component c) => c.GameObject.ActiveSelf;

    /// <summary>
    /// The text names the level to be played, the stored value counts levels completed: with two
    /// completed the player has reached level 3, and both buy buttons open.
    /// </summary>
    [Theory]
    [InlineData(1, "Available at level 3", false)]
    [InlineData(2, "Unlock character", true)]
    public void The_Blue_tab_sells_Blue_from_two_levels_completed(int completed, string text, bool pressable)
    {
        var shop = Open(completed);
        shop.OnSelectBlue();
        Assert.Equal(text, shop.unlockCharText.Value);
        Assert.Equal((pressable, pressable), (shop.buyCharCoinBtn.Interactable, shop.buyCharAdsBtn.Interactable));
        Assert.Equal(("5000", "4"), (shop.charPrice.Value, shop.charAdsPrice.Value));
        Assert.Equal("Trial times: 0", shop.trialText.Value);
    }

    [Fact]
    public void Buying_Blue_for_four_tickets_unlocks_its_items_that_the_level_allows()
    {
        // Four tickets are exactly the price, so the purchase must succeed and leave 0.
        var shop = Open(3, () => Store.SetInt(Const.TICKET, 4));
        shop.OnSelectBlue();
        Run(0.1);
        Assert.False(Card(shop.blueScroll, 4).button.Interactable);

        shop.buyCharAdsBtn.Click();

        Assert.Equal((0, 1), (Store.GetInt(Const.TICKET), Store.GetInt(Const.ISBLUEUNLOCKED)));
        Assert.False(Shown(shop.buyCharCoinBtn) || Shown(shop.buyCharAdsBtn) || Shown(shop.unlockCharText));
        // Item 4 opens with the character. Item 5 stays locked, because three completed levels are
        // not enough for it even when Blue is owned.
        Assert.True(Card(shop.blueScroll, 4).button.Interactable);
        Assert.False(Card(shop.blueScroll, 5).button.Interactable);
    }

    [Fact]
    public void Buying_an_item_for_all_the_coins_equips_it_and_moves_the_equipped_mark()
    {
        // 300 is exactly the price of item 1, which tests the boundary where the coins just
        // suffice.
        var shop = Open(5, () => Store.SetInt(Const.COIN, 300));
        Run(0.1);
        var messages = Record<OnShowMessage>();
        // Item 19 is granted free and equipped first, so that there is an equipped mark for the
        // purchase to move.
        PlayerService.ClaimItem(19);
        Card(shop.redScroll, 19).button.Click();
        shop.equipBtn.Click();
        Assert.True(Card(shop.redScroll, 19).equip.ActiveSelf);

        Card(shop.redScroll, 1).button.Click();
        Assert.Equal(("300", "Lava Red"), (shop.itemPrice.Value, shop.itemName.Value));
        Assert.True(Shown(shop.buyItemBtn) && Shown(shop.tryBtn));
        shop.buyItemBtn.Click();

        Assert.Equal([UISkinShop.ItemPurchaseSuccess], messages.Select(m => m.message));
        Assert.Equal(0, Store.GetInt(Const.COIN));
        // The record is loaded after the purchase to check what was saved. Index 0 of the equip
        // list holds the skin, so item 1 has taken the place of item 19.
        var record = PlayerService.LoadData();
        Assert.Contains(1, record.listBought);
        Assert.Equal(1, record.listRedEquip[0]);
        Assert.True(Card(shop.redScroll, 1).equip.ActiveSelf);
        Assert.False(Card(shop.redScroll, 19).equip.ActiveSelf);
        Assert.False(shop.equipBtn.Interactable);
        Assert.True(shop.unequipBtn.Interactable && Shown(shop.unequipBtn));
        Assert.Contains("red/skin/lava", shop.manequin.ShownSkins);
    }

    [Fact]
    public void Coins_short_change_nothing_and_show_no_message_in_the_shop()
    {
        // One coin below the price of 300, the closest balance that must be refused.
        var shop = Open(5, () => Store.SetInt(Const.COIN, 299));
        var messages = Record<OnShowMessage>();
        Card(shop.redScroll, 1).button.Click();
        shop.buyItemBtn.Click();
        Assert.Empty(messages);
        Assert.Equal(299, Store.GetInt(Const.COIN));
        Assert.DoesNotContain(1, PlayerService.LoadData().listBought);
    }

    [Fact]
    public void A_tried_item_counts_its_levels_and_taking_it_off_ends_the_trial()
    {
        var shop = Open(5);
        AdvertsSucceed();
        Card(shop.redScroll, 37).button.Click();
        shop.tryBtn.Click();
        Assert.Equal("Item try remaining:3", shop.trialText.Value);
        Assert.True(Shown(shop.buyItemBtn) && Shown(shop.unequipBtn) && !Shown(shop.tryBtn) && !Shown(shop.equipBtn));
        Assert.Contains("red/weapon/bat", shop.manequin.ShownSkins);

        // A level started: the game manager counts one trial level down.
        PlayerService.CountdownTryTime();
        // The countdown went through PlayerService and not through the shop, so the card is
        // selected again before its text is read.
        Card(shop.redScroll, 37).button.Click();
        Assert.Equal("Item try remaining:2", shop.trialText.Value);

        shop.unequipBtn.Click();
        // Taking the item off drops the two levels still left to 0. It was never bought, so the
        // shop offers to buy or try it again.
        Assert.Equal(0, PlayerService.GetItemTryTime(37));
        Assert.True(Shown(shop.buyItemBtn) && Shown(shop.tryBtn) && !Shown(shop.unequipBtn) && !shop.trialBox.ActiveSelf);
    }

    [Fact]
    public void Taking_off_an_owned_item_stores_nothing_in_its_slot_and_the_figure_wears_the_default_again()
    {
        var shop = Open(6);
        PlayerService.ClaimItem(40);
        Card(shop.redScroll, 40).button.Click();
        shop.equipBtn.Click();
        // Index 1 of the equip list holds the weapon, and 0 there means that nothing is equipped.
        Assert.Equal(40, PlayerService.LoadData().listRedEquip[1]);
        shop.unequipBtn.Click();
        Assert.Equal(0, PlayerService.LoadData().listRedEquip[1]);
        Assert.False(Card(shop.redScroll, 40).equip.ActiveSelf);
        // Selecting Red again composes the figure from the saved record. The empty weapon slot
        // then falls back to the default sword.
        shop.manequin.SelectRed(false);
        Assert.Equal(["red/skin/classic", "red/weapon/sword"], shop.manequin.ShownSkins);
    }

    [Fact]
    public void An_item_above_the_level_can_be_previewed_but_not_bought_tried_or_equipped()
    {
        var shop = Open(0);
        // Calls the handler directly instead of clicking, so the preview is tested whether or not
        // the locked card's button accepts a press.
        Card(shop.redScroll, 3).OnSelect();
        Assert.Equal("Golden Red", shop.itemName.Value);
        Assert.False(shop.buyItemBtn.Interactable || shop.tryBtn.Interactable || shop.equipBtn.Interactable);
        Assert.Contains("red/skin/gold", shop.manequin.ShownSkins);
        Assert.True(Card(shop.redScroll, 3).lockIcon.ActiveSelf);
    }

    [Fact]
    public void Selecting_a_tab_clears_the_item_marks_and_the_tabs_cycle_both_ways()
    {
        var shop = Open(5);
        Card(shop.redScroll, 1).button.Click();
        Assert.True(Card(shop.redScroll, 1).select.ActiveSelf);
        shop.OnSelectYellow();
        Assert.False(Card(shop.redScroll, 1).select.ActiveSelf);
        Assert.False(Shown(shop.buyItemBtn));

        // Yellow is tab 2, the last one. Next wraps round to Red at 0, and previous wraps back
        // from 0 to 2.
        shop.OnNextBtn();
        Assert.Equal((0, true), (shop.currentTabIndex, shop.redScroll.GameObject.ActiveSelf));
        shop.OnPrevBtn();
        Assert.Equal((2, true, false), (shop.currentTabIndex, shop.yellowScroll.GameObject.ActiveSelf, shop.redScroll.GameObject.ActiveSelf));
        Assert.Equal(ShopCharacterType.Yellow, shop.manequin.selectedCharacterType);
    }

    [Fact]
    public void The_lists_hold_each_character_s_skins_then_weapons_then_accessories()
    {
        var shop = Open(5);
        shop.OnSelectBlue();
        Run(0.1);
        var types = shop.blueScroll.listItemButtons.Select(b => b.itemType).ToList();
        // OrderBy is stable, so sorting by type changes nothing if the groups are already in
        // order. The order within a group is left free.
        Assert.Equal(types.OrderBy(t => t switch { ShopItemType.Skin => 0, ShopItemType.Weapon => 1, _ => 2 }), types);
        Assert.All(shop.blueScroll.listItemButtons, b => Assert.Equal(ShopCharacterType.Blue, b.characterType));
        // The count proves that no Blue item is missing, which the checks on order and character
        // would not notice.
        Assert.Equal(Items.Value.listItem.Count(i => i.characterType == ShopCharacterType.Blue), types.Count);
    }

    [Fact]
    public void The_ticket_popup_s_advert_adds_exactly_one_ticket_and_closes_it()
    {
        // Starting from 2 tickets rather than none shows that the advert adds to the balance
        // instead of setting it.
        Open(5, () => Store.SetInt(Const.TICKET, 2));
        AdvertsSucceed();
        DisplayService.ShowPopup(UIPopupName.PopupBuyTicket);
        Run(0.5);
        var popup = game.Interface.GetComponentInChildren<UIPopupBuyTicket>()!;
        popup.WatchAds();
        Assert.Equal(3, Store.GetInt(Const.TICKET));
        Run(0.3);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_item_list_scrolls_by_mouse_wheel_over_it_and_by_drag_and_stops_at_its_ends()
    {
        var shop = Open(5);
        Run(0.1);
        var view = shop.redScroll.scroll.GetComponent<RectTransform>()!;
        var content = shop.redScroll.scroll.Content!;
        var middle = view.LocalToScreenPoint(view.Rect.Center);

        // The desktop reports the mouse every frame, wheel or not.
        void Wheel(System.Numerics.Vector2 at, float notches)
        {
            Input.SetPointer(InputSystem.MousePointerId, at, false);
            Input.AddScroll(notches);
            Scene.Tick(Frame);
        }
        // This point lies outside the list, so the wheel must leave it where it is.
        Wheel(new System.Numerics.Vector2(5, 5), -1);
        Assert.Equal(0f, content.AnchoredPosition.Y);
        // A negative notch scrolls down, which raises the content's Y by one WheelStep.
        Wheel(middle, -1);
        Assert.Equal(shop.redScroll.WheelStep, content.AnchoredPosition.Y, 0.01f);
        // Ten notches would overshoot. The furthest offset is the content height less the view
        // height, where the last row meets the bottom edge.
        Wheel(middle, -10);
        Assert.Equal(content.SizeDelta.Y - view.Rect.Height, content.AnchoredPosition.Y, 0.01f);
        Wheel(middle, 30);
        Assert.Equal(0f, content.AnchoredPosition.Y);

        // A drag upward pulls the list up: the rows below come into view.
        Input.SetPointer(InputSystem.MousePointerId, middle, true);
        Scene.Tick(Frame);
        // Screen Y grows downward, so subtracting moves the pointer up: ten steps of 20 make 200
        // in total, with a frame after each so that the drag is seen as movement.
        for (var step = 1; step <= 10; step++)
        {
            Input.SetPointer(InputSystem.MousePointerId, middle - new System.Numerics.Vector2(0, step * 20), true);
            Scene.Tick(Frame);
        }
        Input.SetPointer(InputSystem.MousePointerId, middle - new System.Numerics.Vector2(0, 200), false);
        Run(1);
        // The exact distance is not fixed here. The list must have moved clearly and, after a
        // second to settle, rest within its end, give or take half a unit.
        Assert.True(content.AnchoredPosition.Y > 50, $"the list moved {content.AnchoredPosition.Y}");
        Assert.True(content.AnchoredPosition.Y <= content.SizeDelta.Y - view.Rect.Height + 0.5f);
    }

    [Fact]
    public void Close_goes_back_to_the_main_menu()
    {
        var shop = Open(5);
        var menus = Record<OnUIShowMenu>();
        shop.closeBtn.Click();
        Assert.Contains(menus, m => m.menuName == UIMenuName.UIMainMenu && !m.isHideAll);
    }
}

/// <summary>The figure of the menu and the shop composes its look from the record.</summary>
public class CharacterSkeletonTests : UIFixture
{
    /// <summary>
    /// The figure comes from the main menu's own template, placed under a root with a bare screen
    /// catalogue, so no shop or game boot is involved.
    /// </summary>
    UICharacterSkeleton Figure()
    {
        var root = BuildRoot(new ScreenCatalog());
        return CageBreakers.Game.UI.Menus.MainMenuTemplate.Figure(root.GetComponent<RectTransform>()!, "Figure", new System.Numerics.Vector2(400), 200f);
    }

    /// <summary>
    /// Changes the saved player record. It must run before the figure is asked to dress, because
    /// the look is composed from what is saved at that time.
    /// </summary>
    static void Record(Action<PlayerData<int>> change)
    {
        var record = PlayerService.LoadData();
        change(record);
        PlayerService.SaveData(record);
    }

    [Fact]
    public void Red_with_nothing_on_wears_the_default_body_and_weapon_and_no_accessory()
    {
        var figure = Figure();
        figure.SelectRed(false);
        Assert.Equal(["red/skin/classic", "red/weapon/sword"], figure.ShownSkins);
    }

    /// <summary>
    /// Item 43 is a weapon on trial. With 2 levels left it replaces the default blaster, and with 0
    /// left it is ignored although its id is still in the try list. Skin 5 is equipped and shows
    /// either way.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { "blue/skin/agent", "blue/weapon/airhorn" })]
    [InlineData(0, new[] { "blue/skin/agent", "blue/weapon/blaster" })]
    public void Items_on_trial_win_over_the_equipped_ones_only_while_their_time_lasts(int tryTime, string[] expected)
    {
        Record(r =>
        {
            r.listBlueEquip[0] = 5;
            r.listBlueTry[0] = 43;
            r.listBlueTryTime[0] = tryTime;
        });
        var figure = Figure();
        figure.SelectBlue(false);
        Assert.Equal(expected, figure.ShownSkins);
    }

    [Fact]
    public void A_previewed_accessory_shows_over_the_worn_look_only_when_the_character_is_not_being_changed()
    {
        Record(r => r.listYellowEquip[0] = 7);
        var figure = Figure();
        // SetData names the item to preview without saving it. Item 16 is the bow, and the record
        // holds just skin 7, so the bazooka is Yellow's default weapon.
        figure.SetData(ShopCharacterType.Yellow, ShopItemType.Accesory, 16);
        figure.LoadSkin(isChangeCharacter: false);
        Assert.Equal(["yellow/skin/bee", "yellow/weapon/bazooka", "yellow/accessory/bow"], figure.ShownSkins);
        // Changing the character ignores the preview and leaves what the record says, so the bow
        // disappears.
        figure.LoadSkin(isChangeCharacter: true);
        Assert.Equal(["yellow/skin/bee", "yellow/weapon/bazooka"], figure.ShownSkins);
        // What is listed is what is drawn: the accessory slot shows the bow's attachment only in the preview.
        Assert.Null(figure.manequin.Skeleton!.FindSlot("accessory")!.Attachment);
    }

    [Fact]
    public void Choosing_without_sound_changes_the_look_silently_and_a_level_start_plays_the_exit()
    {
        var figure = Figure();
        var sounds = Record<OnPlaySound>();
        figure.SelectYellow(false);
        Assert.Equal(ShopCharacterType.Yellow, figure.selectedCharacterType);
        Assert.Contains("yellow/skin/classic", figure.ShownSkins);
        Assert.Empty(sounds);
        figure.SelectBlue(true);
        // The earlier silent choice added nothing, so the one sound recorded belongs to this call
        // with true.
        Assert.Equal([AudioName.BlueGreeting], sounds.Select(s => s.name));
        // The level is started through PlayerService, not on the figure, which reacts by itself.
        // The exit it plays here is disappears_yellow, although Blue is selected and the level
        // starts with Red.
        PlayerService.PlayLevel(0, ShopCharacterType.Red);
        Assert.Equal("disappears_yellow", figure.Playing);
        figure.PlayWin();
        Assert.Equal("win", figure.Playing);
    }
}
