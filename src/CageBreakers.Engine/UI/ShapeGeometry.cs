using System.Numerics;
using CageBreakers.Engine.Rendering;

namespace CageBreakers.Engine.UI;

/// <summary>Outlines and cuts of convex shapes for interface graphics; everything writes into caller buffers.</summary>
public static class ShapeGeometry
{
    /// <summary>Most segments one rounded corner gets.</summary>
    public const int MaxCornerSegments = 20;

    /// <summary>Points a rounded rectangle can need, with room for a fill cut.</summary>
    public const int MaxPoints = 4 * (MaxCornerSegments + 1) + 8;

    /// <summary>Segments for a corner of <paramref name="radiusPixels"/> so the curve stays smooth on screen.</summary>
    public static int CornerSegments(float radiusPixels) =>
        radiusPixels <= 0.5f ? 0 : Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(radiusPixels) * 1.5f), 2, MaxCornerSegments);

    /// <summary>
    /// The outline of a rectangle with rounded corners, counter-clockwise from the lower-right corner's
    /// arc. With <paramref name="segments"/> 0 it is the four corners; otherwise always
    /// 4 × (segments + 1) points, so an inset copy with a smaller radius pairs point for point.
    /// </summary>
    public static int RoundedRect(Rect rect, float radius, int segments, Span<Vector2> points)
    {
        if (segments <= 0)
        {
            points[0] = new Vector2(rect.XMax, rect.Y);
            points[1] = rect.Max;
            points[2] = new Vector2(rect.X, rect.YMax);
            points[3] = rect.Min;
            return 4;
        }
        var r = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) / 2);
        var n = 0;
        for (var corner = 0; corner < 4; corner++)
        {
            var centre = corner switch
            {
                0 => new Vector2(rect.XMax - r, rect.Y + r),
                1 => new Vector2(rect.XMax - r, rect.YMax - r),
                2 => new Vector2(rect.X + r, rect.YMax - r),
                _ => new Vector2(rect.X + r, rect.Y + r),
            };
            var start = -MathF.PI / 2 + corner * MathF.PI / 2;
            for (var s = 0; s <= segments; s++)
            {
                var a = start + s * (MathF.PI / 2) / segments;
                points[n++] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            }
        }
        return n;
    }

    /// <summary>Keeps the part of a convex polygon where dot(normal, p) ≤ limit.</summary>
    public static int ClipHalfPlane(ReadOnlySpan<Vector2> polygon, Vector2 normal, float limit, Span<Vector2> result)
    {
        var n = 0;
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            var da = Vector2.Dot(normal, a) - limit;
            var db = Vector2.Dot(normal, b) - limit;
            if (da <= 0) result[n++] = a;
            if ((da < 0 && db > 0) || (da > 0 && db < 0)) result[n++] = a + (b - a) * (da / (da - db));
        }
        return n;
    }

    /// <summary>
    /// The rim of a pie cut from a convex, counter-clockwise polygon around <paramref name="centre"/>:
    /// from the angle <paramref name="startRadians"/> through <paramref name="sweepRadians"/> (negative
    /// is clockwise). The cut is done with the polygon squeezed into a square, so a quarter of the
    /// sweep is a quarter of a rectangle whatever its shape. Fan the rim from the centre.
    /// </summary>
    public static int RadialRim(ReadOnlySpan<Vector2> polygon, Vector2 centre, Vector2 halfSize, float startRadians, float sweepRadians, Span<Vector2> rim)
    {
        if (polygon.Length < 3 || halfSize.X <= 0 || halfSize.Y <= 0) return 0;
        var sign = sweepRadians < 0 ? -1 : 1;
        var sweep = MathF.Min(MathF.Abs(sweepRadians), MathF.Tau);
        Span<Vector2> square = stackalloc Vector2[polygon.Length];
        for (var i = 0; i < polygon.Length; i++) square[i] = (polygon[i] - centre) / halfSize;

        var n = 0;
        rim[n++] = centre + RayHit(square, startRadians) * halfSize;

        // The polygon's points in the direction of the sweep, starting with the first past the start ray.
        var firstIndex = -1;
        var firstTurn = float.MaxValue;
        for (var i = 0; i < square.Length; i++)
        {
            var turn = Turn(square[i], startRadians, sign);
            if (turn > 1e-5f && turn < firstTurn) { firstTurn = turn; firstIndex = i; }
        }
        if (firstIndex >= 0)
        {
            var previous = 0f;
            for (var k = 0; k < square.Length; k++)
            {
                var i = ((firstIndex + sign * k) % square.Length + square.Length) % square.Length;
                var turn = Turn(square[i], startRadians, sign);
                if (turn < previous || turn >= sweep - 1e-5f) break;
                rim[n++] = centre + square[i] * halfSize;
                previous = turn;
            }
        }
        rim[n++] = centre + RayHit(square, startRadians + sign * sweep) * halfSize;
        return n;
    }

    // How far round from the start ray a point lies, in the sweep's sense, in [0, 2π).
    static float Turn(Vector2 p, float start, int sign)
    {
        var t = (MathF.Atan2(p.Y, p.X) - start) * sign;
        t %= MathF.Tau;
        return t < 0 ? t + MathF.Tau : t;
    }

    // Where a ray from the origin leaves a convex polygon around the origin.
    static Vector2 RayHit(ReadOnlySpan<Vector2> polygon, float angle)
    {
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var best = 0f;
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var e = polygon[(i + 1) % polygon.Length] - a;
            var denominator = Cross(dir, e);
            if (MathF.Abs(denominator) < 1e-9f) continue;
            var t = Cross(a, e) / denominator;
            var u = Cross(a, dir) / denominator;
            if (u >= -1e-5f && u <= 1 + 1e-5f && t > best) best = t;
        }
        return dir * best;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
