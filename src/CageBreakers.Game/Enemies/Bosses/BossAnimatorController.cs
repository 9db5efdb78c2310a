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
/// the two animated spell slots (the spells at list positions 1 and 2).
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
        StopRun();
        if (SpellKey(index) is { } key) animator.SetBool(key, true);
    }

    public void EndSpell(int index)
    {
        if (SpellKey(index) is { } key) animator.SetBool(key, false);
    }

    // Only the first two spells of a boss have animations of their own.
    static string? SpellKey(int index) => index switch
    {
        1 => AnimatorKey.IsSpell1,
        2 => AnimatorKey.IsSpell2,
        _ => null,
    };
}
