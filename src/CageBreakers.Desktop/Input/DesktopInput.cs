using CageBreakers.Engine.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;

namespace CageBreakers.Desktop.Input;

/// <summary>
/// Reads MonoGame's keyboard, mouse, touch and game controllers into the input system: the mouse is pointer 0 (left
/// button) and, while the right button is held, pointer 1; fingers take ids from 2. Key and mouse
/// events that came between two frames are handed on in order before the frame's state, so a tap
/// shorter than a frame still counts, and the mouse's place comes from its moves, which MonoGame's
/// state stops following while a button is held.
/// </summary>
public sealed class DesktopInput
{
    const int FirstTouchPointerId = 2;
    const int LeftButton = 1;
    const int RightButton = 3;

    readonly (Key Key, Keys XnaKey)[] keyMap;
    readonly Dictionary<Keys, Key> keyOf = new();
    readonly Queue<(Key Key, bool Down)> keyEvents = new();
    readonly GamePadInput pads = new();
    SdlMouseEvents? mouseEvents;
    System.Numerics.Vector2? mousePosition;
    bool leftHeld, rightHeld;
    bool rightWasDown;
    int? lastWheel;

    public DesktopInput()
    {
        var map = new List<(Key, Keys)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            var name = key == Key.Backspace ? nameof(Keys.Back) : key.ToString();
            if (!Enum.TryParse<Keys>(name, out var xna)) continue;
            map.Add((key, xna));
            keyOf[xna] = key;
        }
        keyMap = map.ToArray();
    }

    /// <summary>Listens to the window's key events and SDL's mouse events; call once the window is open.</summary>
    public void Attach(GameWindow window)
    {
        window.KeyDown += (_, e) => QueueKey(e.Key, true);
        window.KeyUp += (_, e) => QueueKey(e.Key, false);
        mouseEvents = SdlMouseEvents.TryStart();
    }

    void QueueKey(Keys xna, bool down)
    {
        if (keyOf.TryGetValue(xna, out var key)) keyEvents.Enqueue((key, down));
    }

    public void Read(InputSystem input, bool windowActive)
    {
        ApplyEvents(input, windowActive);

        var keyboard = Keyboard.GetState();
        foreach (var (key, xna) in keyMap) input.SetKey(key, windowActive && keyboard.IsKeyDown(xna));

        var mouse = Mouse.GetState();
        var position = mousePosition ?? new System.Numerics.Vector2(mouse.X, mouse.Y);
        input.SetPointer(InputSystem.MousePointerId, position, windowActive && mouse.LeftButton == ButtonState.Pressed);
        var rightDown = windowActive && mouse.RightButton == ButtonState.Pressed;
        if (rightDown || rightWasDown) input.SetPointer(InputSystem.MouseRightPointerId, position, rightDown);
        rightWasDown = rightDown;
        // One notch is 120 in MonoGame's count; the first reading only sets the origin.
        if (lastWheel is int wheel && windowActive && mouse.ScrollWheelValue != wheel) input.AddScroll((mouse.ScrollWheelValue - wheel) / 120f);
        lastWheel = mouse.ScrollWheelValue;

        pads.Read(input, windowActive);

        var touches = TouchPanel.GetState();
        foreach (var touch in touches)
        {
            var id = FirstTouchPointerId + (touch.Id & 0xFFFF);
            var at = new System.Numerics.Vector2(touch.Position.X, touch.Position.Y);
            input.SetPointer(id, at, touch.State is TouchLocationState.Pressed or TouchLocationState.Moved);
        }
    }

    void ApplyEvents(InputSystem input, bool windowActive)
    {
        while (keyEvents.TryDequeue(out var k))
            if (windowActive) input.SetKey(k.Key, k.Down);
        if (mouseEvents is null) return;
        while (mouseEvents.TryTake(out var e))
        {
            mousePosition = e.Position;
            if (!windowActive) continue;
            if (e.IsMove)
            {
                // A held button follows the mouse between presses; the frame's state reports the rest.
                if (leftHeld) input.SetPointer(InputSystem.MousePointerId, e.Position, true);
                if (rightHeld) input.SetPointer(InputSystem.MouseRightPointerId, e.Position, true);
                continue;
            }
            if (e.Button == LeftButton) leftHeld = e.Down;
            else if (e.Button == RightButton) rightHeld = e.Down;
            else continue;
            input.SetPointer(e.Button == LeftButton ? InputSystem.MousePointerId : InputSystem.MouseRightPointerId, e.Position, e.Down);
        }
    }
}
