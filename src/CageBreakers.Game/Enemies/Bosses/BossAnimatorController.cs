/*
 * Turns the boss's actions into animator triggers and bools, and keeps the looped footstep sound
 * in step with the run. BossBase calls PlayRun while chasing and StopRun when it stands, strikes
 * or dies, while spells switch their own slot on and off.
 */
using CageBreakers.Engine;
using CageBreakers.Engine.Animation;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player.Attack;
using CageBreakers.Game.Player.Character;
using CageBreakers.Game.Player.Stats;

namespace CageBreakers.Game.Enemies.Bosses;

/// <summary>
/// Drives the boss's animation parameters and its looped footsteps: the run, the strike, the death and
/// the spell slots (one per listed spell, counted from 1).
/// </summary>
public sealed class BossAnimatorController : Component
{
    public AnimatorComponent animator = null!;
    bool isMoving;

    public bool IsMoving => isMoving;

    public void PlayAttack() => animator.SetTrigger(AnimatorKey.Attack);
    public void PlayHit() => animator.SetTrigger(AnimatorKey.Hit);
    public void PlayDie() => animator.SetTrigger(AnimatorKey.Die);
    public void PlayHide() => animator.SetTrigger(AnimatorKey.Hide);
    public void PlayAppear() => animator.SetTrigger(AnimatorKey.Appear);

    public void PlayRun()
    {
        animator.SetBool(AnimatorKey.IsRun, true);
        // The chase calls this every frame, so the flag lets the loop start only once.
        if (isMoving) return;
        AudioService.PlaySound(AudioName.SfxBossMove, true);
        isMoving = true;
    }

    public void StopRun()
    {
        animator.SetBool(AnimatorKey.IsRun, false);
        if (!isMoving) return;
        AudioService.StopSound(AudioName.SfxBossMove);
        isMoving = false;
    }

    public void PlaySpell(int index)
    {
        // A cast can begin in the middle of a chase, and the footsteps must not go on under it.
        StopRun();
        // Slots count from 1; an index of 0 or less stands for no slot and leaves the animator
        // alone.
        if (index > 0) animator.SetBool(AnimatorKey.IsSpell(index), true);
    }

    public void EndSpell(int index)
    {
        if (index > 0) animator.SetBool(AnimatorKey.IsSpell(index), false);
    }
}
