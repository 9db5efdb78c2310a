using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace CageBreakers.Window.Tests;

/// <summary>
/// Steady play in the real window allocates nothing on the main thread: level 1 run and jumped through
/// by its own script, coins picked up, the camera moving, every frame drawn. A garbage collection in play
/// is a stall a player sees.
/// </summary>
public sealed partial class SteadyPlayAllocationWindowTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("cagebreakers-steady-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Window frame at which a first launch's level 1 is ready (its script's frame 1).</summary>
    const int LevelStart = 172;

    [GeneratedRegex(@"^stats .*$", RegexOptions.Multiline)]
    private static partial Regex StatsLine();

    static double Figure(string line, string name) =>
        double.Parse(Regex.Match(line, $@"\b{name}=([-\d.]+)").Groups[1].Value, CultureInfo.InvariantCulture);

    /// <summary>Frames 400 to 850 from a first launch whose player answered the consent screen (straight into level 1): past the level's start, running and jumping, before the cat.</summary>
    string Play(string data)
    {
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{"version": 1, "ints": {"GDPR": 1}, "strings": {}}""");
        var result = GameProcess.Run(["--frames", "850", "--stats", "--stats-from", "400", "--script", Path.Combine(folder, "run.json"), "--data-dir", data],
            timeoutSeconds: 120);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Error}");
        var line = StatsLine().Match(result.Output);
        Assert.True(line.Success, "no stats line in:\n" + result.Output);
        return line.Value;
    }

    [WindowFact]
    public void Running_through_level_one_allocates_nothing_per_frame_in_the_window()
    {
        var script = new JsonArray();
        foreach (var entry in JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "levels", "scripts", "level01.json")))!.AsArray())
        {
            var copy = entry!.DeepClone().AsObject();
            copy["frame"] = copy["frame"]!.GetValue<int>() + LevelStart;
            script.Add(copy);
        }
        File.WriteAllText(Path.Combine(folder, "run.json"), script.ToJsonString());
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);

        // A window that falls behind (a busy machine) folds frames and plays another game than the script's;
        // such a run is played once more before its figures count.
        var line = Play(data);
        if (Figure(line, "fps") < 58 || Figure(line, "frames") < 451) line = Play(data);

        // The stretch is level play: a level's worth of triangles, a picture that changes every frame.
        Assert.True(Figure(line, "triangles-max") > 5000, $"no level was drawn: {line}");
        Assert.True(Figure(line, "frames-repeated") < 10, $"the picture stood still: {line}");
        // Coins were picked up on the way (100 by frame 400, 270 by the end when the script plays as written).
        var coins = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")))!["ints"]!["COIN"]!.GetValue<int>();
        Assert.True(coins >= 200, $"only {coins} coins were credited: the run did not play the level");

        Assert.True(Figure(line, "alloc-bytes-per-frame") == 0, $"steady play allocated: {line}");
    }
}
