/*
 * Draws the three bosses on one common set of bones and gives them all the same clips. For picks a
 * figure by kind, building it on first request and reusing it afterwards. Each builder starts with
 * Rig, adds its parts from the far limbs to the near arm, and ends with Finish, which adds the
 * clips and builds the skeleton. Because the clips address bones by name, a change to the bones in
 * Rig affects all three bosses and their animations.
 */
using CageBreakers.Engine.Rendering.Shapes;
using CageBreakers.Engine.Skeleton;
using static CageBreakers.Game.Content.Figures.Enemies.EnemyArt;
using static CageBreakers.Game.Content.Figures.FigureStyle;
using static CageBreakers.Game.Content.Figures.Enemies.EnemyRig;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Content.Figures.Enemies;

namespace CageBreakers.Game.Content.Figures.Bosses;

/// <summary>
/// The three boss figures, facing right with their feet at the origin, each near three metres tall
/// (twice the biggest enemy): a horned ogre, a toxic toad king and a goblin bomber.
/// </summary>
public static class BossFigures
{
    /// <summary>
    /// Each name serves both as the kind matched in For and as the name given to the rig.
    /// </summary>
    public const string Brute = "Boss";
    public const string Toad = "Boss2";
    public const string Bomber = "Boss3";

    /// <summary>Height of the top of the head above the feet.</summary>
    public const float Height = 2.9f;

    /// <summary>The attack clip's strike.</summary>
    public const float FireAt = 0.42f;

    static readonly Lazy<SkeletonData> brute = new(BuildBrute);
    static readonly Lazy<SkeletonData> toad = new(BuildToad);
    static readonly Lazy<SkeletonData> bomber = new(BuildBomber);

    /// <summary>
    /// Any kind other than the toad's or the bomber's, including an unknown one, yields the brute.
    /// </summary>
    public static SkeletonData For(string kind) => kind switch
    {
        Toad => toad.Value,
        Bomber => bomber.Value,
        _ => brute.Value,
    };

    const float Thick = Outline * 1.6f;

    /// <summary>
    /// Offsets are relative to the parent bone: Head sits 0.62 + 1.05 = 1.67 above the feet, and
    /// Jaw 0.22 below that at 1.45. The boss clips turn or move all of these bones, so none can be
    /// dropped or renamed on its own.
    /// </summary>
    static EnemyRig Rig(string name) =>
        new EnemyRig(name)
            .Bone(Root, null)
            .Bone(LegBack, Root, -0.42f, 0.72f)
            .Bone(LegFront, Root, 0.38f, 0.72f)
            .Bone(Body, Root, 0f, 0.62f)
            .Bone(Head, Body, 0.38f, 1.05f)
            .Bone(Jaw, Head, 0.3f, -0.22f)
            .Bone(ArmBack, Body, -0.62f, 0.92f)
            .Bone(ArmFront, Body, 0.72f, 0.86f);

    /// <summary>
    /// Draws only the back leg; FrontLeg is separate so that the body can be added between the two.
    /// It darkens its tones itself through Behind, so callers pass the plain ones. The foot's
    /// centre lands 0.72 - 0.6 = 0.12 above the ground.
    /// </summary>
    static void Legs(EnemyRig rig, Tone skin, Tone foot) =>
        rig.Part(LegBack, LegBack, ShadedLimb(0.5f, 0.46f, skin.Behind), Ellipse(0.1f, -0.6f, 0.32f, 0.16f, foot.Behind, outline: Thick));

    static void FrontLeg(EnemyRig rig, Tone skin, Tone foot) =>
        rig.Part(LegFront, LegFront, ShadedLimb(0.5f, 0.46f, skin), Ellipse(0.1f, -0.6f, 0.32f, 0.16f, foot, outline: Thick));

    /// <summary>
    /// Serves both arms and uses the tones as given, so for the back arm the caller must pass the
    /// Behind tones, unlike with Legs.
    /// </summary>
    static void Arm(EnemyRig rig, string bone, Tone skin, Tone fist) =>
        rig.Part(bone, bone, ShadedLimb(0.62f, 0.36f, skin), Ellipse(0f, -0.72f, 0.27f, 0.25f, fist, outline: Thick));

