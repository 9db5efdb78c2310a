/*
 * Checks the triangles made from vector shapes by measuring them: areas, distances, colours and
 * vertex order. One test drives Triangulator alone; the others go through ShapeTessellator, or
 * SkeletonTessellator for a whole figure, which append to a ShapeMesh that the test reads back.
 * The allocation test clears and refills one mesh, so buffers grown in the warm-up have to serve
 * all later passes.
 */
using System.Numerics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Rendering.Shapes;
using CageBreakers.Engine.Skeleton;
using Skel = CageBreakers.Engine.Skeleton.Skeleton;

namespace CageBreakers.Engine.Tests.Skeleton;

public class ShapeTessellationTests
{
    /// <summary>
    /// The outlines cover both windings, notches that a plain fan from one corner would spill over,
    /// and a point lying on a straight edge. The square is the simple convex case.
    /// </summary>
    public static TheoryData<string, float[]> Polygons => new()
    {
        // name, x y pairs
        { "L shape", new[] { 0f, 0f, 2f, 0f, 2f, 1f, 1f, 1f, 1f, 3f, 0f, 3f } },
        { "arrow (clockwise)", new[] { 0f, 0f, 1f, 2f, 2f, 0f, 1f, 0.8f } },
        { "comb", new[] { 0f, 0f, 5f, 0f, 5f, 3f, 4f, 3f, 4f, 1f, 3f, 1f, 3f, 3f, 2f, 3f, 2f, 1f, 1f, 1f, 1f, 3f, 0f, 3f } },
        { "star", Star(5, 2f, 0.8f) },
        { "with collinear points", new[] { 0f, 0f, 1f, 0f, 2f, 0f, 2f, 2f, 1f, 1f, 0f, 2f } },
        { "square", new[] { 0f, 0f, 1f, 0f, 1f, 1f, 0f, 1f } },
    };

    [Theory]
    [MemberData(nameof(Polygons))]
    public void Triangulation_covers_the_polygon_exactly(string name, float[] coordinates)
    {
        var points = ToPoints(coordinates);
        var triangles = new List<int>();
        new Triangulator().Triangulate(points, triangles);

        // A simple polygon of n points splits into n - 2 triangles: the L shape's 6 points give 4
        // triangles, 12 indices. Points on a straight edge count too, so a triangle of zero area
        // is allowed.
        Assert.Equal((points.Length - 2) * 3, triangles.Count);
        // SignedArea2 gives twice the area, hence the halving, and its sign tells the winding.
        var polygonArea = Triangulator.SignedArea2(points) / 2f;
        var sum = 0f;
        for (var i = 0; i < triangles.Count; i += 3)
        {
            var area = Triangulator.SignedArea2([points[triangles[i]], points[triangles[i + 1]], points[triangles[i + 2]]]) / 2f;
            // Every triangle turns the polygon's way, so none folds over another and the areas add up.
            Assert.True(area * MathF.Sign(polygonArea) >= -1e-6f, $"{name}: triangle {i / 3} is flipped");
            sum += area;
        }
        Assert.Equal(polygonArea, sum, 1e-4f);
    }

