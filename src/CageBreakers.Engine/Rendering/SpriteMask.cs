using System.Numerics;
using CageBreakers.Engine.Rendering.Shapes;

namespace CageBreakers.Engine.Rendering;

/// <summary>
/// A mask area in the world (a light hole of a dark level). Renderers whose mask interaction is
/// VisibleInsideMask show only inside the union of the masks; VisibleOutsideMask only outside it.
/// </summary>
public sealed class SpriteMask : Renderer
{
    readonly VectorShape[] shape = new VectorShape[1];
    readonly ShapeMeshCache cache = new();

    public SpriteMask() => shape[0] = EllipseShape.Circle(Vector2.Zero, 1f);

    /// <summary>The mask's outline in the object's space; only its contour counts.</summary>
    public VectorShape Shape
    {
        get => shape[0];
        set { shape[0] = value; cache.Invalidate(); }
    }

    public void SetCircle(float radius, Vector2 centre = default) => Shape = EllipseShape.Circle(centre, radius);

    public void SetPolygon(params Vector2[] points) => Shape = new PolygonShape(points);

    public override void Collect(DrawList list, RenderContext context)
    {
        if (!Visible) return;
        list.AddMask(cache.Get(shape, Transform, Color.White, context.MaskTessellator));
    }
}
