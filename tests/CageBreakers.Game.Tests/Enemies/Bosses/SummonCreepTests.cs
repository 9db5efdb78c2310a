using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Animation;
using CageBreakers.Engine.Physics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Game.Content.LevelObjects;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Enemies;
using CageBreakers.Game.Enemies.Bosses.Spells;
using CageBreakers.Game.Tests.Core;

namespace CageBreakers.Game.Tests.Enemies.Bosses;

/// <summary>
/// The summons calls in creeps built with the arena and calls the fallen ones in again: a summons in the
/// fight must not build enemies (some 100 KB each), and a creep called in again must be a new enemy in
/// all but its object.
/// </summary>
public sealed class SummonCreepTests : CoreState
{
    static readonly Vector2 SpawnPoint = new(7f, 0f);
    const int PatrolStartBytes = 256;

    static EnemyConfig Config()
    {
        var loaded = EnemyConfig.Load(Path.Combine(Audio.RepositoryFolder.Find(), "content", "data", EnemyConfig.FileName));
        Assert.True(loaded.Succeeded, string.Join("\n", loaded.Errors));
        return loaded.Value!;
    }

    // A boss that never casts by itself and cannot reach anyone: the test calls the summons in.
    static BossFight Fight(int count, EnemyName kind = EnemyName.Joshy) => new(new BossSetup("Boss")
    {
        MaxHp = 20, MovementSpeed = 0f, AttackCooldown = 30f, AttackSize = new Vector2(0.05f, 0.05f),
        Spells = [BossLevelTypes.SummonCreep],
        Timing = new Dictionary<string, (float, bool)> { [BossLevelTypes.SummonCreep] = (3600f, false) },
        SummonMin = count, SummonMax = count, SummonCreeps = [kind],
    }, x: 14f, config: Config(), arena: (scene, setup) =>
    {
        var point = scene.CreateObject("summonPoint");
        point.Transform.Position = SpawnPoint;
        return setup with { SummonPoints = [point.Transform] };
    });

    static List<EnemyBase> Summon(BossFight fight)
    {
        var before = Called(fight);
        fight.Spell<SummonCreep>().Activate(0, fight.Team.Player.redImposter.Transform);
        return Called(fight).Except(before).ToList();
    }

    static List<EnemyBase> Called(BossFight fight) =>
        fight.Scene.FindObjectsOfType<EnemyBase>().Where(e => e.GameObject.ActiveInHierarchy && !e.IsDied).ToList();

    static void Kill(EnemyBase creep)
    {
        var stat = creep.GetComponent<EnemyStat>()!;
        stat.TakeDmg(stat.CurrentHp);
    }

