/*
 * Checks the geometry, colours and text commands that UI graphics put into a draw list. A test
 * builds elements under a UIFixture, calls Draw, and reads the commands, vertices and indices, or
 * sums the triangle areas when the exact mesh does not matter. Draw-list positions are screen
 * pixels with y down, while sizes and anchored positions are set in canvas units with y up. Text
 * widths rest on the approximate measure of half the font size a glyph, so expected line breaks
 * and font sizes can be worked out by hand.
 */
using System.Numerics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.UI;

namespace CageBreakers.Engine.Tests.UI;

public class GraphicTests
{
    /// <summary>
    /// Returns the fixture with its one image, so that the whole draw list belongs to that image.
    /// </summary>
    static (UIFixture, Image) Single(Vector2 size, float cornerRadius = 0)
    {
        var f = new UIFixture(1280, 720); // scale 2/3, so areas are in screen pixels
        var image = UIFactory.CreateImage(f.Root, "Image", Color.White, size, cornerRadius);
        return (f, image);
    }

    /// <summary>
    /// A radial share is a share of the area even though the rectangle is not square. An eighth
    /// from the bottom has to reach the corner, which covers 3000 of the 24000 px²; a true 45
    /// degree angle would cover only 1800.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, true, 0.25f, 0.25f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Bottom, false, 0.125f, 0.125f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Left, true, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Right, true, 0.75f, 0.75f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, true, 0.3f, 0.3f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, true, 0.6f, 0.6f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, true, 0f, 0f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, true, 1f, 1f)]
    public void Fill_covers_its_share_of_the_rectangle(FillMethod method, FillOrigin origin, bool clockwise, float amount, float share)
    {
        var (f, image) = Single(new Vector2(300, 180));
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;

        var full = 300 * 180 * (2f / 3) * (2f / 3);
        // Areas are compared to the whole square pixel, as sums of many float triangles are not
        // exact.
        Assert.Equal(share * full, UIFixture.TriangleArea(f.Draw()), 0);
    }

    [Fact]
    public void Radial_fill_sweeps_the_right_way_from_its_origin()
    {
        var (f, image) = Single(new Vector2(300, 300));
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = FillOrigin.Top;
        image.FillAmount = 0.25f;
        var centre = new Vector2(640, 360);

        // Clockwise from the top on screen is the upper-right quarter (y down).
        var list = f.Draw();
        // The area alone cannot tell which quarter was filled, so each vertex is checked against
        // the centre, with 0.01 px of slack for those lying on the dividing lines.
        Assert.All(list.Vertices.ToArray(), v => Assert.True(v.Position.X >= centre.X - 0.01f && v.Position.Y <= centre.Y + 0.01f));

        image.FillClockwise = false;
        list = f.Draw();
        Assert.All(list.Vertices.ToArray(), v => Assert.True(v.Position.X <= centre.X + 0.01f && v.Position.Y <= centre.Y + 0.01f));
    }

    [Fact]
    public void Rounded_corners_and_an_outline_cover_the_expected_area()
    {
        var (f, image) = Single(new Vector2(300, 300), cornerRadius: 150); // a disc of radius 100 px on screen
        var disc = UIFixture.TriangleArea(f.Draw());
        // Straight segments between points on the circle stay inside it, so the area may fall up
        // to 2 % short of the disc but not exceed it.
        Assert.InRange(disc, MathF.PI * 100 * 100 * 0.98f, MathF.PI * 100 * 100);

        // A clear fill leaves only the outline to be measured. The ring runs from radius 100 to
        // 80, so the outline grows inward from the edge and the image keeps its size.
        image.Color = Color.Clear;
        image.OutlineWidth = 30; // 20 px on screen
        var ring = UIFixture.TriangleArea(f.Draw());
        // The inner edge is made of segments too and cuts away slightly less than a true circle,
        // so the ring may come out a little over the exact area.
        Assert.InRange(ring, MathF.PI * (100 * 100 - 80 * 80) * 0.97f, MathF.PI * (100 * 100 - 80 * 80) * 1.01f);
    }

