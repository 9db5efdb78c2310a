using CageBreakers.Engine;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Rendering.Shapes;
using CageBreakers.Engine.Skeleton;

namespace CageBreakers.Game;

/// <summary>
/// Draws a trap's skeletal figure (spikes, springs, manholes) with its vector attachments, at the
/// figure's own sorting layer and order, posed as its animation left it this frame.
/// </summary>
public sealed class TrapFigureRenderer : Renderer
{
    readonly ShapeMesh mesh = new();
    SkeletonTessellator? tessellator;
    ShapeTessellator? shapes;

    public SkeletonAnimator? Figure { get; set; }

    public override void Collect(DrawList list, RenderContext context)
    {
        if (!Visible || Figure?.Skeleton is not { } skeleton) return;
        if (shapes != context.Tessellator)
        {
            shapes = context.Tessellator;
            tessellator = new SkeletonTessellator(shapes);
        }
        mesh.Clear();
        tessellator!.Append(skeleton, mesh);
        list.AddShapeMesh(Figure.SortingLayer, Figure.OrderInLayer, mesh, MaskInteraction);
    }

    /// <summary>Puts a figure of <paramref name="data"/> on <paramref name="obj"/> with its renderer.</summary>
    public static SkeletonAnimator AddFigure(GameObject obj, SkeletonData data, int order)
    {
        var figure = obj.AddComponent<SkeletonAnimator>();
        figure.Data = data;
        figure.OrderInLayer = order;
        obj.AddComponent(new TrapFigureRenderer { Figure = figure });
        return figure;
    }
}
