using System.Numerics;
using IronShift.Game.AI;
using IronShift.Platform.Messaging;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Pooling;
using IronShift.Platform.Timing;

namespace IronShift.Game.Player;

/// <summary>
/// A plain bullet, such as an armed enemy's: it damages objects of its target layers, stops, hides
/// its body and goes after <see cref="DestroyTime"/> seconds; anything else stops it at once.
/// Unspent, it goes 10 seconds after it was made.
/// </summary>
/// <remarks>
/// The shooter writes <see cref="EnemyLayer"/>, <see cref="targetLayerMask"/> and <see cref="DamageAmount"/> for every shot.
/// A copy made on its own is destroyed when it goes; one handed out by a pool goes back to that pool instead, and
/// each hand-out starts a new life with its body shown.
/// </remarks>
public sealed class BulletAttribute : Component, IPoolable
{
    /// <summary>Seconds an unspent bullet lasts.</summary>
    public const float LifeTime = 10f;

    /// <summary>Layers whose objects take damage.</summary>
    public LayerMask targetLayerMask;

    /// <summary>The layer number of the shooter's targets; kept for the shooter, not read here.</summary>
    public int EnemyLayer;

    /// <summary>Damage sent to the object struck.</summary>
    public float DamageAmount;

    /// <summary>Seconds the stopped bullet stays after a hit.</summary>
    public float DestroyTime = 2f;

    /// <summary>Activated on a hit; optional.</summary>
    public SceneObject? HitEffect;

    [NotCopied]
    private bool spent;

    [NotCopied]
    private ObjectPool? pool;

    // Game time at which the bullet goes: its life's end, or the end of its stay after a hit.
    [NotCopied]
    private float goesAt;

    protected override void OnCreate() => goesAt = GameTime.Now + LifeTime;

    public void OnSpawned(ObjectPool pool)
    {
        this.pool = pool;
        spent = false;
        goesAt = GameTime.Now + LifeTime;
        if (Transform.ChildCount > 0)
        {
            Transform.GetChild(0).SceneObject.SetActive(true);
        }

        HitEffect?.SetActive(false);
    }

    public void OnDespawned(ObjectPool pool)
    {
        if (GetComponent<PhysicsBody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
        }
    }

    protected override void OnUpdate()
    {
        if (GameTime.Now >= goesAt)
        {
            Go();
        }
    }

    private void Go()
    {
        if (pool is null)
        {
            Destroy(SceneObject);
        }
        else if (pool.IsSpawned(Transform))
        {
            pool.Despawn(Transform);
        }
    }

    private void OnTriggerEntered(Collider other)
    {
        if (spent || other.IsTrigger)
        {
            return;
        }

        spent = true;
        PhysicsBody? body = GetComponent<PhysicsBody>();
        if (body is not null)
        {
            body.Velocity = Vector3.Zero;
        }

        if (!targetLayerMask.Contains(other.SceneObject))
        {
            Go();
            return;
        }

        other.SceneObject.SendMessage("RecieveDamage", DamageArgument.Of(DamageAmount), MessageOptions.DontRequireReceiver);
        HitEffect?.SetActive(true);
        if (Transform.ChildCount > 0)
        {
            Transform.GetChild(0).SceneObject.SetActive(false);
        }

        goesAt = GameTime.Now + DestroyTime;
    }
}
