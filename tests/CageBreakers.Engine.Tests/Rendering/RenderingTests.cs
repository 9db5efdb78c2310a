/*
 * Checks the path from a scene to a frame's draw lists: the camera's mapping between world and
 * screen, and how the render system collects renderers, masks and text. The camera tests need a
 * render system in the scene for its screen size. The collecting tests use a small backend that
 * says it draws frames, then run either a whole scene tick or Collect alone and read the lists in
 * Frame. Renderers that only count their calls show which objects were visited.
 */
using System.Numerics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Rendering.Shapes;

namespace CageBreakers.Engine.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// The scene's render system supplies the screen size. OrthographicSize is half the height of
    /// the view in world units, so size 5 on 720 pixels gives 720 / 10 = 72 pixels per unit.
    /// </summary>
    static Camera MakeCamera(Vector2 position, float size, Vector2 screen)
    {
        var scene = new Scene();
        scene.AddSystem(new RenderSystem()).ScreenSize = screen;
        var camera = scene.CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.OrthographicSize = size;
        return camera;
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 640f, 360f)]   // centre of the view is the centre of the screen
    [InlineData(0f, 0f, 5f, 0f, 1000f, 360f)]  // 72 px per unit at size 5 on 720 px
    [InlineData(0f, 0f, 0f, 5f, 640f, 0f)]     // top edge: y up in the world, down on screen
    [InlineData(10f, -2f, 10f, -7f, 640f, 720f)]
    public void World_points_land_on_screen_pixels(float cx, float cy, float wx, float wy, float sx, float sy)
    {
        var camera = MakeCamera(new Vector2(cx, cy), 5f, new Vector2(1280, 720));
        // In the last row the point lies 5 units below the camera: 360 + 5 * 72 = 720, the bottom
        // edge.
        var screen = camera.WorldToScreenPoint(new Vector2(wx, wy));
        Assert.Equal(sx, screen.X, 3);
        Assert.Equal(sy, screen.Y, 3);
        var back = camera.ScreenToWorldPoint(screen);
        Assert.Equal(wx, back.X, 3);
        Assert.Equal(wy, back.Y, 3);
    }

    [Fact]
    public void View_bounds_follow_the_aspect_and_the_position()
    {
        var camera = MakeCamera(new Vector2(3, 1), 4f, new Vector2(1000, 500));
        Assert.Equal(2f, camera.Aspect);
        // Half the height is 4 and the aspect is 2, so half the width is 8. The rectangle starts
        // at the lower left corner, and 500 pixels over 8 units give 62.5.
        Assert.Equal(new Rect(3 - 8, 1 - 4, 16, 8), camera.ViewBounds);
        Assert.Equal(62.5f, camera.PixelsPerUnit);
    }

    [Fact]
    public void A_non_positive_size_is_held_above_zero()
    {
        var camera = MakeCamera(Vector2.Zero, 5f, new Vector2(1280, 720));
        // Pixels per unit divide by the size, so a zero let through would make the result
        // infinite.
        camera.OrthographicSize = 0f;
        Assert.True(camera.OrthographicSize > 0f);
        Assert.True(float.IsFinite(camera.PixelsPerUnit));
    }
}

public sealed class RenderSystemTests
{
    sealed class RecordingBackend : IRenderBackend
    {
        public int Frames;
        /// <summary>
        /// True makes the render system collect and hand over frames; with the null backend the
        /// counting renderer stays at zero.
        /// </summary>
        public bool DrawsFrames => true;
        public ITextMeasurer TextMeasurer { get; } = new ApproximateTextMeasurer();
        public RenderStats LastFrameStats => default;
        public void Render(RenderFrame frame) => Frames++;
    }

    sealed class CountingRenderer : Renderer
    {
        public int Collected;
        public override void Collect(DrawList list, RenderContext context) => Collected++;
    }

    static (Scene, RenderSystem, RecordingBackend) MakeScene()
    {
        var backend = new RecordingBackend();
        var scene = new Scene();
        var render = scene.AddSystem(new RenderSystem(backend));
        scene.CreateObject("Camera").AddComponent<Camera>();
        return (scene, render, backend);
    }

    static ShapeRenderer Square(Scene scene, Vector2 at, int layer, int order, Color fill)
    {
        var r = scene.CreateObject("Square").AddComponent<ShapeRenderer>();
        r.Transform.Position = at;
        r.SortingLayer = layer;
        r.OrderInLayer = order;
        r.Add(new RoundedRectShape(Vector2.Zero, Vector2.One, 0) { Fill = fill });
        return r;
    }

    [Fact]
    public void The_null_backend_skips_collecting()
    {
        var scene = new Scene();
        scene.AddSystem(new RenderSystem());
        var renderer = scene.CreateObject("R").AddComponent<CountingRenderer>();
        scene.Tick(1 / 60f);
        Assert.Equal(0, renderer.Collected);
    }

    [Fact]
    public void Only_enabled_renderers_of_active_objects_are_collected()
    {
        var (scene, _, backend) = MakeScene();
        var shown = scene.CreateObject("Shown").AddComponent<CountingRenderer>();
        var disabled = scene.CreateObject("Disabled").AddComponent<CountingRenderer>();
        disabled.Enabled = false;
        var parent = scene.CreateObject("Parent");
        var hidden = parent.CreateChild("Child").AddComponent<CountingRenderer>();
        // The child's own state is untouched; it is hidden through its parent and must come back
        // when the parent does.
        parent.SetActive(false);

        scene.Tick(1 / 60f);
        Assert.Equal((1, 0, 0, 1), (shown.Collected, disabled.Collected, hidden.Collected, backend.Frames));

        parent.SetActive(true);
        // The counts add up over both ticks, so shown staying at 1 means that the second tick
        // passed it by.
        shown.GameObject.SetActive(false);
        scene.Tick(1 / 60f);
        Assert.Equal((1, 1), (shown.Collected, hidden.Collected));
    }

