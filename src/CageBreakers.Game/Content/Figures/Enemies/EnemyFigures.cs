/*
 * Builds each enemy's bones, vector art and clips in code and caches the finished skeleton. For
 * looks up a kind's Lazy, whose first use runs Build, which picks the method for that kind. Those
 * methods share one order: declare bones, add parts from back to front, add the clips, then call
 * EnemyRig.Build. The clips must come after the bones and the eyes, because EnemyRig.Clip drops
 * keys for names it does not know yet.
 */
using CageBreakers.Engine.Rendering.Shapes;
using CageBreakers.Engine.Skeleton;
using static CageBreakers.Game.Content.Figures.Enemies.EnemyArt;
using static CageBreakers.Game.Content.Figures.FigureStyle;
using static CageBreakers.Game.Content.Figures.Enemies.EnemyRig;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Content.Figures.Enemies;

/// <summary>
/// The figure of every kind of enemy, facing right, feet (or, for flyers, the centre of the body) at
/// the origin. Built once per kind and shared by every enemy of that kind.
/// </summary>
public static class EnemyFigures
{
    /// <summary>
    /// Every enum value gets an entry up front, but its figure is built only on first request. A
    /// new EnemyName without a case in Build therefore throws when that figure is first asked for,
    /// not at startup.
    /// </summary>
    static readonly Dictionary<EnemyName, Lazy<SkeletonData>> figures = Enum.GetValues<EnemyName>()
        .ToDictionary(name => name, name => new Lazy<SkeletonData>(() => Build(name)));

    static readonly Lazy<SkeletonData> critter = new(CritterFigure.Build);

    /// <summary>
    /// Callers of the same kind receive the same SkeletonData instance. A number cast to EnemyName
    /// that is not a declared value fails in this lookup, before Build is reached.
    /// </summary>
    public static SkeletonData For(EnemyName name) => figures[name].Value;

    /// <summary>The mad critter's figure.</summary>
    public static SkeletonData Critter => critter.Value;

    /// <summary>Whether the kind flies (its figure is centred on its body).</summary>
    public static bool Flies(EnemyName name) => name is EnemyName.Flynn or EnemyName.SkibidiFly;

