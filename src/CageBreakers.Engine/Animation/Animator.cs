using CageBreakers.Engine.Platform;

namespace CageBreakers.Engine.Animation;

/// <summary>
/// Runs one <see cref="AnimatorControllerData"/>: parameter values, the current state and its time,
/// transitions, state hooks and clip events.
/// </summary>
/// <remarks>
/// Each <see cref="Update"/>: the first one enters the default state; the current state's time
/// advances (clip events passed are delivered, then update hooks run); then at most one transition
/// is taken, any-state transitions first, then the state's own, in order. A transition clears the
/// triggers its conditions test, runs the old state's exit hooks, then the new state's enter hooks.
/// Triggers stay set until a transition uses them or they are reset.
/// </remarks>
public sealed class Animator
{
    /// <summary>Length assumed for a state without a clip, or whose clip is not in the library.</summary>
    public const float DefaultClipLength = 1f;

    readonly ParameterValue[] values;
    readonly List<IStateHook>?[] hooks;
    readonly HashSet<(string Kind, string Name)> reported = new();
    readonly ClipLibrary? clips;
    AnimationClip? clip;
    bool started;
    bool firstStep;

    public Animator(AnimatorControllerData data, ClipLibrary? clips = null)
    {
        Data = data;
        this.clips = clips;
        values = new ParameterValue[data.Parameters.Count];
        hooks = new List<IStateHook>?[data.States.Count];
        ResetParameters();
        CurrentState = data.DefaultState;
        clip = FindClip(CurrentState);
    }

    public AnimatorControllerData Data { get; }

    /// <summary>Whatever drives this animator (its component), for hooks that act on it.</summary>
    public object? Owner { get; set; }

    /// <summary>Speed of the whole animator; multiplies every state's speed.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorState CurrentState { get; private set; }

    /// <summary>Seconds played in the current state, scaled by its speed; not wrapped.</summary>
    public float StateTime { get; private set; }

    /// <summary>The clip the current state plays (its length and events), or null.</summary>
    public AnimationClip? CurrentClip => clip;

    /// <summary>Seconds from now until the current clip's next event named <paramref name="name"/>; null when none comes in this pass of the clip.</summary>
    public float? TimeToEvent(string name)
    {
        if (clip is null) return null;
        var at = clip.Length > 0f && CurrentState.Loop ? StateTime % clip.Length : StateTime;
        foreach (var e in clip.Events)
            if (e.Time >= at && e.Name == name) return e.Time - at;
        return null;
    }

    /// <summary>Seconds per loop of the current state's clip.</summary>
    public float ClipLength => clip is { Length: > 0f } c ? c.Length : clip is null ? DefaultClipLength : 0f;

    /// <summary>State time over clip length: 1.5 is halfway through the second loop.</summary>
    public float NormalizedTime => ClipLength > 0f ? StateTime / ClipLength : 1f;

    /// <summary>Grows by one every time a state is entered (also re-entered); lets followers spot changes.</summary>
    public int StateSerial { get; private set; }

    /// <summary>The transition that led into the current state; null for the default state or <see cref="Play"/>.</summary>
    public AnimatorTransition? EnteredBy { get; private set; }

    /// <summary>Speed the current state plays at now: its own, its speed parameter's and <see cref="Speed"/>.</summary>
    public float CurrentSpeed
    {
        get
        {
            var speed = CurrentState.Speed * Speed;
            if (CurrentState.SpeedParameter is { } parameter) speed *= GetFloat(parameter);
            return speed;
        }
    }

    /// <summary>A clip event of the current state was passed.</summary>
    public event Action<Animator, AnimationEvent>? EventFired;

    /// <summary>A state was entered (after the enter hooks): the animator, the state left (null at the start), the state entered.</summary>
    public event Action<Animator, AnimatorState?, AnimatorState>? StateChanged;

    public bool IsInState(string name) => CurrentState.Name == name;

    public bool HasParameter(string name) => Data.ParameterIndex(name) >= 0;

    public void SetTrigger(string name) { if (Find(name, AnimatorParameterType.Trigger) is var i and >= 0) values[i].Bool = true; }
    public void ResetTrigger(string name) { if (Find(name, AnimatorParameterType.Trigger) is var i and >= 0) values[i].Bool = false; }
    public bool GetTrigger(string name) => Find(name, AnimatorParameterType.Trigger) is var i and >= 0 && values[i].Bool;

