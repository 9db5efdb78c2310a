/*
 * Collects parameters, states and transitions through chained calls, then turns them into the
 * controller data an Animator runs. Declaring only records: names are resolved in
 * AnimatorControllerBuilder.Build, so a transition may name a state or parameter declared further
 * down. Build checks parameters and states first, then has each TransitionBuilder check its own
 * destination and conditions against those name tables. The first problem found is thrown as an
 * ArgumentException that names the controller.
 */
namespace CageBreakers.Engine.Animation;

/// <summary>
/// Authors an <see cref="AnimatorControllerData"/> in code. The first state declared is the default
/// unless <see cref="DefaultState"/> says otherwise. <see cref="Build"/> reports unknown names.
/// </summary>
/// <example>
/// <code>
/// var controller = new AnimatorControllerBuilder("enemy")
///     .Bool("isRunning").Trigger("AttackTrigger")
///     .State("idle", "idle").State("run", "run").State("attack", "attack", loop: false)
///     .Transition("idle", "run", t => t.If("isRunning"))
///     .Transition("run", "idle", t => t.IfNot("isRunning"))
///     .AnyState("attack", t => t.If("AttackTrigger"))
///     .Transition("attack", "idle", t => t.ExitTime(1f))
///     .Build();
/// </code>
/// </example>
public sealed class AnimatorControllerBuilder
{
    readonly string name;
    readonly List<AnimatorParameter> parameters = new();
    readonly List<StateSpec> states = new();
    /// <summary>
    /// The source state is kept beside the builder because a TransitionBuilder knows only its
    /// destination.
    /// </summary>
    readonly List<(string From, TransitionBuilder Transition)> transitions = new();
    readonly List<TransitionBuilder> anyState = new();
    string? defaultState;

    public AnimatorControllerBuilder(string name) => this.name = name;

    public AnimatorControllerBuilder Trigger(string name) => Parameter(new AnimatorParameter(name, AnimatorParameterType.Trigger));
    public AnimatorControllerBuilder Bool(string name, bool value = false) => Parameter(new AnimatorParameter(name, AnimatorParameterType.Bool, DefaultBool: value));
    public AnimatorControllerBuilder Int(string name, int value = 0) => Parameter(new AnimatorParameter(name, AnimatorParameterType.Int, DefaultInt: value));
    public AnimatorControllerBuilder Float(string name, float value = 0f) => Parameter(new AnimatorParameter(name, AnimatorParameterType.Float, DefaultFloat: value));

    public AnimatorControllerBuilder Parameter(AnimatorParameter parameter)
    {
        parameters.Add(parameter);
        return this;
    }

    /// <summary>Declares a state playing <paramref name="clip"/> (null: none).</summary>
    public AnimatorControllerBuilder State(string name, string? clip = null, bool loop = true, float speed = 1f, string? speedParameter = null)
    {
        states.Add(new StateSpec(name, clip, loop, speed, speedParameter));
        return this;
    }

    /// <summary>
    /// The name is checked only in Build, so the state may be declared later; a second call
    /// replaces the first.
    /// </summary>
    public AnimatorControllerBuilder DefaultState(string name)
    {
        defaultState = name;
        return this;
    }

    /// <summary>A transition from <paramref name="from"/> to <paramref name="to"/>; checked in declaration order.</summary>
    public AnimatorControllerBuilder Transition(string from, string to, Action<TransitionBuilder>? build = null)
    {
        // The callback runs at once. Without one the transition has neither conditions nor an exit
        // time, which Build rejects.
        var transition = new TransitionBuilder(to);
        build?.Invoke(transition);
        transitions.Add((from, transition));
        return this;
    }

    /// <summary>A transition into <paramref name="to"/> from whatever state is current.</summary>
    public AnimatorControllerBuilder AnyState(string to, Action<TransitionBuilder>? build = null)
    {
        var transition = new TransitionBuilder(to);
        build?.Invoke(transition);
        anyState.Add(transition);
        return this;
    }

    public AnimatorControllerData Build()
    {
        if (states.Count == 0) throw Error("it has no states");
        // Names match by exact case, so "Run" and "run" are two parameters.
        var parameterTypes = new Dictionary<string, AnimatorParameterType>(StringComparer.Ordinal);
        foreach (var p in parameters)
            if (!parameterTypes.TryAdd(p.Name, p.Type)) throw Error($"parameter \"{p.Name}\" declared twice");
        var stateNames = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in states)
        {
            if (!stateNames.Add(s.Name)) throw Error($"state \"{s.Name}\" declared twice");
            // An undeclared name falls back to Trigger, which is not Float, so this one test
            // catches both a missing parameter and one of the wrong type.
            if (s.SpeedParameter is not null && parameterTypes.GetValueOrDefault(s.SpeedParameter, AnimatorParameterType.Trigger) != AnimatorParameterType.Float)
                throw Error($"state \"{s.Name}\" takes its speed from \"{s.SpeedParameter}\", which is not a float parameter");
        }
        // Sources must be checked here: the grouping below picks transitions by matching state
        // name, so one with an unknown source would simply vanish.
        foreach (var (from, _) in transitions)
            if (!stateNames.Contains(from)) throw Error($"a transition leaves unknown state \"{from}\"");

