/*
 * Draws the interchangeable eyes and mouths of a character and registers them on the Eyes and
 * Mouth slots, several attachments to a slot. Positions and most sizes are fractions of the head
 * radii, so one set of formulas serves each build. CharacterPose.Key later picks an attachment by
 * name, and the slots start with EyesOpen and MouthSmile, so the names used here must match those
 * in CharacterRig.
 */
using CageBreakers.Engine.Rendering.Shapes;
using CageBreakers.Engine.Skeleton;
using static CageBreakers.Game.Content.Figures.FigureStyle;

namespace CageBreakers.Game.Content.Figures;

/// <summary>The expressions: eyes and mouths the animations switch between, drawn on the head bone.</summary>
static class CharacterFaceArt
{
    public static void Add(SkinBuilder skin, CharacterBuild b)
    {
        var rx = b.HeadRadiusX;
        var ry = b.HeadRadiusY;
        // The eye variants all share these measures, so the eyes stay in place when an animation
        // switches expression. Red gets eyeR 0.0595, eyeH 0.0744 and eye centres at x 0.042 and
        // 0.196.
        var eyeR = rx * 0.17f;
        var eyeH = ry * 0.24f;
        var nearX = rx * 0.56f;
        var farX = rx * 0.12f;
        var eyeY = ry * 0.06f;

        var open = new List<VectorShape>();
        // The far eye is drawn at 0.86 size for the three-quarter view. Each eye is stacked white,
        // pupil, glint, with the pupil pushed towards +x, the way the character faces.
        foreach (var (x, scale) in new[] { (farX, 0.86f), (nearX, 1f) })
        {
            open.Add(LinedOval(x, eyeY, eyeR * scale, eyeH * scale, Palettes.EyeWhite, 9));
            open.Add(FlatOval(x + eyeR * 0.32f * scale, eyeY - eyeH * 0.1f, eyeR * 0.55f * scale, eyeH * 0.6f * scale, Palettes.Ink, 7));
            open.Add(FlatOval(x + eyeR * 0.5f * scale, eyeY + eyeH * 0.25f * scale, eyeR * 0.2f * scale, eyeR * 0.2f * scale, Palettes.EyeWhite, 5));
        }
        // The brows belong to the open-eyes attachment, so they disappear with it when another
        // expression is shown.
        if (b.AngryBrows)
        {
            foreach (var x in new[] { farX, nearX })
                open.Add(FlatPoly(Palettes.Ink, V(x - eyeR * 1.1f, eyeY + eyeH * 1.45f), V(x + eyeR * 1.05f, eyeY + eyeH * 1.05f),
                    V(x + eyeR * 1.05f, eyeY + eyeH * 1.45f), V(x - eyeR * 1.1f, eyeY + eyeH * 1.85f)));
        }
        skin.Shapes(CharacterRig.Eyes, CharacterRig.EyesOpen, open.ToArray());

        // Happy closed eyes: upturned arcs.
        var closed = new List<VectorShape>();
        // Each arc is a thin crescent: out along a high curve, back along a lower one. A quadratic
        // curve rises only halfway to its control point, so the outer edge peaks at 0.65 eyeH, not
        // 1.3.
        foreach (var x in new[] { farX, nearX })
            closed.Add(FlatPath(new ShapePath(x - eyeR, eyeY)
                .QuadTo(V(x, eyeY + eyeH * 1.3f), V(x + eyeR, eyeY))
                .LineTo(x + eyeR * 0.7f, eyeY - eyeH * 0.05f)
                .QuadTo(V(x, eyeY + eyeH * 0.8f), V(x - eyeR * 0.7f, eyeY - eyeH * 0.05f)), Palettes.Ink));
        skin.Shapes(CharacterRig.Eyes, CharacterRig.EyesClosed, closed.ToArray());

        // Squeezed eyes of a hit: > <
        var hurt = new List<VectorShape>();
        // The sign of dir mirrors the chevron: 1 puts the far eye's tip at +x, -1 puts the near
        // eye's tip at -x, so the two point at each other.
        foreach (var (x, dir) in new[] { (farX, 1f), (nearX, -1f) })
            hurt.Add(FlatPoly(Palettes.Ink, V(x - eyeR * dir, eyeY + eyeH * 0.8f), V(x + eyeR * dir, eyeY), V(x - eyeR * dir, eyeY - eyeH * 0.8f),
                V(x - eyeR * 0.6f * dir, eyeY - eyeH * 0.8f + 0.01f), V(x + eyeR * 0.45f * dir, eyeY), V(x - eyeR * 0.6f * dir, eyeY + eyeH * 0.8f - 0.01f)));
        skin.Shapes(CharacterRig.Eyes, CharacterRig.EyesHurt, hurt.ToArray());

        var dead = new List<VectorShape>();
        foreach (var x in new[] { farX, nearX })
        {
            var s = eyeR * 0.9f;
            // A fixed thickness in metres that does not grow with the head. Shifting the corners
            // by w both ways gives each bar of the cross a width of about 2.8 w, or 0.05.
            var w = 0.018f;
            dead.Add(FlatPoly(Palettes.Ink, V(x - s - w, eyeY + s - w), V(x - s + w, eyeY + s + w), V(x + s + w, eyeY - s + w), V(x + s - w, eyeY - s - w)));
            dead.Add(FlatPoly(Palettes.Ink, V(x - s - w, eyeY - s + w), V(x - s + w, eyeY - s - w), V(x + s + w, eyeY + s - w), V(x + s - w, eyeY + s + w)));
        }
        skin.Shapes(CharacterRig.Eyes, CharacterRig.EyesDead, dead.ToArray());

        var mx = rx * 0.42f;
        var my = -ry * 0.4f;
        var mw = rx * 0.2f;
        skin.Shapes(CharacterRig.Mouth, CharacterRig.MouthSmile, FlatPath(new ShapePath(mx - mw, my + 0.012f)
            .QuadTo(V(mx, my - mw * 0.9f), V(mx + mw, my + 0.02f))
            .LineTo(mx + mw * 0.8f, my + 0.03f)
            .QuadTo(V(mx, my - mw * 0.45f), V(mx - mw * 0.85f, my + 0.025f)), Palettes.Ink));
        // The tongue comes second so that it lies over the mouth's fill.
        skin.Shapes(CharacterRig.Mouth, CharacterRig.MouthOpen,
            new PathShape(new ShapePath(mx - mw * 1.1f, my + 0.02f)
                .LineTo(mx + mw * 1.1f, my + 0.03f)
                .CubicTo(V(mx + mw * 1.1f, my - mw * 1.3f), V(mx - mw * 1.1f, my - mw * 1.3f), V(mx - mw * 1.1f, my + 0.02f)))
            { Fill = Palettes.Mouth, Outline = Palettes.Ink, OutlineWidth = ThinOutline },
            FlatOval(mx, my - mw * 0.6f, mw * 0.55f, mw * 0.28f, Palettes.Tongue, 7));
        skin.Shapes(CharacterRig.Mouth, CharacterRig.MouthFlat,
            FlatPoly(Palettes.Ink, V(mx - mw * 0.8f, my - 0.01f), V(mx + mw * 0.8f, my - 0.02f), V(mx + mw * 0.8f, my + 0.01f), V(mx - mw * 0.8f, my + 0.02f)));
    }
}
