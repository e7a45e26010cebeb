using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace IronShift.Platform.Physics;

/// <summary>
/// Decides which shape pairs the world may push apart: never a trigger (triggers are found by our
/// own overlap pass), never two parts of one collider or of one body, and only layers the matrix
/// lets touch. Called on the world's worker threads; it reads only values copied onto the shapes
/// between steps.
/// </summary>
/// <remarks>
/// The same test runs twice: in the world's tree, so a pair that can never touch (a crowd's sensing
/// spheres, overlapping everything near them) never becomes a broad-phase pair at all, and again
/// before the narrow phase, for pairs the tree accepted before a layer or the matrix changed.
/// </remarks>
internal sealed class LayerContactFilter : IBroadPhaseFilter
{
    /// <summary>The world tree's pair test.</summary>
    public static readonly Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> TreePairs = static (a, b) =>
        !(a is RigidBodyShape shapeA && b is RigidBodyShape shapeB && ReferenceEquals(shapeA.RigidBody, shapeB.RigidBody)) && MayTouch(a, b);

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => MayTouch(proxyA, proxyB);

    private static bool MayTouch(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderPart a || proxyB is not IColliderPart b)
        {
            return true;
        }

        if (a.IsTrigger || b.IsTrigger || ReferenceEquals(a.Owner, b.Owner))
        {
            return false;
        }

        return PhysicsSettings.Collide(a.Layer, b.Layer);
    }
}
