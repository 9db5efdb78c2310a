using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace CageBreakers.Engine.Physics;

/// <summary>
/// Ray casts and overlap tests against the world as of the last step. Query shapes are kept and reused,
/// so queries made every frame allocate nothing. Rays that start inside a collider do not hit it.
/// </summary>
internal sealed class PhysicsQueries
{
    const float LongestRay = 1e5f;
    const int MaxCachedShapes = 64;

    static readonly Comparison<RaycastHit2D> byDistance = static (a, b) => a.Distance.CompareTo(b.Distance);

    readonly World world;
    readonly RayCastReportFixtureDelegate onClosestRay;
    readonly RayCastReportFixtureDelegate onEveryRay;
    readonly QueryReportFixtureDelegate onShape;
    readonly QueryReportFixtureDelegate onPoint;
    // Each kept with its distance proxy, which Aether would otherwise make anew for every test. One box
    // serves every size, its corners set for each query: sizes vary freely (a turned collider's bounds),
    // so a box kept per size would be a new shape almost every time.
    readonly QueryShape box = new(new PolygonShape(PolygonTools.CreateRectangle(0.5f, 0.5f), 0f));
    readonly AVector2[] boxProxyCorners;
    readonly Dictionary<(float Radius, float X, float Y), QueryShape> circles = new();
    readonly QueryShape[] parts = new QueryShape[3];
    readonly AABB[] partBoxes = new AABB[3];

    int partCount;
    AetherTransform partTransform;
    int mask;
    bool triggers;
    float rayLength;
    RaycastHit2D closest;
    List<RaycastHit2D>? rayResults;
    List<Collider2D>? results;
    Collider2D? first;
    AVector2 point;

    public PhysicsQueries(World world)
    {
        this.world = world;
        onClosestRay = OnClosestRay;
        onEveryRay = OnEveryRay;
        onShape = OnShape;
        onPoint = OnPoint;
        var proxy = box.Proxy;
        boxProxyCorners = CornersOf(ref proxy);
    }

    // Aether keeps a proxy's corners to itself; the array is shared by every copy of the proxy.
    [System.Runtime.CompilerServices.UnsafeAccessor(System.Runtime.CompilerServices.UnsafeAccessorKind.Field, Name = "Vertices")]
    static extern ref AVector2[] CornersOf(ref DistanceProxy proxy);

