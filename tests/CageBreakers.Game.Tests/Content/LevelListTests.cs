/*
 * Tests the JSON list that gives the levels their order, type and map file, and the loader's use
 * of that list. Reading the list checks its own fields and that each file exists, while faults
 * inside a map come out only when LoadTemplate or ValidateAll opens it. Most lists are given as
 * text but named as a file in the fixtures folder, because map names are resolved from there.
 */
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Core.Data;

namespace CageBreakers.Game.Tests.Content;

public class LevelListTests
{
    // Read beside the fixtures, so "valid.tmj" exists and anything else does not.
    static LevelResult<LevelDataHolder> Read(string json) => LevelDataHolder.Read(LevelFixtures.Fixture("levels.json"), json);

    [Fact]
    public void Entries_keep_their_order_type_and_resolved_path()
    {
        // The text holds a comment and a trailing comma on purpose: strict JSON forbids both, and
        // the list must accept them.
        var result = Read("""
            { "listLevel": [
                { "levelType": "Normal", "file": "valid.tmj" },
                { "levelType": "Coundown", "file": "valid.tmj" },   // timed
            ] }
            """);

        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        var list = result.Value!.listLevel;
        Assert.Equal([LevelType.Normal, LevelType.Coundown], list.Select(l => l.levelType));
        // The entry keeps both forms: path is resolved beside the list, and file stays as written.
        Assert.Equal(LevelFixtures.Fixture("valid.tmj"), list[1].path);
        Assert.Equal("valid.tmj", list[1].file);
    }

    /// <summary>
    /// Type names must match the enum's own spelling, so "Countdown" is refused where "Coundown" is
    /// right. "1" is refused too, although .NET's enum parsing would take it as a number. The path
    /// starting with ".." must get the message about the folder, not the one about a missing file.
    /// </summary>
    [Theory]
    [InlineData("{ }", "listLevel", "needs an object with a \"listLevel\" array")]
    [InlineData("{ \"listLevel\": {} }", "listLevel", "must be an array")]
    [InlineData("{ \"listLevel\": [] }", "listLevel", "holds no level")]
    [InlineData("{ \"listLevel\": [ { \"levelType\": \"Boss\", \"file\": \"valid.tmj\" } ], \"levels\": [] }", "levels", "unknown field")]
    [InlineData("{ \"listLevel\": [ 3 ] }", "listLevel[0]", "must be an object")]
    [InlineData("{ \"listLevel\": [ { \"file\": \"valid.tmj\" } ] }", "listLevel[0].levelType", "missing")]
    [InlineData("{ \"listLevel\": [ { \"levelType\": \"Countdown\", \"file\": \"valid.tmj\" } ] }", "listLevel[0].levelType", "not one of: Normal, Boss, Coin, Coundown, Rescue")]
    [InlineData("{ \"listLevel\": [ { \"levelType\": \"1\", \"file\": \"valid.tmj\" } ] }", "listLevel[0].levelType", "not one of")]
    [InlineData("{ \"listLevel\": [ { \"levelType\": \"Boss\" } ] }", "listLevel[0].file", "missing")]
    [InlineData("{ \"listLevel\": [ { \"levelType\": \"Boss\", \"file\": 7 } ] }", "listLevel[0].file", "must be the map's file name")]
    [InlineData("{ \"listLevel\": [ { \"levelType\": \"Boss\", \"file\": \"nowhere.tmj\" } ] }", "listLevel[0].file", "'nowhere.tmj' does not exist")]
    [InlineData("{ \"listLevel\": [ { \"levelType\": \"Boss\", \"file\": \"../Content/Fixtures/valid.tmj\" } ] }", "listLevel[0].file", "must be a path inside the levels folder")]
    [InlineData("{ \"listLevel\": [ { \"levelType\": \"Boss\", \"file\": \"valid.tmj\", \"music\": 1 } ] }", "listLevel[0].music", "unknown field")]
    [InlineData("{ \"listLevel\": [ ", "", "not valid JSON")]
    public void A_bad_list_is_refused_with_the_field_at_fault(string json, string field, string fragment)
    {
        var result = Read(json);

        Assert.False(result.Succeeded);
        // Here one fault must give one error in all, with no follow-ups. The field is a path with
        // indexes from 0, such as listLevel[0].file, and is empty when the text cannot be parsed.
        var error = Assert.Single(result.Errors);
        Assert.Equal(LevelFixtures.Fixture("levels.json"), error.File);
        Assert.Equal(field, error.Field);
        Assert.Contains(fragment, error.Message);
    }

    [Fact]
    public void A_missing_list_file_is_an_error()
    {
        var result = LevelDataHolder.Load(LevelFixtures.Fixture("no-list.json"));
        Assert.Contains("does not exist", Assert.Single(result.Errors).Message);
    }

    [Fact]
    public void Every_shipped_level_loads_without_error()
    {
        var list = LevelDataHolder.Load(LevelFixtures.LevelList);
        Assert.True(list.Succeeded, string.Join("\n", list.Errors));
        Assert.NotEmpty(list.Value!.listLevel);
        // ValidateAll gathers the errors of all the listed maps, so a failure shows every broken
        // level at once.
        Assert.Empty(LevelFixtures.StandardLoader().ValidateAll(list.Value));
    }

    [Fact]
    public void Asking_for_a_level_past_the_list_or_a_broken_level_gives_errors()
    {
        var loader = LevelFixtures.StandardLoader();
        // The list is accepted although its second map has no Start, because that file exists and
        // its contents are not yet read.
        var list = Read("""{ "listLevel": [ { "levelType": "Normal", "file": "valid.tmj" }, { "levelType": "Normal", "file": "no-start.tmj" } ] }""").Value!;

        Assert.True(loader.LoadTemplate(list, 0).Succeeded);
        // Indexes start at 0, so with two entries 2 is the first one past the end. The answer is
        // an error in the result, not an exception.
        Assert.Contains("no level 2", Assert.Single(loader.LoadTemplate(list, 2).Errors).Message);
        Assert.Contains(loader.LoadTemplate(list, 1).Errors, e => e.Field == "Start");
        var all = loader.ValidateAll(list);
        Assert.NotEmpty(all);
        // The good first map adds nothing to the errors, and each error names the map it came
        // from.
        Assert.All(all, e => Assert.EndsWith("no-start.tmj", e.File));
    }
}
