using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace CageBreakers.Window.Tests;

/// <summary>
/// Frames redrawn in parts against the same frames drawn whole, pixel for pixel, over a run a new
/// player makes: the first launch into level 1, pause and REPLAY, the swap button, winning level 1
/// (win popup, confetti, banner), NEXT into level 2, running into its dip, pause and HOME to the menu,
/// level selection and the shop opened and closed.
/// </summary>
public sealed partial class RedrawWindowTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("cagebreakers-redraw-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Window frames of the run; level 1 restarts at REPLAY and its own script is played from there.</summary>
    static JsonArray Run()
    {
        var run = new JsonArray();
        void Click(int frame, int x, int y)
        {
            run.Add(new JsonObject { ["frame"] = frame, ["pointer"] = 0, ["x"] = x, ["y"] = y, ["down"] = true });
            run.Add(new JsonObject { ["frame"] = frame + 2, ["pointer"] = 0, ["x"] = x, ["y"] = y, ["down"] = false });
        }
        void Key(int frame, string key, bool down) => run.Add(new JsonObject { ["frame"] = frame, ["key"] = key, ["down"] = down });

        Click(300, 1210, 60); // pause
        Click(340, 640, 550); // REPLAY
        var level = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "levels", "scripts", "level01.json")))!.AsArray();
        foreach (var entry in level)
        {
            var copy = entry!.DeepClone().AsObject();
            copy["frame"] = copy["frame"]!.GetValue<int>() + 380;
            run.Add(copy);
        }
        Click(700, 530, 652); // the swap button
        Key(1250, "Right", false);
        Click(1262, 785, 525); // NEXT, inside the win card that stands above the banner
        Key(1400, "Right", true);
        Click(1700, 1210, 60); // pause
        Click(1740, 415, 550); // HOME
        Click(1950, 340, 530); // level selection
        Key(2050, "Escape", true);
        Key(2052, "Escape", false);
        Click(2120, 90, 520); // the shop
        Key(2250, "Escape", true);
        Key(2252, "Escape", false);
        var sorted = run.Select(e => e!.DeepClone()).OrderBy(e => e!["frame"]!.GetValue<int>()).ToArray();
        return new JsonArray(sorted);
    }

    [GeneratedRegex(@"redraw-check frames=(\d+) differing=(\d+) modes=(\S*)(.*)")]
    private static partial Regex CheckLine();

    [WindowTheory]
    [InlineData("auto", "OverBackBuffer")]
    [InlineData("canvas", "ThroughCanvas")]
    public void Every_frame_drawn_in_parts_equals_the_same_frame_drawn_whole(string redraw, string partialMode)
    {
        var script = Path.Combine(folder, "run.json");
        File.WriteAllText(script, Run().ToJsonString());
        // A first launch whose player has already answered the consent screen, so the run's presses reach the level.
        Directory.CreateDirectory(Path.Combine(folder, "data"));
        File.WriteAllText(Path.Combine(folder, "data", "prefs.json"), """{"version": 1, "ints": {"GDPR": 1}, "strings": {}}""");
        var result = GameProcess.Run(
            ["--frames", "2400", "--script", script, "--check-redraw", "--redraw", redraw, "--dev",
             "--screenshot", Path.Combine(folder, "last.png"), "--data-dir", Path.Combine(folder, "data")],
            timeoutSeconds: 300);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Error}");
        Assert.Contains("OnRestartLevel", result.Output);

        var line = CheckLine().Match(result.Output);
        Assert.True(line.Success, "no redraw-check line in:\n" + result.Output);
        var partial = Regex.Match(line.Groups[3].Value, partialMode + @":(\d+)");
        Assert.True(partial.Success && int.Parse(partial.Groups[1].Value) >= 50, $"too few frames drawn in parts to prove anything: {line.Value}");
        // The first differing frame's pair is kept beside the screenshot (redraw-check-shown.png, -whole.png).
        Assert.True(line.Groups[2].Value == "0", $"frames drawn in parts differ from the whole frame: {line.Value}");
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

    [WindowTheory]
    [InlineData(5)]
    [InlineData(12)]
    public void Every_frame_of_a_dark_level_drawn_in_parts_equals_the_same_frame_drawn_whole(int level)
    {
        var script = Path.Combine(folder, "dark.json");
        File.WriteAllText(script, DarkLevelRun(level).ToJsonString());
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"),
            "{\"version\": 1, \"ints\": {\"Session\": 1, \"GDPR\": 1, \"LVL\": " + (level - 1) + "}, \"strings\": {\"TutorialData\": \"{\\\"TutorialCompleted\\\":[1,2,3,4]}\"}}");
        var result = GameProcess.Run(
            ["--frames", "1700", "--script", script, "--check-redraw", "--ads", "off", "--dev",
             "--screenshot", Path.Combine(folder, "last.png"), "--data-dir", data],
            timeoutSeconds: 300);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Error}");
        Assert.Contains("Loading complete", result.Output);

        var line = CheckLine().Match(result.Output);
        Assert.True(line.Success, "no redraw-check line in:\n" + result.Output);
        var partial = Regex.Match(line.Groups[3].Value, @"OverBackBuffer:(\d+)");
        Assert.True(partial.Success && int.Parse(partial.Groups[1].Value) >= 20, $"too few frames drawn in parts to prove anything: {line.Value}");
        Assert.True(line.Groups[2].Value == "0", $"frames drawn in parts differ from the whole frame: {line.Value}");
    }
}
