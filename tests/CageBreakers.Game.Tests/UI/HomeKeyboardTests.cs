/*
 * Drives the home screen and the skin shop through simulated key presses, and checks both the
 * focus each screen keeps and the events that follow. Start must run first in a test: it stores
 * the progress, boots the game with the shipped catalogue and returns the main menu. Press then
 * plays one key stroke over two frames, and Record gathers the events posted from that moment on.
 */
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Content.Shop;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Tests.Audio;
using CageBreakers.Game.UI.Menus;
using CageBreakers.Game.UI.Shop;
using CageBreakers.Game.Composition;
using CageBreakers.Game.UI;

namespace CageBreakers.Game.Tests.UI;

/// <summary>The home screen and the shop with the keyboard alone: arrows, Tab, Enter, Esc, and a visible focus.</summary>
public class HomeKeyboardTests : UIFixture
{
    /// <summary>
    /// Loaded on first use and then shared by the tests of this class, so a test must not alter the
    /// items.
    /// </summary>
    static readonly Lazy<ShopItemData> Items = new(() =>
        ShopCatalogFile.Load(Path.Combine(RepositoryFolder.Find(), "content", "data", ShopCatalogFile.FileName)).Value!);

    GameObjects game = null!;

    UIMenu Start(int completed)
    {
        Store.SetInt(Const.Session, 1);
        Store.SetInt(Const.LEVEL, completed);
        game = Boot(() => 100, ScreenCatalog.CreateDefault(() => 100, null, Items.Value));
        Run(2);
        return (UIMenu)game.Interface.menuManager!.GetMenu(UIMenuName.UIMainMenu)!;
    }

    /// <summary>
    /// The key is down for one frame and up for the next. Without the second frame, two presses of
    /// the same key in a row would look like one key held down.
    /// </summary>
    void Press(Key key, bool shift = false)
    {
        if (shift) Input.SetKey(Key.LeftShift, true);
        Input.SetKey(key, true);
        Scene.Tick(Frame);
        Input.SetKey(key, false);
        Input.SetKey(Key.LeftShift, false);
        Scene.Tick(Frame);
    }

    static bool Ringed(Button button) =>
        button.GameObject.GetComponentsInChildren<Image>().Exists(i => i.Name == "FocusRing" && i.GameObject.ActiveInHierarchy);

    /// <summary>
    /// The carousel has three places and starts at 0: Right gives 1, the first Left returns to 0,
    /// and the second wraps round to 2.
    /// </summary>
    [Fact]
    public void Arrows_turn_the_carousel_both_ways()
    {
        var menu = Start(3);
        Press(Key.Right);
        Assert.Equal(1, menu.selectedId);
        Press(Key.Left);
        Press(Key.Left);
        Assert.Equal(2, menu.selectedId);
    }

    [Fact]
    public void Tab_moves_a_visible_focus_from_group_to_group_and_Enter_presses_the_focused_button()
    {
        var menu = Start(3);
        Press(Key.Tab);
        Assert.Equal(menu.playBtn, menu.keyButtons.Focused);
        Assert.True(Ringed(menu.playBtn));
        Press(Key.Down);
        Assert.Equal(menu.selectLevelBtn, menu.keyButtons.Focused);
        Assert.False(Ringed(menu.playBtn));

        // Red shows no buy or trial controls, so the next group with a button to press is the arrows'.
        Press(Key.Tab);
        Assert.Contains(menu.keyButtons.Focused, new[] { menu.prevBtn, menu.nextBtn });
        Press(Key.Tab);
        Assert.Equal(menu.shopBtn, menu.keyButtons.Focused);
        // Shift+Tab steps back to the arrows, and the plain Tab after it returns to the shop
        // button, which Enter then has to press.
        Press(Key.Tab, shift: true);
        Assert.Contains(menu.keyButtons.Focused, new[] { menu.prevBtn, menu.nextBtn });
        Press(Key.Tab);

        var menus = Record<OnUIShowMenu>();
        Press(Key.Enter);
        Assert.Contains(menus, m => m.menuName == UIMenuName.UISkinShop);
    }

    [Fact]
    public void Without_a_focus_Enter_still_plays()
    {
        Start(3);
        var starts = Record<OnStartLevel>();
        Press(Key.Enter);
        Assert.Single(starts);
    }

    [Fact]
    public void In_the_shop_arrows_walk_the_items_that_can_be_pressed_Enter_buys_and_Esc_goes_home()
    {
        var menu = Start(3);
        // The coins are stored before the shop opens, and the 1.2 seconds let it finish opening
        // before the first key.
        Store.SetInt(Const.COIN, 1000);
        DisplayService.ShowMenu(UIMenuName.UISkinShop);
        Run(1.2);
        var shop = (UISkinShop)game.Interface.menuManager!.GetMenu(UIMenuName.UISkinShop)!;

        Press(Key.Right);
        Assert.Equal(1, shop.selectedId);
        Assert.Equal("Lava Red", shop.itemName.Value);
        Press(Key.Right);
        // Ninja (4 levels) and Gold (10) are locked at 3 levels: the next pressable Red skin is Forest.
        Assert.Equal(19, shop.selectedId);
        Assert.True(Ringed(shop.redScroll.listItemButtons.Single(b => b.id == 19).button));
        Press(Key.Left);
        Assert.Equal(1, shop.selectedId);

        // Tab leaves the item list for the buy button while item 1 stays selected, so Enter buys
        // that one.
        Press(Key.Tab);
        Assert.Equal(shop.buyItemBtn, shop.keyButtons.Focused);
        Press(Key.Enter);
        Assert.Contains(1, PlayerService.LoadData().listBought);

        var menus = Record<OnUIShowMenu>();
        Press(Key.Escape);
        Assert.Contains(menus, m => m.menuName == UIMenuName.UIMainMenu);
    }
}
