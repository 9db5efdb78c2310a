using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace CageBreakers.Engine.Storage;

/// <summary>
/// JSON of plain data records: public fields only, written in declaration order. A list field left
/// null is written as [] and read back as an empty list, so stored records never hold nulls and
/// records written by older builds (missing a field) still load.
/// </summary>
public static class JsonFields
{
    static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { KeepFieldsOnly } },
    };

    public static string Serialize<T>(T value) where T : class => JsonSerializer.Serialize(value, options);

    /// <summary>Reads a record; on malformed JSON or a value of the wrong type gives false and a reason, never throws.</summary>
    public static bool TryDeserialize<T>(string? json, [NotNullWhen(true)] out T? value, out string error) where T : class
    {
        value = null;
        if (string.IsNullOrWhiteSpace(json))
        {
            error = "empty document";
            return false;
        }
        try
        {
            value = JsonSerializer.Deserialize<T>(json, options);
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
    public static T Deserialize<T>(string json) where T : class =>
        TryDeserialize<T>(json, out var value, out var error)
            ? value
            : throw new FormatException($"{typeof(T).Name}: {error}");

    static void KeepFieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;

        var lists = new List<FieldInfo>();
        for (var i = info.Properties.Count - 1; i >= 0; i--)
        {
            var property = info.Properties[i];
            if (property.AttributeProvider is not FieldInfo field)
            {
                info.Properties.RemoveAt(i);
                continue;
            }
            if (!IsList(field.FieldType)) continue;
            lists.Add(field);
            var get = property.Get;
            var type = field.FieldType;
            if (get is not null) property.Get = owner => get(owner) ?? EmptyList(type);
        }

        if (lists.Count == 0 || info.Type.IsValueType) return;
        info.OnDeserialized = record =>
        {
            foreach (var field in lists)
                if (field.GetValue(record) is null) field.SetValue(record, EmptyList(field.FieldType));
        };
    }

    static bool IsList(Type type) => type != typeof(string) && typeof(IEnumerable).IsAssignableFrom(type);

    static object EmptyList(Type type)
    {
        if (type.IsArray) return Array.CreateInstance(type.GetElementType()!, 0);
        // A field typed as IList<T> or IReadOnlyList<T> gets a List<T>.
        if (type.IsInterface && type.IsGenericType && type.GetGenericArguments().Length == 1)
            type = typeof(List<>).MakeGenericType(type.GetGenericArguments()[0]);
        return Activator.CreateInstance(type)
               ?? throw new NotSupportedException($"{type.Name} has no parameterless constructor");
    }
}
