using System.Numerics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Rendering.Shapes;
using CageBreakers.Game.Level;
using static CageBreakers.Game.Content.LevelObjects.LevelArt;

namespace CageBreakers.Game.Content.LevelObjects;

/// <summary>The pictures of the cat, its cage, the checkpoint flag, the boss shield and the lantern of a light.</summary>
static class TargetArt
{
    static readonly Color Fur = Color.FromHex("#ffffff");
    static readonly Color FurDark = Color.FromHex("#c9ccd6");
    static readonly Color Pink = Color.FromHex("#ff9fb2");
    static readonly Color Iron = Color.FromHex("#6c7a89");
    static readonly Color IronDark = Color.FromHex("#3d4852");
    static readonly Color Wood = Color.FromHex("#b5793f");
    static readonly Color WoodDark = Color.FromHex("#7a4b22");

    /// <summary>The cat's coats: a tint over its white fur.</summary>
    public static readonly IReadOnlyDictionary<string, Color> Coats = new Dictionary<string, Color>
    {
        ["ginger"] = Color.FromHex("#ffa94d"),
        ["grey"] = Color.FromHex("#a9afc4"),
        ["snow"] = Color.FromHex("#fbfbff"),
        ["cream"] = Color.FromHex("#f5dcae"),
        ["midnight"] = Color.FromHex("#5c5f73"),
    };

    public static readonly IReadOnlyList<string> Outfits = ["bow", "bell", "bandana", "tophat"];

    /// <summary>The fur of a sitting cat, about 0.95 m tall, standing on y = 0.</summary>
    public static VectorShape[] CatFur() =>
    [
        LinedOval(0.36f, 0.28f, 0.07f, 0.26f, Fur, FurDark, -28f),
        LinedOval(0, 0.3f, 0.33f, 0.3f, Fur, FurDark),
        LinedOval(-0.14f, 0.04f, 0.11f, 0.07f, Fur, FurDark),
        LinedOval(0.14f, 0.04f, 0.11f, 0.07f, Fur, FurDark),
        Poly(Fur, FurDark, Outline, V(-0.27f, 0.8f), V(-0.24f, 1.07f), V(-0.06f, 0.92f)),
        Poly(Fur, FurDark, Outline, V(0.27f, 0.8f), V(0.24f, 1.07f), V(0.06f, 0.92f)),
        LinedOval(0, 0.72f, 0.3f, 0.26f, Fur, FurDark),
    ];

    public static VectorShape[] CatEars() =>
    [
        FlatPoly(Pink, V(-0.22f, 0.86f), V(-0.22f, 1.0f), V(-0.11f, 0.91f)),
        FlatPoly(Pink, V(0.22f, 0.86f), V(0.22f, 1.0f), V(0.11f, 0.91f)),
    ];

    /// <summary>Wide eyes and a little open mouth.</summary>
    public static VectorShape[] ScaredFace() =>
    [
        .. Eye(-0.11f), .. Eye(0.11f),
        FlatPoly(Pink, V(-0.035f, 0.66f), V(0.035f, 0.66f), V(0, 0.625f)),
        LinedOval(0, 0.57f, 0.035f, 0.045f, Color.FromHex("#7a2e3a"), Color.FromHex("#5a1e2a"), outline: ThinOutline),
    ];

    /// <summary>Closed happy eyes and a smile.</summary>
    public static VectorShape[] HappyFace() =>
    [
        Arc(-0.11f, 0.74f), Arc(0.11f, 0.74f),
        FlatPoly(Pink, V(-0.035f, 0.66f), V(0.035f, 0.66f), V(0, 0.625f)),
        new PathShape(new ShapePath(-0.08f, 0.6f).QuadTo(V(0, 0.5f), V(0.08f, 0.6f)).QuadTo(V(0, 0.56f), V(-0.08f, 0.6f)))
        { Fill = Color.FromHex("#7a2e3a"), Outline = Ink, OutlineWidth = ThinOutline },
        Oval(-0.2f, 0.63f, 0.05f, 0.03f, Pink.WithAlpha(0.7f)),
        Oval(0.2f, 0.63f, 0.05f, 0.03f, Pink.WithAlpha(0.7f)),
    ];

    static VectorShape[] Eye(float x) =>
    [
        LinedOval(x, 0.74f, 0.075f, 0.085f, Color.White, Color.FromHex("#e6e9f2"), outline: ThinOutline),
        Oval(x, 0.73f, 0.045f, 0.055f, Ink),
        Oval(x - 0.018f, 0.755f, 0.017f, 0.017f, Color.White),
    ];

    static PathShape Arc(float x, float y) =>
        new(new ShapePath(x - 0.07f, y).QuadTo(V(x, y + 0.07f), V(x + 0.07f, y)).QuadTo(V(x, y + 0.035f), V(x - 0.07f, y)))
        { Fill = Ink };

