using System.Numerics;

namespace CageBreakers.Engine.UI;

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }

/// <summary>Told at the press when a drag may follow (a scroll view stops coasting here).</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData e); }

public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }

/// <summary>
/// One pointer's state as the interface sees it; one object per pointer id, reused from press to press.
/// Positions are screen pixels, origin top-left, y down.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId) => PointerId = pointerId;

    public int PointerId { get; }
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The graphic's object under the pointer (none over empty screen).</summary>
    public GameObject? Hovered { get; internal set; }

    /// <summary>The graphic's object hit when the press began.</summary>
    public GameObject? PressHit { get; internal set; }

    /// <summary>The object that took the press: the nearest down handler, else the nearest click handler.</summary>
    public GameObject? PressedObject { get; internal set; }

    /// <summary>The object that gets the drag events of this press.</summary>
    public GameObject? DragObject { get; internal set; }

    /// <summary>The canvas under the pointer at the press (or while hovering).</summary>
    public Canvas? Canvas { get; internal set; }

    public bool IsPressed { get; internal set; }
    public bool IsDragging { get; internal set; }

    /// <summary>Still a click if released over the same click handler; a drag that leaves the pressed object ends it.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>The position in units of <see cref="Canvas"/> (y up), or the screen position without one.</summary>
    public Vector2 CanvasPosition => Canvas?.ScreenToCanvas(Position) ?? Position;

    /// <summary>The movement in canvas units (y up).</summary>
    public Vector2 CanvasDelta => Canvas is { } c ? new Vector2(Delta.X, -Delta.Y) / c.ScaleFactor : Delta;

    internal GameObject? ClickObject;
    internal GameObject? EnterObject;
    internal bool SeenThisFrame;
    internal bool HasPosition;
}
