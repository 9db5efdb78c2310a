using System.Numerics;
using CageBreakers.Engine.Rendering.Shapes;

namespace CageBreakers.Engine.Skeleton;

/// <summary>Something a slot can show.</summary>
public abstract class Attachment
{
    protected Attachment(string name) => Name = name;

    public string Name { get; }
}

/// <summary>Vector art in the space of the slot's bone, drawn in list order.</summary>
public sealed class ShapeAttachment : Attachment
{
    readonly VectorShape[] shapes;

    public ShapeAttachment(string name, params VectorShape[] shapes) : base(name) => this.shapes = (VectorShape[])shapes.Clone();

    public IReadOnlyList<VectorShape> Shapes => shapes;
}

/// <summary>
/// A named picture region (for example from an atlas), placed in bone space by its centre offset,
/// rotation (degrees) and size. The renderer resolves the region by name.
/// </summary>
public sealed class RegionAttachment : Attachment
{
    public RegionAttachment(string name, string regionName, Vector2 size, Vector2 offset = default, float rotation = 0f) : base(name)
    {
        RegionName = regionName;
        Size = size;
        Offset = offset;
        Rotation = rotation;
    }

    public string RegionName { get; }
    public Vector2 Size { get; }
    public Vector2 Offset { get; }
    public float Rotation { get; }
}
