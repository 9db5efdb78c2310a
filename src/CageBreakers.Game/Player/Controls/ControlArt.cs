using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.UI;

namespace CageBreakers.Game.Player.Controls;

/// <summary>
/// The look of a pad or button in one character's colours: what a sprite is to the panel. Applying it
/// recolours an image and keeps whatever shape the image draws.
/// </summary>
public sealed class ControlArt
{
    public ControlArt(Color fill, Color outline)
    {
        Fill = fill;
        Outline = outline;
    }

    public Color Fill { get; }
    public Color Outline { get; }

    public void ApplyTo(Image image)
    {
        image.Color = Fill;
        image.OutlineColor = Outline;
    }
}
