/*
 * Loads the fighting and movement numbers of the playable characters from JSON and serves them by
 * name. Shipped calls FromContent, then Load, then Parse, and keeps the result for later reads.
 * Parse hands each list entry to an EntryReader, which checks one field at a time and throws at
 * the first fault, so a table exists only when its whole file passed. Unreadable files, invalid
 * JSON and bad values surface as FormatException. Fields the reader does not ask for are ignored.
 */
using System.Text.Json;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Content;

/// <summary>One character's template values: hit points, fighting stats, reach, running and jumping.</summary>
public sealed record CharacterStats(
    CharacterName Name,
    int MaxHp,
    AttackType AttackType,
    int AttackDmg,
    float AttackCooldown,
    float AttackRange,
    float ReachHeight,
    float MovementSpeed,
    float JumpForce,
    BulletType BulletType);

/// <summary>
/// The three characters' stats, read from <c>content/data/characters.json</c>. A bad file is refused
/// with the file, the character and the field named.
/// </summary>
public sealed class PlayerTemplateStats
{
    public const string FileName = "characters.json";

    /// <summary>
    /// Holds an entry for each defined CharacterName, because Parse checks that before it
    /// constructs the table.
    /// </summary>
    readonly Dictionary<CharacterName, CharacterStats> stats;

    /// <summary>
    /// Private, so a table can only come out of Parse and its checks.
    /// </summary>
    PlayerTemplateStats(Dictionary<CharacterName, CharacterStats> stats) => this.stats = stats;

    public CharacterStats this[CharacterName name] => stats[name];

    /// <summary>The shipped table, next to the executable under content/data.</summary>
    public static PlayerTemplateStats Shipped => shipped ??= FromContent(Path.Combine(AppContext.BaseDirectory, "content"));
    /// <summary>
    /// Set only after a load succeeds: a failed one leaves it null and the next read of Shipped
    /// tries again. Once set, later edits to the file are not seen.
    /// </summary>
    static PlayerTemplateStats? shipped;

    /// <summary>The table of a content folder (the one holding data/, levels/, audio/).</summary>
    public static PlayerTemplateStats FromContent(string contentFolder) => Load(Path.Combine(contentFolder, "data", FileName));

    public static PlayerTemplateStats Load(string path)
    {
        string json;
        try { json = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FormatException($"{FileName}: cannot be read ({e.Message}).");
        }
        return Parse(json);
    }

    public static PlayerTemplateStats Parse(string json)
    {
        JsonDocument document;
        try { document = JsonDocument.Parse(json); }
        catch (JsonException e) { throw new FormatException($"{FileName}: not JSON ({e.Message})."); }
        // Elements read from the document are unusable once it is disposed, so the values are
        // copied into records inside this block.
        using (document)
        {
            // The kind is tested first because TryGetProperty throws on anything but an object.
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("characters", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new FormatException($"{FileName}: needs a list \"characters\".");
            var table = new Dictionary<CharacterName, CharacterStats>();
            var index = 0;
            foreach (var entry in list.EnumerateArray())
            {
                // The zero-based position names the entry in errors when it has no usable name.
                var read = new EntryReader(entry, index++);
                // Arguments are evaluated in order, so with several bad fields the topmost one
                // here is reported.
                var stats = new CharacterStats(
                    read.Enum<CharacterName>("name"),
                    read.Int("maxHp", min: 1),
                    read.Enum<AttackType>("attackType"),
                    read.Int("attackDmg", min: 0),
                    read.Float("attackCooldown", min: 0.05f),
                    read.Float("attackRange", min: 0.1f),
                    read.Float("reachHeight", min: 0.1f),
                    read.Float("movementSpeed", min: 0f),
                    read.Float("jumpForce", min: 0f),
                    read.Enum<BulletType>("bulletType"));
                if (!table.TryAdd(stats.Name, stats)) throw read.Error("name", $"{stats.Name} is listed twice");
            }
            // A new CharacterName member makes files without an entry for it fail here.
            foreach (var name in Enum.GetValues<CharacterName>())
                if (!table.ContainsKey(name)) throw new FormatException($"{FileName}: character {name} is missing.");
            return new PlayerTemplateStats(table);
        }
    }

    readonly struct EntryReader(JsonElement entry, int index)
    {
        /// <summary>
        /// Uses the raw text even if it is no valid name, so a misspelt character can be found in
        /// the file.
        /// </summary>
        string Who => entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String
            ? n.GetString()! : $"entry {index}";

        public FormatException Error(string field, string problem) => new($"{FileName}: character {Who}, field \"{field}\": {problem}.");

        /// <summary>
        /// An entry that is not an object also ends here, reported as a missing "name", the first
        /// field read.
        /// </summary>
        JsonElement Field(string field) =>
            entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty(field, out var value) ? value : throw Error(field, "missing");

        public int Int(string field, int min)
        {
            var value = Field(field);
            // TryGetInt32 refuses fractions and values beyond int, such as 2.5 or 3000000000; the
            // kind test comes first because it throws on non-numbers.
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var n)) throw Error(field, "not a whole number");
            return n >= min ? n : throw Error(field, $"below {min}");
        }

        public float Float(string field, float min)
        {
            var value = Field(field);
            if (value.ValueKind != JsonValueKind.Number) throw Error(field, "not a number");
            // A number too large for a float can come back as infinity, hence the finite test
            // beside the minimum.
            var f = value.GetSingle();
            return float.IsFinite(f) && f >= min ? f : throw Error(field, $"below {min}");
        }

        public T Enum<T>(string field) where T : struct, System.Enum
        {
            var value = Field(field);
            var text = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
            // TryParse also accepts digits, so "1" would pass as a member; the int test shuts that
            // out. Matching is case-sensitive: "red" is not RED.
            if (text is not null && !int.TryParse(text, out _) && System.Enum.TryParse<T>(text, out var parsed) && System.Enum.IsDefined(parsed))
                return parsed;
            throw Error(field, $"not one of {string.Join(", ", System.Enum.GetNames<T>())}");
        }
    }
}
