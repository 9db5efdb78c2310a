using CageBreakers.Engine;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Player.Controls;
using CageBreakers.Game.UI.Popups;

namespace CageBreakers.Game.UI.Settings;

/// <summary>
/// The keys of a level, from the settings popup: each action has three key boxes. Pressing a box (a
/// click, or Enter on it) waits for a key; Esc (or a controller's B, or the box again) gives up,
/// Backspace empties the box. A key already in use swaps places with what the box held, and the line
/// under the boxes says where it went. RESET KEYS brings the default keys back. Every change is stored at once.
/// </summary>
public sealed class UIPopupControls : UIPopupBase
{
    public const string IdleText = "Choose a box, then press a key. LOOK held with a run, jump or down key looks around.";
    public const string WaitFormat = "Press a key for {0}. Esc gives up, Backspace empties the box.";
    public const string RefusedFormat = "{0} is kept for the game and the window. Press another key for {1}.";
    public const string SetFormat = "{0}: {1}.";
    public const string SwappedFormat = "{0}: {1}. {2} has {3} in its place.";
    public const string MovedFormat = "{0}: {1}, taken from {2}.";
    public const string ClearedFormat = "{0}: box emptied.";
    public const string ResetText = "The default keys are back.";

    static readonly Key[] AllKeys = Enum.GetValues<Key>();
    static readonly Color BoxColor = Color.White;
    static readonly Color WaitingColor = Color.FromHex("#FFE94D");

    /// <summary>The key boxes by action and slot, and their labels.</summary>
    public Button[,] boxes = new Button[KeyBindings.Actions.Length, KeyBindings.Slots];
    public Text[,] boxTexts = new Text[KeyBindings.Actions.Length, KeyBindings.Slots];
    public Text statusText = null!;
    public Transform? card;

    /// <summary>The box waiting for a key, if any.</summary>
    public (KeyAction Action, int Slot)? Waiting { get; private set; }

    int waitingSince = -1;
    ScreenKeys? screenKeys;
    InputSystem? input;

    public static string ActionLabel(KeyAction action) => action switch
    {
        KeyAction.Left => "RUN LEFT",
        KeyAction.Right => "RUN RIGHT",
        KeyAction.Jump => "JUMP",
        KeyAction.Down => "DOWN",
        KeyAction.Look => "LOOK",
        KeyAction.Red => "RED",
        KeyAction.Blue => "BLUE",
        KeyAction.Yellow => "YELLOW",
        _ => action.ToString().ToUpperInvariant(),
    };

    public override void OnShow()
    {
        base.OnShow();
        if (card is not null) PopupLook.PopIn(card);
        StopWaiting();
        statusText.Value = IdleText;
        ShowKeys();
    }

    protected override void OnDisable() => StopWaiting();

    /// <summary>The press of a box: it waits for a key; the box already waiting gives up instead.</summary>
    public void OnBox(KeyAction action, int slot)
    {
        if (Waiting == (action, slot))
        {
            StopWaiting();
            statusText.Value = IdleText;
            return;
        }
        StopWaiting();
        Waiting = (action, slot);
        waitingSince = Scene.Time.FrameCount;
        screenKeys ??= GetComponentInParent<ScreenKeys>();
        // The keys go to the box, not to the screen's buttons.
        if (screenKeys is not null) screenKeys.Enabled = false;
        statusText.Value = string.Format(WaitFormat, ActionLabel(action));
        ShowKeys();
    }

    public void OnReset()
    {
        StopWaiting();
        KeyMap.Reset();
        statusText.Value = ResetText;
        ShowKeys();
    }

