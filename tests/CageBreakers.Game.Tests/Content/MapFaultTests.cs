/*
 * Spoils a valid map in one or more places and checks that the loader refuses it with a fault that
 * names the right field, object and reason, or accepts it where the change is allowed. Tests take
 * a fresh JSON tree from Valid, edit it in place through helpers such as Ground, ObjectOf and
 * PropertyOf, and pass it to Read, which serialises the tree and runs the standard loader. A few
 * call the loader directly, because the file name or the raw text matters there. Faults joins the
 * errors into one text for messages and searches.
 */
using System.IO.Compression;
using System.Text.Json.Nodes;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core.Data;

namespace CageBreakers.Game.Tests.Content;

/// <summary>Maps that once slipped through or stopped the loader early: huge sizes, old version numbers, values of the wrong kind, encoded layers.</summary>
public sealed class MapFaultTests
{
    /// <summary>
    /// Parses the file anew on each call, since the tests change the tree they get.
    /// </summary>
    static JsonObject Valid() => JsonNode.Parse(File.ReadAllText(LevelFixtures.Fixture("valid.tmj")))!.AsObject();

    /// <summary>
    /// Returns the node inside the map, not a copy, so a change to it is a change to the map.
    /// Single throws if the fixture has no ground layer or two.
    /// </summary>
    static JsonObject Ground(JsonObject map) => map["layers"]!.AsArray().Single(l => (string?)l!["name"] == "ground")!.AsObject();

    static LevelResult<LevelDescription> Read(JsonObject map) => LevelFixtures.StandardLoader().Read("map.tmj", map.ToJsonString());

    static string Faults(LevelResult<LevelDescription> result) => string.Join("\n", result.Errors);

    [Theory]
    [InlineData(65536, 65537, 65536)] // width x height wraps to 65536 in 32 bits
    [InlineData(65536, 65536, 0)] // wraps to 0: an empty layer matched it
    [InlineData(5000, 10, 50000)] // wider than any level
    [InlineData(2048, 200, 409600)] // each side allowed, the whole too large
    public void A_map_beyond_the_largest_level_is_refused_whatever_its_size_wraps_to_in_32_bits(int width, int height, int cells)
    {
        var map = Valid();
        map["width"] = width;
        map["height"] = height;
        var ground = Ground(map);
        // The layer is given the same size as the map, so a mismatch between the two cannot be
        // what gets the map refused.
        ground["width"] = width;
        ground["height"] = height;
        // The layer holds as many tiles as the product gives in 32 bits, so a count check with
        // that product would pass. For 65536 x 65537 the true product is 4294967296 + 65536, which
        // leaves 65536. The refusal must therefore come from the size itself.
        ground["data"] = new JsonArray(Enumerable.Range(0, cells).Select(_ => (JsonNode?)JsonValue.Create(0)).ToArray());

        var result = Read(map);
        Assert.False(result.Succeeded);
        // The last row has both sides within their limits, yet its fault must still name one of
        // them.
        Assert.Contains(result.Errors, e => e.Field is "width" or "height" && e.Message.Contains("at most"));
    }

    /// <summary>
    /// Layers without an objects array, such as tile layers, count as empty here. An id that is
    /// missing or used twice makes Single throw.
    /// </summary>
    static JsonObject ObjectOf(JsonObject map, int id) =>
        map["layers"]!.AsArray().SelectMany(l => l!["objects"]?.AsArray() ?? []).Single(o => (int)o!["id"]! == id)!.AsObject();

    // Sizes the builders' art cannot draw (found by building fuzzed maps): each is refused naming the object and side.
    [Theory]
    [InlineData(3, "tileheight", 2147483647.0, "height")] // a huge tile makes every rectangle a speck
    [InlineData(3, "width", 0.5, "width")] // the cat, 3 cm wide on 16 px tiles
    [InlineData(8, "height", 0.7, "height")] // a moving tile 4 cm thick
    [InlineData(10, "height", 1e-300, "height")] // an ellipse whose size is zero once in metres
    [InlineData(6, "width", 0.79, "width")] // just under 5 cm
    public void A_rectangle_or_ellipse_smaller_than_5_cm_is_refused(int id, string field, double value, string faultField)
    {
        var map = Valid();
        // Tile sizes belong to the map and are written as whole numbers; the other fields belong
        // to the object. Sizes are in pixels and are divided by the tile size to give metres: 0.79
        // / 16 = 0.049, just under the limit.
        if (field.StartsWith("tile", StringComparison.Ordinal)) map[field] = (long)value;
        else ObjectOf(map, id)[field] = value;

        var result = Read(map);

        Assert.False(result.Succeeded);
        Assert.Contains(result.Errors, e => e.ObjectId == id && e.Field == faultField && e.Message.Contains("must be at least 0.05 m"));
    }

