using System.Numerics;
using CageBreakers.Engine.Rendering;

namespace CageBreakers.Engine.UI;

/// <summary>Builders for interface objects, so screens can be put together in code.</summary>
public static class UIFactory
{
    /// <summary>A root object with a canvas and a scaler.</summary>
    public static Canvas CreateCanvas(Scene scene, string name = "Canvas", int sortingOrder = 0, float match = 0f, Vector2? referenceResolution = null)
    {
        var root = scene.CreateObject(name);
        root.AddComponent<RectTransform>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = match;
        if (referenceResolution is Vector2 reference) scaler.ReferenceResolution = reference;
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An empty rectangle under <paramref name="parent"/>, centred, of <paramref name="size"/>.</summary>
    public static RectTransform CreateRect(RectTransform parent, string name, Vector2? size = null)
    {
        var go = new GameObject(name, parent.Transform);
        var rect = go.AddComponent<RectTransform>();
        if (size is Vector2 s) rect.SizeDelta = s;
        return rect;
    }

    /// <summary>A rectangle stretched over its parent, inset by a margin on every side.</summary>
    public static RectTransform CreateFill(RectTransform parent, string name, float margin = 0) =>
        CreateRect(parent, name).Stretch(margin, margin, margin, margin);

    public static Image CreateImage(RectTransform parent, string name, Color color, Vector2 size, float cornerRadius = 0)
    {
        var image = CreateRect(parent, name, size).GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>A text stretched over its parent.</summary>
    public static Text CreateText(RectTransform parent, string name, string value, float fontSize, Color color, TextAlign align = TextAlign.Center)
    {
        var text = CreateFill(parent, name).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = align;
        return text;
    }

    /// <summary>A rounded button with a centred, outlined label; <paramref name="onClick"/> may be null.</summary>
    public static Button CreateButton(RectTransform parent, string name, string label, Action? onClick, Vector2 size, Color color,
        float fontSize = 44, float cornerRadius = 24)
    {
        var image = CreateImage(parent, name, color, size, cornerRadius);
        image.OutlineWidth = 5;
        image.OutlineColor = Color.FromHex("#2B2B3A");
        image.ShadowColor = new Color(0, 0, 0, 0.25f);
        var button = image.GameObject.AddComponent<Button>();
        if (onClick is not null) button.OnClick.AddListener(onClick);
        if (label.Length > 0)
        {
            var text = CreateText(image.RectTransform, "Label", label, fontSize, Color.White);
            text.OutlineWidth = 3;
            text.OutlineColor = Color.FromHex("#2B2B3A");
            text.ShrinkToFit = true;
        }
        return button;
    }

    /// <summary>A horizontal bar: a background, a fill area with its fill, and a round handle when asked.</summary>
    public static Slider CreateSlider(RectTransform parent, string name, Vector2 size, Color background, Color fill, bool withHandle = true)
    {
        var back = CreateImage(parent, name, background, size, size.Y / 2);
        var slider = back.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = back;
        var fillArea = CreateFill(back.RectTransform, "Fill Area");
        var fillImage = CreateImage(fillArea, "Fill", fill, Vector2.Zero, size.Y / 2);
        fillImage.RaycastTarget = false;
        slider.FillRect = fillImage.RectTransform.SetAnchors(Vector2.Zero, Vector2.One);
        if (withHandle)
        {
            var handleArea = CreateFill(back.RectTransform, "Handle Slide Area");
            var handle = CreateImage(handleArea, "Handle", Color.White, new Vector2(size.Y * 1.4f, size.Y * 0.4f), size.Y * 0.7f);
            handle.OutlineWidth = 4;
            handle.OutlineColor = Color.FromHex("#2B2B3A");
            slider.HandleRect = handle.RectTransform;
        }
        slider.SetValueWithoutNotify(0);
        return slider;
    }

    /// <summary>A box with a checkmark and a label to its right.</summary>
    public static Toggle CreateToggle(RectTransform parent, string name, string label, bool isOn, Vector2 size, float fontSize = 40)
    {
        var root = CreateRect(parent, name, size);
        var box = CreateImage(root, "Background", Color.White, new Vector2(size.Y, size.Y), size.Y * 0.2f);
        box.RectTransform.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(size.Y, size.Y));
        box.OutlineWidth = 4;
        box.OutlineColor = Color.FromHex("#2B2B3A");
        var check = CreateImage(box.RectTransform, "Checkmark", Color.FromHex("#3BCEAC"), new Vector2(size.Y * 0.6f, size.Y * 0.6f), size.Y * 0.12f);
        check.RaycastTarget = false;
        var toggle = root.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Checkmark = check;
        if (label.Length > 0)
        {
            var text = CreateText(root, "Label", label, fontSize, Color.White, TextAlign.Left);
            text.RectTransform.Stretch(size.Y * 1.25f, 0, 0, 0);
            text.RaycastTarget = true; // the whole row flips it
        }
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>
    /// A scroll view: a clipping viewport that takes drags and a content rectangle pinned to its top,
    /// as wide as the viewport, that grows with a vertical list (or a grid, if one is added instead).
    /// </summary>
    public static ScrollRect CreateScrollView(RectTransform parent, string name, Vector2 size, bool vertical = true, bool horizontal = false)
    {
        var view = CreateImage(parent, name, Color.Clear, size);
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Vertical = vertical;
        scroll.Horizontal = horizontal;
        var content = CreateRect(view.RectTransform, "Content");
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(horizontal ? 0 : 1, 1);
        content.Pivot = new Vector2(0, 1);
        content.AnchoredPosition = Vector2.Zero;
        content.SizeDelta = new Vector2(horizontal ? size.X : 0, size.Y);
        scroll.Content = content;
        return scroll;
    }
}

/// <summary>Short ways to anchor rectangles.</summary>
public static class RectTransformExtensions
{
    public static RectTransform SetAnchors(this RectTransform rect, Vector2 min, Vector2 max)
    {
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    /// <summary>Fills the parent, leaving the given margins (canvas units).</summary>
    public static RectTransform Stretch(this RectTransform rect, float left, float right, float top, float bottom)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(left, bottom);
        rect.OffsetMax = new Vector2(-right, -top);
        return rect;
    }

    /// <summary>Pins to one point of the parent (e.g. (1, 1) upper-right) with the pivot there too, at an offset, with a size.</summary>
    public static RectTransform Place(this RectTransform rect, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
        return rect;
    }
}
