using System.Numerics;
using CageBreakers.Engine.Platform;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Player.Controls;

/// <summary>
/// The keyboard and mouse in a level, through the player's key map (by default A/D and the arrows run,
/// W, Up and Space jump, 1/2/3 swap, and Shift with the run, jump and down keys looks around; with the
/// look key held they only look). Esc pauses. A held right mouse button looks around too; pressed while
/// the left holds the move pad it jumps instead, so the mouse alone can run and jump. Read once a frame
/// from the input as it stood at the frame's start.
/// </summary>
public sealed class KeyboardControls
{
    /// <summary>Share of the screen height the mouse must travel from its press for a full-speed look.</summary>
    public const float MouseLookReach = 0.15f;

    Vector2 mouseLookPress;
    bool mouseLooking;
    bool mouseJumping;

    public bool Left { get; private set; }
    public bool Right { get; private set; }
    public bool Jump { get; private set; }

    /// <summary>Looking around with Shift and the arrows or the right mouse button.</summary>
    public bool View { get; private set; }

    /// <summary>Looking started this frame.</summary>
    public bool ViewStarted { get; private set; }

    /// <summary>Length at most 1, y up.</summary>
    public Vector3 ViewDirection { get; private set; }

    /// <summary>The character a number key asks for this frame, if any.</summary>
    public CharacterName? Swap { get; private set; }

    public bool Pause { get; private set; }

    /// <param name="mouseOnPad">The left mouse button holds the move pad.</param>
    public void Read(InputSystem input, bool mouseOnPad = false) => Read(input, KeyMap.Current, mouseOnPad);

    public void Read(InputSystem input, KeyBindings map, bool mouseOnPad = false)
    {
        var look = map.IsDown(input, KeyAction.Look);
        var left = map.IsDown(input, KeyAction.Left);
        var right = map.IsDown(input, KeyAction.Right);
        var up = map.IsDown(input, KeyAction.Jump);
        var down = map.IsDown(input, KeyAction.Down);

        Left = left && !look;
        Right = right && !look;
        var mouseLook = ReadRightButton(input, mouseOnPad, out var mouseDirection);
        Jump = (up && !look) || mouseJumping;

        var wasViewing = View;
        var keysDirection = new Vector2((right ? 1 : 0) - (left ? 1 : 0), (up ? 1 : 0) - (down ? 1 : 0));
        var keyLook = look && (left || right || up || down);
        View = keyLook || mouseLook;
        ViewStarted = View && !wasViewing;
        ViewDirection = keyLook ? PadDirection.Limit(keysDirection) : mouseLook ? mouseDirection : Vector3.Zero;

        Swap = map.WasPressed(input, KeyAction.Red) ? CharacterName.RED
            : map.WasPressed(input, KeyAction.Blue) ? CharacterName.BLUE
            : map.WasPressed(input, KeyAction.Yellow) ? CharacterName.YELLOW
            : null;
        Pause = input.WasKeyPressed(Key.Escape);
    }

    /// <summary>Forgets everything held, as when the panel is switched off.</summary>
    public void Clear()
    {
        Left = Right = Jump = View = ViewStarted = Pause = false;
        mouseLooking = mouseJumping = false;
        ViewDirection = Vector3.Zero;
        Swap = null;
    }

    // What a right press is for is settled when it goes down and kept until it is let go: a jump while
    // the left button runs on the pad, else a look that works like a stick, its direction how far the
    // mouse has moved since the press.
    bool ReadRightButton(InputSystem input, bool mouseOnPad, out Vector3 direction)
    {
        direction = Vector3.Zero;
        if (!input.TryGetPointer(InputSystem.MouseRightPointerId, out var mouse) || !mouse.IsDown)
        {
            mouseLooking = mouseJumping = false;
            return false;
        }
        if (mouse.WentDown || !(mouseLooking || mouseJumping))
        {
            mouseJumping = mouseOnPad;
            mouseLooking = !mouseOnPad;
            mouseLookPress = mouse.Position;
        }
        if (mouseJumping) return false;
        var reach = MathF.Max(1f, input.ScreenSize.Y * MouseLookReach);
        var moved = mouse.Position - mouseLookPress;
        direction = PadDirection.Limit(new Vector2(moved.X, -moved.Y) / reach);
        return true;
    }
}
