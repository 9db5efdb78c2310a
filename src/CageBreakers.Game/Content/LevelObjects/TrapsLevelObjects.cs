/*
 * Turns trap descriptions from a level into game objects with colliders, looks and behaviour
 * components. Register ties each trap kind to its builder, which reads the size and properties,
 * adds the parts and often offers named operations for the level's wiring to call. AddArea and
 * AddLook are the shared steps for trigger areas and drawn shapes, and the shapes themselves come
 * from TrapsArt. Where a trap has parts that move, switch or collide on their own, they go on
 * child objects that are handed to the trap's component.
 */
using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Rendering.Shapes;
using static CageBreakers.Game.Content.LevelObjects.TrapsArt;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Level.Traps;

namespace CageBreakers.Game.Content.LevelObjects;

/// <summary>
/// Builds the traps a level file places: their trigger areas on the trap layer, their looks, their
/// built-in touch areas (button plate, hurt areas), and the operations they offer to wiring.
/// </summary>
public static class TrapsLevelObjects
{
    /// <summary>Drawing order of traps; characters draw above them.</summary>
    public const int Order = 6;
    /// <summary>Size of a fallen pipe's button plate (and its press area).</summary>
    public static readonly Vector2 ButtonSize = new(0.8f, 0.35f);

    /// <summary>
    /// A trap kind missing here gets no builder from this class, so a new trap needs a line as well
    /// as its method.
    /// </summary>
    public static void Register(LevelObjectRegistry registry)
    {
        registry.SetBuilder(StandardLevelObjects.Thorn, BuildThorn);
        registry.SetBuilder(StandardLevelObjects.TrapSpike, BuildTrapSpike);
        registry.SetBuilder(StandardLevelObjects.TrapSpike2, BuildTrapSpike2);
        registry.SetBuilder(StandardLevelObjects.TrapSpike3, BuildTrapSpike3);
        registry.SetBuilder(StandardLevelObjects.FallTrap, BuildFallTrap);
        registry.SetBuilder(StandardLevelObjects.TrapFan, BuildTrapFan);
        registry.SetBuilder(StandardLevelObjects.Spring, BuildSpring);
        registry.SetBuilder(StandardLevelObjects.SlowOil, BuildSlowOil);
        registry.SetBuilder(StandardLevelObjects.TrapSlip, BuildTrapSlip);
    }

    public static void BuildThorn(GameObject obj, LevelObjectDescription description, LevelBuildContext context)
    {
        AddArea(obj, description);
        obj.AddComponent<Thorn>();
        AddLook(obj, Thorns(description.Size));
    }

    public static void BuildTrapSpike(GameObject obj, LevelObjectDescription description, LevelBuildContext context)
    {
        AddArea(obj, description);
        var p = description.Properties;
        obj.AddComponent(new TrapSpikeBase { delay = p.GetFloat("delay"), dmg = p.GetInt("dmg") });
        // The plate follows the spikes so that it covers their feet.
        AddLook(obj, [.. SpikeRow(description.Size), SpikePlate(description.Size)]);
        // The twinkles get their own child and renderer, one order above the spikes, so TrapMotion
        // can work on them without touching the rest of the look.
        var glint = AddLook(obj.CreateChild("glint"), SpikeGlints(description.Size), Order + 1);
        obj.AddComponent(new TrapMotion { glint = glint });
    }

    public static void BuildTrapSpike2(GameObject obj, LevelObjectDescription description, LevelBuildContext context)
    {
        // No properties are read, so damage and timing keep the component's own defaults.
        var spike = obj.AddComponent<TrapSpike2>();
        DressSpike(spike, obj, description, Order);
        // Operations receive an argument from the wiring; the lambda drops it because the method
        // takes none.
        context.AddOperation(description.Id, "PlayAnimUp", _ => spike.PlayAnimUp());
        context.AddOperation(description.Id, "PlayAnimDown", _ => spike.PlayAnimDown());
        context.AddOperation(description.Id, "DealDamage", spike.DealDamage);
    }

