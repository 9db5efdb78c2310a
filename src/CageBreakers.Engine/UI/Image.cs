using System.Numerics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Tweening;

namespace CageBreakers.Engine.UI;

public enum FillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>Where a fill starts: Left or Right for horizontal, Bottom or Top for vertical, any side for radial.</summary>
public enum FillOrigin { Bottom, Right, Top, Left }

/// <summary>
/// A flat rectangle, optionally rounded, outlined and shadowed, that can be partly filled (bars,
/// cooldown rings, wheel slices). A custom <see cref="Shape"/> draws instead of the rectangle.
/// </summary>
public sealed class Image : Graphic, IFillTarget
{
    float fillAmount = 1f;

    public float CornerRadius { get; set; }
    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>A soft shadow under the shape, offset in canvas units (y up).</summary>
    public Color ShadowColor { get; set; } = Color.Clear;
    public Vector2 ShadowOffset { get; set; } = new(0, -6);

    public FillMethod FillMethod { get; set; }
    public FillOrigin FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;

    /// <summary>0 shows nothing, 1 the whole shape; ignored when <see cref="FillMethod"/> is None.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
    }

    /// <summary>Vector art drawn in the rectangle instead of the flat shape (icons, characters' faces).</summary>
    public Action<UIDrawContext, Image>? Shape { get; set; }

    protected internal override void Populate(UIDrawContext context)
    {
        var rect = context.Rect;
        if (rect.Width <= 0 || rect.Height <= 0) return;
        if (Shape is not null)
        {
            Shape(context, this);
            return;
        }

        var segments = ShapeGeometry.CornerSegments(CornerRadius * context.PixelScale);
        Span<Vector2> outline = stackalloc Vector2[ShapeGeometry.MaxPoints];
        var count = ShapeGeometry.RoundedRect(rect, CornerRadius, segments, outline);
        var shape = outline[..count];

        if (ShadowColor.A > 0) context.AddConvex(shape, ShadowColor * StateTint, ShadowOffset);
        DrawFill(context, shape, rect);
        if (OutlineWidth > 0)
        {
            var w = MathF.Min(OutlineWidth, MathF.Min(rect.Width, rect.Height) / 2);
            var inset = new Rect(rect.X + w, rect.Y + w, rect.Width - 2 * w, rect.Height - 2 * w);
            Span<Vector2> inner = stackalloc Vector2[ShapeGeometry.MaxPoints];
            ShapeGeometry.RoundedRect(inset, MathF.Max(CornerRadius - w, 0), segments, inner);
            context.AddRing(shape, inner[..count], OutlineColor * StateTint);
        }
    }

    void DrawFill(UIDrawContext context, ReadOnlySpan<Vector2> shape, Rect rect)
    {
        var color = ShownColor;
        if (FillMethod == FillMethod.None || fillAmount >= 1f)
        {
            context.AddConvex(shape, color);
            return;
        }
        if (fillAmount <= 0f) return;

        Span<Vector2> cut = stackalloc Vector2[ShapeGeometry.MaxPoints];
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                var n = FillOrigin == FillOrigin.Right
                    ? ShapeGeometry.ClipHalfPlane(shape, -Vector2.UnitX, -(rect.XMax - fillAmount * rect.Width), cut)
                    : ShapeGeometry.ClipHalfPlane(shape, Vector2.UnitX, rect.X + fillAmount * rect.Width, cut);
                context.AddConvex(cut[..n], color);
                break;
            case FillMethod.Vertical:
                n = FillOrigin == FillOrigin.Top
                    ? ShapeGeometry.ClipHalfPlane(shape, -Vector2.UnitY, -(rect.YMax - fillAmount * rect.Height), cut)
                    : ShapeGeometry.ClipHalfPlane(shape, Vector2.UnitY, rect.Y + fillAmount * rect.Height, cut);
                context.AddConvex(cut[..n], color);
                break;
            case FillMethod.Radial360:
                var start = FillOrigin switch
                {
                    FillOrigin.Right => 0f,
                    FillOrigin.Top => MathF.PI / 2,
                    FillOrigin.Left => MathF.PI,
                    _ => -MathF.PI / 2,
                };
                var sweep = fillAmount * MathF.Tau * (FillClockwise ? -1 : 1);
                n = ShapeGeometry.RadialRim(shape, rect.Center, rect.Size / 2, start, sweep, cut);
                context.AddFan(rect.Center, cut[..n], color);
                break;
        }
    }
}
