/*
 * Checks that figures drawn through cached attachment meshes match ones tessellated afresh, and
 * that the meshes are reused in play. A Stage holds a scene, a camera, a render system and one
 * figure built by NewBlob; its Step ticks the scene, which poses the figure, and then collects the
 * draw list, in that order. Stage.Direct tessellates the skeleton in its present pose, and
 * AssertSameTriangles compares that mesh with the draw list. Other tests read a tessellation
 * count, a build count or the thread's allocated bytes before and after some scripted motion and
 * compare the two.
 */
using System.Numerics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Rendering.Shapes;
using CageBreakers.Engine.Skeleton;
using Skel = CageBreakers.Engine.Skeleton.Skeleton;

namespace CageBreakers.Engine.Tests.Rendering;

/// <summary>
/// Relies on a new SkeletonData for each Stage: with shared data the count taken after the first
/// step would depend on which test ran before.
/// </summary>
public sealed class SkeletonRendererTests
{
    const float Frame = 1f / 60f;

    /// <summary>A scene with a camera and one figure, drawn through the render system as the game does.</summary>
    sealed class Stage
    {
        public readonly Scene Scene = new();
        public readonly RenderSystem Render;
        public readonly Camera Camera;
        public readonly SkeletonAnimator Figure;
        // Its own figure kind: meshes are shared by kind, and another test's would be found made.
        public readonly SkeletonData Data = NewBlob();

        /// <summary>
        /// Without the wave no animation is set, so the size of a drawn attachment changes only by
        /// what the test does to the transform, the camera or the skeleton. The size and attachment
        /// tests pass false for that reason.
        /// </summary>
        public Stage(bool playWave = true)
        {
            Render = Scene.AddSystem(new RenderSystem());
            Render.ScreenSize = new Vector2(1280, 720);
            Camera = Scene.CreateObject("camera").AddComponent<Camera>();
            Camera.OrthographicSize = 5f;
            var figure = Scene.CreateObject("figure");
            Figure = figure.AddComponent<SkeletonAnimator>();
            Figure.Data = Data;
            if (playWave) Figure.SetAnimation("wave", loop: true);
        }

        /// <summary>
        /// Nothing in the stage adds this component: the animator brings it when it wakes, so the
        /// lookup succeeds only once the figure has been active with its animator.
        /// </summary>
        public SkeletonRenderer Renderer => Figure.GetComponent<SkeletonRenderer>()!;
        public Skel Skeleton => Figure.Skeleton!;
        public DrawList Drawn => Render.Frame.World;

        /// <summary>
        /// The tick must come first, because Collect draws the skeletons as they were last posed.
        /// Collecting first would show the frame before, and the comparison with Direct would fail
        /// on a moving figure.
        /// </summary>
        public void Step(float seconds = Frame)
        {
            Scene.Tick(seconds);
            Render.Collect();
        }

        /// <summary>What the direct tessellator makes of the skeleton as posed now, tinted as the figure is.</summary>
        public ShapeMesh Direct(Color figureTint)
        {
            // The feather is one screen pixel in world units, taken from the camera as it is now.
            // After a zoom it therefore differs from that of a mesh tessellated earlier.
            var tessellator = new SkeletonTessellator(new ShapeTessellator { Feather = 1f / Camera.PixelsPerUnit });
            // The tessellator reads the tint from the skeleton itself, so the tint is lent to it
            // for one Append and put back. Left in place, it would colour the frames that follow.
            var kept = Skeleton.Color;
            Skeleton.Color = figureTint;
            var mesh = new ShapeMesh();
            tessellator.Append(Skeleton, mesh);
            Skeleton.Color = kept;
            return mesh;
        }
    }

