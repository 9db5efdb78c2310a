using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace CageBreakers.Engine.Physics;

/// <summary>A line of connected segments with no inside (ground outlines). It never has mass.</summary>
public class EdgeCollider2D : Collider2D
{
    Vector2[] points = [new(-0.5f, 0), new(0.5f, 0)];

    /// <summary>The vertices in local space. Set a new array to change them.</summary>
    public Vector2[] Points
    {
        get => points;
        set { points = value ?? throw new ArgumentNullException(nameof(value)); ShapeChanged(); }
    }

    protected virtual bool IsLoop => false;

    internal sealed override void BuildShapes(in Matrix3x2 placement, float density, List<Shape> shapes) =>
        ShapeFactory.AddChain(points, Offset, placement, IsLoop, shapes);
}
