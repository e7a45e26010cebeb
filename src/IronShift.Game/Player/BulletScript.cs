using System.Numerics;
using IronShift.Game.AI;
using IronShift.Game.Flow;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Pooling;
using IronShift.Platform.Timing;

namespace IronShift.Game.Player;

/// <summary>
/// A homing bullet: once started it flies to <see cref="tempEnemyTarget"/> at the speed that reaches the target's
/// starting place in half a second, spinning, and hurts the first navigation agent tagged "Enemy" it touches.
/// </summary>
/// <remarks>
/// A bullet made on its own is destroyed when it strikes; one handed out by a pool goes back to that pool instead
/// and leaves it again at rest, not spinning, with no target.
/// </remarks>
public sealed class BulletScript : Component, IPoolable
{
    /// <summary>The damage a start by <see cref="initializeTarget"/> gives.</summary>
    public const int StartDamage = 10;

    /// <summary>Kept from the start; nothing reads it.</summary>
    public Vector3 tempPos;

    /// <summary>Kept from the start; nothing reads it.</summary>
    public Transform? tempTarget;

    /// <summary>What the bullet flies to.</summary>
    public Transform? tempEnemyTarget;

    /// <summary>The bullet is flying.</summary>
    public bool followTraget;

    /// <summary>Starts the flight at the next frame.</summary>
    public bool initializeTarget;

    /// <summary>Units per second; twice this is covered each second.</summary>
    public float moveSpeed;

    public int damageToGive;

    [NotCopied]
    private bool spent;

    [NotCopied]
    private ObjectPool? pool;

    public void OnSpawned(ObjectPool pool)
    {
        this.pool = pool;
        spent = false;
    }

    public void OnDespawned(ObjectPool pool)
    {
        followTraget = false;
        initializeTarget = false;
        tempEnemyTarget = null;
        tempTarget = null;
        if (GetComponent<AS_rotation>() is { } spin)
        {
            spin.Enabled = false;
        }
    }

    protected override void OnUpdate()
    {
        if (followTraget && tempEnemyTarget is { IsDestroyed: false } target)
        {
            Transform.Position = MoveTowards(Transform.Position, target.Position, moveSpeed * 2f * GameTime.Delta);
        }

        if (initializeTarget)
        {
            initializeTarget = false;
            if (tempEnemyTarget is { IsDestroyed: false } start)
            {
                GetTargetPosition(tempTarget, start.Position, StartDamage);
            }
        }
    }

    /// <summary>Starts the flight towards <see cref="tempEnemyTarget"/> with <paramref name="damageValue"/> damage.</summary>
    public void GetTargetPosition(Transform? refTarget, Vector3 refPos, int damageValue)
    {
        damageToGive = damageValue;
        if (GetComponent<AS_rotation>() is { } spin)
        {
            spin.Enabled = true;
        }

        tempPos = refPos;
        tempTarget = refTarget;
        moveSpeed = tempEnemyTarget is { IsDestroyed: false } target ? Vector3.Distance(Transform.Position, target.Position) : 0f;
        followTraget = true;
    }

    private void OnTriggerEntered(Collider other)
    {
        if (spent || !other.CompareTag(Tags.enemyTag))
        {
            return;
        }

        // An "Enemy" without a navigation agent takes nothing, but the bullet is still spent on it.
        spent = true;
        other.GetComponentInParent<AIManager>()?.GetDamage(damageToGive, null);
        if (pool is null)
        {
            Destroy(SceneObject);
        }
        else if (pool.IsSpawned(Transform))
        {
            pool.Despawn(Transform);
        }
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        Vector3 d = to - from;
        float length = d.Length();
        return length <= maxStep || length < 1e-6f ? to : from + (d / length * maxStep);
    }
}
