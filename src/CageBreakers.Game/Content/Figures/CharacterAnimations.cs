/*
 * Writes the animation clips shared by the game's characters, from a figure's build, its weapon
 * style and its idle habit. A ready stance chosen by the weapon style is the base of nearly all
 * poses; each clip derives variants of it and keys them at fixed times against the figure's rest
 * data. Body shifts are mostly multiples of hip height, so short and tall figures move in
 * proportion. The clips are registered in one call on a skeleton builder, under the public names
 * that the rest of the game plays them by. Attacks also raise an event at a shared time that their
 * key poses are aligned to.
 */
using CageBreakers.Engine.Skeleton;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Content.Figures;

/// <summary>How a character holds and uses its weapon; it decides the ready pose and the attack.</summary>
public enum AttackStyle
{
    /// <summary>A blade or club swung overhead; the hit lands at the bottom of the swing.</summary>
    Melee,
    /// <summary>A hand gun aimed at arm's length.</summary>
    Gun,
    /// <summary>A launcher on the shoulder with a heavy kick.</summary>
    Launcher,
}

/// <summary>The animation names of the characters' figures.</summary>
public static class CharacterAnimation
{
    public const string Idle = "idle";
    /// <summary>The menu figure's idle.</summary>
    public const string MenuIdle = "idle_1";
    /// <summary>After a long time without input: Red flexes, Blue dozes, Yellow beams; raises "Idle".</summary>
    public const string IdleLong = "idle_long";
    public const string Run = "run";
    public const string Jump = "jump";
    public const string Fall = "fall";
    public const string Land = "land";
    /// <summary>The ordinary attack; raises "Fire" at the moment of impact or when the shot leaves.</summary>
    public const string Attack = "attack";
    /// <summary>The attack with a special weapon (a throw or slam); raises "Fire" on release.</summary>
    public const string AttackSpecial = "attack_special";
    public const string Hit = "hit";
    public const string Die = "die";
    public const string Appear = "appear";
    public const string Hide = "hide";
    /// <summary>The menu figure leaving as a level starts.</summary>
    public const string Disappear = "disappears_yellow";
    public const string Win = "win";
    public const string Crushed = "crushed";
    public const string Slip = "slip";

    /// <summary>Seconds into "attack" at which its "Fire" event is raised; the special attack fires a little later.</summary>
    public const float AttackFireTime = 0.2f;

    /// <summary>
    /// Holds the same names that AddAll registers. A new clip needs its constant, an entry here and
    /// a registration there.
    /// </summary>
    public static readonly IReadOnlyList<string> All =
        [Idle, MenuIdle, IdleLong, Run, Jump, Fall, Land, Attack, AttackSpecial, Hit, Die, Appear, Hide, Disappear, Win, Crushed, Slip];

    /// <summary>The clips that carry a "Fire" event.</summary>
    public static readonly IReadOnlyList<string> Attacks = [Attack, AttackSpecial];
}

/// <summary>Authors the character clips from the build (amplitudes scale with the figure) and the attack style.</summary>
sealed class CharacterAnimations(CharacterBuild build, AttackStyle style, SkeletonRest rest, IdleAction idleAction)
{
    const float AttackFireTime = CharacterAnimation.AttackFireTime;
    /// <summary>
    /// The event's name is taken from the enum member, so renaming the member renames the event
    /// along with it.
    /// </summary>
    static readonly string Fire = nameof(AnimEvent.Fire);

    /// <summary>
    /// The unit of vertical movement: a hip height of 0.5 gives 0.04. The fixed 0.01 keeps very
    /// short figures from looking stiff.
    /// </summary>
    float Bob => build.HipY * 0.06f + 0.01f;

    /// <summary>The neutral stance: the weapon held ready.</summary>
    CharacterPose Ready => style switch
    {
        AttackStyle.Melee => new CharacterPose { ArmBack = -10f, ArmFront = 14f, Weapon = 42f, HandFront = -8f },
        AttackStyle.Gun => new CharacterPose { ArmBack = -10f, ArmFront = 32f, Weapon = 38f },
        _ => new CharacterPose { ArmBack = 40f, ArmFront = 78f, Weapon = 8f, HandBack = 20f },
    };

