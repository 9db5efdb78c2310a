using System.Globalization;
using CageBreakers.Fuzz;

// cagebreakers-fuzz [SECONDS-PER-TARGET] [SEED] [KEEP-FOLDER]: damaged levels, saves and scripts through the real
// loaders; the input of each distinct failure is written to KEEP-FOLDER (fuzz-failure-N.txt) when one is given.
var seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 10;
var seed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : Environment.TickCount;
var content = Path.Combine(AppContext.BaseDirectory, "content");
var report = Fuzzer.Run(content, TimeSpan.FromSeconds(seconds), seed);
foreach (var (target, count) in report.Runs) Console.WriteLine($"{target}: {count} inputs");
var distinct = report.Failures.DistinctBy(f => f.Exception).Take(20).ToList();
foreach (var failure in distinct) Console.WriteLine(failure);
if (args.Length > 2)
{
    Directory.CreateDirectory(args[2]);
    for (var i = 0; i < distinct.Count; i++) File.WriteAllText(Path.Combine(args[2], $"fuzz-failure-{i + 1}.txt"), distinct[i].Input);
}
Console.WriteLine($"seed {seed}: {report.Failures.Count} failures");
return report.Failures.Count == 0 ? 0 : 1;
