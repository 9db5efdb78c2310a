/*
 * Builds the training dummy's skeleton once, on first use, with its drawing and three clips. The
 * post belongs to the root and stays still; the sack hangs on a body bone above it, and the head
 * is a child of that bone, so head angles add to the body's tilt. Each clip also keys the body's
 * scale and position at time 0, which spells out its own starting pose.
 */
using CageBreakers.Engine.Skeleton;
using static CageBreakers.Game.Content.Figures.FigureStyle;

namespace CageBreakers.Game.Content.Figures;

/// <summary>Level props: the training dummy, the coin and the checkpoint flag.</summary>
public static partial class PropFigures
{
    public const string Idle = "idle";
    public const string Hit = "hit";
    /// <summary>
    /// The body's pivot drops from 0.55 to 0.12 as it falls, since turning alone would leave the
    /// sack lying at post height. It swings to 88 degrees, rebounds to 80 and settles at 86.
    /// </summary>
    public const string Die = "die";

    static readonly Lazy<SkeletonData> dummy = new(BuildDummy);

    /// <summary>A straw training dummy on a post, 1.5 m tall: "idle" wobbles, "hit" shakes, "die" topples.</summary>
    public static SkeletonData TargetDummy => dummy.Value;

    static SkeletonData BuildDummy()
    {
        var wood = Tone.Of("#9A5B2E");
        var sack = Tone.Of("#E8C98E", 0.8f);
        var red = Tone.Of("#EC4433");
        // Parts overlap so that tilting opens no gaps: the post reaches 0.65, 0.1 above the body's
        // pivot, and the head's lower edge sits 0.1 below the top of the sack. The target rings
        // run from largest to smallest because later shapes cover earlier ones. The sack is built
        // directly, as Poly offers no drop shadow.
        return new SkeletonBuilder("dummy")
            .Bone("root")
            .Bone("body", "root", y: 0.55f)
            .Bone("head", "body", y: 0.62f)
            .Slot("post", "root", "post")
            .Slot("body", "body", "body")
            .Slot("head", "head", "head")
            .Skin(SkeletonData.DefaultSkinName, s => s
                .Shapes("post", "post",
                    Poly(wood, V(-0.3f, 0f), V(0.3f, 0f), V(0.2f, 0.1f), V(-0.2f, 0.1f)),
                    Bar(-0.05f, 0.05f, 0.35f, 0.6f, wood))
                .Shapes("body", "body",
                    Bar(-0.5f, 0.5f, 0.42f, 0.09f, wood),
                    new Engine.Rendering.Shapes.PolygonShape(Trunk(0f, 0.42f, 0.5f, 0.56f))
                    {
                        Fill = sack.Light, SecondTone = sack.Dark, Shade = Engine.Rendering.Shapes.ShadeMode.LowerBand, BandFraction = 0.3f,
                        Outline = Palettes.Ink, OutlineWidth = Outline, DropShadow = true,
                    },
                    Oval(0.03f, 0.28f, 0.14f, 0.14f, Tone.Of("#F6F2EA", 0.86f), 12),
                    Oval(0.03f, 0.28f, 0.09f, 0.09f, red, 10, outline: 0f),
                    FlatOval(0.03f, 0.28f, 0.04f, 0.04f, Tone.Of("#F6F2EA").Light, 8),
                    Bar(-0.2f, 0.2f, 0.1f, 0.05f, Tone.Of("#B8552B"), outline: 0f))
                .Shapes("head", "head",
                    Oval(0f, 0f, 0.17f, 0.16f, sack, 12, band: 0.25f),
                    FlatPoly(Palettes.Ink, V(0.0f, 0.05f), V(0.08f, -0.01f), V(0.09f, 0.01f), V(0.02f, 0.07f)),
                    FlatPoly(Palettes.Ink, V(0.0f, -0.01f), V(0.08f, 0.05f), V(0.09f, 0.03f), V(0.02f, -0.03f)),
                    FlatPoly(Palettes.Ink, V(-0.02f, -0.08f), V(0.1f, -0.07f), V(0.1f, -0.055f), V(-0.02f, -0.065f))))
            .Animation(Idle, a => a
                .Rotate("body", 0f, -2f, Curve.EaseInOut).Rotate("body", 1.2f, 2f, Curve.EaseInOut).Rotate("body", 2.4f, -2f)
                .Rotate("head", 0f, 2f, Curve.EaseInOut).Rotate("head", 1.2f, -3f, Curve.EaseInOut).Rotate("head", 2.4f, 2f)
                .Scale("body", 0f, 1f, 1f).Translate("body", 0f, 0f, 0.55f))
            .Animation(Hit, a =>
            {
                // A shake that dies away, leaning away from the blow first.
                float[] angles = [0f, 14f, -10f, 7f, -4f, 2f, 0f];
                // Seven keys 0.06 s apart: 14 degrees at 0.06 s, -10 at 0.12 s, back to 0 at 0.36
                // s.
                for (var i = 0; i < angles.Length; i++) a.Rotate("body", i * 0.06f, angles[i], Curve.EaseInOut);
                // The head peaks at 0.08 s, just after the body, and comes to rest with it at 0.36
                // s.
                a.Rotate("head", 0f, 0f).Rotate("head", 0.08f, 12f).Rotate("head", 0.2f, -8f).Rotate("head", 0.36f, 0f);
                a.Scale("body", 0f, 1.08f, 0.94f, Curve.EaseOut).Scale("body", 0.12f, 1f, 1f).Translate("body", 0f, 0f, 0.55f);
            })
            .Animation(Die, a => a
                .Rotate("body", 0f, 0f, Curve.EaseIn).Rotate("body", 0.45f, 88f, Curve.EaseOut).Rotate("body", 0.55f, 80f).Rotate("body", 0.65f, 86f)
                .Translate("body", 0f, 0f, 0.55f, Curve.EaseIn).Translate("body", 0.45f, -0.2f, 0.12f).Translate("body", 0.65f, -0.2f, 0.12f)
                .Rotate("head", 0f, 0f).Rotate("head", 0.65f, 20f).Scale("body", 0f, 1f, 1f))
            .Build();
    }
}
