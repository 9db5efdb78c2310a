/*
 * Writes the timed keys that EnemyRig.Build later turns into skeleton animations. Walker or Flyer
 * supplies the five basic clips; both use Hurt for the flinch, and Flyer also sends idle, run and
 * attack through Flap for the wing beats. Hiding adds three clips for figures that duck out of
 * sight. Values are relative to the setup pose, and keys for bones or slots the rig lacks are
 * dropped, so declare bones and parts before calling these methods.
 */
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Skeleton;
using static CageBreakers.Game.Content.Figures.Enemies.EnemyRig;

namespace CageBreakers.Game.Content.Figures.Enemies;

/// <summary>The clips every enemy figure plays, written once for walkers and once for flyers.</summary>
static class EnemyClips
{
    /// <summary>
    /// EnemyControllers uses these same constants as state names, so the state and the clip it
    /// plays stay matched when a value changes.
    /// </summary>
    public const string Idle = "idle";
    public const string Run = "run";
    public const string Attack = "attack";
    public const string Hit = "hit";
    public const string Die = "die";
    public const string Hidden = "hidden";
    public const string Appear = "appear";
    public const string Hide = "hide";

    /// <summary>The clip event at which an attack lands.</summary>
    public const string Fire = "Fire";

    /// <summary>The eyes slot and its hurt look, which hit and die switch to.</summary>
    public const string Eyes = "eyes";
    public const string EyesShut = "eyes_shut";

    static readonly Color HitFlash = Color.FromHex("#FF9A9A");
    /// <summary>
    /// White at zero alpha, so the fade that ends die lowers opacity without shifting the hue.
    /// </summary>
    static readonly Color Gone = Color.White.WithAlpha(0f);

