using CageBreakers.Engine.Platform;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;

namespace CageBreakers.Desktop.Input;

/// <summary>
/// Reads MonoGame's keyboard, mouse and touch states into the input system: the mouse is pointer 0
/// (left button) and, while the right button is held, pointer 1; fingers take ids from 2.
/// </summary>
public sealed class DesktopInput
{
    const int FirstTouchPointerId = 2;

    readonly (Key Key, Keys XnaKey)[] keyMap;
    bool rightWasDown;
    int? lastWheel;

    public DesktopInput()
    {
        var map = new List<(Key, Keys)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            var name = key == Key.Backspace ? nameof(Keys.Back) : key.ToString();
            if (Enum.TryParse<Keys>(name, out var xna)) map.Add((key, xna));
        }
        keyMap = map.ToArray();
    }

    public void Read(InputSystem input, bool windowActive)
    {
        var keyboard = Keyboard.GetState();
        foreach (var (key, xna) in keyMap) input.SetKey(key, windowActive && keyboard.IsKeyDown(xna));

        var mouse = Mouse.GetState();
        var position = new System.Numerics.Vector2(mouse.X, mouse.Y);
        input.SetPointer(InputSystem.MousePointerId, position, windowActive && mouse.LeftButton == ButtonState.Pressed);
        var rightDown = windowActive && mouse.RightButton == ButtonState.Pressed;
        if (rightDown || rightWasDown) input.SetPointer(InputSystem.MouseRightPointerId, position, rightDown);
        rightWasDown = rightDown;
        // One notch is 120 in MonoGame's count; the first reading only sets the origin.
        if (lastWheel is int wheel && windowActive && mouse.ScrollWheelValue != wheel) input.AddScroll((mouse.ScrollWheelValue - wheel) / 120f);
        lastWheel = mouse.ScrollWheelValue;

        var touches = TouchPanel.GetState();
        foreach (var touch in touches)
        {
            var id = FirstTouchPointerId + (touch.Id & 0xFFFF);
            var at = new System.Numerics.Vector2(touch.Position.X, touch.Position.Y);
            input.SetPointer(id, at, touch.State is TouchLocationState.Pressed or TouchLocationState.Moved);
        }
    }
}
