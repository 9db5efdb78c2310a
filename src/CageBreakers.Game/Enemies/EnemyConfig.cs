/*
 * Turns the text of the enemy table into checked entries that an enemy's stat component later
 * looks up by kind and copies from. Load fetches the text and hands it to Read, which parses it
 * and runs one EntryReader per array element. The readers share a single error list, so one pass
 * can report faults from several entries. Read then checks the table as a whole for repeated and
 * absent kinds, and a single error anywhere means a failure result instead of a partly filled
 * table.
 */
using System.Text.Json;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Utils;

namespace CageBreakers.Game.Enemies;

/// <summary>The numbers of one kind of enemy, as the data file gives them.</summary>
public sealed class EnemyStatConfig
{
    /// <summary>A label for people reading the file; equals the text of <see cref="enemyName"/>.</summary>
    public string name = "";
    public EnemyName enemyName;
    /// <summary>
    /// Above 0 in a loaded entry; dmg, CoinDrop and the two float fields may be 0. An entry made
    /// with new has 0 here, which is what EnemyStat copies for a kind the table lacks.
    /// </summary>
    public int maxHp;
    /// <summary>Damage of one hit or one bullet.</summary>
    public int dmg;
    /// <summary>Seconds between attacks.</summary>
    public float attackCooldown;
    /// <summary>Run and fly speed, metres per second.</summary>
    public float movementSpeed;
    public AttackType attackType;
    /// <summary>Coins credited when the enemy dies.</summary>
    public int CoinDrop;
}

/// <summary>
/// The shared table of enemy stats (content/data/enemies.json), looked up by <see cref="EnemyName"/>.
/// Loading never throws: a bad file comes back as errors naming the file, the entry and the field.
/// </summary>
public sealed class EnemyConfig
{
    public const string FileName = "enemies.json";

    /// <summary>
    /// Entries are shared objects. EnemyStat copies the numbers out in LoadConfig, so a later
    /// change to an entry reaches only stats that load after it.
    /// </summary>
    public readonly List<EnemyStatConfig> enemyConfigs = new();

    public string File { get; init; } = "";

    /// <summary>The first entry for <paramref name="enemyName"/>, or null.</summary>
    public EnemyStatConfig? Find(EnemyName enemyName)
    {
        foreach (var entry in enemyConfigs)
            if (entry.enemyName == enemyName) return entry;
        return null;
    }

    public static LevelResult<EnemyConfig> Load(string path)
    {
        if (!ContentJson.TryReadText(path, out var json, out var error))
            return LevelResult<EnemyConfig>.Failure(new LevelError(path, null, null, "", error));
        return Read(path, json);
    }

    /// <summary>Parses and checks the table's text; <paramref name="file"/> names it in errors.</summary>
    public static LevelResult<EnemyConfig> Read(string file, string json)
    {
        var errors = new List<LevelError>();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            return LevelResult<EnemyConfig>.Failure(new LevelError(file, null, null, "", ContentJson.Describe(e)));
        }

