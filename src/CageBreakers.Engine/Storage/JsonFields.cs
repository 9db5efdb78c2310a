using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace CageBreakers.Engine.Storage;

/// <summary>
/// JSON of plain data records: public fields only, written in declaration order. A list field left
/// null is written as [] and read back as an empty list, so stored records never hold nulls and
/// records written by older builds (missing a field) still load.
/// </summary>
/// <remarks>
/// The records are described by a source-generated <see cref="JsonSerializerContext"/> (with fields
/// included), so a trimmed build keeps what it needs; a record the context does not list is refused.
/// </remarks>
public sealed class JsonFields
{
    static readonly byte[] EmptyArray = "[]"u8.ToArray();

    readonly JsonSerializerOptions options;

    public JsonFields(IJsonTypeInfoResolver records)
    {
        ArgumentNullException.ThrowIfNull(records);
        options = new JsonSerializerOptions
        {
            IncludeFields = true,
            TypeInfoResolver = records.WithAddedModifier(KeepFieldsOnly),
        };
        options.MakeReadOnly();
    }

    public string Serialize<T>(T value) where T : class => JsonSerializer.Serialize(value, Info<T>());

    /// <summary>Reads a record; on malformed JSON or a value of the wrong type gives false and a reason, never throws.</summary>
    public bool TryDeserialize<T>(string? json, [NotNullWhen(true)] out T? value, out string error) where T : class
    {
        value = null;
        if (string.IsNullOrWhiteSpace(json))
        {
            error = "empty document";
            return false;
        }
        var info = Info<T>();
        try
        {
            value = JsonSerializer.Deserialize(json, info);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            error = e.Message;
            return false;
        }
        if (value is null)
        {
            error = "document is null";
            return false;
        }
        error = "";
        return true;
    }

    /// <summary>Reads a record, throwing <see cref="FormatException"/> when it cannot.</summary>
    public T Deserialize<T>(string json) where T : class =>
        TryDeserialize<T>(json, out var value, out var error)
            ? value
            : throw new FormatException($"{typeof(T).Name}: {error}");

    // Outside the try of TryDeserialize: a record missing from the context is the code's fault, not the file's.
    JsonTypeInfo<T> Info<T>() =>
        options.TryGetTypeInfo(typeof(T), out var info)
            ? (JsonTypeInfo<T>)info
            : throw new InvalidOperationException($"{typeof(T).Name} is not listed in the JSON context of stored records");

    static void KeepFieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;

        var lists = new List<(JsonPropertyInfo Property, Func<object, object?> Get)>();
        for (var i = info.Properties.Count - 1; i >= 0; i--)
        {
            var property = info.Properties[i];
            if (property.AttributeProvider is not FieldInfo)
            {
                info.Properties.RemoveAt(i);
                continue;
            }
            if (!IsList(property.PropertyType) || property.Get is not { } get) continue;
            lists.Add((property, get));
            var options = info.Options;
            var type = property.PropertyType;
            property.Get = owner => get(owner) ?? EmptyList(options, type);
        }

        if (lists.Count == 0 || info.Type.IsValueType) return;
        info.OnDeserialized = record =>
        {
            foreach (var (property, get) in lists)
                if (get(record) is null) property.Set?.Invoke(record, EmptyList(info.Options, property.PropertyType));
        };
    }

    static bool IsList(Type type) => type != typeof(string) && typeof(IEnumerable).IsAssignableFrom(type);

    // Read from "[]" by the list's own metadata: arrays, lists and list interfaces alike, with no reflection.
    static object EmptyList(JsonSerializerOptions options, Type type) =>
        JsonSerializer.Deserialize(EmptyArray, options.GetTypeInfo(type))
        ?? throw new NotSupportedException($"{type.Name} cannot be read as an empty list");
}
