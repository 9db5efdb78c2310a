namespace CageBreakers.Engine.Animation;

/// <summary>
/// A way out of a state. It fires when all conditions hold and, with <see cref="HasExitTime"/>, once
/// the state has played to <see cref="ExitTime"/> (normalized: 1 is one full clip).
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string destination, IEnumerable<AnimatorCondition> conditions, bool hasExitTime = false,
        float exitTime = 1f, float duration = 0f, bool canTransitionToSelf = false)
    {
        Destination = destination;
        Conditions = conditions.ToArray();
        HasExitTime = hasExitTime;
        ExitTime = MathF.Max(0f, exitTime);
        Duration = MathF.Max(0f, duration);
        CanTransitionToSelf = canTransitionToSelf;
    }

    public string Destination { get; }
    public IReadOnlyList<AnimatorCondition> Conditions { get; }
    public bool HasExitTime { get; }

    /// <summary>
    /// On a looping state an exit time below 1 recurs in every loop (the transition may fire from that
    /// point to the loop's end); otherwise it is reached once the normalized time passes it.
    /// </summary>
    public float ExitTime { get; }

    /// <summary>Cross-fade length in seconds, handed to whatever plays the clips; the state switch itself is immediate.</summary>
    public float Duration { get; }

    /// <summary>For any-state transitions: whether it may restart the state it would leave.</summary>
    public bool CanTransitionToSelf { get; }
}

/// <summary>A state of a controller: the clip it plays, how fast, and its ways out in priority order.</summary>
public sealed class AnimatorState
{
    public AnimatorState(int index, string name, string? clip, float speed, string? speedParameter, bool loop,
        IEnumerable<AnimatorTransition> transitions)
    {
        Index = index;
        Name = name;
        Clip = clip;
        Speed = speed;
        SpeedParameter = speedParameter;
        Loop = loop;
        Transitions = transitions.ToArray();
    }

    public int Index { get; }
    public string Name { get; }

    /// <summary>Name of the clip played; null plays nothing (the state then lasts one second per loop).</summary>
    public string? Clip { get; }

    public float Speed { get; }

    /// <summary>A float parameter the speed is multiplied by, or null.</summary>
    public string? SpeedParameter { get; }

    public bool Loop { get; }
    public IReadOnlyList<AnimatorTransition> Transitions { get; }

    public override string ToString() => Name;
}

/// <summary>
/// A state machine shared by many <see cref="Animator"/>s: parameters, states, transitions from any
/// state (checked before the current state's own) and the state to start in.
/// Build it with <see cref="AnimatorControllerBuilder"/>.
/// </summary>
public sealed class AnimatorControllerData
{
    readonly Dictionary<string, AnimatorState> statesByName;
    readonly Dictionary<string, int> parameterIndex;

    internal AnimatorControllerData(string name, AnimatorParameter[] parameters, AnimatorState[] states,
        AnimatorTransition[] anyStateTransitions, AnimatorState defaultState)
    {
        Name = name;
        Parameters = parameters;
        States = states;
        AnyStateTransitions = anyStateTransitions;
        DefaultState = defaultState;
        statesByName = states.ToDictionary(s => s.Name, StringComparer.Ordinal);
        parameterIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < parameters.Length; i++) parameterIndex.Add(parameters[i].Name, i);
    }

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters { get; }
    public IReadOnlyList<AnimatorState> States { get; }
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions { get; }
    public AnimatorState DefaultState { get; }

    public AnimatorState? FindState(string name) => statesByName.GetValueOrDefault(name);

    /// <summary>Index of the parameter in <see cref="Parameters"/>, or -1.</summary>
    public int ParameterIndex(string name) => parameterIndex.GetValueOrDefault(name, -1);
}
