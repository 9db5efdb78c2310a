/*
 * Starts the game as a separate process with chosen arguments and checks its exit code, its
 * standard error and the JSON lines on its standard output. The cases cover single runs, series
 * over several levels and seeds, and command lines that must be refused. Code 0 goes with runs
 * played through, 2 with bad options, levels or scripts, and 4 with having nowhere to keep data.
 * Runs cuts a series' output into its separate runs, so that they can be listed or compared with a
 * run played alone.
 */
using System.Text.Json;

namespace CageBreakers.Window.Tests;

/// <summary>The headless runner as a command: no display at all, one JSON object per line on standard output.</summary>
public sealed class HeadlessCommandTests : IDisposable
{
    /// <summary>
    /// GameProcess.Run removes a variable whose value is null, so the game does not inherit the
    /// display of the session running the tests.
    /// </summary>
    static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    /// <summary>
    /// Each test case gets a folder of its own, since xUnit builds a new instance for each, and
    /// Dispose deletes it with all that the game wrote there.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("cagebreakers-headless-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The file name is fixed, so a second call in the same test replaces the first script.
    /// </summary>
    string Script(string json)
    {
        var path = Path.Combine(folder, "script.json");
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public void A_run_prints_its_events_and_ends_with_the_outcome_line()
    {
        var script = Script("""[{"frame": 1, "key": "Right", "down": true}]""");
        var result = GameProcess.Run(new[] { "--headless", "--level", "1", "--script", script, "--max-frames", "300", "--seed", "3" }, NoDisplay);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        // Each line is parsed on its own, so a stray line that is not JSON on standard output
        // fails the test here.
        var lines = result.Output.Trim().Split('\n').Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(("start", 1, 0), (lines[0].GetProperty("event").GetString(), lines[0].GetProperty("level").GetInt32(), lines[0].GetProperty("frame").GetInt32()));
        var end = lines[^1];
        Assert.Equal("end", end.GetProperty("event").GetString());
        Assert.Equal("timeout", end.GetProperty("outcome").GetString());
        Assert.Equal(1, end.GetProperty("level").GetInt32());
        // The frame count equals the limit given by --max-frames, which is what the outcome
        // "timeout" stands for.
        Assert.Equal(300, end.GetProperty("frames").GetInt32());
        Assert.True(end.TryGetProperty("coins", out _));
        // The end line is left out because it carries its count as "frames", where the events
        // before it have "frame".
        Assert.All(lines[..^1], l => Assert.True(l.GetProperty("frame").GetInt32() <= 300));
    }

    [Fact]
    public void A_data_folder_keeps_what_the_run_stored()
    {
        // The folder is only named, not created: the game has to make it before it can store
        // anything.
        var data = Path.Combine(folder, "data");
        var result = GameProcess.Run(new[] { "--headless", "--level", "1", "--max-frames", "30", "--data-dir", data }, NoDisplay);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        Assert.Contains("\"Session\": 1", File.ReadAllText(Path.Combine(data, "prefs.json")));
    }

    /// <summary>
    /// A null script means that --script is not passed at all. Script entries are counted from
    /// zero, so "entry 0" names the first one.
    /// </summary>
    [Theory]
    [InlineData("--level", "0", null, "level 0 is not in the level list")]
    [InlineData("--level", "500", null, "level 500 is not in the level list")]
    [InlineData("--level", "1", """[{"frame": 0, "key": "Right"}]""", "entry 0")]
    public void A_bad_level_or_script_exits_with_code_2_and_says_why(string option, string value, string? script, string expected)
    {
        var args = new List<string> { "--headless", option, value };
        if (script is not null) args.AddRange(new[] { "--script", Script(script) });
        var result = GameProcess.Run(args, NoDisplay);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains(expected, result.Error);
        // The text is matched as printed, without spaces. A refused run must not leave an end line
        // that a reader of the output would take for a finished game.
        Assert.DoesNotContain("\"event\":\"end\"", result.Output);
    }

    /// <summary>
    /// None of these rows gives a wrong number: each is refused for a missing companion, a clash or
    /// an unknown word, and still in a single line.
    /// </summary>
    [Theory]
    [InlineData("--headless")]
    [InlineData("--level", "1")]
    [InlineData("--headless", "--level", "1", "--screenshot", "x.png")]
    [InlineData("--ads", "sometimes")]
    public void Options_that_do_not_fit_together_are_refused_with_code_2(params string[] args)
    {
        var result = GameProcess.Run(args, NoDisplay);
        Assert.Equal(2, result.ExitCode);
        Assert.Single(result.Error.Trim().Split('\n'));
    }

    /// <summary>
    /// Each row pairs a command line with a fragment of the message it must bring. 2147483648 is
    /// one more than an int can hold, so it must be refused as text and not wrap round. A repeated
    /// option is refused even where both values would be valid alone, and so is an empty entry
    /// inside a list.
    /// </summary>
    public static TheoryData<string[], string> BadOptions() => new()
    {
        { ["--headless", "--level", "abc"], "--level 'abc' is not a whole number" },
        { ["--headless", "--level", "1.5"], "--level '1.5'" },
        { ["--headless", "--level", "2147483648"], "--level '2147483648'" },
        { ["--frames", "abc"], "--frames 'abc'" },
        { ["--headless", "--level", "1", "--max-frames", "99999999999"], "--max-frames '99999999999'" },
        { ["--data-dir"], "--data-dir" },
        { ["--frames", "5", "--frames", "6"], "--frames" },
        { ["--size", "800x600", "--size", "900x700"], "--size" },
        { ["--ads", "never", "--ads", "always"], "--ads" },
        { ["--frames", "3", "--screenshot", "a.png", "--screenshot", "b.png"], "--screenshot" },
        { ["--frames", "3", "--screenshot", "/"], "--screenshot '/' is a folder" },
        { ["--frames", "3", "--screenshot", "/no/such/folder/shot.png"], "does not exist" },
        { ["--headless", "--level", "1", "--data-dir", ""], "--data-dir is empty" },
        { ["@options.rsp"], "'@options.rsp'" },
        { ["--headless", "--levels", "3-1"], "--levels '3-1' is not a list of whole numbers" },
        { ["--headless", "--levels", "0"], "--levels '0'" },
        { ["--headless", "--levels", "1-20000"], "at most 10000" },
        { ["--headless", "--level", "1", "--seeds", "1,,2"], "--seeds '1,,2'" },
        { ["--headless", "--level", "1", "--seeds", "-1"], "--seeds '-1'" },
        { ["--headless", "--levels", "1-2", "--level", "1"], "--level and --map do not apply" },
        { ["--headless", "--level", "1", "--seeds", "1-2", "--seed", "1"], "--seeds and --seed exclude each other" },
        { ["--headless", "--level", "1", "--seeds", "1-2", "--data-dir", "d"], "--data-dir does not apply" },
        { ["--headless", "--levels", "1,2", "--record", "r.json"], "--record keeps one run" },
        { ["--seeds", "1-3"], "are for --headless runs" },
    };

    [Theory]
    [MemberData(nameof(BadOptions))]
    public void A_bad_option_exits_with_code_2_and_one_line_naming_it(string[] args, string expected)
    {
        File.WriteAllText(Path.Combine(folder, "options.rsp"), "--headless");
        var result = GameProcess.Run(args, NoDisplay, workingDirectory: folder);

        Assert.True(result.ExitCode == 2, $"exit {result.ExitCode}: {result.Error}");
        // Assert.Single returns the one line it found, so this checks both that there is a single
        // line and what it says.
        Assert.Contains(expected, Assert.Single(result.Error.Trim().Split('\n')));
    }

    /// <summary>The runs of a series' output, each its lines up to and with its end line.</summary>
    static List<(int Level, int Seed, string[] Lines)> Runs(string output)
    {
        // Lines gather until an end line closes the run, then the buffer is emptied for the next
        // one. An end line that follows at once gives a run of one line.
        var runs = new List<(int, int, string[])>();
        var lines = new List<string>();
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            lines.Add(line);
            var json = JsonDocument.Parse(line).RootElement;
            if (json.GetProperty("event").GetString() != "end") continue;
            runs.Add((json.GetProperty("level").GetInt32(), json.GetProperty("seed").GetInt32(), lines.ToArray()));
            lines.Clear();
        }
        // Lines left over belong to a run that never reached its end line, which fails the calling
        // test instead of being dropped.
        Assert.Empty(lines);
        return runs;
    }

