using CageBreakers.Game.Enemies.Bosses.Bombs;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player;
using CageBreakers.Game.Player.Attack;
using CageBreakers.Game.Player.Character;
using CageBreakers.Game.Player.Stats;

namespace CageBreakers.Game.Enemies.Bosses;

/// <summary>The bomb boss: fights on a field of hidden bombs, and the armed ones go off as it falls.</summary>
public sealed class Boss3 : BossBase
{
    readonly List<Bomb> listBomb = new();

    public List<Bomb> ListBomb => listBomb;

    public override void Die()
    {
        if (IsDied) return;
        foreach (var bomb in listBomb)
            if (bomb.IsActivated) bomb.OnExplode();
        base.Die();
    }
}
