/*
 * Draws two still views of each level and prints what they cost in triangles and draw calls.
 * Levels come from the files named in the arguments or, without any, from Showcase.Map, which
 * writes a map as JSON text for a background theme; both go through the same loader. All levels
 * are loaded before the first is drawn, so one that fails ends the run with 1 and no pictures.
 * Each level then gets its own scene, and Draw copies the collected frame into a mesh, fills a
 * canvas and writes the file. GroundBreakdown is a separate report on the first level.
 */
using System.Numerics;
using System.Text;
using CageBreakers.Engine;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Rendering.Shapes;
using CageBreakers.FigurePreview;
using CageBreakers.Game.Content.World;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core.Camera;

// Renders the level's world (ground, background, props, platforms) to PNG at 1280x720 and prints the
// triangles and draw calls of each view. Usage: WorldPreview [output folder] [level.tmj ...]
// (default folder: docs/art/world; with no level, a showcase map per background theme; --orders
// also prints the triangles of each sorting layer and order; --breakdown the ground's by shape).
var options = args.Where(a => a.StartsWith("--")).ToArray();
// Options are taken out first, so they may stand anywhere and the rest is positional: args[0] is
// the folder and later ones are levels. Naming a level therefore needs a folder before it.
args = args.Except(options).ToArray();
var output = args.Length > 0 ? args[0] : Path.Combine("docs", "art", "world");
Directory.CreateDirectory(output);
const int Width = 1280, Height = 720;

var loader = new LevelLoader(LevelObjectRegistry.CreateStandard());
WorldBuilders.Install(loader);

var levels = new List<(string Name, LevelDescription Level)>();
if (args.Length > 1)
    foreach (var file in args.Skip(1))
    {
        var result = loader.Load(file);
        if (!result.Succeeded) { Console.Error.WriteLine(string.Join("\n", result.Errors)); return 1; }
        levels.Add((Path.GetFileNameWithoutExtension(file), result.Value!));
    }
else
    foreach (var theme in BackgroundTheme.All)
    {
        var result = loader.Read(theme.Name, Showcase.Map(theme.Name));
        if (!result.Succeeded) { Console.Error.WriteLine(string.Join("\n", result.Errors)); return 1; }
        levels.Add((theme.Name, result.Value!));
    }

if (options.Contains("--breakdown")) GroundBreakdown.Print(levels[0].Level);
foreach (var (name, level) in levels)
{
    var scene = new Scene { RethrowHookExceptions = true };
    var render = scene.AddSystem(new RenderSystem { ScreenSize = new Vector2(Width, Height) });
    var camera = scene.CreateObject("camera").AddComponent<Camera>();
    camera.OrthographicSize = CameraFollow.DefaultOrthographicSize;
    scene.Instantiate(loader.Factory.Create(level, 0));
    scene.Tick(1f / 60f);

    var half = camera.ViewSize / 2f;
    // The first view has its lower left corner at the world's origin. The second is centred at 55%
    // of the width, x 33 in a map 60 wide, with its top edge at the level's height. Max keeps
    // either coordinate from going below half the view, so a level lower than the view is lined up
    // at the bottom instead.
    Vector2[] views = [new(half.X, half.Y), new(MathF.Max(half.X, level.Width * 0.55f), MathF.Max(half.Y, level.Height - half.Y))];
    for (var v = 0; v < views.Length; v++)
    {
        // Order matters: the tick runs with the camera in its new place before Collect gathers the
        // frame that Draw reads.
        camera.Transform.Position = views[v];
        scene.Tick(1f / 60f);
        render.Collect();
        var (triangles, calls) = Draw(render.Frame, camera, Path.Combine(output, $"{name}-{v + 1}.png"));
        // These sums take in every command, while Draw skips kinds other than Triangles, so they
        // can exceed the view's total.
        if (options.Contains("--orders"))
            foreach (var g in render.Frame.World.Commands.ToArray().GroupBy(c => (c.SortingLayer, c.Order)))
                Console.WriteLine($"    layer {g.Key.SortingLayer,4} order {g.Key.Order,4}: {g.Sum(c => c.IndexCount) / 3,5} triangles in {g.Count()} commands");
        Console.WriteLine($"{name,-8} view {v + 1} at ({views[v].X:0.#}, {views[v].Y:0.#}): {triangles,5} triangles, {calls} draw call(s), {render.Frame.World.CommandCount} commands");
    }
}
return 0;

