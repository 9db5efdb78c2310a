using System.Numerics;
using CageBreakers.Engine.Rendering.Shapes;

namespace CageBreakers.Engine.Rendering;

/// <summary>A vertex as the GPU takes it: position in the pass's units, premultiplied colour, texture coordinate.</summary>
public struct DrawVertex
{
    public Vector2 Position;
    public uint Color;
    public Vector2 Uv;

    public DrawVertex(Vector2 position, uint premultipliedAbgr, Vector2 uv = default)
    {
        Position = position;
        Color = premultipliedAbgr;
        Uv = uv;
    }
}

/// <summary>How a drawing meets the masks of its pass (the light holes of a dark level).</summary>
public enum MaskInteraction { None, VisibleInsideMask, VisibleOutsideMask }

public enum TextAlign { Left, Center, Right }

public enum DrawKind { Triangles, Text }

/// <summary>One sorted draw: a range of triangles or one run of text.</summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public int SortingLayer;
    public int Order;
    public int Sequence;
    public MaskInteraction Mask;
    public int Texture;
    public int FirstIndex;
    public int IndexCount;

    /// <summary>The vertices a triangle command's indices point into: a contiguous range of the pass.</summary>
    public int FirstVertex;
    public int VertexCount;

    public string? Text;
    public Vector2 Position;
    public float Size;
    public Color Color;
    public TextAlign Align;
    public float MaxWidth;
    public int Font;

    /// <summary>Thickness of the ring drawn round each glyph, in pass units (0: none).</summary>
    public float OutlineWidth;
    public Color OutlineColor;

    /// <summary>When set, the command is cut to <see cref="ClipRect"/> (pass units, a scissor rectangle).</summary>
    public bool HasClip;
    public Rect ClipRect;
}

/// <summary>
/// Everything one pass (world or screen) draws this frame, collected from renderers in any order and
/// sorted by sorting layer, then order, then submission. Buffers are kept between frames.
/// </summary>
public sealed class DrawList
{
    DrawVertex[] vertices = new DrawVertex[4096];
    int[] indices = new int[8192];
    DrawCommand[] commands = new DrawCommand[512];
    DrawVertex[] maskVertices = new DrawVertex[256];
    int[] maskIndices = new int[512];
    Rect[] clipStack = new Rect[16];
    int clipDepth;

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public int CommandCount { get; private set; }
    public int MaskVertexCount { get; private set; }
    public int MaskIndexCount { get; private set; }

    public ReadOnlySpan<DrawVertex> Vertices => vertices.AsSpan(0, VertexCount);
    public ReadOnlySpan<int> Indices => indices.AsSpan(0, IndexCount);
    public ReadOnlySpan<DrawCommand> Commands => commands.AsSpan(0, CommandCount);
    public ReadOnlySpan<DrawVertex> MaskVertices => maskVertices.AsSpan(0, MaskVertexCount);
    public ReadOnlySpan<int> MaskIndices => maskIndices.AsSpan(0, MaskIndexCount);

    public void Clear()
    {
        VertexCount = IndexCount = CommandCount = MaskVertexCount = MaskIndexCount = 0;
        clipDepth = 0;
    }

    /// <summary>Commands added until the matching <see cref="PopClip"/> are cut to this rectangle
    /// (intersected with any clip already pushed): scroll views use it.</summary>
    public void PushClip(Rect clip)
    {
        if (clipDepth > 0)
        {
            var outer = clipStack[clipDepth - 1];
            var min = Vector2.Max(outer.Min, clip.Min);
            var max = Vector2.Max(min, Vector2.Min(outer.Max, clip.Max));
            clip = Rect.FromMinMax(min, max);
        }
        EnsureCapacity(ref clipStack, clipDepth + 1);
        clipStack[clipDepth++] = clip;
    }

    public void PopClip()
    {
        if (clipDepth > 0) clipDepth--;
    }

    /// <summary>The clip in force, if any.</summary>
    public bool TryGetClip(out Rect clip)
    {
        clip = clipDepth > 0 ? clipStack[clipDepth - 1] : default;
        return clipDepth > 0;
    }

    /// <summary>Adds triangles; indices are relative to the given vertices.</summary>
    public void AddTriangles(int sortingLayer, int order, ReadOnlySpan<DrawVertex> verts, ReadOnlySpan<int> tris,
        MaskInteraction mask = MaskInteraction.None, int texture = 0)
    {
        if (tris.Length == 0) return;
        var baseVertex = VertexCount;
        var firstIndex = IndexCount;
        Append(ref vertices, VertexCount, verts);
        VertexCount += verts.Length;
        EnsureCapacity(ref indices, IndexCount + tris.Length);
        for (var i = 0; i < tris.Length; i++) indices[IndexCount + i] = tris[i] + baseVertex;
        IndexCount += tris.Length;
        AddTriangleCommand(sortingLayer, order, mask, texture, firstIndex, tris.Length, baseVertex, verts.Length);
    }