        var config = new EnemyConfig { File = file };
        // Elements are readable only until the document is disposed; entries hold plain strings,
        // numbers and enum values, so the table outlives it.
        using (document)
        {
            var root = document.RootElement;
            // The kind test comes first because TryGetProperty throws on an element that is not an
            // object.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("enemyConfigs", out var list) || list.ValueKind != JsonValueKind.Array)
                return LevelResult<EnemyConfig>.Failure(new LevelError(file, null, null, "enemyConfigs", "the table needs an object with an \"enemyConfigs\" array"));
            var index = 0;
            foreach (var element in list.EnumerateArray())
            {
                // The index moves on even when the entry is rejected, so error labels match array
                // positions. For the third element the reader gets 2 and index becomes 3, hence
                // the index - 1 below.
                var entry = new EntryReader(file, index++, element, errors).Read();
                if (entry is null) continue;
                if (config.Find(entry.enemyName) is not null)
                    errors.Add(new LevelError(file, null, null, $"enemyConfigs[{index - 1}] ({entry.name})", $"{entry.enemyName} has an entry already"));
                else config.enemyConfigs.Add(entry);
            }
        }
        // Runs only while there are no errors, because a rejected entry is not in the table and
        // its kind would be reported as absent too. The first absent kind ends the checking, so
        // one is named per load.
        foreach (var kind in Enum.GetValues<EnemyName>())
            if (errors.Count == 0 && config.Find(kind) is null)
                errors.Add(new LevelError(file, null, null, "enemyConfigs", $"there is no entry for {kind}"));
        return errors.Count > 0 ? LevelResult<EnemyConfig>.Failure(errors) : LevelResult<EnemyConfig>.Success(config);
    }

    /// <summary>Reads one entry field by field, so every fault is reported with the entry it is in.</summary>
    sealed class EntryReader(string file, int index, JsonElement element, List<LevelError> errors)
    {
        string label = $"enemyConfigs[{index}]";
        int before;

        public EnemyStatConfig? Read()
        {
            // The list already holds earlier entries' faults; comparing with this count tells
            // whether this entry added its own.
            before = errors.Count;
            if (element.ValueKind != JsonValueKind.Object)
            {
                Fault("", "an entry must be an object");
                return null;
            }
            var entry = new EnemyStatConfig();
            if (Text("enemyName") is { } kind)
            {
                // Set before the name is checked, so an unknown name also appears in the error's
                // path.
                label = $"enemyConfigs[{index}] ({kind})";
                // Enum.TryParse also accepts numeric text such as "1", which could pass IsDefined
                // as well; the int test turns it away.
                if (Enum.TryParse<EnemyName>(kind, ignoreCase: false, out var enemyName) && Enum.IsDefined(enemyName) && !int.TryParse(kind, out _))
                    entry.enemyName = enemyName;
                else Fault("enemyName", $"\"{kind}\" is not an enemy; use one of {string.Join(", ", Enum.GetNames<EnemyName>())}");
            }
            // An absent name takes the text of enemyName. A name of the wrong type takes it too,
            // but has already been faulted.
            entry.name = Text("name", required: false) ?? entry.enemyName.ToString();
            // Skipped after an earlier fault: with a bad enemyName the field still holds the
            // enum's default, and the message would name the wrong enemy.
            if (errors.Count == before && entry.name != entry.enemyName.ToString())
                Fault("name", $"\"{entry.name}\" should repeat the enemyName \"{entry.enemyName}\"");
            entry.maxHp = Int("maxHp", positive: true);
            entry.dmg = Int("dmg", positive: false);
            entry.attackCooldown = Float("attackCooldown");
            entry.movementSpeed = Float("movementSpeed");
            entry.CoinDrop = Int("CoinDrop", positive: false);
            if (Text("attackType") is { } attack)
            {
                if (Enum.TryParse<AttackType>(attack, ignoreCase: false, out var attackType) && Enum.IsDefined(attackType) && !int.TryParse(attack, out _))
                    entry.attackType = attackType;
                else Fault("attackType", $"\"{attack}\" is not an attack type; use one of {string.Join(", ", Enum.GetNames<AttackType>())}");
            }
            // Catches misspelled keys. Matching is case-sensitive, so "coinDrop" is reported here
            // and CoinDrop is reported as missing.
            foreach (var property in element.EnumerateObject())
                if (property.Name is not ("name" or "enemyName" or "maxHp" or "dmg" or "attackCooldown" or "movementSpeed" or "attackType" or "CoinDrop"))
                    Fault(property.Name, "is not a field of an entry");
            return errors.Count == before ? entry : null;
        }

        /// <summary>
        /// An empty field means the entry itself. A bad maxHp in the third entry gives
        /// "enemyConfigs[2] (Joshy).maxHp".
        /// </summary>
        void Fault(string field, string message) =>
            errors.Add(new LevelError(file, null, null, field.Length > 0 ? $"{label}.{field}" : label, message));

        /// <summary>
        /// Null means absent or not a string. Turning off required silences only the absent case; a
        /// JSON null is still a fault.
        /// </summary>
        string? Text(string field, bool required = true)
        {
            if (!element.TryGetProperty(field, out var value))
            {
                if (required) Fault(field, "is missing");
                return null;
            }
            if (value.ValueKind == JsonValueKind.String) return value.GetString();
            Fault(field, "must be a string");
            return null;
        }

        /// <summary>
        /// With positive set, 0 is refused; without it, 0 passes and -1 does not. 2.5 or a value
        /// beyond int range fails TryGetInt32. The 0 returned after a fault goes no further, since
        /// Read drops the entry.
        /// </summary>
        int Int(string field, bool positive)
        {
            if (!element.TryGetProperty(field, out var value)) Fault(field, "is missing");
            else if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number)) Fault(field, "must be a whole number");
            else if (positive && number <= 0) Fault(field, $"must be above 0, not {number}");
            else if (number < 0) Fault(field, $"may not be negative, not {number}");
            else return number;
            return 0;
        }

        float Float(string field)
        {
            // GetSingle throws on a non-number, so the kind is tested first. A number too large
            // for a float, such as 1e40, reads as infinity and is refused.
            if (!element.TryGetProperty(field, out var value)) Fault(field, "is missing");
            else if (value.ValueKind != JsonValueKind.Number || !float.IsFinite(value.GetSingle())) Fault(field, "must be a number");
            else if (value.GetSingle() < 0f) Fault(field, $"may not be negative, not {value.GetSingle()}");
            else return value.GetSingle();
            return 0f;
        }
    }
}
