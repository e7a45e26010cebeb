using System.Numerics;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Pooling;

/// <summary>
/// A named store of reusable copies of template objects. <see cref="Spawn(SceneObject, Vector3, Quaternion, Transform?)"/>
/// hands out a put-away copy of the template (making one only when none is free), placed and
/// activated; <see cref="Despawn(Transform)"/> deactivates it and puts it away again. After
/// <see cref="Prewarm"/> (or once enough copies exist) a hand-out and a return allocate nothing.
/// Copies live under the pool's own top-level object, which goes with the scene unless the pool
/// was made to outlast scene loads.
/// </summary>
/// <remarks>
/// Each hand-out ends with exactly one return: a delayed return that is still pending when its
/// object has already gone back is dropped, so it never takes back the object's next hand-out.
/// Components learn of hand-outs and returns through <see cref="IPoolable"/>.
/// </remarks>
public sealed class ObjectPool
{
    private readonly Dictionary<SceneObject, Stack<PooledItem>> free = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Transform, PooledItem> items = new(ReferenceEqualityComparer.Instance);
    private readonly PoolSystem system;

    internal ObjectPool(string name, SceneObject root, PoolSystem system)
    {
        Name = name;
        Root = root;
        this.system = system;
    }

    public string Name { get; }

    /// <summary>The top-level object that holds the pool's copies.</summary>
    public SceneObject Root { get; }

    /// <summary>Copies handed out and not yet returned.</summary>
    public int SpawnedCount { get; private set; }

    /// <summary>Every copy the pool owns.</summary>
    public int TotalCount => items.Count;

    internal bool IsGone => Root.IsDestroyed;

    /// <summary>Makes copies of <paramref name="template"/> until <paramref name="count"/> of them are put away ready.</summary>
    public void Prewarm(SceneObject template, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        Stack<PooledItem> stack = FreeStackOf(template);
        while (stack.Count < count)
        {
            stack.Push(MakeCopy(template));
        }
    }

    /// <summary>
    /// Hands out a copy of <paramref name="template"/> at a world position and rotation, active,
    /// under <paramref name="parent"/> if given (else under the pool's object), and tells its
    /// <see cref="IPoolable"/> components.
    /// </summary>
    /// <returns>The copy's transform.</returns>
    public Transform Spawn(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.IsDestroyed)
        {
            throw new ArgumentException("The template has been destroyed.", nameof(template));
        }

        Stack<PooledItem> stack = FreeStackOf(template);
        PooledItem? item = null;
        while (stack.Count > 0 && item is null)
        {
            PooledItem candidate = stack.Pop();
            if (candidate.Instance.IsDestroyed)
            {
                items.Remove(candidate.Instance.Transform);
                continue;
            }

            item = candidate;
        }

        item ??= MakeCopy(template);
        item.HandOut++;
        item.IsOut = true;
        SpawnedCount++;
        Transform t = item.Instance.Transform;
        if (parent is not null)
        {
            t.SetParent(parent, keepWorldPlacement: false);
        }

        t.SetPositionAndRotation(position, rotation);
        item.Instance.SetActive(true);
        foreach (IPoolable receiver in item.Receivers)
        {
            try
            {
                receiver.OnSpawned(this);
            }
            catch (Exception ex)
            {
                Log.Error($"{receiver.GetType().Name} failed on leaving pool '{Name}': {ex}");
            }
        }