    /// <summary>Adds a run of text at a baseline-left (or centre/right) position; size is the line height in pass units.
    /// An outline (width in pass units) is drawn round the glyphs, under them, by the same command.</summary>
    public void AddText(int sortingLayer, int order, string text, Vector2 position, float size, Color color,
        TextAlign align = TextAlign.Left, float maxWidth = 0, int font = 0, MaskInteraction mask = MaskInteraction.None,
        float outlineWidth = 0, Color outlineColor = default)
    {
        var outlined = outlineWidth > 0 && outlineColor.A > 0;
        if (string.IsNullOrEmpty(text) || (color.A <= 0 && !outlined)) return;
        ref var c = ref NextCommand();
        c.Kind = DrawKind.Text;
        c.SortingLayer = sortingLayer;
        c.Order = order;
        c.Mask = mask;
        c.Text = text;
        c.Position = position;
        c.Size = size;
        c.Color = color;
        c.Align = align;
        c.MaxWidth = maxWidth;
        c.Font = font;
        if (outlined)
        {
            c.OutlineWidth = outlineWidth;
            c.OutlineColor = outlineColor;
        }
    }

    /// <summary>Adds a mask shape: drawings with a mask interaction are cut by the union of these.</summary>
    public void AddMask(ReadOnlySpan<DrawVertex> verts, ReadOnlySpan<int> tris)
    {
        var baseVertex = MaskVertexCount;
        Append(ref maskVertices, MaskVertexCount, verts);
        MaskVertexCount += verts.Length;
        EnsureCapacity(ref maskIndices, MaskIndexCount + tris.Length);
        for (var i = 0; i < tris.Length; i++) maskIndices[MaskIndexCount + i] = tris[i] + baseVertex;
        MaskIndexCount += tris.Length;
    }

    /// <summary>Adds tessellated art (straight-alpha colours) as one triangle command.</summary>
    public void AddShapeMesh(int sortingLayer, int order, ShapeMesh mesh, MaskInteraction mask = MaskInteraction.None)
    {
        if (mesh.IndexCount == 0) return;
        AppendMesh(ref vertices, ref indices, VertexCount, IndexCount, mesh);
        var firstVertex = VertexCount;
        VertexCount += mesh.VertexCount;
        var firstIndex = IndexCount;
        IndexCount += mesh.IndexCount;
        AddTriangleCommand(sortingLayer, order, mask, 0, firstIndex, mesh.IndexCount, firstVertex, mesh.VertexCount);
    }

    void AddTriangleCommand(int sortingLayer, int order, MaskInteraction mask, int texture, int firstIndex, int indexCount, int firstVertex, int vertexCount)
    {
        ref var c = ref NextCommand();
        c.Kind = DrawKind.Triangles;
        c.SortingLayer = sortingLayer;
        c.Order = order;
        c.Mask = mask;
        c.Texture = texture;
        c.FirstIndex = firstIndex;
        c.IndexCount = indexCount;
        c.FirstVertex = firstVertex;
        c.VertexCount = vertexCount;
    }

    /// <summary>Adds a tessellated mask shape (its colours are ignored).</summary>
    public void AddMask(ShapeMesh mesh)
    {
        if (mesh.IndexCount == 0) return;
        AppendMesh(ref maskVertices, ref maskIndices, MaskVertexCount, MaskIndexCount, mesh);
        MaskVertexCount += mesh.VertexCount;
        MaskIndexCount += mesh.IndexCount;
    }

    static void AppendMesh(ref DrawVertex[] vertexBuffer, ref int[] indexBuffer, int vertexAt, int indexAt, ShapeMesh mesh)
    {
        EnsureCapacity(ref vertexBuffer, vertexAt + mesh.VertexCount);
        EnsureCapacity(ref indexBuffer, indexAt + mesh.IndexCount);
        mesh.Vertices.CopyTo(vertexBuffer.AsSpan(vertexAt));
        var sourceIndices = mesh.Indices;
        for (var i = 0; i < sourceIndices.Length; i++) indexBuffer[indexAt + i] = sourceIndices[i] + vertexAt;
    }

    /// <summary>Sorts the commands for drawing: sorting layer, then order, then submission (stable).</summary>
    public void Sort() => commands.AsSpan(0, CommandCount).Sort(static (a, b) =>
    {
        var c = a.SortingLayer.CompareTo(b.SortingLayer);
        if (c != 0) return c;
        c = a.Order.CompareTo(b.Order);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    });

    ref DrawCommand NextCommand()
    {
        EnsureCapacity(ref commands, CommandCount + 1);
        ref var c = ref commands[CommandCount];
        c = default;
        c.Sequence = CommandCount;
        if (clipDepth > 0)
        {
            c.HasClip = true;
            c.ClipRect = clipStack[clipDepth - 1];
        }
        CommandCount++;
        return ref c;
    }

    static void Append<T>(ref T[] buffer, int at, ReadOnlySpan<T> items)
    {
        EnsureCapacity(ref buffer, at + items.Length);
        items.CopyTo(buffer.AsSpan(at));
    }

    static void EnsureCapacity<T>(ref T[] buffer, int needed)
    {
        if (needed <= buffer.Length) return;
        Array.Resize(ref buffer, Math.Max(needed, buffer.Length * 2));
    }
}

/// <summary>Measures text the way the host's fonts will draw it, so the interface can lay text out headless too.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height of <paramref name="text"/> at a line height of <paramref name="size"/>.</summary>
    Vector2 Measure(string text, float size, int font = 0);
}

/// <summary>A stand-in measure for headless runs: every glyph half as wide as the line is high.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, float size, int font = 0) => new(text.Length * size * 0.5f, size);
}
