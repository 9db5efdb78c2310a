/*
 * Checks that the level loader refuses faulty boss properties with a single error that names the
 * property. Load parses the boss1 map afresh, lets the test edit the boss object in the JSON tree,
 * and hands the resulting text to a LevelLoader with the game's own registry. The unchanged map
 * has to load without errors, which is what lets the other tests put an error down to their edit.
 */
using System.Text.Json.Nodes;
using CageBreakers.Game.Composition;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Tests.Content;

namespace CageBreakers.Game.Tests.Enemies.Bosses;

/// <summary>A boss level with one property of its boss changed: the loader refuses it and names the property at fault.</summary>
public sealed class BossLevelFormatTests
{
    static readonly string Boss1 = Path.Combine(Path.GetDirectoryName(LevelFixtures.LevelList)!, "boss1.tmj");

    /// <summary>
    /// Parsed anew on each call, so an edit made by one test cannot leak into the next.
    /// </summary>
    static JsonObject Map() => JsonNode.Parse(File.ReadAllText(Boss1))!.AsObject();

    /// <summary>
    /// Layers without an "objects" array are passed over. Single throws unless the map holds
    /// exactly one object of type Boss, so an edit cannot land on the wrong object.
    /// </summary>
    static JsonObject BossOf(JsonObject map) =>
        map["layers"]!.AsArray().Select(l => l!.AsObject())
            .Where(l => l["objects"] is not null)
            .SelectMany(l => l["objects"]!.AsArray().Select(o => o!.AsObject()))
            .Single(o => (string?)o["type"] == "Boss");

    /// <summary>
    /// Replaces the property if it is there and adds it if not. The old entry is removed first, as
    /// the array would otherwise hold two of the same name and the outcome would hang on which one
    /// the loader reads.
    /// </summary>
    static void Set(JsonObject boss, string name, string type, JsonNode value)
    {
        var properties = boss["properties"]!.AsArray();
        var existing = properties.FirstOrDefault(p => (string?)p!["name"] == name);
        if (existing is not null) properties.Remove(existing);
        properties.Add(new JsonObject { ["name"] = name, ["type"] = type, ["value"] = value });
    }

    /// <summary>
    /// The edits stay in memory: the loader gets the text, and the file on disk is only read.
    /// </summary>
    static IReadOnlyList<LevelError> Load(Action<JsonObject> change)
    {
        var map = Map();
        change(BossOf(map));
        var result = new LevelLoader(GameComposition.CreateLevelRegistry()).Read("boss1.tmj", map.ToJsonString());
        return result.Errors;
    }

    [Fact]
    public void The_shipped_boss_level_loads()
    {
        Assert.Empty(Load(_ => { }));
    }

    /// <summary>
    /// A row holds the property, its type and value, then the field and a part of the message
    /// expected. A value must break one rule only, since a second error fails the test. For
    /// instance summonMax 0 is refused for being below the summonMin that the map already has.
    /// </summary>
    [Theory]
    [InlineData("spells", "string", "Avalanche,Fireball", "spells", "'Fireball' is no spell")]
    [InlineData("spells", "string", "Avalanche,Avalanche", "spells", "twice")]
    [InlineData("spells", "string", "ToxicBreath", "spells", "Boss2")]
    [InlineData("spells", "string", "Bombard", "spells", "Boss3")]
    [InlineData("summonMax", "int", "0", "summonMax", "below summonMin")]
    [InlineData("summonCreeps", "string", "Dragon", "summonCreeps", "'Dragon' is no enemy kind")]
    [InlineData("summonCreeps", "string", "", "summonCreeps", "at least one enemy kind")]
    [InlineData("chargeSpeed", "float", "0", "chargeSpeed", "")]
    [InlineData("kind", "string", "Boss4", "kind", "")]
    public void A_faulty_boss_property_is_named(string property, string type, string value, string field, string says)
    {
        // The value has to be a JSON number for int and float, to match the declared type. The
        // invariant culture keeps the decimal point the same on any machine.
        JsonNode node = type switch
        {
            "int" => JsonValue.Create(int.Parse(value))!,
            "float" => JsonValue.Create(float.Parse(value, System.Globalization.CultureInfo.InvariantCulture))!,
            _ => JsonValue.Create(value)!,
        };
        var errors = Load(boss => Set(boss, property, type, node));
        var error = Assert.Single(errors);
        Assert.Equal(field, error.Field);
        Assert.Contains(says, error.Message);
    }

    [Fact]
    public void Bomb_spells_must_be_first_or_second_as_they_end_on_their_own_animation()
    {
        var errors = Load(boss =>
        {
            // The kind is changed along with the list, since a bomb spell on another kind is an
            // error of its own (see the Bombard row above). TotalDestruction stands third, hence
            // "spell 3" in the message.
            Set(boss, "kind", "string", "Boss3");
            Set(boss, "spells", "string", "SummonCreep,ChargedAttack,TotalDestruction");
        });
        var error = Assert.Single(errors);
        Assert.Equal("spells", error.Field);
        Assert.Contains("spell 3", error.Message);
    }

    [Fact]
    public void A_summons_needs_a_spawn_point()
    {
        var errors = Load(boss =>
        {
            var properties = boss["properties"]!.AsArray();
            // First throws if the map has no summonPoint1, so the test cannot go on without having
            // removed anything.
            properties.Remove(properties.First(p => (string?)p!["name"] == "summonPoint1"));
        });
        Assert.Equal("summonPoint1", Assert.Single(errors).Field);
    }
}