    public void SetBool(string name, bool value) { if (Find(name, AnimatorParameterType.Bool) is var i and >= 0) values[i].Bool = value; }
    public bool GetBool(string name) => Find(name, AnimatorParameterType.Bool) is var i and >= 0 && values[i].Bool;

    public void SetInteger(string name, int value) { if (Find(name, AnimatorParameterType.Int) is var i and >= 0) values[i].Int = value; }
    public int GetInteger(string name) => Find(name, AnimatorParameterType.Int) is var i and >= 0 ? values[i].Int : 0;

    public void SetFloat(string name, float value) { if (Find(name, AnimatorParameterType.Float) is var i and >= 0) values[i].Float = value; }
    public float GetFloat(string name) => Find(name, AnimatorParameterType.Float) is var i and >= 0 ? values[i].Float : 0f;

    /// <summary>Attaches a hook to the named state. An unknown state is logged once and ignored.</summary>
    public void AddStateHook(string stateName, IStateHook hook)
    {
        var state = Data.FindState(stateName);
        if (state is null)
        {
            if (FirstReport("hook", stateName)) Log.Warning($"Animator \"{Data.Name}\" has no state \"{stateName}\" to hook.");
            return;
        }
        (hooks[state.Index] ??= new List<IStateHook>()).Add(hook);
    }

    /// <summary>Attaches delegates to the named state; returns the hook so it can be removed.</summary>
    public IStateHook AddStateHook(string stateName, Action<Animator, AnimatorState>? enter = null,
        Action<Animator, AnimatorState>? update = null, Action<Animator, AnimatorState>? exit = null)
    {
        var hook = new DelegateStateHook(enter, update, exit);
        AddStateHook(stateName, hook);
        return hook;
    }

    public bool RemoveStateHook(string stateName, IStateHook hook) =>
        Data.FindState(stateName) is { } state && hooks[state.Index]?.Remove(hook) == true;

