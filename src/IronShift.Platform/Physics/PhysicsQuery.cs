using System.Numerics;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Physics;

/// <summary>
/// Ray casts, sphere casts and sphere overlaps against every live collider. They see the world as
/// it stood after the last physics step, plus bodies and colliders that went live since. Results
/// come in a fixed order: nearest first, ties and overlaps by creation order of the colliders.
/// </summary>
/// <remarks>
/// Every query reports triggers unless told <see cref="TriggerHits.Ignore"/>. Casts report
/// nothing for a collider they start inside. Masks are integers or <see cref="LayerMask"/>s.
/// For per-frame code use the forms that fill a list or a span the caller keeps and a
/// <see cref="QueryFilter"/>: they allocate nothing. A filter may run queries of its own (each
/// query keeps its own state), so sight and bullets can ask from inside one another's filters.
/// </remarks>
public static class PhysicsQuery
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>What rays hit by default: every layer but "Ignore Raycast" (layer 2).</summary>
    public const int DefaultRayLayers = ~(1 << Layers.IgnoreRaycast);

    /// <summary>The first collider along the ray, within <paramref name="maxDistance"/> metres.</summary>
    public static bool RayCast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRayLayers, TriggerHits triggers = TriggerHits.Include) =>
        RayCast(origin, direction, QueryFilter.None, out hit, maxDistance, layerMask, triggers);

    /// <summary>The first collider along the ray that <paramref name="filter"/> does not skip.</summary>
    public static bool RayCast(Vector3 origin, Vector3 direction, QueryFilter filter, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRayLayers, TriggerHits triggers = TriggerHits.Include)
    {
        hit = default;
        return PhysicsSystem.Existing is { } physics && physics.RayCast(origin, direction, maxDistance, layerMask, triggers, filter, out hit);
    }

    /// <summary>Whether anything lies along the ray.</summary>
    public static bool RayCast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRayLayers, TriggerHits triggers = TriggerHits.Include) =>
        RayCast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>
    /// Every collider the ray passes through, once each (its nearest point), nearest first.
    /// Allocates a new array on every call: per frame use a form that takes a list or a span.
    /// </summary>
    public static RayHit[] RayCastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRayLayers, TriggerHits triggers = TriggerHits.Include)
    {
        var results = new List<RayHit>();
        RayCastAll(origin, direction, results, maxDistance, layerMask, triggers);
        return [.. results];
    }

    /// <summary>As <see cref="RayCastAll(Vector3, Vector3, float, int, TriggerHits)"/>, into a list the caller keeps; returns the count.</summary>
    public static int RayCastAll(Vector3 origin, Vector3 direction, List<RayHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRayLayers, TriggerHits triggers = TriggerHits.Include) =>
        RayCastAll(origin, direction, results, QueryFilter.None, maxDistance, layerMask, triggers);

    /// <summary>Every collider along the ray that <paramref name="filter"/> does not skip, into a list the caller keeps; returns the count.</summary>
    public static int RayCastAll(Vector3 origin, Vector3 direction, List<RayHit> results, QueryFilter filter, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRayLayers, TriggerHits triggers = TriggerHits.Include)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        PhysicsSystem.Existing?.RayCastAll(origin, direction, maxDistance, layerMask, triggers, filter, results);
        return results.Count;
    }

    /// <summary>
    /// The nearest colliders along the ray, as many as <paramref name="results"/> holds, nearest
    /// first; returns how many were written.
    /// </summary>
    public static int RayCastAll(Vector3 origin, Vector3 direction, Span<RayHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRayLayers, TriggerHits triggers = TriggerHits.Include) =>
        RayCastAll(origin, direction, results, QueryFilter.None, maxDistance, layerMask, triggers);

    /// <summary>As <see cref="RayCastAll(Vector3, Vector3, Span{RayHit}, float, int, TriggerHits)"/>, passing through what <paramref name="filter"/> skips.</summary>
    public static int RayCastAll(Vector3 origin, Vector3 direction, Span<RayHit> results, QueryFilter filter, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRayLayers, TriggerHits triggers = TriggerHits.Include) =>
        PhysicsSystem.Existing is { } physics ? physics.RayCastAll(origin, direction, maxDistance, layerMask, triggers, filter, results) : 0;

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/> along the direction
    /// and reports the first collider it runs into. <see cref="RayHit.Distance"/> is how far the
    /// centre travelled; the point is on the collider's surface.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRayLayers, TriggerHits triggers = TriggerHits.Include) =>
        SphereCast(origin, radius, direction, QueryFilter.None, out hit, maxDistance, layerMask, triggers);

    /// <summary>As <see cref="SphereCast(Vector3, float, Vector3, out RayHit, float, int, TriggerHits)"/>, passing through the colliders <paramref name="filter"/> skips.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, QueryFilter filter, out RayHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRayLayers, TriggerHits triggers = TriggerHits.Include)
    {
        hit = default;
        return PhysicsSystem.Existing is { } physics && physics.SphereCast(origin, radius, direction, maxDistance, layerMask, triggers, filter, out hit);
    }

    /// <summary>
    /// As <see cref="SphereCast(Vector3, float, Vector3, out RayHit, float, int, TriggerHits)"/>, passing through the colliders <paramref name="ignore"/> picks.
    /// A lambda that captures locals allocates each time it is made: per frame pass a <see cref="QueryFilter"/>.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, Func<Collider, bool> ignore, out RayHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRayLayers, TriggerHits triggers = TriggerHits.Include)
    {
        ArgumentNullException.ThrowIfNull(ignore);
        return SphereCast(origin, radius, direction, QueryFilter.Skip(ignore), out hit, maxDistance, layerMask, triggers);
    }

    /// <summary>
    /// Every collider touching the sphere, in creation order.
    /// Allocates a new array on every call: per frame use a form that takes a list or a span.
    /// </summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, TriggerHits triggers = TriggerHits.Include)
    {
        var results = new List<Collider>();
        OverlapSphere(center, radius, results, layerMask, triggers);
        return [.. results];
    }

    /// <summary>As <see cref="OverlapSphere(Vector3, float, int, TriggerHits)"/>, into a list the caller keeps; returns the count.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, TriggerHits triggers = TriggerHits.Include) =>
        OverlapSphere(center, radius, results, QueryFilter.None, layerMask, triggers);

    /// <summary>Every collider touching the sphere that <paramref name="filter"/> does not skip, into a list the caller keeps; returns the count.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, QueryFilter filter, int layerMask = AllLayers,
        TriggerHits triggers = TriggerHits.Include)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        PhysicsSystem.Existing?.OverlapSphere(center, radius, layerMask, triggers, filter, results);
        return results.Count;
    }

    /// <summary>
    /// The colliders touching the sphere, as many as <paramref name="results"/> holds, in creation
    /// order; returns how many were written.
    /// </summary>
    public static int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int layerMask = AllLayers, TriggerHits triggers = TriggerHits.Include) =>
        OverlapSphere(center, radius, results, QueryFilter.None, layerMask, triggers);

    /// <summary>As <see cref="OverlapSphere(Vector3, float, Span{Collider}, int, TriggerHits)"/>, leaving out what <paramref name="filter"/> skips.</summary>
    public static int OverlapSphere(Vector3 center, float radius, Span<Collider> results, QueryFilter filter, int layerMask = AllLayers,
        TriggerHits triggers = TriggerHits.Include) =>
        PhysicsSystem.Existing is { } physics ? physics.OverlapSphere(center, radius, layerMask, triggers, filter, results) : 0;

    /// <summary>Whether any collider touches the sphere. Allocates nothing.</summary>
    public static bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers, TriggerHits triggers = TriggerHits.Include) =>
        CheckSphere(center, radius, QueryFilter.None, layerMask, triggers);

    /// <summary>Whether any collider that <paramref name="filter"/> does not skip touches the sphere. Allocates nothing.</summary>
    public static bool CheckSphere(Vector3 center, float radius, QueryFilter filter, int layerMask = AllLayers, TriggerHits triggers = TriggerHits.Include) =>
        PhysicsSystem.Existing is { } physics && physics.CheckSphere(center, radius, layerMask, triggers, filter);
}
