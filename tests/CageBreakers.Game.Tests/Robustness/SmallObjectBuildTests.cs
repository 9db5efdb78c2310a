using System.Text.Json.Nodes;
using CageBreakers.Fuzz;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Tests.Content;

namespace CageBreakers.Game.Tests.Robustness;

/// <summary>
/// Every shipped level with each rectangle and ellipse shrunk about its centre to a size the loader accepts,
/// built by the whole game and played a moment: a moving tile or a fall trap of a few centimetres once threw
/// while its art was drawn, after the loader had accepted it.
/// </summary>
public class SmallObjectBuildTests
{
    static readonly string Content = Path.GetDirectoryName(Path.GetDirectoryName(LevelFixtures.LevelList))!;

    static string Shrunk(string file, double metres)
    {
        var map = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        double tileWidth = (double)map["tilewidth"]!, tileHeight = (double)map["tileheight"]!;
        foreach (var layer in map["layers"]!.AsArray())
        foreach (var node in layer!["objects"]?.AsArray() ?? [])
        {
            var obj = node!.AsObject();
            if ((bool?)obj["point"] == true || obj.ContainsKey("polygon") || obj.ContainsKey("polyline")) continue;
            if ((string?)obj["type"] == StandardLevelObjects.WorldBounds) continue;
            double width = (double)obj["width"]!, height = (double)obj["height"]!;
            obj["x"] = (double)obj["x"]! + (width - metres * tileWidth) / 2;
            obj["y"] = (double)obj["y"]! + (height - metres * tileHeight) / 2;
            obj["width"] = metres * tileWidth;
            obj["height"] = metres * tileHeight;
        }
        return map.ToJsonString();
    }

    [Fact]
    public void Shipped_levels_with_their_objects_at_the_smallest_accepted_size_build_and_play()
    {
        var files = Directory.GetFiles(Path.Combine(Content, "levels"), "*.tmj").Order(StringComparer.Ordinal).ToArray();
        var faults = new List<string>();
        using var target = new LevelBuildTarget(Content, seed: 1);

        foreach (var metres in new[] { (double)LevelValidator.MinObjectSize, 0.2 })
        foreach (var file in files)
        {
            try
            {
                if (!target.Build(Shrunk(file, metres))) faults.Add($"{Path.GetFileName(file)} at {metres} m: refused by the loader");
            }
            catch (LevelBuildFailure e)
            {
                faults.Add($"{Path.GetFileName(file)} at {metres} m: {e.Message.Split('\n')[0]}");
            }
        }

        Assert.True(files.Length >= 16, $"only {files.Length} level files");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
