/*
 * Keeps one premultiplied colour per pixel, row by row from the top. The constructor lays down an
 * opaque vertical gradient, Fill maps mesh triangles into pixel space and blends them in index
 * order, and ToRgba turns the result into straight-alpha bytes. Order matters, since a later Fill
 * covers an earlier one.
 */
using System.Numerics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Rendering.Shapes;

namespace CageBreakers.FigurePreview;

/// <summary>
/// A software picture of premultiplied colours: fills the triangles of a <see cref="ShapeMesh"/> with
/// their interpolated vertex colours, blended over what is already there.
/// </summary>
sealed class Canvas
{
    readonly Vector4[] pixels;

    public Canvas(int width, int height, Color top, Color bottom)
    {
        Width = width;
        Height = height;
        pixels = new Vector4[width * height];
        for (var y = 0; y < height; y++)
        {
            // Dividing by height - 1 makes the last row exactly bottom: with height 460, row 459
            // gives 459/459 = 1. Max keeps a one-row canvas from dividing zero by zero.
            var c = Color.Lerp(top, bottom, y / (float)Math.Max(1, height - 1));
            for (var x = 0; x < width; x++) pixels[y * width + x] = new Vector4(c.R, c.G, c.B, 1f);
        }
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Draws world-space triangles; <paramref name="origin"/> is the pixel of world (0, 0), y up.</summary>
    public void Fill(ShapeMesh mesh, Vector2 origin, float pixelsPerUnit)
    {
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        for (var i = 0; i < indices.Length; i += 3)
        {
            var a = vertices[indices[i]];
            var b = vertices[indices[i + 1]];
            var c = vertices[indices[i + 2]];
            Triangle(ToPixel(a.Position), ToPixel(b.Position), ToPixel(c.Position), Unpack(a.Color), Unpack(b.Color), Unpack(c.Color));
        }

        // Pixel rows grow downwards, so y is subtracted: with origin.Y 200 and 110 pixels per
        // unit, world y 1 lands on row 90.
        Vector2 ToPixel(Vector2 world) => new(origin.X + world.X * pixelsPerUnit, origin.Y - world.Y * pixelsPerUnit);
    }

    void Triangle(Vector2 p0, Vector2 p1, Vector2 p2, Vector4 c0, Vector4 c1, Vector4 c2)
    {
        var area = Edge(p0, p1, p2);
        // A triangle with almost no area covers nothing worth drawing and would make the divisions
        // below blow up.
        if (MathF.Abs(area) < 1e-9f) return;
        // Clipping the bounding box to the canvas keeps the pixel index in range for triangles
        // partly or wholly outside.
        var minX = Math.Max(0, (int)MathF.Floor(MathF.Min(p0.X, MathF.Min(p1.X, p2.X))));
        var maxX = Math.Min(Width - 1, (int)MathF.Ceiling(MathF.Max(p0.X, MathF.Max(p1.X, p2.X))));
        var minY = Math.Max(0, (int)MathF.Floor(MathF.Min(p0.Y, MathF.Min(p1.Y, p2.Y))));
        var maxY = Math.Min(Height - 1, (int)MathF.Ceiling(MathF.Max(p0.Y, MathF.Max(p1.Y, p2.Y))));
        for (var y = minY; y <= maxY; y++)
        for (var x = minX; x <= maxX; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            // Dividing by the signed area makes the weights positive inside for either winding,
            // and they sum to 1.
            var w0 = Edge(p1, p2, p) / area;
            var w1 = Edge(p2, p0, p) / area;
            var w2 = Edge(p0, p1, p) / area;
            if (w0 < 0f || w1 < 0f || w2 < 0f) continue;
            var src = c0 * w0 + c1 * w1 + c2 * w2;
            ref var dst = ref pixels[y * Width + x];
            // The source is not multiplied by its alpha here, because vertex colours are expected
            // to be premultiplied already.
            dst = src + dst * (1f - src.W);
        }
    }

    static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    /// <summary>
    /// Red sits in the lowest byte and alpha in the highest, so 0xFF0000FF unpacks to (1, 0, 0, 1).
    /// </summary>
    static Vector4 Unpack(uint abgr) =>
        new((abgr & 0xFF) / 255f, ((abgr >> 8) & 0xFF) / 255f, ((abgr >> 16) & 0xFF) / 255f, (abgr >> 24) / 255f);

    public byte[] ToRgba()
    {
        var bytes = new byte[pixels.Length * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            var a = Math.Clamp(p.W, 0f, 1f);
            // PNG holds straight alpha, so the premultiplication is divided out: red 0.25 at alpha
            // 0.5 becomes 0.5, stored as 128. Zero alpha gives black instead of a division by
            // zero.
            bytes[i * 4] = ToByte(a > 0f ? p.X / a : 0f);
            bytes[i * 4 + 1] = ToByte(a > 0f ? p.Y / a : 0f);
            bytes[i * 4 + 2] = ToByte(a > 0f ? p.Z / a : 0f);
            bytes[i * 4 + 3] = ToByte(a);
        }
        return bytes;

        static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
    }
}
