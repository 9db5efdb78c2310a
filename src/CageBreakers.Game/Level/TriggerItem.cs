using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Level;

/// <summary>
/// A trigger area that relays touches to operations wired in level data (a trap's Pressed, a
/// rampaging enemy's Attack): colliders tagged <see cref="tag_trigger"/> entering, staying (each
/// physics step) or leaving call the matching list with the collider's object. Other tags are ignored.
/// </summary>
public sealed class TriggerItem : Component, ITriggerListener
{
    public Tag tag_trigger;
    public Action<GameObject>? onTriggerEnter;
    public Action<GameObject>? onTriggerStay;
    public Action<GameObject>? onTriggerExit;

    public void OnTriggerEnter2D(Collider2D other) => Relay(onTriggerEnter, other);
    public void OnTriggerStay2D(Collider2D other) => Relay(onTriggerStay, other);
    public void OnTriggerExit2D(Collider2D other) => Relay(onTriggerExit, other);

    void Relay(Action<GameObject>? operations, Collider2D other)
    {
        if (operations is not null && other.GameObject.CompareTag(TagUtils.GetTag(tag_trigger))) operations(other.GameObject);
    }

    /// <summary>Adds one wired operation to the list of <paramref name="on"/>.</summary>
    public void Wire(LevelWireEvent on, Action<GameObject> operation)
    {
        switch (on)
        {
            case LevelWireEvent.Enter: onTriggerEnter += operation; break;
            case LevelWireEvent.Stay: onTriggerStay += operation; break;
            default: onTriggerExit += operation; break;
        }
    }
}