    /// <summary>
    /// Compares cached and direct drawing at rest, then moved, turned and mirrored while the wave
    /// plays. The exact colour tolerance of 0 holds here because nothing is tinted.
    /// </summary>
    [Fact]
    public void Drawing_through_the_cache_gives_the_direct_triangles_in_every_pose()
    {
        var stage = new Stage();
        stage.Step();
        AssertSameTriangles(stage.Direct(Color.White), stage.Drawn, colourTolerance: 0);
        // Taken after the first drawing, when the meshes for this size exist. The final assertion
        // demands the same count, so placement, rotation, mirroring and the wave must all be
        // served from those meshes.
        var built = stage.Renderer.TessellationCount;

        var placements = new (Vector2 Position, float Rotation, Vector2 Scale)[]
        {
            (new Vector2(3f, -1f), 0f, Vector2.One),
            (new Vector2(-2f, 2f), 35f, Vector2.One),
            (new Vector2(0.5f, 0f), -10f, new Vector2(-1f, 1f)), // facing left
        };
        foreach (var (position, rotation, scale) in placements)
        {
            stage.Figure.Transform.LocalPosition = position;
            stage.Figure.Transform.LocalRotation = rotation;
            stage.Figure.Transform.LocalScale = scale;
            // Seven frames of 1/60 s move the wave on by about 0.12 s per placement, so the three
            // placements are also compared in three different poses, the last about 0.35 s later
            // than the first.
            for (var i = 0; i < 7; i++) stage.Step();
            AssertSameTriangles(stage.Direct(Color.White), stage.Drawn, colourTolerance: 0);
        }

        // Moved after its animator posed it: the drawing follows the object.
        stage.Scene.Tick(Frame);
        // Only Collect runs after this move, so the animator gets no chance to pose the skeleton
        // again. The renderer has to read the object's transform itself.
        stage.Figure.Transform.LocalPosition += new Vector2(1.5f, 0.25f);
        stage.Render.Collect();
        // Direct works from the skeleton's world transforms, which still hold the place before the
        // move. They are brought up to date by hand, after the draw list was collected, so that
        // this call cannot help the renderer.
        stage.Skeleton.UpdateWorldTransform(stage.Figure.Transform.LocalToWorld);
        AssertSameTriangles(stage.Direct(Color.White), stage.Drawn, colourTolerance: 0);

        Assert.Equal(built, stage.Renderer.TessellationCount);
    }

    /// <summary>
    /// Runs once with the tint on the renderer and once on the figure. Both must end in the same
    /// product with the slot's own colour: for the arm, (1, 0.5, 0.25, 0.8) times (0.5, 1, 1, 0.5)
    /// gives (0.5, 0.5, 0.25, 0.4).
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Tints_of_renderer_figure_and_slots_multiply(bool throughRenderer)
    {
        var stage = new Stage();
        var tint = new Color(1f, 0.5f, 0.25f, 0.8f);
        if (throughRenderer) stage.Renderer.Color = tint;
        else stage.Figure.Color = tint;
        stage.Skeleton.FindSlot("arm")!.Color = new Color(0.5f, 1f, 1f, 0.5f);
        // This frame is drawn with the hand still visible, so the next one has to drop a slot from
        // a layout already in use. The index counts compared at the end would differ if the hand's
        // triangles stayed.
        stage.Step();
        stage.Skeleton.FindSlot("hand")!.Color = Color.Clear; // hidden from now on, the layout shrinks
        stage.Step();

        // Tinting the packed colours may round one step apart from tinting before packing.
        AssertSameTriangles(stage.Direct(stage.Renderer.Color * stage.Skeleton.Color), stage.Drawn, colourTolerance: 1);
    }

    // A coin spins by squashing its width through nothing and back: measured by its mean scale it went
    // through more sizes than are kept, and was tessellated again, in steady play, every few frames.
    [Fact]
    public void A_figure_spinning_flat_and_back_is_tessellated_in_its_first_turn_only()
    {
        var stage = new Stage(playWave: false);
        // One full turn in 120 frames: the width is 1 at frame 0, 0 at frame 30, -1 at frame 60
        // and 0 again at frame 90. Each further call repeats the same widths, so it brings no new
        // size.
        void Spin()
        {
            for (var i = 0; i < 120; i++)
            {
                stage.Figure.Transform.LocalScale = new Vector2(MathF.Cos(i * MathF.Tau / 120f), 1f);
                stage.Step();
            }
        }

        Spin();
        // The first turn may tessellate as it meets new widths. Two more turns follow, so a cache
        // that dropped sizes and made them again would raise the count.
        var afterFirstTurn = stage.Renderer.TessellationCount;
        Spin();
        Spin();

        Assert.Equal(afterFirstTurn, stage.Renderer.TessellationCount);
    }

