/*
 * Draws one frame of a looping cartoon as a pure function of the Time its owner sets, keeping no
 * other changing state. DrawScene is handed out through the Draw delegate; it derives a scale from
 * the image's height and paints from back to front: sky, hills, heroes, cage back, cat, cage
 * front, coins. The cat and the door follow the time within one loop and share the same phase
 * limits, so they stay in step, while the rest runs on the unwrapped clock. The helpers at the end
 * supply the jump curve, the directions and the easing.
 */
using System.Numerics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.UI;
using CageBreakers.Game.UI.Theme;

namespace CageBreakers.Game.Ads.Presentation;

/// <summary>
/// The looping scene of the house advert: the three heroes hop on a hill while a cat springs out of its
/// cage, celebrates, and hops back in as the door swings shut; coins spin overhead and clouds drift.
/// Drawn in an image's rectangle (y up), scaled from a 1080x400 layout; the clock is driven by its owner.
/// </summary>
internal sealed class HouseAdArt
{
    /// <summary>Seconds of one round of the cat's escape.</summary>
    public const float Period = 3.2f;

    /// <summary>
    /// Phase ends in seconds within the loop: the door opens until 0.5, the cat leaps out until
    /// 1.2, cheers until 2.2 and leaps back until 2.8, and the door shuts in the 0.4 left of
    /// Period. They must stay in rising order and below Period, since the phase lengths are used as
    /// divisors.
    /// </summary>
    const float DoorOpenEnd = 0.5f, JumpOutEnd = 1.2f, CheerEnd = 2.2f, JumpBackEnd = 2.8f;
    /// <summary>
    /// Radians, about 77 degrees: the cosine is still about 0.22, so the open door stays visible as
    /// a narrow strip.
    /// </summary>
    const float DoorOpenAngle = 1.35f;
    /// <summary>
    /// One colour for each hero; the loop in DrawScene indexes it from 0 to 2.
    /// </summary>
    static readonly Color[] HeroColors = [Palette.Red, Palette.Blue, Palette.Yellow];

    /// <summary>
    /// The delegate is made once and reads Time when it is called, so the owner only has to change
    /// Time to move the picture.
    /// </summary>
    public HouseAdArt() => Draw = DrawScene;

    /// <summary>Seconds since the art started, in the owner's clock.</summary>
    public float Time { get; set; }

    /// <summary>The image shape that draws the scene.</summary>
    public Action<UIDrawContext, Image> Draw { get; }

    /// <summary>How far the cage door is open, 0 shut to 1 wide open, at a moment of the loop.</summary>
    public static float DoorOpening(float loopTime) => loopTime switch
    {
        < DoorOpenEnd => Smooth(loopTime / DoorOpenEnd),
        < JumpBackEnd => 1f,
        _ => 1f - Smooth((loopTime - JumpBackEnd) / (Period - JumpBackEnd)),
    };

    void DrawScene(UIDrawContext c, Image image)
    {
        var r = c.Rect;
        // One layout unit in pixels. Only the height sets it: a rectangle 200 high gives 0.5, and
        // a wider one gets more sky and ground to the right rather than larger figures.
        var u = r.Height / 400f;
        var t = Time;
        // At t = 7 the loop time is 0.6, so the door is open and the cat has just left. Sky,
        // heroes and coins take t itself, because their cycles do not fit into 3.2 seconds and
        // would jump at the wrap.
        var loop = t % Period;
        var groundY = r.Y + 70 * u;

        DrawSky(c, r, u, t);
        DrawHills(c, r, u, groundY);
        for (var i = 0; i < 3; i++) DrawHero(c, new Vector2(r.X + (110 + 105 * i) * u, groundY), u, HeroColors[i], t, i);

        var cageBase = new Vector2(r.X + 640 * u, groundY);
        // The cat goes between the two halves of the cage, so it shows in front of the rear bars
        // and behind the door, posts and roof.
        DrawCageBack(c, cageBase, u);
        DrawCat(c, CatPosition(cageBase, u, loop), u, CatSquash(loop));
        DrawCageFront(c, cageBase, u, DoorOpening(loop));

        DrawCoin(c, new Vector2(r.X + 470 * u, r.YMax - 95 * u), u, t, 0f);
        DrawCoin(c, new Vector2(r.X + 590 * u, r.YMax - 58 * u), u, t, 1.9f);
        DrawCoin(c, new Vector2(r.X + 240 * u, r.YMax - 80 * u), u, t, 3.7f);
    }