    [Fact]
    public void A_summons_in_the_fight_builds_nothing_and_allocates_only_a_patrol_per_creep_once_the_creeps_built_ahead_have_been_in_play()
    {
        var fight = Fight(count: 2);
        fight.Wake();
        var summon = fight.Spell<SummonCreep>();
        var built = summon.BuiltCount;
        Assert.Equal(2 * SummonCreep.SummonsBuiltAhead, built);
        // Every creep built ahead in play once, fought and fallen: what a first call in costs is paid.
        for (var wave = 0; wave < SummonCreep.SummonsBuiltAhead; wave++)
        {
            var first = Summon(fight);
            fight.Seconds(1f);
            first.ForEach(Kill);
            fight.Seconds(2f);
        }

        var red = fight.Team.Player.redImposter.Transform;
        var before = GC.GetAllocatedBytesForCurrentThread();
        summon.Activate(0, red);
        fight.Seconds(1f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var creeps = Called(fight);

        // All a creep called in again makes is the routine of the patrol it takes up, as any enemy does;
        // building one was some 100 KB.
        Assert.InRange(allocated, 0, creeps.Count * PatrolStartBytes);
        Assert.Equal(built, summon.BuiltCount);
        Assert.Equal(2, creeps.Count);
        // Hunting Red, who stands left of the spawn point.
        Assert.All(creeps, c => Assert.NotNull(c.CurrentTarget));
        Assert.All(creeps, c => Assert.True(c.Transform.Position.X < SpawnPoint.X - 0.5f, $"at {c.Transform.Position}"));
    }

    [Fact]
    public void More_creeps_alive_than_were_built_ahead_are_built_then_and_kept()
    {
        var fight = Fight(count: 2);
        fight.Wake();
        var summon = fight.Spell<SummonCreep>();
        for (var wave = 0; wave < SummonCreep.SummonsBuiltAhead + 1; wave++) Summon(fight);
        fight.Frame();

        Assert.Equal(2 * (SummonCreep.SummonsBuiltAhead + 1), Called(fight).Count);
        Assert.Equal(2 * (SummonCreep.SummonsBuiltAhead + 1), summon.BuiltCount);
    }

    // What a creep shows of its state, the same for one called in the first time and one called in again.
    static string Looks(EnemyBase creep)
    {
        var stat = creep.GetComponent<EnemyStat>()!;
        var movement = creep.GetComponent<EnemyMovement>()!;
        var body = creep.GetComponent<Rigidbody2D>()!;
        var bar = creep.GetComponentInChildren<EnemyHealthBar>(true)!;
        var reward = creep.Transform.Find("effect")!;
        var animator = creep.GetComponentInChildren<AnimatorComponent>()!.Animator!;
        var figure = creep.GetComponentInChildren<AnimatorComponent>()!.Transform;
        return string.Join(" | ",
            $"at {creep.Transform.Position.X:0.00},{creep.Transform.Position.Y:0.00}", $"hp {stat.CurrentHp}/{stat.MaxHp}", $"died {creep.IsDied}", $"dying {creep.IsDying}", $"target {creep.CurrentTarget is not null}",
            $"cooldown {creep.CooldownTimer:0.00}", $"state {movement.State}", $"animation {animator.CurrentState.Name}",
            $"body {body.BodyType} {creep.GetComponent<CapsuleCollider2D>()!.Enabled}", $"velocity {body.Velocity.X:0.0},{body.Velocity.Y:0.0}",
            $"facing {figure.LocalScale}", $"seeing {creep.detect.GameObject.ActiveSelf} {creep.detect.ListTargetDetected.Count}",
            $"in reach {creep.HitBox.TargetInBox.Count}", $"alert {creep.noti!.ActiveSelf}",
            $"bar {bar.GameObject.ActiveSelf} {bar.FillProgress:0.00} {bar.EffectProgress:0.00}",
            $"reward {reward.GameObject.ActiveSelf} {reward.LocalPosition.X:0.00},{reward.LocalPosition.Y:0.00}");
    }

    [Theory]
    [InlineData(EnemyName.Joshy)]
    [InlineData(EnemyName.Flynn)] // a flyer
    [InlineData(EnemyName.Skibidi)] // the hiding one
    public void A_creep_called_in_again_after_its_fall_comes_back_as_new_and_fights_and_pays_again(EnemyName kind)
    {
        var fight = Fight(count: 1, kind);
        fight.Wake();
        var creep = Summon(fight).Single();
        var fresh = Looks(creep);
        fight.Frame();
        var freshNextFrame = Looks(creep);
        // Hurt, hunting, turned, mid-swing or fallen: everything a fight leaves on it.
        creep.GetComponent<EnemyStat>()!.TakeDmg(1);
        fight.Seconds(2.5f);
        Assert.NotEqual(fresh, Looks(creep));
        var coins = Store.GetInt(Const.COIN);
        Kill(creep);
        fight.Seconds(2f);
        Assert.False(creep.GameObject.ActiveSelf);
        var paid = Store.GetInt(Const.COIN) - coins;
        Assert.True(paid > 0);

        var again = Summon(fight).Single();

        Assert.Same(creep, again);
        Assert.Equal(fresh, Looks(again));
        fight.Frame();
        Assert.Equal(freshNextFrame, Looks(again));
        // It fights as new: it finds Red, loses hit points from full, and its fall pays the same again.
        fight.Seconds(1f);
        Assert.NotNull(again.CurrentTarget);
        var stat = again.GetComponent<EnemyStat>()!;
        stat.TakeDmg(1);
        Assert.Equal(stat.MaxHp - 1, stat.CurrentHp);
        coins = Store.GetInt(Const.COIN);
        Kill(again);
        fight.Seconds(2f);
        Assert.Equal(paid, Store.GetInt(Const.COIN) - coins);
        Assert.False(again.GameObject.ActiveSelf);
        Assert.Equal("+" + paid, again.Transform.Find("effect")!.GameObject.GetComponent<WorldText>()!.Text);
    }
}
