using System.Numerics;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace CageBreakers.Engine.Physics;

/// <summary>A query box placed in the world: its centre, its turn and its half size.</summary>
internal readonly struct QueryBox
{
    public readonly Vector2 Center;
    public readonly Vector2 Half;
    readonly float cos, sin;

    public QueryBox(Vector2 center, float radians, Vector2 half)
    {
        Center = center;
        Half = half;
        (sin, cos) = MathF.SinCos(radians);
    }

    /// <summary>A world point in the box's own frame, where the box spans -Half to Half.</summary>
    public Vector2 ToLocal(AVector2 world)
    {
        var dx = world.X - Center.X;
        var dy = world.Y - Center.Y;
        return new Vector2(dx * cos + dy * sin, dy * cos - dx * sin);
    }

    /// <summary>The world box around it, its skin included.</summary>
    public AABB Bounds()
    {
        var c = MathF.Abs(cos);
        var s = MathF.Abs(sin);
        var extent = new Vector2(c * Half.X + s * Half.Y, s * Half.X + c * Half.Y) + new Vector2(Settings.PolygonRadius);
        return new AABB((Center - extent).ToAether(), (Center + extent).ToAether());
    }
}

/// <summary>
/// Distances between a box centred on the origin and a convex set of points (one point, a segment, or a
/// polygon with its corners counter-clockwise), with no skins.
/// </summary>
internal static class BoxGeometry
{
    /// <summary>The squared distance between the box of half size <paramref name="half"/> and the points' hull; 0 when they overlap.</summary>
    public static float DistanceSquared(Vector2 half, ReadOnlySpan<Vector2> points)
    {
        if (points.Length == 0) return float.MaxValue;
        if (!Separated(half, points)) return 0f;
        // Apart, the nearest pair is a corner of one and a side of the other.
        var best = float.MaxValue;
        foreach (var p in points)
        {
            var outside = p - Vector2.Clamp(p, -half, half);
            best = MathF.Min(best, outside.LengthSquared());
        }
        var sides = SideCount(points.Length);
        for (var i = 0; i < sides; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            for (var corner = 0; corner < 4; corner++)
            {
                var q = new Vector2(corner is 0 or 3 ? -half.X : half.X, corner < 2 ? -half.Y : half.Y);
                best = MathF.Min(best, SegmentDistanceSquared(q, a, b));
            }
        }
        return best;
    }

    // Whether an axis parts them: the box's two, then each side's normal of the points' hull.
    static bool Separated(Vector2 half, ReadOnlySpan<Vector2> points)
    {
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        if (max.X < -half.X || min.X > half.X || max.Y < -half.Y || min.Y > half.Y) return true;
        var sides = SideCount(points.Length);
        for (var i = 0; i < sides; i++)
        {
            var edge = points[(i + 1) % points.Length] - points[i];
            var normal = new Vector2(edge.Y, -edge.X);
            var lowest = float.MaxValue;
            var highest = float.MinValue;
            foreach (var p in points)
            {
                var d = Vector2.Dot(p, normal);
                lowest = MathF.Min(lowest, d);
                highest = MathF.Max(highest, d);
            }
            var boxReach = half.X * MathF.Abs(normal.X) + half.Y * MathF.Abs(normal.Y);
            if (lowest > boxReach || highest < -boxReach) return true;
        }
        return false;
    }

    // A point has no side, a segment one, a polygon one per corner.
    static int SideCount(int points) => points switch { 1 => 0, 2 => 1, _ => points };

    static float SegmentDistanceSquared(Vector2 q, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var length = ab.LengthSquared();
        var t = length > 0f ? Math.Clamp(Vector2.Dot(q - a, ab) / length, 0f, 1f) : 0f;
        return (a + ab * t - q).LengthSquared();
    }
}
