using Jitter2.Collision;
using Jitter2.LinearMath;

namespace IronShift.Platform.Physics;

/// <summary>
/// Stands for a body collider's shape in the tree of body colliders, which holds only what moves;
/// the shape itself stays in the world's tree for the simulation.
/// </summary>
internal sealed class BodyPartProxy(ColliderShape shape) : IDynamicTreeProxy, IUpdatableBoundingBox, IRayCastable, ISweepTestable, IColliderPart
{
    public ColliderShape Shape { get; } = shape;

    public Collider Owner => Shape.Owner;

    public int Layer
    {
        get => Shape.Layer;
        set => Shape.Layer = value;
    }

    public bool IsTrigger
    {
        get => Shape.IsTrigger;
        set => Shape.IsTrigger = value;
    }

    /// <summary>The layer whose tree holds this proxy (its layer when it was last placed there).</summary>
    public int TreeLayer { get; set; }

    public int NodePtr { get; set; }

    public int SetIndex { get; set; } = -1;

    public JVector Velocity => Shape.Velocity;

    /// <summary>The shape's world box as of the tree's last refresh.</summary>
    public JBoundingBox WorldBoundingBox { get; private set; } = shape.WorldBoundingBox;

    public void UpdateWorldBoundingBox(float dt = 0f) => WorldBoundingBox = Shape.WorldBoundingBox;

    public bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda) =>
        Shape.RayCast(origin, direction, out normal, out lambda);

    public bool Sweep<T>(in T support, in JQuaternion orientation, in JVector position, in JVector sweep,
        out JVector pointA, out JVector pointB, out JVector normal, out float lambda)
        where T : ISupportMappable =>
        Shape.Sweep(support, orientation, position, sweep, out pointA, out pointB, out normal, out lambda);
}
