/*
 * Draws popup icons as delegates that fit Image.Shape, so an icon is painted afresh from the
 * image's current tint and the context's rectangle. Each drawing first takes a centred square from
 * Square, then places its points in it with P, where (0, 0) is the bottom left and (1, 1) the top
 * right. Later shapes cover earlier ones, so the order of calls is part of the picture. Outlined
 * lays ink and fill for one piece; icons whose pieces must merge lay all the ink first with Grown
 * and larger discs, then all the fills.
 */
using System.Numerics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.UI;

namespace CageBreakers.Game.UI.Popups;

/// <summary>
/// The vector icons of the popups and the in-game display: flat shapes in the image's tint with a thick
/// dark outline, built from convex pieces so the interface batcher can fan them.
/// </summary>
public static partial class PopupIcons
{
    /// <summary>
    /// One segment spans 360 / 24 = 15 degrees, so the flat edges cut in by less than 1% of the
    /// radius.
    /// </summary>
    const int CircleSegments = 24;

    public static Action<UIDrawContext, Image> Home => (c, image) =>
    {
        var r = Square(c.Rect);
        Span<Vector2> roof = [P(r, 0.5f, 1f), P(r, 1f, 0.55f), P(r, 0f, 0.55f)];
        Span<Vector2> body = [P(r, 0.15f, 0f), P(r, 0.85f, 0f), P(r, 0.85f, 0.6f), P(r, 0.15f, 0.6f)];
        Span<Vector2> door = [P(r, 0.4f, 0f), P(r, 0.6f, 0f), P(r, 0.6f, 0.32f), P(r, 0.4f, 0.32f)];
        Outlined(c, roof, image.ShownColor, r);
        Outlined(c, body, image.ShownColor, r);
        // The body's ink spills up over the roof, so the roof is filled a second time to hide that
        // line.
        c.AddConvex(roof, image.ShownColor);
        c.AddConvex(door, Ink);
    };

    /// <summary>A circular arrow.</summary>
    public static Action<UIDrawContext, Image> Replay => (c, image) =>
    {
        var r = Square(c.Rect);
        var centre = r.Center;
        var outer = r.Width * 0.46f;
        var inner = r.Width * 0.27f;
        // The ink ring is wider by one stroke on both sides and runs 0.05π further at both ends,
        // which leaves a border around the tinted ring drawn next. In a square 100 wide the ink
        // covers radii 19 to 54 and the tint 27 to 46.
        Arc(c, centre, outer + Stroke(r), inner - Stroke(r), 0.35f * MathF.PI, 2.05f * MathF.PI, Ink);
        Arc(c, centre, outer, inner, 0.4f * MathF.PI, 2f * MathF.PI, image.ShownColor);
        // The point halfway between the two radii at the arc's starting angle, 72 degrees. The
        // arrow head has its back edge here and points right into the gap, which reads as
        // clockwise motion.
        var tip = centre + new Vector2(MathF.Cos(0.4f * MathF.PI), MathF.Sin(0.4f * MathF.PI)) * ((outer + inner) / 2);
        Span<Vector2> head = [tip + new Vector2(-r.Width * 0.02f, r.Width * 0.2f), tip + new Vector2(-r.Width * 0.02f, -r.Width * 0.2f), tip + new Vector2(r.Width * 0.26f, 0)];
        Outlined(c, head, image.ShownColor, r);
    };

    public static Action<UIDrawContext, Image> Play => (c, image) =>
    {
        var r = Square(c.Rect);
        Span<Vector2> tri = [P(r, 0.18f, 0.05f), P(r, 0.95f, 0.5f), P(r, 0.18f, 0.95f)];
        Outlined(c, tri, image.ShownColor, r);
    };

