/*
 * Keeps a tally of pool messages and of OnCreate, so that tests can compare hand-outs, returns and
 * wake-ups of one copy.
 */
using IronShift.Platform.Objects;
using IronShift.Platform.Pooling;

namespace IronShift.Platform.Tests.Pooling;

/// <summary>A pooled component that counts what the pool and the engine told it.</summary>
public sealed class PooledProbe : Component, IPoolable
{
    public int Spawned { get; private set; }

    public int Despawned { get; private set; }

    public int Created { get; private set; }

    public bool WasActiveWhenToldOfReturn { get; private set; }

    public ObjectPool? Pool { get; private set; }

    public void OnSpawned(ObjectPool pool)
    {
        Spawned++;
        Pool = pool;
    }

    public void OnDespawned(ObjectPool pool)
    {
        Despawned++;
        // Must be read during the call, since the copy is inactive once the return is complete.
        WasActiveWhenToldOfReturn = SceneObject.ActiveInHierarchy;
    }

    protected override void OnCreate() => Created++;
}
