using CageBreakers.Engine;
using CageBreakers.Engine.Platform;

namespace CageBreakers.Game.Enemies.Bosses.Spells;

/// <summary>Calls ordinary enemies in at the arena's spawn points; they hunt the player at once. Keeps the boss free.</summary>
public sealed class SummonCreep : SpellBase
{
    /// <summary>Creeps of each kind built with the arena: two full summons, one still fighting when the next comes.</summary>
    public const int SummonsBuiltAhead = 2;

    public readonly List<Transform> enemyRoot = new();
    /// <summary>Builders of the kinds called in; a copy is made out of play and activated at a summons.</summary>
    public readonly List<Template> listCreep = new();
    public int minNumber = 1;
    public int maxNumber = 1;
    // Built with the arena and called in again once fallen: building a creep at the summons cost some 100 KB.
    readonly List<PooledCreep> creeps = new();

    sealed class PooledCreep(EnemyBase brain, int kind)
    {
        public readonly EnemyBase Brain = brain;
        public readonly int Kind = kind;
        public bool Called;
    }

    /// <summary>Every creep built so far, called in or waiting.</summary>
    public int BuiltCount => creeps.Count;

    // With the level: the boss sleeps out of play from its first frame on, so its own Start would come too late.
    protected override void Awake()
    {
        base.Awake();
        if (enemyRoot.Count == 0) return;
        for (var kind = 0; kind < listCreep.Count; kind++)
            for (var i = 0; i < maxNumber * SummonsBuiltAhead; i++) Wake(Build(kind));
    }

    // In play and straight out again, with no step between: what it makes as it wakes (its figure's renderer,
    // its bars' meshes) is made with the level, not at its first summons. Under a spawn point not yet in play
    // it would come into play with it, so it is left asleep.
    static void Wake(PooledCreep creep)
    {
        var obj = creep.Brain.GameObject;
        if (obj.Transform.Parent is not { GameObject.ActiveInHierarchy: true }) return;
        obj.SetActive(true);
        obj.SetActive(false);
    }

    public override void Activate(int i, Transform target)
    {
        base.Activate(i, target);
        if (enemyRoot.Count > 0 && listCreep.Count > 0)
        {
            var n = RandomSource.Shared.Range(minNumber, maxNumber + 1);
            for (var k = 0; k < n; k++)
            {
                var root = enemyRoot[RandomSource.Shared.Range(0, enemyRoot.Count)];
                var kind = RandomSource.Shared.Range(0, listCreep.Count);
                CallIn(Free(kind) ?? Build(kind), root);
            }
        }
        EndSpell();
    }

    // A creep of the kind that is out of play with nothing of its last fall pending.
    PooledCreep? Free(int kind)
    {
        foreach (var creep in creeps)
            if (creep.Kind == kind && !creep.Brain.GameObject.ActiveSelf && !creep.Brain.IsDying) return creep;
        return null;
    }

    // More creeps of a kind alive at once than were built ahead: one more, kept for later summons too.
    PooledCreep Build(int kind)
    {
        var copy = Scene.Instantiate(listCreep[kind], enemyRoot[0]);
        copy.SetActive(false);
        var creep = new PooledCreep(copy.GetComponent<EnemyBase>() ?? throw new InvalidOperationException($"{listCreep[kind]} builds no enemy."), kind);
        creeps.Add(creep);
        return creep;
    }

    static void CallIn(PooledCreep creep, Transform root)
    {
        var brain = creep.Brain;
        var t = brain.Transform;
        t.SetParent(root, worldPositionStays: false);
        t.Position = root.Position;
        t.LocalRotation = 0f;
        if (creep.Called) brain.Respawn();
        brain.GameObject.SetActive(true);
        if (creep.Called) brain.Resume();
        creep.Called = true;
        brain.SetDetectInfinity();
    }
}
