using CageBreakers.Engine;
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
    bool breathing;
    double breathEndsAt;

    public bool IsBreathing => breathing;

    public override void Activate(int i, Transform target)
    {
        boss.Stay();
        // Breathed at the player, whichever way it happened to face.
        boss.CheckDirection(target);
        base.Activate(i, target);
        PlayAnim(i);
        toxic.StartBreath();
        breathing = true;
        breathEndsAt = Scene.Time.Time + toxicDuration;
    }

    protected override void Cast()
    {
        if (!breathing || Scene.Time.Time < breathEndsAt) return;
        breathing = false;
        toxic.StopBreath();
        EndAnim();
        EndSpell();
    }

    // Cut short by the boss's fall or its level going away.
    protected override void StopCasting() => breathing = false;

    /// <summary>Puts the cloud away.</summary>
    public void Disable() => toxic.StopBreath();

    public override void Interrupt()
    {
        base.Interrupt();
        toxic.StopBreath();
    }
}
