using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player.Stats;

namespace CageBreakers.Game.Enemies;

/// <summary>
/// An enemy's hit points and combat numbers, loaded by name from the shared <see cref="EnemyConfig"/>.
/// Damage after the death sequence has started is ignored: the dying take no hits.
/// </summary>
public class EnemyStat : CharacterStat
{
    EnemyMovement? enemyMovement;
    IEnemyBrain? enemyBase;
    public EnemyName enemyName;
    public EnemyHealthBar? enemyHealthBar;

    /// <summary>The shared table; without it the values set on the stat stay.</summary>
    public EnemyConfig? enemyConfig;
    protected int coinDrop;

    public EnemyName EnemyName { get => enemyName; set => enemyName = value; }
    public int CoinDrop { get => coinDrop; set => coinDrop = value; }

    protected override void Awake()
    {
        LoadConfig();
        base.Awake();
    }

    protected override void Start() => FindSiblings();

    void FindSiblings()
    {
        enemyMovement ??= GetComponent<EnemyMovement>();
        enemyBase ??= GetComponent<IEnemyBrain>();
    }

    /// <summary>Copies the table's entry for this kind; a kind missing from the table gets zeros.</summary>
    public void LoadConfig()
    {
        if (enemyConfig is null) return;
        var entry = enemyConfig.Find(enemyName) ?? new EnemyStatConfig();
        maxHp = entry.maxHp;
        attackDmg = entry.dmg;
        attackCooldown = entry.attackCooldown;
        movementSpeed = entry.movementSpeed;
        attackType = entry.attackType;
        coinDrop = entry.CoinDrop;
    }

    public override void TakeDmg(int dmg)
    {
        FindSiblings();
        if (!IsAlive || enemyBase is { IsDied: true }) return;
        LoseHp(dmg);
        // Also on the lethal hit, after the death trigger.
        enemyMovement?.PlayHit();
        enemyHealthBar?.SetHealth(currentHp, maxHp);
    }

    /// <summary>Full hit points and a full bar again, for an enemy called back into play.</summary>
    public void Refill()
    {
        currentHp = maxHp;
        enemyHealthBar?.Refill();
    }

    /// <summary>The brain's death sequence replaces taking the object out at once.</summary>
    public override void Die()
    {
        FindSiblings();
        enemyBase?.Die();
    }
}
