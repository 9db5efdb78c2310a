using System.Diagnostics;
using CageBreakers.Desktop.Input;
using CageBreakers.Desktop.Rendering;
using CageBreakers.Engine;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Storage;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace CageBreakers.Desktop.Hosting;

/// <summary>
/// The MonoGame host: opens the window, ticks the scene once per frame (update, then drawing, then the
/// end of the frame) and feeds it the keyboard, mouse, touch or a scripted input.
/// </summary>
/// <remarks>
/// Pacing: a fixed 1/60 s step with vsync on. On a 60 Hz screen the two agree; without a real screen
/// (the virtual one) the fixed step alone keeps a steady 60.
/// </remarks>
public sealed class DesktopGame : Microsoft.Xna.Framework.Game
{
    readonly HostOptions options;
    readonly IGameBootstrap bootstrap;
    readonly InputScript? script;
    readonly InputRecorder? recorder;
    readonly GraphicsDeviceManager graphics;
    readonly DesktopInput desktopInput = new();
    readonly FrameStats? stats;
    readonly QuitSignals? signals;
    readonly IPreferenceStore? placementStore;
    readonly WindowPlacement? kept;
    Scene scene = null!;
    InputSystem input = null!;
    RenderSystem render = null!;
    FontLibrary fonts = null!;
    GlRenderBackend backend = null!;
    bool framePending;
    long drawnFrameStart;
    double lastMainMilliseconds;
    DebugOverlay overlay = null!;
    bool keepPicture;
    bool applyingSize;
    int frame;
    Point windowedSize;

