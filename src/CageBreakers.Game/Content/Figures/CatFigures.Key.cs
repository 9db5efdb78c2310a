/*
 * Builds the collectable key as a small skeleton with one moving bone and one clip, created on
 * first use and then shared. The whole shape hangs on that bone, so the clip moves ring, shaft and
 * teeth together.
 */
using CageBreakers.Engine.Skeleton;
using static CageBreakers.Game.Content.Figures.FigureStyle;

namespace CageBreakers.Game.Content.Figures;

public static partial class CatFigures
{
    static readonly Lazy<SkeletonData> key = new(BuildKey);

    /// <summary>The cage key, 0.5 m long, hovering with a bob and a tilt ("idle").</summary>
    public static SkeletonData Key => key.Value;

    /// <summary>
    /// The ring reaches x = -0.14 - 0.1 = -0.24 and the shaft ends at 0.26, which gives the 0.5 m
    /// length. The bone's height of 0.3 equals the clip's first and last keys.
    /// </summary>
    static SkeletonData BuildKey()
    {
        var gold = Tone.Of("#FFC83D", 0.74f);
        return new SkeletonBuilder("key")
            .Bone("root")
            .Bone("key", "root", y: 0.3f)
            .Slot("key", "key", "key")
            .Skin(SkeletonData.DefaultSkinName, s => s.Shapes("key", "key",
                Bar(-0.1f, 0.26f, 0f, 0.07f, gold),
                Bar(0.16f, 0.2f, -0.06f, 0.07f, gold),
                Bar(0.22f, 0.26f, -0.05f, 0.06f, gold),
                Oval(-0.14f, 0f, 0.1f, 0.1f, gold, 12),
                FlatOval(-0.14f, 0f, 0.04f, 0.04f, Palettes.Ink, 6),
                FlatOval(-0.17f, 0.04f, 0.025f, 0.015f, Palettes.Highlight, 5)))
            .Animation(Idle, a => a
                .Translate("key", 0f, 0f, 0.3f, Curve.EaseInOut).Translate("key", 0.7f, 0f, 0.38f, Curve.EaseInOut).Translate("key", 1.4f, 0f, 0.3f)
                .Rotate("key", 0f, -8f, Curve.EaseInOut).Rotate("key", 0.7f, 8f, Curve.EaseInOut).Rotate("key", 1.4f, -8f))
            .Build();
    }
}