    static void DrawSky(UIDrawContext c, Rect r, float u, float t)
    {
        c.AddQuad(r.Min, new Vector2(r.XMax, r.Y), r.Max, new Vector2(r.X, r.YMax), Palette.SkyDeep);
        // With y up, this is the lower 62 percent, painted lighter over the full-height deep sky.
        var low = new Rect(r.X, r.Y, r.Width, r.Height * 0.62f);
        c.AddQuad(low.Min, new Vector2(low.XMax, low.Y), low.Max, new Vector2(low.X, low.YMax), Palette.Sky);

        // The sun's rays turn slowly behind it.
        var sun = new Vector2(r.XMax - 110 * u, r.YMax - 85 * u);
        // Eight rays stand 45 degrees apart. Their bases lie 50 units from the centre and the
        // outlined disc reaches 54, so the disc, drawn afterwards, hides them.
        for (var i = 0; i < 8; i++)
        {
            var a = t * 0.4f + i * MathF.Tau / 8;
            var tip = sun + Direction(a) * 95 * u;
            AdShapes.Triangle(c, sun + Direction(a - 0.2f) * 50 * u, tip, sun + Direction(a + 0.2f) * 50 * u, Palette.Yellow.WithAlpha(0.55f));
        }
        AdShapes.OutlinedCircle(c, sun, 48 * u, 6 * u, Palette.Yellow);
        Icons.Circle(c, sun + new Vector2(-16, 16) * u, 12 * u, Palette.White.WithAlpha(0.6f));

        // Clouds drift right and come back in from the left.
        var span = r.Width + 360 * u;
        // The path is 180 units longer than the picture on both sides, so the jump back to the
        // left happens out of view. At 1080 wide the span is 1440 and a crossing takes about 51
        // seconds; the second cloud starts 792 units ahead, is 20 percent smaller and hangs 70
        // units lower.
        for (var i = 0; i < 2; i++)
        {
            var x = r.X - 180 * u + ((t * 28 * u + i * span * 0.55f) % span);
            var y = r.YMax - (70 + 70 * i) * u;
            DrawCloud(c, new Vector2(x, y), u * (1f - 0.2f * i));
        }
    }

    static void DrawCloud(UIDrawContext c, Vector2 at, float u)
    {
        // The faint larger circle lies lowest and shows as a soft fringe around the opaque puffs.
        Icons.Circle(c, at + new Vector2(0, -8 * u), 36 * u, Palette.White.WithAlpha(0.4f));
        Icons.Circle(c, at + new Vector2(-42 * u, -10 * u), 26 * u, Palette.White);
        Icons.Circle(c, at + new Vector2(42 * u, -12 * u), 24 * u, Palette.White);
        Icons.Circle(c, at, 34 * u, Palette.White);
    }

    static void DrawHills(UIDrawContext c, Rect r, float u, float groundY)
    {
        // The centres lie far below the ground, so only caps show: 420 - 300 = 120 units high on
        // the left and 500 - 420 = 80 on the right. The ground box drawn next covers the rest.
        AdShapes.OutlinedCircle(c, new Vector2(r.X + 260 * u, groundY - 300 * u), 420 * u, 6 * u, Palette.HillDark);
        AdShapes.OutlinedCircle(c, new Vector2(r.X + 900 * u, groundY - 420 * u), 500 * u, 6 * u, Palette.HillDark);
        // The box reaches 10 units past the sides and bottom, which puts its 6-unit outline
        // outside the picture there; its top edge still falls exactly on groundY.
        var ground = new Rect(r.X - 10 * u, r.Y - 10 * u, r.Width + 20 * u, groundY - r.Y + 10 * u);
        AdShapes.OutlinedBox(c, ground, 0, 6 * u, Palette.Hill);
        Icons.RoundedBox(c, new Rect(r.X, groundY - 22 * u, r.Width, 14 * u), 0, Palette.Highlight(Palette.Hill));
    }