    /// <summary>
    /// Registers the clips on the builder and must run before the skeleton is built. Hide and
    /// Disappear share one routine and differ only in how far the figure rises as it shrinks.
    /// </summary>
    public void AddAll(SkeletonBuilder builder)
    {
        builder.Animation(CharacterAnimation.Idle, Idle)
            .Animation(CharacterAnimation.MenuIdle, MenuIdle)
            .Animation(CharacterAnimation.IdleLong, IdleLong)
            .Animation(CharacterAnimation.Run, Run)
            .Animation(CharacterAnimation.Jump, Jump)
            .Animation(CharacterAnimation.Fall, Fall)
            .Animation(CharacterAnimation.Land, Land)
            .Animation(CharacterAnimation.Attack, Attack)
            .Animation(CharacterAnimation.AttackSpecial, AttackSpecial)
            .Animation(CharacterAnimation.Hit, Hit)
            .Animation(CharacterAnimation.Die, Die)
            .Animation(CharacterAnimation.Appear, Appear)
            .Animation(CharacterAnimation.Hide, a => Vanish(a, 0f))
            .Animation(CharacterAnimation.Disappear, a => Vanish(a, build.HipY * 1.2f))
            .Animation(CharacterAnimation.Win, Win)
            .Animation(CharacterAnimation.Crushed, Crushed)
            .Animation(CharacterAnimation.Slip, Slip);
    }

    /// <summary>
    /// Turns a pose into its breathing-in version. Hips, arms and head tilt are offset from the
    /// given pose (a melee ArmBack of -10 becomes -13), but torso scale and head height are
    /// overwritten, so a pose that sets those loses them here.
    /// </summary>
    CharacterPose Breath(CharacterPose p) => p with
    {
        HipY = p.HipY - Bob * 0.25f, TorsoScaleY = 1.035f, TorsoScaleX = 0.985f, HeadY = -Bob * 0.2f, HeadRotation = p.HeadRotation + 2f,
        ArmBack = p.ArmBack - 3f, ArmFront = p.ArmFront + 3f,
    };

    /// <summary>
    /// One breath of 1.2 s that begins and ends on the ready stance, so it can repeat smoothly.
    /// </summary>
    void Idle(AnimationBuilder a)
    {
        Ready.Key(a, rest, 0f);
        Breath(Ready).Key(a, rest, 0.6f);
        Ready.Key(a, rest, 1.2f);
    }

    /// <summary>
    /// Breathes, blinks, then looks up and breathes again before returning to the start pose. The
    /// blink is the key at 1.0 s; being stepped, it holds until the next key instead of blending
    /// into it.
    /// </summary>
    void MenuIdle(AnimationBuilder a)
    {
        var look = Ready with { HeadRotation = 7f };
        Ready.Key(a, rest, 0f);
        Breath(Ready).Key(a, rest, 0.6f);
        (Ready with { Eyes = CharacterRig.EyesClosed }).Key(a, rest, 1.0f, Curve.Stepped);
        // Opens the eyes again after 0.1 s, with the head already turned by 7 degrees.
        look.Key(a, rest, 1.1f);
        Breath(look).Key(a, rest, 1.8f);
        Ready.Key(a, rest, 2.4f);
    }

