using System.Numerics;
using System.Text.Json;

namespace CageBreakers.Engine.Platform;

/// <summary>
/// Timed input read from a JSON array, fed to the input system in place of the real keyboard and
/// mouse. Entries: {"frame":F,"key":"Space","down":true} or {"frame":F,"pointer":0,"x":640,"y":360,"down":true}.
/// Frame 1 is the first frame; an entry takes effect in its frame and holds until a later entry changes it.
/// </summary>
public sealed class InputScript
{
    readonly Entry[] entries;
    int next;

    InputScript(Entry[] entries) => this.entries = entries;

    public int Count => entries.Length;

    readonly record struct Entry(int Frame, Key Key, int Pointer, Vector2 Position, bool Down);

    /// <summary>The largest script read: an hour of play pressing keys every frame stays well under it.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    static readonly string[] Fields = { "frame", "key", "pointer", "x", "y", "down" };

    // Names only: Enum.Parse would also take numbers (" 64") and comma lists ("A,B" is the key C).
    static readonly Dictionary<string, Key> KeysByName =
        Enum.GetValues<Key>().Where(k => k != Key.None).ToDictionary(k => k.ToString(), StringComparer.OrdinalIgnoreCase);

    /// <summary>Reads a script; a bad file throws <see cref="FormatException"/> naming the file and the entry.</summary>
    public static InputScript Load(string path)
    {
        string json;
        try
        {
            if (Directory.Exists(path)) throw new IOException("it is a folder");
            json = System.Text.Encoding.UTF8.GetString(BoundedFile.ReadAllBytes(path, MaxFileBytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FormatException($"input script '{path}' cannot be read: {e.Message}");
        }
        try { return Parse(json, path); }
        catch (JsonException e) { throw new FormatException($"input script '{path}' is not valid JSON: {e.Message}"); }
    }

    public static InputScript Parse(string json, string name)
    {
        try
        {
            return ParseEntries(json, name);
        }
        catch (InvalidOperationException)
        {
            // JSON can escape half of a surrogate pair, which no .NET string can hold.
            throw new FormatException($"input script '{name}' holds an escape (\\uD800 to \\uDFFF alone) that is not valid text.");
        }
    }

    static InputScript ParseEntries(string json, string name)
    {
        using var document = JsonDocument.Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Array)
            throw new FormatException($"input script '{name}': the top level must be an array of entries.");
        var list = new List<Entry>();
        var index = 0;
        foreach (var e in document.RootElement.EnumerateArray())
        {
            string Where() => $"input script '{name}', entry {index}";
            if (e.ValueKind != JsonValueKind.Object) throw new FormatException($"{Where()}: not an object.");
            foreach (var field in e.EnumerateObject())
                if (Array.IndexOf(Fields, field.Name) < 0)
                    throw new FormatException($"{Where()}: unknown field \"{field.Name}\" (fields are {string.Join(", ", Fields)}).");
            if (!e.TryGetProperty("frame", out var f) || !TryWhole(f, out var frame) || frame < 1)
                throw new FormatException($"{Where()}: \"frame\" must be a whole number from 1.");
            var down = !e.TryGetProperty("down", out var d) || d.ValueKind != JsonValueKind.False;
            if (e.TryGetProperty("down", out d) && d.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                throw new FormatException($"{Where()}: \"down\" must be true or false.");
            var hasKey = e.TryGetProperty("key", out var k);
            var hasPointer = e.TryGetProperty("pointer", out var p);
            if (hasKey == hasPointer) throw new FormatException($"{Where()}: needs exactly one of \"key\" or \"pointer\".");
            if (hasKey)
            {
                if (k.ValueKind != JsonValueKind.String || !KeysByName.TryGetValue(k.GetString()!, out var key))
                    throw new FormatException($"{Where()}: unknown key {k.GetRawText()}.");
                list.Add(new Entry(frame, key, -1, default, down));
            }
            else
            {
                if (!TryWhole(p, out var id) || id < 0) throw new FormatException($"{Where()}: \"pointer\" must be a whole number from 0.");
                if (!e.TryGetProperty("x", out var x) || !TryNumber(x, out var px) || !float.IsFinite(px) ||
                    !e.TryGetProperty("y", out var y) || !TryNumber(y, out var py) || !float.IsFinite(py))
                    throw new FormatException($"{Where()}: a pointer entry needs numbers \"x\" and \"y\" (pixels from the top-left).");
                list.Add(new Entry(frame, Key.None, id, new Vector2(px, py), down));
            }
            index++;
        }
        // Stable: entries of the same frame apply in file order.
        var ordered = list.Select((entry, i) => (entry, i)).OrderBy(t => t.entry.Frame).ThenBy(t => t.i).Select(t => t.entry).ToArray();
        return new InputScript(ordered);
    }

    // JsonElement's number readers throw on a value of another kind; a script with one is a bad file, not a crash.
    static bool TryWhole(JsonElement e, out int value)
    {
        value = 0;
        return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out value);
    }

    static bool TryNumber(JsonElement e, out float value)
    {
        value = 0;
        return e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out value);
    }

    /// <summary>Feeds every entry due by <paramref name="frame"/> (1-based) to the input system.</summary>
    public void Apply(int frame, InputSystem input)
    {
        while (next < entries.Length && entries[next].Frame <= frame)
        {
            var e = entries[next++];
            if (e.Key != Key.None) input.SetKey(e.Key, e.Down);
            else input.SetPointer(e.Pointer, e.Position, e.Down);
        }
    }
}
