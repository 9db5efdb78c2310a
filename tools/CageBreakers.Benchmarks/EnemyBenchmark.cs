using System.Diagnostics;
using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Engine.Tweening;
using CageBreakers.Game.Content.LevelObjects;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Enemies;
using CageBreakers.Game.Player.Stats;
using CageBreakers.Game.Weapons;

namespace CageBreakers.Benchmarks;

/// <summary>
/// A level's busy moment, headless: 30 enemies of every kind patrolling, flying, chasing and attacking
/// three characters, with 100 enemy projectiles kept in flight (a spent one is fired again).
/// </summary>
public sealed class EnemyBenchmark : Benchmark
{
    const int Enemies = 30;
    const int Projectiles = 100;
    // The enemies' own shots peak at some fifteen to twenty on top of the volley; a pool grows to its
    // peak once and never shrinks, so it is grown past that first and the measure sees a level past it.
    const int PoolHeadroom = 40;
    const int WarmUpFrames = 600;
    const int MeasuredFrames = 3000;
    const float Frame = 1f / 60f;

    public override string Name => "enemies";

    /// <summary>A character that never dies, so the fight goes on for the whole measure.</summary>
    sealed class Sparring : CharacterStat
    {
        public override void TakeDmg(int dmg) { }
    }

    public override IEnumerable<Figure> Run()
    {
        var (ms, bytes, recordBytes, flying, grown) = Measure();
        yield return new Figure($"Frame of {Enemies} enemies and {flying} enemy projectiles in flight", ms, "ms", 1);
        yield return new Figure("  bytes allocated per frame apart from event records", bytes - recordBytes, "B", 0);
        yield return new Figure("  bytes allocated per frame, event records included", bytes, "B", 0);
        yield return new Figure("  enemy shots the pool had to add while measured", grown, "", 0);
    }

    static (double Ms, double Bytes, double RecordBytes, int Flying, int Grown) Measure()
    {
        Prefs.Store = new Engine.Storage.MemoryPreferenceStore();
        var scene = new Scene();
        GameLayers.ConfigureCollisions(PhysicsWorld.Of(scene));
        TweenSystem.Of(scene);
        var floor = scene.CreateObject("floor");
        floor.Tag = Const.Ground;
        floor.Layer = GameLayers.Ground;
        floor.Transform.Position = new Vector2(60f, -0.5f);
        floor.AddComponent(new BoxCollider2D { Size = new Vector2(200f, 1f) });
        var pool = scene.CreateObject("pool").AddComponent(new BulletPool());
        var config = EnemyConfig.Load(Path.Combine(RepositoryRoot(), "content", "data", EnemyConfig.FileName)).Value
            ?? throw new InvalidOperationException("The enemy table does not load.");

        var kinds = Enum.GetValues<EnemyName>();
        for (var i = 0; i < Enemies; i++)
        {
            var x = i * 4f;
            var setup = new EnemySetup(kinds[i % kinds.Length]) { PivotLeft = x - 1.5f, PivotRight = x + 1.5f };
            var y = setup.MoveType == EnemyMoveType.Fly ? 2.5f : 0f;
            scene.Instantiate(new Template("enemy", root => EnemiesPrefabs.BuildEnemy(root, setup, config)), position: new Vector2(x, y));
        }
        foreach (var x in new[] { 10f, 50f, 90f })
        {
            var player = scene.CreateObject("player");
            player.Tag = Const.Player;
            player.Layer = GameLayers.Player;
            player.Transform.Position = new Vector2(x, 0.5f);
            player.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic });
            player.AddComponent(new BoxCollider2D { Size = new Vector2(0.5f, 1f) });
            player.AddComponent(new Sparring { MaxHp = 3 });
        }

        // Fired one by one: the pool hands out the first idle shot, so each must be in flight before the next.
        var volley = new List<EnemyBullet>(Projectiles);
        for (var i = 0; i < Projectiles; i++)
        {
            volley.Add(pool.GetEnemyBullet());
            Refire(i);
        }
        void Refire(int i)
        {
            var from = new Vector2(i * 1.2f, 6f + i % 5);
            volley[i].Fire(from, 1, from + new Vector2(i % 2 == 0 ? 1f : -1f, 0.2f), 0);
        }
        // Shots far above the fight that are not fired again: the pool keeps them once they are spent.
        for (var i = 0; i < PoolHeadroom; i++)
        {
            var from = new Vector2(i * 3f, 100f);
            pool.GetEnemyBullet().Fire(from, 1, from + Vector2.UnitY, 0);
        }
        void KeepInFlight()
        {
            for (var i = 0; i < volley.Count; i++)
                if (!volley[i].GameObject.ActiveSelf) Refire(i);
        }

        for (var i = 0; i < WarmUpFrames; i++)
        {
            KeepInFlight();
            scene.Tick(Frame);
        }
        var flying = 0;
        var poolSize = pool.listEnemyBullet.Count;
        using var records = new EventRecordTally();
        var clock = new Stopwatch();
        records.Listening = true;
        var before = GC.GetAllocatedBytesForCurrentThread();
        clock.Start();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            KeepInFlight();
            scene.Tick(Frame);
        }
        clock.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        records.Listening = false;
        foreach (var bullet in volley) if (bullet.GameObject.ActiveSelf) flying++;
        return (clock.Elapsed.TotalMilliseconds / MeasuredFrames, (double)allocated / MeasuredFrames, (double)records.Bytes / MeasuredFrames,
            flying, pool.listEnemyBullet.Count - poolSize);
    }
}
