/*
 * Builds the critter's skeleton, drawings and clips in one pass over a local EnemyRig and returns
 * the finished data. Bones come first, then the parts from back to front, then the second look of
 * the eyes, and last the clips that move those bones and switch that look. Clips and looks are
 * found by name, so the constants here and in EnemyClips tie the figure to the code that plays it.
 */
using CageBreakers.Engine.Skeleton;
using static CageBreakers.Game.Content.Figures.Enemies.EnemyArt;
using static CageBreakers.Game.Content.Figures.FigureStyle;
using static CageBreakers.Game.Content.Figures.Enemies.EnemyRig;

namespace CageBreakers.Game.Content.Figures.Enemies;

/// <summary>
/// The mad critter: a small masked raccoon with a striped tail. Its clips: idle (sniffing), alert
/// (a startled hop), flee (a scamper) and cower (a shiver where it feels safe).
/// </summary>
static class CritterFigure
{
    public const string Alert = "alert";
    public const string Flee = "flee";
    public const string Cower = "cower";

    public static SkeletonData Build()
    {
        var fur = Tone.Of("#9AA5B8");
        var mask = Tone.Of("#3D3050");
        var pale = Tone.Of("#EDF0F5", 0.85f);
        // Offsets are relative to the parent, so the head sits 0.3 above the root. The legs hang
        // from the root, not the body, and therefore stay put when a clip lifts or squashes the
        // body.
        var rig = new EnemyRig("MadCritter")
            .Bone(Root, null)
            .Bone(LegBack, Root, -0.1f, 0.1f)
            .Bone(LegFront, Root, 0.1f, 0.1f)
            .Bone(Body, Root, 0f, 0.1f)
            .Bone(Tail, Body, -0.2f, 0.12f)
            .Bone(Head, Body, 0.2f, 0.2f);
        // Parts are added in paint order: the far leg and tail end up behind the body, the near
        // leg and head in front.
        rig.Part(LegBack, LegBack, ShadedLimb(0.08f, 0.07f, mask.Behind))
            .Part(Tail, Tail, Ellipse(-0.14f, 0.1f, 0.16f, 0.08f, fur, rotation: 0.6f), Ellipse(-0.2f, 0.14f, 0.04f, 0.07f, mask, rotation: 0.6f), Ellipse(-0.08f, 0.06f, 0.04f, 0.07f, mask, rotation: 0.6f))
            .Part(Body, Body, Ellipse(0f, 0.1f, 0.22f, 0.14f, fur, shadow: true), Ellipse(0.06f, 0.06f, 0.12f, 0.07f, pale, band: 0.2f))
            .Part(LegFront, LegFront, ShadedLimb(0.08f, 0.07f, mask))
            .Part(Head, Head,
                Poly(fur, V(-0.1f, 0.08f), V(-0.08f, 0.22f), V(0.0f, 0.1f)),
                Ellipse(0f, 0f, 0.14f, 0.12f, fur),
                Ellipse(0.05f, 0.02f, 0.1f, 0.04f, mask, band: 0.1f),
                Lined(0.15f, -0.02f, 0.03f, 0.025f, Ink));
        rig.Part(EnemyClips.Eyes, Head, [.. Eye(0.02f, 0.02f, 0.035f), .. Eye(0.09f, 0.02f, 0.03f)])
            .Look(EnemyClips.Eyes, EnemyClips.EyesShut, [.. EyeShut(0.02f, 0.02f, 0.03f), .. EyeShut(0.09f, 0.02f, 0.025f)]);

        // Each channel ends on the value it began with, so the clip can repeat without a jump.
        rig.NewClip(EnemyClips.Idle, 1f)
            .Rot(Head, 0f, 0f).Rot(Head, 0.25f, -6f).Rot(Head, 0.5f, 2f).Rot(Head, 0.75f, -6f).Rot(Head, 1f, 0f)
            .Rot(Tail, 0f, 0f).Rot(Tail, 0.5f, 12f).Rot(Tail, 1f, 0f);
        // The body leaps to 0.18 at 0.2 s, stretched tall and thin, and lands at 0.5 s. The tail
        // stops at 30 rather than 0, the angle Flee holds, so going from one to the other does not
        // snap it.
        rig.NewClip(Alert, 0.5f)
            .Move(Body, 0f, 0f, 0f).Move(Body, 0.2f, 0f, 0.18f, Curve.EaseOut).Move(Body, 0.5f, 0f, 0f, Curve.EaseIn)
            .Rot(Tail, 0f, 0f).Rot(Tail, 0.2f, 40f).Rot(Tail, 0.5f, 30f)
            .Scale(Body, 0f, 1f, 1f).Scale(Body, 0.2f, 0.9f, 1.15f).Scale(Body, 0.5f, 1f, 1f);
        // The legs swing in opposition and swap every 0.15 s. The body rises once per swap, at
        // 0.075 and 0.225 s, and is down whenever the legs are at full stretch.
        rig.NewClip(Flee, 0.3f)
            .Rot(LegFront, 0f, 40f).Rot(LegFront, 0.15f, -40f).Rot(LegFront, 0.3f, 40f)
            .Rot(LegBack, 0f, -40f).Rot(LegBack, 0.15f, 40f).Rot(LegBack, 0.3f, -40f)
            .Move(Body, 0f, 0f, 0f).Move(Body, 0.075f, 0f, 0.04f).Move(Body, 0.15f, 0f, 0f).Move(Body, 0.225f, 0f, 0.04f).Move(Body, 0.3f, 0f, 0f)
            .Rot(Tail, 0f, 30f).Rot(Tail, 0.3f, 30f);
        var shiver = rig.NewClip(Cower, 0.4f);
        // Nine keys 0.05 s apart fill the 0.4 s exactly. Even keys sit at -0.01, so the first and
        // last match and the shiver can repeat smoothly; a new duration needs a new, still even,
        // last index.
        for (var i = 0; i <= 8; i++) shiver.Move(Body, i * 0.05f, i % 2 == 0 ? -0.01f : 0.01f, -0.03f, Curve.Linear);
        // One key at time 0 is enough for the eyes and the squash, as neither changes during the
        // clip.
        shiver.Show(EnemyClips.Eyes, 0f, EnemyClips.EyesShut).Scale(Body, 0f, 1.05f, 0.9f);
        return rig.Build();
    }
}
