using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Utils;

namespace CageBreakers.Game.Content.Levels;

/// <summary>
/// Loads level files: reads, parses and validates a .tmj map against a registry of object types,
/// and makes templates of the levels of the list. Never throws for a bad or missing file: the
/// result holds every error instead, so the caller refuses that level and the game goes on.
/// </summary>
public sealed class LevelLoader
{
    readonly LevelValidator validator;
    readonly LevelTemplateFactory factory;

    public LevelLoader(LevelObjectRegistry registry)
    {
        Registry = registry;
        validator = new LevelValidator(registry);
        factory = new LevelTemplateFactory(registry);
    }

    public LevelObjectRegistry Registry { get; }
    public LevelTemplateFactory Factory => factory;

    public LevelResult<LevelDescription> Load(string path)
    {
        if (!ContentJson.TryReadText(path, out var json, out var error))
            return LevelResult<LevelDescription>.Failure(new LevelError(path, null, null, "", error));
        return Read(path, json);
    }

    /// <summary>Parses and validates map text; <paramref name="file"/> names it in errors.</summary>
    public LevelResult<LevelDescription> Read(string file, string json)
    {
        if (!ContentJson.TryDeserialize<TiledMap>(json, out var map, out var field, out var error))
            return LevelResult<LevelDescription>.Failure(new LevelError(file, null, null, field, error));
        if (LevelNullEntries.Find(file, map!) is { Count: > 0 } nulls) return LevelResult<LevelDescription>.Failure(nulls);
        return validator.Validate(file, map!);
    }

    /// <summary>Loads entry <paramref name="index"/> (0-based) of the list and makes its template.</summary>
    public LevelResult<LevelTemplateResult> LoadTemplate(LevelDataHolder list, int index)
    {
        if ((uint)index >= (uint)list.listLevel.Count)
            return LevelResult<LevelTemplateResult>.Failure(new LevelError(list.File, null, null, "listLevel",
                $"there is no level {index} (the list holds {list.listLevel.Count})"));
        var entry = list.listLevel[index];
        var level = Load(entry.path);
        if (!level.Succeeded) return LevelResult<LevelTemplateResult>.Failure(level.Errors);
        return LevelResult<LevelTemplateResult>.Success(new LevelTemplateResult(entry, level.Value!, factory.Create(level.Value!, index)));
    }

    /// <summary>Loads every level of the list and gathers all their errors (for the validate tool and tests).</summary>
    public IReadOnlyList<LevelError> ValidateAll(LevelDataHolder list)
    {
        var errors = new List<LevelError>();
        foreach (var entry in list.listLevel) errors.AddRange(Load(entry.path).Errors);
        return errors;
    }
}

/// <summary>A level of the list, ready to be copied into the scene.</summary>
public sealed record LevelTemplateResult(LevelData Entry, LevelDescription Level, Engine.Template Template);
