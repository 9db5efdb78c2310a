/*
 * Builds the small interface world the tests share and records what happens in it. UIFixture wires
 * input, the interface system and a canvas into one scene; its pointer helpers write a pointer
 * state and then tick the scene, so the result can be read as soon as they return. EventRecorder
 * is added to an object under test and notes the events that reach it, while Draw collects the
 * current picture without advancing time.
 */
using System.Numerics;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.UI;

namespace CageBreakers.Engine.Tests.UI;

/// <summary>A scene with input and the interface system, a 1920×1080 screen and one canvas at scale 1.</summary>
sealed class UIFixture
{
    public readonly Scene Scene = new() { RethrowHookExceptions = true };
    public readonly InputSystem Input;
    public readonly UISystem UI;
    public readonly Canvas Canvas;

    public UIFixture(float screenWidth = 1920, float screenHeight = 1080)
    {
        Input = Scene.AddSystem(new InputSystem { ScreenSize = new Vector2(screenWidth, screenHeight) });
        UI = Scene.AddSystem(new UISystem());
        Canvas = UIFactory.CreateCanvas(Scene);
        // The size is handed over here so that the first layout already has the real screen size,
        // before any frame has run.
        Canvas.ScreenSize = Input.ScreenSize;
        Canvas.UpdateLayout();
    }

    public RectTransform Root => Canvas.RectTransform;

    /// <summary>
    /// A fixed step of a sixtieth of a second keeps speeds and coasting the same on every run.
    /// </summary>
    public void Frame() => Scene.Tick(1f / 60f);

    /// <summary>A pointer held at a screen point (pixels, y down) for one frame.</summary>
    public void Hold(int id, float x, float y)
    {
        Input.SetPointer(id, new Vector2(x, y), true);
        Frame();
    }

    /// <summary>
    /// Without an earlier Hold for the same pointer this is a plain move, which is how hover is
    /// tested.
    /// </summary>
    public void Release(int id, float x, float y)
    {
        Input.SetPointer(id, new Vector2(x, y), false);
        Frame();
    }

    /// <summary>
    /// Takes two frames, so the press and the release are seen one after the other.
    /// </summary>
    public void Tap(int id, float x, float y)
    {
        Hold(id, x, y);
        Release(id, x, y);
    }

    public DrawList Draw()
    {
        var list = new DrawList();
        UI.Collect(list);
        return list;
    }

    /// <summary>An image placed with its centre at a screen point (pixels, y down) on a 1920×1080 canvas.</summary>
    public Image ImageAt(RectTransform parent, string name, float screenX, float screenY, float size)
    {
        var image = UIFactory.CreateImage(parent, name, Color.White, new Vector2(size, size));
        // Turns a point with y down into an offset from the centre with y up: (500, 500) becomes
        // (-460, 40). The halves 960 and 540 are fixed, so it needs the default screen size and a
        // parent centred on the canvas.
        image.RectTransform.AnchoredPosition = new Vector2(screenX - 960, 540 - screenY);
        return image;
    }

    /// <summary>
    /// Adds half the absolute cross product of two sides per triangle. Winding does not matter, and
    /// overlapping triangles count more than once. The corners (0, 0), (2, 0), (0, 2) give 4 / 2 =
    /// 2.
    /// </summary>
    public static float TriangleArea(DrawList list)
    {
        var vertices = list.Vertices;
        var indices = list.Indices;
        var sum = 0f;
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var a = vertices[indices[i]].Position;
            var ab = vertices[indices[i + 1]].Position - a;
            var ac = vertices[indices[i + 2]].Position - a;
            sum += MathF.Abs(ab.X * ac.Y - ab.Y * ac.X) / 2;
        }
        return sum;
    }
}

/// <summary>Writes down every pointer event it gets, in order.</summary>
sealed class EventRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
{
    public readonly List<string> Events = new();
    /// <summary>
    /// Holds the event object itself, not a copy, and is null until the first event arrives.
    /// </summary>
    public PointerEventData? Last;

    void Note(string name, PointerEventData e)
    {
        Events.Add(name);
        Last = e;
    }

    public void OnPointerDown(PointerEventData e) => Note("down", e);
    public void OnPointerUp(PointerEventData e) => Note("up", e);
    public void OnPointerClick(PointerEventData e) => Note("click", e);
    public void OnBeginDrag(PointerEventData e) => Note("begin", e);
    public void OnDrag(PointerEventData e) => Note("drag", e);
    public void OnEndDrag(PointerEventData e) => Note("end", e);
    public void OnPointerEnter(PointerEventData e) => Note("enter", e);
    public void OnPointerExit(PointerEventData e) => Note("exit", e);

    /// <summary>
    /// Leaves out enter and exit, because a pointer that presses an object also hovers over it.
    /// With nothing recorded the text is empty.
    /// </summary>
    public string Pressing => string.Join(" ", Events.Where(e => e is not ("enter" or "exit")));
}
