using System.CommandLine;
using System.Globalization;
using CageBreakers.Engine.Platform.Advertising;
using CageBreakers.Game.Composition;

namespace CageBreakers.Desktop.Hosting;

/// <summary>The desktop host's settings, read from the command line.</summary>
public sealed record HostOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public string? DataDirectory { get; init; }

    /// <summary>The content folder (levels/, data/, audio/, fonts/) to play instead of the one beside the executable.</summary>
    public string? ContentDirectory { get; init; }

    /// <summary>The content the game reads: <see cref="ContentDirectory"/>, or the folder beside the executable.</summary>
    public GameContent Content => ContentDirectory is { } folder ? new GameContent(Path.GetFullPath(folder)) : GameContent.NextToExecutable;
    public int? Seed { get; init; }
    public bool FullScreen { get; init; }
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;

    /// <summary>The size came from --size, so it wins over the one the last run kept.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>--windowed or --fullscreen was given, so it wins over the mode the last run kept.</summary>
    public bool ModeGiven { get; init; }

    /// <summary>Frames to draw before exiting; null runs until the window closes.</summary>
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? ScriptPath { get; init; }
    public bool DeveloperMode { get; init; }

    /// <summary>Print frame figures at exit (for the render benchmark).</summary>
    public bool PrintStats { get; init; }

    /// <summary>The first frame the printed figures count; null starts past the loading screen.</summary>
    public int? StatsFrom { get; init; }

    /// <summary>How frames are redrawn: "auto" (in parts, over the back buffer where the window allows), "canvas" (in parts, always through the canvas) or "whole".</summary>
    public string Redraw { get; init; } = "auto";

    /// <summary>Compare every frame drawn in parts with the same frame drawn whole, and print what differed at exit (slow).</summary>
    public bool CheckRedraw { get; init; }

    /// <summary>How commands reach GL: "batched" (off-screen triangles left out, like commands grouped) or "plain" (as sorted).</summary>
    public string DrawPath { get; init; } = "batched";

    /// <summary>Start an empty scene instead of the game (the render benchmark's baseline).</summary>
    public bool Empty { get; init; }

    /// <summary>Start four scrolling parallax layers instead of the game (the drawing benchmark's floor for a moving scene).</summary>
    public bool Reference { get; init; }

    /// <summary>Start the renderer's test card instead of the game (window tests).</summary>
    public bool TestCard { get; init; }

    /// <summary>How the house adverts fill: "always", "never", "off" or a fill rate such as "0.5"; null keeps the default.</summary>
    public string? Ads { get; init; }

    /// <summary>Play one level with no window and print what happens (<see cref="Level"/>, <see cref="ScriptPath"/>).</summary>
    public bool Headless { get; init; }

    /// <summary>A map file played on its own as level 1, in the window or headless, instead of the level list.</summary>
    public string? MapPath { get; init; }

    /// <summary>The level a headless run plays, 1-based.</summary>
    public int? Level { get; init; }

    /// <summary>Levels a headless run plays one after another, each under every seed of <see cref="Seeds"/>; null plays <see cref="Level"/>.</summary>
    public IReadOnlyList<int>? Levels { get; init; }

    /// <summary>Seeds a headless run plays each level under, one run after another; null plays <see cref="Seed"/>.</summary>
    public IReadOnlyList<int>? Seeds { get; init; }

    /// <summary>Write the run's input here as a script that replays it (with the same seed).</summary>
    public string? RecordPath { get; init; }

    /// <summary>A headless run played by the bot instead of a script.</summary>
    public bool Bot { get; init; }

    /// <summary>A bot's run prints what it saw and pressed each frame on standard error.</summary>
    public bool BotTrace { get; init; }

    /// <summary>Frames of play after which a headless run stops with the outcome "timeout".</summary>
    public int? MaxFrames { get; init; }
}

