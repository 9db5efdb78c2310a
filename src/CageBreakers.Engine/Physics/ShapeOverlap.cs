using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace CageBreakers.Engine.Physics;

/// <summary>
/// Exact overlap tests against a fixture, one child at a time (a chain has one per segment). Boxes are
/// computed from the body's placement: the ones Aether keeps in its fixture proxies are not kept current.
/// </summary>
internal static class ShapeOverlap
{
    public static bool Test(Shape shape, int shapeChild, ref AetherTransform shapeTransform, AABB shapeBox, Fixture fixture)
    {
        fixture.Body.GetTransform(out var fixtureTransform);
        var other = fixture.Shape;
        for (var child = 0; child < other.ChildCount; child++)
        {
            other.ComputeAABB(out var box, ref fixtureTransform, child);
            if (!AABB.TestOverlap(ref box, ref shapeBox)) continue;
            if (Collision.TestOverlap(shape, shapeChild, other, child, ref shapeTransform, ref fixtureTransform)) return true;
        }
        return false;
    }

    public static bool Test(Fixture a, Fixture b)
    {
        a.Body.GetTransform(out var transformA);
        for (var child = 0; child < a.Shape.ChildCount; child++)
        {
            a.Shape.ComputeAABB(out var box, ref transformA, child);
            if (Test(a.Shape, child, ref transformA, box, b)) return true;
        }
        return false;
    }

    /// <summary>The current world box of one child of a fixture.</summary>
    public static AABB BoxOf(Fixture fixture, int child)
    {
        fixture.Body.GetTransform(out var transform);
        fixture.Shape.ComputeAABB(out var box, ref transform, child);
        return box;
    }
}
