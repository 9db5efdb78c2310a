using CageBreakers.Engine;
using CageBreakers.Game.Content.Levels;

namespace CageBreakers.Game.Level;

/// <summary>The level's own lighting settings, on the level's root: how far the light round the player reaches.</summary>
public sealed class LevelLighting : Component
{
    /// <summary>Metres of light round the player in a dark level.</summary>
    public float LightRadius { get; set; } = DefaultLightRadius;

    public const float DefaultLightRadius = 3f;

    /// <summary>Puts the settings of <paramref name="level"/> on its root.</summary>
    public static LevelLighting AddTo(GameObject root, LevelDescription level)
    {
        var lighting = root.GetComponent<LevelLighting>() ?? root.AddComponent<LevelLighting>();
        lighting.LightRadius = level.Settings.GetFloat(LevelSettingsSchema.LightRadius);
        return lighting;
    }
}
