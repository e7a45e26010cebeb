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
/// <remarks>
/// Every query takes a <see cref="QueryState"/> of its nesting level, so a filter may run queries
/// of its own. The physics library's trees keep one traversal stack each and are not re-entrant:
/// game code never runs during their walks (a filtered body cast collects every hit and filters
/// afterwards). Pending bodies and colliders are brought in and the trees refreshed only by the
/// outermost query, so an inner one never rebuilds a tree an outer walk is on.
/// </remarks>
internal sealed partial class PhysicsSystem
{
    private readonly List<QueryState> queryStates = [];
    private readonly SceneryTree scenery = new();
    private readonly BodyPartTree bodyParts = new();
    private int queryDepth;

    private static readonly DynamicTree.RayCastFilterPost NearestRayPost =
        static result => result.Lambda > 0f || result.Normal.LengthSquared() > 0f;

    // A sphere that starts inside a collider does not hit it: the cast looks for what it runs into.
    private static readonly DynamicTree.SweepCastFilterPost NearestSweepPost = static result => result.Lambda > 0f;

    private static readonly Comparison<RayHit> NearestFirst = static (a, b) =>
    {
        int byDistance = a.Distance.CompareTo(b.Distance);
        return byDistance != 0 ? byDistance : a.Collider.Serial.CompareTo(b.Collider.Serial);
    };

    private static readonly Comparison<Collider> CreationOrder = static (a, b) => a.Serial.CompareTo(b.Serial);