    [Fact]
    public void Siblings_draw_in_order_with_group_alpha_and_tint()
    {
        var f = new UIFixture();
        var panel = UIFactory.CreateRect(f.Root, "Panel", new Vector2(800, 800));
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        UIFactory.CreateImage(panel, "Back", Color.Red, new Vector2(100, 100));
        UIFactory.CreateText(panel, "Title", "Hi", 40, Color.White);
        UIFactory.CreateImage(panel, "Front", Color.Blue, new Vector2(100, 100));

        var list = f.Draw();
        list.Sort();
        var kinds = list.Commands.ToArray().Select(c => c.Kind).ToArray();
        // The text sits between the two images, so they must stay separate commands. Merging them
        // into one batch would draw Front under the title.
        Assert.Equal(new[] { DrawKind.Triangles, DrawKind.Text, DrawKind.Triangles }, kinds);
        // Commands point into the index list and indices into the vertices. Triangle colours are
        // stored with alpha multiplied in, so red at half group alpha is compared in that packed
        // form, while the text command keeps a plain colour.
        var back = list.Vertices[list.Indices[list.Commands[0].FirstIndex]].Color;
        Assert.Equal(new Color(1, 0, 0, 0.5f).ToPremultipliedAbgr(), back);
        Assert.Equal(0.5f, list.Commands[1].Color.A, 3);
    }

    /// <summary>
    /// The children are opaque themselves; the group's alpha of 0 alone must keep them from adding
    /// commands.
    /// </summary>
    [Fact]
    public void A_hidden_group_draws_nothing()
    {
        var f = new UIFixture();
        var panel = UIFactory.CreateRect(f.Root, "Panel", new Vector2(800, 800));
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0;
        UIFactory.CreateImage(panel, "Back", Color.Red, new Vector2(100, 100));
        UIFactory.CreateText(panel, "Title", "Hi", 40, Color.White);

        Assert.Equal(0, f.Draw().CommandCount);
    }

    [Fact]
    public void A_mask_clips_its_children_and_skips_those_outside()
    {
        var f = new UIFixture();
        var view = UIFactory.CreateImage(f.Root, "View", Color.Gray, new Vector2(400, 300));
        view.GameObject.AddComponent<RectMask>();
        var inside = UIFactory.CreateImage(view.RectTransform, "Inside", Color.Red, new Vector2(100, 100));
        var outside = UIFactory.CreateImage(view.RectTransform, "Outside", Color.Blue, new Vector2(100, 100));
        outside.RectTransform.AnchoredPosition = new Vector2(0, 1000);
        UIFactory.CreateImage(f.Root, "After", Color.Green, new Vector2(50, 50)).RectTransform.AnchoredPosition = new Vector2(500, 0);

        var list = f.Draw();
        var commands = list.Commands.ToArray();

        // The mask clips children and not its own image, and the clip ends with the subtree, so
        // the sibling drawn afterwards is unclipped.
        Assert.Equal(3, commands.Length); // view, inside (clipped), after
        Assert.False(commands[0].HasClip);
        Assert.True(commands[1].HasClip);
        // The 400×300 view is centred on the 1920×1080 screen, so its left edge is at 960 - 200
        // and its top edge at 540 - 150.
        Assert.Equal(new Rect(760, 390, 400, 300), commands[1].ClipRect);
        Assert.Equal(6, commands[1].IndexCount); // one quad: the one outside was skipped
        Assert.False(commands[2].HasClip);

        outside.RectTransform.AnchoredPosition = new Vector2(0, 150); // screen y 340 to 440; the view starts at 390
        // Raycast works on laid-out positions, and no Draw follows the move, so the layout is
        // updated here.
        f.Canvas.UpdateLayout();
        Assert.Null(f.Canvas.Raycast(new Vector2(960, 365))); // its clipped half takes no touches
        Assert.Same(outside, f.Canvas.Raycast(new Vector2(960, 415)));
        // The view also covers this point, but its child is drawn over it and takes the touch.
        Assert.Same(inside, f.Canvas.Raycast(new Vector2(960, 540)));
    }

    [Fact]
    public void Text_wraps_to_its_width_and_is_placed_in_screen_pixels()
    {
        var f = new UIFixture();
        var box = UIFactory.CreateRect(f.Root, "Box", new Vector2(200, 200));
        var text = UIFactory.CreateText(box, "Message", "Not enought coin", 40, Color.White, TextAlign.Left);
        text.VerticalAlignment = VerticalAlign.Top;

        var list = f.Draw();

        // 20 units a glyph: "Not enought" is 220 wide, so each word takes a line.
        Assert.Equal(new[] { "Not", "enought", "coin" }, text.Lines);
        // The box is centred, so its upper-left corner is at (860, 440). The first line's position
        // lies 32 px below that top edge, and each line follows 1.1 font sizes after the one
        // before.
        var lines = list.Commands.ToArray();
        Assert.Equal(3, lines.Length);
        Assert.Equal(new Vector2(860, 440 + 32), lines[0].Position);
        Assert.Equal(40 * 1.1f, lines[1].Position.Y - lines[0].Position.Y, 3);
        Assert.Equal(TextAlign.Left, lines[0].Align);
    }