    /// <summary>
    /// Goes to another skin, then to another attachment in one slot, then back to the start. Each
    /// change is followed by a single step, so a late update would be caught.
    /// </summary>
    [Fact]
    public void Skin_and_attachment_changes_show_on_the_next_frame()
    {
        var stage = new Stage(playWave: false);
        stage.Step();
        // Copied to an array, because the last assertion compares it with a draw list collected
        // several frames later.
        var before = stage.Drawn.Vertices.ToArray();

        stage.Skeleton.SetSkin("alt");
        stage.Step();
        AssertSameTriangles(stage.Direct(Color.White), stage.Drawn, colourTolerance: 0);
        // The alt skin replaces the body's ellipse with a rounded rectangle. A different vertex
        // count shows that the change took hold, which the comparison with Direct alone could not
        // tell if the skin had been ignored.
        Assert.NotEqual(before.Length, stage.Drawn.VertexCount);

        stage.Skeleton.SetAttachment("face", "wink");
        stage.Step();
        AssertSameTriangles(stage.Direct(Color.White), stage.Drawn, colourTolerance: 0);

        // The cast picks the overload that takes a Skin. With no skin set and the face named
        // again, the drawing must return to the first frame exactly, vertex for vertex.
        stage.Skeleton.SetSkin((Skin?)null);
        stage.Skeleton.SetAttachment("face", "face");
        stage.Step();
        Assert.Equal(before, stage.Drawn.Vertices.ToArray());
    }

    [Theory]
    [InlineData(1.1f, false)] // a small zoom keeps the kept tessellation
    [InlineData(1.5f, true)]  // a large one rebuilds it for the new pixel size
    [InlineData(0.5f, true)]
    public void Zooming_past_the_size_factor_tessellates_again(float zoom, bool rebuilt)
    {
        var stage = new Stage(playWave: false);
        stage.Step();
        var built = stage.Renderer.TessellationCount;

        // A smaller orthographic size shows less of the world and so draws it larger: zoom 1.1
        // gives about 4.55, 1.5 gives about 3.33 and 0.5 gives 10.
        stage.Camera.OrthographicSize = 5f / zoom;
        stage.Step();

        Assert.Equal(rebuilt, stage.Renderer.TessellationCount > built);
        // Compared only after a rebuild. A kept mesh still has the feather of the old pixel size,
        // while Direct uses the new one, so their edge corners need not meet the tolerance.
        if (rebuilt) AssertSameTriangles(stage.Direct(Color.White), stage.Drawn, colourTolerance: 0);
    }

    /// <summary>
    /// The squash narrows the body bone to a tenth and back within one second, and the arm, hand
    /// and head bones hang from it. Sizes met in the first cycle must serve the later ones.
    /// </summary>
    [Fact]
    public void A_squashing_bone_is_tessellated_for_each_size_once()
    {
        var stage = new Stage(playWave: false);
        stage.Figure.SetAnimation("squash", loop: true);
        stage.Step();
        AssertSameTriangles(stage.Direct(Color.White), stage.Drawn, colourTolerance: 0);

        for (var i = 0; i < 60; i++) stage.Step(); // one whole cycle
        var afterOneCycle = stage.Renderer.TessellationCount;
        for (var i = 0; i < 120; i++) stage.Step();

        // The lower bound shows that squashing does ask for further sizes; the upper one keeps
        // nearby sizes sharing a mesh, since a new one for each of the 61 frames would exceed it.
        Assert.InRange(afterOneCycle, 3, 40);
        Assert.Equal(afterOneCycle, stage.Renderer.TessellationCount);
    }

    /// <summary>
    /// Covers three ways for an animator to get its renderer: awake from the start, woken later,
    /// and added to an object that already has one.
    /// </summary>
    [Fact]
    public void Every_animator_brings_a_renderer_that_takes_its_sorting()
    {
        var stage = new Stage();
        stage.Figure.SortingLayer = 2;
        stage.Figure.OrderInLayer = 7;
        Assert.Same(stage.Renderer, stage.Figure.Renderer);
        Assert.Equal((2, 7), (stage.Renderer.SortingLayer, stage.Renderer.OrderInLayer));

        // Built inactive: the animator wakes later, and the order set meanwhile reaches its renderer.
        var sleeper = stage.Scene.CreateObject("sleeper");
        sleeper.SetActive(false);
        var animator = sleeper.AddComponent<SkeletonAnimator>();
        animator.Data = stage.Data;
        animator.OrderInLayer = 4;
        // No renderer may exist before the object is active. The order 4 set above is therefore
        // held by the animator until it wakes.
        Assert.Null(sleeper.GetComponent<SkeletonRenderer>());
        sleeper.SetActive(true);
        Assert.Equal(4, sleeper.GetComponent<SkeletonRenderer>()!.OrderInLayer);

        // One already there is used, not doubled.
        var own = stage.Scene.CreateObject("own");
        var kept = own.AddComponent(new SkeletonRenderer { OrderInLayer = 9 });
        own.AddComponent<SkeletonAnimator>().Data = stage.Data;
        var renderers = new List<SkeletonRenderer>();
        own.GetComponents(renderers);
        // The list must hold the very renderer added by hand and no second one. Its order of 9
        // also has to survive the animator's arrival, as the draw commands below confirm.
        Assert.Equal([kept], renderers);

        stage.Step();
        Assert.Equal(3, stage.Drawn.CommandCount);
        // One command for each of the three figures: 4 from the sleeper, 7 from the stage and 9
        // from the renderer added by hand. They are sorted first, so this says nothing about their
        // sequence in the draw list.
        Assert.Equal(new[] { 4, 7, 9 }, stage.Drawn.Commands.ToArray().Select(c => c.Order).Order());
    }

