/*
 * Writes a rectangle's contour counter-clockwise from the bottom-right, either as four plain
 * corners or as four quarter arcs whose joining sides are implied. The constructor's radius clamp
 * keeps the arc centres from crossing over.
 */
using System.Numerics;

namespace CageBreakers.Engine.Rendering.Shapes;

/// <summary>An axis-aligned rectangle with round corners; a zero radius gives sharp corners.</summary>
public sealed class RoundedRectShape : VectorShape
{
    public RoundedRectShape(Vector2 center, Vector2 size, float cornerRadius)
    {
        if (size.X <= 0f || size.Y <= 0f) throw new ArgumentOutOfRangeException(nameof(size), "Size must be positive.");
        Center = center;
        Size = size;
        // A 4 by 2 size caps the radius at 1; a negative radius becomes 0 and takes the
        // sharp-corner path.
        CornerRadius = Math.Clamp(cornerRadius, 0f, MathF.Min(size.X, size.Y) * 0.5f);
    }

    public Vector2 Center { get; }
    public Vector2 Size { get; }

    /// <summary>Corner radius, clamped to half the shorter side.</summary>
    public float CornerRadius { get; }

    public override void WriteContour(List<Vector2> points, float tolerance)
    {
        var half = Size * 0.5f;
        var r = CornerRadius;
        if (r <= 0f)
        {
            points.Add(Center + new Vector2(half.X, -half.Y));
            points.Add(Center + new Vector2(half.X, half.Y));
            points.Add(Center + new Vector2(-half.X, half.Y));
            points.Add(Center + new Vector2(-half.X, -half.Y));
            return;
        }

        // Radius 1 with tolerance 0.005 gives steps of about 0.2 radians, so 8 chords per corner.
        var perCorner = Math.Max(1, Flattening.ArcSegments(r, MathF.PI * 0.5f, tolerance));
        var inner = half - new Vector2(r);
        // Counter-clockwise from the bottom-right corner, a quarter turn per corner.
        Span<Vector2> corners = stackalloc Vector2[]
        {
            new(inner.X, -inner.Y), new(inner.X, inner.Y), new(-inner.X, inner.Y), new(-inner.X, -inner.Y),
        };
        for (var corner = 0; corner < 4; corner++)
        {
            var start = -MathF.PI * 0.5f + corner * MathF.PI * 0.5f;
            // The inclusive bound adds perCorner + 1 points, so both arc ends are written. At the
            // largest radius neighbouring arcs can meet in one point, which the tessellator drops
            // as a repeat.
            for (var i = 0; i <= perCorner; i++)
            {
                var (s, c) = MathF.SinCos(start + MathF.PI * 0.5f * i / perCorner);
                points.Add(Center + corners[corner] + new Vector2(c * r, s * r));
            }
        }
    }
}
