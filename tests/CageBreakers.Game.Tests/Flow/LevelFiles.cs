/*
 * Builds throw-away level files for the flow tests: each TestLevel becomes one JSON map in a
 * uniquely named temporary folder, and a list file naming the maps in argument order is written
 * beside them. The constructor does all the writing, so the files exist as soon as the object
 * does. LoadList then reads the list through LevelDataHolder and fails the test if that reports
 * errors. Disposing deletes the folder, so keep the object alive for as long as a level may still
 * be read from it.
 */
using System.Globalization;
using System.Text;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core.Data;

namespace CageBreakers.Game.Tests.Flow;

/// <summary>What a test level holds; every level has a floor, a start, a cat and a coin.</summary>
internal sealed record TestLevel(string File, int Width = 40, int Height = 12)
{
    public bool IsDarkness { get; init; }
    public float CountDown { get; init; }
    /// <summary>A WorldBounds marker from (1, 1) to (Width - 1, Height); none: the whole map.</summary>
    public bool HasWorldBounds { get; init; }
    /// <summary>Written as is instead of the generated map (a broken file).</summary>
    public string? RawText { get; init; }

    public const float StartX = 2, StartY = 2;
}

/// <summary>Writes small level files and their list to a temporary folder, in the format the game ships.</summary>
internal sealed class LevelFiles : IDisposable
{
    public LevelFiles(params TestLevel[] levels)
    {
        Folder = Path.Combine(Path.GetTempPath(), "cb-flow-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        var list = new StringBuilder("{ \"listLevel\": [");
        for (var i = 0; i < levels.Length; i++)
        {
            var level = levels[i];
            // Only a null RawText falls back to the generated map; an empty string is written as
            // an empty file.
            File.WriteAllText(Path.Combine(Folder, level.File), level.RawText ?? MapJson(level));
            // The file name goes into the JSON unescaped, so it must hold no quote or backslash.
            list.Append(i > 0 ? ", " : " ").Append($"{{ \"levelType\": \"Normal\", \"file\": \"{level.File}\" }}");
        }
        list.Append(" ] }");
        ListPath = Path.Combine(Folder, LevelDataHolder.FileName);
        File.WriteAllText(ListPath, list.ToString());
    }

    public string Folder { get; }
    public string ListPath { get; }

    public LevelDataHolder LoadList()
    {
        var result = LevelDataHolder.Load(ListPath);
        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        return result.Value!;
    }

    /// <summary>
    /// The invariant culture keeps the decimal point; a comma from the machine's own culture would
    /// break the JSON.
    /// </summary>
    static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

    static string MapJson(TestLevel level)
    {
        const int tile = 32;
        int w = level.Width, h = level.Height;
        // Tile rows run from the top down, so the last w indices are the bottom row. At 40 x 12
        // indices 440 to 479 get floor tile 1 and the rest stay empty.
        var ground = string.Join(", ", Enumerable.Range(0, w * h).Select(i => i >= w * (h - 1) ? "1" : "0"));
        // Tiled pixels: y down from the top edge.
        string Point(int id, string type, float x, float y) =>
            $"{{ \"id\": {id}, \"type\": \"{type}\", \"x\": {F(x * tile)}, \"y\": {F((h - y) * tile)}, \"point\": true }}";
        // A rectangle is stored by its top edge, hence the height taken off as well: the cat, 1
        // high on bottom 1 in a map 12 high, gets y = 10 tiles = 320 pixels.
        string Box(int id, string type, float left, float bottom, float width, float height) =>
            $"{{ \"id\": {id}, \"type\": \"{type}\", \"x\": {F(left * tile)}, \"y\": {F((h - bottom - height) * tile)}, \"width\": {F(width * tile)}, \"height\": {F(height * tile)} }}";

        var markers = new List<string> { Point(1, "Start", TestLevel.StartX, TestLevel.StartY) };
        if (level.HasWorldBounds) markers.Add(Box(4, "WorldBounds", 1, 1, w - 2, h - 1));
        return $$"""
        {
          "width": {{w}}, "height": {{h}}, "tilewidth": {{tile}}, "tileheight": {{tile}},
          "properties": [
            { "name": "isDarkness", "type": "bool", "value": {{(level.IsDarkness ? "true" : "false")}} },
            { "name": "countDown", "type": "float", "value": {{F(level.CountDown)}} }
          ],
          "tilesets": [ { "firstgid": 1, "name": "grass", "tilecount": 1 } ],
          "layers": [
            { "name": "ground", "type": "tilelayer", "width": {{w}}, "height": {{h}}, "data": [ {{ground}} ] },
            { "name": "markers", "type": "objectgroup", "objects": [ {{string.Join(", ", markers)}} ] },
            { "name": "targets", "type": "objectgroup", "objects": [ {{Box(2, "Cat", w - 3, 1, 1, 1)}} ] },
            { "name": "collectables", "type": "objectgroup", "objects": [ {{Point(3, "Coin", 5, 2)}} ] }
          ]
        }
        """;
    }

    public void Dispose()
    {
        // A file still held open leaves the folder behind instead of failing a test that has
        // already finished.
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
