using System.Numerics;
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

    /// <summary>
    /// Whether a blow reaches the target: nothing solid (ground, a platform, an obstacle) stands between the
    /// enemy's body and the character. The box reaches past the body's front, so without this a character
    /// behind a thin wall is hit through it.
    /// </summary>
    public bool CanReach(IDamageable target)
    {
        // From inside the body, at the blow's height: a ray that starts inside the wall would not see it.
        var from = Transform.Parent is { } body ? new Vector2(body.Position.X, Transform.Position.Y) : Transform.Position;
        var toTarget = target.Transform.Position - from;
        var distance = toTarget.Length();
        if (distance <= 0f) return true;
        return PhysicsWorld.Of(Scene).Raycast(from, toTarget / distance, distance, GameLayers.SightBlockMask).Collider is null;
    }

    /// <summary>Nobody in reach: for an enemy called back into play.</summary>
    public void Forget() => targetInBox.Clear();

    public void OnTriggerExit2D(Collider2D other)
    {
        if (other.GameObject.CompareTag(Const.Player) && Damageables.Of(other) is { } target) targetInBox.Remove(target);
    }
}
