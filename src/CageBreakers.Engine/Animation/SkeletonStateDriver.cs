using CageBreakers.Engine.Skeleton;

namespace CageBreakers.Engine.Animation;

/// <summary>
/// Makes a skeleton's <see cref="AnimationState"/> play what an <see cref="Animator"/>'s current state
/// names: the state's clip with its loop flag, faded over the transition's duration, at the state's
/// speed. Call <see cref="Sync"/> after each animator update and before the animation state's.
/// Both the animator and the animation state then report the clip's events: listen to one of them.
/// </summary>
public sealed class SkeletonStateDriver
{
    int playedSerial = -1;

    public SkeletonStateDriver(Animator animator, AnimationState animationState)
    {
        Animator = animator;
        AnimationState = animationState;
    }

    public Animator Animator { get; }
    public AnimationState AnimationState { get; }

    public void Sync()
    {
        if (playedSerial != Animator.StateSerial)
        {
            playedSerial = Animator.StateSerial;
            var state = Animator.CurrentState;
            if (state.Clip is null) AnimationState.ClearTracks();
            else if (AnimationState.SetAnimation(state.Clip, state.Loop) is { } entry)
            {
                entry.MixDuration = Animator.EnteredBy?.Duration ?? 0f;
                entry.TrackTime = Animator.StateTime;
            }
        }
        if (AnimationState.Current is { } current) current.TimeScale = Animator.CurrentSpeed;
    }
}
