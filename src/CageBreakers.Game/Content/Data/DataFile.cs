using System.Text.Json;
using System.Text.Json.Serialization;
using CageBreakers.Game.Content;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Utils;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Content.Data;

/// <summary>One fault of a data file: the file, the field (a JSON path, empty for the whole file) and what is wrong.</summary>
public sealed record DataError(string File, string Field, string Message)
{
    public override string ToString() => Field.Length > 0 ? $"{File}: {Field}: {Message}" : $"{File}: {Message}";
}

/// <summary>A data file read: its value, or the faults that refused it.</summary>
public sealed class DataResult<T> where T : class
{
    DataResult(T? value, IReadOnlyList<DataError> errors)
    {
        Value = value;
        Errors = errors;
    }

    public T? Value { get; }
    public IReadOnlyList<DataError> Errors { get; }
    public bool Succeeded => Value is not null;

    // Kinds are written by name ("Coin", "Item"), never by number.
    static readonly JsonSerializerOptions Options = new(ContentJson.Options)
    {
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    public static DataResult<T> Success(T value) => new(value, []);

    public static DataResult<T> Failure(IReadOnlyList<DataError> errors) => new(null, errors);

    /// <summary>Reads and parses the file, then lets <paramref name="check"/> add faults of its content.</summary>
    public static DataResult<T> Load(string path, Action<T, Action<string, string>> check)
    {
        if (!ContentJson.TryReadText(path, out var json, out var error))
            return Failure([new DataError(path, "", error)]);
        return Read(path, json, check);
    }

    public static DataResult<T> Read(string file, string json, Action<T, Action<string, string>> check)
    {
        T? value;
        try
        {
            value = JsonSerializer.Deserialize<T>(json, Options);
        }
        catch (JsonException e)
        {
            var field = e.Path is null or "$" ? "" : e.Path.TrimStart('$', '.');
            return Failure([new DataError(file, field, ContentJson.Describe(e))]);
        }
        if (value is null) return Failure([new DataError(file, "", "the document is empty (null)")]);
        var errors = new List<DataError>();
        check(value, (f, m) => errors.Add(new DataError(file, f, m)));
        return errors.Count > 0 ? Failure(errors) : Success(value);
    }
}
