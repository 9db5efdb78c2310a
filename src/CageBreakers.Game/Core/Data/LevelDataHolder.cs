using System.Text.Json;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Core.Utils;

namespace CageBreakers.Game.Core.Data;

/// <summary>One entry of the level list: the level's kind and its map file.</summary>
public sealed class LevelData
{
    public LevelType levelType;
    /// <summary>The map file as written in the list, relative to the list's folder.</summary>
    public string file = "";
    /// <summary>The map file's full path.</summary>
    public string path = "";
}

/// <summary>
/// The level list (content/levels/levels.json): the levels in play order. A level's index (0-based)
/// is its place in <see cref="listLevel"/>; the player sees index n as level n + 1.
/// </summary>
public sealed class LevelDataHolder
{
    public const string FileName = "levels.json";

    public readonly List<LevelData> listLevel = new();

    /// <summary>The list file it was read from.</summary>
    public string File { get; init; } = "";

    /// <summary>A list of one map that is in no list file: it plays as level 1.</summary>
    public static LevelDataHolder OfMap(string path, LevelType levelType)
    {
        var full = Path.GetFullPath(path);
        var holder = new LevelDataHolder { File = full };
        holder.listLevel.Add(new LevelData { levelType = levelType, file = Path.GetFileName(full), path = full });
        return holder;
    }

    /// <summary>Reads and checks the list; never throws for a bad or missing file.</summary>
    public static LevelResult<LevelDataHolder> Load(string path)
    {
        if (!ContentJson.TryReadText(path, out var json, out var error))
            return LevelResult<LevelDataHolder>.Failure(new LevelError(path, null, null, "", error));
        return Read(path, json);
    }

    /// <summary>Parses list text; map files are looked up beside <paramref name="file"/>.</summary>
    public static LevelResult<LevelDataHolder> Read(string file, string json)
    {
        var errors = new List<LevelError>();
        void Add(string field, string message) => errors.Add(new LevelError(file, null, null, field, message));

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            Add("", ContentJson.Describe(e));
            return LevelResult<LevelDataHolder>.Failure(errors);
        }

        var folder = Path.GetDirectoryName(Path.GetFullPath(file)) ?? "";
        var holder = new LevelDataHolder { File = file };
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("listLevel", out var list))
                Add("listLevel", "the list needs an object with a \"listLevel\" array");
            else if (list.ValueKind != JsonValueKind.Array)
                Add("listLevel", "must be an array of { \"levelType\", \"file\" } entries");
            else
            {
                foreach (var property in root.EnumerateObject())
                    if (property.Name != "listLevel") Add(property.Name, "unknown field; the list holds only \"listLevel\"");
                var index = 0;
                foreach (var item in list.EnumerateArray())
                {
                    if (ReadEntry(item, $"listLevel[{index}]", folder, Add) is { } entry) holder.listLevel.Add(entry);
                    index++;
                }
                if (index == 0) Add("listLevel", "the list holds no level");
            }
        }
        return errors.Count > 0 ? LevelResult<LevelDataHolder>.Failure(errors) : LevelResult<LevelDataHolder>.Success(holder);
    }

    static LevelData? ReadEntry(JsonElement item, string field, string folder, Action<string, string> add)
    {
        if (item.ValueKind != JsonValueKind.Object)
        {
            add(field, "must be an object { \"levelType\", \"file\" }");
            return null;
        }
        var count = 0;
        foreach (var property in item.EnumerateObject())
            if (property.Name is not ("levelType" or "file"))
            {
                add($"{field}.{property.Name}", "unknown field; an entry holds \"levelType\" and \"file\"");
                count++;
            }

        LevelType? levelType = null;
        if (!item.TryGetProperty("levelType", out var typeElement)) add(field + ".levelType", "missing");
        else if (typeElement.ValueKind != JsonValueKind.String
            || !Enum.TryParse<LevelType>(typeElement.GetString(), ignoreCase: false, out var parsed)
            || !Enum.IsDefined(parsed) || int.TryParse(typeElement.GetString(), out _))
            add(field + ".levelType", $"{typeElement.GetRawText()} is not one of: {string.Join(", ", Enum.GetNames<LevelType>())}");
        else levelType = parsed;

        string? path = null, relative = null;
        if (!item.TryGetProperty("file", out var fileElement)) add(field + ".file", "missing");
        else if (fileElement.ValueKind != JsonValueKind.String || fileElement.GetString() is not { Length: > 0 } name)
            add(field + ".file", "must be the map's file name, such as \"level01.tmj\"");
        else if (Path.IsPathRooted(name) || name.Replace('\\', '/').Split('/').Contains(".."))
            add(field + ".file", $"'{name}' must be a path inside the levels folder");
        else if (!System.IO.File.Exists(Path.Combine(folder, name)))
            add(field + ".file", $"'{name}' does not exist in {folder}");
        else (relative, path) = (name, Path.Combine(folder, name));

        if (count > 0 || levelType is null || path is null) return null;
        return new LevelData { levelType = levelType.Value, file = relative!, path = path };
    }
}