    protected override void Update()
    {
        if (Waiting is not (var action, var slot) || IsHiding) return;
        // The press that chose the box is not its key.
        if (Scene.Time.FrameCount == waitingSince) return;
        input ??= Scene.GetSystem<InputSystem>();
        if (input is null) return;
        if (input.WasKeyPressed(Key.Escape) || input.WasPadPressed(PadButton.B))
        {
            StopWaiting();
            statusText.Value = IdleText;
            ShowKeys();
            return;
        }
        if (input.WasKeyPressed(Key.Backspace))
        {
            var cleared = KeyMap.Current.Copy();
            cleared.Clear(action, slot);
            KeyMap.Save(cleared);
            Done(string.Format(ClearedFormat, ActionLabel(action)));
            return;
        }
        foreach (var key in AllKeys)
        {
            if (key == Key.None || !input.WasKeyPressed(key)) continue;
            if (!KeyBindings.CanBind(key))
            {
                statusText.Value = string.Format(RefusedFormat, KeyBindings.CapName(key), ActionLabel(action));
                return;
            }
            Give(action, slot, key);
            return;
        }
    }

    /// <summary>Gives <paramref name="key"/> to the box, swapping it out of where it was.</summary>
    public void Give(KeyAction action, int slot, Key key)
    {
        var map = KeyMap.Current.Copy();
        var before = map.Get(action, slot);
        var from = map.Find(key);
        if (!map.Bind(action, slot, key)) return;
        KeyMap.Save(map);
        var name = KeyBindings.CapName(key);
        var message = from is not (var otherAction, var otherSlot) || (otherAction, otherSlot) == (action, slot)
            ? string.Format(SetFormat, ActionLabel(action), name)
            : before == Key.None
                ? string.Format(MovedFormat, ActionLabel(action), name, ActionLabel(otherAction))
                : string.Format(SwappedFormat, ActionLabel(action), name, ActionLabel(otherAction), KeyBindings.CapName(before));
        Done(message);
    }

    void Done(string message)
    {
        StopWaiting();
        statusText.Value = message;
        ShowKeys();
    }

    void StopWaiting()
    {
        if (Waiting is null) return;
        Waiting = null;
        if (screenKeys is not null) screenKeys.Enabled = true;
    }

    /// <summary>Every box shows its key; the waiting one shows a question mark on yellow.</summary>
    public void ShowKeys()
    {
        var map = KeyMap.Current;
        foreach (var action in KeyBindings.Actions)
            for (var slot = 0; slot < KeyBindings.Slots; slot++)
            {
                var waiting = Waiting == (action, slot);
                boxTexts[(int)action, slot].Value = waiting ? "?" : KeyBindings.CapName(map.Get(action, slot));
                if (boxes[(int)action, slot].GetComponent<Image>() is { } image) image.Color = waiting ? WaitingColor : BoxColor;
            }
    }

    /// <summary>Arrows over the boxes: left and right along a row and on into the other column, up and down the column.</summary>
    public bool MoveFocus(Key arrow)
    {
        var rows = KeyBindings.Actions.Length / 2;
        var (a, s) = FocusedBox() ?? (-1, -1);
        if (a < 0)
        {
            // On another button the arrows walk its own group.
            if (keyButtons.Focused is not null) return false;
            keyButtons.Focus(boxes[0, 0]);
            return true;
        }
        switch (arrow)
        {
            case Key.Left when s > 0: s--; break;
            case Key.Left when a >= rows: a -= rows; s = KeyBindings.Slots - 1; break;
            case Key.Right when s < KeyBindings.Slots - 1: s++; break;
            case Key.Right when a < rows: a += rows; s = 0; break;
            case Key.Up when a % rows > 0: a--; break;
            case Key.Down when a % rows < rows - 1: a++; break;
            default: return true;
        }
        keyButtons.Focus(boxes[a, s]);
        return true;
    }

    (int Action, int Slot)? FocusedBox()
    {
        for (var a = 0; a < boxes.GetLength(0); a++)
            for (var s = 0; s < boxes.GetLength(1); s++)
                if (boxes[a, s] == keyButtons.Focused) return (a, s);
        return null;
    }
}
