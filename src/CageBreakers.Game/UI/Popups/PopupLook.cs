using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Tweening;
using CageBreakers.Engine.UI;
using CageBreakers.Game.UI.Theme;

namespace CageBreakers.Game.UI.Popups;

/// <summary>The colours of the popups and the in-game display, taken from the interface palette.</summary>
public static class PopupPalette
{
    public static readonly Color Ink = Palette.Ink;
    public static readonly Color Backdrop = new(0.05f, 0.05f, 0.12f, 0.6f);
    public static readonly Color Panel = Palette.Cream;
    public static readonly Color PanelInner = Color.FromHex("#FBE3B5");
    public static readonly Color Red = Palette.Red;
    public static readonly Color Green = Palette.Green;
    public static readonly Color Blue = Palette.Blue;
    public static readonly Color Orange = Palette.Orange;
    public static readonly Color Gold = Palette.Gold;
    public static readonly Color Pink = Palette.Ticket;
    public static readonly Color Cat = Palette.Cat;
    public static readonly Color Grey = Color.FromHex("#9AA0B4");
    public static readonly Color Shadow = Palette.Shadow;
}

/// <summary>
/// Builders of the cartoon look shared by the popups and the in-game display: rounded panels with a thick
/// dark outline and a soft shadow, a ribbon title, chunky buttons with icons, outlined counters.
/// </summary>
public static class PopupLook
{
    public const float Outline = 8f;
    public const float ButtonOutline = 6f;

    /// <summary>How far a ribbon title reaches above its panel's top edge.</summary>
    public const float RibbonOverhang = RibbonRise + RibbonHeight / 2;

    const float RibbonRise = 30f;
    const float RibbonHeight = 110f;

    /// <summary>A full-screen dim layer that also keeps touches off the game underneath.</summary>
    public static Image Backdrop(RectTransform root)
    {
        var image = UIFactory.CreateFill(root, "Backdrop").GameObject.AddComponent<Image>();
        image.Color = PopupPalette.Backdrop;
        return image;
    }

    /// <summary>The popup's card: cream, rounded, outlined, shadowed, with a warmer inner area.</summary>
    public static Image Panel(RectTransform parent, Vector2 size, string name = "Panel")
    {
        var panel = UIFactory.CreateImage(parent, name, PopupPalette.Panel, size, 48);
        panel.OutlineWidth = Outline;
        panel.OutlineColor = PopupPalette.Ink;
        panel.ShadowColor = PopupPalette.Shadow;
        panel.ShadowOffset = new Vector2(0, -16);
        var inner = UIFactory.CreateImage(panel.RectTransform, "Inner", PopupPalette.PanelInner, Vector2.Zero, 32);
        inner.RectTransform.Stretch(28, 28, 70, 28);
        inner.RaycastTarget = false;
        return panel;
    }

    /// <summary>A ribbon across the top edge of a panel, with folded tails, carrying the title.</summary>
    public static Text Ribbon(RectTransform panel, string title, Color color, float width = 620)
    {
        var tailColor = color.Shade(0.7f);
        foreach (var side in new[] { -1f, 1f })
        {
            var tail = UIFactory.CreateImage(panel, side < 0 ? "TailLeft" : "TailRight", tailColor, new Vector2(120, 76), 14);
            tail.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(side * (width / 2 + 10), 10), new Vector2(120, 76));
            tail.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
            tail.OutlineWidth = ButtonOutline;
            tail.OutlineColor = PopupPalette.Ink;
            tail.RaycastTarget = false;
        }
        var ribbon = UIFactory.CreateImage(panel, "Ribbon", color, new Vector2(width, RibbonHeight), 22);
        ribbon.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, RibbonRise), new Vector2(width, RibbonHeight));
        ribbon.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        ribbon.OutlineWidth = Outline;
        ribbon.OutlineColor = PopupPalette.Ink;
        ribbon.ShadowColor = PopupPalette.Shadow;
        ribbon.RaycastTarget = false;
        var text = Label(ribbon.RectTransform, "Title", title, 64, Color.White);
        text.RectTransform.Stretch(24, 24, 6, 6);
        return text;
    }

    /// <summary>A big rounded button with an icon at its left and a label; either may be left out.</summary>
    public static Button ChunkyButton(RectTransform parent, string name, string label, Action<UIDrawContext, Image>? icon,
        Color color, Action onClick, Vector2 size)
    {
        var button = UIFactory.CreateButton(parent, name, "", onClick, size, color, 48, size.Y * 0.34f);
        var image = button.GetComponent<Image>()!;
        image.OutlineWidth = ButtonOutline;
        image.ShadowOffset = new Vector2(0, -10);
        var shine = UIFactory.CreateImage(image.RectTransform, "Shine", Color.White.WithAlpha(0.28f), Vector2.Zero, size.Y * 0.2f);
        shine.RectTransform.Stretch(16, 16, 10, size.Y * 0.55f);
        shine.RaycastTarget = false;
        var iconSize = size.Y * 0.62f;
        if (icon is not null)
        {
            var iconImage = Icon(image.RectTransform, "Icon", icon, Color.White, iconSize);
            var alone = label.Length == 0;
            iconImage.RectTransform.Place(new Vector2(alone ? 0.5f : 0f, 0.5f), new Vector2(alone ? 0 : size.Y * 0.22f, 0), new Vector2(iconSize, iconSize));
        }
        if (label.Length > 0)
        {
            var text = Label(image.RectTransform, "Label", label, size.Y * 0.42f, Color.White);
            text.RectTransform.Stretch(icon is null ? 20 : size.Y * 0.3f + iconSize, 20, 6, 6);
        }
        return button;
    }

    public static Image Icon(RectTransform parent, string name, Action<UIDrawContext, Image> shape, Color color, float size)
    {
        var image = UIFactory.CreateImage(parent, name, color, new Vector2(size, size));
        image.Shape = shape;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>White cartoon text with a dark outline and a drop shadow, readable over any art.</summary>
    public static Text Label(RectTransform parent, string name, string value, float size, Color color)
    {
        var text = UIFactory.CreateText(parent, name, value, size, color);
        text.OutlineWidth = MathF.Max(2f, size * 0.07f);
        text.OutlineColor = PopupPalette.Ink;
        text.ShadowColor = PopupPalette.Shadow;
        text.ShrinkToFit = true;
        return text;
    }

    /// <summary>What every popup shows over its full-screen root: a backdrop and a centred card.</summary>
    public static Image PopupFrame(RectTransform root, Vector2 cardSize)
    {
        Backdrop(root);
        return Panel(root, cardSize, "Card");
    }

    /// <summary>Canvas units a menu popup's card may be tall: it stays clear of the money bars and of the banner.</summary>
    public const float MenuCardMaxHeight = 640f;

    /// <summary>A popup card over the menus: centred a little low, between the money bars and the banner advert.</summary>
    public static Image MenuPopupFrame(RectTransform root, Vector2 cardSize)
    {
        var card = PopupFrame(root, new Vector2(cardSize.X, MathF.Min(cardSize.Y, MenuCardMaxHeight)));
        card.RectTransform.AnchoredPosition = new Vector2(0, -30);
        return card;
    }

    /// <summary>A springy grow from 90 %, in real time so a paused game still sees it.</summary>
    public static void PopIn(Transform card)
    {
        card.KillTweens();
        card.LocalScale = new Vector2(0.9f);
        card.TweenScale(1f, 0.3f).SetEase(Ease.OutBack).SetRealTime();
    }
}
