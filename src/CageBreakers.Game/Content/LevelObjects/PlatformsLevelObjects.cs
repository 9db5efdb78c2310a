using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Animation;
using CageBreakers.Engine.Physics;
using CageBreakers.Engine.Tweening;
using static CageBreakers.Game.Content.LevelObjects.TrapsLevelObjects;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Level.Platforms;
using CageBreakers.Game.Level.Traps;

namespace CageBreakers.Game.Content.LevelObjects;

/// <summary>Builds moving tiles, manholes and boxes from a level file, with their riding and touch areas and wiring operations.</summary>
public static class PlatformsLevelObjects
{
    /// <summary>How far above a tile's top its riding area reaches, and how far a box's touch area reaches past its sides.</summary>
    public const float RideHeight = 0.25f;
    public const float TouchReach = 0.12f;
    public const float BoxMass = 4f;

    public static void Register(LevelObjectRegistry registry)
    {
        registry.SetBuilder(StandardLevelObjects.MovingTile, BuildMovingTile);
        registry.SetBuilder(StandardLevelObjects.ManHole, BuildManHole);
        registry.SetBuilder(StandardLevelObjects.CartoonBox, BuildCartoonBox);
    }

    /// <summary>
    /// The tile's own place is its start, the <c>endPoint</c> waypoint its other end. A tile that does not
    /// start at its place (<c>isStartAtLeft</c> false) is put at the end point and heads for its place first.
    /// </summary>
    public static void BuildMovingTile(GameObject obj, LevelObjectDescription description, LevelBuildContext context)
    {
        var p = description.Properties;
        var size = description.Size;
        var endAt = context.Level.FindObject(p.GetObjectId("endPoint"))?.Position ?? obj.Transform.Position;
        var start = obj.CreateChild("startPoint");
        var end = obj.CreateChild("endPoint");
        end.Transform.Position = endAt;
        foreach (var point in new[] { start, end }) AddLook(point.CreateChild("marker"), PlatformsArt.PointMarker());

        var isStartAtLeft = p.GetBool("isStartAtLeft");
        var tile = obj.CreateChild("tile");
        if (!isStartAtLeft) tile.Transform.Position = endAt;
        tile.Layer = GameLayers.Platform;
        tile.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic });
        tile.AddComponent(new BoxCollider2D { Size = size });
        AddLook(tile, PlatformsArt.Tile(size, p.GetString("kind")), Order);

        var ride = tile.CreateChild("ride");
        ride.Layer = GameLayers.Trigger;
        ride.AddComponent(new BoxCollider2D { Size = new Vector2(size.X - 0.1f, RideHeight), Offset = new Vector2(0, size.Y / 2 + RideHeight / 2 - 0.05f), IsTrigger = true });
        var attachment = ride.AddComponent<PlatformAttachment>();

        obj.AddComponent(new MovingTile
        {
            startPoint = start.Transform,
            endPoint = end.Transform,
            tile = tile.Transform,
            moveSpeed = p.GetFloat("moveSpeed"),
            ease = Enum.Parse<Ease>(p.GetString("ease")),
            delayWhenReach = p.GetFloat("delayWhenReach"),
            isStartAtLeft = isStartAtLeft,
        });
        context.AddOperation(description.Id, "Attach", attachment.Attach);
        context.AddOperation(description.Id, "Release", attachment.Release);
    }

    /// <summary>Scenery without collision, sitting on the ground at the rectangle.</summary>
    public static void BuildManHole(GameObject obj, LevelObjectDescription description, LevelBuildContext context)
    {
        var figure = TrapFigure.Add(obj, PlatformsArt.ManholeFigure(description.Size), Order - 2);
        var anim = obj.AddComponent<AnimatorComponent>();
        anim.Initialize(PlatformsArt.ManholeController(), figure: figure);
        obj.AddComponent(new ManHole { anim = anim });
    }

    /// <summary>A solid dynamic box tagged "Box" that characters stand on and shove.</summary>
    public static void BuildCartoonBox(GameObject obj, LevelObjectDescription description, LevelBuildContext context)
    {
        var size = description.Size;
        obj.Tag = Const.Box;
        obj.Layer = GameLayers.Obstacle;
        obj.AddComponent(new Rigidbody2D { Mass = BoxMass, FreezeRotation = true });
        obj.AddComponent(new BoxCollider2D { Size = size, Material = new PhysicsMaterial2D { Friction = 0.6f } });
        var touch = obj.CreateChild("touch");
        touch.Layer = GameLayers.Trigger;
        touch.AddComponent(new BoxCollider2D { Size = new Vector2(size.X + TouchReach * 2, size.Y - 0.1f), IsTrigger = true });
        var box = obj.AddComponent(new CartoonBox { speedLimit = description.Properties.GetFloat("speedLimit") });
        AddLook(obj, PlatformsArt.Crate(size), Order);
        context.AddOperation(description.Id, "OnTouch", box.OnTouch);
        context.AddOperation(description.Id, "CheckMovement", _ => box.CheckMovement());
    }
}
