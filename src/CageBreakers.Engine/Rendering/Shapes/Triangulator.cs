using System.Numerics;

namespace CageBreakers.Engine.Rendering.Shapes;

/// <summary>
/// Cuts a simple polygon into triangles: a fan when it is convex, ear clipping otherwise. Keeps its
/// scratch buffers between calls.
/// </summary>
public sealed class Triangulator
{
    readonly List<int> remaining = new();

    /// <summary>Twice the signed area; positive for counter-clockwise points.</summary>
    public static float SignedArea2(ReadOnlySpan<Vector2> points)
    {
        var sum = 0f;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            sum += Cross(points[j], points[i]);
        return sum;
    }

    /// <summary>True when every turn goes the same way (collinear points allowed).</summary>
    public static bool IsConvex(ReadOnlySpan<Vector2> points)
    {
        var sign = 0;
        var n = points.Length;
        for (var i = 0; i < n; i++)
        {
            var turn = Cross(points[(i + 1) % n] - points[i], points[(i + 2) % n] - points[(i + 1) % n]);
            if (MathF.Abs(turn) < 1e-9f) continue;
            var s = turn > 0 ? 1 : -1;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }

    /// <summary>
    /// Appends triangles (three indices each, relative to <paramref name="points"/>) to <paramref name="triangles"/>.
    /// Triangles come out counter-clockwise when the input is.
    /// </summary>
    public void Triangulate(ReadOnlySpan<Vector2> points, List<int> triangles)
    {
        var n = points.Length;
        if (n < 3) return;
        if (IsConvex(points))
        {
            for (var i = 1; i < n - 1; i++) { triangles.Add(0); triangles.Add(i); triangles.Add(i + 1); }
            return;
        }

        var ccw = SignedArea2(points) > 0f;
        remaining.Clear();
        for (var i = 0; i < n; i++) remaining.Add(ccw ? i : n - 1 - i);

        var guard = 0;
        var cursor = 0;
        while (remaining.Count > 3)
        {
            var count = remaining.Count;
            cursor %= count;
            var prev = remaining[(cursor + count - 1) % count];
            var curr = remaining[cursor];
            var next = remaining[(cursor + 1) % count];
            // After a full lap without an ear the rest is degenerate (collinear or touching points):
            // clip anyway so we always finish; that triangle may have no area.
            if (guard >= count || IsEar(points, prev, curr, next))
            {
                AddOriented(triangles, prev, curr, next, ccw);
                remaining.RemoveAt(cursor);
                guard = 0;
                continue;
            }
            cursor++;
            guard++;
        }
        AddOriented(triangles, remaining[0], remaining[1], remaining[2], ccw);
    }

    bool IsEar(ReadOnlySpan<Vector2> points, int prev, int curr, int next)
    {
        Vector2 a = points[prev], b = points[curr], c = points[next];
        if (Cross(b - a, c - b) <= 1e-12f) return false; // reflex or flat corner
        foreach (var other in remaining)
        {
            if (other == prev || other == curr || other == next) continue;
            var p = points[other];
            if (p == a || p == b || p == c) continue;
            if (InTriangle(p, a, b, c)) return false;
        }
        return true;
    }

    static void AddOriented(List<int> triangles, int a, int b, int c, bool ccw)
    {
        // The walk runs counter-clockwise; give the triangles the input's own winding back.
        triangles.Add(a);
        if (ccw) { triangles.Add(b); triangles.Add(c); }
        else { triangles.Add(c); triangles.Add(b); }
    }

    static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0f && Cross(c - b, p - b) >= 0f && Cross(a - c, p - c) >= 0f;

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
