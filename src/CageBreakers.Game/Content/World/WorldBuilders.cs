using CageBreakers.Engine;
using CageBreakers.Game.Content.Levels;

namespace CageBreakers.Game.Content.World;

/// <summary>
/// Puts a level's world into its copy: the ground from the tile layer, the parallax background of its
/// world (or its <c>background</c>), and the builders of <c>Decor</c> and <c>Platform</c>.
/// </summary>
public static class WorldBuilders
{
    /// <summary>Makes a loader's levels carry their world. Calling it again changes nothing.</summary>
    public static void Install(LevelLoader loader)
    {
        loader.Registry.SetBuilder(StandardLevelObjects.Decor, DecorBuilder.Build);
        loader.Registry.SetBuilder(StandardLevelObjects.Platform, PlatformBuilder.Build);
        loader.Factory.OnBuilt -= Build;
        loader.Factory.OnBuilt += Build;
    }

    /// <summary>Adds the ground and the background under a built level's root.</summary>
    public static void Build(GameObject root, LevelBuildContext context)
    {
        var level = context.Level;
        GroundBuilder.Build(root, level.Ground);
        BackgroundBuilder.Build(root, BackgroundTheme.ForLevel(level), level.Height);
    }
}
