using CageBreakers.Game.Content.LevelObjects;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Enemies;

namespace CageBreakers.Game.Tests.Enemies;

/// <summary>
/// Enemies die in play, often several a minute: a death (the fall, the coins, the "+N" rising, the enemy
/// taken out) must leave the collector nothing to do. The first death of a kind in the process pays for
/// the code met for the first time, so the second enemy of each pair is the one measured.
/// </summary>
public class EnemyAllocationTests : EnemyArena
{
    [Theory]
    [InlineData(EnemyName.Joshy, false)] // melee, on the ground
    [InlineData(EnemyName.Flynn, false)] // a flyer
    [InlineData(EnemyName.SlowSlime, false)]
    [InlineData(EnemyName.Skibidi, false)] // the hiding one
    [InlineData(EnemyName.Joshy, true)] // a rampaging one
    public void An_enemy_dying_after_the_level_started_allocates_nothing_from_the_blow_until_it_is_taken_out(EnemyName name, bool rampage)
    {
        var setup = new EnemySetup(name) { PivotLeft = -1f, PivotRight = 1f, FlyRange = 0f };
        Func<Engine.GameObject, EnemySetup, Engine.Component>? build = rampage ? (root, s) => EnemiesPrefabs.BuildRampage(root, s, Config) : null;
        var first = Spawn(setup, 0f, 2f, build);
        var second = Spawn(setup, 6f, 2f, build);
        Run(0.5f);
        Kill(first);
        Run(2f);
        Assert.False(first.ActiveSelf);
        var coins = Store.GetInt(Const.COIN);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Kill(second);
        Run(2f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // It really died and paid: taken out, its coins credited, its reward shown.
        Assert.False(second.ActiveSelf);
        Assert.True(Store.GetInt(Const.COIN) > coins);
        Assert.Equal("+" + (Store.GetInt(Const.COIN) - coins), second.Transform.Find("effect")!.GameObject.GetComponent<Engine.Rendering.WorldText>()!.Text);
    }

    static void Kill(Engine.GameObject enemy)
    {
        var stat = enemy.GetComponent<EnemyStat>()!;
        stat.TakeDmg(stat.CurrentHp);
    }
}
