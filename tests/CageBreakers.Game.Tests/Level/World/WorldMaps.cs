using System.Text;
using CageBreakers.Game.Content.World;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core.Data;

namespace CageBreakers.Game.Tests.Level.World;

/// <summary>Small level maps written as pictures of their ground, loaded through the real loader.</summary>
static class WorldMaps
{
    static readonly string[] Kinds = ["grass", "dirt", "stone", "wood"];

    /// <summary>
    /// A map whose ground is drawn by <paramref name="rows"/>, top row first: '.' is empty, 'g' grass,
    /// 'd' dirt, 's' stone, 'w' wood. <paramref name="objects"/> are extra JSON objects for the decor and
    /// obstacle layers; a start and a cat stand in the top left and right corners.
    /// </summary>
    public static LevelDescription Load(string[] rows, string decor = "", string obstacles = "", string properties = "")
    {
        var result = Read(rows, decor, obstacles, properties);
        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        return result.Value!;
    }

    public static LevelResult<LevelDescription> Read(string[] rows, string decor = "", string obstacles = "", string properties = "")
    {
        var loader = new LevelLoader(LevelObjectRegistry.CreateStandard());
        WorldBuilders.Install(loader);
        return loader.Read("world-test.tmj", Json(rows, decor, obstacles, properties));
    }

    public static LevelLoader Loader()
    {
        var loader = new LevelLoader(LevelObjectRegistry.CreateStandard());
        WorldBuilders.Install(loader);
        return loader;
    }

    static string Json(string[] rows, string decor, string obstacles, string properties)
    {
        var width = rows[0].Length;
        var height = rows.Length;
        var data = new StringBuilder();
        foreach (var row in rows)
            foreach (var c in row)
                data.Append(c switch { 'g' => 1, 'd' => 2, 's' => 3, 'w' => 4, _ => 0 }).Append(',');
        var tilesets = string.Join(",", Kinds.Select((k, i) => $$"""{ "firstgid": {{i + 1}}, "name": "{{k}}", "tilecount": 1 }"""));
        return $$"""
        { "width": {{width}}, "height": {{height}}, "tilewidth": 32, "tileheight": 32,
          "properties": [ {{properties}} ],
          "tilesets": [ {{tilesets}} ],
          "layers": [
            { "name": "ground", "type": "tilelayer", "data": [ {{data.ToString().TrimEnd(',')}} ] },
            { "name": "markers", "type": "objectgroup", "objects": [ { "id": 1, "type": "Start", "x": 16, "y": 16, "point": true } ] },
            { "name": "targets", "type": "objectgroup", "objects": [ { "id": 2, "type": "Cat", "x": {{width * 32 - 16}}, "y": 16, "point": true } ] },
            { "name": "obstacles", "type": "objectgroup", "objects": [ {{obstacles}} ] },
            { "name": "decor", "type": "objectgroup", "objects": [ {{decor}} ] }
          ] }
        """;
    }
}