    /// <summary>A hero as a bright silhouette with big eyes; each hops on its own beat.</summary>
    static void DrawHero(UIDrawContext c, Vector2 feet, float u, Color color, float t, int index)
    {
        // The absolute sine gives 1.3 hops a second, up to 34 units high, with neighbours a third
        // of a hop apart.
        var hop = MathF.Abs(MathF.Sin(MathF.PI * (t * 1.3f + index / 3f))) * 34 * u;
        var at = feet + new Vector2(0, hop);
        // The shadow stays on the ground and shrinks with height: at the top of a hop its radius
        // is 34 * (1 - 34/120), about 24 units.
        Icons.Circle(c, feet + new Vector2(0, -4 * u), 34 * u * (1 - hop / (120 * u)), Palette.Shadow);

        var body = new Rect(at.X - 34 * u, at.Y, 68 * u, 78 * u);
        AdShapes.OutlinedBox(c, body, 22 * u, 6 * u, color);
        var head = at + new Vector2(0, 112 * u);
        AdShapes.OutlinedCircle(c, head, 40 * u, 6 * u, color);
        Icons.Circle(c, head + new Vector2(-14, 18) * u, 9 * u, Palette.Highlight(color));

        for (var side = -1; side <= 1; side += 2)
        {
            var eye = head + new Vector2(side * 15 * u, 2 * u);
            AdShapes.OutlinedCircle(c, eye, 10 * u, 3 * u, Palette.White);
            // Both pupils are shifted to the right, so the heroes look towards the cage.
            Icons.Circle(c, eye + new Vector2(3 * u, -1 * u), 5 * u, Palette.Ink);
        }
        AdShapes.Bar(c, head + new Vector2(-10, -20) * u, head + new Vector2(10, -20) * u, 5 * u, Palette.Ink);
    }

    static void DrawCageBack(UIDrawContext c, Vector2 floor, float u)
    {
        var inside = new Rect(floor.X - 95 * u, floor.Y, 190 * u, 190 * u);
        Icons.RoundedBox(c, inside, 0, Palette.Night.WithAlpha(0.35f));
        // Three bars split the inside into quarters; the outer edges are left to the posts of the
        // front.
        for (var i = 1; i < 4; i++)
        {
            var x = inside.X + i * inside.Width / 4;
            AdShapes.Bar(c, new Vector2(x, inside.Y), new Vector2(x, inside.YMax), 6 * u, Palette.Ink.WithAlpha(0.45f));
        }
    }

    /// <summary>The frame, roof and the swinging door of bars, hinged on the left post.</summary>
    static void DrawCageFront(UIDrawContext c, Vector2 floor, float u, float opening)
    {
        var left = floor.X - 100 * u;
        var right = floor.X + 100 * u;
        var top = floor.Y + 195 * u;
        var barWidth = 10 * u;
        var outline = 4 * u;
        var metal = Palette.Orange;

        // The door's bars crowd towards the hinge as it turns away.
        var squeeze = MathF.Cos(opening * DoorOpenAngle);
        for (var i = 1; i < 5; i++)
        {
            var x = left + i * (right - left) / 5 * squeeze;
            AdShapes.OutlinedBar(c, new Vector2(x, floor.Y + 8 * u), new Vector2(x, top - 8 * u), barWidth, outline, metal);
        }
        AdShapes.OutlinedBar(c, new Vector2(left, floor.Y + 8 * u), new Vector2(left + (right - left) * squeeze, floor.Y + 8 * u), barWidth, outline, metal);

        // Posts, roof and base come after the door, so they cover the ends of its bars and rail.
        AdShapes.OutlinedBar(c, new Vector2(left, floor.Y), new Vector2(left, top), barWidth * 1.4f, outline, metal);
        AdShapes.OutlinedBar(c, new Vector2(right, floor.Y), new Vector2(right, top), barWidth * 1.4f, outline, metal);
        AdShapes.OutlinedBox(c, new Rect(left - 16 * u, top - 6 * u, right - left + 32 * u, 26 * u), 10 * u, 5 * u, metal);
        AdShapes.OutlinedBox(c, new Rect(left - 12 * u, floor.Y - 8 * u, right - left + 24 * u, 18 * u), 6 * u, 5 * u, metal);
        AdShapes.OutlinedBar(c, new Vector2(floor.X - 20 * u, top + 32 * u), new Vector2(floor.X + 20 * u, top + 32 * u), 8 * u, outline, metal);
        AdShapes.OutlinedBar(c, new Vector2(floor.X - 20 * u, top + 20 * u), new Vector2(floor.X - 20 * u, top + 34 * u), 8 * u, outline, metal);
        AdShapes.OutlinedBar(c, new Vector2(floor.X + 20 * u, top + 20 * u), new Vector2(floor.X + 20 * u, top + 34 * u), 8 * u, outline, metal);
    }