    /// <summary>
    /// Gives the live property node of an object, so setting its value changes the map. The object
    /// must already carry the property, or the lookup throws.
    /// </summary>
    static JsonObject PropertyOf(JsonObject map, int id, string name) =>
        ObjectOf(map, id)["properties"]!.AsArray().Single(p => (string?)p!["name"] == name)!.AsObject();

    // A light of radius 1e-300 passed as "above 0" and reached its builder as a radius of 0 (found by building fuzzed maps).
    [Theory]
    [InlineData(1e-300, false)]
    [InlineData(1e-46, false)] // under the smallest float
    [InlineData(1e-40, true)] // a float still, though a tiny one
    [InlineData(0.001, true)]
    public void A_positive_number_too_small_for_a_float_is_refused(double speed, bool accepted)
    {
        var map = Valid();
        // The number is above 0 as a double in each row, but the game reads it as a float. The
        // smallest float above 0 is about 1.4e-45, so 1e-46 rounds to 0 while 1e-40 survives with
        // less precision.
        PropertyOf(map, 8, "moveSpeed")["value"] = speed;

        var result = Read(map);

        Assert.Equal(accepted, result.Succeeded);
        if (!accepted) Assert.Contains(result.Errors, e => e.ObjectId == 8 && e.Field == "moveSpeed" && e.Message.Contains("too small to be told from 0"));
        else Assert.True(result.Value!.FindObject(8)!.Properties.GetFloat("moveSpeed") > 0);
    }

    [Fact]
    public void A_rectangle_of_5_cm_is_accepted()
    {
        var map = Valid();
        // On 16 px tiles 0.8 px is 0.8 / 16 = 0.05 m, so the limit itself is allowed. Division by
        // 16 changes only the exponent, so rounding cannot push the value below it.
        ObjectOf(map, 6)["width"] = 0.8;
        ObjectOf(map, 8)["height"] = 0.8;

        Assert.True(Read(map).Succeeded, Faults(Read(map)));
    }

    [Fact]
    public void An_old_map_with_version_1_as_a_number_reports_its_real_faults()
    {
        var map = Valid();
        map["version"] = 1;
        map["tiledversion"] = "1.0.3";
        map["width"] = "ten"; // a value of the wrong kind
        Ground(map)["height"] = "six";
        // A third fault of another kind. The asserts below look for all three in one result, so
        // the loader must go on after the first.
        map["layers"]!.AsArray().Add(new JsonObject { ["name"] = "enemys", ["type"] = "objectgroup", ["objects"] = new JsonArray() });

        var result = Read(map);
        var faults = Faults(result);
        // Searches the joined text of the faults, so neither the numeric version nor the old
        // tiledversion may be mentioned in any of them.
        Assert.DoesNotContain("version", faults);
        Assert.Contains(result.Errors, e => e.Field == "width" && e.Message.Contains("text \"ten\"; expected a whole number"));
        Assert.Contains(result.Errors, e => e.Field == "layers[0].height" && e.Message.Contains("expected a whole number"));
        Assert.Contains("unknown object layer 'enemys'", faults);
    }