    [Fact]
    public void Text_shrinks_to_fit_and_never_cuts_a_word()
    {
        var f = new UIFixture();
        var box = UIFactory.CreateRect(f.Root, "Box", new Vector2(100, 40));
        var fitted = UIFactory.CreateText(box, "Fitted", "12.3K", 40, Color.White);
        fitted.ShrinkToFit = true;
        fitted.Wrap = false;
        var word = UIFactory.CreateText(box, "Word", "Calculating", 40, Color.White);
        f.Draw();

        // Five glyphs at half the font size each must fit the width of 100, which allows a size of
        // up to 40.
        Assert.True(fitted.ShownFontSize * 0.5f * 5 <= 100);
        Assert.Equal(new[] { "12.3K" }, fitted.Lines);
        // Wider than the line even without shrinking asked for: the font shrinks, the word stays whole.
        Assert.Equal(new[] { "Calculating" }, word.Lines);
        // Eleven glyphs need 220 units at size 40, so the size has to drop to about 18 for the
        // word to fit in 100.
        Assert.True(word.ShownFontSize * 0.5f * 11 <= 100);
    }

    // 20 units a glyph at size 40 (the approximate measure is half the size a glyph).
    [Theory]
    [InlineData("REPLAY", 160, 118, 54.6f, true, "REPLAY")]            // the pause button's label: smaller, not "REPLA / Y"
    [InlineData("HOME", 160, 118, 54.6f, true, "HOME")]
    [InlineData("NO, THANKS", 180, 120, 40f, true, "NO,|THANKS")]     // breaks at the space, both lines fit at full size
    [InlineData("MORE TIME", 160, 40, 40f, true, "MORE TIME")]        // one line high: shrinks onto one line
    [InlineData("GIVE UP", 60, 200, 40f, false, "GIVE|UP")]           // each word shrinks to the width without ShrinkToFit
    [InlineData("Supercalifragilistic", 20, 20, 40f, true, "Supercalifragilistic")] // too long even at the smallest size: still whole
    public void A_label_breaks_only_between_words_and_fits_its_box(string value, float width, float height, float size, bool shrink, string expected)
    {
        var f = new UIFixture();
        var box = UIFactory.CreateRect(f.Root, "Box", new Vector2(width, height));
        var text = UIFactory.CreateText(box, "Label", value, size, Color.White);
        text.ShrinkToFit = shrink;
        f.Draw();

        Assert.Equal(expected.Split('|'), text.Lines);
        var measure = new ApproximateTextMeasurer();
        // Fitting is promised only above the smallest size. At that size the text may overflow,
        // and the test only checks that it went no lower.
        if (text.ShownFontSize > text.MinFontSize)
        {
            foreach (var line in text.Lines) Assert.True(measure.Measure(line, text.ShownFontSize).X <= width, $"'{line}' is wider than {width}");
            if (shrink) Assert.True(text.ShownFontSize * (1.1f * (text.Lines.Count - 1) + 1) <= height);
        }
        else Assert.Equal(text.MinFontSize, text.ShownFontSize);
    }

    /// <summary>
    /// The group's alpha of 0.5 multiplies the alpha of the shadow, fill and outline alike: the
    /// shadow's own 0.5 becomes 0.25, and the other two go from 1 to 0.5.
    /// </summary>
    [Fact]
    public void The_outline_rides_on_the_text_command_with_the_shadow_drawn_under_it()
    {
        var f = new UIFixture();
        var panel = UIFactory.CreateRect(f.Root, "Panel", new Vector2(800, 800));
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var text = UIFactory.CreateText(panel, "Title", "Win", 40, Color.White);
        text.OutlineWidth = 3;
        text.OutlineColor = new Color(0.1f, 0.1f, 0.2f);
        text.ShadowColor = new Color(0, 0, 0, 0.5f);

        var list = f.Draw();
        list.Sort();
        var commands = list.Commands.ToArray();

        // The outline adds no command of its own: there is one for the shadow, which comes first
        // so that the glyphs cover it, and one for the outlined text.
        Assert.Equal(2, commands.Length);
        var (shadow, fill) = (commands[0], commands[1]);
        Assert.Equal(0f, shadow.OutlineWidth);
        Assert.Equal(0.25f, shadow.Color.A, 3);
        Assert.Equal(1f, fill.Color.R);
        Assert.Equal(0.5f, fill.Color.A, 3);
        // Comparing the outline as a ratio to the font size keeps the check independent of the
        // canvas scale.
        Assert.Equal(3f / 40f, fill.OutlineWidth / fill.Size, 4); // scaled to the screen with the glyphs
        Assert.Equal(new Color(0.1f, 0.1f, 0.2f, 0.5f), fill.OutlineColor);
    }

