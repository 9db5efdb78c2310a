/*
 * Turns the layers of a background theme into vector shapes whose coordinates need no further
 * placing. BackgroundBuilder calls Sky once and Layer once per theme layer, cuts both lists of the
 * result into strips and orders Back before Front. Each call seeds its own random generator and
 * hands it from helper to helper, so the same arguments give the same picture, and the order of
 * the draws is part of the result. Skylines come from HillLine and MountainLine as plain points,
 * and AddBand fills them down to the given bottom. Whatever crosses or touches the ends of a
 * period must match there, since the layer is repeated.
 */
using System.Numerics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Rendering.Shapes;

namespace CageBreakers.Game.Content.World;

/// <summary>
/// Draws one period of a background layer: opaque silhouettes from x = 0 to <see cref="PeriodOf"/>,
/// made so copies side by side join without a seam. Far layers have no line (air softens them); near
/// ones a thin line in their own darker tone. Each silhouette reaches down to <c>bottom</c> only, so
/// the layers barely overlap and the screen is not filled many times over.
/// </summary>
public static class BackgroundArt
{
    /// <summary>
    /// Larger than any layer's factor in BackgroundTheme (the highest is 0.85), so the sky follows
    /// the camera more closely than the mountains do and seems farthest away.
    /// </summary>
    public const float SkyParallax = 0.95f;

    /// <summary>The width after which a layer repeats: near layers repeat sooner, as they hold more shapes.</summary>
    public static float PeriodOf(BackgroundLayer layer) => layer.Parallax >= BackgroundTheme.HillParallax ? 64f : 40f;

    /// <summary>
    /// BackgroundBuilder repeats the sky at this width, so everything Sky lays out has to be spread
    /// over the same span.
    /// </summary>
    public const float SkyPeriod = 64f;

    /// <summary>Lowest point of a layer's skyline (its ceiling's highest tip for stalactites).</summary>
    public static float LowestSkyline(BackgroundLayer layer) => layer.Kind == SkylineKind.Stalactites ? 0f : layer.Base;

    /// <summary>A layer's drawing in two parts: what stands behind (trees behind their bank) and what lies on top (the bank, snow caps, clouds).</summary>
    public sealed record LayerArt(List<VectorShape> Back, List<VectorShape> Front);

    /// <summary>
    /// Only the filled bands use bottom; trees, bushes and ceilings take their place from the
    /// layer's Base.
    /// </summary>
    public static LayerArt Layer(BackgroundLayer layer, float bottom, int seed)
    {
        // One generator serves every helper below in turn: an added, dropped or reordered draw
        // changes all shapes made after it.
        var random = new Random(seed);
        var period = PeriodOf(layer);
        var art = new LayerArt(new List<VectorShape>(), new List<VectorShape>());
        // Shapes go to the back part unless a case names art.Front.
        var shapes = art.Back;
        // Null means no outline; the cast gives the conditional its nullable type.
        var line = layer.Outlined ? layer.Tone.Dark.Shade(0.72f) : (Color?)null;
        switch (layer.Kind)
        {
            case SkylineKind.Hills:
                AddBand(shapes, HillLine(layer, period, random), bottom, layer.Tone);
                break;
            case SkylineKind.Mountains:
                // The caps are worked out together with the peaks, as they need the same slopes,
                // but are kept only for a layer with Snowcaps.
                var peaks = MountainLine(layer, period, random, out var tops);
                AddBand(shapes, peaks, bottom, layer.Tone);
                if (layer.Snowcaps) art.Front.AddRange(tops);
                break;
            case SkylineKind.Pines or SkylineKind.Trees:
                // The margins keep crowns clear of the seam. With Spacing 4.5 and period 40, trees
                // stand from 2.7 to below 37.75, each 3.4 to 5.6 after the last, and a 3.3 high
                // crown reaches only about 1.3 to either side.
                for (var x = layer.Spacing * 0.6f; x < period - layer.Spacing * 0.5f; x += layer.Spacing * (0.75f + 0.5f * random.NextSingle()))
                {
                    var h = layer.Height * (0.7f + 0.3f * random.NextSingle());
                    if (layer.Kind == SkylineKind.Pines) shapes.Add(Pine(x, layer.Base, h, layer, line));
                    else AddRoundTree(shapes, x, layer.Base, h, layer, line);
                }
                // The bank runs between Base and Base + 0.6 and goes in front, hiding the tree
                // feet, which end 0.3 to 0.4 below Base.
                AddBand(art.Front, HillLine(layer with { Height = 0.6f }, period, random), bottom, layer.Tone);
                break;
            case SkylineKind.Bushes:
                // A bush is at most 0.75 of Spacing wide and the next stands at least 0.8 further
                // on, so clumps never touch each other or the seam.
                for (var x = layer.Spacing * 0.6f; x < period - layer.Spacing * 0.6f; x += layer.Spacing * (0.8f + 0.5f * random.NextSingle()))
                    shapes.Add(Bush(x, layer.Base + 0.2f, layer.Spacing * (0.55f + 0.2f * random.NextSingle()), layer.Height * (0.7f + 0.3f * random.NextSingle()), layer.Tone, line));
                AddBand(art.Front, HillLine(layer with { Height = 0.4f }, period, random), bottom, layer.Tone);
                break;
            case SkylineKind.Stalactites:
                // A ceiling hangs from above, so it is one closed polygon rather than a band down
                // to bottom.
                shapes.Add(Ceiling(layer, period, random));
                break;
        }
        return art;
    }

