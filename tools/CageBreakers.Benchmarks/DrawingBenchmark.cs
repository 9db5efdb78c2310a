using System.Text.Json;
using CageBreakers.Game.Composition;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Benchmarks;

/// <summary>
/// What drawing costs in the window, scene by scene, in one run and alternated so a busy moment of the
/// machine weighs on every scene alike: the empty window, the reference scene (four scrolling opaque
/// parallax layers, the floor of any moving scene), the main menu, level 1 standing, level 1 running
/// and jumping (its own script), and the busiest level moving. Each is measured in steady play, from a
/// frame past its start. Prints process CPU per frame (the GL driver's threads included),
/// present-inclusive wall time, main-thread time and allocations, and the ratios to the empty window
/// and to the reference scene. Needs DISPLAY.
/// </summary>
public sealed class DrawingBenchmark : Benchmark
{
    const int Rounds = 3;

    public override string Name => "drawing";

    /// <param name="InLevel">The scene is a level in play: a run that shows something else (a menu left up, a paused level) is refused.</param>
    sealed record Scene(string Name, string? Save, string[] Arguments, bool InLevel = false);

    public override IEnumerable<Figure> Run()
    {
        if (!WindowRuns.HasDisplay)
        {
            Console.WriteLine("  skipped: no DISPLAY (start Xvfb :99 and export DISPLAY=:99)");
            yield break;
        }
        var content = new GameContent(Path.Combine(RepositoryRoot(), "content"));
        var list = LevelDataHolder.Load(Path.Combine(content.Folder, "levels", LevelDataHolder.FileName));
        if (!list.Succeeded) throw new InvalidOperationException(string.Join("\n", list.Errors));
        var busiest = LevelFrameBenchmark.BusiestLevel(content, list.Value!.listLevel.Count, scriptedOnly: true);
        using var runs = new WindowRuns();
        var folder = Directory.CreateTempSubdirectory("cagebreakers-drawing-").FullName;
        try
        {
            var running = Path.Combine(folder, "level1.json");
            File.WriteAllText(running, Shifted(Path.Combine(content.Folder, "levels", "scripts", "level01.json"), FirstLaunchLevelStart));
            var moving = Path.Combine(folder, "moving.json");
            File.WriteAllText(moving, BusiestLevelScript(Path.Combine(content.Folder, "levels", "scripts", Path.GetFileNameWithoutExtension(list.Value.listLevel[busiest - 1].file) + ".json"), busiest));
            var scenes = new[]
            {
                new Scene("empty window", WindowRuns.ReturningPlayer, ["--empty", "--frames", "700", "--stats-from", "400"]),
                new Scene("reference: 4 parallax layers", WindowRuns.ReturningPlayer, ["--reference-scene", "--frames", "700", "--stats-from", "400"]),
                new Scene("main menu", WindowRuns.ReturningPlayer, ["--frames", "700", "--stats-from", "400"]),
                new Scene("level 1 standing", WindowRuns.FirstLaunch, ["--frames", "700", "--stats-from", "400"], InLevel: true),
                // Frames 400-850 of the level's own script: running and jumping, before the cat.
                new Scene("level 1 running and jumping", WindowRuns.FirstLaunch, ["--frames", "850", "--stats-from", "400", "--script", running], InLevel: true),
                                // Its own script from the menu's PLAY; adverts off, or PLAY would open one first.
                new Scene($"level {busiest} moving (busiest)", SaveAt(busiest), ["--ads", "off", "--frames", "850", "--stats-from", "500", "--script", moving], InLevel: true),
            };
            var measured = scenes.ToDictionary(s => s.Name, _ => new List<WindowRuns.Stats>());
            for (var round = 0; round < Rounds; round++)
                foreach (var scene in scenes)
                {
                    var stats = runs.RunFrames(scene.Save, scene.Arguments);
                    // A level draws tens of thousands of triangles and changes every frame; the menu about a thousand.
                    if (scene.InLevel && (stats["triangles-max"] < LevelTriangles || stats["frames-repeated"] > stats["frames"] / 10))
                        throw new InvalidOperationException($"'{scene.Name}' did not show a level in play: {stats.Line}");
                    measured[scene.Name].Add(stats);
                    Console.WriteLine($"  {scene.Name,-30} {stats.Line}");
                }

            double Median(string scene, string key)
            {
                var values = measured[scene].Select(s => s[key]).Order().ToList();
                return values[values.Count / 2];
            }
            var empty = Median(scenes[0].Name, "cpu-ms-per-frame");
            var reference = Median(scenes[1].Name, "cpu-ms-per-frame");
            Console.WriteLine($"  medians of {Rounds} (cpu ms/frame, x empty, x reference, presented ms median/p95, main ms median, B/frame):");
            foreach (var scene in scenes)
            {
                var cpu = Median(scene.Name, "cpu-ms-per-frame");
                Console.WriteLine(FormattableString.Invariant(
                    $"    {scene.Name,-30} {cpu,7:0.00} {cpu / empty,6:0.00}x {cpu / reference,6:0.00}x {Median(scene.Name, "presented-ms-median"),7:0.00}/{Median(scene.Name, "presented-ms-p95"),-7:0.00} {Median(scene.Name, "main-ms-median"),6:0.00} {Median(scene.Name, "alloc-bytes-per-frame"),7:0.0}"));
            }

            yield return new Figure("level 1 running / reference scene, process CPU per frame", Median(scenes[4].Name, "cpu-ms-per-frame") / reference, "x", 1.3);
            yield return new Figure($"level {busiest} moving / reference scene, process CPU per frame", Median(scenes[5].Name, "cpu-ms-per-frame") / reference, "x", 1.3);
            yield return new Figure("level 1 running, main-thread time per frame (median)", Median(scenes[4].Name, "main-ms-median"), "ms", 2.0);
            yield return new Figure("level 1 running, present-inclusive frame time (p95)", Median(scenes[4].Name, "presented-ms-p95"), "ms", 16.7);
            yield return new Figure("level 1 running, bytes allocated per frame in the window", Median(scenes[4].Name, "alloc-bytes-per-frame"), "B", 0);
            yield return new Figure($"level {busiest} moving, bytes allocated per frame in the window", Median(scenes[5].Name, "alloc-bytes-per-frame"), "B", 0);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>Fewer triangles than this at most means no level was drawn.</summary>
    const double LevelTriangles = 5000;

    /// <summary>Window frame at which level 1 of a first launch is ready (its script's frame 1).</summary>
    const int FirstLaunchLevelStart = 172;

    static string Shifted(string scriptFile, int by)
    {
        var entries = JsonSerializer.Deserialize<List<Dictionary<string, JsonElement>>>(File.ReadAllText(scriptFile))!;
        var shifted = entries.Select(e => e.ToDictionary(kv => kv.Key, kv => kv.Key == "frame" ? (object)(kv.Value.GetInt32() + by) : kv.Value));
        return JsonSerializer.Serialize(shifted);
    }

    /// <summary>A returning player whose next level is <paramref name="level"/>, done with the guided steps (the menu would offer one).</summary>
    static string SaveAt(int level) =>
        "{\"version\": 1, \"ints\": {\"Session\": 1, \"GDPR\": 1, \"LVL\": " + (level - 1) + "}, \"strings\": {\"TutorialData\": \"{\\\"TutorialCompleted\\\":[1,2,3,4]}\"}}";

    /// <summary>Window frame at which a level started from the menu's PLAY (pressed at frame 240) is ready.</summary>
    const int MenuLevelStart = 320;

    /// <summary>
    /// Closes the daily gift the menu opens from level 5 on, presses PLAY, closes the free-boost offer a
    /// level past the fourth opens a second in, and plays the level's own script from its start.
    /// </summary>
    static string BusiestLevelScript(string levelScript, int level)
    {
        static string Click(int frame, int x, int y) =>
            $$"""{"frame": {{frame}}, "pointer": 0, "x": {{x}}, "y": {{y}}, "down": true}, {"frame": {{frame + 2}}, "pointer": 0, "x": {{x}}, "y": {{y}}, "down": false}""";
        var levelsDone = level - 1;
        var clicks = new List<string>();
        if (levelsDone >= Const.levelUnlockDailyGift) clicks.Add(Click(200, 1168, 185));
        clicks.Add(Click(240, 1080, 520));
        if (levelsDone > LevelMap.RandomBoostAfterLevel) clicks.Add(Click(410, 922, 143));
        var played = Shifted(levelScript, MenuLevelStart);
        return "[" + string.Join(", ", clicks) + (played.Length > 2 ? ", " + played[1..^1] : "") + "]";
    }
}
