using CageBreakers.Fuzz;

using CageBreakers.Game.Tests.Content;

namespace CageBreakers.Game.Tests.Robustness;

/// <summary>
/// A few seconds of damaged levels, saves and scripts through the real loaders; any exception other than a
/// clean refusal fails, with the input that caused it. Run the tool itself for longer and other seeds:
/// dotnet run --project tools/CageBreakers.Fuzz -- SECONDS SEED.
/// </summary>
public class FuzzTests
{
    [Fact]
    public void Damaged_inputs_are_refused_cleanly()
    {
        var content = Path.GetDirectoryName(Path.GetDirectoryName(LevelFixtures.LevelList))!;

        var report = Fuzzer.Run(content, TimeSpan.FromSeconds(4), seed: 20261225);

        Assert.All(report.Runs.Values, count => Assert.True(count > 10, "each loader should see many inputs"));
        Assert.True(report.Failures.Count == 0, string.Join("\n", report.Failures.DistinctBy(f => f.Exception).Take(5)));
    }
}
