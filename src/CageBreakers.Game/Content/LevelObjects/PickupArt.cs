/*
 * Draws pickup pictures as arrays of vector shapes centred on the origin, with y pointing up.
 * Array order is paint order, so backgrounds come first and the shine last. The boost pictures
 * pass their symbol to Roundel, which slips it between the coloured disc and the highlight, and
 * the double coin reuses Coin at a smaller size. Each call builds new shapes and keeps no state
 * beyond the shared colours.
 */
using System.Numerics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Rendering.Shapes;
using static CageBreakers.Game.Content.LevelObjects.LevelArt;

namespace CageBreakers.Game.Content.LevelObjects;

/// <summary>The pictures of the pickups without a figure: the health heart and the four boost roundels (the double coin's coins too).</summary>
static class PickupArt
{
    static readonly Color Gold = Color.FromHex("#ffd23f");
    static readonly Color GoldDark = Color.FromHex("#e09a1a");
    static readonly Color GoldDeep = Color.FromHex("#b86f0e");
    static readonly Color Steel = Color.FromHex("#e8eef5");
    static readonly Color SteelDark = Color.FromHex("#9aa8b8");

    public const float CoinRadius = 0.3f;
    public const float RoundelRadius = 0.4f;

    /// <summary>
    /// Positions and sizes are fractions of r, so the coin scales as a whole, but outline widths
    /// are fixed and look heavier on a small coin. An outline of 0 makes Disc and Box leave the ink
    /// line out.
    /// </summary>
    public static VectorShape[] Coin(float r = CoinRadius, float x = 0, float y = 0) =>
    [
        Disc(x, y, r, Gold, GoldDark, shadow: true),
        Disc(x, y, r * 0.7f, GoldDark, GoldDeep, band: 0.5f, outline: ThinOutline),
        Disc(x, y + r * 0.03f, r * 0.6f, Gold, GoldDark, band: 0.25f, outline: 0),
        Box(x, y, r * 0.18f, r * 0.75f, r * 0.09f, GoldDark, GoldDeep, outline: 0),
        Shine(x - r * 0.38f, y + r * 0.4f, r * 0.2f, r * 0.11f),
    ];

    /// <summary>
    /// The path starts at the bottom tip, climbs the left side to the dip at (0, 0.18) and comes
    /// down the right with mirrored control points, ending where it began. Change both sides
    /// together to keep it symmetrical.
    /// </summary>
    public static VectorShape[] Heart()
    {
        var red = Color.FromHex("#ff4d6d");
        var redDark = Color.FromHex("#c9184a");
        var heart = new ShapePath(0, -0.34f)
            .CubicTo(V(-0.2f, -0.18f), V(-0.42f, -0.02f), V(-0.38f, 0.14f))
            .CubicTo(V(-0.34f, 0.32f), V(-0.1f, 0.36f), V(0, 0.18f))
            .CubicTo(V(0.1f, 0.36f), V(0.34f, 0.32f), V(0.38f, 0.14f))
            .CubicTo(V(0.42f, -0.02f), V(0.2f, -0.18f), V(0, -0.34f));
        return
        [
            new PathShape(heart)
            {
                Fill = red, SecondTone = redDark, Shade = ShadeMode.LowerBand, BandFraction = 0.35f,
                Outline = Ink, OutlineWidth = Outline, DropShadow = true,
            },
            Box(0, 0.02f, 0.26f, 0.08f, 0.02f, Color.White, Steel, outline: 0),
            Box(0, 0.02f, 0.08f, 0.26f, 0.02f, Color.White, Steel, outline: 0),
            Shine(-0.2f, 0.18f, 0.08f, 0.045f),
        ];
    }

    /// <summary>A boost's coloured roundel with a white rim; the symbol goes on top.</summary>
    static VectorShape[] Roundel(Color fill, Color dark, params VectorShape[] symbol)
    {
        // The coloured disc has 0.84 of the radius, 0.336 of 0.4, which leaves a white rim of
        // 0.064. Symbols should stay within the inner disc, since nothing clips them here.
        var r = RoundelRadius;
        return
        [
            Disc(0, 0, r, Color.White, Steel, band: 0.3f, shadow: true),
            Disc(0, 0, r * 0.84f, fill, dark, band: 0.4f, outline: ThinOutline),
            .. symbol,
            Shine(-r * 0.42f, r * 0.46f, r * 0.17f, r * 0.09f),
        ];
    }

