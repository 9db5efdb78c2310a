using System.Numerics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Tweening;

namespace CageBreakers.Engine.UI;

/// <summary>Something drawn on a canvas in its object's rectangle; it can also take touches.</summary>
public abstract class Graphic : Component, IColorTarget, IAlphaTarget
{
    RectTransform? rectTransform;

    public Color Color { get; set; } = Color.White;

    /// <summary>The colour's alpha, so fades can drive a graphic directly.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Set by buttons and other controls for their pressed and disabled looks; multiplies <see cref="Color"/>.</summary>
    public Color StateTint { get; set; } = Color.White;

    /// <summary>Whether touches stop at this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => rectTransform ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The colour drawn before group alpha: colour times state tint.</summary>
    public Color ShownColor => Color * StateTint;

    /// <summary>True for graphics that draw beyond their rectangle, so clipping must not cull them by it.</summary>
    protected internal virtual bool DrawsOutsideRect => false;

    protected internal abstract void Populate(UIDrawContext context);

    /// <summary>Whether a point in local units hits this graphic; the rectangle by default.</summary>
    protected internal virtual bool IsHit(Vector2 local, Rect rect) => rect.Contains(local);
}
