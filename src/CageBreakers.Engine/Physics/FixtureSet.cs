using System.Numerics;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace CageBreakers.Engine.Physics;

/// <summary>
/// The Aether fixtures of a collider and what they were built from. A collider keeps the sets it last
/// took off its body, so a pooled object coming back or a figure turning round takes them up again
/// instead of building new ones. Also keeps the fixtures' distance proxies, which Aether copies out of
/// the shape into a new array each time one is made.
/// </summary>
internal sealed class FixtureSet
{
    public readonly List<Fixture> Fixtures = new();
    readonly List<DistanceProxy?[]?> proxies = new();
    public Matrix3x2 Placement;
    public bool Trigger;
    public int ShapeVersion;

    public bool Fits(in Matrix3x2 placement, bool trigger, int shapeVersion) =>
        Fixtures.Count > 0 && Trigger == trigger && ShapeVersion == shapeVersion && AetherMath.NearlyEqual(Placement, placement);

    public void Clear()
    {
        Fixtures.Clear();
        proxies.Clear();
    }

    /// <summary>Takes a fixture in with its proxies, made now so the first test in play does not pay for them.</summary>
    public void Add(Fixture fixture)
    {
        while (proxies.Count < Fixtures.Count) proxies.Add(null);
        Fixtures.Add(fixture);
        var row = new DistanceProxy?[fixture.Shape.ChildCount];
        for (var i = 0; i < row.Length; i++) row[i] = new DistanceProxy(fixture.Shape, i);
        proxies.Add(row);
    }

    /// <summary>The kept proxies copy their shape's corners again, after the shapes were changed in place.</summary>
    public void RefreshProxies()
    {
        for (var i = 0; i < proxies.Count && i < Fixtures.Count; i++)
        {
            if (proxies[i] is not { } row) continue;
            var shape = Fixtures[i].Shape;
            for (var child = 0; child < row.Length; child++)
            {
                if (row[child] is not { } proxy) continue;
                var kept = CornersOf(ref proxy);
                if (shape is PolygonShape { Vertices: var corners } && kept.Length == corners.Count)
                    for (var k = 0; k < corners.Count; k++) kept[k] = corners[k];
                else row[child] = new DistanceProxy(shape, child);
            }
        }
    }

    // Aether keeps a proxy's copy of the corners to itself; written in place, a reshaped box costs no new proxy.
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Vertices")]
    static extern ref AVector2[] CornersOf(ref DistanceProxy proxy);

    /// <summary>The proxy of one child of one of these fixtures.</summary>
    public DistanceProxy ProxyOf(Fixture fixture, int child)
    {
        var index = Fixtures.IndexOf(fixture);
        if (index < 0) return new DistanceProxy(fixture.Shape, child);
        while (proxies.Count <= index) proxies.Add(null);
        var row = proxies[index] ??= new DistanceProxy?[fixture.Shape.ChildCount];
        return row[child] ??= new DistanceProxy(fixture.Shape, child);
    }
}
