/*
 * Draws the icons for level selection, boosts and meta-game popups with the class's shared
 * helpers, in the same unit square where y = 1 is the top. An icon delegate reads the image's tint
 * when it runs, though several icons use fixed palette colours for some or all of their pieces.
 * Two orders of drawing recur: Outlined for pieces that should stay visibly separate, and ink for
 * all pieces before any fill where they should look like one body.
 */
using System.Numerics;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Content;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Utils;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player;
using CageBreakers.Game.Player.Movement;
using CageBreakers.Game.UI;
using CageBreakers.Game.UI.Theme;

namespace CageBreakers.Game.UI.Popups;

// The icons of level selection, boosts and the meta-game popups.
public static partial class PopupIcons
{
    public static Action<UIDrawContext, Image> Lock => (c, image) =>
    {
        var r = Square(c.Rect);
        // The shackle is a half ring, 0 to 180 degrees, with ink one stroke wider on both sides.
        // Its ends are cut flat at y = 0.55 and need no border, because the body drawn next
        // reaches up to 0.58 and hides them.
        Arc(c, P(r, 0.5f, 0.55f), r.Width * 0.3f + Stroke(r), r.Width * 0.18f - Stroke(r), 0f, MathF.PI, Ink);
        Arc(c, P(r, 0.5f, 0.55f), r.Width * 0.3f, r.Width * 0.18f, 0f, MathF.PI, image.ShownColor);
        Span<Vector2> body = [P(r, 0.12f, 0f), P(r, 0.88f, 0f), P(r, 0.88f, 0.58f), P(r, 0.12f, 0.58f)];
        Outlined(c, body, image.ShownColor, r);
        Disc(c, P(r, 0.5f, 0.32f), r.Width * 0.08f, Ink);
    };

    /// <summary>A skull with a crown: the boss level.</summary>
    public static Action<UIDrawContext, Image> Skull => (c, image) =>
    {
        var r = Square(c.Rect);
        Span<Vector2> crown = [P(r, 0.2f, 0.78f), P(r, 0.3f, 1f), P(r, 0.5f, 0.84f), P(r, 0.7f, 1f), P(r, 0.8f, 0.78f)];
        Outlined(c, crown, PopupPalette.Gold, r);
        // The skull's ink goes over the crown's base, but its fill waits until the jaw is drawn.
        // That later fill covers the jaw's upper outline, so jaw and skull join without a line.
        Disc(c, P(r, 0.5f, 0.48f), r.Width * 0.4f + Stroke(r), Ink);
        Span<Vector2> jaw = [P(r, 0.3f, 0f), P(r, 0.7f, 0f), P(r, 0.72f, 0.25f), P(r, 0.28f, 0.25f)];
        Outlined(c, jaw, image.ShownColor, r);
        Disc(c, P(r, 0.5f, 0.48f), r.Width * 0.4f, image.ShownColor);
        Disc(c, P(r, 0.34f, 0.46f), r.Width * 0.11f, Ink);
        Disc(c, P(r, 0.66f, 0.46f), r.Width * 0.11f, Ink);
        Span<Vector2> nose = [P(r, 0.5f, 0.34f), P(r, 0.56f, 0.22f), P(r, 0.44f, 0.22f)];
        c.AddConvex(nose, Ink);
    };

    /// <summary>A fat arrow pointing right; <see cref="ArrowLeft"/> mirrors it.</summary>
    public static Action<UIDrawContext, Image> ArrowRight => (c, image) => Arrow(c, image, 1f);

    public static Action<UIDrawContext, Image> ArrowLeft => (c, image) => Arrow(c, image, -1f);

