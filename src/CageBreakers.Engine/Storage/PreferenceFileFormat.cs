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
                    if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out var value))
                        contents.Ints[entry.Name] = value;
                    else
                        contents.RejectedValues.Add($"\"{entry.Name}\" is {Describe(entry.Value)}, not a whole number");
                }
            }
            if (root.TryGetProperty("strings", out var strings))
            {
                foreach (var entry in Section(strings, "strings"))
                {
                    if (entry.Value.ValueKind != JsonValueKind.String)
                        contents.RejectedValues.Add($"\"{entry.Name}\" is {Describe(entry.Value)}, not a string");
                    else if (contents.Ints.ContainsKey(entry.Name))
                        contents.RejectedValues.Add($"\"{entry.Name}\" is stored both as a number and as a string; the number is kept");
                    else
                        contents.Strings[entry.Name] = entry.Value.GetString()!;
                }
            }
            return contents;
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
