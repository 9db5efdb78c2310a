using System.Numerics;
using CageBreakers.Engine.Rendering;

namespace CageBreakers.Engine.UI;

/// <summary>
/// The base of controls: whether it takes presses (its own flag and the groups above it) and its
/// looks: darker and slightly smaller while held, greyed out when it does not take presses.
/// Several fingers may hold it at once; it is held until the last lets go.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    readonly List<int> pressingPointers = new();
    Graphic? targetGraphic;
    bool targetSearched;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the pressed and disabled looks; by default the one on this object.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (targetGraphic is null && !targetSearched)
            {
                targetSearched = true;
                targetGraphic = GetComponent<Graphic>();
            }
            return targetGraphic;
        }
        set
        {
            if (targetGraphic is not null && targetGraphic != value) targetGraphic.StateTint = Color.White;
            targetGraphic = value;
            targetSearched = true;
        }
    }

    public Color NormalTint { get; set; } = Color.White;
    public Color PressedTint { get; set; } = new(0.8f, 0.8f, 0.8f);
    public Color DisabledTint { get; set; } = new(0.65f, 0.65f, 0.65f, 0.6f);

    /// <summary>Scale while held (1 keeps the size).</summary>
    public float PressedScale { get; set; } = 0.94f;

    public bool IsPressed => pressingPointers.Count > 0;

    /// <summary>Takes presses: its own flag set and no group above it switched off.</summary>
    public bool IsInteractable()
    {
        if (!Interactable) return false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup group || !group.IsActiveAndEnabled) continue;
                if (!group.Interactable) return false;
                if (group.IgnoreParentGroups) return true;
            }
        }
        return true;
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        if (!pressingPointers.Contains(e.PointerId)) pressingPointers.Add(e.PointerId);
        RefreshLook();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        pressingPointers.Remove(e.PointerId);
        RefreshLook();
    }

    protected internal override void OnEnable() => RefreshLook();

    protected internal override void OnDisable()
    {
        pressingPointers.Clear();
        if (TargetGraphic is { } g) g.StateTint = Color.White;
        if (GetComponent<RectTransform>() is { } rt) rt.StateScale = Vector2.One;
    }

    // Groups above may change at any time, so the look is refreshed every frame.
    protected internal override void Update() => RefreshLook();

    void RefreshLook()
    {
        var interactable = IsInteractable();
        if (!interactable) pressingPointers.Clear();
        var pressed = IsPressed;
        if (TargetGraphic is { } g) g.StateTint = !interactable ? DisabledTint : pressed ? PressedTint : NormalTint;
        if (GetComponent<RectTransform>() is { } rt) rt.StateScale = pressed ? new Vector2(PressedScale) : Vector2.One;
    }
}
