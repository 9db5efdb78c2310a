/*
 * Returns each weapon as a new array of shapes, listed from back to front, for the caller to put
 * on a weapon bone. The outlines come from the FigureStyle helpers, whose Bar leaves the ends
 * square below a height of 0.08 and bevels them from there up. Neighbouring parts mostly overlap a
 * little so that no seam shows. Star also serves the coin and the checkpoint flag.
 */
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Rendering.Shapes;
using static CageBreakers.Game.Content.Figures.FigureStyle;

namespace CageBreakers.Game.Content.Figures;

/// <summary>
/// Weapon drawings in weapon-bone space: the grip at the origin (under the hand), the blade or
/// barrel pointing along +x. Mostly straight-edged: weapons are small on screen.
/// </summary>
static class WeaponArt
{
    /// <summary>
    /// Shared by the sword, axe and shuriken; the laser spells out the same colour itself and does
    /// not follow a change here.
    /// </summary>
    static readonly Tone Steel = Tone.Of("#D8E1EA", 0.78f);
    static readonly Tone Wood = Tone.Of("#9A5B2E");
    static readonly Tone Gold = Tone.Of("#FFC83D", 0.78f);
    static readonly Tone Grip = Tone.Of("#3D3050");

    /// <summary>
    /// The guard comes last to cover the joint at x = 0.08, where grip and blade meet.
    /// </summary>
    public static VectorShape[] Sword() =>
    [
        Bar(-0.14f, 0.08f, 0f, 0.065f, Wood),
        Poly(Steel, V(0.08f, -0.05f), V(0.52f, -0.05f), V(0.64f, 0f), V(0.52f, 0.05f), V(0.08f, 0.05f)),
        FlatPoly(Palettes.Highlight, V(0.1f, 0.012f), V(0.5f, 0.012f), V(0.58f, 0.004f), V(0.1f, 0.03f)),
        Bar(0.055f, 0.105f, 0f, 0.22f, Gold),
    ];

    /// <summary>
    /// The translucent glow goes first, under the bright core. Its corner radius is half its
    /// height, which makes the ends fully round.
    /// </summary>
    public static VectorShape[] Saber() =>
    [
        new RoundedRectShape(V(0.45f, 0f), V(0.68f, 0.13f), 0.065f) { Fill = Color.FromHex("#5CF2FF").WithAlpha(0.45f) },
        FlatPoly(Color.FromHex("#F2FFFF"), V(0.12f, -0.028f), V(0.74f, -0.028f), V(0.77f, 0f), V(0.74f, 0.028f), V(0.12f, 0.028f)),
        Bar(-0.12f, 0.12f, 0f, 0.075f, Tone.Of("#5A5F6E")),
    ];

    /// <summary>
    /// Held by the tail: the fin spreads behind the grip and the body starts at x = 0.03, covering
    /// the fin's tip.
    /// </summary>
    public static VectorShape[] Fish()
    {
        var body = Tone.Of("#3FC1B0");
        return
        [
            Poly(body, V(0.05f, 0f), V(-0.08f, 0.1f), V(-0.08f, -0.1f)),
            Oval(0.3f, 0f, 0.27f, 0.12f, body, 12, band: 0.4f),
            FlatPoly(Palettes.Ink, V(0.45f, 0.06f), V(0.51f, 0.06f), V(0.51f, 0.0f), V(0.45f, 0.0f)),
        ];
    }

    /// <summary>
    /// The two heads mirror each other across y = 0, so a change to one needs the same change with
    /// y negated in the other.
    /// </summary>
    public static VectorShape[] Axe() =>
    [
        Bar(-0.08f, 0.52f, 0f, 0.06f, Wood),
        Poly(Steel, V(0.38f, 0.03f), V(0.56f, 0.03f), V(0.64f, 0.14f), V(0.6f, 0.26f), V(0.47f, 0.16f)),
        Poly(Steel, V(0.38f, -0.03f), V(0.56f, -0.03f), V(0.64f, -0.14f), V(0.6f, -0.26f), V(0.47f, -0.16f)),
    ];

    public static VectorShape[] Blaster() =>
    [
        Bar(-0.02f, 0.06f, -0.04f, 0.15f, Grip),
        Bar(-0.04f, 0.3f, 0.05f, 0.13f, Tone.Of("#FF9A3C")),
        Bar(0.29f, 0.37f, 0.05f, 0.09f, Tone.Of("#3FC1B0")),
        FlatPoly(Palettes.Highlight, V(0.02f, 0.08f), V(0.24f, 0.08f), V(0.24f, 0.095f), V(0.02f, 0.095f)),
    ];

    public static VectorShape[] AirHorn() =>
    [
        Bar(-0.02f, 0.18f, 0.03f, 0.17f, Tone.Of("#EC4433")),
        Poly(Tone.Of("#F6F2EA", 0.82f), V(0.17f, 0.0f), V(0.17f, 0.06f), V(0.42f, 0.15f), V(0.42f, -0.09f)),
    ];

