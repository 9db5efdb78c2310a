/*
 * Draws each decor prop as a list of vector shapes, ordered from back to front, so the order
 * within a list decides what covers what. Build picks the drawing for a prop, and the drawings
 * share a set of tones and the helpers Poly, Blob and Shine, which hold the house style.
 * Coordinates are metres at scale 1 around the prop's origin. NaturalHeight and IsCentred describe
 * the same drawings by hand-written values, so a change to a drawing's height or origin has to be
 * carried over to them.
 */
using System.Numerics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Rendering.Shapes;

namespace CageBreakers.Game.Content.World;

/// <summary>
/// The props a level places for looks: each stands on (0, 0) (a cloud is centred there), faces
/// right, and is drawn in the house style with ink lines and a darker lower band.
/// </summary>
public static class DecorArt
{
    /// <summary>
    /// Outline width for most props; it is part of the drawing, in the same metres as the corners.
    /// </summary>
    const float Line = 0.045f;
    /// <summary>
    /// For the flower and the grass, whose parts are so small that the normal line would fill much
    /// of them.
    /// </summary>
    const float ThinLine = 0.03f;

    /// <summary>
    /// The tones are shared between props: this one colours the tree, the bush, the flower's leaf
    /// and the grass, so changing it changes them all.
    /// </summary>
    static readonly Tone Leaf = Tone.Of("#6FCB55", 0.76f);
    static readonly Tone PineLeaf = Tone.Of("#3E9A5E", 0.76f);
    static readonly Tone Bark = Tone.Of("#9A6440", 0.76f);
    static readonly Tone Stone = Tone.Of("#B4BCCB", 0.74f);
    static readonly Tone Board = Tone.Of("#DDA060", 0.78f);
    static readonly Tone Cap = Tone.Of("#EF4B4B", 0.78f);
    static readonly Tone Stem = Tone.Of("#FFF1DC", 0.86f);
    static readonly Tone Iron = Tone.Of("#4A4E63", 0.76f);
    static readonly Tone Glass = Tone.Of("#FFE27A", 0.86f);
    static readonly Tone Gem = Tone.Of("#7FE6F2", 0.72f);
    static readonly Tone Petal = Tone.Of("#FF8FB8", 0.8f);
    static readonly Tone Sun = Tone.Of("#FFD23F", 0.82f);
    static readonly Tone Cloud = Tone.Of("#FFFFFF", 0.88f);

    /// <summary>The prop's height in metres at scale 1 (a rectangle placed in the editor scales it to its own height).</summary>
    public static float NaturalHeight(DecorProp prop) => prop switch
    {
        DecorProp.tree => 3.2f, DecorProp.pine => 3.6f, DecorProp.bush => 0.9f, DecorProp.rock => 0.7f,
        DecorProp.flower => 0.55f, DecorProp.grass => 0.35f, DecorProp.mushroom => 0.6f, DecorProp.sign => 1.3f,
        DecorProp.fence => 0.9f, DecorProp.lamp => 2.4f, DecorProp.cloud => 1.2f, DecorProp.crystal => 0.9f,
        _ => 1f,
    };

    /// <summary>Whether the prop's place is its centre rather than its foot.</summary>
    public static bool IsCentred(DecorProp prop) => prop is DecorProp.cloud;

    /// <summary>
    /// Makes a new list on each call. A new prop needs an entry here and in NaturalHeight, since
    /// both switches have a default that hides a missing one.
    /// </summary>
    public static List<VectorShape> Build(DecorProp prop) => prop switch
    {
        DecorProp.tree => Tree(),
        DecorProp.pine => Pine(),
        DecorProp.bush => Bush(),
        DecorProp.rock => Rock(),
        DecorProp.flower => Flower(),
        DecorProp.grass => GrassTuft(),
        DecorProp.mushroom => Mushroom(),
        DecorProp.sign => Sign(),
        DecorProp.fence => Fence(),
        DecorProp.lamp => Lamp(),
        DecorProp.cloud => CloudPuff(),
        DecorProp.crystal => Crystal(),
        _ => Rock(),
    };

    static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Corners are given in order round the outline, here from the bottom left to the right and
    /// back over the top; out of order the sides would cross.
    /// </summary>
    static PolygonShape Poly(Tone tone, float band, float line, params Vector2[] points) =>
        new(points) { Fill = tone.Light, SecondTone = tone.Dark, Shade = ShadeMode.LowerBand, BandFraction = band, Outline = Palettes.Ink, OutlineWidth = line };

    /// <summary>
    /// More corners are used for larger blobs, where straight edges would show. A line of 0 suits a
    /// detail inside another shape, such as the flower's centre.
    /// </summary>
    static PolygonShape Blob(float x, float y, float rx, float ry, Tone tone, int corners, bool shadow = false, float line = Line) =>
        new(BackgroundArt.Oval(x, y, rx, ry, corners))
        {
            Fill = tone.Light, SecondTone = tone.Dark, Shade = ShadeMode.LowerBand, BandFraction = 0.35f,
            Outline = Palettes.Ink, OutlineWidth = line, DropShadow = shadow,
        };

