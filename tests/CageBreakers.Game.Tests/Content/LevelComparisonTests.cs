using System.Text.Json.Nodes;
using CageBreakers.Game.Content.Levels;
using CageBreakers.LevelTool.RoundTrip;

namespace CageBreakers.Game.Tests.Content;

/// <summary>
/// The round trip through Tiled: a map saved again by Tiled 1.8 loads as it did (the fixture is Tiled's own
/// output), and the comparison the tiled-roundtrip command relies on sees every kind of change.
/// </summary>
public class LevelComparisonTests
{
    static LevelDescription Load(string file, string? json = null)
    {
        var loader = LevelFixtures.StandardLoader();
        var result = json is null ? loader.Load(file) : loader.Read(file, json);
        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        return result.Value!;
    }

    [Fact]
    public void A_map_saved_again_by_tiled_18_loads_the_same()
    {
        var saved = LevelFixtures.Fixture("roundtrip-tiled18.tmj");
        // Tiled's own output: keys sorted, its version written, the custom types it did not know dropped, a typeless whole number as "qlonglong".
        var text = File.ReadAllText(saved);
        Assert.Contains("\"tiledversion\":\"1.8.2\"", text);
        Assert.Contains("qlonglong", text);

        Assert.Empty(LevelComparison.Differences(Load(LevelFixtures.Fixture("roundtrip-source.tmj")), Load(saved)));
    }

    public static TheoryData<string, string> Changes() => new()
    {
        // A change to the source map, and what the comparison must name.
        { "move the coin", "Coin 4: position" },
        { "rename the cage", "name" },
        { "turn the spike", "rotation" },
        { "change the lift's speed", "moveSpeed 3 became 4" },
        { "rewire the trigger", "wiring" },
        { "drop the key", "gone" },
        { "dig a ground cell", "ground: cell" },
        { "change the world", "map properties: world" },
        { "bend the trigger", "points of its Polygon" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_kind_of_change_is_named(string change, string expected)
    {
        var path = LevelFixtures.Fixture("roundtrip-source.tmj");
        var map = JsonNode.Parse(File.ReadAllText(path))!;
        var objects = map["layers"]!.AsArray().SelectMany(l => l!["objects"]?.AsArray() ?? []).ToList();
        JsonNode Object(string type) => objects.First(o => (string?)o!["type"] == type)!;
        JsonNode Property(JsonNode o, string name) => o["properties"]!.AsArray().First(p => (string?)p!["name"] == name)!;
        switch (change)
        {
            case "move the coin": Object("Coin")["x"] = (double)Object("Coin")["x"]! + 16; break;
            case "rename the cage": Object("Cage")["name"] = "a new name"; break;
            case "turn the spike": Object("TrapSpike2")["rotation"] = 45; break;
            case "change the lift's speed": Property(Object("MovingTile"), "moveSpeed")["value"] = 4; break;
            case "rewire the trigger": Property(Object("TriggerItem"), "on3")["value"] = "stay"; break;
            case "drop the key":
                foreach (var layer in map["layers"]!.AsArray())
                    if (layer!["objects"] is JsonArray list) list.Remove(list.FirstOrDefault(o => (string?)o!["type"] == "Key"));
                break;
            case "dig a ground cell":
                var data = map["layers"]!.AsArray().First(l => (string?)l!["name"] == "ground")!["data"]!.AsArray();
                var solid = data.Select((v, i) => (v, i)).Last(c => (int)c.v! != 0).i;
                data[solid] = 0;
                break;
            case "change the world": Property(map, "world")["value"] = "desert"; break;
            case "bend the trigger": Object("TriggerItem")["polygon"]!.AsArray()[2]!["y"] = 24; break;
        }
        // The key's cage needs it: with the key gone the cage goes too, so the map still loads.
        if (change == "drop the key")
            foreach (var layer in map["layers"]!.AsArray())
                if (layer!["objects"] is JsonArray list) list.Remove(list.FirstOrDefault(o => (string?)o!["type"] == "Cage"));

        var differences = LevelComparison.Differences(Load(path), Load("changed.tmj", map.ToJsonString()));

        Assert.Contains(differences, d => d.Contains(expected, StringComparison.Ordinal));
    }
}

/// <summary>A test that runs Tiled itself: skipped, saying so, where no `tiled` is on the PATH.</summary>
public sealed class TiledFactAttribute : FactAttribute
{
    public static bool TiledFound => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
        .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, OperatingSystem.IsWindows() ? "tiled.exe" : "tiled")));

    public TiledFactAttribute()
    {
        if (!TiledFound) Skip = "Tiled is not installed (no `tiled` on the PATH): install Tiled 1.8 or later to try the shipped levels' round trip.";
    }
}

public class ShippedLevelsTiledRoundTripTests
{
    [TiledFact]
    public void Every_shipped_level_loads_the_same_after_tiled_saves_it()
    {
        var list = Game.Core.Data.LevelDataHolder.Load(LevelFixtures.LevelList);
        Assert.True(list.Succeeded, string.Join("\n", list.Errors));
        var output = new StringWriter();
        var errors = new StringWriter();

        var code = RoundTripCommands.TiledRoundTrip(list.Value!.listLevel.Select(l => new FileInfo(l.path)).ToList(), "tiled", keep: null, output, errors);

        Assert.True(code == 0, $"exit {code}\n{output}\n{errors}");
        Assert.Contains($"{list.Value.listLevel.Count} of {list.Value.listLevel.Count} map(s) load the same", output.ToString());
    }
}
