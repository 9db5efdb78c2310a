using System.Buffers;
using System.Numerics;
using System.Text;
using System.Text.Json;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Storage;
using CageBreakers.Game.Composition;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player;

namespace CageBreakers.Game.Bots;

public enum LevelOutcome { Won, Lost, Timeout }

/// <summary>What to play: the level (1-based), the input script (or the bot), and the run's limits.</summary>
public sealed record LevelRunOptions(GameContent Content, int Level, InputScript? Script)
{
    /// <summary>The bot plays instead of a script.</summary>
    public bool Bot { get; init; }

    public const int DefaultMaxFrames = 60 * 60 * 5;

    /// <summary>Where progress is kept; a fresh memory store when not given.</summary>
    public IPreferenceStore? Store { get; init; }

    /// <summary>The random seed; runs with the same seed and script play the same way.</summary>
    public int Seed { get; init; } = DefaultSeed;

    public const int DefaultSeed = 1;

    /// <summary>Frames of play before the run stops with <see cref="LevelOutcome.Timeout"/>.</summary>
    public int MaxFrames { get; init; } = DefaultMaxFrames;

    /// <summary>The screen the script's pointer pixels are on (the window's default size).</summary>
    public Vector2 ScreenSize { get; init; } = new(1280, 720);

    /// <summary>Notes the run's input each frame, to be saved as a script that replays it.</summary>
    public InputRecorder? Recorder { get; init; }

    /// <summary>Called each frame of a bot's run with what it saw and pressed, for finding out why it lost.</summary>
    public Action<int, string>? BotTrace { get; init; }

    /// <summary>Called with each event as it happens (the command line prints them).</summary>
    public Action<RunEvent>? OnEvent { get; init; }
}

public sealed record LevelRunResult(LevelOutcome Outcome, int Level, int Frames, int Coins, IReadOnlyList<RunEvent> Events)
{
    /// <summary>The seed the run was played under.</summary>
    public int Seed { get; init; } = LevelRunOptions.DefaultSeed;

    /// <summary><c>{"event":"end","outcome":"won","level":1,"seed":S,"frames":F,"coins":C}</c></summary>
    public string EndLine()
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("event", "end");
            json.WriteString("outcome", Outcome.ToString().ToLowerInvariant());
            json.WriteNumber("level", Level);
            json.WriteNumber("seed", Seed);
            json.WriteNumber("frames", Frames);
            json.WriteNumber("coins", Coins);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}

/// <summary>
/// Plays one level of the whole game with scripted input and no window, in fixed 1/60 s frames as fast
/// as the machine goes. The game starts as usual (past its first launch), the level is started as the
/// play button would, and the script's frame 1 is the first frame after the transition into the level
/// has finished, so a script does not depend on how long start-up takes.
/// </summary>
public static class LevelRun
{
    public const float FrameSeconds = HeadlessGame.FrameSeconds;

    /// <summary>Start-up and the transition into the level must be over within this many frames.</summary>
    public const int StartFrameLimit = 60 * 20;

    /// <exception cref="ArgumentOutOfRangeException">The level number is not in the level list.</exception>
    /// <exception cref="InvalidOperationException">The level could not be started (a level file the loader refused).</exception>
    public static LevelRunResult Play(LevelRunOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var store = options.Store ?? new MemoryPreferenceStore();
        // Past the first launch: the loading screen leaves the level to us.
        if (store.GetInt(Const.Session) == 0) store.SetInt(Const.Session, 1);

        using var headless = HeadlessGame.Create(options.Content, store, options.Seed, options.ScreenSize);
        var game = headless.Game;
        var frame = 0;
        using var recorder = new RunRecorder(() => frame, () => game.GameManager.Player as PlayerBehavior, options.OnEvent);
        var count = game.Levels.listLevel.Count;
        if (options.Level < 1 || options.Level > count)
            throw new ArgumentOutOfRangeException(nameof(options), options.Level, $"level {options.Level} is not in the level list, which has levels 1 to {count}.");

        headless.TickUntil(() => game.Interface.loadingScreen is not { GameObject.ActiveSelf: true }, StartFrameLimit, "the loading screen to close");
        headless.OnScene(() => PlayerService.PlayLevel(options.Level - 1, ShopCharacterType.Red));
        headless.TickUntil(() => recorder.LevelReady || game.GameManager.CurrentMap is null && recorder.Messages.Count > 0, StartFrameLimit, "the level to start");
        if (game.GameManager.CurrentMap is null)
            throw new InvalidOperationException($"level {options.Level} could not be started: {string.Join("; ", recorder.Messages)}");

        var bot = options.Bot && game.GameManager.Player is PlayerBehavior team ? new LevelBot(headless.Scene, team, game.GameManager.CurrentMap) : null;
        if (bot is not null && options.BotTrace is { } trace) bot.Trace = line => trace(frame, line);
        while (frame < options.MaxFrames && recorder.Outcome is null)
        {
            frame++;
            if (bot is not null) bot.Drive(headless.Input, FrameSeconds);
            else options.Script?.Apply(frame, headless.Input);
            headless.Tick();
            options.Recorder?.Capture(frame, headless.Input);
        }
        return new LevelRunResult(recorder.Outcome ?? LevelOutcome.Timeout, options.Level, frame, PlayerService.CoinRecorded, recorder.Events.ToArray())
        {
            Seed = options.Seed,
        };
    }

    /// <summary>
    /// Plays the run as a process of its own would, however many runs this process has played before:
    /// the process-wide event channels emptied, the level's bounds forgotten, and progress in a new memory store.
    /// </summary>
    /// <exception cref="ArgumentException">The options name a store: a fresh run cannot start from one.</exception>
    public static LevelRunResult PlayFresh(LevelRunOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Store is not null) throw new ArgumentException("a fresh run keeps its progress in a new memory store, not in the one given.", nameof(options));
        // Listeners an earlier game failed to take off would otherwise hear this run's events.
        EventChannels.ResetAll();
        Globals.MapBounds = default;
        Globals.PlayerViewBounds = default;
        return Play(options with { Store = new MemoryPreferenceStore() });
    }
}
