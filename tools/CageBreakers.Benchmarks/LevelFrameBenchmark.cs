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
        // The busiest level is the one whose frames cost most, measured: the count of its objects says
        // little (a level of coins and no enemies has the most).
        var level = BusiestLevel(content, levels.Count);
        var objects = ObjectCount(Path.Combine(content.Folder, "levels", levels[level - 1].file));

        // How long holding Right lasts (the run ends when the level does); warms the code up too.
        var whole = Play(content, level, LongestRun);
        var longRun = Math.Min(whole.Frames - 1, LongestRun);
        if (longRun <= ShortRun) throw new InvalidOperationException($"holding Right ends level {level} after {whole.Frames} frames; too short to measure.");

        var ms = new double[Repeats];
        long shortBytes = 0, longBytes = 0;
        for (var i = 0; i < Repeats; i++)
        {
            var (shortMs, shortAllocated) = Measure(content, level, ShortRun);
            var (longMs, longAllocated) = Measure(content, level, longRun);
            ms[i] = (longMs - shortMs) / (longRun - ShortRun);
            shortBytes += shortAllocated;
            longBytes += longAllocated;
        }
        Console.WriteLine("  (ms per frame, per repeat: " + string.Join(", ", ms.Select(m => $"{m:0.000}")) + ")");
        Array.Sort(ms);
        // Counted over all the runs together: one repeat's difference is as likely noise as frames.
        var bytesPerFrame = (double)(longBytes - shortBytes) / (Repeats * (longRun - ShortRun));

        var name = Path.GetFileName(levels[level - 1].file);
        Console.WriteLine($"  ({name}: {objects} objects; holding Right, frames {ShortRun}-{longRun} of a run that ended at {whole.Frames} ({whole.Outcome}); median of {Repeats})");
        yield return new Figure($"Frame of {name} headless (update and physics steps)", ms[Repeats / 2], "ms", 0.5);
        yield return new Figure("  bytes allocated per frame (event records included, all runs)", bytesPerFrame, "B", 0);
    }

    static (double Ms, long Bytes) Measure(GameContent content, int level, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        var result = Play(content, level, frames);
        clock.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        if (result.Frames != frames) throw new InvalidOperationException($"the run of {frames} frames stopped at {result.Frames} ({result.Outcome}).");
        return (clock.Elapsed.TotalMilliseconds, allocated);
    }

    /// <summary>The level (from 1) whose frames cost most headless, holding Right; the scouting figures are printed.</summary>
    public static int BusiestLevel(GameContent content, int levelCount)
    {
        // The first level scouted would otherwise also pay for code not yet fully compiled.
        for (var i = 0; i < 3; i++) Play(content, 1, 600);
        var costs = Enumerable.Range(1, levelCount).Select(n => (Number: n, Ms: Scout(content, n))).ToList();
        Console.WriteLine("  (scouting, ms per frame holding Right: " + string.Join(", ", costs.Select(c => $"{c.Number}: {c.Ms:0.000}")) + ")");
        return costs.MaxBy(c => c.Ms).Number;
    }

    /// <summary>Milliseconds per frame of a short run holding Right: the fastest of three after a warm-up, as a busy machine only ever adds.</summary>
    static double Scout(GameContent content, int level)
    {
        const int frames = 600;
        Play(content, level, frames);
        var fastest = double.MaxValue;
        for (var i = 0; i < 3; i++)
        {
            var clock = Stopwatch.StartNew();
            var result = Play(content, level, frames);
            fastest = Math.Min(fastest, clock.Elapsed.TotalMilliseconds / Math.Max(1, result.Frames));
        }
        return fastest;
    }

    // A script is used up as it plays: each run gets its own, or every run after the first stands still.
    static LevelRunResult Play(GameContent content, int level, int frames) =>
        LevelRun.Play(new LevelRunOptions(content, level, HoldRight()) { MaxFrames = frames, Seed = Seed, Store = new MemoryPreferenceStore() });

    static InputScript HoldRight() => InputScript.Parse("""[{"frame": 1, "key": "Right", "down": true}]""", "hold right");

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
