namespace CageBreakers.Engine.Animation;

/// <summary>
/// Game code attached to a state of an animator: called when the state is entered, on every update
/// while it is current, and when it is left. Implement only the calls you need.
/// </summary>
public interface IStateHook
{
    void OnStateEnter(Animator animator, AnimatorState state) { }
    void OnStateUpdate(Animator animator, AnimatorState state) { }
    void OnStateExit(Animator animator, AnimatorState state) { }
}

/// <summary>A state hook made of delegates, any of which may be absent.</summary>
public sealed class DelegateStateHook : IStateHook
{
    readonly Action<Animator, AnimatorState>? enter;
    readonly Action<Animator, AnimatorState>? update;
    readonly Action<Animator, AnimatorState>? exit;

    public DelegateStateHook(Action<Animator, AnimatorState>? enter = null, Action<Animator, AnimatorState>? update = null,
        Action<Animator, AnimatorState>? exit = null)
    {
        this.enter = enter;
        this.update = update;
        this.exit = exit;
    }

    public void OnStateEnter(Animator animator, AnimatorState state) => enter?.Invoke(animator, state);
    public void OnStateUpdate(Animator animator, AnimatorState state) => update?.Invoke(animator, state);
    public void OnStateExit(Animator animator, AnimatorState state) => exit?.Invoke(animator, state);
}
