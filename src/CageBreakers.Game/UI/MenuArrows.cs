using CageBreakers.Engine.Platform;

namespace CageBreakers.Game.UI;

/// <summary>The ways to step around a screen: the arrow keys, a controller's d-pad and its left stick.</summary>
public static class MenuArrows
{
    static readonly (Key Arrow, PadButton DPad, PadButton Stick)[] Ways =
    [
        (Key.Left, PadButton.DPadLeft, PadButton.StickLeft),
        (Key.Right, PadButton.DPadRight, PadButton.StickRight),
        (Key.Up, PadButton.DPadUp, PadButton.StickUp),
        (Key.Down, PadButton.DPadDown, PadButton.StickDown),
    ];

    /// <summary>The arrow pressed this frame, or the arrow a controller's press stands for; <see cref="Key.None"/> for none.</summary>
    public static Key Pressed(InputSystem input)
    {
        foreach (var (arrow, dpad, stick) in Ways)
            if (input.WasKeyPressed(arrow) || input.WasPadPressed(dpad) || input.WasPadPressed(stick)) return arrow;
        return Key.None;
    }
}