    [Theory]
    [InlineData(0f, 1f, true)]   // an outline alone still shows
    [InlineData(1f, 0f, true)]
    [InlineData(0f, 0f, false)]
    public void Text_is_drawn_while_its_fill_or_its_outline_shows(float fillAlpha, float outlineAlpha, bool drawn)
    {
        var f = new UIFixture();
        var text = UIFactory.CreateText(f.Root, "Title", "Win", 40, Color.White.WithAlpha(fillAlpha));
        text.OutlineWidth = 3;
        text.OutlineColor = Color.Black.WithAlpha(outlineAlpha);

        var commands = f.Draw().Commands.ToArray();

        Assert.Equal(drawn ? 1 : 0, commands.Length);
        // An outline with no alpha is dropped by setting the width to 0, so the renderer is not
        // asked for an invisible one.
        if (drawn) Assert.Equal(outlineAlpha > 0, commands[0].OutlineWidth > 0);
    }

    [Fact]
    public void Particles_are_reused_from_a_fixed_pool()
    {
        var f = new UIFixture();
        // Minimum and maximum lifetime are equal, so the particles expire together, and the fixed
        // seed keeps the run repeatable.
        var emitter = new ParticleEmitter(capacity: 50) { Random = new Platform.RandomSource(7), MinLifetime = 1, MaxLifetime = 1 };
        UIFactory.CreateRect(f.Root, "Confetti", new Vector2(10, 10)).GameObject.AddComponent(emitter);

        emitter.Emit(30);
        emitter.Emit(30); // ten more than the pool holds: the oldest are taken over
        Assert.Equal(50, emitter.AliveCount);
        Assert.Equal(50, emitter.Capacity);
        // A live particle is one quad, which is two triangles or 6 indices, so the index count
        // follows the number alive.
        Assert.Equal(50 * 6, f.Draw().IndexCount);

        emitter.Advance(0.5f);
        var fading = f.Draw();
        Assert.Equal(50 * 6, fading.IndexCount);

        // The total age is now 1.1 s, past the 1 s lifetime, so the whole pool is free and nothing
        // is drawn.
        emitter.Advance(0.6f);
        Assert.Equal(0, emitter.AliveCount);
        Assert.Equal(0, f.Draw().IndexCount);

        // Play fills the emptied pool again in one go. The frame that follows is far shorter than
        // the lifetime, so it must not lose any particle.
        emitter.Play();
        Assert.Equal(50, emitter.AliveCount);
        var alive = emitter.AliveCount;
        f.Frame();
        Assert.Equal(alive, emitter.AliveCount);
    }

    [Fact]
    public void Particles_fall_and_fade()
    {
        var f = new UIFixture();
        // Start speed, flutter and drag are all zero, which leaves gravity as the only thing that
        // moves the particle, so its fall can be worked out by hand.
        var emitter = new ParticleEmitter(capacity: 1)
        {
            Random = new Platform.RandomSource(3), MinLifetime = 2, MaxLifetime = 2, MinSpeed = 0, MaxSpeed = 0,
            FadeFraction = 0.5f, FlutterRate = 0, Drag = 0,
        };
        UIFactory.CreateRect(f.Root, "Confetti", Vector2.Zero).GameObject.AddComponent(emitter);
        emitter.Emit(1);

        emitter.Advance(1.5f);
        var list = f.Draw();
        // The mean of the quad's corners is its centre, so the particle's size and turn do not
        // affect the result.
        var y = list.Vertices.ToArray().Average(v => v.Position.Y);
        Assert.True(y > 540 + 1000, $"fell to {y}"); // ½·1400·1.5² ≈ 1575 units down the screen
        // Alpha is the top byte of the packed colour. The fade fills the last half of the 2 s
        // life, from 1 s to 2 s, so at 1.5 s about 127 of 255 is left.
        var alpha = list.Vertices[0].Color >> 24;
        Assert.InRange(alpha, 120u, 135u); // half of the fade left
    }
}
