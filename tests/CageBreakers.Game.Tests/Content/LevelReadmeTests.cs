/*
 * Checks the level folder's README against the code: one test loads the JSON example under its
 * heading, the other looks up the schema's names in its text.
 */
using System.Numerics;
using CageBreakers.Game.Content.Levels;

namespace CageBreakers.Game.Tests.Content;

/// <summary>The level format's documentation stays true: its example loads, and it names every type and property.</summary>
public class LevelReadmeTests
{
    static string Readme() => File.ReadAllText(Path.Combine(Path.GetDirectoryName(LevelFixtures.LevelList)!, "README.md"));

    [Fact]
    public void The_minimal_level_of_the_readme_loads_where_it_says()
    {
        var text = Readme();
        var section = text[text.IndexOf("## A minimal level", StringComparison.Ordinal)..];
        // Adding the fence's own length puts the start after it, so the next search finds the
        // closing fence and not this one.
        var start = section.IndexOf("```json", StringComparison.Ordinal) + "```json".Length;
        var json = section[start..section.IndexOf("```", start, StringComparison.Ordinal)];

        var result = LevelFixtures.StandardLoader().Read("README.md", json);

        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        Assert.Equal(new Vector2(1, 1), result.Value!.FindObject(1)!.Position);
        Assert.Equal(new Vector2(5.5f, 1.5f), result.Value.FindObject(2)!.Position);
    }

    [Fact]
    public void Every_object_type_and_property_is_documented()
    {
        var text = Readme();
        // Names are searched for with their backticks, so a type such as `Coin` is not counted as
        // documented because the plain word occurs in a sentence.
        var missing = LevelObjectRegistry.CreateStandard().Types
            .SelectMany(t => t.PropertyList.Select(p => $"`{p.Name}`").Prepend($"`{t.Name}`"))
            .Concat(LevelSettingsSchema.Type.PropertyList.Select(p => $"`{p.Name}`"))
            .Where(name => !text.Contains(name, StringComparison.Ordinal))
            .ToList();
        Assert.Empty(missing);
    }
}