    /// <summary>The sky's own layer: a glow toward the horizon (from <paramref name="bottom"/>), clouds or the moon and stars, cave crystals.</summary>
    public static LayerArt Sky(BackgroundTheme theme, float bottom, int seed)
    {
        var random = new Random(seed);
        var art = new LayerArt(new List<VectorShape>(), new List<VectorShape>());
        // Unlike in Layer, the list filled below is the front one; the back holds only the glow.
        var shapes = art.Front;
        // The glow reaches from bottom up to 7.5: with bottom at -2 its centre is 2.75 and its
        // height 9.5. The extra 0.2 of width makes neighbouring copies overlap instead of leaving
        // a gap.
        art.Back.AddRange(new List<VectorShape>
        {
            new RoundedRectShape(new Vector2(SkyPeriod / 2f, (bottom + 7.5f) / 2f), new Vector2(SkyPeriod + 0.2f, 7.5f - bottom), 0f)
            {
                Fill = theme.Sky, SecondTone = theme.Horizon, Shade = ShadeMode.VerticalGradient,
            },
        });
        // Steps of 9 to 15 from x = 5 to below 59 give four to six clouds, each at most 3 wide, so
        // none crosses the seam.
        if (theme.Clouds)
            for (var x = 5f; x < SkyPeriod - 5f; x += 9f + 6f * random.NextSingle())
                shapes.Add(Cloud(x, 7.2f + 2f * random.NextSingle(), 1.6f + 1.4f * random.NextSingle()));
        if (theme.Moon)
        {
            var moon = Color.FromHex("#FFF2C2");
            // Near the start, where the first view of a level (the camera at its left end) shows it.
            shapes.Add(new EllipseShape(new Vector2(4f, 8.2f), 0.75f) { Fill = moon, SecondTone = moon.Shade(0.88f), Shade = ShadeMode.LowerBand });
            // A darker spot within the moon's disc, added after it so as to lie on top.
            shapes.Add(new EllipseShape(new Vector2(3.75f, 8.35f), 0.14f) { Fill = moon.Shade(0.9f) });
            // Arguments are evaluated left to right, so each star takes three draws: place, height
            // (5.2 to 9.8), then size.
            for (var i = 0; i < 40; i++)
                shapes.Add(Star(SkyPeriod * random.NextSingle(), 5.2f + 4.6f * random.NextSingle(), 0.06f + 0.07f * random.NextSingle()));
        }
        if (theme.Crystals)
            for (var x = 3f; x < SkyPeriod - 3f; x += 5f + 5f * random.NextSingle())
                shapes.Add(Crystal(x, 3.4f + 3.6f * random.NextSingle(), 0.18f + 0.14f * random.NextSingle(),
                    random.Next(2) == 0 ? Color.FromHex("#67E3F0") : Color.FromHex("#E98CF0")));
        return art;
    }

