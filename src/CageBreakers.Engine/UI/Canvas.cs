using System.Numerics;
using CageBreakers.Engine.Rendering;

namespace CageBreakers.Engine.UI;

/// <summary>
/// The root of a screen-space interface. Lays its tree out, draws it in sibling order (later
/// siblings on top) and answers which graphic lies under a screen point. Canvas units are y up
/// with the origin at the screen's lower-left corner; a <see cref="CanvasScaler"/> on the same
/// object sets how many screen pixels one unit covers.
/// </summary>
public sealed class Canvas : Component
{
    struct HitEntry
    {
        public Graphic Graphic;
        public Matrix3x2 ScreenToLocal;
        public Rect LocalRect;
        public bool HasClip;
        public Rect Clip;
    }

    readonly List<HitEntry> hits = new();
    readonly UIDrawContext drawContext = new();
    RectTransform? rectTransform;
    CanvasScaler? scaler;

    /// <summary>Canvases draw in ascending order; the highest takes touches first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The screen in pixels; the interface system copies it from the input each frame.</summary>
    public Vector2 ScreenSize { get; set; } = new(1920, 1080);

    /// <summary>Measures text for wrapping; hosts set one that matches their fonts.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new ApproximateTextMeasurer();

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas in canvas units (the screen divided by the scale).</summary>
    public Vector2 Size { get; private set; } = new(1920, 1080);

    public Matrix3x2 CanvasToScreen { get; private set; } = Matrix3x2.Identity;

    public RectTransform RectTransform => rectTransform ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public Vector2 ScreenToCanvas(Vector2 screen) => new(screen.X / ScaleFactor, (ScreenSize.Y - screen.Y) / ScaleFactor);
    public Vector2 CanvasToScreenPoint(Vector2 canvas) => Vector2.Transform(canvas, CanvasToScreen);

    protected internal override void Awake() => _ = RectTransform;

    protected internal override void OnEnable() => Scene.GetSystem<UISystem>()?.Register(this);

    protected internal override void OnDisable() => Scene.GetSystem<UISystem>()?.Unregister(this);

    /// <summary>Lays out the whole tree and rebuilds the hit list, without drawing.</summary>
    public void UpdateLayout() => Walk(draw: null);

    /// <summary>Lays out and draws the whole canvas into <paramref name="screenList"/> in screen pixels (y down).</summary>
    public void Collect(DrawList screenList)
    {
        drawContext.Begin(screenList, SortingOrder, TextMeasurer);
        Walk(drawContext);
        drawContext.End();
    }

    /// <summary>The top-most graphic under a screen point that takes touches, as of the last layout.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        for (var i = hits.Count - 1; i >= 0; i--)
        {
            var h = hits[i];
            if (h.HasClip && !h.Clip.Contains(screen)) continue;
            if (!h.Graphic.IsActiveAndEnabled || !h.Graphic.RaycastTarget) continue;
            if (h.Graphic.IsHit(Vector2.Transform(screen, h.ScreenToLocal), h.LocalRect)) return h.Graphic;
        }
        return null;
    }

    internal void RefreshRoot()
    {
        scaler ??= GetComponent<CanvasScaler>();
        ScaleFactor = scaler is not null && scaler.IsActiveAndEnabled ? scaler.ScaleFor(ScreenSize) : 1f;
        if (!(ScaleFactor > 0) || !float.IsFinite(ScaleFactor)) ScaleFactor = 1f;
        Size = ScreenSize / ScaleFactor;
        CanvasToScreen = new Matrix3x2(ScaleFactor, 0, 0, -ScaleFactor, 0, ScreenSize.Y);
        RectTransform.SetAsCanvasRoot(this, Size);
    }

    void Walk(UIDrawContext? draw)
    {
        hits.Clear();
        if (!GameObject.ActiveInHierarchy) return;
        RefreshRoot();
        Visit(GameObject, RectTransform, 1f, true, false, default, draw);
    }

    void Visit(GameObject go, RectTransform parentRect, float alpha, bool blocks, bool hasClip, Rect clip, UIDrawContext? draw)
    {
        var rect = go.GetComponent<RectTransform>() ?? parentRect;
        if (rect != parentRect && go != GameObject) rect.Layout(parentRect, this);

        var masked = false;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup group && group.IsActiveAndEnabled)
            {
                alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                blocks = (group.IgnoreParentGroups || blocks) && group.BlocksRaycasts;
            }
        }
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Graphic graphic && graphic.IsActiveAndEnabled)
            {
                if (blocks && graphic.RaycastTarget && Matrix3x2.Invert(rect.LocalToScreen, out var inverse))
                    hits.Add(new HitEntry { Graphic = graphic, ScreenToLocal = inverse, LocalRect = rect.Rect, HasClip = hasClip, Clip = clip });
                if (draw is not null && alpha > 0 && (!hasClip || rect.ScreenBounds.Overlaps(clip) || graphic.DrawsOutsideRect))
                {
                    draw.Set(rect, alpha);
                    graphic.Populate(draw);
                }
            }
            else if (c is RectMask mask && mask.IsActiveAndEnabled && !masked)
            {
                masked = true;
                var bounds = rect.ScreenBounds;
                clip = hasClip ? Intersect(clip, bounds) : bounds;
                hasClip = true;
            }
        }

        if (masked) draw?.PushClip(clip);
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveInHierarchy || child.GetComponent<Canvas>() is not null) continue;
            Visit(child, rect, alpha, blocks, hasClip, clip, draw);
        }
        if (masked) draw?.PopClip();
    }

    static Rect Intersect(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        return Rect.FromMinMax(min, Vector2.Max(min, Vector2.Min(a.Max, b.Max)));
    }
}
