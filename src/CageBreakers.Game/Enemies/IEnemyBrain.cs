namespace CageBreakers.Game.Enemies;

/// <summary>
/// What an enemy's stats and movement call on its brain: the ordinary <see cref="EnemyBase"/> or the
/// reduced <see cref="Rampage"/>. Both die through it, so a rampaging enemy also dies from damage.
/// </summary>
public interface IEnemyBrain
{
    /// <summary>The melee reach, which a melee chase tests.</summary>
    EnemyHitBox HitBox { get; }

    /// <summary>Set once the death sequence has started.</summary>
    bool IsDied { get; }

    /// <summary>Called by the movement when the target is within reach.</summary>
    void Attack();

    /// <summary>Starts the death sequence and returns at once.</summary>
    void Die();

    /// <summary>Lets the enemy see the player anywhere (enemies summoned in a boss fight).</summary>
    void SetDetectInfinity();
}
