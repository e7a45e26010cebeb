using System.Numerics;
using IronShift.Platform.Effects;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Pooling;
using IronShift.Platform.Timing;

namespace IronShift.Platform.Weapons;

/// <summary>
/// A projectile of the weapon launcher kit: it flies straight along its forward axis at
/// <see cref="Speed"/>, sweeping a sphere of <see cref="Radius"/> ahead of it every frame so it
/// cannot pass through thin walls, and goes after <see cref="LifeTime"/> seconds of game time.
/// When it strikes a solid collider on <see cref="HitLayers"/> it sends the struck object
/// "ApplyDamage" with its damage as a float and "RecieveDamage" with it as a whole number (no
/// receiver required; only methods of those names that take a number receive them), tells the
/// impact handler, shows its impact effect and goes.
/// </summary>
/// <remarks>
/// A projectile handed out by a pool goes back to it; one made as a plain copy of a template
/// destroys itself. Colliders under the object that fired it are passed through, and so are
/// triggers (sight and detection spheres). The messages reuse boxed copies of the damage, so a
/// shot, its flight and its end allocate nothing once the pools are warm.
/// </remarks>
public sealed class LauncherProjectile : Component, IPoolable
{
    /// <summary>The pool the impact effects come from.</summary>
    public const string ImpactPoolName = "LauncherImpacts";

    private float damage = 10f;

    [NotCopied]
    private object boxedDamage = 10f;

    [NotCopied]
    private object boxedWholeDamage = 10;

    [NotCopied]
    private object boxedWholeAsFloat = 10f;

    [NotCopied]
    private ObjectPool? pool;

    [NotCopied]
    private WeaponLauncher? launcher;

    [NotCopied]
    private Transform? shooterRoot;

    [NotCopied]
    private float age;

    [NotCopied]
    private bool spent;

    /// <summary>Metres per second along the projectile's forward axis.</summary>
    public float Speed { get; set; } = 30f;

    /// <summary>Seconds of game time before an unspent projectile goes.</summary>
    public float LifeTime { get; set; } = 2f;

    /// <summary>Radius of the sphere swept along the path, metres (0 sweeps a ray's worth: 0.01).</summary>
    public float Radius { get; set; } = 0.15f;

    /// <summary>Layers the projectile strikes.</summary>
    public int HitLayers { get; set; } = PhysicsQuery.DefaultRayLayers;

    /// <summary>Damage dealt to what it strikes.</summary>
    public float Damage
    {
        get => damage;
        set
        {
            if (damage != value)
            {
                damage = value;
                boxedDamage = value;
                boxedWholeDamage = WeaponLauncher.WholeDamage(value);
                boxedWholeAsFloat = (float)WeaponLauncher.WholeDamage(value);
            }
        }
    }

    /// <summary>Template of the effect shown where it strikes (pooled, returned after <see cref="ImpactEffectLifeTime"/>); none shows nothing.</summary>
    public SceneObject? ImpactEffect { get; set; }

    /// <summary>Seconds the impact effect stays out before going back to its pool.</summary>
    public float ImpactEffectLifeTime { get; set; } = 1f;

    /// <summary>The smoke or flame trail that follows it; played at launch.</summary>
    public ParticleSystem? Trail { get; set; }

    /// <summary>Told of every strike of a projectile that no launcher fired (a launcher's own handler wins).</summary>
    public IProjectileImpactHandler? ImpactHandler { get; set; }

    /// <summary>Seconds since launch.</summary>
    public float Age => age;

    /// <summary>The launcher that fired it this time, or null for a plain copy.</summary>
    public WeaponLauncher? Launcher => launcher;

    void IPoolable.OnSpawned(ObjectPool from)
    {
        pool = from;
        Launch(null);
    }

    void IPoolable.OnDespawned(ObjectPool from)
    {
        launcher = null;
        shooterRoot = null;
        Trail?.Stop(clear: true);
    }

    /// <summary>Starts the flight afresh; called by the launcher right after the hand-out.</summary>
    internal void Launch(WeaponLauncher? firedBy)
    {
        launcher = firedBy;
        shooterRoot = firedBy?.Transform.Root;
        age = 0f;
        spent = false;
        Trail?.Play();
    }

    protected override void OnCreate()
    {
        boxedDamage = damage;
        boxedWholeDamage = WeaponLauncher.WholeDamage(damage);
        boxedWholeAsFloat = (float)WeaponLauncher.WholeDamage(damage);
    }

    protected override void OnUpdate() => Fly(GameTime.Delta);

    /// <summary>One frame of flight over <paramref name="deltaSeconds"/> of game time.</summary>
    internal void Fly(float deltaSeconds)
    {
        if (spent || deltaSeconds <= 0f)
        {
            return;
        }

        Transform t = Transform;
        Vector3 from = t.Position;
        Vector3 direction = t.Forward;
        float travel = Speed * deltaSeconds;
        QueryFilter passThrough = shooterRoot is not null && !shooterRoot.IsDestroyed ? QueryFilter.ExceptHierarchy(shooterRoot) : QueryFilter.None;
        if (travel > 0f && PhysicsQuery.SphereCast(from, MathF.Max(Radius, 0.01f), direction, passThrough, out RayHit hit, travel, HitLayers, TriggerHits.Ignore))
        {
            t.Position = from + direction * hit.Distance;
            Strike(hit);
            return;
        }

        t.Position = from + direction * travel;
        age += deltaSeconds;
        if (age >= LifeTime)
        {
            Finish();
        }
    }

    private void Strike(in RayHit hit)
    {
        spent = true;
        SceneObject target = hit.SceneObject;
        NumberMessage.Send(target, WeaponLauncher.ApplyDamageMessage, boxedDamage);
        NumberMessage.Send(target, WeaponLauncher.ReceiveDamageMessage, boxedWholeDamage, boxedWholeAsFloat);
        IProjectileImpactHandler? handler = launcher?.ImpactHandler ?? ImpactHandler;
        handler?.OnProjectileImpact(new ProjectileImpact(launcher, hit.Collider, hit.Point, hit.Normal, damage));
        if (ImpactEffect is not null && !ImpactEffect.IsDestroyed)
        {
            ObjectPool impacts = ObjectPools.Get(ImpactPoolName);
            Quaternion facing = Transform.LookRotation(hit.Normal.LengthSquared() > 0f ? hit.Normal : -Transform.Forward, Vector3.UnitY);
            Transform effect = impacts.Spawn(ImpactEffect, hit.Point, facing);
            impacts.Despawn(effect, ImpactEffectLifeTime);
        }

        Finish();
    }

    private void Finish()
    {
        spent = true;
        if (pool is not null && pool.IsSpawned(Transform))
        {
            pool.Despawn(Transform);
        }
        else
        {
            Destroy(SceneObject);
        }
    }
}
