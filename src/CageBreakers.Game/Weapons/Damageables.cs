using CageBreakers.Engine.Physics;
using CageBreakers.Game.Core.Combat;

namespace CageBreakers.Game.Weapons;

/// <summary>Finds what takes the damage of a collider: on its own object, or on the object of the body it belongs to.</summary>
public static class Damageables
{
    public static IDamageable? Of(Collider2D collider) =>
        collider.GetComponent<IDamageable>() ?? collider.AttachedRigidbody?.GetComponent<IDamageable>();
}
