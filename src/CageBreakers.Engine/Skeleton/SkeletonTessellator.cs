using CageBreakers.Engine.Rendering.Shapes;

namespace CageBreakers.Engine.Skeleton;

/// <summary>
/// Turns the vector attachments of a posed skeleton into triangles, slot by slot in draw order.
/// Region attachments are left to the renderer, which draws them from the slots itself.
/// </summary>
public sealed class SkeletonTessellator
{
    public SkeletonTessellator(ShapeTessellator? shapes = null) => Shapes = shapes ?? new ShapeTessellator();

    /// <summary>The shape tessellator used, with its tolerance, feather and shadow settings.</summary>
    public ShapeTessellator Shapes { get; }

    /// <summary>Appends every shown shape of <paramref name="skeleton"/> in world space (call after its world transform update).</summary>
    public void Append(Skeleton skeleton, ShapeMesh mesh)
    {
        var slots = skeleton.Slots;
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (slot.Attachment is not ShapeAttachment attachment) continue;
            var tint = skeleton.Color * slot.Color;
            if (tint.A <= 0f) continue;
            var transform = slot.Bone.WorldTransform;
            var shapes = attachment.Shapes;
            for (var k = 0; k < shapes.Count; k++) Shapes.Append(shapes[k], transform, tint, mesh);
        }
    }
}
