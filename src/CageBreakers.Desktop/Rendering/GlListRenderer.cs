using CageBreakers.Engine.Rendering;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineColor = CageBreakers.Engine.Rendering.Color;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace CageBreakers.Desktop.Rendering;

/// <summary>How a pass's commands are handed to GL.</summary>
public enum DrawPath
{
    /// <summary>Triangles wholly off screen are left out, and commands are grouped into as few calls as
    /// the picture allows (<see cref="DrawBatches"/>): a software driver shades and bins every vertex
    /// it is given on the calling thread, and pays for every call.</summary>
    Batched,
    /// <summary>Every command in sorted order, a call per run of like commands as they come: what the
    /// batched path is checked against.</summary>
    Plain,
}

/// <summary>
/// Draws a <see cref="RenderFrame"/>'s lists with MonoGame into the bound target, in given parts of the
/// screen: per pass, one upload of all vertices and indices (in drawing order), then one draw call per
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
    readonly DrawBatches batches = new();
    readonly PassPlan worldPlan = new();
    readonly PassPlan screenPlan = new();
    Rectangle targetSize;

    // The engine's vertices go to GL as they are: position, packed colour, texture coordinate.
    static readonly VertexDeclaration DrawVertexDeclaration = new(
        new VertexElement(0, VertexElementFormat.Vector2, VertexElementUsage.Position, 0),
        new VertexElement(8, VertexElementFormat.Color, VertexElementUsage.Color, 0),
        new VertexElement(12, VertexElementFormat.Vector2, VertexElementUsage.TextureCoordinate, 0));

    // Sized for a busy level from the start, and grown with room to spare, so play does not grow them.
    const int InitialVertices = 1 << 16;
    const int InitialIndices = 1 << 17;

    DynamicVertexBuffer? vertexBuffer;
    DynamicIndexBuffer? indexBuffer;
    DrawVertex[] vertexData = new DrawVertex[InitialVertices];
    int[] indexData = new int[InitialIndices];
    RenderTarget2D? canvas;

    /// <summary>How one pass is drawn this frame: its commands in drawing order and where their indices were uploaded.</summary>
    sealed class PassPlan
    {
        const int InitialCommands = 1024;

        public int[] Order = new int[InitialCommands];
        public int[] FirstIndexAt = new int[InitialCommands + 1];
        public Rect[] Boxes = new Rect[InitialCommands];
        public byte[] Outside = new byte[InitialVertices];
        public int Count;
        public int FirstVertex;
        public int MaskFirstIndex;
    }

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
    public void DrawParts<TParts>(RenderFrame frame, TParts parts, ReadOnlySpan<Rect> worldBounds, ReadOnlySpan<Rect> screenBounds, DrawPath path = DrawPath.Batched)
        where TParts : IReadOnlyList<PixelRect>
    {
        if (parts.Count == 0) return;
        var full = device.Viewport;
        targetSize = full.Bounds;
        // Worked out and uploaded before the target is touched: a software driver may still be drawing the
        // last frame into it, and the first clear waits for that.
        Plan(worldPlan, frame.World, frame.WorldToScreen, path);
        Plan(screenPlan, frame.Screen, System.Numerics.Matrix3x2.Identity, path);
        Upload(frame, path);
        device.RasterizerState = scissored;
        for (var p = 0; p < parts.Count; p++)
        {
            UsePart(parts[p]);
            ClearPart(parts[p], ToXna(frame.ClearColor), colour: true);
        }
        DrawPass(worldPlan, frame.World, frame.WorldToScreen, parts, worldBounds);
        DrawPass(screenPlan, frame.Screen, System.Numerics.Matrix3x2.Identity, parts, screenBounds);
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
    void DrawPass<TParts>(PassPlan plan, DrawList list, System.Numerics.Matrix3x2 toScreen, TParts parts, ReadOnlySpan<Rect> bounds) where TParts : IReadOnlyList<PixelRect>
    {
        var commands = list.Commands;
        if (commands.Length == 0) return;
        var scale = MathF.Sqrt(MathF.Abs(toScreen.GetDeterminant()));
        var hasMaskedDrawing = false;
        foreach (ref readonly var c in commands)
            if (c.Mask != MaskInteraction.None) { hasMaskedDrawing = true; break; }
        effect.World = ToXna(toScreen);
        var cull = !bounds.IsEmpty;
        var order = plan.Order;

        for (var p = 0; p < parts.Count; p++)
        {
            var part = parts[p];
            UsePart(part);
            if (hasMaskedDrawing)
            {
                ClearPart(part, XnaColor.Transparent, colour: false);
                if (list.MaskIndexCount > 0) DrawMaskShapes(plan.MaskFirstIndex, list.MaskIndexCount);
            }
            var at = 0;
            while (at < plan.Count)
            {
                if (cull && !part.Overlaps(bounds[order[at]])) { at++; continue; }
                ref readonly var first = ref commands[order[at]];
                var end = at + 1;
                while (end < plan.Count && DrawBatches.SameCall(first, commands[order[end]]) && (!cull || part.Overlaps(bounds[order[end]])))
                    end++;
                UseClip(first, toScreen, part);
                if (first.Kind == DrawKind.Triangles) DrawTriangles(plan.FirstIndexAt[at], plan.FirstIndexAt[end] - plan.FirstIndexAt[at], first.Texture, first.Mask);
                else DrawTexts(commands, order.AsSpan(at, end - at), toScreen, scale, first.Mask, part);
                at = end;
            }
        }
    }

    /// <summary>
    /// The plain path: commands as sorted. The batched path: every command's box on the target (empty when
    /// wholly off it), each vertex marked by the sides of the target it lies beyond (a triangle whose three
    /// corners lie beyond one side covers no pixel), then the order that groups like commands.
    /// </summary>
    void Plan(PassPlan plan, DrawList list, System.Numerics.Matrix3x2 toScreen, DrawPath path)
    {
        var commands = list.Commands;
        Grow(ref plan.Order, commands.Length);
        Grow(ref plan.FirstIndexAt, commands.Length + 1);
        if (path == DrawPath.Plain)
        {
            for (var c = 0; c < commands.Length; c++) plan.Order[c] = c;
            plan.Count = commands.Length;
            return;
        }
        var vertices = list.Vertices;
        Grow(ref plan.Boxes, commands.Length);
        Grow(ref plan.Outside, vertices.Length);
        var scale = MathF.Sqrt(MathF.Abs(toScreen.GetDeterminant()));
        var width = (float)targetSize.Width;
        var height = (float)targetSize.Height;
        for (var c = 0; c < commands.Length; c++)
        {
            ref readonly var command = ref commands[c];
            var box = command.Kind == DrawKind.Triangles
                ? MarkVertices(plan.Outside, vertices, command.FirstVertex, command.VertexCount, toScreen, width, height)
                : TextBox(command, toScreen, scale);
            if (command.HasClip) box = Intersect(box, command.ClipRect.TransformedBounds(toScreen));
            plan.Boxes[c] = box.XMax < 0f || box.X > width || box.YMax < 0f || box.Y > height ? Nothing : box;
        }
        batches.Build(commands, plan.Boxes.AsSpan(0, commands.Length));
        batches.Order.CopyTo(plan.Order);
        plan.Count = batches.Order.Length;
    }

    static readonly Rect Nothing = new(0, 0, -1, -1);

    static Rect MarkVertices(byte[] outside, ReadOnlySpan<DrawVertex> vertices, int first, int count, System.Numerics.Matrix3x2 toScreen, float width, float height)
    {
        if (count == 0) return Nothing;
        var min = new System.Numerics.Vector2(float.MaxValue);
        var max = new System.Numerics.Vector2(float.MinValue);
        for (var v = first; v < first + count; v++)
        {
            var at = System.Numerics.Vector2.Transform(vertices[v].Position, toScreen);
            min = System.Numerics.Vector2.Min(min, at);
            max = System.Numerics.Vector2.Max(max, at);
            outside[v] = (byte)((at.X < 0f ? 1 : 0) | (at.X > width ? 2 : 0) | (at.Y < 0f ? 4 : 0) | (at.Y > height ? 8 : 0));
        }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>Where a line of text may put ink: its glyphs' bounds, widened by its ring and a little more.</summary>
    Rect TextBox(in DrawCommand t, System.Numerics.Matrix3x2 toScreen, float scale)
    {
        if (!TryLayOut(t, toScreen, scale, out var line)) return Nothing;
        var glyphs = line.Font.TextBounds(t.Text!, new Vector2(line.X, line.Y), scale: new Vector2(line.FontScale));
        var pad = 2f + 2f * line.Shift + 0.25f * t.Size * scale;
        return new Rect(glyphs.X - line.Shift - pad, glyphs.Y - line.Shift - pad, glyphs.X2 - glyphs.X + 2 * (line.Shift + pad), glyphs.Y2 - glyphs.Y + 2 * (line.Shift + pad));
    }

    static Rect Intersect(Rect a, Rect b)
    {
        if (a.Width < 0f) return a;
        var min = System.Numerics.Vector2.Max(a.Min, b.Min);
        var max = System.Numerics.Vector2.Min(a.Max, b.Max);
        return max.X < min.X || max.Y < min.Y ? Nothing : Rect.FromMinMax(min, max);
    }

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

    /// <summary>
    /// One upload for the frame: each pass's vertices, then its mask vertices; each pass's indices in drawing
    /// order, then its mask indices. The batched path leaves out triangles wholly off the target.
    /// </summary>
    void Upload(RenderFrame frame, DrawPath path)
    {
        var world = frame.World;
        var screen = frame.Screen;
        var vertexCount = world.VertexCount + world.MaskVertexCount + screen.VertexCount + screen.MaskVertexCount;
        Grow(ref vertexData, vertexCount);
        Grow(ref indexData, world.IndexCount + world.MaskIndexCount + screen.IndexCount + screen.MaskIndexCount);
        var vertexAt = 0;
        var written = 0;
        PutPass(worldPlan, world, path, ref vertexAt, ref written);
        PutPass(screenPlan, screen, path, ref vertexAt, ref written);

        if (vertexCount == 0 || written == 0) return;
        if (vertexBuffer is null || vertexBuffer.VertexCount < vertexCount)
        {
            vertexBuffer?.Dispose();
            vertexBuffer = new DynamicVertexBuffer(device, DrawVertexDeclaration, vertexData.Length, BufferUsage.WriteOnly);
        }
        if (indexBuffer is null || indexBuffer.IndexCount < written)
        {
            indexBuffer?.Dispose();
            indexBuffer = new DynamicIndexBuffer(device, IndexElementSize.ThirtyTwoBits, indexData.Length, BufferUsage.WriteOnly);
        }
        // Written in place, not into fresh storage: a software driver has read the vertices by the time a
        // draw call returns, and a new store of this size each frame costs more than the copy.
        vertexBuffer.SetData(vertexData, 0, vertexCount, SetDataOptions.None);
        indexBuffer.SetData(indexData, 0, written, SetDataOptions.None);
    }

    void PutPass(PassPlan plan, DrawList list, DrawPath path, ref int vertexAt, ref int written)
    {
        var vertices = list.Vertices;
        plan.FirstVertex = vertexAt;
        vertices.CopyTo(vertexData.AsSpan(vertexAt));
        list.MaskVertices.CopyTo(vertexData.AsSpan(vertexAt + vertices.Length));
        vertexAt += vertices.Length + list.MaskVertexCount;

        var shift = plan.FirstVertex;
        var source = list.Indices;
        var commands = list.Commands;
        var outside = plan.Outside;
        for (var at = 0; at < plan.Count; at++)
        {
            plan.FirstIndexAt[at] = written;
            ref readonly var command = ref commands[plan.Order[at]];
            if (command.Kind != DrawKind.Triangles) continue;
            var indices = source.Slice(command.FirstIndex, command.IndexCount);
            if (path == DrawPath.Plain)
            {
                for (var k = 0; k < indices.Length; k++) indexData[written + k] = indices[k] + shift;
                written += indices.Length;
                continue;
            }
            for (var t = 0; t + 2 < indices.Length; t += 3)
            {
                int a = indices[t], b = indices[t + 1], c = indices[t + 2];
                if ((outside[a] & outside[b] & outside[c]) != 0) continue;
                indexData[written] = a + shift;
                indexData[written + 1] = b + shift;
                indexData[written + 2] = c + shift;
                written += 3;
            }
        }
        plan.FirstIndexAt[plan.Count] = written;
        plan.MaskFirstIndex = written;
        var maskIndices = list.MaskIndices;
        var maskShift = shift + vertices.Length;
        for (var m = 0; m < maskIndices.Length; m++) indexData[written + m] = maskIndices[m] + maskShift;
        written += maskIndices.Length;
    }

    void DrawMaskShapes(int firstIndex, int indexCount)
    {
        BindBuffers(0);
        device.BlendState = noColour;
        device.DepthStencilState = maskWrite;
        effect.CurrentTechnique.Passes[0].Apply();
        device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, firstIndex, indexCount / 3);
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

    void DrawTexts(ReadOnlySpan<DrawCommand> commands, ReadOnlySpan<int> texts, System.Numerics.Matrix3x2 toScreen, float scale, MaskInteraction mask, PixelRect part)
    {
        spriteBatch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, StencilFor(mask), scissored);
        foreach (var index in texts)
        {
            ref readonly var t = ref commands[index];
            if (!TryLayOut(t, toScreen, scale, out var line)) continue;
            var glyphScale = new Vector2(line.FontScale);
            if (t.OutlineWidth > 0f)
                line.Font.DrawText(spriteBatch, t.Text!, new Vector2(line.X - line.Shift, line.Y - line.Shift), ToXna(t.OutlineColor), scale: glyphScale,
                    effect: FontSystemEffect.Stroked, effectAmount: line.Stroke);
            if (t.Color.A > 0f) line.Font.DrawText(spriteBatch, t.Text!, new Vector2(line.X, line.Y), ToXna(t.Color), scale: glyphScale);
        }
        spriteBatch.End();
    }

    /// <summary>Where and how big a line of text is drawn on the target.</summary>
    readonly record struct TextLine(DynamicSpriteFont Font, float FontScale, float X, float Y, int Stroke, float Shift);

    bool TryLayOut(in DrawCommand t, System.Numerics.Matrix3x2 toScreen, float scale, out TextLine line)
    {
        line = default;
        var lineHeight = t.Size * scale;
        if (!fonts.TryGet(t.Font, lineHeight, out var font, out var fontScale, out var baseline)) return false;
        var width = font.MeasureString(t.Text!).X * fontScale;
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
        // The ring glyphs sit padded by the stroke amount: drawn that much up and left, they line up with the plain ones.
        var stroke = t.OutlineWidth > 0f ? OutlineGlyphRenderer.StrokeAmountFor(t.OutlineWidth * scale / fontScale) : 0;
        line = new TextLine(font, fontScale, x, y, stroke, stroke * fontScale);
        return true;
    }

    DepthStencilState StencilFor(MaskInteraction mask) => mask switch
    {
        MaskInteraction.VisibleInsideMask => insideMask,
        MaskInteraction.VisibleOutsideMask => outsideMask,
        _ => DepthStencilState.None,
    };

    /// <summary>Straight-alpha engine colour to a premultiplied MonoGame colour.</summary>
    public static XnaColor ToXna(EngineColor c) => new(c.ToPremultipliedAbgr());

    static Matrix ToXna(System.Numerics.Matrix3x2 m) => new(
        m.M11, m.M12, 0, 0,
        m.M21, m.M22, 0, 0,
        0, 0, 1, 0,
        m.M31, m.M32, 0, 1);

    static void Grow<T>(ref T[] buffer, int needed)
    {
        if (needed > buffer.Length) Array.Resize(ref buffer, Math.Max(needed + needed / 2, buffer.Length * 2));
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
