namespace IronShift.Platform.Animation;

/// <summary>
/// A way from one state (or from any state) to another. It is taken when all its conditions hold
/// and, if it has an exit time, once the source state has played that far. Setting methods return
/// the transition so a definition reads as one line.
/// </summary>
/// <remarks>
/// A transition from a state with neither conditions nor an exit time leaves at the end of the
/// source's first play (exit time 1). An any-state transition needs at least one condition.
/// </remarks>
public sealed class StateTransition
{
    private readonly List<TransitionCondition> conditions = [];
    private readonly AnimationStateMachine machine;

    internal StateTransition(AnimationStateMachine machine, AnimationState? source, AnimationState destination)
    {
        this.machine = machine;
        Source = source;
        Destination = destination;
    }

    /// <summary>The state it leaves, or null for an any-state transition.</summary>
    public AnimationState? Source { get; }

    public AnimationState Destination { get; }

    public IReadOnlyList<TransitionCondition> Conditions => conditions;

    internal List<TransitionCondition> ConditionList => conditions;

    public bool HasExitTime { get; private set; }

    /// <summary>Normalised time of the source (1 = one full play) from which the transition may be taken.</summary>
    public float ExitTime { get; private set; } = 1f;

    /// <summary>Seconds over which the source fades out and the destination fades in; 0 switches at once.</summary>
    public float FadeSeconds { get; private set; } = 0.1f;

    /// <summary>Normalised time at which the destination starts.</summary>
    public float StartOffset { get; private set; }

    /// <summary>
    /// Whether an any-state transition may restart the state it leads to while that state plays
    /// (default false: with a held bool it would restart every frame).
    /// </summary>
    public bool AllowToSelf { get; private set; }

    /// <exception cref="ArgumentException">The machine has no parameter of that name, or the mode does not fit its kind.</exception>
    public StateTransition When(string parameter, ConditionMode mode, float threshold = 0f)
    {
        AnimationParameter p = machine.FindParameter(parameter)
            ?? throw new ArgumentException($"State machine '{machine.Name}' has no parameter '{parameter}'.", nameof(parameter));
        bool fits = p.Kind switch
        {
            ParameterKind.Trigger => mode == ConditionMode.IsTrue,
            ParameterKind.Bool => mode is ConditionMode.IsTrue or ConditionMode.IsFalse,
            ParameterKind.Float => mode is ConditionMode.Greater or ConditionMode.Less,
            _ => mode is ConditionMode.Greater or ConditionMode.Less or ConditionMode.Equal or ConditionMode.NotEqual,
        };
        if (!fits)
        {
            throw new ArgumentException($"Condition {mode} does not apply to the {p.Kind} parameter '{parameter}'.", nameof(mode));
        }

        conditions.Add(new TransitionCondition(p, mode, threshold));
        return this;
    }

    public StateTransition WhenTrue(string boolParameter) => When(boolParameter, ConditionMode.IsTrue);

    public StateTransition WhenFalse(string boolParameter) => When(boolParameter, ConditionMode.IsFalse);

    public StateTransition WhenTriggered(string trigger) => When(trigger, ConditionMode.IsTrue);

    public StateTransition WhenGreater(string parameter, float threshold) => When(parameter, ConditionMode.Greater, threshold);

    public StateTransition WhenLess(string parameter, float threshold) => When(parameter, ConditionMode.Less, threshold);

    public StateTransition WhenEqual(string intParameter, int value) => When(intParameter, ConditionMode.Equal, value);

    public StateTransition WhenNotEqual(string intParameter, int value) => When(intParameter, ConditionMode.NotEqual, value);

    /// <summary>Waits until the source has played to <paramref name="normalizedTime"/> (1 = its end).</summary>
    public StateTransition AfterExitTime(float normalizedTime = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(normalizedTime);
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    public StateTransition Fade(float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        FadeSeconds = seconds;
        return this;
    }

    public StateTransition StartAt(float normalizedTime)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(normalizedTime);
        StartOffset = normalizedTime;
        return this;
    }

    public StateTransition ToSelf(bool allowed)
    {
        AllowToSelf = allowed;
        return this;
    }

    public override string ToString() => $"{Source?.Name ?? "any state"} -> {Destination.Name}";
}
