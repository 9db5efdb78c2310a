/*
 * Adds to the shared boss behaviour only the removal of the poison cloud at death.
 */
using CageBreakers.Game.Enemies.Bosses.Spells;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player;
using CageBreakers.Game.Player.Attack;
using CageBreakers.Game.Player.Character;
using CageBreakers.Game.Player.Stats;

namespace CageBreakers.Game.Enemies.Bosses;

/// <summary>The toxic boss: its poison cloud goes with it when it falls.</summary>
public sealed class Boss2 : BossBase
{
    public ToxicBreath? toxic;

    public override void Die()
    {
        // Checked before the base call, which sets IsDied; tested after it, the cloud would never
        // be disabled.
        if (IsDied) return;
        base.Die();
        toxic?.Disable();
    }
}
