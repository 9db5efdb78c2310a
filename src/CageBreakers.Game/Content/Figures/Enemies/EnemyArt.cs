using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Rendering.Shapes;
using static CageBreakers.Game.Content.Figures.FigureStyle;

namespace CageBreakers.Game.Content.Figures.Enemies;

/// <summary>The enemies' own pieces in the house style (<see cref="FigureStyle"/>): shaded limbs, eyes and teeth.</summary>
static class EnemyArt
{
    const float Outline = FigureStyle.Outline;
    const float ThinOutline = FigureStyle.ThinOutline;

    public static readonly Color Ink = Palettes.Ink;
    public static readonly Color White = Color.FromHex("#FFFFFF");
    public static readonly Color Pupil = Color.FromHex("#1B1424");
    public static readonly Color MouthDark = Color.FromHex("#5E1330");
    public static readonly Color Tooth = Color.FromHex("#FFF8E6");
    public static readonly Color Shine = Color.FromHex("#FFFFFF").WithAlpha(0.55f);

    /// <summary>A limb hanging from its joint at (0, 0) down to (0, -length), with round ends.</summary>
    public static RoundedRectShape ShadedLimb(float length, float width, Tone tone) =>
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
