using System.Numerics;
using CageBreakers.Engine.Rendering;

namespace CageBreakers.Engine.UI;

/// <summary>
/// What a graphic draws into: shapes in its rectangle's local units (y up), turned into screen
/// pixels (y down) and batched; a batch closes before text and at every clip change so the
/// sibling order survives the draw list's sort.
/// </summary>
public sealed class UIDrawContext
{
    DrawVertex[] vertices = new DrawVertex[1024];
    int[] indices = new int[2048];
    int vertexCount;
    int indexCount;
    DrawList list = null!;
    int sortingLayer;
    int order;
    Matrix3x2 localToScreen;

    /// <summary>The rectangle of the graphic being drawn, in its local units.</summary>
    public Rect Rect { get; private set; }

    /// <summary>The product of the group alphas above the graphic.</summary>
    public float Alpha { get; private set; } = 1f;

    /// <summary>Screen pixels per local unit (vertical), for sizes that must stay sharp.</summary>
    public float PixelScale { get; private set; } = 1f;

    public ITextMeasurer TextMeasurer { get; private set; } = null!;

    internal void Begin(DrawList target, int layer, ITextMeasurer measurer)
    {
        list = target;
        sortingLayer = layer;
        order = 0;
        TextMeasurer = measurer;
        vertexCount = indexCount = 0;
    }

    internal void End() => Flush();

    internal void Set(RectTransform rect, float alpha)
    {
        Rect = rect.Rect;
        Alpha = alpha;
        localToScreen = rect.LocalToScreen;
        PixelScale = new Vector2(localToScreen.M21, localToScreen.M22).Length();
    }

    internal void PushClip(Rect clip)
    {
        Flush();
        list.PushClip(clip);
    }

    internal void PopClip()
    {
        Flush();
        list.PopClip();
    }

    uint Pack(Color color) => color.WithAlpha(color.A * Alpha).ToPremultipliedAbgr();

    /// <summary>A convex polygon (any winding), fanned from its first point.</summary>
    public void AddConvex(ReadOnlySpan<Vector2> points, Color color, Vector2 offset = default)
    {
        if (points.Length < 3 || color.A * Alpha <= 0) return;
        var c = Pack(color);
        var first = Reserve(points.Length, (points.Length - 2) * 3);
        for (var i = 0; i < points.Length; i++) Vertex(first + i, points[i] + offset, c);
        for (var i = 1; i < points.Length - 1; i++) Triangle(first, first + i, first + i + 1);
    }

    /// <summary>Triangles from <paramref name="centre"/> to each pair of neighbouring rim points (open fan).</summary>
    public void AddFan(Vector2 centre, ReadOnlySpan<Vector2> rim, Color color)
    {
        if (rim.Length < 2 || color.A * Alpha <= 0) return;
        var c = Pack(color);
        var first = Reserve(rim.Length + 1, (rim.Length - 1) * 3);
        Vertex(first, centre, c);
        for (var i = 0; i < rim.Length; i++) Vertex(first + 1 + i, rim[i], c);
        for (var i = 0; i < rim.Length - 1; i++) Triangle(first, first + 1 + i, first + 2 + i);
    }

    /// <summary>A closed band between two outlines with the same number of points.</summary>
    public void AddRing(ReadOnlySpan<Vector2> outer, ReadOnlySpan<Vector2> inner, Color color)
    {
        var n = Math.Min(outer.Length, inner.Length);
        if (n < 3 || color.A * Alpha <= 0) return;
        var c = Pack(color);
        var first = Reserve(n * 2, n * 6);
        for (var i = 0; i < n; i++)
        {
            Vertex(first + i * 2, outer[i], c);
            Vertex(first + i * 2 + 1, inner[i], c);
        }
        for (var i = 0; i < n; i++)
        {
            var a = first + i * 2;
            var b = first + (i + 1) % n * 2;
            Triangle(a, b, a + 1);
            Triangle(a + 1, b, b + 1);
        }
    }

    public void AddQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        if (color.A * Alpha <= 0) return;
        var packed = Pack(color);
        var first = Reserve(4, 6);
        Vertex(first, a, packed);
        Vertex(first + 1, b, packed);
        Vertex(first + 2, c, packed);
        Vertex(first + 3, d, packed);
        Triangle(first, first + 1, first + 2);
        Triangle(first, first + 2, first + 3);
    }

    /// <summary>
    /// Ready-made triangles in local units whose colours are packed premultiplied; the group alpha
    /// still applies. Used by figures that tessellate their own vector art.
    /// </summary>
    public void AddMesh(ReadOnlySpan<DrawVertex> local, ReadOnlySpan<int> triangles)
    {
        if (local.Length == 0 || triangles.Length == 0 || Alpha <= 0) return;
        var fade = new SkeletonRenderer.PremultipliedTint(Color.White.WithAlpha(Alpha));
        var first = Reserve(local.Length, triangles.Length);
        for (var i = 0; i < local.Length; i++)
            vertices[first + i] = new DrawVertex(Vector2.Transform(local[i].Position, localToScreen), Alpha >= 1f ? local[i].Color : fade.Apply(local[i].Color));
        for (var i = 0; i < triangles.Length; i++) indices[indexCount++] = triangles[i] + first;
    }

    /// <summary>One line of text; <paramref name="baseline"/> is in local units, <paramref name="size"/> the line height and
    /// <paramref name="outlineWidth"/> the ring round the glyphs in local units.</summary>
    public void AddText(string text, Vector2 baseline, float size, Color color, TextAlign align, int font = 0,
        float outlineWidth = 0, Color outlineColor = default)
    {
        var outlined = outlineWidth > 0 && outlineColor.A * Alpha > 0;
        if (string.IsNullOrEmpty(text) || (color.A * Alpha <= 0 && !outlined) || size <= 0) return;
        Flush();
        var shown = color.WithAlpha(color.A * Alpha);
        var outline = outlined ? outlineColor.WithAlpha(outlineColor.A * Alpha) : default;
        list.AddText(sortingLayer, order++, text, Vector2.Transform(baseline, localToScreen), size * PixelScale, shown, align, 0, font,
            outlineWidth: outlined ? outlineWidth * PixelScale : 0, outlineColor: outline);
    }

    void Vertex(int at, Vector2 local, uint color) =>
        vertices[at] = new DrawVertex(Vector2.Transform(local, localToScreen), color);

    void Triangle(int a, int b, int c)
    {
        indices[indexCount++] = a;
        indices[indexCount++] = b;
        indices[indexCount++] = c;
    }

    int Reserve(int vertexNeed, int indexNeed)
    {
        if (vertexCount + vertexNeed > vertices.Length) Array.Resize(ref vertices, Math.Max(vertices.Length * 2, vertexCount + vertexNeed));
        if (indexCount + indexNeed > indices.Length) Array.Resize(ref indices, Math.Max(indices.Length * 2, indexCount + indexNeed));
        var first = vertexCount;
        vertexCount += vertexNeed;
        return first;
    }

    void Flush()
    {
        if (indexCount == 0)
        {
            vertexCount = 0;
            return;
        }
        list.AddTriangles(sortingLayer, order++, vertices.AsSpan(0, vertexCount), indices.AsSpan(0, indexCount));
        vertexCount = indexCount = 0;
    }
}