    public DesktopGame(HostOptions options, IGameBootstrap bootstrap, InputScript? script, QuitSignals? signals = null,
        IPreferenceStore? placementStore = null, WindowPlacement? kept = null, InputRecorder? recorder = null)
    {
        this.signals = signals;
        this.placementStore = placementStore;
        this.kept = kept;
        this.options = options;
        this.bootstrap = bootstrap;
        this.script = script;
        this.recorder = recorder;
        // A first window fits the display it opens on: one too big would put the controls off screen.
        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        var (width, height) = WindowPlacement.Fit(options.Width, options.Height, display.Width, display.Height);
        windowedSize = new Point(width, height);
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            // No multisampling: shapes carry their own anti-aliased edges, and a frame redrawn in parts
            // through the canvas must look exactly like one drawn whole.
            PreferMultiSampling = false,
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
            SynchronizeWithVerticalRetrace = true,
            HardwareModeSwitch = false,
            IsFullScreen = options.FullScreen,
        };
        if (options.FullScreen) UseDisplaySize();
        // The redraw check may draw into a target of its own between frames; MonoGame would clear the
        // window's back buffer on coming back to it, which is what redrawing in parts builds on.
        if (options.CheckRedraw)
            graphics.PreparingDeviceSettings += (_, e) => e.GraphicsDeviceInformation.PresentationParameters.RenderTargetUsage = RenderTargetUsage.PreserveContents;
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        // A scripted run draws every frame it plays: on a busy machine it slows down rather than catching
        // up with undrawn updates, so its pictures and checks do not depend on the load. Live input (a
        // person, or a test driving X) keeps real-time pacing.
        if (script is not null) MaxElapsedTime = TargetElapsedTime;
        IsMouseVisible = true;
        Content.RootDirectory = ContentDirectory;
        if (options.PrintStats && options.Frames is int n) stats = new FrameStats(n, options.StatsFrom);
    }

    /// <summary>The content folder copied next to the executable.</summary>
    public static string ContentDirectory => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>True once the first frame has been drawn: failures before it mean the window could not open.</summary>
    public bool FirstFrameDrawn { get; private set; }

    protected override void Initialize()
    {
        Window.Title = "Cage Breakers";
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
        Window.TextInput += (_, e) => { if (script is null && !char.IsControl(e.Character)) input?.TypeText(e.Character.ToString()); };
        // A scripted run plays its script alone, as it ignores the real keys: another window taking the
        // focus (tests play several runs side by side) must not press pause in its level.
        Activated += (_, _) =>
        {
            backend?.RedrawNextFrame();
            if (script is null) scene?.NotifyApplicationFocus(true);
        };
        Deactivated += (_, _) => { if (script is null) scene?.NotifyApplicationFocus(false); };
        if (kept is { FullScreen: false } k && k.HasPositionOn(GraphicsAdapter.DefaultAdapter.CurrentDisplayMode.Width, GraphicsAdapter.DefaultAdapter.CurrentDisplayMode.Height))
            Window.Position = new Point(k.X, k.Y);
        // Kept before the scene's quit flushes the store; runs driven by a script or a frame count keep nothing.
        Exiting += (_, _) => KeepPlacement();
        Exiting += (_, _) => scene?.NotifyApplicationQuit();
        if (script is null) desktopInput.Attach(Window);
        base.Initialize();
    }

    protected override void LoadContent()
    {
        fonts = new FontLibrary(options.Content.Fonts);
        // The empty scene stands for the cost of a cleared window presented every frame, so it never skips one.
        backend = new GlRenderBackend(GraphicsDevice, fonts, redrawOnlyChanges: !options.Empty && options.Redraw != "whole",
            throughCanvas: options.Redraw == "canvas", checkRedraw: options.CheckRedraw,
            drawPath: options.DrawPath == "plain" ? DrawPath.Plain : DrawPath.Batched,
            checkFolder: options.ScreenshotPath is { } shot ? Path.GetDirectoryName(Path.GetFullPath(shot)) : null);
        scene = new Scene();
        input = scene.AddSystem(new InputSystem());
        render = scene.AddSystem(new RenderSystem(backend));
        overlay = scene.AddSystem(new DebugOverlay(visible: options.DeveloperMode));
        if (SoftwareGlThreads.IsSoftware(GraphicsDevice.Adapter.Description))
            overlay.DriverNote = $"software GL, {SoftwareGlThreads.Variable}={SoftwareGlThreads.InForce ?? "all cores"}";
        UpdateScreenSize();
        Application.QuitRequested += Exit;
        Application.UrlOpener = OpenInBrowser;
        bootstrap.Start(scene, new GameStartOptions(options.DataDirectory, options.Seed, options.DeveloperMode));
        if (options.DeveloperMode)
            Log.Info($"Window {GraphicsDevice.Viewport.Width}x{GraphicsDevice.Viewport.Height}, adapter {GraphicsDevice.Adapter.Description}");
    }

    protected override void Update(GameTime gameTime)
    {
        if (signals?.Received is not null)
        {
            Exit();
            return;
        }
        // When MonoGame catches up with several updates before one draw, close each undrawn frame.
        if (framePending) scene.EndFrame();
        else drawnFrameStart = Stopwatch.GetTimestamp();
        frame++;
        stats?.BeginFrame(frame);
        if (script is not null) script.Apply(frame, input);
        else desktopInput.Read(input, IsActive);
        UpdateScreenSize();
        scene.Update((float)gameTime.ElapsedGameTime.TotalSeconds);
        recorder?.Capture(frame, input);
        framePending = true;
        if (input.WasKeyPressed(Key.F11) || (input.WasKeyPressed(Key.Enter) && input.AnyKeyDown(Key.LeftAlt, Key.RightAlt)))
            ToggleFullScreen();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        if (!framePending)
        {
            // No update since the last draw: nothing new to show, and the back buffer may still hold the
            // picture the next frame builds on, so it is neither cleared nor presented.
            keepPicture = true;
            return;
        }
        // A software GL driver makes the window's buffers at the size the window had before it took the
        // asked one, and sizes them anew only at a present: the first picture would come out cropped and
        // shifted. One black present (the window is black until then anyway) puts the buffers right.
        if (!FirstFrameDrawn && OperatingSystem.IsLinux())
        {
            GraphicsDevice.Clear(Microsoft.Xna.Framework.Color.Black);
            GraphicsDevice.Present();
        }
        var lastFrame = options.Frames is int total && frame >= total;
        if (lastFrame && options.ScreenshotPath is not null) backend.ShowNextFrame();
        scene.Draw();
        scene.EndFrame();
        framePending = false;
        keepPicture = backend.LastFrameRepeated;
        lastMainMilliseconds = Stopwatch.GetElapsedTime(drawnFrameStart).TotalMilliseconds;
        stats?.EndFrame(frame, backend.LastFrameStats.DrawCalls, backend.LastFrameStats.Triangles, keepPicture);
        base.Draw(gameTime);

        if (!FirstFrameDrawn)
        {
            FirstFrameDrawn = true;
            if (options.DeveloperMode || options.PrintStats)
                Console.WriteLine($"first-frame-ms={(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0}");
        }
        if (options.Frames is int frames && frame >= frames)
        {
            if (options.ScreenshotPath is { } path) Screenshot.Save(GraphicsDevice, path);
            if (stats is not null) Console.WriteLine(stats.Format());
            if (backend.RedrawCheckSummary is { } check) Console.WriteLine(check);
            Exit();
        }
    }

    // A frame that drew nothing because it matched the picture on screen is not presented: presenting
    // would show a back buffer that GL leaves undefined after a swap.
    protected override void EndDraw()
    {
        if (keepPicture)
        {
            keepPicture = false;
            overlay.ReportFrame(lastMainMilliseconds, lastMainMilliseconds, Stopwatch.GetTimestamp());
            return;
        }
        base.EndDraw();
        var now = Stopwatch.GetTimestamp();
        stats?.Presented();
        overlay.ReportFrame(lastMainMilliseconds, Stopwatch.GetElapsedTime(drawnFrameStart, now).TotalMilliseconds, now);
    }

    void KeepPlacement()
    {
        if (placementStore is null || options.Frames is not null || script is not null) return;
        new WindowPlacement(Window.Position.X, Window.Position.Y, windowedSize.X, windowedSize.Y, graphics.IsFullScreen).Save(placementStore);
    }

    void UpdateScreenSize()
    {
        var viewport = GraphicsDevice.Viewport;
        var size = new System.Numerics.Vector2(viewport.Width, viewport.Height);
        render.ScreenSize = size;
        input.ScreenSize = size;
    }

    void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (applyingSize || graphics.IsFullScreen) return;
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        if (bounds.Width == graphics.PreferredBackBufferWidth && bounds.Height == graphics.PreferredBackBufferHeight) return;
        windowedSize = new Point(bounds.Width, bounds.Height);
        ApplySize(bounds.Width, bounds.Height);
    }

    void ToggleFullScreen()
    {
        graphics.IsFullScreen = !graphics.IsFullScreen;
        if (graphics.IsFullScreen) UseDisplaySize();
        else
        {
            graphics.PreferredBackBufferWidth = windowedSize.X;
            graphics.PreferredBackBufferHeight = windowedSize.Y;
        }
        ApplySize(graphics.PreferredBackBufferWidth, graphics.PreferredBackBufferHeight);
    }

    void UseDisplaySize()
    {
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        graphics.PreferredBackBufferWidth = mode.Width;
        graphics.PreferredBackBufferHeight = mode.Height;
    }

    void ApplySize(int width, int height)
    {
        applyingSize = true;
        try
        {
            graphics.PreferredBackBufferWidth = width;
            graphics.PreferredBackBufferHeight = height;
            graphics.ApplyChanges();
        }
        finally { applyingSize = false; }
    }

    static void OpenInBrowser(Uri address)
    {
        try
        {
            var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            using var process = Process.Start(new ProcessStartInfo(opener) { ArgumentList = { address.AbsoluteUri }, UseShellExecute = false });
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open {address}: {e.Message}");
        }
    }

    protected override void UnloadContent()
    {
        Application.QuitRequested -= Exit;
        backend?.Dispose();
        fonts?.Dispose();
        base.UnloadContent();
    }
}
