using CageBreakers.Desktop.Rendering;
using FontStashSharp;
using Microsoft.Xna.Framework;

namespace CageBreakers.Window.Tests;

public class OutlineGlyphRendererTests
{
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

    static byte AlphaAt(byte[] output, int dx, int dy) => output[((Centre + dy) * Side + Centre + dx) * 4 + 3];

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

        Assert.Equal(premultiplied[at + 3], premultiplied[at]);
        Assert.Equal(255, straight[at]);
        Assert.Equal(premultiplied[at + 3], straight[at + 3]);
    }
}
