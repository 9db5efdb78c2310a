using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace CageBreakers.Engine.Physics;

/// <summary>
/// Exact overlap tests against a fixture, one child at a time (a chain has one per segment). Boxes are
/// computed from the body's placement: the ones Aether keeps in its fixture proxies are not kept current.
/// Works on kept distance proxies: Aether's own overlap test makes two new ones per call. A query box is
/// tested with plain geometry instead, since a box of a new size would need a new proxy.
/// </summary>
internal static class ShapeOverlap
{
    // Aether's own threshold for touching.
    const float Touching = 10f * 1.1920929E-07f;

    public static bool Test(in DistanceProxy proxy, ref AetherTransform transform, AABB box, Fixture fixture)
    {
        fixture.Body.GetTransform(out var fixtureTransform);
        var other = fixture.Shape;
        for (var child = 0; child < other.ChildCount; child++)
        {
            other.ComputeAABB(out var otherBox, ref fixtureTransform, child);
            if (!AABB.TestOverlap(ref otherBox, ref box)) continue;
            if (Overlap(proxy, ref transform, ProxyOf(fixture, child), ref fixtureTransform)) return true;
        }
        return false;
    }

    public static bool Test(Fixture a, Fixture b)
    {
        a.Body.GetTransform(out var transformA);
        for (var child = 0; child < a.Shape.ChildCount; child++)
        {
            a.Shape.ComputeAABB(out var box, ref transformA, child);
            if (Test(ProxyOf(a, child), ref transformA, box, b)) return true;
        }
        return false;
    }

    static bool Overlap(in DistanceProxy a, ref AetherTransform transformA, in DistanceProxy b, ref AetherTransform transformB)
    {
        var input = new DistanceInput { ProxyA = a, ProxyB = b, TransformA = transformA, TransformB = transformB, UseRadii = true };
        Distance.ComputeDistance(out var output, out _, input);
        return output.Distance < Touching;
    }

    /// <summary>
    /// Whether a box overlaps a fixture, the box and each child of the fixture taken with their skins as the
    /// solver takes them. <paramref name="bounds"/> is the box's world box, skin included.
    /// </summary>
    public static bool TestBox(in QueryBox query, AABB bounds, Fixture fixture)
    {
        fixture.Body.GetTransform(out var fixtureTransform);
        var shape = fixture.Shape;
        var reach = Settings.PolygonRadius + shape.Radius;
        Span<AVector2> corners = stackalloc AVector2[Settings.MaxPolygonVertices];
        Span<System.Numerics.Vector2> points = stackalloc System.Numerics.Vector2[Settings.MaxPolygonVertices];
        for (var child = 0; child < shape.ChildCount; child++)
        {
            shape.ComputeAABB(out var childBox, ref fixtureTransform, child);
            if (!AABB.TestOverlap(ref childBox, ref bounds)) continue;
            var count = PointsOf(shape, child, corners);
            for (var i = 0; i < count; i++) points[i] = query.ToLocal(AetherTransform.Multiply(ref corners[i], ref fixtureTransform));
            if (BoxGeometry.DistanceSquared(query.Half, points[..count]) < reach * reach) return true;
        }
        return false;
    }

    // The corners of one child in its body's frame: a polygon's, a circle's centre, an edge's two ends.
    static int PointsOf(Shape shape, int child, Span<AVector2> points)
    {
        switch (shape)
        {
            case PolygonShape polygon:
                var vertices = polygon.Vertices;
                for (var i = 0; i < vertices.Count; i++) points[i] = vertices[i];
                return vertices.Count;
            case CircleShape circle:
                points[0] = circle.Position;
                return 1;
            case EdgeShape edge:
                points[0] = edge.Vertex1;
                points[1] = edge.Vertex2;
                return 2;
            case ChainShape chain:
                points[0] = chain.Vertices[child];
                points[1] = chain.Vertices[child + 1];
                return 2;
            default:
                return 0;
        }
    }

    /// <summary>The kept proxy of one child of a collider's fixture.</summary>
    public static DistanceProxy ProxyOf(Fixture fixture, int child) =>
        fixture.Tag is Collider2D c ? c.Built.ProxyOf(fixture, child) : new DistanceProxy(fixture.Shape, child);

    /// <summary>The current world box of one child of a fixture.</summary>
    public static AABB BoxOf(Fixture fixture, int child)
    {
        fixture.Body.GetTransform(out var transform);
        fixture.Shape.ComputeAABB(out var box, ref transform, child);
        return box;
    }
}
