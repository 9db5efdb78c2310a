/*
 * Turns a character's proportions and colours into vector shapes for limbs, torso and head, and
 * registers them on a skin under the slot names of CharacterRig. Add is the entry point: it gets
 * each part from a helper, then passes the same builder to CharacterFaceArt for the eyes and
 * mouth. Shapes are placed around the bone that carries them, so sizes here must agree with the
 * bone offsets in CharacterRig.Bones. Within one part, list order is paint order, so later shapes
 * cover earlier ones.
 */
using CageBreakers.Engine.Rendering.Shapes;
using CageBreakers.Engine.Skeleton;
using static CageBreakers.Game.Content.Figures.FigureStyle;

namespace CageBreakers.Game.Content.Figures;

/// <summary>The small emblem on a character's belly, part of its look.</summary>
public enum ChestMark { Star, Bolt, Dot, Stripes }

/// <summary>Draws the body attachments of a character (everything but weapon and accessory) into a skin.</summary>
static class CharacterBodyArt
{
    /// <summary>
    /// Slot and attachment share one name for these parts, which is why each name is passed twice.
    /// Which part covers which is settled by the slot order in CharacterRig.Bones, so reordering
    /// these calls does not change the layering. Far-side limbs take the Behind tones to set them
    /// apart from the near ones.
    /// </summary>
    public static void Add(SkinBuilder skin, CharacterBuild b, CharacterPalette p, ChestMark mark)
    {
        var behind = p.Body.Behind;
        skin.Shapes(CharacterRig.ArmBack, CharacterRig.ArmBack, Limb(b.ArmLength, b.ArmWidth, behind.Light));
        // The far hand repeats the oval of Hand with band 0 instead of 0.3, so a change of hand
        // size or position has to be made in both places.
        skin.Shapes(CharacterRig.HandBack, CharacterRig.HandBack, Oval(0.01f, -0.01f, b.HandRadius, b.HandRadius * 0.95f, p.Gloves.Behind, 8, band: 0f));
        skin.Shapes(CharacterRig.ArmFront, CharacterRig.ArmFront, Limb(b.ArmLength, b.ArmWidth, p.Body.Light));
        skin.Shapes(CharacterRig.HandFront, CharacterRig.HandFront, Hand(b, p.Gloves));
        skin.Shapes(CharacterRig.LegBack, CharacterRig.LegBack, Limb(b.LegLength, b.LegWidth, behind.Light));
        skin.Shapes(CharacterRig.LegFront, CharacterRig.LegFront, Limb(b.LegLength, b.LegWidth, p.Body.Light));
        skin.Shapes(CharacterRig.FootBack, CharacterRig.FootBack, Boot(b, p.Boots.Behind));
        skin.Shapes(CharacterRig.FootFront, CharacterRig.FootFront, Boot(b, p.Boots));
        skin.Shapes(CharacterRig.Torso, CharacterRig.Torso, Torso(b, p, mark));
        skin.Shapes(CharacterRig.Head, CharacterRig.Head, Head(b, p));
        CharacterFaceArt.Add(skin, b);
    }

    static VectorShape Hand(CharacterBuild b, Tone gloves) => Oval(0.01f, -0.01f, b.HandRadius, b.HandRadius * 0.95f, gloves, 8, band: 0.3f);

    static VectorShape Boot(CharacterBuild b, Tone boots)
    {
        // The centre is raised by ry from the lowest point, which puts the sole on the ground. For
        // Red the foot bone sits at 0.37 + 0.02 - 0.28 = 0.11 above the root, and bottom is -(0.09
        // + 0.02) = -0.11. Changing the 0.02 here without the leg offset in CharacterRig.Bones
        // would sink or lift the feet.
        var ry = b.FootHeight * 0.68f;
        var bottom = -(b.FootHeight + 0.02f);
        // The forward shift makes the boot reach from 0.28 of its length behind the ankle to 0.72
        // ahead of it, so the toe points towards +x.
        return Oval(b.FootLength * 0.22f, bottom + ry, b.FootLength * 0.5f, ry, boots, 9, band: 0.3f);
    }

    static VectorShape[] Torso(CharacterBuild b, CharacterPalette p, ChestMark mark)
    {
        var height = b.TorsoHeight + 0.1f;
        // Starting below the hip lets the trunk cover the tops of the legs, which begin 0.02 above
        // the hip and are drawn in earlier slots.
        var bottom = -0.08f;
        var shapes = new List<VectorShape>
        {
            new PolygonShape(Trunk(bottom, b.HipWidth, b.ShoulderWidth, height))
            {
                Fill = p.Body.Light, SecondTone = p.Body.Dark, Shade = ShadeMode.LowerBand, BandFraction = 0.28f,
                Outline = Palettes.Ink, OutlineWidth = Outline, DropShadow = true,
            },
        };
        var bellyX = b.HipWidth * 0.12f;
        var bellyY = bottom + height * 0.42f;
        // Taking the narrower of hips and shoulders keeps the patch inside the trunk for both body
        // types: Red is limited by its hips (0.6 gives 0.198), Yellow by its shoulders (0.36 gives
        // 0.119).
        var bellyRx = MathF.Min(b.HipWidth, b.ShoulderWidth) * 0.33f;
        var bellyRy = height * 0.3f;
        shapes.Add(Oval(bellyX, bellyY, bellyRx, bellyRy, p.Belly, 12, band: 0.3f, outline: 0f));
        shapes.AddRange(Mark(mark, bellyX, bellyY + bellyRy * 0.12f, bellyRy * 0.55f, p.Mark));
        return shapes.ToArray();
    }

