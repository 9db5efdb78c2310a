using CageBreakers.Engine.Physics;

namespace CageBreakers.Game.Core.Vocabulary;

/// <summary>
/// The physics layers of the game's objects and which of them meet. Player and enemy projectiles pass
/// through their own side; collectables and triggers only sense.
/// </summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int Ground = 8;
    public const int Player = 9;
    public const int Enemy = 10;
    public const int PlayerBullet = 11;
    public const int EnemyBullet = 12;
    public const int Trap = 13;
    public const int Collectable = 14;
    public const int Trigger = 15;
    public const int Platform = 16;
    public const int Obstacle = 17;
    public const int Cat = 18;

    /// <summary>An enemy's detection area and melee reach: they sense player characters and nothing else,
    /// so projectiles and traps never mistake them for the enemy's body.</summary>
    public const int EnemySensor = 19;

    /// <summary>A shield that stops the player's projectiles and nothing else.</summary>
    public const int EnemyShield = 20;

    /// <summary>Walls only enemies bump into (a fallen pipe's enemy block).</summary>
    public const int EnemyBlocker = 21;

    /// <summary>The walls at the level's two ends: they stop the team and nothing else.</summary>
    public const int TeamBound = 22;

    /// <summary>What the characters stand on.</summary>
    public static readonly int GroundMask = LayerMask.GetMask(Ground, Platform, Obstacle);

    public static readonly int PlayerMask = LayerMask.GetMask(Player);
    public static readonly int EnemyMask = LayerMask.GetMask(Enemy);

    /// <summary>What blocks a character's line of sight to a target: whatever it could stand on, ledges included.</summary>
    public static readonly int SightBlockMask = GroundMask;

    public static void ConfigureCollisions(PhysicsWorld world)
    {
        world.SetLayerCollision(Player, Player, false);
        world.SetLayerCollision(Enemy, Enemy, false);
        world.SetLayerCollision(Player, PlayerBullet, false);
        world.SetLayerCollision(Enemy, EnemyBullet, false);
        world.SetLayerCollision(PlayerBullet, PlayerBullet, false);
        world.SetLayerCollision(EnemyBullet, EnemyBullet, false);
        world.SetLayerCollision(PlayerBullet, EnemyBullet, false);
        world.SetLayerCollision(Collectable, Enemy, false);
        world.SetLayerCollision(Collectable, PlayerBullet, false);
        world.SetLayerCollision(Collectable, EnemyBullet, false);
        world.SetLayerCollision(Collectable, Collectable, false);
        world.SetLayerCollision(EnemyBlocker, Player, false);
        world.SetLayerCollision(EnemyBlocker, PlayerBullet, false);
        world.SetLayerCollision(EnemyBlocker, EnemyBullet, false);
        for (var layer = 0; layer < 32; layer++)
        {
            if (layer != Player) world.SetLayerCollision(EnemySensor, layer, false);
            if (layer != PlayerBullet) world.SetLayerCollision(EnemyShield, layer, false);
            if (layer != Player) world.SetLayerCollision(TeamBound, layer, false);
        }
    }
}
