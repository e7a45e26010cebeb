using IronShift.Game.AI;
using IronShift.Platform.Messaging;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Pooling;

namespace IronShift.Game.Player;

/// <summary>
/// The robot's pooled bullet: it damages the first object of its target layers that it touches,
/// leaves an impact effect where it struck, and goes back to the pool "VBullet" on contact or
/// after <see cref="DestroyTime"/> seconds, at rest for its next flight.
/// </summary>
/// <remarks>
/// A navigation agent (<see cref="AIManager"/>) struck also takes the damage by its direct call, once.
/// Other triggers (sight spheres, finish beacons, other bullets) are flown through: they are not
/// things a bullet can strike. A bullet strikes once per flight, also when it enters two
/// colliders in one physics step.
/// </remarks>
public sealed class Bullet : Component, IPoolable
{
    /// <summary>The effect template shown where the bullet strikes, taken from the pool "VBullet".</summary>
    public SceneObject? ImpactEffect;

    /// <summary>Layers whose objects take damage; set by the shooter for every shot.</summary>
    public LayerMask TargetLayer;

    /// <summary>Damage sent to the object struck; set by the shooter for every shot.</summary>
    public float DamageAmount;

    /// <summary>Seconds of flight before the bullet goes back unspent.</summary>
    public float DestroyTime = 5f;

    [NotCopied]
    private ObjectPool? pool;

    [NotCopied]
    private bool spent;

    // The message takes its amount as an object; one box is kept while the damage stays the same.
    [NotCopied]
    private object? boxedDamage;

    [NotCopied]
    private float boxedValue;

    public void OnSpawned(ObjectPool pool)
    {
        this.pool = pool;
        spent = false;
        pool.Despawn(Transform, DestroyTime);
    }

    public void OnDespawned(ObjectPool pool)
    {
        spent = true;
        if (GetComponent<PhysicsBody>() is { } body)
        {
            body.Velocity = System.Numerics.Vector3.Zero;
            body.AngularVelocity = System.Numerics.Vector3.Zero;
        }
    }

    private void OnTriggerEntered(Collider other)
    {
        if (spent || pool is null || other.IsTrigger)
        {
            return;
        }

        spent = true;
        SceneObject struck = other.SceneObject;
        if (ImpactEffect is { IsDestroyed: false } effect)
        {
            // Impacts on scenery come from the pool as well, so shooting walls leaves nothing behind.
            pool.Spawn(effect, Transform.Position);
        }

        if (TargetLayer.Contains(struck))
        {
            struck.SendMessage("RecieveDamage", Damage(), MessageOptions.DontRequireReceiver);
            // Navigation agents take player damage only by the direct call; the message passes them by.
            struck.GetComponentInParent<AIManager>()?.GetDamage((int)MathF.Round(DamageAmount), null);
        }

        pool.Despawn(Transform);
    }

    private object Damage()
    {
        if (boxedDamage is null || boxedValue != DamageAmount)
        {
            boxedValue = DamageAmount;
            boxedDamage = DamageAmount;
        }

        return boxedDamage;
    }
}
