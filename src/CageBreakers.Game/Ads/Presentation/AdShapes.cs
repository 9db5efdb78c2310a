using System.Numerics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.UI;
using CageBreakers.Game.UI.Theme;

namespace CageBreakers.Game.Ads.Presentation;

/// <summary>Outlined cartoon primitives for the advert art: each shape is drawn as an ink copy, grown by the outline, under its fill.</summary>
internal static class AdShapes
{
    const int EllipseSegments = 32;

    public static void OutlinedCircle(UIDrawContext c, Vector2 centre, float radius, float outline, Color fill)
    {
        Icons.Circle(c, centre, radius + outline, Palette.Ink);
        Icons.Circle(c, centre, radius, fill);
    }

    public static void OutlinedBox(UIDrawContext c, Rect box, float radius, float outline, Color fill)
    {
        Icons.RoundedBox(c, Grow(box, outline), radius + outline, Palette.Ink);
        Icons.RoundedBox(c, box, radius, fill);
    }

    public static void Ellipse(UIDrawContext c, Vector2 centre, Vector2 radii, Color color)
    {
        Span<Vector2> points = stackalloc Vector2[EllipseSegments];
        for (var i = 0; i < EllipseSegments; i++)
        {
            var a = i * MathF.Tau / EllipseSegments;
            points[i] = centre + new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y);
        }
        c.AddConvex(points, color);
    }

    /// <summary>A straight bar of <paramref name="width"/> from <paramref name="a"/> to <paramref name="b"/>, square ends.</summary>
    public static void Bar(UIDrawContext c, Vector2 a, Vector2 b, float width, Color color)
    {
        var along = b - a;
        var length = along.Length();
        if (length <= 0) return;
        var side = new Vector2(-along.Y, along.X) / length * (width / 2);
        c.AddQuad(a - side, b - side, b + side, a + side, color);
    }

    /// <summary>A bar with an ink border, its ends pushed out by the border too.</summary>
    public static void OutlinedBar(UIDrawContext c, Vector2 a, Vector2 b, float width, float outline, Color fill)
    {
        var along = b - a;
        var length = along.Length();
        if (length <= 0) return;
        var grow = along / length * outline;
        Bar(c, a - grow, b + grow, width + 2 * outline, Palette.Ink);
        Bar(c, a, b, width, fill);
    }

    public static void Triangle(UIDrawContext c, Vector2 a, Vector2 b, Vector2 d, Color color)
    {
        Span<Vector2> points = stackalloc Vector2[3];
        points[0] = a;
        points[1] = b;
        points[2] = d;
        c.AddConvex(points, color);
    }

    public static Rect Grow(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);
}
