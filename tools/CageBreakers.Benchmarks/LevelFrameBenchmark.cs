using System.Diagnostics;
using System.Text.Json;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Storage;
using CageBreakers.Game.Bots;
using CageBreakers.Game.Composition;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core.Data;

namespace CageBreakers.Benchmarks;

/// <summary>
/// Steady play of the busiest shipped level, headless, holding Right: the cost of one frame (update and
/// its physics steps) and what it allocates. The bot plays a short run and a long one from the same seed;
/// their difference is the frames in between, with start-up and teardown cancelled out.
/// </summary>
public sealed class LevelFrameBenchmark : Benchmark
{
    const int ShortRun = 1200;
    const int LongestRun = 3600;
    const int Repeats = 5;
    const int Seed = 1;

    public override string Name => "level-frame";

    public override IEnumerable<Figure> Run()
    {
        var content = new GameContent(Path.Combine(RepositoryRoot(), "content"));
        var list = LevelDataHolder.Load(Path.Combine(content.Folder, "levels", LevelDataHolder.FileName));
        if (!list.Succeeded) throw new InvalidOperationException(string.Join("\n", list.Errors));
        var levels = list.Value!.listLevel;
        var (level, objects) = Enumerable.Range(0, levels.Count)
            .Select(i => (Number: i + 1, Objects: ObjectCount(Path.Combine(content.Folder, "levels", levels[i].file))))
            .MaxBy(l => l.Objects);
        var script = InputScript.Parse("""[{"frame": 1, "key": "Right", "down": true}]""", "hold right");

        // How long holding Right lasts (the run ends when the level does); warms the code up too.
        var whole = Play(content, level, script, LongestRun);
        var longRun = Math.Min(whole.Frames - 1, LongestRun);
        if (longRun <= ShortRun) throw new InvalidOperationException($"holding Right ends level {level} after {whole.Frames} frames; too short to measure.");

        var ms = new double[Repeats];
        var bytes = new double[Repeats];
        for (var i = 0; i < Repeats; i++)
        {
            var (shortMs, shortBytes) = Measure(content, level, script, ShortRun);
            var (longMs, longBytes) = Measure(content, level, script, longRun);
            ms[i] = (longMs - shortMs) / (longRun - ShortRun);
            bytes[i] = (double)(longBytes - shortBytes) / (longRun - ShortRun);
        }
        Console.WriteLine("  (per repeat: " + string.Join(", ", ms.Zip(bytes, (m, b) => $"{m:0.000} ms {b:0.0} B")) + ")");
        Array.Sort(ms);
        Array.Sort(bytes);

        var name = Path.GetFileName(levels[level - 1].file);
        Console.WriteLine($"  ({name}: {objects} objects; holding Right, frames {ShortRun}-{longRun} of a run that ended at {whole.Frames} ({whole.Outcome}); median of {Repeats})");
        yield return new Figure($"Frame of {name} headless (update and physics steps)", ms[Repeats / 2], "ms", 0.5);
        yield return new Figure("  bytes allocated per frame (event records included)", bytes[Repeats / 2], "B", 0);
    }

    static (double Ms, long Bytes) Measure(GameContent content, int level, InputScript script, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        var result = Play(content, level, script, frames);
        clock.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        if (result.Frames != frames) throw new InvalidOperationException($"the run of {frames} frames stopped at {result.Frames} ({result.Outcome}).");
        return (clock.Elapsed.TotalMilliseconds, allocated);
    }

    static LevelRunResult Play(GameContent content, int level, InputScript script, int frames) =>
        LevelRun.Play(new LevelRunOptions(content, level, script) { MaxFrames = frames, Seed = Seed, Store = new MemoryPreferenceStore() });

    /// <summary>Objects placed on the level's object layers.</summary>
    static int ObjectCount(string levelFile)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(levelFile));
        var count = 0;
        foreach (var layer in document.RootElement.GetProperty("layers").EnumerateArray())
            if (layer.TryGetProperty("objects", out var objects)) count += objects.GetArrayLength();
        return count;
    }
}
