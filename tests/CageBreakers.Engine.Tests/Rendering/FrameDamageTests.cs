/*
 * Checks how the changes between two frames become the pixel rectangles to redraw.
 * FrameDamage.Track compares a frame with the one it was given before and answers none, partial or
 * full, leaving the rectangles in Regions; many tests prime it through Tracking and probe points
 * with Covers. RegionSet holds such rectangles and merges those that meet, and DamageHistory adds
 * up the sets of past frames for a back buffer that is several frames old. Track keeps state
 * between calls, so the order of calls is part of what is tested.
 */
using System.Numerics;
using CageBreakers.Engine.Rendering;

namespace CageBreakers.Engine.Tests.Rendering;

public sealed class FrameDamageTests
{
    const int Width = 1280, Height = 720;

    /// <summary>A screen pass of a backdrop and two squares, the second at <paramref name="squareX"/>, and a label.</summary>
    static RenderFrame Frame(float squareX = 600f, string label = "0", float squareSize = 20f, bool extraSquare = false, Matrix3x2? camera = null)
    {
        var frame = new RenderFrame { WorldToScreen = camera ?? Matrix3x2.Identity };
        var list = frame.Screen;
        // The backdrop is a square as wide as the screen, so it also covers the height and lies
        // under everything else. Damage taken from whole overlapping commands would therefore
        // spread to the full screen.
        Square(list, 0, new Vector2(0, 0), Width, Color.White);
        Square(list, 1, new Vector2(100, 100), 20, Color.Red);
        Square(list, 2, new Vector2(squareX, 300), squareSize, Color.Blue);
        if (extraSquare) Square(list, 3, new Vector2(900, 500), 20, Color.Green);
        list.AddText(4, 0, label, new Vector2(1000, 50), 40, Color.Black);
        list.Sort();
        return frame;
    }

    /// <summary>
    /// Adds one command of four corners and two triangles that share the diagonal from corner 0 to
    /// corner 2. The order argument also decides where the command lands after Sort.
    /// </summary>
    static void Square(DrawList list, int order, Vector2 at, float size, Color color)
    {
        var c = color.ToPremultipliedAbgr();
        ReadOnlySpan<DrawVertex> corners =
        [
            new(at, c), new(at + new Vector2(size, 0), c), new(at + new Vector2(size, size), c), new(at + new Vector2(0, size), c),
        ];
        list.AddTriangles(0, order, corners, [0, 1, 2, 0, 2, 3]);
    }

    /// <summary>
    /// Returns a tracker that has seen one frame. The first Track has nothing to compare with and
    /// must answer Full; the caller's next Track is then the comparison under test.
    /// </summary>
    static FrameDamage Tracking(RenderFrame first)
    {
        var damage = new FrameDamage(new ApproximateTextMeasurer());
        Assert.Equal(DamageKind.Full, damage.Track(first, Width, Height));
        return damage;
    }

    /// <summary>
    /// Left and top edges count as inside, right and bottom edges do not, so a rectangle at 600
    /// with width 20 covers 600 up to but not including 620.
    /// </summary>
    static bool Covers(RegionSet regions, float x, float y)
    {
        foreach (var r in regions)
            if (x >= r.X && x < r.Right && y >= r.Y && y < r.Bottom) return true;
        return false;
    }

    [Fact]
    public void An_unchanged_frame_damages_nothing()
    {
        var damage = Tracking(Frame());
        // Frame() builds a new object with equal content, so None here means that the content is
        // compared, not the reference.
        Assert.Equal(DamageKind.None, damage.Track(Frame(), Width, Height));
        Assert.Empty(damage.Regions);
    }

    [Fact]
    public void A_moved_shape_damages_where_it_was_and_where_it_is_and_nothing_else()
    {
        var damage = Tracking(Frame(squareX: 600));
        Assert.Equal(DamageKind.Partial, damage.Track(Frame(squareX: 640), Width, Height));
        // The square moves from 600..620 to 640..660, so x = 605 lies only in the old place and x
        // = 655 only in the new one.
        Assert.True(Covers(damage.Regions, 605, 305), "old place");
        Assert.True(Covers(damage.Regions, 655, 315), "new place");
        Assert.False(Covers(damage.Regions, 110, 110), "the square that stayed");
        Assert.False(Covers(damage.Regions, 1010, 40), "the label that stayed");
        // The backdrop under the square did not change, so its command alone damages nothing.
        Assert.True(damage.Regions.Area < Width * Height / 100);
    }

