using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player.Stats;
using CageBreakers.Game.Core.Combat;

namespace CageBreakers.Game.Level.Traps;

/// <summary>What traps ask of whatever touched them.</summary>
public static class TrapTouch
{
    public static bool IsPlayer(Collider2D other) => other.GameObject.CompareTag(Const.Player);

    /// <summary>The hit points of the touched object, looked for on it and then up its parents; null when it has none.</summary>
    public static IDamageable? DamageableOf(GameObject? obj) => obj?.GetComponentInParent<IDamageable>();

    /// <summary>Hurts the touched object when it can be hurt; anything else is left alone.</summary>
    public static void Hurt(GameObject? obj, int dmg) => DamageableOf(obj)?.TakeDmg(dmg);
}
