using System.Numerics;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Content.LevelObjects;

/// <summary>
/// What a kind of enemy is made of besides its table stats: how it fights and moves, its reach, and
/// the sizes of its body, melee box and fire point (metres, facing right, from its feet or, for a
/// flyer, its middle).
/// </summary>
public sealed record EnemyKind(
    EnemyName Name,
    AttackType AttackType,
    BulletType BulletType,
    EnemyMoveType MoveType,
    float AttackRange,
    Vector2 BodySize,
    Vector2 BodyCentre,
    Vector2 HitBoxSize,
    Vector2 HitBoxCentre,
    Vector2 FirePoint,
    float BarHeight)
{
    /// <summary>The bone ranged enemies put on their target.</summary>
    public string AimBoneName => AttackType == AttackType.range ? Content.Figures.Enemies.EnemyRig.Aim : "";

    public static EnemyKind Of(EnemyName name) => name switch
    {
        // Melee kinds stop when the character is in their box; the range matters only to the others.
        EnemyName.Joshy => new(name, AttackType.melee, BulletType.Bullet, EnemyMoveType.Grounded, 0.8f,
            new(0.7f, 0.85f), new(0f, 0.45f), new(0.6f, 0.7f), new(0.5f, 0.45f), new(0.4f, 0.5f), 1.15f),
        EnemyName.VioletJoshy => new(name, AttackType.melee, BulletType.Bullet, EnemyMoveType.Grounded, 1f,
            new(0.95f, 1.15f), new(0f, 0.6f), new(0.8f, 0.9f), new(0.7f, 0.6f), new(0.5f, 0.7f), 1.55f),
        EnemyName.Flynn => new(name, AttackType.range, BulletType.Bullet, EnemyMoveType.Fly, 5f,
            new(0.62f, 0.56f), Vector2.Zero, new(0.5f, 0.5f), new(0.4f, 0f), new(0.3f, -0.05f), 0.55f),
        EnemyName.Skibidi => new(name, AttackType.melee, BulletType.Bullet, EnemyMoveType.Grounded, 0.8f,
            new(0.72f, 0.9f), new(0f, 0.45f), new(0.55f, 0.6f), new(0.5f, 0.5f), new(0.3f, 0.6f), 1.2f),
        EnemyName.SkibidiFly => new(name, AttackType.range, BulletType.tripleBullet, EnemyMoveType.Fly, 4.5f,
            new(0.72f, 0.9f), new(0f, -0.05f), new(0.5f, 0.5f), new(0.4f, 0f), new(0.1f, 0.05f), 0.75f),
        EnemyName.SlowSlime => new(name, AttackType.range, BulletType.Axid, EnemyMoveType.Grounded, 5.5f,
            new(0.95f, 0.55f), new(0f, 0.28f), new(0.5f, 0.5f), new(0.5f, 0.3f), new(0.45f, 0.3f), 0.85f),
        EnemyName.Velociraptor => new(name, AttackType.melee, BulletType.Bullet, EnemyMoveType.Grounded, 0.8f,
            new(0.75f, 0.8f), new(0f, 0.45f), new(0.65f, 0.6f), new(0.6f, 0.55f), new(0.5f, 0.7f), 1.05f),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "No such enemy."),
    };
}
