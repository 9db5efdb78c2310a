using CageBreakers.Engine;

namespace CageBreakers.Game.Level;

/// <summary>The level's own lighting settings, on the level's root: how far the light round the player reaches.</summary>
public sealed class LevelLighting : Component
{
    /// <summary>Metres of light round the player in a dark level.</summary>
    public float LightRadius { get; set; } = DefaultLightRadius;

    public const float DefaultLightRadius = 3f;
}
