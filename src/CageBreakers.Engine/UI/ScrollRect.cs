using System.Numerics;
using CageBreakers.Engine.Rendering;

namespace CageBreakers.Engine.UI;

/// <summary>
/// Moves a content rectangle inside a viewport by dragging, keeps it inside (content smaller than
/// the viewport rests at the top or left), and lets it coast after a flick. Put a
/// <see cref="RectMask"/> on the viewport to cut off what lies outside. Works in unscaled time, so
/// lists scroll while the game is paused.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    Vector2 pointerStart;
    Vector2 contentStart;
    Vector2 lastContentPosition;
    Vector2 dragVelocityPosition;
    bool dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; this object's rectangle when unset.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the coasting speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Content speed in viewport units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => dragging;

    /// <summary>Told the normalized position whenever the content moves.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    RectTransform ViewRect => Viewport ?? GetComponent<RectTransform>()!;

    /// <summary>0 shows the left end, 1 the right end.</summary>
    public float HorizontalNormalizedPosition
    {
        get => Normalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>0 shows the bottom, 1 the top.</summary>
    public float VerticalNormalizedPosition
    {
        get => Normalized(1);
        set => SetNormalized(1, value);
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData e) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        if (Content is null) return;
        dragging = true;
        Velocity = Vector2.Zero;
        // From the press, so the content keeps to the finger over the drag threshold too.
        pointerStart = ViewRect.ScreenToLocal(e.PressPosition);
        contentStart = Content.AnchoredPosition;
        dragVelocityPosition = contentStart;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging || Content is null) return;
        var moved = ViewRect.ScreenToLocal(e.Position) - pointerStart;
        if (!Horizontal) moved.X = 0;
        if (!Vertical) moved.Y = 0;
        Content.AnchoredPosition = contentStart + moved;
        Clamp();
    }

    public void OnEndDrag(PointerEventData e) => dragging = false;

    protected internal override void OnDisable()
    {
        dragging = false;
        Velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (Content is null) return;
        var dt = Scene.Time.UnscaledDeltaTime;
        if (dragging)
        {
            if (dt > 0)
            {
                // Smoothed, so a flick's last frames decide the coasting speed.
                var frameVelocity = (Content.AnchoredPosition - dragVelocityPosition) / dt;
                Velocity = Vector2.Lerp(Velocity, frameVelocity, MathF.Min(1f, dt * 10f));
            }
            dragVelocityPosition = Content.AnchoredPosition;
        }
        else if (Inertia && Velocity != Vector2.Zero && dt > 0)
        {
            Content.AnchoredPosition += Velocity * dt;
            var v = Velocity * MathF.Pow(DecelerationRate, dt);
            if (v.Length() < 1f) v = Vector2.Zero;
            Velocity = v;
        }
        else if (!Inertia) Velocity = Vector2.Zero;
        Clamp();

        if (Content.AnchoredPosition != lastContentPosition)
        {
            lastContentPosition = Content.AnchoredPosition;
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    /// <summary>Puts the content back inside the viewport; stops coasting on the axes it hit.</summary>
    public void Clamp()
    {
        if (Content is null) return;
        var offset = BoundsOffset(out _, out _);
        if (offset == Vector2.Zero) return;
        Content.AnchoredPosition += offset;
        var v = Velocity;
        if (offset.X != 0) v.X = 0;
        if (offset.Y != 0) v.Y = 0;
        Velocity = v;
        Content.ForceUpdate();
    }

    Vector2 BoundsOffset(out Rect content, out Rect view)
    {
        Content!.ForceUpdate();
        content = Content.BoundsIn(ViewRect);
        view = ViewRect.Rect;
        var offset = Vector2.Zero;
        if (Horizontal) offset.X = AxisOffset(content.X, content.XMax, view.X, view.XMax, restAtMax: false);
        if (Vertical) offset.Y = AxisOffset(content.Y, content.YMax, view.Y, view.YMax, restAtMax: true);
        return offset;
    }

    static float AxisOffset(float contentMin, float contentMax, float viewMin, float viewMax, bool restAtMax)
    {
        if (contentMax - contentMin <= viewMax - viewMin) return restAtMax ? viewMax - contentMax : viewMin - contentMin;
        if (contentMin > viewMin) return viewMin - contentMin;
        if (contentMax < viewMax) return viewMax - contentMax;
        return 0;
    }

    float Normalized(int axis)
    {
        if (Content is null) return 0;
        BoundsOffset(out var content, out var view);
        var spare = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        if (spare <= 0) return axis == 0 ? 0 : 1;
        var along = axis == 0 ? view.X - content.X : view.Y - content.Y;
        return Math.Clamp(along / spare, 0f, 1f);
    }

    void SetNormalized(int axis, float value)
    {
        if (Content is null) return;
        BoundsOffset(out var content, out var view);
        var spare = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        if (spare <= 0) return;
        var along = axis == 0 ? view.X - content.X : view.Y - content.Y;
        var change = along - Math.Clamp(value, 0f, 1f) * spare;
        Content.AnchoredPosition += axis == 0 ? new Vector2(change, 0) : new Vector2(0, change);
        Content.ForceUpdate();
    }
}