    public static void BuildTrapSpike3(GameObject obj, LevelObjectDescription description, LevelBuildContext context)
    {
        var p = description.Properties;
        var spike = obj.AddComponent(new TrapSpike3
        {
            dmg = p.GetInt("dmg"), timeHoldUp = p.GetFloat("timeHoldUp"), timeHoldDown = p.GetFloat("timeHoldDown"), Layer = p.GetInt("layer"),
        });
        // The level's layer property decides the drawing order here, in place of the shared Order.
        DressSpike(spike, obj, description, spike.Layer);
        context.AddOperation(description.Id, "DealDamage", spike.DealDamage);
        context.AddOperation(description.Id, "PlayAnimUp", _ => spike.PlayAnimUp());
        context.AddOperation(description.Id, "PlayAnimDown", _ => spike.PlayAnimDown());
    }

    /// <summary>The spike's figure, and its hurt area: the placed area, live while the spikes are out.</summary>
    static void DressSpike(RisingSpike spike, GameObject obj, LevelObjectDescription description, int order)
    {
        // Figure and hurt area are separate children, so the area can be switched without hiding
        // the spike.
        spike.SpikeAnim = TrapFigure.Add(obj.CreateChild("figure"), SpikeFigure(description.Size), order);
        var hurt = obj.CreateChild("hurt");
        // A body of its own wakes on each rise, so a character resting on the plate is noticed.
        hurt.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic });
        // Sets the layer and collider on the child; the spike's own object gets no trigger.
        AddArea(hurt, description);
        hurt.AddComponent(new PlayerTouchArea { onEnter = spike.DealDamage });
        spike.HurtArea = hurt;
    }

    /// <summary>
    /// The rectangle is where the pipe lands and then stands as a wall; the pipe hangs <c>dropHeight</c>
    /// above it. The button stands at the <c>button</c> waypoint, or in the middle of the rectangle's floor.
    /// </summary>
    public static void BuildFallTrap(GameObject obj, LevelObjectDescription description, LevelBuildContext context)
    {
        var p = description.Properties;
        var size = description.Size;
        var layer = p.GetInt("layer");
        // The landing height is the object's own, since the rectangle marks where the pipe ends
        // up: with the object at 2 and a dropHeight of 4, the pipe hangs at 6 and comes to rest at
        // 2.
        var trap = obj.AddComponent(new FallTrap { layer = layer, landingY = obj.Transform.Position.Y });

        var pipe = obj.CreateChild("pipe", new Vector2(0, p.GetFloat("dropHeight")));
        pipe.Layer = GameLayers.Trap;
        // Kinematic, so gravity does not pull the pipe down before the trap lets it go.
        trap.pipeBody = pipe.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic, FreezeRotation = true, Mass = 5f });
        AddLook(pipe, PipeBody(size), layer);
        var pipeHit = pipe.CreateChild("collider");
        pipeHit.Layer = GameLayers.Trap;
        // The pipe's collider is only a trigger: it reports touches, while the wall is made by the
        // separate pusher.
        trap.pipeCollider = pipeHit.AddComponent(new BoxCollider2D { Size = size, IsTrigger = true });
        pipeHit.AddComponent(new PlayerTouchArea { onEnter = trap.OnTriggerEnterCallback });

        // The pusher grows rightwards from the rectangle's left edge.
        var pusher = obj.CreateChild("pusher", new Vector2(-size.X / 2, 0));
        pusher.Layer = GameLayers.Obstacle;
        // The origin lies on the left edge and the offset is half the width, so at full size the
        // box covers the rectangle. Changing the width means changing the offset to match, or the
        // left edge moves.
        trap.pusher = pusher.AddComponent(new BoxCollider2D { Size = size, Offset = new Vector2(size.X / 2, 0) });
        var block = obj.CreateChild("blockEnemy");
        block.Layer = GameLayers.EnemyBlocker;
        block.AddComponent(new BoxCollider2D { Size = size });
        trap.blockEnemy = block;

        // An id of 0 means no button was named; an id that finds no object falls back to the
        // rectangle's floor in the same way.
        var buttonId = p.GetObjectId("button");
        var buttonAt = buttonId != 0 && context.Level.FindObject(buttonId) is { } waypoint
            ? waypoint.Position
            : new Vector2(obj.Transform.Position.X, obj.Transform.Position.Y - size.Y / 2);
        var button = obj.CreateChild("button");
        // Set as a world position, because a waypoint's place is not relative to this trap. The
        // button is the pipe's sibling, so it stays put when the pipe falls.
        button.Transform.Position = buttonAt;
        trap.buttonRoot = button;
        AddLook(button.CreateChild("base"), [ButtonBase()], layer - 3);
        // Both button states are built and handed to the trap; the raised one has the higher order
        // and covers the pressed one while both are active.
        trap.buttonNormal = button.CreateChild("normal");
        AddLook(trap.buttonNormal, ButtonUp(), layer - 1);
        trap.buttonPressed = button.CreateChild("pressed");
        AddLook(trap.buttonPressed, ButtonDown(), layer - 2);
        var plate = button.CreateChild("plate");
        plate.Layer = GameLayers.Trap;
        // Raised by half its height so that the press area stands on the ground point.
        plate.AddComponent(new BoxCollider2D { Size = ButtonSize, Offset = new Vector2(0, ButtonSize.Y / 2), IsTrigger = true });
        plate.AddComponent(new PlayerTouchArea { onEnter = _ => trap.Pressed() });

        // Wiring can reach the same methods as the built-in touch areas, so each may be called
        // from either side.
        context.AddOperation(description.Id, "Pressed", _ => trap.Pressed());
        context.AddOperation(description.Id, "OnTriggerEnterCallback", trap.OnTriggerEnterCallback);
        context.AddOperation(description.Id, "OnLanded", _ => trap.OnLanded());
    }

    /// <summary>The rectangle is the wind area; the fan sits at the middle of its bottom edge.</summary>
    public static void BuildTrapFan(GameObject obj, LevelObjectDescription description, LevelBuildContext context)
    {
        var p = description.Properties;
        var size = description.Size;
        var wind = obj.CreateChild("wind");
        AddArea(wind, description);
        var fan = obj.AddComponent(new TrapFan { windForce = p.GetFloat("windForce"), vLimit = p.GetFloat("vLimit") });
        // The wind area is assigned before ApplyToWindArea runs, and the force and limit are
        // already set by then.
        fan.windArea = wind.AddComponent<WindArea>();
        fan.ApplyToWindArea();

        // Only the fan's look is capped at 1.2; the wind still fills the whole rectangle.
        var width = MathF.Min(size.X, 1.2f);
        var housing = obj.CreateChild("housing", new Vector2(0, -size.Y / 2));
        AddLook(housing, FanHousing(width));
        var radius = width * 0.32f;
        // For a width of 1.2 the radius is 0.384 and the centre is 0.59 above the ground. The
        // blades overlap the housing, which is 0.36 high, and draw in front of it.
        var blades = housing.CreateChild("blades", new Vector2(0, 0.36f + radius * 0.6f));
        AddLook(blades, FanBlades(radius), Order + 1);
        blades.AddComponent(new TrapMotion { spin = -540f });

        var streaks = obj.CreateChild("streaks", new Vector2(0, -size.Y / 2 + 0.4f));
        // Leaves 0.4 free at the bottom and top of the area, but never drifts less than 0.5: a
        // height of 3 gives 2.2, a height of 1 gives 0.5.
        var motion = streaks.AddComponent(new TrapMotion { driftHeight = MathF.Max(0.5f, size.Y - 0.8f), driftSpeed = 2.5f });
        for (var i = 0; i < 4; i++)
        {
            // Spreads the four streaks evenly about the middle: -0.42, -0.14, 0.14 and 0.42 for a
            // width of 1.2.
            var x = (i - 1.5f) / 1.5f * width * 0.35f;
            // Starting heights are 0, 0.37, 0.74 and 0.11 of the drift, the last being 1.11
            // wrapped round, so the streaks do not rise in a line.
            var streak = streaks.CreateChild("streak", new Vector2(x, motion.driftHeight * ((i * 0.37f) % 1f)));
            AddLook(streak, [WindStreak(0.45f)], Order - 1);
            motion.drifters.Add(streak.Transform);
        }
    }

    /// <summary>The lower part of the rectangle is solid (it is stood on); its whole area bounces.</summary>
    public static void BuildSpring(GameObject obj, LevelObjectDescription description, LevelBuildContext context)
    {
        var p = description.Properties;
        var size = description.Size;
        obj.Layer = GameLayers.Trap;
        // The trigger reaches 0.1 above the rectangle and keeps its lower edge: a height of 1
        // covers -0.5 to 0.6.
        obj.AddComponent(new BoxCollider2D { Size = size + new Vector2(0, 0.1f), Offset = new Vector2(0, 0.05f), IsTrigger = true });
        var solid = obj.CreateChild("base");
        solid.Layer = GameLayers.Obstacle;
        // Shifted down by 0.2 of the height so that its bottom meets the rectangle's: a height of
        // 1 is solid from -0.5 to 0.1, well below the trigger's top.
        solid.AddComponent(new BoxCollider2D { Size = new Vector2(size.X, size.Y * 0.6f), Offset = new Vector2(0, -size.Y * 0.2f) });
        // The same name goes to the component and the figure, so the clip the spring asks for is
        // the one the figure has.
        var anim = p.GetString("anim");
        var spring = obj.AddComponent(new PushPlayerOnTouch { force = p.GetFloat("force"), anim = anim });
        spring.springAnim = TrapFigure.Add(obj.CreateChild("figure"), SpringFigure(size, anim), Order);
    }

    public static void BuildSlowOil(GameObject obj, LevelObjectDescription description, LevelBuildContext context)
    {
        AddArea(obj, description);
        obj.AddComponent<SlowOil>();
        AddLook(obj, OilPuddle(description.Size));
        var shine = AddLook(obj.CreateChild("shine"), [OilShine(description.Size)], Order + 1);
        obj.AddComponent(new TrapMotion { glint = shine, glintPeriod = 3.2f });
    }

    public static void BuildTrapSlip(GameObject obj, LevelObjectDescription description, LevelBuildContext context)
    {
        AddArea(obj, description);
        var slip = obj.AddComponent<TrapSlip>();
        AddLook(obj, SlipPatch(description.Size));
        context.AddOperation(description.Id, "OnTriggerEnterCallback", _ => slip.OnTriggerEnterCallback());
    }

    /// <summary>A trigger of the object's rectangle on the trap layer.</summary>
    public static BoxCollider2D AddArea(GameObject obj, LevelObjectDescription description)
    {
        // Changes the layer of the object it is given, so a caller that needs another layer there
        // must set it afterwards or use a child.
        obj.Layer = GameLayers.Trap;
        return obj.AddComponent(new BoxCollider2D { Size = description.Size, IsTrigger = true });
    }

    /// <summary>
    /// Adds a new renderer on each call, so parts with their own order or motion are given children
    /// of their own. The renderer is returned for callers that hand it on, as the twinkles do.
    /// </summary>
    public static ShapeRenderer AddLook(GameObject obj, IEnumerable<VectorShape> shapes, int order = Order)
    {
        var look = obj.AddComponent(new ShapeRenderer { OrderInLayer = order });
        look.SetShapes(shapes);
        return look;
    }
}
