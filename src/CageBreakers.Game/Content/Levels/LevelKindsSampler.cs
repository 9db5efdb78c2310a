/*
 * Builds a level map as Tiled JSON straight from the registered schemas, then reads it through the
 * ordinary loader, so it meets the same validation as a level file. Map walks the registry's types
 * and calls Place for what is still needed; Place asks Reference for the target of a required
 * object property, and Reference may call Place again. These local functions share the id counter,
 * the x position and the table of placed types, so call order decides ids and positions.
 */
using System.Text.Json.Nodes;

namespace CageBreakers.Game.Content.Levels;

/// <summary>
/// A map that holds one object of every registered type (and one enemy of every kind), made from the
/// schema. Copied once, inert, behind the loading screen, it runs each builder before any level needs it,
/// so a level that brings a new kind of object does not pay for that code's first run when it starts.
/// </summary>
public static class LevelKindsSampler
{
    const int Width = 128, Height = 16, Tile = 32;

    public static string Map(LevelObjectRegistry registry)
    {
        var layers = LevelLayers.Groups.ToDictionary(g => g, _ => new JsonArray());
        var placed = new Dictionary<string, int>();
        var nextId = 1;
        var x = 2;

        int Place(LevelObjectType type, Action<JsonObject>? extra = null)
        {
            // Taken before the properties are filled, because a required reference can place its
            // target during this call and use the next id.
            var id = nextId++;
            var obj = new JsonObject { ["id"] = id, ["type"] = type.Name, ["y"] = (Height - 3) * Tile };
            // WorldBounds spans the map, 4096 by 512 pixels. Other rectangles start at y 416 and
            // end at 448, where ground row 14 begins.
            if (type.Name == StandardLevelObjects.WorldBounds)
                (obj["x"], obj["y"], obj["width"], obj["height"]) = (0, 0, Width * Tile, Height * Tile);
            else if (type.Shapes.HasFlag(LevelShapes.Point))
                (obj["x"], obj["point"]) = (x * Tile, true);
            else
                (obj["x"], obj["y"], obj["width"], obj["height"]) = (x * Tile, (Height - 3) * Tile, Tile, Tile);
            x += 2;
            var properties = new JsonArray();
            foreach (var p in type.PropertyList.Where(p => p.Required))
            {
                // The number 1 fits both the NonNegative and Positive ranges. Optional properties
                // are left out, so validation gives them their defaults.
                JsonNode? value = p.Type switch
                {
                    LevelPropertyType.Enum => p.EnumValues[0],
                    LevelPropertyType.Object => Reference(p.TargetTypes.Count > 0 ? p.TargetTypes[0] : StandardLevelObjects.Waypoint),
                    LevelPropertyType.Int => 1,
                    LevelPropertyType.Float => 1f,
                    LevelPropertyType.Bool => true,
                    _ => "",
                };
                properties.Add((JsonNode)new JsonObject { ["name"] = p.Name, ["type"] = LevelPropertyTypes.TiledName(p.Type), ["value"] = value });
            }
            obj["properties"] = properties;
            // Runs once the properties are attached, because the callbacks look them up in obj to
            // change or extend them.
            extra?.Invoke(obj);
            layers[type.Layer].Add((JsonNode)obj);
            placed.TryAdd(type.Name, id);
            return id;
        }

        int Reference(string typeName)
        {
            if (placed.TryGetValue(typeName, out var id)) return id;
            // An unregistered type gives 0, which counts as no reference.
            return registry.TryGetType(typeName, out var target) ? Place(target) : 0;
        }

        foreach (var type in registry.Types)
        {
            // A type limited to one may already stand here as another object's target; a second
            // would exceed its MaxCount.
            if (placed.ContainsKey(type.Name) && type.MaxCount == 1) continue;
            // The callback overwrites the value Place wrote, so enemyName must be a required
            // property; otherwise First finds nothing and throws.
            var enemyName = type.TryGetProperty("enemyName", out var kinds) ? kinds : null;
            if (enemyName is not null)
            {
                // Each kind of enemy has a figure and moves of its own.
                foreach (var kind in enemyName.EnumValues)
                    Place(type, o => ((JsonArray)o["properties"]!).OfType<JsonObject>().First(p => (string?)p["name"] == "enemyName")["value"] = kind);
                continue;
            }
            if (type.HasWiring)
            {
                // Any type with an operation will do as target, and its first operation is wired.
                // With no such type registered, First throws.
                var target = registry.Types.First(t => t.Operations.Count > 0);
                var targetId = Reference(target.Name);
                Place(type, o =>
                {
                    var wire = (JsonArray)o["properties"]!;
                    wire.Add((JsonNode)new JsonObject { ["name"] = "target", ["type"] = "object", ["value"] = targetId });
                    wire.Add((JsonNode)new JsonObject { ["name"] = "operation", ["type"] = "string", ["value"] = target.Operations[0] });
                });
                continue;
            }
            // Plain types already placed as a target are not repeated.
            if (!placed.ContainsKey(type.Name)) Place(type);
        }

        var ground = new JsonArray();
        // Cells go row by row: rows 14 and 15 hold tile 1, the rows above are empty.
        for (var row = 0; row < Height; row++)
            for (var column = 0; column < Width; column++)
                ground.Add((JsonNode)JsonValue.Create(row >= Height - 2 ? 1 : 0));
        var map = new JsonObject
        {
            ["orientation"] = "orthogonal",
            ["width"] = Width,
            ["height"] = Height,
            ["tilewidth"] = Tile,
            ["tileheight"] = Tile,
            ["tilesets"] = new JsonArray(new JsonObject { ["firstgid"] = 1, ["name"] = LevelLayers.GroundKinds[0], ["tilecount"] = 1 }),
            ["layers"] = new JsonArray(new[] { new JsonObject { ["name"] = LevelLayers.Ground, ["type"] = "tilelayer", ["width"] = Width, ["height"] = Height, ["data"] = ground } }
                .Concat(LevelLayers.Groups.Select(g => new JsonObject { ["name"] = g, ["type"] = "objectgroup", ["objects"] = layers[g] }))
                .ToArray<JsonNode?>()),
        };
        return map.ToJsonString();
    }

    /// <summary>The sampler's description, or null with the loader's first fault (the schema asks for something it cannot place).</summary>
    public static LevelDescription? Load(LevelLoader loader, out string? fault)
    {
        var result = loader.Read("kinds-sampler", Map(loader.Registry));
        // Joins at most three errors, to keep the message short.
        fault = result.Succeeded ? null : string.Join("; ", result.Errors.Take(3).Select(e => e.ToString()));
        return result.Value;
    }
}