    /// <summary>How many queries are running inside one another right now (0 between queries).</summary>
    internal int QueryDepth => queryDepth;

    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, TriggerHits triggerHits, in QueryFilter filter, out RayHit hit)
    {
        hit = default;
        if (!IsCast(direction, maxDistance) || Begin(layerMask, triggerHits, filter) is not { } query)
        {
            return false;
        }

        try
        {
            direction = Vector3.Normalize(direction);
            bool found = scenery.RayCast(origin, direction, maxDistance, query, out float distance, out Vector3 normal, out Collider? collider);
            if (bodyParts.Count > 0)
            {
                // Body colliders are looked for only as far as the scenery hit: one bit farther lets
                // an equally near body collider in, for the creation-order tie.
                float reach = MathF.BitIncrement(found ? distance : maxDistance);
                if (NearestBodyRay(query, origin, direction, reach, out Collider? owner, out float lambda, out JVector bodyNormal) &&
                    (collider is null || lambda < distance || (lambda == distance && owner.Serial < collider.Serial)))
                {
                    distance = lambda;
                    normal = bodyNormal;
                    collider = owner;
                }
            }

            if (collider is null)
            {
                return false;
            }

            hit = new RayHit(origin + direction * distance, normal, distance, collider);
            return true;
        }
        finally
        {
            End(query);
        }
    }

    /// <summary>Every hit along the ray into <paramref name="results"/>, nearest first.</summary>
    public void RayCastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, TriggerHits triggerHits, in QueryFilter filter, List<RayHit> results)
    {
        results.Clear();
        if (!IsCast(direction, maxDistance) || Begin(layerMask, triggerHits, filter) is not { } query)
        {
            return;
        }

        try
        {
            CollectRayHits(query, origin, Vector3.Normalize(direction), maxDistance, results);
        }
        finally
        {
            End(query);
        }
    }

    /// <summary>The nearest hits along the ray that fit in <paramref name="results"/>, nearest first; returns how many.</summary>
    public int RayCastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, TriggerHits triggerHits, in QueryFilter filter, Span<RayHit> results)
    {
        if (!IsCast(direction, maxDistance) || Begin(layerMask, triggerHits, filter) is not { } query)
        {
            return 0;
        }

        try
        {
            CollectRayHits(query, origin, Vector3.Normalize(direction), maxDistance, query.Hits);
            return CopyInto(query.Hits, results);
        }
        finally
        {
            End(query);
        }
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, TriggerHits triggerHits, in QueryFilter filter, out RayHit hit)
    {
        hit = default;
        if (radius <= 0f || !IsCast(direction, maxDistance) || Begin(layerMask, triggerHits, filter) is not { } query)
        {
            return false;
        }

        try
        {
            direction = Vector3.Normalize(direction);
            bool found = scenery.SphereCast(origin, radius, direction, maxDistance, query,
                out float distance, out Vector3 point, out Vector3 inward, out Collider? collider);
            if (bodyParts.Count > 0)
            {
                float reach = found ? distance : maxDistance;
                if (NearestBodySweep(query, origin, radius, direction, reach, out Collider? owner, out float lambda, out JVector bodyPoint, out JVector bodyInward) &&
                    (collider is null || lambda < distance || (lambda == distance && owner.Serial < collider.Serial)))
                {
                    distance = lambda;
                    point = bodyPoint;
                    inward = bodyInward;
                    collider = owner;
                }
            }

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
        finally
        {
            End(query);
        }
    }

    /// <summary>Every collider touching the sphere into <paramref name="results"/>, in creation order.</summary>
    public void OverlapSphere(Vector3 center, float radius, int layerMask, TriggerHits triggerHits, in QueryFilter filter, List<Collider> results)
    {
        results.Clear();
        if (radius < 0f || Begin(layerMask, triggerHits, filter) is not { } query)
        {
            return;
        }

        try
        {
            CollectOverlaps(query, center, radius, results, firstOnly: false);
            results.Sort(CreationOrder);
        }
        finally
        {
            End(query);
        }
    }

    /// <summary>The colliders touching the sphere that fit in <paramref name="results"/>, in creation order; returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, TriggerHits triggerHits, in QueryFilter filter, Span<Collider> results)
    {
        if (radius < 0f || Begin(layerMask, triggerHits, filter) is not { } query)
        {
            return 0;
        }

        try
        {
            CollectOverlaps(query, center, radius, query.Colliders, firstOnly: false);
            query.Colliders.Sort(CreationOrder);
            int count = Math.Min(query.Colliders.Count, results.Length);
            for (int i = 0; i < count; i++)
            {
                results[i] = query.Colliders[i];
            }

            return count;
        }
        finally
        {
            End(query);
        }
    }

    /// <summary>Whether any collider touches the sphere; stops at the first.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask, TriggerHits triggerHits, in QueryFilter filter)
    {
        if (radius < 0f || Begin(layerMask, triggerHits, filter) is not { } query)
        {
            return false;
        }

        try
        {
            return CollectOverlaps(query, center, radius, query.Colliders, firstOnly: true) > 0;
        }
        finally
        {
            End(query);
        }
    }

    private static bool IsCast(Vector3 direction, float maxDistance) =>
        maxDistance >= 0f && !float.IsNaN(maxDistance) && direction.LengthSquared() >= 1e-12f;

    /// <summary>
    /// Starts a query at the next nesting level, or returns null when there is no world to ask.
    /// The outermost query first brings the world and the trees up to date.
    /// </summary>
    private QueryState? Begin(int layerMask, TriggerHits triggerHits, in QueryFilter filter)
    {
        if (queryDepth == 0)
        {
            Synchronize();
            if (!HasWorld)
            {
                return null;
            }

            scenery.Refresh(staticColliders);
        }
        else if (!HasWorld)
        {
            return null;
        }

        if (queryDepth == queryStates.Count)
        {
            queryStates.Add(new QueryState());
        }

        QueryState query = queryStates[queryDepth++];
        query.Begin(layerMask, triggerHits, filter);
        return query;
    }

    private void End(QueryState query)
    {
        query.End();
        queryDepth--;
    }

    private void CollectRayHits(QueryState query, Vector3 origin, Vector3 direction, float maxDistance, List<RayHit> results)
    {
        scenery.RayCastAll(origin, direction, maxDistance, query, results);
        if (bodyParts.Count > 0)
        {
            // The tree reports every body collider hit to the collecting filter, which turns them
            // all down so the ray runs on to its full length; each collider keeps its nearest.
            query.BodyHits.Clear();
            for (int layers = bodyParts.Occupied & query.Mask; layers != 0; layers &= layers - 1)
            {
                bodyParts.TreeOf(BitOperations.TrailingZeroCount(layers))!
                    .RayCast(origin, direction, MathF.BitIncrement(maxDistance), query.RayPre, query.CollectRay, out _, out _, out _);
            }

            Dictionary<Collider, RayHit> nearest = query.NearestPerCollider;
            nearest.Clear();
            foreach (QueryState.BodyHit h in query.BodyHits)
            {
                if (h.Lambda <= maxDistance && (!nearest.TryGetValue(h.Owner, out RayHit known) || h.Lambda < known.Distance))
                {
                    nearest[h.Owner] = new RayHit(origin + direction * h.Lambda, h.Normal, h.Lambda, h.Owner);
                }
            }

            foreach (RayHit h in nearest.Values)
            {
                results.Add(h);
            }
        }

        // The filter runs only now, with every tree walk finished.
        if (!query.Filter.IsEmpty)
        {
            int kept = 0;
            for (int i = 0; i < results.Count; i++)
            {
                if (!query.Filter.Skips(results[i].Collider))
                {
                    results[kept++] = results[i];
                }
            }

            results.RemoveRange(kept, results.Count - kept);
        }

        results.Sort(NearestFirst);
    }

    /// <summary>The nearest accepted body collider along the ray within <paramref name="reach"/>.</summary>
    private bool NearestBodyRay(QueryState query, Vector3 origin, Vector3 direction, float reach,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Collider? owner, out float lambda, out JVector normal)
    {
        owner = null;
        lambda = 0f;
        normal = default;
        if (query.Filter.IsEmpty)
        {
            // Layer by layer, each tree looked in only as far as the nearest hit so far (one bit on, for the creation-order tie).
            float limit = reach;
            for (int layers = bodyParts.Occupied & query.Mask; layers != 0; layers &= layers - 1)
            {
                DynamicTree tree = bodyParts.TreeOf(BitOperations.TrailingZeroCount(layers))!;
                if (tree.RayCast(origin, direction, limit, query.RayPre, NearestRayPost, out IDynamicTreeProxy? proxy, out JVector n, out float t) &&
                    proxy is IColliderPart part &&
                    (owner is null || t < lambda || (t == lambda && part.Owner.Serial < owner.Serial)))
                {
                    owner = part.Owner;
                    lambda = t;
                    normal = n;
                    limit = MathF.BitIncrement(t);
                }
            }

            return owner is not null;
        }

        query.BodyHits.Clear();
        for (int layers = bodyParts.Occupied & query.Mask; layers != 0; layers &= layers - 1)
        {
            bodyParts.TreeOf(BitOperations.TrailingZeroCount(layers))!
                .RayCast(origin, direction, reach, query.RayPre, query.CollectRay, out _, out _, out _);
        }

        return PickNearest(query, reach, out owner, out lambda, out normal, out _);
    }

    private bool NearestBodySweep(QueryState query, Vector3 origin, float radius, Vector3 direction, float reach,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Collider? owner, out float lambda, out JVector point, out JVector inward)
    {
        owner = null;
        lambda = 0f;
        point = default;
        inward = default;
        float limit = MathF.BitIncrement(reach);
        if (query.Filter.IsEmpty)
        {
            for (int layers = bodyParts.Occupied & query.Mask; layers != 0; layers &= layers - 1)
            {
                DynamicTree tree = bodyParts.TreeOf(BitOperations.TrailingZeroCount(layers))!;
                if (tree.SweepCastSphere(radius, origin, direction, limit, query.SweepPre, NearestSweepPost,
                        out IDynamicTreeProxy? proxy, out _, out JVector p, out JVector n, out float t) &&
                    proxy is IColliderPart part && t <= reach &&
                    (owner is null || t < lambda || (t == lambda && part.Owner.Serial < owner.Serial)))
                {
                    owner = part.Owner;
                    lambda = t;
                    point = p;
                    inward = n;
                    limit = MathF.BitIncrement(t);
                }
            }

            return owner is not null;
        }

        query.BodyHits.Clear();
        for (int layers = bodyParts.Occupied & query.Mask; layers != 0; layers &= layers - 1)
        {
            bodyParts.TreeOf(BitOperations.TrailingZeroCount(layers))!
                .SweepCastSphere(radius, origin, direction, limit, query.SweepPre, query.CollectSweep, out _, out _, out _, out _, out _);
        }

        return PickNearest(query, reach, out owner, out lambda, out inward, out point);
    }

    /// <summary>Among the collected body hits, the nearest the filter keeps (ties to the collider made first).</summary>
    private static bool PickNearest(QueryState query, float reach,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Collider? owner, out float lambda, out JVector normal, out JVector point)
    {
        owner = null;
        lambda = reach;
        normal = default;
        point = default;
        List<QueryState.BodyHit> hits = query.BodyHits;
        for (int i = 0; i < hits.Count; i++)
        {
            QueryState.BodyHit h = hits[i];
            if (h.Lambda > reach || (owner is not null && (h.Lambda > lambda || (h.Lambda == lambda && h.Owner.Serial >= owner.Serial))) ||
                query.Filter.Skips(h.Owner))
            {
                continue;
            }

            owner = h.Owner;
            lambda = h.Lambda;
            normal = h.Normal;
            point = h.Point;
        }

        return owner is not null;
    }

    /// <summary>Adds the colliders touching the sphere (each once, unordered) and returns how many; with <paramref name="firstOnly"/> stops at one.</summary>
    /// <remarks>
    /// Scenery comes from the scenery tree, which skips whole branches without the query's layers;
    /// body colliders from the trees of the query's layers only, so a crowd on other layers costs nothing.
    /// </remarks>
    private int CollectOverlaps(QueryState query, Vector3 center, float radius, List<Collider> results, bool firstOnly)
    {
        int found = scenery.OverlapSphere(center, radius, query, results, firstOnly);
        if (found > 0 && firstOnly)
        {
            return found;
        }

        var extent = new JVector(radius);
        var box = new JBoundingBox((JVector)center - extent, (JVector)center + extent);
        HashSet<Collider> seen = query.Seen;
        seen.Clear();
        var sphere = SupportPrimitives.CreateSphere(radius);
        JVector c = center;
        List<IDynamicTreeProxy> candidates = query.Candidates;
        for (int layers = bodyParts.Occupied & query.Mask; layers != 0; layers &= layers - 1)
        {
            candidates.Clear();
            bodyParts.TreeOf(BitOperations.TrailingZeroCount(layers))!.Query(candidates, box);
            for (int i = 0; i < candidates.Count; i++)
            {
                if (candidates[i] is not BodyPartProxy proxy || !query.AcceptsPart(proxy))
                {
                    continue;
                }

                ColliderShape shape = proxy.Shape;
                Collider owner = proxy.Owner;
                if (seen.Contains(owner) || !NarrowPhase.Overlap(sphere, shape, JQuaternion.Identity, shape.RigidBody.Orientation, c, shape.RigidBody.Position))
                {
                    continue;
                }

                seen.Add(owner);
                if (query.Filter.Skips(owner))
                {
                    continue;
                }

                results.Add(owner);
                found++;
                if (firstOnly)
                {
                    return found;
                }
            }
        }

        return found;
    }

    private static int CopyInto(List<RayHit> hits, Span<RayHit> results)
    {
        int count = Math.Min(hits.Count, results.Length);
        for (int i = 0; i < count; i++)
        {
            results[i] = hits[i];
        }

        return count;
    }
}
