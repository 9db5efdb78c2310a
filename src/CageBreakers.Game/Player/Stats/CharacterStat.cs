using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Core.Combat;

namespace CageBreakers.Game.Player.Stats;

/// <summary>The fighting stats player characters and enemies share; all template values.</summary>
public class CharacterStat : IDamageable
{
    protected float attackRange;
    protected int attackDmg;
    protected float attackCooldown;
    protected float movementSpeed;
    protected AttackType attackType;

    /// <summary>Reach of an attack, used by enemies; the player's reach is its attack's trigger area.</summary>
    public float AttackRange { get => attackRange; set => attackRange = value; }

    /// <summary>Damage of one hit.</summary>
    public int AttackDmg { get => attackDmg; set => attackDmg = value; }

    /// <summary>Seconds between attacks.</summary>
    public float AttackCooldown { get => attackCooldown; set => attackCooldown = value; }

    /// <summary>Running speed in units per second.</summary>
    public float MovementSpeed { get => movementSpeed; set => movementSpeed = value; }

    public AttackType AttackType { get => attackType; set => attackType = value; }
}
