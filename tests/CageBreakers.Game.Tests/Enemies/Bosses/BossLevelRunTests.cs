using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Storage;
using CageBreakers.Game.Bots;
using CageBreakers.Game.Composition;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Tests.Composition;
using CageBreakers.Game.Tests.Core;

namespace CageBreakers.Game.Tests.Enemies.Bosses;

/// <summary>Each boss level is won by its committed script under ten seeds: the gate shuts, the boss falls and pays, the cat is reached.</summary>
public sealed class BossLevelRunTests : CoreState
{
    static readonly GameContent Shipped = CompositionTests.ShippedContent;

    /// <summary>boss1 to boss10, the fights of levels 10, 20, ... 100.</summary>
    public static readonly string[] Files = [.. Enumerable.Range(1, 10).Select(n => $"boss{n}.tmj")];

    public static TheoryData<string, int> Runs()
    {
        var data = new TheoryData<string, int>();
        foreach (var file in Files)
            for (var seed = 1; seed <= 10; seed++) data.Add(file, seed);
        return data;
    }

    static readonly Lazy<GameContent> WithEveryBoss = new(CopyWithEveryBossListed);

    // A boss file the level list does not hold yet is played from a copy of the content whose list ends
    // with it, so each map is tested as a file whatever its place in the list.
    static GameContent CopyWithEveryBossListed()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"cagebreakers-bosses-{Environment.ProcessId}");
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        CopyFolder(Shipped.Folder, folder);
        var content = new GameContent(folder);
        var list = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(content.LevelList))!;
        var levels = list["listLevel"]!.AsArray();
        var listed = levels.Select(l => (string?)l!["file"]).ToHashSet();
        foreach (var file in Files.Where(f => !listed.Contains(f)))
            levels.Add(new System.Text.Json.Nodes.JsonObject { ["levelType"] = "Boss", ["file"] = file });
        File.WriteAllText(content.LevelList, list.ToJsonString());
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        };
        return content;
    }

    static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var folder in Directory.GetDirectories(from)) CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_boss_level_is_won_by_its_script(string file, int seed)
    {
        var inList = LevelDataHolder.Load(Shipped.LevelList).Value!.listLevel.Exists(l => l.file == file);
        var content = inList ? Shipped : WithEveryBoss.Value;
        var index = LevelDataHolder.Load(content.LevelList).Value!.listLevel.FindIndex(l => l.file == file);
        Assert.True(index >= 0, $"{file} is not in the level list");
        var script = Path.Combine(Path.GetDirectoryName(Shipped.LevelList)!, "scripts", Path.GetFileNameWithoutExtension(file) + ".json");
        var fights = 0;
        var bossHp = new List<int>();
        Event<OnBossStart>.Subscribe(_ => fights++);
        Event<OnUpdateBossHealth>.Subscribe(e => bossHp.Add(e.currentBossHp));
        var store = new MemoryPreferenceStore();

        var result = LevelRun.Play(new LevelRunOptions(content, index + 1, InputScript.Load(script)) { Store = store, Seed = seed });

        var story = string.Join("\n", result.Events.Select(e => e.ToJson()));
        Assert.True(result.Outcome == LevelOutcome.Won, $"{file} with seed {seed} ended {result.Outcome} after {result.Frames} frames:\n{story}");
        Assert.DoesNotContain(result.Events, e => e.Event is RunEvent.Death or RunEvent.Lose);
        Assert.Equal(1, fights);
        Assert.Equal(0, bossHp[^1]);
        // The boss's coins go straight to the balance, on top of what the road paid.
        Assert.True(store.GetInt(Const.COIN) > result.Coins, $"coins {store.GetInt(Const.COIN)} include no boss reward over the {result.Coins} picked up");
    }
}
