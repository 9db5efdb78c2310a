using System.Numerics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Rendering.Shapes;

namespace CageBreakers.Game.Content.LevelObjects;

/// <summary>
/// The drawing rules shared by the level objects' pictures: ink outlines, a darker lower band,
/// and the sorting layers they are drawn on.
/// </summary>
static class LevelArt
{
    public static readonly Color Ink = Color.FromHex("#2b1d2e");
    public const float Outline = 0.035f;
    public const float ThinOutline = 0.022f;

    /// <summary>Level objects on the play plane: behind the characters' effects, in front of the ground.</summary>
    public const int ObjectLayer = 5;
    /// <summary>Floating texts over everything of the level.</summary>
    public const int TextLayer = 40;
    /// <summary>The darkness overlay, over the level and under the interface.</summary>
    public const int DarknessLayer = 60;

    public static Vector2 V(float x, float y) => new(x, y);

    public static EllipseShape Disc(float x, float y, float r, Color fill, Color dark, float band = 0.35f, bool shadow = false, float outline = Outline) =>
        new(V(x, y), r)
        {
            Fill = fill, SecondTone = dark, Shade = ShadeMode.LowerBand, BandFraction = band,
            Outline = outline > 0 ? Ink : null, OutlineWidth = outline, DropShadow = shadow,
        };

    public static EllipseShape Oval(float x, float y, float rx, float ry, Color fill, float rotation = 0f) =>
        new(V(x, y), V(rx, ry), rotation) { Fill = fill };

    public static EllipseShape LinedOval(float x, float y, float rx, float ry, Color fill, Color dark, float rotation = 0f, float outline = Outline) =>
        new(V(x, y), V(rx, ry), rotation)
        {
            Fill = fill, SecondTone = dark, Shade = ShadeMode.LowerBand, BandFraction = 0.35f, Outline = Ink, OutlineWidth = outline,
        };

    public static RoundedRectShape Box(float x, float y, float w, float h, float radius, Color fill, Color dark, bool shadow = false, float outline = Outline) =>
        new(V(x, y), V(w, h), radius)
        {
            Fill = fill, SecondTone = dark, Shade = ShadeMode.LowerBand, BandFraction = 0.3f,
            Outline = outline > 0 ? Ink : null, OutlineWidth = outline, DropShadow = shadow,
        };

    public static RoundedRectShape FlatBox(float x, float y, float w, float h, float radius, Color fill) =>
        new(V(x, y), V(w, h), radius) { Fill = fill };

    public static PolygonShape Poly(Color fill, Color dark, float outline, params Vector2[] points) =>
        new(points)
        {
            Fill = fill, SecondTone = dark, Shade = ShadeMode.LowerBand, BandFraction = 0.35f,
            Outline = outline > 0 ? Ink : null, OutlineWidth = outline,
        };

    public static PolygonShape FlatPoly(Color fill, params Vector2[] points) => new(points) { Fill = fill };

    /// <summary>A soft white highlight in the upper left, the cartoon shine.</summary>
    public static EllipseShape Shine(float x, float y, float rx, float ry) => Oval(x, y, rx, ry, Color.White.WithAlpha(0.75f), -30f);
}
