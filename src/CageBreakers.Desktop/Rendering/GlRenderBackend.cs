using CageBreakers.Engine.Rendering;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineColor = CageBreakers.Engine.Rendering.Color;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace CageBreakers.Desktop.Rendering;

/// <summary>
/// Draws a <see cref="RenderFrame"/> with MonoGame: per pass, one upload of all vertices and indices
/// (in sorted order), then one draw call per run of commands sharing texture and mask, text through a
/// sprite batch. Colours are premultiplied; masks go through the stencil buffer. A frame that would draw
/// exactly what the last one drew is not drawn again (<see cref="LastFrameRepeated"/>): the host then
/// leaves the picture on screen as it is.
/// </summary>
public sealed class GlRenderBackend : IRenderBackend, IDisposable
{
    const int StencilInside = 1;

    /// <summary>Even an unchanged picture is drawn anew this often, so a window uncovered without a compositor heals soon.</summary>
    const int MaxRepeatedFrames = 30;

    readonly GraphicsDevice device;
    readonly FontLibrary fonts;
    readonly BasicEffect effect;
    readonly SpriteBatch spriteBatch;
    readonly List<Texture2D> textures = new() { null! }; // id 0: no texture
    readonly DepthStencilState maskWrite;
    readonly DepthStencilState insideMask;
    readonly DepthStencilState outsideMask;
    readonly BlendState noColour;
    readonly RasterizerState rasterizer;
    readonly RasterizerState clippedRasterizer;
    RasterizerState currentRasterizer;

    DynamicVertexBuffer? vertexBuffer;
    DynamicIndexBuffer? indexBuffer;
    VertexPositionColorTexture[] vertexData = new VertexPositionColorTexture[4096];
    int[] indexData = new int[8192];
    int[] orderedFirstIndex = new int[512];
    RenderStats lastStats;
    readonly FrameRepeatCheck repeatCheck = new();
    readonly bool repeatUnchangedFrames;
    int repeatedInARow;

    /// <param name="repeatUnchangedFrames">False draws every frame, unchanged or not (the benchmark's baseline of a cleared window).</param>
    public GlRenderBackend(GraphicsDevice device, FontLibrary fonts, bool repeatUnchangedFrames = true)
    {
        this.device = device;
        this.repeatUnchangedFrames = repeatUnchangedFrames;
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
        insideMask = StencilTest(CompareFunction.Equal);
        outsideMask = StencilTest(CompareFunction.NotEqual);
        noColour = new BlendState { ColorWriteChannels = ColorWriteChannels.None };
        rasterizer = new RasterizerState { CullMode = CullMode.None, MultiSampleAntiAlias = true };
        clippedRasterizer = new RasterizerState { CullMode = CullMode.None, MultiSampleAntiAlias = true, ScissorTestEnable = true };
        currentRasterizer = rasterizer;
    }

    static DepthStencilState StencilTest(CompareFunction function) => new()
    {
        DepthBufferEnable = false,
        StencilEnable = true,
        StencilFunction = function,
        StencilPass = StencilOperation.Keep,
        ReferenceStencil = StencilInside,
    };

    public bool DrawsFrames => true;
    public ITextMeasurer TextMeasurer => fonts;
    /// <summary>Figures of the last frame drawn; a repeated frame keeps those of the picture it leaves up.</summary>
    public RenderStats LastFrameStats => lastStats;

    /// <summary>True when the last <see cref="Render"/> drew nothing because the frame matched the one on screen.</summary>
    public bool LastFrameRepeated { get; private set; }

    /// <summary>Draws the next frame even if it matches the last (the picture is needed: a screenshot, a new window state).</summary>
    public void RedrawNextFrame() => repeatCheck.Forget();

    /// <summary>Makes a texture available to draw commands; returns its id.</summary>
    public int RegisterTexture(Texture2D texture)
    {
        textures.Add(texture);
        return textures.Count - 1;
    }

    public void Render(RenderFrame frame)
    {
        var size = device.Viewport;
        LastFrameRepeated = repeatUnchangedFrames && repeatedInARow < MaxRepeatedFrames && repeatCheck.Repeats(frame, size.Width, size.Height);
        if (LastFrameRepeated)
        {
            repeatedInARow++;
            return;
        }
        repeatedInARow = 0;
        repeatCheck.Record(frame, size.Width, size.Height);
        var drawsBefore = device.Metrics.DrawCount;
        var primitivesBefore = device.Metrics.PrimitiveCount;
        device.Clear(ClearOptions.Target | ClearOptions.Stencil | ClearOptions.DepthBuffer, ToXna(frame.ClearColor), 1f, 0);
        var viewport = device.Viewport;
        effect.Projection = Matrix.CreateOrthographicOffCenter(0, viewport.Width, viewport.Height, 0, 0, 1);
        effect.View = Matrix.Identity;
        DrawPass(frame.World, frame.WorldToScreen);
        DrawPass(frame.Screen, System.Numerics.Matrix3x2.Identity);
        lastStats = new RenderStats((int)(device.Metrics.DrawCount - drawsBefore), (int)(device.Metrics.PrimitiveCount - primitivesBefore));
    }

