using CageBreakers.Engine.Animation;
using CageBreakers.Game.Player.Character;

namespace CageBreakers.Game.Enemies.StateHooks;

/// <summary>On a character's idle state: leaving it resets the team's idle timer, when there is a team above.</summary>
public sealed class IdleEnd : IStateHook
{
    public void OnStateExit(Animator animator, AnimatorState state)
    {
        if (AnimatorHookOwner.ObjectOf(animator)?.GetComponentInParent<IPlayerTeam>() is { } team) team.TimeIdle = 0f;
    }
}
