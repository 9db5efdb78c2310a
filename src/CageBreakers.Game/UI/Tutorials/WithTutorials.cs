using CageBreakers.Engine;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Content.Data;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player.Controls;

namespace CageBreakers.Game.UI.Tutorials;

/// <summary>
/// A screen template with the guided steps laid over what it builds: the main menu gets the switch
/// steps over its carousel's next button, the in-level display the select steps over the character buttons.
/// </summary>
public sealed class WithTutorials(ScreenTemplate screen, TutorialSteps steps, bool inLevel) : ScreenTemplate
{
    public const string NextButtonName = "Next";

    public override void Build(RectTransform root)
    {
        screen.Build(root);
        if (inLevel)
        {
            var controller = root.GameObject.GetComponentInChildren<Controller>(includeInactive: true);
            TutorialScreens.AddInLevel(root, steps, who => who switch
            {
                CharacterName.BLUE => controller?.BlueButton.GetComponent<RectTransform>(),
                CharacterName.YELLOW => controller?.YellowButton.GetComponent<RectTransform>(),
                _ => null,
            });
            return;
        }
        if (FindChild(root.Transform, NextButtonName) is { } next) TutorialScreens.AddMenu(root, steps, next);
    }

    /// <summary>Puts the steps over the main menu and the in-level display of the catalogue.</summary>
    public static void Install(ScreenCatalog catalog, TutorialSteps steps)
    {
        var menus = catalog.Menus.listMenuTemplates;
        for (var i = 0; i < menus.Count; i++)
        {
            var name = menus[i].menuName;
            if (name == UIMenuName.UIMainMenu || name == UIMenuName.UIGamePlay)
                menus[i] = menus[i] with { menuTemplate = new WithTutorials(menus[i].menuTemplate, steps, name == UIMenuName.UIGamePlay) };
        }
    }

    static RectTransform? FindChild(Transform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.GameObject.Name == name && child.GameObject.GetComponent<Button>() is not null) return child.GameObject.GetComponent<RectTransform>();
        }
        return null;
    }
}
