using CageBreakers.Engine.Platform;
using Microsoft.Xna.Framework.Input;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace CageBreakers.Desktop.Input;

/// <summary>
/// Reads MonoGame's game controllers into the input system once a frame. Every connected pad counts:
/// their buttons together, and of each stick the one pushed furthest, so a second pad or a pad that
/// comes back under another number plays at once. Sticks lose a round dead zone and are rescaled so
/// that just past it is slow and the rim is full. Nothing is pressed while the window is in the background.
/// </summary>
public sealed class GamePadInput
{
    /// <summary>Share of a stick's travel that reads as centred: worn sticks rest up to a fifth off centre.</summary>
    public const float DeadZone = 0.24f;

    /// <summary>How far an analogue trigger must go to count as pressed.</summary>
    public const float TriggerPress = 0.5f;

    static readonly (Buttons Xna, PadButton Pad)[] ButtonMap =
    [
        (Buttons.A, PadButton.A), (Buttons.B, PadButton.B), (Buttons.X, PadButton.X), (Buttons.Y, PadButton.Y),
        (Buttons.LeftShoulder, PadButton.LeftShoulder), (Buttons.RightShoulder, PadButton.RightShoulder),
        (Buttons.Start, PadButton.Start), (Buttons.Back, PadButton.Back),
        (Buttons.LeftStick, PadButton.LeftStickPress), (Buttons.RightStick, PadButton.RightStickPress),
        (Buttons.DPadLeft, PadButton.DPadLeft), (Buttons.DPadRight, PadButton.DPadRight),
        (Buttons.DPadUp, PadButton.DPadUp), (Buttons.DPadDown, PadButton.DPadDown),
    ];

    readonly GamePadState[] states;
    int connected = -1;

    public GamePadInput() => states = new GamePadState[Math.Max(1, GamePad.MaximumGamePadCount)];

    /// <summary>How many pads the last frame saw.</summary>
    public int Connected => Math.Max(0, connected);

    public void Read(InputSystem input, bool windowActive)
    {
        for (var i = 0; i < states.Length; i++) states[i] = GamePad.GetState(i, GamePadDeadZone.None);
        Apply(input, states, windowActive);
    }

    /// <summary>Hands the pads' states to <paramref name="input"/>; what <see cref="Read"/> does with the polled ones.</summary>
    public void Apply(InputSystem input, ReadOnlySpan<GamePadState> pads, bool windowActive)
    {
        var count = 0;
        var held = (Buttons)0;
        float leftTrigger = 0, rightTrigger = 0;
        XnaVector2 left = default, right = default;
        foreach (var pad in pads)
        {
            if (!pad.IsConnected) continue;
            count++;
            if (!windowActive) continue;
            held |= pad.Buttons.Buttons;
            // MonoGame keeps the d-pad apart from the button flags.
            if (pad.DPad.Left == ButtonState.Pressed) held |= Buttons.DPadLeft;
            if (pad.DPad.Right == ButtonState.Pressed) held |= Buttons.DPadRight;
            if (pad.DPad.Up == ButtonState.Pressed) held |= Buttons.DPadUp;
            if (pad.DPad.Down == ButtonState.Pressed) held |= Buttons.DPadDown;
            leftTrigger = MathF.Max(leftTrigger, pad.Triggers.Left);
            rightTrigger = MathF.Max(rightTrigger, pad.Triggers.Right);
            if (pad.ThumbSticks.Left.LengthSquared() > left.LengthSquared()) left = pad.ThumbSticks.Left;
            if (pad.ThumbSticks.Right.LengthSquared() > right.LengthSquared()) right = pad.ThumbSticks.Right;
        }

        if (count != connected)
        {
            if (connected >= 0 || count > 0)
                Log.Info(count > connected ? $"Game controller connected ({count} in all)." : $"Game controller removed ({count} left).");
            connected = count;
        }
        input.SetPadCount(count);
        foreach (var (xna, button) in ButtonMap) input.SetPadButton(button, (held & xna) != 0);
        input.SetPadButton(PadButton.LeftTrigger, leftTrigger >= TriggerPress);
        input.SetPadButton(PadButton.RightTrigger, rightTrigger >= TriggerPress);
        input.SetPadSticks(WithoutDeadZone(left), WithoutDeadZone(right));
    }

    /// <summary>A stick reading with the dead zone taken off: zero inside it, then 0 to 1 from its edge to the rim, y up.</summary>
    public static System.Numerics.Vector2 WithoutDeadZone(XnaVector2 stick)
    {
        var v = new System.Numerics.Vector2(stick.X, stick.Y);
        var length = v.Length();
        if (!float.IsFinite(length) || length <= DeadZone) return System.Numerics.Vector2.Zero;
        var scaled = MathF.Min(1f, (length - DeadZone) / (1f - DeadZone));
        return v / length * scaled;
    }
}
