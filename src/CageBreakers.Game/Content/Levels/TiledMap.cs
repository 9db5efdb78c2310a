using System.Text.Json;

namespace CageBreakers.Game.Content.Levels;

// The parts of a Tiled JSON map (.tmj) the level loader reads. Field names are Tiled's own, so the
// serializer maps them one to one; anything else in the file is ignored.

public sealed class TiledMap
{
    public string? type;
    public string? version;
    public string? tiledversion;
    public string? orientation;
    public bool infinite;
    public int width;
    public int height;
    public int tilewidth;
    public int tileheight;
    public List<TiledLayer>? layers;
    public List<TiledTileset>? tilesets;
    public List<TiledProperty>? properties;
}

public sealed class TiledLayer
{
    public int id;
    public string? name;
    public string? type;
    public int width;
    public int height;
    public double offsetx;
    public double offsety;
    /// <summary>A flat array of gids, or a base64 string (refused).</summary>
    public JsonElement data;
    public string? encoding;
    public string? compression;
    public JsonElement chunks;
    public List<TiledObject>? objects;
    public List<TiledProperty>? properties;
}

public sealed class TiledTileset
{
    public int firstgid;
    public string? name;
    public int tilecount;
    /// <summary>Set when the tileset lives in an external .tsx file (refused).</summary>
    public string? source;
}

public sealed class TiledObject
{
    public int id;
    public string? name;
    /// <summary>The object's class; Tiled 1.9 wrote it as "class", later versions as "type" again.</summary>
    public string? type;
    public string? @class;
    public double x;
    public double y;
    public double width;
    public double height;
    public double rotation;
    public bool point;
    public bool ellipse;
    public List<TiledPoint>? polygon;
    public List<TiledPoint>? polyline;
    public uint? gid;
    public string? template;
    public JsonElement text;
    public List<TiledProperty>? properties;
}

public sealed class TiledPoint
{
    public double x;
    public double y;
}

public sealed class TiledProperty
{
    public string? name;
    /// <summary>string, int, float, bool, color, object or file; absent in hand-written files (then read from the value).</summary>
    public string? type;
    public string? propertytype;
    public JsonElement value;
}