    /// <summary>Two arrow heads and a bar: skip ahead.</summary>
    public static Action<UIDrawContext, Image> Skip => (c, image) =>
    {
        var r = Square(c.Rect);
        Span<Vector2> a = [P(r, 0f, 0.1f), P(r, 0.45f, 0.5f), P(r, 0f, 0.9f)];
        // Starts at 0.4 while the first head ends at 0.45, so this head's ink overlaps the first
        // one's point and keeps the two apart.
        Span<Vector2> b = [P(r, 0.4f, 0.1f), P(r, 0.85f, 0.5f), P(r, 0.4f, 0.9f)];
        Span<Vector2> bar = [P(r, 0.85f, 0.1f), P(r, 1f, 0.1f), P(r, 1f, 0.9f), P(r, 0.85f, 0.9f)];
        Outlined(c, a, image.ShownColor, r);
        Outlined(c, b, image.ShownColor, r);
        Outlined(c, bar, image.ShownColor, r);
    };

    /// <summary>A film camera: the rewarded-advert badge.</summary>
    public static Action<UIDrawContext, Image> Video => (c, image) =>
    {
        var r = Square(c.Rect);
        Span<Vector2> body = [P(r, 0f, 0.2f), P(r, 0.68f, 0.2f), P(r, 0.68f, 0.8f), P(r, 0f, 0.8f)];
        Span<Vector2> lens = [P(r, 0.66f, 0.5f), P(r, 1f, 0.2f), P(r, 1f, 0.8f)];
        // The lens goes first because its point, at 0.66, must vanish under the body, whose right
        // edge is at 0.68.
        Outlined(c, lens, image.ShownColor, r);
        Outlined(c, body, image.ShownColor, r);
        Span<Vector2> play = [P(r, 0.25f, 0.35f), P(r, 0.48f, 0.5f), P(r, 0.25f, 0.65f)];
        c.AddConvex(play, Ink);
    };

    public static Action<UIDrawContext, Image> Pause => (c, image) =>
    {
        var r = Square(c.Rect);
        Span<Vector2> left = [P(r, 0.15f, 0.05f), P(r, 0.4f, 0.05f), P(r, 0.4f, 0.95f), P(r, 0.15f, 0.95f)];
        Span<Vector2> right = [P(r, 0.6f, 0.05f), P(r, 0.85f, 0.05f), P(r, 0.85f, 0.95f), P(r, 0.6f, 0.95f)];
        Outlined(c, left, image.ShownColor, r);
        Outlined(c, right, image.ShownColor, r);
    };

    public static Action<UIDrawContext, Image> Coin => (c, image) =>
    {
        var r = Square(c.Rect);
        Disc(c, r.Center, r.Width * 0.5f, Ink);
        // Here the outline grows inwards: ink fills the whole radius and the tint stops one stroke
        // short, so the coin never leaves its square. At width 100 that is 50 for ink and 42 for
        // tint.
        Disc(c, r.Center, r.Width * 0.5f - Stroke(r), image.ShownColor);
        Disc(c, r.Center, r.Width * 0.3f, image.ShownColor.Shade(0.8f));
        Span<Vector2> shine = [P(r, 0.44f, 0.3f), P(r, 0.56f, 0.3f), P(r, 0.56f, 0.7f), P(r, 0.44f, 0.7f)];
        c.AddConvex(shine, image.ShownColor.Shade(1.25f));
    };

    public static Action<UIDrawContext, Image> Ticket => (c, image) =>
    {
        var r = Square(c.Rect);
        Span<Vector2> body = [P(r, 0f, 0.22f), P(r, 1f, 0.22f), P(r, 1f, 0.78f), P(r, 0f, 0.78f)];
        Outlined(c, body, image.ShownColor, r);
        // Ink discs centred on the left and right edges look like punched notches; they are
        // painted on, not cut out.
        Disc(c, P(r, 0f, 0.5f), r.Width * 0.1f, Ink);
        Disc(c, P(r, 1f, 0.5f), r.Width * 0.1f, Ink);
        Span<Vector2> stripe = [P(r, 0.62f, 0.3f), P(r, 0.68f, 0.3f), P(r, 0.68f, 0.7f), P(r, 0.62f, 0.7f)];
        c.AddConvex(stripe, Ink);
    };

