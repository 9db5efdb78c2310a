using System.Numerics;
using CageBreakers.Engine.Animation;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Rendering.Shapes;
using CageBreakers.Engine.Skeleton;
using static CageBreakers.Game.Content.LevelObjects.TrapsArt;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Content.LevelObjects;

/// <summary>The look of moving tiles, manholes and boxes, in the object's metres around its centre.</summary>
public static class PlatformsArt
{
    static readonly Tone CratePanel = Tone.Of("#E7A95E", "#B57636");
    static readonly Tone CrateFrame = Tone.Of("#C98A45", "#8E5A26");
    static readonly Tone Rim = Tone.Of("#8A9199", "#5D646C");
    static readonly Tone Cover = Tone.Of("#A3A9B0", "#6E747B");
    static readonly Tone Marker = Tone.Of("#FFD23F", "#E0A100");
    static readonly Color Hole = Color.FromHex("#1E1A24");

    /// <summary>Light and dark of a ground kind, for tiles.</summary>
    public static Tone Ground(string kind) => kind switch
    {
        "grass" => Tone.Of("#7BC950", "#4E8F3A"),
        "dirt" => Tone.Of("#B9804F", "#8A5A33"),
        "stone" => Tone.Of("#A9AFB6", "#737A82"),
        "sand" => Tone.Of("#F1D48B", "#CFAE5E"),
        "snow" => Tone.Of("#F4FAFF", "#BFD5E6"),
        "metal" => Tone.Of("#B8C4D0", "#7C8A99"),
        _ => Tone.Of("#D39A5B", "#9A6534"),
    };

    /// <summary>A floating slab: a lit top band, bolts at the ends, planks for wood.</summary>
    public static VectorShape[] Tile(Vector2 size, string kind)
    {
        var tone = Ground(kind);
        var shapes = new List<VectorShape> { Box(Vector2.Zero, size, tone, 0.08f, shadow: true, band: 0.45f) };
        // The shine and the bolts keep clear of the ends; a slab too short for them goes without.
        if (size.X > 0.2f) shapes.Add(Flat(new RoundedRectShape(V(0, size.Y * 0.3f), V(size.X - 0.16f, size.Y * 0.14f), 0.03f), Color.White.WithAlpha(0.35f)));
        if (kind == "wood")
            for (var x = -size.X / 2 + 0.6f; x < size.X / 2 - 0.2f; x += 0.6f)
                shapes.Add(Flat(new RoundedRectShape(V(x, 0), V(0.04f, size.Y * 0.7f), 0.02f), tone.Dark));
        var bolt = MathF.Min(0.06f, size.Y * 0.18f);
        if (size.X > 0.36f + bolt)
        {
            shapes.Add(Oval(V(-size.X / 2 + 0.18f, 0), V(bolt, bolt), Rim));
            shapes.Add(Oval(V(size.X / 2 - 0.18f, 0), V(bolt, bolt), Rim));
        }
        return shapes.ToArray();
    }

    /// <summary>The small flag marking a tile's end points in the editor's view; hidden in play.</summary>
    public static VectorShape[] PointMarker() =>
        [Box(V(0, 0.2f), V(0.05f, 0.4f), Rim, 0.02f), Poly(Marker, V(0.02f, 0.4f), V(0.3f, 0.32f), V(0.02f, 0.24f))];

    /// <summary>A cartoon crate: a light panel in a darker frame, crossed by a brace.</summary>
    public static VectorShape[] Crate(Vector2 size)
    {
        var frame = MathF.Min(size.X, size.Y) * 0.14f;
        var inner = size - new Vector2(frame * 2);
        var hx = inner.X / 2;
        var hy = inner.Y / 2;
        var brace = frame * 0.8f;
        return
        [
            Box(Vector2.Zero, size, CrateFrame, 0.06f, shadow: true, band: 0.3f),
            Box(Vector2.Zero, inner, CratePanel, 0.03f, band: 0.3f),
            Poly(CrateFrame, V(-hx, -hy + brace), V(-hx + brace, -hy), V(hx, hy - brace), V(hx - brace, hy)),
            Flat(new RoundedRectShape(V(-size.X * 0.25f, size.Y / 2 - frame / 2), V(size.X * 0.3f, frame * 0.35f), 0.02f), Color.White.WithAlpha(0.4f)),
        ];
    }

    public const string ManholeHidden = "hidden";
    public const string ManholeAppear = "appear";
    public const string ManholeOpen = "open";

    /// <summary>
    /// A manhole: a closed cover that, on "appear", pops up, flips and lands beside the dark opening,
    /// then stays open.
    /// </summary>
    public static SkeletonData ManholeFigure(Vector2 size)
    {
        var r = V(size.X / 2, MathF.Min(size.Y / 2, size.X * 0.16f));
        var aside = size.X * 0.8f;
        return new SkeletonBuilder("manhole")
            .Bone("root")
            .Bone("hole", "root")
            .Bone("cover", "root")
            .Slot("rim", "root", "rim")
            .Slot("hole", "hole", "hole")
            .Slot("cover", "cover", "cover")
            .Skin(SkeletonData.DefaultSkinName, s => s
                .Shapes("rim", "rim", Oval(Vector2.Zero, r + V(0.06f, 0.04f), Rim))
                .Shapes("hole", "hole", new EllipseShape(V(0, 0.01f), r * 0.86f) { Fill = Hole })
                .Shapes("cover", "cover", Oval(V(0, 0.02f), r * 0.9f, Cover),
                    Flat(new RoundedRectShape(V(0, 0.02f), V(r.X * 1.1f, 0.03f), 0.015f), Cover.Dark),
                    Flat(new RoundedRectShape(V(0, 0.02f + r.Y * 0.4f), V(r.X * 0.9f, 0.03f), 0.015f), Cover.Dark)))
            .Animation(ManholeHidden, a => a.Translate("cover", 0f, 0f, 0f).Rotate("cover", 0f, 0f).Duration(1f))
            .Animation(ManholeAppear, a => a
                .Translate("cover", 0f, 0f, 0f, Curve.EaseOut).Translate("cover", 0.25f, aside * 0.5f, 0.9f, Curve.EaseIn)
                .Translate("cover", 0.5f, aside, 0f).Translate("cover", 0.6f, aside, 0.08f).Translate("cover", 0.7f, aside, 0f)
                .Rotate("cover", 0f, 0f).Rotate("cover", 0.5f, -360f).Rotate("cover", 0.7f, -360f)
                .Scale("hole", 0f, 0.2f, 0.2f, Curve.EaseOut).Scale("hole", 0.3f, 1f, 1f))
            .Animation(ManholeOpen, a => a.Translate("cover", 0f, aside, 0f).Rotate("cover", 0f, 0f).Duration(1f))
            .Build();
    }

    /// <summary>Hidden until "AppearTrigger", then the appearing animation once, then open for good.</summary>
    public static AnimatorControllerData ManholeController() => new AnimatorControllerBuilder("manhole")
        .Trigger(AnimatorKey.Appear)
        .State(ManholeHidden, ManholeHidden)
        .State(ManholeAppear, ManholeAppear, loop: false)
        .State(ManholeOpen, ManholeOpen)
        .Transition(ManholeHidden, ManholeAppear, t => t.If(AnimatorKey.Appear))
        .Transition(ManholeAppear, ManholeOpen, t => t.ExitTime(1f))
        .Build();
}
