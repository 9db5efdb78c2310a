namespace CageBreakers.Game.Level.World;

/// <summary>
/// Where the world's drawings sort among the level's: the background far behind, props behind the
/// ground, the ground under the characters (sorting layer 0, order 10) and the level objects (layer 5),
/// props in front under the darkness (layer 60).
/// </summary>
public static class WorldLayers
{
    /// <summary>The parallax background; each of its layers orders itself from far (low) to near.</summary>
    public const int Background = -30;
    /// <summary>Props standing back from the play plane (depth above 0).</summary>
    public const int DecorBehind = -10;
    /// <summary>Ground, platforms and props on the play plane share the characters' sorting layer.</summary>
    public const int PlayPlane = 0;
    public const int DecorOrder = -20;
    public const int GroundOrder = -10;
    /// <summary>Props in front of everything on the play plane (depth below 0).</summary>
    public const int DecorFront = 50;
}
