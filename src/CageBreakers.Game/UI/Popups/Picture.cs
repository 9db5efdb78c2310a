using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.UI;

namespace CageBreakers.Game.UI.Popups;

/// <summary>One look of an image: its tint and, for icons, the vector art drawn in its rectangle.</summary>
public sealed record Picture(Color Color, Action<UIDrawContext, Image>? Shape = null)
{
    public void ApplyTo(Image image)
    {
        image.Color = Color;
        image.Shape = Shape;
    }
}
