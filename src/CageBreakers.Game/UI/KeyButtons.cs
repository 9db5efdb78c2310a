using CageBreakers.Engine;
using CageBreakers.Engine.Platform;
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

    readonly List<Func<IReadOnlyList<Button>>> groups = new();
    readonly List<Button> scratch = new();

    /// <summary>Handles an arrow key before focus moves (the carousel, the shop's grid); true when it did.</summary>
    public Func<Key, bool>? arrows;

    /// <summary>The groups stand one above another (a popup's rows of buttons): Up and Down move between them, Left and Right along one.</summary>
    public bool groupsAreRows;

    /// <summary>The button Enter presses instead of the default, once the keys have moved onto one.</summary>
    public Button? Focused { get; private set; }

    public int GroupCount => groups.Count;

    /// <summary>A group Tab moves to; arrows move inside it.</summary>
    public KeyButtons Group(params Button[] buttons)
    {
        groups.Add(() => buttons);
        return this;
    }

    /// <summary>A group of whatever buttons stand under <paramref name="root"/> at the time (a column whose buttons come and go).</summary>
    public KeyButtons GroupUnder(GameObject root)
    {
        groups.Add(() => root.GetComponentsInChildren<Button>());
        return this;
    }

    public void ClearFocus() => Focused = null;

    public void Focus(Button? button) => Focused = button;

    /// <summary>Tab: the first pressable button of the next group (or the previous one, <paramref name="step"/> -1) that has one.</summary>
    public bool FocusNextGroup(int step = 1)
    {
        if (groups.Count == 0) return false;
        var current = GroupOf(Focused);
        for (var k = 1; k <= groups.Count; k++)
        {
            var index = current < 0 ? (step > 0 ? k - 1 : groups.Count - k) : ((current + step * k) % groups.Count + groups.Count) % groups.Count;
            foreach (var button in groups[index]())
            {
                if (!IsPressable(button)) continue;
                Focused = button;
                return true;
            }
        }
        return false;
    }

    /// <summary>An arrow: the screen's own handling first, else the next pressable button of the focused group.</summary>
    public bool Arrow(Key key)
    {
        if (arrows?.Invoke(key) == true) return true;
        if (groupsAreRows && key is Key.Up or Key.Down) return FocusNextGroup(key == Key.Up ? -1 : 1);
        var group = GroupOf(Focused);
        if (group < 0) return FocusNextGroup();
        scratch.Clear();
        foreach (var button in groups[group]())
            if (IsPressable(button)) scratch.Add(button);
        if (scratch.Count == 0) return false;
        var step = key is Key.Left or Key.Up ? -1 : 1;
        var at = scratch.IndexOf(Focused!);
        Focused = scratch[((at + step) % scratch.Count + scratch.Count) % scratch.Count];
        return true;
    }

    /// <summary>Enter: the focused button while it takes presses, else the default.</summary>
    public bool PressFocusedOrDefault()
    {
        if (Focused is not null && IsPressable(Focused))
        {
            Focused.Click();
            return true;
        }
        return PressDefault();
    }

    int GroupOf(Button? button)
    {
        if (button is null) return -1;
        for (var i = 0; i < groups.Count; i++)
            foreach (var member in groups[i]())
                if (member == button) return i;
        return -1;
    }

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

    public static bool IsPressable(Button button) => button.IsActiveAndEnabled && button.IsInteractable();
}
