using System.Numerics;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Core.Events;

namespace CageBreakers.Game.Player.Controls;

/// <summary>
/// The look-around stick: while held it gives the camera a direction and its knob follows the finger.
/// Holding it keeps the move pad from taking new touches.
/// </summary>
public sealed class ViewJoyStick : HButton, IDragHandler
{
    public Controller controller = null!;

    /// <summary>The pad's own image; its rectangle is the touch area.</summary>
    public Image padImage = null!;

    public Image knobImage = null!;

    public Vector3 InputDirection;

    public override void OnPointerDown(PointerEventData e)
    {
        if (IsLookPointer(e)) return;
        isPressed = true;
        Event<OnStartView>.Post(new OnStartView());
        controller.moveJoystick.isMoveable = false;
        OnDrag(e);
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsLookPointer(e)) return;
        var pad = padImage.RectTransform;
        InputDirection = PadDirection.FromPointer(pad, e.Position);
        var size = pad.Size;
        knobImage.RectTransform.AnchoredPosition = new Vector2(InputDirection.X * size.X / 3, InputDirection.Y * size.Y / 3);
    }

    public override void OnPointerUp(PointerEventData e)
    {
        if (IsLookPointer(e)) return;
        isPressed = false;
        controller.moveJoystick.isMoveable = true;
        InputDirection = Vector3.Zero;
        knobImage.RectTransform.AnchoredPosition = Vector2.Zero;
    }
}
