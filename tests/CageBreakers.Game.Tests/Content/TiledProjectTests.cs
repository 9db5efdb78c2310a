/*
 * Checks the two files that tell the Tiled editor about the game's object types: the project file
 * and the object types file. Both are generated from one model, built from the schema of the
 * game's own level registry. The tests compare the committed files with freshly generated text,
 * run the command that checks and writes them, and parse the generated JSON to match its types,
 * defaults and value lists against the schema. AssertMembersMatch does that matching for both
 * files and for the map's own settings.
 */
using System.Text.Json;
using CageBreakers.Game.Composition;
using CageBreakers.Game.Content.Levels;
using CageBreakers.LevelTool;

namespace CageBreakers.Game.Tests.Content;

/// <summary>
/// The Tiled project of the levels folder is made from the object schema: the committed files are
/// current, and what Tiled reads from them names every type and property as the loader wants it.
/// </summary>
public class TiledProjectTests
{
    static readonly string Folder = Path.GetDirectoryName(LevelFixtures.LevelList)!;
    static readonly IReadOnlyList<LevelObjectType> Types = GameComposition.CreateLevelRegistry().Types;
    /// <summary>
    /// Must stay below Types, because static fields are set in the order they are written and this
    /// one is built from it.
    /// </summary>
    static readonly TiledProject.Model Model = TiledProject.Build(Types);

    [Theory]
    [InlineData(TiledProject.ProjectFile)]
    [InlineData(TiledProject.ObjectTypesFile)]
    public void The_committed_file_is_what_the_schema_gives(string file)
    {
        var expected = file == TiledProject.ProjectFile ? TiledProject.ProjectJson(Model) : TiledProject.ObjectTypesJson(Model);
        var committed = File.ReadAllText(Path.Combine(Folder, file));
        // The whole text is compared, so spacing and line endings count too. Assert.True is used
        // for its message, which gives the command that renews the file.
        Assert.True(expected == committed, $"content/levels/{file} is stale: run `dotnet run --project tools/CageBreakers.LevelTool -- tiled-project`.");
    }

    [Fact]
    public void The_command_check_fails_on_a_stale_file_and_passes_once_it_is_written()
    {
        var content = Directory.CreateTempSubdirectory("cagebreakers-tiled-project-");
        try
        {
            var levels = Directory.CreateDirectory(Path.Combine(content.FullName, "levels"));
            // One file is out of date and the other is missing, and the check has to name both.
            // The three runs build on each other: the check fails, the second run writes the
            // files, and the same check then passes.
            File.WriteAllText(Path.Combine(levels.FullName, TiledProject.ObjectTypesFile), "[]\n");
            var errors = new StringWriter();

            Assert.Equal(1, TiledProjectCommand.Run(content, check: true, TextWriter.Null, errors));
            Assert.Contains(TiledProject.ProjectFile, errors.ToString());
            Assert.Contains(TiledProject.ObjectTypesFile, errors.ToString());
            Assert.Equal(0, TiledProjectCommand.Run(content, check: false, TextWriter.Null, TextWriter.Null));
            Assert.Equal(0, TiledProjectCommand.Run(content, check: true, TextWriter.Null, TextWriter.Null));
        }
        finally { content.Delete(recursive: true); }
    }

    /// <summary>Tiled's own type name of a schema type, and the value list an enum names.</summary>
    static void AssertMembersMatch(string owner, IReadOnlyList<LevelPropertySpec> schema, JsonElement members, Dictionary<string, string[]> enums)
    {
        // Indexing by name also catches a member listed twice, as ToDictionary throws on a
        // repeated key.
        var byName = members.EnumerateArray().ToDictionary(m => m.GetProperty("name").GetString()!);
        foreach (var p in schema)
        {
            Assert.True(byName.TryGetValue(p.Name, out var m), $"{owner} offers no {p.Name}");
            var tiledType = m.GetProperty("type").GetString();
            var value = m.GetProperty("value");
            switch (p.Type)
            {
                case LevelPropertyType.Int or LevelPropertyType.Object:
                    // Type and default are compared as a pair, so a failure shows both. An object
                    // reference is stored as a whole number, the id of its target.
                    Assert.Equal((p.Type == LevelPropertyType.Int ? "int" : "object", p.Default.AsInt), (tiledType, value.GetInt32()));
                    break;
                case LevelPropertyType.Float:
                    // Read back as a float, so the default is compared at the precision the schema
                    // holds.
                    Assert.Equal(("float", p.Default.AsFloat), (tiledType, value.GetSingle()));
                    break;
                case LevelPropertyType.Bool:
                    Assert.Equal(("bool", p.Default.AsBool), (tiledType, value.GetBoolean()));
                    break;
                case LevelPropertyType.Color:
                    Assert.Equal(("color", p.Default.ToString()), (tiledType, value.GetString()));
                    break;
                case LevelPropertyType.Enum:
                    // An enum is a string to Tiled, and propertytype names the list of values it
                    // offers. That list must exist in the project, or the name would lead nowhere.
                    var list = m.GetProperty("propertytype").GetString()!;
                    Assert.True(enums.ContainsKey(list), $"{owner}.{p.Name} names the value list {list}, which the project lacks");
                    // An empty value in the schema is left out of Tiled's list, so it is filtered
                    // here before the two are compared in order.
                    Assert.Equal(p.EnumValues.Where(v => v.Length > 0), enums[list]);
                    Assert.Equal(("string", p.Default.AsString), (tiledType, value.GetString()));
                    break;
                default:
                    Assert.Equal(("string", p.Default.AsString), (tiledType, value.GetString()));
                    // A list name here would turn free text into a fixed choice in the editor, so
                    // its absence is checked as well.
                    Assert.False(m.TryGetProperty("propertytype", out _), $"{owner}.{p.Name} is free text, not a list");
                    break;
            }
        }
    }