/// <summary>Builds the command line and turns a parse into <see cref="HostOptions"/>.</summary>
public static class HostCommandLine
{
    public static RootCommand Create(Func<HostOptions, int> run)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for stored preferences (default: the user's data folder).", HelpName = "DIR" };
        var content = new Option<string?>("--content") { Description = "Folder of the game's content (levels/, data/, audio/, fonts/) to use instead of the one beside the executable: a level list of your own.", HelpName = "DIR" };
        var seed = WholeNumber("--seed", "Seed of the game's random numbers, for a repeatable run.", int.MinValue);
        var windowed = new Option<bool>("--windowed") { Description = "Start in a window (the default)." };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start full screen." };
        var size = new Option<string?>("--size") { Description = "Window size in pixels, e.g. 1280x720.", HelpName = "WxH" };
        var frames = WholeNumber("--frames", "Draw N frames, then exit.", 1);
        var screenshot = new Option<string?>("--screenshot") { Description = "With --frames: save the last frame as a PNG.", HelpName = "FILE" };
        var script = new Option<string?>("--script") { Description = "Play timed key and pointer input from a JSON file (see README).", HelpName = "FILE" };
        var dev = new Option<bool>("--dev") { Description = "Developer mode: the F3 overlay on, more logging." };
        var stats = new Option<bool>("--stats") { Description = "Print frame-time, draw-call and allocation figures at exit." };
        var statsFrom = WholeNumber("--stats-from", "With --stats: count figures from frame N (past a level's start, for steady play).", 1);
        var checkRedraw = new Option<bool>("--check-redraw") { Description = "With --frames: compare every frame as shown with the same frame drawn whole by the plain draw path; print the result at exit (slow)." };
        var redraw = new Option<string>("--redraw") { Description = "How frames are redrawn: auto (in parts where the window allows), canvas (in parts, through a canvas) or whole.", HelpName = "auto|canvas|whole", DefaultValueFactory = _ => "auto" };
        redraw.AcceptOnlyFromAmong("auto", "canvas", "whole");
        var drawPath = new Option<string>("--draw-path") { Description = "How drawing reaches GL: batched (off-screen triangles left out, like drawings grouped into few calls) or plain (every drawing in order, what --check-redraw compares with).", HelpName = "batched|plain", DefaultValueFactory = _ => "batched" };
        drawPath.AcceptOnlyFromAmong("batched", "plain");
        var empty = new Option<bool>("--empty") { Description = "Show an empty scene (a baseline for benchmarks)." };
        var reference = new Option<bool>("--reference-scene") { Description = "Show four scrolling parallax layers (the floor of a moving scene, for benchmarks)." };
        var testCard = new Option<bool>("--test-card") { Description = "Show the renderer's test card (window tests)." };
        var ads = new Option<string?>("--ads") { Description = "Advert availability: always, never, off (no adverts at all) or a fill rate from 0 to 1.", HelpName = "always|never|off|RATE" };
        var headless = new Option<bool>("--headless") { Description = "Play one level with no window, printing one JSON line per game event (needs --level)." };
        // Any number parses; one not in the level list is refused by the run, which names the list's length.
        var level = WholeNumber("--level", "With --headless: the level to play, from 1.", int.MinValue);
        var levels = NumberList("--levels", "With --headless: levels to play one after another, e.g. 1-10 or 3,7,12; each run starts from a fresh game.", 1);
        var seeds = NumberList("--seeds", "With --headless: seeds to play each level under, one run after another, e.g. 1-10; each run starts from a fresh game.", 0);
        var map = new Option<string?>("--map") { Description = "Play this map file (a .tmj that need not be in the level list) as level 1, in the window or with --headless.", HelpName = "FILE" };
        var record = new Option<string?>("--record") { Description = "Write the run's keys and pointer input as a script that replays it with --script (and the same --seed).", HelpName = "FILE" };
        var bot = new Option<bool>("--bot") { Description = "With --headless: the bot plays the level, reading the game as a player does (instead of --script)." };
        var botTrace = new Option<bool>("--bot-trace") { Description = "With --bot: print what the bot saw and pressed each frame on standard error." };
        var maxFrames = WholeNumber("--max-frames", "With --headless: stop after N frames of play (outcome \"timeout\").", 1);

        var root = new RootCommand("Cage Breakers")
        { dataDir, content, seed, windowed, fullscreen, size, frames, screenshot, script, dev, stats, statsFrom, checkRedraw, redraw, drawPath, empty, reference, testCard, ads, headless, level, levels, seeds, map, bot, botTrace, record, maxFrames };
        root.SetAction(result =>
        {
            var width = HostOptions.DefaultWidth;
            var height = HostOptions.DefaultHeight;
            if (result.GetValue(size) is { } s && !TryParseSize(s, out width, out height))
                return Refuse($"--size '{s}' is not WIDTHxHEIGHT (width 320 to 7680, height 240 to 4320).");
            if (result.GetValue(windowed) && result.GetValue(fullscreen)) return Refuse("--windowed and --fullscreen exclude each other.");
            var options = new HostOptions
            {
                DataDirectory = result.GetValue(dataDir),
                ContentDirectory = result.GetValue(content),
                Seed = result.GetValue(seed),
                FullScreen = result.GetValue(fullscreen),
                Width = width,
                Height = height,
                SizeGiven = result.GetValue(size) is not null,
                ModeGiven = result.GetValue(windowed) || result.GetValue(fullscreen),
                Frames = result.GetValue(frames),
                ScreenshotPath = result.GetValue(screenshot),
                ScriptPath = result.GetValue(script),
                DeveloperMode = result.GetValue(dev),
                PrintStats = result.GetValue(stats),
                StatsFrom = result.GetValue(statsFrom),
                CheckRedraw = result.GetValue(checkRedraw),
                Redraw = result.GetValue(redraw) ?? "auto",
                DrawPath = result.GetValue(drawPath) ?? "batched",
                Empty = result.GetValue(empty),
                TestCard = result.GetValue(testCard),
                Reference = result.GetValue(reference),
                Ads = result.GetValue(ads),
                Headless = result.GetValue(headless),
                Level = result.GetValue(level),
                Levels = result.GetValue(levels),
                Seeds = result.GetValue(seeds),
                MapPath = result.GetValue(map),
                RecordPath = result.GetValue(record),
                Bot = result.GetValue(bot),
                BotTrace = result.GetValue(botTrace),
                MaxFrames = result.GetValue(maxFrames),
            };
            return Problem(options) is { } problem ? Refuse(problem) : run(options);
        });
        return root;
    }

