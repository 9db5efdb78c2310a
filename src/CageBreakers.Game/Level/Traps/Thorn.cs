using CageBreakers.Engine;
using CageBreakers.Engine.Physics;

namespace CageBreakers.Game.Level.Traps;

/// <summary>A bramble: a character walking into it takes 1 damage.</summary>
public sealed class Thorn : Component, ITriggerListener
{
    public const int Damage = 1;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (TrapTouch.IsPlayer(other)) TrapTouch.Hurt(other.GameObject, Damage);
    }
}
