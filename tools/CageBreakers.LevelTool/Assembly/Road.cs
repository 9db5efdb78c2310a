using System.Globalization;
using System.Text.Json.Nodes;

namespace CageBreakers.LevelTool.Assembly;

/// <summary>
/// A level being laid out from left to right: the ground's height in each column (0 is a pit) and the
/// objects placed on it, in world metres with y up. Written out as a Tiled map.
/// </summary>
public sealed class Road
{
    public const int Height = 16;
    public const int Tile = 32;

    readonly List<int> columns = new();
    readonly List<PlacedObject> objects = new();
    readonly List<string> kinds = new();

    public Road(string groundKind) => GroundKind = groundKind;

    public string GroundKind { get; }
    public int Width => columns.Count;

    /// <summary>The ground's top in the last column laid, where the next piece starts.</summary>
    public int Level { get; private set; } = 2;

    public Dictionary<string, object> Properties { get; } = new();

    /// <summary>The pieces laid, in order, by the names the level plan uses.</summary>
    public List<string> Pieces { get; } = new();

    public int HeightAt(int x) => columns[x];

    public void Lay(int count, int height)
    {
        for (var i = 0; i < count; i++)
        {
            columns.Add(height);
            kinds.Add(GroundKind);
        }
        if (height > 0) Level = height;
    }

    /// <summary>Adds an object; its id is its place in the file.</summary>
    public PlacedObject Add(string layer, string type, string name, float x, float y, float width = 0, float height = 0, params (string Name, object Value)[] properties)
    {
        var placed = new PlacedObject(objects.Count + 1, layer, type, name, x, y, width, height, properties.ToList());
        objects.Add(placed);
        return placed;
    }

    public sealed record PlacedObject(int Id, string Layer, string Type, string Name, float X, float Y, float Width, float Height, List<(string Name, object Value)> Properties);

    static readonly string[] Layers = ["markers", "targets", "collectables", "enemies", "traps", "obstacles", "decor", "triggers"];
    public static readonly string[] GroundKinds = ["grass", "dirt", "stone", "sand", "snow", "wood", "metal"];

    /// <summary>The map as Tiled 1.10 writes it: CSV ground, embedded tilesets, typed properties.</summary>
    public JsonObject ToMap()
    {
        var w = Width;
        var data = new JsonArray();
        var gid = Array.IndexOf(GroundKinds, GroundKind) + 1;
        // Soil under the top: dirt below grass, the kind itself elsewhere.
        var under = GroundKind == "grass" ? Array.IndexOf(GroundKinds, "dirt") + 1 : gid;
        for (var row = 0; row < Height; row++)
        {
            var fromBottom = Height - 1 - row;
            for (var x = 0; x < w; x++)
            {
                var top = columns[x];
                data.Add(fromBottom < top ? (fromBottom == top - 1 ? gid : under) : 0);
            }
        }
        var layers = new JsonArray
        {
            new JsonObject
            {
                ["data"] = data, ["height"] = Height, ["id"] = 1, ["name"] = "ground", ["opacity"] = 1,
                ["type"] = "tilelayer", ["visible"] = true, ["width"] = w, ["x"] = 0, ["y"] = 0,
            },
        };
        var layerId = 2;
        foreach (var name in Layers)
        {
            var list = new JsonArray();
            foreach (var o in objects.Where(o => o.Layer == name)) list.Add(ObjectJson(o));
            if (list.Count == 0) continue;
            layers.Add(new JsonObject
            {
                ["draworder"] = "topdown", ["id"] = layerId++, ["name"] = name, ["objects"] = list, ["opacity"] = 1,
                ["type"] = "objectgroup", ["visible"] = true, ["x"] = 0, ["y"] = 0,
            });
        }
        var tilesets = Tilesets();
        return new JsonObject
        {
            ["compressionlevel"] = -1, ["height"] = Height, ["infinite"] = false, ["layers"] = layers,
            ["nextlayerid"] = layerId, ["nextobjectid"] = objects.Count + 1, ["orientation"] = "orthogonal",
            ["properties"] = PropertyList(Properties.Select(p => (p.Key, p.Value))), ["renderorder"] = "right-down",
            ["tiledversion"] = "1.10.2", ["tileheight"] = Tile, ["tilesets"] = tilesets, ["tilewidth"] = Tile,
            ["type"] = "map", ["version"] = "1.10", ["width"] = w,
        };
    }

    static readonly System.Text.Json.JsonSerializerOptions Indented = new()
    {
        WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>A map as a file: indented, with each row of the ground on a line of its own, as the map reads.</summary>
    public static string Format(JsonObject map)
    {
        var width = (int)map["width"]!;
        var text = map.ToJsonString(Indented);
        return System.Text.RegularExpressions.Regex.Replace(text, @"""data"": \[(?<cells>[^\]]*)\]", m =>
        {
            var indent = new string(' ', 8);
            var cells = m.Groups["cells"].Value.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
            var rows = cells.Chunk(width).Select(r => indent + string.Join(",", r));
            return "\"data\": [\n" + string.Join(",\n", rows) + "\n      ]";
        }) + "\n";
    }

    /// <summary>One embedded tileset per ground kind, in the order of <see cref="GroundKinds"/> from gid 1.</summary>
    public static JsonArray Tilesets()
    {
        var tilesets = new JsonArray();
        for (var i = 0; i < GroundKinds.Length; i++)
            tilesets.Add(new JsonObject
            {
                ["columns"] = 1, ["firstgid"] = i + 1, ["image"] = $"tiles/{GroundKinds[i]}.png", ["imageheight"] = Tile, ["imagewidth"] = Tile,
                ["margin"] = 0, ["name"] = GroundKinds[i], ["spacing"] = 0, ["tilecount"] = 1, ["tileheight"] = Tile, ["tilewidth"] = Tile,
            });
        return tilesets;
    }

    static JsonObject ObjectJson(PlacedObject o)
    {
        // World metres, y up, to Tiled pixels, y down; a rectangle is placed by its top-left corner.
        var point = o.Width == 0 && o.Height == 0;
        var x = point ? o.X : o.X - o.Width / 2;
        var top = point ? o.Y : o.Y + o.Height / 2;
        var json = new JsonObject
        {
            ["height"] = Px(o.Height), ["id"] = o.Id, ["name"] = o.Name, ["rotation"] = 0, ["type"] = o.Type, ["visible"] = true,
            ["width"] = Px(o.Width), ["x"] = Px(x), ["y"] = Px(Height - top),
        };
        if (point) json["point"] = true;
        if (o.Properties.Count > 0) json["properties"] = PropertyList(o.Properties);
        return json;
    }

    static JsonNode Px(float metres) => JsonValue.Create(Math.Round(metres * Tile, 2));

    static JsonArray PropertyList(IEnumerable<(string Name, object Value)> properties)
    {
        var list = new JsonArray();
        foreach (var (name, value) in properties.OrderBy(p => p.Name, StringComparer.Ordinal))
        {
            var (type, node) = value switch
            {
                bool b => ("bool", JsonValue.Create(b)),
                int i => ("int", JsonValue.Create(i)),
                float f => ("float", JsonValue.Create(Math.Round(f, 3))),
                ObjectRef r => ("object", JsonValue.Create(r.Id)),
                _ => ("string", (JsonNode)JsonValue.Create(Convert.ToString(value, CultureInfo.InvariantCulture))!),
            };
            list.Add(new JsonObject { ["name"] = name, ["type"] = type, ["value"] = node });
        }
        return list;
    }
}

/// <summary>A property that refers to another object of the map by its id.</summary>
public readonly record struct ObjectRef(int Id);
