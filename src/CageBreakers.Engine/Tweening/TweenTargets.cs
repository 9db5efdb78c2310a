using CageBreakers.Engine.Rendering;

namespace CageBreakers.Engine.Tweening;

/// <summary>Something with a tint that colour tweens can drive (sprites, shapes, interface images and texts).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}

/// <summary>Something with a transparency that fades can drive (a renderer's alpha, a group's transparency).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}

/// <summary>Something with a fill amount 0..1 (filled images, bars).</summary>
public interface IFillTarget
{
    float FillAmount { get; set; }
}
