/*
 * Builds the template for one money bar: Build puts the pill, icon, label and button on the root
 * object and hands the pieces to its MoneyBar component.
 */
using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.UI;
using CageBreakers.Game.UI.Theme;

namespace CageBreakers.Game.UI.Money;

/// <summary>The look of one money bar: a cream pill with the currency icon biting its left end.</summary>
internal static class MoneyBarView
{
    public static readonly Vector2 Size = new(330, 104);

    public static Template Template { get; } = new("MoneyBar", Build);

    static void Build(GameObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = Size;
        var group = root.AddComponent<CanvasGroup>();

        var pill = root.AddComponent<Image>();
        pill.Color = Palette.Cream;
        // Half the height, 104 / 2 = 52, turns both ends into half circles.
        pill.CornerRadius = Size.Y / 2;
        pill.OutlineWidth = UITheme.OutlineWidth;
        pill.OutlineColor = Palette.Ink;
        pill.ShadowColor = Palette.Shadow;
        pill.ShadowOffset = new Vector2(0, -8);

        var icon = UIFactory.CreateImage(rect, "Icon", Palette.White, new Vector2(124, 124));
        icon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(-26, 0), new Vector2(124, 124));
        // Keeps the icon from taking pointer hits, since the Button sits on the root.
        icon.RaycastTarget = false;

        var amount = UITheme.Label(rect, "Amount", "0", 58, Palette.White);
        amount.RectTransform.Stretch(110, 26, 10, 14);
        amount.Wrap = false;
        amount.ShrinkToFit = true;

        // The component must exist before the listener is added, because the click handler is
        // bound to this very instance.
        var bar = root.AddComponent<MoneyBar>();
        bar.panelGroup = group;
        bar.moneyIcon = icon;
        bar.moneyText = amount;
        var button = root.AddComponent<Button>();
        button.OnClick.AddListener(bar.OnClick);
    }
}
