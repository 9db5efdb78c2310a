using System.Globalization;
using CageBreakers.Engine.Rendering;

namespace CageBreakers.Game.Content.Levels;

/// <summary>A typed property value of a level object or of the map, already checked against its schema.</summary>
public readonly struct LevelPropertyValue
{
    readonly string? text;
    readonly double number;
    readonly Color color;

    LevelPropertyValue(LevelPropertyType type, string? text = null, double number = 0, Color color = default)
    {
        Type = type;
        this.text = text;
        this.number = number;
        this.color = color;
    }

    public LevelPropertyType Type { get; }

    public static LevelPropertyValue Of(string value) => new(LevelPropertyType.String, text: value);
    public static LevelPropertyValue Of(int value) => new(LevelPropertyType.Int, number: value);
    public static LevelPropertyValue Of(float value) => new(LevelPropertyType.Float, number: value);
    public static LevelPropertyValue Of(bool value) => new(LevelPropertyType.Bool, number: value ? 1 : 0);
    public static LevelPropertyValue Of(Color value) => new(LevelPropertyType.Color, color: value);
    public static LevelPropertyValue OfObject(int id) => new(LevelPropertyType.Object, number: id);
    public static LevelPropertyValue OfEnum(string name) => new(LevelPropertyType.Enum, text: name);

    public string AsString => text ?? "";
    public int AsInt => (int)number;
    public float AsFloat => (float)number;
    public bool AsBool => number != 0;
    public Color AsColor => color;
    /// <summary>The referenced object's id; 0 when the reference is empty.</summary>
    public int AsObjectId => (int)number;

    public override string ToString() => Type switch
    {
        LevelPropertyType.String or LevelPropertyType.Enum => AsString,
        LevelPropertyType.Bool => AsBool ? "true" : "false",
        LevelPropertyType.Color => $"#{ToByte(color.A):x2}{ToByte(color.R):x2}{ToByte(color.G):x2}{ToByte(color.B):x2}",
        LevelPropertyType.Int or LevelPropertyType.Object => AsInt.ToString(CultureInfo.InvariantCulture),
        _ => AsFloat.ToString(CultureInfo.InvariantCulture),
    };

    static int ToByte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0, 1) * 255);
}

/// <summary>
/// The properties of one object (or of the map) after validation: every property its schema
/// declares is present, with the file's value or the schema's default.
/// </summary>
public sealed class LevelProperties
{
    readonly Dictionary<string, LevelPropertyValue> values;
    readonly HashSet<string> written;
    readonly string owner;

    internal LevelProperties(string owner, Dictionary<string, LevelPropertyValue> values, HashSet<string> written)
    {
        this.owner = owner;
        this.values = values;
        this.written = written;
    }

    public IReadOnlyDictionary<string, LevelPropertyValue> Values => values;

    /// <summary>Whether the file set the property (rather than leaving it to its default).</summary>
    public bool IsSet(string name) => written.Contains(name);

    public bool TryGet(string name, out LevelPropertyValue value) => values.TryGetValue(name, out value);

    public string GetString(string name) => Get(name, LevelPropertyType.String, LevelPropertyType.Enum).AsString;
    public int GetInt(string name) => Get(name, LevelPropertyType.Int).AsInt;
    public float GetFloat(string name) => Get(name, LevelPropertyType.Float).AsFloat;
    public bool GetBool(string name) => Get(name, LevelPropertyType.Bool).AsBool;
    public Color GetColor(string name) => Get(name, LevelPropertyType.Color).AsColor;

    /// <summary>The referenced object's id, 0 when the reference was left empty.</summary>
    public int GetObjectId(string name) => Get(name, LevelPropertyType.Object).AsObjectId;

    public TEnum GetEnum<TEnum>(string name) where TEnum : struct, Enum
    {
        var text = Get(name, LevelPropertyType.Enum).AsString;
        if (Enum.TryParse<TEnum>(text, ignoreCase: false, out var value) && Enum.IsDefined(value)) return value;
        throw new InvalidOperationException($"{owner}: property '{name}' holds '{text}', which is not a {typeof(TEnum).Name}.");
    }

    // Validation has filled every declared property, so a miss here is a builder asking for a
    // property its schema does not declare: a code fault, not a bad file.
    LevelPropertyValue Get(string name, LevelPropertyType type, LevelPropertyType? alsoType = null)
    {
        if (!values.TryGetValue(name, out var value))
            throw new InvalidOperationException($"{owner}: no property '{name}'; declare it in the object type's schema.");
        if (value.Type != type && value.Type != alsoType)
            throw new InvalidOperationException($"{owner}: property '{name}' is {value.Type}, read as {type}.");
        return value;
    }
}
