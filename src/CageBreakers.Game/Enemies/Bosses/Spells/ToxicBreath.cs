using CageBreakers.Engine;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player;
using CageBreakers.Game.Player.Attack;
using CageBreakers.Game.Player.Character;
using CageBreakers.Game.Player.Stats;

namespace CageBreakers.Game.Enemies.Bosses.Spells;

/// <summary>The boss stands and breathes a poison cloud for a while, then carries on.</summary>
public sealed class ToxicBreath : SpellBase
{
    public const float DefaultDuration = 4f;

    public float toxicDuration = DefaultDuration;
    public Toxic toxic = null!;
    int cast;

    public override async void Activate(int i, Transform target)
    {
        boss.Stay();
        // Breathed at the player, whichever way it happened to face.
        boss.CheckDirection(target);
        base.Activate(i, target);
        PlayAnim(i);
        var mine = ++cast;
        toxic.StartBreath();
        await Scene.Scheduler.DelayGame(toxicDuration);
        // Cut short by the boss's fall or its level going away.
        if (IsDestroyed || mine != cast) return;
        toxic.StopBreath();
        EndAnim();
        EndSpell();
    }

    /// <summary>Puts the cloud away.</summary>
    public void Disable() => toxic.StopBreath();

    public override void Interrupt()
    {
        cast++;
        base.Interrupt();
        toxic.StopBreath();
    }
}
