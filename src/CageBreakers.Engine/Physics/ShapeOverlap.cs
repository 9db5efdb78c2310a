using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace CageBreakers.Engine.Physics;

/// <summary>Exact overlap tests against a fixture, one child at a time (a chain has one per segment).</summary>
internal static class ShapeOverlap
{
    public static bool Test(Shape shape, int shapeChild, ref AetherTransform shapeTransform, AABB shapeBox, Fixture fixture)
    {
        fixture.Body.GetTransform(out var fixtureTransform);
        for (var i = 0; i < fixture.ProxyCount; i++)
        {
            var proxy = fixture.Proxies[i];
            if (!AABB.TestOverlap(ref proxy.AABB, ref shapeBox)) continue;
            if (Collision.TestOverlap(shape, shapeChild, fixture.Shape, proxy.ChildIndex, ref shapeTransform, ref fixtureTransform))
                return true;
        }
        return false;
    }

    public static bool Test(Fixture a, Fixture b)
    {
        a.Body.GetTransform(out var transformA);
        for (var i = 0; i < a.ProxyCount; i++)
        {
            var proxy = a.Proxies[i];
            if (Test(a.Shape, proxy.ChildIndex, ref transformA, proxy.AABB, b)) return true;
        }
        return false;
    }
}
