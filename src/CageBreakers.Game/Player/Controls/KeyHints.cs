using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Core.Events;

namespace CageBreakers.Game.Player.Controls;

/// <summary>
/// Small key caps over the control panel's buttons naming the first key the player's map gives each
/// one; they follow a change of keys at once, and a control with no key shows no cap.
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

    protected override void Awake() => Event<OnKeyMapChanged>.Subscribe(OnKeyMapChanged);

    protected override void OnDestroy() => Event<OnKeyMapChanged>.Unsubscribe(OnKeyMapChanged);

    protected override void OnEnable() => Refresh();

    void OnKeyMapChanged(OnKeyMapChanged e) => Refresh();

    public void Refresh()
    {
        var map = KeyMap.Current;
        foreach (var (action, cap, label) in caps)
        {
            var name = KeyBindings.CapName(map.First(action));
            cap.GameObject.SetActive(name.Length > 0);
            if (name.Length == 0) continue;
            label.Value = name;
            var width = Math.Clamp(24 + name.Length * 19, 52, 150);
            cap.RectTransform.SizeDelta = new Vector2(width, CapHeight);
        }
    }

    /// <summary>The text on each cap in order, empty for a hidden one.</summary>
    public IEnumerable<(KeyAction Action, string Text)> Shown =>
        caps.Select(c => (c.Action, c.Cap.GameObject.ActiveSelf ? c.Label.Value : ""));
}
