using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Player.Controls;

/// <summary>
/// Small key caps over the control panel's buttons naming the first key the player's map gives each
/// one; they follow a change of keys at once, and a control with no key shows no cap. While a game
/// controller is what the player last pressed, the caps name its buttons instead: the sticks, A, and the
/// shoulders over the characters they swap to.
/// </summary>
public sealed class KeyHints : Behaviour
{
    public const float CapHeight = 44;
    public const float TextSize = 28;
    static readonly Color CapColor = ControlIcons.Ink.WithAlpha(0.78f);

    readonly List<(KeyAction Action, Image Cap, Text Label)> caps = new();

    /// <summary>A cap centred <paramref name="above"/> the top edge of <paramref name="control"/>.</summary>
    public void Add(KeyAction action, RectTransform control, float above = 10)
    {
        var cap = UIFactory.CreateImage(control, "KeyCap", CapColor, new Vector2(60, CapHeight), 12);
        cap.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, above), new Vector2(60, CapHeight));
        cap.RectTransform.Pivot = new Vector2(0.5f, 0);
        cap.OutlineWidth = 3;
        cap.OutlineColor = Color.White.WithAlpha(0.85f);
        cap.RaycastTarget = false;
        var label = UIFactory.CreateText(cap.RectTransform, "Key", "", TextSize, Color.White);
        label.RectTransform.Stretch(8, 8, 2, 2);
        label.ShrinkToFit = true;
        label.RaycastTarget = false;
        caps.Add((action, cap, label));
    }

    InputSystem? input;
    bool padShown;
    CharacterName current = CharacterName.RED;

    protected override void Awake()
    {
        input = Scene.GetSystem<InputSystem>();
        Event<OnKeyMapChanged>.Subscribe(OnKeyMapChanged);
        Event<OnSwapImposter>.Subscribe(OnSwapImposter);
    }

    protected override void OnDestroy()
    {
        Event<OnKeyMapChanged>.Unsubscribe(OnKeyMapChanged);
        Event<OnSwapImposter>.Unsubscribe(OnSwapImposter);
    }

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        if ((input?.PadInUse ?? false) != padShown) Refresh();
    }

    void OnKeyMapChanged(OnKeyMapChanged e) => Refresh();

    void OnSwapImposter(OnSwapImposter e)
    {
        current = e.Color;
        if (padShown) Refresh();
    }

    public void Refresh()
    {
        padShown = input?.PadInUse ?? false;
        var map = KeyMap.Current;
        foreach (var (action, cap, label) in caps)
        {
            var name = padShown ? PadName(action) : KeyBindings.CapName(map.First(action));
            cap.GameObject.SetActive(name.Length > 0);
            if (name.Length == 0) continue;
            label.Value = name;
            var width = Math.Clamp(24 + name.Length * 19, 52, 150);
            cap.RectTransform.SizeDelta = new Vector2(width, CapHeight);
        }
    }

    // The controller's button for a control; the shoulders go over the characters they swap to.
    string PadName(KeyAction action)
    {
        switch (action)
        {
            case KeyAction.Left: return "L STICK";
            case KeyAction.Jump: return "A";
            case KeyAction.Look: return "R STICK";
            case KeyAction.Red or KeyAction.Blue or KeyAction.Yellow:
                var team = TeamInPlay();
                var at = team.IndexOf(CharacterOf(action));
                var here = team.IndexOf(current);
                if (at < 0 || here < 0 || at == here) return "";
                var next = team[(here + 1) % team.Count];
                var previous = team[(here + team.Count - 1) % team.Count];
                return CharacterOf(action) == next ? "RB" : CharacterOf(action) == previous ? "LB" : "";
            default: return "";
        }
    }

    readonly List<CharacterName> team = new(3);

    // The characters whose buttons show, in swap order.
    List<CharacterName> TeamInPlay()
    {
        team.Clear();
        foreach (var (action, cap, _) in caps)
            if (action is KeyAction.Red or KeyAction.Blue or KeyAction.Yellow && cap.Transform.Parent is { } button && button.GameObject.ActiveSelf)
                team.Add(CharacterOf(action));
        return team;
    }

    static CharacterName CharacterOf(KeyAction action) => action switch
    {
        KeyAction.Blue => CharacterName.BLUE,
        KeyAction.Yellow => CharacterName.YELLOW,
        _ => CharacterName.RED,
    };

    /// <summary>The text on each cap in order, empty for a hidden one.</summary>
    public IEnumerable<(KeyAction Action, string Text)> Shown =>
        caps.Select(c => (c.Action, c.Cap.GameObject.ActiveSelf ? c.Label.Value : ""));
}
