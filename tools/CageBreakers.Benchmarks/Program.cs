/*
 * Finds the concrete benchmarks of this assembly by reflection, runs them in ordinal name order
 * and prints each figure as it is yielded. One special argument pair runs a single bot sweep level
 * instead and returns its result. Missed targets change only the closing line, not the exit code.
 */
using System.Reflection;
using CageBreakers.Benchmarks;

// Usage: dotnet run -c Release --project tools/CageBreakers.Benchmarks [-- name ...]
if (args is [BotSweepBenchmark.RunArgument, var level]) return BotSweepBenchmark.RunLevel(int.Parse(level));

// Names match in any letter case, and an empty set selects every benchmark.
var wanted = new HashSet<string>(args, StringComparer.OrdinalIgnoreCase);
var benchmarks = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => t.IsSubclassOf(typeof(Benchmark)) && !t.IsAbstract)
    .Select(t => (Benchmark)Activator.CreateInstance(t)!)
    .Where(b => wanted.Count == 0 || wanted.Contains(b.Name))
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

if (benchmarks.Count == 0)
{
    Console.Error.WriteLine($"No benchmark matches: {string.Join(", ", args)}");
    return 2;
}

var missed = 0;
foreach (var benchmark in benchmarks)
{
    Console.WriteLine($"[{benchmark.Name}]");
    foreach (var figure in benchmark.Run())
    {
        Console.WriteLine("  " + figure);
        if (!figure.Met) missed++;
    }
}
Console.WriteLine(missed == 0 ? "All figures within target." : $"{missed} figure(s) over target.");
return 0;