    /// <summary>
    /// Runs played one after another in one process are the runs each process alone plays, event for event
    /// and frame for frame: nothing of one game (channels, progress, random numbers, the level's bounds)
    /// reaches the next. A boss fight (creeps, a gate, a fallen boss) comes before a road of traps and guards.
    /// </summary>
    [Fact]
    public void Runs_in_one_process_play_as_each_alone_does()
    {
        var series = GameProcess.Run(["--headless", "--bot", "--levels", "10,12", "--seeds", "2,3"], NoDisplay, timeoutSeconds: 300);
        Assert.True(series.ExitCode == 0, $"exit {series.ExitCode}: {series.Error}");
        var runs = Runs(series.Output);
        // The order is part of the check: all seeds of one level are played before the next level
        // begins.
        Assert.Equal([(10, 2), (10, 3), (12, 2), (12, 3)], runs.Select(r => (r.Level, r.Seed)));

        // Both picks have runs before them in the series: (10, 3) follows one game and (12, 3)
        // follows three. State left behind by an earlier game would therefore show as a
        // difference, which the very first run could not reveal.
        foreach (var (level, seed) in new[] { (10, 3), (12, 3) })
        {
            var alone = GameProcess.Run(["--headless", "--bot", "--level", level.ToString(), "--seed", seed.ToString()], NoDisplay, timeoutSeconds: 300);
            Assert.True(alone.ExitCode == 0, $"exit {alone.ExitCode}: {alone.Error}");
            var lines = Assert.Single(Runs(alone.Output)).Lines;
            Assert.Contains("\"outcome\":\"won\"", lines[^1]);
            // Two nearly empty runs would be equal without proving anything, so the lone run must
            // have more than five lines.
            Assert.True(lines.Length > 5, $"level {level} seed {seed} alone played too little to compare: {string.Join("\n", lines)}");
            // The lines are compared as raw text in order, so a changed frame number or a
            // reordered event is enough to fail. Output that differs from one process to the next,
            // such as a clock time, would break this test.
            Assert.Equal(lines, runs.Single(r => (r.Level, r.Seed) == (level, seed)).Lines);
        }
    }

