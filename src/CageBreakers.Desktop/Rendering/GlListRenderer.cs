using CageBreakers.Engine.Rendering;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineColor = CageBreakers.Engine.Rendering.Color;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace CageBreakers.Desktop.Rendering;

/// <summary>
/// Draws a <see cref="RenderFrame"/>'s lists with MonoGame into the bound target, in given parts of the
/// screen: per pass, one upload of all vertices and indices (in sorted order), then one draw call per
/// run of commands sharing texture and mask, text through a sprite batch. Colours are premultiplied;
/// masks go through the stencil buffer. Also keeps the canvas a picture can be kept in between frames.
/// </summary>
public sealed class GlListRenderer : IDisposable
{
    const int StencilInside = 1;

    readonly GraphicsDevice device;
    readonly FontLibrary fonts;
    readonly BasicEffect effect;
    readonly SpriteBatch spriteBatch;
    readonly List<Texture2D> textures = new() { null! }; // id 0: no texture
    readonly DepthStencilState maskWrite;
    readonly DepthStencilState insideMask;
    readonly DepthStencilState outsideMask;
    readonly BlendState noColour;
    readonly RasterizerState scissored;
    readonly DepthStencilState stencilReset;
    readonly VertexPositionColorTexture[] partQuad = new VertexPositionColorTexture[6];
    Rectangle targetSize;

    DynamicVertexBuffer? vertexBuffer;
    DynamicIndexBuffer? indexBuffer;
    VertexPositionColorTexture[] vertexData = new VertexPositionColorTexture[4096];
    int[] indexData = new int[8192];
    int[] orderedFirstIndex = new int[512];
    RenderTarget2D? canvas;

