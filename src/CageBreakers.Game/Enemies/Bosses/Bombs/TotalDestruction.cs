using CageBreakers.Engine;
using CageBreakers.Game.Enemies.Bosses.Spells;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player;
using CageBreakers.Game.Player.Attack;
using CageBreakers.Game.Player.Character;
using CageBreakers.Game.Player.Stats;

namespace CageBreakers.Game.Enemies.Bosses.Bombs;

/// <summary>The bomb boss roars and stamps, and every armed bomb goes off at once.</summary>
public sealed class TotalDestruction : SpellBase
{
    public AnimationEventListener animListener = null!;
    Boss3 boss3 = null!;
    bool casting;

    public bool IsCasting => casting;

    protected override void Awake()
    {
        base.Awake();
        boss3 = GetComponent<Boss3>()!;
        animListener.onAtion += OnAnimEvent;
    }

    protected override void OnDestroy() => animListener.onAtion -= OnAnimEvent;

    public override void Activate(int i, Transform target)
    {
        base.Activate(i, target);
        casting = true;
        PlayAnim(i);
        AudioService.PlaySound(AudioName.SfxBossGrowl, false);
        boss.Stay();
    }

    void OnAnimEvent(AnimEvent e)
    {
        if (!casting || e != AnimEvent.End2) return;
        casting = false;
        foreach (var bomb in boss3.ListBomb)
            if (bomb is not null && bomb.IsActivated) bomb.OnExplode();
        EndAnim();
        EndSpell();
    }

    public override void Interrupt()
    {
        casting = false;
        base.Interrupt();
    }
}
