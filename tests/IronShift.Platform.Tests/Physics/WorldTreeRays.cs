/*
 * Answers ray and sphere casts from the physics world's dynamic tree, as a yardstick for other
 * query code. Each query first synchronizes the physics system, then makes the direction a unit
 * vector, so that lambda is a distance in world units. Accepts filters by layer and trigger before
 * a shape is tested, and Counts drops ray hits that start inside a shape. What remains becomes a
 * RayHit that names the owning collider.
 */
using System.Numerics;
using IronShift.Platform.Physics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace IronShift.Platform.Tests.Physics;

/// <summary>
/// Rays answered the way they were before the scenery tree: every shape, static or not, through
/// the physics world's own tree. The scenery tree is checked against this.
/// </summary>
internal static class WorldTreeRays
{
    /// <summary>
    /// Finds the nearest hit. The direction must not be zero, since it has no unit form. On a miss
    /// the method returns false and hit keeps its default value.
    /// </summary>
    public static bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, TriggerHits triggers, out RayHit hit)
    {
        hit = default;
        PhysicsSystem physics = PhysicsSystem.Current;
        physics.Synchronize();
        direction = Vector3.Normalize(direction);
        if (!physics.World.DynamicTree.RayCast(origin, direction, maxDistance, proxy => Accepts(proxy, layerMask, triggers), Counts,
                out IDynamicTreeProxy? proxy, out JVector normal, out float lambda) || proxy is not IColliderPart part)
        {
            return false;
        }

        hit = new RayHit(origin + direction * lambda, normal, lambda, part.Owner);
        return true;
    }

    public static List<RayHit> RayCastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, TriggerHits triggers)
    {
        PhysicsSystem physics = PhysicsSystem.Current;
        physics.Synchronize();
        direction = Vector3.Normalize(direction);
        var candidates = new List<IDynamicTreeProxy>();
        // This query only collects proxies whose bounding boxes the ray crosses, at any distance.
        // The exact shape test and the maxDistance limit follow in the loop.
        physics.World.DynamicTree.Query(candidates, (JVector)origin, (JVector)direction);
        var nearest = new Dictionary<Collider, RayHit>();
        foreach (IDynamicTreeProxy proxy in candidates)
        {
            if (!Accepts(proxy, layerMask, triggers) || proxy is not RigidBodyShape shape ||
                !shape.RayCast(origin, direction, out JVector normal, out float lambda) || lambda > maxDistance ||
                !Counts(new DynamicTree.RayCastResult { Lambda = lambda, Normal = normal }))
            {
                continue;
            }

            Collider owner = ((IColliderPart)proxy).Owner;
            // A collider may own several shapes, and only its nearest hit is kept: parts struck at
            // 4 and 2.5 give one hit at 2.5.
            if (!nearest.TryGetValue(owner, out RayHit known) || lambda < known.Distance)
            {
                nearest[owner] = new RayHit(origin + direction * lambda, normal, lambda, owner);
            }
        }

        // The dictionary promises no order, so hits are sorted by distance, and equal distances by
        // Serial, which keeps the lists comparable.
        return [.. nearest.Values.OrderBy(h => h.Distance).ThenBy(h => h.Collider.Serial)];
    }

    /// <summary>
    /// Sweeps a sphere and returns the first hit. Shapes it overlaps at the start have lambda 0 and
    /// are passed over, as are colliders that ignore picks out. The distance is the travel of the
    /// centre, not the way to the contact point.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, TriggerHits triggers,
        Func<Collider, bool> ignore, out RayHit hit)
    {
        hit = default;
        PhysicsSystem physics = PhysicsSystem.Current;
        physics.Synchronize();
        direction = Vector3.Normalize(direction);
        if (!physics.World.DynamicTree.SweepCastSphere(radius, origin, direction, maxDistance,
                proxy => Accepts(proxy, layerMask, triggers) && !ignore(((IColliderPart)proxy).Owner), static result => result.Lambda > 0f,
                out IDynamicTreeProxy? proxy, out _, out JVector point, out JVector normal, out float lambda) || proxy is not IColliderPart part)
        {
            return false;
        }

        // The tree's normal is turned round and brought to unit length before it is handed out.
        hit = new RayHit(point, Vector3.Normalize(-(Vector3)normal), lambda, part.Owner);
        return true;
    }

    /// <summary>
    /// Layer 8 needs bit 1 &lt;&lt; 8 = 256 in the mask. Triggers pass only with
    /// TriggerHits.Include. Anything that is no IColliderPart is refused here, which is what makes
    /// the later casts to it valid.
    /// </summary>
    private static bool Accepts(IDynamicTreeProxy proxy, int layerMask, TriggerHits triggers) =>
        proxy is IColliderPart part && (layerMask & (1 << part.Layer)) != 0 && (triggers == TriggerHits.Include || !part.IsTrigger);

    /// <summary>A start inside a shape (distance 0, no normal) is no hit.</summary>
    private static bool Counts(DynamicTree.RayCastResult result) => result.Lambda > 0f || result.Normal.LengthSquared() > 0f;
}