    public static Action<UIDrawContext, Image> Cat => (c, image) =>
    {
        var r = Square(c.Rect);
        Span<Vector2> leftEar = [P(r, 0.1f, 0.55f), P(r, 0.18f, 1f), P(r, 0.45f, 0.75f)];
        Span<Vector2> rightEar = [P(r, 0.9f, 0.55f), P(r, 0.82f, 1f), P(r, 0.55f, 0.75f)];
        // Ears come before the head so that the head's ink ring covers their lower corners.
        Outlined(c, leftEar, image.ShownColor, r);
        Outlined(c, rightEar, image.ShownColor, r);
        var head = P(r, 0.5f, 0.42f);
        Disc(c, head, r.Width * 0.42f + Stroke(r), Ink);
        Disc(c, head, r.Width * 0.42f, image.ShownColor);
        Disc(c, P(r, 0.34f, 0.48f), r.Width * 0.07f, Ink);
        Disc(c, P(r, 0.66f, 0.48f), r.Width * 0.07f, Ink);
        Span<Vector2> nose = [P(r, 0.44f, 0.34f), P(r, 0.56f, 0.34f), P(r, 0.5f, 0.27f)];
        c.AddConvex(nose, Ink);
    };

    /// <summary>A wrapped box: an item reward.</summary>
    public static Action<UIDrawContext, Image> Gift => (c, image) =>
    {
        var r = Square(c.Rect);
        Span<Vector2> box = [P(r, 0.08f, 0f), P(r, 0.92f, 0f), P(r, 0.92f, 0.62f), P(r, 0.08f, 0.62f)];
        Span<Vector2> lid = [P(r, 0f, 0.6f), P(r, 1f, 0.6f), P(r, 1f, 0.8f), P(r, 0f, 0.8f)];
        Span<Vector2> band = [P(r, 0.42f, 0f), P(r, 0.58f, 0f), P(r, 0.58f, 0.8f), P(r, 0.42f, 0.8f)];
        Span<Vector2> bowLeft = [P(r, 0.5f, 0.8f), P(r, 0.2f, 1f), P(r, 0.22f, 0.8f)];
        Span<Vector2> bowRight = [P(r, 0.5f, 0.8f), P(r, 0.78f, 0.8f), P(r, 0.8f, 1f)];
        // The bow is drawn first so the lid's outline covers its base. Its red, like the band's,
        // is fixed and does not follow the image's tint.
        Outlined(c, bowLeft, PopupPalette.Red, r);
        Outlined(c, bowRight, PopupPalette.Red, r);
        Outlined(c, box, image.ShownColor, r);
        Outlined(c, lid, image.ShownColor, r);
        // Drawn last and without ink, so the ribbon runs unbroken over the outline between box and
        // lid.
        c.AddConvex(band, PopupPalette.Red);
    };

    public static Action<UIDrawContext, Image> Key => (c, image) =>
    {
        var r = Square(c.Rect);
        var ring = P(r, 0.28f, 0.62f);
        Span<Vector2> shaft = [P(r, 0.4f, 0.55f), P(r, 1f, 0.55f), P(r, 1f, 0.7f), P(r, 0.4f, 0.7f)];
        Span<Vector2> tooth = [P(r, 0.78f, 0.3f), P(r, 0.9f, 0.3f), P(r, 0.9f, 0.6f), P(r, 0.78f, 0.6f)];
        Outlined(c, shaft, image.ShownColor, r);
        Outlined(c, tooth, image.ShownColor, r);
        // The ring reaches x = 0.55 and the shaft starts at 0.4, so drawing the ring afterwards
        // hides the shaft's end. The hole is an ink disc, not a see-through one.
        Disc(c, ring, r.Width * 0.27f + Stroke(r), Ink);
        Disc(c, ring, r.Width * 0.27f, image.ShownColor);
        Disc(c, ring, r.Width * 0.11f, Ink);
    };

