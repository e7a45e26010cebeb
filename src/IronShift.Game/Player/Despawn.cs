using IronShift.Platform.Objects;
using IronShift.Platform.Pooling;

namespace IronShift.Game.Player;

/// <summary>Puts a pooled effect back into the pool "VBullet" <see cref="Time"/> seconds after the pool handed it out.</summary>
public sealed class Despawn : Component, IPoolable
{
    /// <summary>Seconds the effect stays out.</summary>
    public float Time = 2f;

    public void OnSpawned(ObjectPool pool) => ObjectPools.Get(aimNshoot.BulletPool).Despawn(Transform, Time);

    public void OnDespawned(ObjectPool pool)
    {
    }
}
