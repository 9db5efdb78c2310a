/*
 * Turns a trap's size into the vector shapes or skeleton figure that shows it. Small helpers give
 * parts their shared outline and two-tone shading, and the trap methods combine them, mostly as
 * fractions of the given size so that a look follows its area. Shapes are listed from back to
 * front, and several looks depend on a later part hiding the ends of an earlier one. Spikes and
 * springs also come as skeletons whose animations move bones over the same shapes. Nothing is kept
 * between calls apart from the fixed colours.
 */
using System.Numerics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Rendering.Shapes;
using CageBreakers.Engine.Skeleton;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Content.LevelObjects;

/// <summary>
/// The look of the traps, in the object's own metres around its centre: thick dark outlines, two tones
/// per part, and the spike and spring figures with their animations.
/// </summary>
public static class TrapsArt
{
    public const float Outline = 0.045f;
    public static readonly Color Ink = Color.FromHex("#2B2233");

    /// <summary>
    /// Each tone holds the light fill first and the dark shade second.
    /// </summary>
    static readonly Tone Steel = Tone.Of("#E4EBF2", "#97A6B8");
    static readonly Tone Plate = Tone.Of("#626C7A", "#434B57");
    static readonly Tone Vine = Tone.Of("#5DA842", "#3A7A2C");
    static readonly Tone Prickle = Tone.Of("#FFF1D0", "#D9B98A");
    static readonly Tone FanBody = Tone.Of("#4D8FC4", "#33638C");
    static readonly Tone Blade = Tone.Of("#F4F8FC", "#BCCDDD");
    static readonly Tone Coil = Tone.Of("#F05A3F", "#B5321F");
    static readonly Tone Pad = Tone.Of("#FFD23F", "#E0A100");
    static readonly Tone Oil = Tone.Of("#3B2F52", "#1A1426");
    static readonly Tone Ice = Tone.Of("#CDEFFF", "#86C9EC");
    static readonly Tone Pipe = Tone.Of("#48B35A", "#2E8040");
    static readonly Tone Button = Tone.Of("#F2543D", "#B8301F");
    static readonly Color Gloss = Color.White;

    public static Vector2 V(float x, float y) => new(x, y);

    public static PolygonShape Poly(Tone tone, params Vector2[] points) => new(points)
    {
        Fill = tone.Light, SecondTone = tone.Dark, Shade = ShadeMode.LowerBand, BandFraction = 0.4f, Outline = Ink, OutlineWidth = Outline,
    };

    /// <summary>
    /// The corner is limited to half the shorter side, so a thin part cannot get a radius larger
    /// than it can hold: a box 0.05 high asked for 0.06 gets 0.025.
    /// </summary>
    public static RoundedRectShape Box(Vector2 centre, Vector2 size, Tone tone, float corner = 0.06f, bool shadow = false, float band = 0.35f) =>
        new(centre, size, MathF.Min(corner, MathF.Min(size.X, size.Y) * 0.5f))
        {
            Fill = tone.Light, SecondTone = tone.Dark, Shade = ShadeMode.LowerBand, BandFraction = band, Outline = Ink, OutlineWidth = Outline, DropShadow = shadow,
        };

    public static EllipseShape Oval(Vector2 centre, Vector2 radii, Tone tone, float rotation = 0f) => new(centre, radii, rotation)
    {
        Fill = tone.Light, SecondTone = tone.Dark, Shade = ShadeMode.LowerBand, BandFraction = 0.4f, Outline = Ink, OutlineWidth = Outline,
    };

    /// <summary>
    /// Rebuilds the shape with a fill alone, which drops any outline, shading or shadow it had. A
    /// kind of shape not listed here comes back unchanged, and the fill is then ignored.
    /// </summary>
    public static VectorShape Flat(VectorShape shape, Color fill) => shape switch
    {
        EllipseShape e => new EllipseShape(e.Center, e.Radii, e.Rotation) { Fill = fill },
        RoundedRectShape r => new RoundedRectShape(r.Center, r.Size, r.CornerRadius) { Fill = fill },
        PolygonShape p => new PolygonShape(p.Points.ToArray()) { Fill = fill },
        _ => shape,
    };

