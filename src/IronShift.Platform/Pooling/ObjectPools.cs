using IronShift.Platform.Hosting;

namespace IronShift.Platform.Pooling;

/// <summary>
/// The pool service: pools reached by name ("VBullet"). A pool is made on first use and goes
/// with the scene it was made in, unless made with <see cref="Create"/> to outlast scene loads.
/// </summary>
/// <example>
/// <code>
/// Transform bullet = ObjectPools.Get("VBullet").Spawn(BulletTemplate, muzzle.Position, muzzle.Rotation);
/// ObjectPools.Get("VBullet").Despawn(bullet, 5f);
/// </code>
/// </example>
public static class ObjectPools
{
    private static PoolSystem System => Engine.Current.GetSystem<PoolSystem>();

    /// <summary>The pool of that name, made now if there is none.</summary>
    public static ObjectPool Get(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return System.Get(name);
    }

    public static bool TryGet(string name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out ObjectPool? pool)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return System.TryGet(name, out pool);
    }

    public static bool Exists(string name) => TryGet(name, out _);

    /// <summary>The pool of that name, made now if there is none; with <paramref name="keepAcrossSceneLoads"/> it and its copies outlast scene loads.</summary>
    public static ObjectPool Create(string name, bool keepAcrossSceneLoads = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return System.Create(name, keepAcrossSceneLoads);
    }

    /// <summary>Forgets the pool and destroys its object with every copy, handed out or not, at the end of the frame.</summary>
    public static void Remove(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        System.Remove(name);
    }
}
