using System.CommandLine;
using System.Globalization;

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

    /// <summary>Start an empty scene instead of the game (the render benchmark's baseline).</summary>
    public bool Empty { get; init; }

    /// <summary>Start the renderer's test card instead of the game (window tests).</summary>
    public bool TestCard { get; init; }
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
        var empty = new Option<bool>("--empty") { Description = "Show an empty scene (a baseline for benchmarks)." };
        var testCard = new Option<bool>("--test-card") { Description = "Show the renderer's test card (window tests)." };

        var root = new RootCommand("Cage Breakers") { dataDir, seed, windowed, fullscreen, size, frames, screenshot, script, dev, stats, empty, testCard };
        root.Validators.Add(result =>
        {
            if (result.GetValue(windowed) && result.GetValue(fullscreen)) result.AddError("--windowed and --fullscreen exclude each other.");
            if (result.GetValue(size) is { } s && !TryParseSize(s, out _, out _)) result.AddError($"--size '{s}' is not WIDTHxHEIGHT (width 320 to 7680, height 240 to 4320).");
            if (result.GetValue(frames) is int n && n < 1) result.AddError("--frames must be at least 1.");
            if (result.GetValue(empty) && result.GetValue(testCard)) result.AddError("--empty and --test-card exclude each other.");
            if (result.GetValue(screenshot) is not null && result.GetValue(frames) is null) result.AddError("--screenshot needs --frames.");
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
                Empty = result.GetValue(empty),
                TestCard = result.GetValue(testCard),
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