    [Fact]
    public void A_shape_tessellated_anew_is_a_change_in_place_not_a_new_layout()
    {
        // A grown shape with more vertices shifts every later command's vertex range.
        var first = Frame();
        var damage = Tracking(first);
        var grown = new RenderFrame();
        var list = grown.Screen;
        Square(list, 0, new Vector2(0, 0), Width, Color.White);
        var c = Color.Red.ToPremultipliedAbgr();
        // Five vertices and nine indices stand where a plain square has four and six, so the blue
        // square after it starts one vertex and three indices later with the same content.
        ReadOnlySpan<DrawVertex> fan = [new(new(100, 100), c), new(new(124, 100), c), new(new(124, 124), c), new(new(100, 124), c), new(new(112, 130), c)];
        list.AddTriangles(0, 1, fan, [0, 1, 2, 0, 2, 3, 3, 2, 4]);
        Square(list, 2, new Vector2(600, 300), 20, Color.Blue);
        list.AddText(4, 0, "0", new Vector2(1000, 50), 40, Color.Black);
        list.Sort();

        Assert.Equal(DamageKind.Partial, damage.Track(grown, Width, Height));
        // The point lies outside the old square, which ended at 120, and inside the fan's bounding
        // box of 100..124 by 100..130. It is not inside the bottom triangle, so the box is what
        // gets damaged.
        Assert.True(Covers(damage.Regions, 120, 128));
        Assert.False(Covers(damage.Regions, 605, 305), "the square after it only moved along in the buffers");
    }

    /// <summary>
    /// One batch, as the interface draws a screen: a backdrop, a still square, a square at <paramref name="moving"/>
    /// (fanned from its centre when <paramref name="finer"/>) and a far square at <paramref name="farX"/>.
    /// </summary>
    static RenderFrame Batch(float movingX = 600f, Color? movingColor = null, bool finer = false, float farX = 1100f)
    {
        var vertices = new List<DrawVertex>();
        var triangles = new List<int>();
        void Quad(Vector2 at, float size, Color color)
        {
            var c = color.ToPremultipliedAbgr();
            // Indices count from the start of the whole batch, so the quad's corners are offset by
            // the vertices already there.
            var first = vertices.Count;
            vertices.AddRange([new(at, c), new(at + new Vector2(size, 0), c), new(at + new Vector2(size), c), new(at + new Vector2(0, size), c)]);
            triangles.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }
        Quad(Vector2.Zero, Width, Color.White);
        Quad(new Vector2(100, 100), 20, Color.Red);
        if (finer)
        {
            var c = Color.Blue.ToPremultipliedAbgr();
            var first = vertices.Count;
            // The centre comes first, then the four corners; the last triangle closes the fan by
            // going back to corner first + 1. The square covers the same 20 by 20 pixels as the
            // plain quad, but with one vertex and two triangles more, which also shifts the far
            // square's vertices.
            vertices.AddRange([new(new(movingX + 10, 310), c), new(new(movingX, 300), c), new(new(movingX + 20, 300), c), new(new(movingX + 20, 320), c), new(new(movingX, 320), c)]);
            triangles.AddRange([first, first + 1, first + 2, first, first + 2, first + 3, first, first + 3, first + 4, first, first + 4, first + 1]);
        }
        else Quad(new Vector2(movingX, 300), 20, movingColor ?? Color.Blue);
        Quad(new Vector2(farX, 600), 20, Color.Green);
        var frame = new RenderFrame();
        // A single call makes the shapes one command, so a change can only be narrowed down by
        // looking at the triangles inside it.
        frame.Screen.AddTriangles(0, 0, vertices.ToArray(), triangles.ToArray());
        frame.Screen.Sort();
        return frame;
    }

