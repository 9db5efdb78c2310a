using CageBreakers.Engine;
using CageBreakers.Engine.Platform;
using CageBreakers.Game.Core.Events;

namespace CageBreakers.Game.UI;

/// <summary>
/// Presses the top-most screen's key buttons: Enter (and Space while no level is on, as Space jumps
/// in one) its default, Esc its cancel. The top-most screen is the popup shown last that is not on its
/// way out, else the active menu. A screen takes keys only once it has been on top for a frame, so the
/// key that opened it does not also press its button.
/// </summary>
public sealed class ScreenKeys : Behaviour
{
    public MenuManager? menus;
    public PopupManager? popups;

    InputSystem? input;
    KeyButtons? lastTop;
    bool levelOn;

    protected override void Awake()
    {
        input = Scene.GetSystem<InputSystem>();
        Event<OnStartLevel>.Subscribe(OnStartLevel);
        Event<OnLevelEnd>.Subscribe(OnLevelEnd);
    }

    protected override void OnDestroy()
    {
        Event<OnStartLevel>.Unsubscribe(OnStartLevel);
        Event<OnLevelEnd>.Unsubscribe(OnLevelEnd);
    }

    protected override void Update()
    {
        var top = TopScreen();
        var settled = top is not null && top == lastTop;
        lastTop = top;
        if (!settled || input is null) return;
        if (input.WasKeyPressed(Key.Enter) || (!levelOn && input.WasKeyPressed(Key.Space))) top!.PressDefault();
        else if (input.WasKeyPressed(Key.Escape)) top!.PressCancel();
    }

    KeyButtons? TopScreen()
    {
        if (popups is not null)
        {
            var list = popups.Transform;
            for (var i = list.ChildCount - 1; i >= 0; i--)
            {
                var child = list.GetChild(i).GameObject;
                if (!child.ActiveInHierarchy) continue;
                if (child.GetComponent<UIPopupBase>() is { IsHiding: false } popup) return popup.keyButtons;
            }
        }
        if (menus is not null)
        {
            for (var i = menus.listMenu.Count - 1; i >= 0; i--)
            {
                var menu = menus.listMenu[i];
                if (!menu.IsDestroyed && menu.GameObject.ActiveInHierarchy) return menu.keyButtons;
            }
        }
        return null;
    }

    void OnStartLevel(OnStartLevel e) => levelOn = true;

    void OnLevelEnd(OnLevelEnd e) => levelOn = false;
}
