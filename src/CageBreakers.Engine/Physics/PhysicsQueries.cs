/*
 * Answers ray casts and overlap tests in two stages: a public method stores the filter and the
 * query geometry in fields, then the Aether world reports candidate fixtures to a callback that
 * tests them and collects the result. The delegates are made once in the constructor, so arguments
 * travel through fields instead of captured variables, and one query must finish before another
 * starts on the same object. Shape overlaps go through BeginShapes, then AddBox or AddPart, then
 * RunShapes. Each callback filters through Accepts first. For overlaps, a list collects all
 * matching colliders, while null stops at the first.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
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
    /// <summary>
    /// Caps the default infinite distance, which would otherwise give an end point that is not
    /// finite.
    /// </summary>
    const float LongestRay = 1e5f;
    const int MaxCachedShapes = 64;

    static readonly Comparison<RaycastHit2D> byDistance = static (a, b) => a.Distance.CompareTo(b.Distance);

    readonly World world;
    readonly RayCastReportFixtureDelegate onClosestRay;
    readonly RayCastReportFixtureDelegate onEveryRay;
    readonly QueryReportFixtureDelegate onShape;
    readonly QueryReportFixtureDelegate onPoint;
    // Each kept with its distance proxy, which Aether would otherwise make anew for every test. Boxes need
    // no shape: their sizes vary freely (a turned collider's bounds) and they are tested with plain geometry.
    readonly Dictionary<(float Radius, float X, float Y), QueryShape> circles = new();
    /// <summary>
    /// Two places are enough: a capsule adds at most its two end circles, and its middle goes to
    /// the box fields.
    /// </summary>
    readonly QueryShape[] parts = new QueryShape[2];
    readonly AABB[] partBoxes = new AABB[2];

    int partCount;
    bool hasBox;
    Vector2 boxHalf;
    QueryBox box;
    AABB boxBounds;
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
    }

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
        // Cleared before the ray is checked, so a rejected ray leaves an empty list and not old
        // hits.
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
        // Written as negated comparisons so that NaN is turned away too, along with zero and
        // negative distances and directions too short to normalise.
        if (!(distance > 0f) || !(direction.LengthSquared() > 1e-12f)) return false;
        rayLength = MathF.Min(distance, LongestRay);
        // A ray from (0, 0) along (3, 4) with distance 10 ends at (6, 8).
        end = (origin + Vector2.Normalize(direction) * rayLength).ToAether();
        mask = layerMask;
        triggers = includeTriggers;
        return true;
    }

    /// <summary>
    /// Returning -1 tells Aether to pass over the fixture; returning the fraction cuts the ray off
    /// there, so a later report can only be as near or nearer and the last one stored is the
    /// closest.
    /// </summary>
    float OnClosestRay(Fixture fixture, AVector2 at, AVector2 normal, float fraction)
    {
        if (!Accepts(fixture, out var collider)) return -1f;
        closest = new RaycastHit2D(collider, at.ToNumerics(), normal.ToNumerics(), fraction * rayLength, fraction);
        return fraction;
    }

    /// <summary>
    /// Returning 1 leaves the ray at full length so that farther fixtures are reported too. A
    /// collider may have several fixtures, so a second report replaces its entry only when nearer:
    /// 0.6 then 0.4 keeps 0.4.
    /// </summary>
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
        BeginShapes();
        // With a side of zero or less nothing is added, and RunShapes then returns null with the
        // list emptied.
        if (size.X > 0 && size.Y > 0) AddBox(size);
        return RunShapes(center, angle, layerMask, includeTriggers, into);
    }

    public Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask, bool includeTriggers, List<Collider2D>? into)
    {
        BeginShapes();
        if (radius > 0) AddPart(Circle(radius, AVector2.Zero));
        return RunShapes(center, 0f, layerMask, includeTriggers, into);
    }

    public Collider2D? OverlapCapsule(Vector2 center, Vector2 size, CapsuleDirection2D direction, float angle, int layerMask, bool includeTriggers, List<Collider2D>? into)
    {
        BeginShapes();
        var vertical = direction == CapsuleDirection2D.Vertical;
        var width = vertical ? size.X : size.Y;
        var length = vertical ? size.Y : size.X;
        var radius = width / 2;
        // A vertical size of (1, 3) gives radius 0.5 and half 1: a 1 by 2 box with circles at y 1
        // and -1. When the length does not exceed the width, half is 0 and a single circle as wide
        // as the capsule remains.
        var half = MathF.Max(0f, length / 2 - radius);
        if (radius > 0)
        {
            var axis = vertical ? new AVector2(0, half) : new AVector2(half, 0);
            if (half > 0) AddBox(vertical ? new Vector2(width, half * 2) : new Vector2(half * 2, width));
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
        // A tiny box around the point only finds candidates; OnPoint settles them with the
        // fixture's own test.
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
        if (partCount == 0 && !hasBox) return null;
        mask = layerMask;
        triggers = includeTriggers;
        results = into;
        first = null;
        var radians = angle * AetherMath.DegToRad;
        // Circles are positioned around the origin, so this one transform both turns and moves the
        // offset ends of a capsule.
        partTransform = new AetherTransform(center.ToAether(), radians);
        AABB total = default;
        if (hasBox)
        {
            box = new QueryBox(center, radians, boxHalf);
            total = boxBounds = box.Bounds();
        }
        for (var i = 0; i < partCount; i++)
        {
            parts[i].Shape.ComputeAABB(out partBoxes[i], ref partTransform, 0);
            // The first bounds must replace total, since combining with the default box would
            // stretch the search to the world origin.
            if (i == 0 && !hasBox) total = partBoxes[0];
            else total.Combine(ref partBoxes[i]);
        }
        try { world.QueryAABB(onShape, ref total); }
        finally
        {
            results = null;
            BeginShapes();
        }
        var found = first;
        first = null;
        return found;
    }

    bool OnShape(Fixture fixture)
    {
        if (!Accepts(fixture, out var collider)) return true;
        // A collider with several fixtures can come up once for each; this check keeps it listed
        // once and spares the geometry test.
        if (results is not null && Listed(results, collider)) return true;
        if (hasBox && ShapeOverlap.TestBox(box, boxBounds, fixture)) return Found(collider);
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
        if (results is not null && Listed(results, collider)) return true;
        return !fixture.TestPoint(ref point) || Found(collider);
    }

    // By reference: List.Contains would make the type's default comparer on the first query that needs it.
    static bool Listed(List<Collider2D> list, Collider2D collider)
    {
        foreach (var c in list)
            if (ReferenceEquals(c, collider)) return true;
        return false;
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
        // A fixture without a collider in its Tag is passed over. The layer is read from the game
        // object, not from the fixture's categories, so a changed layer counts at once.
        collider = (fixture.Tag as Collider2D)!;
        return collider is not null && (triggers || !fixture.IsSensor) && LayerMask.Contains(mask, collider.GameObject.Layer);
    }

    void BeginShapes()
    {
        Array.Clear(parts);
        partCount = 0;
        hasBox = false;
    }

    void AddPart(QueryShape shape) => parts[partCount++] = shape;

    void AddBox(Vector2 size)
    {
        hasBox = true;
        boxHalf = size / 2;
    }

    QueryShape Circle(float radius, AVector2 position)
    {
        var key = (radius, position.X, position.Y);
        if (circles.TryGetValue(key, out var shape)) return shape;
        // Keys match on exact floats, so a radius that keeps varying fills the cache, which is
        // then emptied whole. Circles already put in parts stay usable, as parts holds its own
        // references.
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
