using System.Globalization;
using CageBreakers.Fuzz;

// cagebreakers-fuzz [SECONDS-PER-TARGET] [SEED]: damaged levels, saves and scripts through the real loaders.
var seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 10;
var seed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : Environment.TickCount;
var content = Path.Combine(AppContext.BaseDirectory, "content");
var report = Fuzzer.Run(content, TimeSpan.FromSeconds(seconds), seed);
foreach (var (target, count) in report.Runs) Console.WriteLine($"{target}: {count} inputs");
foreach (var failure in report.Failures.DistinctBy(f => f.Exception).Take(20)) Console.WriteLine(failure);
Console.WriteLine($"seed {seed}: {report.Failures.Count} failures");
return report.Failures.Count == 0 ? 0 : 1;