    /// <summary>
    /// Runs lazily while Torso's AddRange enumerates it. A value without a case yields nothing,
    /// leaving the belly plain.
    /// </summary>
    static IEnumerable<VectorShape> Mark(ChestMark mark, float x, float y, float size, Tone tone)
    {
        switch (mark)
        {
            case ChestMark.Star:
            {
                var points = new System.Numerics.Vector2[10];
                for (var i = 0; i < 10; i++)
                {
                    // Ten points 36 degrees apart, starting straight up: even ones are tips at
                    // full size, odd ones notches at 0.45 of it. So i = 0 is the top tip and i = 1
                    // a notch at 126 degrees.
                    var angle = MathF.PI / 2f + i * MathF.PI / 5f;
                    var r = i % 2 == 0 ? size : size * 0.45f;
                    points[i] = V(x + MathF.Cos(angle) * r, y + MathF.Sin(angle) * r);
                }
                yield return Poly(tone, 0f, 0.4f, points);
                break;
            }
            case ChestMark.Bolt:
                yield return Poly(tone, 0f, 0.4f,
                    V(x + size * 0.2f, y + size), V(x - size * 0.5f, y - size * 0.1f), V(x - size * 0.02f, y - size * 0.05f),
                    V(x - size * 0.25f, y - size), V(x + size * 0.5f, y + size * 0.12f), V(x + size * 0.04f, y + size * 0.08f));
                break;
            case ChestMark.Dot:
                yield return Oval(x, y, size * 0.6f, size * 0.6f, tone, 8, outline: 0f);
                break;
            case ChestMark.Stripes:
                yield return Box(x, y + size * 0.45f, size * 2.6f, size * 0.42f, size * 0.2f, tone, outline: 0f);
                yield return Box(x, y - size * 0.45f, size * 2.4f, size * 0.42f, size * 0.2f, tone, outline: 0f);
                break;
        }
    }

    static VectorShape[] Head(CharacterBuild b, CharacterPalette p)
    {
        var rx = b.HeadRadiusX;
        var ry = b.HeadRadiusY;
        var shapes = new List<VectorShape>();
        // The crest goes in before the head oval so that the oval hides its lower edge. Heights
        // above 1 ry are what shows over the crown.
        switch (b.Top)
        {
            case HeadTop.Spikes:
                shapes.Add(Poly(p.Body, Outline, 0.5f,
                    V(-rx * 0.85f, ry * 0.35f), V(-rx * 0.95f, ry * 1.05f), V(-rx * 0.45f, ry * 0.8f), V(-rx * 0.2f, ry * 1.35f),
                    V(rx * 0.12f, ry * 0.88f), V(rx * 0.5f, ry * 1.22f), V(rx * 0.55f, ry * 0.6f)));
                break;
            case HeadTop.Quiff:
                shapes.Add(Poly(p.Body, Outline, 0.45f,
                    V(-rx * 0.7f, ry * 0.5f), V(-rx * 0.78f, ry * 1.05f), V(-rx * 0.55f, ry * 1.45f), V(-rx * 0.1f, ry * 1.72f),
                    V(rx * 0.4f, ry * 1.8f), V(rx * 0.85f, ry * 1.7f), V(rx * 0.55f, ry * 1.48f), V(rx * 0.45f, ry * 1.1f), V(rx * 0.55f, ry * 0.55f)));
                break;
            case HeadTop.Antennae:
                // Each pair is the stem's foot and its tip; both stems lean outwards. The foot at
                // 0.6 ry lies inside the head oval, so no gap shows where they join.
                foreach (var (baseX, tipX) in new[] { (-rx * 0.45f, -rx * 0.75f), (rx * 0.15f, rx * 0.35f) })
                {
                    var tipY = ry * 1.62f;
                    shapes.Add(new PolygonShape(V(baseX - 0.02f, ry * 0.6f), V(baseX + 0.02f, ry * 0.6f), V(tipX + 0.015f, tipY), V(tipX - 0.015f, tipY))
                    {
                        Fill = Palettes.Ink,
                    });
                    shapes.Add(Oval(tipX, tipY, 0.065f, 0.065f, p.Mark, 7));
                }
                break;
        }
        shapes.Add(Oval(0f, 0f, rx, ry, p.Body, 16, band: 0.25f));
        // The face patch sits forward: the characters are drawn in three-quarter view facing +x.
        shapes.Add(Oval(rx * 0.3f, -ry * 0.12f, rx * 0.64f, ry * 0.66f, p.Belly, 14, band: 0.22f, outline: 0f));
        shapes.Add(FlatOval(rx * 0.75f, -ry * 0.28f, rx * 0.12f, ry * 0.08f, Palettes.Cheek, 7));
        return shapes.ToArray();
    }
}
