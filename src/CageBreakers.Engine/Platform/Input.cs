using System.Numerics;

namespace CageBreakers.Engine.Platform;

/// <summary>The keys the game reads. Hosts map their own key codes onto these.</summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    Left, Right, Up, Down, Space, Enter, Escape, Tab, Backspace,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

/// <summary>One finger or the mouse: position in screen pixels, origin top-left, y down.</summary>
public struct Pointer
{
    public int Id;
    public Vector2 Position;
    public bool IsDown;
    public bool WentDown;
    public bool WentUp;
}

/// <summary>
/// Keys and pointers as of the start of the frame. The host reports raw states at any time; the frame's
/// input step freezes them and works out what went down or up since the last frame. A key or pointer
/// pressed and let go again between two frames counts as down for one frame and up the next, so a tap
/// shorter than a frame is never lost.
/// </summary>
public sealed class InputSystem : SceneSystem
{
    /// <summary>Pointer id of the mouse; fingers take other ids.</summary>
    public const int MousePointerId = 0;

    /// <summary>Pointer id of the right mouse button held as its own pointer (looking around).</summary>
    public const int MouseRightPointerId = 1;

    const int KeyCount = (int)Key.F12 + 1;
    readonly bool[] pendingKeys = new bool[KeyCount];
    readonly bool[] pressedSinceInput = new bool[KeyCount];
    readonly bool[] keys = new bool[KeyCount];
    readonly bool[] previousKeys = new bool[KeyCount];
    readonly List<Pointer> pendingPointers = new();
    List<Pointer> pointers = new();
    List<Pointer> nextPointers = new();

    /// <summary>Size of the screen (window client area) in pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Text typed since the last frame (for text fields and cheats).</summary>
    public string TypedText { get; private set; } = "";
    string pendingText = "";

    /// <summary>Wheel notches turned since the last frame: positive away from the player (up), negative toward.</summary>
    public float ScrollWheel { get; private set; }
    float pendingScroll;

    // ---- host side

    public void SetKey(Key key, bool down)
    {
        var i = (int)key;
        if (down && !pendingKeys[i]) pressedSinceInput[i] = true;
        pendingKeys[i] = down;
    }

    public void TypeText(string text) => pendingText += text;

    public void AddScroll(float notches) => pendingScroll += notches;

    /// <summary>Reports where a pointer is and whether it presses; a pointer not reported again is lifted.</summary>
    public void SetPointer(int id, Vector2 position, bool down)
    {
        for (var i = 0; i < pendingPointers.Count; i++)
        {
            if (pendingPointers[i].Id != id) continue;
            var p = pendingPointers[i];
            // On a pending pointer WentDown keeps that it pressed since the last frame.
            if (down && !p.IsDown) p.WentDown = true;
            p.Position = position;
            p.IsDown = down;
            pendingPointers[i] = p;
            return;
        }
        pendingPointers.Add(new Pointer { Id = id, Position = position, IsDown = down, WentDown = down });
    }

    public void RemovePointer(int id)
    {
        for (var i = 0; i < pendingPointers.Count; i++)
            if (pendingPointers[i].Id == id) { var p = pendingPointers[i]; p.IsDown = false; pendingPointers[i] = p; }
    }

    // ---- game side

    public bool IsKeyDown(Key key) => keys[(int)key];
    public bool WasKeyPressed(Key key) => keys[(int)key] && !previousKeys[(int)key];
    public bool WasKeyReleased(Key key) => !keys[(int)key] && previousKeys[(int)key];
    public bool AnyKeyDown(Key a, Key b) => IsKeyDown(a) || IsKeyDown(b);

    public int PointerCount => pointers.Count;
    public Pointer GetPointer(int index) => pointers[index];

    public bool TryGetPointer(int id, out Pointer pointer)
    {
        foreach (var p in pointers)
            if (p.Id == id) { pointer = p; return true; }
        pointer = default;
        return false;
    }

    protected internal override void OnInput()
    {
        Array.Copy(keys, previousKeys, KeyCount);
        for (var i = 0; i < KeyCount; i++)
        {
            keys[i] = pendingKeys[i] || pressedSinceInput[i];
            pressedSinceInput[i] = false;
        }
        TypedText = pendingText;
        pendingText = "";
        ScrollWheel = pendingScroll;
        pendingScroll = 0;

        // Each pointer's state in the last frame gives its edges in this one.
        nextPointers.Clear();
        for (var i = 0; i < pendingPointers.Count; i++)
        {
            var pending = pendingPointers[i];
            var wasDown = false;
            foreach (var old in pointers)
                if (old.Id == pending.Id) { wasDown = old.IsDown; break; }
            var frame = pending;
            frame.IsDown = pending.IsDown || pending.WentDown;
            frame.WentDown = frame.IsDown && !wasDown;
            frame.WentUp = !frame.IsDown && wasDown;
            nextPointers.Add(frame);
            pending.WentDown = false;
            pendingPointers[i] = pending;
        }
        (pointers, nextPointers) = (nextPointers, pointers);
        // A lifted pointer is reported once (its WentUp) and then forgotten; one pressed and lifted
        // since the last frame is down in this one and lifted in the next.
        for (var i = pendingPointers.Count - 1; i >= 0; i--)
            if (!pendingPointers[i].IsDown && !pointers[i].IsDown) pendingPointers.RemoveAt(i);
    }
}
