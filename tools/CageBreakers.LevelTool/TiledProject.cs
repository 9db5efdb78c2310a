using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using CageBreakers.Game.Content.Levels;

namespace CageBreakers.LevelTool;

/// <summary>
/// The Tiled project of the levels folder, made from the level object schema so that Tiled offers every
/// object type and property by name, with its type and default. Tiled 1.8 takes object types from the
/// object types file the project names; Tiled 1.9 and later read the same types from the project's class
/// types (used as objects, and the map's class for the map properties).
/// </summary>
public static class TiledProject
{
    public const string ProjectFile = "cagebreakers.tiled-project";
    public const string ObjectTypesFile = "cagebreakers-objecttypes.json";

    /// <summary>The wires a trigger offers in Tiled; more are added by hand as target4, operation4, on4.</summary>
    public const int OfferedWires = 3;

    /// <summary>Operation names for wiring: every operation of every type.</summary>
    public const string OperationType = "Operation";
    public const string WireEventType = "WireEvent";
    public const string MapClass = "Level";

    static readonly IReadOnlyList<string> WireEvents = ["enter", "stay", "exit"];

    // Lists that several types share, or whose property name says little, named by what they are.
    static readonly Dictionary<(string Type, string Property), string> ListNames = new()
    {
        [(StandardLevelObjects.Platform, "kind")] = "GroundKind",
        [(StandardLevelObjects.MovingTile, "kind")] = "GroundKind",
        [(StandardLevelObjects.MovingTile, "ease")] = "Ease",
        [(StandardLevelObjects.Boss, "kind")] = "BossKind",
        [(StandardLevelObjects.BossGate, "doorEase")] = "DoorEase",
        [(StandardLevelObjects.Spring, "anim")] = "SpringAnim",
        [(StandardLevelObjects.Decor, "prop")] = "DecorProp",
        [(StandardLevelObjects.TriggerItem, "tag")] = "Tag",
    };

    // One colour per object layer, so the kinds of objects stand apart on the map.
    static readonly Dictionary<string, string> LayerColours = new()
    {
        [LevelLayers.Markers] = "#ff3c8ce6",
        [LevelLayers.Targets] = "#ffe6b400",
        [LevelLayers.Collectables] = "#fff0d23c",
        [LevelLayers.Enemies] = "#ffdc3232",
        [LevelLayers.Traps] = "#ffb43cdc",
        [LevelLayers.Obstacles] = "#ff8c5a28",
        [LevelLayers.Decor] = "#ff50b450",
        [LevelLayers.Triggers] = "#ff00c8c8",
    };

    static readonly JsonWriterOptions Indented = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>One property as Tiled stores it: its name, Tiled type, custom enum type (or null) and default.</summary>
    public sealed record TiledMember(string Name, string Type, string? PropertyType, LevelPropertyValue Default);

    /// <summary>An enum custom type: a named list of values, stored as text.</summary>
    public sealed record TiledEnum(string Name, IReadOnlyList<string> Values);

    /// <summary>Everything both files are written from.</summary>
    public sealed record Model(IReadOnlyList<TiledEnum> Enums, IReadOnlyList<(LevelObjectType Type, IReadOnlyList<TiledMember> Members)> Types,
        IReadOnlyList<TiledMember> MapMembers);

    public static Model Build(IReadOnlyList<LevelObjectType> types)
    {
        var enums = new List<TiledEnum>();
        var names = EnumNames(types.Append(LevelSettingsSchema.Type));
        string EnumFor(LevelPropertySpec p)
        {
            var name = names[(p.Name, Key(p.EnumValues))];
            if (!enums.Any(e => e.Name == name)) enums.Add(new TiledEnum(name, p.EnumValues.Where(v => v.Length > 0).ToArray()));
            return name;
        }
        IReadOnlyList<TiledMember> Members(LevelObjectType type)
        {
            var members = type.PropertyList.Select(p => p.Type == LevelPropertyType.Enum
                ? new TiledMember(p.Name, "string", EnumFor(p), p.Default)
                : new TiledMember(p.Name, LevelPropertyTypes.TiledName(p.Type), null, p.Default)).ToList();
            if (type.HasWiring) members.AddRange(Wires());
            return members;
        }

        var objectTypes = types.Select(t => (t, Members(t))).ToList();
        var map = Members(LevelSettingsSchema.Type);
        var operations = types.SelectMany(t => t.Operations).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToArray();
        enums.Add(new TiledEnum(OperationType, operations));
        enums.Add(new TiledEnum(WireEventType, WireEvents));
        return new Model(enums, objectTypes, map);
    }

    static IEnumerable<TiledMember> Wires()
    {
        for (var n = 1; n <= OfferedWires; n++)
        {
            var suffix = n == 1 ? "" : n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            yield return new TiledMember("target" + suffix, "object", null, LevelPropertyValue.OfObject(0));
            yield return new TiledMember("operation" + suffix, "string", OperationType, LevelPropertyValue.OfEnum(""));
            yield return new TiledMember("on" + suffix, "string", WireEventType, LevelPropertyValue.OfEnum("enter"));
        }
    }

