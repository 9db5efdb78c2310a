using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.UI;

namespace CageBreakers.Game.Player.Controls;

/// <summary>
/// The move pad: a touch left of its pivot runs left, right of it runs right. While the look-around
/// stick is held it takes no new touches, but a finger already on it keeps running until it moves or lifts.
/// It remembers whether the mouse holds it, since a right click then jumps.
/// </summary>
public sealed class MoveJoystick : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public Controller controller = null!;
    public Image leftImage = null!;
    public Image rightImage = null!;

    /// <summary>The pad's own image; its rectangle is the touch area.</summary>
    public Image padImage = null!;

    public bool isMoveable = true;

    /// <summary>In [-1, 1]; only its sign counts for running.</summary>
    public float horizonetalDirection;

    public Vector3 InputDirection;

    /// <summary>The left mouse button is down on the pad.</summary>
    public bool IsHeldByMouse { get; private set; }

    public void IsMoveable(bool moveable) => isMoveable = moveable;

    public void SetButtonSprite(ControlArt sprite)
    {
        sprite.ApplyTo(leftImage);
        sprite.ApplyTo(rightImage);
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (HButton.IsLookPointer(e)) return;
        if (e.PointerId == InputSystem.MousePointerId) IsHeldByMouse = true;
        if (isMoveable) OnDrag(e);
        else horizonetalDirection = 0;
    }

    public void OnDrag(PointerEventData e)
    {
        if (HButton.IsLookPointer(e)) return;
        if (!isMoveable)
        {
            horizonetalDirection = 0;
            return;
        }
        InputDirection = PadDirection.FromPointer(padImage.RectTransform, e.Position);
        horizonetalDirection = InputDirection.X;
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (HButton.IsLookPointer(e)) return;
        if (e.PointerId == InputSystem.MousePointerId) IsHeldByMouse = false;
        if (isMoveable) InputDirection = Vector3.Zero;
        horizonetalDirection = 0;
    }

    protected override void OnDisable()
    {
        horizonetalDirection = 0;
        IsHeldByMouse = false;
    }
}
