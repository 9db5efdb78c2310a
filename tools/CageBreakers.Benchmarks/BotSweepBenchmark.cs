using System.Collections.Concurrent;
using System.Diagnostics;
using CageBreakers.Game.Bots;
using CageBreakers.Game.Composition;
using CageBreakers.Game.Core.Data;

namespace CageBreakers.Benchmarks;

/// <summary>
/// The bot over every level of the list under seeds 1 to 10 as the sweep test plays it: one process per
/// level, its seeds one after another, each from a fresh game, as many levels at once as the machine has
/// cores: the sweep's wall time and CPU, and the runs lost.
/// </summary>
public sealed class BotSweepBenchmark : Benchmark
{
    public const string RunArgument = "bot-run";
    const int Seeds = 10;

    public override string Name => "bot-sweep";

    public override IEnumerable<Figure> Run()
    {
        var content = new GameContent(Path.Combine(RepositoryRoot(), "content"));
        var count = LevelDataHolder.Load(content.LevelList).Value!.listLevel.Count;
        var levels = Enumerable.Range(1, count).ToArray();
        var lost = new ConcurrentBag<string>();
        var frames = 0L;
        var cpu = 0L;
        var clock = Stopwatch.StartNew();
        // As the test does: the last (longest) levels first, one at a time to each worker.
        Parallel.ForEach(Partitioner.Create(levels.Reverse(), EnumerablePartitionerOptions.NoBuffering), new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, level =>
        {
            var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
            // Started as `dotnet CageBreakers.Benchmarks.dll`, this process is the dotnet host: it needs the assembly first.
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") info.ArgumentList.Add(typeof(BotSweepBenchmark).Assembly.Location);
            foreach (var a in new[] { RunArgument, level.ToString() }) info.ArgumentList.Add(a);
            using var process = Process.Start(info)!;
            var lines = process.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            process.WaitForExit();
            if (lines.Length > Seeds && lines[Seeds].Split(' ') is ["cpu", var ticks]) Interlocked.Add(ref cpu, long.Parse(ticks));
            for (var seed = 1; seed <= Seeds; seed++)
            {
                var parts = seed <= lines.Length ? lines[seed - 1].Split(' ') : [];
                if (parts.Length == 2 && int.TryParse(parts[1], out var f)) Interlocked.Add(ref frames, f);
                if (parts is not ["Won", _]) lost.Add($"level {level} seed {seed}: {string.Join(' ', parts)}");
            }
        });
        clock.Stop();
        foreach (var loss in lost.OrderBy(l => l, StringComparer.Ordinal)) Console.WriteLine("  (" + loss + ")");
        Console.WriteLine($"  ({count * Seeds} runs of {count} levels on {Environment.ProcessorCount} cores; {frames / 60.0 / 60.0:0.#} minutes of play; " +
                          $"{TimeSpan.FromTicks(cpu).TotalSeconds:0} s of CPU in the game processes)");
        yield return new Figure($"Bot sweep of {count} levels x {Seeds} seeds, wall time", clock.Elapsed.TotalSeconds, "s", 600);
        yield return new Figure("  runs not won", lost.Count, "runs", 0);
    }

    /// <summary>The level's runs under seeds 1 to 10 in this process: a line for each, its outcome and the frames it took; then the process's CPU time.</summary>
    public static int RunLevel(int level)
    {
        var content = new GameContent(Path.Combine(RepositoryRoot(), "content"));
        for (var seed = 1; seed <= Seeds; seed++)
        {
            var result = LevelRun.PlayFresh(new LevelRunOptions(content, level, null) { Bot = true, Seed = seed });
            Console.WriteLine($"{result.Outcome} {result.Frames}");
        }
        // Read here: an exited process's times cannot be asked for on every system.
        Console.WriteLine($"cpu {Process.GetCurrentProcess().TotalProcessorTime.Ticks}");
        return 0;
    }
}