    public static VectorShape[] Magnet()
    {
        var red = Color.FromHex("#ff3b3b");
        var redDark = Color.FromHex("#b31b1b");
        // Traces the outer edge down, round and up, then the inner edge back, with the open end
        // upward. Each arm is 0.11 wide, from 0.09 to 0.2, so the steel tips are centred at 0.145
        // and overhang it by 0.01 a side.
        var horseshoe = new ShapePath(-0.2f, 0.16f)
            .LineTo(-0.2f, -0.02f)
            .CubicTo(V(-0.2f, -0.26f), V(0.2f, -0.26f), V(0.2f, -0.02f))
            .LineTo(0.2f, 0.16f).LineTo(0.09f, 0.16f).LineTo(0.09f, -0.02f)
            .CubicTo(V(0.09f, -0.13f), V(-0.09f, -0.13f), V(-0.09f, -0.02f))
            .LineTo(-0.09f, 0.16f);
        return Roundel(Color.FromHex("#7b2cbf"), Color.FromHex("#5a189a"),
            new PathShape(horseshoe) { Fill = red, SecondTone = redDark, Shade = ShadeMode.LowerBand, Outline = Ink, OutlineWidth = ThinOutline },
            Box(-0.145f, 0.17f, 0.13f, 0.09f, 0.015f, Steel, SteelDark, outline: ThinOutline),
            Box(0.145f, 0.17f, 0.13f, 0.09f, 0.015f, Steel, SteelDark, outline: ThinOutline));
    }

    public static VectorShape[] Shield()
    {
        var outline = new ShapePath(0, 0.24f)
            .LineTo(0.2f, 0.16f)
            .CubicTo(V(0.2f, -0.04f), V(0.12f, -0.17f), V(0, -0.25f))
            .CubicTo(V(-0.12f, -0.17f), V(-0.2f, -0.04f), V(-0.2f, 0.16f));
        // Covers the right half alone, inset from the rim: its top is at 0.19 against the
        // outline's 0.24, and its straight edge lies on x = 0.
        var half = new ShapePath(0, 0.19f).LineTo(0.15f, 0.13f)
            .CubicTo(V(0.15f, -0.03f), V(0.09f, -0.13f), V(0, -0.19f));
        return Roundel(Color.FromHex("#1e88e5"), Color.FromHex("#0d47a1"),
            new PathShape(outline) { Fill = Steel, SecondTone = SteelDark, Shade = ShadeMode.LowerBand, Outline = Ink, OutlineWidth = ThinOutline },
            new PathShape(half) { Fill = Color.FromHex("#64b5f6") });
    }

    public static VectorShape[] DamageBoost()
    {
        // The blade comes first so that the guard hides its lower edge: the guard reaches up to
        // -0.055 and the blade starts at -0.06. The grip and pommel continue downward from there.
        var bladeLine = new PolygonShape(V(-0.04f, -0.06f), V(0.04f, -0.06f), V(0.04f, 0.18f), V(0, 0.26f), V(-0.04f, 0.18f))
        {
            Fill = Steel, SecondTone = SteelDark, Shade = ShadeMode.LowerBand, Outline = Ink, OutlineWidth = ThinOutline,
        };
        return Roundel(Color.FromHex("#ff7b00"), Color.FromHex("#c2410c"),
            bladeLine,
            Box(0, -0.08f, 0.22f, 0.05f, 0.02f, Gold, GoldDark, outline: ThinOutline),
            Box(0, -0.17f, 0.05f, 0.13f, 0.02f, Color.FromHex("#8d5524"), Color.FromHex("#5e3716"), outline: ThinOutline),
            Disc(0, -0.25f, 0.035f, Gold, GoldDark, outline: ThinOutline));
    }

    /// <summary>
    /// The coins' centres are about 0.2 apart with radii of 0.15, so they overlap, and the upper
    /// right one, listed second, lies in front.
    /// </summary>
    public static VectorShape[] DoubleCoin() =>
        Roundel(Color.FromHex("#2ec4b6"), Color.FromHex("#168f84"),
        [
            .. Coin(0.15f, -0.07f, -0.06f),
            .. Coin(0.15f, 0.08f, 0.07f),
        ]);

    /// <summary>Rays behind a boost, turned by its glow effect.</summary>
    public static VectorShape[] GlowRays(Color color)
    {
        const int rays = 10;
        // Slot 0 holds the soft disc behind the rays, hence the extra element and the i + 1 below.
        var shapes = new VectorShape[rays + 1];
        shapes[0] = Oval(0, 0, 0.5f, 0.5f, color.WithAlpha(0.25f));
        for (var i = 0; i < rays; i++)
        {
            // Spreads the rays evenly over a full turn, 36 degrees apart for ten.
            var a = i * MathF.Tau / rays;
            var tip = V(MathF.Cos(a), MathF.Sin(a)) * 0.78f;
            // A vector at right angles to the ray, giving its triangle a base 0.14 wide across the
            // centre. The tip at 0.78 reaches well past the roundel's 0.4, so the rays show around
            // it.
            var side = V(-MathF.Sin(a), MathF.Cos(a)) * 0.07f;
            shapes[i + 1] = FlatPoly(color.WithAlpha(0.45f), Vector2.Zero + side, tip, Vector2.Zero - side);
        }
        return shapes;
    }
}
