using CageBreakers.Engine.Rendering;

namespace CageBreakers.Game.Content.Levels;

public enum LevelPropertyType { String, Int, Float, Bool, Color, Object, Enum }

public static class LevelPropertyTypes
{
    /// <summary>The type a Tiled custom property of this kind has in a map file; a name from a list is a string.</summary>
    public static string TiledName(LevelPropertyType type) => type switch
    {
        LevelPropertyType.Int => "int",
        LevelPropertyType.Float => "float",
        LevelPropertyType.Bool => "bool",
        LevelPropertyType.Color => "color",
        LevelPropertyType.Object => "object",
        _ => "string",
    };
}

/// <summary>The bounds a number must keep.</summary>
public enum LevelValueRange { Any, NonNegative, Positive }

/// <summary>The Tiled shapes an object type may be drawn as.</summary>
[Flags]
public enum LevelShapes
{
    Point = 1,
    Rectangle = 2,
    Ellipse = 4,
    Polygon = 8,
    Polyline = 16,
    Area = Rectangle | Ellipse | Polygon,
    Any = Point | Area | Polyline,
}

/// <summary>One property an object (or the map) may carry: its type, whether it must be set, its default.</summary>
public sealed class LevelPropertySpec
{
    LevelPropertySpec(string name, LevelPropertyType type, bool required, LevelPropertyValue defaultValue)
    {
        Name = name;
        Type = type;
        Required = required;
        Default = defaultValue;
    }

    public string Name { get; }
    public LevelPropertyType Type { get; }
    public bool Required { get; }
    /// <summary>The value an optional property takes when the file leaves it out.</summary>
    public LevelPropertyValue Default { get; }
    public LevelValueRange Range { get; private init; }
    /// <summary>The names an <see cref="LevelPropertyType.Enum"/> accepts.</summary>
    public IReadOnlyList<string> EnumValues { get; private init; } = Array.Empty<string>();
    /// <summary>The object types an <see cref="LevelPropertyType.Object"/> reference may point at; empty means any.</summary>
    public IReadOnlyList<string> TargetTypes { get; private init; } = Array.Empty<string>();
    public string Description { get; private init; } = "";

    public static LevelPropertySpec String(string name, string defaultValue = "", string description = "") =>
        new(name, LevelPropertyType.String, false, LevelPropertyValue.Of(defaultValue)) { Description = description };

    public static LevelPropertySpec RequiredString(string name, string description = "") =>
        new(name, LevelPropertyType.String, true, LevelPropertyValue.Of("")) { Description = description };

    public static LevelPropertySpec Int(string name, int defaultValue, LevelValueRange range = LevelValueRange.Any, string description = "") =>
        new(name, LevelPropertyType.Int, false, LevelPropertyValue.Of(defaultValue)) { Range = range, Description = description };

    public static LevelPropertySpec RequiredInt(string name, LevelValueRange range = LevelValueRange.Any, string description = "") =>
        new(name, LevelPropertyType.Int, true, LevelPropertyValue.Of(0)) { Range = range, Description = description };

    public static LevelPropertySpec Float(string name, float defaultValue, LevelValueRange range = LevelValueRange.Any, string description = "") =>
        new(name, LevelPropertyType.Float, false, LevelPropertyValue.Of(defaultValue)) { Range = range, Description = description };

    public static LevelPropertySpec RequiredFloat(string name, LevelValueRange range = LevelValueRange.Any, string description = "") =>
        new(name, LevelPropertyType.Float, true, LevelPropertyValue.Of(0f)) { Range = range, Description = description };

    public static LevelPropertySpec Bool(string name, bool defaultValue, string description = "") =>
        new(name, LevelPropertyType.Bool, false, LevelPropertyValue.Of(defaultValue)) { Description = description };

    public static LevelPropertySpec Color(string name, Color defaultValue, string description = "") =>
        new(name, LevelPropertyType.Color, false, LevelPropertyValue.Of(defaultValue)) { Description = description };

    /// <summary>A reference to another object of the level by id; 0 (Tiled's "none") counts as not set.</summary>
    public static LevelPropertySpec ObjectRef(string name, bool required, params string[] targetTypes) =>
        new(name, LevelPropertyType.Object, required, LevelPropertyValue.OfObject(0)) { TargetTypes = targetTypes };

    public static LevelPropertySpec Enum<TEnum>(string name, TEnum defaultValue, string description = "") where TEnum : struct, System.Enum =>
        new(name, LevelPropertyType.Enum, false, LevelPropertyValue.OfEnum(defaultValue.ToString()))
        {
            EnumValues = System.Enum.GetNames<TEnum>(),
            Description = description,
        };

    public static LevelPropertySpec RequiredEnum<TEnum>(string name, string description = "") where TEnum : struct, System.Enum =>
        new(name, LevelPropertyType.Enum, true, LevelPropertyValue.OfEnum(""))
        {
            EnumValues = System.Enum.GetNames<TEnum>(),
            Description = description,
        };

    public static LevelPropertySpec Enum(string name, string defaultValue, IReadOnlyList<string> values, string description = "") =>
        new(name, LevelPropertyType.Enum, false, LevelPropertyValue.OfEnum(defaultValue)) { EnumValues = values, Description = description };
}

/// <summary>
/// What a level file may say about one object type: the layer it goes on, the shapes it may take,
/// its properties, the operations a trigger may wire to it, and how many a level may hold.
/// </summary>
public sealed class LevelObjectType
{
    readonly Dictionary<string, LevelPropertySpec> properties;

    public LevelObjectType(string name, string layer, LevelShapes shapes, IEnumerable<LevelPropertySpec>? properties = null)
    {
        Name = name;
        Layer = layer;
        Shapes = shapes;
        PropertyList = (properties ?? Array.Empty<LevelPropertySpec>()).ToArray();
        this.properties = new Dictionary<string, LevelPropertySpec>(StringComparer.Ordinal);
        foreach (var declared in PropertyList)
            if (!this.properties.TryAdd(declared.Name, declared))
                throw new ArgumentException($"{name} declares the property '{declared.Name}' twice.", nameof(properties));
    }

    public string Name { get; }
    /// <summary>The object layer (the level's group) this type is placed on.</summary>
    public string Layer { get; }
    public LevelShapes Shapes { get; }
    public IReadOnlyList<LevelPropertySpec> PropertyList { get; }

    /// <summary>Operations a trigger's wiring may call on an object of this type.</summary>
    public IReadOnlyList<string> Operations { get; init; } = Array.Empty<string>();

    /// <summary>Whether the object carries wiring (target, operation, on; target2, operation2, on2; ...).</summary>
    public bool HasWiring { get; init; }

    /// <summary>How many a level must hold at least (the start marker: 1).</summary>
    public int MinCount { get; init; }

    /// <summary>How many a level may hold at most; 0 means no limit.</summary>
    public int MaxCount { get; init; }

    /// <summary>Types the level must also hold when it holds this one (a cage needs a key).</summary>
    public IReadOnlyList<string> Requires { get; init; } = Array.Empty<string>();

    public string Description { get; init; } = "";

    /// <summary>
    /// Rules between an object's own properties that their types cannot say (a boss's spells and the
    /// values they need): each fault names the property at fault.
    /// </summary>
    public Func<LevelProperties, IEnumerable<(string Field, string Message)>>? Check { get; init; }

    public bool TryGetProperty(string name, out LevelPropertySpec property) => properties.TryGetValue(name, out property!);
}
