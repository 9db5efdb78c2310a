using System.Numerics;

namespace CageBreakers.Engine.Rendering.Shapes;

/// <summary>A smooth closed figure drawn from a <see cref="ShapePath"/>; the path must not cross itself.</summary>
public sealed class PathShape : VectorShape
{
    readonly Vector2 start;
    readonly ShapePath.Segment[] segments;

    public PathShape(ShapePath path)
    {
        if (path.Segments.Count < 2) throw new ArgumentException("A closed path needs at least two segments.", nameof(path));
        start = path.Start;
        segments = path.Segments.ToArray();
    }

    public override void WriteContour(List<Vector2> points, float tolerance)
    {
        var from = start;
        points.Add(from);
        foreach (var segment in segments)
        {
            switch (segment.Kind)
            {
                case ShapePath.SegmentKind.Quadratic:
                    Flattening.Quadratic(points, from, segment.Control1, segment.End, tolerance);
                    break;
                case ShapePath.SegmentKind.Cubic:
                    Flattening.Cubic(points, from, segment.Control1, segment.Control2, segment.End, tolerance);
                    break;
            }
            points.Add(segment.End);
            from = segment.End;
        }
        // The closing edge back to the start is implied; drop a repeated start point.
        if (Vector2.DistanceSquared(points[^1], start) < 1e-12f) points.RemoveAt(points.Count - 1);
    }
}