    /// <summary>
    /// Two ways to hide a figure, by its flag and by a fully transparent tint. Neither may leave
    /// even an empty command behind. The flag is set back before the tint is tried, so the second
    /// case stands by itself.
    /// </summary>
    [Fact]
    public void Hidden_figures_draw_nothing()
    {
        var stage = new Stage();
        stage.Renderer.Visible = false;
        stage.Step();
        Assert.Equal(0, stage.Drawn.CommandCount);

        stage.Renderer.Visible = true;
        stage.Renderer.Color = Color.White.WithAlpha(0f);
        stage.Step();
        Assert.Equal(0, stage.Drawn.CommandCount);
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        var stage = new Stage();
        for (var i = 0; i < 120; i++) stage.Step(); // every pose of the loop seen once

        // Counts this thread's allocations alone, so tests running on other threads do not disturb
        // it. The difference is taken before the assertions, which may allocate themselves.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) stage.Step();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // A figure that drew nothing would also allocate nothing, so the zero below counts only if
        // there are triangles.
        Assert.True(stage.Drawn.IndexCount > 0);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Watches the build count of the shared cache, not one renderer's count, since the point is
    /// what a second figure adds to it.
    /// </summary>
    [Fact]
    public void Figures_of_one_kind_share_their_meshes_and_another_kind_makes_its_own()
    {
        var stage = new Stage(playWave: false);
        stage.Step();
        var kind = AttachmentMeshCache.Shared(stage.Data);
        var built = kind.BuildCount;
        Assert.True(built > 0);

        // A second figure of the kind comes into view, larger by a little: it draws the first one's meshes
        // (the same triangles, moved) and tessellates nothing.
        var second = stage.Scene.CreateObject("second");
        second.Transform.LocalPosition = new Vector2(2f, 0f);
        // A scale of 1.1 is close enough to the first figure's size to use its meshes, as with the
        // small zoom above; a much larger one would call for a build of its own.
        second.Transform.LocalScale = new Vector2(1.1f, 1.1f);
        second.AddComponent<SkeletonAnimator>().Data = stage.Data;
        stage.Step();
        Assert.Equal(built, kind.BuildCount);
        var commands = stage.Drawn.Commands.ToArray();
        Assert.Equal(2, commands.Length);
        Assert.Equal(commands[0].VertexCount, commands[1].VertexCount);
        Assert.Equal(commands[0].IndexCount, commands[1].IndexCount);
        var vertices = stage.Drawn.Vertices;
        for (var k = 0; k < commands[0].VertexCount; k++)
        {
            var first = vertices[commands[0].FirstVertex + k];
            var moved = vertices[commands[1].FirstVertex + k];
            Assert.Equal(first.Color, moved.Color);
            // Shadows keep their world offset; every other corner scales about the figure's origin.
            var expected = first.Position * 1.1f + new Vector2(2f, 0f);
            // A shadow corner is p + s in the first figure, with s the fixed offset, and 1.1p + s
            // + (2, 0) in the second. Scaling the whole first corner gives 1.1p + 1.1s + (2, 0),
            // which is 0.1s too far, so the second test takes that off.
            Assert.True(Vector2.Distance(expected, moved.Position) < 1e-3f || Vector2.Distance(expected - stage.Render.Context.Tessellator.ShadowOffset * 0.1f, moved.Position) < 1e-3f,
                $"corner {k}: {moved.Position} instead of {expected}");
        }

        // Another kind, even one built alike, has meshes of its own.
        var other = stage.Scene.CreateObject("other");
        other.AddComponent<SkeletonAnimator>().Data = NewBlob();
        stage.Step();
        Assert.True(AttachmentMeshCache.Shared(other.GetComponent<SkeletonAnimator>()!.Data!).BuildCount > 0);
        Assert.Equal(built, kind.BuildCount);
    }

    // A figure first drawn upright later turns (its width squashed through zero to half) and gets hurt
    // (another face, or a far larger one): made with its first drawing, none tessellates or grows in play.
    [Fact]
    public void A_figures_first_turn_and_other_faces_tessellate_nothing_in_play()
    {
        var stage = new Stage(playWave: false);
        stage.Step();
        var built = stage.Renderer.TessellationCount;

        for (var i = 0; i <= 30; i++)
        {
            // Half a turn in 31 frames: the width goes from 1 through 0 at frame 15 to -1 at frame
            // 30, so the figure ends up mirrored.
            stage.Figure.Transform.LocalScale = new Vector2(MathF.Cos(i * MathF.PI / 30f), 1f);
            stage.Step();
        }
        stage.Skeleton.SetAttachment("face", "wink");
        stage.Step();

        Assert.Equal(built, stage.Renderer.TessellationCount);
        // A face far larger than the one first drawn (a flag raised) fits the room made with the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        stage.Skeleton.SetAttachment("face", "shout");
        stage.Step();
        for (var i = 0; i <= 30; i++)
        {
            // The minus sign carries on from the mirrored end of the first half turn: -1 at frame
            // 0, 0 at frame 15 and 1 at frame 30.
            stage.Figure.Transform.LocalScale = new Vector2(-MathF.Cos(i * MathF.PI / 30f), 1f);
            stage.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Uses a cache of its own, so its counts start at zero. The same tessellator and settings go
    /// into each request, which leaves the size as the one thing that differs.
    /// </summary>
    [Fact]
    public void The_shared_cache_keeps_a_few_sizes_of_an_attachment_and_gives_back_the_one_that_fits()
    {
        var cache = new AttachmentMeshCache();
        var attachment = new ShapeAttachment("disc", new EllipseShape(Vector2.Zero, 0.5f) { Fill = Ink, DropShadow = true });
        var tessellator = new ShapeTessellator { Feather = 0.01f };
        var settings = TessellationSettings.Of(tessellator);

        var upright = cache.Get(attachment, 1f, tessellator, settings);
        Assert.Same(upright, cache.Get(attachment, 1.1f, tessellator, settings));
        // About 0.87, so a mesh also serves sizes somewhat below the one it was made for. At 1.3
        // the step is too large and another mesh comes back.
        Assert.Same(upright, cache.Get(attachment, 1f / 1.15f, tessellator, settings));
        Assert.NotSame(upright, cache.Get(attachment, 1.3f, tessellator, settings));

        // Sizes far apart (a figure zoomed through every size) stay bounded.
        for (var i = 0; i < 40; i++) cache.Get(attachment, MathF.Pow(1.5f, i - 20), tessellator, settings);
        Assert.InRange(cache.MeshCount, 1, 8);
        var last = cache.Get(attachment, MathF.Pow(1.5f, 19), tessellator, settings);
        var builds = cache.BuildCount;
        // Being full must not stop the cache from finding a near size: 5% above the last one
        // returns the same mesh and leaves the build count alone.
        Assert.Same(last, cache.Get(attachment, MathF.Pow(1.5f, 19) * 1.05f, tessellator, settings));
        Assert.Equal(builds, cache.BuildCount);
    }

    /// <summary>
    /// Follows the indices and compares corner by corner in drawing order, so the two sides may
    /// share or number their vertices differently. An empty expected mesh fails at once, since it
    /// would match an empty drawing.
    /// </summary>
    static void AssertSameTriangles(ShapeMesh expected, DrawList drawn, int colourTolerance)
    {
        Assert.True(expected.IndexCount > 0);
        Assert.Equal(expected.IndexCount, drawn.IndexCount);
        var expectedVertices = expected.Vertices;
        var expectedIndices = expected.Indices;
        var drawnVertices = drawn.Vertices;
        var drawnIndices = drawn.Indices;
        for (var k = 0; k < expectedIndices.Length; k++)
        {
            var want = expectedVertices[expectedIndices[k]];
            var got = drawnVertices[drawnIndices[k]];
            Assert.True(Vector2.Distance(want.Position, got.Position) < 1e-4f, $"corner {k}: {got.Position} instead of {want.Position}");
            for (var shift = 0; shift < 32; shift += 8)
            {
                // Takes one 8-bit channel at a time from the packed colour. The casts to int come
                // before the subtraction, so that 0x1B minus 0x1C is -1 and passes a tolerance of
                // 1 instead of wrapping to a huge number.
                var difference = Math.Abs((int)(want.Color >> shift & 0xFF) - (int)(got.Color >> shift & 0xFF));
                Assert.True(difference <= colourTolerance, $"corner {k}: colour {got.Color:X8} instead of {want.Color:X8}");
            }
        }
    }

    static readonly Color Ink = Color.FromHex("#1B1B2F");

    /// <summary>A body with a shadow, a shaded arm, a curved hand and a swappable face: every kind of edge the tessellator makes.</summary>
    static SkeletonData NewBlob() => new SkeletonBuilder("blob")
        .Bone("root").Bone("body", "root", y: 0.5f).Bone("arm", "body", x: 0.4f, rotation: 30f).Bone("hand", "arm", x: 0.5f).Bone("head", "body", y: 0.6f)
        .Slot("body", "body", "body").Slot("arm", "arm", "arm").Slot("hand", "hand", "hand").Slot("face", "head", "face")
        .Skin(SkeletonData.DefaultSkinName, s => s
            .Shapes("body", "body", new EllipseShape(Vector2.Zero, new Vector2(0.5f, 0.4f))
                { Fill = Color.FromHex("#E84A5F"), Outline = Ink, OutlineWidth = 0.05f, Shade = ShadeMode.LowerBand, SecondTone = Color.FromHex("#B8364A"), DropShadow = true })
            .Shapes("arm", "arm", new RoundedRectShape(new Vector2(0.25f, 0f), new Vector2(0.5f, 0.16f), 0.08f)
                { Fill = Color.FromHex("#FFD3B5"), Shade = ShadeMode.VerticalGradient, SecondTone = Color.FromHex("#E8B796") })
            .Shapes("hand", "hand", new PathShape(new ShapePath(0f, -0.1f).QuadTo(new(0.25f, 0f), new(0f, 0.1f)).LineTo(new(-0.05f, 0f)))
                { Fill = Color.FromHex("#C9D6DF"), Outline = Ink, OutlineWidth = 0.03f })
            .Shapes("face", "face", new PolygonShape(new(-0.2f, -0.1f), new(0.2f, -0.1f), new(0f, 0.2f)) { Fill = Color.FromHex("#F6F6F6") },
                new EllipseShape(new Vector2(0f, 0.02f), 0.04f) { Fill = Ink })
            .Shapes("face", "wink", new PolygonShape(new(-0.2f, -0.1f), new(0.2f, -0.1f), new(0.2f, 0.1f), new(0f, 0.2f)) { Fill = Color.FromHex("#F6F6F6"), Outline = Ink, OutlineWidth = 0.02f })
            .Shapes("face", "shout", new EllipseShape(Vector2.Zero, new Vector2(3f, 2f)) { Fill = Color.FromHex("#F6F6F6"), Outline = Ink, OutlineWidth = 0.05f, DropShadow = true }))
        .Skin("alt", s => s
            .Shapes("body", "body", new RoundedRectShape(Vector2.Zero, new Vector2(1f, 0.8f), 0.2f)
                { Fill = Color.FromHex("#4A90E8"), Outline = Ink, OutlineWidth = 0.05f, DropShadow = true }))
        .Animation("wave", a => a
            .Rotate("arm", 0f, 30f).Rotate("arm", 0.5f, 90f, Curve.EaseInOut).Rotate("arm", 1f, 30f)
            .Rotate("hand", 0f, 0f).Rotate("hand", 0.5f, -40f).Rotate("hand", 1f, 0f)
            .Translate("body", 0f, 0f, 0.5f).Translate("body", 0.5f, 0.1f, 0.55f).Translate("body", 1f, 0f, 0.5f))
        .Animation("squash", a => a
            .Scale("body", 0f, 1f, 1f, Curve.EaseInOut).Scale("body", 0.5f, 0.1f, 1f, Curve.EaseInOut).Scale("body", 1f, 1f, 1f))
        .Build();
}