    /// <summary>Where the cat's feet are: at home in the cage, leaping out, cheering outside, leaping back.</summary>
    static Vector2 CatPosition(Vector2 cage, float u, float loop)
    {
        // At home the feet are 12 units up, just above the base, whose top edge lies at 10;
        // outside they are on the ground.
        var home = cage + new Vector2(0, 12 * u);
        var outside = cage + new Vector2(235 * u, 0);
        if (loop < DoorOpenEnd || loop >= JumpBackEnd) return home;
        if (loop < JumpOutEnd) return Arc(home, outside, 160 * u, (loop - DoorOpenEnd) / (JumpOutEnd - DoorOpenEnd));
        if (loop < CheerEnd)
        {
            // Two hops fill the cheer, each running from 0 to 1 in half a second. At loop 1.45 the
            // value is 0.5 and the cat is 55 units up; at 1.2 and 1.7 it is on the ground, so the
            // cheer joins the leap without a jump.
            var hop = (loop - JumpOutEnd) / (CheerEnd - JumpOutEnd) * 2f % 1f;
            return outside + new Vector2(0, 4 * hop * (1 - hop) * 55 * u);
        }
        return Arc(outside, home, 140 * u, (loop - CheerEnd) / (JumpBackEnd - CheerEnd));
    }

    /// <summary>A short squash as the cat lands, a stretch in the air.</summary>
    static Vector2 CatSquash(float loop)
    {
        // Counts from each of the two landings, at 1.2 and 1.7. The 1 used outside the cheer is
        // simply above the 0.12 limit, so no squash applies there.
        var sinceLanding = loop >= JumpOutEnd && loop < CheerEnd ? (loop - JumpOutEnd) % ((CheerEnd - JumpOutEnd) / 2) : 1f;
        if (sinceLanding < 0.12f)
        {
            // Fades from 1 to 0 over 0.12 seconds: at touchdown the cat is 1.22 wide and 0.78
            // high, and 0.06 seconds later 1.11 and 0.89.
            var k = 1f - sinceLanding / 0.12f;
            return new Vector2(1 + 0.22f * k, 1 - 0.22f * k);
        }
        // Only the two long leaps stretch the cat; the cheering hops keep its normal shape.
        var airborne = loop is > DoorOpenEnd and < JumpOutEnd || loop is > CheerEnd and < JumpBackEnd;
        return airborne ? new Vector2(0.92f, 1.1f) : Vector2.One;
    }