    void IdleLong(AnimationBuilder a)
    {
        // Raised near the start whichever action follows, so listeners need not know the
        // character's habit.
        a.Event(0.1f, nameof(AnimEvent.Idle));
        // Each branch ends on the ready stance at 3.2 s, which gives the clip one length for all
        // characters.
        switch (idleAction)
        {
            case IdleAction.Flex:
            {
                // Arms go up and the torso swells from 1.06 to 1.1 twice, at 0.8 s and 1.6 s.
                var flex = Ready with { ArmBack = 150f, ArmFront = 120f, HandFront = 60f, HandBack = 60f, TorsoScaleX = 1.06f, Mouth = CharacterRig.MouthOpen };
                Ready.Key(a, rest, 0f);
                flex.Key(a, rest, 0.4f);
                (flex with { TorsoScaleX = 1.1f, TorsoScaleY = 0.97f, HeadRotation = 6f }).Key(a, rest, 0.8f);
                flex.Key(a, rest, 1.2f);
                (flex with { TorsoScaleX = 1.1f, TorsoScaleY = 0.97f, HeadRotation = 6f }).Key(a, rest, 1.6f);
                Ready.Key(a, rest, 2.2f);
                // A second ready key holds the stance still from 2.2 s to the common end.
                Ready.Key(a, rest, 3.2f);
                break;
            }
            case IdleAction.Doze:
            {
                // The head sinks to -14 degrees, then to -20 at 1.4 s. On waking, the head comes
                // up first and the eyes open only with the last key.
                var doze = Ready with { HeadRotation = -14f, HeadY = -Bob * 0.5f, Eyes = CharacterRig.EyesClosed, Mouth = CharacterRig.MouthFlat, ArmFront = Ready.ArmFront - 20f, HipY = -Bob * 0.4f };
                Ready.Key(a, rest, 0f);
                doze.Key(a, rest, 0.5f);
                (doze with { HeadRotation = -20f, TorsoScaleY = 1.04f }).Key(a, rest, 1.4f);
                doze.Key(a, rest, 2.3f);
                (Ready with { Eyes = CharacterRig.EyesClosed }).Key(a, rest, 2.9f);
                Ready.Key(a, rest, 3.2f);
                break;
            }
            default:
            {
                // Two happy hops with closed eyes: the hips dip by one Bob before each, then the
                // root lifts by two. With Bob at 0.04 that is a hop of 0.08.
                var beam = Ready with { Eyes = CharacterRig.EyesClosed, Mouth = CharacterRig.MouthOpen, HeadRotation = 8f };
                Ready.Key(a, rest, 0f);
                (beam with { HipY = -Bob }).Key(a, rest, 0.25f);
                (beam with { RootY = Bob * 2f, ArmBack = 60f }).Key(a, rest, 0.5f);
                (beam with { HipY = -Bob }).Key(a, rest, 0.75f);
                (beam with { RootY = Bob * 2f, ArmBack = 60f }).Key(a, rest, 1.0f);
                beam.Key(a, rest, 1.3f);
                Ready.Key(a, rest, 1.8f);
                Ready.Key(a, rest, 3.2f);
                break;
            }
        }
    }

    void Run(AnimationBuilder a)
    {
        // Guns and launchers stay nearly level while running: the weapon arm swings 38 * 0.15 =
        // 5.7 degrees either way, against the full 38 for a melee fighter.
        var swing = style == AttackStyle.Melee ? 1f : 0.15f;
        CharacterPose Stride(float side) => Ready with
        {
            LegFront = 36f * side, LegBack = -32f * side,
            FootFront = side > 0 ? 12f : -25f, FootBack = side > 0 ? -25f : 12f,
            ArmBack = Ready.ArmBack + 38f * side, ArmFront = Ready.ArmFront - 38f * side * swing,
            HipY = -Bob * 0.5f, TorsoRotation = -9f, HeadRotation = 4f,
        };
        // The moment the legs pass each other. The sign picks the foot that is folded up to -40
        // and matches the stride that comes next, so Pass(-1) folds the front foot on the way to
        // Stride(-1).
        CharacterPose Pass(float side) => Ready with
        {
            LegFront = 4f * side, LegBack = -4f * side, FootFront = side > 0 ? 0f : -40f, FootBack = side > 0 ? -40f : 0f,
            ArmBack = Ready.ArmBack, ArmFront = Ready.ArmFront, HipY = Bob * 1.1f, TorsoRotation = -11f, HeadRotation = 2f,
        };
        // Two steps in 0.48 s. The sides alternate and the last key repeats the first, so the
        // cycle closes; hips are low on strides and high on passes, rising twice per cycle.
        Stride(1f).Key(a, rest, 0f);
        Pass(-1f).Key(a, rest, 0.12f);
        Stride(-1f).Key(a, rest, 0.24f);
        Pass(1f).Key(a, rest, 0.36f);
        Stride(1f).Key(a, rest, 0.48f);
    }

    /// <summary>
    /// The pose shared by jumping and falling, which keeps the change between those clips small. A
    /// melee fighter lifts the weapon arm to 95; the other styles raise it only 15 above ready, to
    /// 47 for a gun and 93 for a launcher.
    /// </summary>
    CharacterPose Airborne => Ready with
    {
        LegFront = 28f, LegBack = -12f, FootFront = 12f, FootBack = -38f, ArmBack = 125f,
        ArmFront = style == AttackStyle.Melee ? 95f : Ready.ArmFront + 15f, TorsoRotation = -4f, Mouth = CharacterRig.MouthOpen,
    };

    /// <summary>
    /// Starts from a crouch, stretches at 0.12 s and stays in the air pose. It doesn't return to
    /// the ready stance, since the fall or landing takes over from there.
    /// </summary>
    void Jump(AnimationBuilder a)
    {
        (Ready with { HipY = -Bob * 1.4f, TorsoScaleY = 0.92f, TorsoScaleX = 1.05f, LegFront = 18f, LegBack = -14f }).Key(a, rest, 0f, Curve.EaseOut);
        (Airborne with { TorsoScaleY = 1.08f, TorsoScaleX = 0.95f, HipY = Bob * 0.3f }).Key(a, rest, 0.12f);
        Airborne.Key(a, rest, 0.3f);
    }