    public static VectorShape[] PinkGun()
    {
        var pink = Tone.Of("#FF7AC6");
        return
        [
            Oval(0.12f, 0.05f, 0.15f, 0.09f, pink, 10),
            Bar(0.25f, 0.36f, 0.05f, 0.06f, pink),
            FlatPath(Heart(0.11f, 0.05f, 0.045f), Color.FromHex("#FFFFFF")),
        ];
    }

    /// <summary>
    /// Four points at distance r alternate with four notches at (±n, ±n) around a centre moved c
    /// along x. The rear point therefore lies at 0.1 - 0.14 = -0.04, just behind the grip.
    /// </summary>
    public static VectorShape[] Shuriken()
    {
        const float c = 0.1f;
        const float r = 0.14f;
        const float n = 0.04f;
        return
        [
            Poly(Steel, V(c + r, 0f), V(c + n, n), V(c, r), V(c - n, n), V(c - r, 0f), V(c - n, -n), V(c, -r), V(c + n, -n)),
            FlatOval(c, 0f, 0.022f, 0.022f, Palettes.Ink, 6),
        ];
    }

    /// <summary>
    /// The sight rests on the tube: its lower edge, 0.14 - 0.035, equals the tube's top, 0.02 +
    /// 0.085 = 0.105.
    /// </summary>
    public static VectorShape[] Bazooka() =>
    [
        Bar(-0.31f, 0.47f, 0.02f, 0.17f, Tone.Of("#5DBB46")),
        Bar(0.41f, 0.49f, 0.02f, 0.21f, Grip),
        Bar(0.05f, 0.15f, 0.14f, 0.07f, Gold),
        FlatPoly(Palettes.Highlight, V(-0.25f, 0.06f), V(0.38f, 0.06f), V(0.38f, 0.08f), V(-0.25f, 0.08f)),
    ];

    /// <summary>
    /// The gold band is 0.01 wider than the head on either side and is drawn last, so it wraps
    /// around it.
    /// </summary>
    public static VectorShape[] Hammer() =>
    [
        Bar(-0.06f, 0.36f, 0f, 0.07f, Wood),
        Bar(0.33f, 0.51f, 0f, 0.32f, Tone.Of("#8D97A8")),
        Bar(0.32f, 0.52f, 0f, 0.07f, Gold),
    ];

    public static VectorShape[] Fireworks() =>
    [
        Bar(-0.27f, 0.4f, 0.02f, 0.16f, Tone.Of("#EC4433")),
        Poly(Gold, V(0.39f, 0.09f), V(0.53f, 0.02f), V(0.39f, -0.05f)),
        FlatPath(Star(0.05f, 0.02f, 0.06f), Color.FromHex("#FFE34D")),
    ];

    public static VectorShape[] BubbleCannon() =>
    [
        Oval(0.0f, 0.04f, 0.17f, 0.12f, Tone.Of("#6FD6FF", 0.78f), 10),
        Bar(0.12f, 0.42f, 0.04f, 0.09f, Tone.Of("#B27CFF")),
        FlatOval(-0.04f, 0.08f, 0.06f, 0.03f, Palettes.Highlight, 6),
    ];

    public static VectorShape[] Bat() =>
    [
        Poly(Wood, V(-0.1f, -0.03f), V(0.2f, -0.04f), V(0.62f, -0.075f), V(0.66f, 0f), V(0.62f, 0.075f), V(0.2f, 0.04f), V(-0.1f, 0.03f)),
        Bar(-0.14f, 0.06f, 0f, 0.07f, Grip),
    ];

    public static VectorShape[] Laser() =>
    [
        Bar(-0.02f, 0.06f, -0.04f, 0.15f, Grip),
        Bar(-0.04f, 0.26f, 0.05f, 0.12f, Tone.Of("#D8E1EA", 0.78f)),
        Bar(0.26f, 0.4f, 0.05f, 0.06f, Tone.Of("#FF4D6D")),
        FlatOval(0.1f, 0.05f, 0.04f, 0.03f, Color.FromHex("#FF4D6D"), 6),
    ];

    /// <summary>
    /// Starts at the bottom tip, curves up the left lobe to the notch at y + 0.45s, then returns
    /// down the right with mirrored control points.
    /// </summary>
    static ShapePath Heart(float x, float y, float s) =>
        new ShapePath(x, y - s)
            .CubicTo(V(x - s * 1.6f, y), V(x - s * 0.9f, y + s * 1.2f), V(x, y + s * 0.45f))
            .CubicTo(V(x + s * 0.9f, y + s * 1.2f), V(x + s * 1.6f, y), V(x, y - s));

    /// <summary>
    /// A five-pointed star with its first point straight up; the fill joins the last corner to the
    /// first.
    /// </summary>
    internal static ShapePath Star(float x, float y, float r)
    {
        var path = new ShapePath(x, y + r);
        for (var i = 1; i < 10; i++)
        {
            // Corners step by 36 degrees, even ones at r and odd ones at 0.45r. With r = 0.1, i =
            // 1 gives 126 degrees and radius 0.045, about (-0.026, 0.036) from the centre.
            var angle = MathF.PI / 2f + i * MathF.PI / 5f;
            var radius = i % 2 == 0 ? r : r * 0.45f;
            path.LineTo(x + MathF.Cos(angle) * radius, y + MathF.Sin(angle) * radius);
        }
        return path;
    }
}
