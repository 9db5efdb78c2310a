using CageBreakers.Engine.Rendering.Shapes;

namespace CageBreakers.Engine.Rendering;

/// <summary>
/// World-space triangles of a set of shapes, rebuilt only when the placement, tint, feather or the
/// shapes themselves change, so a still object costs one copy per frame and no tessellation.
/// </summary>
internal sealed class ShapeMeshCache
{
    int transformVersion = -1;
    Transform? transform;
    Color tint;
    float feather = float.NaN;
    bool dirty = true;

    public ShapeMesh Mesh { get; } = new();

    public void Invalidate() => dirty = true;

    public ShapeMesh Get(IReadOnlyList<VectorShape> shapes, Transform placement, Color color, ShapeTessellator tessellator)
    {
        if (dirty || transform != placement || transformVersion != placement.Version || tint != color || feather != tessellator.Feather)
        {
            Mesh.Clear();
            var matrix = placement.LocalToWorld;
            for (var i = 0; i < shapes.Count; i++) tessellator.Append(shapes[i], matrix, color, Mesh);
            transform = placement;
            transformVersion = placement.Version;
            tint = color;
            feather = tessellator.Feather;
            dirty = false;
        }
        return Mesh;
    }
}
