using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Enemies;

/// <summary>The sounds each kind of enemy makes.</summary>
public static class EnemySounds
{
    /// <summary>The attack sound; null for a kind that attacks in silence.</summary>
    public static string? Attack(EnemyName name) => name switch
    {
        EnemyName.Joshy or EnemyName.VioletJoshy => AudioName.SfxJoshyAttack,
        EnemyName.Flynn or EnemyName.SkibidiFly => AudioName.SfxFlyAttack,
        EnemyName.SlowSlime => AudioName.SfxSnailSpit,
        EnemyName.Velociraptor => AudioName.SfxVelociraptorAttack,
        _ => null,
    };

    public static string Death(EnemyName name) => name is EnemyName.Skibidi or EnemyName.SkibidiFly
        ? AudioName.SfxEnemyExplode
        : AudioName.SfxEnemyDie;
}