    /// <summary>A four-pointed twinkle.</summary>
    public static VectorShape Sparkle(Vector2 at, float size) => new PolygonShape(
        at + V(0, size), at + V(size * 0.22f, size * 0.22f), at + V(size, 0), at + V(size * 0.22f, -size * 0.22f),
        at + V(0, -size), at + V(-size * 0.22f, -size * 0.22f), at + V(-size, 0), at + V(-size * 0.22f, size * 0.22f)) { Fill = Gloss };

    // ---- spikes

    static float PlateHeight(Vector2 size) => MathF.Min(0.2f, size.Y * 0.3f);

    /// <summary>The plate the spikes stand in, along the bottom of the area.</summary>
    public static VectorShape SpikePlate(Vector2 size)
    {
        // An area 1 high gets the full 0.2, while one 0.5 high gets 0.15, so the plate never takes
        // more than 30% of a low trap.
        var h = PlateHeight(size);
        return Box(V(0, -size.Y / 2 + h / 2), V(size.X, h), Plate, 0.04f, shadow: true);
    }

    /// <summary>A row of steel cones from the plate to the top of the area.</summary>
    public static VectorShape[] SpikeRow(Vector2 size)
    {
        // Spikes are about 0.34 wide, rounded to a whole number and at least one. A width of 1
        // gives 2.94, so 3 spikes of 0.333 each, which fill the width exactly.
        var count = Math.Max(1, (int)MathF.Round(size.X / 0.34f));
        var width = size.X / count;
        // The cones start halfway up the plate, which is drawn after them and hides their feet.
        var bottom = -size.Y / 2 + PlateHeight(size) * 0.5f;
        var top = size.Y / 2;
        var shapes = new VectorShape[count];
        for (var i = 0; i < count; i++)
        {
            var x = -size.X / 2 + width * (i + 0.5f);
            // The base takes 84% of the spike's share of the width, which leaves a narrow gap
            // between neighbours.
            shapes[i] = Poly(Steel, V(x - width * 0.42f, bottom), V(x + width * 0.42f, bottom), V(x, top));
        }
        return shapes;
    }

    /// <summary>Twinkles near the tips of the first and last spikes.</summary>
    public static VectorShape[] SpikeGlints(Vector2 size)
    {
        // Count and width must be worked out as in SpikeRow, or the twinkles no longer sit on the
        // spikes.
        var count = Math.Max(1, (int)MathF.Round(size.X / 0.34f));
        var width = size.X / count;
        // The twinkle lies 0.16 below the tips, or a quarter of the height in areas lower than
        // 0.64.
        var y = size.Y / 2 - MathF.Min(0.16f, size.Y * 0.25f);
        var first = -size.X / 2 + width * 0.5f;
        var last = size.X / 2 - width * 0.5f;
        // With a single spike the first and last are the same, so only one twinkle is made.
        return count == 1
            ? [Sparkle(V(first - width * 0.06f, y), 0.09f)]
            : [Sparkle(V(first - width * 0.06f, y), 0.09f), Sparkle(V(last - width * 0.06f, y), 0.07f)];
    }

    /// <summary>
    /// A rising spike: the cones slide out of the plate in "gai-tho" (with a glint at the top) and back in
    /// "gai-thut"; sunk, only their tips show over the plate.
    /// </summary>
    public static SkeletonData SpikeFigure(Vector2 size)
    {
        // Sinks the cones by 85% of their height above the plate. At a height of 0.5 the plate is
        // 0.15, the shift is -0.2975 and the tips still show 0.0525.
        var sunk = -(size.Y - PlateHeight(size)) * 0.85f;
        var glint = Color.White.WithAlpha(0f);
        // The plate's slot comes last so that it covers the sliding cones, and the glint hangs on
        // the spikes' bone to travel with them. Rising overshoots by 0.04 at 0.1 s and settles at
        // 0.16 s, with the glint brightest at 0.14 s. Sinking starts by making the glint clear, in
        // case the rise was cut short while it was bright.
        return new SkeletonBuilder("spike")
            .Bone("root")
            .Bone("spikes", "root")
            .Slot("spikes", "spikes", "spikes")
            .Slot("glint", "spikes", "glint", glint)
            .Slot("plate", "root", "plate")
            .Skin(SkeletonData.DefaultSkinName, s => s
                .Shapes("spikes", "spikes", SpikeRow(size))
                .Shapes("glint", "glint", SpikeGlints(size))
                .Shapes("plate", "plate", SpikePlate(size)))
            .Animation(AnimName.ThornUp, a => a
                .Translate("spikes", 0f, 0f, sunk).Translate("spikes", 0.1f, 0f, 0.04f).Translate("spikes", 0.16f, 0f, 0f)
                .Color("glint", 0f, glint).Color("glint", 0.14f, Color.White).Color("glint", 0.4f, glint))
            .Animation(AnimName.ThornDown, a => a
                .Translate("spikes", 0f, 0f, 0f, Curve.EaseInOut).Translate("spikes", 0.3f, 0f, sunk)
                .Color("glint", 0f, glint))
            .Build();
    }

