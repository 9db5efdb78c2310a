/*
 * Draws button pictures from plain shapes at paint time. A picture is a callback that receives the
 * drawing context and the Image it belongs to, takes a square from the context's rectangle and
 * sizes its shapes from that, so it scales with the button. Shapes are painted back to front, so
 * the order of calls decides what covers what. Pictures that read image.ShownColor follow their
 * Image's colour; the lock and the wheel keep fixed colours.
 */
using System.Numerics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.UI;
using static CageBreakers.Game.UI.Popups.PopupIcons;
using CageBreakers.Game.UI.Popups;
using CageBreakers.Game.UI.Theme;

namespace CageBreakers.Game.UI.Menus;

/// <summary>The pictures of the home screen's buttons, in the same outlined style as the popups'.</summary>
public static class HomeIcons
{
    public static Action<UIDrawContext, Image> Lock => (c, image) =>
    {
        var r = Square(c.Rect);
        // The ink ring is one stroke wider outside and one narrower inside than the grey ring
        // painted over it, which leaves an outline on both edges. The body comes later and reaches
        // 0.6, hiding the shackle's ends at 0.58.
        Arc(c, P(r, 0.5f, 0.58f), r.Width * 0.3f + Stroke(r), r.Width * 0.18f - Stroke(r), 0f, MathF.PI, Ink);
        Arc(c, P(r, 0.5f, 0.58f), r.Width * 0.3f, r.Width * 0.18f, 0f, MathF.PI, Color.FromHex("#C9CFDB"));
        Span<Vector2> body = [P(r, 0.12f, 0.02f), P(r, 0.88f, 0.02f), P(r, 0.88f, 0.6f), P(r, 0.12f, 0.6f)];
        Outlined(c, body, Palette.Gold, r);
        Disc(c, P(r, 0.5f, 0.36f), r.Width * 0.08f, Ink);
        Span<Vector2> slot = [P(r, 0.46f, 0.14f), P(r, 0.54f, 0.14f), P(r, 0.54f, 0.34f), P(r, 0.46f, 0.34f)];
        c.AddConvex(slot, Ink);
    };

    public static Action<UIDrawContext, Image> Gear => (c, image) =>
    {
        var r = Square(c.Rect);
        var centre = r.Center;
        // One buffer is refilled for each tooth; a stackalloc inside the loop would take more
        // stack on every pass.
        Span<Vector2> tooth = stackalloc Vector2[4];
        for (var i = 0; i < 8; i++)
        {
            // Teeth stand 45 degrees apart. For i = 2 the angle is 90 degrees, so along is (0, 1)
            // and across is (-1, 0). Their roots start at 0.28 of the width, under the 0.34 disc
            // painted afterwards, so no gap shows.
            var a = i * MathF.Tau / 8;
            var along = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var across = new Vector2(-along.Y, along.X);
            var w = r.Width * 0.1f;
            tooth[0] = centre + along * r.Width * 0.28f - across * w;
            tooth[1] = centre + along * r.Width * 0.48f - across * w * 0.8f;
            tooth[2] = centre + along * r.Width * 0.48f + across * w * 0.8f;
            tooth[3] = centre + along * r.Width * 0.28f + across * w;
            Outlined(c, tooth, image.ShownColor, r);
        }
        Disc(c, centre, r.Width * 0.34f + Stroke(r), Ink);
        Disc(c, centre, r.Width * 0.34f, image.ShownColor);
        Disc(c, centre, r.Width * 0.13f, Ink);
    };

    public static Action<UIDrawContext, Image> Shirt => (c, image) =>
    {
        var r = Square(c.Rect);
        Span<Vector2> body = [P(r, 0.25f, 0.02f), P(r, 0.75f, 0.02f), P(r, 0.75f, 0.7f), P(r, 0.25f, 0.7f)];
        Span<Vector2> left = [P(r, 0.02f, 0.62f), P(r, 0.25f, 0.42f), P(r, 0.36f, 0.9f), P(r, 0.2f, 0.9f)];
        Span<Vector2> right = [P(r, 0.98f, 0.62f), P(r, 0.75f, 0.42f), P(r, 0.64f, 0.9f), P(r, 0.8f, 0.9f)];
        Outlined(c, left, image.ShownColor, r);
        Outlined(c, right, image.ShownColor, r);
        Outlined(c, body, image.ShownColor, r);
        // Painted without an outline over the shoulders, so the ink lines where the sleeves meet
        // the body disappear there.
        Span<Vector2> top = [P(r, 0.2f, 0.9f), P(r, 0.8f, 0.9f), P(r, 0.75f, 0.6f), P(r, 0.25f, 0.6f)];
        c.AddConvex(top, image.ShownColor);
        Disc(c, P(r, 0.5f, 0.9f), r.Width * 0.12f, Ink);
        WeaponStar(c, P(r, 0.5f, 0.36f), r.Width * 0.14f);
    };