static (int Triangles, int Calls) Draw(RenderFrame frame, Camera camera, string path)
{
    var world = frame.World;
    var canvas = new Canvas(Width, Height, frame.ClearColor, frame.ClearColor);
    var mesh = new ShapeMesh(world.VertexCount + 4, world.IndexCount + 6);
    // The vertices go in first and in order, so the frame's indices hold for the new mesh without
    // an offset.
    foreach (var v in world.Vertices) mesh.AddVertex(v.Position, v.Color);
    var calls = 0;
    MaskInteraction? mask = null;
    foreach (var c in world.Commands)
    {
        if (c.Kind != DrawKind.Triangles) continue;
        // A draw call is counted when the mask differs from that of the last triangle command:
        // masks A, A, B, A make 3. The null start makes the first one count.
        if (mask != c.Mask) { calls++; mask = c.Mask; }
        for (var i = c.FirstIndex; i < c.FirstIndex + c.IndexCount; i += 3)
            mesh.AddTriangle(world.Indices[i], world.Indices[i + 1], world.Indices[i + 2]);
    }
    var ppu = camera.PixelsPerUnit;
    var centre = camera.Transform.Position;
    // This is the pixel where world (0, 0) lands, chosen so that the camera's position falls on
    // the middle, 640, 360. Y is added because pixel rows run down while world y runs up.
    canvas.Fill(mesh, new Vector2(Width / 2f - centre.X * ppu, Height / 2f + centre.Y * ppu), ppu);
    PngWriter.Write(path, canvas.Width, canvas.Height, canvas.ToRgba());
    return (mesh.IndexCount / 3, calls);
}

