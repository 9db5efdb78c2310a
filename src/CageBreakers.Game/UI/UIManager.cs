using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.UI.Messages;
using CageBreakers.Game.UI.Money;
using CageBreakers.Game.UI.Screens;

namespace CageBreakers.Game.UI;

/// <summary>
/// The root of the interface: one canvas for the whole run. It fits the canvas to the screen's shape,
/// starts the loading and transition screens, and switches to the in-game display when a level starts.
/// </summary>
public sealed class UIManager : Behaviour
{
    /// <summary>Game seconds between a level start and the request for the in-game display.</summary>
    public const float GamePlayMenuDelay = 0.75f;

    public MenuManager? menuManager;
    public PopupManager? popupManager;
    public MoneyManager? moneyManager;
    public MessageManager? messageManager;
    public UILoadingScreen? loadingScreen;
    public TransitionScreen? transitionScreen;
    public CanvasScaler? scaler;

    Vector2 scaledFor;
    Canvas? canvas;
    readonly List<Button> buttons = new();
    bool started;
    InputSystem? input;
    Action? showGamePlay;

    public MenuManager? MenuManager => menuManager;

    /// <summary>
    /// The scaler's width-or-height match for a screen: 0 (by width) for 16:9 or taller, 1 (by height)
    /// for 22:9 or wider, blended linearly between.
    /// </summary>
    public static float ScaleResolution(Vector2 screenSize)
    {
        if (!(screenSize.X > 0) || !(screenSize.Y > 0)) return 0f;
        var min = Const.MinResolution;
        var max = Const.MaxResolution;
        var ratio = Math.Clamp(screenSize.Y / screenSize.X, min, max);
        return 1f - (ratio - min) / (max - min);
    }

    /// <summary>Sets the scaler's match for the current screen.</summary>
    public void ScaleResolution()
    {
        scaledFor = ScreenSize;
        if (scaler is not null) scaler.MatchWidthOrHeight = ScaleResolution(scaledFor);
    }

    Vector2 ScreenSize => (input ??= Scene.GetSystem<InputSystem>())?.ScreenSize
                          ?? GetComponent<Canvas>()?.ScreenSize ?? new Vector2(1920, 1080);

    protected override void Awake()
    {
        scaler ??= GetComponent<CanvasScaler>();
        ScaleResolution();
    }

    protected override void OnEnable()
    {
        if (started) return;
        started = true;
        Event<OnStartLevel>.Subscribe(OnGamePlay);
        loadingScreen?.GameObject.SetActive(true);
        transitionScreen?.GameObject.SetActive(true);
    }

    // The window may be resized at any time.
    protected override void Update()
    {
        if (ScreenSize != scaledFor) ScaleResolution();
    }

    protected override void OnDestroy() => Event<OnStartLevel>.Unsubscribe(OnGamePlay);

    public void HideAllPopup() => popupManager?.HideAllPopup();

    /// <summary>
    /// Whether the advert banner may take <paramref name="strip"/> (screen pixels): not over the loading
    /// or transition cover, and never over a button a player could press.
    /// </summary>
    public bool LeavesRoomForBanner(Rect strip)
    {
        if (loadingScreen is { GameObject.ActiveInHierarchy: true } || transitionScreen is { GameObject.ActiveInHierarchy: true }) return false;
        canvas ??= GetComponent<Canvas>();
        buttons.Clear();
        GameObject.GetComponentsInChildren(buttons);
        foreach (var button in buttons)
        {
            if (!button.IsActiveAndEnabled) continue;
            var bounds = button.GetComponent<RectTransform>()!.ScreenBounds;
            if (!(bounds.X < strip.XMax && strip.X < bounds.XMax && bounds.Y < strip.YMax && strip.Y < bounds.YMax)) continue;
            // Under a popup's backdrop a button takes no press, and the banner may lie over it.
            if (canvas?.Raycast(bounds.Center) is { } hit && hit.Transform.IsChildOf(button.Transform)) return false;
        }
        return true;
    }

    void OnGamePlay(OnStartLevel e)
    {
        DisplayService.HideAllPopup();
        DelayShowController();
    }

    void DelayShowController() =>
        Scene.Scheduler.After(GamePlayMenuDelay, showGamePlay ??= () => DisplayService.ShowMenu(UIMenuName.UIGamePlay, true));
}