    /// <summary>
    /// A slow flail of 0.4 s around the air pose, ending where it began so that it suits a fall of
    /// any length.
    /// </summary>
    void Fall(AnimationBuilder a)
    {
        var down = Airborne with { ArmBack = 150f, LegFront = 12f, LegBack = -20f, FootBack = -20f, HeadRotation = -4f };
        down.Key(a, rest, 0f);
        (down with { ArmBack = 135f, ArmFront = down.ArmFront - 12f, LegFront = 18f, LegBack = -14f }).Key(a, rest, 0.2f);
        down.Key(a, rest, 0.4f);
    }

    /// <summary>
    /// The deepest squash is at time 0, so contact with the ground shows at once. The body then
    /// overshoots slightly upwards before it settles at 0.24 s.
    /// </summary>
    void Land(AnimationBuilder a)
    {
        (Ready with { HipY = -Bob * 1.6f, TorsoScaleY = 0.88f, TorsoScaleX = 1.08f, LegFront = 20f, LegBack = -18f, ArmBack = 40f, HeadY = -Bob * 0.3f }).Key(a, rest, 0f, Curve.EaseOut);
        (Ready with { HipY = Bob * 0.2f, TorsoScaleY = 1.03f }).Key(a, rest, 0.14f);
        Ready.Key(a, rest, 0.24f);
    }

    void Attack(AnimationBuilder a)
    {
        // The event and the pose it belongs to use the same constant. Its neighbours are fixed
        // times, so across the styles it has to stay between 0.12 and 0.25 to keep the keys in
        // order.
        a.Event(AttackFireTime, Fire);
        switch (style)
        {
            case AttackStyle.Melee:
            {
                // The weapon arm is drawn back to -105 and reaches 82 at the fire time: 187
                // degrees in 0.08 s, which is what makes the blow look fast.
                var windUp = Ready with { ArmFront = -105f, Weapon = -55f, HandFront = 0f, ArmBack = 30f, TorsoRotation = 10f, HeadRotation = 6f, LegFront = 14f, LegBack = -10f };
                var strike = Ready with { ArmFront = 82f, Weapon = -70f, HandFront = 0f, ArmBack = -40f, TorsoRotation = -14f, HipX = 0.04f, LegFront = 24f, LegBack = -20f, Mouth = CharacterRig.MouthOpen };
                Ready.Key(a, rest, 0f);
                windUp.Key(a, rest, 0.12f, Curve.EaseIn);
                strike.Key(a, rest, AttackFireTime, Curve.EaseOut);
                (strike with { ArmFront = 100f, Weapon = -50f, TorsoRotation = -10f }).Key(a, rest, 0.32f);
                Ready.Key(a, rest, 0.5f);
                break;
            }
            case AttackStyle.Gun:
            {
                // The same aim is keyed at 0.1 s and again at the fire time, so the barrel is
                // steady when the shot leaves. The recoil follows only at 0.25 s.
                var aim = Ready with { ArmFront = 90f, Weapon = 0f, ArmBack = 62f, HandBack = 20f, HeadRotation = -2f, LegFront = 12f, LegBack = -12f };
                Ready.Key(a, rest, 0f);
                aim.Key(a, rest, 0.1f);
                aim.Key(a, rest, AttackFireTime, Curve.EaseOut);
                (aim with { ArmFront = 104f, Weapon = 14f, TorsoRotation = 6f, HipX = -0.015f, Mouth = CharacterRig.MouthOpen }).Key(a, rest, 0.25f);
                aim.Key(a, rest, 0.34f);
                Ready.Key(a, rest, 0.45f);
                break;
            }
            default:
            {
                // Works like the gun but with a heavier kick: the hips are pushed back 0.05
                // instead of 0.015 and the torso tips 12 degrees instead of 6, so recovery runs to
                // 0.5 s.
                var aim = Ready with { ArmFront = 90f, Weapon = 0f, ArmBack = 70f, HipY = -Bob * 0.6f, LegFront = 18f, LegBack = -16f };
                Ready.Key(a, rest, 0f);
                aim.Key(a, rest, 0.12f);
                aim.Key(a, rest, AttackFireTime, Curve.EaseOut);
                (aim with { ArmFront = 108f, Weapon = 12f, HipX = -0.05f, TorsoRotation = 12f, HeadRotation = 8f, Eyes = CharacterRig.EyesHurt, Mouth = CharacterRig.MouthOpen }).Key(a, rest, 0.26f);
                aim.Key(a, rest, 0.38f);
                Ready.Key(a, rest, 0.5f);
                break;
            }
        }
    }

