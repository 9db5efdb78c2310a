/*
 * Builds the controls of the shop screen and wires them to one UISkinShop, which holds the later
 * behaviour. Build creates the controller first as a plain object, so that buttons can bind to its
 * methods and its fields can be filled as the controls are made; only then is it added to the root
 * and are its keyboard groups set. Arrow, Action, Tab and Scroll build the repeated parts. The
 * same item data goes to the controller and to the three grids, and each grid receives ItemButton
 * as its card factory, whose cards draw their picture with Dress.
 */
using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Skeleton;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Content.Figures;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.UI.Menus;
using CageBreakers.Game.UI.Popups;
using CageBreakers.Game.UI.Theme;

namespace CageBreakers.Game.UI.Shop;

/// <summary>
/// Builds the skin shop: the character on the left with the selected item's name, price and actions
/// under it; the character tabs and the scrolling item grid on the right; the character's own price
/// under the grid.
/// </summary>
public sealed class SkinShopTemplate(ShopItemData items) : ScreenTemplate
{
    static readonly Vector2 ActionSize = new(300, 110);
    /// <summary>
    /// Scroll derives the view's width and the row pitch from this size, so those follow a change
    /// here, while the view's height of 570 is set apart from it.
    /// </summary>
    static readonly Vector2 CellSize = new(230, 230);
    const int Columns = 4;