    public static Action<UIDrawContext, Image> Heart => (c, image) =>
    {
        var r = Square(c.Rect);
        var w = Stroke(r);
        Span<Vector2> point = [P(r, 0.04f, 0.62f), P(r, 0.96f, 0.62f), P(r, 0.5f, 0.02f)];
        // All three pieces get their ink before any gets its fill. Using Outlined piece by piece
        // would leave dark lines where the lobes meet the point.
        Grown(c, point, w);
        Disc(c, P(r, 0.28f, 0.68f), r.Width * 0.26f + w, Ink);
        Disc(c, P(r, 0.72f, 0.68f), r.Width * 0.26f + w, Ink);
        c.AddConvex(point, image.ShownColor);
        Disc(c, P(r, 0.28f, 0.68f), r.Width * 0.26f, image.ShownColor);
        Disc(c, P(r, 0.72f, 0.68f), r.Width * 0.26f, image.ShownColor);
    };

    public static Action<UIDrawContext, Image> Clock => (c, image) =>
    {
        var r = Square(c.Rect);
        Disc(c, r.Center, r.Width * 0.5f, Ink);
        Disc(c, r.Center, r.Width * 0.5f - Stroke(r), image.ShownColor);
        // The hands overlap around the centre and show three o'clock: the long one points up, the
        // short one right.
        Span<Vector2> minute = [P(r, 0.46f, 0.5f), P(r, 0.54f, 0.5f), P(r, 0.54f, 0.85f), P(r, 0.46f, 0.85f)];
        Span<Vector2> hour = [P(r, 0.5f, 0.46f), P(r, 0.75f, 0.46f), P(r, 0.75f, 0.54f), P(r, 0.5f, 0.54f)];
        c.AddConvex(minute, Ink);
        c.AddConvex(hour, Ink);
    };

