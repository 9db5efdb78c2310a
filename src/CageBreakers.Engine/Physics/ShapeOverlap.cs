using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace CageBreakers.Engine.Physics;

/// <summary>
/// Exact overlap tests against a fixture, one child at a time (a chain has one per segment). Boxes are
/// computed from the body's placement: the ones Aether keeps in its fixture proxies are not kept current.
/// Works on kept distance proxies: Aether's own overlap test makes two new ones per call.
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
