using CageBreakers.Engine.UI;

namespace CageBreakers.Game.UI.Popups;

/// <summary>A screen template written as one builder function.</summary>
public sealed class ScreenBuilder(Action<RectTransform> build) : ScreenTemplate
{
    public override void Build(RectTransform root) => build(root);
}
