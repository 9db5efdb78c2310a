/*
 * Checks a parsed Tiled map in stages and builds a level description only when no stage has added
 * a fault to the shared error list. Validate drives it: map header first, then layers, tilesets
 * and ground, then the level's settings, then the objects. Objects are indexed by id before the
 * first is read, since references and wires may point at objects later in the file. The readers
 * return null or skip what they cannot use and go on with the rest, so one run can report many
 * faults. Counts and the playable area are checked last.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using CageBreakers.Engine.Rendering;
using CageBreakers.Game.Core.Camera;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Content.Levels;

/// <summary>
/// Turns a parsed Tiled map into a <see cref="LevelDescription"/>, checking it against the object
/// types of a registry. Every fault is collected; a level with any fault is refused whole.
/// </summary>
public sealed class LevelValidator
{
    /// <summary>
    /// The top four bits of a Tiled tile number tell how the tile is flipped or turned, not which
    /// tile it is. ReadGround masks them off before it looks for a tileset.
    /// </summary>
    const uint GidFlipFlags = 0xF0000000;
    /// <summary>
    /// Caps the messages for single ground cells, so that one missing tileset does not produce a
    /// message for each cell of a large map. ReadGround sums up the rest in one line.
    /// </summary>
    const int MaxTileErrors = 10;

    /// <summary>The largest level: wide enough for a long run, high enough for a tower, small enough to load in a moment.</summary>
    public const int MaxMapWidth = 4096, MaxMapHeight = 512, MaxMapCells = 262_144;

    readonly LevelObjectRegistry registry;

    public LevelValidator(LevelObjectRegistry registry) => this.registry = registry;

    /// <param name="read">Faults the reader found (a value of the wrong kind): reported first, and those fields not again as missing.</param>
    public LevelResult<LevelDescription> Validate(string file, TiledMap map, IReadOnlyList<LevelError>? read = null)
    {
        // The list also carries the file name, which the messages with a repair command read back
        // from it.
        var errors = new LevelErrorList(file);
        foreach (var fault in read ?? []) errors.Add(fault);
        // Fields the reader could not read hold no usable value, so CheckMap consults this set and
        // does not report them a second time as missing.
        IReadOnlyCollection<string>? unreadable = read?.Select(static f => f.Field).ToHashSet();
        // A map of a usable size has its layers and objects checked too, so every fault is reported at once.
        unreadable ??= [];
        // Only a map without layers stops here. ReadLayers takes map.layers as not null, so it
        // must not run before this test.
        if (!CheckMap(map, errors, unreadable)) return LevelResult<LevelDescription>.Failure(errors.All);
        // Any fault so far, or an unreadable size, ends the run after a look at the layers. Their
        // names, kinds and tilesets can be judged without a size, but ground cells and object
        // positions cannot. The test on the four names covers sizes that CheckMap passed over
        // because the reader had already reported them.
        if (errors.Count > 0 || unreadable.Any(static f => f is "width" or "height" or "tilewidth" or "tileheight"))
        {
            // The ground is left undecoded because its arrays and row arithmetic depend on a width
            // and height that may be zero or far too large.
            ReadLayers(map, errors, out _, readGround: false);
            return LevelResult<LevelDescription>.Failure(errors.All);
        }

        // From here on the map's size and tile size are known to be above 0 and within the limits,
        // which the conversion from pixels to metres depends on.
        var space = new TiledSpace(map.height, map.tilewidth, map.tileheight);
        var ground = ReadLayers(map, errors, out var placed);
        // The map's own properties go through the same reader as an object's. With no object,
        // faults are reported under the bare property name, and with no wire parts, names such as
        // "target" get no special treatment.
        var settings = ReadProperties(LevelSettingsSchema.Type, map.properties, null, errors, null);

        // Must come before the loop below: ReadObject looks up the targets of references and wires
        // here, and a target may stand later in the file than the object that names it.
        var index = IndexObjects(placed, errors);
        var objects = new List<LevelObjectDescription>();
        foreach (var (obj, layer) in placed)
            if (ReadObject(obj, layer, map, space, index, errors) is { } description) objects.Add(description);
        // Counts come from the index and not from the objects read, so an object refused for a bad
        // shape is not also reported as absent.
        CheckCounts(index, errors);
        CheckWorldBounds(placed, objects, errors);

        // Each path that leaves the ground null has added a fault too, so a refusal here has at
        // least one message to show.
        if (errors.Count > 0 || ground is null) return LevelResult<LevelDescription>.Failure(errors.All);
        return LevelResult<LevelDescription>.Success(new LevelDescription(file, map.width, map.height, settings, ground, objects));
    }

    /// <summary>The smallest playable area: the camera's view in a 16:9 window. A smaller one leaves the camera
    /// nowhere to stand, and the level shows neither ground nor team.</summary>
    /// <summary>The smallest side of a rectangle or ellipse, in metres (a tile is one metre).</summary>
    public const float MinObjectSize = 0.05f;

    /// <summary>
    /// An orthographic size is half the height of the view, hence the factor 2, and the width
    /// follows from 16:9. A size of 5, for instance, would give 10 m high and 5 * 2 * 16 / 9 =
    /// 17.78 m wide.
    /// </summary>
    public static readonly Vector2 MinWorldBounds = new(2f * CameraFollow.DefaultOrthographicSize * 16f / 9f, 2f * CameraFollow.DefaultOrthographicSize);

    /// <summary>
    /// Sees only objects that ReadObject accepted, so bounds with a broken shape are reported there
    /// and not here. With no bounds object the loop does nothing; whether one must exist is for
    /// CheckCounts to say.
    /// </summary>
    static void CheckWorldBounds(List<(TiledObject Object, string Layer)> placed, List<LevelObjectDescription> objects, LevelErrorList errors)
    {
        foreach (var bounds in objects.Where(o => o.Type == StandardLevelObjects.WorldBounds))
        {
            // The millimetre of tolerance absorbs rounding between pixels and metres, so an area
            // drawn at exactly the least size is not refused for a last digit.
            if (bounds.Size.X >= MinWorldBounds.X - 1e-3f && bounds.Size.Y >= MinWorldBounds.Y - 1e-3f) continue;
            // The description keeps the id but not the Tiled object that the error list wants.
            // First finds one, since each description was built from an entry of placed.
            var obj = placed.First(p => p.Object.id == bounds.Id).Object;
            errors.Add(obj, "size", $"is {bounds.Size.X:0.##} x {bounds.Size.Y:0.##} m; the playable area must be at least " +
                                    $"{MinWorldBounds.X:0.##} x {MinWorldBounds.Y:0.##} m, the camera's view");
        }
    }

    /// <summary>False when the map cannot be read further (no layers); size faults leave its layers to be checked.</summary>
    static bool CheckMap(TiledMap map, LevelErrorList errors, IReadOnlyCollection<string> unreadable)
    {
        // A missing type or orientation is accepted, which lets a hand-written map leave them out.
        // Only a value that contradicts the expected one is a fault.
        if (map.type is not null && map.type != "map") errors.Add("type", $"is '{map.type}', not 'map': this is not a Tiled map");
        if (map.orientation is not null && map.orientation != "orthogonal")
            errors.Add("orientation", $"is '{map.orientation}'; levels are orthogonal maps");
        if (map.infinite) errors.Add("infinite", "infinite maps are not supported; turn 'Infinite' off in the map properties");
        // A width the reader failed on is skipped here without a second message; Validate still
        // stops before using it.
        if (map.width <= 0) { if (!unreadable.Contains("width")) errors.Add("width", "the map needs a width in tiles above 0"); }
        else if (map.width > MaxMapWidth) errors.Add("width", $"is {map.width} tiles; a level is at most {MaxMapWidth} wide");
        if (map.height <= 0) { if (!unreadable.Contains("height")) errors.Add("height", "the map needs a height in tiles above 0"); }
        else if (map.height > MaxMapHeight) errors.Add("height", $"is {map.height} tiles; a level is at most {MaxMapHeight} high");
        // The product is taken as long because two large ints could wrap: 65536 x 65536 would come
        // out as 0 and pass. This limit is tighter than the two sides together: a map 4096 wide
        // may be at most 64 high, since 4096 * 64 = 262,144.
        if (map.width > 0 && map.height > 0 && (long)map.width * map.height > MaxMapCells)
            errors.Add("width", $"{map.width}x{map.height} is {(long)map.width * map.height} cells; a level has at most {MaxMapCells}");
        if (map.tilewidth <= 0 && !unreadable.Contains("tilewidth")) errors.Add("tilewidth", "tiles need a width in pixels above 0");
        if (map.tileheight <= 0 && !unreadable.Contains("tileheight")) errors.Add("tileheight", "tiles need a height in pixels above 0");
        // With no layers there is nothing more to inspect, so this is the one case that returns
        // false. The faults above are only recorded, and Validate finds them through the error
        // count.
        if (map.layers is null || map.layers.Count == 0)
        {
            if (!unreadable.Contains("layers")) errors.Add("layers", "the map has no layers");
            return false;
        }
        return true;
    }

    /// <summary>The command that rewrites a map with its tilesets embedded and its templates detached.</summary>
    public static string FixCommand(string file)
    {
        // Only the file name is kept, so the command has to be run in the map's own folder. The
        // same name serves as input and output, so it overwrites the map.
        var name = Path.GetFileName(file);
        return $"tiled --export-map json --embed-tilesets --detach-templates {name} {name}";
    }

    // ---- layers and ground ----

    LevelGround? ReadLayers(TiledMap map, LevelErrorList errors, out List<(TiledObject Object, string Layer)> placed, bool readGround = true)
    {
        // Filled layer by layer in file order. The objects of the finished level keep this order.
        placed = new();
        LevelGround? ground = null;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Read even when the ground is not, so that tileset faults are reported along with a bad
        // map size.
        var tilesets = ReadTilesets(map, errors);
        for (var i = 0; i < map.layers!.Count; i++)
        {
            var layer = map.layers[i];
            var field = $"layers[{i}]";
            if (string.IsNullOrEmpty(layer.name)) { errors.Add(field, "the layer has no name"); continue; }
            // A repeated layer is skipped whole, so a second ground layer cannot replace the first
            // and a repeated object layer adds no objects.
            if (!seen.Add(layer.name)) { errors.Add(field, $"a second layer named '{layer.name}'; each layer name is used once"); continue; }
            // An offset is a fault, but the layer is still read so that faults inside it show in
            // the same run.
            if (layer.offsetx != 0 || layer.offsety != 0)
                errors.Add(field, $"layer '{layer.name}' has an offset; layer offsets are not supported, move the objects instead");
            switch (layer.type)
            {
                case "tilelayer" when layer.name == LevelLayers.Ground:
                    // When the ground is not to be read, the layer still counts as seen, and the
                    // test after the loop does not call it missing.
                    if (readGround) ground = ReadGround(map, layer, tilesets, errors);
                    break;
                case "tilelayer":
                    errors.Add(field, $"unknown tile layer '{layer.name}'; the only tile layer is '{LevelLayers.Ground}'");
                    break;
                case "objectgroup" when LevelLayers.Groups.Contains(layer.name):
                    // The layer's name travels with each object, because ReadObject compares it
                    // with the layer its type belongs on.
                    foreach (var obj in layer.objects ?? []) placed.Add((obj, layer.name));
                    break;
                case "objectgroup":
                    errors.Add(field, $"unknown object layer '{layer.name}'; object layers are: {string.Join(", ", LevelLayers.Groups)}");
                    break;
                default:
                    errors.Add(field, $"layer '{layer.name}' is a {layer.type ?? "layer without a type"}; only tile and object layers are supported");
                    break;
            }
        }
        if (!seen.Contains(LevelLayers.Ground)) errors.Add(LevelLayers.Ground, "the map has no 'ground' tile layer");
        return ground;
    }

    /// <summary>
    /// Returns only the tilesets that passed each test. Cells that use a refused one are therefore
    /// reported by ReadGround as being in no tileset, up to its cap.
    /// </summary>
    static List<TiledTileset> ReadTilesets(TiledMap map, LevelErrorList errors)
    {
        var good = new List<TiledTileset>();
        var sets = map.tilesets ?? [];
        for (var i = 0; i < sets.Count; i++)
        {
            var set = sets[i];
            var field = $"tilesets[{i}]";
            if (set.source is not null)
            {
                // An external tileset is only a reference: its name and tile count are not in the
                // map, so the tests below would have nothing to work on.
                errors.Add(field, $"refers to the external tileset '{set.source}'; embed it: {FixCommand(errors.File)}");
                continue;
            }
            var fine = true;
            if (set.name is null || !LevelLayers.GroundKinds.Contains(set.name))
            {
                errors.Add(field, $"tileset '{set.name}' names no ground kind; ground tilesets are named: {string.Join(", ", LevelLayers.GroundKinds)}");
                fine = false;
            }
            if (set.firstgid <= 0) { errors.Add(field, "firstgid must be above 0"); fine = false; }
            if (set.tilecount <= 0)
            {
                errors.Add(field, set.tilecount == 0
                    ? $"tileset '{set.name}' has tilecount 0: Tiled saved it without finding its picture; keep the 'tiles/' folder beside the map, open the map again and save it"
                    : "tilecount must be above 0");
                fine = false;
            }
            // Tile ranges include their first number and exclude their end. A set starting at 1
            // with 16 tiles covers 1 to 16, so a next set may start at 17 but not at 16. Only
            // accepted sets are compared, which leaves each tile number with at most one owner.
            foreach (var other in good)
                if (set.firstgid < other.firstgid + other.tilecount && other.firstgid < set.firstgid + set.tilecount)
                {
                    errors.Add(field, $"its tiles overlap those of tileset '{other.name}'");
                    fine = false;
                }
            if (fine) good.Add(set);
        }
        return good;
    }

    /// <summary>
    /// Returns null, with a fault added, when the layer's data cannot be matched to cells at all.
    /// Single bad tiles only add faults; the ground is still returned and Validate refuses the
    /// level by the error count.
    /// </summary>
    static LevelGround? ReadGround(TiledMap map, TiledLayer layer, List<TiledTileset> tilesets, LevelErrorList errors)
    {
        const string field = LevelLayers.Ground;
        // A size of 0 is taken as left out, and the map's own size stands in. A size that is
        // written must equal the map's, since the cell arithmetic below uses one width for both.
        var width = layer.width == 0 ? map.width : layer.width;
        var height = layer.height == 0 ? map.height : layer.height;
        if (width != map.width || height != map.height)
        {
            errors.Add(field, $"the layer is {width}x{height} tiles, the map {map.width}x{map.height}");
            return null;
        }
        if (layer.chunks.ValueKind is not (JsonValueKind.Undefined or JsonValueKind.Null))
        {
            errors.Add(field + ".chunks", "chunked tile data (infinite maps) is not supported");
            return null;
        }
        var gids = ReadGids(layer, field, width, height, errors);
        if (gids is null) return null;

        var cells = new List<LevelGroundCell>();
        var tileErrors = 0;
        // Cells are gathered per row because the file runs from the top row down while the result
        // is listed from the bottom row up.
        var rows = new List<LevelGroundCell>[height];
        for (var i = 0; i < gids.Length; i++)
        {
            // Tile numbers run left to right, then down. In a map 20 wide, entry 45 is column 5 of
            // row 2.
            var column = i % width;
            var row = i / width;
            rows[row] ??= new();
            // A null entry is a value in a plain array that was no tile number. ReadGids leaves it
            // to be reported here, where column and row are known.
            if (gids[i] is not uint raw)
            {
                if (tileErrors++ < MaxTileErrors) errors.Add($"{field}.data[{i}]", $"column {column}, row {row}: {(layer.data.ValueKind == JsonValueKind.Array ? Raw(layer.data[i]) : "'?'")} is not a tile number");
                continue;
            }
            // Flips and turns are dropped, not refused: 0x80000005 becomes tile 5.
            var gid = raw & ~GidFlipFlags;
            // Tile 0 means an empty cell in Tiled, so it yields no ground cell and needs no
            // tileset.
            if (gid == 0) continue;
            var set = tilesets.FirstOrDefault(s => gid >= s.firstgid && gid < s.firstgid + s.tilecount);
            if (set is null)
            {
                if (tileErrors++ < MaxTileErrors) errors.Add($"{field}.data[{i}]", $"column {column}, row {row}: tile {gid} is in no tileset");
                continue;
            }
            // Rows count down from the top in Tiled and up from the bottom in the level: with a
            // height of 10, row 0 becomes 9 and row 9 becomes 0. The tile index is relative to its
            // set, so tile 20 of a set starting at 17 is index 3. The name is not null, since
            // ReadTilesets accepts only known ground kinds.
            rows[row].Add(new LevelGroundCell(column, height - 1 - row, set.name!, (int)(gid - set.firstgid)));
        }
        // Both kinds of bad tile share the counter. With 13 of them, ten are listed and this line
        // says "3 more".
        if (tileErrors > MaxTileErrors) errors.Add(field + ".data", $"{tileErrors - MaxTileErrors} more bad tiles");
        // The last row of the file is the lowest of the level, so walking backwards lists cells by
        // rising height and, within a row, from left to right.
        for (var row = height - 1; row >= 0; row--)
            if (rows[row] is { } cellsOfRow) cells.AddRange(cellsOfRow);
        return new LevelGround(width, height, cells);
    }

    /// <summary>
    /// The layer's tile numbers, from a plain array (CSV in Tiled) or base64 text, plain, zlib or gzip
    /// compressed; a number that is not a tile is null. Null with a fault when the data cannot be read
    /// or does not hold one number per cell.
    /// </summary>
    static uint?[]? ReadGids(TiledLayer layer, string field, int width, int height, LevelErrorList errors)
    {
        // Computed as long, so that the byte count derived from it below is long as well.
        var expected = (long)width * height;
        if (layer.data.ValueKind == JsonValueKind.Array)
        {
            var count = layer.data.GetArrayLength();
            if (count != expected)
            {
                errors.Add(field + ".data", $"holds {count} tiles; a {width}x{height} layer holds {expected}");
                return null;
            }
            var gids = new uint?[count];
            var i = 0;
            // The kind is tested first because TryGetUInt32 throws on anything but a number. It
            // returns false for negative numbers, fractions and values over 32 bits, and those
            // become null.
            foreach (var item in layer.data.EnumerateArray())
                gids[i++] = item.ValueKind == JsonValueKind.Number && item.TryGetUInt32(out var raw) ? raw : null;
            return gids;
        }
        if (layer.data.ValueKind != JsonValueKind.String)
        {
            errors.Add(field + ".data", "the layer needs its tiles as an array of numbers or as base64 text");
            return null;
        }
        if (layer.encoding is not "base64")
        {
            errors.Add(field + ".encoding", $"is '{layer.encoding}'; tile data given as text must be base64 (or an array of numbers, CSV in Tiled)");
            return null;
        }
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(layer.data.GetString()!);
            // Each branch gives the plain bytes of the tile numbers. An unknown compression is
            // thrown so that it reaches the same handler as bad base64 and damaged data, where the
            // exception's type picks the message.
            bytes = layer.compression switch
            {
                null or "" => bytes,
                "zlib" => Inflate(new System.IO.Compression.ZLibStream(new MemoryStream(bytes), System.IO.Compression.CompressionMode.Decompress), expected),
                "gzip" => Inflate(new System.IO.Compression.GZipStream(new MemoryStream(bytes), System.IO.Compression.CompressionMode.Decompress), expected),
                _ => throw new NotSupportedException($"compression '{layer.compression}' is not supported; use zlib, gzip or none (zstd is not)"),
            };
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or NotSupportedException)
        {
            errors.Add(field + ".data", e is FormatException ? "is not valid base64 text" : e is NotSupportedException ? e.Message : $"does not decompress as {layer.compression}: {e.Message}");
            return null;
        }
        // Each tile number takes four bytes, so any other length means missing, extra or cut-off
        // tiles.
        if (bytes.LongLength != expected * 4)
        {
            // Inflate stops one byte past the expected length, so the true count of an overlong
            // layer is unknown and the message says only "more than". A short one is counted in
            // whole tiles: 38 bytes are 9.
            var held = bytes.LongLength > expected * 4 ? $"more than {expected}" : $"{bytes.LongLength / 4}";
            errors.Add(field + ".data", $"holds {held} tiles; a {width}x{height} layer holds {expected}");
            return null;
        }
        var result = new uint?[expected];
        // Tiled stores these numbers with the low byte first whatever the machine, so the byte
        // order is given explicitly. The flip bits are still set here; ReadGround removes them.
        for (var i = 0; i < result.Length; i++) result[i] = System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(i * 4));
        return result;
    }

    // Reads at most one byte past what the layer needs, so a small bomb of zeros cannot fill the memory.
    static byte[] Inflate(Stream stream, long cells)
    {
        using (stream)
        {
            using var output = new MemoryStream();
            // The extra byte is what shows that data is too long: for 100 cells the limit is 401
            // bytes, and a result of 401 fails the caller's length test where exactly 400 passes.
            var limit = cells * 4 + 1;
            var buffer = new byte[81920];
            int read;
            // Each read asks for no more than is left below the limit. Once the limit is reached
            // it asks for 0 bytes, gets 0 and the loop ends, just as at the end of the stream.
            while ((read = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, limit - output.Length))) > 0)
                output.Write(buffer, 0, read);
            return output.ToArray();
        }
    }

    // ---- objects ----

    sealed record PlacedObject(TiledObject Object, string Type, LevelObjectType? Schema);

    /// <summary>
    /// Objects of unknown type are indexed with a null schema, so a reference to one is not also
    /// called missing. Ids below 1 are left out, as 0 stands for "no object" in references. Of two
    /// objects with one id the first stays; both are still read by Validate.
    /// </summary>
    Dictionary<int, PlacedObject> IndexObjects(List<(TiledObject Object, string Layer)> placed, LevelErrorList errors)
    {
        var index = new Dictionary<int, PlacedObject>();
        foreach (var (obj, _) in placed)
        {
            var type = ObjectType(obj);
            registry.TryGetType(type, out var schema);
            if (obj.id <= 0) errors.Add(obj, "id", "object ids start at 1");
            else if (!index.TryAdd(obj.id, new PlacedObject(obj, type, schema)))
                errors.Add(obj, "id", $"a second object with id {obj.id}; ids are unique in a map");
        }
        return index;
    }

    /// <summary>
    /// The type field wins when both are filled. The result is an empty string, not null, when
    /// neither is, and callers test for that.
    /// </summary>
    static string ObjectType(TiledObject obj) => !string.IsNullOrEmpty(obj.type) ? obj.type : obj.@class ?? "";

    /// <summary>
    /// Gathers as many faults of one object as it can. It returns null only when the type is
    /// missing or unknown or the geometry cannot be used; after other faults it still returns a
    /// description, and the error count keeps the level from being accepted.
    /// </summary>
    LevelObjectDescription? ReadObject(TiledObject obj, string layer, TiledMap map, TiledSpace space,
        Dictionary<int, PlacedObject> index, LevelErrorList errors)
    {
        var typeName = ObjectType(obj);
        if (!string.IsNullOrEmpty(obj.type) && !string.IsNullOrEmpty(obj.@class) && obj.type != obj.@class)
            errors.Add(obj, "type", $"the type '{obj.type}' and the class '{obj.@class}' differ; give one");
        if (obj.template is not null) errors.Add(obj, "template", $"object templates ('{obj.template}') are not supported; detach them: {FixCommand(errors.File)}");
        if (typeName.Length == 0)
        {
            // A template's copy takes its type from the template, as Tiled writes it: detaching is the fix.
            if (obj.template is null) errors.Add(obj, "type", "the object has no type (its class in Tiled)");
            return null;
        }
        // All that follows is checked against the schema, so an unknown type ends the work on this
        // object.
        if (!registry.TryGetType(typeName, out var schema))
        {
            errors.Add(obj, "type", $"unknown object type '{typeName}'; the types are listed in content/levels/README.md");
            return null;
        }
        if (schema.Layer != layer) errors.Add(obj, "layer", $"a {typeName} goes on the '{schema.Layer}' layer, not '{layer}'");
        if (obj.gid is not null) errors.Add(obj, "gid", "tile objects are not supported; draw a rectangle, ellipse, point or polygon");
        if (obj.text.ValueKind is not (JsonValueKind.Undefined or JsonValueKind.Null)) errors.Add(obj, "text", "text objects are not supported");

        // A null result is not acted on until the end, so that faults in properties, references
        // and wires are reported in the same run as a bad shape.
        var geometry = ReadGeometry(obj, schema, map, space, errors);
        // Only types with wiring collect wire parts. For others this stays null, and a property
        // called "target" is checked against the schema like any other.
        var wireParts = schema.HasWiring ? new SortedDictionary<int, WireParts>() : null;
        var properties = ReadProperties(schema, obj.properties, obj, errors, wireParts);
        CheckReferences(obj, schema, properties, index, errors);
        // The type's own rule sees a full set of values: where one was missing or refused,
        // ReadProperties has put the default.
        if (schema.Check is { } check)
            foreach (var (field, message) in check(properties)) errors.Add(obj, field, message);
        var wires = wireParts is null ? Array.Empty<LevelWire>() : ReadWires(obj, wireParts, index, errors);
        if (geometry is not var (position, size, shape)) return null;
        return new LevelObjectDescription(obj.id, typeName, obj.name ?? "", layer, position, size,
            TiledSpace.ToWorldRotation(obj.rotation), shape, properties, wires);
    }

    /// <summary>
    /// Works in Tiled's pixels until a shape is known to be usable, then converts to metres. Null
    /// means that at least one fault was added.
    /// </summary>
    static (Vector2 Position, Vector2 Size, LevelShape Shape)? ReadGeometry(TiledObject obj, LevelObjectType schema, TiledMap map,
        TiledSpace space, LevelErrorList errors)
    {
        var ok = true;
        // Done first because NaN slips through the later limits: both NaN <= 0 and NaN > width are
        // false.
        foreach (var (name, value) in new[] { ("x", obj.x), ("y", obj.y), ("width", obj.width), ("height", obj.height), ("rotation", obj.rotation) })
            if (!double.IsFinite(value)) { errors.Add(obj, name, $"is {value}, not a number"); ok = false; }
        if (!ok) return null;

        // Tiled marks each special shape with a field of its own and a rectangle with none, so the
        // rectangle is what remains. Should an object carry several marks, the first in this order
        // decides.
        var kind = obj.polygon is not null ? LevelShapeKind.Polygon
            : obj.polyline is not null ? LevelShapeKind.Polyline
            : obj.point ? LevelShapeKind.Point
            : obj.ellipse ? LevelShapeKind.Ellipse
            : LevelShapeKind.Rectangle;
        if (!schema.Shapes.HasFlag(ShapeFlag(kind)))
        {
            errors.Add(obj, "shape", $"a {schema.Name} cannot be a {kind.ToString().ToLowerInvariant()}; draw it as {DescribeShapes(schema.Shapes)}");
            return null;
        }

        Vector2 position, size;
        LevelShape shape;
        switch (kind)
        {
            case LevelShapeKind.Point:
                (position, size, shape) = (space.ToWorld(obj.x, obj.y), Vector2.Zero, LevelShape.Point);
                break;
            case LevelShapeKind.Rectangle or LevelShapeKind.Ellipse:
                // Width and height are tested separately before returning, so an object wrong in
                // both gets both messages.
                if (obj.width <= 0) { errors.Add(obj, "width", $"is {Format(obj.width)}; a {kind.ToString().ToLowerInvariant()} needs a width above 0"); ok = false; }
                if (obj.height <= 0) { errors.Add(obj, "height", $"is {Format(obj.height)}; a {kind.ToString().ToLowerInvariant()} needs a height above 0"); ok = false; }
                if (!ok) return null;
                // Tiled turns a rectangle about its top-left corner; the game places objects by their centre.
                var turn = obj.rotation * Math.PI / 180;
                // The centre lies half the width and half the height from the corner, and that
                // offset turns with the object. At x 32, y 64, 64 x 32 px, turned 90 degrees, cos
                // is 0 and sin is 1, so the centre is (32 - 16, 64 + 32) = (16, 96) px.
                var (cos, sin) = (Math.Cos(turn), Math.Sin(turn));
                var (hw, hh) = (obj.width / 2, obj.height / 2);
                position = space.ToWorld(obj.x + hw * cos - hh * sin, obj.y + hw * sin + hh * cos);
                // The size is that of the unturned shape; the turn is kept as the description's
                // rotation.
                size = space.ToWorldSize(obj.width, obj.height);
                // Smaller is under two pixels on screen: nothing a designer means, and below what builders can draw.
                var kindName = kind.ToString().ToLowerInvariant();
                // Measured after conversion because the limit is in metres. With 32 px tiles a
                // side of 1 px is 0.031 m and refused, while 2 px are 0.063 m and pass.
                if (size.X < MinObjectSize) { errors.Add(obj, "width", $"is {Format(obj.width)} px ({Format(size.X)} m); a {kindName} must be at least {MinObjectSize} m wide"); ok = false; }
                if (size.Y < MinObjectSize) { errors.Add(obj, "height", $"is {Format(obj.height)} px ({Format(size.Y)} m); a {kindName} must be at least {MinObjectSize} m high"); ok = false; }
                if (!ok) return null;
                shape = kind == LevelShapeKind.Rectangle ? LevelShape.Rectangle : LevelShape.Ellipse;
                break;
            default:
                // Polygons and polylines share this branch and differ in the points needed: three
                // enclose an area, two make a line.
                var raw = (kind == LevelShapeKind.Polygon ? obj.polygon : obj.polyline)!;
                var needed = kind == LevelShapeKind.Polygon ? 3 : 2;
                var field = kind == LevelShapeKind.Polygon ? "polygon" : "polyline";
                if (raw.Count < needed)
                {
                    errors.Add(obj, field, $"has {raw.Count} points; a {field} needs at least {needed}");
                    return null;
                }
                if (raw.Any(p => !double.IsFinite(p.x) || !double.IsFinite(p.y)))
                {
                    errors.Add(obj, field, "a point is not a number");
                    return null;
                }
                // Tiled gives the points relative to the object's x and y, so they are converted
                // as offsets. Converted as positions, they would have the map's origin worked in a
                // second time.
                var points = raw.Select(p => space.ToWorldOffset(p.x, p.y)).ToArray();
                var min = points.Aggregate(Vector2.Min);
                var max = points.Aggregate(Vector2.Max);
                // Tests the box around the points: (0,0), (2,0), (5,0) has a height of 0 and is
                // refused. A polyline may be flat, as a level line is a proper one.
                if (kind == LevelShapeKind.Polygon && (max.X - min.X <= 0 || max.Y - min.Y <= 0))
                {
                    errors.Add(obj, field, "the polygon has no area");
                    return null;
                }
                (position, size, shape) = (space.ToWorld(obj.x, obj.y), max - min, new LevelShape(kind, points));
                break;
        }

        // The position is the centre of a rectangle or ellipse and the origin of other shapes, so
        // a shape may reach over the edge as long as this point does not. The edges themselves, 0
        // and the full width or height, are inside.
        if (position.X < 0 || position.X > map.width) { errors.Add(obj, "x", $"lies outside the map ({Format(position.X)} m, the map is {map.width} m wide)"); ok = false; }
        if (position.Y < 0 || position.Y > map.height) { errors.Add(obj, "y", $"lies outside the map ({Format(position.Y)} m, the map is {map.height} m high)"); ok = false; }
        return ok ? (position, size, shape) : null;
    }

    /// <summary>
    /// Pairs a single shape kind with its bit in the set of shapes a type allows. A new kind needs
    /// a line here, or it is taken for a polyline.
    /// </summary>
    static LevelShapes ShapeFlag(LevelShapeKind kind) => kind switch
    {
        LevelShapeKind.Point => LevelShapes.Point,
        LevelShapeKind.Rectangle => LevelShapes.Rectangle,
        LevelShapeKind.Ellipse => LevelShapes.Ellipse,
        LevelShapeKind.Polygon => LevelShapes.Polygon,
        _ => LevelShapes.Polyline,
    };

    /// <summary>
    /// Lists the allowed shapes for a message, such as "a point or a polygon", in the order of the
    /// enum's values.
    /// </summary>
    static string DescribeShapes(LevelShapes shapes) =>
        string.Join(" or ", Enum.GetValues<LevelShapeKind>().Where(k => shapes.HasFlag(ShapeFlag(k))).Select(k => "a " + k.ToString().ToLowerInvariant()));

    /// <summary>
    /// At most three decimals, and a point as separator whatever the machine's language, so 1.23456
    /// reads 1.235 in messages everywhere.
    /// </summary>
    static string Format(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    // ---- properties ----

    static LevelProperties ReadProperties(LevelObjectType schema, List<TiledProperty>? raw, TiledObject? obj, LevelErrorList errors,
        SortedDictionary<int, WireParts>? wireParts)
    {
        // Map properties have no object to attach a fault to, so theirs are reported under the
        // field name alone.
        void Report(string field, string message)
        {
            if (obj is null) errors.Add(field, message);
            else errors.Add(obj, field, message);
        }

        // Three records with different aims: values ends up with an entry for each property of the
        // schema, written names those that got a real value from the file, and names catches
        // repeats even where the first value was refused.
        var values = new Dictionary<string, LevelPropertyValue>(StringComparer.Ordinal);
        var written = new HashSet<string>(StringComparer.Ordinal);
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in raw ?? [])
        {
            if (string.IsNullOrEmpty(property.name)) { Report("properties", "a property has no name"); continue; }
            // The first of two properties with one name stands, and the second is not read.
            if (!names.Add(property.name)) { Report(property.name, "the property is given twice"); continue; }
            // Wire properties are taken out before the schema is consulted, since their numbered
            // names are open-ended and would otherwise be reported as unknown. A bad wire value is
            // reported and still counts as handled.
            if (wireParts is not null && WireParts.TryAdd(wireParts, property, out var wireError))
            {
                if (wireError is not null) Report(property.name, wireError);
                continue;
            }
            if (!schema.TryGetProperty(property.name, out var rule))
            {
                var known = schema.PropertyList.Count == 0 ? "it has none" : "it has: " + string.Join(", ", schema.PropertyList.Select(p => p.Name));
                Report(property.name, $"unknown property of {schema.Name}; {known}");
                continue;
            }
            if (TryReadValue(property, rule, out var value, out var error))
            {
                // A value left empty comes back as success with null. It is then not marked as
                // written, and the default is filled in below.
                if (value is { } set)
                {
                    values[rule.Name] = set;
                    written.Add(rule.Name);
                }
            }
            else Report(property.name, error);
        }
        foreach (var rule in schema.PropertyList)
        {
            // An object property holding 0 points at nothing, so for a required property it counts
            // as missing although the file has it.
            var missing = !values.ContainsKey(rule.Name) || (rule.Type == LevelPropertyType.Object && values[rule.Name].AsObjectId == 0);
            if (rule.Required && missing) Report(rule.Name, $"a {schema.Name} needs this {Describe(rule.Type)} property");
            // TryAdd leaves a value that was read in place and fills only the gaps.
            // CheckReferences and a type's own check can then ask for any property of the schema.
            values.TryAdd(rule.Name, rule.Default);
        }
        var owner = obj is null ? "the map" : $"object {obj.id} ({schema.Name})";
        return new LevelProperties(owner, values, written);
    }

    /// <summary>
    /// Names types as they appear in Tiled, where an enum is a string property and an object
    /// reference is "object", so the message matches what the designer sees there.
    /// </summary>
    static string Describe(LevelPropertyType type) => type switch
    {
        LevelPropertyType.Object => "object",
        LevelPropertyType.Enum => "string",
        _ => type.ToString().ToLowerInvariant(),
    };

    /// <summary>The type written in the file, or, when a hand-written file leaves it out, the type its value shows.</summary>
    // Tiled 1.8 saves a whole number that was written with no type as "qlonglong", its own name for it:
    // read like the typeless number it was, or a hand-written map would not survive being saved in Tiled.
    static string DeclaredType(TiledProperty property) => property.type is { } type && type != "qlonglong" ? type : property.value.ValueKind switch
    {
        JsonValueKind.True or JsonValueKind.False => "bool",
        JsonValueKind.Number => property.value.TryGetInt64(out _) ? "int" : "float",
        _ => "string",
    };

    /// <summary>Reads one value; a null value (with no error) means "left empty": the default stands.</summary>
    static bool TryReadValue(TiledProperty property, LevelPropertySpec rule, out LevelPropertyValue? value, out string error)
    {
        (value, var failure) = ReadValue(property, rule);
        error = failure ?? "";
        return failure is null;
    }

    const string NotText = "holds an escape (\\uD800 to \\uDFFF alone) that is not valid text";

    // A missing value has no raw text to quote.
    static string Raw(JsonElement element) => element.ValueKind == JsonValueKind.Undefined ? "nothing" : element.GetRawText();

    // JSON may escape half of a surrogate pair, which no .NET string can hold.
    static string? Text(JsonElement element)
    {
        try { return element.GetString(); }
        catch (InvalidOperationException) { return null; }
    }

    /// <summary>
    /// The pair has three outcomes: a value alone is accepted, an error alone is refused, and two
    /// nulls mean the property was left empty and its default applies.
    /// </summary>
    static (LevelPropertyValue? Value, string? Error) ReadValue(TiledProperty property, LevelPropertySpec rule)
    {
        var element = property.value;
        var declared = DeclaredType(property);
        if (element.ValueKind is JsonValueKind.Undefined or JsonValueKind.Null) return (null, "the property has no value");
        // Settled once for all text types, so the cases below can call GetString without it
        // throwing or giving null.
        if (element.ValueKind == JsonValueKind.String && Text(element) is null) return (null, NotText);

        // Each case asks for both a fitting declared type and a fitting JSON kind. A mismatch in
        // either falls to the default branch: a property declared int but holding "5" in quotes is
        // reported there.
        switch (rule.Type)
        {
            case LevelPropertyType.String when declared is "string" or "file" && element.ValueKind == JsonValueKind.String:
                return (LevelPropertyValue.Of(element.GetString()!), null);
            case LevelPropertyType.Enum when declared == "string" && element.ValueKind == JsonValueKind.String:
                var name = element.GetString()!;
                return rule.EnumValues.Contains(name)
                    ? (LevelPropertyValue.OfEnum(name), null)
                    : (null, $"'{name}' is not one of: {string.Join(", ", rule.EnumValues)}");
            case LevelPropertyType.Int when declared == "int" && element.ValueKind == JsonValueKind.Number:
                // A typeless number counts as int when it fits 64 bits, but the game's value has
                // 32, so 3000000000 gets this far and is refused here.
                if (!element.TryGetInt32(out var whole)) return (null, $"{Raw(element)} is not a whole number in range");
                return RangeError(rule, whole) is { } intRange ? (null, intRange) : (LevelPropertyValue.Of(whole), null);
            // An int is accepted as well, because a float written as 3 with no type is classed as
            // int by DeclaredType.
            case LevelPropertyType.Float when declared is "float" or "int" && element.ValueKind == JsonValueKind.Number:
                var number = element.GetDouble();
                // Tested on the double, since the cast to float would turn a larger number into
                // infinity.
                if (!double.IsFinite(number) || Math.Abs(number) > float.MaxValue) return (null, $"{Raw(element)} is out of range");
                // The game reads it as a float: a positive number too small for one would arrive as 0.
                var single = (float)number;
                // A value such as 1e-50 is above 0 as a double but becomes 0 as a float. Without
                // this test the range check would say "is 0", which is not what the file holds.
                if (number > 0 && single == 0 && rule.Range == LevelValueRange.Positive) return (null, $"{Raw(element)} is too small to be told from 0; it must be above 0");
                return RangeError(rule, single) is { } floatRange ? (null, floatRange) : (LevelPropertyValue.Of(single), null);
            case LevelPropertyType.Bool when declared == "bool" && element.ValueKind is JsonValueKind.True or JsonValueKind.False:
                return (LevelPropertyValue.Of(element.GetBoolean()), null);
            case LevelPropertyType.Color when declared == "color" && element.ValueKind == JsonValueKind.String:
                var text = element.GetString()!;
                // An empty colour is one not set, so it yields no error and no value, and the
                // default stands.
                if (text.Length == 0) return (null, null);
                return TryParseTiledColor(text, out var color)
                    ? (LevelPropertyValue.Of(color), null)
                    : (null, $"'{text}' is not a colour like #AARRGGBB or #RRGGBB");
            case LevelPropertyType.Object when declared == "object" && element.ValueKind == JsonValueKind.Number:
                // 0 is allowed and means no object. Whether the id exists is checked later by
                // CheckReferences, which has the index.
                return element.TryGetInt32(out var id) && id >= 0
                    ? (LevelPropertyValue.OfObject(id), null)
                    : (null, $"{Raw(element)} is not an object id");
            default:
                return (null, $"must be {Describe(rule.Type)}, found {declared} {Raw(element)}");
        }
    }

    /// <summary>
    /// Null means within range. The two rules differ only at 0, which NonNegative accepts and
    /// Positive refuses.
    /// </summary>
    static string? RangeError(LevelPropertySpec rule, double value) => rule.Range switch
    {
        LevelValueRange.NonNegative when value < 0 => $"is {Format(value)}; it cannot be below 0",
        LevelValueRange.Positive when value <= 0 => $"is {Format(value)}; it must be above 0",
        _ => null,
    };

    /// <summary>Tiled writes colours as #AARRGGBB, or #RRGGBB when opaque.</summary>
    internal static bool TryParseTiledColor(string text, out Color color)
    {
        color = default;
        // The leading # is optional. Limiting the length to 6 or 8 keeps the number within 32 bits
        // and rules out short forms such as #FFF.
        var hex = text.StartsWith('#') ? text[1..] : text;
        if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            return false;
        // Six digits carry no alpha, so it is set to opaque: #336699 becomes 0xFF336699.
        if (hex.Length == 6) v |= 0xFF000000;
        // The number holds alpha, red, green and blue from the highest byte down, while the call
        // takes alpha last. For 0xFF336699 it passes 0x33, 0x66, 0x99, 0xFF.
        color = Color.FromBytes((byte)(v >> 16), (byte)(v >> 8), (byte)v, (byte)(v >> 24));
        return true;
    }

    // ---- references and wiring ----

    static void CheckReferences(TiledObject obj, LevelObjectType schema, LevelProperties properties,
        Dictionary<int, PlacedObject> index, LevelErrorList errors)
    {
        // Walks the schema and not the file's properties, so a reference that comes from a default
        // is checked too.
        foreach (var rule in schema.PropertyList)
        {
            if (rule.Type != LevelPropertyType.Object) continue;
            var id = properties.GetObjectId(rule.Name);
            // No object was chosen. If the property is required, ReadProperties has already
            // reported that.
            if (id == 0) continue;
            // The target is looked up in the whole map's index, so it may lie on any object layer
            // and before or after this object. A rule without target types accepts an object of
            // any type.
            if (!index.TryGetValue(id, out var target)) errors.Add(obj, rule.Name, $"refers to object {id}, which is not in the level");
            else if (rule.TargetTypes.Count > 0 && !rule.TargetTypes.Contains(target.Type))
                errors.Add(obj, rule.Name, $"refers to object {id}, a {Label(target.Type)}; it must be a {string.Join(" or ", rule.TargetTypes)}");
        }
    }

    /// <summary>
    /// Keeps a message readable when the target has no type, where the name alone would leave a
    /// gap.
    /// </summary>
    static string Label(string type) => type.Length == 0 ? "object without a type" : type;

    /// <summary>
    /// Turns the collected parts into wires and drops, with a fault, each one that is incomplete or
    /// does not fit its target. The parts are sorted by number, so the wires come out in that order
    /// however the file lists them.
    /// </summary>
    static IReadOnlyList<LevelWire> ReadWires(TiledObject obj, SortedDictionary<int, WireParts> parts, Dictionary<int, PlacedObject> index,
        LevelErrorList errors)
    {
        var wires = new List<LevelWire>();
        // A slot left empty (no target, no operation: what Tiled keeps of a wire the project offers but
        // nobody filled in, or one typed and cleared again) is no wire.
        var filled = parts.Where(p => !(p.Value.Target is null or 0 && p.Value.Operation is null)).ToList();
        if (filled.Count == 0) errors.Add(obj, "target", "a trigger needs at least one wire: a target object and an operation");
        foreach (var (number, part) in filled)
        {
            // Rebuilds the property's name for the messages: the first wire has no number, the
            // second is target2 and operation2.
            var suffix = number == 1 ? "" : number.ToString(CultureInfo.InvariantCulture);
            // Empty slots are gone by now, so a missing target means an operation was given, and
            // the reverse holds on the next line. A target of 0 passes this test and is caught two
            // lines below.
            if (part.Target is not int targetId) { errors.Add(obj, "target" + suffix, $"operation{suffix} is set but target{suffix} is not"); continue; }
            if (part.Operation is not { } operation) { errors.Add(obj, "operation" + suffix, $"target{suffix} is set but operation{suffix} is not"); continue; }
            if (targetId == 0) { errors.Add(obj, "target" + suffix, "the target is empty; pick the object to call"); continue; }
            if (!index.TryGetValue(targetId, out var target)) { errors.Add(obj, "target" + suffix, $"refers to object {targetId}, which is not in the level"); continue; }
            if (target.Schema is null) continue; // the target's own type error is reported on it
            // Which operations exist depends on the target's type, not on this object's, so the
            // name is checked against the target's schema.
            if (!target.Schema.Operations.Contains(operation))
            {
                var list = target.Schema.Operations.Count == 0 ? "it has none" : "it has: " + string.Join(", ", target.Schema.Operations);
                errors.Add(obj, "operation" + suffix, $"'{operation}' is not an operation of {target.Type} (object {targetId}); {list}");
                continue;
            }
            wires.Add(new LevelWire(part.On, targetId, operation));
        }
        return wires;
    }

    /// <summary>The three properties of one wire, written as target/operation/on, then target2/operation2/on2, and so on.</summary>
    sealed class WireParts
    {
        /// <summary>
        /// Null means not given. A target written as 0 is kept as 0, so ReadWires can tell a
        /// cleared target from an absent one.
        /// </summary>
        public int? Target;
        public string? Operation;
        /// <summary>
        /// Stands when the file has no "on" property for this wire.
        /// </summary>
        public LevelWireEvent On = LevelWireEvent.Enter;

        /// <summary>
        /// None of these begins with another, so a name matches at most one and their order does
        /// not matter.
        /// </summary>
        static readonly string[] Prefixes = ["target", "operation", "on"];

        /// <summary>False when the property is no wire property; otherwise true, with an error when its value is bad.</summary>
        public static bool TryAdd(SortedDictionary<int, WireParts> parts, TiledProperty property, out string? error)
        {
            error = null;
            var name = property.name!;
            var prefix = Prefixes.FirstOrDefault(p => name.StartsWith(p, StringComparison.Ordinal));
            if (prefix is null) return false;
            // What follows the prefix must be nothing or a wire number. "target3" gives 3, while
            // "ontology" leaves "tology" and is returned as an ordinary property.
            var rest = name[prefix.Length..];
            int number;
            if (rest.Length == 0) number = 1;
            else if (!int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out number) || number < 2 || rest[0] == '0') return false;
            // The three properties of a wire may come in any order, so whichever is met first
            // creates the slot.
            if (!parts.TryGetValue(number, out var part)) parts[number] = part = new WireParts();

            var declared = DeclaredType(property);
            var value = property.value;
            if (value.ValueKind == JsonValueKind.String && Text(value) is null)
            {
                error = NotText;
                return true;
            }
            switch (prefix)
            {
                // The condition belongs to this case alone. When it fails, control goes to the
                // plain "target" case below, which reports the fault, so the two must stay in this
                // order.
                case "target" when declared == "object" && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var id) && id >= 0:
                    part.Target = id;
                    break;
                case "target":
                    error = $"must be an object reference, found {declared} {Raw(value)}";
                    break;
                case "operation" when declared == "string" && value.ValueKind == JsonValueKind.String:
                    // Empty: no operation chosen, as a target of 0 is no target.
                    if (value.GetString()!.Length > 0) part.Operation = value.GetString();
                    break;
                case "operation":
                    error = $"must be the name of an operation, found {declared} {Raw(value)}";
                    break;
                default:
                    var text = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
                    // The text is matched exactly before parsing, so "Enter" or a number is
                    // refused although Enum.Parse would take them. Ignoring case there only
                    // bridges "enter" and the enum's spelling.
                    if (text is "enter" or "stay" or "exit") part.On = Enum.Parse<LevelWireEvent>(text, ignoreCase: true);
                    else error = $"must be enter, stay or exit, found {Raw(value)}";
                    break;
            }
            return true;
        }
    }

    // ---- the level as a whole ----

    void CheckCounts(Dictionary<int, PlacedObject> index, LevelErrorList errors)
    {
        // Objects are counted by type even if they had other faults, but one without a valid id of
        // its own is not in the index and does not count.
        var counts = index.Values.GroupBy(o => o.Type).ToDictionary(g => g.Key, g => g.Count());
        foreach (var type in registry.Types)
        {
            // A type with no objects gets 0 here, so a type the level lacks is still held to its
            // minimum.
            var count = counts.GetValueOrDefault(type.Name);
            if (count < type.MinCount) errors.Add(type.Name, $"the level needs at least {type.MinCount} {type.Name}, it has {count}");
            // A MaxCount of 0 means no upper limit.
            if (type.MaxCount > 0 && count > type.MaxCount) errors.Add(type.Name, $"the level may hold at most {type.MaxCount} {type.Name}, it has {count}");
            // What a type requires matters only when the level holds one of that type.
            if (count == 0) continue;
            foreach (var needed in type.Requires)
                if (counts.GetValueOrDefault(needed) == 0) errors.Add(type.Name, $"a level with a {type.Name} needs a {needed}");
        }
    }
}