    /// <summary>
    /// A half-clear highlight without outline; it must come after the shape it shines on.
    /// </summary>
    static PolygonShape Shine(float x, float y, float rx, float ry) =>
        new(BackgroundArt.Oval(x, y, rx, ry, 8)) { Fill = Color.White.WithAlpha(0.45f) };

    /// <summary>
    /// The trunk and its branch end at 2.2, behind the crowns. The middle crown comes after the
    /// side ones and alone has a shadow, which sets it off from them.
    /// </summary>
    static List<VectorShape> Tree() =>
    [
        Poly(Bark, 0.3f, Line, V(-0.2f, 0f), V(0.2f, 0f), V(0.14f, 1.7f), V(0.42f, 2.1f), V(0.34f, 2.2f), V(0.06f, 1.95f), V(-0.14f, 1.9f)),
        Blob(-0.55f, 2.15f, 0.75f, 0.62f, Leaf, 16),
        Blob(0.6f, 2.2f, 0.72f, 0.6f, Leaf, 16),
        Blob(0f, 2.6f, 0.95f, 0.7f, Leaf, 18, shadow: true),
        Shine(-0.3f, 2.95f, 0.3f, 0.14f),
    ];

    /// <summary>
    /// Each tier starts below the top of the one before (1.3 under 1.45, 2.1 under 2.3) and covers
    /// it, so no gap shows. The tip at 3.6 is the height given by NaturalHeight.
    /// </summary>
    static List<VectorShape> Pine() =>
    [
        Poly(Bark, 0.3f, Line, V(-0.14f, 0f), V(0.14f, 0f), V(0.14f, 0.8f), V(-0.14f, 0.8f)),
        Poly(PineLeaf, 0.3f, Line, V(-0.95f, 0.55f), V(0.95f, 0.55f), V(0.35f, 1.45f), V(-0.35f, 1.45f)),
        Poly(PineLeaf, 0.3f, Line, V(-0.75f, 1.3f), V(0.75f, 1.3f), V(0.25f, 2.3f), V(-0.25f, 2.3f)),
        Poly(PineLeaf, 0.3f, Line, V(-0.55f, 2.1f), V(0.55f, 2.1f), V(0f, 3.6f)),
    ];

    /// <summary>
    /// The side blobs rest on the ground; the middle one starts at 0.1 and is added later to cover
    /// the gap between them.
    /// </summary>
    static List<VectorShape> Bush() =>
    [
        Blob(-0.42f, 0.36f, 0.42f, 0.36f, Leaf, 14),
        Blob(0.45f, 0.34f, 0.4f, 0.34f, Leaf, 14),
        Blob(0f, 0.52f, 0.55f, 0.42f, Leaf, 16),
        Shine(-0.15f, 0.75f, 0.2f, 0.08f),
    ];

    /// <summary>
    /// The flat side lies on y = 0 and the highest corner, 0.7, matches NaturalHeight.
    /// </summary>
    static List<VectorShape> Rock() =>
    [
        Poly(Stone, 0.38f, Line, V(-0.62f, 0f), V(0.66f, 0f), V(0.58f, 0.32f), V(0.3f, 0.62f), V(-0.12f, 0.7f), V(-0.48f, 0.5f)),
        Shine(-0.12f, 0.5f, 0.18f, 0.07f),
    ];

    /// <summary>
    /// The stem ends at 0.44, inside the head, which starts at 0.34 and is added later to hide the
    /// stem's end.
    /// </summary>
    static List<VectorShape> Flower() =>
    [
        new RoundedRectShape(V(0f, 0.22f), V(0.05f, 0.44f), 0.02f) { Fill = PineLeaf.Light, Outline = Palettes.Ink, OutlineWidth = ThinLine },
        Poly(Leaf, 0.3f, ThinLine, V(0f, 0.12f), V(0.2f, 0.2f), V(0.28f, 0.3f), V(0.1f, 0.26f)),
        Blob(0f, 0.47f, 0.15f, 0.13f, Petal, 10, line: ThinLine),
        Blob(0f, 0.47f, 0.055f, 0.055f, Sun, 8, line: 0f),
    ];

    /// <summary>
    /// One zigzag outline makes three blades: tips at 0.22, 0.35 and 0.25 with dips at 0.06, so the
    /// tuft stays in one piece.
    /// </summary>
    static List<VectorShape> GrassTuft() =>
    [
        Poly(Leaf, 0.3f, ThinLine, V(-0.22f, 0f), V(-0.2f, 0.22f), V(-0.08f, 0.06f), V(0f, 0.35f), V(0.08f, 0.06f), V(0.2f, 0.25f), V(0.22f, 0f)),
    ];