    public static Action<UIDrawContext, Image> Grid => (c, image) =>
    {
        var r = Square(c.Rect);
        for (var row = 0; row < 2; row++)
            for (var column = 0; column < 2; column++)
            {
                // The starts are 0.06 and 0.54, so boxes cover 0.06 to 0.46 and 0.54 to 0.94, with
                // equal outer margins.
                var x = 0.06f + column * 0.48f;
                var y = 0.06f + row * 0.48f;
                Span<Vector2> box = [P(r, x, y), P(r, x + 0.4f, y), P(r, x + 0.4f, y + 0.4f), P(r, x, y + 0.4f)];
                Outlined(c, box, image.ShownColor, r);
            }
    };

    public static Action<UIDrawContext, Image> Wheel => (c, image) =>
    {
        var r = Square(c.Rect);
        var centre = r.Center;
        var radius = r.Width * 0.46f;
        Disc(c, centre, radius + Stroke(r), Ink);
        Color[] colors = [Palette.Red, Palette.Yellow, Palette.Blue, Palette.Green, Palette.Orange, Palette.Purple];
        // An inner radius of zero turns each arc into a full slice. Six colours give 60 degrees
        // each, and the slices still close the circle if the array changes length.
        for (var i = 0; i < colors.Length; i++)
            Arc(c, centre, radius, 0f, i * MathF.Tau / colors.Length, (i + 1) * MathF.Tau / colors.Length, colors[i]);
        Disc(c, centre, r.Width * 0.1f, Ink);
        Disc(c, centre, r.Width * 0.06f, Palette.White);
    };

    public static Action<UIDrawContext, Image> Wrench => (c, image) =>
    {
        var r = Square(c.Rect);
        Span<Vector2> bar = [P(r, 0.12f, 0.22f), P(r, 0.22f, 0.12f), P(r, 0.78f, 0.68f), P(r, 0.68f, 0.78f)];
        Outlined(c, bar, image.ShownColor, r);
        Disc(c, P(r, 0.76f, 0.76f), r.Width * 0.2f + Stroke(r), Ink);
        Disc(c, P(r, 0.76f, 0.76f), r.Width * 0.2f, image.ShownColor);
        // The jaw is an ink disc whose centre lies about 0.113 from the head's; with its own 0.09
        // it reaches 0.203, just past the head's 0.2 edge, so the notch looks open.
        Disc(c, P(r, 0.84f, 0.84f), r.Width * 0.09f, Ink);
    };

    /// <summary>A fat arrow pointing right, or left when <paramref name="left"/>.</summary>
    public static Action<UIDrawContext, Image> Arrow(bool left) => (c, image) =>
    {
        var r = Square(c.Rect);
        float X(float x) => left ? 1f - x : x;
        Span<Vector2> head = [P(r, X(0.15f), 0.05f), P(r, X(0.92f), 0.5f), P(r, X(0.15f), 0.95f)];
        Outlined(c, head, image.ShownColor, r);
    };

    /// <summary>
    /// A star is not convex, so each of its five points is drawn as two triangles from the centre.
    /// For i = 0 the tip is at 90 degrees, with notches at 126 and 54 degrees on 0.45 of the size.
    /// </summary>
    static void WeaponStar(UIDrawContext c, Vector2 centre, float size)
    {
        Span<Vector2> points = stackalloc Vector2[3];
        for (var i = 0; i < 5; i++)
        {
            var a = MathF.PI / 2 + i * MathF.Tau / 5;
            points[0] = centre;
            points[1] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * size;
            points[2] = centre + new Vector2(MathF.Cos(a + MathF.PI / 5), MathF.Sin(a + MathF.PI / 5)) * size * 0.45f;
            c.AddConvex(points, Palette.Gold);
            points[1] = centre + new Vector2(MathF.Cos(a - MathF.PI / 5), MathF.Sin(a - MathF.PI / 5)) * size * 0.45f;
            points[2] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * size;
            c.AddConvex(points, Palette.Gold);
        }
    }
}
