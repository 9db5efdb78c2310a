using System.Text.Json;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Storage;
using CageBreakers.Game.Tests.Composition;
using CageBreakers.Game.Tests.Core;
using CageBreakers.Game.Bots;
using CageBreakers.Game.Composition;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Tests.Levels;

/// <summary>
/// Every level in the shipped list loads cleanly with the game's own object builders, and the input script
/// committed beside it wins it in the headless runner.
/// </summary>
public sealed class ShippedLevelsTests : CoreState
{
    static readonly GameContent Content = CompositionTests.ShippedContent;

    static string ScriptsFolder => Path.Combine(Path.GetDirectoryName(Content.LevelList)!, "scripts");

    static LevelDataHolder ShippedList()
    {
        var list = LevelDataHolder.Load(Content.LevelList);
        Assert.Empty(list.Errors);
        return list.Value!;
    }

    /// <summary>A level's script is named after its map: <c>scripts/level03.json</c> plays <c>level03.tmj</c>.</summary>
    static string ScriptOf(LevelData level) => Path.Combine(ScriptsFolder, Path.GetFileNameWithoutExtension(level.file) + ".json");

    /// <summary>The scripts that are recordings of the bot's win, and the seed they were recorded under.</summary>
    sealed record RecordedScripts(int seed, List<string> scripts);

    static RecordedScripts Recorded()
    {
        var path = Path.Combine(Path.GetDirectoryName(Content.LevelList)!, "recorded-scripts.json");
        return File.Exists(path) ? JsonSerializer.Deserialize<RecordedScripts>(File.ReadAllText(path))! : new RecordedScripts(1, []);
    }

    static bool IsRecording(LevelData level) => Recorded().scripts.Contains(Path.GetFileName(ScriptOf(level)));

    /// <summary>Every level with a script written for it, under ten seeds: the game's random numbers move
    /// enemies, and a script that wins under one seed only proves nothing about the level.</summary>
    public static TheoryData<int, int> LevelsAndSeeds()
    {
        var data = new TheoryData<int, int>();
        var list = ShippedList().listLevel;
        for (var n = 1; n <= list.Count; n++)
        {
            if (IsRecording(list[n - 1])) continue;
            for (var seed = 1; seed <= 10; seed++) data.Add(n, seed);
        }
        return data;
    }

    /// <summary>Levels whose script is the bot's recorded win: the bot proves them under every seed (the bot
    /// sweep); the recording replays its win exactly under the seed it was made with.</summary>
    public static TheoryData<int, int> RecordedLevels()
    {
        var data = new TheoryData<int, int>();
        var list = ShippedList().listLevel;
        var seed = Recorded().seed;
        for (var n = 1; n <= list.Count; n++)
            if (IsRecording(list[n - 1])) data.Add(n, seed);
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsAndSeeds))]
    [MemberData(nameof(RecordedLevels))]
    public void The_level_loads_without_faults_and_its_script_wins_it(int number, int seed)
    {
        var level = ShippedList().listLevel[number - 1];
        var loaded = new LevelLoader(GameComposition.CreateLevelRegistry()).Load(level.path);
        Assert.True(loaded.Succeeded, string.Join("\n", loaded.Errors));

        var script = InputScript.Parse(File.ReadAllText(ScriptOf(level)), ScriptOf(level));
        var result = LevelRun.Play(new LevelRunOptions(Content, number, script) { Store = new MemoryPreferenceStore(), Seed = seed });

        var story = string.Join("\n", result.Events.Select(e => e.ToJson()));
        Assert.True(result.Outcome == LevelOutcome.Won, $"level {number} with seed {seed} ended {result.Outcome} after {result.Frames} frames:\n{story}");
        Assert.DoesNotContain(result.Events, e => e.Event is RunEvent.Death or RunEvent.Lose);
        Assert.True(result.Coins > 0, $"the script for level {number} with seed {seed} picked up no coins:\n{story}");
        Assert.DoesNotContain(LogLines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Every_recorded_script_is_one_of_a_listed_level()
    {
        var listed = ShippedList().listLevel.Select(l => Path.GetFileName(ScriptOf(l))).ToHashSet();
        var strays = Recorded().scripts.Where(s => !listed.Contains(s)).ToArray();
        Assert.True(strays.Length == 0, "recorded scripts of no listed level: " + string.Join(", ", strays));
    }

    /// <summary>No two levels are the same road: every level but the boss arenas has a ground of its own.</summary>
    [Fact]
    public void No_two_levels_share_a_road()
    {
        var roads = new Dictionary<string, string>();
        var same = new List<string>();
        foreach (var level in ShippedList().listLevel.Where(l => l.levelType != LevelType.Boss))
        {
            using var map = JsonDocument.Parse(File.ReadAllText(level.path));
            var ground = map.RootElement.GetProperty("layers").EnumerateArray().First(l => l.GetProperty("name").GetString() == "ground");
            var road = map.RootElement.GetProperty("width").GetInt32() + ":" + ground.GetProperty("data").GetRawText();
            if (roads.TryGetValue(road, out var first)) same.Add($"{level.file} is the road of {first}");
            else roads[road] = level.file;
        }
        Assert.True(same.Count == 0, string.Join("\n", same));
    }

    [Fact]
    public void Every_listed_level_has_a_script_and_every_script_a_level()
    {
        var list = ShippedList();
        Assert.NotEmpty(list.listLevel);
        var missing = list.listLevel.Where(l => !File.Exists(ScriptOf(l))).Select(l => l.file).ToArray();
        Assert.True(missing.Length == 0, "levels with no script: " + string.Join(", ", missing));

        // A map not listed yet (a boss fight waiting for its place) is still played by its script in the tests.
        var levelsFolder = Path.GetDirectoryName(Content.LevelList)!;
        var strays = Directory.GetFiles(ScriptsFolder, "*.json")
            .Where(f => !File.Exists(Path.Combine(levelsFolder, Path.GetFileNameWithoutExtension(f) + ".tmj"))).ToArray();
        Assert.True(strays.Length == 0, "scripts of no level file: " + string.Join(", ", strays.Select(Path.GetFileName)));
    }
}
