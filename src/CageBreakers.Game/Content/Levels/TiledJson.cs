using System.Collections;
using System.Reflection;
using System.Text.Json;
using CageBreakers.Game.Core.Utils;

namespace CageBreakers.Game.Content.Levels;

/// <summary>
/// Reads a map's JSON into <see cref="TiledMap"/> field by field, so a value of the wrong kind is one
/// fault among all the others instead of the end of reading. Maps are JSON as Tiled writes it:
/// comments and trailing commas are refused, since Tiled cannot open such a file.
/// </summary>
public static class TiledJson
{
    static readonly JsonDocumentOptions Strict = new() { CommentHandling = JsonCommentHandling.Disallow, AllowTrailingCommas = false };
    static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The map, with a fault for each field that could not be read; null when the text is not a JSON object at all.</summary>
    public static TiledMap? Read(string json, List<(string Field, string Message)> faults)
    {
        JsonDocument document;
        try { document = JsonDocument.Parse(json, Strict); }
        catch (JsonException e)
        {
            faults.Add(("", IsTiledRefusal(json)
                ? $"has comments or trailing commas, which Tiled cannot open (line {e.LineNumber + 1}); remove them"
                : ContentJson.Describe(e)));
            return null;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                faults.Add(("", $"the map is a JSON {Kind(document.RootElement)}, not an object"));
                return null;
            }
            return (TiledMap)ReadObject(typeof(TiledMap), document.RootElement, "", faults);
        }
    }

    static bool IsTiledRefusal(string json)
    {
        try
        {
            using var _ = JsonDocument.Parse(json, Lenient);
            return true;
        }
        catch (JsonException) { return false; }
    }

    static object ReadObject(Type type, JsonElement element, string path, List<(string, string)> faults)
    {
        var value = Activator.CreateInstance(type)!;
        foreach (var property in element.EnumerateObject())
        {
            var field = type.GetField(property.Name, BindingFlags.Public | BindingFlags.Instance);
            if (field is null) continue;
            var where = path.Length == 0 ? property.Name : $"{path}.{property.Name}";
            if (Read(field.FieldType, property.Value, where, faults, out var read)) field.SetValue(value, read);
        }
        return value;
    }

    static bool Read(Type type, JsonElement element, string path, List<(string, string)> faults, out object? value)
    {
        value = null;
        if (type == typeof(JsonElement))
        {
            value = element.Clone();
            return true;
        }
        if (element.ValueKind == JsonValueKind.Null) return !type.IsValueType || Nullable.GetUnderlyingType(type) is not null;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var item = type.GetGenericArguments()[0];
            if (element.ValueKind != JsonValueKind.Array)
            {
                faults.Add((path, $"is a {Kind(element)}; expected a list"));
                return false;
            }
            var list = (IList)Activator.CreateInstance(type)!;
            var i = 0;
            foreach (var entry in element.EnumerateArray())
            {
                if (Read(item, entry, $"{path}[{i}]", faults, out var read)) list.Add(read);
                i++;
            }
            value = list;
            return true;
        }
        if (type.IsClass && type != typeof(string))
        {
            if (element.ValueKind != JsonValueKind.Object)
            {
                faults.Add((path, $"is a {Kind(element)}; expected an object"));
                return false;
            }
            value = ReadObject(type, element, path, faults);
            return true;
        }
        try
        {
            value = element.Deserialize(type, ContentJson.Options);
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            faults.Add((path, $"is {Show(element)}; expected {Expected(type)}"));
            return false;
        }
    }

    static string Kind(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "object",
        JsonValueKind.Array => "list",
        JsonValueKind.String => "text",
        JsonValueKind.Number => "number",
        JsonValueKind.True or JsonValueKind.False => "true/false value",
        _ => "null",
    };

    static string Show(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String or JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => $"the {Kind(e)} {e.GetRawText()}",
        _ => $"a {Kind(e)}",
    };

    static string Expected(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(string)) return "text";
        if (type == typeof(bool)) return "true or false";
        if (type == typeof(int) || type == typeof(uint)) return "a whole number";
        return "a number";
    }
}
