using System.Numerics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.UI.Theme;

/// <summary>
/// Builders of the interface look: rounded panels and buttons with a thick ink outline, a soft drop
/// shadow and a lighter top band; chunky outlined text.
/// </summary>
public static class UITheme
{
    public const float OutlineWidth = 6f;
    public const float TextOutline = 4f;
    static readonly Vector2 ShadowOffset = new(0, -10);

    /// <summary>A rounded, outlined, shadowed panel with two-tone shading.</summary>
    public static Image Panel(RectTransform parent, string name, Vector2 size, Color color, float cornerRadius = 36)
    {
        var panel = UIFactory.CreateImage(parent, name, color, size, cornerRadius);
        Outline(panel);
        AddHighlight(panel, color, cornerRadius);
        return panel;
    }

    /// <summary>A chunky button: a panel that darkens and shrinks while held, with an outlined label.</summary>
    public static Button Button(RectTransform parent, string name, string label, Action? onClick, Vector2 size, Color color,
        float fontSize = 72, float cornerRadius = 40)
    {
        var image = UIFactory.CreateImage(parent, name, color, size, cornerRadius);
        Outline(image);
        AddHighlight(image, color, cornerRadius);
        var button = image.GameObject.AddComponent<Button>();
        if (onClick is not null) button.OnClick.AddListener(onClick);
        button.OnClick.AddListener(PlayClick);
        if (label.Length > 0)
        {
            var text = Label(image.RectTransform, "Label", label, fontSize, Palette.White);
            text.RectTransform.Stretch(24, 24, 8, 16);
            text.ShrinkToFit = true;
        }
        return button;
    }

    /// <summary>Outlined white text with a drop shadow, readable over any art.</summary>
    public static Text Label(RectTransform parent, string name, string value, float fontSize, Color color, TextAlign align = TextAlign.Center)
    {
        var text = UIFactory.CreateText(parent, name, value, fontSize, color, align);
        text.OutlineWidth = TextOutline * fontSize / 72f + 1f;
        text.OutlineColor = Palette.Ink;
        text.ShadowColor = Palette.Shadow;
        text.ShadowOffset = new Vector2(0, -fontSize * 0.08f);
        return text;
    }

    /// <summary>The big cartoon title: fat letters, a heavy outline and a deep shadow.</summary>
    public static Text Title(RectTransform parent, string name, string value, float fontSize, Color color)
    {
        var text = Label(parent, name, value, fontSize, color);
        text.OutlineWidth = fontSize * 0.09f;
        text.ShadowColor = Palette.Ink.WithAlpha(0.55f);
        text.ShadowOffset = new Vector2(fontSize * 0.03f, -fontSize * 0.1f);
        text.Wrap = false;
        text.ShrinkToFit = true;
        return text;
    }

    /// <summary>A full-screen flat colour that also stops touches from reaching what lies under it.</summary>
    public static Image Backdrop(RectTransform parent, string name, Color color)
    {
        var image = UIFactory.CreateFill(parent, name).GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A circle drawn as a fully rounded square.</summary>
    public static Image Blob(RectTransform parent, string name, Color color, Vector2 size)
    {
        var image = UIFactory.CreateImage(parent, name, color, size, MathF.Min(size.X, size.Y) / 2);
        image.RaycastTarget = false;
        return image;
    }

    static void Outline(Image image)
    {
        image.OutlineWidth = OutlineWidth;
        image.OutlineColor = Palette.Ink;
        image.ShadowColor = Palette.Shadow;
        image.ShadowOffset = ShadowOffset;
    }

    // The upper band of the two-tone shading, inside the outline.
    static void AddHighlight(Image owner, Color color, float cornerRadius)
    {
        var band = UIFactory.CreateRect(owner.RectTransform, "Highlight");
        band.AnchorMin = new Vector2(0, 0.55f);
        band.AnchorMax = Vector2.One;
        band.OffsetMin = new Vector2(OutlineWidth + 6, 0);
        band.OffsetMax = new Vector2(-OutlineWidth - 6, -OutlineWidth - 4);
        var image = band.GameObject.AddComponent<Image>();
        image.Color = Palette.Highlight(color).WithAlpha(0.55f);
        image.CornerRadius = MathF.Max(cornerRadius - OutlineWidth - 6, 0);
        image.RaycastTarget = false;
    }

    static void PlayClick() => AudioService.PlaySound(AudioName.SfxClick);
}
