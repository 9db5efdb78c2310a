/*
 * Checks how the enemy table is read, how bad tables are refused, and how EnemyStat takes its
 * numbers from a table. The shipped file is loaded from disk, while most other cases start from
 * the Valid text, change a piece of it and pass it to EnemyConfig.Read. Those changes find their
 * place by exact wording, and the expected messages name entries by position, so editing or
 * reordering Valid means updating the test rows too.
 */
using CageBreakers.Engine;
using CageBreakers.Game.Tests.Audio;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Enemies;

namespace CageBreakers.Game.Tests.Enemies;

public class EnemyConfigTests
{
    static string Shipped => Path.Combine(RepositoryFolder.Find(), "content", "data", EnemyConfig.FileName);

    /// <summary>
    /// Entries count from 0, so Joshy is enemyConfigs[0] and Velociraptor is enemyConfigs[6]. Keep
    /// one entry to a line, since a test below drops a kind by dropping its line. The closing
    /// quotes set the indentation that is stripped, which leaves two spaces before each entry; one
    /// of the replacements relies on them.
    /// </summary>
    const string Valid = """
        { "enemyConfigs": [
          { "name": "Joshy", "enemyName": "Joshy", "maxHp": 4, "dmg": 1, "attackCooldown": 1.2, "movementSpeed": 1.8, "attackType": "melee", "CoinDrop": 10 },
          { "name": "VioletJoshy", "enemyName": "VioletJoshy", "maxHp": 12, "dmg": 2, "attackCooldown": 2, "movementSpeed": 1, "attackType": "melee", "CoinDrop": 25 },
          { "name": "Flynn", "enemyName": "Flynn", "maxHp": 3, "dmg": 1, "attackCooldown": 2.2, "movementSpeed": 1.6, "attackType": "range", "CoinDrop": 15 },
          { "name": "Skibidi", "enemyName": "Skibidi", "maxHp": 5, "dmg": 1, "attackCooldown": 1, "movementSpeed": 3.2, "attackType": "melee", "CoinDrop": 15 },
          { "name": "SkibidiFly", "enemyName": "SkibidiFly", "maxHp": 6, "dmg": 1, "attackCooldown": 3.2, "movementSpeed": 1, "attackType": "range", "CoinDrop": 30 },
          { "name": "SlowSlime", "enemyName": "SlowSlime", "maxHp": 6, "dmg": 2, "attackCooldown": 2.6, "movementSpeed": 0.6, "attackType": "range", "CoinDrop": 20 },
          { "name": "Velociraptor", "enemyName": "Velociraptor", "maxHp": 3, "dmg": 1, "attackCooldown": 0.55, "movementSpeed": 4.4, "attackType": "melee", "CoinDrop": 20 }
        ] }
        """;

    [Fact]
    public void The_shipped_table_has_every_kind_and_each_plays_differently()
    {
        var result = EnemyConfig.Load(Shipped);

        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        var config = result.Value!;
        // Goes through the enum rather than a list, so a new EnemyName fails here until the
        // shipped table has an entry for it.
        Assert.All(Enum.GetValues<EnemyName>(), name => Assert.NotNull(config.Find(name)));
        var tank = config.Find(EnemyName.VioletJoshy)!;
        var biter = config.Find(EnemyName.Velociraptor)!;
        // The tank needs more than twice the biter's hit points at less than half its speed. With
        // the numbers in Valid that is 12 > 6 and 1 < 2.2.
        Assert.True(tank.maxHp > 2 * biter.maxHp && tank.movementSpeed < biter.movementSpeed / 2);
        Assert.True(biter.attackCooldown < tank.attackCooldown);
        // No two kinds share the same numbers.
        Assert.Equal(config.enemyConfigs.Count,
            config.enemyConfigs.Select(e => (e.maxHp, e.dmg, e.attackCooldown, e.movementSpeed, e.CoinDrop)).Distinct().Count());
    }

    [Fact]
    public void A_stat_loads_its_kind_by_name_and_a_missing_kind_gets_zeros()
    {
        var config = EnemyConfig.Read("enemies.json", Valid).Value!;
        // Removed after reading, because Read itself refuses a table that lacks a kind.
        config.enemyConfigs.RemoveAll(e => e.enemyName == EnemyName.Flynn);
        var scene = new Scene { RethrowHookExceptions = true };

        var tank = scene.CreateObject("tank").AddComponent(new EnemyStat { enemyName = EnemyName.VioletJoshy, enemyConfig = config, AttackRange = 1.5f });
        // Its own 9 hit points must give way to 0: a table without the kind overwrites them,
        // whereas the next stat, which has no table at all, keeps its 7 and 3.
        var ghost = scene.CreateObject("ghost").AddComponent(new EnemyStat { enemyName = EnemyName.Flynn, enemyConfig = config, MaxHp = 9 });
        var unconfigured = scene.CreateObject("own").AddComponent(new EnemyStat { enemyName = EnemyName.Joshy, MaxHp = 7, AttackDmg = 3 });

        // No frame has run, so the numbers are in place once the component is added. AttackRange
        // has no column in the table and keeps the 1.5 set on the component.
        Assert.Equal((12, 12, 2, 2f, 1f, AttackType.melee, 25, 1.5f),
            (tank.MaxHp, tank.CurrentHp, tank.AttackDmg, tank.AttackCooldown, tank.MovementSpeed, tank.AttackType, tank.CoinDrop, tank.AttackRange));
        Assert.Equal((0, 0, 0f, 0f), (ghost.MaxHp, ghost.AttackDmg, ghost.AttackCooldown, ghost.MovementSpeed));
        Assert.Equal((7, 7, 3), (unconfigured.MaxHp, unconfigured.CurrentHp, unconfigured.AttackDmg));
    }

