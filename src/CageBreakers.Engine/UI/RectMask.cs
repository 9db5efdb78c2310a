namespace CageBreakers.Engine.UI;

/// <summary>Cuts everything below this object to its rectangle (on screen, as an axis-aligned box): the viewport of a scroll view.</summary>
public sealed class RectMask : Component
{
}
