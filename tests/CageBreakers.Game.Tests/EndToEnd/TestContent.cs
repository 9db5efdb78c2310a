using System.Globalization;
using System.Text;
using CageBreakers.Game.Tests.Composition;
using CageBreakers.Game.Composition;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core.Data;

namespace CageBreakers.Game.Tests.EndToEnd;

/// <summary>
/// A flat level: a floor whose top is at y 1, the start near the left end, a coin, the cat near the
/// right end, and optionally a strip of spikes in between that hits hard enough to kill at once.
/// </summary>
sealed record FlatLevel(int Width = 24)
{
    public const float StartX = 2, FloorTop = 1;

    /// <summary>Left edge (metres) of a 2 m strip of deadly spikes on the floor; none when null.</summary>
    public float? SpikesAt { get; init; }

    public float CatX => Width - 3;
}

/// <summary>
/// A content folder in a temporary directory: the shipped data tables and sounds with a level list of
/// the test's own flat levels. Removed on dispose.
/// </summary>
sealed class TestContent : IDisposable
{
    const int Tile = 32, Height = 10;

    public TestContent(params FlatLevel[] levels)
    {
        Folder = Path.Combine(Path.GetTempPath(), "cb-e2e-" + Guid.NewGuid().ToString("N"));
        CopyShippedTables(Folder);
        var levelFolder = Path.Combine(Folder, "levels");
        Directory.CreateDirectory(levelFolder);
        var list = new StringBuilder("{ \"listLevel\": [");
        for (var i = 0; i < levels.Length; i++)
        {
            var file = $"flat{i + 1:00}.tmj";
            File.WriteAllText(Path.Combine(levelFolder, file), MapJson(levels[i]));
            list.Append(i > 0 ? ", " : " ").Append($"{{ \"levelType\": \"Normal\", \"file\": \"{file}\" }}");
        }
        File.WriteAllText(Path.Combine(levelFolder, LevelDataHolder.FileName), list.Append(" ] }").ToString());
        Content = new GameContent(Folder);
    }

    public string Folder { get; }
    public GameContent Content { get; }

    /// <summary>Copies the shipped data tables and sounds into <paramref name="folder"/>.</summary>
    public static void CopyShippedTables(string folder)
    {
        var shipped = CompositionTests.ShippedContent.Folder;
        foreach (var sub in new[] { "data", "audio" })
        {
            Directory.CreateDirectory(Path.Combine(folder, sub));
            foreach (var file in Directory.GetFiles(Path.Combine(shipped, sub)))
                File.Copy(file, Path.Combine(folder, sub, Path.GetFileName(file)));
        }
    }

    static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

    static string MapJson(FlatLevel level)
    {
        var w = level.Width;
        var ground = string.Join(", ", Enumerable.Range(0, w * Height).Select(i => i >= w * (Height - 1) ? "1" : "0"));
        // Tiled pixels: y down from the map's top edge.
        string Point(int id, string type, float x, float y) =>
            $"{{ \"id\": {id}, \"type\": \"{type}\", \"x\": {F(x * Tile)}, \"y\": {F((Height - y) * Tile)}, \"point\": true }}";
        string Box(int id, string type, float left, float bottom, float width, float height, string properties = "") =>
            $"{{ \"id\": {id}, \"type\": \"{type}\", \"x\": {F(left * Tile)}, \"y\": {F((Height - bottom - height) * Tile)}, " +
            $"\"width\": {F(width * Tile)}, \"height\": {F(height * Tile)}{properties} }}";

        var traps = level.SpikesAt is float spikes
            ? Box(4, "TrapSpike", spikes, FlatLevel.FloorTop, 2, 0.5f,
                ", \"properties\": [ { \"name\": \"dmg\", \"type\": \"int\", \"value\": 99 }, { \"name\": \"delay\", \"type\": \"float\", \"value\": 0 } ]")
            : "";
        return $$"""
        {
          "width": {{w}}, "height": {{Height}}, "tilewidth": {{Tile}}, "tileheight": {{Tile}},
          "tilesets": [ { "firstgid": 1, "name": "grass", "tilecount": 1 } ],
          "layers": [
            { "name": "ground", "type": "tilelayer", "width": {{w}}, "height": {{Height}}, "data": [ {{ground}} ] },
            { "name": "markers", "type": "objectgroup", "objects": [ {{Point(1, "Start", FlatLevel.StartX, FlatLevel.FloorTop + 0.5f)}} ] },
            { "name": "targets", "type": "objectgroup", "objects": [ {{Box(2, "Cat", level.CatX, FlatLevel.FloorTop, 1, 1)}} ] },
            { "name": "collectables", "type": "objectgroup", "objects": [ {{Point(3, "Coin", 6, FlatLevel.FloorTop + 0.5f)}} ] },
            { "name": "traps", "type": "objectgroup", "objects": [ {{traps}} ] }
          ]
        }
        """;
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
