namespace IronShift.Platform.Animation;

/// <summary>
/// The definition of a character's animation: parameters, states and transitions. It is shared:
/// every <see cref="CharacterAnimator"/> that uses it keeps its own parameter values, current
/// state and state behaviours. Finish defining it before characters start using it.
/// </summary>
/// <example>
/// <code>
/// var machine = new AnimationStateMachine("Robot");
/// machine.AddFloat("Forward");
/// machine.AddTrigger("Kick");
/// AnimationState grounded = machine.AddBlendState("Grounded", "Forward", new(0f, idle), new(0.5f, walk), new(1f, run));
/// AnimationState kick = machine.AddState("Kick", kickClip);
/// grounded.TransitionTo(kick).WhenTriggered("Kick").Fade(0.1f);
/// kick.TransitionTo(grounded).AfterExitTime(0.9f).Fade(0.2f);
/// </code>
/// </example>
public sealed class AnimationStateMachine
{
    private readonly List<AnimationParameter> parameters = [];
    private readonly Dictionary<string, AnimationParameter> parametersByName = new(StringComparer.Ordinal);
    private readonly List<AnimationState> states = [];
    private readonly Dictionary<string, AnimationState> statesByName = new(StringComparer.Ordinal);
    private readonly List<StateTransition> anyStateTransitions = [];
    private AnimationState? defaultState;

    public AnimationStateMachine(string name = "Animation")
    {
        Name = name ?? "";
    }

    public string Name { get; }

    public IReadOnlyList<AnimationParameter> Parameters => parameters;

    public IReadOnlyList<AnimationState> States => states;

    /// <summary>Transitions tested from every state, before the current state's own.</summary>
    public IReadOnlyList<StateTransition> AnyStateTransitions => anyStateTransitions;

    internal List<StateTransition> AnyStateTransitionList => anyStateTransitions;

    /// <summary>The state a character starts in; the first state added unless set.</summary>
    public AnimationState? DefaultState
    {
        get => defaultState ?? (states.Count > 0 ? states[0] : null);
        set
        {
            if (value is not null && value.Machine != this)
            {
                throw new ArgumentException("The state belongs to another state machine.", nameof(value));
            }

            defaultState = value;
        }
    }

    public AnimationParameter AddFloat(string name, float defaultValue = 0f) => AddParameter(name, ParameterKind.Float, defaultValue, 0, false);

    public AnimationParameter AddInt(string name, int defaultValue = 0) => AddParameter(name, ParameterKind.Int, 0f, defaultValue, false);

    public AnimationParameter AddBool(string name, bool defaultValue = false) => AddParameter(name, ParameterKind.Bool, 0f, 0, defaultValue);

    public AnimationParameter AddTrigger(string name) => AddParameter(name, ParameterKind.Trigger, 0f, 0, false);

    public AnimationParameter? FindParameter(string name) => parametersByName.GetValueOrDefault(name);

    /// <summary>Adds a state that plays <paramref name="clip"/> (null: a state that holds the pose and only waits).</summary>
    /// <exception cref="ArgumentException">A state of that name exists already.</exception>
    public AnimationState AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        var state = new AnimationState(this, states.Count, CheckNewStateName(name), clip, null, []) { Speed = speed };
        Register(state);
        return state;
    }

    /// <summary>
    /// Adds a state that mixes clips by the float <paramref name="parameter"/>: at a threshold the
    /// entry's clip plays alone, between two thresholds the two neighbours blend. The clips play
    /// in step (their normalised times stay equal), so a walk and a run keep their feet together.
    /// </summary>
    /// <exception cref="ArgumentException">No float parameter of that name, no entries, or a state of that name exists.</exception>
    public AnimationState AddBlendState(string name, string parameter, params BlendEntry[] entries)
    {
        AnimationParameter p = FindParameter(parameter) is { Kind: ParameterKind.Float } found
            ? found
            : throw new ArgumentException($"State machine '{Name}' has no float parameter '{parameter}'.", nameof(parameter));
        if (entries is null || entries.Length == 0)
        {
            throw new ArgumentException("A blended state needs at least one clip.", nameof(entries));
        }

        BlendEntry[] sorted = [.. entries.OrderBy(e => e.Threshold)];
        foreach (BlendEntry e in sorted)
        {
            ArgumentNullException.ThrowIfNull(e.Clip, nameof(entries));
        }

        var state = new AnimationState(this, states.Count, CheckNewStateName(name), null, p, sorted);
        Register(state);
        return state;
    }

    public AnimationState? FindState(string name) => statesByName.GetValueOrDefault(name);

    public StateTransition AddTransition(AnimationState source, AnimationState destination)
    {
        CheckOwn(source);
        CheckOwn(destination);
        var t = new StateTransition(this, source, destination);
        source.AddTransitionInternal(t);
        return t;
    }

    /// <summary>Adds a transition that can be taken from whatever state is playing.</summary>
    public StateTransition AddAnyStateTransition(AnimationState destination)
    {
        CheckOwn(destination);
        var t = new StateTransition(this, null, destination);
        anyStateTransitions.Add(t);
        return t;
    }

    /// <summary>Every clip that some state plays.</summary>
    public IEnumerable<AnimationClip> Clips() =>
        states.SelectMany(s => s.Clip is null ? s.BlendEntries.Select(e => e.Clip) : [s.Clip]).Distinct();

    private AnimationParameter AddParameter(string name, ParameterKind kind, float f, int i, bool b)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (parametersByName.ContainsKey(name))
        {
            throw new ArgumentException($"State machine '{Name}' already has a parameter '{name}'.", nameof(name));
        }

        var p = new AnimationParameter(name, kind, parameters.Count, f, i, b);
        parameters.Add(p);
        parametersByName[name] = p;
        return p;
    }

    private string CheckNewStateName(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (statesByName.ContainsKey(name))
        {
            throw new ArgumentException($"State machine '{Name}' already has a state '{name}'.", nameof(name));
        }

        return name;
    }

    private void Register(AnimationState state)
    {
        states.Add(state);
        statesByName[state.Name] = state;
    }

    private void CheckOwn(AnimationState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state.Machine != this)
        {
            throw new ArgumentException($"{state} belongs to another state machine.", nameof(state));
        }
    }
}