    // Flat: a hard band across a silhouette this wide would read as a stripe over the whole screen.
    // Cut into pieces a chunk wide at shared points, so each piece is only drawn when in view.
    static void AddBand(List<VectorShape> shapes, List<Vector2> skyline, float bottom, Tone tone)
    {
        // Both line makers return points from right to left; the cutting below needs them rising
        // in x. This reorders the caller's list.
        skyline.Sort(static (a, b) => a.X.CompareTo(b.X));
        var start = 0;
        for (var i = 1; i < skyline.Count; i++)
        {
            // A piece ends at the first point at least a chunk away, or at the last point. If a
            // chunk were 10 wide, points at 0, 4, 8, 12 and 16 would give the pieces 0 to 12 and
            // 12 to 16.
            if (i < skyline.Count - 1 && skyline[i].X - skyline[start].X < WorldChunks.Width) continue;
            // Two bottom corners, then the skyline from right to left, which closes the outline
            // without crossing itself. That makes i - start + 1 points plus 2.
            var piece = new List<Vector2>(i - start + 3) { new(skyline[start].X, bottom), new(skyline[i].X, bottom) };
            for (var j = i; j >= start; j--) piece.Add(skyline[j]);
            shapes.Add(new PolygonShape(piece.ToArray()) { Fill = tone.Light });
            // The next piece starts at the same point, so no gap opens between them.
            start = i;
        }
    }

    // Periodic rolling line: two waves whose counts divide the period.
    static List<Vector2> HillLine(BackgroundLayer layer, float period, Random random)
    {
        // Rounded to a whole number so the sine ends where it began: period 40 with Spacing 4.5
        // gives 9 hills. Spacing must be above zero.
        var waves = Math.Max(1, (int)MathF.Round(period / layer.Spacing));
        var (p1, p2) = (random.NextSingle() * MathF.Tau, random.NextSingle() * MathF.Tau);
        var points = new List<Vector2>();
        // Samples lie at most 0.9 apart, and at least nine fall on each hill, so narrow hills stay
        // round: period 64 with Spacing 9 takes 72 steps.
        var steps = (int)MathF.Ceiling(period / MathF.Min(0.9f, layer.Spacing / 9f));
        for (var i = steps; i >= 0; i--)
        {
            var x = period * i / steps;
            var t = MathF.Tau * x / period;
            // The weights 0.32 and 0.18 add up to 0.5, so the line stays between Base and Base +
            // Height. LowestSkyline relies on that lower limit.
            var y = layer.Base + layer.Height * (0.5f + 0.32f * MathF.Sin(waves * t + p1) + 0.18f * MathF.Sin((2 * waves + 1) * t + p2));
            points.Add(new Vector2(x, y));
        }
        return points;
    }

    /// <summary>
    /// Walks from right to left, adding a valley and then the peak to its left, and makes a cap for
    /// each peak that is high enough.
    /// </summary>
    static List<Vector2> MountainLine(BackgroundLayer layer, float period, Random random, out List<VectorShape> caps)
    {
        var n = Math.Max(1, (int)MathF.Round(period / layer.Spacing));
        var valleys = new float[n];
        for (var i = 0; i < n; i++) valleys[i] = layer.Base + layer.Height * 0.18f * random.NextSingle();
        var points = new List<Vector2>();
        caps = new List<VectorShape>();
        var snow = Tone.Of("#FFFFFF", 0.9f);
        for (var i = n; i >= 0; i--)
        {
            // The wrap gives the valley at x = period the height of the one at x = 0, so copies
            // join.
            var valley = new Vector2(period * i / n, valleys[i % n]);
            points.Add(valley);
            if (i == 0) break;
            // The peak stands within 0.15 of a slot from the slot's middle and at 55 to 100% of
            // Height, always above the valleys, which stay under 18%.
            var peak = new Vector2(period * (i - 0.5f + 0.3f * (random.NextSingle() - 0.5f)) / n, layer.Base + layer.Height * (0.55f + 0.45f * random.NextSingle()));
            points.Add(peak);
            // The valley the next round will add, needed now for the cap's left slope.
            var left = new Vector2(period * (i - 1) / n, valleys[(i - 1) % n]);
            // With Base 4.2 and Height 3.4, only peaks above 6.24 carry snow.
            if (peak.Y - layer.Base > layer.Height * 0.6f)
            {
                // Both points lie 30% down their slopes, so the cap follows the silhouette's
                // edges; the three points between them make a jagged lower rim.
                var a = Vector2.Lerp(peak, left, 0.3f);
                var b = Vector2.Lerp(peak, valley, 0.3f);
                caps.Add(new PolygonShape(peak, a, new Vector2(Lerp(a.X, peak.X, 0.45f), a.Y + 0.12f), new Vector2(peak.X, a.Y - 0.08f),
                    new Vector2(Lerp(b.X, peak.X, 0.45f), b.Y + 0.1f), b)
                { Fill = snow.Light, SecondTone = snow.Dark, Shade = ShadeMode.LowerBand, BandFraction = 0.3f });
            }
        }
        return points;
    }

