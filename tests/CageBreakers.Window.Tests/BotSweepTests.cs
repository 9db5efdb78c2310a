using System.Collections.Concurrent;
using System.Text.Json;

namespace CageBreakers.Window.Tests;

/// <summary>
/// Every shipped level is won by the bot under seeds 1 to 10: the proof that a level can be won whatever
/// the game's random numbers do, boss fights included. Each level is a headless game process of its own
/// playing its ten seeds one after another, each from a fresh game; many levels at once.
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

    /// <summary>One bot run as its end line told it: the outcome, the frames played, and the events just before the end.</summary>
    public sealed record BotRun(int Level, int Seed, string Outcome, int Frame, string Tail);

    /// <summary>
    /// The bot's runs of <paramref name="level"/> under <paramref name="seeds"/>, in one process. A seed whose
    /// end line never came (the game stopped or was refused) is a run with the outcome "refused" and the reason.
    /// </summary>
    /// <param name="fault">The exit code and standard error of a game that did not exit with 0, else null.</param>
    public static IReadOnlyList<BotRun> PlayByBot(int level, IReadOnlyList<int> seeds, out string? fault)
    {
        var result = GameProcess.Run(
            ["--headless", "--bot", "--levels", level.ToString(), "--seeds", string.Join(',', seeds)], NoDisplay, timeoutSeconds: 300 * seeds.Count);
        var runs = new List<BotRun>();
        var events = new List<string>();
        foreach (var line in result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            using var json = Json(line);
            if (json?.RootElement is not { } root || root.GetProperty("event").GetString() != "end")
            {
                events.Add(line);
                continue;
            }
            var tail = string.Join(" ", events[Math.Max(0, events.Count - 3)..].Where(l => !l.Contains("\"coin\"")));
            runs.Add(new BotRun(root.GetProperty("level").GetInt32(), root.GetProperty("seed").GetInt32(),
                root.GetProperty("outcome").GetString() ?? "", root.GetProperty("frames").GetInt32(), tail));
            events.Clear();
        }
        var why = $"exit {result.ExitCode}: {result.Error.Trim()}";
        fault = result.ExitCode == 0 ? null : $"level {level}: {why}";
        foreach (var seed in seeds.Where(s => !runs.Any(r => r.Seed == s)).ToArray())
            runs.Add(new BotRun(level, seed, "refused", 0, $"no end line after {events.Count} events ({why})"));
        return runs;
    }

    // Whatever else reached standard output is kept with the events, to be shown with a loss.
    static JsonDocument? Json(string line)
    {
        try { return JsonDocument.Parse(line); }
        catch (JsonException) { return null; }
    }

    [Fact]
    public void The_bot_wins_every_level_under_seeds_1_to_10()
    {
        var levels = LevelsTheBotPlays();
        Assert.NotEmpty(levels);
        var seeds = Enumerable.Range(1, Seeds).ToArray();
        var runs = new ConcurrentBag<BotRun>();
        var faults = new ConcurrentBag<string>();
        // One level at a time to each worker, the last levels (the longest: boss fights, harder roads) first,
        // so the sweep does not end waiting for one long level started late.
        var each = Partitioner.Create(levels.Reverse(), EnumerablePartitionerOptions.NoBuffering);
        Parallel.ForEach(each, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, level =>
        {
            var played = PlayByBot(level, seeds, out var fault);
            foreach (var run in played) runs.Add(run);
            if (fault is not null) faults.Add(fault);
        });
        Assert.Equal(levels.Length * Seeds, runs.Count);
        Assert.Equal(levels.SelectMany(l => seeds.Select(s => (l, s))).Order(), runs.Select(r => (r.Level, r.Seed)).Order());
        var losses = runs.Where(r => r.Outcome != "won").OrderBy(r => (r.Level, r.Seed))
            .Select(r => $"level {r.Level}, seed {r.Seed}: {r.Outcome} at frame {r.Frame} ({r.Tail})").ToArray();
        Assert.True(losses.Length == 0, $"{losses.Length} of {runs.Count} bot runs were not won:\n" + string.Join("\n", losses));
        Assert.True(faults.IsEmpty, "the game failed after its runs:\n" + string.Join("\n", faults.Order(StringComparer.Ordinal)));
    }
}
