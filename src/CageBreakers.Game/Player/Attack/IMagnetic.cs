using CageBreakers.Engine;

namespace CageBreakers.Game.Player.Attack;

/// <summary>Something the magnet boost pulls: a collectable told to fly to a character.</summary>
public interface IMagnetic
{
    void SetTarget(Transform target);
}