    /// <summary>
    /// Rows hold a name, the next frame, points that must be redrawn and points that must be kept.
    /// They are compared with Batch() at its defaults, where the moving square is at 600 and the
    /// far one at 1100. In the last row (850, 450) lies between the two changed squares, so one box
    /// around both would fail.
    /// </summary>
    public static TheoryData<string, RenderFrame, Vector2[], Vector2[]> ChangesInABatch => new()
    {
        { "a shape moved", Batch(movingX: 640), [new(605, 305), new(655, 315)], [new(110, 110), new(1105, 605)] },
        { "a shape moved far: where it was and where it is, not the way between", Batch(movingX: 900), [new(605, 305), new(905, 305)], [new(760, 310)] },
        { "a shape recoloured", Batch(movingColor: Color.Black), [new(610, 310)], [new(110, 110), new(1105, 605)] },
        { "a shape tessellated anew", Batch(finer: true), [new(610, 310), new(618, 302)], [new(110, 110), new(1105, 605)] },
        { "two shapes far apart", Batch(movingX: 604, farX: 1104), [new(610, 310), new(1110, 610)], [new(850, 450), new(110, 110)] },
    };

    [Theory]
    [MemberData(nameof(ChangesInABatch))]
    public void A_batch_over_a_backdrop_damages_only_round_its_changed_shapes(string change, RenderFrame next, Vector2[] redrawn, Vector2[] kept)
    {
        var damage = Tracking(Batch());
        // Assert.True is used with the row's name as its message, so a failure tells which change
        // was at fault.
        Assert.True(damage.Track(next, Width, Height) == DamageKind.Partial, change);
        foreach (var p in redrawn) Assert.True(Covers(damage.Regions, p.X, p.Y), $"{change}: {p} redrawn");
        foreach (var p in kept) Assert.False(Covers(damage.Regions, p.X, p.Y), $"{change}: {p} kept");
        // The backdrop's triangles did not change: the batch's box (the whole screen) is not damaged.
        Assert.True(damage.Regions.Area < Width * Height / 100, $"{change}: {damage.Regions.Area} pixels");
    }

    [Fact]
    public void Changed_text_damages_its_line()
    {
        var damage = Tracking(Frame(label: "9"));
        // The text grows from one glyph to two while its position and size stay, so the command is
        // the same one with another content.
        Assert.Equal(DamageKind.Partial, damage.Track(Frame(label: "10"), Width, Height));
        Assert.True(Covers(damage.Regions, 1005, 40));
        Assert.False(Covers(damage.Regions, 605, 305));
    }

    /// <summary>
    /// Each row differs from Frame() in one way that rules out a partial redraw. The big square
    /// starts at y = 300 and is cut off by the screen, so it shows 1100 by 420 pixels: 462,000 of
    /// 921,600, just over half.
    /// </summary>
    public static TheoryData<string, RenderFrame> LayoutChanges => new()
    {
        { "a command more", Frame(extraSquare: true) },
        { "another camera", Frame(camera: Matrix3x2.CreateTranslation(5, 0)) },
        { "a shape over most of the screen", Frame(squareX: 0, squareSize: 1100) },
    };

    [Theory]
    [MemberData(nameof(LayoutChanges))]
    public void A_frame_laid_out_differently_or_changed_mostly_is_redrawn_whole(string change, RenderFrame next)
    {
        var damage = Tracking(Frame());
        Assert.True(damage.Track(next, Width, Height) == DamageKind.Full, change);
    }

    [Fact]
    public void A_new_size_or_a_forgotten_picture_is_redrawn_whole()
    {
        var damage = Tracking(Frame());
        Assert.Equal(DamageKind.Full, damage.Track(Frame(), 800, 600));
        // The size and the frame are the same as in the call before, so without Forget the next
        // Track would answer None. The call after it does, since that one has a picture to compare
        // with again.
        damage.Forget();
        Assert.Equal(DamageKind.Full, damage.Track(Frame(), 800, 600));
        Assert.Equal(DamageKind.None, damage.Track(Frame(), 800, 600));
    }

