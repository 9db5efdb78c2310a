using FontStashSharp;

namespace CageBreakers.Desktop.Rendering;

/// <summary>
/// Rasterises the outline pass of a glyph: the glyph grown by a round brush of the stroke amount, in white,
/// so the draw tints it with any outline colour and the plain glyph goes on top. Round growth keeps
/// curves and corners smooth where a square brush would leave them blocky. The library pads the glyph by
/// the stroke amount; the ring is one pixel thinner (<see cref="RingWidth"/>) so its soft edge fits the
/// padding. Plain glyphs are left to the library's own renderer.
/// </summary>
public static class OutlineGlyphRenderer
{
    // Brush offsets per radius, nearest first, so a pixel deep inside the ring stops after a few looks.
    static readonly Dictionary<int, (int Dx, int Dy, float Distance)[]> brushes = new();

    /// <summary>The stroke amount that draws a ring of <paramref name="ringWidth"/> raster pixels.</summary>
    public static int StrokeAmountFor(float ringWidth) => Math.Max(1, (int)MathF.Round(ringWidth)) + 1;

    public static int RingWidth(int strokeAmount) => strokeAmount - 1;

    public static void Render(byte[] input, byte[] output, GlyphRenderOptions options)
    {
        if (options.Effect != FontSystemEffect.Stroked || options.EffectAmount <= 1)
        {
            GlyphRenderers.Default(input, output, options);
            return;
        }
        var width = options.Size.X;
        var height = options.Size.Y;
        var radius = RingWidth(options.EffectAmount);
        var brush = Brush(radius);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // A pixel of coverage c at distance d means the glyph's edge lies about d - c + 1/2 away.
                var alpha = 0f;
                foreach (var (dx, dy, distance) in brush)
                {
                    if (distance - radius >= 1f) break; // nothing this far reaches the pixel
                    var sx = x + dx;
                    var sy = y + dy;
                    if ((uint)sx >= (uint)width || (uint)sy >= (uint)height) continue;
                    var coverage = input[sy * width + sx];
                    if (coverage == 0) continue;
                    var reach = Math.Clamp(coverage / 255f + radius - distance, 0f, 1f);
                    if (reach > alpha) alpha = reach;
                    if (alpha >= 1f) break;
                }
                var a = (byte)(alpha * 255f + 0.5f);
                var at = (y * width + x) * 4;
                var colour = options.PremultiplyAlpha ? a : (byte)255;
                output[at] = colour;
                output[at + 1] = colour;
                output[at + 2] = colour;
                output[at + 3] = a;
            }
        }
    }

    static (int Dx, int Dy, float Distance)[] Brush(int radius)
    {
        lock (brushes)
        {
            if (brushes.TryGetValue(radius, out var known)) return known;
            var offsets = new List<(int, int, float)>();
            var reach = radius + 1;
            for (var dy = -reach; dy <= reach; dy++)
                for (var dx = -reach; dx <= reach; dx++)
                {
                    var distance = MathF.Sqrt(dx * dx + dy * dy);
                    if (distance < radius + 1f) offsets.Add((dx, dy, distance));
                }
            var brush = offsets.OrderBy(o => o.Item3).ToArray();
            brushes[radius] = brush;
            return brush;
        }
    }
}
