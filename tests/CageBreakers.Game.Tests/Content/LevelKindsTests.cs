/*
 * Checks how a level's kind is worked out from a loaded map alone, without the type a list entry
 * would give. Shipped maps cover the kinds that come from objects, and a small map written in
 * place covers the countdown.
 */
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Tests.Content;

/// <summary>A map played with --map has no list entry: its kind is read from what it holds.</summary>
public class LevelKindsTests
{
    /// <summary>
    /// These are the shipped maps, not fixtures, so redesigning one of them can change the kind
    /// expected below.
    /// </summary>
    static readonly string Levels = Path.GetDirectoryName(LevelFixtures.LevelList)!;

    [Theory]
    [InlineData("boss1.tmj", LevelType.Boss)]
    [InlineData("level03.tmj", LevelType.Rescue)]
    [InlineData("level15.tmj", LevelType.Rescue)]
    [InlineData("level01.tmj", LevelType.Normal)]
    public void A_shipped_map_plays_as_the_kind_its_objects_make_it(string file, LevelType expected)
    {
        var level = LevelFixtures.StandardLoader().Load(Path.Combine(Levels, file));
        Assert.True(level.Succeeded, string.Join("\n", level.Errors));
        Assert.Equal(expected, LevelKinds.Of(level.Value));
    }

    [Theory]
    [InlineData("30", LevelType.Coundown)]
    [InlineData("0", LevelType.Normal)]
    public void A_countdown_makes_a_timed_level(string countDown, LevelType expected)
    {
        // Two dollar signs leave single braces to the JSON, and {{countDown}} is put in as a bare
        // number. The bottom row of ground starts at y 96, where the Start stands and the Cat's
        // rectangle ends (64 + 32). A countDown of 0 is present yet counts as no time limit.
        var json = $$"""
            { "width": 6, "height": 4, "tilewidth": 32, "tileheight": 32,
              "properties": [ { "name": "countDown", "type": "float", "value": {{countDown}} } ],
              "tilesets": [ { "firstgid": 1, "name": "grass", "tilecount": 1 } ],
              "layers": [
                { "name": "ground", "type": "tilelayer", "data": [ 0,0,0,0,0,0, 0,0,0,0,0,0, 0,0,0,0,0,0, 1,1,1,1,1,1 ] },
                { "name": "markers", "type": "objectgroup", "objects": [ { "id": 1, "type": "Start", "x": 32, "y": 96, "point": true } ] },
                { "name": "targets", "type": "objectgroup", "objects": [ { "id": 2, "type": "Cat", "x": 160, "y": 64, "width": 32, "height": 32 } ] } ] }
            """;
        var level = LevelFixtures.StandardLoader().Read("timed.tmj", json);
        Assert.True(level.Succeeded, string.Join("\n", level.Errors));
        Assert.Equal(expected, LevelKinds.Of(level.Value));
    }

    /// <summary>
    /// Null is what a failed load leaves in Value, so it can be passed on without a check.
    /// </summary>
    [Fact]
    public void A_map_that_did_not_load_plays_as_normal() => Assert.Equal(LevelType.Normal, LevelKinds.Of(null));
}
