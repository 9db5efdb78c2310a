using CageBreakers.Engine;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Core.Events;

namespace CageBreakers.Game.Player.Controls;

/// <summary>
/// A hold button (jump): pressed while a finger rests on it. A level start or restart lets go of it even
/// when the finger stays.
/// </summary>
public class HButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Image buttonImage = null!;
    public Button button = null!;
    protected bool isPressed;

    public bool isPress => isPressed;

    protected override void Awake()
    {
        Event<OnStartLevel>.Subscribe(OnStartLevel);
        Event<OnRestartLevel>.Subscribe(OnRestartLevel);
    }

    protected override void OnDestroy()
    {
        Event<OnStartLevel>.Unsubscribe(OnStartLevel);
        Event<OnRestartLevel>.Unsubscribe(OnRestartLevel);
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (IsLookPointer(e)) return;
        isPressed = true;
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        if (IsLookPointer(e)) return;
        isPressed = false;
    }

    public void SetInteractable(bool interactable) => button.Interactable = interactable;

    public void SetSprite(ControlArt sprite) => sprite.ApplyTo(buttonImage);

    void OnStartLevel(OnStartLevel e) => isPressed = false;

    void OnRestartLevel(OnRestartLevel e) => isPressed = false;

    /// <summary>The right mouse button looks around wherever it is held; it never presses the panel's pads.</summary>
    internal static bool IsLookPointer(PointerEventData e) => e.PointerId == InputSystem.MouseRightPointerId;
}