    /// <summary>
    /// Draws both directions from one set of points; only the sign of side matters, not its size.
    /// </summary>
    static void Arrow(UIDrawContext c, Image image, float side)
    {
        var r = Square(c.Rect);
        // Mirrors x for the left arrow: the tip at 0.98 moves to 0.02, while y is unchanged.
        float X(float x) => side > 0 ? x : 1f - x;
        Span<Vector2> head = [P(r, X(0.45f), 0.05f), P(r, X(0.98f), 0.5f), P(r, X(0.45f), 0.95f)];
        Span<Vector2> shaft = [P(r, X(0.05f), 0.32f), P(r, X(0.5f), 0.32f), P(r, X(0.5f), 0.68f), P(r, X(0.05f), 0.68f)];
        // Mirroring turns the order of the corners around, so reversing the spans gives the left
        // arrow the same winding as the right one.
        if (side < 0)
        {
            head.Reverse();
            shaft.Reverse();
        }
        // The shaft runs 0.05 into the head, and with both inks below both fills the overlap shows
        // no seam.
        Grown(c, shaft, Stroke(r));
        Grown(c, head, Stroke(r));
        c.AddConvex(shaft, image.ShownColor);
        c.AddConvex(head, image.ShownColor);
    }

    /// <summary>A cross: the close button.</summary>
    public static Action<UIDrawContext, Image> Close => (c, image) =>
    {
        var r = Square(c.Rect);
        var w = r.Width * 0.12f;
        var o = Stroke(r);
        // The ink pass draws both bars before the tint pass starts, so no dark line crosses the
        // middle. At width 100 the pads are 12 + 8 = 20 for ink and 12 for tint.
        foreach (var (pad, color) in new[] { (w + o, Ink), (w, image.ShownColor) })
        {
            // One corner at each end shifts sideways and the other up or down, which squares off
            // the ends of a diagonal bar. Its thickness is pad times √2, about 17 for a pad of 12.
            c.AddQuad(P(r, 0.12f, 0.88f) + new Vector2(-pad, 0), P(r, 0.12f, 0.88f) + new Vector2(0, pad),
                P(r, 0.88f, 0.12f) + new Vector2(pad, 0), P(r, 0.88f, 0.12f) + new Vector2(0, -pad), color);
            c.AddQuad(P(r, 0.12f, 0.12f) + new Vector2(0, -pad), P(r, 0.12f, 0.12f) + new Vector2(-pad, 0),
                P(r, 0.88f, 0.88f) + new Vector2(0, pad), P(r, 0.88f, 0.88f) + new Vector2(pad, 0), color);
        }
    };

    /// <summary>A red horseshoe magnet with silver tips.</summary>
    public static Action<UIDrawContext, Image> Magnet => (c, image) =>
    {
        var r = Square(c.Rect);
        var centre = P(r, 0.5f, 0.55f);
        // The lower half ring, 180 to 360 degrees, forms the bend. Its radii of 0.2 and 0.45
        // around x = 0.5 meet the arms exactly, at 0.05 to 0.3 and 0.7 to 0.95.
        Arc(c, centre, r.Width * 0.45f + Stroke(r), r.Width * 0.2f - Stroke(r), MathF.PI, 2f * MathF.PI, Ink);
        Arc(c, centre, r.Width * 0.45f, r.Width * 0.2f, MathF.PI, 2f * MathF.PI, PopupPalette.Red);
        Span<Vector2> left = [P(r, 0.05f, 0.55f), P(r, 0.3f, 0.55f), P(r, 0.3f, 1f), P(r, 0.05f, 1f)];
        Span<Vector2> right = [P(r, 0.7f, 0.55f), P(r, 0.95f, 0.55f), P(r, 0.95f, 1f), P(r, 0.7f, 1f)];
        Outlined(c, left, PopupPalette.Red, r);
        Outlined(c, right, PopupPalette.Red, r);
        Span<Vector2> tipL = [P(r, 0.05f, 0.8f), P(r, 0.3f, 0.8f), P(r, 0.3f, 1f), P(r, 0.05f, 1f)];
        Span<Vector2> tipR = [P(r, 0.7f, 0.8f), P(r, 0.95f, 0.8f), P(r, 0.95f, 1f), P(r, 0.7f, 1f)];
        // Only the tips take the image's tint; they repaint the top fifth of the red arms without
        // new ink.
        c.AddConvex(tipL, image.ShownColor);
        c.AddConvex(tipR, image.ShownColor);
    };