    [Fact]
    public void Version_1_alone_is_no_fault()
    {
        // The map in the test above fails for other reasons, so this one shows that the number 1
        // by itself lets a map load.
        var map = Valid();
        map["version"] = 1;
        Assert.True(Read(map).Succeeded, Faults(Read(map)));
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("zlib", false)]
    [InlineData("gzip", false)]
    [InlineData("gzip", true)]
    public void Base64_layers_plain_zlib_or_gzip_read_as_the_same_ground_as_csv(string compression, bool trailingGarbage)
    {
        var map = Valid();
        // Read before the layer is changed below, as this is the ground the encoded forms must
        // match.
        var csv = Read(map).Value!.Ground.Cells;
        var ground = Ground(map);
        var gids = ground["data"]!.AsArray().Select(n => (uint)n!).ToArray();
        // Each tile becomes four bytes, so the 60 tiles of the 10x6 layer make 240 bytes.
        var bytes = gids.SelectMany(BitConverter.GetBytes).ToArray();
        // Eight more bytes are two more tiles. They are added before packing, so they sit inside
        // the compressed data and show up only once it is unpacked.
        if (trailingGarbage) bytes = bytes.Concat(new byte[8]).ToArray();
        ground["data"] = Convert.ToBase64String(Pack(bytes, compression));
        ground["encoding"] = "base64";
        // Plain base64 leaves the compression key out instead of writing an empty one.
        if (compression.Length > 0) ground["compression"] = compression;

        var result = Read(map);
        if (trailingGarbage)
        {
            Assert.Contains(result.Errors, e => e.Field == "ground.data" && e.Message.Contains("holds more than 60 tiles; a 10x6 layer holds 60"));
            return;
        }
        Assert.True(result.Succeeded, Faults(result));
        Assert.Equal(csv, result.Value!.Ground.Cells);
    }

    static byte[] Pack(byte[] bytes, string compression)
    {
        if (compression.Length == 0) return bytes;
        using var output = new MemoryStream();
        // The packer is disposed before the output is read, because it writes its last block and
        // checksum on closing. ToArray still works after that closes the memory stream.
        using (Stream packer = compression == "zlib" ? new ZLibStream(output, CompressionLevel.Optimal) : new GZipStream(output, CompressionLevel.Optimal)) packer.Write(bytes);
        return output.ToArray();
    }

    [Theory]
    [InlineData("zstd", "AAAA", "zstd is not")]
    [InlineData("zlib", "AAAA", "does not decompress as zlib")]
    [InlineData("", "not base64!", "not valid base64")]
    public void A_layer_that_cannot_be_decoded_says_why(string compression, string data, string fragment)
    {
        var map = Valid();
        var ground = Ground(map);
        // AAAA is valid base64, so the zlib row gets as far as the decompressor; the last row has
        // a space and an exclamation mark, which base64 does not allow.
        ground["data"] = data;
        ground["encoding"] = "base64";
        if (compression.Length > 0) ground["compression"] = compression;
        Assert.Contains(Read(map).Errors, e => e.Field == "ground.data" && e.Message.Contains(fragment));
    }

    [Theory]
    [InlineData("{ \"width\": 10, // a note\n \"height\": 6 }")]
    [InlineData("{ \"width\": 10, \"height\": 6, }")]
    public void Comments_and_trailing_commas_are_refused_as_Tiled_refuses_them(string json)
    {
        // Exactly one error is expected. Both texts also lack layers, so a loader that read on
        // past the syntax would report more.
        var error = Assert.Single(LevelFixtures.StandardLoader().Read("map.tmj", json).Errors);
        Assert.Contains("Tiled cannot open", error.Message);
    }

    [Fact]
    public void Templates_and_external_tilesets_name_the_command_that_fixes_them()
    {
        var map = Valid();
        // The fixture has two tilesets, so the added one is tilesets[2] in the fault.
        map["tilesets"]!.AsArray().Add(new JsonObject { ["firstgid"] = 9, ["source"] = "tiles/stone.tsx" });
        var cat = map["layers"]!.AsArray().Single(l => (string?)l!["name"] == "targets")!["objects"]!.AsArray()[0]!.AsObject();
        cat["template"] = "cat.tx";

        var result = LevelFixtures.StandardLoader().Read("levels/forest/level07.tmj", map.ToJsonString());
        // The command uses the bare file name, without the folders of the path given to the
        // loader.
        const string fix = "tiled --export-map json --embed-tilesets --detach-templates level07.tmj level07.tmj";
        Assert.Contains(result.Errors, e => e.Field == "tilesets[2]" && e.Message.EndsWith(fix));
        Assert.Contains(result.Errors, e => e.Field == "template" && e.ObjectId == 3 && e.Message.EndsWith(fix));
    }

