using System.Text;

namespace CageBreakers.Game.Content.Levels;

/// <summary>
/// One fault in a level file or the level list: which file, which object (when the fault is in one)
/// and which field, and what is wrong.
/// </summary>
public sealed record LevelError(string File, int? ObjectId, string? ObjectName, string Field, string Message)
{
    /// <summary>The object's type as written in the file, when the fault is in an object that has one.</summary>
    public string? ObjectType { get; init; }

    public override string ToString()
    {
        var text = new StringBuilder(File);
        if (ObjectId is int id)
        {
            text.Append(": object ").Append(id);
            if (!string.IsNullOrEmpty(ObjectName)) text.Append(" \"").Append(ObjectName).Append('"');
            if (!string.IsNullOrEmpty(ObjectType)) text.Append(" (").Append(ObjectType).Append(')');
        }
        if (Field.Length > 0) text.Append(": ").Append(Field);
        return text.Append(": ").Append(Message).ToString();
    }
}

/// <summary>The outcome of loading: a value, or the errors that refused it (never both).</summary>
public sealed class LevelResult<T> where T : class
{
    LevelResult(T? value, IReadOnlyList<LevelError> errors)
    {
        Value = value;
        Errors = errors;
    }

    public T? Value { get; }
    public IReadOnlyList<LevelError> Errors { get; }
    public bool Succeeded => Value is not null;

    public static LevelResult<T> Success(T value) => new(value, Array.Empty<LevelError>());

    public static LevelResult<T> Failure(IReadOnlyList<LevelError> errors)
    {
        if (errors.Count == 0) throw new ArgumentException("A failure needs at least one error.", nameof(errors));
        return new LevelResult<T>(null, errors);
    }

    public static LevelResult<T> Failure(LevelError error) => new(null, new[] { error });
}

/// <summary>Collects errors for one file; objects are named by id, name and type.</summary>
internal sealed class LevelErrorList
{
    readonly List<LevelError> errors = new();

    public LevelErrorList(string file) => File = file;

    public string File { get; }
    public int Count => errors.Count;
    public IReadOnlyList<LevelError> All => errors;

    public void Add(string field, string message) => errors.Add(new LevelError(File, null, null, field, message));

    public void Add(TiledObject obj, string field, string message) =>
        errors.Add(new LevelError(File, obj.id, NullIfEmpty(obj.name), field, message)
        {
            ObjectType = NullIfEmpty(obj.type) ?? NullIfEmpty(obj.@class),
        });

    static string? NullIfEmpty(string? text) => string.IsNullOrEmpty(text) ? null : text;
}
