/*
 * Builds arrow, jump and plus icons as delegates that compute their corners from the context's
 * rectangle on each call, so the shapes scale with it. Concave shapes are split into two convex
 * pieces, since both Grow and AddConvex work on convex polygons. Each piece is first drawn
 * enlarged in ink, then at its own size in the image's shown colour, which leaves the ink visible
 * as a border reaching outside the rectangle.
 */
using System.Numerics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.UI;

namespace CageBreakers.Game.Player.Controls;

/// <summary>Vector icons of the control panel, drawn in an image's rectangle with a thick dark outline.</summary>
public static class ControlIcons
{
    public static readonly Color Ink = Color.FromHex("#2B2B3A");

    /// <summary>A fat triangle pointing left or right.</summary>
    public static Action<UIDrawContext, Image> Arrow(bool left) => (context, image) =>
    {
        var r = context.Rect;
        var tipX = left ? r.X : r.XMax;
        var backX = left ? r.XMax - r.Width * 0.15f : r.X + r.Width * 0.15f;
        // The left arrow winds clockwise and the right one counter-clockwise; Grow accepts both.
        Span<Vector2> head = [new(tipX, r.Center.Y), new(backX, r.YMax), new(backX, r.Y)];
        var outline = OutlineWidth(r);
        DrawOutline(context, head, outline);
        context.AddConvex(head, image.ShownColor);
    };

    /// <summary>An upward arrow: a triangle head over a short stem.</summary>
    public static Action<UIDrawContext, Image> Jump() => (context, image) =>
    {
        var r = context.Rect;
        var c = r.Center.X;
        var neck = r.Y + r.Height * 0.45f;
        Span<Vector2> head = [new(c, r.YMax), new(r.XMax, neck), new(r.X, neck)];
        var half = r.Width * 0.17f;
        // The stem runs one unit past the neck so it overlaps the head and leaves no seam.
        Span<Vector2> stem = [new(c - half, r.Y), new(c + half, r.Y), new(c + half, neck + 1), new(c - half, neck + 1)];
        var outline = OutlineWidth(r);
        // Both outlines go down before either fill; otherwise the second outline would cut an ink
        // line across the first fill.
        DrawOutline(context, head, outline);
        DrawOutline(context, stem, outline);
        context.AddConvex(stem, image.ShownColor);
        context.AddConvex(head, image.ShownColor);
    };

    /// <summary>A plus sign (the revive badge).</summary>
    public static Action<UIDrawContext, Image> Plus() => (context, image) =>
    {
        var r = context.Rect;
        var c = r.Center;
        var arm = MathF.Min(r.Width, r.Height) * 0.5f;
        var half = arm * 0.32f;
        Span<Vector2> across = [new(c.X - arm, c.Y - half), new(c.X + arm, c.Y - half), new(c.X + arm, c.Y + half), new(c.X - arm, c.Y + half)];
        Span<Vector2> up = [new(c.X - half, c.Y - arm), new(c.X + half, c.Y - arm), new(c.X + half, c.Y + arm), new(c.X - half, c.Y + arm)];
        var outline = OutlineWidth(r);
        DrawOutline(context, across, outline);
        DrawOutline(context, up, outline);
        context.AddConvex(across, image.ShownColor);
        context.AddConvex(up, image.ShownColor);
    };

    /// <summary>
    /// 12% of the shorter side, at least 2: a 100 by 50 rectangle gives 6, a 10 by 10 one gives 2.
    /// </summary>
    static float OutlineWidth(Rect r) => MathF.Max(2f, MathF.Min(r.Width, r.Height) * 0.12f);

    /// <summary>The convex polygon grown by <paramref name="width"/> with mitred corners, in ink.</summary>
    static void DrawOutline(UIDrawContext context, ReadOnlySpan<Vector2> polygon, float width)
    {
        Span<Vector2> grown = stackalloc Vector2[polygon.Length];
        Grow(polygon, width, grown);
        context.AddConvex(grown, Ink);
    }

    /// <summary>Moves every corner of a convex polygon outward so each edge lies <paramref name="width"/> further out.</summary>
    public static void Grow(ReadOnlySpan<Vector2> polygon, float width, Span<Vector2> result)
    {
        // The result needs room for n corners and must not share memory with the polygon, whose
        // neighbouring corners are still read after earlier results are written.
        var n = polygon.Length;
        var area = 0f;
        for (var i = 0; i < n; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % n];
            area += a.X * b.Y - b.X * a.Y;
        }
        var outward = area >= 0 ? 1f : -1f; // counter-clockwise: the right-hand normal points out
        for (var i = 0; i < n; i++)
        {
            var previous = polygon[(i + n - 1) % n];
            var point = polygon[i];
            var next = polygon[(i + 1) % n];
            var n1 = Normal(point - previous) * outward;
            var n2 = Normal(next - point) * outward;
            var miter = n1 + n2;
            // Dividing by 1 + cos of the turn puts both edges exactly one width out: a square
            // corner has denominator 1, so width 6 moves it 6 along each axis.
            var denominator = 1f + Vector2.Dot(n1, n2);
            // Near a full reversal the mitre would shoot far out, so the corner follows the first
            // edge's normal instead.
            result[i] = denominator > 0.05f ? point + miter / denominator * width : point + n1 * width;
        }
    }

    static Vector2 Normal(Vector2 edge)
    {
        // Repeated corners give a zero-length edge; a zero normal avoids dividing by zero.
        var length = edge.Length();
        return length > 0 ? new Vector2(edge.Y, -edge.X) / length : Vector2.Zero;
    }
}
