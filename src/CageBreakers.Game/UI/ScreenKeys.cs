using CageBreakers.Engine;
using System.Numerics;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.UI.InGame;

namespace CageBreakers.Game.UI;

/// <summary>
/// Presses the top-most screen's key buttons: Enter (and Space while no level is on, as Space jumps
/// in one) its default, Esc its cancel; a controller's A, B and Start do the same, its d-pad and stick
/// are the arrows and its shoulders Tab and Shift+Tab. The top-most screen is the popup shown last that is not on its
/// way out, else the active menu. A screen takes keys only once it has been on top for a frame, so the
/// key that opened it does not also press its button.
/// </summary>
public sealed class ScreenKeys : Behaviour
{
    public MenuManager? menus;
    public PopupManager? popups;

    /// <summary>Something drawn over every screen has the keys (an advert card): the screens under it take none.</summary>
    public Func<bool>? keysTakenAbove;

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
        if (!settled || input is null)
        {
            lastTop?.ClearFocus();
            ShowFocus(null);
            return;
        }
        if (keysTakenAbove?.Invoke() == true) return;
        // In play the arrows, Tab and the controller steer the character and swap; they work the screen
        // once a popup covers the play (pause, win, lose). Looked at only when one of them is pressed.
        var padPress = input.WasPadPressed(PadButton.A) || input.WasPadPressed(PadButton.B) || input.WasPadPressed(PadButton.Start);
        var tab = input.WasKeyPressed(Key.Tab);
        var shoulder = input.WasPadPressed(PadButton.RightShoulder) || input.WasPadPressed(PadButton.LeftShoulder);
        var arrow = MenuArrows.Pressed(input);
        var onScreen = !levelOn || (topIsPopup && (padPress || tab || shoulder || arrow != Key.None) && PlayCovered());
        if (input.WasKeyPressed(Key.Enter) || (!levelOn && input.WasKeyPressed(Key.Space)) || (onScreen && input.WasPadPressed(PadButton.A)))
            top!.PressFocusedOrDefault();
        else if (input.WasKeyPressed(Key.Escape) || (onScreen && input.WasPadPressed(PadButton.B))) top!.PressCancel();
        else if (onScreen && input.WasPadPressed(PadButton.Start)) top!.PressDefault();
        else if (onScreen && tab) top!.FocusNextGroup(input.IsKeyDown(Key.LeftShift) || input.IsKeyDown(Key.RightShift) ? -1 : 1);
        else if (onScreen && shoulder) top!.FocusNextGroup(input.WasPadPressed(PadButton.LeftShoulder) ? -1 : 1);
        else if (onScreen && arrow != Key.None) top!.Arrow(arrow);
        ShowFocus(top!.Focused is { } focused && KeyButtons.IsPressable(focused) ? focused : null);
    }

    MainUI? inGame;

    // A popup lies over the in-game display where its pause button is.
    bool PlayCovered()
    {
        if (inGame is null || inGame.IsDestroyed) inGame = Scene.FindObjectOfType<MainUI>();
        return inGame is null || !inGame.GameObject.ActiveInHierarchy || !inGame.IsPauseReachable();
    }

    /// <summary>A thick bright ring round the button the keys are on; it rides on the button so it moves and fades with it.</summary>
    void ShowFocus(Button? button)
    {
        if (button is null)
        {
            if (focusRing is { IsDestroyed: false } && focusRing.GameObject.ActiveSelf) focusRing.GameObject.SetActive(false);
            return;
        }
        var rect = button.GetComponent<RectTransform>()!;
        // A button that went away took the ring with it.
        if (focusRing is null || focusRing.IsDestroyed || focusRing.GameObject.IsDestroyQueued) focusRing = CreateRing(rect);
        var ring = focusRing;
        if (ring.Transform.Parent != rect.Transform)
        {
            ring.Transform.SetParent(rect.Transform, worldPositionStays: false);
            ring.RectTransform.Stretch(-14, -14, -14, -14);
        }
        else if (ring.Transform.GetSiblingIndex() != rect.Transform.ChildCount - 1) ring.Transform.SetAsLastSibling();
        if (!ring.GameObject.ActiveSelf) ring.GameObject.SetActive(true);
    }

    static Image CreateRing(RectTransform parent)
    {
        var ring = UIFactory.CreateImage(parent, "FocusRing", Color.Clear, Vector2.Zero, 48);
        ring.RectTransform.Stretch(-14, -14, -14, -14);
        ring.OutlineWidth = FocusRingWidth;
        ring.OutlineColor = FocusRingColor;
        ring.RaycastTarget = false;
        return ring;
    }

    public const float FocusRingWidth = 10f;
    public static readonly Color FocusRingColor = Color.FromHex("#FFE94D");

    Image? focusRing;

    bool topIsPopup;

    KeyButtons? TopScreen()
    {
        topIsPopup = false;
        if (popups is not null)
        {
            var list = popups.Transform;
            for (var i = list.ChildCount - 1; i >= 0; i--)
            {
                var child = list.GetChild(i).GameObject;
                if (!child.ActiveInHierarchy) continue;
                if (child.GetComponent<UIPopupBase>() is { IsHiding: false } popup)
                {
                    topIsPopup = true;
                    return popup.keyButtons;
                }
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
