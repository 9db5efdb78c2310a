/*
 * Builds the bomb's skeleton, its four clips and the controller that switches between them. Data
 * and Controller each build on first use and then hand the same object to every caller. The clip
 * names double as state names, so BuildController finds what Build recorded only while both use
 * the same constants. Two triggers drive it from outside: Appear raises a hidden bomb, and Attack
 * sets it off.
 */
using CageBreakers.Engine.Animation;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Rendering.Shapes;
using CageBreakers.Engine.Skeleton;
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
/// A bomb of the bomb field: it pops out of the ground, ticks with a sparking fuse and a red pulse that
/// quickens, then bursts; the burst raises Fire at its flash and End once it has faded.
/// </summary>
public static class BombFigure
{
    public const string Hidden = "hidden";
    public const string Appear = "appear";
    public const string Armed = "armed";
    public const string Explode = "explode";
    const string Blast = "blast";
    const string Burst = "burst";
    const string Spark = "spark";

    /// <summary>
    /// Several tracks of the explode clip meet at this moment: the body's largest swell, the burst
    /// being shown, the start of the fade and the Fire event. Changing it here moves them together;
    /// it must stay below ExplodeLength by more than 0.02, because the body's collapse is keyed at
    /// FireAt + 0.02.
    /// </summary>
    public const float FireAt = 0.12f;
    public const float ExplodeLength = 0.5f;

    static readonly Lazy<SkeletonData> figure = new(Build);
    static readonly Lazy<AnimatorControllerData> controller = new(BuildController);

    public static SkeletonData Data => figure.Value;
    public static AnimatorControllerData Controller => controller.Value;

    static SkeletonData Build()
    {
        var iron = Tone.Of("#3A3F58");
        var rig = new EnemyRig("bomb")
            .Bone(Root, null)
            .Bone(Body, Root, 0f, 0.32f)
            .Bone(Head, Body, 0.12f, 0.3f);
        // The part starts with no shapes, so nothing of the blast is drawn until the explode clip
        // shows the Burst look. It hangs from Root rather than Body, so it keeps its size when the
        // body collapses.
        rig.Part(Blast, Root);
        rig.Look(Blast, Burst,
            Poly(Tone.Of("#FFB02E"), Star(0f, 0.4f, 1.3f, 0.6f, 10)),
            Poly(Tone.Of("#FFF3A0"), Star(0f, 0.4f, 0.75f, 0.35f, 8)));
        rig.Part(Body, Body,
            Ellipse(0f, 0f, 0.34f, 0.32f, iron, shadow: true),
            Flat(-0.1f, 0.12f, 0.08f, 0.06f, Color.White.WithAlpha(0.5f)),
            Box(0.1f, 0.28f, 0.16f, 0.12f, 0.03f, iron));
        rig.Part(Spark, Head,
            Poly(Tone.Of("#D9B26A"), V(-0.03f, -0.05f), V(0.03f, -0.05f), V(0.09f, 0.12f), V(0.04f, 0.14f)),
            Poly(Tone.Of("#FFD23F"), Star(0.07f, 0.17f, 0.12f, 0.05f, 5)));

        // Two equal keys hold the whole figure at a hundredth of its size for the full clip.
        rig.NewClip(Hidden, 0.5f).Scale(Root, 0f, 0.01f, 0.01f).Scale(Root, 0.5f, 0.01f, 0.01f);
        // Overshoots to 1.2 at 0.2 s and settles at full size with the body back at zero offset,
        // which is where the armed clip starts.
        rig.NewClip(Appear, 0.3f)
            .Scale(Root, 0f, 0.01f, 0.01f).Scale(Root, 0.2f, 1.2f, 1.2f, Curve.EaseOut).Scale(Root, 0.3f, 1f, 1f)
            .Move(Body, 0f, 0f, -0.3f).Move(Body, 0.2f, 0f, 0.1f).Move(Body, 0.3f, 0f, 0f);
        // The pulse: swells and reddens twice a second.
        rig.NewClip(Armed, 0.5f)
            .Scale(Body, 0f, 1f, 1f).Scale(Body, 0.25f, 1.12f, 1.1f).Scale(Body, 0.5f, 1f, 1f)
            .Rot(Head, 0f, -10f).Rot(Head, 0.25f, 10f).Rot(Head, 0.5f, -10f)
            .Tint(0f, Color.White).Tint(0.25f, Color.FromHex("#FF6A6A")).Tint(0.5f, Color.White);
        // The body swells to 1.6 at 0.12 s and is down to 0.01 by 0.14 s, taking the fuse with it
        // because Head is its child. Root is keyed to full size from time 0, so a bomb set off
        // while still hidden is visible too. The tint stays opaque until FireAt and then fades to
        // nothing at the moment End is raised.
        rig.NewClip(Explode, ExplodeLength)
            .Scale(Body, 0f, 1.1f, 1.1f).Scale(Body, FireAt, 1.6f, 1.6f).Scale(Body, FireAt + 0.02f, 0.01f, 0.01f).Scale(Body, ExplodeLength, 0.01f, 0.01f)
            .Show(Blast, FireAt, Burst)
            .Scale(Root, 0f, 1f, 1f).Scale(Root, ExplodeLength, 1.3f, 1.3f)
            .Tint(0f, Color.White).Tint(FireAt, Color.White).Tint(ExplodeLength, Color.White.WithAlpha(0f))
            .Event(FireAt, "Fire").Event(ExplodeLength, "End");
        return rig.Build();
    }

    /// <summary>
    /// Walks round the centre from straight up, alternating outer and inner radius. With 5 points
    /// it returns 10 vertices 36 degrees apart: vertex 0 is at (cx, cy + outer), vertex 1 lies at
    /// 126 degrees on the inner radius.
    /// </summary>
    static System.Numerics.Vector2[] Star(float cx, float cy, float outer, float inner, int points)
    {
        var result = new System.Numerics.Vector2[points * 2];
        for (var i = 0; i < result.Length; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var (sin, cos) = MathF.SinCos(MathF.PI * i / points + MathF.PI / 2f);
            result[i] = V(cx + r * cos, cy + r * sin);
        }
        return result;
    }

    /// <summary>
    /// Attack is accepted from hidden, appear and armed alike, so a bomb can be set off at any
    /// stage before it bursts. No transition leaves explode.
    /// </summary>
    static AnimatorControllerData BuildController() =>
        new AnimatorControllerBuilder("bomb")
            .Trigger(AnimatorKey.Appear).Trigger(AnimatorKey.Attack)
            .State(Hidden, Hidden)
            .State(Appear, Appear, loop: false)
            .State(Armed, Armed)
            .State(Explode, Explode, loop: false)
            .Transition(Hidden, Appear, t => t.If(AnimatorKey.Appear))
            .Transition(Appear, Armed, t => t.ExitTime(1f))
            .Transition(Appear, Explode, t => t.If(AnimatorKey.Attack))
            .Transition(Armed, Explode, t => t.If(AnimatorKey.Attack))
            .Transition(Hidden, Explode, t => t.If(AnimatorKey.Attack))
            .Build();
}
