using System.Numerics;

namespace CageBreakers.Engine.Rendering.Shapes;

/// <summary>
/// A reusable list of coloured triangles, in the vertex form the draw list takes. Clear it each frame and append into it: the arrays keep
/// their size, so steady drawing allocates nothing.
/// </summary>
public sealed class ShapeMesh
{
    DrawVertex[] vertices;
    int[] indices;

    public ShapeMesh(int vertexCapacity = 256, int indexCapacity = 768)
    {
        vertices = new DrawVertex[Math.Max(4, vertexCapacity)];
        indices = new int[Math.Max(6, indexCapacity)];
    }

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }

    public ReadOnlySpan<DrawVertex> Vertices => vertices.AsSpan(0, VertexCount);

    /// <summary>Triangle list: three indices per triangle into <see cref="Vertices"/>.</summary>
    public ReadOnlySpan<int> Indices => indices.AsSpan(0, IndexCount);

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
    }

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(Vector2 position, Color color) => AddVertex(position, color.ToPremultipliedAbgr());

    /// <summary>Adds a vertex with an already packed colour (see <see cref="Color.ToPremultipliedAbgr"/>).</summary>
    public int AddVertex(Vector2 position, uint premultipliedAbgr)
    {
        if (VertexCount == vertices.Length) Array.Resize(ref vertices, vertices.Length * 2);
        vertices[VertexCount] = new DrawVertex(position, premultipliedAbgr);
        return VertexCount++;
    }

    public void AddTriangle(int a, int b, int c)
    {
        if (IndexCount + 3 > indices.Length) Array.Resize(ref indices, indices.Length * 2);
        indices[IndexCount++] = a;
        indices[IndexCount++] = b;
        indices[IndexCount++] = c;
    }

    /// <summary>Adds the two triangles of quad a-b-c-d (in order around it).</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }
}
