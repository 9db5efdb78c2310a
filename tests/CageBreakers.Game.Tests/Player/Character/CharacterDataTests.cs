/*
 * Checks the character stat table from two sides: the shipped values, read through
 * PlayerTemplateStats.Shipped, and the parser's refusals, provoked by damaging one field of a
 * valid JSON text. Table wraps the RED entry it is given in a complete document with good BLUE and
 * YELLOW entries. A refused table therefore differs from an accepted one by a single replacement.
 */
using CageBreakers.Game.Tests.Core;
using CageBreakers.Game.Content;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Tests.Player.Character;

public class CharacterDataTests : CoreState
{
    [Fact]
    public void The_shipped_stats_make_Red_melee_and_Blue_and_Yellow_ranged()
    {
        var table = PlayerTemplateStats.Shipped;
        Assert.Equal(AttackType.melee, table[CharacterName.RED].AttackType);
        Assert.Equal(AttackType.range, table[CharacterName.BLUE].AttackType);
        Assert.Equal((AttackType.range, BulletType.Rocket), (table[CharacterName.YELLOW].AttackType, table[CharacterName.YELLOW].BulletType));
        Assert.All(Enum.GetValues<CharacterName>(), c => Assert.Equal(3, table[c].MaxHp));
    }

    /// <summary>
    /// The cases edit this text by exact substring, so its spacing and number forms must match
    /// their first argument. A replacement that finds nothing leaves the table valid, and the
    /// expected exception never comes.
    /// </summary>
    const string Good = """{"name":"RED","maxHp":3,"attackType":"melee","attackDmg":2,"attackCooldown":0.5,"attackRange":1.8,"reachHeight":1.9,"movementSpeed":6,"jumpForce":13,"bulletType":"Bullet"}""";

    /// <summary>
    /// BLUE and YELLOW are copies of the good entry, so renaming the tested one to BLUE is enough
    /// to list BLUE twice.
    /// </summary>
    static string Table(string red) => $$"""{"characters":[{{red}},{{Good.Replace("RED", "BLUE")}},{{Good.Replace("RED", "YELLOW")}}]}""";

    [Theory]
    [InlineData("\"maxHp\":3", "\"maxHp\":\"3\"", "character RED, field \"maxHp\": not a whole number")]
    [InlineData("\"attackType\":\"melee\"", "\"attackType\":\"sword\"", "character RED, field \"attackType\": not one of melee, range, aoe, all")]
    [InlineData("\"attackCooldown\":0.5,", "", "character RED, field \"attackCooldown\": missing")]
    [InlineData("\"jumpForce\":13", "\"jumpForce\":-1", "character RED, field \"jumpForce\": below 0")]
    [InlineData("\"name\":\"RED\"", "\"name\":\"BLUE\"", "character BLUE, field \"name\": BLUE is listed twice")]
    public void A_bad_table_is_refused_naming_the_file_the_character_and_the_field(string from, string to, string problem)
    {
        Assert.NotNull(PlayerTemplateStats.Parse(Table(Good)));
        var e = Assert.Throws<FormatException>(() => PlayerTemplateStats.Parse(Table(Good.Replace(from, to))));
        Assert.Equal($"characters.json: {problem}.", e.Message);
    }
}