    public static Action<UIDrawContext, Image> Shield => (c, image) =>
    {
        var r = Square(c.Rect);
        Span<Vector2> top = [P(r, 0.08f, 0.5f), P(r, 0.08f, 0.88f), P(r, 0.5f, 1f), P(r, 0.92f, 0.88f), P(r, 0.92f, 0.5f)];
        Span<Vector2> tip = [P(r, 0.08f, 0.5f), P(r, 0.92f, 0.5f), P(r, 0.5f, 0f)];
        // Top and tip share the edge at y = 0.5, so both are inked before either is filled to keep
        // that edge invisible.
        Grown(c, top, Stroke(r));
        Grown(c, tip, Stroke(r));
        c.AddConvex(top, image.ShownColor);
        c.AddConvex(tip, image.ShownColor);
        Span<Vector2> band = [P(r, 0.44f, 0.12f), P(r, 0.56f, 0.12f), P(r, 0.56f, 0.92f), P(r, 0.44f, 0.92f)];
        // The band has no ink and ends at 0.12 and 0.92, where it still lies inside the shield's
        // fill.
        c.AddConvex(band, PopupPalette.Blue);
    };

    /// <summary>A sword: the damage boost.</summary>
    public static Action<UIDrawContext, Image> Sword => (c, image) =>
    {
        var r = Square(c.Rect);
        Span<Vector2> blade = [P(r, 0.62f, 0.3f), P(r, 0.95f, 0.95f), P(r, 0.3f, 0.62f)];
        Span<Vector2> guard = [P(r, 0.18f, 0.42f), P(r, 0.42f, 0.18f), P(r, 0.5f, 0.26f), P(r, 0.26f, 0.5f)];
        Span<Vector2> grip = [P(r, 0.05f, 0.12f), P(r, 0.12f, 0.05f), P(r, 0.36f, 0.3f), P(r, 0.3f, 0.36f)];
        Outlined(c, blade, image.ShownColor, r);
        Outlined(c, grip, PopupPalette.Orange, r);
        // The guard is last because it covers the place where blade and grip meet. Only the blade
        // follows the image's tint.
        Outlined(c, guard, PopupPalette.Gold, r);
    };

    /// <summary>A coin marked x2: the double-coin boost.</summary>
    public static Action<UIDrawContext, Image> DoubleCoin => (c, image) =>
    {
        var r = Square(c.Rect);
        // Two overlapping discs stand for the doubling, the back one first and darker. All colours
        // are fixed, so the image's tint has no effect here.
        Disc(c, P(r, 0.38f, 0.55f), r.Width * 0.36f + Stroke(r), Ink);
        Disc(c, P(r, 0.38f, 0.55f), r.Width * 0.36f, PopupPalette.Gold.Shade(0.85f));
        Disc(c, P(r, 0.62f, 0.45f), r.Width * 0.36f + Stroke(r), Ink);
        Disc(c, P(r, 0.62f, 0.45f), r.Width * 0.36f, PopupPalette.Gold);
        Disc(c, P(r, 0.62f, 0.45f), r.Width * 0.22f, PopupPalette.Gold.Shade(0.85f));
    };

    /// <summary>A gear: the settings button.</summary>
    public static Action<UIDrawContext, Image> Gear => (c, image) =>
    {
        var r = Square(c.Rect);
        const int Teeth = 8;
        for (var i = 0; i < Teeth; i++)
        {
            var a = i * MathF.Tau / Teeth;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The direction d turned by 90 degrees, used to give the tooth its width on both
            // sides.
            var n = new Vector2(-d.Y, d.X);
            var centre = r.Center;
            var w = r.Width * 0.09f;
            Span<Vector2> tooth = [centre + d * r.Width * 0.3f - n * w, centre + d * r.Width * 0.5f - n * w, centre + d * r.Width * 0.5f + n * w, centre + d * r.Width * 0.3f + n * w];
            Outlined(c, tooth, image.ShownColor, r);
        }
        // The hub comes after the teeth to hide their inner ends. At width 100 its ink reaches 44
        // and the teeth 50, so only their outer parts show.
        Disc(c, r.Center, r.Width * 0.36f + Stroke(r), Ink);
        Disc(c, r.Center, r.Width * 0.36f, image.ShownColor);
        Disc(c, r.Center, r.Width * 0.14f + Stroke(r) * 0.5f, Ink);
    };

