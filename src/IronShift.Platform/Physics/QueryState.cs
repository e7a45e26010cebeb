using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace IronShift.Platform.Physics;

/// <summary>
/// Everything one running query needs: its mask, trigger choice and filter, the scratch lists and
/// tree stacks it walks with, and the tree callbacks bound to it. Each nesting level of queries
/// (a query started from a filter of another) has one of its own, so an inner query never
/// disturbs the outer one; they are kept and reused, so a query allocates nothing.
/// </summary>
internal sealed class QueryState
{
    public QueryState()
    {
        RayPre = proxy => AcceptsPart(proxy);
        SweepPre = proxy => AcceptsPart(proxy);
        CollectRay = result =>
        {
            if (result.Lambda > 0f || result.Normal.LengthSquared() > 0f)
            {
                BodyHits.Add(new BodyHit(((IColliderPart)result.Entity!).Owner, result.Lambda, result.Normal, default));
            }

            // Turned down, so the tree runs the ray on to its full length and reports every hit.
            return false;
        };
        CollectSweep = result =>
        {
            if (result.Lambda > 0f)
            {
                BodyHits.Add(new BodyHit(((IColliderPart)result.Entity!).Owner, result.Lambda, result.Normal, result.PointB));
            }

            return false;
        };
    }

    public int Mask { get; private set; }

    public bool Triggers { get; private set; }

    public QueryFilter Filter { get; private set; }

    /// <summary>The physics library's tree stand-in filter: layer and trigger only, never game code, because its trees are not re-entrant.</summary>
    public DynamicTree.RayCastFilterPre RayPre { get; }

    public DynamicTree.SweepCastFilterPre SweepPre { get; }

    /// <summary>Records every body hit and turns it down; the filter is applied once the tree walk is over.</summary>
    public DynamicTree.RayCastFilterPost CollectRay { get; }

    public DynamicTree.SweepCastFilterPost CollectSweep { get; }

    public List<IDynamicTreeProxy> Candidates { get; } = [];

    public List<BodyHit> BodyHits { get; } = [];

    public Dictionary<Collider, RayHit> NearestPerCollider { get; } = [];

    public HashSet<Collider> Seen { get; } = [];

    public List<RayHit> Hits { get; } = [];

    public List<Collider> Colliders { get; } = [];

    public int[] StackNodes { get; } = new int[SceneryTree.TraversalStackSize];

    public float[] StackEnters { get; } = new float[SceneryTree.TraversalStackSize];

    public void Begin(int layerMask, TriggerHits triggerHits, in QueryFilter filter)
    {
        Mask = layerMask;
        Triggers = triggerHits == TriggerHits.Include;
        Filter = filter;
    }

    /// <summary>Drops what the query held, so finished queries keep no colliders alive.</summary>
    public void End()
    {
        Filter = default;
        Candidates.Clear();
        BodyHits.Clear();
        NearestPerCollider.Clear();
        Seen.Clear();
        Hits.Clear();
        Colliders.Clear();
    }

    /// <summary>Layer and trigger test of one part, without the filter.</summary>
    public bool AcceptsPart(IDynamicTreeProxy proxy) =>
        proxy is IColliderPart part &&
        (Mask & (1 << part.Layer)) != 0 &&
        (Triggers || !part.IsTrigger);

    /// <summary>One body collider met by a ray or a swept sphere.</summary>
    public readonly record struct BodyHit(Collider Owner, float Lambda, JVector Normal, JVector Point);
}
