/*
 * Stores a fixed corner list and writes it out unchanged as the contour, ignoring the tolerance
 * because straight edges need no flattening.
 */
using System.Numerics;

namespace CageBreakers.Engine.Rendering.Shapes;

/// <summary>A simple polygon (convex or concave, either winding, no self-crossing).</summary>
public sealed class PolygonShape : VectorShape
{
    readonly Vector2[] points;

    public PolygonShape(params Vector2[] points)
    {
        if (points.Length < 3) throw new ArgumentException("A polygon needs at least three points.", nameof(points));
        // Cloned so that later writes to the caller's array cannot change the shape.
        this.points = (Vector2[])points.Clone();
    }

    public IReadOnlyList<Vector2> Points => points;

    public override void WriteContour(List<Vector2> output, float tolerance) => output.AddRange(points);
}