        // The index is the state's position in declaration order, and Animator uses it to look up
        // the state's hooks. Filtering keeps the declared order of transitions too, which matters
        // because Animator takes the first one that holds.
        var built = states.Select((s, i) => new AnimatorState(i, s.Name, s.Clip, s.Speed, s.SpeedParameter, s.Loop,
            transitions.Where(t => t.From == s.Name).Select(t => t.Transition.Build(stateNames, parameterTypes, Error)))).ToArray();
        var any = anyState.Select(t => t.Build(stateNames, parameterTypes, Error)).ToArray();
        var start = defaultState ?? states[0].Name;
        var startState = Array.Find(built, s => s.Name == start) ?? throw Error($"default state \"{start}\" is not declared");
        return new AnimatorControllerData(name, parameters.ToArray(), built, any, startState);
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so it can be used in throw expressions and
    /// handed to TransitionBuilder.Build, whose messages then name the controller as well.
    /// </summary>
    ArgumentException Error(string problem) => new($"Animator controller \"{name}\": {problem}.");

    /// <summary>
    /// Holds a state's settings until Build, since its outgoing transitions may not be declared
    /// yet.
    /// </summary>
    readonly record struct StateSpec(string Name, string? Clip, bool Loop, float Speed, string? SpeedParameter);
}

/// <summary>Collects the conditions and timing of one transition.</summary>
public sealed class TransitionBuilder
{
    readonly string destination;
    readonly List<AnimatorCondition> conditions = new();
    bool hasExitTime;
    float exitTime = 1f;
    /// <summary>
    /// Passed on unchanged; Animator switches state at once whatever this is.
    /// </summary>
    float duration;
    bool toSelf;

    internal TransitionBuilder(string destination) => this.destination = destination;

    public TransitionBuilder If(string parameter) => When(parameter, ConditionMode.If);
    public TransitionBuilder IfNot(string parameter) => When(parameter, ConditionMode.IfNot);
    public TransitionBuilder Greater(string parameter, float threshold) => When(parameter, ConditionMode.Greater, threshold);
    public TransitionBuilder Less(string parameter, float threshold) => When(parameter, ConditionMode.Less, threshold);
    public TransitionBuilder Equal(string parameter, float threshold) => When(parameter, ConditionMode.Equals, threshold);
    public TransitionBuilder NotEqual(string parameter, float threshold) => When(parameter, ConditionMode.NotEqual, threshold);

    /// <summary>
    /// Conditions add up and must all hold: Greater("speed", 1) with Less("speed", 5) passes only
    /// between 1 and 5. If and IfNot ignore the threshold.
    /// </summary>
    public TransitionBuilder When(string parameter, ConditionMode mode, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>The transition waits for the state's normalized time to reach <paramref name="normalizedTime"/>.</summary>
    public TransitionBuilder ExitTime(float normalizedTime)
    {
        // In a looping state an exit time below 1 recurs each loop: with 0.75, a step from 0.7 to
        // 1.1 still counts as having passed it. From 1 upwards it is measured against total time,
        // so 2 means after two loops.
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }

    public TransitionBuilder Duration(float seconds)
    {
        duration = seconds;
        return this;
    }

    /// <summary>For any-state transitions: allow restarting the state that is already current.</summary>
    public TransitionBuilder ToSelf(bool allowed = true)
    {
        // Animator reads this only for any-state transitions; a state's own transition to itself
        // is taken regardless.
        toSelf = allowed;
        return this;
    }

    internal AnimatorTransition Build(HashSet<string> states, Dictionary<string, AnimatorParameterType> parameters, Func<string, Exception> error)
    {
        if (!states.Contains(destination)) throw error($"a transition goes to unknown state \"{destination}\"");
        foreach (var c in conditions)
        {
            if (!parameters.TryGetValue(c.Parameter, out var type)) throw error($"a transition to \"{destination}\" tests unknown parameter \"{c.Parameter}\"");
            var numeric = type is AnimatorParameterType.Int or AnimatorParameterType.Float;
            var logical = c.Mode is ConditionMode.If or ConditionMode.IfNot;
            // Numeric types need a comparison and Bool or Trigger need If or IfNot, so equal flags
            // mean a mismatch: an Int with If gives true and true, a Bool with Greater false and
            // false. Floats are also refused exact equality tests.
            if (numeric == logical || (type == AnimatorParameterType.Float && c.Mode is ConditionMode.Equals or ConditionMode.NotEqual))
                throw error($"a transition to \"{destination}\" tests {type} parameter \"{c.Parameter}\" with {c.Mode}");
        }
        // An empty condition list counts as holding, so without an exit time such a transition
        // would be taken at the first chance.
        if (conditions.Count == 0 && !hasExitTime) throw error($"a transition to \"{destination}\" has neither conditions nor an exit time");
        return new AnimatorTransition(destination, conditions, hasExitTime, exitTime, duration, toSelf);
    }
}