    [Fact]
    public void Tiled_is_offered_every_type_and_property_with_its_type_and_default()
    {
        using var project = JsonDocument.Parse(TiledProject.ProjectJson(Model));
        using var objectTypes = JsonDocument.Parse(TiledProject.ObjectTypesJson(Model));
        // Enums and classes share this one array and are told apart by their type field.
        var propertyTypes = project.RootElement.GetProperty("propertyTypes").EnumerateArray().ToList();
        var enums = propertyTypes.Where(t => t.GetProperty("type").GetString() == "enum")
            .ToDictionary(t => t.GetProperty("name").GetString()!, t => t.GetProperty("values").EnumerateArray().Select(v => v.GetString()!).ToArray());
        var classes = propertyTypes.Where(t => t.GetProperty("type").GetString() == "class").ToDictionary(t => t.GetProperty("name").GetString()!);
        var oldTypes = objectTypes.RootElement.EnumerateArray().ToDictionary(t => t.GetProperty("name").GetString()!);

        Assert.Equal(TiledProject.ObjectTypesFile, project.RootElement.GetProperty("objectTypesFile").GetString());
        // Both sides are sorted, so the order in the file does not matter, but a missing or an
        // extra type fails.
        Assert.Equal(Types.Select(t => t.Name).Order(), oldTypes.Keys.Order());
        foreach (var type in Types)
        {
            // Tiled 1.8 reads the object types file; later versions the classes used as objects.
            AssertMembersMatch(type.Name, type.PropertyList, oldTypes[type.Name].GetProperty("properties"), enums);
            AssertMembersMatch(type.Name, type.PropertyList, classes[type.Name].GetProperty("members"), enums);
            Assert.Equal("object", classes[type.Name].GetProperty("useAs")[0].GetString());
        }
        // The map's settings are no object type, so they are looked up only among the project's
        // classes.
        AssertMembersMatch("the map", LevelSettingsSchema.Type.PropertyList, classes[TiledProject.MapClass].GetProperty("members"), enums);
    }

    [Fact]
    public void A_trigger_offers_its_wires_with_every_operation_of_every_type()
    {
        using var objectTypes = JsonDocument.Parse(TiledProject.ObjectTypesJson(Model));
        var trigger = objectTypes.RootElement.EnumerateArray().Single(t => t.GetProperty("name").GetString() == StandardLevelObjects.TriggerItem);
        var members = trigger.GetProperty("properties").EnumerateArray().ToDictionary(m => m.GetProperty("name").GetString()!);
        var operations = Model.Enums.Single(e => e.Name == TiledProject.OperationType).Values;

        // The first wire has no number: target, operation and on, then target2 and so on. These
        // are the names the loader reads from a trigger.
        foreach (var wire in new[] { "", "2", "3" })
        {
            Assert.Equal("object", members["target" + wire].GetProperty("type").GetString());
            Assert.Equal(TiledProject.OperationType, members["operation" + wire].GetProperty("propertytype").GetString());
            Assert.Equal("enter", members["on" + wire].GetProperty("value").GetString());
        }
        // The list merges the operations of all types, without repeats and in ordinal order, and
        // the comparison holds it to that order.
        Assert.Equal(Types.SelectMany(t => t.Operations).Distinct().Order(StringComparer.Ordinal), operations);
        // The list above is compared with the same schema it was made from, so it would also match
        // if an operation vanished from both. These two names are fixed here to catch that.
        Assert.Contains("CloseDoor", operations);
        Assert.Contains("PlayAnimUp", operations);
    }
}
