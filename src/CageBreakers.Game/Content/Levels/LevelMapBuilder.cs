using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Game.Core;
using CageBreakers.Game.Level;

namespace CageBreakers.Game.Content.Levels;

/// <summary>Gives every level a loader builds its level map, lighting and world bounds.</summary>
public static class LevelMapBuilder
{
    /// <summary>Makes a loader's levels carry their level map and world bounds. Calling it again changes nothing.</summary>
    public static void Install(LevelLoader loader)
    {
        loader.Registry.SetBuilder(StandardLevelObjects.WorldBounds, BuildWorldBounds);
        loader.Factory.OnBuilt -= Build;
        loader.Factory.OnBuilt += Build;
    }

    /// <summary>
    /// Puts the level map on a built level's root: its start marker, darkness, countdown and groups
    /// from the file; a level without a WorldBounds marker gets one covering the whole map.
    /// </summary>
    public static void Build(GameObject root, LevelBuildContext context)
    {
        var level = context.Level;
        var map = root.AddComponent<LevelMap>();
        map.isDarkness = level.IsDarkness;
        map.countDown = level.CountDown;
        foreach (var start in level.ObjectsOfType(StandardLevelObjects.Start))
        {
            map.startPos = StandingPoint(context.GetObject(start.Id), start);
            break;
        }
        map.trapRoot = context.Group(LevelLayers.Traps);
        map.obstacleRoot = context.Group(LevelLayers.Obstacles);
        map.enemyRoot = context.Group(LevelLayers.Enemies);
        map.targetRoot = context.Group(LevelLayers.Targets);
        map.collectableRoot = context.Group(LevelLayers.Collectables);
        AddLighting(root, level);

        if (!level.ObjectsOfType(StandardLevelObjects.WorldBounds).Any())
        {
            var size = new Vector2(level.Width, level.Height);
            var bounds = context.Group(LevelLayers.Markers).CreateChild(StandardLevelObjects.WorldBounds, size / 2);
            SetWorldBounds.Add(bounds, size);
        }
    }

    /// <summary>Builder of the level files' WorldBounds marker: the rectangle is the area.</summary>
    public static void BuildWorldBounds(GameObject obj, LevelObjectDescription description, LevelBuildContext context) =>
        SetWorldBounds.Add(obj, description.Size);

    /// <summary>Puts the lighting settings of <paramref name="level"/> on its root.</summary>
    public static LevelLighting AddLighting(GameObject root, LevelDescription level)
    {
        var lighting = root.GetComponent<LevelLighting>() ?? root.AddComponent<LevelLighting>();
        lighting.LightRadius = level.Settings.GetFloat(LevelSettingsSchema.LightRadius);
        return lighting;
    }

    /// <summary>
    /// The marker's foot (a point, or a rectangle's bottom edge) is where the player stands, so the body,
    /// placed by its centre, goes half its height above it instead of half into the floor.
    /// </summary>
    static Transform StandingPoint(GameObject marker, LevelObjectDescription start)
    {
        var foot = start.Shape.Kind == LevelShapeKind.Point ? 0f : -start.Size.Y / 2f;
        var standing = marker.CreateChild("standing", new Vector2(0f, foot + PlayerTemplate.BodySize.Y / 2f + StandingClearance));
        return standing.Transform;
    }

    const float StandingClearance = 0.05f;
}
