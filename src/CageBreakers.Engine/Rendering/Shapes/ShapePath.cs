using System.Numerics;

namespace CageBreakers.Engine.Rendering.Shapes;

/// <summary>
/// The outline of a <see cref="PathShape"/>: straight, quadratic and cubic Bézier segments from a start
/// point. The path closes itself back to the start.
/// </summary>
public sealed class ShapePath
{
    internal enum SegmentKind : byte { Line, Quadratic, Cubic }

    internal readonly record struct Segment(SegmentKind Kind, Vector2 Control1, Vector2 Control2, Vector2 End);

    readonly List<Segment> segments = new();

    public ShapePath(Vector2 start) => Start = start;
    public ShapePath(float x, float y) : this(new Vector2(x, y)) { }

    public Vector2 Start { get; }

    internal IReadOnlyList<Segment> Segments => segments;

    public ShapePath LineTo(Vector2 end) { segments.Add(new(SegmentKind.Line, default, default, end)); return this; }
    public ShapePath LineTo(float x, float y) => LineTo(new Vector2(x, y));

    public ShapePath QuadTo(Vector2 control, Vector2 end) { segments.Add(new(SegmentKind.Quadratic, control, default, end)); return this; }

    public ShapePath CubicTo(Vector2 control1, Vector2 control2, Vector2 end) { segments.Add(new(SegmentKind.Cubic, control1, control2, end)); return this; }
}
