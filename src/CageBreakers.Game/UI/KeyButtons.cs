using CageBreakers.Engine.UI;

namespace CageBreakers.Game.UI;

/// <summary>
/// The buttons of a screen that keys press, so the game can be played without a pointer: Enter presses
/// the first default that is on screen and takes presses, Esc presses the cancel button. Set by the
/// screen's template.
/// </summary>
public sealed class KeyButtons
{
    /// <summary>In order of preference; a later one stands in while an earlier one is hidden or disabled.</summary>
    public readonly List<Button> defaults = new();

    public Button? cancel;

    /// <summary>What Esc does on a screen with no cancel button (the main menu asks whether to quit).</summary>
    public Action? cancelAction;

    public KeyButtons Default(params Button[] buttons)
    {
        defaults.AddRange(buttons);
        return this;
    }

    /// <summary>Presses the default; false when none is on screen and taking presses.</summary>
    public bool PressDefault()
    {
        foreach (var button in defaults)
        {
            if (!IsPressable(button)) continue;
            button.Click();
            return true;
        }
        return false;
    }

    public bool PressCancel()
    {
        if (cancel is null)
        {
            cancelAction?.Invoke();
            return cancelAction is not null;
        }
        if (!IsPressable(cancel)) return false;
        cancel.Click();
        return true;
    }

    static bool IsPressable(Button button) => button.IsActiveAndEnabled && button.IsInteractable();
}
