/*
 * Holds an ordered shape list and, on Collect, passes its cached world-space mesh to the draw
 * list. Each method that edits the list also invalidates the cache, because the cache compares
 * placement, tint and feather but not the shapes; without that call the old triangles would keep
 * being drawn.
 */
using CageBreakers.Engine.Rendering.Shapes;

namespace CageBreakers.Engine.Rendering;

/// <summary>Draws vector shapes given in the object's space, in list order (later shapes on top).</summary>
public sealed class ShapeRenderer : Renderer
{
    readonly List<VectorShape> shapes = new();
    readonly ShapeMeshCache cache = new();

    public IReadOnlyList<VectorShape> Shapes => shapes;

    public ShapeRenderer Add(VectorShape shape)
    {
        shapes.Add(shape);
        cache.Invalidate();
        return this;
    }

    public void SetShapes(IEnumerable<VectorShape> newShapes)
    {
        shapes.Clear();
        shapes.AddRange(newShapes);
        cache.Invalidate();
    }

    public void ClearShapes()
    {
        shapes.Clear();
        cache.Invalidate();
    }

    public override void Collect(DrawList list, RenderContext context)
    {
        if (!Visible || shapes.Count == 0 || Color.A <= 0f) return;
        var mesh = cache.Get(shapes, Transform, Color, context.Tessellator);
        list.AddShapeMesh(SortingLayer, OrderInLayer, mesh, MaskInteraction);
    }
}
