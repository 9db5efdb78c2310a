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

    /// <summary>The stats line of a run with <paramref name="arguments"/>, from a save written anew each time.</summary>
    string Play(string data, string save, params string[] arguments)
    {
        File.WriteAllText(Path.Combine(data, "prefs.json"), save);
        var result = GameProcess.Run([.. arguments, "--stats", "--script", Path.Combine(folder, "run.json"), "--data-dir", data],
            timeoutSeconds: 120);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Error}");
        var line = StatsLine().Match(result.Output);
        Assert.True(line.Success, "no stats line in:\n" + result.Output);
        return line.Value;
    }

    /// <summary>
    /// Plays a run, and once more when the first fell behind: a window that falls behind (a busy machine) folds
    /// frames and plays another game than the script's, so such a run is played again before its figures count.
    /// </summary>
    string PlaySteadily(string data, string save, int frames, params string[] arguments)
    {
        var line = Play(data, save, arguments);
        if (Figure(line, "fps") < 58 || Figure(line, "frames") < frames) line = Play(data, save, arguments);
        return line;
    }

    static JsonNode Shifted(JsonNode entry, int by)
    {
        var copy = entry.DeepClone().AsObject();
        copy["frame"] = copy["frame"]!.GetValue<int>() + by;
        return copy;
    }

    static JsonArray LevelScript(string name) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "levels", "scripts", name + ".json")))!.AsArray();

    [WindowFact]
    public void Running_through_level_one_allocates_nothing_per_frame_in_the_window()
    {
        var script = new JsonArray([.. LevelScript("level01").Select(e => Shifted(e!, LevelStart))]);
        File.WriteAllText(Path.Combine(folder, "run.json"), script.ToJsonString());
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);

        // Frames 400 to 850 from a first launch whose player answered the consent screen (straight into
        // level 1): past the level's start, running and jumping, before the cat.
        var line = PlaySteadily(data, """{"version": 1, "ints": {"GDPR": 1}, "strings": {}}""", 451,
            "--frames", "850", "--stats-from", "400");

        // The stretch is level play: a level's worth of triangles, a picture that changes every frame.
        Assert.True(Figure(line, "triangles-max") > 5000, $"no level was drawn: {line}");
        Assert.True(Figure(line, "frames-repeated") < 10, $"the picture stood still: {line}");
        // Coins were picked up on the way (100 by frame 400, 270 by the end when the script plays as written).
        var coins = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")))!["ints"]!["COIN"]!.GetValue<int>();
        Assert.True(coins >= 200, $"only {coins} coins were credited: the run did not play the level");

        Assert.True(Figure(line, "alloc-bytes-per-frame") == 0, $"steady play allocated: {line}");
    }

    /// <summary>Window frame at which a level started from the menu's PLAY (pressed at frame 240) is ready.</summary>
    const int MenuLevelStart = 320;

    /// <summary>
    /// A returning player who has done every level before <paramref name="level"/> plays it from the menu: the
    /// daily gift the menu opens from level 5 on is closed, PLAY, the free-boost offer a level past the fourth
    /// opens is closed, then the level's own script. Frames 500 to 850 are counted: enemies met, turning, hurt,
    /// pickups and traps on the way, past the level's start.
    /// </summary>
    [WindowTheory]
    [MemberData(nameof(LevelsPlayedFromTheMenu))]
    public void Playing_a_level_from_the_menu_allocates_nothing_per_frame_in_the_window(int level, string file)
    {
        var script = new JsonArray();
        void Click(int frame, int x, int y)
        {
            script.Add(new JsonObject { ["frame"] = frame, ["pointer"] = 0, ["x"] = x, ["y"] = y, ["down"] = true });
            script.Add(new JsonObject { ["frame"] = frame + 2, ["pointer"] = 0, ["x"] = x, ["y"] = y, ["down"] = false });
        }
        if (level - 1 >= 5) Click(200, 1168, 185); // the daily gift's close button
        Click(240, 1080, 520); // PLAY
        if (level - 1 > 4) Click(410, 922, 143); // the free-boost offer's close button
        foreach (var entry in LevelScript(file)) script.Add(Shifted(entry!, MenuLevelStart));
        File.WriteAllText(Path.Combine(folder, "run.json"), script.ToJsonString());
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        var save = "{\"version\": 1, \"ints\": {\"Session\": 1, \"GDPR\": 1, \"LVL\": " + (level - 1) +
                   "}, \"strings\": {\"TutorialData\": \"{\\\"TutorialCompleted\\\":[1,2,3,4]}\"}}";

        var line = PlaySteadily(data, save, 351, "--ads", "off", "--frames", "850", "--stats-from", "500");

        Assert.True(Figure(line, "triangles-max") > 5000, $"no level was drawn: {line}");
        Assert.True(Figure(line, "frames-repeated") < 10, $"the picture stood still (a popup left up?): {line}");
        Assert.True(Figure(line, "alloc-bytes-per-frame") == 0, $"steady play in level {level} allocated: {line}");
    }

    // The levels that reach 0 B today: a dark level (lights and masks) and a long normal one. The busiest (11)
    // still allocates in parts of the game outside these levels' own objects, so it is measured by the
    // drawing benchmark rather than held here yet.
    public static TheoryData<int, string> LevelsPlayedFromTheMenu => new()
    {
        { 5, "level05" },
        { 37, "level37" },
    };
}
