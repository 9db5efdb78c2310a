using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Game.Content;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player.Character;
using CageBreakers.Game.Weapons;

namespace CageBreakers.Game.Tests.Player.Character;

/// <summary>
/// A headless scene with the game's collision matrix, a long static floor whose top is y = 0, a pool,
/// and helpers to place characters, dummies and walls and to play frames at 60 per second.
/// </summary>
sealed class Arena
{
    public const float Frame = 1f / 60f;

    public static readonly CharacterStats Melee = new(CharacterName.RED, 3, AttackType.melee, 2, 0.5f, 1.8f, 1.9f, 6f, 13f, BulletType.Bullet);
    public static readonly CharacterStats Ranged = new(CharacterName.BLUE, 3, AttackType.range, 1, 0.4f, 7f, 3.5f, 6f, 13f, BulletType.Bullet);

    public Arena()
    {
        Scene = new Scene { RethrowHookExceptions = true };
        World = PhysicsWorld.Of(Scene);
        GameLayers.ConfigureCollisions(World);
        Pool = Scene.CreateObject("pool").AddComponent<BulletPool>();
        Solid("ground", new Vector2(0f, -1f), new Vector2(200f, 2f));
    }

    public Scene Scene { get; }
    public PhysicsWorld World { get; }
    public BulletPool Pool { get; }

    /// <summary>A static block tagged as ground (floor or wall), on the ground layer unless told otherwise.</summary>
    public GameObject Solid(string name, Vector2 centre, Vector2 size, int layer = GameLayers.Ground)
    {
        var block = Scene.CreateObject(name);
        block.Tag = Const.Ground;
        block.Layer = layer;
        block.Transform.Position = centre;
        block.AddComponent(new BoxCollider2D { Size = size });
        return block;
    }

    /// <summary>A selected character standing on the floor at <paramref name="x"/>.</summary>
    public PlayerCharacter Character(CharacterStats stats, float x = 0f, CharacterLook? look = null, Transform? parent = null)
    {
        var root = PlayerTemplate.Create(Scene, stats.Name, stats, look ?? PlaceholderLook.For(stats.Name), parent);
        root.Transform.Position = new Vector2(x, PlayerTemplate.BodySize.Y / 2f);
        var character = root.GetComponent<PlayerCharacter>()!;
        character.SetSelection(true);
        return character;
    }

    public TargetDummy Dummy(float x, int hp = 10) =>
        TargetDummyTemplate.Create(Scene, new Vector2(x, TargetDummyTemplate.BodySize.Y / 2f), hp).GetComponent<TargetDummy>()!;

    public void Play(float seconds, Action? everyFrame = null)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            everyFrame?.Invoke();
            Scene.Tick(Frame);
        }
    }

    /// <summary>Plays until <paramref name="done"/> holds, at most <paramref name="limit"/> seconds; returns the seconds played.</summary>
    public float PlayUntil(Func<bool> done, float limit = 5f)
    {
        var t = 0f;
        while (!done() && t < limit)
        {
            Scene.Tick(Frame);
            t += Frame;
        }
        return t;
    }
}

/// <summary>Calls an action every physics step, the way the team drives its selected character.</summary>
sealed class StepDriver : Behaviour
{
    public Action? Step;

    protected override void FixedUpdate() => Step?.Invoke();
}
