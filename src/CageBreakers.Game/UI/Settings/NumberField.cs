using CageBreakers.Engine;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Content;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Utils;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player;
using CageBreakers.Game.Player.Movement;
using CageBreakers.Game.UI;
using CageBreakers.Game.UI.Popups;
using CageBreakers.Game.UI.Theme;

namespace CageBreakers.Game.UI.Settings;

/// <summary>
/// A box that takes a typed number: clicking it (or Tab onto it) gives it the keyboard, digits, "-" and
/// "." are kept, Backspace removes the last one, Enter submits it. Only one field of a screen types at a time.
/// </summary>
public sealed class NumberField : Behaviour
{
    public const int MaxLength = 12;

    public Text text = null!;
    public Image box = null!;
    public NumberField[] group = [];
    public string Value { get; set; } = "";
    public bool HasFocus { get; private set; }

    /// <summary>What Enter does while the field has the keyboard (the row's SET).</summary>
    public Action? onSubmit;

    static readonly Color FocusColor = Color.FromHex("#FFF3B0");

    public void Focus()
    {
        foreach (var other in group)
            if (other != this) other.Blur();
        HasFocus = true;
        Show();
    }

    public void Blur()
    {
        HasFocus = false;
        Show();
    }

    /// <summary>Takes typed characters that can be part of a number.</summary>
    public void Type(string typed)
    {
        foreach (var ch in typed)
            if ((char.IsAsciiDigit(ch) || ch is '-' or '.') && Value.Length < MaxLength) Value += ch;
        Show();
    }

    public void Backspace()
    {
        if (Value.Length > 0) Value = Value[..^1];
        Show();
    }

    protected override void OnDisable() => HasFocus = false;

    protected override void Update()
    {
        if (!HasFocus || Scene.GetSystem<InputSystem>() is not { } input) return;
        if (input.TypedText.Length > 0) Type(input.TypedText);
        if (input.WasKeyPressed(Key.Backspace)) Backspace();
        if (input.WasKeyPressed(Key.Enter)) onSubmit?.Invoke();
    }

    void Show()
    {
        text.Value = Value + (HasFocus ? "|" : "");
        box.Color = HasFocus ? FocusColor : Color.White;
    }
}
