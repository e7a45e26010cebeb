using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;
using IronShift.Platform.Scenes;
using IronShift.Platform.Timing;

namespace IronShift.Platform.Hosting;

/// <summary>
/// The running world: every scene object, the clocks, the routines and delayed calls, the scene
/// loader and the subsystems. One engine runs per process at a time; a host creates it and
/// drives its frames with <see cref="RunFrame"/> and <see cref="EndFrame"/>.
/// </summary>
public sealed partial class Engine
{
    private static Engine? current;

    private readonly List<SceneObject?> objects = [];
    private readonly List<EngineSystem> systems = [];

    // The frame loop walks this copy, so a system added during a pass joins at the next pass
    // instead of shifting the ones after it.
    private EngineSystem[] systemOrder = [];
    private int objectHoles;

    public Engine()
    {
        Clock = new Clock();
        Routines = new RoutineScheduler(Clock);
        Invokes = new InvokeScheduler(Clock);
        Scenes = new SceneDirector(this);
        updates = new ComponentSlotList(static c => c.UpdateSlot, static (c, s) => c.UpdateSlot = s);
        steps = new ComponentSlotList(static c => c.StepSlot, static (c, s) => c.StepSlot = s);
        lateUpdates = new ComponentSlotList(static c => c.LateUpdateSlot, static (c, s) => c.LateUpdateSlot = s);
    }

    /// <summary>The engine that game code talks to; made on first use when no host has made one.</summary>
    public static Engine Current
    {
        get => current ??= new Engine();
        private set => current = value;
    }

    /// <summary>Makes this engine the current one (hosts call it when they start).</summary>
    public void MakeCurrent() => Current = this;

    public Clock Clock { get; }

    internal RoutineScheduler Routines { get; }

    internal InvokeScheduler Invokes { get; }

    internal SceneDirector Scenes { get; }

    public SceneCatalog Catalog
    {
        get => Scenes.Catalog;
        set => Scenes.Catalog = value;
    }

    /// <summary>Live scene objects, for diagnostics.</summary>
    public int ObjectCount => objects.Count - objectHoles;

    public int RunningRoutineCount => Routines.RunningCount;

    /// <summary>The subsystem of this type, made and registered on first use.</summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        foreach (EngineSystem s in systems)
        {
            if (s is T match)
            {
                return match;
            }
        }

        var made = new T();
        AddSystem(made);
        return made;
    }

    public T? FindSystem<T>() where T : EngineSystem
    {
        foreach (EngineSystem s in systems)
        {
            if (s is T match)
            {
                return match;
            }
        }

        return null;
    }

    public void AddSystem(EngineSystem system)
    {
        systems.Add(system);
        systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        systemOrder = [.. systems];
    }

    /// <summary>Loads a scene at once, outside the frame (hosts use it for the first scene).</summary>
    public void LoadSceneNow(string name)
    {
        int index = Scenes.Catalog.IndexOf(name);
        if (index < 0)
        {
            Log.Error($"Scene '{name}' couldn't be loaded: it is not in the build list.");
            return;
        }

        Scenes.LoadNow(index);
    }

    public void Shutdown()
    {
        foreach (EngineSystem s in systemOrder)
        {
            s.OnShutdown();
        }
    }

    internal void Register(SceneObject sceneObject)
    {
        sceneObject.RegistrySlot = objects.Count;
        objects.Add(sceneObject);
    }

    internal SceneObject? FindByName(string nameOrPath)
    {
        int slash = nameOrPath.IndexOf('/');
        if (slash < 0)
        {
            foreach (SceneObject? o in objects)
            {
                if (o is not null && o.Name == nameOrPath && o.ActiveInHierarchy)
                {
                    return o;
                }
            }

            return null;
        }

        ReadOnlySpan<char> rootName = nameOrPath.AsSpan(0, slash);
        ReadOnlySpan<char> rest = nameOrPath.AsSpan(slash + 1);
        foreach (SceneObject? o in objects)
        {
            if (o is not null && o.Transform.Parent is null && rootName.SequenceEqual(o.Name))
            {
                Transform? found = o.Transform.Find(rest);
                if (found is not null && found.SceneObject.ActiveInHierarchy)
                {
                    return found.SceneObject;
                }
            }
        }

        return null;
    }

    internal SceneObject? FindByTag(string tag)
    {
        foreach (SceneObject? o in objects)
        {
            if (o is not null && o.Tag == tag && o.ActiveInHierarchy)
            {
                return o;
            }
        }

        return null;
    }

    internal SceneObject[] FindAllByTag(string tag)
    {
        var found = new List<SceneObject>();
        FindAllByTag(tag, found);
        return found.ToArray();
    }

    internal void FindAllByTag(string tag, List<SceneObject> found)
    {
        found.Clear();
        foreach (SceneObject? o in objects)
        {
            if (o is not null && o.Tag == tag && o.ActiveInHierarchy)
            {
                found.Add(o);
            }
        }
    }

    internal T[] FindAllComponents<T>(bool includeInactive) where T : class
    {
        var found = new List<T>();
        foreach (SceneObject? o in objects)
        {
            if (o is null || (!includeInactive && !o.ActiveInHierarchy))
            {
                continue;
            }

            foreach (Component c in o.Components)
            {
                if (c is T match && !c.IsDestroyed)
                {
                    found.Add(match);
                }
            }
        }

        return found.ToArray();
    }

    /// <summary>Every live scene object in creation order (a snapshot).</summary>
    public SceneObject[] AllObjects()
    {
        var all = new List<SceneObject>(ObjectCount);
        foreach (SceneObject? o in objects)
        {
            if (o is not null)
            {
                all.Add(o);
            }
        }

        return all.ToArray();
    }

    private void Unregister(SceneObject sceneObject)
    {
        if (sceneObject.RegistrySlot >= 0)
        {
            objects[sceneObject.RegistrySlot] = null;
            sceneObject.RegistrySlot = -1;
            objectHoles++;
        }
    }

    private void CompactObjects()
    {
        if (objectHoles == 0)
        {
            return;
        }

        int write = 0;
        for (int read = 0; read < objects.Count; read++)
        {
            SceneObject? o = objects[read];
            if (o is null)
            {
                continue;
            }

            o.RegistrySlot = write;
            objects[write++] = o;
        }

        objects.RemoveRange(write, objects.Count - write);
        objectHoles = 0;
    }
}
