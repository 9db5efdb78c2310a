using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Physics;

namespace CageBreakers.Game.Core;

/// <summary>
/// Runs, behind the loading screen, the code the first level start would otherwise compile while the
/// player waits: the builders of the level and of the player object, and the physics world's way of
/// taking in and letting go of bodies and colliders. Whatever it makes is destroyed before it returns;
/// none of the game's own hooks run, nothing is posted, nothing is stored, and the world never steps
/// with its bodies in it.
/// </summary>
public static class LevelStartWarmUp
{
    public const string HolderName = "LevelWarmUp";

    public static void Run(Scene scene, Template level, Template? player)
    {
        CopyInactive(scene, level, player);
        AddAndRemoveBodies(scene);
    }

    /// <summary>Copies under a holder that is never active, so the copies stay inert and join nothing.</summary>
    static void CopyInactive(Scene scene, Template level, Template? player)
    {
        var holder = scene.CreateObject(HolderName);
        holder.SetActive(false);
        scene.Instantiate(level, holder.Transform);
        if (player is not null) scene.Instantiate(player, holder.Transform);
        scene.DestroyImmediate(holder);
    }

    /// <summary>A body with each kind of collider the levels and the team use, put into the world and taken out again at once.</summary>
    static void AddAndRemoveBodies(Scene scene)
    {
        var holder = scene.CreateObject(HolderName);
        holder.SetActive(false);
        // Far from any level, should it ever be seen.
        holder.Transform.Position = new Vector2(-1e5f, -1e5f);

        var ground = holder.CreateChild("Ground");
        ground.AddComponent<BoxCollider2D>().Size = Vector2.One;
        ground.AddComponent<ChainCollider2D>().Points = [new(0f, 0f), new(1f, 0f), new(2f, 1f)];
        ground.AddComponent<EdgeCollider2D>().Points = [new(0f, 0f), new(1f, 0f)];
        ground.AddComponent<PolygonCollider2D>().Points = [new(0f, 0f), new(1f, 0f), new(0f, 1f)];

        var mover = holder.CreateChild("Mover");
        mover.AddComponent<Rigidbody2D>();
        mover.AddComponent<CapsuleCollider2D>().Size = new Vector2(0.5f, 1f);
        mover.AddComponent<BoxCollider2D>().Size = Vector2.One;
        var sensor = mover.AddComponent<CircleCollider2D>();
        sensor.Radius = 0.5f;
        sensor.IsTrigger = true;

        holder.SetActive(true);
        scene.DestroyImmediate(holder);
    }
}
