using System.Numerics;

namespace CageBreakers.Engine.Rendering.Shapes;

/// <summary>An ellipse (a circle when both radii match), optionally turned by <see cref="Rotation"/> radians.</summary>
public sealed class EllipseShape : VectorShape
{
    public EllipseShape(Vector2 center, Vector2 radii, float rotation = 0f)
    {
        if (radii.X <= 0f || radii.Y <= 0f) throw new ArgumentOutOfRangeException(nameof(radii), "Radii must be positive.");
        Center = center;
        Radii = radii;
        Rotation = rotation;
    }

    /// <summary>A circle; a constructor (not a factory) so a style initializer can follow it.</summary>
    public EllipseShape(Vector2 center, float radius) : this(center, new Vector2(radius)) { }

    public static EllipseShape Circle(Vector2 center, float radius) => new(center, radius);

    public Vector2 Center { get; }
    public Vector2 Radii { get; }
    public float Rotation { get; }

    public override void WriteContour(List<Vector2> points, float tolerance)
    {
        var segments = Flattening.ArcSegments(MathF.Max(Radii.X, Radii.Y), MathF.Tau, tolerance);
        var (sin, cos) = MathF.SinCos(Rotation);
        for (var i = 0; i < segments; i++)
        {
            var (s, c) = MathF.SinCos(MathF.Tau * i / segments);
            var x = c * Radii.X;
            var y = s * Radii.Y;
            points.Add(Center + new Vector2(x * cos - y * sin, x * sin + y * cos));
        }
    }
}
