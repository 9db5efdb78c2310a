using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Audio;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Tests.Core;
using CageBreakers.Game.Composition;
using CageBreakers.Game.Core.Audio;
using CageBreakers.Game.UI;
using CageBreakers.Game.UI.Theme;

namespace CageBreakers.Game.Tests.UI;

/// <summary>A headless scene with input and the interface system, ticked at 60 frames a second.</summary>
public abstract class UIFixture : CoreState
{
    protected const float Frame = 1 / 60f;
    protected readonly Scene Scene = new() { RethrowHookExceptions = true };
    protected readonly InputSystem Input;

    protected UIFixture()
    {
        Input = Scene.AddSystem(new InputSystem { ScreenSize = new Vector2(1920, 1080) });
        Scene.AddSystem(new UISystem());
    }

    /// <summary>Real seconds ticked so far.</summary>
    protected double Now => Scene.Time.RealTime;

    protected void Run(double seconds)
    {
        var end = Now + seconds - 1e-6;
        while (Now < end) Scene.Tick(Frame);
    }

    /// <summary>Ticks until the real clock reads <paramref name="time"/>.</summary>
    protected void RunUntil(double time) => Run(time - Now);

    protected UIManager BuildRoot(ScreenCatalog catalog) => UIRootBuilder.Build(Scene, catalog);

    /// <summary>The whole game's start-up through the bootstrap, with silent audio.</summary>
    protected GameObjects Boot(Func<int>? levelCount = null, ScreenCatalog? screens = null) =>
        GameBootstrap.Build(Scene, new GameHostServices(Store, new AudioSetup(AudioLibrary.FromJson(null, null), new NullAudioOutput()),
            new ApproximateTextMeasurer(), Input.ScreenSize) { LevelCount = levelCount, Screens = screens });

    protected bool Logged(LogLevel level, params string[] parts) =>
        LogLines.Exists(l => l.Level == level && parts.All(p => l.Text.Contains(p, StringComparison.Ordinal)));

    /// <summary>Presses and releases the mouse on the middle of a rectangle, one frame each.</summary>
    protected void Tap(RectTransform rect)
    {
        var at = rect.LocalToScreenPoint(rect.Rect.Center);
        Input.SetPointer(InputSystem.MousePointerId, at, true);
        Scene.Tick(Frame);
        Input.SetPointer(InputSystem.MousePointerId, at, false);
        Scene.Tick(Frame);
    }
}

/// <summary>A popup that counts how often it was shown.</summary>
public sealed class TestPopup : UIPopupBase
{
    public int Shows;

    public override void OnShow()
    {
        Shows++;
        base.OnShow();
    }
}

public sealed class TestMenu : UIMenuBase;

/// <summary>Builds a plain test popup, or a menu, and counts its builds.</summary>
public sealed class TestTemplate(bool menu = false, bool destroyOnHide = false) : ScreenTemplate
{
    public int Builds;

    public override void Build(RectTransform root)
    {
        Builds++;
        UITheme.Backdrop(root, "Panel", Palette.Cream);
        if (menu) root.GameObject.AddComponent<TestMenu>();
        else root.GameObject.AddComponent<TestPopup>().isDestroyOnHide = destroyOnHide;
    }
}

public sealed class ThrowingTemplate : ScreenTemplate
{
    public override void Build(RectTransform root)
    {
        UITheme.Backdrop(root, "Panel", Palette.Cream);
        throw new InvalidOperationException("the panel art is missing");
    }
}

public sealed class EmptyTemplate : ScreenTemplate
{
    public override void Build(RectTransform root) => UITheme.Backdrop(root, "Panel", Palette.Cream);
}