    public static VectorShape[] Outfit(string name) => name switch
    {
        "bow" =>
        [
            Poly(Color.FromHex("#ff4d8d"), Color.FromHex("#c9184a"), ThinOutline, V(0.02f, 0.95f), V(0.2f, 1.04f), V(0.2f, 0.88f)),
            Poly(Color.FromHex("#ff4d8d"), Color.FromHex("#c9184a"), ThinOutline, V(0.02f, 0.95f), V(-0.14f, 1.04f), V(-0.14f, 0.88f)),
            Disc(0.03f, 0.95f, 0.045f, Color.FromHex("#ff85a1"), Color.FromHex("#c9184a"), outline: ThinOutline),
        ],
        "bell" =>
        [
            Box(0, 0.5f, 0.42f, 0.06f, 0.03f, Color.FromHex("#e63946"), Color.FromHex("#a4161a"), outline: ThinOutline),
            Disc(0, 0.43f, 0.06f, Color.FromHex("#ffd23f"), Color.FromHex("#e09a1a"), outline: ThinOutline),
            Oval(0, 0.41f, 0.015f, 0.015f, Ink),
        ],
        "bandana" =>
        [
            Poly(Color.FromHex("#3a86ff"), Color.FromHex("#1d4ed8"), ThinOutline, V(-0.22f, 0.52f), V(0.22f, 0.52f), V(0, 0.36f)),
            Oval(-0.06f, 0.47f, 0.02f, 0.02f, Color.White),
            Oval(0.06f, 0.47f, 0.02f, 0.02f, Color.White),
        ],
        _ =>
        [
            Box(0.02f, 0.97f, 0.42f, 0.05f, 0.02f, Color.FromHex("#2d2a32"), Color.FromHex("#18161b"), outline: ThinOutline),
            Box(0.02f, 1.1f, 0.24f, 0.24f, 0.03f, Color.FromHex("#2d2a32"), Color.FromHex("#18161b"), outline: ThinOutline),
            FlatBox(0.02f, 1.02f, 0.24f, 0.05f, 0f, Color.FromHex("#e63946")),
        ],
    };

    /// <summary>The cage's floor and roof, which stay when the bars lift.</summary>
    public static VectorShape[] CageFrame(Vector2 size) =>
    [
        Box(0, -size.Y / 2 + 0.06f, size.X + 0.1f, 0.12f, 0.04f, Wood, WoodDark, shadow: true),
        Box(0, size.Y / 2 - 0.07f, size.X + 0.1f, 0.14f, 0.05f, Wood, WoodDark),
        Disc(0, size.Y / 2 + 0.08f, 0.09f, Iron, IronDark, outline: ThinOutline),
    ];

    /// <summary>The bars and the padlock, the part that opens.</summary>
    public static VectorShape[] CageBars(Vector2 size)
    {
        var bars = new List<VectorShape>();
        var count = Math.Max(3, (int)MathF.Round(size.X / 0.22f));
        var step = size.X / count;
        for (var i = 0; i <= count; i++)
            bars.Add(Box(-size.X / 2 + i * step, 0, 0.07f, size.Y - 0.2f, 0.03f, Iron, IronDark, outline: ThinOutline));
        bars.Add(Box(0, 0, size.X, 0.06f, 0.02f, Iron, IronDark, outline: ThinOutline));
        bars.Add(new RoundedRectShape(V(0, 0.12f), V(0.18f, 0.18f), 0.09f) { Fill = Color.Clear, Outline = Ink, OutlineWidth = 0.05f });
        bars.Add(Box(0, -0.02f, 0.26f, 0.22f, 0.04f, Color.FromHex("#ffd23f"), Color.FromHex("#e09a1a")));
        bars.Add(Oval(0, -0.01f, 0.03f, 0.04f, Ink));
        return [.. bars];
    }

    public static VectorShape[] FlagPole() =>
    [
        Box(0, 0.8f, 0.07f, 1.6f, 0.03f, Color.FromHex("#d9dee5"), Color.FromHex("#9aa3ad"), shadow: true),
        Disc(0, 1.62f, 0.06f, Color.FromHex("#ffd23f"), Color.FromHex("#e09a1a"), outline: ThinOutline),
        Box(0, 0.05f, 0.36f, 0.1f, 0.04f, Color.FromHex("#8d99ae"), Color.FromHex("#5c677d")),
    ];

    /// <summary>The flag cloth, white so that its tint gives its colour; its pivot is on the pole.</summary>
    public static VectorShape[] FlagCloth() =>
    [
        new PathShape(new ShapePath(0.04f, 0.2f).CubicTo(V(0.2f, 0.26f), V(0.36f, 0.14f), V(0.55f, 0.2f))
            .LineTo(0.45f, 0f).LineTo(0.55f, -0.2f)
            .CubicTo(V(0.36f, -0.26f), V(0.2f, -0.14f), V(0.04f, -0.2f)))
        {
            Fill = Color.White, SecondTone = Color.FromHex("#d0d0d0"), Shade = ShadeMode.LowerBand, Outline = Ink, OutlineWidth = ThinOutline,
        },
    ];

    public static VectorShape[] BossShield(Vector2 size) =>
    [
        new EllipseShape(V(0, 0), size / 2) { Fill = Color.FromHex("#4cc9f0").WithAlpha(0.35f), Outline = Color.FromHex("#4cc9f0"), OutlineWidth = 0.06f },
        Oval(-size.X * 0.2f, size.Y * 0.25f, size.X * 0.12f, size.Y * 0.06f, Color.White.WithAlpha(0.5f), -30f),
    ];

    public static VectorShape[] Lantern() =>
    [
        Oval(0, 0, 0.35f, 0.35f, Color.FromHex("#ffd166").WithAlpha(0.25f)),
        Box(0, 0.2f, 0.2f, 0.06f, 0.02f, IronDark, Ink, outline: ThinOutline),
        LinedOval(0, 0, 0.13f, 0.17f, Color.FromHex("#ffe8a3"), Color.FromHex("#ffb703"), outline: ThinOutline),
        Oval(0, -0.01f, 0.05f, 0.08f, Color.White.WithAlpha(0.9f)),
        Box(0, -0.19f, 0.2f, 0.05f, 0.02f, IronDark, Ink, outline: ThinOutline),
    ];
}
