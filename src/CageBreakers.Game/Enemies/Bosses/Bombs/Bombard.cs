/*
 * Arms a limited number of hidden bombs, timed by the boss figure's animation. Activate halts the
 * boss and begins the cast; the clip's Start event then arms the bombs through SpawnBombs, and its
 * End event frees the boss. The bombs come from the list on Boss3 and tick on by themselves
 * afterwards.
 */
using CageBreakers.Engine;
using CageBreakers.Engine.Platform;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player.Attack;
using CageBreakers.Game.Player.Stats;

namespace CageBreakers.Game.Enemies.Bosses.Bombs;

/// <summary>The bomb boss raises its arms and bombs pop up across the field, five at most.</summary>
public sealed class Bombard : BombSpell
{
    public const int DefaultCount = 5;

    public AnimationEventListener animationListener = null!;
    /// <summary>How many bombs one cast arms at most.</summary>
    public int count = DefaultCount;

    protected override AnimationEventListener Listener => animationListener;

    public override void Activate(int i, Transform target)
    {
        base.Activate(i, target);
        boss.Stay();
        BeginCast(i);
    }

    /// <summary>Bombs not armed now.</summary>
    public int CountBombAvailable()
    {
        var n = 0;
        foreach (var bomb in boss3.ListBomb)
            if (bomb is not null && !bomb.IsActivated) n++;
        return n;
    }

    protected override void OnCastEvent(AnimEvent e)
    {
        if (e == AnimEvent.Start) SpawnBombs();
        else if (e == AnimEvent.End) FinishCast();
    }

    public void SpawnBombs()
    {
        var bombs = boss3.ListBomb;
        // With 8 free bombs and a count of 5, five are drawn at random; with 5 or fewer free, the
        // loop below arms them all.
        if (CountBombAvailable() > count)
        {
            for (var armed = 0; armed < count;)
            {
                var bomb = bombs[RandomSource.Shared.Range(0, bombs.Count)];
                // A draw that hits an armed bomb is repeated. More bombs are free than will be
                // armed, so one is left to find.
                if (bomb is null || bomb.IsActivated) continue;
                bomb.Activated();
                armed++;
            }
            return;
        }
        foreach (var bomb in bombs)
            if (bomb is not null && !bomb.IsActivated) bomb.Activated();
    }
}
