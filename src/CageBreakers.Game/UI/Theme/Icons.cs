/*
 * Draws three currency pictures as stacks of filled convex shapes. Later shapes cover earlier
 * ones, so the order of the calls is the order of depth: shadow, ink outline, then the inner
 * colours. Each drawing method takes its size from the image's rectangle and expresses every
 * offset as a fraction of it, with y growing upwards. Circle, RoundedBox and Star turn the shapes
 * into points for AddConvex.
 */
using System.Numerics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.UI;

namespace CageBreakers.Game.UI.Theme;

/// <summary>Vector pictures of the currencies, drawn into an image's rectangle so they stay sharp at any size.</summary>
public static class Icons
{
    const int CircleSegments = 40;

    public static readonly Action<UIDrawContext, Image> Coin = DrawCoin;
    public static readonly Action<UIDrawContext, Image> Ticket = DrawTicket;
    public static readonly Action<UIDrawContext, Image> Cat = DrawCat;

    static void DrawCoin(UIDrawContext c, Image image)
    {
        var r = c.Rect;
        var centre = r.Center;
        // The shorter side sets the size. In a 100 by 100 rectangle the discs have radii of 50,
        // 43, 40, 28 and 24, each leaving a rim of the one beneath; the shadow sits 4 lower and so
        // reaches past the rectangle's edge.
        var radius = MathF.Min(r.Width, r.Height) / 2;
        Circle(c, centre + new Vector2(0, -radius * 0.08f), radius, Palette.Shadow);
        Circle(c, centre, radius, Palette.Ink);
        Circle(c, centre, radius * 0.86f, Palette.GoldDark);
        Circle(c, centre + new Vector2(0, radius * 0.06f), radius * 0.8f, Palette.Gold);
        Circle(c, centre + new Vector2(0, radius * 0.06f), radius * 0.56f, Palette.GoldDark);
        Circle(c, centre + new Vector2(0, radius * 0.1f), radius * 0.48f, Palette.Gold);
        Circle(c, centre + new Vector2(-radius * 0.32f, radius * 0.38f), radius * 0.14f, Palette.White.WithAlpha(0.8f));
    }

    static void DrawTicket(UIDrawContext c, Image image)
    {
        var r = c.Rect;
        // A 200 by 100 rectangle gives a ticket 130 wide and about 90 high; a 100 by 100 one gives
        // 100 by 69. The cap of 1.3 times the height keeps the ticket body from outgrowing the
        // rectangle vertically.
        var w = MathF.Min(r.Width, r.Height * 1.3f);
        var h = w / 1.45f;
        var box = new Rect(r.Center.X - w / 2, r.Center.Y - h / 2, w, h);
        RoundedBox(c, box with { Y = box.Y - h * 0.08f }, h * 0.18f, Palette.Shadow);
        RoundedBox(c, box, h * 0.18f, Palette.Ink);
        var inner = new Rect(box.X + h * 0.1f, box.Y + h * 0.1f, box.Width - h * 0.2f, box.Height - h * 0.2f);
        RoundedBox(c, inner, h * 0.1f, Palette.TicketDark);
        // A tenth shorter and raised by that tenth, so the top edges meet and a dark strip shows
        // along the bottom.
        RoundedBox(c, inner with { Height = inner.Height * 0.9f, Y = inner.Y + inner.Height * 0.1f }, h * 0.1f, Palette.Ticket);
        // The notches bite the ticket's sides; a star sits in the middle.
        Circle(c, new Vector2(box.X, box.Center.Y), h * 0.16f, Palette.Ink);
        Circle(c, new Vector2(box.XMax, box.Center.Y), h * 0.16f, Palette.Ink);
        Star(c, inner.Center + new Vector2(0, h * 0.03f), h * 0.3f, Palette.White);
    }

