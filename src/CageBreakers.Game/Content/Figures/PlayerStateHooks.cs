using CageBreakers.Engine.Animation;
using CageBreakers.Game.Enemies.StateHooks;

namespace CageBreakers.Game.Content.Figures;

/// <summary>
/// The hooks a character's controller carries on its states: attacks keep "isAttacking" for as long
/// as they play, a hit or a death breaks it off, and leaving the long idle restarts the team's idle timer.
/// A controller without one of these states (a placeholder figure) simply goes without its hook.
/// </summary>
public static class PlayerStateHooks
{
    public static void Add(Animator animator)
    {
        foreach (var attack in CharacterAnimation.Attacks) Hook(animator, attack, new AttackAnim());
        Hook(animator, CharacterAnimation.Hit, new AttackCancel());
        Hook(animator, CharacterAnimation.Die, new AttackCancel());
        Hook(animator, CharacterAnimation.IdleLong, new IdleEnd());
    }

    static void Hook(Animator animator, string state, IStateHook hook)
    {
        if (animator.Data.FindState(state) is not null) animator.AddStateHook(state, hook);
    }
}
