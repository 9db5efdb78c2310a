using System.Globalization;
using System.Runtime.InteropServices;
using CageBreakers.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace CageBreakers.Desktop.Rendering;

/// <summary>
/// Proves the redraw in parts and the batched drawing: after every frame, the picture the window is left
/// with (drawn in parts, over the back buffer or through the canvas, or left as it was; by the path in use)
/// is read back and compared, pixel for pixel, with the same frame drawn whole by the plain path into a
/// target of its own. Slow (two read-backs a frame): for tests and for hunting a stale region, never for play.
/// </summary>
public sealed class RedrawCheck : IDisposable
{
    /// <summary>Differing frames named in the summary (frame, how it was drawn, pixels, their box).</summary>
    const int MaxListed = 12;

    readonly GraphicsDevice device;
    readonly PixelRect[] wholeScreen = new PixelRect[1];
    readonly Dictionary<RedrawMode, int> framesByMode = new();
    RenderTarget2D? whole;
    XnaColor[] shown = [];
    XnaColor[] expected = [];
    bool hasShown;
    bool pictureInCanvas;
    int differingFrames;
    readonly List<string> differences = new();

    readonly string? saveFolder;
    readonly DrawPath shownPath;

    /// <param name="saveFolder">Where the first differing pair is saved as PNGs (shown and whole); null saves nothing.</param>
    /// <param name="shownPath">The path the shown frames are drawn by; the whole frame is always drawn by the plain one.</param>
    public RedrawCheck(GraphicsDevice device, string? saveFolder = null, DrawPath shownPath = DrawPath.Batched) =>
        (this.device, this.saveFolder, this.shownPath) = (device, saveFolder, shownPath);

    /// <summary>Frames checked, differing frames and the first difference, one line.</summary>
    public string Summary
    {
        get
        {
            var modes = string.Join(',', framesByMode.OrderBy(m => m.Key).Select(m => $"{m.Key}:{m.Value}"));
            return string.Create(CultureInfo.InvariantCulture,
                $"redraw-check frames={framesByMode.Values.Sum()} differing={differingFrames} modes={modes} path={shownPath.ToString().ToLowerInvariant()}-vs-plain{(differences.Count == 0 ? "" : " first=" + string.Join(';', differences))}");
        }
    }

    /// <summary>Call after the frame's drawing, before it is presented, with the window's target bound.</summary>
    /// <remarks>
    /// The whole frame is drawn into the same kind of target as the picture, since a render target
    /// is rasterised upside down and rounds an edge lying on a pixel's middle the other way: over the
    /// back buffer's picture once that is read (the next frame then builds on a picture that is right
    /// whatever was found), or into a target of its own beside the canvas.
    /// </remarks>
    public void Check(GlListRenderer renderer, RenderFrame frame, RedrawMode mode, int frameNumber)
    {
        var width = device.PresentationParameters.BackBufferWidth;
        var height = device.PresentationParameters.BackBufferHeight;
        framesByMode[mode] = framesByMode.GetValueOrDefault(mode) + 1;
        if (shown.Length != width * height)
        {
            shown = new XnaColor[width * height];
            expected = new XnaColor[width * height];
            hasShown = false;
        }
        // A repeated frame is not drawn or presented: the picture is still what was read last time.
        if (mode != RedrawMode.Repeat)
        {
            pictureInCanvas = mode == RedrawMode.ThroughCanvas;
            if (pictureInCanvas) renderer.Canvas!.GetData(shown);
            else device.GetBackBufferData(shown);
            hasShown = true;
        }
        if (!hasShown) return;

        wholeScreen[0] = new PixelRect(0, 0, width, height);
        if (pictureInCanvas)
        {
            if (whole is null || whole.Width != width || whole.Height != height)
            {
                whole?.Dispose();
                whole = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8, 0, RenderTargetUsage.PreserveContents);
            }
            device.SetRenderTarget(whole);
            renderer.DrawParts(frame, wholeScreen, default, default, DrawPath.Plain);
            device.SetRenderTarget(null);
            whole.GetData(expected);
        }
        else
        {
            renderer.DrawParts(frame, wholeScreen, default, default, DrawPath.Plain);
            device.GetBackBufferData(expected);
        }
        Compare(width, height, mode, frameNumber);
    }

    void Compare(int width, int height, RedrawMode mode, int frameNumber)
    {
        // Frames that match do so to the byte, alpha included: one vectorised comparison settles them,
        // where the loop below costs about 8 ms a frame in a debug build.
        if (MemoryMarshal.AsBytes(shown.AsSpan()).SequenceEqual(MemoryMarshal.AsBytes(expected.AsSpan()))) return;
        var count = 0;
        int x0 = width, y0 = height, x1 = -1, y1 = -1;
        for (var i = 0; i < shown.Length; i++)
        {
            var a = shown[i];
            var b = expected[i];
            // The window is opaque: alpha left behind by the drawing is not part of the picture.
            if (a.R == b.R && a.G == b.G && a.B == b.B) continue;
            count++;
            var (x, y) = (i % width, i / width);
            (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
        }
        if (count == 0) return;
        differingFrames++;
        if (differences.Count == 0 && saveFolder is not null)
        {
            Save(shown, width, height, Path.Combine(saveFolder, "redraw-check-shown.png"));
            Save(expected, width, height, Path.Combine(saveFolder, "redraw-check-whole.png"));
        }
        if (differences.Count < MaxListed)
            differences.Add(string.Create(CultureInfo.InvariantCulture, $"{frameNumber}:{mode}:{count}px@{x0},{y0}+{x1 - x0 + 1}x{y1 - y0 + 1}"));
    }

    void Save(XnaColor[] pixels, int width, int height, string path)
    {
        var opaque = (XnaColor[])pixels.Clone();
        for (var i = 0; i < opaque.Length; i++) opaque[i].A = 255;
        using var texture = new Texture2D(device, width, height);
        texture.SetData(opaque);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var stream = File.Create(path);
        texture.SaveAsPng(stream, width, height);
    }

    public void Dispose() => whole?.Dispose();
}
