using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Game.Player.Character;

namespace CageBreakers.Game.Level.Traps;

/// <summary>An oil patch: a character in it runs at half speed until it leaves.</summary>
public sealed class SlowOil : Component, ITriggerListener
{
    public void OnTriggerEnter2D(Collider2D other)
    {
        if (TrapTouch.IsPlayer(other)) other.GameObject.GetComponent<PlayerCharacter>()?.Slow();
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (TrapTouch.IsPlayer(other)) other.GameObject.GetComponent<PlayerCharacter>()?.EndSlow();
    }
}
