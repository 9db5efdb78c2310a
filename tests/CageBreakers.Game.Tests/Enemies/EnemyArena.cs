/*
 * Sets up the scene that the enemy tests run in and steps it by hand. The constructor readies
 * physics, floor, pool and enemy table; a test then adds enemies with Spawn and targets with
 * Player, advances time with Run or RunUntil, and reads the components. Time passes only through
 * Scene.Tick, so the state stands still between those calls. xUnit creates the test class anew for
 * each case, so cases do not share this scene or pool.
 */
using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Engine.Tweening;
using CageBreakers.Game.Tests.Core;
using CageBreakers.Game.Content.LevelObjects;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Enemies;
using CageBreakers.Game.Player.Stats;
using CageBreakers.Game.Weapons;

namespace CageBreakers.Game.Tests.Enemies;

/// <summary>
/// A flat floor, the projectile pool, the shipped enemy table, and player stand-ins: a kinematic box
/// tagged "Player" on the player layer with 3 hit points.
/// </summary>
public abstract class EnemyArena : CoreState
{
    public const float Frame = 1f / 60f;

    protected readonly Scene Scene = new() { RethrowHookExceptions = true };
    protected readonly EnemyConfig Config;
    protected readonly BulletPool Pool;

    protected EnemyArena()
    {
        var world = PhysicsWorld.Of(Scene);
        GameLayers.ConfigureCollisions(world);
        TweenSystem.Of(Scene);
        var floor = Scene.CreateObject("floor");
        floor.Tag = Const.Ground;
        floor.Layer = GameLayers.Ground;
        // The box is 1 high and centred at -0.5, so its top lies at y = 0, the default height for
        // Spawn.
        floor.Transform.Position = new Vector2(0f, -0.5f);
        floor.AddComponent(new BoxCollider2D { Size = new Vector2(200f, 1f) });
        Pool = Scene.CreateObject("pool").AddComponent(new BulletPool());
        var loaded = EnemyConfig.Load(Path.Combine(RepositoryFolderPath(), "content", "data", EnemyConfig.FileName));
        // Checked before Value is read, so that a broken table fails the test with its own list of
        // errors.
        Assert.True(loaded.Succeeded, string.Join("\n", loaded.Errors));
        Config = loaded.Value!;
    }

    static string RepositoryFolderPath() => Audio.RepositoryFolder.Find();

    /// <summary>An enemy of <paramref name="name"/> built as a level builds it, standing at <paramref name="x"/>.</summary>
    protected GameObject Spawn(EnemySetup setup, float x, float y = 0f, Func<GameObject, EnemySetup, Component>? build = null)
    {
        var template = new Template(setup.Name.ToString(), root =>
        {
            if (build is null) EnemiesPrefabs.BuildEnemy(root, setup, Config);
            else build(root, setup);
        });
        return Scene.Instantiate(template, position: new Vector2(x, y));
    }

    /// <summary>
    /// With a box 1 high, the default y of 0.5 puts its feet on the floor. Being kinematic it does
    /// not fall, so tests can place it by writing its position.
    /// </summary>
    protected PlayerStandIn Player(float x, float y = 0.5f)
    {
        var obj = Scene.CreateObject("player");
        obj.Tag = Const.Player;
        obj.Layer = GameLayers.Player;
        obj.Transform.Position = new Vector2(x, y);
        obj.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic });
        obj.AddComponent(new BoxCollider2D { Size = new Vector2(0.5f, 1f) });
        return obj.AddComponent(new PlayerStandIn { MaxHp = 3 });
    }

    protected void Run(float seconds)
    {
        // Part frames round up: Run(0.32f) is 19.2 frames and so ticks 20 times, about 0.333 s.
        for (var t = 0f; t < seconds; t += Frame) Scene.Tick(Frame);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; false when <paramref name="seconds"/> pass first.</summary>
    protected bool RunUntil(Func<bool> done, float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            // The frame comes before the check, so a condition that already holds still costs one
            // tick, and with zero seconds it is not looked at.
            Scene.Tick(Frame);
            if (done()) return true;
        }
        return false;
    }

    /// <summary>
    /// ToList takes a snapshot, so later ticks do not change which bullets a test holds.
    /// </summary>
    protected List<EnemyBullet> Flying() => Pool.listEnemyBullet.Where(b => b.GameObject.ActiveSelf).ToList();

    /// <summary>Counts the hits it takes; otherwise an ordinary damageable.</summary>
    public sealed class PlayerStandIn : CharacterStat
    {
        public readonly List<int> Hits = new();

        public override void TakeDmg(int dmg)
        {
            // Noted before the base class handles it, so the list holds the damage as dealt,
            // whatever the hit points do.
            Hits.Add(dmg);
            base.TakeDmg(dmg);
        }
    }
}