    public override void Build(RectTransform root)
    {
        root.GetComponent<CanvasGroup>()!.Alpha = 0f;
        UITheme.Backdrop(root, "Backdrop", Color.FromHex("#6C5CE7"));
        var floor = UIFactory.CreateImage(root, "Floor", Color.FromHex("#5A4BD1"), new Vector2(760, 1080));
        floor.RectTransform.Place(new Vector2(0, 0), Vector2.Zero, new Vector2(760, 1080));
        floor.RaycastTarget = false;

        // Filled before AddComponent below, because the controller's hooks, such as OnEnable, use
        // these fields without null checks.
        var shop = new UISkinShop { ShopData = items, fadeTime = 0.5f };
        var title = UITheme.Title(root, "Title", "SHOP", 96, Palette.Yellow);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(220, -40), new Vector2(400, 130));
        shop.closeBtn = PopupLook.ChunkyButton(root, "Close", "", PopupIcons.Home, PopupPalette.Blue, shop.OnClose, new Vector2(150, 150));
        shop.closeBtn.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), new Vector2(40, -30), new Vector2(150, 150));

        var stage = UIFactory.CreateRect(root, "Stage", new Vector2(520, 480));
        stage.Place(new Vector2(0, 0), new Vector2(120, 340), new Vector2(520, 480));
        var shadow = UIFactory.CreateImage(stage, "GroundShadow", Palette.Shadow, new Vector2(260, 44), 22);
        shadow.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, -16), new Vector2(260, 44));
        shadow.RaycastTarget = false;
        shop.manequin = MainMenuTemplate.Figure(stage, "Manequin", new Vector2(520, 480), 250f);
        shop.manequin.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), Vector2.Zero, new Vector2(520, 480));
        shop.prevBtn = Arrow(root, "PreviousTab", left: true, shop.OnPrevBtn, new Vector2(40, 560));
        shop.nextBtn = Arrow(root, "NextTab", left: false, shop.OnNextBtn, new Vector2(600, 560));

        shop.itemName = UITheme.Label(root, "ItemName", "", 60, Palette.White);
        shop.itemName.RectTransform.Place(new Vector2(0, 0), new Vector2(40, 250), new Vector2(680, 80));
        shop.itemName.ShrinkToFit = true;

        // Buy shares its place with Equip, and Try shares its place with Take off. UISkinShop
        // shows one of each pair at a time: Buy and Try for an item not owned, Equip and Take off
        // for an owned one, Buy and Take off during a trial.
        var buy = MainMenuTemplate.PriceButton(root, "Buy", Vector2.Zero, new Vector2(50, 120), PopupPalette.Green);
        // Just the callback is set here; UISkinShop.ShowButtonBuy writes the price and the
        // currency picture when an item is selected.
        buy.callback = shop.OnBuyBtn;
        shop.buyItemBtn = buy.button;
        shop.moneyIcon = buy.moneyIcon;
        shop.itemPrice = buy.priceText;
        shop.equipBtn = Action(root, "Equip", "EQUIP", null, PopupPalette.Green, shop.OnEquipBtn, new Vector2(50, 120));
        shop.tryBtn = Action(root, "Try", "TRY", PopupIcons.Video, PopupPalette.Orange, shop.OnTryItemBtn, new Vector2(390, 120));
        shop.unequipBtn = Action(root, "Unequip", "TAKE OFF", null, PopupPalette.Red, shop.OnUnequipBtn, new Vector2(390, 120));

        var box = UITheme.Panel(root, "TrialBox", new Vector2(640, 80), Palette.Purple, 40);
        box.RectTransform.Place(new Vector2(0, 0), new Vector2(50, 24), new Vector2(640, 80));
        box.RaycastTarget = false;
        shop.trialText = UITheme.Label(box.RectTransform, "TrialText", "", 44, Palette.White);
        shop.trialText.RectTransform.Stretch(20, 20, 6, 6);
        shop.trialText.ShrinkToFit = true;
        shop.trialBox = box.GameObject;

        // The index passed to Tab sets the place on screen. It has to agree with the tab numbers
        // in UISkinShop.SelectTabByIndex, or the arrows would jump about instead of moving to the
        // neighbouring tab.
        shop.redBtn = Tab(root, "RedTab", "RED", Palette.Red, shop.OnSelectRed, 0);
        shop.blueBtn = Tab(root, "BlueTab", "BLUE", Palette.Blue, shop.OnSelectBlue, 1);
        shop.yellowBtn = Tab(root, "YellowTab", "YELLOW", Palette.Yellow, shop.OnSelectYellow, 2);
        shop.redScroll = Scroll(root, ShopCharacterType.Red);
        shop.blueScroll = Scroll(root, ShopCharacterType.Blue);
        shop.yellowScroll = Scroll(root, ShopCharacterType.Yellow);

        shop.unlockCharText = UITheme.Label(root, "UnlockCharacter", "Unlock character", 48, Palette.White);
        shop.unlockCharText.RectTransform.Place(new Vector2(0, 0), new Vector2(800, 70), new Vector2(440, 100));
        shop.unlockCharText.ShrinkToFit = true;
        var byCoin = MainMenuTemplate.PriceButton(root, "BuyCharacterCoin", Vector2.Zero, new Vector2(1260, 60), PopupPalette.Green);
        // The "0" stands until ShowBuyChar writes the price of the character whose tab is open.
        byCoin.SetData(MoneyType.Coin, "0", shop.OnBuyCharCoinBtn);
        (shop.buyCharCoinBtn, shop.charPrice) = (byCoin.button, byCoin.priceText);
        var byTicket = MainMenuTemplate.PriceButton(root, "BuyCharacterTicket", Vector2.Zero, new Vector2(1590, 60), PopupPalette.Blue);
        byTicket.SetData(MoneyType.Ticket, "0", shop.OnBuyCharAdsBtn);
        (shop.buyCharAdsBtn, shop.charAdsPrice) = (byTicket.button, byTicket.priceText);

        root.GameObject.AddComponent(shop);
        var keys = shop.keyButtons;
        keys.cancel = shop.closeBtn;
        keys.arrows = shop.MoveSelection;
        // The cards come from each scroll's factory and not from Build, so the grids are grouped
        // by their content object, while the fixed buttons are listed one by one. Buttons that
        // replace each other share a group.
        keys.GroupUnder(shop.redScroll.scroll.Content!.GameObject)
            .GroupUnder(shop.blueScroll.scroll.Content!.GameObject)
            .GroupUnder(shop.yellowScroll.scroll.Content!.GameObject)
            .Group(shop.buyItemBtn, shop.tryBtn, shop.equipBtn, shop.unequipBtn)
            .Group(shop.buyCharCoinBtn, shop.buyCharAdsBtn)
            .Group(shop.redBtn.GetComponent<Button>()!, shop.blueBtn.GetComponent<Button>()!, shop.yellowBtn.GetComponent<Button>()!)
            .Group(shop.prevBtn, shop.nextBtn)
            .Group(shop.closeBtn);
    }

    static Button Arrow(RectTransform root, string name, bool left, Action onClick, Vector2 offset)
    {
        var button = PopupLook.ChunkyButton(root, name, "", HomeIcons.Arrow(left), PopupPalette.Orange, onClick, new Vector2(120, 120));
        button.GetComponent<RectTransform>()!.Place(new Vector2(0, 0), offset, new Vector2(120, 120));
        return button;
    }

    static Button Action(RectTransform root, string name, string label, Action<UIDrawContext, Image>? icon, Color color, Action onClick, Vector2 offset)
    {
        var button = PopupLook.ChunkyButton(root, name, label, icon, color, onClick, ActionSize);
        button.GetComponent<RectTransform>()!.Place(new Vector2(0, 0), offset, ActionSize);
        return button;
    }

    static ShopTabButton Tab(RectTransform root, string name, string label, Color color, Action onClick, int index)
    {
        var size = new Vector2(270, 100);
        // The tab grows about its middle, so it sits centred in a slot of its own.
        var slot = UIFactory.CreateRect(root, name + "Slot", size);
        // Slots start at 870, 1230 and 1590 and are 270 wide, which leaves gaps of 90. A selected
        // tab grows by 1.2 to 324, so 27 units a side, and stays clear of its neighbours.
        slot.Place(new Vector2(0, 1), new Vector2(870 + index * 360, -190), size);
        var button = UITheme.Button(slot, name, label, onClick, size, color, fontSize: 56);
        button.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var tab = button.GameObject.AddComponent<ShopTabButton>();
        tab.buttonImage = button.GetComponent<Image>()!;
        tab.selectColor = color;
        // The resting tint is the tab's colour moved 35% towards the ink colour. It is applied
        // right away, so that the tab looks unselected before the controller first calls OnSelect
        // or OnUnSelect.
        tab.unselectColor = Color.Lerp(color, Palette.Ink, 0.35f);
        tab.buttonImage.Color = tab.unselectColor;
        return tab;
    }

    ShopScroll Scroll(RectTransform root, ShopCharacterType character)
    {
        // Four cards of 230, three gaps of 20 and a padding of 20 on both sides give 920 + 60 + 40
        // = 1020. The 20s must match the grid's Spacing and Padding below, or the cards no longer
        // fit the width exactly.
        var viewSize = new Vector2(Columns * CellSize.X + (Columns - 1) * 20 + 40, 570);
        var view = UIFactory.CreateScrollView(root, character + "Scroll", viewSize);
        view.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), new Vector2(800, -330), viewSize);
        var content = view.Content!;
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = CellSize;
        grid.Spacing = new Vector2(20, 20);
        grid.Padding = new Padding(20, 20, 20, 20);
        var scroll = view.GameObject.AddComponent<ShopScroll>();
        scroll.characterType = character;
        scroll.data = items;
        scroll.scroll = view;
        scroll.columns = Columns;
        // One row's pitch is the card's height plus the gap, 230 + 20 = 250; a changed grid
        // spacing must be carried over here.
        scroll.rowHeight = CellSize.Y + 20;
        scroll.itemButton = ItemButton;
        // The three grids occupy the same place, so each starts hidden and UISkinShop.SelectTab
        // shows the one that belongs to the open tab.
        view.GameObject.SetActive(false);
        return scroll;
    }

    /// <summary>A card of the grid: the character wearing the item, its lock, and the equipped and selected marks.</summary>
    static ShopItemButton ItemButton(RectTransform parent)
    {
        var card = UIFactory.CreateImage(parent, "Item", Palette.Cream, CellSize, 30);
        card.OutlineWidth = UITheme.OutlineWidth;
        card.OutlineColor = Palette.Ink;
        card.ShadowColor = Palette.Shadow;
        var button = card.GameObject.AddComponent<Button>();
        var rect = card.RectTransform;

        // The ring is a clear image reaching 10 units past the card on each side, so just its
        // outline is visible. It takes no raycasts, which leaves presses to the card beneath.
        var select = UIFactory.CreateImage(rect, "Selected", Color.Clear, Vector2.Zero, 34);
        select.RectTransform.Stretch(-10, -10, -10, -10);
        select.OutlineWidth = 10;
        select.OutlineColor = Palette.Yellow;
        select.RaycastTarget = false;
        select.GameObject.SetActive(false);

        var iconRect = UIFactory.CreateRect(rect, "Icon", new Vector2(200, 200));
        iconRect.Place(new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(200, 200));
        var icon = iconRect.GameObject.AddComponent<SkeletonGraphic>();
        icon.UnitSize = 100f;
        icon.Origin = new Vector2(0.5f, 0.02f);

        var lockIcon = PopupLook.Icon(rect, "Lock", HomeIcons.Lock, Color.White, 80);
        lockIcon.RectTransform.Place(new Vector2(1, 1), new Vector2(-10, -10), new Vector2(80, 80));
        var equip = UITheme.Blob(rect, "Equipped", Palette.Green, new Vector2(64, 64));
        equip.RectTransform.Place(new Vector2(0, 1), new Vector2(10, -10), new Vector2(64, 64));
        equip.OutlineWidth = 5;
        equip.OutlineColor = Palette.Ink;
        var check = UITheme.Label(equip.RectTransform, "Check", "E", 40, Palette.White);
        check.RectTransform.Stretch(0, 0, 0, 0);
        equip.GameObject.SetActive(false);

        var item = card.GameObject.AddComponent<ShopItemButton>();
        item.button = button;
        item.buttonImage = card;
        item.lockIcon = lockIcon.GameObject;
        item.equip = equip.GameObject;
        item.select = select.GameObject;
        item.lockColor = Color.FromHex("#C9C3F0");
        item.unlockColor = Palette.Cream;
        // Each card gets its own closure over its icon, so showIcon redraws this card's figure and
        // no other.
        item.showIcon = shown => Dress(icon, shown);
        // Both listeners belong to a press. UISkinShop.MoveSelection calls OnSelect directly and
        // so doesn't run the click sound listener.
        button.OnClick.AddListener(item.OnSelect);
        button.OnClick.AddListener(() => AudioService.PlaySound(AudioName.SfxClick));
        return item;
    }

    // The character wearing just that item; everything else falls back to its classic look.
    static void Dress(SkeletonGraphic icon, ShopItem item)
    {
        var figure = CharacterFigures.For(item.characterType);
        // Data goes in before Skeleton and AnimationState are touched, since the lines below take
        // both as present.
        icon.Data = figure.Data;
        // If the figure's data has no skin of that name, the skin step is left out and the idle
        // animation still plays. A skin that is found is wrapped alone in a combined skin, and the
        // slots are then reset so that they show it.
        if (figure.Data.FindSkin(item.icon) is { } skin) icon.Skeleton!.SetSkin(Skin.Combine("icon", skin));
        icon.Skeleton!.SetSlotsToSetupPose();
        icon.AnimationState!.SetAnimation(CharacterAnimation.MenuIdle, loop: true);
        icon.Refresh();
    }
}