    // ---- thorns

    /// <summary>A bramble: a leafy green mound bristling with pale thorns.</summary>
    public static VectorShape[] Thorns(Vector2 size)
    {
        var shapes = new List<VectorShape>();
        // The mound fills the lower 70% of the area; the thorns behind it reach up to the full
        // height.
        var mound = V(size.X, size.Y * 0.7f);
        var moundCentre = V(0, -size.Y / 2 + mound.Y / 2);
        // At least two thorns stand at the back, so the second loop, which makes one fewer, always
        // adds one in front.
        var count = Math.Max(2, (int)MathF.Round(size.X / 0.3f));
        var step = size.X / count;
        var top = moundCentre.Y + mound.Y / 2;
        for (var i = 0; i < count; i++)
        {
            var x = -size.X / 2 + step * (i + 0.5f);
            // Tips lean left and right by turns, 15% of a step, to break up the row.
            var lean = (i % 2 == 0 ? -1f : 1f) * step * 0.15f;
            // The feet start 0.1 below the mound's top and are covered by the mound, which is
            // added afterwards.
            shapes.Add(Poly(Prickle, V(x - step * 0.22f, top - 0.1f), V(x + step * 0.22f, top - 0.1f), V(x + lean, size.Y / 2)));
        }
        shapes.Add(Box(moundCentre, mound, Vine, mound.Y * 0.45f, shadow: true));
        for (var i = 0; i < count - 1; i++)
        {
            // Front thorns stand on the borders between the back ones, so they fill the gaps
            // instead of lining up with them.
            var x = -size.X / 2 + step * (i + 1f);
            var y = moundCentre.Y + (i % 2 == 0 ? 0.08f : -0.06f) * mound.Y;
            shapes.Add(Poly(Prickle, V(x - 0.06f, y), V(x + 0.06f, y), V(x + 0.02f, y + 0.16f)));
        }
        return shapes.ToArray();
    }

    // ---- falling pipe

    /// <summary>A fat green pipe standing on end, rims at both ends, lit from the left.</summary>
    public static VectorShape[] PipeBody(Vector2 size)
    {
        // A pipe 1 wide and 3 high gets rims of 0.3 and a body of 0.84 by 2.7. The body then
        // reaches halfway into each rim, and the rims, added last, hide its ends.
        var rim = V(size.X, MathF.Min(0.3f, size.Y * 0.12f));
        var body = V(size.X * 0.84f, size.Y - rim.Y);
        // A band of 0 leaves out the usual lower shade, because this pipe is shaded down its right
        // side by a strip of its own.
        var shapes = new List<VectorShape> { Box(V(0, 0), body, Pipe, 0.04f, shadow: true, band: 0f) };
        // The shade and the shine stop short of the rims; a pipe too short for them goes without.
        if (body.Y > 0.1f) shapes.Add(Flat(new RoundedRectShape(V(body.X * 0.28f, 0), V(body.X * 0.22f, body.Y - 0.1f), 0.04f), Pipe.Dark));
        if (body.Y > 0.2f) shapes.Add(Flat(new RoundedRectShape(V(-body.X * 0.28f, 0), V(body.X * 0.1f, body.Y - 0.2f), 0.04f), Color.White.WithAlpha(0.45f)));
        shapes.Add(Box(V(0, size.Y / 2 - rim.Y / 2), rim, Pipe, 0.05f));
        shapes.Add(Box(V(0, -size.Y / 2 + rim.Y / 2), rim, Pipe, 0.05f));
        return shapes.ToArray();
    }

