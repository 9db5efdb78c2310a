using CageBreakers.Game.Enemies.Bosses.Spells;

namespace CageBreakers.Game.Enemies.Bosses;

/// <summary>The toxic boss: its poison cloud goes with it when it falls.</summary>
public sealed class Boss2 : BossBase
{
    public ToxicBreath? toxic;

    public override void Die()
    {
        if (IsDied) return;
        base.Die();
        toxic?.Disable();
    }
}
