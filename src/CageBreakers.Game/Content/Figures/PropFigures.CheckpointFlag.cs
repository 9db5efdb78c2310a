/*
 * Builds the checkpoint flag's skeleton once, on first use, and hands the same data to each later
 * reader. The pole belongs to the root bone and stays put, while the cloth hangs on its own bone,
 * which the three clips move, stretch and switch between a red and a green drawing.
 */
using CageBreakers.Engine.Rendering.Shapes;
using CageBreakers.Engine.Skeleton;
using static CageBreakers.Game.Content.Figures.FigureStyle;

namespace CageBreakers.Game.Content.Figures;

public static partial class PropFigures
{
    /// <summary>The flag lowered, waiting (the setup pose).</summary>
    public const string FlagDown = "idle";

    /// <summary>Played once when a character passes: the flag runs up the pole and turns green; its end pose stays.</summary>
    public const string FlagRaise = "checkin";

    /// <summary>The raised flag waving, for a checkpoint already reached.</summary>
    public const string FlagRaised = "raised";

    static readonly Lazy<SkeletonData> flag = new(BuildFlag);

    /// <summary>A checkpoint pole 1.8 m tall with a flag that is red while down and green once raised.</summary>
    public static SkeletonData CheckpointFlag => flag.Value;

    /// <summary>
    /// Height of the flag bone in the setup pose, in the lowered clip and at the start of the
    /// raise, so these three agree.
    /// </summary>
    const float FlagLowY = 0.35f;
    /// <summary>
    /// The raise overshoots this to 1.61 at 0.6 s and settles here at 0.75 s; the raised clip holds
    /// the same height, so passing from one to the other shows no jump.
    /// </summary>
    const float FlagHighY = 1.55f;

    static SkeletonData BuildFlag()
    {
        var wood = Tone.Of("#8D97A8");
        // The lowered clip has keys at time 0 alone, hence its explicit duration. The raise swaps
        // red for green at 0.3 s, midway through the climb.
        return new SkeletonBuilder("checkpoint")
            .Bone("root")
            .Bone("flag", "root", x: 0.04f, y: FlagLowY)
            .Slot("pole", "root", "pole")
            .Slot("flag", "flag", "flag_down")
            .Skin(SkeletonData.DefaultSkinName, s => s
                .Shapes("pole", "pole",
                    Poly(Tone.Of("#5A5F6E"), V(-0.22f, 0f), V(0.22f, 0f), V(0.14f, 0.12f), V(-0.14f, 0.12f)),
                    Bar(-0.035f, 0.035f, 0.9f, 1.7f, wood),
                    Oval(0f, 1.78f, 0.07f, 0.07f, Tone.Of("#FFC83D", 0.78f), 8))
                .Shapes("flag", "flag_down", Pennant(Tone.Of("#EC4433")))
                .Shapes("flag", "flag_up", [.. Pennant(Tone.Of("#5DBB46")), Path(WeaponArt.Star(0.22f, 0f, 0.08f), Tone.Of("#FFE34D", 0.8f))]))
            .Animation(FlagDown, a => a.Translate("flag", 0f, 0.04f, FlagLowY).Scale("flag", 0f, 1f, 1f).Attachment("flag", 0f, "flag_down").Duration(1f))
            .Animation(FlagRaise, a => a
                .Translate("flag", 0f, 0.04f, FlagLowY, Curve.EaseInOut).Translate("flag", 0.6f, 0.04f, FlagHighY + 0.06f, Curve.EaseOut)
                .Translate("flag", 0.75f, 0.04f, FlagHighY)
                .Scale("flag", 0f, 1f, 1f).Scale("flag", 0.6f, 1f, 1f).Scale("flag", 0.7f, 0.85f, 1.1f).Scale("flag", 0.85f, 1f, 1f)
                .Attachment("flag", 0f, "flag_down").Attachment("flag", 0.3f, "flag_up"))
            .Animation(FlagRaised, a => a
                .Translate("flag", 0f, 0.04f, FlagHighY).Attachment("flag", 0f, "flag_up")
                .Scale("flag", 0f, 1f, 1f, Curve.EaseInOut).Scale("flag", 0.5f, 0.9f, 1.05f, Curve.EaseInOut).Scale("flag", 1f, 1f, 1f))
            .Build();
    }

    /// <summary>
    /// The straight edge lies at x = 0, on the bone, so scaling stretches the cloth away from the
    /// pole.
    /// </summary>
    static VectorShape[] Pennant(Tone tone) =>
        [Path(new ShapePath(0f, -0.2f).QuadTo(V(0.25f, -0.1f), V(0.5f, -0.16f)).LineTo(0.42f, 0.02f).LineTo(0.5f, 0.2f)
            .QuadTo(V(0.25f, 0.24f), V(0f, 0.2f)), tone, band: 0.3f)];
}
