using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace CageBreakers.Engine.Physics;

/// <summary>A closed outline; concave or long outlines are split into convex pieces.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    Vector2[] points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    /// <summary>The outline in local space (either winding). Set a new array to change it.</summary>
    public Vector2[] Points
    {
        get => points;
        set { points = value ?? throw new ArgumentNullException(nameof(value)); ShapeChanged(); }
    }

    internal override void BuildShapes(in Matrix3x2 placement, float density, List<Shape> shapes) =>
        ShapeFactory.AddPolygon(points, Offset, placement, density, shapes);
}
