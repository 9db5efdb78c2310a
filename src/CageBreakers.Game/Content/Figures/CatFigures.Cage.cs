/*
 * Builds the cage the cat sits in as a skeleton with a hinged door, a padlock and a fixed frame,
 * together with its closed and opening clips. The skeleton is assembled on the first read of the
 * public property and then shared. The door bone sits on the left edge of the cage, so the door's
 * bars are laid out from that edge and the opening clip can fold them by scaling the bone alone.
 * Both clips key the same door and lock channels, so the closed clip puts back what the opening
 * one moves.
 */
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Skeleton;
using static CageBreakers.Game.Content.Figures.FigureStyle;

namespace CageBreakers.Game.Content.Figures;

public static partial class CatFigures
{
    /// <summary>The cage opening: the padlock pops, the door swings away.</summary>
    public const string CageOpen = "phacui";
    public const string CageClosed = "idle";

    /// <summary>
    /// Lazy delays the build to the first read and hands the same instance to later readers.
    /// </summary>
    static readonly Lazy<SkeletonData> cage = new(BuildCage);

    /// <summary>A barred cage 1.1 m wide and 1 m tall standing on the origin; the door is its front.</summary>
    public static SkeletonData Cage => cage.Value;

    static SkeletonData BuildCage()
    {
        // Width and height feed the bones, the shapes and the lock's keys alike. The lock's
        // resting place (w * 0.32, h * 0.45) is repeated in both clips and must stay equal to its
        // bone, or the lock jumps when a clip starts.
        const float w = 1.1f;
        const float h = 1.0f;
        var iron = Tone.Of("#5A5F6E");
        var gold = Tone.Of("#FFC83D", 0.78f);
        return new SkeletonBuilder("cage")
            .Bone("root")
            .Bone("door", "root", x: -w * 0.5f)
            .Bone("lock", "root", x: w * 0.32f, y: h * 0.45f)
            .Slot("back", "root", "back")
            .Slot("door", "door", "door")
            .Slot("frame", "root", "frame")
            .Slot("lock", "lock", "lock")
            .Skin(SkeletonData.DefaultSkinName, s => s
                .Shapes("back", "back", new Engine.Rendering.Shapes.PolygonShape(V(-w * 0.5f, 0f), V(w * 0.5f, 0f), V(w * 0.5f, h), V(-w * 0.5f, h))
                    { Fill = Color.FromHex("#231A2E").WithAlpha(0.18f) })
                .Shapes("door", "door", Bars(w, h, iron))
                .Shapes("frame", "frame",
                    Bar(-w * 0.56f, w * 0.56f, 0.04f, 0.1f, iron),
                    Bar(-w * 0.56f, w * 0.56f, h, 0.12f, iron),
                    Poly(iron, V(-w * 0.4f, h + 0.05f), V(w * 0.4f, h + 0.05f), V(w * 0.1f, h + 0.2f), V(-w * 0.1f, h + 0.2f)),
                    Oval(0f, h + 0.24f, 0.07f, 0.07f, iron, 8))
                .Shapes("lock", "lock",
                    Path(new Engine.Rendering.Shapes.ShapePath(-0.06f, 0.04f).QuadTo(V(0f, 0.18f), V(0.06f, 0.04f)).LineTo(0.035f, 0.04f)
                        .QuadTo(V(0f, 0.12f), V(-0.035f, 0.04f)), gold),
                    Box(0f, -0.02f, 0.17f, 0.14f, 0.03f, gold),
                    FlatOval(0f, -0.02f, 0.02f, 0.03f, Palettes.Ink, 6)))
            .Animation(CageClosed, a => a.Scale("door", 0f, 1f, 1f).Translate("lock", 0f, w * 0.32f, h * 0.45f).Rotate("lock", 0f, 0f)
                .Color("lock", 0f, Color.White).Duration(1f))
            .Animation(CageOpen, a =>
            {
                // Seven keys, 0.05 s apart, rattle the lock between -12 and 12 degrees up to 0.30
                // s, before it tips over to 80.
                for (var i = 0; i <= 6; i++) a.Rotate("lock", i * 0.05f, i % 2 == 0 ? -12f : 12f);
                a.Rotate("lock", 0.5f, 80f);
                a.Translate("lock", 0f, w * 0.32f, h * 0.45f).Translate("lock", 0.3f, w * 0.32f, h * 0.5f, Curve.EaseOut)
                    .Translate("lock", 0.4f, w * 0.34f, h * 0.58f, Curve.EaseIn).Translate("lock", 0.7f, w * 0.45f, 0.05f);
                // The lock stays opaque until 0.55 s and is gone by 0.75 s, just after it reaches
                // the floor at 0.7 s.
                a.Color("lock", 0f, Color.White).Color("lock", 0.55f, Color.White).Color("lock", 0.75f, Color.White.WithAlpha(0f));
                // The door swings about its left hinge; seen from the side that reads as a squash to a sliver.
                a.Scale("door", 0f, 1f, 1f).Scale("door", 0.35f, 1f, 1f, Curve.EaseIn).Scale("door", 0.7f, -0.15f, 1f, Curve.EaseOut)
                    .Scale("door", 0.85f, 0.05f, 1f);
            })
            .Build();
    }

    static Engine.Rendering.Shapes.VectorShape[] Bars(float w, float h, Tone iron)
    {
        var bars = new List<Engine.Rendering.Shapes.VectorShape>();
        const int count = 6;
        for (var i = 0; i < count; i++)
        {
            // Bars stand in the middle of six equal strips, measured from the hinge: with w = 1.1
            // the first is at about 0.09 and the last at about 1.01.
            var x = w * (i + 0.5f) / count;
            bars.Add(Poly(iron, 0.024f, 0.3f, V(x - 0.025f, 0.05f), V(x + 0.025f, 0.05f), V(x + 0.025f, h), V(x - 0.025f, h)));
        }
        bars.Add(Bar(0f, w, h * 0.5f, 0.06f, iron));
        return bars.ToArray();
    }
}
