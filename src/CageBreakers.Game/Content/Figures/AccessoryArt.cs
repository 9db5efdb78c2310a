/*
 * Draws each wearable accessory as a new array of vector shapes. The methods are independent of
 * one another and share one signature; sizes are mostly fractions of r, and headRy matters just to
 * Headphones and Shades, which reach down the side of the head. Positive y rises above the crown
 * and negative y comes down over the head. Shapes are listed from back to front, so highlights,
 * bands and knots come after what they cover. Oval takes a centre and radii, while Box takes a
 * centre and full width and height.
 */
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Rendering.Shapes;
using static CageBreakers.Game.Content.Figures.FigureStyle;

namespace CageBreakers.Game.Content.Figures;

/// <summary>
/// Accessory drawings in accessory-bone space: the origin sits on the crown of the head, +x is the
/// way the character faces, and <paramref name="r"/> is the head's horizontal radius.
/// </summary>
static class AccessoryArt
{
    /// <summary>
    /// Used by the crown and the wizard's star. PartyHat writes the same colour out itself, so a
    /// change here does not reach its pompom.
    /// </summary>
    static readonly Tone Gold = Tone.Of("#FFC83D", 0.78f);

    /// <summary>
    /// The brim runs from about -0.07r to 1.17r, past the front of the head. The dome's control
    /// points are at 0.6r but the curve peaks near 0.41r, so the highlight, whose top is at 0.35r,
    /// stays inside it.
    /// </summary>
    public static VectorShape[] Cap(float r, float headRy)
    {
        var red = Tone.Of("#EC4433");
        return
        [
            Oval(r * 0.55f, -r * 0.08f, r * 0.62f, r * 0.12f, Tone.Of("#F6F2EA", 0.8f), 10, rotation: -0.12f),
            Path(new ShapePath(-r * 0.95f, -r * 0.22f).CubicTo(V(-r * 0.9f, r * 0.6f), V(r * 0.75f, r * 0.6f), V(r * 0.85f, -r * 0.12f)).LineTo(-r * 0.95f, -r * 0.22f), red, band: 0.25f),
            FlatOval(-r * 0.05f, r * 0.3f, r * 0.09f, r * 0.05f, Palettes.Highlight, 6),
        ];
    }

    /// <summary>
    /// The outline runs along the base, then back over three tips with two notches at 0.22r. The
    /// middle tip and the red gem share x = 0.04r, so move them together.
    /// </summary>
    public static VectorShape[] Crown(float r, float headRy) =>
    [
        Poly(Gold, V(-r * 0.5f, -r * 0.05f), V(r * 0.5f, -r * 0.05f), V(r * 0.58f, r * 0.5f), V(r * 0.3f, r * 0.22f), V(r * 0.04f, r * 0.62f),
            V(-r * 0.22f, r * 0.22f), V(-r * 0.5f, r * 0.5f)),
        LinedOval(r * 0.04f, r * 0.12f, r * 0.07f, r * 0.07f, Color.FromHex("#EC4433"), 6),
        LinedOval(r * 0.32f, r * 0.1f, r * 0.05f, r * 0.05f, Color.FromHex("#2F8BEF"), 6),
        LinedOval(-r * 0.24f, r * 0.1f, r * 0.05f, r * 0.05f, Color.FromHex("#5DBB46"), 6),
    ];