    /// <summary>
    /// The button's parts share an origin on the ground. The base tops out at 0.11, and both button
    /// states begin a little below that, so no gap shows.
    /// </summary>
    public static VectorShape ButtonBase() => Box(V(0, 0.05f), V(0.8f, 0.12f), Plate, 0.04f, shadow: true);

    public static VectorShape[] ButtonUp() =>
        [Box(V(0, 0.18f), V(0.52f, 0.2f), Button, 0.08f), Flat(new RoundedRectShape(V(-0.1f, 0.23f), V(0.16f, 0.05f), 0.02f), Color.White.WithAlpha(0.6f))];

    /// <summary>
    /// Pressed, the button tops out at 0.17 instead of 0.28, is slightly wider and uses the dark
    /// tone as its light one.
    /// </summary>
    public static VectorShape[] ButtonDown() => [Box(V(0, 0.13f), V(0.56f, 0.08f), new Tone(Button.Dark, Button.Dark.Shade(0.8f)), 0.03f)];

    // ---- fan

    /// <summary>The fan's housing, sitting on the ground, with a vent grille.</summary>
    public static VectorShape[] FanHousing(float width)
    {
        var shapes = new List<VectorShape> { Box(V(0, 0.18f), V(width, 0.36f), FanBody, 0.08f, shadow: true) };
        // Slats stand 0.16 apart and stop 0.1 short of the right side: a width of 1.2 gives six,
        // from -0.44 to 0.36. A housing of 0.26 or less gets none.
        for (var x = -width / 2 + 0.16f; x < width / 2 - 0.1f; x += 0.16f)
            shapes.Add(Flat(new RoundedRectShape(V(x, 0.2f), V(0.06f, 0.2f), 0.03f), FanBody.Dark.Shade(0.7f)));
        return shapes.ToArray();
    }

    /// <summary>Three blades round a hub, facing the viewer; the object turns them.</summary>
    public static VectorShape[] FanBlades(float radius)
    {
        // The backing disc has the full radius. Each blade spans 0.06 to 0.9 of it, so the blades
        // stay inside the disc and the hub, at 0.18, covers their inner ends.
        var shapes = new List<VectorShape> { Oval(V(0, 0), V(radius, radius), FanBody) };
        for (var i = 0; i < 3; i++)
        {
            var angle = i * MathF.Tau / 3f;
            var dir = V(MathF.Cos(angle), MathF.Sin(angle));
            // The angle is in radians for the direction but is converted to degrees for the
            // shape's rotation.
            shapes.Add(Oval(dir * radius * 0.48f, V(radius * 0.42f, radius * 0.2f), Blade, angle * 180f / MathF.PI));
        }
        shapes.Add(Oval(V(0, 0), V(radius * 0.18f, radius * 0.18f), Pad));
        return shapes.ToArray();
    }

    /// <summary>
    /// Centred on its own origin, so a streak is placed and moved through the object that carries
    /// it.
    /// </summary>
    public static VectorShape WindStreak(float length) =>
        new RoundedRectShape(V(0, 0), V(0.06f, length), 0.03f) { Fill = Color.FromHex("#E8F7FF").WithAlpha(0.5f) };

    // ---- spring

