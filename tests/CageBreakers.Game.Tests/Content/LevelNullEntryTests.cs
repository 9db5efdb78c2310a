/*
 * Covers three ways a level can be refused: a null inside one of its lists, a WorldBounds area too
 * small for the camera, and a path that leads to no ordinary level file. The first two edit the
 * JSON of a working map in memory and pass it to Read, so the added entry is the only difference.
 * The last makes real files in a temporary folder and calls Load, since the danger there lies in
 * opening or reading them.
 */
using System.Text.Json.Nodes;

namespace CageBreakers.Game.Tests.Content;

/// <summary>A null inside any list of a map is refused, naming where it is, never a crash of the reader.</summary>
public class LevelNullEntryTests
{
    /// <summary>
    /// The null is added at the end, so an index equals the number of entries before it: valid.tmj
    /// has eight layers, hence layers[8]. Where no index is given, the test accepts any error field
    /// that begins with the name.
    /// </summary>
    public static TheoryData<string, string, int?> Places => new()
    {
        { "layers", "layers[8]", null },
        { "tilesets", "tilesets[2]", null },
        { "map properties", "properties", null },
        { "layer objects", "layers[1].objects[2]", null },
        { "layer properties", "layers[1].properties[0]", null },
        { "object properties", "properties", 5 },
        { "polygon points", "polygon", 9 },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_null_in_a_list_is_refused_naming_its_place(string place, string field, int? objectId)
    {
        var map = JsonNode.Parse(File.ReadAllText(LevelFixtures.Fixture("valid.tmj")))!;
        // Returns the named array, or creates an empty one and attaches it to its owner, so a null
        // can be added even where the map leaves the list out.
        JsonArray List(JsonNode owner, string name) => owner[name] as JsonArray ?? (JsonArray)(owner[name] = new JsonArray());
        switch (place)
        {
            case "layers" or "tilesets" or "map properties":
                List(map, place == "map properties" ? "properties" : place).Add(null);
                break;
            case "layer objects":
                List(map["layers"]![1]!, "objects").Add(null);
                break;
            case "layer properties":
                List(map["layers"]![1]!, "properties").Add(null);
                break;
            default:
                // Tile layers have no "objects" and add nothing to the search. The row's id finds
                // the object, and its field doubles as the name of the list to change.
                var owner = map["layers"]!.AsArray().SelectMany(l => l!["objects"] as JsonArray ?? []).First(o => (int)o!["id"]! == objectId)!;
                List(owner, field).Add(null);
                break;
        }

        var result = LevelFixtures.StandardLoader().Read("nulls.tmj", map.ToJsonString());

        Assert.False(result.Succeeded);
        // The null must give one error only, with no further complaints caused by the same entry.
        var error = Assert.Single(result.Errors);
        Assert.Equal(objectId, error.ObjectId);
        Assert.StartsWith(field, error.Field);
        Assert.Contains("is null", error.Message);
    }
}

/// <summary>A playable area smaller than the camera's view is refused: the level would show neither ground nor team.</summary>
public class WorldBoundsSizeTests
{
    /// <summary>
    /// Each side is checked by itself: 17 wide fails although 10 high is enough, and 9 high fails
    /// although 30 is more than wide enough.
    /// </summary>
    [Theory]
    [InlineData(18f, 10f, true)]
    [InlineData(17f, 10f, false)]
    [InlineData(30f, 9f, false)]
    public void A_playable_area_smaller_than_the_view_is_refused(float width, float height, bool accepted)
    {
        var map = JsonNode.Parse(File.ReadAllText(Path.Combine(Path.GetDirectoryName(LevelFixtures.LevelList)!, "level01.tmj")))!;
        // The tile's width serves both axes below, which holds only while the map's tiles are
        // square.
        var tile = (int)map["tilewidth"]!;
        var markers = map["layers"]!.AsArray().First(l => (string?)l!["name"] == "markers")!["objects"]!.AsArray();
        var rows = (int)map["height"]!;
        // Places the area at the map's bottom left. Tiled's y is the top edge, so in a map of 12
        // rows of 32 pixels a height of 10 gives y = 64, and the area ends at 64 + 320 = 384, the
        // map's bottom. The id must be one no other object has, or the map is refused as holding a
        // duplicate.
        markers.Add(new JsonObject
        {
            ["id"] = 9000, ["type"] = "WorldBounds", ["name"] = "area",
            ["x"] = 0, ["y"] = (rows - height) * tile, ["width"] = width * tile, ["height"] = height * tile,
        });

        var result = LevelFixtures.StandardLoader().Read("bounds.tmj", map.ToJsonString());

        Assert.True(accepted == result.Succeeded, string.Join("\n", result.Errors));
        if (!accepted) Assert.Contains("camera's view", Assert.Single(result.Errors, e => e.ObjectId == 9000).Message);
    }
}

/// <summary>A level path that names no plain file, or a file far larger than any level, is refused before it is read whole.</summary>
public class LevelFileKindTests
{
    [Theory]
    [InlineData("oversized")]
    [InlineData("fifo")]
    [InlineData("device")]
    public async Task A_path_that_is_no_level_file_is_refused_without_reading_it_all(string kind)
    {
        // Named pipes and /dev/zero need Linux; on other systems these two cases end here and
        // count as passed.
        if (kind != "oversized" && !OperatingSystem.IsLinux()) return;
        var folder = Directory.CreateTempSubdirectory("cagebreakers-levelfile-").FullName;
        try
        {
            var path = Path.Combine(folder, "level.tmj");
            switch (kind)
            {
                case "oversized":
                    // Setting the length makes a 64 MiB file without writing its contents.
                    using (var file = new FileStream(path, FileMode.CreateNew)) file.SetLength(64L * 1024 * 1024);
                    break;
                case "fifo":
                    // Opening a pipe for reading normally waits until someone opens it for
                    // writing, which nobody does here, so a loader that simply opened it would
                    // hang.
                    using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path)!) await mkfifo.WaitForExitAsync();
                    // A pipe counts as existing, so a check for existence alone would let it
                    // through.
                    Assert.True(File.Exists(path));
                    break;
                case "device":
                    // /dev/zero never comes to an end, so a loader that read up to the end of the
                    // file would not finish.
                    File.CreateSymbolicLink(path, "/dev/zero");
                    break;
            }

            // The load runs on another thread so that a blocked one cannot hold up the test.
            // WhenAny returns whichever task ends first, and if that is the ten-second delay, Same
            // fails.
            var loading = Task.Run(() => LevelFixtures.StandardLoader().Load(path));
            Assert.Same(loading, await Task.WhenAny(loading, Task.Delay(TimeSpan.FromSeconds(10))));
            var error = Assert.Single((await loading).Errors);
            Assert.Equal(path, error.File);
        }
        finally
        {
            // Deleting the folder removes the link itself, not the device it points to.
            Directory.Delete(folder, recursive: true);
        }
    }
}