    /// <summary>What makes a set of options that each parsed unusable together, or null.</summary>
    // Checked once every value has parsed: asking System.CommandLine for a value that failed to parse throws.
    static string? Problem(HostOptions o)
    {
        if (o.DataDirectory is { } folder && string.IsNullOrWhiteSpace(folder)) return "--data-dir is empty: name a folder.";
        if (o.ContentDirectory is { } c && (string.IsNullOrWhiteSpace(c) || !Directory.Exists(c))) return $"--content '{c}' is not a folder: name the folder holding levels/, data/, audio/ and fonts/.";
        if (o.ScreenshotPath is { } shot && ScreenshotProblem(shot) is { } shotProblem) return shotProblem;
        if (o.RecordPath is { } recording && OutputFileProblem("--record", recording, "a script file") is { } recordProblem) return recordProblem;
        if ((o.Empty ? 1 : 0) + (o.TestCard ? 1 : 0) + (o.Reference ? 1 : 0) > 1) return "--empty, --reference-scene and --test-card exclude each other.";
        if (o.ScreenshotPath is not null && o.Frames is null) return "--screenshot needs --frames.";
        if (o.CheckRedraw && o.Frames is null) return "--check-redraw needs --frames.";
        if (o.StatsFrom is int f && (!o.PrintStats || o.Frames is not int n || f > n)) return "--stats-from needs --stats and --frames of at least that many.";
        if (o.Ads is { } a && !new AdSettings().TryApplyAvailability(a, out var adsError)) return "--ads " + adsError;
        if (o.MapPath is { } mapPath && string.IsNullOrWhiteSpace(mapPath)) return "--map is empty: name a map file.";
        if (o.MapPath is not null && o.Level is not null) return "--map plays its map as level 1: --level does not apply.";
        if (o.MapPath is not null && (o.Empty || o.TestCard || o.Reference)) return "--map plays a level: --empty, --reference-scene and --test-card do not apply.";
        if (o.Levels is not null && (o.Level is not null || o.MapPath is not null)) return "--levels names the levels to play: --level and --map do not apply.";
        if (o.Seeds is not null && o.Seed is not null) return "--seeds and --seed exclude each other.";
        if (o.Headless && o.Level is null && o.Levels is null && o.MapPath is null) return "--headless needs --level N (or --levels LIST, or --map FILE).";
        if (!o.Headless && (o.Level is not null || o.Levels is not null || o.Seeds is not null)) return "--level, --levels and --seeds are for --headless runs.";
        if ((o.Levels?.Count ?? 1) * (o.Seeds?.Count ?? 1) > 1)
        {
            // Each run starts from a fresh game; a store or a recording would hold one run, or mix several.
            if (o.DataDirectory is not null) return "several runs each start from a fresh memory store: --data-dir does not apply.";
            if (o.RecordPath is not null) return "--record keeps one run: give one level and one seed.";
        }
        if (!o.Headless && o.Bot) return "--bot is for --headless runs.";
        if (o.BotTrace && !o.Bot) return "--bot-trace is for --bot runs.";
        if (o.Bot && o.ScriptPath is not null) return "--bot and --script exclude each other.";
        if (!o.Headless && o.MaxFrames is not null) return "--max-frames is for --headless runs.";
        if (o.Headless && (o.Frames is not null || o.ScreenshotPath is not null || o.Empty || o.TestCard))
            return "--headless draws nothing: --frames, --screenshot, --empty and --test-card do not apply.";
        return null;
    }

