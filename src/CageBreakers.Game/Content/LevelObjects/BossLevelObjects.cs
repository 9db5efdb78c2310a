/*
 * Turns the boss, gate, bomb field and bomb objects of a level into live game objects by
 * registering one builder for each with the level registry. The builders read the object's
 * properties and leave the assembly to BossPrefabs; for the boss, Setup first gathers them into
 * one BossSetup. Objects that refer to each other are joined by id: summon points and a bomb's
 * field while building, the gate's boss only after the whole level is built.
 */
using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Tweening;
using CageBreakers.Game.Enemies.Bosses;
using CageBreakers.Game.Enemies.Bosses.Bombs;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player;
using CageBreakers.Game.Player.Attack;
using CageBreakers.Game.Player.Character;
using CageBreakers.Game.Player.Stats;
using CageBreakers.Game.Content.Figures;
using CageBreakers.Game.Content.Figures.Enemies;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Enemies;
using CageBreakers.Game.Level;
using CageBreakers.Game.Content.Figures.Bosses;
using CageBreakers.Game.Enemies.Bosses.Spells;

namespace CageBreakers.Game.Content.LevelObjects;

/// <summary>The level builders of the boss, its gate and the bomb field.</summary>
public static class BossLevelObjects
{
    public static void Register(LevelObjectRegistry registry, EnemyConfig? config)
    {
        // The lambda carries config along, because a builder receives only the object, its
        // description and the context.
        registry.SetBuilder(StandardLevelObjects.Boss, (obj, description, context) => BuildBoss(obj, description, context, config));
        registry.SetBuilder(StandardLevelObjects.BossGate, BuildGate);
        registry.SetBuilder(BossLevelTypes.BombFieldType, (obj, _, _) => obj.AddComponent(new BombCollecter()));
        registry.SetBuilder(BossLevelTypes.BombType, BuildBomb);
    }

    /// <summary>What the level says about its boss.</summary>
    public static BossSetup Setup(LevelObjectDescription description, LevelBuildContext? context)
    {
        var p = description.Properties;
        var spells = BossLevelTypes.List(p.GetString("spells"));
        var timing = new Dictionary<string, (float, bool)>(StringComparer.Ordinal);
        // Timing gets an entry for each name in BossLevelTypes.Spells, whether or not this boss
        // lists the spell.
        foreach (var spell in BossLevelTypes.Spells)
        {
            var prefix = BossLevelTypes.Prefix(spell);
            timing[spell] = (p.GetFloat(prefix + "Cooldown"), p.GetBool(prefix + "Ready"));
        }
        var points = new List<Transform>();
        // Slots count from 1. A slot with no positive id, or whose object is not found, is skipped
        // and the list closes up: with only summonPoint1 and summonPoint3 bound it holds two
        // transforms.
        for (var n = 1; n <= BossLevelTypes.SummonPoints; n++)
            if (p.GetObjectId("summonPoint" + n) is var id and > 0 && context is not null && context.TryGetObject(id, out var point))
                points.Add(point.Transform);
        // Every property assigned here replaces the record's own default with what the level
        // returns. An unknown creep name makes Enum.Parse throw, and the match is case-sensitive.
        return new BossSetup(p.GetString("kind"))
        {
            MaxHp = p.GetInt("maxHp"),
            MovementSpeed = p.GetFloat("movementSpeed"),
            AttackCooldown = p.GetFloat("attackCooldown"),
            CoinAmount = p.GetInt("coinAmount"),
            AttackSize = new Vector2(p.GetFloat("attackWidth"), p.GetFloat("attackHeight")),
            Spells = spells,
            Timing = timing,
            ShadowSpeed = p.GetFloat("avalancheShadowSpeed"),
            ChaseTime = p.GetFloat("avalancheChaseTime"),
            AvalancheWidth = p.GetFloat("avalancheWidth"),
            ChargeSpeed = p.GetFloat("chargeSpeed"),
            ChargeTime = p.GetFloat("chargeTime"),
            ChargeWindUp = p.GetFloat("chargeWindUp"),
            SummonMin = p.GetInt("summonMin"),
            SummonMax = p.GetInt("summonMax"),
            SummonCreeps = BossLevelTypes.List(p.GetString("summonCreeps")).Select(Enum.Parse<EnemyName>).ToArray(),
            SummonPoints = points,
            ToxicDuration = p.GetFloat("toxicDuration"),
            ToxicLength = p.GetFloat("toxicLength"),
            BombardCount = p.GetInt("bombardCount"),
        };
    }

    /// <summary>
    /// The origin has to lie at the feet, since BossPrefabs centres the body half its height above
    /// it. A rectangle centred at y = 5 and 3 high puts the boss at y = 3.5.
    /// </summary>
    static void BuildBoss(GameObject obj, LevelObjectDescription description, LevelBuildContext context, EnemyConfig? config)
    {
        // It stands on the bottom edge of its rectangle.
        obj.Transform.Position = description.Position - new Vector2(0f, description.Size.Y / 2f);
        BossPrefabs.Build(obj, Setup(description, context), config);
    }

    static void BuildGate(GameObject obj, LevelObjectDescription description, LevelBuildContext context)
    {
        var p = description.Properties;
        // The boss is passed as null here and filled in below, once it can be looked up.
        var gate = BossPrefabs.BuildGate(obj, description.Size, null, Enum.Parse<Ease>(p.GetString("doorEase")), p.GetFloat("doorRise"));
        var bossId = p.GetObjectId("boss");
        // Waiting until the build is over lets the gate come before or after its boss in the
        // level. If the id finds nothing, the gate keeps a null boss.
        context.AfterBuild(() =>
        {
            if (context.TryGetObject(bossId, out var boss)) gate.boss = boss.GetComponent<BossBase>();
        });
        // Trigger wires find these operations by the gate's id and this exact name, so renaming
        // one breaks the levels that use it.
        context.AddOperation(description.Id, "CloseDoor", _ => gate.CloseDoor());
        context.AddOperation(description.Id, "OpenDoor", _ => gate.OpenDoor());
    }

    static void BuildBomb(GameObject obj, LevelObjectDescription description, LevelBuildContext context)
    {
        var p = description.Properties;
        // Only a rectangle passes its size on; with any other shape the null makes BuildBomb use a
        // circle of blastRadius.
        var blast = description.Shape.Kind == LevelShapeKind.Rectangle ? description.Size : (Vector2?)null;
        BossPrefabs.BuildBomb(obj, p.GetFloat("delayExplosion"), blast, p.GetFloat("blastRadius"));
        // The field hands the bombs under it to the boss.
        obj.Transform.SetParent(context.GetObject(p.GetObjectId("field")).Transform, worldPositionStays: true);
    }
}
