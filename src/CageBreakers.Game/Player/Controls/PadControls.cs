using System.Numerics;
using CageBreakers.Engine.Platform;

namespace CageBreakers.Game.Player.Controls;

/// <summary>
/// A game controller in a level: the left stick or the d-pad runs, A jumps, the right stick looks
/// around, the shoulders swap to the next or the previous character, Start pauses. Read once a frame
/// from the input as it stood at the frame's start.
/// </summary>
public sealed class PadControls
{
    /// <summary>How far the left stick must lean sideways (past the dead zone) to run.</summary>
    public const float RunLean = 0.3f;

    public bool Left { get; private set; }
    public bool Right { get; private set; }
    public bool Jump { get; private set; }
    public bool View { get; private set; }
    public bool ViewStarted { get; private set; }

    /// <summary>Length at most 1, y up.</summary>
    public Vector3 ViewDirection { get; private set; }

    /// <summary>+1 for the next character, -1 for the previous one, 0 for none this frame.</summary>
    public int SwapStep { get; private set; }

    public bool Pause { get; private set; }

    public void Read(InputSystem input)
    {
        var stick = input.LeftStick;
        Left = input.IsPadDown(PadButton.DPadLeft) || stick.X < -RunLean;
        Right = input.IsPadDown(PadButton.DPadRight) || stick.X > RunLean;
        Jump = input.IsPadDown(PadButton.A);

        var wasViewing = View;
        var look = input.RightStick;
        View = look != Vector2.Zero;
        ViewStarted = View && !wasViewing;
        ViewDirection = new Vector3(look, 0);

        SwapStep = (input.WasPadPressed(PadButton.RightShoulder) ? 1 : 0) - (input.WasPadPressed(PadButton.LeftShoulder) ? 1 : 0);
        Pause = input.WasPadPressed(PadButton.Start);
    }

    public void Clear()
    {
        Left = Right = Jump = View = ViewStarted = Pause = false;
        ViewDirection = Vector3.Zero;
        SwapStep = 0;
    }
}