        return t;
    }

    public Transform Spawn(SceneObject template, Vector3 position) => Spawn(template, position, Quaternion.Identity);

    /// <summary>Puts a handed-out copy back at once. An object that is not out of this pool gets a warning and stays as it is.</summary>
    public void Despawn(Transform instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        if (!items.TryGetValue(instance, out PooledItem? item) || !item.IsOut)
        {
            if (!instance.IsDestroyed)
            {
                Log.Warning($"'{instance.Name}' is not out of pool '{Name}'; it was not taken back.");
            }

            return;
        }

        PutAway(item);
    }

    public void Despawn(SceneObject instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        Despawn(instance.Transform);
    }

    /// <summary>
    /// Puts a handed-out copy back after <paramref name="delaySeconds"/> of game time, unless it
    /// has gone back before then (a return now, or an earlier delayed one); 0 or less returns it at once.
    /// </summary>
    public void Despawn(Transform instance, float delaySeconds)
    {
        ArgumentNullException.ThrowIfNull(instance);
        if (!float.IsFinite(delaySeconds) || delaySeconds <= 0f)
        {
            Despawn(instance);
            return;
        }

        if (!items.TryGetValue(instance, out PooledItem? item) || !item.IsOut)
        {
            Log.Warning($"'{instance.Name}' is not out of pool '{Name}'; its return in {delaySeconds} s was dropped.");
            return;
        }

        system.Schedule(new PendingReturn(item, item.HandOut, Engine.Current.Clock.Time + delaySeconds));
    }

    /// <summary>Whether <paramref name="instance"/> is a copy of this pool that is handed out now.</summary>
    public bool IsSpawned(Transform instance) => items.TryGetValue(instance, out PooledItem? item) && item.IsOut;

    /// <summary>Whether <paramref name="instance"/> is a copy this pool owns, out or put away.</summary>
    public bool Owns(Transform instance) => items.ContainsKey(instance);

    /// <summary>Copies of <paramref name="template"/> put away and ready.</summary>
    public int AvailableCount(SceneObject template) => free.TryGetValue(template, out Stack<PooledItem>? s) ? s.Count : 0;

    /// <summary>Puts back every handed-out copy.</summary>
    public void DespawnAll()
    {
        foreach (PooledItem item in items.Values.Where(i => i.IsOut).ToArray())
        {
            PutAway(item);
        }
    }

    /// <summary>Carries out a delayed return if it still belongs to the object's present hand-out.</summary>
    internal void CompleteReturn(in PendingReturn pending)
    {
        PooledItem item = pending.Item;
        if (item.IsOut && item.HandOut == pending.HandOut && !item.Instance.IsDestroyed)
        {
            PutAway(item);
        }
    }

    private void PutAway(PooledItem item)
    {
        item.IsOut = false;
        SpawnedCount--;
        if (item.Instance.IsDestroyed)
        {
            items.Remove(item.Instance.Transform);
            return;
        }

        foreach (IPoolable receiver in item.Receivers)
        {
            try
            {
                receiver.OnDespawned(this);
            }
            catch (Exception ex)
            {
                Log.Error($"{receiver.GetType().Name} failed on going back to pool '{Name}': {ex}");
            }
        }

        item.Instance.SetActive(false);
        Transform t = item.Instance.Transform;
        if (!ReferenceEquals(t.Parent, Root.Transform) && !Root.IsDestroyed)
        {
            t.SetParent(Root.Transform, keepWorldPlacement: false);
        }

        FreeStackOf(item.Template).Push(item);
    }

    private Stack<PooledItem> FreeStackOf(SceneObject template)
    {
        if (!free.TryGetValue(template, out Stack<PooledItem>? stack))
        {
            stack = new Stack<PooledItem>();
            free[template] = stack;
        }

        return stack;
    }

    private PooledItem MakeCopy(SceneObject template)
    {
        Engine engine = Engine.Current;

        // Held back so that the copy's components first wake when it is handed out, not now.
        engine.BeginDeferredCreation();
        SceneObject copy;
        try
        {
            copy = SceneObject.Instantiate(template, Root.Transform);
            copy.SetActive(false);
        }
        finally
        {
            engine.EndDeferredCreation();
        }

        var item = new PooledItem(this, copy, template, copy.GetComponentsInChildren<IPoolable>(includeInactive: true));
        items[copy.Transform] = item;
        return item;
    }
}
