/*
 * Supplies a single circle centred on the collider's offset; a new radius goes through
 * ShapeChanged, so existing fixtures are rebuilt to match.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace CageBreakers.Engine.Physics;

public sealed class CircleCollider2D : Collider2D
{
    float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    internal override void BuildShapes(in Matrix3x2 placement, float density, List<Shape> shapes) =>
        ShapeFactory.AddCircle(Offset, radius, placement, density, shapes);
}
