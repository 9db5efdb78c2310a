using CageBreakers.Engine;
using CageBreakers.Engine.Animation;

namespace CageBreakers.Game.Enemies.StateHooks;

/// <summary>The scene object whose animator runs a hook (its <see cref="AnimatorComponent"/>'s object).</summary>
static class AnimatorHookOwner
{
    public static GameObject? ObjectOf(Animator animator) => (animator.Owner as Component)?.GameObject;
}
