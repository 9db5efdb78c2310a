using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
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
        TypeInfoResolver = DataTablesContext.Default,
    };

    // Outside Read's try: a table missing from the context is the code's fault, not the file's.
    static JsonTypeInfo<T> Info => Options.TryGetTypeInfo(typeof(T), out var info)
        ? (JsonTypeInfo<T>)info
        : throw new InvalidOperationException($"{typeof(T).Name} is not listed in {nameof(DataTablesContext)}");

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
        var info = Info;
        try
        {
            value = JsonSerializer.Deserialize(json, info);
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

/// <summary>Compile-time descriptions of the data tables (fields included), so a trimmed build reads them without reflection.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(SpinWheelData))]
[JsonSerializable(typeof(TutorialSteps))]
[JsonSerializable(typeof(BuildSettings))]
[JsonSerializable(typeof(DataDailyGift))]
internal sealed partial class DataTablesContext : JsonSerializerContext;
