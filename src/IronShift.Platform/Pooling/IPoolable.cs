namespace IronShift.Platform.Pooling;

/// <summary>
/// Implemented by components of pooled objects (on the object or below it) that need to know
/// when the object leaves its pool and when it goes back. <see cref="OnSpawned"/> runs after the
/// object has been placed and activated; <see cref="OnDespawned"/> runs while it is still active,
/// just before it is deactivated and put away.
/// </summary>
public interface IPoolable
{
    void OnSpawned(ObjectPool pool);

    void OnDespawned(ObjectPool pool);
}
