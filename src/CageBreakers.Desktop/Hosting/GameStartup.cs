using CageBreakers.Desktop.Audio;
using CageBreakers.Engine;
using CageBreakers.Engine.Audio;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Platform.Advertising;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Storage;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Ads.Presentation;
using CageBreakers.Game.Composition;
using CageBreakers.Game.Content;
using CageBreakers.Game.Core.Audio;
using CageBreakers.Game.UI;

namespace CageBreakers.Desktop.Hosting;

/// <summary>
/// The game's start-up in the window. <see cref="Open"/> runs before the window exists: it takes the
/// data folder's save (another running copy is refused there) and reads the character table.
/// <see cref="Start"/> then builds the whole game into the host's scene, with the device's sound, the
/// advert card and the window's fonts, and hands the canvas to the renderer.
/// </summary>
public sealed class GameStartup : IGameBootstrap, IDisposable
{
    readonly HostOptions options;
    readonly GameContent content;
    readonly FilePreferenceStore store;

    /// <summary>The player's store, where the window also keeps its place.</summary>
    public IPreferenceStore Store => store;
    readonly PlayerTemplateStats characters;
    readonly Task<AudioLibrary> audioLibrary;
    IAudioOutput? audioOutput;

    readonly RunLogFile log;

    GameStartup(HostOptions options, GameContent content, FilePreferenceStore store, PlayerTemplateStats characters, RunLogFile log)
    {
        this.log = log;
        this.options = options;
        this.content = content;
        this.store = store;
        this.characters = characters;
        // The sound recipes are read while the window opens; the library touches no game state.
        audioLibrary = Task.Run(() => AudioLibrary.Load(content.Audio));
    }

    public ComposedGame? Game { get; private set; }

    /// <exception cref="PreferenceStoreLockedException">Another copy of the game uses the data folder.</exception>
    /// <exception cref="IOException">The data folder cannot be made or read.</exception>
    /// <exception cref="FormatException">The character table is missing or damaged.</exception>
    public static GameStartup Open(HostOptions options)
    {
        var content = options.Content with { Map = options.MapPath };
        var characters = PlayerTemplateStats.FromContent(content.Folder);
        var log = new RunLogFile();
        FilePreferenceStore store;
        try
        {
            store = new FilePreferenceStore(DataFolder.Prepare(options.DataDirectory));
        }
        catch
        {
            log.Dispose();
            throw;
        }
        // Only the copy that holds the folder's lock writes its log.
        log.Attach(store.Folder, $"Cage Breakers {typeof(GameStartup).Assembly.GetName().Version?.ToString(3)}");
        return new GameStartup(options, content, store, characters, log);
    }

    public void Start(Scene scene, GameStartOptions startOptions)
    {
        var render = scene.GetSystem<RenderSystem>() ?? throw new InvalidOperationException("The host adds its render system before the game starts.");
        var library = audioLibrary.GetAwaiter().GetResult();
        audioOutput = MonoGameAudioOutput.Create();
        var ads = new AdSettings();
        if (options.Ads is { } availability) ads.TryApplyAvailability(availability, out _);

        Game = GameComposition.Build(scene, new GameServices(store, new AudioSetup(library, audioOutput), render.TextMeasurer, render.ScreenSize, content)
        {
            AdSettings = ads,
            AdPresenter = s => AdCardPresenter.Create(s, render.TextMeasurer),
            AdRandom = startOptions.Seed is int seed ? new RandomSource(seed) : null,
            Characters = characters,
            StartupNotice = store.RecoveryNotice,
            DeveloperMode = startOptions.DeveloperMode,
        });
        render.AddScreenDrawer(scene.GetSystem<UISystem>()!);
        // A map played on its own is what the designer came for: no menu first.
        if (content.Map is not null && Game.Interface.loadingScreen is { } loading) loading.startsLevel = true;
        scene.CreateObject(nameof(PreferenceFlush)).AddComponent(new PreferenceFlush(store));
        if (startOptions.DeveloperMode)
        {
            scene.CreateObject(nameof(CanvasMatchLog)).AddComponent(new CanvasMatchLog(Game.Interface));
            scene.CreateObject(nameof(DeveloperKeys)).AddComponent(new DeveloperKeys());
            Log.Info($"Saves in {store.FilePath}; adverts {ads}.");
        }
    }

    public void Dispose()
    {
        store.Dispose();
        (audioOutput as IDisposable)?.Dispose();
        log.Dispose();
    }
}

/// <summary>Writes the save out when the game is paused, loses focus or quits, so nothing waits in memory.</summary>
sealed class PreferenceFlush(FilePreferenceStore store) : Behaviour
{
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) store.Flush();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) store.Flush();
    }

    protected override void OnApplicationQuit() => store.Flush();
}

/// <summary>Developer mode: one log line whenever the canvas's width-or-height match changes (window tests read it).</summary>
sealed class CanvasMatchLog(UIManager ui) : Behaviour
{
    float logged = float.NaN;

    protected override void LateUpdate()
    {
        if (ui.scaler is not { } scaler || scaler.MatchWidthOrHeight == logged) return;
        logged = scaler.MatchWidthOrHeight;
        var screen = Scene.GetSystem<InputSystem>()?.ScreenSize ?? default;
        Log.Info(FormattableString.Invariant($"canvas-match={logged:0.000} screen={screen.X:0}x{screen.Y:0}"));
    }
}
