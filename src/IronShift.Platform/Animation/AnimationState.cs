namespace IronShift.Platform.Animation;

/// <summary>
/// A state of a state machine: one clip, or several clips blended by a float parameter (a walk
/// to run blend), played at <see cref="Speed"/>, with its transitions and behaviours.
/// </summary>
public sealed class AnimationState
{
    private readonly List<StateTransition> transitions = [];
    private readonly List<Func<StateBehaviour>> behaviourFactories = [];
    private readonly BlendEntry[] blend;
    private float speed = 1f;

    internal AnimationState(AnimationStateMachine machine, int index, string name, AnimationClip? clip, AnimationParameter? blendParameter, BlendEntry[] blend)
    {
        Machine = machine;
        Index = index;
        Name = name;
        Clip = clip;
        BlendParameter = blendParameter;
        this.blend = blend;
    }

    public AnimationStateMachine Machine { get; }

    public string Name { get; }

    /// <summary>Position in the machine's state list.</summary>
    public int Index { get; }

    /// <summary>The clip of a single-clip state; null for a blended or an empty state.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>The float parameter that picks the mix of a blended state.</summary>
    public AnimationParameter? BlendParameter { get; }

    /// <summary>Clips of a blended state, thresholds ascending.</summary>
    public IReadOnlyList<BlendEntry> BlendEntries => blend;

    /// <summary>Playback rate of this state; multiplied with the character's own speed.</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) ? value : 1f;
    }

    /// <summary>Overrides the clips' own looping; null keeps it.</summary>
    public bool? Loop { get; set; }

    /// <summary>A short label that groups states (for example "Attack"); empty when unset.</summary>
    public string Tag { get; set; } = "";

    public IReadOnlyList<StateTransition> Transitions => transitions;

    internal List<StateTransition> TransitionList => transitions;

    internal IReadOnlyList<Func<StateBehaviour>> BehaviourFactories => behaviourFactories;

    internal BlendEntry[] BlendArray => blend;

    /// <summary>Whether the state starts over at its end.</summary>
    public bool IsLooping => Loop ?? (Clip?.Loop ?? (blend.Length > 0 && blend[0].Clip.Loop));

    /// <summary>Adds a transition from this state to <paramref name="destination"/> (tested in the order added).</summary>
    public StateTransition TransitionTo(AnimationState destination) => Machine.AddTransition(this, destination);

    /// <summary>
    /// Gives every character that uses this machine its own <typeparamref name="T"/> on this state;
    /// its hooks run when the state is entered, played and left.
    /// </summary>
    public AnimationState AddBehaviour<T>() where T : StateBehaviour, new() => AddBehaviour(static () => new T());

    /// <summary>Like <see cref="AddBehaviour{T}()"/>, with a factory that sets the behaviour's fields.</summary>
    public AnimationState AddBehaviour(Func<StateBehaviour> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        behaviourFactories.Add(factory);
        return this;
    }

    internal void AddTransitionInternal(StateTransition transition) => transitions.Add(transition);

    public override string ToString() => $"state '{Name}'";
}