    /// <summary>
    /// Does not clamp t: 0 gives a, 1 gives b.
    /// </summary>
    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// Alternates high gaps (75 to 100% of Height) with low tips (0 to 50%) from left to right,
    /// then closes over the top. With Base 7.2 and Height 2.4, tips hang at 7.2 to 8.4.
    /// </summary>
    static PolygonShape Ceiling(BackgroundLayer layer, float period, Random random)
    {
        var points = new List<Vector2>();
        var n = Math.Max(2, (int)MathF.Round(period / layer.Spacing));
        for (var i = 0; i < n; i++)
        {
            var x = period * i / n;
            points.Add(new Vector2(x, layer.Base + layer.Height * (0.75f + 0.25f * random.NextSingle())));
            var w = period / n;
            points.Add(new Vector2(x + w * (0.35f + 0.3f * random.NextSingle()), layer.Base + layer.Height * 0.5f * random.NextSingle()));
        }
        // Repeats the first point's height so the next copy continues the rock without a step.
        points.Add(new Vector2(period, points[0].Y));
        var top = layer.Base + layer.Height + 6f;
        points.Add(new Vector2(period, top));
        points.Add(new Vector2(0f, top));
        return new PolygonShape(points.ToArray())
        {
            Fill = layer.Tone.Dark, SecondTone = layer.Tone.Light, Shade = ShadeMode.LowerBand, BandFraction = 0.55f,
        };
    }

    /// <summary>
    /// Corners run from the left foot up the right side to the tip and down the left, so a change
    /// on one side needs its mirror on the other. The tip is at ground + h - 0.3.
    /// </summary>
    static PolygonShape Pine(float x, float ground, float h, BackgroundLayer layer, Color? line)
    {
        var w = h * 0.42f;
        var y = ground - 0.3f;
        return new PolygonShape(
            new Vector2(x - 0.1f, y), new Vector2(x + 0.1f, y), new Vector2(x + 0.1f, y + h * 0.18f),
            new Vector2(x + w * 0.5f, y + h * 0.18f), new Vector2(x + w * 0.22f, y + h * 0.45f), new Vector2(x + w * 0.4f, y + h * 0.45f),
            new Vector2(x + w * 0.14f, y + h * 0.72f), new Vector2(x + w * 0.28f, y + h * 0.72f), new Vector2(x, y + h),
            new Vector2(x - w * 0.28f, y + h * 0.72f), new Vector2(x - w * 0.14f, y + h * 0.72f), new Vector2(x - w * 0.4f, y + h * 0.45f),
            new Vector2(x - w * 0.22f, y + h * 0.45f), new Vector2(x - w * 0.5f, y + h * 0.18f), new Vector2(x - 0.1f, y + h * 0.18f))
        {
            Fill = layer.Tone.Light, SecondTone = layer.Accent, Shade = ShadeMode.LowerBand, BandFraction = 0.16f,
            Outline = line, OutlineWidth = 0.05f,
        };
    }

    /// <summary>
    /// The trunk rises to 0.6 h and the crown starts at 0.28 h, so they overlap; the crown is added
    /// second to cover the trunk's top.
    /// </summary>
    static void AddRoundTree(List<VectorShape> shapes, float x, float ground, float h, BackgroundLayer layer, Color? line)
    {
        var r = h * 0.36f;
        shapes.Add(new RoundedRectShape(new Vector2(x, ground + h * 0.3f - 0.2f), new Vector2(0.22f, h * 0.6f + 0.4f), 0f)
        { Fill = layer.Accent, Outline = line, OutlineWidth = 0.05f });
        shapes.Add(new PolygonShape(Oval(x, ground + h - r, r * 1.08f, r, 22))
        {
            Fill = layer.Tone.Light, SecondTone = layer.Tone.Dark, Shade = ShadeMode.LowerBand, BandFraction = 0.32f,
            Outline = line, OutlineWidth = 0.05f,
        });
    }

