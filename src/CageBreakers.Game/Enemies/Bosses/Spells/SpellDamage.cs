using CageBreakers.Engine;
using CageBreakers.Game.Core.Combat;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player;
using CageBreakers.Game.Player.Attack;
using CageBreakers.Game.Player.Character;
using CageBreakers.Game.Player.Stats;

namespace CageBreakers.Game.Enemies.Bosses.Spells;

/// <summary>Finds what a spell's area hurts: the damageable on the touching object or above it.</summary>
static class SpellDamage
{
    public static IDamageable? Of(GameObject touched) => touched.GetComponentInParent<IDamageable>();
}
