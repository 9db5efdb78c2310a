using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.UI.Menus;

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
    public static ScreenCatalog CreateDefault(Func<int>? levelCount = null)
    {
        var catalog = new ScreenCatalog();
        catalog.Menus.Add(UIMenuName.UIMainMenu, new MainMenuTemplate(levelCount));
        return catalog;
    }
}
