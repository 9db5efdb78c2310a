using System.Numerics;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Rendering;

namespace CageBreakers.Engine.UI;

/// <summary>
/// Feeds the pointers of the frame to the canvases: each pointer is hit-tested against the
/// top-most canvas first and its events go to the nearest object up the hierarchy that handles
/// them. Every pointer is followed on its own, so one finger can hold the move pad while another
/// presses jump. Add it to the scene after the <see cref="InputSystem"/>.
/// </summary>
public sealed class UISystem : SceneSystem, IScreenDrawer
{
    readonly List<Canvas> canvases = new();
    readonly List<PointerEventData> pointers = new();
    InputSystem? input;
    bool scanned;

    /// <summary>Screen pixels a pressed pointer must travel before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The canvases in drawing order (lowest sorting order first).</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>Draws every canvas into the host's screen list, lowest sorting order first.</summary>
    void IScreenDrawer.CollectScreen(DrawList screen, RenderContext context) => Collect(screen);

    public void Collect(DrawList screenList)
    {
        PrepareCanvases(layout: false);
        for (var i = 0; i < canvases.Count; i++) canvases[i].Collect(screenList);
    }

    /// <summary>The top-most graphic under a screen point over all canvases.</summary>
    public Graphic? Raycast(Vector2 screen, out Canvas? canvas)
    {
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var hit = canvases[i].Raycast(screen);
            if (hit is null) continue;
            canvas = canvases[i];
            return hit;
        }
        canvas = null;
        return null;
    }

    protected internal override void OnInput()
    {
        input ??= Scene.GetSystem<InputSystem>();
        PrepareCanvases(layout: true);
        for (var i = 0; i < pointers.Count; i++) pointers[i].SeenThisFrame = false;

        if (input is not null)
        {
            for (var i = 0; i < input.PointerCount; i++)
            {
                var p = input.GetPointer(i);
                var data = Get(p.Id);
                data.SeenThisFrame = true;
                Process(data, p);
            }
        }

        // A pointer the input forgot without a release still lets go of what it held.
        for (var i = 0; i < pointers.Count; i++)
        {
            var data = pointers[i];
            if (data.SeenThisFrame) continue;
            if (data.IsPressed) Release(data, null);
            SetHover(data, null);
            data.HasPosition = false;
        }
    }

    void PrepareCanvases(bool layout)
    {
        if (!scanned)
        {
            scanned = true;
            foreach (var c in Scene.FindObjectsOfType<Canvas>())
                if (c.IsActiveAndEnabled) Register(c);
        }
        // Stable insertion sort: canvases of equal order keep their registration order.
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].SortingOrder > c.SortingOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
        for (var i = 0; i < canvases.Count; i++)
        {
            if (input is not null) canvases[i].ScreenSize = input.ScreenSize;
            if (layout) canvases[i].UpdateLayout();
        }
    }

    PointerEventData Get(int id)
    {
        foreach (var p in pointers)
            if (p.PointerId == id) return p;
        var data = new PointerEventData(id);
        pointers.Add(data);
        return data;
    }

    void Process(PointerEventData data, Pointer p)
    {
        data.Delta = data.HasPosition ? p.Position - data.Position : Vector2.Zero;
        data.Position = p.Position;
        data.HasPosition = true;

        var hit = Raycast(p.Position, out var canvas)?.GameObject;
        if (!data.IsPressed) data.Canvas = canvas;
        SetHover(data, hit);

        if (p.WentDown && !data.IsPressed) Press(data, hit);
        else if (p.IsDown && data.IsPressed) Move(data);
        else if (p.WentUp && data.IsPressed) Release(data, hit);
    }

    void Press(PointerEventData data, GameObject? hit)
    {
        data.IsPressed = true;
        data.IsDragging = false;
        data.EligibleForClick = true;
        data.PressPosition = data.Position;
        data.PressHit = hit;

        var down = EventRouting.FindHandler<IPointerDownHandler>(hit);
        data.ClickObject = EventRouting.FindHandler<IPointerClickHandler>(hit);
        data.PressedObject = down ?? data.ClickObject;
        data.DragObject = EventRouting.FindHandler<IDragHandler>(hit);

        if (down is not null) EventRouting.Send<IPointerDownHandler>(down, data, static (h, e) => h.OnPointerDown(e));
        if (data.DragObject is { } drag)
            EventRouting.Send<IInitializePotentialDragHandler>(drag, data, static (h, e) => h.OnInitializePotentialDrag(e));
    }

    void Move(PointerEventData data)
    {
        if (data.DragObject is not { } drag) return;
        if (!data.IsDragging && Vector2.Distance(data.Position, data.PressPosition) >= DragThreshold)
        {
            data.IsDragging = true;
            EventRouting.Send<IBeginDragHandler>(drag, data, static (h, e) => h.OnBeginDrag(e));
            // The drag belongs to someone else (a scroll view under a button): the press lets go, no click.
            if (data.PressedObject is { } pressed && pressed != drag)
            {
                EventRouting.Send<IPointerUpHandler>(pressed, data, static (h, e) => h.OnPointerUp(e));
                data.PressedObject = null;
                data.EligibleForClick = false;
            }
        }
        if (data.IsDragging && data.Delta != Vector2.Zero)
            EventRouting.Send<IDragHandler>(drag, data, static (h, e) => h.OnDrag(e));
    }

    void Release(PointerEventData data, GameObject? hit)
    {
        if (data.PressedObject is { } pressed)
            EventRouting.Send<IPointerUpHandler>(pressed, data, static (h, e) => h.OnPointerUp(e));
        if (data.EligibleForClick && data.ClickObject is { } click && EventRouting.FindHandler<IPointerClickHandler>(hit) == click)
            EventRouting.Send<IPointerClickHandler>(click, data, static (h, e) => h.OnPointerClick(e));
        if (data.IsDragging && data.DragObject is { } drag)
            EventRouting.Send<IEndDragHandler>(drag, data, static (h, e) => h.OnEndDrag(e));

        data.IsPressed = false;
        data.IsDragging = false;
        data.EligibleForClick = false;
        data.PressedObject = null;
        data.ClickObject = null;
        data.DragObject = null;
        data.PressHit = null;
    }

    static void SetHover(PointerEventData data, GameObject? hit)
    {
        data.Hovered = hit;
        var enter = EventRouting.FindHandler<IPointerEnterHandler>(hit);
        if (enter == data.EnterObject) return;
        if (data.EnterObject is { } old) EventRouting.Send<IPointerExitHandler>(old, data, static (h, e) => h.OnPointerExit(e));
        data.EnterObject = enter;
        if (enter is not null) EventRouting.Send<IPointerEnterHandler>(enter, data, static (h, e) => h.OnPointerEnter(e));
    }
}
