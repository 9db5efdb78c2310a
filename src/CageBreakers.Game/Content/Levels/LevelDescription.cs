using System.Numerics;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Content.Levels;

public enum LevelShapeKind { Point, Rectangle, Ellipse, Polygon, Polyline }

/// <summary>
/// An object's outline in world units. Rectangles and ellipses are the object's size around its
/// position; polygon and polyline points are relative to the position, before the object's rotation.
/// </summary>
public sealed record LevelShape(LevelShapeKind Kind, IReadOnlyList<Vector2> Points)
{
    public static readonly LevelShape Point = new(LevelShapeKind.Point, Array.Empty<Vector2>());
    public static readonly LevelShape Rectangle = new(LevelShapeKind.Rectangle, Array.Empty<Vector2>());
    public static readonly LevelShape Ellipse = new(LevelShapeKind.Ellipse, Array.Empty<Vector2>());
}

/// <summary>One wire of a trigger: when a matching collider enters, stays or leaves, call this operation of that object.</summary>
public sealed record LevelWire(LevelWireEvent On, int TargetId, string Operation);

/// <summary>One object of a level, in world units (metres, y up).</summary>
public sealed class LevelObjectDescription
{
    public LevelObjectDescription(int id, string type, string name, string group, Vector2 position, Vector2 size,
        float rotation, LevelShape shape, LevelProperties properties, IReadOnlyList<LevelWire> wires)
    {
        Id = id;
        Type = type;
        Name = name;
        Group = group;
        Position = position;
        Size = size;
        Rotation = rotation;
        Shape = shape;
        Properties = properties;
        Wires = wires;
    }

    /// <summary>Tiled's object id, unique in the level; object references and wiring use it.</summary>
    public int Id { get; }
    public string Type { get; }
    /// <summary>The name given in the editor; may be empty.</summary>
    public string Name { get; }
    /// <summary>The object layer it was placed on (its group in the level).</summary>
    public string Group { get; }
    /// <summary>The centre of a rectangle or ellipse, the point of a point, the origin of a polygon or polyline.</summary>
    public Vector2 Position { get; }
    /// <summary>Width and height; the bounding box of a polygon or polyline; zero for a point.</summary>
    public Vector2 Size { get; }
    /// <summary>Degrees, counter-clockwise (Tiled's clockwise rotation, negated).</summary>
    public float Rotation { get; }
    public LevelShape Shape { get; }
    public LevelProperties Properties { get; }
    /// <summary>The wiring of a trigger, in the order written; empty for other objects.</summary>
    public IReadOnlyList<LevelWire> Wires { get; }

    /// <summary>The name for its scene object: the editor name, or the type and id.</summary>
    public string DisplayName => Name.Length > 0 ? Name : $"{Type}#{Id}";

    public override string ToString() => $"{Type} {Id}" + (Name.Length > 0 ? $" \"{Name}\"" : "");
}

/// <summary>One solid cell of the ground: the unit square with its lower-left corner at (X, Y).</summary>
public readonly record struct LevelGroundCell(int X, int Y, string Kind, int Variant);

/// <summary>The ground tile layer in world cells: x to the right, y up, cell (0, 0) at the map's lower-left corner.</summary>
public sealed class LevelGround
{
    readonly string?[] kinds;

    internal LevelGround(int width, int height, IReadOnlyList<LevelGroundCell> cells)
    {
        Width = width;
        Height = height;
        Cells = cells;
        kinds = new string?[width * height];
        foreach (var cell in cells) kinds[cell.Y * width + cell.X] = cell.Kind;
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>The solid cells, bottom row first, left to right.</summary>
    public IReadOnlyList<LevelGroundCell> Cells { get; }

    /// <summary>The ground kind at a cell, or null for an empty cell or one outside the map.</summary>
    public string? KindAt(int x, int y) =>
        (uint)x < (uint)Width && (uint)y < (uint)Height ? kinds[y * Width + x] : null;

    public bool IsSolid(int x, int y) => KindAt(x, y) is not null;
}

/// <summary>A level file after validation: its settings, ground and objects in world units.</summary>
public sealed class LevelDescription
{
    readonly Dictionary<int, LevelObjectDescription> byId;

    internal LevelDescription(string file, int width, int height, LevelProperties settings, LevelGround ground,
        IReadOnlyList<LevelObjectDescription> objects)
    {
        File = file;
        Width = width;
        Height = height;
        Settings = settings;
        Ground = ground;
        Objects = objects;
        byId = objects.ToDictionary(o => o.Id);
    }

    public string File { get; }
    /// <summary>The level's name: its file name without the extension.</summary>
    public string Name => Path.GetFileNameWithoutExtension(File);
    /// <summary>Size in metres (one tile is one metre).</summary>
    public int Width { get; }
    public int Height { get; }
    /// <summary>The map properties (see <see cref="LevelSettingsSchema"/>).</summary>
    public LevelProperties Settings { get; }
    public LevelGround Ground { get; }
    /// <summary>Every object, in layer order then file order.</summary>
    public IReadOnlyList<LevelObjectDescription> Objects { get; }

    public bool IsDarkness => Settings.GetBool(LevelSettingsSchema.IsDarkness);
    public float CountDown => Settings.GetFloat(LevelSettingsSchema.CountDown);

    public LevelObjectDescription? FindObject(int id) => byId.GetValueOrDefault(id);

    public IEnumerable<LevelObjectDescription> ObjectsOfType(string type) => Objects.Where(o => o.Type == type);
}
