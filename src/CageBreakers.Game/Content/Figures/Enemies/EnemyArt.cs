using System.Numerics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Rendering.Shapes;

namespace CageBreakers.Game.Content.Figures;

/// <summary>
/// The enemies' drawing style: flat bright fills with a hard lower band of the darker tone and a
/// thick ink outline; the big parts cast a soft shadow.
/// </summary>
static class EnemyArt
{
    public const float Outline = 0.035f;
    public const float ThinOutline = 0.02f;

    public static readonly Color Ink = Color.FromHex("#231A2E");
    public static readonly Color White = Color.FromHex("#FFFFFF");
    public static readonly Color Pupil = Color.FromHex("#1B1424");
    public static readonly Color MouthDark = Color.FromHex("#5E1330");
    public static readonly Color Tooth = Color.FromHex("#FFF8E6");
    public static readonly Color Shine = Color.FromHex("#FFFFFF").WithAlpha(0.55f);

    /// <summary>A light fill and its shaded band.</summary>
    public readonly record struct Tone(Color Light, Color Dark)
    {
        public static Tone Of(string hex, float shade = 0.72f)
        {
            var light = Color.FromHex(hex);
            return new Tone(light, light.Shade(shade));
        }

        /// <summary>Darker, for the far limbs.</summary>
        public Tone Behind => new(Light.Shade(0.8f), Dark.Shade(0.8f));
    }

    public static Vector2 V(float x, float y) => new(x, y);

    public static EllipseShape Ellipse(float x, float y, float rx, float ry, Tone tone, bool shadow = false, float band = 0.34f, float rotation = 0f) =>
        new(V(x, y), V(rx, ry), rotation)
        {
            Fill = tone.Light, SecondTone = tone.Dark, Shade = ShadeMode.LowerBand, BandFraction = band,
            Outline = Ink, OutlineWidth = Outline, DropShadow = shadow,
        };

    public static EllipseShape Flat(float x, float y, float rx, float ry, Color color, float rotation = 0f) =>
        new(V(x, y), V(rx, ry), rotation) { Fill = color };

    public static EllipseShape Lined(float x, float y, float rx, float ry, Color color, float rotation = 0f) =>
        new(V(x, y), V(rx, ry), rotation) { Fill = color, Outline = Ink, OutlineWidth = ThinOutline };

    public static RoundedRectShape Box(float x, float y, float w, float h, float radius, Tone tone, bool shadow = false, float band = 0.34f) =>
        new(V(x, y), V(w, h), radius)
        {
            Fill = tone.Light, SecondTone = tone.Dark, Shade = ShadeMode.LowerBand, BandFraction = band,
            Outline = Ink, OutlineWidth = Outline, DropShadow = shadow,
        };

    public static PolygonShape Poly(Tone tone, params Vector2[] points) =>
        new(points) { Fill = tone.Light, SecondTone = tone.Dark, Shade = ShadeMode.LowerBand, Outline = Ink, OutlineWidth = Outline };

    public static PolygonShape FlatPoly(Color color, params Vector2[] points) => new(points) { Fill = color };

    public static PathShape Path(ShapePath path, Tone tone, bool shadow = false, float band = 0.34f) =>
        new(path)
        {
            Fill = tone.Light, SecondTone = tone.Dark, Shade = ShadeMode.LowerBand, BandFraction = band,
            Outline = Ink, OutlineWidth = Outline, DropShadow = shadow,
        };

    /// <summary>A limb hanging from its joint at (0, 0) down to (0, -length), with round ends.</summary>
    public static RoundedRectShape Limb(float length, float width, Tone tone) =>
        new(V(0f, -length * 0.5f), V(width, length + width), width * 0.5f)
        {
            Fill = tone.Light, SecondTone = tone.Dark, Shade = ShadeMode.LowerBand, BandFraction = 0.3f, Outline = Ink, OutlineWidth = Outline,
        };

    /// <summary>An eye looking forward (to +x): the white, the pupil and a glint.</summary>
    public static VectorShape[] Eye(float x, float y, float radius, float look = 0.35f) =>
    [
        Lined(x, y, radius, radius * 1.1f, White),
        Flat(x + radius * look, y - radius * 0.05f, radius * 0.5f, radius * 0.58f, Pupil),
        Flat(x + radius * (look + 0.15f), y + radius * 0.25f, radius * 0.16f, radius * 0.16f, White),
    ];

    /// <summary>The same eye shut in pain or death: two crossed strokes.</summary>
    public static VectorShape[] EyeShut(float x, float y, float radius) =>
    [
        new PolygonShape(V(x - radius, y + radius * 0.55f), V(x - radius * 0.7f, y + radius * 0.85f), V(x + radius, y - radius * 0.55f), V(x + radius * 0.7f, y - radius * 0.85f)) { Fill = Ink },
        new PolygonShape(V(x - radius, y - radius * 0.55f), V(x - radius * 0.7f, y - radius * 0.85f), V(x + radius, y + radius * 0.55f), V(x + radius * 0.7f, y + radius * 0.85f)) { Fill = Ink },
    ];

    /// <summary>A row of small triangular teeth along y = <paramref name="y"/>, pointing down (or up).</summary>
    public static VectorShape[] Teeth(float x0, float x1, float y, int count, float height, bool down = true)
    {
        var shapes = new VectorShape[count];
        var step = (x1 - x0) / count;
        var tip = down ? -height : height;
        for (var i = 0; i < count; i++)
        {
            var a = x0 + i * step;
            shapes[i] = new PolygonShape(V(a, y), V(a + step, y), V(a + step * 0.5f, y + tip)) { Fill = Tooth, Outline = Ink, OutlineWidth = ThinOutline };
        }
        return shapes;
    }
}
