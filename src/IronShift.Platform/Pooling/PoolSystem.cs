/*
 * Maps names to pools and holds one shared list of delayed returns. Get and Create hand out a live
 * pool under a name or register a new one around a fresh root object. Schedule queues a return,
 * which the per-frame pass takes off the list once its due time is reached and passes to the
 * owning pool. A pool whose object is gone counts as absent, and its entries are dropped on a
 * scene load or when Get meets it.
 */
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Pooling;

/// <summary>
/// Keeps the pools of the running engine by name and carries out delayed returns on game time,
/// once per frame after the components' updates. Pools whose objects went with a scene load
/// are forgotten with it.
/// </summary>
public sealed class PoolSystem : EngineSystem
{
    private readonly Dictionary<string, ObjectPool> pools = new(StringComparer.Ordinal);
    private readonly List<PendingReturn> pending = [];

    public override int Order => 300;

    /// <summary>Delayed returns not yet due.</summary>
    public int PendingReturnCount => pending.Count;

    public override void OnAfterUpdate(float deltaSeconds)
    {
        if (pending.Count == 0)
        {
            return;
        }

        double now = Engine.Current.Clock.Time;
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            // Completing a return can shrink the list by more than one entry if it leads to
            // Remove. If five entries become two after index 4, indexes 3 and 2 are skipped.
            if (i >= pending.Count)
            {
                continue;
            }

            PendingReturn p = pending[i];
            if (p.DueTime > now)
            {
                continue;
            }

            // The last entry fills the gap, so removal shifts nothing; walking backwards means
            // that entry was already checked or was added during this pass. Removal comes before
            // CompleteReturn, which may change the list.
            int last = pending.Count - 1;
            pending[i] = pending[last];
            pending.RemoveAt(last);
            if (!p.Item.Pool.IsGone)
            {
                p.Item.Pool.CompleteReturn(p);
            }
        }
    }

    public override void OnSceneLoaded(string sceneName) => ForgetGonePools();

    internal ObjectPool Get(string name)
    {
        if (pools.TryGetValue(name, out ObjectPool? pool))
        {
            if (!pool.IsGone)
            {
                return pool;
            }

            ForgetGonePools();
        }

        return Create(name, keepAcrossSceneLoads: false);
    }

    internal bool TryGet(string name, out ObjectPool? pool)
    {
        if (pools.TryGetValue(name, out pool) && !pool.IsGone)
        {
            return true;
        }

        pool = null;
        return false;
    }

    internal ObjectPool Create(string name, bool keepAcrossSceneLoads)
    {
        if (TryGet(name, out ObjectPool? existing))
        {
            // An existing pool can be upgraded to outlast scene loads, but passing false does not
            // undo that.
            if (keepAcrossSceneLoads)
            {
                existing!.Root.KeepAcrossSceneLoads();
            }

            return existing!;
        }

        var root = new SceneObject($"{name} (pool)");
        if (keepAcrossSceneLoads)
        {
            root.KeepAcrossSceneLoads();
        }

        var pool = new ObjectPool(name, root, this);
        pools[name] = pool;
        return pool;
    }

    internal void Remove(string name)
    {
        if (pools.Remove(name, out ObjectPool? pool))
        {
            pending.RemoveAll(p => ReferenceEquals(p.Item.Pool, pool));
            EngineObject.Destroy(pool.Root);
        }
    }

    internal void Schedule(in PendingReturn pendingReturn) => pending.Add(pendingReturn);

    private void ForgetGonePools()
    {
        // The names are copied to an array first because the loop removes from the dictionary
        // being queried.
        foreach (string name in pools.Where(p => p.Value.IsGone).Select(p => p.Key).ToArray())
        {
            ObjectPool gone = pools[name];
            pools.Remove(name);
            pending.RemoveAll(p => ReferenceEquals(p.Item.Pool, gone));
        }
    }
}