    static void DrawCat(UIDrawContext c, Image image)
    {
        var r = c.Rect;
        var s = MathF.Min(r.Width, r.Height) / 2;
        var centre = r.Center + new Vector2(0, -s * 0.1f);
        Span<Vector2> ear = stackalloc Vector2[3];
        // side is -1 and then 1, which mirrors the ear. The ears come before the head, whose disc
        // then covers their corners nearest the middle.
        for (var side = -1; side <= 1; side += 2)
        {
            ear[0] = centre + new Vector2(side * s * 0.88f, s * 0.95f);
            ear[1] = centre + new Vector2(side * s * 0.2f, s * 0.45f);
            ear[2] = centre + new Vector2(side * s * 0.85f, s * 0.05f);
            c.AddConvex(ear, Palette.Ink);
            ear[0] = centre + new Vector2(side * s * 0.76f, s * 0.76f);
            ear[1] = centre + new Vector2(side * s * 0.34f, s * 0.42f);
            ear[2] = centre + new Vector2(side * s * 0.74f, s * 0.16f);
            c.AddConvex(ear, Palette.CatDark);
        }
        Circle(c, centre + new Vector2(0, -s * 0.08f), s * 0.8f, Palette.Shadow);
        Circle(c, centre, s * 0.8f, Palette.Ink);
        Circle(c, centre, s * 0.68f, Palette.Cat);
        Circle(c, centre + new Vector2(-s * 0.26f, s * 0.08f), s * 0.1f, Palette.Ink);
        Circle(c, centre + new Vector2(s * 0.26f, s * 0.08f), s * 0.1f, Palette.Ink);
        Span<Vector2> nose = stackalloc Vector2[3];
        nose[0] = centre + new Vector2(-s * 0.1f, -s * 0.12f);
        nose[1] = centre + new Vector2(s * 0.1f, -s * 0.12f);
        nose[2] = centre + new Vector2(0, -s * 0.24f);
        c.AddConvex(nose, Palette.Red);
    }

    public static void Circle(UIDrawContext c, Vector2 centre, float radius, Color color)
    {
        Span<Vector2> points = stackalloc Vector2[CircleSegments];
        for (var i = 0; i < CircleSegments; i++)
        {
            // Forty points lie 9 degrees apart, and the first isn't repeated at the end.
            var a = i * MathF.Tau / CircleSegments;
            points[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        c.AddConvex(points, color);
    }

    public static void RoundedBox(UIDrawContext c, Rect box, float radius, Color color)
    {
        Span<Vector2> points = stackalloc Vector2[ShapeGeometry.MaxPoints];
        // The number of corner segments depends on the radius times the pixel scale. n is how much
        // of the buffer was filled, and just that part is drawn.
        var n = ShapeGeometry.RoundedRect(box, radius, ShapeGeometry.CornerSegments(radius * c.PixelScale), points);
        c.AddConvex(points[..n], color);
    }

    // A five-pointed star as five fat triangles over a pentagon.
    static void Star(UIDrawContext c, Vector2 centre, float radius, Color color)
    {
        Span<Vector2> pentagon = stackalloc Vector2[5];
        Span<Vector2> spike = stackalloc Vector2[3];
        var inner = radius * 0.45f;
        for (var i = 0; i < 5; i++)
        {
            var a = MathF.PI / 2 + i * MathF.Tau / 5;
            // The corners lie halfway between the spikes, which stand at 90 degrees plus 72 per
            // step: corner 0 is at 126 degrees and corner 4 at 54.
            pentagon[i] = centre + new Vector2(MathF.Cos(a + MathF.PI / 5), MathF.Sin(a + MathF.PI / 5)) * inner;
        }
        c.AddConvex(pentagon, color);
        for (var i = 0; i < 5; i++)
        {
            var a = MathF.PI / 2 + i * MathF.Tau / 5;
            spike[0] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            // A spike rests on the corners to both sides of it. Spike 0 at 90 degrees needs those
            // at 54 and 126, which are 4 and 0; (i + 4) % 5 gives i - 1 without going below zero.
            spike[1] = pentagon[(i + 4) % 5];
            spike[2] = pentagon[i];
            c.AddConvex(spike, color);
        }
    }
}
