using Jitter2.Collision;

namespace IronShift.Platform.Physics;

/// <summary>
/// Decides which shape pairs the world may push apart: never a trigger (triggers are found by our
/// own overlap pass), never two parts of one collider, and only layers the matrix lets touch.
/// Called on the world's worker threads; it reads only values copied onto the shapes between steps.
/// </summary>
internal sealed class LayerContactFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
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