    [Fact]
    public void After_a_frame_drawn_whole_a_change_damages_where_the_drawing_was_on_that_frame()
    {
        // Measured with the square at 600; the camera moves (a frame drawn whole, no bounds measured) as the
        // square reaches 650; then the square moves on: its old place is 650, where the last frame showed it.
        var moved = Matrix3x2.CreateTranslation(-200, 0);
        var damage = Tracking(Frame(squareX: 600));
        Assert.Equal(DamageKind.None, damage.Track(Frame(squareX: 600), Width, Height));
        // The square and the camera change together, and the camera alone is enough for Full. The
        // squares are in the screen pass, which the camera does not move, so the points below are
        // not shifted by -200.
        Assert.Equal(DamageKind.Full, damage.Track(Frame(squareX: 650, camera: moved), Width, Height));
        Assert.True(damage.ScreenBounds.IsEmpty, "a frame drawn whole measures no bounds");
        Assert.Equal(DamageKind.Partial, damage.Track(Frame(squareX: 700, camera: moved), Width, Height));
        Assert.True(Covers(damage.Regions, 655, 305), "old place");
        Assert.True(Covers(damage.Regions, 715, 315), "new place");
        Assert.False(Covers(damage.Regions, 605, 305), "where it was two frames ago");
        Assert.False(Covers(damage.Regions, 110, 110), "the square that stayed");
    }

    [Fact]
    public void Command_bounds_are_on_screen_for_the_world_pass_too()
    {
        // World (1, 1) to (3, 3) becomes x 650 to 670 and y 350 to 330. The y axis flips, so the
        // world's upper edge at 3 gives the rectangle's top at 330.
        var frame = new RenderFrame { WorldToScreen = Matrix3x2.CreateScale(10, -10) * Matrix3x2.CreateTranslation(640, 360) };
        Square(frame.World, 0, new Vector2(1, 1), 2, Color.Red);
        frame.World.Sort();
        var damage = new FrameDamage(new ApproximateTextMeasurer());
        damage.Track(frame, Width, Height);
        // Bounds are measured for a frame compared with the one before it.
        damage.Track(frame, Width, Height);
        Assert.Equal(new Rect(650, 330, 20, 20), damage.WorldBounds[0]);
    }

    /// <summary>Lays glyphs out at whole sizes, as a font rasterised at whole pixel sizes does: a line is as wide as it is drawn only at its drawn size.</summary>
    sealed class WholeSizeMeasurer : ITextMeasurer
    {
        /// <summary>
        /// At size 20 a glyph is 11 wide, so ten take 110. At the world size 0.4 it is Round(0.22)
        /// = 0, and a line measured there and scaled up afterwards would have no width.
        /// </summary>
        public Vector2 Measure(string text, float size, int font = 0) => new(text.Length * MathF.Round(size * 0.55f), size);
    }

    [Fact]
    public void A_changed_world_line_damages_its_whole_drawn_width()
    {
        // 50 pixels a unit: a line 0.4 units high is drawn 20 pixels high, ten glyphs of 11 pixels.
        var camera = Matrix3x2.CreateScale(50, -50) * Matrix3x2.CreateTranslation(100, 400);
        // Both lines have ten glyphs at the same place and differ only in their letters, so the
        // damage comes from the text alone.
        RenderFrame Line(string text)
        {
            var frame = new RenderFrame { WorldToScreen = camera };
            frame.World.AddText(0, 0, text, new Vector2(0, 0), 0.4f, Color.White);
            frame.World.Sort();
            return frame;
        }
        var damage = new FrameDamage(new WholeSizeMeasurer());
        damage.Track(Line("aaaaaaaaaa"), Width, Height);
        Assert.Equal(DamageKind.Partial, damage.Track(Line("bbbbbbbbbb"), Width, Height));
        // The line starts at x = 100 and its last glyph spans 200 to 210, so 205 is reached only
        // if the width was measured at the drawn size.
        Assert.True(Covers(damage.Regions, 100 + 105, 395), "the line's last glyph is redrawn");
    }
}

