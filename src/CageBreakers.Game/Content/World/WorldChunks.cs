using System.Numerics;
using CageBreakers.Engine.Rendering.Shapes;

namespace CageBreakers.Game.Content.World;

/// <summary>
/// Splits a long drawing into strips a few metres wide, one renderer each, so only the strips in
/// view are drawn. A shape goes to the strip of its middle, keeping its place in the drawing order.
/// </summary>
public static class WorldChunks
{
    public const float Width = 8f;

    public static List<List<VectorShape>> Split(IEnumerable<VectorShape> shapes)
    {
        var strips = new SortedDictionary<int, List<VectorShape>>();
        var contour = new List<Vector2>();
        foreach (var shape in shapes)
        {
            contour.Clear();
            shape.WriteContour(contour, 0.05f);
            var (min, max) = (float.MaxValue, float.MinValue);
            foreach (var p in contour) (min, max) = (MathF.Min(min, p.X), MathF.Max(max, p.X));
            var strip = (int)MathF.Floor((min + max) * 0.5f / Width);
            if (!strips.TryGetValue(strip, out var list)) strips[strip] = list = new List<VectorShape>();
            list.Add(shape);
        }
        return strips.Values.ToList();
    }
}
