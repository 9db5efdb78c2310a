using System.Text.Json.Nodes;
using CageBreakers.Engine.Storage;
using CageBreakers.Game.Bots;
using CageBreakers.Game.Composition;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Tests.Composition;
using CageBreakers.Game.Tests.Core;
using CageBreakers.Game.Tests.EndToEnd;

namespace CageBreakers.Game.Tests.Bots;

/// <summary>
/// The bot fights a boss from what the fight shows. A boss given several times its hit points lasts
/// long enough to cast each of its spells again and again, so the bot has to dodge every one of them
/// many times over, not just get lucky once.
/// </summary>
public sealed class BossFightTests : CoreState
{
    public static TheoryData<string, int, int, int> Fights() => new()
    {
        // file, hit points times, seed, hits the character may take
        { "boss1.tmj", 1, 1, 0 }, // leap and shadow, charge, a summoned creep
        { "boss2.tmj", 1, 1, 0 }, // poison cloud, charge
        { "boss3.tmj", 1, 1, 0 }, // bomb field, bombard, total destruction
        { "boss4.tmj", 1, 5, 0 }, // charge first, a wider smash
        { "boss5.tmj", 1, 6, 0 }, // a longer cloud
        { "boss6.tmj", 1, 7, 0 }, // six bombs, total destruction first
        { "boss7.tmj", 1, 8, 1 }, // two creeps; its charge, third in the list, comes with no wind-up: the first one hits
        { "boss8.tmj", 1, 9, 0 },
        { "boss9.tmj", 1, 10, 0 }, // eight bombs, all armed at once
        { "boss10.tmj", 1, 1, 0 },
        { "boss1.tmj", 4, 2, 0 },
        { "boss2.tmj", 4, 3, 0 },
        { "boss3.tmj", 4, 4, 0 },
    };

    [Theory]
    [MemberData(nameof(Fights))]
    public void The_bot_beats_the_boss_and_reaches_the_cat(string file, int hpTimes, int seed, int hitsAllowed)
    {
        using var arena = new BossArenaContent(file, hpTimes);
        var bossHp = new List<int>();
        Event<OnUpdateBossHealth>.Subscribe(e => bossHp.Add(e.currentBossHp));
        var store = new MemoryPreferenceStore();

        var result = LevelRun.Play(new LevelRunOptions(arena.Content, 1, null) { Bot = true, Seed = seed, Store = store, MaxFrames = 60 * 60 * 8 });

        var story = string.Join("\n", result.Events.Where(e => e.Event != RunEvent.Coin).Select(e => e.ToJson()));
        Assert.True(result.Outcome == LevelOutcome.Won, $"{file} (hit points x{hpTimes}, seed {seed}) ended {result.Outcome} at frame {result.Frames}:\n{story}");
        Assert.Equal(0, bossHp[^1]);
        Assert.True(store.GetInt(Const.COIN) > result.Coins, "the boss paid its coins");
        var hits = result.Events.Count(e => e.Event == RunEvent.Damage);
        Assert.True(hits <= hitsAllowed, $"the character took {hits} hits (at most {hitsAllowed}):\n{story}");
    }
}

/// <summary>
/// A content folder holding the shipped tables and one shipped boss level, its boss's hit points
/// multiplied, as the only level of the list. Removed on dispose.
/// </summary>
sealed class BossArenaContent : IDisposable
{
    public BossArenaContent(string file, int hpTimes)
    {
        Folder = Path.Combine(Path.GetTempPath(), "cb-boss-" + Guid.NewGuid().ToString("N"));
        TestContent.CopyShippedTables(Folder);
        var shipped = CompositionTests.ShippedContent.Folder;
        var levels = Path.Combine(Folder, "levels");
        Directory.CreateDirectory(levels);
        var map = JsonNode.Parse(File.ReadAllText(Path.Combine(shipped, "levels", file)))!;
        foreach (var layer in map["layers"]!.AsArray())
            foreach (var obj in layer!["objects"]?.AsArray() ?? new JsonArray())
                foreach (var property in obj!["properties"]?.AsArray() ?? new JsonArray())
                    if ((string?)property!["name"] == "maxHp") property["value"] = (int)property["value"]! * hpTimes;
        File.WriteAllText(Path.Combine(levels, file), map.ToJsonString());
        File.WriteAllText(Path.Combine(levels, LevelDataHolder.FileName), $$"""{ "listLevel": [ { "levelType": "Boss", "file": "{{file}}" } ] }""");
        Content = new GameContent(Folder);
    }

    public string Folder { get; }
    public GameContent Content { get; }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