    [Fact]
    public void A_template_copy_as_Tiled_writes_it_names_the_fix_not_a_missing_type()
    {
        // Tiled writes a template's copy as its id, template and place: the type is in the template file.
        var map = Valid();
        var targets = map["layers"]!.AsArray().Single(l => (string?)l!["name"] == "targets")!["objects"]!.AsArray();
        targets.Add(new JsonObject { ["id"] = 40, ["template"] = "cat.tx", ["x"] = 64, ["y"] = 32 });

        var result = LevelFixtures.StandardLoader().Read("level07.tmj", map.ToJsonString());
        // Single also proves that the object's missing type is not reported as a second fault.
        var fault = Assert.Single(result.Errors, e => e.ObjectId == 40);
        Assert.Equal("template", fault.Field);
        Assert.EndsWith("tiled --export-map json --embed-tilesets --detach-templates level07.tmj level07.tmj", fault.Message);
    }

    /// <summary>
    /// The fixture's trigger fills the slots without a number, 2 and 3, so 4 is the next free one.
    /// A target of 0 means no object, and an empty operation means none chosen.
    /// </summary>
    public static TheoryData<string, string?> WireSlots() => new()
    {
        // Properties added to the three wires of the fixture's trigger, and the fault they make (null: none).
        { """[{"name":"target4","type":"object","value":0},{"name":"operation4","type":"string","value":""},{"name":"on4","type":"string","value":"enter"}]""", null },
        { """[{"name":"operation4","type":"string","value":""}]""", null },
        { """[{"name":"target4","type":"object","value":7},{"name":"operation4","type":"string","value":""}]""", "target4 is set but operation4 is not" },
        { """[{"name":"target4","type":"object","value":0},{"name":"operation4","type":"string","value":"PlayAnimUp"}]""", "the target is empty" },
    };

    [Theory]
    [MemberData(nameof(WireSlots))]
    public void A_wire_slot_left_empty_is_no_wire_and_a_half_filled_one_is_a_fault(string added, string? fault)
    {
        var map = Valid();
        var trigger = map["layers"]!.AsArray().Single(l => (string?)l!["name"] == "triggers")!["objects"]!.AsArray()[0]!.AsObject();
        // A JSON node can have only one parent, and these already belong to the parsed array, so
        // each is cloned before it is added.
        foreach (var property in JsonNode.Parse(added)!.AsArray().ToList()) trigger["properties"]!.AsArray().Add(property!.DeepClone());

        var result = Read(map);
        if (fault is null)
        {
            Assert.True(result.Succeeded, Faults(result));
            // Still three: the empty slot is dropped, not kept as a wire to nothing.
            Assert.Equal(3, result.Value!.FindObject(9)!.Wires.Count);
        }
        else Assert.Contains(result.Errors, e => e.ObjectId == 9 && e.Message.Contains(fault));
    }

    [Fact]
    public void A_trigger_with_only_empty_wire_slots_needs_a_wire()
    {
        var map = Valid();
        var trigger = map["layers"]!.AsArray().Single(l => (string?)l!["name"] == "triggers")!["objects"]!.AsArray()[0]!.AsObject();
        // Replaces the whole property list, so the three real wires are gone and only an empty
        // slot is left.
        trigger["properties"] = JsonNode.Parse("""[{"name":"target","type":"object","value":0},{"name":"operation","type":"string","value":""}]""");

        Assert.Contains(Read(map).Errors, e => e.ObjectId == 9 && e.Message.Contains("needs at least one wire"));
    }

    [Fact]
    public void A_tileset_of_tilecount_0_is_explained()
    {
        var map = Valid();
        // Only the second tileset is changed, so the fault must carry index 1, and its message
        // must say what to do about the empty tileset.
        map["tilesets"]![1]!["tilecount"] = 0;
        Assert.Contains(Read(map).Errors, e => e.Field == "tilesets[1]" && e.Message.Contains("keep the 'tiles/' folder beside the map"));
    }
}