    /// <summary>
    /// A name for each enum list: the property's name, capitalised, when no other list goes by it;
    /// otherwise the first type using that list before it (a boss's kind and a platform's kind differ).
    /// </summary>
    static Dictionary<(string Property, string Values), string> EnumNames(IEnumerable<LevelObjectType> types)
    {
        var uses = types.SelectMany(t => t.PropertyList.Where(p => p.Type == LevelPropertyType.Enum).Select(p => (Type: t.Name, Property: p.Name, Values: Key(p.EnumValues))))
            .ToList();
        var names = new Dictionary<(string, string), string>();
        var byList = new Dictionary<string, string>();
        foreach (var use in uses)
        {
            if (byList.TryGetValue(use.Values, out var known)) { names[(use.Property, use.Values)] = known; continue; }
            var clash = uses.Any(u => u.Property == use.Property && u.Values != use.Values);
            var name = ListNames.TryGetValue((use.Type, use.Property), out var given) ? given
                : clash ? Capital(use.Type) + Capital(use.Property) : Capital(use.Property);
            byList[use.Values] = name;
            names[(use.Property, use.Values)] = name;
        }
        return names;
    }

    static string Key(IReadOnlyList<string> values) => string.Join("\n", values);

    static string Capital(string name) => name.Length == 0 ? name : char.ToUpperInvariant(name[0]) + name[1..];

    /// <summary>The project file: the levels folder, the object types file, and the custom types.</summary>
    public static string ProjectJson(Model model)
    {
        return Write(w =>
        {
            w.WriteStartObject();
            w.WriteString("automappingRulesFile", "");
            w.WriteStartArray("commands");
            w.WriteEndArray();
            w.WriteString("extensionsPath", "extensions");
            w.WriteStartArray("folders");
            w.WriteStringValue(".");
            w.WriteEndArray();
            w.WriteString("objectTypesFile", ObjectTypesFile);
            w.WriteStartArray("propertyTypes");
            var id = 1;
            foreach (var e in model.Enums)
            {
                w.WriteStartObject();
                w.WriteNumber("id", id++);
                w.WriteString("name", e.Name);
                w.WriteString("storageType", "string");
                w.WriteString("type", "enum");
                w.WriteStartArray("values");
                foreach (var v in e.Values) w.WriteStringValue(v);
                w.WriteEndArray();
                w.WriteBoolean("valuesAsFlags", false);
                w.WriteEndObject();
            }
            foreach (var (type, members) in model.Types)
                WriteClass(w, id++, type.Name, LayerColours.GetValueOrDefault(type.Layer, "#ffa0a0a4"), members, "object");
            WriteClass(w, id, MapClass, "#ffa0a0a4", model.MapMembers, "map");
            w.WriteEndArray();
            w.WriteEndObject();
        });
    }

    static void WriteClass(Utf8JsonWriter w, int id, string name, string colour, IReadOnlyList<TiledMember> members, string useAs)
    {
        w.WriteStartObject();
        w.WriteString("color", colour);
        w.WriteNumber("id", id);
        w.WriteStartArray("members");
        foreach (var m in members) WriteMember(w, m);
        w.WriteEndArray();
        w.WriteString("name", name);
        w.WriteString("type", "class");
        w.WriteStartArray("useAs");
        w.WriteStringValue(useAs);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>The object types file as Tiled 1.8 reads it: each type with its colour and default properties.</summary>
    public static string ObjectTypesJson(Model model) => Write(w =>
    {
        w.WriteStartArray();
        foreach (var (type, members) in model.Types)
        {
            w.WriteStartObject();
            w.WriteString("color", LayerColours.GetValueOrDefault(type.Layer, "#ffa0a0a4"));
            w.WriteString("name", type.Name);
            w.WriteStartArray("properties");
            foreach (var m in members) WriteMember(w, m);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        w.WriteEndArray();
    });

    static void WriteMember(Utf8JsonWriter w, TiledMember m)
    {
        w.WriteStartObject();
        w.WriteString("name", m.Name);
        if (m.PropertyType is not null) w.WriteString("propertytype", m.PropertyType);
        w.WriteString("type", m.Type);
        w.WritePropertyName("value");
        switch (m.Default.Type)
        {
            case LevelPropertyType.Int or LevelPropertyType.Object: w.WriteNumberValue(m.Default.AsInt); break;
            case LevelPropertyType.Float: w.WriteNumberValue(m.Default.AsFloat); break;
            case LevelPropertyType.Bool: w.WriteBooleanValue(m.Default.AsBool); break;
            default: w.WriteStringValue(m.Default.ToString()); break;
        }
        w.WriteEndObject();
    }

    static string Write(Action<Utf8JsonWriter> write)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, Indented)) write(writer);
        return Encoding.UTF8.GetString(stream.ToArray()).Replace("\r\n", "\n") + "\n";
    }
}
