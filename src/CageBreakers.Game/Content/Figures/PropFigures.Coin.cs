/*
 * Builds the coin's skeleton on first use and keeps it for later readers. The drawing is centred
 * on its own bone, so scaling that bone's width squashes the coin evenly about its middle.
 */
using CageBreakers.Engine.Skeleton;
using static CageBreakers.Game.Content.Figures.FigureStyle;

namespace CageBreakers.Game.Content.Figures;

public static partial class PropFigures
{
    public const string Spin = "spin";

    static readonly Lazy<SkeletonData> coin = new(BuildCoin);

    /// <summary>A gold coin 0.5 m across, centred 0.3 m above its origin; "spin" turns it by squashing its width.</summary>
    public static SkeletonData Coin => coin.Value;

    static SkeletonData BuildCoin()
    {
        var gold = Tone.Of("#FFC83D", 0.74f);
        var inner = Tone.Of("#FFD866", 0.8f);
        // Width runs 1, 0.08, 1, 0.08, 1 over 1.6 s: at its narrowest the 0.5 m face is 0.04 m
        // wide, so it never vanishes. The lift peaks at 0.36 halfway, and first and last keys
        // match so the clip can loop.
        return new SkeletonBuilder("coin")
            .Bone("root")
            .Bone("coin", "root", y: 0.3f)
            .Slot("coin", "coin", "coin")
            .Skin(SkeletonData.DefaultSkinName, s => s.Shapes("coin", "coin",
                Oval(0f, 0f, 0.25f, 0.25f, gold, 16, band: 0.4f),
                Oval(0f, 0f, 0.17f, 0.17f, inner, 14, band: 0.6f, outline: ThinOutline),
                FlatPath(WeaponArt.Star(0f, 0f, 0.1f), gold.Dark),
                FlatOval(-0.1f, 0.12f, 0.05f, 0.025f, Palettes.Highlight, 6)))
            .Animation(Spin, a => a
                .Scale("coin", 0f, 1f, 1f, Curve.EaseInOut).Scale("coin", 0.4f, 0.08f, 1f, Curve.EaseInOut)
                .Scale("coin", 0.8f, 1f, 1f, Curve.EaseInOut).Scale("coin", 1.2f, 0.08f, 1f, Curve.EaseInOut).Scale("coin", 1.6f, 1f, 1f)
                .Translate("coin", 0f, 0f, 0.3f, Curve.EaseInOut).Translate("coin", 0.8f, 0f, 0.36f, Curve.EaseInOut).Translate("coin", 1.6f, 0f, 0.3f))
            .Build();
    }
}
