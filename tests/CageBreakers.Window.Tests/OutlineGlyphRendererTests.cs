/*
 * Checks the stroke that OutlineGlyphRenderer.Render draws, using plain byte arrays: one coverage
 * byte a pixel goes in, four bytes a pixel come out with alpha last. RingAround strokes a single
 * covered pixel, so alpha and colour can be probed at known offsets from it. The last test strokes
 * the glyph-like Blob and compares each pixel with a slow, literal calculation of the same brush.
 */
using CageBreakers.Desktop.Rendering;
using FontStashSharp;
using Microsoft.Xna.Framework;

namespace CageBreakers.Window.Tests;

public class OutlineGlyphRendererTests
{
    /// <summary>
    /// An odd side leaves ten pixels on each side of the centre, so offsets from -10 to 10 stay
    /// inside the bitmap.
    /// </summary>
    const int Side = 21;
    const int Centre = 10;

    static byte[] RingAround(int strokeAmount, bool premultiplied)
    {
        var input = new byte[Side * Side];
        input[Centre * Side + Centre] = 255; // one fully covered pixel
        var output = new byte[Side * Side * 4];
        OutlineGlyphRenderer.Render(input, output, new GlyphRenderOptions
        {
            Effect = FontSystemEffect.Stroked,
            EffectAmount = strokeAmount,
            Size = new Point(Side, Side),
            PremultiplyAlpha = premultiplied,
        });
        return output;
    }

    /// <summary>
    /// Offset (4, 3) is pixel 13 * 21 + 14 = 287, whose alpha is byte 287 * 4 + 3 = 1151.
    /// </summary>
    static byte AlphaAt(byte[] output, int dx, int dy) => output[((Centre + dy) * Side + Centre + dx) * 4 + 3];

    /// <summary>
    /// The alphas follow from coverage + radius - distance, held between 0 and 1. For (4, 4) that
    /// is 1 + 5 - 5.66 = 0.34, or 87 of 255; for (6, 0) it is exactly 0.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 255)]   // on the ring's radius
    [InlineData(4, 3, 255)]   // the same distance off the axes: round, not square
    [InlineData(4, 4, 87)]    // the corner of a square brush is only the soft edge
    [InlineData(6, 0, 0)]
    [InlineData(5, 5, 0)]
    public void The_ring_is_round_with_a_soft_edge(int dx, int dy, int alpha)
    {
        var output = RingAround(OutlineGlyphRenderer.StrokeAmountFor(5), premultiplied: true);

        Assert.InRange(AlphaAt(output, dx, dy), alpha - 2, alpha + 2);
    }

    [Fact]
    public void The_ring_is_white_so_the_draw_tints_it()
    {
        var premultiplied = RingAround(6, premultiplied: true);
        var straight = RingAround(6, premultiplied: false);
        var at = ((Centre + 4) * Side + Centre + 4) * 4;

        // Premultiplied white carries its alpha in the colour byte, while straight white stays at
        // 255; the alpha itself must not depend on the choice.
        Assert.Equal(premultiplied[at + 3], premultiplied[at]);
        Assert.Equal(255, straight[at]);
        Assert.Equal(premultiplied[at + 3], straight[at + 3]);
    }

    /// <summary>A glyph-like bitmap: a soft-edged disc with a hole, a thin faint stroke and a lone speck.</summary>
    static byte[] Blob(int width, int height)
    {
        var input = new byte[width * height];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                // The disc is solid from 7.5 to 17.5 pixels off its centre at (30, 28) and fades
                // out at 6.5 and 18.5; at 18 it gives 0.5, stored as 127.
                var d = MathF.Sqrt((x - 30f) * (x - 30f) + (y - 28f) * (y - 28f));
                var disc = Math.Clamp(18.5f - d, 0f, 1f) * Math.Clamp(d - 6.5f, 0f, 1f);
                var stroke = x >= 55 && x < 75 && y == 50 ? 0.3f : 0f;
                input[y * width + x] = (byte)(MathF.Max(disc, stroke) * 255f);
            }
        input[8 * width + 70] = 40;
        return input;
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(9)]
    public void Every_pixel_is_what_the_round_brush_gives(int strokeAmount)
    {
        const int width = 80, height = 60;
        var input = Blob(width, height);
        var output = new byte[width * height * 4];
        OutlineGlyphRenderer.Render(input, output, new GlyphRenderOptions
        {
            Effect = FontSystemEffect.Stroked,
            EffectAmount = strokeAmount,
            Size = new Point(width, height),
            PremultiplyAlpha = true,
        });

        // The brush taken literally: every inked pixel reaches as far as its coverage and the radius allow.
        var radius = OutlineGlyphRenderer.RingWidth(strokeAmount);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var alpha = 0f;
                for (var sy = 0; sy < height; sy++)
                    for (var sx = 0; sx < width; sx++)
                    {
                        var coverage = input[sy * width + sx];
                        // Without this skip, empty pixels would spread ink as well, since radius -
                        // distance is positive close to them.
                        if (coverage == 0) continue;
                        var distance = MathF.Sqrt((sx - x) * (sx - x) + (sy - y) * (sy - y));
                        // The strongest reach wins and overlaps do not add up, so two faint
                        // neighbours never make a darker spot than either alone.
                        alpha = MathF.Max(alpha, Math.Clamp(coverage / 255f + radius - distance, 0f, 1f));
                    }
                var expected = (int)(alpha * 255f + 0.5f);
                var actual = output[(y * width + x) * 4 + 3];
                // One step of 255 is allowed for rounding.
                Assert.True(Math.Abs(actual - expected) <= 1, $"pixel ({x}, {y}) with stroke {strokeAmount}: {actual}, expected {expected}");
            }
    }
}
