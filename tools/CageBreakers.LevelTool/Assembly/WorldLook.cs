using System.Text.Json.Nodes;

namespace CageBreakers.LevelTool.Assembly;

/// <summary>
/// Dresses a hand-drawn level in the look of the world it sits in: the world's palette, its ground kind
/// on every natural ground cell (wood and metal are built things and stay), and decor props the world
/// grows. The road, the objects and their places are left as they are.
/// </summary>
public static class WorldLook
{
    static readonly string[] Natural = ["grass", "dirt", "stone", "sand", "snow"];

    public static void Apply(JsonObject map, string world, bool dark)
    {
        SetProperty(map, "world", "string", world);
        // A dark level of a sunny world is its world at night.
        if (dark) SetProperty(map, "background", "string", "night");

        var width = (int)map["width"]!;
        var kindOf = new Dictionary<int, string>();
        foreach (var tileset in map["tilesets"]!.AsArray())
        {
            var first = (int)tileset!["firstgid"]!;
            var count = (int?)tileset["tilecount"] ?? 1;
            for (var i = 0; i < count; i++) kindOf[first + i] = (string)tileset["name"]!;
        }
        var ground = map["layers"]!.AsArray().First(l => (string?)l!["name"] == "ground")!;
        var data = ground["data"]!.AsArray();
        var cells = data.Select(d => (int)d!).ToArray();
        var top = Array.IndexOf(Road.GroundKinds, LevelPlan.GroundOf[world]) + 1;
        var under = LevelPlan.GroundOf[world] == "grass" ? Array.IndexOf(Road.GroundKinds, "dirt") + 1 : top;
        for (var i = 0; i < cells.Length; i++)
        {
            if (cells[i] == 0) continue;
            var kind = kindOf.GetValueOrDefault(cells[i], "stone");
            if (!Natural.Contains(kind))
            {
                cells[i] = Array.IndexOf(Road.GroundKinds, kind) + 1;
                continue;
            }
            var above = i >= width ? cells[i - width] : 0;
            // The cell above may already be renumbered: any ground there makes this one soil.
            cells[i] = above == 0 ? top : under;
        }
        for (var i = 0; i < cells.Length; i++) data[i] = cells[i];
        map["tilesets"] = Road.Tilesets();

        var props = RoadPieces.PropsOf(world);
        foreach (var layer in map["layers"]!.AsArray())
            foreach (var o in layer!["objects"]?.AsArray() ?? [])
            {
                if ((string?)o!["type"] != "Decor") continue;
                foreach (var p in o["properties"]?.AsArray() ?? [])
                {
                    if ((string?)p!["name"] != "prop") continue;
                    var prop = (string)p["value"]!;
                    if (prop == "cloud" || props.Contains(prop)) continue;
                    // The same prop is always dressed the same way, so a row of them stays a row.
                    p["value"] = props[prop.Sum(c => c) % props.Length];
                }
            }
    }

    /// <summary>The world a map names ("meadow" when it names none).</summary>
    public static string WorldOf(JsonObject map)
    {
        foreach (var p in map["properties"] as JsonArray ?? [])
            if ((string?)p!["name"] == "world") return (string?)p["value"] ?? "meadow";
        return "meadow";
    }

    static void SetProperty(JsonObject map, string name, string type, string value)
    {
        var list = map["properties"] as JsonArray ?? new JsonArray();
        map["properties"] = list;
        foreach (var p in list)
            if ((string?)p!["name"] == name)
            {
                p["value"] = value;
                return;
            }
        list.Add(new JsonObject { ["name"] = name, ["type"] = type, ["value"] = value });
    }
}
