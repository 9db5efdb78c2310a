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

/// <summary>
/// Buttons of a game controller, by their place on the common layout (A at the bottom of the four face
/// buttons). The four Stick directions are the left stick pushed past half way, kept while it stays
/// past a third, so a stick steps through a menu as a d-pad does.
/// </summary>
public enum PadButton
{
    A, B, X, Y,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Start, Back, LeftStickPress, RightStickPress,
    DPadLeft, DPadRight, DPadUp, DPadDown,
    StickLeft, StickRight, StickUp, StickDown,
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

    /// <summary>How far the left stick must go for a Stick direction to press, and how far back to let it go.</summary>
    public const float StickPress = 0.5f, StickRelease = 0.35f;

    readonly HeldStates keys = new((int)Key.F12 + 1);
    readonly HeldStates pad = new((int)PadButton.StickDown + 1);
    Vector2 pendingLeftStick, pendingRightStick;
    int pendingPadCount, padCountBefore;
    Vector2 leftStickBefore, rightStickBefore;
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

    public void SetKey(Key key, bool down) => keys.Set((int)key, down);

    /// <summary>A controller button as the host sees it now; presses between frames are kept as keys are.</summary>
    public void SetPadButton(PadButton button, bool down) => pad.Set((int)button, down);

    /// <summary>Where the sticks point, y up, each no longer than 1, the host's dead zone already taken off.</summary>
    public void SetPadSticks(Vector2 left, Vector2 right)
    {
        pendingLeftStick = Limit(left);
        pendingRightStick = Limit(right);
    }

    /// <summary>How many controllers are plugged in.</summary>
    public void SetPadCount(int count) => pendingPadCount = Math.Max(0, count);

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

    public bool IsKeyDown(Key key) => keys.IsDown((int)key);
    public bool WasKeyPressed(Key key) => keys.WasPressed((int)key);
    public bool WasKeyReleased(Key key) => keys.WasReleased((int)key);
    public bool AnyKeyDown(Key a, Key b) => IsKeyDown(a) || IsKeyDown(b);

    public bool IsPadDown(PadButton button) => pad.IsDown((int)button);
    public bool WasPadPressed(PadButton button) => pad.WasPressed((int)button);
    public bool WasPadReleased(PadButton button) => pad.WasReleased((int)button);

    /// <summary>The left stick, y up, length at most 1; zero inside the dead zone or with no controller.</summary>
    public Vector2 LeftStick { get; private set; }

    public Vector2 RightStick { get; private set; }

    public int PadCount { get; private set; }

    public bool PadConnected => PadCount > 0;

    /// <summary>The controller is what the player pressed last (not a key, the mouse or a finger).</summary>
    public bool PadInUse { get; private set; }

    /// <summary>A controller was unplugged since the last frame (any of them: it may be the one in use).</summary>
    public bool PadRemoved => PadCount < padCountBefore;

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
        keys.Freeze();
        padCountBefore = PadCount;
        PadCount = pendingPadCount;
        LeftStick = PadConnected ? pendingLeftStick : Vector2.Zero;
        RightStick = PadConnected ? pendingRightStick : Vector2.Zero;
        StickDirection(PadButton.StickLeft, -LeftStick.X);
        StickDirection(PadButton.StickRight, LeftStick.X);
        StickDirection(PadButton.StickUp, LeftStick.Y);
        StickDirection(PadButton.StickDown, -LeftStick.Y);
        if (!PadConnected)
            for (var i = 0; i <= (int)PadButton.StickDown; i++) pad.Set(i, false);
        pad.Freeze();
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

        // The last press decides which device the player is using; a resting stick changes nothing.
        var pointerPressed = false;
        foreach (var p in pointers) pointerPressed |= p.WentDown;
        if (keys.AnyPressed || pointerPressed) PadInUse = false;
        else if (pad.AnyPressed || (LeftStick != Vector2.Zero && leftStickBefore == Vector2.Zero) || (RightStick != Vector2.Zero && rightStickBefore == Vector2.Zero))
            PadInUse = true;
        if (!PadConnected) PadInUse = false;
        leftStickBefore = LeftStick;
        rightStickBefore = RightStick;

        // A lifted pointer is reported once (its WentUp) and then forgotten; one pressed and lifted
        // since the last frame is down in this one and lifted in the next.
        for (var i = pendingPointers.Count - 1; i >= 0; i--)
            if (!pendingPointers[i].IsDown && !pointers[i].IsDown) pendingPointers.RemoveAt(i);
    }

    void StickDirection(PadButton button, float along)
    {
        var held = pad.IsPending((int)button);
        pad.Set((int)button, held ? along > StickRelease : along > StickPress);
    }

    static Vector2 Limit(Vector2 v)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y)) return Vector2.Zero;
        var length = v.Length();
        return length > 1f ? v / length : v;
    }

    /// <summary>Buttons as the host reports them and as the frame sees them, with their edges.</summary>
    sealed class HeldStates(int count)
    {
        readonly bool[] pending = new bool[count];
        readonly bool[] pressedSinceFreeze = new bool[count];
        readonly bool[] now = new bool[count];
        readonly bool[] previous = new bool[count];

        public void Set(int i, bool down)
        {
            if (down && !pending[i]) pressedSinceFreeze[i] = true;
            pending[i] = down;
        }

        public bool IsPending(int i) => pending[i];

        /// <summary>Something went down in the frame frozen last.</summary>
        public bool AnyPressed { get; private set; }

        public void Freeze()
        {
            Array.Copy(now, previous, now.Length);
            AnyPressed = false;
            for (var i = 0; i < now.Length; i++)
            {
                now[i] = pending[i] || pressedSinceFreeze[i];
                pressedSinceFreeze[i] = false;
                AnyPressed |= now[i] && !previous[i];
            }
        }

        public bool IsDown(int i) => now[i];
        public bool WasPressed(int i) => now[i] && !previous[i];
        public bool WasReleased(int i) => !now[i] && previous[i];
    }
}