    /// <summary>Switches to the named state at once (exit and enter hooks run), at a normalized time.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = Data.FindState(stateName);
        if (state is null)
        {
            if (FirstReport("play", stateName)) Log.Warning($"Animator \"{Data.Name}\" has no state \"{stateName}\" to play.");
            return;
        }
        if (!started)
        {
            // Nothing has been entered yet: start straight in the requested state.
            started = true;
            Enter(state, null, null, normalizedTime);
            return;
        }
        ChangeState(state, null, normalizedTime);
    }

    /// <summary>Back to the start: default parameter values, the default state entered again on the next update.</summary>
    public void Rebind()
    {
        ResetParameters();
        started = false;
        CurrentState = Data.DefaultState;
        clip = FindClip(CurrentState);
        StateTime = 0f;
        EnteredBy = null;
    }

    public void Update(float deltaTime)
    {
        if (!started)
        {
            started = true;
            Enter(CurrentState, null, null, 0f);
        }
        var serial = StateSerial;
        var state = CurrentState;
        var previous = StateTime;
        StateTime += MathF.Max(0f, deltaTime * CurrentSpeed);

        FireClipEvents(previous, StateTime);
        if (serial != StateSerial) return;
        firstStep = false;

        var stateHooks = hooks[state.Index];
        if (stateHooks is not null)
            for (var i = 0; i < stateHooks.Count && serial == StateSerial; i++) stateHooks[i].OnStateUpdate(this, state);
        if (serial != StateSerial) return;

        var length = ClipLength;
        var from = length > 0f ? previous / length : 1f;
        var to = NormalizedTime;
        var transition = FindTransition(Data.AnyStateTransitions, anyState: true, from, to)
            ?? FindTransition(state.Transitions, anyState: false, from, to);
        if (transition is null) return;
        ConsumeTriggers(transition);
        ChangeState(Data.FindState(transition.Destination)!, transition, 0f);
    }

    AnimatorTransition? FindTransition(IReadOnlyList<AnimatorTransition> transitions, bool anyState, float from, float to)
    {
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (anyState && !t.CanTransitionToSelf && t.Destination == CurrentState.Name) continue;
            if (t.HasExitTime && !ExitReached(t.ExitTime, from, to)) continue;
            if (ConditionsHold(t)) return t;
        }
        return null;
    }

    bool ExitReached(float exitTime, float from, float to)
    {
        if (!CurrentState.Loop || exitTime >= 1f) return to >= exitTime;
        // The exit point recurs each loop: open from there to the loop's end, and also when a long step skipped over it.
        return to - MathF.Floor(to) >= exitTime || MathF.Floor(to - exitTime) > MathF.Floor(from - exitTime);
    }

    bool ConditionsHold(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            var index = Data.ParameterIndex(c.Parameter);
            if (index < 0) return false;
            var value = values[index];
            var type = Data.Parameters[index].Type;
            var number = type == AnimatorParameterType.Int ? value.Int : value.Float;
            var holds = c.Mode switch
            {
                ConditionMode.If => value.Bool,
                ConditionMode.IfNot => !value.Bool,
                ConditionMode.Greater => number > c.Threshold,
                ConditionMode.Less => number < c.Threshold,
                ConditionMode.Equals => number == c.Threshold,
                ConditionMode.NotEqual => number != c.Threshold,
                _ => false,
            };
            if (!holds) return false;
        }
        return true;
    }

    void ConsumeTriggers(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var index = Data.ParameterIndex(conditions[i].Parameter);
            if (index >= 0 && Data.Parameters[index].Type == AnimatorParameterType.Trigger) values[index].Bool = false;
        }
    }

    void ChangeState(AnimatorState next, AnimatorTransition? transition, float normalizedTime)
    {
        var old = CurrentState;
        var serial = StateSerial;
        var oldHooks = hooks[old.Index];
        if (oldHooks is not null)
            for (var i = 0; i < oldHooks.Count; i++)
            {
                oldHooks[i].OnStateExit(this, old);
                if (serial != StateSerial) return; // an exit hook switched state itself
            }
        Enter(next, old, transition, normalizedTime);
    }

    void Enter(AnimatorState state, AnimatorState? old, AnimatorTransition? transition, float normalizedTime)
    {
        CurrentState = state;
        clip = FindClip(state);
        StateTime = MathF.Max(0f, normalizedTime) * ClipLength;
        EnteredBy = transition;
        firstStep = true;
        var serial = ++StateSerial;
        var stateHooks = hooks[state.Index];
        if (stateHooks is not null)
            for (var i = 0; i < stateHooks.Count && serial == StateSerial; i++) stateHooks[i].OnStateEnter(this, state);
        if (serial == StateSerial) StateChanged?.Invoke(this, old, state);
    }

    void FireClipEvents(float previous, float now)
    {
        if (clip is null || clip.Events.Count == 0) return;
        var serial = StateSerial;
        var events = clip.Events;
        var span = new PlaybackSpan(previous, now, clip.Length, CurrentState.Loop, firstStep);
        while (span.Next(out var from, out var to, out var includeFrom, out _))
        {
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                if (e.Time > to) break;
                if (!PlaybackSpan.Covers(e.Time, from, to, includeFrom)) continue;
                EventFired?.Invoke(this, e);
                if (serial != StateSerial) return;
            }
        }
    }

    AnimationClip? FindClip(AnimatorState state)
    {
        if (state.Clip is null) return null;
        var found = clips?.Find(state.Clip);
        if (found is null && clips is not null && FirstReport("clip", state.Clip))
            Log.Warning($"Animator \"{Data.Name}\": state \"{state.Name}\" plays clip \"{state.Clip}\", which is not in its library.");
        return found;
    }

    int Find(string name, AnimatorParameterType type)
    {
        var index = Data.ParameterIndex(name);
        if (index < 0)
        {
            if (FirstReport("parameter", name)) Log.Warning($"Animator \"{Data.Name}\" has no parameter \"{name}\".");
            return -1;
        }
        var actual = Data.Parameters[index].Type;
        if (actual != type)
        {
            if (FirstReport("type", name)) Log.Warning($"Animator \"{Data.Name}\": parameter \"{name}\" is a {actual}, not a {type}.");
            return -1;
        }
        return index;
    }

    void ResetParameters()
    {
        for (var i = 0; i < values.Length; i++)
        {
            var p = Data.Parameters[i];
            values[i] = new ParameterValue { Bool = p.DefaultBool, Int = p.DefaultInt, Float = p.DefaultFloat };
        }
    }

    /// <summary>Logs a bad name once per animator, so a wrong name in a per-frame call does not flood the log.</summary>
    bool FirstReport(string kind, string name) => reported.Add((kind, name));

    struct ParameterValue
    {
        public bool Bool;
        public int Int;
        public float Float;
    }
}
