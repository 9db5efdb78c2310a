/*
 * Checks how a Tiled map becomes a LevelDescription and how a faulty one is refused. The tests get
 * a new loader from LevelFixtures, hand it a file path or JSON text with a name, and get back a
 * result that holds either the level or its errors. Positions rest on one conversion, from pixels
 * with y pointing down to tiles with y pointing up, which is tested alone and then through whole
 * objects. The numbers expected of a good level belong to valid.tmj, so a change to that fixture
 * has to be matched here.
 */
using System.Numerics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Tests.Content;

public class LevelFileTests
{
    /// <summary>
    /// World y is the map's height less the distance from the top in tiles: 40 pixels gives 6 - 40
    /// / 16 = 3.5. The last case lies 4 pixels below the 96-pixel map and must give -0.25, so the
    /// conversion itself does not clamp; refusing objects outside the map is a separate check.
    /// </summary>
    [Theory]
    [InlineData(0, 6)]
    [InlineData(96, 0)]
    [InlineData(48, 3)]
    [InlineData(40, 3.5)]
    [InlineData(100, -0.25)]
    public void Tiled_y_in_pixels_becomes_world_y_in_tiles_from_the_bottom(double tiledY, float worldY)
    {
        var space = new TiledSpace(mapHeightTiles: 6, tileWidth: 16, tileHeight: 16);
        Assert.Equal(new Vector2(2.5f, worldY), space.ToWorld(40, tiledY));
        // An offset has no origin, so the map's height plays no part: 16 pixels right and 8 down
        // is (1, -0.5), with only the scale and the sign of y changed.
        Assert.Equal(new Vector2(1, -0.5f), space.ToWorldOffset(16, 8));
    }

    // Fixture objects: x, y, width, height in pixels of a 10x6 map of 16-pixel tiles.
    [Theory]
    [InlineData(1, 1f, 2f, 0f, 0f, 0f)]        // point (16, 64)
    [InlineData(2, 8f, 4f, 0f, 0f, 0f)]        // point (128, 32)
    [InlineData(3, 9.5f, 1.5f, 1f, 1f, 0f)]    // rectangle (144, 64) 16x16: its centre
    [InlineData(7, 2.5f, 1f, 2f, 1f, -90f)]    // rectangle (48, 64) 32x16 turned 90 clockwise about its top-left corner
    [InlineData(8, 5f, 2.75f, 2f, 0.5f, 0f)]   // rectangle (64, 48) 32x8
    [InlineData(10, 6.5f, 4.75f, 1f, 0.5f, 0f)] // ellipse (96, 16) 16x8
    [InlineData(9, 3f, 3f, 2f, 1f, 0f)]        // polygon at (48, 48): its origin, bounding box 2x1
    public void Objects_are_placed_in_world_metres(int id, float x, float y, float width, float height, float rotation)
    {
        // Object 7 shows the order of steps. Its centre lies (16, 8) pixels from the corner; a
        // clockwise quarter turn makes that (-8, 16), so the centre is at pixel (40, 80), which is
        // world (2.5, 6 - 5 = 1). The angle becomes -90 because y is flipped, and the size stays
        // 2x1 as before the turn.
        var obj = LevelFixtures.LoadValid().FindObject(id)!;
        // Positions are compared to four decimals because turning an object can leave rounding in
        // a float; size and rotation must match exactly.
        Assert.Equal(x, obj.Position.X, 4);
        Assert.Equal(y, obj.Position.Y, 4);
        Assert.Equal(new Vector2(width, height), obj.Size);
        Assert.Equal(rotation, obj.Rotation);
    }