/// <summary>A map that shows a theme's ground kinds, edges, pockets, props and platforms.</summary>
static class Showcase
{
    public static string Map(string theme)
    {
        const int W = 60, H = 16;
        var (top, body) = theme switch
        {
            BackgroundTheme.Cave => ("stone", "stone"),
            BackgroundTheme.Desert => ("sand", "sand"),
            BackgroundTheme.Snow => ("snow", "snow"),
            _ => ("grass", "dirt"),
        };
        // A cell holds an index into this array plus one, matching the firstgid written below, and
        // 0 is empty: 1 is the surface, 2 the body, 5 stone. Reordering the array changes what the
        // Fill calls draw.
        string[] kinds = [top, body, "wood", "metal", "stone"];
        var cells = new int[W * H]; // world rows, y up
        // Upper bounds are exclusive and later calls overwrite earlier ones: Fill(0, 2, 14, 3, 1)
        // covers x 0 to 13 in row 2 only.
        void Fill(int x0, int y0, int x1, int y1, int kind) { for (var y = y0; y < y1; y++) for (var x = x0; x < x1; x++) cells[y * W + x] = kind; }
        Fill(0, 0, 14, 2, 2); Fill(0, 2, 14, 3, 1);                 // floor
        Fill(17, 0, 30, 3, 2); Fill(17, 3, 30, 4, 1);               // after a gap, one step up
        Fill(21, 4, 25, 5, 2); Fill(21, 5, 25, 6, 1);               // a mound
        Fill(33, 0, 60, 2, 2); Fill(33, 2, 60, 3, 1);
        Fill(40, 3, 41, 7, 5); Fill(40, 7, 41, 8, 1);               // a stone pillar
        // The block must be filled before its inside is cleared to 0, which leaves walls one cell
        // thick.
        Fill(46, 3, 52, 8, 2); Fill(47, 4, 51, 7, 0);               // a hollow block with a pocket
        Fill(46, 8, 52, 9, 1);
        Fill(8, 6, 12, 7, 1);                                       // a floating ledge
        Fill(54, 5, 58, 6, 3);                                      // a wooden run
        cells[3 * W + 12] = 0; cells[4 * W + 13] = 1;               // a pinch: cells meeting at a corner
        var data = new StringBuilder();
        // The map lists its rows from the top, so the highest world row is written first. Only the
        // last cell, row 0 and x 59, gets no comma.
        for (var row = H - 1; row >= 0; row--)
            for (var x = 0; x < W; x++) data.Append(cells[row * W + x]).Append(row == 0 && x == W - 1 ? "" : ",");

        var objects = new StringBuilder();
        var id = 10;
        // Takes world cells with y up and writes pixels with y down, 32 to a cell: (3, 3) becomes
        // x 96, y 416. Ids count up from 10, clear of the 1 to 4 used by the fixed objects.
        void Decor(string prop, float x, float y, float depth = 0, bool flip = false) =>
            objects.Append($$"""{ "id": {{id++}}, "type": "Decor", "x": {{x * 32}}, "y": {{(H - y) * 32}}, "point": true, "properties": [ { "name": "prop", "value": "{{prop}}" }, { "name": "depth", "type": "float", "value": {{depth}} }, { "name": "flipX", "value": {{(flip ? "true" : "false")}} } ] },""");
        var props = theme switch
        {
            BackgroundTheme.Cave => new[] { "crystal", "rock", "mushroom", "lamp", "crystal", "rock" },
            BackgroundTheme.Snow or BackgroundTheme.Forest => new[] { "pine", "rock", "bush", "sign", "pine", "fence" },
            BackgroundTheme.Desert => new[] { "rock", "sign", "rock", "fence", "lamp", "rock" },
            _ => new[] { "tree", "bush", "flower", "sign", "fence", "mushroom" },
        };
        Decor(props[0], 3, 3); Decor(props[1], 6.5f, 3); Decor("grass", 9, 3); Decor(props[2], 10, 3); Decor("flower", 11, 3);
        Decor(props[3], 19, 4); Decor(props[4], 27, 4, 1.5f); Decor(props[5], 36, 3); Decor("cloud", 30, 12, 3); Decor("rock", 43, 3, -0.6f, true);
        var decor = objects.ToString().TrimEnd(',');
        // The fixed objects use the same scale: the first platform, at x 448 and 96 wide, spans x
        // 14 to 17, over the first gap in the floor, with its top at height 9.
        return $$"""
        { "width": {{W}}, "height": {{H}}, "tilewidth": 32, "tileheight": 32,
          "properties": [ { "name": "world", "type": "string", "value": "{{(theme == BackgroundTheme.Night ? "factory" : theme)}}" } ],
          "tilesets": [ {{string.Join(",", kinds.Select((k, i) => $$"""{ "firstgid": {{i + 1}}, "name": "{{k}}", "tilecount": 1 }"""))}} ],
          "layers": [
            { "name": "ground", "type": "tilelayer", "width": {{W}}, "height": {{H}}, "data": [ {{data}} ] },
            { "name": "markers", "type": "objectgroup", "objects": [ { "id": 1, "type": "Start", "x": 64, "y": {{(H - 3) * 32}}, "point": true } ] },
            { "name": "targets", "type": "objectgroup", "objects": [ { "id": 2, "type": "Cat", "x": 1856, "y": {{(H - 4) * 32}}, "width": 32, "height": 32 } ] },
            { "name": "obstacles", "type": "objectgroup", "objects": [
              { "id": 3, "type": "Platform", "x": 448, "y": {{(H - 9) * 32}}, "width": 96, "height": 16, "properties": [ { "name": "kind", "value": "wood" } ] },
              { "id": 4, "type": "Platform", "x": 1024, "y": {{(H - 8) * 32}}, "width": 128, "height": 24, "properties": [ { "name": "kind", "value": "{{top}}" } ] } ] },
            { "name": "decor", "type": "objectgroup", "objects": [ {{decor}} ] }
          ]
        }
        """;
    }
}
static class GroundBreakdown
{
    /// <summary>Triangles of each ground piece by kind of shape (which art costs what).</summary>
    public static void Print(LevelDescription level)
    {
        var t = new ShapeTessellator { Feather = 1f / 72f };
        var mesh = new ShapeMesh();
        foreach (var region in GroundOutline.Regions(level.Ground))
        {
            var sums = new Dictionary<string, (int n, int tris)>();
            foreach (var shape in GroundArt.Build(region, level.Ground))
            {
                // Emptied for each shape, so that IndexCount below belongs to this shape alone.
                mesh.Clear();
                t.Append(shape, System.Numerics.Matrix3x2.Identity, Color.White, mesh);
                // Shapes are grouped by type and look: one with an outline and a lower band is
                // counted under its type name followed by +line+band.
                var key = shape.GetType().Name + (shape.Outline is null ? "" : "+line") + (shape.Shade == ShadeMode.LowerBand ? "+band" : "");
                var (n, tris) = sums.GetValueOrDefault(key);
                sums[key] = (n + 1, tris + mesh.IndexCount / 3);
            }
            Console.WriteLine($"region {region.Cells.Count} cells: " + string.Join(", ", sums.Select(kv => $"{kv.Key} x{kv.Value.n} = {kv.Value.tris}")));
        }
    }
}
