using CageBreakers.Engine.Animation;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Enemies.StateHooks;

/// <summary>On an attack state: "isAttacking" is true while the state plays.</summary>
public sealed class AttackAnim : IStateHook
{
    public void OnStateEnter(Animator animator, AnimatorState state) => animator.SetBool(AnimatorKey.IsAttacking, true);
    public void OnStateExit(Animator animator, AnimatorState state) => animator.SetBool(AnimatorKey.IsAttacking, false);
}

/// <summary>On a state that breaks off an attack (a hit): "isAttacking" is false from its start.</summary>
public sealed class AttackCancel : IStateHook
{
    public void OnStateEnter(Animator animator, AnimatorState state) => animator.SetBool(AnimatorKey.IsAttacking, false);
}