    [Fact]
    public void A_series_stops_at_a_level_not_in_the_list_after_the_runs_before_it()
    {
        // Level 1 is played under seeds 4 and 5, then 500 stops the series, and level 2 is not
        // reached although it is listed. The finished runs stay in the output, but the exit code
        // is that of the refusal.
        var result = GameProcess.Run(["--headless", "--levels", "1,500,2", "--seeds", "4-5", "--max-frames", "30"], NoDisplay);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("level 500 is not in the level list", result.Error);
        Assert.Equal([(1, 4), (1, 5)], Runs(result.Output).Select(r => (r.Level, r.Seed)));
    }

    [Fact]
    public void No_home_folder_and_no_data_folder_is_one_line_and_code_4()
    {
        // Without --headless or --data-dir the game must find a data folder itself, and both
        // variables that could lead to one are removed. The single line has to name --data-dir,
        // the option with which the player can get past this.
        var result = GameProcess.Run(["--frames", "1"], new Dictionary<string, string?> { ["HOME"] = null, ["XDG_DATA_HOME"] = null, ["DISPLAY"] = ":1" });

        Assert.True(result.ExitCode == 4, $"exit {result.ExitCode}: {result.Error}");
        Assert.Contains("--data-dir", Assert.Single(result.Error.Trim().Split('\n')));
    }
}
