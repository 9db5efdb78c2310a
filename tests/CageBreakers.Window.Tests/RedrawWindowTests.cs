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
}
