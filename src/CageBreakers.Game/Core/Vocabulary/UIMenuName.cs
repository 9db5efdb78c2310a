namespace CageBreakers.Game.Core.Vocabulary;

/// <summary>Keys of the menu templates. Look menus up by value: the main menu's is "UIMenu".</summary>
public static class UIMenuName
{
    public static readonly string UIGamePlay = "UIGamePlay";
    public static readonly string UIMainMenu = "UIMenu";
    public static readonly string UILuckySpin = "UILuckySpin";
    public static readonly string UISkinShop = "UISkinShop";
}