    /// <summary>
    /// The horns come first so that the helmet hides their roots. They mirror each other about x =
    /// -0.05r: the rear tip at -1.1r matches the front one at 1.0r. The brown rim covers the
    /// helmet's lower edge.
    /// </summary>
    public static VectorShape[] Viking(float r, float headRy)
    {
        var horn = Tone.Of("#FFF1D6", 0.82f);
        return
        [
            Path(new ShapePath(-r * 0.55f, r * 0.05f).QuadTo(V(-r * 1.25f, r * 0.2f), V(-r * 1.1f, r * 0.9f))
                .QuadTo(V(-r * 0.95f, r * 0.42f), V(-r * 0.35f, r * 0.3f)), horn, band: 0.5f),
            Path(new ShapePath(r * 0.45f, r * 0.05f).QuadTo(V(r * 1.15f, r * 0.2f), V(r * 1.0f, r * 0.9f))
                .QuadTo(V(r * 0.85f, r * 0.42f), V(r * 0.25f, r * 0.3f)), horn, band: 0.5f),
            Path(new ShapePath(-r * 0.8f, -r * 0.2f).CubicTo(V(-r * 0.75f, r * 0.62f), V(r * 0.7f, r * 0.62f), V(r * 0.75f, -r * 0.2f)).LineTo(-r * 0.8f, -r * 0.2f),
                Tone.Of("#9AA4B5"), band: 0.3f),
            Box(-r * 0.02f, -r * 0.18f, r * 1.62f, r * 0.16f, r * 0.06f, Tone.Of("#7A5A3A")),
        ];
    }

    /// <summary>
    /// The band is one strip: an outer curve forward, a short step in, and an inner curve back. Its
    /// rear end spans -0.62r to -0.48r, and the cup is centred between them at -0.55r to cover that
    /// end.
    /// </summary>
    public static VectorShape[] Headphones(float r, float headRy)
    {
        var band = Tone.Of("#3D3050");
        var cup = Tone.Of("#FF6F3C");
        return
        [
            Path(new ShapePath(-r * 0.62f, -headRy * 0.7f).CubicTo(V(-r * 0.85f, r * 0.55f), V(r * 0.45f, r * 0.55f), V(r * 0.35f, -r * 0.05f))
                .LineTo(r * 0.22f, -r * 0.08f)
                .CubicTo(V(r * 0.3f, r * 0.38f), V(-r * 0.65f, r * 0.38f), V(-r * 0.48f, -headRy * 0.7f)), band),
            Oval(-r * 0.55f, -headRy * 0.78f, r * 0.2f, headRy * 0.28f, cup, 10),
        ];
    }

    /// <summary>
    /// Everything hangs from y, four fifths of headRy below the crown. The offsets added to y are
    /// plain units, not fractions of r, so the bar and the glint keep their thickness whatever the
    /// head size.
    /// </summary>
    public static VectorShape[] Shades(float r, float headRy)
    {
        var lens = Tone.Of("#2A2233");
        var y = -headRy * 0.8f;
        return
        [
            FlatPoly(Palettes.Ink, V(-r * 0.1f, y + 0.03f), V(r * 0.85f, y + 0.05f), V(r * 0.85f, y + 0.08f), V(-r * 0.45f, y + 0.08f)),
            Box(r * 0.12f, y, r * 0.34f, headRy * 0.24f, r * 0.08f, lens, band: 0.5f),
            Box(r * 0.58f, y, r * 0.38f, headRy * 0.26f, r * 0.08f, lens, band: 0.5f),
            FlatPoly(Palettes.Highlight, V(r * 0.46f, y + 0.02f), V(r * 0.56f, y + 0.045f), V(r * 0.5f, y + 0.045f)),
        ];
    }

    /// <summary>
    /// The cone stands over the brim and its tip, at -0.45r, bends towards the back. The star's
    /// outline comes from WeaponArt, so a change there shows here too.
    /// </summary>
    public static VectorShape[] Wizard(float r, float headRy)
    {
        var purple = Tone.Of("#6B4BD8");
        return
        [
            Oval(0f, -r * 0.05f, r * 1.0f, r * 0.16f, purple, 12),
            Path(new ShapePath(-r * 0.55f, 0f).LineTo(r * 0.55f, 0f).QuadTo(V(r * 0.3f, r * 0.9f), V(-r * 0.45f, r * 1.55f))
                .QuadTo(V(-r * 0.25f, r * 0.8f), V(-r * 0.55f, 0f)), purple, band: 0.2f),
            Path(WeaponArt.Star(r * 0.02f, r * 0.35f, r * 0.16f), Gold),
        ];
    }

