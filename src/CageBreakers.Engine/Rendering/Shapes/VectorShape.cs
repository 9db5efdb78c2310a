using System.Numerics;

namespace CageBreakers.Engine.Rendering.Shapes;

/// <summary>How the second tone of a shape is laid over its fill.</summary>
public enum ShadeMode
{
    /// <summary>One flat fill colour.</summary>
    Flat,
    /// <summary>A hard-edged band of the second tone across the bottom of the shape (cartoon shading).</summary>
    LowerBand,
    /// <summary>A vertical blend from the second tone at the bottom to the fill at the top.</summary>
    VerticalGradient,
}

/// <summary>
/// One closed filled figure of vector art with its look. Coordinates are in the space of whatever
/// owns the shape (a bone, a sprite); y points up. "Lower" for shading means lower y in that space.
/// </summary>
public abstract class VectorShape
{
    public Color Fill { get; init; } = Color.White;

    /// <summary>Outline colour; null draws no outline.</summary>
    public Color? Outline { get; init; }

    /// <summary>Outline thickness, centred on the contour.</summary>
    public float OutlineWidth { get; init; }

    public ShadeMode Shade { get; init; } = ShadeMode.Flat;

    /// <summary>The darker (or lighter) tone used by <see cref="Shade"/>.</summary>
    public Color SecondTone { get; init; } = Color.Black;

    /// <summary>Height of the lower band as a fraction of the shape's height (0..1).</summary>
    public float BandFraction { get; init; } = 0.35f;

    /// <summary>Draw a soft shadow under the shape.</summary>
    public bool DropShadow { get; init; }

    /// <summary>
    /// Appends the closed contour (first point not repeated) to <paramref name="points"/>. Curves are
    /// flattened so that no point of the true curve is farther than <paramref name="tolerance"/> from it.
    /// </summary>
    public abstract void WriteContour(List<Vector2> points, float tolerance);
}
