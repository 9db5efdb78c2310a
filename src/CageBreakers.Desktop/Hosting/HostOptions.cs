using System.CommandLine;
using System.Globalization;
using CageBreakers.Engine.Platform.Advertising;

namespace CageBreakers.Desktop.Hosting;

/// <summary>The desktop host's settings, read from the command line.</summary>
public sealed record HostOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public string? DataDirectory { get; init; }
    public int? Seed { get; init; }
    public bool FullScreen { get; init; }
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;

    /// <summary>Frames to draw before exiting; null runs until the window closes.</summary>
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? ScriptPath { get; init; }
    public bool DeveloperMode { get; init; }

    /// <summary>Print frame figures at exit (for the render benchmark).</summary>
    public bool PrintStats { get; init; }

    /// <summary>How frames are redrawn: "auto" (in parts, over the back buffer where the window allows), "canvas" (in parts, always through the canvas) or "whole".</summary>
    public string Redraw { get; init; } = "auto";

    /// <summary>Compare every frame drawn in parts with the same frame drawn whole, and print what differed at exit (slow).</summary>
    public bool CheckRedraw { get; init; }

    /// <summary>Start an empty scene instead of the game (the render benchmark's baseline).</summary>
    public bool Empty { get; init; }

    /// <summary>Start the renderer's test card instead of the game (window tests).</summary>
    public bool TestCard { get; init; }

    /// <summary>How the house adverts fill: "always", "never", "off" or a fill rate such as "0.5"; null keeps the default.</summary>
    public string? Ads { get; init; }

    /// <summary>Play one level with no window and print what happens (<see cref="Level"/>, <see cref="ScriptPath"/>).</summary>
    public bool Headless { get; init; }

    /// <summary>The level a headless run plays, 1-based.</summary>
    public int? Level { get; init; }

    /// <summary>Frames of play after which a headless run stops with the outcome "timeout".</summary>
    public int? MaxFrames { get; init; }
}

/// <summary>Builds the command line and turns a parse into <see cref="HostOptions"/>.</summary>
public static class HostCommandLine
{
    public static RootCommand Create(Func<HostOptions, int> run)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for stored preferences (default: the user's data folder).", HelpName = "DIR" };
        var seed = new Option<int?>("--seed") { Description = "Seed of the game's random numbers, for a repeatable run.", HelpName = "N" };
        var windowed = new Option<bool>("--windowed") { Description = "Start in a window (the default)." };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start full screen." };
        var size = new Option<string?>("--size") { Description = "Window size in pixels, e.g. 1280x720.", HelpName = "WxH" };
        var frames = new Option<int?>("--frames") { Description = "Draw N frames, then exit.", HelpName = "N" };
        var screenshot = new Option<string?>("--screenshot") { Description = "With --frames: save the last frame as a PNG.", HelpName = "FILE" };
        var script = new Option<string?>("--script") { Description = "Play timed key and pointer input from a JSON file (see README).", HelpName = "FILE" };
        var dev = new Option<bool>("--dev") { Description = "Developer mode: the F3 overlay on, more logging." };
        var stats = new Option<bool>("--stats") { Description = "Print frame-time, draw-call and allocation figures at exit." };
        var checkRedraw = new Option<bool>("--check-redraw") { Description = "With --frames: compare every frame drawn in parts with the same frame drawn whole; print the result at exit (slow)." };
        var redraw = new Option<string>("--redraw") { Description = "How frames are redrawn: auto (in parts where the window allows), canvas (in parts, through a canvas) or whole.", HelpName = "auto|canvas|whole", DefaultValueFactory = _ => "auto" };
        redraw.AcceptOnlyFromAmong("auto", "canvas", "whole");
        var empty = new Option<bool>("--empty") { Description = "Show an empty scene (a baseline for benchmarks)." };
        var testCard = new Option<bool>("--test-card") { Description = "Show the renderer's test card (window tests)." };
        var ads = new Option<string?>("--ads") { Description = "Advert availability: always, never, off (no adverts at all) or a fill rate from 0 to 1.", HelpName = "always|never|off|RATE" };
        var headless = new Option<bool>("--headless") { Description = "Play one level with no window, printing one JSON line per game event (needs --level)." };
        var level = new Option<int?>("--level") { Description = "With --headless: the level to play, from 1.", HelpName = "N" };
        var maxFrames = new Option<int?>("--max-frames") { Description = "With --headless: stop after N frames of play (outcome \"timeout\").", HelpName = "N" };

        var root = new RootCommand("Cage Breakers") { dataDir, seed, windowed, fullscreen, size, frames, screenshot, script, dev, stats, checkRedraw, redraw, empty, testCard, ads, headless, level, maxFrames };
        root.Validators.Add(result =>
        {
            if (result.GetValue(windowed) && result.GetValue(fullscreen)) result.AddError("--windowed and --fullscreen exclude each other.");
            if (result.GetValue(size) is { } s && !TryParseSize(s, out _, out _)) result.AddError($"--size '{s}' is not WIDTHxHEIGHT (width 320 to 7680, height 240 to 4320).");
            if (result.GetValue(frames) is int n && n < 1) result.AddError("--frames must be at least 1.");
            if (result.GetValue(empty) && result.GetValue(testCard)) result.AddError("--empty and --test-card exclude each other.");
            if (result.GetValue(screenshot) is not null && result.GetValue(frames) is null) result.AddError("--screenshot needs --frames.");
            if (result.GetValue(checkRedraw) && result.GetValue(frames) is null) result.AddError("--check-redraw needs --frames.");
            if (result.GetValue(ads) is { } a && !new AdSettings().TryApplyAvailability(a, out var adsError)) result.AddError("--ads " + adsError);
            var isHeadless = result.GetValue(headless);
            if (isHeadless && result.GetValue(level) is null) result.AddError("--headless needs --level N.");
            if (!isHeadless && result.GetValue(level) is not null) result.AddError("--level is for --headless runs.");
            if (!isHeadless && result.GetValue(maxFrames) is not null) result.AddError("--max-frames is for --headless runs.");
            if (result.GetValue(maxFrames) is int m && m < 1) result.AddError("--max-frames must be at least 1.");
            if (isHeadless && (result.GetValue(frames) is not null || result.GetValue(screenshot) is not null || result.GetValue(empty) || result.GetValue(testCard)))
                result.AddError("--headless draws nothing: --frames, --screenshot, --empty and --test-card do not apply.");
        });
        root.SetAction(result =>
        {
            var width = HostOptions.DefaultWidth;
            var height = HostOptions.DefaultHeight;
            if (result.GetValue(size) is { } s) TryParseSize(s, out width, out height);
            return run(new HostOptions
            {
                DataDirectory = result.GetValue(dataDir),
                Seed = result.GetValue(seed),
                FullScreen = result.GetValue(fullscreen),
                Width = width,
                Height = height,
                Frames = result.GetValue(frames),
                ScreenshotPath = result.GetValue(screenshot),
                ScriptPath = result.GetValue(script),
                DeveloperMode = result.GetValue(dev),
                PrintStats = result.GetValue(stats),
                CheckRedraw = result.GetValue(checkRedraw),
                Redraw = result.GetValue(redraw) ?? "auto",
                Empty = result.GetValue(empty),
                TestCard = result.GetValue(testCard),
                Ads = result.GetValue(ads),
                Headless = result.GetValue(headless),
                Level = result.GetValue(level),
                MaxFrames = result.GetValue(maxFrames),
            });
        });
        return root;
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
