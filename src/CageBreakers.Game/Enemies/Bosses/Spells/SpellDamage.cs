using CageBreakers.Engine;

namespace CageBreakers.Game.Enemies.Bosses.Spells;

/// <summary>Finds what a spell's area hurts: the damageable on the touching object or above it.</summary>
static class SpellDamage
{
    public static IDamageable? Of(GameObject touched) => touched.GetComponentInParent<IDamageable>();
}