    /// <summary>
    /// A spring: a plate on the ground, a red coil and a yellow pad on top. "nhun" squashes the coil and
    /// throws the pad up past its rest before it settles.
    /// </summary>
    public static SkeletonData SpringFigure(Vector2 size, string anim)
    {
        // Plate and pad take 18% and 20% of the height and the coil the remaining 62%, so the
        // resting parts fill the area exactly: 0.09, 0.1 and 0.31 at a height of 0.5.
        var baseH = size.Y * 0.18f;
        var padH = size.Y * 0.2f;
        var bottom = -size.Y / 2;
        var coilH = size.Y - baseH - padH;
        var coilBottom = bottom + baseH;
        var padY = size.Y / 2 - padH / 2;
        var loops = new List<VectorShape>();
        for (var i = 0; i < 3; i++)
        {
            // Measured from the coil bone, which sits on top of the plate, so scaling the coil
            // squashes it towards the plate. The extra 0.02 of radius makes neighbouring loops
            // overlap.
            var y = coilH * (i + 0.5f) / 3f;
            loops.Add(Oval(V(0, y), V(size.X * 0.34f, coilH / 6f + 0.02f), Coil));
        }
        // The coil's scale and the pad's shift must be changed together. At 0.06 s the coil
        // shrinks to 0.45 of its height while the pad drops 0.55 of it, and at 0.16 s 1.3 goes
        // with a rise of 0.3, so the pad stays on the coil's top at those keys.
        return new SkeletonBuilder("spring")
            .Bone("root")
            .Bone("coil", "root", y: coilBottom)
            .Bone("pad", "root", y: padY)
            .Slot("base", "root", "base")
            .Slot("coil", "coil", "coil")
            .Slot("pad", "pad", "pad")
            .Skin(SkeletonData.DefaultSkinName, s => s
                .Shapes("base", "base", Box(V(0, bottom + baseH / 2), V(size.X, baseH), Plate, 0.04f, shadow: true))
                .Shapes("coil", "coil", loops.ToArray())
                .Shapes("pad", "pad", Box(V(0, 0), V(size.X * 0.95f, padH), Pad, 0.06f),
                    Flat(new RoundedRectShape(V(-size.X * 0.2f, padH * 0.18f), V(size.X * 0.3f, padH * 0.22f), 0.02f), Color.White.WithAlpha(0.55f))))
            .Animation(anim, a => a
                .Scale("coil", 0f, 1f, 1f).Scale("coil", 0.06f, 1.1f, 0.45f).Scale("coil", 0.16f, 0.95f, 1.3f, Curve.EaseInOut).Scale("coil", 0.35f, 1f, 1f)
                .Translate("pad", 0f, 0f, 0f).Translate("pad", 0.06f, 0f, -coilH * 0.55f).Translate("pad", 0.16f, 0f, coilH * 0.3f, Curve.EaseInOut)
                .Translate("pad", 0.35f, 0f, 0f))
            .Build();
    }

    // ---- oil and slip

    /// <summary>A glossy black-violet puddle with bright highlights.</summary>
    public static VectorShape[] OilPuddle(Vector2 size)
    {
        // The corner radius is half the height, which rounds the ends fully on a puddle wider than
        // it is high.
        var h = size.Y;
        return
        [
            new RoundedRectShape(V(0, 0), size, h * 0.5f)
            {
                Fill = Oil.Light, SecondTone = Oil.Dark, Shade = ShadeMode.LowerBand, BandFraction = 0.55f, Outline = Ink, OutlineWidth = Outline,
            },
            Flat(new EllipseShape(V(-size.X * 0.22f, h * 0.16f), V(size.X * 0.16f, h * 0.12f)), Color.FromHex("#8E7CC3").WithAlpha(0.8f)),
            Flat(new EllipseShape(V(-size.X * 0.26f, h * 0.2f), V(size.X * 0.06f, h * 0.06f)), Gloss.WithAlpha(0.9f)),
            Flat(new EllipseShape(V(size.X * 0.25f, h * 0.05f), V(size.X * 0.05f, h * 0.05f)), Gloss.WithAlpha(0.6f)),
        ];
    }

    /// <summary>
    /// Kept apart from the puddle so that it can have its own renderer and twinkle; its size is
    /// capped at 0.12, or 40% of a low puddle's height.
    /// </summary>
    public static VectorShape OilShine(Vector2 size) => Sparkle(V(size.X * 0.12f, size.Y * 0.18f), MathF.Min(0.12f, size.Y * 0.4f));

    /// <summary>A sheet of ice with white streaks.</summary>
    public static VectorShape[] SlipPatch(Vector2 size) =>
    [
        Box(V(0, 0), size, Ice, size.Y * 0.4f),
        Flat(new RoundedRectShape(V(-size.X * 0.2f, size.Y * 0.12f), V(size.X * 0.3f, size.Y * 0.14f), size.Y * 0.07f), Gloss.WithAlpha(0.8f)),
        Flat(new RoundedRectShape(V(size.X * 0.22f, -size.Y * 0.05f), V(size.X * 0.18f, size.Y * 0.1f), size.Y * 0.05f), Gloss.WithAlpha(0.6f)),
    ];
}
