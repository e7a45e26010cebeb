using System.Numerics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Messaging;

namespace IronShift.Platform.Objects;

/// <summary>
/// A node of the scene: a name, a tag, a layer, an active flag, a <see cref="Transform"/> and
/// the components attached to it. New objects belong to the scene that is active when they are
/// made and go when another scene is loaded, unless marked with <see cref="KeepAcrossSceneLoads"/>.
/// </summary>
public sealed class SceneObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = [];
    private string tag = Untagged;
    private int layer;
    private bool activeSelf = true;

    internal int RegistrySlot { get; set; } = -1;
    internal bool SurvivesSceneLoads { get; private set; }
    internal bool ActiveInHierarchyCached { get; set; }

    /// <summary>Counts every component added or removed, so what was learned about the components can tell it is stale.</summary>
    internal int ComponentsVersion { get; private set; }

    /// <summary>The last message no component here received, and <see cref="ComponentsVersion"/> when it was sent (see the message dispatcher).</summary>
    internal (string? Message, int Version) LastUnreceived { get; set; }

    public SceneObject(string name = "Object", Transform? parent = null, bool active = true)
    {
        Name = name;
        activeSelf = active;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        Engine.Current.Register(this);
        if (parent is not null)
        {
            Transform.SetParent(parent, false);
        }
        else
        {
            ActiveInHierarchyCached = activeSelf;
        }
    }

    public Transform Transform { get; }

    public string Tag
    {
        get => tag;
        set => tag = string.IsNullOrEmpty(value) ? Untagged : value;
    }

    public bool CompareTag(string otherTag) => tag == otherTag;

    /// <summary>Layer 0..31; physics filters contacts and queries by it.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(value, Layers.Count);
            if (layer != value)
            {
                layer = value;
                LayerChanged?.Invoke(this);
            }
        }
    }

    /// <summary>Raised when the layer changes, so physics can drop contacts the new layer no longer allows.</summary>
    internal static event Action<SceneObject>? LayerChanged;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy => ActiveInHierarchyCached && !IsDestroyed;

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool active)
    {
        if (activeSelf == active || IsDestroyed)
        {
            return;
        }

        activeSelf = active;
        Engine.Current.RefreshActivation(this);
    }

    /// <summary>Keeps this object (which must be at the top of the scene) when another scene is loaded.</summary>
    public void KeepAcrossSceneLoads()
    {
        if (Transform.Parent is not null)
        {
            Diagnostics.Log.Warning($"'{Name}' is not at the top of the scene; only top-level objects can outlive a scene load.");
            return;
        }

        SurvivesSceneLoads = true;
    }

    public T AddComponent<T>() where T : Component, new() => (T)AttachComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        }

        return AttachComponent((Component)Activator.CreateInstance(type, nonPublic: true)!);
    }

    internal Component AttachComponent(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"'{Name}' has been destroyed.");
        }

        component.Attach(this);
        components.Add(component);
        ComponentsVersion++;
        Engine.Current.OnComponentAdded(component);
        return component;
    }

    internal void RemoveComponent(Component component)
    {
        components.Remove(component);
        ComponentsVersion++;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (Component c in components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }

        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        // Counted first: an animator asks for its optional receivers at every activation, and mostly there are none.
        int count = 0;
        foreach (Component c in components)
        {
            if (c is T && !c.IsDestroyed)
            {
                count++;
            }
        }

        if (count == 0)
        {
            return [];
        }

        var found = new T[count];
        int next = 0;
        foreach (Component c in components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                found[next++] = match;
            }
        }

        return found;
    }

    /// <summary>The first match on this object or below it, depth first; inactive objects only when asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        T? own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (Transform child in Transform.ChildList)
        {
            T? found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found.ToArray();
    }

    /// <summary>The first match on this object or any ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            T? found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void SendMessage(string methodName, object? argument = null, MessageOptions options = MessageOptions.RequireReceiver) =>
        MessageDispatcher.Send(this, methodName, argument, options);

    public void SendMessageUpwards(string methodName, object? argument = null, MessageOptions options = MessageOptions.RequireReceiver) =>
        MessageDispatcher.SendUpwards(this, methodName, argument, options);

    public void BroadcastMessage(string methodName, object? argument = null, MessageOptions options = MessageOptions.RequireReceiver) =>
        MessageDispatcher.Broadcast(this, methodName, argument, options);

    /// <summary>The first active object with this name, or with this path of names ("Canvas/Panel/Title").</summary>
    public static SceneObject? Find(string nameOrPath) => Engine.Current.FindByName(nameOrPath);

    /// <summary>The first active object carrying this tag.</summary>
    public static SceneObject? FindWithTag(string tag) => Engine.Current.FindByTag(tag);

    public static SceneObject[] FindAllWithTag(string tag) => Engine.Current.FindAllByTag(tag);

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every active object carrying this tag; allocates nothing
    /// once the list has grown to the count, for code that looks every few frames.
    /// </summary>
    public static void FindAllWithTag(string tag, List<SceneObject> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        Engine.Current.FindAllByTag(tag, results);
    }

    /// <summary>Every live component of this type on active objects, in creation order.</summary>
    public static T[] FindAllComponents<T>(bool includeInactive = false) where T : class => Engine.Current.FindAllComponents<T>(includeInactive);

    public static T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        T[] all = FindAllComponents<T>(includeInactive);
        return all.Length > 0 ? all[0] : null;
    }

    /// <summary>
    /// Copies a template (an object tree, active or not) with all its components and field
    /// values. References inside the template's tree point at the matching copies.
    /// </summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent = null) =>
        TemplateCopier.Copy(template, parent, null, null);

    public static SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        TemplateCopier.Copy(template, parent, position, rotation);

    /// <summary>Copies the object that carries <paramref name="template"/> and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T template, Transform? parent = null) where T : Component
    {
        SceneObject copy = TemplateCopier.Copy(template.SceneObject, parent, null, null);
        int index = template.SceneObject.components.IndexOf(template);
        return (T)copy.components[index];
    }

    internal void OnParentChanged() => Engine.Current.RefreshActivation(this);

    internal List<Component> ComponentList => components;

    private void CollectOwn<T>(List<T> found) where T : class
    {
        foreach (Component c in components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                found.Add(match);
            }
        }
    }

    private void CollectInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        CollectOwn(found);
        foreach (Transform child in Transform.ChildList)
        {
            child.SceneObject.CollectInChildren(found, includeInactive);
        }
    }
}
