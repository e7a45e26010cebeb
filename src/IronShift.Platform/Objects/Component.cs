using System.Collections;
using IronShift.Platform.Hosting;
using IronShift.Platform.Messaging;
using IronShift.Platform.Timing;

namespace IronShift.Platform.Objects;

/// <summary>
/// A piece of behaviour attached to a scene object. The engine calls the hooks in this order:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, the first time the object is active in the hierarchy;</item>
/// <item><see cref="OnEnabled"/> each time the component goes live (object active and component enabled);</item>
/// <item><see cref="OnStart"/> once, at the start of the first frame after it went live;</item>
/// <item>every frame: <see cref="OnStep"/> for each 0.02 s physics step due, then <see cref="OnUpdate"/>,
/// then delayed calls and routines, then <see cref="OnLateUpdate"/>;</item>
/// <item><see cref="OnDisabled"/> each time it stops being live;</item>
/// <item><see cref="OnDestroyed"/> once when it is torn down, if it was ever created.</item>
/// </list>
/// Components go live in the order they were added. A component created during a frame gets
/// its start and its first update on the next frame.
/// </summary>
public abstract class Component : EngineObject
{
    private bool enabled = true;
    private SceneObject? owner;

    internal bool IsCreated { get; set; }
    internal bool IsStarted { get; set; }
    internal bool IsLive { get; set; }
    internal bool IsStartQueued { get; set; }
    internal int UpdateSlot { get; set; } = -1;
    internal int StepSlot { get; set; } = -1;
    internal int LateUpdateSlot { get; set; } = -1;
    internal int RoutineCount { get; set; }
    internal ComponentTypeInfo TypeInfo { get; }

    protected Component()
    {
        TypeInfo = ComponentTypeInfo.Of(GetType());
    }

    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject SceneObject => owner ?? throw new InvalidOperationException("The component is not attached to a scene object.");

    public Transform Transform => SceneObject.Transform;

    public new string Name
    {
        get => owner?.Name ?? "";
        set => SceneObject.Name = value;
    }

    public string Tag
    {
        get => SceneObject.Tag;
        set => SceneObject.Tag = value;
    }

    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    /// <summary>
    /// Whether the component takes part in the frame. Disabling it stops its hooks but not its
    /// routines; deactivating its object stops both.
    /// </summary>
    public virtual bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (owner is not null && !IsDestroyed)
            {
                Engine.Current.OnComponentEnabledChanged(this);
            }
        }
    }

    /// <summary>Live means the object is active in the hierarchy and the component is enabled.</summary>
    public bool IsActiveAndEnabled => IsLive;

    internal bool OwnEnabledFlag
    {
        get => enabled;
        set => enabled = value;
    }

    internal void Attach(SceneObject sceneObject) => owner = sceneObject;

    // The frame loop calls the hooks through these, so the hooks themselves stay protected.
    internal void RunCreate() => OnCreate();

    internal void RunEnabled() => OnEnabled();

    internal void RunStart() => OnStart();

    internal void RunUpdate() => OnUpdate();

    internal void RunStep() => OnStep();

    internal void RunLateUpdate() => OnLateUpdate();

    internal void RunDisabled() => OnDisabled();

    internal void RunDestroyed() => OnDestroyed();

    internal SceneObject? Owner => owner;

    protected virtual void OnCreate()
    {
    }

    protected virtual void OnEnabled()
    {
    }

    protected virtual void OnStart()
    {
    }

    protected virtual void OnUpdate()
    {
    }

    protected virtual void OnStep()
    {
    }

    protected virtual void OnLateUpdate()
    {
    }

    protected virtual void OnDisabled()
    {
    }

    protected virtual void OnDestroyed()
    {
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Starts a routine hosted by this component. The routine stops when the object is deactivated.</summary>
    public Routine StartRoutine(IEnumerator routine) => Engine.Current.Routines.Start(this, routine);

    /// <summary>Starts the routine returned by this component's method of that name (no arguments, or one).</summary>
    public Routine StartRoutine(string methodName, object? argument = null) => Engine.Current.Routines.StartByName(this, methodName, argument);

    public void StopRoutine(Routine? routine) => Engine.Current.Routines.Stop(routine);

    /// <summary>Stops the routines this component started by method name.</summary>
    public void StopRoutine(string methodName) => Engine.Current.Routines.StopByName(this, methodName);

    public void StopAllRoutines() => Engine.Current.Routines.StopAll(this);

    /// <summary>Calls the method of that name after <paramref name="delay"/> game seconds.</summary>
    public void Invoke(string methodName, float delay) => Engine.Current.Invokes.Schedule(this, methodName, delay, -1f);

    /// <summary>Calls the method after <paramref name="delay"/> game seconds and then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) => Engine.Current.Invokes.Schedule(this, methodName, delay, repeatRate);

    public void CancelInvoke() => Engine.Current.Invokes.Cancel(this, null);

    public void CancelInvoke(string methodName) => Engine.Current.Invokes.Cancel(this, methodName);

    public bool IsInvoking() => Engine.Current.Invokes.IsPending(this, null);

    public bool IsInvoking(string methodName) => Engine.Current.Invokes.IsPending(this, methodName);

    public void SendMessage(string methodName, object? argument = null, MessageOptions options = MessageOptions.RequireReceiver) =>
        SceneObject.SendMessage(methodName, argument, options);

    public void SendMessageUpwards(string methodName, object? argument = null, MessageOptions options = MessageOptions.RequireReceiver) =>
        SceneObject.SendMessageUpwards(methodName, argument, options);

    public void BroadcastMessage(string methodName, object? argument = null, MessageOptions options = MessageOptions.RequireReceiver) =>
        SceneObject.BroadcastMessage(methodName, argument, options);

    public override string ToString() => $"{GetType().Name} on '{Name}'";
}