    [Fact]
    public void The_valid_fixture_reads_settings_ground_shapes_properties_and_wires()
    {
        var level = LevelFixtures.LoadValid();

        Assert.Equal("valid", level.Name);
        Assert.Equal((10, 6), (level.Width, level.Height));
        Assert.True(level.IsDarkness);
        Assert.Equal(30f, level.CountDown);
        Assert.Equal("meadow", level.Settings.GetString(LevelSettingsSchema.World));

        // Only filled cells are stored, 11 of the map's 60, starting from the bottom left. KindAt
        // answers null both for an empty cell and for a column outside the map, so a caller can
        // probe past the edge without a check.
        Assert.Equal(11, level.Ground.Cells.Count);
        Assert.Equal(new LevelGroundCell(0, 0, "grass", 0), level.Ground.Cells[0]);
        Assert.Equal("stone", level.Ground.KindAt(9, 1));
        Assert.Null(level.Ground.KindAt(8, 1));
        Assert.Null(level.Ground.KindAt(-1, 0));

        var polygon = level.FindObject(9)!;
        Assert.Equal(LevelShapeKind.Polygon, polygon.Shape.Kind);
        // Points are relative to the object's origin and have y flipped as well: (2, -1) is two
        // tiles right and one tile down in Tiled.
        Assert.Equal([Vector2.Zero, new Vector2(2, 0), new Vector2(2, -1)], polygon.Shape.Points);
        Assert.Equal(LevelShapeKind.Ellipse, level.FindObject(10)!.Shape.Kind);

        var tile = level.FindObject(8)!;
        Assert.Equal(LevelLayers.Obstacles, tile.Group);
        Assert.Equal(2, tile.Properties.GetObjectId("endPoint"));
        Assert.Equal(3f, tile.Properties.GetFloat("moveSpeed")); // written without a type: read from the value
        // IsSet tells a value written in the map from a schema default, which the getters return
        // alike.
        Assert.True(tile.Properties.IsSet("moveSpeed"));
        Assert.Equal(1f, tile.Properties.GetFloat("delayWhenReach")); // left out: the default
        Assert.False(tile.Properties.IsSet("delayWhenReach"));
        Assert.True(tile.Properties.GetBool("isStartAtLeft"));
        Assert.Equal("Linear", tile.Properties.GetString("ease"));
        Assert.False(level.FindObject(5)!.Properties.GetBool("magnetic"));
        Assert.True(level.FindObject(4)!.Properties.GetBool("magnetic"));
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), level.FindObject(10)!.Properties.GetColor("tint"));
        Assert.Equal(Tag.Player, polygon.Properties.GetEnum<Tag>("tag"));

        // The order counts in this comparison: both Enter wires come first, then the Exit wire.
        // Each wire keeps its target as an object id, not as a reference to the object.
        Assert.Equal(
        [
            new LevelWire(LevelWireEvent.Enter, 7, "DealDamage"),
            new LevelWire(LevelWireEvent.Enter, 8, "Attach"),
            new LevelWire(LevelWireEvent.Exit, 8, "Release"),
        ], polygon.Wires);
    }

    /// <summary>
    /// A wrong name or type asked for by code throws, unlike a fault in a map, which comes back as
    /// an error in the result. The property moveSpeed is declared as a float, so even its whole
    /// value 3 cannot be read with GetInt.
    /// </summary>
    [Fact]
    public void A_builder_reading_an_undeclared_or_mistyped_property_is_told_which()
    {
        var tile = LevelFixtures.LoadValid().FindObject(8)!;
        Assert.Contains("'speed'", Assert.Throws<InvalidOperationException>(() => tile.Properties.GetFloat("speed")).Message);
        Assert.Contains("moveSpeed", Assert.Throws<InvalidOperationException>(() => tile.Properties.GetInt("moveSpeed")).Message);
    }

    /// <summary>
    /// Each row gives the fixture, the id of the object at fault, the field and a part of the
    /// message. The id is null where the fault belongs to the map as a whole, such as a missing
    /// Start or an unreadable file, and the field then names the place in the map.
    /// </summary>
    public static TheoryData<string, int?, string, string> BadFiles => new()
    {
        { "unknown-type.tmj", 4, "type", "unknown object type 'Coyn'" },
        { "missing-required.tmj", 8, "endPoint", "needs this object property" },
        { "wrong-type.tmj", 8, "moveSpeed", "must be float, found string \"fast\"" },
        { "missing-reference.tmj", 8, "endPoint", "refers to object 99, which is not in the level" },
        { "wrong-reference-type.tmj", 8, "endPoint", "a Coin; it must be a Waypoint" },
        { "bad-geometry.tmj", 7, "width", "needs a width above 0" },
        { "bad-polygon.tmj", 9, "polygon", "needs at least 3" },
        { "wrong-shape.tmj", 7, "shape", "cannot be a point" },
        { "outside-map.tmj", 4, "x", "outside the map" },
        { "unknown-property.tmj", 8, "speeed", "unknown property of MovingTile" },
        { "bad-enum.tmj", 8, "ease", "'Bouncy' is not one of" },
        { "out-of-range.tmj", 8, "moveSpeed", "must be above 0" },
        { "bad-operation.tmj", 9, "operation", "'Explode' is not an operation of TrapSpike2" },
        { "wire-without-operation.tmj", 9, "operation2", "target2 is set but operation2 is not" },
        { "wrong-layer.tmj", 4, "layer", "goes on the 'collectables' layer, not 'traps'" },
        { "duplicate-id.tmj", 4, "id", "a second object with id 4" },
        { "no-start.tmj", null, "Start", "needs at least 1 Start" },
        { "cage-without-key.tmj", null, "Cage", "needs a Key" },
        { "bad-map-property.tmj", null, "countDown", "must be float, found bool" },
        { "base64-ground.tmj", null, "ground.data", "encoded tile data is not supported" },
        { "infinite.tmj", null, "infinite", "infinite maps are not supported" },
        { "external-tileset.tmj", null, "tilesets[0]", "embed it in the map" },
        { "unknown-tile.tmj", null, "ground.data[0]", "tile 7 is in no tileset" },
        { "unknown-layer.tmj", null, "layers[8]", "unknown object layer 'enemys'" },
        { "bad-json.tmj", null, "height", "not valid JSON at line 2" },
        { "no-such-level.tmj", null, "", "does not exist" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Each_fault_is_reported_with_file_object_and_field_and_the_level_is_refused(string file, int? objectId, string field, string fragment)
    {
        // The last row needs a path to nothing, which works because Fixture only joins names and
        // does not look for the file.
        var path = LevelFixtures.Fixture(file);
        var result = LevelFixtures.StandardLoader().Load(path);

        Assert.False(result.Succeeded);
        Assert.Null(result.Value);
        Assert.All(result.Errors, e => Assert.Equal(path, e.File));
        // Exactly one error may match both the id and the field, so a fault reported twice fails
        // here. Errors about other places are allowed beside it.
        var error = Assert.Single(result.Errors, e => e.ObjectId == objectId && e.Field == field);
        Assert.Contains(fragment, error.Message);
    }

    [Fact]
    public void An_error_names_the_object_by_id_name_and_type()
    {
        // Single also demands that this one fault raises no second error. The text is compared
        // from its end because the path in front depends on where the repository lies.
        var error = LevelFixtures.StandardLoader().Load(LevelFixtures.Fixture("out-of-range.tmj")).Errors.Single();
        Assert.Equal("lift", error.ObjectName);
        Assert.Equal("MovingTile", error.ObjectType);
        Assert.EndsWith("out-of-range.tmj: object 8 \"lift\" (MovingTile): moveSpeed: is 0; it must be above 0", error.ToString());
    }

    /// <summary>
    /// The cases go from text that is no JSON object, through a width of the wrong type, to damage
    /// deeper inside: one cell where 2x2 needs four, a negative and a textual cell, and an x of
    /// 1e400, which is beyond the range of a double.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{\"width\": \"wide\"}")]
    [InlineData("{\"width\": 2, \"height\": 2, \"tilewidth\": 8, \"tileheight\": 8, \"layers\": [{\"name\": \"ground\", \"type\": \"tilelayer\", \"data\": [1]}]}")]
    [InlineData("{\"width\": 2, \"height\": 2, \"tilewidth\": 8, \"tileheight\": 8, \"layers\": [{\"name\": \"ground\", \"type\": \"tilelayer\", \"data\": [0, 0, -1, \"x\"]}]}")]
    [InlineData("{\"width\": 2, \"height\": 2, \"tilewidth\": 8, \"tileheight\": 8, \"layers\": [{\"name\": \"markers\", \"type\": \"objectgroup\", \"objects\": [{\"id\": 1, \"type\": \"Start\", \"x\": 1e400, \"y\": 0}]}]}")]
    public void Damaged_text_is_refused_with_errors_never_an_exception(string json)
    {
        // Read takes the text directly, so the name needs no file behind it and only serves to
        // label the errors.
        var result = LevelFixtures.StandardLoader().Read("damaged.tmj", json);
        Assert.False(result.Succeeded);
        Assert.NotEmpty(result.Errors);
        Assert.All(result.Errors, e => Assert.Equal("damaged.tmj", e.File));
    }

    /// <summary>
    /// A folder does exist, so it is a different case from the missing file among the bad files,
    /// and opening it as a file would make .NET throw.
    /// </summary>
    [Fact]
    public void A_folder_in_place_of_a_level_file_is_an_error_not_a_crash()
    {
        var result = LevelFixtures.StandardLoader().Load(Path.GetDirectoryName(LevelFixtures.Fixture("valid.tmj"))!);
        Assert.False(result.Succeeded);
        Assert.Single(result.Errors);
    }
}