    /// <summary>
    /// The cap's curve does not reach its control points: from 0.3 with both controls at 0.62 it
    /// peaks at 0.3 + 0.75 * 0.32 = 0.54. The stem goes up to 0.36, behind the cap's edge at 0.3.
    /// </summary>
    static List<VectorShape> Mushroom() =>
    [
        Poly(Stem, 0.3f, Line, V(-0.1f, 0f), V(0.1f, 0f), V(0.08f, 0.36f), V(-0.08f, 0.36f)),
        new PathShape(new ShapePath(-0.34f, 0.3f).LineTo(0.34f, 0.3f).CubicTo(V(0.34f, 0.62f), V(-0.34f, 0.62f), V(-0.34f, 0.3f)))
        { Fill = Cap.Light, SecondTone = Cap.Dark, Shade = ShadeMode.LowerBand, BandFraction = 0.3f, Outline = Palettes.Ink, OutlineWidth = Line },
        Blob(-0.12f, 0.45f, 0.06f, 0.05f, Stem, 8),
        Blob(0.13f, 0.41f, 0.05f, 0.04f, Stem, 8),
    ];

    /// <summary>
    /// The board is an arrow with its tip at x = 0.58, pointing the way the prop faces. It covers
    /// the post's top, and the dark bar lies level with the tip.
    /// </summary>
    static List<VectorShape> Sign() =>
    [
        Poly(Bark, 0.3f, Line, V(-0.06f, 0f), V(0.06f, 0f), V(0.06f, 1.0f), V(-0.06f, 1.0f)),
        Poly(Board, 0.32f, Line, V(-0.45f, 0.72f), V(0.38f, 0.72f), V(0.58f, 0.96f), V(0.38f, 1.2f), V(-0.45f, 1.2f)),
        new RoundedRectShape(V(0.02f, 0.96f), V(0.5f, 0.06f), 0.03f) { Fill = Bark.Dark },
    ];

    static List<VectorShape> Fence()
    {
        // The rails come first so the pickets stand in front of them. They run to x = -1 and 1,
        // past the outer pickets' edges at 0.9, so fences placed 2 apart meet at the rails.
        var shapes = new List<VectorShape>
        {
            Poly(Board, 0.35f, Line, V(-1f, 0.5f), V(1f, 0.5f), V(1f, 0.66f), V(-1f, 0.66f)),
            Poly(Board, 0.35f, Line, V(-1f, 0.2f), V(1f, 0.2f), V(1f, 0.36f), V(-1f, 0.36f)),
        };
        // The pointed tops reach 0.9, the height NaturalHeight gives.
        foreach (var x in new[] { -0.8f, 0f, 0.8f })
            shapes.Add(Poly(Board, 0.3f, Line, V(x - 0.1f, 0f), V(x + 0.1f, 0f), V(x + 0.1f, 0.8f), V(x, 0.9f), V(x - 0.1f, 0.8f)));
        return shapes;
    }

    /// <summary>
    /// The parts are stacked, each starting where the one below ends: 0.18, 1.95, 2.25. Changing
    /// one height means moving everything above it.
    /// </summary>
    static List<VectorShape> Lamp() =>
    [
        Poly(Iron, 0.3f, Line, V(-0.22f, 0f), V(0.22f, 0f), V(0.1f, 0.18f), V(-0.1f, 0.18f)),
        Poly(Iron, 0.3f, Line, V(-0.05f, 0.18f), V(0.05f, 0.18f), V(0.05f, 1.95f), V(-0.05f, 1.95f)),
        Poly(Glass, 0.3f, Line, V(-0.16f, 1.95f), V(0.16f, 1.95f), V(0.2f, 2.25f), V(-0.2f, 2.25f)),
        Poly(Iron, 0.3f, Line, V(-0.26f, 2.25f), V(0.26f, 2.25f), V(0f, 2.42f)),
        Shine(-0.06f, 2.12f, 0.05f, 0.08f),
    ];

    /// <summary>
    /// Drawn around the origin, from about -0.5 to 0.65, which is why IsCentred names this prop.
    /// </summary>
    static List<VectorShape> CloudPuff() =>
    [
        Blob(-0.75f, -0.1f, 0.6f, 0.42f, Cloud, 16),
        Blob(0.8f, -0.12f, 0.55f, 0.38f, Cloud, 16),
        Blob(0f, 0.1f, 0.85f, 0.55f, Cloud, 18),
    ];

    /// <summary>
    /// The tall middle crystal comes first, so the smaller ones overlap its foot at both sides and
    /// the three read as one cluster.
    /// </summary>
    static List<VectorShape> Crystal() =>
    [
        Poly(Gem, 0.4f, Line, V(-0.14f, 0f), V(0.14f, 0f), V(0.18f, 0.62f), V(0f, 0.9f), V(-0.18f, 0.62f)),
        Poly(Gem, 0.4f, Line, V(0.1f, 0f), V(0.36f, 0f), V(0.44f, 0.38f), V(0.3f, 0.55f), V(0.16f, 0.36f)),
        Poly(Gem, 0.4f, Line, V(-0.36f, 0f), V(-0.12f, 0f), V(-0.18f, 0.34f), V(-0.32f, 0.46f), V(-0.44f, 0.3f)),
        Shine(-0.04f, 0.55f, 0.04f, 0.14f),
    ];
}