    /// <summary>
    /// One throw for all weapon styles. Weapon angles are relative to the ready stance, so melee
    /// goes from 42 to 62 and then to 12, while a launcher goes from 8 to 28 and then to -22.
    /// </summary>
    void AttackSpecial(AnimationBuilder a)
    {
        // Fires at 0.24 s, the same sum that times the release pose below; change both together.
        a.Event(AttackFireTime + 0.04f, Fire);
        var windUp = Ready with { ArmFront = -135f, Weapon = Ready.Weapon + 20f, ArmBack = 30f, TorsoRotation = 14f, HeadRotation = 8f, LegFront = 16f, LegBack = -12f };
        var release = Ready with { ArmFront = 70f, Weapon = Ready.Weapon - 30f, ArmBack = 40f, TorsoRotation = -18f, HipX = 0.04f, LegFront = 24f, LegBack = -20f, Mouth = CharacterRig.MouthOpen };
        Ready.Key(a, rest, 0f);
        windUp.Key(a, rest, 0.15f, Curve.EaseIn);
        release.Key(a, rest, AttackFireTime + 0.04f, Curve.EaseOut);
        (release with { ArmFront = 45f }).Key(a, rest, 0.36f);
        Ready.Key(a, rest, 0.55f);
    }

    /// <summary>
    /// The recoil from a blow, used by the hit clip and as the first stage of dying, so both begin
    /// alike.
    /// </summary>
    CharacterPose Hurt => Ready with
    {
        TorsoRotation = 18f, HeadRotation = 14f, HipX = -0.05f, ArmBack = -45f, ArmFront = Ready.ArmFront - 25f, LegFront = 14f, LegBack = -8f,
        Eyes = CharacterRig.EyesHurt, Mouth = CharacterRig.MouthFlat,
    };

    /// <summary>
    /// Reaches full recoil in 0.06 s, eases off and is back in the stance at 0.36 s.
    /// </summary>
    void Hit(AnimationBuilder a)
    {
        Ready.Key(a, rest, 0f, Curve.EaseOut);
        Hurt.Key(a, rest, 0.06f);
        (Hurt with { TorsoRotation = 10f }).Key(a, rest, 0.2f);
        Ready.Key(a, rest, 0.36f);
    }

    /// <summary>
    /// Falls in stages: recoil, a throw into the air, the landing at 0.6 s, a small bounce and
    /// rest. The last pose is lying down, so the body stays there when the clip ends.
    /// </summary>
    void Die(AnimationBuilder a)
    {
        // The whole figure is turned by 84 degrees about its root. The root is raised by about a
        // third of the hip width, so broader figures lie higher.
        var lying = Ready with
        {
            RootRotation = 84f, RootY = build.HipWidth * 0.32f, ArmBack = 60f, ArmFront = 120f, LegFront = 20f, LegBack = 6f, HeadRotation = 6f,
            Eyes = CharacterRig.EyesDead, Mouth = CharacterRig.MouthFlat,
        };
        Ready.Key(a, rest, 0f, Curve.EaseOut);
        Hurt.Key(a, rest, 0.1f);
        (Hurt with { RootY = build.HipY * 0.45f, RootRotation = 25f }).Key(a, rest, 0.32f, Curve.EaseIn);
        lying.Key(a, rest, 0.6f, Curve.EaseOut);
        (lying with { RootY = lying.RootY + 0.05f, RootRotation = 78f, LegFront = 40f, ArmFront = 150f }).Key(a, rest, 0.72f, Curve.EaseIn);
        lying.Key(a, rest, 0.86f);
        // Repeats the lying pose to keep the body still from 0.86 s to the end.
        lying.Key(a, rest, 1.0f);
    }