    [Theory]
    [InlineData(1f, 0.01f, 1f)]
    [InlineData(1f, 0.001f, 1f)]
    [InlineData(0.5f, 0.002f, 8f)] // a small circle drawn eight times larger still meets the tolerance on screen
    public void Flattened_circle_stays_within_tolerance(float radius, float tolerance, float scale)
    {
        var mesh = new ShapeMesh();
        var tessellator = new ShapeTessellator { Tolerance = tolerance };
        tessellator.Append(EllipseShape.Circle(Vector2.Zero, radius), Matrix3x2.CreateScale(scale), Color.White, mesh);

        // A plain circle yields only rim points, in order and with no centre vertex. That is what
        // lets the loop take i + 1 as the neighbour, wrapping from the last point to the first.
        var rim = mesh.Vertices.ToArray();
        var worstGap = 0f;
        for (var i = 0; i < rim.Length; i++)
        {
            Assert.Equal(radius * scale, rim[i].Position.Length(), 1e-3f);
            // A chord lies farthest from its arc at its middle, so that one point per edge
            // measures the error. For radius 0.5 at scale 8 it is measured against a rim of 4,
            // after the transform.
            var chordMiddle = (rim[i].Position + rim[(i + 1) % rim.Length].Position) / 2f;
            worstGap = MathF.Max(worstGap, radius * scale - chordMiddle.Length());
        }
        Assert.True(worstGap <= tolerance * 1.01f, $"gap {worstGap} over tolerance {tolerance}");
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    public void Lower_band_covers_its_fraction_of_the_height_in_the_second_tone(float fraction)
    {
        var dark = new Color(0.2f, 0f, 0f);
        // A box with a domed top; below y = 2 it is a plain 4-wide rectangle.
        var shape = new PathShape(new ShapePath(0f, 0f).LineTo(4f, 0f).LineTo(4f, 2f).QuadTo(new(2f, 3f), new(0f, 2f)))
        {
            Fill = Color.Red, Shade = ShadeMode.LowerBand, SecondTone = dark, BandFraction = fraction,
        };
        var mesh = new ShapeMesh();
        new ShapeTessellator().Append(shape, Matrix3x2.Identity, Color.White, mesh);

        var lower = 0f;
        var total = 0f;
        var vertices = mesh.Vertices;
        var top = 0f;
        // The top is read from the mesh because the curve does not reach its control point at y =
        // 3; it peaks at about 2.5. Even a fraction of 0.75 then splits at about 1.875, inside the
        // rectangle, so the dark area is 4 × split.
        foreach (var v in vertices) top = MathF.Max(top, v.Position.Y);
        var split = top * fraction;
        var indices = mesh.Indices;
        for (var i = 0; i < indices.Length; i += 3)
        {
            var a = vertices[indices[i]];
            var area = MathF.Abs(Triangulator.SignedArea2([a.Position, vertices[indices[i + 1]].Position, vertices[indices[i + 2]].Position])) / 2f;
            total += area;
            // The first corner's colour stands for the whole triangle; the height check below
            // takes all three corners, so a triangle straddling the split fails.
            if (a.Color == dark.ToPremultipliedAbgr())
            {
                lower += area;
                Assert.True(MaxY(vertices, indices, i) <= split + 1e-4f, "a dark triangle reaches above the band");
            }
        }
        Assert.Equal(4f * split, lower, 1e-3f);
        // The area above the split must be drawn as well, not just the dark band.
        Assert.True(total > lower);
    }

    [Fact]
    public void Outline_shadow_and_fringe_come_in_draw_order_around_the_fill()
    {
        var shape = new RoundedRectShape(Vector2.Zero, new Vector2(2f, 1f), 0.2f)
        {
            Fill = Color.Yellow, Outline = Color.Black, OutlineWidth = 0.1f, DropShadow = true,
        };
        var tessellator = new ShapeTessellator { Feather = 0.02f, ShadowSoftness = 0.05f };
        var mesh = new ShapeMesh();
        tessellator.Append(shape, Matrix3x2.Identity, Color.White, mesh);

        var vertices = mesh.Vertices.ToArray();
        var first = vertices[0];
        var last = vertices[^1];
        // Later triangles cover earlier ones, so the shadow has to come first in the mesh.
        Assert.Equal(tessellator.ShadowColor.ToPremultipliedAbgr(), first.Color);
        // Alpha is the top byte of the packed colour.
        Assert.Equal(0u, last.Color >> 24); // the fringe fades to nothing
        // One fill vertex per contour point; the fringe is the last ring, two vertices per point, and
        // its outer edge lies half the outline plus the feather beyond the contour.
        var contourPoints = vertices.Count(v => v.Color == Color.Yellow.ToPremultipliedAbgr());
        // Counting the fill's vertices gives the number of contour points, and twice that many
        // from the end is the fringe. Even positions are its inner edge in full outline colour,
        // odd ones its outer edge.
        var fringe = vertices[^(2 * contourPoints)..];
        Assert.All(fringe.Where((_, i) => i % 2 == 0), v => Assert.Equal(Color.Black.ToPremultipliedAbgr(), v.Color));
        // The box reaches x = 1; half of the 0.1 outline and the 0.02 feather bring the outer edge
        // to 1.07.
        Assert.Equal(1f + 0.05f + 0.02f, fringe.Where((_, i) => i % 2 == 1).Max(v => v.Position.X), 1e-3f);
    }

    [Fact]
    public void Steady_drawing_of_a_figure_allocates_nothing()
    {
        var data = new SkeletonBuilder("blob")
            .Bone("root").Bone("head", "root", y: 1f)
            .Slot("body", "root", attachment: "body").Slot("head", "head", attachment: "head")
            .Skin("default", s => s
                .Shapes("body", "body", new PolygonShape(new(0f, 0f), new(2f, 0f), new(2f, 1f), new(1f, 0.4f), new(0f, 1f)) { Outline = Color.Black, OutlineWidth = 0.05f, DropShadow = true })
                .Shapes("head", "head", new EllipseShape(Vector2.Zero, new Vector2(0.5f, 0.4f)) { Shade = ShadeMode.LowerBand, Outline = Color.Black, OutlineWidth = 0.05f }))
            .Build();
        var skeleton = new Skel(data);
        var drawer = new SkeletonTessellator(new ShapeTessellator { Feather = 0.01f });
        var mesh = new ShapeMesh(16, 16);
        // The warm-up grows the buffers from their small start and gets the drawing code compiled,
        // so neither is charged to the measured passes.
        for (var i = 0; i < 3; i++) { mesh.Clear(); drawer.Append(skeleton, mesh); }

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Transforms are updated inside the measure, as in a running frame, so they must not
        // allocate either.
        for (var i = 0; i < 100; i++) { mesh.Clear(); skeleton.UpdateWorldTransform(); drawer.Append(skeleton, mesh); }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Drawing nothing would also allocate nothing, so the last pass must have left triangles.
        Assert.True(mesh.IndexCount > 0);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// first is a position in indices, the start of a triangle, not a vertex number.
    /// </summary>
    static float MaxY(ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices, int first) =>
        MathF.Max(vertices[indices[first]].Position.Y, MathF.Max(vertices[indices[first + 1]].Position.Y, vertices[indices[first + 2]].Position.Y));

    /// <summary>
    /// Pairs up x and y; an odd last number would be dropped by the integer division.
    /// </summary>
    static Vector2[] ToPoints(float[] coordinates) =>
        Enumerable.Range(0, coordinates.Length / 2).Select(i => new Vector2(coordinates[2 * i], coordinates[2 * i + 1])).ToArray();

    /// <summary>
    /// Alternates the two radii at steps of π / spikes: 5 spikes give 10 points, 36 degrees apart,
    /// starting at (outer, 0).
    /// </summary>
    static float[] Star(int spikes, float outer, float inner) =>
        Enumerable.Range(0, spikes * 2).SelectMany(i =>
        {
            var r = i % 2 == 0 ? outer : inner;
            var angle = MathF.PI * i / spikes;
            return new[] { r * MathF.Cos(angle), r * MathF.Sin(angle) };
        }).ToArray();
}