    // Found now rather than after the frames have been drawn.
    static string? ScreenshotProblem(string path) => OutputFileProblem("--screenshot", path, "a PNG file");

    static string? OutputFileProblem(string option, string path, string what)
    {
        if (string.IsNullOrWhiteSpace(path)) return $"{option} is empty: name {what}.";
        if (Directory.Exists(path)) return $"{option} '{path}' is a folder: name {what}.";
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null && !Directory.Exists(folder)) return $"{option} '{path}': the folder '{folder}' does not exist.";
        return null;
    }

    static int Refuse(string problem)
    {
        Console.Error.WriteLine($"Cage Breakers: {problem} (see --help)");
        return DesktopProgram.BadInputExitCode;
    }

    /// <summary>How the command line is read: an "@file" argument is a name like any other, never a file of further options.</summary>
    public static ParserConfiguration Parsing { get; } = new() { ResponseFileTokenReplacer = null };

    static Option<int?> WholeNumber(string name, string description, int minimum) => new(name)
    {
        Description = description,
        HelpName = "N",
        CustomParser = argument =>
        {
            var text = argument.Tokens[0].Value;
            if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) || value < minimum)
            {
                argument.AddError(minimum == int.MinValue
                    ? $"{name} '{text}' is not a whole number of at most 32 bits."
                    : $"{name} '{text}' is not a whole number from {minimum} to {int.MaxValue}.");
                return null;
            }
            return value;
        },
    };

    /// <summary>Most runs one list may ask for.</summary>
    public const int MostListed = 10_000;

    /// <summary>"N", "A-B" or several of them joined by commas, each number at least <paramref name="minimum"/>, in the order given.</summary>
    static Option<IReadOnlyList<int>?> NumberList(string name, string description, int minimum) => new(name)
    {
        Description = description,
        HelpName = "LIST",
        CustomParser = argument =>
        {
            var text = argument.Tokens[0].Value;
            if (TryParseList(text, minimum, out var list)) return list;
            argument.AddError($"{name} '{text}' is not a list of whole numbers from {minimum} such as 1-10 or 3,7,12 (at most {MostListed}).");
            return null;
        },
    };

    public static bool TryParseList(string text, int minimum, out IReadOnlyList<int> list)
    {
        var numbers = new List<int>();
        list = numbers;
        foreach (var part in text.Split(','))
        {
            var ends = part.Split('-');
            if (ends.Length > 2 || !int.TryParse(ends[0], NumberStyles.None, CultureInfo.InvariantCulture, out var first)) return false;
            var last = first;
            if (ends.Length == 2 && !int.TryParse(ends[1], NumberStyles.None, CultureInfo.InvariantCulture, out last)) return false;
            if (first < minimum || last < first || (long)numbers.Count + last - first + 1 > MostListed) return false;
            for (long n = first; n <= last; n++) numbers.Add((int)n);
        }
        return numbers.Count > 0;
    }

    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2 &&
               int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width) &&
               int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height) &&
               width is >= 320 and <= 7680 && height is >= 240 and <= 4320;
    }
}
