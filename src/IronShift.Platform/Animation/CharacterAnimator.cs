using System.Numerics;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimationStateMachine"/> on the parts below this object (found by name,
/// depth first) every frame on game time: a time scale of 0 freezes the pose, and no events fire
/// while it is 0. Each update, in this order: the playing states advance and their clip events
/// are sent by name to this object; transitions are tested; the pose is written to the parts;
/// root travel goes to <see cref="IRootMotionReceiver"/> components (or <see cref="RootMotionCallback"/>),
/// else to this transform when <see cref="ApplyRootMotion"/> is on; then <see cref="IInverseKinematicsPass"/>
/// components set limb goals and the limbs are solved.
/// </summary>
/// <remarks>
/// Parameters of a name the machine does not declare are ignored with one warning per name. When
/// the object is deactivated and activated again, parameters go back to their defaults and the
/// default state plays from its start, unless <see cref="KeepStateWhenDeactivated"/> is set.
/// Animators update after the components' updates and routines, before their late updates.
/// </remarks>
public sealed partial class CharacterAnimator : Component
{
    private AnimationStateMachine? stateMachine;
    private float[] floatValues = [];
    private int[] intValues = [];
    private bool[] boolValues = [];
    private float[] dampVelocities = [];
    private HashSet<string>? warnedNames;
    private float speed = 1f;
    private bool wasLiveBefore;

    internal int SystemSlot { get; set; } = -1;

    /// <summary>The definition this character plays; setting it binds the parts and starts the default state.</summary>
    public AnimationStateMachine? StateMachine
    {
        get => stateMachine;
        set
        {
            if (ReferenceEquals(stateMachine, value))
            {
                return;
            }

            stateMachine = value;
            ResetParameters();
            if (IsCreated)
            {
                Bind();
            }
        }
    }

    /// <summary>Playback rate of the whole character, 0 or more (1 = as authored).</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Whether root travel moves this transform when no receiver takes it (default true).</summary>
    public bool ApplyRootMotion { get; set; } = true;

    /// <summary>Takes root travel instead of the <see cref="IRootMotionReceiver"/> components and the transform.</summary>
    public Action<CharacterAnimator>? RootMotionCallback { get; set; }

    /// <summary>Keeps parameters and the playing state when the object is deactivated and activated again.</summary>
    public bool KeepStateWhenDeactivated { get; set; }

    /// <summary>World-space root travel of the last update.</summary>
    public Vector3 DeltaPosition { get; private set; }

    /// <summary>Heading change of the last update (about the world up axis).</summary>
    public Quaternion DeltaRotation { get; private set; } = Quaternion.Identity;

    /// <summary>Game seconds the last update advanced (0 while paused).</summary>
    public float LastDeltaSeconds { get; private set; }

    public void SetFloat(string name, float value)
    {
        if (TryParameter(name, ParameterKind.Float, out int index))
        {
            floatValues[index] = value;
            dampVelocities[index] = 0f;
        }
    }

    /// <summary>
    /// Moves the float towards <paramref name="target"/> as a critically damped spring that would
    /// take about <paramref name="dampSeconds"/> to settle, advanced by <paramref name="deltaSeconds"/>;
    /// call it every step with that step's length.
    /// </summary>
    public void SetFloat(string name, float target, float dampSeconds, float deltaSeconds)
    {
        if (!TryParameter(name, ParameterKind.Float, out int index))
        {
            return;
        }

        if (dampSeconds <= 0f || deltaSeconds <= 0f)
        {
            if (dampSeconds <= 0f)
            {
                floatValues[index] = target;
                dampVelocities[index] = 0f;
            }

            return;
        }

        floatValues[index] = Damping.Approach(floatValues[index], target, ref dampVelocities[index], dampSeconds, deltaSeconds);
    }

    public float GetFloat(string name) => TryParameter(name, ParameterKind.Float, out int index) ? floatValues[index] : 0f;

    public void SetInteger(string name, int value)
    {
        if (TryParameter(name, ParameterKind.Int, out int index))
        {
            intValues[index] = value;
        }
    }

