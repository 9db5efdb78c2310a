using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using CageBreakers.Engine.Platform;

namespace CageBreakers.Engine.Audio;

/// <summary>
/// The game's sounds and music, read from the recipe files <c>sounds.json</c> and <c>music.json</c>.
/// A recipe that cannot be read is reported by name in <see cref="Problems"/> (and the log) and left
/// out; everything else still loads. Clips render lazily; <see cref="RenderInBackground"/> warms them.
/// </summary>
public sealed class AudioLibrary
{
    public const string SoundsFile = "sounds.json";
    public const string MusicFile = "music.json";

    static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        PropertyNameCaseInsensitive = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false) },
        TypeInfoResolver = AudioRecipeContext.Default,
    };

    readonly Dictionary<string, AudioClip> sounds = new(StringComparer.Ordinal);
    readonly Dictionary<string, AudioClip> music = new(StringComparer.Ordinal);
    readonly List<AudioClip> soundList = new();
    readonly List<AudioClip> musicList = new();
    readonly List<string> problems = new();
    readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    AudioLibrary() { }

    /// <summary>Reads both recipe files from <paramref name="audioFolder"/> (normally <c>content/audio</c>).</summary>
    public static AudioLibrary Load(string audioFolder)
    {
        var library = new AudioLibrary();
        library.ReadFile(Path.Combine(audioFolder, SoundsFile), "sounds", "sound", library.AddSound);
        library.ReadFile(Path.Combine(audioFolder, MusicFile), "music", "music", library.AddMusic);
        return library;
    }

    /// <summary>Builds the library from the files' text; a null text stands for a missing file.</summary>
    public static AudioLibrary FromJson(string? soundsJson, string? musicJson)
    {
        var library = new AudioLibrary();
        library.ReadText(soundsJson, SoundsFile, "sounds", "sound", library.AddSound);
        library.ReadText(musicJson, MusicFile, "music", "music", library.AddMusic);
        return library;
    }

    /// <summary>What could not be loaded, one clear line each; empty when all is well.</summary>
    public IReadOnlyList<string> Problems => problems;

    /// <summary>Sound clips in the order of the file.</summary>
    public IReadOnlyList<AudioClip> Sounds => soundList;
    public IReadOnlyList<AudioClip> Music => musicList;

    /// <summary>The sound of that name, or null (reported once) when there is none: a player of null plays nothing.</summary>
    public AudioClip? FindSound(string name) => Find(sounds, name, "sound");
    public AudioClip? FindMusic(string name) => Find(music, name, "music");

    /// <summary>Reports every one of <paramref name="names"/> that has no sound recipe.</summary>
    public void RequireSounds(IEnumerable<string> names) => Require(sounds, names, "sound", SoundsFile);
    public void RequireMusic(IEnumerable<string> names) => Require(music, names, "music", MusicFile);

    /// <summary>
    /// Renders every clip not yet rendered on a worker thread. Music goes first: a loop takes about a
    /// tenth of a second, a sound a few milliseconds, so a sound asked for early waits least.
    /// </summary>
    public Task RenderInBackground()
    {
        var clips = musicList.Concat(soundList).ToArray();
        return Task.Run(() => { foreach (var clip in clips) _ = clip.Samples; });
    }

    AudioClip? Find(Dictionary<string, AudioClip> clips, string name, string kind)
    {
        if (clips.TryGetValue(name, out var clip)) return clip;
        lock (reportedMissing)
            if (reportedMissing.Add(kind + ":" + name)) Log.Warning($"Audio: no {kind} named '{name}'; it plays nothing.");
        return null;
    }

    void Require(Dictionary<string, AudioClip> clips, IEnumerable<string> names, string kind, string file)
    {
        foreach (var name in names)
            if (!clips.ContainsKey(name)) Report($"{file}: {kind} '{name}' has no recipe; it plays nothing.");
    }

    void ReadFile(string path, string listName, string kind, Action<string, JsonObject> add)
    {
        string? text = null;
        try { if (File.Exists(path)) text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report($"{path} cannot be read ({e.Message}); no {listName} will play.");
            return;
        }
        ReadText(text, path, listName, kind, add);
    }

    void ReadText(string? text, string source, string listName, string kind, Action<string, JsonObject> add)
    {
        if (text is null)
        {
            Report($"{source} is missing; no {listName} will play.");
            return;
        }
        JsonArray? entries;
        try
        {
            var root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
            });
            entries = root is JsonObject obj && obj[listName] is JsonArray list ? list : null;
        }
        catch (JsonException e)
        {
            Report($"{source} is not valid JSON ({e.Message}); no {listName} will play.");
            return;
        }
        if (entries is null)
        {
            Report($"{source} has no \"{listName}\" list; no {listName} will play.");
            return;
        }

        for (var i = 0; i < entries.Count; i++)
        {
            var label = $"{source}: {kind} #{i + 1}";
            if (entries[i] is not JsonObject entry)
            {
                Report($"{label} is not a recipe object; skipped.");
                continue;
            }
            if (entry["name"] is not JsonValue nameValue || !nameValue.TryGetValue(out string? name) || string.IsNullOrWhiteSpace(name))
            {
                Report($"{label} has no name; skipped.");
                continue;
            }
            var recipe = entry.DeepClone().AsObject();
            recipe.Remove("name");
            try { add(name, recipe); }
            catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or NotSupportedException)
            {
                Report($"{source}: {kind} '{name}' is malformed ({Describe(e)}); it plays nothing.");
            }
        }
    }

    void AddSound(string name, JsonObject json)
    {
        var recipe = json.Deserialize(Recipe<SoundRecipe>()) ?? throw new FormatException("the recipe is empty");
        if (recipe.FindProblem() is string problem) throw new FormatException(problem);
        if (sounds.ContainsKey(name)) throw new FormatException("the name is used twice; the first recipe is kept");
        var clip = new AudioClip(name, Synthesizer.SampleCount(recipe.TotalLength), Synthesizer.SampleRate,
            () => Synthesizer.ToPcm16(Synthesizer.Render(recipe)));
        sounds.Add(name, clip);
        soundList.Add(clip);
    }

    void AddMusic(string name, JsonObject json)
    {
        var recipe = json.Deserialize(Recipe<MusicRecipe>()) ?? throw new FormatException("the recipe is empty");
        if (recipe.FindProblem() is string problem) throw new FormatException(problem);
        if (music.ContainsKey(name)) throw new FormatException("the name is used twice; the first recipe is kept");
        var clip = new AudioClip(name, recipe.SampleCount, Synthesizer.SampleRate,
            () => Synthesizer.ToPcm16(MusicSynthesizer.Render(recipe)));
        music.Add(name, clip);
        musicList.Add(clip);
    }

    static JsonTypeInfo<T> Recipe<T>() => (JsonTypeInfo<T>)Options.GetTypeInfo(typeof(T));

    void Report(string problem)
    {
        problems.Add(problem);
        Log.Warning("Audio: " + problem);
    }

    /// <summary>The serializer's complaint without its .NET type names, with the field it was at.</summary>
    static string Describe(Exception e)
    {
        if (e is not JsonException json) return e.Message;
        var message = json.Message;
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut >= 0) message = message[..cut];
        if (message.Contains("could not be mapped", StringComparison.Ordinal))
        {
            var start = message.IndexOf('\'');
            var end = start >= 0 ? message.IndexOf('\'', start + 1) : -1;
            if (end > start) return $"unknown field {message[start..(end + 1)]}";
        }
        var field = json.Path is { Length: > 2 } path ? path.TrimStart('$', '.') : null;
        return field is null ? message : $"field '{field}' has a value of the wrong kind";
    }
}

/// <summary>Compile-time descriptions of the recipes, so a trimmed build reads them without reflection.</summary>
[JsonSerializable(typeof(SoundRecipe))]
[JsonSerializable(typeof(MusicRecipe))]
internal sealed partial class AudioRecipeContext : JsonSerializerContext;