    /// <summary>
    /// Both loops start at the point (x, y) and the knot covers where they meet, so moving x or y
    /// moves the whole bow.
    /// </summary>
    public static VectorShape[] Bow(float r, float headRy)
    {
        var pink = Tone.Of("#FF5FA8");
        var x = -r * 0.45f;
        var y = r * 0.0f;
        return
        [
            Poly(pink, V(x, y), V(x - r * 0.4f, y + r * 0.28f), V(x - r * 0.42f, y - r * 0.22f)),
            Poly(pink, V(x, y), V(x + r * 0.4f, y + r * 0.3f), V(x + r * 0.42f, y - r * 0.2f)),
            Oval(x, y, r * 0.1f, r * 0.1f, pink, 6),
        ];
    }

    public static VectorShape[] Flower(float r, float headRy)
    {
        var petal = Tone.Of("#FFFFFF", 0.85f);
        var shapes = new List<VectorShape>();
        var cx = r * 0.35f;
        var cy = r * 0.05f;
        for (var i = 0; i < 5; i++)
        {
            // Petals stand 72 degrees apart, starting straight up: with r = 1 the first is centred
            // at (0.35, 0.22). Neighbouring centres are about 0.2r apart, less than two petal
            // radii, so the petals overlap without gaps.
            var a = MathF.PI / 2f + i * MathF.Tau / 5f;
            shapes.Add(Oval(cx + MathF.Cos(a) * r * 0.17f, cy + MathF.Sin(a) * r * 0.17f, r * 0.13f, r * 0.13f, petal, 6, band: 0f, outline: ThinOutline));
        }
        // Added last to cover the petals' inner ends, which reach to 0.04r from the middle.
        shapes.Add(Oval(cx, cy, r * 0.11f, r * 0.11f, Tone.Of("#FFB020"), 7, outline: ThinOutline));
        return shapes.ToArray();
    }

    /// <summary>
    /// The stripes' corners follow the cone's slanted sides: at height 0.4r the right side is near
    /// 0.25r, as is the stripe's corner. Moving the tip or the base means working these corners out
    /// again.
    /// </summary>
    public static VectorShape[] PartyHat(float r, float headRy)
    {
        var cone = Tone.Of("#7DE3FF", 0.8f);
        var stripe = Color.FromHex("#FF5FA8");
        return
        [
            Poly(cone, V(-r * 0.42f, -r * 0.1f), V(r * 0.42f, -r * 0.1f), V(r * 0.02f, r * 1.1f)),
            FlatPoly(stripe, V(-r * 0.3f, r * 0.25f), V(r * 0.3f, r * 0.25f), V(r * 0.25f, r * 0.4f), V(-r * 0.25f, r * 0.4f)),
            FlatPoly(stripe, V(-r * 0.16f, r * 0.65f), V(r * 0.18f, r * 0.65f), V(r * 0.13f, r * 0.78f), V(-r * 0.11f, r * 0.78f)),
            Oval(r * 0.02f, r * 1.12f, r * 0.12f, r * 0.12f, Tone.Of("#FFC83D", 0.78f), 7),
        ];
    }

    /// <summary>
    /// The opening is a pale oval laid over the gold, not a hole. It sits 0.03r higher than the
    /// ring, which leaves the lower rim thicker, 0.14r against 0.08r.
    /// </summary>
    public static VectorShape[] Halo(float r, float headRy)
    {
        var gold = Tone.Of("#FFE36B", 0.8f);
        return
        [
            Oval(0f, r * 0.55f, r * 0.72f, r * 0.2f, gold, 14, band: 0.5f),
            FlatOval(0f, r * 0.58f, r * 0.5f, r * 0.09f, Color.FromHex("#FFFBE0"), 12),
        ];
    }