    /// <summary>Idle, run, attack (Fire at <paramref name="fireAt"/>), hit and die for a figure on legs.</summary>
    public static void Walker(EnemyRig rig, float stride = 32f, float fireAt = 0.32f, float attackLength = 0.62f)
    {
        // The keys at 1.2 repeat those at 0, so the loop has no visible jump; keep both ends equal
        // when changing the sway.
        rig.NewClip(Idle, 1.2f)
            .Move(Body, 0f, 0f, 0f).Move(Body, 0.6f, 0f, 0.03f).Move(Body, 1.2f, 0f, 0f)
            .Scale(Body, 0f, 1f, 1f).Scale(Body, 0.6f, 1.03f, 0.97f).Scale(Body, 1.2f, 1f, 1f)
            .Rot(Head, 0f, 0f).Rot(Head, 0.6f, 4f).Rot(Head, 1.2f, 0f)
            .Rot(Tail, 0f, 0f).Rot(Tail, 0.6f, 8f).Rot(Tail, 1.2f, 0f)
            .Rot(Jaw, 0f, 0f);

        // One cycle is two steps of 0.225. The legs swing in opposition and the front arm counters
        // the front leg at 80% of the stride (30 gives 24 degrees). The body rises once per step,
        // at 0.1125 and 0.3375, hence two hops per cycle.
        rig.NewClip(Run, 0.45f)
            .Rot(LegFront, 0f, stride).Rot(LegFront, 0.225f, -stride).Rot(LegFront, 0.45f, stride)
            .Rot(LegBack, 0f, -stride).Rot(LegBack, 0.225f, stride).Rot(LegBack, 0.45f, -stride)
            .Rot(ArmFront, 0f, -stride * 0.8f).Rot(ArmFront, 0.225f, stride * 0.8f).Rot(ArmFront, 0.45f, -stride * 0.8f)
            .Move(Body, 0f, 0f, 0f).Move(Body, 0.1125f, 0f, 0.05f).Move(Body, 0.225f, 0f, 0f).Move(Body, 0.3375f, 0f, 0.05f).Move(Body, 0.45f, 0f, 0f)
            .Rot(Body, 0f, -6f).Rot(Body, 0.45f, -6f)
            .Rot(Tail, 0f, -6f).Rot(Tail, 0.225f, 6f).Rot(Tail, 0.45f, -6f);

        // Wind up leaning back, lunge with the mouth open, land the blow on Fire, recover.
        var strike = fireAt;
        // With the defaults the wind-up peaks at 0.224, the blow lands at 0.32 and the jaw stays
        // open until 0.40 before closing by 0.62. The keys stay in time order only while fireAt +
        // 0.08 is below attackLength.
        rig.NewClip(Attack, attackLength)
            .Rot(Body, 0f, 0f).Rot(Body, strike * 0.7f, 12f).Rot(Body, strike, -18f, Curve.EaseOut).Rot(Body, attackLength, 0f)
            .Move(Body, 0f, 0f, 0f).Move(Body, strike * 0.7f, -0.05f, -0.02f).Move(Body, strike, 0.12f, 0.02f, Curve.EaseOut).Move(Body, attackLength, 0f, 0f)
            .Rot(Jaw, 0f, 0f).Rot(Jaw, strike * 0.7f, -28f).Rot(Jaw, strike + 0.08f, -28f).Rot(Jaw, attackLength, 0f)
            .Rot(ArmFront, 0f, 0f).Rot(ArmFront, strike * 0.7f, 60f).Rot(ArmFront, strike, -80f, Curve.EaseOut).Rot(ArmFront, attackLength, 0f)
            .Rot(Head, 0f, 0f).Rot(Head, strike, -10f).Rot(Head, attackLength, 0f)
            .Event(strike, Fire);

        Hurt(rig);
        // A jolt, then it slumps flat and fades.
        rig.NewClip(Die, 0.8f)
            .Scale(Body, 0f, 1f, 1f).Scale(Body, 0.12f, 0.85f, 1.2f, Curve.EaseOut).Scale(Body, 0.45f, 1.35f, 0.45f, Curve.EaseIn)
            .Move(Body, 0f, 0f, 0f).Move(Body, 0.12f, 0f, 0.08f, Curve.EaseOut).Move(Body, 0.45f, 0f, -0.12f, Curve.EaseIn)
            .Rot(Head, 0f, 0f).Rot(Head, 0.45f, -12f)
            .Rot(LegFront, 0f, 0f).Rot(LegFront, 0.45f, 70f).Rot(LegBack, 0f, 0f).Rot(LegBack, 0.45f, -70f)
            .Show(Eyes, 0f, EyesShut)
            .Tint(0f, HitFlash).Tint(0.15f, Color.White).Tint(0.55f, Color.White).Tint(0.8f, Gone);
    }

    /// <summary>The same set for a flyer: the wings beat through every clip, faster when it moves.</summary>
    public static void Flyer(EnemyRig rig, float fireAt = 0.3f)
    {
        // Flap returns the clip it was given, so the body keys chain onto the same clip. Four
        // beats in 0.6 take 0.15 each; run fits four into 0.4, or 0.1 each.
        Flap(rig.NewClip(Idle, 0.6f), 0.6f, 4, 30f)
            .Move(Body, 0f, 0f, 0f).Move(Body, 0.3f, 0f, 0.05f).Move(Body, 0.6f, 0f, 0f);
        Flap(rig.NewClip(Run, 0.4f), 0.4f, 4, 40f)
            .Rot(Body, 0f, -10f).Rot(Body, 0.4f, -10f)
            .Move(Body, 0f, 0f, 0f).Move(Body, 0.2f, 0f, 0.03f).Move(Body, 0.4f, 0f, 0f);
        // Rear back, then spit the volley on Fire with a recoil.
        Flap(rig.NewClip(Attack, 0.6f), 0.6f, 4, 30f)
            .Rot(Body, 0f, 0f).Rot(Body, fireAt * 0.8f, 14f).Rot(Body, fireAt, -12f, Curve.EaseOut).Rot(Body, 0.6f, 0f)
            .Scale(Body, 0f, 1f, 1f).Scale(Body, fireAt * 0.8f, 0.9f, 1.1f).Scale(Body, fireAt, 1.15f, 0.88f, Curve.EaseOut).Scale(Body, 0.6f, 1f, 1f)
            .Rot(Jaw, 0f, 0f).Rot(Jaw, fireAt * 0.8f, -30f).Rot(Jaw, fireAt + 0.1f, -30f).Rot(Jaw, 0.6f, 0f)
            .Event(fireAt, Fire);
        // Hurt writes no wing keys, so Build gives the wings a single rest key and they hold still
        // during the flinch.
        Hurt(rig);
        rig.NewClip(Die, 0.8f)
            .Rot(Body, 0f, 0f).Rot(Body, 0.8f, 160f, Curve.EaseIn)
            .Move(Body, 0f, 0f, 0f).Move(Body, 0.15f, 0f, 0.15f, Curve.EaseOut).Move(Body, 0.8f, 0f, -1.2f, Curve.EaseIn)
            .Rot(WingFront, 0f, 0f).Rot(WingFront, 0.8f, -50f).Rot(WingBack, 0f, 0f).Rot(WingBack, 0.8f, -50f)
            .Show(Eyes, 0f, EyesShut)
            .Tint(0f, HitFlash).Tint(0.15f, Color.White).Tint(0.55f, Color.White).Tint(0.8f, Gone);
    }

