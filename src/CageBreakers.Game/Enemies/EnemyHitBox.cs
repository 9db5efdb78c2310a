using CageBreakers.Engine;
using CageBreakers.Engine.Physics;

namespace CageBreakers.Game;

/// <summary>The melee reach: the player characters whose colliders are inside its trigger area.</summary>
public sealed class EnemyHitBox : Component, ITriggerListener
{
    readonly List<IDamageable> targetInBox = new();

    public List<IDamageable> TargetInBox => targetInBox;

    // No duplicate test: a character with two "Player" colliders is listed twice and must leave twice.
    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.CompareTag(Const.Player) && Damageables.Of(other) is { } target) targetInBox.Add(target);
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (other.GameObject.CompareTag(Const.Player) && Damageables.Of(other) is { } target) targetInBox.Remove(target);
    }
}
