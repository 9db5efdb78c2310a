using CageBreakers.Engine.Rendering;

namespace CageBreakers.Game.Level;

/// <summary>A colour of four 8-bit channels, as level editors write them.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    public Color ToColor() => Color.FromBytes(R, G, B, A);
}