    public GlListRenderer(GraphicsDevice device, FontLibrary fonts)
    {
        this.device = device;
        this.fonts = fonts;
        effect = new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = false, LightingEnabled = false };
        spriteBatch = new SpriteBatch(device);
        maskWrite = new DepthStencilState
        {
            DepthBufferEnable = false,
            StencilEnable = true,
            StencilFunction = CompareFunction.Always,
            StencilPass = StencilOperation.Replace,
            ReferenceStencil = StencilInside,
        };
        stencilReset = new DepthStencilState
        {
            DepthBufferEnable = false,
            StencilEnable = true,
            StencilFunction = CompareFunction.Always,
            StencilPass = StencilOperation.Replace,
            ReferenceStencil = 0,
        };
        insideMask = StencilTest(CompareFunction.Equal);
        outsideMask = StencilTest(CompareFunction.NotEqual);
        noColour = new BlendState { ColorWriteChannels = ColorWriteChannels.None };
        // Every draw is cut to the part being redrawn (and to a scroll view's clip within it).
        scissored = new RasterizerState { CullMode = CullMode.None, ScissorTestEnable = true };
    }

    public ITextMeasurer TextMeasurer => fonts;

    /// <summary>The canvas a picture is kept in between frames, once <see cref="BindCanvas"/> made it.</summary>
    public RenderTarget2D? Canvas => canvas;

    static DepthStencilState StencilTest(CompareFunction function) => new()
    {
        DepthBufferEnable = false,
        StencilEnable = true,
        StencilFunction = function,
        StencilPass = StencilOperation.Keep,
        ReferenceStencil = StencilInside,
    };

    /// <summary>Makes a texture available to draw commands; returns its id.</summary>
    public int RegisterTexture(Texture2D texture)
    {
        textures.Add(texture);
        return textures.Count - 1;
    }

    /// <summary>Binds the canvas, made anew when the window's size changed (then holding nothing).</summary>
    public void BindCanvas(int width, int height)
    {
        if (canvas is null || canvas.Width != width || canvas.Height != height)
        {
            canvas?.Dispose();
            canvas = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8, 0, RenderTargetUsage.PreserveContents);
        }
        device.SetRenderTarget(canvas);
    }

    /// <summary>Binds the window again and copies the canvas onto it whole.</summary>
    public void CopyCanvasToWindow()
    {
        device.SetRenderTarget(null);
        spriteBatch.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        spriteBatch.Draw(canvas!, Vector2.Zero, XnaColor.White);
        spriteBatch.End();
    }

    /// <summary>Clears and draws the given disjoint parts of the bound target.</summary>
    /// <param name="worldBounds">Screen bounds of the world pass's commands, to skip those outside a part; empty draws every command.</param>
    /// <param name="screenBounds">The same for the screen pass.</param>
    public void DrawParts<TParts>(RenderFrame frame, TParts parts, ReadOnlySpan<Rect> worldBounds, ReadOnlySpan<Rect> screenBounds) where TParts : IReadOnlyList<PixelRect>
    {
        if (parts.Count == 0) return;
        var full = device.Viewport;
        targetSize = full.Bounds;
        device.RasterizerState = scissored;
        for (var p = 0; p < parts.Count; p++)
        {
            UsePart(parts[p]);
            ClearPart(parts[p], ToXna(frame.ClearColor), colour: true);
        }
        DrawPass(frame.World, frame.WorldToScreen, parts, worldBounds);
        DrawPass(frame.Screen, System.Numerics.Matrix3x2.Identity, parts, screenBounds);
        device.Viewport = full;
    }

    // MonoGame clears the whole target whatever the viewport or scissor, so a part is cleared by drawing
    // over it: the clear colour (or no colour) with the stencil set back to zero. Depth is never used.
    void ClearPart(PixelRect part, XnaColor color, bool colour)
    {
        if (part.X == 0 && part.Y == 0 && part.Width == targetSize.Width && part.Height == targetSize.Height)
        {
            device.Clear(colour ? ClearOptions.Target | ClearOptions.Stencil | ClearOptions.DepthBuffer : ClearOptions.Stencil, color.ToVector4(), 1f, 0);
            return;
        }
        var c = colour ? color : XnaColor.Transparent;
        partQuad[0] = new VertexPositionColorTexture(new Vector3(part.X, part.Y, 0), c, Vector2.Zero);
        partQuad[1] = new VertexPositionColorTexture(new Vector3(part.Right, part.Y, 0), c, Vector2.Zero);
        partQuad[2] = new VertexPositionColorTexture(new Vector3(part.Right, part.Bottom, 0), c, Vector2.Zero);
        partQuad[3] = partQuad[0];
        partQuad[4] = partQuad[2];
        partQuad[5] = new VertexPositionColorTexture(new Vector3(part.X, part.Bottom, 0), c, Vector2.Zero);
        device.BlendState = colour ? BlendState.Opaque : noColour;
        device.DepthStencilState = stencilReset;
        device.RasterizerState = scissored;
        var world = effect.World;
        effect.World = Matrix.Identity;
        effect.TextureEnabled = false;
        effect.CurrentTechnique.Passes[0].Apply();
        device.DrawUserPrimitives(PrimitiveType.TriangleList, partQuad, 0, 2);
        effect.World = world;
    }

    // The part is cut by the scissor alone: viewport and projection stay those of the whole target, so a
    // triangle lands on the very same pixels, with the same edge coverage, as when the frame is drawn whole.
    void UsePart(PixelRect part)
    {
        device.Viewport = new Viewport(targetSize);
        device.ScissorRectangle = new Rectangle(part.X, part.Y, part.Width, part.Height);
        effect.Projection = Matrix.CreateOrthographicOffCenter(0, targetSize.Width, targetSize.Height, 0, 0, 1);
        effect.View = Matrix.Identity;
    }

    /// <param name="bounds">Screen bounds of the commands; empty draws every command in every part.</param>
    void DrawPass<TParts>(DrawList list, System.Numerics.Matrix3x2 toScreen, TParts parts, ReadOnlySpan<Rect> bounds) where TParts : IReadOnlyList<PixelRect>
    {
        var commands = list.Commands;
        if (commands.Length == 0) return;
        Upload(list);
        var hasMaskedDrawing = false;
        foreach (ref readonly var c in commands)
            if (c.Mask != MaskInteraction.None) { hasMaskedDrawing = true; break; }
        effect.World = ToXna(toScreen);
        var scale = MathF.Sqrt(MathF.Abs(toScreen.GetDeterminant()));
        var cull = !bounds.IsEmpty;

        for (var p = 0; p < parts.Count; p++)
        {
            var part = parts[p];
            UsePart(part);
            if (hasMaskedDrawing)
            {
                ClearPart(part, XnaColor.Transparent, colour: false);
                if (list.MaskIndexCount > 0) DrawMaskShapes(list);
            }
            var i = 0;
            while (i < commands.Length)
            {
                if (cull && !part.Overlaps(bounds[i])) { i++; continue; }
                ref readonly var first = ref commands[i];
                var end = i + 1;
                while (end < commands.Length && commands[end].Kind == first.Kind && commands[end].Mask == first.Mask && SameClip(commands[end], first) &&
                       (first.Kind == DrawKind.Text || commands[end].Texture == first.Texture) && (!cull || part.Overlaps(bounds[end])))
                    end++;
                UseClip(first, toScreen, part);
                if (first.Kind == DrawKind.Triangles)
                {
                    var start = orderedFirstIndex[i];
                    DrawTriangles(start, orderedFirstIndex[end - 1] + commands[end - 1].IndexCount - start, first.Texture, first.Mask);
                }
                else DrawTexts(commands[i..end], toScreen, scale, first.Mask, part);
                i = end;
            }
        }
    }

    static bool SameClip(in DrawCommand a, in DrawCommand b) => a.HasClip == b.HasClip && (!a.HasClip || a.ClipRect == b.ClipRect);

    // Scroll views cut their content to the viewport: the scissor is the part being drawn, cut to the clip.
    void UseClip(in DrawCommand command, System.Numerics.Matrix3x2 toScreen, PixelRect part)
    {
        var x0 = part.X;
        var y0 = part.Y;
        var x1 = part.Right;
        var y1 = part.Bottom;
        if (command.HasClip)
        {
            var a = System.Numerics.Vector2.Transform(command.ClipRect.Min, toScreen);
            var b = System.Numerics.Vector2.Transform(command.ClipRect.Max, toScreen);
            var min = System.Numerics.Vector2.Min(a, b);
            var max = System.Numerics.Vector2.Max(a, b);
            x0 = Math.Max(x0, (int)MathF.Floor(min.X));
            y0 = Math.Max(y0, (int)MathF.Floor(min.Y));
            x1 = Math.Min(x1, (int)MathF.Ceiling(max.X));
            y1 = Math.Min(y1, (int)MathF.Ceiling(max.Y));
        }
        device.ScissorRectangle = new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>Copies vertices (then mask vertices) and indices in command order.</summary>
    void Upload(DrawList list)
    {
        var vertices = list.Vertices;
        var maskVertices = list.MaskVertices;
        var vertexCount = vertices.Length + maskVertices.Length;
        var maskIndices = list.MaskIndices;
        var indexTotal = list.IndexCount + maskIndices.Length;
        Grow(ref vertexData, vertexCount);
        Grow(ref indexData, indexTotal);
        Grow(ref orderedFirstIndex, list.CommandCount);

        for (var v = 0; v < vertices.Length; v++) vertexData[v] = ToXna(vertices[v]);
        for (var v = 0; v < maskVertices.Length; v++) vertexData[vertices.Length + v] = ToXna(maskVertices[v]);

        var source = list.Indices;
        var written = 0;
        var commands = list.Commands;
        for (var c = 0; c < commands.Length; c++)
        {
            orderedFirstIndex[c] = written;
            if (commands[c].Kind != DrawKind.Triangles) continue;
            source.Slice(commands[c].FirstIndex, commands[c].IndexCount).CopyTo(indexData.AsSpan(written));
            written += commands[c].IndexCount;
        }
        for (var m = 0; m < maskIndices.Length; m++) indexData[written + m] = maskIndices[m] + vertices.Length;

        if (vertexCount == 0 || indexTotal == 0) return;
        if (vertexBuffer is null || vertexBuffer.VertexCount < vertexCount)
        {
            vertexBuffer?.Dispose();
            vertexBuffer = new DynamicVertexBuffer(device, VertexPositionColorTexture.VertexDeclaration, vertexData.Length, BufferUsage.WriteOnly);
        }
        if (indexBuffer is null || indexBuffer.IndexCount < indexTotal)
        {
            indexBuffer?.Dispose();
            indexBuffer = new DynamicIndexBuffer(device, IndexElementSize.ThirtyTwoBits, indexData.Length, BufferUsage.WriteOnly);
        }
        vertexBuffer.SetData(vertexData, 0, vertexCount, SetDataOptions.Discard);
        indexBuffer.SetData(indexData, 0, indexTotal, SetDataOptions.Discard);
    }

    void DrawMaskShapes(DrawList list)
    {
        var first = list.IndexCount;
        BindBuffers(0);
        device.BlendState = noColour;
        device.DepthStencilState = maskWrite;
        effect.CurrentTechnique.Passes[0].Apply();
        device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, first, list.MaskIndexCount / 3);
    }

    void DrawTriangles(int firstIndex, int count, int texture, MaskInteraction mask)
    {
        if (count < 3) return;
        BindBuffers(texture);
        device.BlendState = BlendState.AlphaBlend; // premultiplied: One, InverseSourceAlpha
        device.DepthStencilState = StencilFor(mask);
        effect.CurrentTechnique.Passes[0].Apply();
        device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, firstIndex, count / 3);
    }

    void BindBuffers(int texture)
    {
        device.SetVertexBuffer(vertexBuffer);
        device.Indices = indexBuffer;
        device.RasterizerState = scissored;
        var tex = texture > 0 && texture < textures.Count ? textures[texture] : null;
        effect.TextureEnabled = tex is not null;
        effect.Texture = tex;
        if (tex is not null) device.SamplerStates[0] = SamplerState.LinearClamp;
    }

    void DrawTexts(ReadOnlySpan<DrawCommand> texts, System.Numerics.Matrix3x2 toScreen, float scale, MaskInteraction mask, PixelRect part)
    {
        spriteBatch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, StencilFor(mask), scissored);
        foreach (ref readonly var t in texts)
        {
            var lineHeight = t.Size * scale;
            if (!fonts.TryGet(t.Font, lineHeight, out var font, out var fontScale, out var baseline)) continue;
            var text = t.Text!;
            var width = font.MeasureString(text).X * fontScale;
            var maxWidth = t.MaxWidth * scale;
            if (maxWidth > 0f && width > maxWidth)
            {
                // Too wide: shrink the line to fit rather than run past its box.
                var shrink = maxWidth / width;
                fontScale *= shrink;
                baseline *= shrink;
                width = maxWidth;
            }
            var anchor = System.Numerics.Vector2.Transform(t.Position, toScreen);
            var x = anchor.X - t.Align switch { TextAlign.Center => width / 2f, TextAlign.Right => width, _ => 0f };
            var y = anchor.Y - baseline;
            var glyphScale = new Vector2(fontScale);
            if (t.OutlineWidth > 0f)
            {
                // The ring glyphs sit padded by the stroke amount: drawn that much up and left, they line up with the plain ones.
                var stroke = OutlineGlyphRenderer.StrokeAmountFor(t.OutlineWidth * scale / fontScale);
                var shift = stroke * fontScale;
                font.DrawText(spriteBatch, text, new Vector2(x - shift, y - shift), ToXna(t.OutlineColor), scale: glyphScale,
                    effect: FontSystemEffect.Stroked, effectAmount: stroke);
            }
            if (t.Color.A > 0f) font.DrawText(spriteBatch, text, new Vector2(x, y), ToXna(t.Color), scale: glyphScale);
        }
        spriteBatch.End();
    }

    DepthStencilState StencilFor(MaskInteraction mask) => mask switch
    {
        MaskInteraction.VisibleInsideMask => insideMask,
        MaskInteraction.VisibleOutsideMask => outsideMask,
        _ => DepthStencilState.None,
    };

    static VertexPositionColorTexture ToXna(in DrawVertex v) =>
        new(new Vector3(v.Position.X, v.Position.Y, 0f), new XnaColor(v.Color), new Vector2(v.Uv.X, v.Uv.Y));

    /// <summary>Straight-alpha engine colour to a premultiplied MonoGame colour.</summary>
    public static XnaColor ToXna(EngineColor c) => new(c.ToPremultipliedAbgr());

    static Matrix ToXna(System.Numerics.Matrix3x2 m) => new(
        m.M11, m.M12, 0, 0,
        m.M21, m.M22, 0, 0,
        0, 0, 1, 0,
        m.M31, m.M32, 0, 1);

    static void Grow<T>(ref T[] buffer, int needed)
    {
        if (needed > buffer.Length) Array.Resize(ref buffer, Math.Max(needed, buffer.Length * 2));
    }

    public void Dispose()
    {
        vertexBuffer?.Dispose();
        indexBuffer?.Dispose();
        effect.Dispose();
        spriteBatch.Dispose();
        maskWrite.Dispose();
        stencilReset.Dispose();
        insideMask.Dispose();
        outsideMask.Dispose();
        noColour.Dispose();
        scissored.Dispose();
        canvas?.Dispose();
    }
}
