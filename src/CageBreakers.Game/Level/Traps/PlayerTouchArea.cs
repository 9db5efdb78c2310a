using CageBreakers.Engine;
using CageBreakers.Engine.Physics;

namespace CageBreakers.Game.Level.Traps;

/// <summary>
/// The built-in touch area of a trap part (a button plate, a spike's hurt area, a falling pipe):
/// player colliders entering or leaving call the trap with the touching object. Level wiring through
/// trigger relays comes on top of it.
/// </summary>
public sealed class PlayerTouchArea : Component, ITriggerListener
{
    public Action<GameObject>? onEnter;
    public Action<GameObject>? onExit;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (TrapTouch.IsPlayer(other)) onEnter?.Invoke(other.GameObject);
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (TrapTouch.IsPlayer(other)) onExit?.Invoke(other.GameObject);
    }
}
