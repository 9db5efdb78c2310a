/*
 * Runs the game as a separate process and judges it from outside, by its exit code, its console
 * output and the screenshot it saves. Tests that need a picture go through RunGame, check the exit
 * code, then load the PNG and sample pixels. Tests of refusals call GameProcess.Run directly with
 * DISPLAY overridden, so their outcome does not hang on the machine's own display. xUnit builds a
 * new instance for each test case, so each has its own temporary folder, which Dispose removes.
 */
namespace CageBreakers.Window.Tests;

public sealed class WindowTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("cagebreakers-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    string Shot => Path.Combine(folder, "shot.png");

    /// <summary>
    /// The data folder lies inside the test's temporary folder, so it is deleted with it, and two
    /// runs in one test share it.
    /// </summary>
    GameProcess.Result RunGame(params string[] arguments) =>
        GameProcess.Run(arguments.Concat(new[] { "--data-dir", Path.Combine(folder, "data") }));

    static string Describe(GameProcess.Result r) => $"exit {r.ExitCode}\nstdout: {r.Output}\nstderr: {r.Error}";

    /// <summary>
    /// A null size leaves --size out, so the first row checks the default window size.
    /// </summary>
    [WindowTheory]
    [InlineData(null, 1280, 720)]
    [InlineData("800x600", 800, 600)]
    public void The_game_draws_frames_and_saves_the_last_as_a_png_of_the_window_size(string? size, int width, int height)
    {
        var args = new List<string> { "--frames", "20", "--screenshot", Shot };
        if (size is not null) args.AddRange(new[] { "--size", size });
        var result = RunGame(args.ToArray());

        // Checked before the PNG is loaded, so a failed run is reported with its own output and
        // not as an unreadable file.
        Assert.True(result.ExitCode == 0, Describe(result));
        var png = Png.Load(Shot);
        Assert.Equal((width, height), (png.Width, png.Height));
        // A blank frame would also have the right size; the colour count is what shows that
        // something was drawn.
        Assert.True(png.DistinctColours() > 50, $"the screenshot has only {png.DistinctColours()} colours");
    }

    [WindowFact]
    public void The_test_card_shows_masks_sorting_and_text_where_they_belong()
    {
        var result = RunGame("--test-card", "--frames", "5", "--screenshot", Shot);
        Assert.True(result.ExitCode == 0, Describe(result));
        var png = Png.Load(Shot);

        // 72 pixels per unit: world (x, y) is pixel (640 + 72x, 360 - 72y).
        static (int, int) At(float x, float y) => ((int)(640 + 72 * x), (int)(360 - 72 * y));
        // Image rows grow downwards, hence the minus on y: At(-4, 1.8f) is 640 - 288 = 352 across
        // and 360 - 129.6, cut to 230, down.
        AssertColour(png, At(-4, 0), (255, 0, 0), "inside the mask the inside-only square shows");
        AssertColour(png, At(-4, 1.8f), (0, 0, 128), "inside the mask, the outside-only field is cut away");
        AssertColour(png, At(-4 + 1.45f, 1.45f), (0, 0, 255), "outside the mask the inside-only square is cut away");
        AssertColour(png, At(-6.5f, 2.5f), (0, 0, 255), "outside the mask the outside-only field shows");
        AssertColour(png, At(3.75f, -3), (0, 255, 0), "the higher order covers the later, lower one");
        AssertColour(png, At(4.25f, -3), (255, 235, 4), "the lower square shows where it is not covered");

        // Counts near-white pixels in a 400 by 150 block, so the test does not depend on exact
        // glyph shapes.
        var white = 0;
        for (var y = 100; y < 250; y++)
            for (var x = 660; x < 1060; x++)
                if (png[x, y] is { R: > 200, G: > 200, B: > 200 }) white++;
        Assert.True(white > 2000, $"text pixels found: {white}");
        AssertColour(png, At(3, 3.5f), (0, 0, 128), "no text above the line");
    }

    [WindowFact]
    public void Scripted_f3_turns_the_overlay_on()
    {
        var script = Path.Combine(folder, "script.json");
        // The key goes down at frame 3 and up at frame 4, well before the tenth and last frame,
        // which is the one saved.
        File.WriteAllText(script, """[{"frame": 3, "key": "F3", "down": true}, {"frame": 4, "key": "F3", "down": false}]""");
        var plain = RunGame("--test-card", "--frames", "10", "--screenshot", Shot);
        Assert.True(plain.ExitCode == 0, Describe(plain));
        AssertColour(Png.Load(Shot), (5, 5), (0, 0, 128), "no overlay without F3");

        // This run writes to the same Shot path, so the plain picture has to be read before it
        // starts.
        var scripted = RunGame("--test-card", "--frames", "10", "--screenshot", Shot, "--script", script);
        Assert.True(scripted.ExitCode == 0, Describe(scripted));
        var corner = Png.Load(Shot)[5, 5];
        // The plain run's corner has a blue of at least 120 (128 less the tolerance of 8), so a
        // value below 100 cannot be the bare background.
        Assert.True(corner.B < 100, $"the overlay's dark panel should cover the corner, found {corner}");
    }

    [Theory]
    [InlineData("""{"frame": 1}""", "top level must be an array")]
    [InlineData("""[{"frame": 0, "key": "Space"}]""", "entry 0")]
    [InlineData("""[{"frame": 2, "key": "Spcae", "down": true}]""", "unknown key")]
    [InlineData("""[{"frame": 2, "pointer": 0, "down": true}]""", "\"x\" and \"y\"")]
    [InlineData("""[{"frame": 2, "pointer": 0, "x": 1, "y": 1, "down": "yes"}]""", "\"down\"")]
    [InlineData("""[{"frame": 2""", "not valid JSON")]
    public void A_bad_input_script_is_refused_in_one_line_before_any_window_opens(string json, string expected)
    {
        var script = Path.Combine(folder, "bad.json");
        File.WriteAllText(script, json);
        // DISPLAY is set to a dummy so the script check is what stops the run, display or not.
        var result = GameProcess.Run(new[] { "--frames", "5", "--script", script }, new Dictionary<string, string?> { ["DISPLAY"] = ":12345" });

        // An unreachable display ends with 3, as another test here expects, so 2 shows that the
        // script was refused first.
        Assert.Equal(2, result.ExitCode);
        Assert.Contains(expected, result.Error);
        // Trim drops the closing newline, which would otherwise count as a second, empty line.
        Assert.Single(result.Error.Trim().Split('\n'));
    }

    [Fact]
    public void Without_a_display_the_game_says_so_in_one_line_and_fails()
    {
        var result = GameProcess.Run(new[] { "--frames", "5" }, new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.NotEqual(0, result.ExitCode);
        // Both streams are joined: the message may come on either, but nothing else may be printed
        // on the other.
        var lines = (result.Output + result.Error).Trim().Split('\n');
        Assert.Single(lines);
        Assert.Contains("no display", lines[0]);
    }

    [Fact]
    public void A_display_that_cannot_be_reached_is_reported_in_one_line()
    {
        var result = GameProcess.Run(new[] { "--frames", "5" }, new Dictionary<string, string?> { ["DISPLAY"] = ":12345", ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(3, result.ExitCode);
        var lines = (result.Output + result.Error).Trim().Split('\n');
        Assert.Single(lines);
        Assert.StartsWith("Cage Breakers cannot open its window", lines[0]);
    }

    [Theory]
    [InlineData("--size", "12x7")]
    [InlineData("--size", "wide")]
    [InlineData("--frames", "0")]
    [InlineData("--screenshot", "x.png")]
    [InlineData("--stats-from", "5")]
    [InlineData("--redraw", "sometimes")]
    public void Bad_options_are_refused(string option, string value)
    {
        var result = GameProcess.Run(new[] { option, value }, new Dictionary<string, string?> { ["DISPLAY"] = ":12345" });
        Assert.NotEqual(0, result.ExitCode);
        // .NET starts each stack trace line this way, so a crash fails here although its exit code
        // is also nonzero.
        Assert.DoesNotContain("   at ", result.Error);
    }

    /// <summary>
    /// Each channel may differ by up to 8 either way: an expected green of 235 accepts 227 to 243.
    /// </summary>
    static void AssertColour(Png png, (int X, int Y) at, (int R, int G, int B) expected, string what)
    {
        var actual = png[at.X, at.Y];
        var close = Math.Abs(actual.R - expected.R) <= 8 && Math.Abs(actual.G - expected.G) <= 8 && Math.Abs(actual.B - expected.B) <= 8;
        Assert.True(close, $"{what}: pixel {at} is {actual}, expected about {expected}");
    }
}