    /// <summary>
    /// Pops up from a twentieth of full size, overshoots wide (1.15 by 0.9), then tall (0.95 by
    /// 1.07), and settles at 0.6 s.
    /// </summary>
    void Appear(AnimationBuilder a)
    {
        (Ready with { RootScaleX = 0.05f, RootScaleY = 0.05f, Eyes = CharacterRig.EyesClosed }).Key(a, rest, 0f, Curve.EaseOut);
        (Ready with { RootScaleX = 1.15f, RootScaleY = 0.9f, ArmBack = 90f, Mouth = CharacterRig.MouthOpen }).Key(a, rest, 0.22f);
        (Ready with { RootScaleX = 0.95f, RootScaleY = 1.07f, ArmBack = 40f }).Key(a, rest, 0.38f);
        Ready.Key(a, rest, 0.6f);
    }

    /// <summary>
    /// Squashes briefly, then shrinks to 0.02 of full size while the root climbs by the given rise;
    /// zero shrinks the figure on the spot. The clip ends tiny, so another clip must restore the
    /// scale.
    /// </summary>
    void Vanish(AnimationBuilder a, float rise)
    {
        Ready.Key(a, rest, 0f);
        (Ready with { RootScaleX = 1.15f, RootScaleY = 0.85f, HipY = -Bob, Eyes = CharacterRig.EyesClosed }).Key(a, rest, 0.12f, Curve.EaseIn);
        (Ready with { RootScaleX = 0.02f, RootScaleY = 0.02f, RootY = rise, ArmBack = 160f, Eyes = CharacterRig.EyesClosed, Mouth = CharacterRig.MouthOpen }).Key(a, rest, 0.45f);
    }

    /// <summary>
    /// Two jumps in one second, the second lower: a hip height of 0.5 gives 0.225 and then 0.1.
    /// Crouches at the start, middle and end let the clip repeat.
    /// </summary>
    void Win(AnimationBuilder a)
    {
        var crouch = Ready with { HipY = -Bob * 1.2f, TorsoScaleY = 0.94f, ArmBack = 50f, ArmFront = Ready.ArmFront + 30f, Eyes = CharacterRig.EyesClosed, Mouth = CharacterRig.MouthOpen };
        var up = Ready with
        {
            RootY = build.HipY * 0.45f, ArmBack = 165f, ArmFront = 128f, Weapon = Ready.Weapon - 20f, LegFront = 24f, LegBack = -20f, FootBack = -30f,
            TorsoScaleY = 1.06f, HeadRotation = 8f, Eyes = CharacterRig.EyesClosed, Mouth = CharacterRig.MouthOpen,
        };
        crouch.Key(a, rest, 0f, Curve.EaseOut);
        up.Key(a, rest, 0.28f, Curve.EaseIn);
        crouch.Key(a, rest, 0.5f, Curve.EaseOut);
        (up with { RootY = build.HipY * 0.2f, ArmBack = 150f, ArmFront = 115f }).Key(a, rest, 0.75f, Curve.EaseIn);
        crouch.Key(a, rest, 1.0f);
    }

    /// <summary>
    /// Flattened to 0.3 of its height within 0.1 s, the figure springs back only to 0.34 and stays
    /// flat; nothing here returns it to the stance.
    /// </summary>
    void Crushed(AnimationBuilder a)
    {
        Ready.Key(a, rest, 0f, Curve.EaseOut);
        (Ready with { RootScaleX = 1.45f, RootScaleY = 0.3f, Eyes = CharacterRig.EyesHurt, Mouth = CharacterRig.MouthFlat, ArmBack = 80f, ArmFront = 100f }).Key(a, rest, 0.1f);
        (Ready with { RootScaleX = 1.35f, RootScaleY = 0.34f, Eyes = CharacterRig.EyesHurt, Mouth = CharacterRig.MouthFlat, ArmBack = 80f, ArmFront = 100f }).Key(a, rest, 0.3f);
    }

    /// <summary>
    /// Starts already sliding, with no ready key, because the loss of footing is sudden. The arms
    /// flail out and back over 0.6 s, and equal end keys let a long slide repeat it.
    /// </summary>
    void Slip(AnimationBuilder a)
    {
        var slide = Ready with { TorsoRotation = 22f, HeadRotation = 10f, LegFront = 48f, LegBack = 20f, FootFront = 20f, ArmBack = 150f, ArmFront = 120f, Eyes = CharacterRig.EyesHurt, Mouth = CharacterRig.MouthOpen };
        slide.Key(a, rest, 0f);
        (slide with { ArmBack = 200f, ArmFront = 80f, TorsoRotation = 16f }).Key(a, rest, 0.3f);
        slide.Key(a, rest, 0.6f);
    }
}

/// <summary>What a character does after standing idle a long time.</summary>
public enum IdleAction { Flex, Doze, Beam }
