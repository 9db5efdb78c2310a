namespace CageBreakers.Window.Tests;

/// <summary>
/// A message and a rewarded advert in the real window, driven from the main menu by the developer
/// key F7 (a rewarded-video request through the game's advertising service): with adverts that
/// always fill it opens the house card, with adverts that never fill the game answers with its
/// "No ads available" message.
/// </summary>
public sealed class AdvertAndMessageWindowTests : IDisposable
{
    const double SameScreen = 4.0;
    const double OtherScreen = 20.0;

    // The menu is up and idle by frame 180; F3 first turns developer mode's overlay off, so the
    // pictures compare with the menu reference.
    const int RequestFrame = 180;

    // The card's close button (its X) in a 1280x720 window.
    const int CloseX = 992, CloseY = 135;

    // Where the message box stands in a 1280x720 window, between the title and the play button.
    static readonly (int X, int Y, int Width, int Height) MessageBox = (290, 305, 700, 65);

    readonly string folder = Directory.CreateTempSubdirectory("cagebreakers-adverts-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    static string MenuReference => Path.Combine(ScreenshotComparison.ReferenceFolder, "main-menu.png");

    [WindowFact]
    public void A_rewarded_advert_counts_down_ignores_an_early_close_and_closes_with_the_pointer()
    {
        // One click on the close button 2 s into the countdown (too early), one after it has run out.
        var script = Script(
            Key(2, "F3", true), Key(3, "F3", false),
            Key(RequestFrame, "F7", true), Key(RequestFrame + 2, "F7", false),
            Click(RequestFrame + 120), Click(RequestFrame + 330));
        var reference = Png.Load(MenuReference);

        // Side by side: a scripted run's pictures depend on its frame, not on the machine's load.
        var both = Together(() => Run("during", script, RequestFrame + 240), () => Run("after", script, RequestFrame + 420));
        var (during, after) = (both[0], both[1]);
        var shown = ScreenshotComparison.MeanAbsoluteDifference(Png.Load(during.Shot), reference);
        Assert.True(shown > OtherScreen, $"4 s into the advert (after the early click) the screen looks like the menu (difference {shown:0.00}, kept at {during.Shot})");
        Assert.DoesNotContain("watched to the end", during.Result.Output);

        var gone = ScreenshotComparison.MeanAbsoluteDifference(Png.Load(after.Shot), reference);
        Assert.True(gone < SameScreen, $"after the close the menu should be back, difference {gone:0.00} (kept at {after.Shot})\n{after.Result.Output}");
        var granted = after.Result.Output.Split('\n').Count(l => l.Contains("Developer: rewarded advert watched to the end, reward granted."));
        Assert.True(granted == 1, $"the success callback ran {granted} times:\n{after.Result.Output}");
        Assert.DoesNotContain("could not be shown", after.Result.Output);
    }

    [WindowFact]
    public void With_no_advert_to_show_a_message_appears_then_fades_away()
    {
        var request = Script(Key(2, "F3", true), Key(3, "F3", false), Key(RequestFrame, "F7", true), Key(RequestFrame + 2, "F7", false));
        var idle = Script(Key(2, "F3", true), Key(3, "F3", false));

        // The message stays 1.5 s (90 frames), fading towards a quarter of its opacity, then goes.
        var runs = Together(
            () => Run("quiet", idle, RequestFrame + 30, "--ads", "never"),
            () => Run("fresh", request, RequestFrame + 10, "--ads", "never"),
            () => Run("fading", request, RequestFrame + 75, "--ads", "never"),
            () => Run("gone", request, RequestFrame + 110, "--ads", "never"));
        var quiet = Png.Load(runs[0].Shot);
        var (fresh, fading, gone) = (runs[1], runs[2], runs[3]);
        Assert.Contains("Developer: rewarded advert could not be shown.", fresh.Result.Output);

        var atStart = BoxDifference(Png.Load(fresh.Shot), quiet);
        var late = BoxDifference(Png.Load(fading.Shot), quiet);
        var after = BoxDifference(Png.Load(gone.Shot), quiet);
        Assert.True(atStart > 60, $"no message box on screen just after the request (difference {atStart:0.0}, kept at {fresh.Shot})");
        Assert.True(late > 8 && late < atStart * 0.6, $"the message should be fading: {atStart:0.0} at first, {late:0.0} later");
        Assert.True(after < 2, $"the message should be gone: difference {after:0.0} (kept at {gone.Shot})");
        Assert.True(ScreenshotComparison.MeanAbsoluteDifference(Png.Load(gone.Shot), quiet) < 1, "away from the box the screen should not change either");
    }

    sealed record Outcome(GameProcess.Result Result, string Shot);

    /// <summary>Plays the runs at once, each a process of its own with its own save; their outcomes in the order given.</summary>
    static Outcome[] Together(params Func<Outcome>[] runs) => Task.WhenAll(runs.Select(Task.Run)).GetAwaiter().GetResult();

    // Each run is a fresh returning player (past the first launch, so the game opens on the menu).
    Outcome Run(string name, string script, int frames, params string[] extra)
    {
        var data = Path.Combine(folder, name);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{"version": 1, "ints": {"Session": 1, "GDPR": 1}, "strings": {}}""");
        var scriptPath = Path.Combine(folder, name + ".json");
        File.WriteAllText(scriptPath, script);
        var shot = Path.Combine(folder, name + ".png");
        var result = GameProcess.Run(new[] { "--dev", "--data-dir", data, "--script", scriptPath, "--frames", frames.ToString(), "--screenshot", shot }.Concat(extra));
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\nstdout: {result.Output}\nstderr: {result.Error}");
        return new Outcome(result, shot);
    }

    static string Script(params string[] entries) => "[" + string.Join(",\n", entries) + "]";

    static string Key(int frame, string key, bool down) => $$"""{"frame": {{frame}}, "key": "{{key}}", "down": {{(down ? "true" : "false")}}}""";

    static string Click(int frame) =>
        $$"""{"frame": {{frame}}, "pointer": 0, "x": {{CloseX}}, "y": {{CloseY}}, "down": true}, {"frame": {{frame + 2}}, "pointer": 0, "x": {{CloseX}}, "y": {{CloseY}}, "down": false}""";

    static double BoxDifference(Png a, Png b)
    {
        long sum = 0;
        for (var y = MessageBox.Y; y < MessageBox.Y + MessageBox.Height; y++)
            for (var x = MessageBox.X; x < MessageBox.X + MessageBox.Width; x++)
            {
                var p = a[x, y];
                var q = b[x, y];
                sum += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
            }
        return sum / (3.0 * MessageBox.Width * MessageBox.Height);
    }
}
