using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace IronShift.Platform.Physics;

/// <summary>
/// Ray casts, sphere casts and overlaps against the world as it stood after the last step. Rays
/// and sphere casts meet static scenery in our own scenery tree and colliders on bodies in a tree
/// of their own; the nearer hit wins.
/// </summary>
internal sealed partial class PhysicsSystem
{
    private readonly List<IDynamicTreeProxy> queryCandidates = [];
    private readonly Dictionary<Collider, RayHit> nearestPerCollider = [];
    private readonly HashSet<Collider> overlapSeen = [];
    private readonly SceneryTree scenery = new();
    private readonly BodyPartTree bodyParts = new();
    private DynamicTree.RayCastFilterPre? rayPre;
    private DynamicTree.RayCastFilterPost? rayPost;
    private DynamicTree.RayCastFilterPost? rayPostCollect;
    private Vector3 queryOrigin;
    private Vector3 queryDirection;
    private DynamicTree.SweepCastFilterPre? sweepPre;
    private DynamicTree.SweepCastFilterPost? sweepPost;
    private int queryMask;
    private bool queryTriggers;
    private Func<Collider, bool>? queryIgnore;

    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, TriggerHits triggerHits, Func<Collider, bool>? ignore, out RayHit hit)
    {
        hit = default;
        if (!Prepare(ref direction, maxDistance, layerMask, triggerHits, ignore))
        {
            return false;
        }

        scenery.Refresh(staticColliders);
        bool found = scenery.RayCast(origin, direction, maxDistance, layerMask, queryTriggers, ignore, out float distance, out Vector3 normal, out Collider? collider);
        if (bodyParts.Count > 0)
        {
            // Body colliders are looked for only as far as the scenery hit: one bit farther lets
            // an equally near body collider in, for the creation-order tie.
            rayPre ??= proxy => Accepts(proxy);
            rayPost ??= static result => result.Lambda > 0f || result.Normal.LengthSquared() > 0f;
            float reach = MathF.BitIncrement(found ? distance : maxDistance);
            if (bodyParts.Tree.RayCast(origin, direction, reach, rayPre, rayPost, out IDynamicTreeProxy? proxy, out JVector movingNormal, out float lambda) &&
                proxy is IColliderPart part &&
                (collider is null || lambda < distance || (lambda == distance && part.Owner.Serial < collider.Serial)))
            {
                distance = lambda;
                normal = movingNormal;
                collider = part.Owner;
            }
        }

        queryIgnore = null;
        if (collider is null)
        {
            return false;
        }

        hit = new RayHit(origin + direction * distance, normal, distance, collider);
        return true;
    }

    public void RayCastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, TriggerHits triggerHits, List<RayHit> results)
    {
        results.Clear();
        if (!Prepare(ref direction, maxDistance, layerMask, triggerHits, null))
        {
            return;
        }

        scenery.Refresh(staticColliders);
        scenery.RayCastAll(origin, direction, maxDistance, layerMask, queryTriggers, results);
        if (bodyParts.Count > 0)
        {
            // The tree reports every body collider hit to the filter, which keeps each collider's
            // nearest and turns them all down, so the ray runs on to its full length.
            nearestPerCollider.Clear();
            queryOrigin = origin;
            queryDirection = direction;
            rayPostCollect ??= result =>
            {
                if (result.Lambda > 0f || result.Normal.LengthSquared() > 0f)
                {
                    Collider owner = ((IColliderPart)result.Entity!).Owner;
                    if (!nearestPerCollider.TryGetValue(owner, out RayHit known) || result.Lambda < known.Distance)
                    {
                        nearestPerCollider[owner] = new RayHit(queryOrigin + queryDirection * result.Lambda, result.Normal, result.Lambda, owner);
                    }
                }

                return false;
            };
            rayPre ??= proxy => Accepts(proxy);
            bodyParts.Tree.RayCast(origin, direction, MathF.BitIncrement(maxDistance), rayPre, rayPostCollect, out _, out _, out _);
            results.AddRange(nearestPerCollider.Values);
        }

        results.Sort(static (a, b) =>
        {
            int byDistance = a.Distance.CompareTo(b.Distance);
            return byDistance != 0 ? byDistance : a.Collider.Serial.CompareTo(b.Collider.Serial);
        });
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, TriggerHits triggerHits, Func<Collider, bool>? ignore, out RayHit hit)
    {
        hit = default;
        if (radius <= 0f || !Prepare(ref direction, maxDistance, layerMask, triggerHits, ignore))
        {
            return false;
        }

        scenery.Refresh(staticColliders);
        bool found = scenery.SphereCast(origin, radius, direction, maxDistance, layerMask, queryTriggers, ignore,
            out float distance, out Vector3 point, out Vector3 inward, out Collider? collider);
        if (bodyParts.Count > 0)
        {
            sweepPre ??= proxy => Accepts(proxy);

            // A sphere that starts inside a collider does not hit it: the cast looks for what it runs into.
            sweepPost ??= static result => result.Lambda > 0f;
            float reach = found ? distance : maxDistance;
            if (bodyParts.Tree.SweepCastSphere(radius, origin, direction, MathF.BitIncrement(reach), sweepPre, sweepPost,
                    out IDynamicTreeProxy? proxy, out _, out JVector bodyPoint, out JVector bodyInward, out float lambda) &&
                proxy is IColliderPart part && lambda <= reach &&
                (collider is null || lambda < distance || (lambda == distance && part.Owner.Serial < collider.Serial)))
            {
                distance = lambda;
                point = bodyPoint;
                inward = bodyInward;
                collider = part.Owner;
            }
        }

        queryIgnore = null;
        if (collider is null)
        {
            return false;
        }

        // The sweep's normal points into what it hit; ours faces back toward the caster.
        Vector3 outward = -inward;
        if (outward.LengthSquared() > 0f)
        {
            outward = Vector3.Normalize(outward);
        }

        hit = new RayHit(point, outward, distance, collider);
        return true;
    }

    public void OverlapSphere(Vector3 center, float radius, int layerMask, TriggerHits triggerHits, List<Collider> results)
    {
        results.Clear();
        if (radius < 0f)
        {
            return;
        }

        Synchronize();
        if (!HasWorld)
        {
            return;
        }

        queryMask = layerMask;
        queryTriggers = triggerHits == TriggerHits.Include;
        queryIgnore = null;
        var extent = new JVector(radius);
        var box = new JBoundingBox((JVector)center - extent, (JVector)center + extent);
        queryCandidates.Clear();
        World.DynamicTree.Query(queryCandidates, box);
        overlapSeen.Clear();
        var sphere = SupportPrimitives.CreateSphere(radius);
        JVector c = center;
        foreach (IDynamicTreeProxy proxy in queryCandidates)
        {
            if (!Accepts(proxy) || proxy is not RigidBodyShape shape)
            {
                continue;
            }

            Collider owner = ((IColliderPart)proxy).Owner;
            if (overlapSeen.Contains(owner))
            {
                continue;
            }

            JQuaternion orientation = shape.RigidBody.Orientation;
            JVector position = shape.RigidBody.Position;
            if (NarrowPhase.Overlap(sphere, shape, JQuaternion.Identity, orientation, c, position))
            {
                overlapSeen.Add(owner);
                results.Add(owner);
            }
        }

        results.Sort(static (a, b) => a.Serial.CompareTo(b.Serial));
    }

    private bool Prepare(ref Vector3 direction, float maxDistance, int layerMask, TriggerHits triggerHits, Func<Collider, bool>? ignore)
    {
        if (maxDistance < 0f || float.IsNaN(maxDistance) || direction.LengthSquared() < 1e-12f)
        {
            return false;
        }

        Synchronize();
        if (!HasWorld)
        {
            return false;
        }

        direction = Vector3.Normalize(direction);
        queryMask = layerMask;
        queryTriggers = triggerHits == TriggerHits.Include;
        queryIgnore = ignore;
        return true;
    }

    private bool Accepts(IDynamicTreeProxy proxy) =>
        proxy is IColliderPart part &&
        (queryMask & (1 << part.Layer)) != 0 &&
        (queryTriggers || !part.IsTrigger) &&
        (queryIgnore is null || !queryIgnore(part.Owner));
}
