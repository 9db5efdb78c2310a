using System.Numerics;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using Vector2 = System.Numerics.Vector2;

namespace CageBreakers.Engine.Physics;

/// <summary>Turns collider outlines, placed in their body's frame, into Aether shapes. Degenerate outlines yield nothing.</summary>
internal static class ShapeFactory
{
    const float MinArea = 1e-6f;
    const float MinRadius = 1e-4f;

    public static void AddPolygon(ReadOnlySpan<Vector2> points, Vector2 offset, in Matrix3x2 placement, float density, List<Shape> shapes)
    {
        if (points.Length < 3) return;
        var vertices = new Vertices(points.Length);
        foreach (var p in points) vertices.Add(Vector2.Transform(p + offset, placement).ToAether());
        if (vertices.GetArea() < MinArea) return;
        vertices.ForceCounterClockWise();
        if (vertices.Count <= Settings.MaxPolygonVertices && vertices.IsConvex())
        {
            shapes.Add(new PolygonShape(vertices, density));
            return;
        }
        foreach (var piece in Triangulate.ConvexPartition(vertices, TriangulationAlgorithm.Earclip, true, 0.001f, false))
            if (piece.Count >= 3 && piece.GetArea() >= MinArea) shapes.Add(new PolygonShape(piece, density));
    }

    public static void AddBox(Vector2 center, Vector2 size, in Matrix3x2 placement, float density, List<Shape> shapes)
    {
        var h = size / 2;
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = new Vector2(-h.X, -h.Y);
        corners[1] = new Vector2(h.X, -h.Y);
        corners[2] = new Vector2(h.X, h.Y);
        corners[3] = new Vector2(-h.X, h.Y);
        AddPolygon(corners, center, placement, density, shapes);
    }

    /// <summary>
    /// Moves the four corners of a box's polygon, built before by <see cref="AddBox"/>, to a new centre, size
    /// or placement, with its edge normals and mass: false (the shape untouched) when the new box is degenerate.
    /// </summary>
    public static bool ReshapeBox(PolygonShape polygon, Vector2 center, Vector2 size, in Matrix3x2 placement)
    {
        var vertices = polygon.Vertices;
        var normals = polygon.Normals;
        if (vertices.Count != 4 || normals.Count != 4) return false;
        var h = size / 2;
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = Vector2.Transform(center + new Vector2(-h.X, -h.Y), placement);
        corners[1] = Vector2.Transform(center + new Vector2(h.X, -h.Y), placement);
        corners[2] = Vector2.Transform(center + new Vector2(h.X, h.Y), placement);
        corners[3] = Vector2.Transform(center + new Vector2(-h.X, h.Y), placement);
        var twiceArea = 0f;
        for (var i = 0; i < 4; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % 4];
            twiceArea += a.X * b.Y - b.X * a.Y;
        }
        if (!(MathF.Abs(twiceArea) / 2f >= MinArea)) return false;
        // A mirrored placement turns the corners clockwise; the polygon keeps them counter-clockwise.
        if (twiceArea < 0f) corners.Reverse();
        for (var i = 0; i < 4; i++)
        {
            vertices[i] = corners[i].ToAether();
            var edge = corners[(i + 1) % 4] - corners[i];
            normals[i] = Vector2.Normalize(new Vector2(edge.Y, -edge.X)).ToAether();
        }
        // Setting the density works the centroid and mass out again from the new corners.
        polygon.Density = polygon.Density;
        return true;
    }

    /// <summary>A circle; under a non-uniform scale it takes the larger stretch of <paramref name="radiusAxes"/>.</summary>
    public static void AddCircle(Vector2 center, float radius, in Matrix3x2 placement, float density, List<Shape> shapes, bool xAxis = true, bool yAxis = true)
    {
        var scale = MathF.Max(xAxis ? AetherMath.AxisScale(placement, true) : 0f, yAxis ? AetherMath.AxisScale(placement, false) : 0f);
        var r = radius * scale;
        if (!(r >= MinRadius)) return;
        shapes.Add(new CircleShape(r, density) { Position = Vector2.Transform(center, placement).ToAether() });
    }

    public static void AddChain(ReadOnlySpan<Vector2> points, Vector2 offset, in Matrix3x2 placement, bool loop, List<Shape> shapes)
    {
        // Aether refuses edges shorter than its slop, so repeated points are dropped.
        var slop = Settings.LinearSlop * Settings.LinearSlop;
        var vertices = new Vertices(points.Length);
        var last = default(Vector2);
        foreach (var p in points)
        {
            var v = Vector2.Transform(p + offset, placement);
            if (vertices.Count > 0 && Vector2.DistanceSquared(last, v) < slop) continue;
            vertices.Add(v.ToAether());
            last = v;
        }
        if (loop && vertices.Count > 2 && Vector2.DistanceSquared(vertices[0].ToNumerics(), last) < slop)
            vertices.RemoveAt(vertices.Count - 1);
        if (vertices.Count < (loop ? 3 : 2)) return;
        shapes.Add(new ChainShape(vertices, loop));
    }
}
