using System.Numerics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Rendering.Shapes;

namespace CageBreakers.Game.Content.Figures;

/// <summary>
/// The house style of the game's figures in one place: thick ink outlines, a hard lower band of the
/// darker tone, soft shadows only on the big parts (they cost the most triangles).
/// </summary>
static class FigureStyle
{
    public const float Outline = 0.032f;
    public const float ThinOutline = 0.02f;

    public static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A two-tone ellipse; <paramref name="outline"/> 0 draws no line.</summary>
    public static EllipseShape Ellipse(float x, float y, float rx, float ry, Tone tone, bool shadow = false, float band = 0.32f,
        float rotation = 0f, float outline = Outline) =>
        new(V(x, y), V(rx, ry), rotation)
        {
            Fill = tone.Light, SecondTone = tone.Dark, Shade = ShadeMode.LowerBand, BandFraction = band,
            Outline = outline > 0f ? Palettes.Ink : null, OutlineWidth = outline, DropShadow = shadow,
        };

    /// <summary>
    /// An ellipse as a polygon of a fixed number of corners. Body parts use it: a curve flattened to
    /// the renderer's tolerance costs several times the triangles and looks the same at game size.
    /// </summary>
    public static PolygonShape Oval(float x, float y, float rx, float ry, Tone tone, int corners, float band = 0.32f, float outline = Outline,
        float rotation = 0f) => Poly(tone, outline, band, OvalPoints(x, y, rx, ry, corners, rotation));

    public static PolygonShape FlatOval(float x, float y, float rx, float ry, Color color, int corners) =>
        new(OvalPoints(x, y, rx, ry, corners, 0f)) { Fill = color };

    public static PolygonShape LinedOval(float x, float y, float rx, float ry, Color color, int corners) =>
        new(OvalPoints(x, y, rx, ry, corners, 0f)) { Fill = color, Outline = Palettes.Ink, OutlineWidth = ThinOutline };

    static Vector2[] OvalPoints(float x, float y, float rx, float ry, int corners, float rotation)
    {
        var points = new Vector2[corners];
        for (var i = 0; i < corners; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / corners + rotation);
            points[i] = V(x + rx * cos, y + ry * sin);
        }
        return points;
    }

    /// <summary>
    /// A rounded trapezoid standing on y = <paramref name="bottom"/> as a 14-corner polygon: the torso,
    /// wider at the hips than at the shoulders (or the other way for a brawler).
    /// </summary>
    public static Vector2[] Trunk(float bottom, float bottomWidth, float topWidth, float height)
    {
        var hb = bottomWidth * 0.5f;
        var ht = topWidth * 0.5f;
        var top = bottom + height;
        var r = MathF.Min(height, MathF.Min(hb, ht)) * 0.42f;
        // Bottom corners round with radius r; the top corners with a larger one for a soft shoulder line.
        var rt = r * 1.25f;
        return
        [
            V(-hb + r, bottom), V(hb - r, bottom),
            V(hb - r * 0.29f, bottom + r * 0.29f), V(hb, bottom + r),
            V(ht + (hb - ht) * 0.25f, top - rt), V(ht - rt * 0.29f, top - rt * 0.29f), V(ht - rt, top),
            V(-ht + rt, top), V(-ht + rt * 0.29f, top - rt * 0.29f), V(-ht - (hb - ht) * 0.25f, top - rt),
            V(-hb, bottom + r), V(-hb + r * 0.29f, bottom + r * 0.29f),
        ];
    }

    public static EllipseShape Flat(float x, float y, float rx, float ry, Color color, float rotation = 0f) =>
        new(V(x, y), V(rx, ry), rotation) { Fill = color };

    /// <summary>A flat shape with a thin ink line: small parts such as eyes.</summary>
    public static EllipseShape Lined(float x, float y, float rx, float ry, Color color, float rotation = 0f) =>
        new(V(x, y), V(rx, ry), rotation) { Fill = color, Outline = Palettes.Ink, OutlineWidth = ThinOutline };

    public static RoundedRectShape Box(float x, float y, float w, float h, float radius, Tone tone, bool shadow = false, float band = 0.32f,
        float outline = Outline) =>
        new(V(x, y), V(w, h), radius)
        {
            Fill = tone.Light, SecondTone = tone.Dark, Shade = ShadeMode.LowerBand, BandFraction = band,
            Outline = outline > 0f ? Palettes.Ink : null, OutlineWidth = outline, DropShadow = shadow,
        };

    public static PolygonShape Poly(Tone tone, params Vector2[] points) => Poly(tone, Outline, 0.35f, points);

    public static PolygonShape Poly(Tone tone, float outline, float band, params Vector2[] points) =>
        new(points)
        {
            Fill = tone.Light, SecondTone = tone.Dark, Shade = ShadeMode.LowerBand, BandFraction = band,
            Outline = outline > 0f ? Palettes.Ink : null, OutlineWidth = outline,
        };

    public static PolygonShape FlatPoly(Color color, params Vector2[] points) => new(points) { Fill = color };

    public static PathShape Path(ShapePath path, Tone tone, bool shadow = false, float band = 0.32f) =>
        new(path)
        {
            Fill = tone.Light, SecondTone = tone.Dark, Shade = ShadeMode.LowerBand, BandFraction = band,
            Outline = Palettes.Ink, OutlineWidth = Outline, DropShadow = shadow,
        };

    public static PathShape FlatPath(ShapePath path, Color color) => new(path) { Fill = color };

    /// <summary>
    /// A limb from its joint (0, 0) straight down to (0, -length) with rounded ends, as a ten-point
    /// polygon: limbs are many and thin, so true arcs would cost triangles nobody sees.
    /// </summary>
    public static PolygonShape Limb(float length, float width, Color color)
    {
        var r = width * 0.5f;
        var points = new Vector2[10];
        for (var i = 0; i < 5; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI * i / 4f);
            points[i] = V(r * cos, -length - r * 0.6f * sin);
            points[i + 5] = V(-r * cos, r * 0.6f * sin);
        }
        return new PolygonShape(points) { Fill = color, Outline = Palettes.Ink, OutlineWidth = Outline };
    }

    /// <summary>A bar from x0 to x1 around height y with bevelled corners: handles, tubes, barrels.</summary>
    public static PolygonShape Bar(float x0, float x1, float y, float height, Tone tone, float outline = Outline)
    {
        var h = height * 0.5f;
        // Thin bars are a few pixels tall on screen: square ends cost half the triangles.
        if (height < 0.08f) return Poly(tone, outline, 0.4f, V(x0, y - h), V(x1, y - h), V(x1, y + h), V(x0, y + h));
        var bevel = MathF.Min(h * 0.45f, (x1 - x0) * 0.25f);
        return Poly(tone, outline, 0.4f,
            V(x0 + bevel, y - h), V(x1 - bevel, y - h), V(x1, y - h + bevel), V(x1, y + h - bevel),
            V(x1 - bevel, y + h), V(x0 + bevel, y + h), V(x0, y + h - bevel), V(x0, y - h + bevel));
    }
}