    /// <summary>A downward pointing hand (a fat arrow with a cuff) for the tutorials.</summary>
    public static Action<UIDrawContext, Image> Hand => (c, image) =>
    {
        var r = Square(c.Rect);
        Span<Vector2> finger = [P(r, 0.38f, 0.3f), P(r, 0.62f, 0.3f), P(r, 0.62f, 0.95f), P(r, 0.38f, 0.95f)];
        Span<Vector2> tip = [P(r, 0.25f, 0.34f), P(r, 0.75f, 0.34f), P(r, 0.5f, 0f)];
        Outlined(c, finger, image.ShownColor, r);
        Outlined(c, tip, image.ShownColor, r);
        Span<Vector2> cuff = [P(r, 0.3f, 0.82f), P(r, 0.7f, 0.82f), P(r, 0.7f, 1f), P(r, 0.3f, 1f)];
        // The cuff is wider than the finger and has no ink, so it covers the outline at the
        // finger's upper end.
        c.AddConvex(cuff, PopupPalette.Blue);
    };

    /// <summary>The wheel's pointer: a red drop pointing down.</summary>
    public static Action<UIDrawContext, Image> Pointer => (c, image) =>
    {
        var r = Square(c.Rect);
        Span<Vector2> tip = [P(r, 0.12f, 0.6f), P(r, 0.88f, 0.6f), P(r, 0.5f, 0f)];
        // Ink for tip and disc comes first so that the two fills merge into one drop; the gold dot
        // goes on top of both.
        Grown(c, tip, Stroke(r));
        Disc(c, P(r, 0.5f, 0.64f), r.Width * 0.36f + Stroke(r), Ink);
        c.AddConvex(tip, image.ShownColor);
        Disc(c, P(r, 0.5f, 0.64f), r.Width * 0.36f, image.ShownColor);
        Disc(c, P(r, 0.5f, 0.64f), r.Width * 0.14f, PopupPalette.Gold);
    };
}

public static partial class PopupIcons
{
    public static Action<UIDrawContext, Image> Tick => (c, image) =>
    {
        var r = Square(c.Rect);
        Span<Vector2> shortArm = [P(r, 0.05f, 0.5f), P(r, 0.2f, 0.62f), P(r, 0.45f, 0.32f), P(r, 0.38f, 0.12f)];
        Span<Vector2> longArm = [P(r, 0.38f, 0.12f), P(r, 0.45f, 0.32f), P(r, 0.95f, 0.88f), P(r, 0.82f, 0.98f)];
        // The arms share the edge from (0.38, 0.12) to (0.45, 0.32). Inking both before filling
        // keeps a dark line from crossing the bend.
        Grown(c, shortArm, Stroke(r));
        Grown(c, longArm, Stroke(r));
        c.AddConvex(shortArm, image.ShownColor);
        c.AddConvex(longArm, image.ShownColor);
    };

    /// <summary>A tied sack of coins: a big money gift.</summary>
    public static Action<UIDrawContext, Image> CoinBag => (c, image) =>
    {
        var r = Square(c.Rect);
        Disc(c, P(r, 0.5f, 0.38f), r.Width * 0.4f + Stroke(r), Ink);
        Span<Vector2> neck = [P(r, 0.34f, 0.7f), P(r, 0.66f, 0.7f), P(r, 0.8f, 0.98f), P(r, 0.2f, 0.98f)];
        Outlined(c, neck, PopupPalette.Orange, r);
        // The sack's fill is held back until the neck is drawn: it reaches y = 0.78, above the
        // neck's lower edge at 0.7, and so hides the outline between them.
        Disc(c, P(r, 0.5f, 0.38f), r.Width * 0.4f, PopupPalette.Orange);
        // A thinner border, 0.6 of a stroke, suits the small coin, which is the only piece that
        // takes the image's tint.
        Disc(c, P(r, 0.5f, 0.36f), r.Width * 0.2f + Stroke(r) * 0.6f, Ink);
        Disc(c, P(r, 0.5f, 0.36f), r.Width * 0.2f, image.ShownColor);
    };
}