    /// <summary>A five-pointed star: five points around a pentagon.</summary>
    public static Action<UIDrawContext, Image> Star => (c, image) =>
    {
        // A star is not convex, so it is drawn as a pentagon with a triangular spike on each side.
        var r = Square(c.Rect);
        Span<Vector2> inner = stackalloc Vector2[5];
        Span<Vector2> outer = stackalloc Vector2[5];
        // Lowering the centre by 4% balances the shape: the top point reaches 0.46 + 0.52 = 0.98
        // and the two feet end near 0.04.
        var centre = r.Center - new Vector2(0, r.Height * 0.04f);
        for (var i = 0; i < 5; i++)
        {
            // Starts at 90 degrees, so the first spike points up, and moves on by 72 degrees each
            // time; the inner corner lies 36 degrees past its spike.
            var a = MathF.PI / 2 + i * MathF.Tau / 5;
            outer[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r.Width * 0.52f;
            var b = a + MathF.PI / 5;
            inner[i] = centre + new Vector2(MathF.Cos(b), MathF.Sin(b)) * r.Width * 0.22f;
        }
        var w = Stroke(r);
        for (var i = 0; i < 5; i++)
        {
            // The inner corner before spike i has index i - 1, written as (i + 4) % 5 so that it
            // wraps. For i = 0 it is inner[4] at 54 degrees, which with outer[0] at 90 and
            // inner[0] at 126 makes the top spike.
            Span<Vector2> spike = [inner[(i + 4) % 5], outer[i], inner[i]];
            Grown(c, spike, w);
        }
        // The pentagon's ink must also precede every fill, or it would darken the feet of the
        // spikes.
        Grown(c, inner, w);
        for (var i = 0; i < 5; i++)
        {
            Span<Vector2> spike = [inner[(i + 4) % 5], outer[i], inner[i]];
            c.AddConvex(spike, image.ShownColor);
        }
        c.AddConvex(inner, image.ShownColor);
    };

    public static Action<UIDrawContext, Image> Speaker => (c, image) =>
    {
        var r = Square(c.Rect);
        Span<Vector2> box = [P(r, 0f, 0.35f), P(r, 0.25f, 0.35f), P(r, 0.25f, 0.65f), P(r, 0f, 0.65f)];
        Span<Vector2> cone = [P(r, 0.2f, 0.35f), P(r, 0.55f, 0.05f), P(r, 0.55f, 0.95f), P(r, 0.2f, 0.65f)];
        Outlined(c, box, image.ShownColor, r);
        Outlined(c, cone, image.ShownColor, r);
        // The sound wave is a plain tinted arc from -54 to 54 degrees around the cone's mouth,
        // with no ink border.
        Arc(c, P(r, 0.55f, 0.5f), r.Width * 0.4f, r.Width * 0.3f, -0.3f * MathF.PI, 0.3f * MathF.PI, image.ShownColor);
    };

    public static Action<UIDrawContext, Image> Note => (c, image) =>
    {
        var r = Square(c.Rect);
        Span<Vector2> stem = [P(r, 0.5f, 0.2f), P(r, 0.62f, 0.2f), P(r, 0.62f, 1f), P(r, 0.5f, 1f)];
        Span<Vector2> flag = [P(r, 0.62f, 1f), P(r, 0.95f, 0.8f), P(r, 0.95f, 0.62f), P(r, 0.62f, 0.8f)];
        Outlined(c, stem, image.ShownColor, r);
        Outlined(c, flag, image.ShownColor, r);
        // The note's head comes last so that it covers part of the stem's foot.
        Disc(c, P(r, 0.36f, 0.2f), r.Width * 0.2f + Stroke(r), Ink);
        Disc(c, P(r, 0.36f, 0.2f), r.Width * 0.2f, image.ShownColor);
    };

    /// <summary>A phone between two shake marks.</summary>
    public static Action<UIDrawContext, Image> Vibrate => (c, image) =>
    {
        var r = Square(c.Rect);
        Span<Vector2> phone = [P(r, 0.3f, 0f), P(r, 0.7f, 0f), P(r, 0.7f, 1f), P(r, 0.3f, 1f)];
        Span<Vector2> screen = [P(r, 0.38f, 0.18f), P(r, 0.62f, 0.18f), P(r, 0.62f, 0.85f), P(r, 0.38f, 0.85f)];
        Span<Vector2> left = [P(r, 0.05f, 0.3f), P(r, 0.15f, 0.3f), P(r, 0.15f, 0.7f), P(r, 0.05f, 0.7f)];
        Span<Vector2> right = [P(r, 0.85f, 0.3f), P(r, 0.95f, 0.3f), P(r, 0.95f, 0.7f), P(r, 0.85f, 0.7f)];
        Outlined(c, phone, image.ShownColor, r);
        c.AddConvex(screen, Ink);
        // The shake marks are filled without ink, which sets them apart from the outlined phone.
        c.AddConvex(left, image.ShownColor);
        c.AddConvex(right, image.ShownColor);
    };

    /// <summary>A drop: the blood switch.</summary>
    public static Action<UIDrawContext, Image> Drop => (c, image) =>
    {
        var r = Square(c.Rect);
        var w = Stroke(r);
        Span<Vector2> tip = [P(r, 0.5f, 1f), P(r, 0.82f, 0.4f), P(r, 0.18f, 0.4f)];
        // Ink for both the tip and the round part goes down before either fill, so no line shows
        // where they join.
        Grown(c, tip, w);
        Disc(c, P(r, 0.5f, 0.34f), r.Width * 0.33f + w, Ink);
        c.AddConvex(tip, image.ShownColor);
        Disc(c, P(r, 0.5f, 0.34f), r.Width * 0.33f, image.ShownColor);
    };

    /// <summary>A slash over whatever icon sits under it: the off look of a setting.</summary>
    public static Action<UIDrawContext, Image> Crossed(Action<UIDrawContext, Image> icon) => (c, image) =>
    {
        // The wrapped icon is drawn first so the slash lies on top. This lambda captures the icon,
        // so each call to Crossed makes a new delegate, and two results for the same icon do not
        // compare equal.
        icon(c, image);
        var r = Square(c.Rect);
        var w = Stroke(r) * 1.4f;
        // The corners are shifted sideways only, by w each way, so the slash has level ends. At
        // width 100 the stroke is 8, w is 11.2 and the slash measures 22.4 across horizontally.
        c.AddQuad(P(r, 0.05f, 0.95f) + new Vector2(-w, 0), P(r, 0.05f, 0.95f) + new Vector2(w, 0),
            P(r, 0.95f, 0.05f) + new Vector2(w, 0), P(r, 0.95f, 0.05f) + new Vector2(-w, 0), PopupPalette.Red);
    };

    // ---- drawing helpers

    internal static Color Ink => PopupPalette.Ink;

    /// <summary>The largest centred square inside the rectangle, so icons keep their shape.</summary>
    internal static Rect Square(Rect r)
    {
        // The factor 0.86 leaves a margin for outlines that reach past the square. A rectangle of
        // 100 by 60 gives a side of 51.6.
        var side = MathF.Min(r.Width, r.Height) * 0.86f;
        return Rect.FromCenter(r.Center, new Vector2(side, side));
    }

    /// <summary>
    /// Maps fractions of the square to drawing coordinates: with r at (10, 20) and 100 wide and
    /// high, (0.5, 1) becomes (60, 120). Values outside 0 to 1 are not clamped.
    /// </summary>
    internal static Vector2 P(Rect r, float x, float y) => new(r.X + x * r.Width, r.Y + y * r.Height);

    /// <summary>
    /// Outline width is 8% of the icon, but at least 2, a floor that applies to squares narrower
    /// than 25.
    /// </summary>
    internal static float Stroke(Rect r) => MathF.Max(2f, r.Width * 0.08f);

    /// <summary>
    /// Here r is the icon's whole square and only sets the stroke, so small and large pieces of one
    /// icon get the same outline. The fill must follow the ink, since the ink polygon covers the
    /// whole shape and not just its border.
    /// </summary>
    internal static void Outlined(UIDrawContext c, ReadOnlySpan<Vector2> polygon, Color fill, Rect r)
    {
        Grown(c, polygon, Stroke(r));
        c.AddConvex(polygon, fill);
    }

    // The polygon pushed out from its centre by the stroke width, in ink: a cheap outline for chunky shapes.
    static void Grown(UIDrawContext c, ReadOnlySpan<Vector2> polygon, float width)
    {
        // The centre is the plain average of the corners. It has to lie inside the shape for the
        // corners to move outwards, which holds for convex polygons.
        var centre = Vector2.Zero;
        foreach (var p in polygon) centre += p;
        centre /= polygon.Length;
        Span<Vector2> grown = stackalloc Vector2[polygon.Length];
        for (var i = 0; i < polygon.Length; i++)
        {
            var d = polygon[i] - centre;
            var length = d.Length();
            // Corners move along the line from the centre, so edges move less than corners; the
            // 1.6 makes up for that. With a width of 8 a square's corners move 12.8 and its edges
            // about 9. A corner lying on the centre has no direction and stays put, which avoids
            // dividing by zero.
            grown[i] = length > 0 ? polygon[i] + d / length * width * 1.6f : polygon[i];
        }
        c.AddConvex(grown, Ink);
    }

    /// <summary>
    /// The rim starts at the right and runs counter-clockwise. Its last point stops one segment
    /// short of the first, as the polygon closes itself.
    /// </summary>
    internal static void Disc(UIDrawContext c, Vector2 centre, float radius, Color color)
    {
        Span<Vector2> rim = stackalloc Vector2[CircleSegments];
        for (var i = 0; i < CircleSegments; i++)
        {
            var a = i * MathF.Tau / CircleSegments;
            rim[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        c.AddConvex(rim, color);
    }

    /// <summary>
    /// Angles are radians, counter-clockwise from the right, and are not wrapped, so a range may
    /// run past 2π. A ring segment is not convex, so it is built from quads instead of one polygon.
    /// </summary>
    internal static void Arc(UIDrawContext c, Vector2 centre, float outer, float inner, float from, float to, Color color)
    {
        const int Steps = 20;
        // Twenty quads need 21 directions. Unit vectors are stored once and scaled by both radii,
        // and neighbouring quads share an edge exactly, so no gaps appear.
        Span<Vector2> o = stackalloc Vector2[Steps + 1];
        for (var i = 0; i <= Steps; i++)
        {
            var a = from + (to - from) * i / Steps;
            o[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        for (var i = 0; i < Steps; i++)
            c.AddQuad(centre + o[i] * inner, centre + o[i] * outer, centre + o[i + 1] * outer, centre + o[i + 1] * inner, color);
    }
}