    // ---- rays

    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, bool includeTriggers)
    {
        if (!BeginRay(origin, direction, distance, layerMask, includeTriggers, out var end)) return default;
        closest = default;
        world.RayCast(onClosestRay, origin.ToAether(), end);
        var hit = closest;
        closest = default;
        return hit;
    }

    /// <summary>Every collider along the ray, nearest first, each once.</summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, float distance, List<RaycastHit2D> hits, int layerMask, bool includeTriggers)
    {
        hits.Clear();
        if (!BeginRay(origin, direction, distance, layerMask, includeTriggers, out var end)) return 0;
        rayResults = hits;
        try { world.RayCast(onEveryRay, origin.ToAether(), end); }
        finally { rayResults = null; }
        hits.Sort(byDistance);
        return hits.Count;
    }

    bool BeginRay(Vector2 origin, Vector2 direction, float distance, int layerMask, bool includeTriggers, out AVector2 end)
    {
        end = default;
        if (!(distance > 0f) || !(direction.LengthSquared() > 1e-12f)) return false;
        rayLength = MathF.Min(distance, LongestRay);
        end = (origin + Vector2.Normalize(direction) * rayLength).ToAether();
        mask = layerMask;
        triggers = includeTriggers;
        return true;
    }

    float OnClosestRay(Fixture fixture, AVector2 at, AVector2 normal, float fraction)
    {
        if (!Accepts(fixture, out var collider)) return -1f;
        closest = new RaycastHit2D(collider, at.ToNumerics(), normal.ToNumerics(), fraction * rayLength, fraction);
        return fraction;
    }

    float OnEveryRay(Fixture fixture, AVector2 at, AVector2 normal, float fraction)
    {
        if (!Accepts(fixture, out var collider)) return -1f;
        var hits = rayResults!;
        var hit = new RaycastHit2D(collider, at.ToNumerics(), normal.ToNumerics(), fraction * rayLength, fraction);
        for (var i = 0; i < hits.Count; i++)
        {
            if (hits[i].Collider != collider) continue;
            if (fraction < hits[i].Fraction) hits[i] = hit;
            return 1f;
        }
        hits.Add(hit);
        return 1f;
    }

    // ---- shapes

    public Collider2D? OverlapBox(Vector2 center, Vector2 size, float angle, int layerMask, bool includeTriggers, List<Collider2D>? into)
    {
        partCount = 0;
        if (size.X > 0 && size.Y > 0) AddPart(Box(size));
        return RunShapes(center, angle, layerMask, includeTriggers, into);
    }

    public Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask, bool includeTriggers, List<Collider2D>? into)
    {
        partCount = 0;
        if (radius > 0) AddPart(Circle(radius, AVector2.Zero));
        return RunShapes(center, 0f, layerMask, includeTriggers, into);
    }

    public Collider2D? OverlapCapsule(Vector2 center, Vector2 size, CapsuleDirection2D direction, float angle, int layerMask, bool includeTriggers, List<Collider2D>? into)
    {
        partCount = 0;
        var vertical = direction == CapsuleDirection2D.Vertical;
        var width = vertical ? size.X : size.Y;
        var length = vertical ? size.Y : size.X;
        var radius = width / 2;
        var half = MathF.Max(0f, length / 2 - radius);
        if (radius > 0)
        {
            var axis = vertical ? new AVector2(0, half) : new AVector2(half, 0);
            if (half > 0) AddPart(Box(vertical ? new Vector2(width, half * 2) : new Vector2(half * 2, width)));
            AddPart(Circle(radius, axis));
            if (half > 0) AddPart(Circle(radius, -axis));
        }
        return RunShapes(center, angle, layerMask, includeTriggers, into);
    }

    public Collider2D? OverlapPoint(Vector2 at, int layerMask, bool includeTriggers, List<Collider2D>? into)
    {
        into?.Clear();
        mask = layerMask;
        triggers = includeTriggers;
        results = into;
        first = null;
        point = at.ToAether();
        var box = new AABB(new AVector2(at.X - 1e-4f, at.Y - 1e-4f), new AVector2(at.X + 1e-4f, at.Y + 1e-4f));
        try { world.QueryAABB(onPoint, ref box); }
        finally { results = null; }
        var found = first;
        first = null;
        return found;
    }

    Collider2D? RunShapes(Vector2 center, float angle, int layerMask, bool includeTriggers, List<Collider2D>? into)
    {
        into?.Clear();
        if (partCount == 0) return null;
        mask = layerMask;
        triggers = includeTriggers;
        results = into;
        first = null;
        partTransform = new AetherTransform(center.ToAether(), angle * AetherMath.DegToRad);
        AABB total = default;
        for (var i = 0; i < partCount; i++)
        {
            parts[i].Shape.ComputeAABB(out partBoxes[i], ref partTransform, 0);
            if (i == 0) total = partBoxes[0];
            else total.Combine(ref partBoxes[i]);
        }
        try { world.QueryAABB(onShape, ref total); }
        finally
        {
            results = null;
            Array.Clear(parts);
            partCount = 0;
        }
        var found = first;
        first = null;
        return found;
    }

    bool OnShape(Fixture fixture)
    {
        if (!Accepts(fixture, out var collider)) return true;
        if (results is not null && results.Contains(collider)) return true;
        for (var i = 0; i < partCount; i++)
        {
            if (!ShapeOverlap.Test(parts[i].Proxy, ref partTransform, partBoxes[i], fixture)) continue;
            return Found(collider);
        }
        return true;
    }

    bool OnPoint(Fixture fixture)
    {
        if (!Accepts(fixture, out var collider)) return true;
        if (results is not null && results.Contains(collider)) return true;
        return !fixture.TestPoint(ref point) || Found(collider);
    }

    // Returns whether the search goes on: only lists want more than the first.
    bool Found(Collider2D collider)
    {
        if (results is null)
        {
            first = collider;
            return false;
        }
        first ??= collider;
        results.Add(collider);
        return true;
    }

    bool Accepts(Fixture fixture, out Collider2D collider)
    {
        collider = (fixture.Tag as Collider2D)!;
        return collider is not null && (triggers || !fixture.IsSensor) && LayerMask.Contains(mask, collider.GameObject.Layer);
    }

    void AddPart(QueryShape shape) => parts[partCount++] = shape;

    QueryShape Box(Vector2 size)
    {
        // The rectangle's corners in the order it was made, counter-clockwise from the lower left; its
        // edge normals and centre stay as they are whatever the size.
        var vertices = ((PolygonShape)box.Shape).Vertices;
        var proxy = boxProxyCorners;
        for (var i = 0; i < 4; i++)
        {
            var corner = new AVector2(i is 0 or 3 ? -size.X / 2 : size.X / 2, i < 2 ? -size.Y / 2 : size.Y / 2);
            vertices[i] = corner;
            proxy[i] = corner;
        }
        return box;
    }

    QueryShape Circle(float radius, AVector2 position)
    {
        var key = (radius, position.X, position.Y);
        if (circles.TryGetValue(key, out var shape)) return shape;
        if (circles.Count >= MaxCachedShapes) circles.Clear();
        shape = new QueryShape(new CircleShape(radius, 0f) { Position = position });
        circles[key] = shape;
        return shape;
    }

    readonly record struct QueryShape(Shape Shape, DistanceProxy Proxy)
    {
        public QueryShape(Shape shape) : this(shape, new DistanceProxy(shape, 0)) { }
    }
}
