using System.Numerics;
using CageBreakers.Engine.Rendering;

namespace CageBreakers.Engine.UI;

/// <summary>
/// Places an interface object inside its parent's rectangle. Canvas units, y up. The anchors are
/// fractions of the parent's rectangle; the pivot is a fraction of this one; the anchored position
/// is the pivot's offset from the anchors' reference point; the size is the anchors' span plus
/// <see cref="SizeDelta"/>. Rotation and scale come from the object's <see cref="Transform"/>, and
/// its local position is kept in step with the anchored position, so moving the transform moves it.
/// </summary>
public sealed class RectTransform : Component
{
    Vector2 anchorMin = new(0.5f);
    Vector2 anchorMax = new(0.5f);
    Vector2 pivot = new(0.5f);
    Vector2 writtenLocalPosition;
    bool positionWritten;

    public Vector2 AnchorMin { get => anchorMin; set => anchorMin = value; }
    public Vector2 AnchorMax { get => anchorMax; set => anchorMax = value; }
    public Vector2 Pivot { get => pivot; set => pivot = value; }
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>A scale on top of the transform's, for a pressed look that must not fight scale tweens.</summary>
    public Vector2 StateScale { get; set; } = Vector2.One;

    /// <summary>This rectangle in its own units, relative to the pivot (as of the last layout).</summary>
    public Rect Rect { get; private set; }

    public Matrix3x2 LocalToCanvas { get; private set; } = Matrix3x2.Identity;
    public Matrix3x2 LocalToScreen { get; private set; } = Matrix3x2.Identity;

    /// <summary>The canvas that laid this rectangle out last.</summary>
    public Canvas? Canvas { get; private set; }

    /// <summary>Distance of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * pivot;
        set
        {
            var change = value - OffsetMin;
            SizeDelta -= change;
            AnchoredPosition += change * (Vector2.One - pivot);
        }
    }

    /// <summary>Distance of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - pivot);
        set
        {
            var change = value - OffsetMax;
            SizeDelta += change;
            AnchoredPosition += change * pivot;
        }
    }

    public Vector2 Size => Rect.Size;

    public RectTransform? Parent => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    public Vector2 LocalToScreenPoint(Vector2 local) => Vector2.Transform(local, LocalToScreen);

    /// <summary>A screen point (pixels, y down) in this rectangle's local units (pivot origin, y up).</summary>
    public bool TryScreenToLocal(Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(LocalToScreen, out var inverse))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screen, inverse);
        return true;
    }

    public Vector2 ScreenToLocal(Vector2 screen) => TryScreenToLocal(screen, out var local) ? local : default;

    public bool ContainsScreenPoint(Vector2 screen) => TryScreenToLocal(screen, out var local) && Rect.Contains(local);

    /// <summary>The screen-pixel box around this rectangle, whatever its rotation.</summary>
    public Rect ScreenBounds => Bounds(Rect, LocalToScreen);

    /// <summary>The box around this rectangle in another rectangle's local units.</summary>
    public Rect BoundsIn(RectTransform other) =>
        Matrix3x2.Invert(other.LocalToCanvas, out var toOther) ? Bounds(Rect, LocalToCanvas * toOther) : Rect;

    internal static Rect Bounds(Rect r, Matrix3x2 m) => r.TransformedBounds(m);

    /// <summary>Lays out the chain from the canvas down to this rectangle now, for reads between layouts.</summary>
    public void ForceUpdate()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is not null)
        {
            canvas.RefreshRoot();
            return;
        }
        var parent = Parent;
        if (parent is null) return;
        parent.ForceUpdate();
        if (parent.Canvas is { } parentCanvas) Layout(parent, parentCanvas);
    }

    /// <summary>Computes the rectangle from the parent's, then fits and arranges children if a layout group asks.</summary>
    internal void Layout(RectTransform parent, Canvas canvas)
    {
        Refresh(parent, canvas);
        var group = GetComponent<LayoutGroup>();
        if (group is null || !group.IsActiveAndEnabled) return;
        if (group.FitWidth || group.FitHeight)
        {
            var wanted = group.PreferredSize(this);
            var size = Rect.Size;
            SizeDelta += new Vector2(group.FitWidth ? wanted.X - size.X : 0, group.FitHeight ? wanted.Y - size.Y : 0);
            Refresh(parent, canvas);
        }
        group.Arrange(this);
    }

    void Refresh(RectTransform parent, Canvas canvas)
    {
        var t = Transform;
        // Someone moved the transform (a tween, a drag): the anchored position follows.
        if (positionWritten && t.LocalPosition != writtenLocalPosition)
            AnchoredPosition += t.LocalPosition - writtenLocalPosition;

        var parentRect = parent.Rect;
        var aMin = parentRect.Min + anchorMin * parentRect.Size;
        var aMax = parentRect.Min + anchorMax * parentRect.Size;
        var size = aMax - aMin + SizeDelta;
        var pivotPosition = aMin + (aMax - aMin) * pivot + AnchoredPosition;
        Rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

        if (t.LocalPosition != pivotPosition) t.LocalPosition = pivotPosition;
        writtenLocalPosition = pivotPosition;
        positionWritten = true;

        var local = Matrix3x2.CreateScale(t.LocalScale * StateScale) *
                    Matrix3x2.CreateRotation(t.LocalRotation * MathF.PI / 180f) *
                    Matrix3x2.CreateTranslation(pivotPosition);
        LocalToCanvas = local * parent.LocalToCanvas;
        LocalToScreen = LocalToCanvas * canvas.CanvasToScreen;
        Canvas = canvas;
    }

    internal void SetAsCanvasRoot(Canvas canvas, Vector2 size)
    {
        Rect = new Rect(-size.X / 2, -size.Y / 2, size.X, size.Y);
        LocalToCanvas = Matrix3x2.CreateTranslation(size / 2);
        LocalToScreen = LocalToCanvas * canvas.CanvasToScreen;
        Canvas = canvas;
    }
}
