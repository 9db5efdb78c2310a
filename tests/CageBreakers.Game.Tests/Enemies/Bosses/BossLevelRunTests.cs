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
    static readonly GameContent Content = CompositionTests.ShippedContent;

    public static TheoryData<string, int> Runs()
    {
        var data = new TheoryData<string, int>();
        foreach (var file in new[] { "boss1.tmj", "boss2.tmj", "boss3.tmj" })
            for (var seed = 1; seed <= 10; seed++) data.Add(file, seed);
        return data;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_boss_level_is_won_by_its_script(string file, int seed)
    {
        var list = LevelDataHolder.Load(Content.LevelList).Value!;
        var index = list.listLevel.FindIndex(l => l.file == file);
        Assert.True(index >= 0, $"{file} is not in the level list");
        var script = Path.Combine(Path.GetDirectoryName(Content.LevelList)!, "scripts", Path.GetFileNameWithoutExtension(file) + ".json");
        var fights = 0;
        var bossHp = new List<int>();
        Event<OnBossStart>.Subscribe(_ => fights++);
        Event<OnUpdateBossHealth>.Subscribe(e => bossHp.Add(e.currentBossHp));
        var store = new MemoryPreferenceStore();

        var result = LevelRun.Play(new LevelRunOptions(Content, index + 1, InputScript.Load(script)) { Store = store, Seed = seed });

        var story = string.Join("\n", result.Events.Select(e => e.ToJson()));
        Assert.True(result.Outcome == LevelOutcome.Won, $"{file} with seed {seed} ended {result.Outcome} after {result.Frames} frames:\n{story}");
        Assert.DoesNotContain(result.Events, e => e.Event is RunEvent.Death or RunEvent.Lose);
        Assert.Equal(1, fights);
        Assert.Equal(0, bossHp[^1]);
        // The boss's coins go straight to the balance, on top of what the road paid.
        Assert.True(store.GetInt(Const.COIN) > result.Coins, $"coins {store.GetInt(Const.COIN)} include no boss reward over the {result.Coins} picked up");
    }
}
