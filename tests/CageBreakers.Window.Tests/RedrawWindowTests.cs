using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace CageBreakers.Window.Tests;

/// <summary>
/// Frames as the game draws them (in parts or whole, by the batched path) against the same frames drawn
/// whole by the plain path, pixel for pixel, over three runs a player makes, played side by side:
/// - levels: the first launch into level 1, pause and REPLAY, the swap button, winning level 1 (win
///   popup, confetti, banner), NEXT into level 2, running into its dip, pause and HOME to the menu,
///   level selection and the shop opened and closed;
/// - menus: a returning player's daily gift claimed (reward popup), rate us, settings, level
///   selection, the ticket popup, the cheat popup, the shop, the lucky spin turned after an advert
///   (reward popup), the quit question;
/// - a timed level from the menu's play button: the free boost, the count, a fall into a pit (lose
///   popup, RETRY), the boost taken after an advert, the clock run out (time's up, GIVE UP);
/// - the main menu left idle: the figure idling in the carousel, the banner's breathing button and
///   rocking icon, nothing pressed.
/// Every run of every test here is played at once (<see cref="AllRuns"/>).
/// </summary>
public sealed partial class RedrawWindowTests(ITestOutputHelper output, RedrawWindowTests.AllRuns all) : IClassFixture<RedrawWindowTests.AllRuns>
{
    /// <summary>
    /// The runs of every test of the class, started together by the first test that asks for one: each is
    /// a process of its own with its own save and folder, and side by side they take about as long as the
    /// longest one instead of the sum of the tests (a scripted run is paced at 60 frames a second).
    /// </summary>
    public sealed class AllRuns : IDisposable
    {
        readonly string folder = Directory.CreateTempSubdirectory("cagebreakers-redraw-").FullName;

        /// <summary>Where every run keeps its own folder (named as its run).</summary>
        public string Folder => folder;

        readonly Dictionary<string, Task<GameProcess.Result>> runs = new();

        public GameProcess.Result Result(string name)
        {
            Task<GameProcess.Result>? task;
            lock (runs)
            {
                if (runs.Count == 0)
                {
                    // All at once: a window opening later over a run in auto mode can leave it drawing
                    // through the canvas for good (seen with the idle run started last).
                    var planned = new List<(string Name, int Frames, Func<string, GameProcess.Result> Play)>();
                    foreach (var row in (IEnumerable<object[]>)Modes())
                        foreach (var run in Runs)
                        {
                            var redraw = (string)row[0];
                            planned.Add((RunName(run, redraw), run.Frames, f => Play(f, run, redraw)));
                        }
                    foreach (var row in (IEnumerable<object[]>)DarkLevels())
                    {
                        var level = (int)row[0];
                        planned.Add((DarkName(level), DarkFrames, f => PlayDark(f, level)));
                    }
                    foreach (var (key, _, play) in planned) runs[key] = Task.Run(() => play(folder));
                }
                task = runs.GetValueOrDefault(name);
            }
            Assert.True(task is not null, $"no run is planned under the name '{name}'");
            return task.GetAwaiter().GetResult();
        }

