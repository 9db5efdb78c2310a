using CageBreakers.Engine;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player.Attack;
using CageBreakers.Game.Player.Stats;

namespace CageBreakers.Game.Enemies.Bosses.Bombs;

/// <summary>The bomb boss roars and stamps, and every armed bomb goes off at once.</summary>
public sealed class TotalDestruction : BombSpell
{
    public AnimationEventListener animListener = null!;

    protected override AnimationEventListener Listener => animListener;

    public override void Activate(int i, Transform target)
    {
        base.Activate(i, target);
        BeginCast(i);
        AudioService.PlaySound(AudioName.SfxBossGrowl, false);
        boss.Stay();
    }

    // The stamp: every armed bomb goes off at once.
    protected override void OnCastEvent(AnimEvent e)
    {
        if (e != AnimEvent.End2) return;
        foreach (var bomb in boss3.ListBomb)
            if (bomb is not null && bomb.IsActivated) bomb.OnExplode();
        FinishCast();
    }
}