/// <summary>
/// Covers the two rules the set keeps while rectangles are added: members that meet become their
/// common bounding box, and a set with a cap never ends up with more parts than that.
/// </summary>
public sealed class RegionSetTests
{
    [Fact]
    public void Meeting_rectangles_merge_until_all_are_disjoint()
    {
        var set = new RegionSet();
        set.Add(new PixelRect(0, 0, 10, 10));
        set.Add(new PixelRect(30, 0, 10, 10));
        // Bridges the two: all three become one.
        set.Add(new PixelRect(5, 5, 30, 2));
        // The bridge spans x from 5 to 35 and meets both squares. The result is the bounding box,
        // 0..40 by 0..10, which also takes in the gap that no rectangle covered.
        Assert.Equal([new PixelRect(0, 0, 40, 10)], set);
    }

    [Fact]
    public void Past_the_cap_the_closest_pair_merges_and_the_rest_stay_apart()
    {
        var set = new RegionSet(maxParts: 2);
        set.Add(new PixelRect(0, 0, 10, 10));
        set.Add(new PixelRect(500, 500, 10, 10));
        // The third part exceeds the cap of two. It lies 10 pixels from the first and hundreds
        // from the second, so the near pair becomes 0..30 by 0..10.
        set.Add(new PixelRect(20, 0, 10, 10));
        Assert.Equal(2, set.Count);
        Assert.Contains(new PixelRect(0, 0, 30, 10), set);
        Assert.Contains(new PixelRect(500, 500, 10, 10), set);
        for (var i = 0; i < set.Count; i++)
            for (var j = i + 1; j < set.Count; j++)
                Assert.False(set[i].Meets(set[j]));
    }
}

/// <summary>
/// Covers how much must be redrawn into a buffer of a given age. Age 1 means it holds the previous
/// frame and needs only the new damage; age n also needs the last n - 1 pushed sets, and the
/// collection fails when one of them is missing or stands for the whole screen.
/// </summary>
public sealed class DamageHistoryTests
{
    static RegionSet Regions(params PixelRect[] rects)
    {
        var set = new RegionSet();
        foreach (var r in rects) set.Add(r);
        return set;
    }

    /// <summary>
    /// The three lie far apart and do not merge, so the count of the collected set tells how many
    /// frames went into it.
    /// </summary>
    static readonly PixelRect A = new(0, 0, 10, 10), B = new(100, 0, 10, 10), C = new(300, 0, 10, 10);

    [Fact]
    public void An_older_back_buffer_also_gets_what_the_frames_since_changed()
    {
        var history = new DamageHistory();
        history.Push(Regions(A));
        history.Push(Regions(B));
        var into = new RegionSet();

        Assert.True(history.TryCollect(1, Regions(C), into));
        Assert.Equal([C], into);
        // Age 2 adds the newest pushed set, B; age 3 below goes one further back and adds A.
        Assert.True(history.TryCollect(2, Regions(C), into));
        Assert.Equal(2, into.Count);
        Assert.Contains(B, into);
        Assert.True(history.TryCollect(3, Regions(C), into));
        Assert.Equal(3, into.Count);
    }

    [Theory]
    [InlineData(0)] // unknown content
    [InlineData(5)] // older than what was kept: three frames since it plus the new one are known
    public void An_age_without_a_known_history_cannot_be_brought_up_to_date(int age)
    {
        var history = new DamageHistory(depth: 3);
        // Three kept sets serve ages up to 4. Age 5 would need a fourth, and age 0 fails however
        // much is kept.
        for (var i = 0; i < 3; i++) history.Push(Regions(A));
        Assert.False(history.TryCollect(age, Regions(B), new RegionSet()));
    }

    [Fact]
    public void A_whole_screen_change_since_the_buffer_was_drawn_needs_a_whole_redraw()
    {
        var history = new DamageHistory();
        // A null set records a frame whose whole screen changed. Age 2 reaches back only to the
        // push after it and succeeds; age 3 reaches the null and fails.
        history.Push(null);
        history.Push(Regions(A));
        var into = new RegionSet();
        Assert.True(history.TryCollect(2, Regions(B), into));
        Assert.False(history.TryCollect(3, Regions(B), into));
        history.Clear();
        // The same age succeeded before Clear, so the failure comes from the emptied history.
        Assert.False(history.TryCollect(2, Regions(B), into));
    }
}
