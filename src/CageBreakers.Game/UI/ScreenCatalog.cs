using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.UI.Menus;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.UI.Shop;

namespace CageBreakers.Game.UI;

/// <summary>
/// Every menu and popup the game can show, by name. A new screen registers here with one line:
/// <c>catalog.Popups.Add(UIPopupName.PopupPause, new PopupPauseTemplate());</c>
/// </summary>
public sealed class ScreenCatalog
{
    public MenuLoader Menus { get; } = new();
    public PopupTemplateHolder Popups { get; } = new();

    /// <summary>The menu on screen from the start, under the loading screen.</summary>
    public string? StartMenu { get; set; } = UIMenuName.UIMainMenu;

    /// <param name="levelCount">How many levels exist; the play button never starts one past the last.</param>
    /// <param name="catRewards">The packs of the cat reward after a win; none offers no reward.</param>
    /// <param name="items">The shop's item catalogue; none sells nothing.</param>
    public static ScreenCatalog CreateDefault(Func<int>? levelCount = null, CatRewardData? catRewards = null, ShopItemData? items = null)
    {
        var catalog = new ScreenCatalog();
        catalog.Menus.Add(UIMenuName.UIMainMenu, new MainMenuTemplate(levelCount)
        {
            CatRewards = catRewards ?? new CatRewardData(),
            PopupExists = catalog.Popups.Contains,
        });
        catalog.Menus.Add(UIMenuName.UISkinShop, new SkinShopTemplate(items ?? new ShopItemData()));
        catalog.Popups.Add(UIPopupName.PopupBuyTicket, new BuyTicketTemplate());
        return catalog;
    }
}
