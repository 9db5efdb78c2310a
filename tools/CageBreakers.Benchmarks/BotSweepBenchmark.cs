using System.Collections.Concurrent;
using System.Diagnostics;
using CageBreakers.Engine.Storage;
using CageBreakers.Game.Bots;
using CageBreakers.Game.Composition;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Benchmarks;

/// <summary>
/// The bot over every level of the list under seeds 1 to 10, one process per run (the game's channels
/// are process-wide), as many at once as the machine has cores: the sweep's wall time, and the runs lost.
/// </summary>
public sealed class BotSweepBenchmark : Benchmark
{
    public const string RunArgument = "bot-run";
    const int Seeds = 10;

    public override string Name => "bot-sweep";

    public override IEnumerable<Figure> Run()
    {
        var content = new GameContent(Path.Combine(RepositoryRoot(), "content"));
        var list = LevelDataHolder.Load(content.LevelList).Value!.listLevel;
        var levels = Enumerable.Range(1, list.Count).ToArray();
        var count = levels.Length;
        var runs = levels.SelectMany(level => Enumerable.Range(1, Seeds).Select(seed => (level, seed))).ToArray();
        var lost = new ConcurrentBag<string>();
        var frames = 0L;
        var clock = Stopwatch.StartNew();
        Parallel.ForEach(runs, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, run =>
        {
            var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
            // Started as `dotnet CageBreakers.Benchmarks.dll`, this process is the dotnet host: it needs the assembly first.
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") info.ArgumentList.Add(typeof(BotSweepBenchmark).Assembly.Location);
            foreach (var a in new[] { RunArgument, run.level.ToString(), run.seed.ToString() }) info.ArgumentList.Add(a);
            using var process = Process.Start(info)!;
            var line = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit();
            var parts = line.Split(' ');
            if (parts.Length == 2 && int.TryParse(parts[1], out var f)) Interlocked.Add(ref frames, f);
            if (parts.Length != 2 || parts[0] != "Won") lost.Add($"level {run.level} seed {run.seed}: {line}");
        });
        clock.Stop();
        foreach (var loss in lost.OrderBy(l => l, StringComparer.Ordinal)) Console.WriteLine("  (" + loss + ")");
        Console.WriteLine($"  ({runs.Length} runs of {count} levels on {Environment.ProcessorCount} cores; {frames / 60.0 / 60.0:0.#} minutes of play)");
        yield return new Figure($"Bot sweep of {count} levels x {Seeds} seeds, wall time", clock.Elapsed.TotalSeconds, "s", 600);
        yield return new Figure("  runs not won", lost.Count, "runs", 0);
    }

    /// <summary>One run in this process: prints the outcome and the frames it took.</summary>
    public static int RunOne(int level, int seed)
    {
        var content = new GameContent(Path.Combine(RepositoryRoot(), "content"));
        var result = LevelRun.Play(new LevelRunOptions(content, level, null) { Bot = true, Seed = seed, Store = new MemoryPreferenceStore() });
        Console.WriteLine($"{result.Outcome} {result.Frames}");
        return 0;
    }
}
