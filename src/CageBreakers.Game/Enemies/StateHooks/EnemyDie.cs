using CageBreakers.Engine.Animation;

namespace CageBreakers.Game.Enemies.StateHooks;

/// <summary>On a death state: leaving it takes the figure's parent (the enemy) out of play.</summary>
public sealed class EnemyDie : IStateHook
{
    public void OnStateExit(Animator animator, AnimatorState state) =>
        AnimatorHookOwner.ObjectOf(animator)?.Transform.Parent?.GameObject.SetActive(false);
}
