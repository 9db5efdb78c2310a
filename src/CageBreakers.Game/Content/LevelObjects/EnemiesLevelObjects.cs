/*
 * Registers the builders for enemies, rampaging enemies, critters and trigger areas. Setup lays
 * the level's properties over the defaults of the enemy's kind, and EnemiesPrefabs builds the
 * object from the result. Rampaging enemies and critters publish named operations under their
 * object id; a trigger's wires look such operations up after the build, so a trigger may refer to
 * an object that comes later in the level.
 */
using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Enemies;
using CageBreakers.Game.Level;

namespace CageBreakers.Game.Content.LevelObjects;

/// <summary>The level builders of enemies, the rampaging enemy, the critter and the trigger relay.</summary>
public static class EnemiesLevelObjects
{

    /// <summary>Gives the four types their builders; enemies take their stats from <paramref name="config"/>.</summary>
    public static void Register(LevelObjectRegistry registry, EnemyConfig config)
    {
        // The context is ignored: an ordinary enemy publishes no operations here for wires to
        // call.
        registry.SetBuilder(StandardLevelObjects.Enemy, (obj, description, _) => EnemiesPrefabs.BuildEnemy(obj, Setup(description), config));
        registry.SetBuilder(StandardLevelObjects.Rampage, (obj, description, context) =>
        {
            var rampage = EnemiesPrefabs.BuildRampage(obj, Setup(description), config);
            var id = description.Id;
            // These names are what a level's wires refer to, so they must stay in step with the
            // level data.
            context.AddOperation(id, "Attack", _ => rampage.Attack());
            context.AddOperation(id, "DealDamage", _ => rampage.DealDamage());
            context.AddOperation(id, "ActiveShield", _ => rampage.ActiveShield());
            context.AddOperation(id, "DeactiveShield", _ => rampage.DeactiveShield());
            context.AddOperation(id, "Die", _ => rampage.Die());
            context.AddOperation(id, "SetDetectInfinity", _ => rampage.SetDetectInfinity());
        });
        registry.SetBuilder(StandardLevelObjects.MadCritter, BuildCritter);
        registry.SetBuilder(StandardLevelObjects.TriggerItem, BuildTrigger);
    }

    /// <summary>What the level says about one enemy; properties it leaves out take the kind's own.</summary>
    public static EnemySetup Setup(LevelObjectDescription description)
    {
        // The setup starts from the kind alone and is then overlaid. Attack type, bullet type and
        // aim bone change only when the level sets them, while the detect size is taken from the
        // level in every case.
        var p = description.Properties;
        var setup = new EnemySetup(p.GetEnum<EnemyName>("enemyName"));
        var x = description.Position.X;
        setup = setup with
        {
            AttackType = p.IsSet("attackType") ? p.GetEnum<AttackType>("attackType") : setup.AttackType,
            BulletType = p.IsSet("bulletType") ? p.GetEnum<BulletType>("bulletType") : setup.BulletType,
            AimBoneName = p.IsSet("aimBoneName") ? p.GetString("aimBoneName") : setup.AimBoneName,
            DetectSize = new Vector2(p.GetFloat("detectWidth"), p.GetFloat("detectHeight")),
        };
        // Any type but the ordinary enemy leaves here with only its facing added; patrol, flight
        // and delay properties are not read for it.
        if (description.Type != StandardLevelObjects.Enemy) return setup with { FaceLeft = p.GetBool("faceLeft") };
        // Patrol distances become world positions: an enemy at x = 10 with patrolLeft 3 and
        // patrolRight 2 walks between 7 and 12.
        return setup with
        {
            MoveType = p.IsSet("moveType") ? p.GetEnum<EnemyMoveType>("moveType") : setup.MoveType,
            PivotLeft = x - p.GetFloat("patrolLeft"),
            PivotRight = x + p.GetFloat("patrolRight"),
            FlyRange = p.GetFloat("flyRange"),
            DelayAppear = p.GetFloat("delayAppear"),
        };
    }

    static void BuildCritter(GameObject obj, LevelObjectDescription description, LevelBuildContext context)
    {
        var p = description.Properties;
        // An id of zero or less means the level names no bound, and the critter gets null for that
        // side.
        GameObject? Bound(string name) => p.GetObjectId(name) is var id and > 0 ? context.GetObject(id) : null;
        var critter = EnemiesPrefabs.BuildCritter(obj, p.GetFloat("moveSpeed"), Bound("leftBound"), Bound("rightBound"));
        context.AddOperation(description.Id, "MoveRight", _ => critter.MoveRight());
    }

    /// <summary>The area takes the object's shape; its wires are resolved once every object exists.</summary>
    static void BuildTrigger(GameObject obj, LevelObjectDescription description, LevelBuildContext context)
    {
        obj.Layer = GameLayers.Trigger;
        var collider = AreaCollider(obj, description);
        // Set here once, because AreaCollider returns a plain collider for each shape.
        collider.IsTrigger = true;
        var trigger = obj.AddComponent(new TriggerItem { tag_trigger = description.Properties.GetEnum<Tag>("tag") });
        context.AfterBuild(() =>
        {
            // Matches a target id and operation name with what another builder gave to
            // AddOperation.
            foreach (var wire in description.Wires) trigger.Wire(wire.On, context.GetOperation(wire.TargetId, wire.Operation));
        });
    }

    /// <summary>
    /// An ellipse is approximated by a capsule along its longer side: 3 by 1 lies horizontal. Equal
    /// sides choose vertical, which makes no difference as the capsule is then a circle. Shapes
    /// other than polygon and ellipse become a box of the object's size.
    /// </summary>
    static Collider2D AreaCollider(GameObject obj, LevelObjectDescription description) => description.Shape.Kind switch
    {
        LevelShapeKind.Polygon => obj.AddComponent(new PolygonCollider2D { Points = description.Shape.Points.ToArray() }),
        LevelShapeKind.Ellipse => obj.AddComponent(new CapsuleCollider2D
        {
            Size = description.Size,
            Direction = description.Size.X > description.Size.Y ? CapsuleDirection2D.Horizontal : CapsuleDirection2D.Vertical,
        }),
        _ => obj.AddComponent(new BoxCollider2D { Size = description.Size }),
    };
}