    // A clump of three bumps on a flat base.
    static PolygonShape Bush(float x, float ground, float width, float h, Tone tone, Color? line)
    {
        // Divisible by three, so the dips between the bumps, at a third and two thirds of the
        // width, fall exactly on corners 4 and 8.
        const int Steps = 12;
        var points = new Vector2[Steps + 1];
        for (var i = 0; i <= Steps; i++)
        {
            var t = i / (float)Steps;
            var bump = MathF.Sqrt(MathF.Abs(MathF.Sin(3f * MathF.PI * t)));
            var rise = MathF.Sin(MathF.PI * t);
            // In the middle both factors are 1, giving a height of ground + h; at the dips the
            // last factor falls to 0.8.
            points[Steps - i] = new Vector2(x - width / 2 + width * t, ground - 0.3f + (h + 0.3f) * MathF.Sqrt(rise) * (0.8f + 0.2f * bump));
        }
        return new PolygonShape(points)
        {
            Fill = tone.Light, SecondTone = tone.Dark, Shade = ShadeMode.LowerBand, BandFraction = 0.38f, Outline = line, OutlineWidth = 0.05f,
        };
    }

    /// <summary>
    /// Shaped like Bush, but y is the base, the dips are deeper (0.65) and there is no outline. A
    /// cloud 2 wide is 0.84 high in the middle.
    /// </summary>
    static PolygonShape Cloud(float x, float y, float width)
    {
        const int Steps = 14;
        var points = new Vector2[Steps + 1];
        var h = width * 0.42f;
        for (var i = 0; i <= Steps; i++)
        {
            var t = i / (float)Steps;
            var bump = MathF.Sqrt(MathF.Abs(MathF.Sin(3f * MathF.PI * t)));
            points[Steps - i] = new Vector2(x - width / 2 + width * t, y + h * MathF.Sqrt(MathF.Sin(MathF.PI * t)) * (0.65f + 0.35f * bump));
        }
        return new PolygonShape(points) { Fill = Color.White, SecondTone = Color.FromHex("#D8EEFB"), Shade = ShadeMode.LowerBand, BandFraction = 0.3f };
    }

    /// <summary>
    /// Four tips at distance r alternate with inner corners at 0.3 r on both axes, which makes the
    /// points sharp.
    /// </summary>
    static PolygonShape Star(float x, float y, float r) =>
        new(new Vector2(x, y - r), new Vector2(x + r * 0.3f, y - r * 0.3f), new Vector2(x + r, y), new Vector2(x + r * 0.3f, y + r * 0.3f),
            new Vector2(x, y + r), new Vector2(x - r * 0.3f, y + r * 0.3f), new Vector2(x - r, y), new Vector2(x - r * 0.3f, y - r * 0.3f))
        { Fill = Color.FromHex("#FFF6D0") };

    /// <summary>
    /// Reaches 1.6 r up but 1.2 r down, so the widest part sits below the middle.
    /// </summary>
    static PolygonShape Crystal(float x, float y, float r, Color color) =>
        new(new Vector2(x, y - r * 1.2f), new Vector2(x + r * 0.6f, y), new Vector2(x, y + r * 1.6f), new Vector2(x - r * 0.6f, y))
        { Fill = color, SecondTone = color.Shade(0.7f), Shade = ShadeMode.LowerBand, BandFraction = 0.5f };

    /// <summary>
    /// Corners run from the rightmost point through the top, and the first is not repeated at the
    /// end. DecorArt builds its round shapes from this too.
    /// </summary>
    public static Vector2[] Oval(float x, float y, float rx, float ry, int corners)
    {
        var points = new Vector2[corners];
        for (var i = 0; i < corners; i++)
        {
            var (s, c) = MathF.SinCos(MathF.Tau * i / corners);
            points[i] = new Vector2(x + rx * c, y + ry * s);
        }
        return points;
    }
}