    static void DrawCat(UIDrawContext c, Vector2 feet, float u, Vector2 squash)
    {
        var s = new Vector2(u * squash.X, u * squash.Y);
        // Maps layout offsets to the picture, scaled around the feet, so squashing never lifts the
        // cat off the ground or sinks it.
        Vector2 P(float x, float y) => feet + new Vector2(x * s.X, y * s.Y);

        AdShapes.OutlinedBar(c, P(26, 26), P(62, 70), 12 * u, 4 * u, Palette.Cat);
        var body = P(0, 34);
        // The 5-unit border is added after the squash and so keeps its thickness while the body
        // changes shape.
        AdShapes.Ellipse(c, body, new Vector2(40 * s.X + 5 * u, 34 * s.Y + 5 * u), Palette.Ink);
        AdShapes.Ellipse(c, body, new Vector2(40 * s.X, 34 * s.Y), Palette.Cat);
        AdShapes.Ellipse(c, P(0, 26), new Vector2(22 * s.X, 18 * s.Y), Palette.Cream);

        var head = P(0, 92);
        for (var side = -1; side <= 1; side += 2)
        {
            // The ears precede the head, which covers their lower ends.
            AdShapes.Triangle(c, P(side * 40, 100), P(side * 38, 148), P(side * 8, 120), Palette.Ink);
            AdShapes.Triangle(c, P(side * 33, 106), P(side * 33, 137), P(side * 14, 120), Palette.CatDark);
        }
        AdShapes.Ellipse(c, head, new Vector2(40 * s.X + 5 * u, 34 * s.Y + 5 * u), Palette.Ink);
        AdShapes.Ellipse(c, head, new Vector2(40 * s.X, 34 * s.Y), Palette.Cat);
        for (var side = -1; side <= 1; side += 2)
        {
            Icons.Circle(c, P(side * 15, 98), 7 * u, Palette.Ink);
            Icons.Circle(c, P(side * 13, 101), 2.5f * u, Palette.White);
        }
        AdShapes.Triangle(c, P(-7, 86), P(7, 86), P(0, 79), Palette.Red);
    }

    /// <summary>A coin spinning on its vertical axis: its face narrows to an edge and widens again.</summary>
    static void DrawCoin(UIDrawContext c, Vector2 centre, float u, float t, float phase)
    {
        var at = centre + new Vector2(0, MathF.Sin(t * 2.2f + phase) * 8 * u);
        var radius = 30 * u;
        // The floor of 0.14 keeps a coin seen edge-on about 4 units in half-width instead of
        // letting it vanish. The phase shifts both spin and bobbing, so the three coins are out of
        // step.
        var width = MathF.Max(0.14f, MathF.Abs(MathF.Cos(t * 3f + phase)));
        AdShapes.Ellipse(c, at, new Vector2(radius * width + 5 * u, radius + 5 * u), Palette.Ink);
        AdShapes.Ellipse(c, at, new Vector2(radius * width, radius), Palette.GoldDark);
        AdShapes.Ellipse(c, at + new Vector2(0, 2 * u), new Vector2(radius * width * 0.78f, radius * 0.78f), Palette.Gold);
        // The glint is left out on a nearly edge-on face, which has no room for it.
        if (width > 0.4f) AdShapes.Ellipse(c, at + new Vector2(-radius * width * 0.3f, radius * 0.35f), new Vector2(5 * u * width, 6 * u), Palette.White.WithAlpha(0.8f));
    }

    /// <summary>
    /// A straight path plus a parabola that is 0 at both ends and 1 at k = 0.5, so height is the
    /// rise above the midpoint: the leap out peaks at 160 plus the 6 units halfway between 12 and
    /// 0.
    /// </summary>
    static Vector2 Arc(Vector2 from, Vector2 to, float height, float k) =>
        Vector2.Lerp(from, to, k) + new Vector2(0, 4 * k * (1 - k) * height);

    /// <summary>
    /// Unit vector for an angle in radians; with y up, growing angles turn counter-clockwise from
    /// the right.
    /// </summary>
    static Vector2 Direction(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));

    /// <summary>
    /// Eases in and out with no speed at either end: 0.25 gives about 0.16, 0.5 gives 0.5. It does
    /// not clamp, so callers must pass 0 to 1, as the phase limits in DoorOpening do for a loop
    /// time within the period.
    /// </summary>
    static float Smooth(float k) => k * k * (3 - 2 * k);
}
