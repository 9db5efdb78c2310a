using System.Text.Encodings.Web;
using System.Text.Json;

namespace CageBreakers.Engine.Storage;

/// <summary>What a preference file held: the values that could be read and what had to be dropped.</summary>
internal sealed class PreferenceFileContents
{
    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, string> Strings { get; } = new(StringComparer.Ordinal);

    /// <summary>One line per value that was dropped because it had the wrong type.</summary>
    public List<string> RejectedValues { get; } = new();
}

/// <summary>Thrown when a preference file cannot be read at all: not JSON, truncated or the wrong shape.</summary>
internal sealed class DamagedPreferenceFileException(string reason, Exception? inner = null)
    : Exception(reason, inner);

/// <summary>Reads and writes the preference file; the format is described on <see cref="FilePreferenceStore"/>.</summary>
internal static class PreferenceFileFormat
{
    public const int Version = 1;

    static readonly JsonWriterOptions writerOptions = new()
    {
        Indented = true,
        // Only a game reads this file, so keep non-ASCII text and quotes readable instead of escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Write(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, string> strings)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, writerOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", Version);
            writer.WriteStartObject("ints");
            foreach (var key in SortedKeys(ints)) writer.WriteNumber(key, ints[key]);
            writer.WriteEndObject();
            writer.WriteStartObject("strings");
            foreach (var key in SortedKeys(strings)) writer.WriteString(key, strings[key]);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <exception cref="DamagedPreferenceFileException">The file as a whole cannot be used.</exception>
    public static PreferenceFileContents Read(ReadOnlyMemory<byte> bytes)
    {
        // An editor may have saved the file with a byte order mark.
        if (bytes.Span.StartsWith("\uFEFF"u8)) bytes = bytes[3..];

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            throw new DamagedPreferenceFileException($"not valid JSON ({e.Message})", e);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new DamagedPreferenceFileException($"the top level is {Describe(root)}, not an object");
            if (!root.TryGetProperty("version", out var version))
                throw new DamagedPreferenceFileException("the \"version\" field is missing");
            if (version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out var number) || number != Version)
                throw new DamagedPreferenceFileException($"unknown version {version.GetRawText()}");

            var contents = new PreferenceFileContents();
            if (root.TryGetProperty("ints", out var ints))
            {
                foreach (var entry in Section(ints, "ints"))
                {
                    if (NameOf(entry, contents) is not { } name) continue;
                    if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out var value))
                        contents.Ints[name] = value;
                    else
                        contents.RejectedValues.Add($"\"{name}\" is {Describe(entry.Value)}, not a whole number");
                }
            }
            if (root.TryGetProperty("strings", out var strings))
            {
                foreach (var entry in Section(strings, "strings"))
                {
                    if (NameOf(entry, contents) is not { } name) continue;
                    if (entry.Value.ValueKind != JsonValueKind.String)
                        contents.RejectedValues.Add($"\"{name}\" is {Describe(entry.Value)}, not a string");
                    else if (contents.Ints.ContainsKey(name))
                        contents.RejectedValues.Add($"\"{name}\" is stored both as a number and as a string; the number is kept");
                    else if (TextOf(entry.Value) is { } text)
                        contents.Strings[name] = text;
                    else
                        contents.RejectedValues.Add($"\"{name}\" holds an escape that is not valid text");
                }
            }
            return contents;
        }
    }

    // JSON may escape half of a surrogate pair ("\ud800"), which is valid JSON but no string .NET can hold.
    static string? NameOf(JsonProperty entry, PreferenceFileContents contents)
    {
        try
        {
            return entry.Name;
        }
        catch (InvalidOperationException)
        {
            contents.RejectedValues.Add("a key holds an escape that is not valid text");
            return null;
        }
    }

    static string? TextOf(JsonElement value)
    {
        try
        {
            return value.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    static JsonElement.ObjectEnumerator Section(JsonElement section, string name) =>
        section.ValueKind == JsonValueKind.Object
            ? section.EnumerateObject()
            : throw new DamagedPreferenceFileException($"\"{name}\" is {Describe(section)}, not an object");

    static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Number => $"the number {element.GetRawText()}",
        JsonValueKind.String => "a string",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        _ => "null",
    };

    static string[] SortedKeys<T>(IReadOnlyDictionary<string, T> values)
    {
        var keys = values.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);
        return keys;
    }
}