    public int GetInteger(string name) => TryParameter(name, ParameterKind.Int, out int index) ? intValues[index] : 0;

    public void SetBool(string name, bool value)
    {
        if (TryParameter(name, ParameterKind.Bool, out int index))
        {
            boolValues[index] = value;
        }
    }

    public bool GetBool(string name) => TryParameter(name, ParameterKind.Bool, out int index) && boolValues[index];

    /// <summary>Sets the trigger; it stays set until a transition that tests it is taken, or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name)
    {
        if (TryParameter(name, ParameterKind.Trigger, out int index))
        {
            boolValues[index] = true;
        }
    }

    public void ResetTrigger(string name)
    {
        if (TryParameter(name, ParameterKind.Trigger, out int index))
        {
            boolValues[index] = false;
        }
    }

    public bool IsTriggerSet(string name) => TryParameter(name, ParameterKind.Trigger, out int index) && boolValues[index];

    /// <summary>Whether the machine declares a parameter of that name (no warning either way).</summary>
    public bool HasParameter(string name) => stateMachine?.FindParameter(name) is not null;

    protected override void OnCreate()
    {
        if (stateMachine is not null)
        {
            Bind();
        }
    }

    protected override void OnEnabled()
    {
        if (wasLiveBefore && !KeepStateWhenDeactivated && stateMachine is not null)
        {
            ResetParameters();
            RestartDefaultState();
        }

        wasLiveBefore = true;
        FindReceivers();
        PrepareEventReceivers();
        Engine.Current.GetSystem<AnimationSystem>().Add(this);
    }

    protected override void OnDisabled() => Engine.Current.FindSystem<AnimationSystem>()?.Remove(this);

    private void ResetParameters()
    {
        int count = stateMachine?.Parameters.Count ?? 0;
        if (floatValues.Length != count)
        {
            floatValues = new float[count];
            intValues = new int[count];
            boolValues = new bool[count];
            dampVelocities = new float[count];
        }

        for (int i = 0; i < count; i++)
        {
            AnimationParameter p = stateMachine!.Parameters[i];
            floatValues[i] = p.DefaultFloat;
            intValues[i] = p.DefaultInt;
            boolValues[i] = p.DefaultBool;
            dampVelocities[i] = 0f;
        }
    }

    private bool TryParameter(string name, ParameterKind kind, out int index)
    {
        AnimationParameter? p = stateMachine?.FindParameter(name);
        if (p is null || p.Kind != kind)
        {
            index = -1;
            WarnOnce(name, p is null
                ? $"Animator on '{Name}' has no parameter '{name}'."
                : $"Animator on '{Name}': parameter '{name}' is a {p.Kind}, not a {kind}.");
            return false;
        }

        index = p.Index;
        return true;
    }

    private void WarnOnce(string key, string message)
    {
        warnedNames ??= new HashSet<string>(StringComparer.Ordinal);
        if (warnedNames.Add(key))
        {
            Log.Warning(message);
        }
    }

    internal float FloatValue(int index) => floatValues[index];

    internal bool ConditionHolds(in TransitionCondition c)
    {
        int i = c.Parameter.Index;
        return c.Mode switch
        {
            ConditionMode.IsTrue => boolValues[i],
            ConditionMode.IsFalse => !boolValues[i],
            ConditionMode.Greater => c.Parameter.Kind == ParameterKind.Float ? floatValues[i] > c.Threshold : intValues[i] > c.Threshold,
            ConditionMode.Less => c.Parameter.Kind == ParameterKind.Float ? floatValues[i] < c.Threshold : intValues[i] < c.Threshold,
            ConditionMode.Equal => intValues[i] == (int)c.Threshold,
            ConditionMode.NotEqual => intValues[i] != (int)c.Threshold,
            _ => false,
        };
    }

    internal void ConsumeTriggers(StateTransition t)
    {
        List<TransitionCondition> conditions = t.ConditionList;
        for (int i = 0; i < conditions.Count; i++)
        {
            TransitionCondition c = conditions[i];
            if (c.Parameter.Kind == ParameterKind.Trigger)
            {
                boolValues[c.Parameter.Index] = false;
            }
        }
    }
}
