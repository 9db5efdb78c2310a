using System.Text;

namespace CageBreakers.Game.Core.Data;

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
