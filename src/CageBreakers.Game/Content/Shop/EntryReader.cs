/*
 * Checks the fields of one JSON entry and records faults in a list owned by the caller instead of
 * throwing. The static Parse and RootArray open the table; an instance then reads a single entry.
 * Text, Int and Name return a filler after a fault, so callers must look at Clean or the error
 * list before using the values. The element has to be an object before any field is read.
 */
using System.Text.Json;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Utils;

namespace CageBreakers.Game.Content.Shop;

/// <summary>Reads one entry of a data table field by field, so every fault names its entry and field.</summary>
internal sealed class EntryReader(string file, string label, JsonElement element, List<LevelError> errors)
{
    /// <summary>
    /// Taken at construction, as the list is shared. Clean therefore also turns false when another
    /// reader adds a fault later, so create each reader just before its entry is read.
    /// </summary>
    readonly int before = errors.Count;

    /// <summary>
    /// Can be replaced once a better name is known; faults already recorded keep the old one.
    /// </summary>
    public string Label { get; set; } = label;

    public bool Clean => errors.Count == before;

    public JsonElement Element => element;

    public void Fault(string field, string message) =>
        errors.Add(new LevelError(file, null, null, field.Length > 0 ? $"{Label}.{field}" : Label, message));

    /// <summary>
    /// Each failing branch falls through to the empty string, so a call records at most one fault.
    /// With allowEmpty, an empty result can also be valid.
    /// </summary>
    public string Text(string field, bool allowEmpty = false)
    {
        if (!element.TryGetProperty(field, out var value)) Fault(field, "is missing");
        else if (value.ValueKind != JsonValueKind.String) Fault(field, "must be a string");
        else if (!allowEmpty && string.IsNullOrWhiteSpace(value.GetString())) Fault(field, "may not be empty");
        else return value.GetString()!;
        return "";
    }

    public int Int(string field, int min)
    {
        // With min 1, a 0 in the file is a fault and 0 is returned as well, so the result alone
        // does not tell.
        if (!element.TryGetProperty(field, out var value)) Fault(field, "is missing");
        else if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number)) Fault(field, "must be a whole number");
        else if (number < min) Fault(field, $"must be at least {min}, not {number}");
        else return number;
        return 0;
    }

    /// <summary>An enumeration value written by name, one of <paramref name="allowed"/>.</summary>
    public T Name<T>(string field, params T[] allowed) where T : struct, Enum
    {
        var text = Text(field);
        // Text has already recorded the fault here; going on would add a second one for the same
        // field.
        if (text.Length == 0) return default;
        // Compares exact names, so other casing and numeric text are refused, as are enum members
        // the caller left out.
        foreach (var value in allowed)
            if (value.ToString() == text) return value;
        Fault(field, $"\"{text}\" is not allowed; use one of {string.Join(", ", allowed)}");
        return default;
    }

    public void NoOtherFields(params string[] known)
    {
        // Catches misspellings: "amuont" is named here, besides "amount" being reported missing.
        foreach (var property in element.EnumerateObject())
            if (Array.IndexOf(known, property.Name) < 0) Fault(property.Name, "is not a field of an entry");
    }

    /// <summary>The array under <paramref name="field"/> of a table's root object, or a fault naming it.</summary>
    public static JsonElement? RootArray(string file, JsonElement root, string field, List<LevelError> errors)
    {
        // The returned element belongs to the caller's document and is usable only until that is
        // disposed.
        if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty(field, out var list) && list.ValueKind == JsonValueKind.Array) return list;
        errors.Add(new LevelError(file, null, null, field, $"the table needs an object with a \"{field}\" array"));
        return null;
    }

    /// <summary>Parses a table's text; a fault naming the line when it is not JSON.</summary>
    public static JsonDocument? Parse(string file, string json, List<LevelError> errors)
    {
        try
        {
            // Comments and trailing commas are accepted, which strict JSON forbids.
            return JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            errors.Add(new LevelError(file, null, null, "", ContentJson.Describe(e)));
            return null;
        }
    }
}
