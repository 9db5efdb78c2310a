using System.Text.Json.Nodes;
using CageBreakers.Desktop.Hosting;

namespace CageBreakers.Window.Tests;

/// <summary>
/// A copy of the shipped content whose level list ends with a timed level of the test's own: flat
/// ground with a pit a few metres from the start (holding Right falls in and loses) and the cat far
/// beyond it (standing still lets the clock run out). The levels before it are the shipped first level,
/// so a player who has completed them starts the timed one from the menu's play button.
/// </summary>
sealed class TimedPitLevel
{
    const int Width = 40, Height = 14, FloorTop = 4, PitFrom = 14, PitTo = 18, Tile = 32;

    public TimedPitLevel(string folder, int levelsBefore)
    {
        Folder = Path.Combine(folder, "content");
        Copy(DesktopGame.ContentDirectory, Folder);
        var levels = Path.Combine(Folder, "levels");
        var shipped = JsonNode.Parse(File.ReadAllText(Path.Combine(levels, "levels.json")))!["listLevel"]!.AsArray();
        var first = shipped[0]!["file"]!.GetValue<string>();
        var list = new JsonArray();
        for (var i = 0; i < levelsBefore; i++) list.Add(new JsonObject { ["levelType"] = "Normal", ["file"] = first });
        list.Add(new JsonObject { ["levelType"] = "Coundown", ["file"] = "timed-pit.tmj" });
        File.WriteAllText(Path.Combine(levels, "levels.json"), new JsonObject { ["listLevel"] = list }.ToJsonString());
        File.WriteAllText(Path.Combine(levels, "timed-pit.tmj"), Map());
        Number = levelsBefore + 1;
    }

    public string Folder { get; }

    /// <summary>The timed level's number in the list, from 1.</summary>
    public int Number { get; }

    static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var sub in Directory.GetDirectories(from)) Copy(sub, Path.Combine(to, Path.GetFileName(sub)));
    }

    static string Map()
    {
        var data = new JsonArray();
        for (var row = 0; row < Height; row++)
            for (var column = 0; column < Width; column++)
            {
                var solid = row >= Height - FloorTop && column is not (>= PitFrom and < PitTo);
                data.Add(solid ? (row == Height - FloorTop ? 1 : 2) : 0);
            }
        // Tiled counts pixels down from the map's top edge.
        static JsonObject Box(int id, string type, float left, float bottom, float width, float height) => new()
        {
            ["id"] = id, ["type"] = type, ["x"] = left * Tile, ["y"] = (Height - bottom - height) * Tile,
            ["width"] = width * Tile, ["height"] = height * Tile,
        };
        static JsonObject Tileset(int gid, string name) => new()
        {
            ["firstgid"] = gid, ["name"] = name, ["tilewidth"] = Tile, ["tileheight"] = Tile, ["tilecount"] = 1, ["columns"] = 1,
            ["image"] = $"tiles/{name}.png", ["imagewidth"] = Tile, ["imageheight"] = Tile, ["margin"] = 0, ["spacing"] = 0,
        };
        static JsonObject Property(string name, string type, JsonNode value) => new() { ["name"] = name, ["type"] = type, ["value"] = value };
        var map = new JsonObject
        {
            ["type"] = "map", ["version"] = "1.10", ["orientation"] = "orthogonal", ["renderorder"] = "right-down",
            ["width"] = Width, ["height"] = Height, ["tilewidth"] = Tile, ["tileheight"] = Tile, ["infinite"] = false,
            ["properties"] = new JsonArray(Property("isDarkness", "bool", false), Property("countDown", "float", 30), Property("world", "string", "meadow")),
            ["tilesets"] = new JsonArray(Tileset(1, "grass"), Tileset(2, "dirt")),
            ["layers"] = new JsonArray(
                new JsonObject { ["id"] = 1, ["name"] = "ground", ["type"] = "tilelayer", ["width"] = Width, ["height"] = Height, ["x"] = 0, ["y"] = 0, ["opacity"] = 1, ["visible"] = true, ["data"] = data },
                new JsonObject
                {
                    ["id"] = 2, ["name"] = "markers", ["type"] = "objectgroup",
                    ["objects"] = new JsonArray(new JsonObject { ["id"] = 1, ["type"] = "Start", ["x"] = 3 * Tile, ["y"] = (Height - FloorTop - 0.5f) * Tile, ["point"] = true }),
                },
                new JsonObject { ["id"] = 3, ["name"] = "targets", ["type"] = "objectgroup", ["objects"] = new JsonArray(Box(2, "Cat", Width - 5, FloorTop, 1, 1)) }),
        };
        return map.ToJsonString();
    }
}
