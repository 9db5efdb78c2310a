using System.Numerics;

namespace CageBreakers.Engine.Rendering.Shapes;

/// <summary>Turns curves into chords no farther than a tolerance from the true curve.</summary>
static class Flattening
{
    const int MaxSegments = 256;

    /// <summary>Chords needed for an arc of <paramref name="radius"/> spanning <paramref name="sweep"/> radians.</summary>
    public static int ArcSegments(float radius, float sweep, float tolerance)
    {
        tolerance = MathF.Max(tolerance, 1e-5f);
        if (tolerance >= radius) return Math.Max(3, (int)MathF.Ceiling(sweep / (MathF.PI * 2f / 3f)));
        // A chord spanning angle a strays radius * (1 - cos(a / 2)) from the arc.
        var step = 2f * MathF.Acos(1f - tolerance / radius);
        return Math.Clamp((int)MathF.Ceiling(sweep / step), 3, MaxSegments);
    }

    /// <summary>Adds the inner points of a quadratic (not its end points).</summary>
    public static void Quadratic(List<Vector2> points, Vector2 p0, Vector2 p1, Vector2 p2, float tolerance)
    {
        // Wang's bound for degree 2: n >= sqrt(|p0 - 2p1 + p2| / (4 tol)).
        var n = SegmentCount((p0 - 2f * p1 + p2).Length() * 0.25f, tolerance);
        for (var i = 1; i < n; i++)
        {
            var t = (float)i / n;
            var u = 1f - t;
            points.Add(u * u * p0 + 2f * u * t * p1 + t * t * p2);
        }
    }

    /// <summary>Adds the inner points of a cubic (not its end points).</summary>
    public static void Cubic(List<Vector2> points, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float tolerance)
    {
        // Wang's bound for degree 3: n >= sqrt(3/4 * max second difference / tol).
        var m = MathF.Max((p0 - 2f * p1 + p2).Length(), (p1 - 2f * p2 + p3).Length());
        var n = SegmentCount(m * 0.75f, tolerance);
        for (var i = 1; i < n; i++)
        {
            var t = (float)i / n;
            var u = 1f - t;
            points.Add(u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3);
        }
    }

    static int SegmentCount(float scaledDeviation, float tolerance)
    {
        tolerance = MathF.Max(tolerance, 1e-5f);
        return Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(scaledDeviation / tolerance)), 1, MaxSegments);
    }
}
