using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.UI;
using CageBreakers.Game.UI.Messages;
using CageBreakers.Game.UI.Money;
using CageBreakers.Game.UI.Screens;

namespace CageBreakers.Game.UI;

/// <summary>
/// Builds the interface root: one canvas scaled from 1920x1080 holding, bottom to top, the menus, the
/// popups, the money bars, the messages, the cutscene panels, the transition and the loading screen.
/// </summary>
public static class UIRootBuilder
{
    public static readonly Vector2 ReferenceResolution = new(1920, 1080);

    /// <summary>
    /// Builds the tree. Left inactive (<paramref name="activate"/> false) no hook has run yet, so the
    /// caller can create the other long-lived objects first and then activate the root.
    /// </summary>
    public static UIManager Build(Scene scene, ScreenCatalog catalog, ITextMeasurer? textMeasurer = null, bool activate = true)
    {
        var canvas = UIFactory.CreateCanvas(scene, "UIRoot", referenceResolution: ReferenceResolution);
        var root = canvas.GameObject;
        root.SetActive(false);
        if (textMeasurer is not null) canvas.TextMeasurer = textMeasurer;
        var rect = canvas.RectTransform;

        var manager = root.AddComponent<UIManager>();
        manager.scaler = root.GetComponent<CanvasScaler>();

        var menuManager = UIFactory.CreateFill(rect, "Menus").GameObject.AddComponent<MenuManager>();
        menuManager.manager = manager;
        menuManager.menuLoader = catalog.Menus;
        menuManager.startMenu = catalog.StartMenu;

        var popupManager = UIFactory.CreateFill(rect, "Popups").GameObject.AddComponent<PopupManager>();
        popupManager.popupTemplateHolder = catalog.Popups;

        manager.menuManager = menuManager;
        manager.popupManager = popupManager;
        var keys = root.AddComponent<ScreenKeys>();
        keys.menus = menuManager;
        keys.popups = popupManager;
        manager.moneyManager = MoneyBars(rect);
        manager.messageManager = Messages(rect);
        ScreenViews.Cutscene(rect);
        manager.transitionScreen = ScreenViews.Transition(rect);
        manager.loadingScreen = ScreenViews.Loading(rect);

        if (activate) root.SetActive(true);
        return manager;
    }

    static MoneyManager MoneyBars(RectTransform parent)
    {
        // A strip along the top, inside the margins phones keep for notches; the bars line up at its right.
        var safeArea = UIFactory.CreateRect(parent, "SafeArea");
        safeArea.AnchorMin = new Vector2(0, 1);
        safeArea.AnchorMax = Vector2.One;
        safeArea.Pivot = new Vector2(0.5f, 1);
        safeArea.SizeDelta = new Vector2(-96, MoneyBarView.Size.Y + 40);
        safeArea.AnchoredPosition = new Vector2(0, -24);
        var row = safeArea.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.ChildAlignment = new Vector2(1, 0.5f);
        row.Spacing = 64;

        var money = safeArea.GameObject.AddComponent<MoneyManager>();
        money.safeArea = safeArea;
        money.moneyBarTemplate = MoneyBarView.Template;
        return money;
    }

    static MessageManager Messages(RectTransform parent)
    {
        var layer = UIFactory.CreateFill(parent, "Messages");
        var messages = layer.GameObject.AddComponent<MessageManager>();
        messages.messageTemplate = MessageView.Template;
        var first = parent.Scene.Instantiate(MessageView.Template, layer.Transform).GetComponent<Message>()!;
        messages.messages.Add(first);
        return messages;
    }
}
