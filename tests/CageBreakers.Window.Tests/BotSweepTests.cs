using System.Collections.Concurrent;
using System.Text.Json;

namespace CageBreakers.Window.Tests;

/// <summary>
/// Every shipped level is won by the bot under seeds 1 to 10: the proof that a level can be won whatever
/// the game's random numbers do, boss fights included. Each run is its own headless game process, many at once.
/// </summary>
public sealed class BotSweepTests
{
    public const int Seeds = 10;

    static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    /// <summary>Numbers (from 1) of the listed levels.</summary>
    static int[] LevelsTheBotPlays()
    {
        using var list = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "levels", "levels.json")));
        return Enumerable.Range(1, list.RootElement.GetProperty("listLevel").GetArrayLength()).ToArray();
    }

    /// <summary>One headless bot run: the end line's outcome and frame, and the events just before the end.</summary>
    public static (string Outcome, int Frame, string Tail) PlayByBot(int level, int seed)
    {
        var result = GameProcess.Run(new[] { "--headless", "--level", level.ToString(), "--seed", seed.ToString(), "--bot" }, NoDisplay, timeoutSeconds: 300);
        var lines = result.Output.Trim().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (result.ExitCode != 0 || lines.Length == 0) return ("refused", 0, $"exit {result.ExitCode}: {result.Error.Trim()}");
        using var end = JsonDocument.Parse(lines[^1]);
        var outcome = end.RootElement.GetProperty("outcome").GetString() ?? "";
        var frame = end.RootElement.GetProperty("frames").GetInt32();
        var tail = string.Join(" ", lines[Math.Max(0, lines.Length - 4)..^1].Where(l => !l.Contains("\"coin\"")));
        return (outcome, frame, tail);
    }

    [Fact]
    public void The_bot_wins_every_level_under_seeds_1_to_10()
    {
        var levels = LevelsTheBotPlays();
        Assert.NotEmpty(levels);
        var runs = levels.SelectMany(level => Enumerable.Range(1, Seeds).Select(seed => (level, seed))).ToArray();
        var losses = new ConcurrentBag<string>();
        Parallel.ForEach(runs, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, run =>
        {
            var (outcome, frame, tail) = PlayByBot(run.level, run.seed);
            if (outcome != "won") losses.Add($"level {run.level}, seed {run.seed}: {outcome} at frame {frame} ({tail})");
        });
        Assert.True(losses.IsEmpty, $"{losses.Count} of {runs.Length} bot runs were not won:\n" + string.Join("\n", losses.OrderBy(l => l, StringComparer.Ordinal)));
    }
}
