using CageBreakers.Engine.Skeleton;
using static CageBreakers.Game.Content.Figures.Enemies.EnemyRig;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Content.Figures.Enemies;

namespace CageBreakers.Game.Content.Figures.Bosses;

/// <summary>The clips a boss figure plays besides the walker's own: waking, and one per spell.</summary>
public static class BossClips
{
    public const string Appear = "appear";
    public const string Leap = "leap";
    public const string Smash = "smash";
    public const string Charge = "charge";
    public const string Breath = "breath";
    public const string Bombard = "bombard";
    public const string Destruction = "destruction";

    /// <summary>How high the leap carries the figure: well out of the view.</summary>
    public const float LeapHeight = 14f;

    /// <summary>When the bombard clip raises the bombs, and when it ends.</summary>
    public const float BombardStart = 0.45f;
    public const float BombardLength = 1f;

    /// <summary>When the stamp of total destruction lands, and the clip's length.</summary>
    public const float DestructionStrike = 0.9f;
    public const float DestructionLength = 1.25f;

    internal static void Add(EnemyRig rig)
    {
        // Curled up asleep, then it unrolls, throws its arms wide and roars.
        rig.NewClip(Appear, 1.1f)
            .Scale(Body, 0f, 1.1f, 0.7f).Scale(Body, 0.45f, 0.95f, 1.12f, Curve.EaseOut).Scale(Body, 0.7f, 1.05f, 0.97f).Scale(Body, 1.1f, 1f, 1f)
            .Move(Body, 0f, 0f, -0.3f).Move(Body, 0.45f, 0f, 0.12f, Curve.EaseOut).Move(Body, 1.1f, 0f, 0f)
            .Rot(Head, 0f, -25f).Rot(Head, 0.45f, 18f).Rot(Head, 0.9f, 12f).Rot(Head, 1.1f, 0f)
            .Rot(Jaw, 0f, 0f).Rot(Jaw, 0.45f, -35f).Rot(Jaw, 0.9f, -35f).Rot(Jaw, 1.1f, 0f)
            .Rot(ArmFront, 0f, 40f).Rot(ArmFront, 0.5f, 130f).Rot(ArmFront, 0.9f, 120f).Rot(ArmFront, 1.1f, 0f)
            .Rot(ArmBack, 0f, 40f).Rot(ArmBack, 0.5f, 110f).Rot(ArmBack, 0.9f, 100f).Rot(ArmBack, 1.1f, 0f)
            .Show(EnemyClips.Eyes, 0f, EnemyClips.EyesShut).Show(EnemyClips.Eyes, 0.35f, EnemyClips.Eyes);

        // Crouch, spring out of sight and stay up there while the shadow hunts.
        rig.NewClip(Leap, 0.9f)
            .Move(Root, 0f, 0f, 0f).Move(Root, 0.3f, 0f, -0.05f).Move(Root, 0.9f, 0f, LeapHeight, Curve.EaseIn)
            .Scale(Body, 0f, 1f, 1f).Scale(Body, 0.3f, 1.15f, 0.8f).Scale(Body, 0.45f, 0.85f, 1.2f).Scale(Body, 0.9f, 0.9f, 1.1f)
            .Rot(ArmFront, 0f, 0f).Rot(ArmFront, 0.3f, -30f).Rot(ArmFront, 0.5f, 160f).Rot(ArmFront, 0.9f, 160f)
            .Rot(ArmBack, 0f, 0f).Rot(ArmBack, 0.3f, -30f).Rot(ArmBack, 0.5f, 150f).Rot(ArmBack, 0.9f, 150f)
            .Rot(LegFront, 0f, 0f).Rot(LegFront, 0.3f, 30f).Rot(LegFront, 0.9f, -20f)
            .Rot(LegBack, 0f, 0f).Rot(LegBack, 0.3f, -30f).Rot(LegBack, 0.9f, 20f);

        // Drops like a stone, flattens on the ground and shakes it off.
        rig.NewClip(Smash, 0.7f)
            .Move(Root, 0f, 0f, LeapHeight).Move(Root, 0.14f, 0f, 0f, Curve.EaseIn).Move(Root, 0.7f, 0f, 0f)
            .Scale(Body, 0f, 0.9f, 1.15f).Scale(Body, 0.14f, 0.9f, 1.15f).Scale(Body, 0.22f, 1.3f, 0.7f, Curve.EaseOut).Scale(Body, 0.7f, 1f, 1f)
            .Rot(ArmFront, 0f, 160f).Rot(ArmFront, 0.14f, 160f).Rot(ArmFront, 0.24f, -40f).Rot(ArmFront, 0.7f, 0f)
            .Rot(ArmBack, 0f, 150f).Rot(ArmBack, 0.14f, 150f).Rot(ArmBack, 0.24f, -40f).Rot(ArmBack, 0.7f, 0f)
            .Rot(Jaw, 0f, 0f).Rot(Jaw, 0.2f, -30f).Rot(Jaw, 0.7f, 0f);

        // Head down, horns first, legs churning.
        rig.NewClip(Charge, 0.36f)
            .Rot(Body, 0f, -16f).Rot(Body, 0.36f, -16f)
            .Rot(Head, 0f, -22f).Rot(Head, 0.18f, -18f).Rot(Head, 0.36f, -22f)
            .Rot(LegFront, 0f, 40f).Rot(LegFront, 0.18f, -40f).Rot(LegFront, 0.36f, 40f)
            .Rot(LegBack, 0f, -40f).Rot(LegBack, 0.18f, 40f).Rot(LegBack, 0.36f, -40f)
            .Rot(ArmFront, 0f, -50f).Rot(ArmFront, 0.18f, -30f).Rot(ArmFront, 0.36f, -50f)
            .Rot(ArmBack, 0f, -40f).Rot(ArmBack, 0.18f, -60f).Rot(ArmBack, 0.36f, -40f)
            .Move(Body, 0f, 0f, 0f).Move(Body, 0.09f, 0f, 0.06f).Move(Body, 0.18f, 0f, 0f).Move(Body, 0.27f, 0f, 0.06f).Move(Body, 0.36f, 0f, 0f);

        // Leans in with its mouth wide, heaving out the cloud.
        rig.NewClip(Breath, 0.8f)
            .Rot(Body, 0f, -8f).Rot(Body, 0.4f, -12f).Rot(Body, 0.8f, -8f)
            .Rot(Head, 0f, -6f).Rot(Head, 0.4f, -10f).Rot(Head, 0.8f, -6f)
            .Rot(Jaw, 0f, -38f).Rot(Jaw, 0.4f, -44f).Rot(Jaw, 0.8f, -38f)
            .Scale(Body, 0f, 1.04f, 0.97f).Scale(Body, 0.4f, 1.08f, 0.94f).Scale(Body, 0.8f, 1.04f, 0.97f)
            .Rot(ArmFront, 0f, 25f).Rot(ArmFront, 0.8f, 25f).Rot(ArmBack, 0f, 25f).Rot(ArmBack, 0.8f, 25f);

        // Both fists up, then flung down as the bombs rise.
        rig.NewClip(Bombard, BombardLength)
            .Rot(ArmFront, 0f, 0f).Rot(ArmFront, 0.3f, 170f).Rot(ArmFront, BombardStart, -30f, Curve.EaseOut).Rot(ArmFront, BombardLength, 0f)
            .Rot(ArmBack, 0f, 0f).Rot(ArmBack, 0.3f, 160f).Rot(ArmBack, BombardStart, -30f, Curve.EaseOut).Rot(ArmBack, BombardLength, 0f)
            .Scale(Body, 0f, 1f, 1f).Scale(Body, 0.3f, 0.92f, 1.12f).Scale(Body, BombardStart, 1.12f, 0.9f).Scale(Body, BombardLength, 1f, 1f)
            .Rot(Jaw, 0f, 0f).Rot(Jaw, 0.3f, -30f).Rot(Jaw, BombardLength, 0f)
            .Event(BombardStart, "Start").Event(BombardLength, "End");

        // Rears back roaring, then stamps so hard every bomb on the field goes off.
        rig.NewClip(Destruction, DestructionLength)
            .Rot(Body, 0f, 0f).Rot(Body, 0.6f, 14f).Rot(Body, DestructionStrike, -10f, Curve.EaseIn).Rot(Body, DestructionLength, 0f)
            .Move(Body, 0f, 0f, 0f).Move(Body, 0.6f, 0f, 0.35f).Move(Body, DestructionStrike, 0f, -0.1f, Curve.EaseIn).Move(Body, DestructionLength, 0f, 0f)
            .Rot(Head, 0f, 0f).Rot(Head, 0.6f, 20f).Rot(Head, DestructionLength, 0f)
            .Rot(Jaw, 0f, 0f).Rot(Jaw, 0.3f, -45f).Rot(Jaw, DestructionStrike, -45f).Rot(Jaw, DestructionLength, 0f)
            .Rot(LegFront, 0f, 0f).Rot(LegFront, 0.6f, 45f).Rot(LegFront, DestructionStrike, -5f, Curve.EaseIn).Rot(LegFront, DestructionLength, 0f)
            .Rot(ArmFront, 0f, 0f).Rot(ArmFront, 0.6f, 120f).Rot(ArmFront, DestructionStrike, -20f).Rot(ArmFront, DestructionLength, 0f)
            .Rot(ArmBack, 0f, 0f).Rot(ArmBack, 0.6f, 110f).Rot(ArmBack, DestructionStrike, -20f).Rot(ArmBack, DestructionLength, 0f)
            .Event(DestructionStrike, "End2");
    }
}