    void DrawPass(DrawList list, System.Numerics.Matrix3x2 toScreen)
    {
        var commands = list.Commands;
        if (commands.Length == 0) return;
        var indexCount = Upload(list);
        var hasMaskedDrawing = false;
        foreach (ref readonly var c in commands)
            if (c.Mask != MaskInteraction.None) { hasMaskedDrawing = true; break; }

        effect.World = ToXna(toScreen);
        if (hasMaskedDrawing)
        {
            device.Clear(ClearOptions.Stencil, Vector4.Zero, 1f, 0);
            if (list.MaskIndexCount > 0) DrawMaskShapes(list);
        }

        var scale = MathF.Sqrt(MathF.Abs(toScreen.GetDeterminant()));
        var i = 0;
        while (i < commands.Length)
        {
            ref readonly var first = ref commands[i];
            var end = i + 1;
            UseClip(first, toScreen);
            if (first.Kind == DrawKind.Triangles)
            {
                while (end < commands.Length && commands[end].Kind == DrawKind.Triangles &&
                       commands[end].Texture == first.Texture && commands[end].Mask == first.Mask && SameClip(commands[end], first)) end++;
                var start = orderedFirstIndex[i];
                var stop = end < commands.Length ? NextTriangleStart(commands, end, indexCount) : indexCount;
                DrawTriangles(start, stop - start, first.Texture, first.Mask);
            }
            else
            {
                while (end < commands.Length && commands[end].Kind == DrawKind.Text && commands[end].Mask == first.Mask && SameClip(commands[end], first)) end++;
                DrawTexts(commands[i..end], toScreen, scale, first.Mask);
            }
            i = end;
        }
        currentRasterizer = rasterizer;
    }

    static bool SameClip(in DrawCommand a, in DrawCommand b) => a.HasClip == b.HasClip && (!a.HasClip || a.ClipRect == b.ClipRect);

    // Scroll views cut their content to the viewport with the scissor test.
    void UseClip(in DrawCommand command, System.Numerics.Matrix3x2 toScreen)
    {
        if (!command.HasClip)
        {
            currentRasterizer = rasterizer;
            return;
        }
        var a = System.Numerics.Vector2.Transform(command.ClipRect.Min, toScreen);
        var b = System.Numerics.Vector2.Transform(command.ClipRect.Max, toScreen);
        var min = System.Numerics.Vector2.Min(a, b);
        var max = System.Numerics.Vector2.Max(a, b);
        var x = (int)MathF.Floor(min.X);
        var y = (int)MathF.Floor(min.Y);
        device.ScissorRectangle = new Rectangle(x, y, Math.Max(0, (int)MathF.Ceiling(max.X) - x), Math.Max(0, (int)MathF.Ceiling(max.Y) - y));
        currentRasterizer = clippedRasterizer;
    }

    int NextTriangleStart(ReadOnlySpan<DrawCommand> commands, int from, int indexCount)
    {
        for (var k = from; k < commands.Length; k++)
            if (commands[k].Kind == DrawKind.Triangles) return orderedFirstIndex[k];
        return indexCount;
    }

    /// <summary>Copies vertices (then mask vertices) and indices in command order; returns the end of the command indices.</summary>
    int Upload(DrawList list)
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

        if (vertexCount == 0 || indexTotal == 0) return written;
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
        return written;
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
        device.RasterizerState = currentRasterizer;
        var tex = texture > 0 && texture < textures.Count ? textures[texture] : null;
        effect.TextureEnabled = tex is not null;
        effect.Texture = tex;
        if (tex is not null) device.SamplerStates[0] = SamplerState.LinearClamp;
    }

    void DrawTexts(ReadOnlySpan<DrawCommand> texts, System.Numerics.Matrix3x2 toScreen, float scale, MaskInteraction mask)
    {
        spriteBatch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, StencilFor(mask), currentRasterizer);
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
        insideMask.Dispose();
        outsideMask.Dispose();
        noColour.Dispose();
        rasterizer.Dispose();
        clippedRasterizer.Dispose();
    }
}
