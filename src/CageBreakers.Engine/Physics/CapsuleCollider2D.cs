/*
 * Turns a size and a direction into the shapes of a capsule and hands them to ShapeFactory with
 * the body's placement. Setting either property calls ShapeChanged, which raises the shape version
 * and rebuilds the fixtures while the collider has a body. The rebuilt shapes come from
 * AddCapsule, which is static and works from its arguments alone.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace CageBreakers.Engine.Physics;

public enum CapsuleDirection2D { Vertical, Horizontal }

/// <summary>A box with round ends. <see cref="Size"/> is the whole extent; a capsule shorter than it is wide is a circle.</summary>
public sealed class CapsuleCollider2D : Collider2D
{
    Vector2 size = new(0.5f, 1f);
    CapsuleDirection2D direction;

    public Vector2 Size
    {
        get => size;
        set { size = value; ShapeChanged(); }
    }

    public CapsuleDirection2D Direction
    {
        get => direction;
        set { direction = value; ShapeChanged(); }
    }

    internal override void BuildShapes(in Matrix3x2 placement, float density, List<Shape> shapes) =>
        AddCapsule(Offset, size, direction, placement, density, shapes);

    /// <summary>A capsule as a box and two circles (Aether has no capsule shape).</summary>
    internal static void AddCapsule(Vector2 center, Vector2 size, CapsuleDirection2D direction, in Matrix3x2 placement, float density, List<Shape> shapes)
    {
        var vertical = direction == CapsuleDirection2D.Vertical;
        var width = vertical ? size.X : size.Y;
        var length = vertical ? size.Y : size.X;
        var radius = width / 2;
        // Distance from the centre to each end circle's centre. The default 0.5 by 1 vertical
        // capsule has radius 0.25 and half 0.25: a 0.5 by 0.5 box with circles 0.25 above and
        // below.
        var half = MathF.Max(0f, length / 2 - radius);
        // No straight part is left, so a box would have no length. The width alone sets the
        // circle: a vertical 2 by 1 gets radius 1.
        if (half <= 0f)
        {
            ShapeFactory.AddCircle(center, radius, placement, density, shapes, xAxis: vertical, yAxis: !vertical);
            return;
        }
        var axis = vertical ? new Vector2(0, half) : new Vector2(half, 0);
        ShapeFactory.AddBox(center, vertical ? new Vector2(width, half * 2) : new Vector2(half * 2, width), placement, density, shapes);
        ShapeFactory.AddCircle(center + axis, radius, placement, density, shapes, xAxis: vertical, yAxis: !vertical);
        ShapeFactory.AddCircle(center - axis, radius, placement, density, shapes, xAxis: vertical, yAxis: !vertical);
    }
}
