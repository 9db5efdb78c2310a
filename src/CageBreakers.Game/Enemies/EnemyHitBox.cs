using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player.Stats;
using CageBreakers.Game.Weapons;
using CageBreakers.Game.Core.Combat;

namespace CageBreakers.Game.Enemies;

/// <summary>The melee reach: the player characters whose colliders are inside its trigger area.</summary>
public sealed class EnemyHitBox : Component, ITriggerListener
{
    // Room for the whole team of three, made with the enemy rather than at the first character in reach.
    readonly List<IDamageable> targetInBox = new(4);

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
