using System.Diagnostics;
using System.Text.Json;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Storage;
using CageBreakers.Game.Bots;
using CageBreakers.Game.Composition;
using CageBreakers.Game.Core.Data;

namespace CageBreakers.Benchmarks;

/// <summary>
/// Steady play of the busiest shipped level, headless: the cost of one frame (update and its physics
/// steps) and what it allocates, over the level's winning run (its script in levels/scripts, or the bot
/// where it has none). A short run and a long one are played from the same seed; their difference is the
/// frames in between, with start-up and teardown cancelled out.
/// </summary>
public sealed class LevelFrameBenchmark : Benchmark
{
    const int Repeats = 5;
    const int Seed = 1;
    const int MaxFrames = 60 * 60 * 5;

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
        var objects = ObjectCount(levels[level - 1].path);
        var largest = Enumerable.Range(1, levels.Count).MaxBy(n => ObjectCount(levels[n - 1].path));

        var (ms, bytesPerFrame, whole, shortRun, longRun) = MeasureLevel(content, level);
        var name = Path.GetFileName(levels[level - 1].file);
        Console.WriteLine($"  ({name}: {objects} objects; {Source(content, level)}, frames {shortRun}-{longRun} of a run that ended at {whole.Frames} ({whole.Outcome}); median of {Repeats})");
        yield return new Figure($"Frame of {name} headless (update and physics steps)", ms, "ms", 0.5);
        yield return new Figure("  bytes allocated per frame (event records included, all runs)", bytesPerFrame, "B", 0);
        if (largest == level) yield break;

        // The level with most objects, measured too: the scouting's choice moves with the machine's load.
        var (largestMs, largestBytes, largestWhole, largestShort, largestLong) = MeasureLevel(content, largest);
        var largestName = Path.GetFileName(levels[largest - 1].file);
        Console.WriteLine($"  ({largestName}: {ObjectCount(levels[largest - 1].path)} objects, the most of the list; {Source(content, largest)}, frames {largestShort}-{largestLong} of a run that ended at {largestWhole.Frames} ({largestWhole.Outcome}))");
        yield return new Figure($"Frame of {largestName} headless", largestMs, "ms", 0.5);
        yield return new Figure("  bytes allocated per frame", largestBytes, "B", 0);
    }

    /// <summary>The median ms per frame of a level's winning run, and bytes per frame over all repeats.</summary>
    static (double Ms, double BytesPerFrame, LevelRunResult Whole, int ShortRun, int LongRun) MeasureLevel(GameContent content, int level)
    {
        // How long the winning run lasts; warms the code up too.
        var whole = Play(content, level, MaxFrames);
        var longRun = whole.Frames - 1;
        var shortRun = longRun / 4;
        if (longRun - shortRun < 120) throw new InvalidOperationException($"the run of level {level} ends after {whole.Frames} frames; too short to measure.");

        var ms = new double[Repeats];
        long shortBytes = 0, longBytes = 0;
        for (var i = 0; i < Repeats; i++)
        {
            var (shortMs, shortAllocated) = Measure(content, level, shortRun);
            var (longMs, longAllocated) = Measure(content, level, longRun);
            ms[i] = (longMs - shortMs) / (longRun - shortRun);
            shortBytes += shortAllocated;
            longBytes += longAllocated;
        }
        Console.WriteLine($"  (level {level}, ms per frame, per repeat: " + string.Join(", ", ms.Select(m => $"{m:0.000}")) + ")");
        Array.Sort(ms);
        // Counted over all the runs together: one repeat's difference is as likely noise as frames.
        return (ms[Repeats / 2], (double)(longBytes - shortBytes) / (Repeats * (longRun - shortRun)), whole, shortRun, longRun);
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

    /// <summary>
    /// The level (from 1) whose frames cost most headless over its winning run; the scouting figures are
    /// printed. <paramref name="scriptedOnly"/> leaves out levels only the bot wins (a window run needs a script).
    /// </summary>
    public static int BusiestLevel(GameContent content, int levelCount, bool scriptedOnly = false)
    {
        // The first level scouted would otherwise also pay for code not yet fully compiled.
        for (var i = 0; i < 3; i++) Play(content, 1, 600);
        var costs = Enumerable.Range(1, levelCount).Where(n => !scriptedOnly || File.Exists(ScriptOf(content, n))).Select(n => (Number: n, Ms: Scout(content, n))).ToList();
        Console.WriteLine("  (scouting, ms per frame of each level's run: " + string.Join(", ", costs.Select(c => $"{c.Number}: {c.Ms:0.000}")) + ")");
        return costs.MaxBy(c => c.Ms).Number;
    }

    /// <summary>Milliseconds per frame of a level's run past its first 60 frames, start-up taken out by a run of 60.</summary>
    static double Scout(GameContent content, int level)
    {
        const int first = 60, frames = 900;
        Play(content, level, first);
        var clock = Stopwatch.StartNew();
        Play(content, level, first);
        var start = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        var result = Play(content, level, frames);
        var whole = clock.Elapsed.TotalMilliseconds;
        return Math.Max(0, whole - start) / Math.Max(1, result.Frames - first);
    }

    static string ScriptOf(GameContent content, int level)
    {
        var list = LevelDataHolder.Load(content.LevelList).Value!;
        return Path.Combine(content.Folder, "levels", "scripts", Path.GetFileNameWithoutExtension(list.listLevel[level - 1].file) + ".json");
    }

    static string Source(GameContent content, int level) => File.Exists(ScriptOf(content, level)) ? "its winning script" : "the bot";

    // A script is read once through: every run parses its own, or all runs after the first stand still.
    static LevelRunResult Play(GameContent content, int level, int frames)
    {
        var path = ScriptOf(content, level);
        var script = File.Exists(path) ? InputScript.Load(path) : null;
        return LevelRun.Play(new LevelRunOptions(content, level, script)
        {
            Bot = script is null,
            MaxFrames = frames,
            Seed = Seed,
            Store = new MemoryPreferenceStore(),
        });
    }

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