    /// <summary>
    /// The knot's tail starts at -0.9r, inside the band, so no gap shows before it sticks out
    /// behind to -1.35r.
    /// </summary>
    public static VectorShape[] Bandana(float r, float headRy)
    {
        var cloth = Tone.Of("#2F2A3D");
        return
        [
            Poly(cloth, V(-r * 0.98f, -r * 0.2f), V(r * 0.98f, -r * 0.12f), V(r * 0.92f, r * 0.12f), V(-r * 0.92f, r * 0.04f)),
            Poly(cloth, V(-r * 0.9f, -r * 0.1f), V(-r * 1.35f, -r * 0.35f), V(-r * 1.25f, r * 0.02f)),
            FlatPoly(Color.FromHex("#EC4433"), V(-r * 0.6f, -r * 0.06f), V(r * 0.6f, 0f), V(r * 0.6f, r * 0.04f), V(-r * 0.6f, -r * 0.02f)),
        ];
    }

    /// <summary>
    /// The cuff hides the dome's lower edge. The dome peaks near 0.61r and the pompom reaches down
    /// to 0.52r, so the two stay joined.
    /// </summary>
    public static VectorShape[] Beanie(float r, float headRy)
    {
        var wool = Tone.Of("#3FC1B0");
        return
        [
            Path(new ShapePath(-r * 0.9f, -r * 0.15f).CubicTo(V(-r * 0.85f, r * 0.85f), V(r * 0.8f, r * 0.85f), V(r * 0.88f, -r * 0.1f)).LineTo(-r * 0.9f, -r * 0.15f), wool, band: 0.3f),
            Box(0f, -r * 0.12f, r * 1.86f, r * 0.26f, r * 0.1f, Tone.Of("#F6F2EA", 0.82f)),
            Oval(0f, r * 0.72f, r * 0.2f, r * 0.2f, Tone.Of("#F6F2EA", 0.82f), 9),
        ];
    }

    /// <summary>
    /// The box spans 0 to 1.0r in height and 0.525r to each side; the red ribbon stops at 0.52r to
    /// stay within it.
    /// </summary>
    public static VectorShape[] TopHat(float r, float headRy)
    {
        var felt = Tone.Of("#2E2836");
        return
        [
            Oval(0f, -r * 0.02f, r * 0.95f, r * 0.14f, felt, 12),
            Box(0f, r * 0.5f, r * 1.05f, r * 1.0f, r * 0.08f, felt, band: 0.3f),
            FlatPoly(Color.FromHex("#EC4433"), V(-r * 0.52f, r * 0.08f), V(r * 0.52f, r * 0.08f), V(r * 0.52f, r * 0.24f), V(-r * 0.52f, r * 0.24f)),
        ];
    }

    /// <summary>
    /// The second antler is the first mirrored about x = 0 with its points in reverse order, which
    /// keeps the same winding. Edit both to keep them symmetrical.
    /// </summary>
    public static VectorShape[] Antlers(float r, float headRy)
    {
        var horn = Tone.Of("#A8743F");
        return
        [
            Poly(horn, V(-r * 0.42f, 0f), V(-r * 0.32f, 0f), V(-r * 0.5f, r * 0.7f), V(-r * 0.8f, r * 0.95f), V(-r * 0.62f, r * 0.62f), V(-r * 0.9f, r * 0.5f), V(-r * 0.58f, r * 0.45f)),
            Poly(horn, V(r * 0.32f, 0f), V(r * 0.42f, 0f), V(r * 0.58f, r * 0.45f), V(r * 0.9f, r * 0.5f), V(r * 0.62f, r * 0.62f), V(r * 0.8f, r * 0.95f), V(r * 0.5f, r * 0.7f)),
        ];
    }

    /// <summary>
    /// The band comes last and reaches up to 0.26r, over the side puffs, whose bottoms are at
    /// 0.21r.
    /// </summary>
    public static VectorShape[] Chef(float r, float headRy)
    {
        var white = Tone.Of("#FFFFFF", 0.86f);
        return
        [
            Oval(-r * 0.35f, r * 0.55f, r * 0.38f, r * 0.34f, white, 10),
            Oval(r * 0.35f, r * 0.55f, r * 0.38f, r * 0.34f, white, 10),
            Oval(0f, r * 0.72f, r * 0.42f, r * 0.38f, white, 10),
            Box(0f, r * 0.08f, r * 1.3f, r * 0.36f, r * 0.08f, white),
        ];
    }
}
