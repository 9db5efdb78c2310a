/*
 * Turns map text into a TiledMap while collecting as many faults as it can. The text is parsed
 * strictly first; then ReadObject and the private Read call each other down the JSON tree, guided
 * by the generated type metadata, and add a path and message to the caller's list for each value
 * of the wrong kind. A bad field keeps its default and reading goes on, so a returned map is only
 * complete if no faults were added. The member tables are cached for the whole process and may be
 * used from several threads.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Collections.Frozen;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using CageBreakers.Game.Core.Utils;

namespace CageBreakers.Game.Content.Levels;

/// <summary>
/// Reads a map's JSON into <see cref="TiledMap"/> field by field, so a value of the wrong kind is one
/// fault among all the others instead of the end of reading. Maps are JSON as Tiled writes it:
/// comments and trailing commas are refused, since Tiled cannot open such a file.
/// </summary>
public static class TiledJson
{
    /// <summary>
    /// Used for the parse that produces the map.
    /// </summary>
    static readonly JsonDocumentOptions Strict = new() { CommentHandling = JsonCommentHandling.Disallow, AllowTrailingCommas = false };
    /// <summary>
    /// Used only to find out why the strict parse failed; no map is built from it.
    /// </summary>
    static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The map, with a fault for each field that could not be read; null when the text is not a JSON object at all.</summary>
    public static TiledMap? Read(string json, List<(string Field, string Message)> faults)
    {
        // Declared outside the try so that only the parsing, not the later reading, is covered by
        // the catch.
        JsonDocument document;
        try { document = JsonDocument.Parse(json, Strict); }
        catch (JsonException e)
        {
            // An empty field name stands for the whole file. LineNumber counts from 0, so a
            // comment on the fifth line arrives as 4 and is reported as 5.
            faults.Add(("", IsTiledRefusal(json)
                ? $"has comments or trailing commas, which Tiled cannot open (line {e.LineNumber + 1}); remove them"
                : ContentJson.Describe(e)));
            return null;
        }
        // Elements are views into the document and die with it, so everything must be read or
        // cloned before this block ends.
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                faults.Add(("", $"the map is a JSON {Kind(document.RootElement)}, not an object"));
                return null;
            }
            return (TiledMap)ReadObject(Options.GetTypeInfo(typeof(TiledMap)), document.RootElement, "", faults);
        }
    }

    /// <summary>
    /// True when the text parses once comments and trailing commas are allowed, which means they
    /// were the only problem. A text that also lacks a brace fails here too and gets the general
    /// message.
    /// </summary>
    static bool IsTiledRefusal(string json)
    {
        try
        {
            using var _ = JsonDocument.Parse(json, Lenient);
            return true;
        }
        catch (JsonException) { return false; }
    }

    // Maps are read by the members the source generator describes, so a trimmed build needs no reflection.
    static readonly JsonSerializerOptions Options = TiledMapContext.Default.Options;

    /// <summary>
    /// Filled on first use of each type, so the members are looked up once and not for every object
    /// in a map.
    /// </summary>
    static readonly ConcurrentDictionary<Type, FrozenDictionary<string, Member>> members = new();

    /// <summary>
    /// Keeps the metadata of the member's type beside its setter, ready for the recursive Read.
    /// </summary>
    readonly record struct Member(JsonPropertyInfo Property, JsonTypeInfo Type);

    /// <summary>
    /// Members without a setter are left out, which is why ReadObject can call Set without a check.
    /// Names match by exact case, so "Width" does not fill width.
    /// </summary>
    static FrozenDictionary<string, Member> MembersOf(JsonTypeInfo info) => members.GetOrAdd(info.Type, static (_, info) =>
        info.Properties.Where(p => p.Set is not null)
            .ToFrozenDictionary(p => p.Name, p => new Member(p, Options.GetTypeInfo(p.PropertyType)), StringComparer.Ordinal), info);

    static object ReadObject(JsonTypeInfo info, JsonElement element, string path, List<(string, string)> faults)
    {
        var value = info.CreateObject!();
        var fields = MembersOf(info);
        // If a name occurs twice, the later readable value wins.
        foreach (var property in element.EnumerateObject())
        {
            // Unknown names are skipped without a fault.
            if (!fields.TryGetValue(property.Name, out var field)) continue;
            // Builds paths such as layers[2].objects[0].x; top-level names get no leading dot.
            var where = path.Length == 0 ? property.Name : $"{path}.{property.Name}";
            if (Read(field.Type, property.Value, where, faults, out var read)) field.Property.Set!(value, read);
        }
        return value;
    }

    /// <summary>
    /// True means value should be stored, even if it is null; false means the member keeps its
    /// default.
    /// </summary>
    static bool Read(JsonTypeInfo info, JsonElement element, string path, List<(string, string)> faults, out object? value)
    {
        value = null;
        var type = info.Type;
        // Comes before the null test, so a JSON null is kept as an element instead of being
        // dropped.
        if (type == typeof(JsonElement))
        {
            // The clone stays usable after the document is disposed.
            value = element.Clone();
            return true;
        }
        // Null is stored where the type can hold it; for a plain int or bool it is passed over
        // without a fault.
        if (element.ValueKind == JsonValueKind.Null) return !type.IsValueType || Nullable.GetUnderlyingType(type) is not null;
        if (info.Kind == JsonTypeInfoKind.Enumerable && info.CreateObject is { } createList)
        {
            if (element.ValueKind != JsonValueKind.Array)
            {
                faults.Add((path, $"is a {Kind(element)}; expected a list"));
                return false;
            }
            var item = Options.GetTypeInfo(info.ElementType!);
            var list = (IList)createList();
            var i = 0;
            foreach (var entry in element.EnumerateArray())
            {
                // An unreadable entry is left out, but i still advances so paths show positions in
                // the file: if layers[1] is bad, the third layer is stored at index 1 and still
                // reported as layers[2].
                if (Read(item, entry, $"{path}[{i}]", faults, out var read)) list.Add(read);
                i++;
            }
            value = list;
            return true;
        }
        if (info.Kind == JsonTypeInfoKind.Object)
        {
            if (element.ValueKind != JsonValueKind.Object)
            {
                faults.Add((path, $"is a {Kind(element)}; expected an object"));
                return false;
            }
            // Walks the object here instead of deserializing it whole, so one bad field does not
            // hide the rest.
            value = ReadObject(info, element, path, faults);
            return true;
        }
        try
        {
            value = element.Deserialize(info);
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            // For a width of 12.5 this reads: is the number 12.5; expected a whole number.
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

    /// <summary>
    /// Quotes simple values as written in the file, but only names the kind of a list or object,
    /// which could be very long.
    /// </summary>
    static string Show(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String or JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => $"the {Kind(e)} {e.GetRawText()}",
        _ => $"a {Kind(e)}",
    };

    static string Expected(Type type)
    {
        // Unwraps types such as uint?, so that gid is described as a whole number.
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(string)) return "text";
        if (type == typeof(bool)) return "true or false";
        if (type == typeof(int) || type == typeof(uint)) return "a whole number";
        return "a number";
    }
}

/// <summary>Compile-time descriptions of a map's records (fields included), read by <see cref="TiledJson"/>.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(TiledMap))]
internal sealed partial class TiledMapContext : JsonSerializerContext;
