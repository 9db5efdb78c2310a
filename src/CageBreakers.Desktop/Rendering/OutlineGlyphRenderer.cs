using System.Runtime.CompilerServices;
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

    const float Far = 1e20f;

    // Work space of the distance transforms, kept between glyphs.
    [ThreadStatic] static float[]? nearFull, nearInk, line, lineOut, bounds;
    [ThreadStatic] static int[]? parabolas;

    /// <summary>The stroke amount that draws a ring of <paramref name="ringWidth"/> raster pixels.</summary>
    public static int StrokeAmountFor(float ringWidth) => Math.Max(1, (int)MathF.Round(ringWidth)) + 1;

    public static int RingWidth(int strokeAmount) => strokeAmount - 1;

    // Glyphs are drawn while the first frames are made: optimised from the first call, not after warming up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
        var toFull = SquaredDistances(input, width, height, 255, ref nearFull);
        var toInk = SquaredDistances(input, width, height, 1, ref nearInk);
        var full = (float)radius * radius;
        var reachable = (radius + 1f) * (radius + 1f);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = y * width + x;
                // Solid ink within the radius fills the pixel; no ink nearer than radius + 1 cannot reach it.
                // Only the soft rim between needs the brush, looked through nearest first.
                var alpha = toFull[i] <= full ? 1f : 0f;
                if (alpha < 1f && toInk[i] < reachable)
                {
                    // A pixel of coverage c at distance d means the glyph's edge lies about d - c + 1/2 away.
                    foreach (var (dx, dy, distance) in brush)
                    {
                        if (1f + radius - distance <= alpha) break; // nothing farther can reach the pixel more
                        var sx = x + dx;
                        var sy = y + dy;
                        if ((uint)sx >= (uint)width || (uint)sy >= (uint)height) continue;
                        var coverage = input[sy * width + sx];
                        if (coverage == 0) continue;
                        var reach = Math.Clamp(coverage / 255f + radius - distance, 0f, 1f);
                        if (reach > alpha) alpha = reach;
                        if (alpha >= 1f) break;
                    }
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

    /// <summary>
    /// Squared distance from every pixel to the nearest one of at least <paramref name="coverage"/>, exact
    /// (a distance transform in two passes, columns then rows, each the lower envelope of parabolas).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float[] SquaredDistances(byte[] input, int width, int height, byte coverage, ref float[]? buffer)
    {
        var pixels = width * height;
        if (buffer is null || buffer.Length < pixels) buffer = new float[Math.Max(pixels, 256 * 256)];
        var grid = buffer;
        for (var i = 0; i < pixels; i++) grid[i] = input[i] >= coverage ? 0f : Far;
        var longest = Math.Max(width, height);
        if (line is null || line.Length < longest)
        {
            line = new float[longest];
            lineOut = new float[longest];
            parabolas = new int[longest];
            bounds = new float[longest + 1];
        }
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++) line[y] = grid[y * width + x];
            Envelope(height);
            for (var y = 0; y < height; y++) grid[y * width + x] = lineOut![y];
        }
        for (var y = 0; y < height; y++)
        {
            Array.Copy(grid, y * width, line, 0, width);
            Envelope(width);
            Array.Copy(lineOut!, 0, grid, y * width, width);
        }
        return grid;
    }

    // One line of the transform: line[] holds squared distances along the other axis, lineOut[] gets the result.
    static void Envelope(int n)
    {
        var f = line!;
        var v = parabolas!;
        var z = bounds!;
        var k = 0;
        v[0] = 0;
        z[0] = float.NegativeInfinity;
        z[1] = float.PositiveInfinity;
        for (var q = 1; q < n; q++)
        {
            if (f[q] >= Far) continue; // no ink on this parabola: it never lies lowest
            while (true)
            {
                var p = v[k];
                var s = (f[q] + q * q - (f[p] + p * p)) / (2f * (q - p));
                if (f[p] >= Far) s = float.NegativeInfinity; // the first parabola may be an empty one
                if (s > z[k]) { k++; v[k] = q; z[k] = s; z[k + 1] = float.PositiveInfinity; break; }
                if (k == 0) { v[0] = q; z[0] = float.NegativeInfinity; z[1] = float.PositiveInfinity; break; }
                k--;
            }
        }
        k = 0;
        for (var q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            var p = v[k];
            lineOut![q] = f[p] >= Far ? Far : (q - p) * (q - p) + f[p];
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