        public void Dispose()
        {
            // A failed test leaves the other runs going; their folders go once they have ended.
            Task[] left;
            lock (runs) left = runs.Values.ToArray<Task>();
            try { Task.WaitAll(left); }
            catch (AggregateException) { }
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Timed key and pointer input in window pixels (1280x720).</summary>
    sealed class Script
    {
        readonly List<JsonNode> entries = new();

        public void Click(int frame, int x, int y)
        {
            entries.Add(new JsonObject { ["frame"] = frame, ["pointer"] = 0, ["x"] = x, ["y"] = y, ["down"] = true });
            entries.Add(new JsonObject { ["frame"] = frame + 2, ["pointer"] = 0, ["x"] = x, ["y"] = y, ["down"] = false });
        }

        public void Key(int frame, string key, bool down) => entries.Add(new JsonObject { ["frame"] = frame, ["key"] = key, ["down"] = down });

        public void Tap(int frame, string key)
        {
            Key(frame, key, true);
            Key(frame + 2, key, false);
        }

        public void Add(JsonNode entry) => entries.Add(entry);

        public string ToJson() => new JsonArray(entries.OrderBy(e => e["frame"]!.GetValue<int>()).Select(e => e.DeepClone()).ToArray()).ToJsonString();
    }

    /// <summary>Level 1 restarts at REPLAY and its own script is played from there.</summary>
    static Script LevelRun()
    {
        var run = new Script();
        run.Click(300, 1210, 60); // pause
        run.Click(340, 640, 550); // REPLAY
        var level = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "levels", "scripts", "level01.json")))!.AsArray();
        foreach (var entry in level)
        {
            var copy = entry!.DeepClone().AsObject();
            copy["frame"] = copy["frame"]!.GetValue<int>() + 380;
            run.Add(copy);
        }
        run.Click(700, 530, 652); // the swap button
        run.Key(1250, "Right", false);
        run.Click(1262, 785, 525); // NEXT, inside the win card that stands above the banner
        run.Key(1400, "Right", true);
        run.Click(1700, 1210, 60); // pause
        run.Click(1740, 415, 550); // HOME
        run.Click(1950, 340, 530); // level selection
        run.Tap(2050, "Escape");
        run.Click(2120, 90, 520); // the shop
        run.Tap(2250, "Escape");
        return run;
    }

    /// <summary>A returning player past level 6 with a gift due; the daily gift opens by itself.</summary>
    static Script MenuRun()
    {
        var run = new Script();
        run.Click(200, 470, 525); // CLAIM
        run.Click(290, 640, 520); // NO, THANKS on the reward
        run.Click(360, 1170, 183); // close the gift
        run.Click(420, 1190, 190); // RATE
        run.Tap(500, "Escape");
        run.Click(560, 75, 70); // settings
        run.Tap(640, "Escape");
        run.Click(700, 340, 530); // level selection
        run.Tap(790, "Escape");
        run.Click(850, 1130, 62); // the ticket bar: the free-ticket popup
        run.Tap(930, "Escape");
        run.Click(990, 215, 200); // cheats (developer mode)
        run.Tap(1070, "Escape");
        run.Click(1130, 90, 530); // the shop
        run.Tap(1230, "Escape"); // back home, where rate us opens by itself
        run.Tap(1300, "Escape");
        run.Click(1360, 90, 340); // the lucky spin
        run.Click(1440, 1000, 335); // SPIN, after an advert
        run.Click(1780, 990, 135); // the advert's close button
        run.Click(2250, 913, 510); // OK on the prize
        run.Click(2330, 80, 80); // home
        run.Tap(2430, "Escape"); // the quit question
        run.Tap(2510, "Escape"); // stay
        return run;
    }

    /// <summary>Played from the menu's play button by a player who has completed every level before it.</summary>
    static Script TimedLevelRun()
    {
        var run = new Script();
        run.Click(150, 1170, 183); // close the daily gift
        run.Click(240, 1085, 520); // PLAY
        run.Click(480, 922, 142); // no free boost; the count starts
        run.Key(700, "Right", true); // into the pit
        run.Key(960, "Right", false);
        run.Click(1000, 780, 595); // RETRY
        run.Click(1240, 640, 515); // GET BOOST, after an advert
        run.Click(1580, 990, 135); // the advert's close button
        run.Click(3800, 640, 595); // GIVE UP when the time is up
        return run;
    }

    sealed record Run(string Name, Script Script, int Frames, string Prefs, bool TimedContent, string[] Shown)
    {
        /// <summary>Adverts that always fill and fixed random numbers, so the spin and the boost land alike each run.</summary>
        public bool Repeatable { get; init; } = true;

        /// <summary>A reference picture the run's last frame must look like (for a run that shows no event to prove where it is).</summary>
        public string? EndsLike { get; init; }

        /// <summary>Developer mode: its events are printed (for <see cref="Shown"/>), its overlay and cheat button drawn.</summary>
        public bool Dev { get; init; } = true;
    }

    static readonly string ReturningPlayer =
        """{"version": 1, "ints": {"Session": 1, "GDPR": 1, "LVL": 6%RATED%}, "strings": {"TutorialData": "{\"TutorialCompleted\":[1,2,3,4]}"}}""";

    static readonly Run[] Runs =
    [
        // A first launch whose player has already answered the consent screen, so the run's presses reach the level.
        new("levels", LevelRun(), 2400, """{"version": 1, "ints": {"GDPR": 1}, "strings": {}}""", false,
            ["OnRestartLevel", "OnShowPopup PopupPause", "OnShowPopup PopupWin", "OnShowPopup PopupSelectLevel", "OnShowMenu UISkinShop"])
        { Repeatable = false },
        new("menus", MenuRun(), 2600, ReturningPlayer.Replace("%RATED%", ""), false,
            ["OnShowPopup PopupDailyGift", "OnShowPopup PopupReward", "OnShowPopup PopupRateUs", "OnShowPopup PopupSetting",
             "OnShowPopup PopupSelectLevel", "OnShowPopup PopupBuyTicket", "OnShowPopup PopupCheat", "OnShowMenu UISkinShop",
             "OnShowMenu UILuckySpin", "OnShowPopup PopupQuit"]),
        // Rated already, so no rate button lies under the gift's close button.
        new("timed", TimedLevelRun(), 3900, ReturningPlayer.Replace("%RATED%", ", \"IsRate\": 1"), true,
            ["OnShowPopup PopupRandomBoost", "OnShowPopup PopupCountdown", "OnShowPopup PopupLose", "OnRestartLevel", "OnShowPopup PopupTimeEnd"]),
        // Opened and left alone: every frame past its opening changes only round the figure and the banner.
        new("idle", new Script(), 800, """{"version": 1, "ints": {"Session": 1, "GDPR": 1}, "strings": {}}""", false, [])
        { EndsLike = "main-menu.png", Dev = false },
    ];

    /// <summary>Mean difference per channel under which two pictures show the same screen.</summary>
    const double SameScreen = 4.0;

    [GeneratedRegex(@"redraw-check frames=(\d+) differing=(\d+) modes=(\S*)(.*)")]
    private static partial Regex CheckLine();

    public static TheoryData<string, string> Modes() => new() { { "auto", "OverBackBuffer" }, { "canvas", "ThroughCanvas" } };

    static string RunName(Run run, string redraw) => $"{run.Name}-{redraw}";

    [WindowTheory]
    [MemberData(nameof(Modes))]
    public void Every_frame_drawn_in_parts_equals_the_same_frame_drawn_whole(string redraw, string partialMode)
    {
        foreach (var run in Runs)
        {
            var result = all.Result(RunName(run, redraw));
            Assert.True(result.ExitCode == 0, $"{run.Name}: exit {result.ExitCode}\n{result.Error}");
            foreach (var shown in run.Shown)
                Assert.True(result.Output.Contains(shown), $"{run.Name}: the run never reached '{shown}', so it proves nothing about it:\n{result.Output}");
            if (run.EndsLike is { } reference)
            {
                var last = Path.Combine(all.Folder, RunName(run, redraw), "last.png");
                var difference = ScreenshotComparison.MeanAbsoluteDifference(Png.Load(last), Png.Load(Path.Combine(ScreenshotComparison.ReferenceFolder, reference)));
                Assert.True(difference < SameScreen, $"{run.Name}: the last frame differs from {reference} by {difference:0.00} per channel, so the run proves nothing about it");
            }

            var line = CheckLine().Match(result.Output);
            Assert.True(line.Success, $"{run.Name}: no redraw-check line in:\n{result.Output}");
            output.WriteLine($"{run.Name} ({redraw}): {line.Value}");
            var partial = Regex.Match(line.Groups[3].Value, partialMode + @":(\d+)");
            Assert.True(partial.Success && int.Parse(partial.Groups[1].Value) >= 50, $"{run.Name}: too few frames drawn in parts to prove anything: {line.Value}");
            Assert.True(line.Groups[4].Value.Contains("path=batched-vs-plain"), $"{run.Name}: the frames shown were not the batched path's: {line.Value}");
            // The first differing frame's pair is kept beside the screenshot (redraw-check-shown.png, -whole.png).
            Assert.True(line.Groups[2].Value == "0", $"{run.Name}: frames drawn in parts differ from the whole frame: {line.Value}");
        }
    }

    static GameProcess.Result Play(string folder, Run run, string redraw)
    {
        var own = Path.Combine(folder, RunName(run, redraw));
        var data = Path.Combine(own, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), run.Prefs);
        var script = Path.Combine(own, "run.json");
        File.WriteAllText(script, run.Script.ToJson());
        List<string> arguments =
        [
            "--frames", run.Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--script", script, "--check-redraw",
            "--redraw", redraw,
            "--screenshot", Path.Combine(own, "last.png"), "--data-dir", data,
        ];
        if (run.Dev) arguments.Add("--dev");
        if (run.Repeatable) arguments.AddRange(["--seed", "1", "--ads", "always"]);
        if (run.TimedContent)
        {
            // Level 7: the player has completed six.
            var content = new TimedPitLevel(own, levelsBefore: 6);
            arguments.AddRange(["--content", content.Folder]);
        }
        return GameProcess.Run(arguments, timeoutSeconds: 600);
    }

    /// <summary>
    /// A returning player's run into a dark level from the menu: the daily gift the menu opens from level 5
    /// on (closed), PLAY, the free-boost offer a level past the fourth opens (closed), then the level's own
    /// script, its lights cut out of the darkness through the stencil; then standing, pause and resume.
    /// </summary>
    static JsonArray DarkLevelRun(int level)
    {
        var run = new JsonArray();
        void Click(int frame, int x, int y)
        {
            run.Add(new JsonObject { ["frame"] = frame, ["pointer"] = 0, ["x"] = x, ["y"] = y, ["down"] = true });
            run.Add(new JsonObject { ["frame"] = frame + 2, ["pointer"] = 0, ["x"] = x, ["y"] = y, ["down"] = false });
        }
        var levelsDone = level - 1;
        if (levelsDone >= 5) Click(200, 1168, 185); // the daily gift's close button
        Click(240, 1080, 520); // PLAY
        if (levelsDone > 4) Click(410, 922, 143); // the free-boost offer's close button
        var script = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "levels", "scripts", $"level{level:00}.json")))!.AsArray();
        foreach (var entry in script)
        {
            var copy = entry!.DeepClone().AsObject();
            copy["frame"] = copy["frame"]!.GetValue<int>() + 320; // the level is ready at frame 320
            if (copy["frame"]!.GetValue<int>() < StandFrom) run.Add(copy);
        }
        // Then standing in the dark (frames drawn in parts round the lights and figures), pause and resume.
        foreach (var key in new[] { "D", "Right", "Space" }) run.Add(new JsonObject { ["frame"] = StandFrom, ["key"] = key, ["down"] = false });
        foreach (var frame in new[] { 1250, 1450 })
        {
            run.Add(new JsonObject { ["frame"] = frame, ["key"] = "Escape", ["down"] = true });
            run.Add(new JsonObject { ["frame"] = frame + 2, ["key"] = "Escape", ["down"] = false });
        }
        return new JsonArray(run.Select(e => e!.DeepClone()).OrderBy(e => e!["frame"]!.GetValue<int>()).ToArray());
    }

    const int StandFrom = 950;
    const int DarkFrames = 1700;

    public static TheoryData<int> DarkLevels() => new() { 5, 12 };

    static string DarkName(int level) => $"dark-{level}";

    static GameProcess.Result PlayDark(string folder, int level)
    {
        var own = Path.Combine(folder, DarkName(level));
        var script = Path.Combine(own, "dark.json");
        var data = Path.Combine(own, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(script, DarkLevelRun(level).ToJsonString());
        File.WriteAllText(Path.Combine(data, "prefs.json"),
            "{\"version\": 1, \"ints\": {\"Session\": 1, \"GDPR\": 1, \"LVL\": " + (level - 1) + "}, \"strings\": {\"TutorialData\": \"{\\\"TutorialCompleted\\\":[1,2,3,4]}\"}}");
        return GameProcess.Run(
            ["--frames", DarkFrames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--script", script, "--check-redraw", "--ads", "off", "--dev",
             "--screenshot", Path.Combine(own, "last.png"), "--data-dir", data],
            timeoutSeconds: 300);
    }

    [WindowTheory]
    [MemberData(nameof(DarkLevels))]
    public void Every_frame_of_a_dark_level_drawn_in_parts_equals_the_same_frame_drawn_whole(int level)
    {
        var result = all.Result(DarkName(level));
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Error}");
        Assert.Contains("Loading complete", result.Output);

        var line = CheckLine().Match(result.Output);
        Assert.True(line.Success, "no redraw-check line in:\n" + result.Output);
        // Either way of drawing in parts counts: auto draws through the canvas when the window cannot tell the
        // back buffer's age (another test's window opened over it); the runs above hold each way on its own.
        var inParts = 0;
        foreach (Match mode in Regex.Matches(line.Groups[3].Value, @"(?:OverBackBuffer|ThroughCanvas):(\d+)")) inParts += int.Parse(mode.Groups[1].Value);
        Assert.True(inParts >= 20, $"too few frames drawn in parts to prove anything: {line.Value}");
        // Moving through the level, frames are drawn whole: the batched path's whole frames against the plain path's.
        var whole = Regex.Match(line.Groups[3].Value, @"Whole:(\d+)");
        Assert.True(whole.Success && int.Parse(whole.Groups[1].Value) >= 100, $"too few frames drawn whole to prove the batched path: {line.Value}");
        Assert.True(line.Groups[4].Value.Contains("path=batched-vs-plain"), $"the frames shown were not the batched path's: {line.Value}");
        Assert.True(line.Groups[2].Value == "0", $"frames drawn in parts differ from the whole frame: {line.Value}");
    }
}