    /// <summary>
    /// Each row gives the text to find, its replacement and a part of the expected message. The
    /// name in brackets follows enemyName and not name: the misspelt enemyName reports (Flyn), but
    /// the misspelt name still reports (Skibidi).
    /// </summary>
    [Theory]
    [InlineData("\"maxHp\": 4,", "\"maxHp\": 0,", "enemyConfigs[0] (Joshy).maxHp: must be above 0")]
    [InlineData("\"dmg\": 1, \"attackCooldown\": 1.2", "\"dmg\": 1.5, \"attackCooldown\": 1.2", "enemyConfigs[0] (Joshy).dmg: must be a whole number")]
    [InlineData("\"movementSpeed\": 1.8", "\"movementSpeed\": -1", "enemyConfigs[0] (Joshy).movementSpeed: may not be negative")]
    [InlineData("\"enemyName\": \"Flynn\"", "\"enemyName\": \"Flyn\"", "enemyConfigs[2] (Flyn).enemyName: \"Flyn\" is not an enemy")]
    [InlineData("\"attackType\": \"range\", \"CoinDrop\": 15", "\"attackType\": \"ranged\", \"CoinDrop\": 15", "enemyConfigs[2] (Flynn).attackType: \"ranged\" is not an attack type")]
    [InlineData("\"name\": \"Skibidi\",", "\"name\": \"Skibbidi\",", "enemyConfigs[3] (Skibidi).name: \"Skibbidi\" should repeat the enemyName")]
    [InlineData(", \"CoinDrop\": 20 },\n  { \"name\": \"Velociraptor\"", ", \"CoinDrop\": 20, \"coins\": 3 },\n  { \"name\": \"Velociraptor\"", "enemyConfigs[5] (SlowSlime).coins: is not a field")]
    [InlineData("\"name\": \"Velociraptor\", \"enemyName\": \"Velociraptor\"", "\"name\": \"Joshy\", \"enemyName\": \"Joshy\"", "enemyConfigs[6] (Joshy): Joshy has an entry already")]
    [InlineData("\"dmg\": 2, \"attackCooldown\": 2,", "\"attackCooldown\": 2,", "enemyConfigs[1] (VioletJoshy).dmg: is missing")]
    [InlineData("{ \"enemyConfigs\": [", "{ \"enemies\": [", "enemyConfigs: the table needs an object")]
    [InlineData("\"maxHp\": 4,", "\"maxHp\": 4", "not valid JSON at line 2")]
    public void A_bad_entry_is_refused_naming_the_file_the_entry_and_the_field(string find, string replace, string expected)
    {
        // The raw string takes its line endings from the source file, so they are made uniform for
        // the row that searches across a line break.
        var json = Valid.Replace("\r\n", "\n").Replace("\n          {", "\n  {");
        // Guards the row itself: if Valid no longer holds the text, the test stops here with a
        // clear message instead of failing inside ReplaceFirst.
        Assert.Contains(find, json);

        var result = EnemyConfig.Read("enemies.json", ReplaceFirst(json, find, replace));

        Assert.False(result.Succeeded);
        // One matching error is enough, since a single change may upset more than one rule.
        Assert.Contains(result.Errors, e => e.ToString().StartsWith("enemies.json: ") && e.ToString().Contains(expected));
    }

    [Fact]
    public void A_kind_without_an_entry_and_a_missing_file_are_reported()
    {
        // SlowSlime is not the last entry, so the remaining lines are still valid JSON and the
        // missing kind is the only fault.
        var lines = Valid.Replace("\r\n", "\n").Split('\n').Where(l => !l.Contains("\"SlowSlime\"")).ToArray();

        var missingKind = EnemyConfig.Read("enemies.json", string.Join("\n", lines));
        var missingFile = EnemyConfig.Load("no/such/enemies.json");

        Assert.Equal("enemies.json: enemyConfigs: there is no entry for SlowSlime", Assert.Single(missingKind.Errors).ToString());
        Assert.Equal("no/such/enemies.json: the folder does not exist", Assert.Single(missingFile.Errors).ToString());
    }

    /// <summary>
    /// Changes the first occurrence alone, so the fault lands in one known entry. The text must be
    /// present: IndexOf gives -1 otherwise, and the slice would throw.
    /// </summary>
    static string ReplaceFirst(string text, string find, string replace)
    {
        var at = text.IndexOf(find, StringComparison.Ordinal);
        return text[..at] + replace + text[(at + find.Length)..];
    }
}