    [Fact]
    public void Commands_are_sorted_by_layer_then_order_then_submission()
    {
        var (scene, render, _) = MakeScene();
        Square(scene, Vector2.Zero, 1, 0, Color.Red);
        Square(scene, Vector2.Zero, 0, 5, Color.Green);
        Square(scene, Vector2.Zero, 0, 5, Color.Blue);
        Square(scene, Vector2.Zero, 0, -2, Color.Yellow);
        render.Collect();

        var commands = render.Frame.World.Commands;
        // The third number is the order of submission, red 0 to yellow 3. Green and blue tie on
        // layer and order, so 1 must stay before 2.
        Assert.Equal(new[] { (0, -2, 3), (0, 5, 1), (0, 5, 2), (1, 0, 0) },
            commands.ToArray().Select(c => (c.SortingLayer, c.Order, c.Sequence)).ToArray());
    }

    [Fact]
    public void Shapes_are_placed_by_the_object_and_follow_it_when_it_moves()
    {
        var (scene, render, _) = MakeScene();
        var square = Square(scene, new Vector2(2, 3), 0, 0, Color.Red);
        render.Collect();
        var first = Centre(render.Frame.World);
        square.Transform.Position = new Vector2(-1, 0);
        // A new Collect must replace the old vertices. If they were kept, the mean would come out
        // at (0.5, 1.5) instead of (-1, 0).
        render.Collect();
        var moved = Centre(render.Frame.World);

        Assert.Equal(2f, first.X, 1);
        Assert.Equal(3f, first.Y, 1);
        Assert.Equal(-1f, moved.X, 1);
        Assert.Equal(0f, moved.Y, 1);
    }

    /// <summary>
    /// The mean of the vertices is the shape's centre only while they are spread evenly round it,
    /// and the list must not be empty, as the sum is divided by the count.
    /// </summary>
    static Vector2 Centre(DrawList list)
    {
        var sum = Vector2.Zero;
        foreach (var v in list.Vertices) sum += v.Position;
        return sum / list.VertexCount;
    }

    [Fact]
    public void The_feather_is_one_pixel_at_the_current_zoom()
    {
        var (scene, render, _) = MakeScene();
        render.ScreenSize = new Vector2(1280, 720);
        scene.FindObjectOfType<Camera>()!.OrthographicSize = 9f;
        render.Collect();
        // The view is 18 units high on 720 pixels, so one pixel is 0.025 units.
        Assert.Equal(2f * 9f / 720f, render.Context.Tessellator.Feather, 5);
    }

    [Fact]
    public void Masks_go_to_the_mask_list_and_masked_drawing_keeps_its_interaction()
    {
        var (scene, render, _) = MakeScene();
        scene.CreateObject("Mask").AddComponent<SpriteMask>().SetCircle(2f);
        var dark = Square(scene, Vector2.Zero, 0, 0, Color.Black);
        dark.MaskInteraction = MaskInteraction.VisibleOutsideMask;
        render.Collect();

        var world = render.Frame.World;
        // Three indices make a triangle, so this asks for at least eight of them round the circle.
        Assert.True(world.MaskIndexCount >= 3 * 8);
        Assert.Equal(MaskInteraction.VisibleOutsideMask, Assert.Single(world.Commands.ToArray()).Mask);
        // The mask object stays at the origin, so a vertex's length is its distance from the
        // circle's centre. The lower limit leaves no room for a vertex at the centre itself.
        foreach (var v in world.MaskVertices) Assert.InRange(v.Position.Length(), 1.9f, 2.01f);
    }

    [Fact]
    public void World_text_is_placed_at_its_object_and_scaled_with_it()
    {
        var (scene, render, _) = MakeScene();
        var obj = scene.CreateObject("Label");
        obj.Transform.Position = new Vector2(1, 2);
        obj.Transform.LocalScale = new Vector2(2, 2);
        var text = obj.AddComponent<WorldText>();
        text.Text = "Hello";
        text.Size = 0.5f;
        text.Color = Color.Red;
        render.Collect();

        var command = Assert.Single(render.Frame.World.Commands.ToArray());
        // The command carries the final size: 0.5 times the object's scale of 2.
        Assert.Equal((DrawKind.Text, "Hello", new Vector2(1, 2), 1f), (command.Kind, command.Text, command.Position, command.Size));
        Assert.Equal(Color.Red, command.Color);
    }

    [Fact]
    public void A_still_scene_collects_without_allocating()
    {
        var (scene, render, _) = MakeScene();
        for (var i = 0; i < 20; i++) Square(scene, new Vector2(i, 0), i % 3, i, Color.Green);
        var label = scene.CreateObject("Label").AddComponent<WorldText>();
        label.Text = "Still";
        scene.CreateObject("Mask").AddComponent<SpriteMask>();
        // These ticks run before the count starts, so that what is allocated once, such as growing
        // lists, is not measured. Nothing in the scene changes afterwards.
        for (var i = 0; i < 5; i++) scene.Tick(1 / 60f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) scene.Tick(1 / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
