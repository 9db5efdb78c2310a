using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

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
}
