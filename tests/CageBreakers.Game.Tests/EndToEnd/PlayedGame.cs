using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Platform.Advertising;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Tests.Composition;
using CageBreakers.Game.Tests.Core;
using CageBreakers.Game.Bots;
using CageBreakers.Game.Composition;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player;
using CageBreakers.Game.Player.Character;
using CageBreakers.Game.UI;
using CageBreakers.Game.UI.Menus;

namespace CageBreakers.Game.Tests.EndToEnd;

/// <summary>
/// The whole game built headless as the window builds it, past its first launch, played the way a
/// person plays it: pointer clicks at the screen positions of the buttons and pads, and held keys.
/// Adverts are watched to the end by the headless presenter.
/// </summary>
public abstract class PlayedGame : CoreState, IDisposable
{
    protected const int FramesPerSecond = 60;
    protected static readonly Vector2 ScreenSize = new(1280, 720);

    HeadlessGame? headless;
    TestContent? testContent;
    protected readonly List<OnLoadingComplete> LevelsReady;
    protected readonly List<OnStartLevel> Starts;
    protected readonly List<OnLevelEnd> Ends;

    protected PlayedGame()
    {
        LevelsReady = Record<OnLoadingComplete>();
        Starts = Record<OnStartLevel>();
        Ends = Record<OnLevelEnd>();
    }

    protected HeadlessGame Headless => headless ?? throw new InvalidOperationException("Boot the game first.");
    protected Scene Scene => Headless.Scene;
    protected InputSystem Input => Headless.Input;
    protected GameManager Manager => Headless.Game.GameManager;
    protected PlayerBehavior? Team => Manager.Player as PlayerBehavior;
    protected PlayerCharacter Character => Team?.SelectedImposter ?? throw new InvalidOperationException("No character is on screen.");
    protected double Now => Scene.Time.RealTime;

    /// <summary>Starts the game on <paramref name="content"/> (the shipped content by default) and waits for the main menu.</summary>
    /// <param name="adPresenter">Puts adverts on screen (the window's advert canvas); by default they are watched unseen.</param>
    /// <param name="waitForMenu">False returns at once, with the loading screen still up.</param>
    protected void Boot(GameContent? content = null, Func<Scene, IAdPresenter>? adPresenter = null, bool waitForMenu = true)
    {
        // A returning player, who has answered the consent screen and been shown the menu's guided steps.
        Store.SetInt(Const.Session, 1);
        Store.SetInt(Const.GDPR, 1);
        Store.SetString(Const.TutorialData, """{"TutorialCompleted":[2,4]}""");
        headless = HeadlessGame.Create(content ?? CompositionTests.ShippedContent, Store, LevelRunOptions.DefaultSeed, ScreenSize, adPresenter: adPresenter);
        if (!waitForMenu) return;
        Until(() => MainMenu is { GameObject.ActiveInHierarchy: true } && Headless.Game.Interface.loadingScreen is not { GameObject.ActiveSelf: true },
            5, "the main menu");
    }

    /// <summary>Content of flat levels written for the test (removed with it), in list order.</summary>
    internal GameContent FlatLevels(params FlatLevel[] levels) => (testContent ??= new TestContent(levels)).Content;

    protected UIMenu? MainMenu => Scene.FindObjectOfType<UIMenu>(includeInactive: true);
    protected bool MenuShown => MainMenu is { GameObject.ActiveInHierarchy: true };

    protected void Frames(int count)
    {
        for (var i = 0; i < count; i++) Headless.Tick();
    }

    protected void Seconds(double seconds)
    {
        var end = Now + seconds - 1e-6;
        while (Now < end) Headless.Tick();
    }

    /// <summary>Plays until <paramref name="done"/> holds; fails naming <paramref name="what"/> when it does not within the time.</summary>
    protected void Until(Func<bool> done, double seconds, string what) =>
        Headless.TickUntil(done, (int)Math.Ceiling(seconds * FramesPerSecond), what);

    // ---- the screen

    protected T? Popup<T>() where T : UIPopupBase => Scene.FindObjectOfType<T>(includeInactive: true);

    /// <summary>On screen and not on its way out.</summary>
    protected bool Shown<T>() where T : UIPopupBase => Popup<T>() is { GameObject.ActiveInHierarchy: true, IsHiding: false };

    /// <summary>The button of that name on a screen, visible and pressable.</summary>
    protected static Button ButtonOn(Component screen, string name)
    {
        var button = screen.GameObject.GetComponentsInChildren<Button>(includeInactive: true).FirstOrDefault(b => b.GameObject.Name == name);
        Assert.True(button is not null, $"{screen.GameObject.Name} has no button {name}");
        return button!;
    }

    /// <summary>The screen point (pixels, y down) of the middle of a widget, or of a point in its own units from its pivot.</summary>
    protected static Vector2 ScreenPoint(Component widget, Vector2? local = null)
    {
        var rect = widget.GetComponent<RectTransform>()!;
        return rect.LocalToScreenPoint(local ?? rect.Rect.Center);
    }

    /// <summary>A mouse click: pressed for one frame at the widget's middle, then released there.</summary>
    protected void Click(Component widget)
    {
        Assert.True(widget.GameObject.ActiveInHierarchy, $"{widget.GameObject.Name} is not on screen");
        var at = ScreenPoint(widget);
        Input.SetPointer(InputSystem.MousePointerId, at, true);
        Headless.Tick();
        Input.SetPointer(InputSystem.MousePointerId, at, false);
        Headless.Tick();
    }

    /// <summary>The left mouse button held down at <paramref name="at"/>.</summary>
    protected void HoldMouse(Vector2 at) => Input.SetPointer(InputSystem.MousePointerId, at, true);

    /// <summary>The left mouse button let go where it is.</summary>
    protected void LiftMouse() => Input.SetPointer(InputSystem.MousePointerId, MousePosition, false);

    /// <summary>The right mouse button pressed or let go where the mouse is.</summary>
    protected void SetRightButton(bool down) => Input.SetPointer(InputSystem.MouseRightPointerId, MousePosition, down);

    Vector2 MousePosition => Input.TryGetPointer(InputSystem.MousePointerId, out var p) ? p.Position : Vector2.Zero;

    protected void Press(Key key) => Input.SetKey(key, true);

    protected void Release(Key key) => Input.SetKey(key, false);

    /// <summary>A key pressed for one frame and released.</summary>
    protected void Tap(Key key)
    {
        Press(key);
        Headless.Tick();
        Release(key);
        Headless.Tick();
    }

    /// <summary>Presses the main menu's play button (a click, else <paramref name="key"/>) and waits until the level's character has appeared.</summary>
    protected void PlayFromMenu(Key? key = null)
    {
        var menu = MainMenu!;
        Until(() => menu.playBtn.Interactable, 2, "the play button to take presses");
        var ready = LevelsReady.Count;
        if (key is Key k) Tap(k);
        else Click(menu.playBtn);
        WaitForLevel(ready);
    }

    /// <summary>Waits for the transition into a level to end (the character appears).</summary>
    protected void WaitForLevel(int readyBefore) =>
        Until(() => LevelsReady.Count > readyBefore && Team?.SelectedImposter is { GameObject.ActiveInHierarchy: true }, 6, "the level to start");

    protected static bool IsOnScreen(Component widget) => widget.GameObject.ActiveInHierarchy;

    public new void Dispose()
    {
        headless?.Dispose();
        base.Dispose();
        testContent?.Dispose();
    }
}