    /// <summary>
    /// The eyes reopen at 0.3, just before the clip ends at 0.35. Eyes serves as both slot and look
    /// here because Part names a slot's first look after the slot.
    /// </summary>
    static void Hurt(EnemyRig rig) =>
        rig.NewClip(Hit, 0.35f)
            .Rot(Body, 0f, 0f).Rot(Body, 0.08f, 14f, Curve.EaseOut).Rot(Body, 0.35f, 0f)
            .Scale(Body, 0f, 1f, 1f).Scale(Body, 0.08f, 1.12f, 0.86f, Curve.EaseOut).Scale(Body, 0.35f, 1f, 1f)
            .Show(Eyes, 0f, EyesShut).Show(Eyes, 0.3f, Eyes)
            .Tint(0f, HitFlash).Tint(0.25f, Color.White);

    static Clip Flap(Clip clip, float length, int beats, float sweep)
    {
        // The inclusive bound gives beats * 2 + 1 keys, so the last index is even and ends on the
        // same upstroke as the first, which closes the loop. Four beats over 0.6 make nine keys,
        // 0.075 apart.
        for (var i = 0; i <= beats * 2; i++)
        {
            var t = length * i / (beats * 2);
            var up = i % 2 == 0 ? sweep : -sweep;
            clip.Rot(WingFront, t, up).Rot(WingBack, t, up * 0.8f);
        }
        return clip;
    }

    /// <summary>The hiding enemy's extra clips: tucked into its bowl, popping out, and ducking back in.</summary>
    public static void Hiding(EnemyRig rig, float tuck)
    {
        rig.NewClip(Hidden, 1.6f)
            .Move(Head, 0f, 0f, -tuck).Move(Head, 0.8f, 0f, -tuck + 0.03f).Move(Head, 1.6f, 0f, -tuck)
            .Scale(Head, 0f, 0.9f, 0.9f);
        // Starts in the pose hidden holds (lowered by tuck, scale 0.9), overshoots to 0.1 above
        // rest, then settles on the setup pose that idle starts from.
        rig.NewClip(Appear, 0.4f)
            .Move(Head, 0f, 0f, -tuck).Move(Head, 0.22f, 0f, 0.1f, Curve.EaseOut).Move(Head, 0.4f, 0f, 0f)
            .Scale(Head, 0f, 0.9f, 0.9f).Scale(Head, 0.22f, 0.92f, 1.12f).Scale(Head, 0.4f, 1f, 1f)
            .Rot(Jaw, 0f, 0f).Rot(Jaw, 0.22f, -30f).Rot(Jaw, 0.4f, 0f);
        // Ends on hidden's first pose, so the controller can pass from one to the other without a
        // jump.
        rig.NewClip(Hide, 0.35f)
            .Move(Head, 0f, 0f, 0f).Move(Head, 0.1f, 0f, 0.06f).Move(Head, 0.35f, 0f, -tuck, Curve.EaseIn)
            .Scale(Head, 0f, 1f, 1f).Scale(Head, 0.35f, 0.9f, 0.9f);
    }
}
