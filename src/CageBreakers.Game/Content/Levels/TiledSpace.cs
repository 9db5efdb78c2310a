using System.Numerics;

namespace CageBreakers.Game.Content.Levels;

/// <summary>
/// Tiled's pixels (y down from the map's top edge) to the game's metres (y up from its bottom edge):
/// one tile is one metre, so world x = x / tileWidth and world y = (mapHeight * tileHeight - y) / tileHeight.
/// </summary>
public readonly struct TiledSpace
{
    public TiledSpace(int mapHeightTiles, int tileWidth, int tileHeight)
    {
        if (tileWidth <= 0 || tileHeight <= 0) throw new ArgumentOutOfRangeException(nameof(tileWidth), "Tiles must have a size.");
        MapHeight = mapHeightTiles;
        TileWidth = tileWidth;
        TileHeight = tileHeight;
    }

    public int MapHeight { get; }
    public int TileWidth { get; }
    public int TileHeight { get; }

    public Vector2 ToWorld(double x, double y) =>
        new((float)(x / TileWidth), (float)((MapHeight * (double)TileHeight - y) / TileHeight));

    /// <summary>A displacement (polygon points, offsets): x scaled, y scaled and flipped.</summary>
    public Vector2 ToWorldOffset(double dx, double dy) => new((float)(dx / TileWidth), (float)(-dy / TileHeight));

    public Vector2 ToWorldSize(double width, double height) => new((float)(width / TileWidth), (float)(height / TileHeight));

    /// <summary>Tiled turns clockwise on a y-down screen; the game turns counter-clockwise with y up: the same turn, negated.</summary>
    public static float ToWorldRotation(double tiledDegrees) => tiledDegrees == 0 ? 0f : (float)-tiledDegrees;
}
