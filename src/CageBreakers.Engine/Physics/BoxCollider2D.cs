/*
 * Gives a body a box shape by passing offset, size and placement to ShapeFactory, which either
 * adds new shapes or reshapes the polygon already there.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace CageBreakers.Engine.Physics;

public sealed class BoxCollider2D : Collider2D
{
    Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set { size = value; ShapeChanged(); }
    }

    internal override void BuildShapes(in Matrix3x2 placement, float density, List<Shape> shapes) =>
        ShapeFactory.AddBox(Offset, size, placement, density, shapes);

    /// <summary>
    /// Returns false without trying ReshapeBox unless there is exactly one fixture and its shape is
    /// a polygon.
    /// </summary>
    internal override bool Reshape(List<Fixture> fixtures, in Matrix3x2 placement) =>
        fixtures.Count == 1 && fixtures[0].Shape is PolygonShape polygon && ShapeFactory.ReshapeBox(polygon, Offset, size, placement);
}