    /// <summary>
    /// The two Joshy kinds share one method and take their rig name from the enum; the other
    /// methods set their own names.
    /// </summary>
    static SkeletonData Build(EnemyName name) => name switch
    {
        EnemyName.Joshy => Joshy(name.ToString(), Tone.Of("#7CC242"), Tone.Of("#F4E285"), horns: false, size: 1f),
        EnemyName.VioletJoshy => Joshy(name.ToString(), Tone.Of("#9B5DE5"), Tone.Of("#F7C4E0"), horns: true, size: 1.35f),
        EnemyName.Flynn => Flynn(),
        EnemyName.Skibidi => Skibidi(flying: false),
        EnemyName.SkibidiFly => Skibidi(flying: true),
        EnemyName.SlowSlime => SlowSlime(),
        EnemyName.Velociraptor => Velociraptor(),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "No figure for this enemy."),
    };

    /// <summary>
    /// Positions are relative to the given bone. All eyes of a figure share one slot, so a single
    /// Show key in hit or die shuts them together.
    /// </summary>
    static void AddEyes(EnemyRig rig, string bone, params (float X, float Y, float R)[] eyes)
    {
        rig.Part(EnemyClips.Eyes, bone, eyes.SelectMany(e => Eye(e.X, e.Y, e.R)).ToArray());
        // The crossed strokes use 80% of the eye's radius, so an eye of 0.085 shuts to strokes
        // sized from 0.068.
        rig.Look(EnemyClips.Eyes, EnemyClips.EyesShut, eyes.SelectMany(e => EyeShut(e.X, e.Y, e.R * 0.8f)).ToArray());
    }

    /// <summary>A round goblin on stubby legs; the violet one is a horned heavyweight.</summary>
    static SkeletonData Joshy(string name, Tone skin, Tone belly, bool horns, float size)
    {
        // Size enters only through the root, so both variants use the same offsets and shapes. The
        // legs hang from the root rather than the body, which keeps the body's bob and squash from
        // moving them.
        var rig = new EnemyRig(name)
            .Bone(Root, null, scale: size)
            .Bone(LegBack, Root, -0.13f, 0.26f)
            .Bone(LegFront, Root, 0.11f, 0.26f)
            .Bone(Body, Root, 0f, 0.26f)
            .Bone(Head, Body, 0f, 0.3f)
            .Bone(Jaw, Head, 0.2f, -0.13f)
            .Bone(ArmBack, Body, -0.2f, 0.22f)
            .Bone(ArmFront, Body, 0.2f, 0.2f);
        // Slots draw in this order: the far leg and arm in the Behind tone first, the body over
        // them, the face and near arm last. Walker has no keys for the back arm, so it keeps its
        // setup angle relative to the body.
        rig.Part(LegBack, LegBack, ShadedLimb(0.2f, 0.13f, skin.Behind), Ellipse(0.05f, -0.22f, 0.1f, 0.06f, skin.Behind))
            .Part(ArmBack, ArmBack, ShadedLimb(0.2f, 0.11f, skin.Behind))
            .Part(LegFront, LegFront, ShadedLimb(0.2f, 0.13f, skin), Ellipse(0.05f, -0.22f, 0.1f, 0.06f, skin))
            .Part(Body, Body, Ellipse(0f, 0.3f, 0.36f, 0.33f, skin, shadow: true), Ellipse(0.08f, 0.2f, 0.2f, 0.16f, belly, band: 0.25f));
        // The horns sit on the head bone, so they tilt with the eyes and jaw. The head has no art
        // of its own here: the body ellipse serves as the face's background.
        if (horns)
            rig.Part("horns", Head,
                Poly(Tone.Of("#FFF1D0"), V(-0.18f, 0.22f), V(-0.3f, 0.46f), V(-0.06f, 0.28f)),
                Poly(Tone.Of("#FFF1D0"), V(0.06f, 0.3f), V(0.08f, 0.56f), V(0.2f, 0.26f)));
        AddEyes(rig, Head, (0.06f, 0.1f, 0.085f), (0.22f, 0.08f, 0.075f));
        // Four teeth across 0.18 are 0.045 wide each and hang from 0.045 down to 0.005, inside the
        // dark mouth.
        rig.Part(Jaw, Jaw, [Lined(0f, 0f, 0.12f, 0.06f, MouthDark), .. Teeth(-0.09f, 0.09f, 0.045f, 4, 0.04f)])
            .Part(ArmFront, ArmFront, ShadedLimb(0.2f, 0.11f, skin), Ellipse(0f, -0.22f, 0.07f, 0.07f, skin));
        EnemyClips.Walker(rig, stride: 30f);
        return rig.Build();
    }

    /// <summary>A one-eyed fly: a big yellow body, a single staring eye, glassy wings and a stinger.</summary>
    static SkeletonData Flynn()
    {
        var body = Tone.Of("#FFC93C");
        var stripe = Tone.Of("#3D3050");
        // Both tones carry the 0.85 alpha, so the lit and shaded bands of the wing are equally
        // see-through.
        var wing = new Tone(Engine.Rendering.Color.FromHex("#D8F3FF").WithAlpha(0.85f), Engine.Rendering.Color.FromHex("#9FD8F0").WithAlpha(0.85f));
        // The body bone sits on the origin, which centres the figure there as Flies promises.
        // Flap's sweep adds to the wings' setup rotation: the front wing at 10 degrees swings
        // between 40 and -20, the back one at 20 between 44 and -4.
        var rig = new EnemyRig("Flynn")
            .Bone(Root, null)
            .Bone(Aim, Root, 2f, 0f)
            .Bone(Body, Root)
            .Bone(WingBack, Body, -0.08f, 0.24f, rotation: 20f)
            .Bone(WingFront, Body, 0.02f, 0.26f, rotation: 10f)
            .Bone(Tail, Body, -0.3f, -0.04f)
            .Bone(Head, Body, 0.06f, 0.02f)
            .Bone(Jaw, Head, 0.2f, -0.16f);
        rig.Part(WingBack, WingBack, Ellipse(-0.04f, 0.22f, 0.13f, 0.26f, wing.Behind, rotation: 0.4f))
            .Part(Tail, Tail, Poly(stripe, V(0.05f, 0.08f), V(-0.2f, -0.02f), V(0.05f, -0.1f)))
            .Part(Body, Body,
                Ellipse(0f, 0f, 0.32f, 0.28f, body, shadow: true),
                Ellipse(-0.16f, 0.02f, 0.05f, 0.24f, stripe, band: 0.2f),
                Ellipse(-0.02f, 0.02f, 0.05f, 0.27f, stripe, band: 0.2f));
        AddEyes(rig, Head, (0.06f, 0.06f, 0.15f));
        // The front wing is declared last so that it beats in front of the body and eye, while the
        // back wing, declared first, stays behind them.
        rig.Part(Jaw, Jaw, Lined(0f, 0f, 0.07f, 0.04f, MouthDark))
            .Part(WingFront, WingFront, Ellipse(0.02f, 0.24f, 0.14f, 0.28f, wing, rotation: -0.2f));
        EnemyClips.Flyer(rig);
        return rig.Build();
    }

    /// <summary>A head in a toilet bowl, on two feet; the flying one has a propeller on its tank.</summary>
    static SkeletonData Skibidi(bool flying)
    {
        var porcelain = Tone.Of("#EAF2F8", 0.8f);
        var skin = Tone.Of("#F2C29B", 0.8f);
        var hair = Tone.Of("#5B3A29");
        // The art is drawn upward from the body bone, with the tank's lid at 0.9. Lowering the
        // bone by 0.45 puts the lid at 0.45 and brings the flyer's middle near the origin; the
        // walker keeps its feet there instead.
        var lift = flying ? -0.45f : 0f;
        var rig = new EnemyRig(flying ? "SkibidiFly" : "Skibidi").Bone(Root, null);
        if (flying) rig.Bone(Aim, Root, 2f, 0f);
        else rig.Bone(LegBack, Root, -0.12f, 0.16f).Bone(LegFront, Root, 0.12f, 0.16f);
        rig.Bone(Body, Root, 0f, lift)
            .Bone(Head, Body, 0.04f, 0.48f)
            .Bone(Jaw, Head, 0.12f, 0.06f);
        // The propeller blades use the wing bone names, so Flyer's flapping drives them without
        // clips of their own. They sit just above the tank's lid.
        if (flying) rig.Bone(WingBack, Body, -0.28f, 0.96f).Bone(WingFront, Body, -0.28f, 0.98f);
        if (!flying)
            rig.Part(LegBack, LegBack, ShadedLimb(0.1f, 0.1f, Tone.Of("#3D3050").Behind), Ellipse(0.05f, -0.14f, 0.1f, 0.05f, Tone.Of("#3D3050").Behind))
                .Part(LegFront, LegFront, ShadedLimb(0.1f, 0.1f, Tone.Of("#3D3050")), Ellipse(0.05f, -0.14f, 0.1f, 0.05f, Tone.Of("#3D3050")));
        else rig.Part(WingBack, WingBack, Box(0f, 0.03f, 0.5f, 0.06f, 0.03f, Tone.Of("#FF6B6B").Behind));
        // Tank, bowl, head, face and then rim is the order that makes hiding work: the rim is
        // drawn over the head, so a lowered head appears to sink into the bowl.
        rig.Part("tank", Body, Box(-0.28f, 0.62f, 0.18f, 0.5f, 0.06f, porcelain, shadow: true), Box(-0.28f, 0.9f, 0.24f, 0.08f, 0.04f, porcelain))
            .Part("bowl", Body, Box(0f, 0.2f, 0.34f, 0.3f, 0.08f, porcelain, shadow: true), Ellipse(0.02f, 0.42f, 0.36f, 0.12f, Tone.Of("#9FB8C8")))
            .Part(Head, Head, Ellipse(0f, 0.2f, 0.2f, 0.24f, skin), Ellipse(-0.02f, 0.38f, 0.19f, 0.09f, hair, band: 0.2f));
        AddEyes(rig, Head, (0.04f, 0.26f, 0.07f), (0.15f, 0.25f, 0.06f));
        rig.Part(Jaw, Jaw, [Lined(0f, 0f, 0.09f, 0.05f, MouthDark), .. Teeth(-0.07f, 0.07f, 0.035f, 4, 0.03f)])
            .Part("rim", Body, Path(new ShapePath(-0.36f, 0.42f).QuadTo(V(0.02f, 0.2f), V(0.4f, 0.42f)).QuadTo(V(0.02f, 0.3f), V(-0.36f, 0.42f)), porcelain));
        if (flying) rig.Part(WingFront, WingFront, Box(0f, 0.03f, 0.5f, 0.06f, 0.03f, Tone.Of("#FF6B6B")), Lined(0f, 0f, 0.05f, 0.05f, Tone.Of("#3D3050").Light));
        if (flying) EnemyClips.Flyer(rig, fireAt: 0.32f);
        else EnemyClips.Walker(rig, stride: 26f, fireAt: 0.28f, attackLength: 0.55f);
        // Both forms can hide. A tuck of 0.3 takes the head bone from 0.48 down to 0.18 above the
        // body bone.
        EnemyClips.Hiding(rig, tuck: 0.3f);
        return rig.Build();
    }

    /// <summary>A slug with a spiral shell and eyes on stalks that spits acid.</summary>
    static SkeletonData SlowSlime()
    {
        var slime = Tone.Of("#A8E063");
        var shell = Tone.Of("#E07A5F");
        // There are no leg or arm bones, so Walker's keys for them are dropped and the run shows
        // only in the body and tail.
        var rig = new EnemyRig("SlowSlime")
            .Bone(Root, null)
            .Bone(Aim, Root, 2f, 0.3f)
            .Bone(Body, Root)
            .Bone(Tail, Body, -0.34f, 0.08f)
            .Bone(Head, Body, 0.3f, 0.22f)
            .Bone(Jaw, Head, 0.12f, -0.08f);
        rig.Part(Tail, Tail, Ellipse(-0.08f, 0f, 0.16f, 0.07f, slime.Behind))
            .Part(Body, Body,
                Path(new ShapePath(-0.5f, 0.02f).LineTo(0.42f, 0.02f).CubicTo(V(0.5f, 0.02f), V(0.5f, 0.34f), V(0.32f, 0.34f)).CubicTo(V(0.1f, 0.34f), V(-0.2f, 0.18f), V(-0.5f, 0.02f)), slime, shadow: true))
            .Part("shell", Body,
                Ellipse(-0.08f, 0.36f, 0.26f, 0.24f, shell, shadow: true),
                Ellipse(-0.06f, 0.37f, 0.15f, 0.14f, Tone.Of("#F2A07B"), band: 0.25f),
                Ellipse(-0.04f, 0.38f, 0.06f, 0.06f, shell, band: 0.2f))
            .Part("stalks", Head, Box(0f, 0.14f, 0.04f, 0.24f, 0.02f, slime), Box(0.1f, 0.12f, 0.04f, 0.2f, 0.02f, slime));
        // The eyes share the stalks' x positions, 0 and 0.1, and the same head bone, so they stay
        // on the stalks when the head turns. Move them together.
        AddEyes(rig, Head, (0f, 0.28f, 0.07f), (0.1f, 0.24f, 0.065f));
        rig.Part(Jaw, Jaw, Lined(0f, 0f, 0.06f, 0.035f, MouthDark));
        EnemyClips.Walker(rig, stride: 0f, fireAt: 0.4f, attackLength: 0.7f);
        return rig.Build();
    }

    /// <summary>A lean teal raptor with a long tail and a jaw full of teeth.</summary>
    static SkeletonData Velociraptor()
    {
        var scales = Tone.Of("#2EC4B6");
        var belly = Tone.Of("#CBF3F0", 0.85f);
        var rig = new EnemyRig("Velociraptor")
            .Bone(Root, null)
            .Bone(LegBack, Root, -0.08f, 0.42f)
            .Bone(LegFront, Root, 0.06f, 0.42f)
            .Bone(Body, Root, 0f, 0.46f)
            .Bone(Tail, Body, -0.28f, 0.06f)
            .Bone(Head, Body, 0.3f, 0.2f)
            .Bone(Jaw, Head, 0.08f, -0.02f)
            .Bone(ArmFront, Body, 0.22f, -0.02f);
        // The jaw is declared before the head so that the skull overlaps its hinge. The lower
        // teeth point up and ride on the jaw bone, the upper ones point down and ride on the head,
        // so the two rows part when the mouth opens.
        rig.Part(LegBack, LegBack, ShadedLimb(0.36f, 0.1f, scales.Behind), Ellipse(0.06f, -0.38f, 0.1f, 0.04f, scales.Behind))
            .Part(Tail, Tail, Poly(scales, V(0.05f, 0.1f), V(-0.56f, 0.12f), V(0.05f, -0.08f)))
            .Part(Body, Body, Ellipse(0f, 0.04f, 0.32f, 0.18f, scales, shadow: true, rotation: 0.15f), Ellipse(0.08f, -0.04f, 0.18f, 0.08f, belly, band: 0.2f))
            .Part(Jaw, Jaw, [Poly(scales, V(-0.06f, 0f), V(0.26f, -0.02f), V(0.2f, -0.08f), V(-0.06f, -0.08f)), .. Teeth(0f, 0.22f, -0.01f, 4, 0.04f, down: false)])
            .Part(Head, Head, [Path(new ShapePath(-0.1f, -0.04f).CubicTo(V(-0.12f, 0.14f), V(0.1f, 0.16f), V(0.3f, 0.04f)).LineTo(0.3f, -0.02f).LineTo(-0.1f, -0.04f), scales), .. Teeth(0.04f, 0.28f, -0.02f, 5, 0.04f)]);
        AddEyes(rig, Head, (0.06f, 0.06f, 0.055f));
        rig.Part(ArmFront, ArmFront, ShadedLimb(0.12f, 0.06f, scales))
            .Part(LegFront, LegFront, ShadedLimb(0.36f, 0.1f, scales), Ellipse(0.06f, -0.38f, 0.1f, 0.04f, scales));
        // The quickest bite of the walkers: wound up at 0.14, landing at 0.2, with the jaw held
        // open until 0.28 of 0.4.
        EnemyClips.Walker(rig, stride: 38f, fireAt: 0.2f, attackLength: 0.4f);
        return rig.Build();
    }
}
