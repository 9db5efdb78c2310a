using CageBreakers.Game.UI;

namespace CageBreakers.Window.Tests;

/// <summary>The whole game in the window: the main menu, the play button, the canvas fitted to the window's shape.</summary>
public sealed class GameWindowTests : IDisposable
{
    /// <summary>Mean channel difference tolerated against a reference: font hinting and GL rounding, not a changed screen.</summary>
    const double SameScreen = 4.0;

    /// <summary>A different screen differs by far more than that.</summary>
    const double OtherScreen = 20.0;

    const string PlayClick = """
        [
          {"frame": 150, "pointer": 0, "x": 1080, "y": 520, "down": true},
          {"frame": 152, "pointer": 0, "x": 1080, "y": 520, "down": false}
        ]
        """;

    readonly string folder = Directory.CreateTempSubdirectory("cagebreakers-game-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    string Data => Path.Combine(folder, "data");
    string Shot => Path.Combine(folder, "shot.png");
    static string MenuReference => Path.Combine(ScreenshotComparison.ReferenceFolder, "main-menu.png");

    // A save past the first launch, so the game opens on the main menu instead of starting level 1.
    void SeedReturningPlayer()
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(Path.Combine(Data, "prefs.json"), """{"version": 1, "ints": {"Session": 1, "GDPR": 1}, "strings": {}}""");
    }

    GameProcess.Result RunGame(params string[] arguments) => GameProcess.Run(arguments.Concat(new[] { "--data-dir", Data }));

    static string Describe(GameProcess.Result r) => $"exit {r.ExitCode}\nstdout: {r.Output}\nstderr: {r.Error}";

    [WindowFact]
    public void Three_seconds_in_a_returning_player_sees_the_main_menu()
    {
        SeedReturningPlayer();
        var result = RunGame("--frames", "180", "--screenshot", Shot);
        Assert.True(result.ExitCode == 0, Describe(result));

        var difference = ScreenshotComparison.MeanAbsoluteDifference(Png.Load(Shot), Png.Load(MenuReference));
        Assert.True(difference < SameScreen, $"the screenshot differs from {MenuReference} by {difference:0.00} per channel (kept at {Shot})");
    }

    [WindowFact]
    public void Clicking_play_on_the_main_menu_starts_level_one()
    {
        SeedReturningPlayer();
        var script = Path.Combine(folder, "play.json");
        File.WriteAllText(script, PlayClick);
        var result = RunGame("--frames", "300", "--screenshot", Shot, "--script", script, "--dev");
        Assert.True(result.ExitCode == 0, Describe(result));

        var png = Png.Load(Shot);
        var difference = ScreenshotComparison.MeanAbsoluteDifference(png, Png.Load(MenuReference));
        Assert.True(difference > OtherScreen, $"after the click the screen still looks like the menu (difference {difference:0.00})");
        Assert.Contains("OnShowMenu UIGamePlay", result.Output);
        Assert.Contains("Loading complete", result.Output);
    }

    // The window takes its size after the GL driver made its buffers: the first picture once came out
    // cropped to the driver's first size, shifted down, with black beside and above it.
    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(1024, 600)]
    public void The_first_frame_is_the_loading_screen_whole_at_the_window_size(int width, int height)
    {
        var result = RunGame("--frames", "1", "--screenshot", Shot, "--size", $"{width}x{height}");
        Assert.True(result.ExitCode == 0, Describe(result));

        var png = Png.Load(Shot);
        Assert.Equal((width, height), (png.Width, png.Height));
        var background = png[width / 2, 8];
        Assert.True(background.R + background.G + background.B > 60, $"the loading screen's background is {background}");
        foreach (var (x, y) in new[] { (2, 2), (width - 3, 2), (2, height / 2), (width - 3, height / 2) })
        {
            var p = png[x, y];
            var near = Math.Abs(p.R - background.R) + Math.Abs(p.G - background.G) + Math.Abs(p.B - background.B) <= 24;
            Assert.True(near, $"pixel ({x}, {y}) is {p}, not the loading screen's background {background} (kept at {Shot})");
        }
    }

    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(1800, 900)]
    [InlineData(1900, 800)]
    public void The_canvas_match_follows_the_window_shape(int width, int height)
    {
        SeedReturningPlayer();
        var result = RunGame("--frames", "5", "--size", $"{width}x{height}", "--dev");
        Assert.True(result.ExitCode == 0, Describe(result));

        var expected = UIManager.ScaleResolution(new System.Numerics.Vector2(width, height));
        Assert.Contains(FormattableString.Invariant($"canvas-match={expected:0.000} screen={width}x{height}"), result.Output);
    }

    [Fact]
    public void A_data_folder_held_by_another_copy_is_refused_in_one_line_before_any_window_opens()
    {
        using var held = new Engine.Storage.FilePreferenceStore(Data);
        // A display that does not exist: the refusal must come before the window is tried.
        var result = GameProcess.Run(new[] { "--frames", "5", "--data-dir", Data }, new Dictionary<string, string?> { ["DISPLAY"] = ":12345" });

        Assert.Equal(4, result.ExitCode);
        var lines = (result.Output + result.Error).Trim().Split('\n');
        Assert.Contains("Another copy of the game is already running", Assert.Single(lines));
    }
}