    /// <summary>
    /// Puts all the eyes, placed relative to Head, into one part with a second, shut look drawn at
    /// 0.8 of the size. The waking clip shows the shut look at 0 s and the open one at 0.35 s by
    /// these names, so every boss needs both.
    /// </summary>
    static void Eyes(EnemyRig rig, params (float X, float Y, float R)[] eyes)
    {
        rig.Part(EnemyClips.Eyes, Head, eyes.SelectMany(e => Eye(e.X, e.Y, e.R)).ToArray());
        rig.Look(EnemyClips.Eyes, EnemyClips.EyesShut, eyes.SelectMany(e => EyeShut(e.X, e.Y, e.R * 0.8f)).ToArray());
    }

    /// <summary>
    /// Must come last, since it builds the skeleton. Every boss receives all the spell clips
    /// whatever spells it has; its controller decides which are used. The strike falls at 0.42 s of
    /// a 0.8 s attack.
    /// </summary>
    static SkeletonData Finish(EnemyRig rig)
    {
        EnemyClips.Walker(rig, stride: 26f, fireAt: FireAt, attackLength: 0.8f);
        BossClips.Add(rig);
        return rig.Build();
    }

    /// <summary>A shaggy orange ogre with curled ram's horns, a stone-grey belly and huge fists.</summary>
    static SkeletonData BuildBrute()
    {
        var fur = Tone.Of("#E8833A");
        var belly = Tone.Of("#C9C2B6");
        var horn = Tone.Of("#FFF1D0");
        var rig = Rig(Brute);
        Legs(rig, fur, belly);
        Arm(rig, ArmBack, fur.Behind, belly.Behind);
        rig.Part(Body, Body,
            Ellipse(0f, 0.7f, 0.98f, 0.88f, fur, shadow: true, outline: Thick),
            Ellipse(0.22f, 0.5f, 0.58f, 0.52f, belly, band: 0.3f),
            Poly(fur, V(-0.95f, 0.9f), V(-1.2f, 1.15f), V(-0.8f, 1.25f)),
            Poly(fur, V(-0.6f, 1.45f), V(-0.7f, 1.75f), V(-0.35f, 1.55f)));
        FrontLeg(rig, fur, belly);
        rig.Part(Head, Head,
            Ellipse(0f, 0f, 0.58f, 0.52f, fur, outline: Thick),
            Ellipse(0.3f, -0.12f, 0.3f, 0.22f, belly));
        // Horns are a part of their own on the Head bone, so they follow every nod without needing
        // keys in the clips.
        rig.Part("horns", Head,
            Poly(horn, V(-0.2f, 0.4f), V(-0.62f, 0.78f), V(-0.9f, 0.5f), V(-0.7f, 0.28f), V(-0.46f, 0.44f), V(-0.1f, 0.24f)),
            Poly(horn, V(0.1f, 0.44f), V(0.3f, 0.92f), V(0.62f, 0.8f), V(0.5f, 0.56f), V(0.36f, 0.64f), V(0.3f, 0.36f)));
        Eyes(rig, (0.12f, 0.14f, 0.12f), (0.38f, 0.1f, 0.1f));
        // Five teeth point down from the upper edge and three point up from the lower one. All
        // belong to the Jaw bone, so the whole mouth turns when a clip rotates it.
        rig.Part(Jaw, Jaw, [Lined(0f, 0f, 0.26f, 0.12f, MouthDark), .. Teeth(-0.2f, 0.2f, 0.09f, 5, 0.08f), .. Teeth(-0.14f, 0.14f, -0.09f, 3, 0.07f, down: false)]);
        Arm(rig, ArmFront, fur, belly);
        return Finish(rig);
    }

    /// <summary>A fat toxic toad king: green and warty, a crown of dripping slime and a wide purple mouth.</summary>
    static SkeletonData BuildToad()
    {
        var skin = Tone.Of("#6CC04A");
        var belly = Tone.Of("#E9F5A0");
        var wart = Tone.Of("#3E8E3A");
        var crown = Tone.Of("#B45FE0");
        var rig = Rig(Toad);
        Legs(rig, skin, wart);
        Arm(rig, ArmBack, skin.Behind, wart.Behind);
        rig.Part(Body, Body,
            Ellipse(0f, 0.62f, 1.05f, 0.8f, skin, shadow: true, outline: Thick),
            Ellipse(0.25f, 0.45f, 0.62f, 0.5f, belly, band: 0.28f),
            Ellipse(-0.55f, 0.95f, 0.13f, 0.11f, wart), Ellipse(-0.25f, 1.2f, 0.1f, 0.08f, wart), Ellipse(-0.75f, 0.55f, 0.1f, 0.09f, wart));
        FrontLeg(rig, skin, wart);
        rig.Part(Head, Head,
            Ellipse(0f, 0f, 0.66f, 0.46f, skin, outline: Thick),
            Ellipse(-0.3f, 0.15f, 0.09f, 0.07f, wart));
        // Three peaks of uneven height, at 0.74, 0.8 and 0.72, rise above the head. The drop sits
        // over the middle one, its centre 1.67 + 0.86 = 2.53 above the feet.
        rig.Part("crown", Head,
            Poly(crown, V(-0.34f, 0.36f), V(-0.3f, 0.74f), V(-0.14f, 0.5f), V(0.02f, 0.8f), V(0.16f, 0.5f), V(0.34f, 0.72f), V(0.34f, 0.36f)),
            Ellipse(0.02f, 0.86f, 0.07f, 0.07f, Tone.Of("#A8F06A")));
        // Set higher than the other bosses' eyes, near the top of the flat head, and added after
        // the crown.
        Eyes(rig, (0.05f, 0.28f, 0.16f), (0.4f, 0.24f, 0.13f));
        // The toad has no teeth; a flat tongue lies inside the mouth and moves with the jaw.
        rig.Part(Jaw, Jaw, [Lined(0f, 0f, 0.36f, 0.14f, Engine.Rendering.Color.FromHex("#6A2A6E")), Flat(0.05f, -0.03f, 0.2f, 0.06f, Engine.Rendering.Color.FromHex("#FF7FA8"))]);
        Arm(rig, ArmFront, skin, wart);
        return Finish(rig);
    }

    /// <summary>A stocky purple goblin bomber: a round iron helmet with a lit fuse and a belt of bombs.</summary>
    static SkeletonData BuildBomber()
    {
        var skin = Tone.Of("#9B6BE8");
        var belly = Tone.Of("#F2C6F0");
        var iron = Tone.Of("#4A4E6A");
        var belt = Tone.Of("#8A5A2E");
        var rig = Rig(Bomber);
        Legs(rig, skin, iron);
        Arm(rig, ArmBack, skin.Behind, iron.Behind);
        // The belt runs across the belly at 0.32, and the three bombs are centred a little below
        // it, at 0.16 to 0.2. All are shapes of the body part, so they squash and lean with it.
        rig.Part(Body, Body,
            Ellipse(0f, 0.68f, 0.95f, 0.86f, skin, shadow: true, outline: Thick),
            Ellipse(0.22f, 0.5f, 0.55f, 0.48f, belly, band: 0.28f),
            Bar(-0.9f, 0.9f, 0.32f, 0.2f, belt),
            Ellipse(-0.45f, 0.2f, 0.16f, 0.16f, iron), Ellipse(0.05f, 0.16f, 0.16f, 0.16f, iron), Ellipse(0.55f, 0.2f, 0.16f, 0.16f, iron));
        FrontLeg(rig, skin, iron);
        // Order matters within the part: face first, then the helmet over its upper half, then the
        // brim across both.
        rig.Part(Head, Head,
            Ellipse(0f, -0.05f, 0.56f, 0.5f, skin, outline: Thick),
            Ellipse(-0.05f, 0.22f, 0.62f, 0.42f, iron, outline: Thick),
            Box(-0.05f, 0.05f, 1.2f, 0.14f, 0.06f, iron));
        // The spark's centre is 1.67 + 0.98 = 2.65 above the feet, within Height. It is drawn as
        // fixed shapes, and the boss clips have no track for it.
        rig.Part("fuse", Head,
            Poly(Tone.Of("#D9B26A"), V(-0.06f, 0.6f), V(0.04f, 0.6f), V(0.14f, 0.92f), V(0.06f, 0.94f)),
            Ellipse(0.12f, 0.98f, 0.1f, 0.1f, Tone.Of("#FFD23F")), Flat(0.12f, 0.98f, 0.05f, 0.05f, Engine.Rendering.Color.FromHex("#FF5A1F")));
        // Placed below the centre of the brim, which is at 0.05, so that the eyes look out from
        // under the helmet.
        Eyes(rig, (0.12f, -0.06f, 0.12f), (0.38f, -0.08f, 0.1f));
        rig.Part(Jaw, Jaw, [Lined(0f, 0f, 0.24f, 0.1f, MouthDark), .. Teeth(-0.18f, 0.18f, 0.07f, 4, 0.07f)]);
        Arm(rig, ArmFront, skin, iron);
        return Finish(rig);
    }
}
