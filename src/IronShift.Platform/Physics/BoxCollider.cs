/*
 * Keeps a box's unscaled size and builds or resizes its physics shape from that size and the world
 * scale. Setting a new size only marks a registered collider; the shape takes it later through
 * TryResizeInner.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace IronShift.Platform.Physics;

/// <summary>A box collider: a solid or trigger box of <see cref="Size"/> around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full edge lengths in local units; each at least 0.001.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            Vector3 clamped = Vector3.Max(value, new Vector3(0.001f));
            // Compares after clamping, so setting 0 twice marks one resize at most.
            if (size != clamped)
            {
                size = clamped;
                MarkResized();
            }
        }
    }

    internal override (Vector3 Min, Vector3 Max) LocalBox() => (Center - size * 0.5f, Center + size * 0.5f);

    internal override RigidBodyShape CreateInnerShape(Vector3 worldScale, bool standalone) =>
        standalone ? new StandaloneBoxShape(ScaledSize(worldScale), this) : new BoxShape(ScaledSize(worldScale));

    internal override bool TryResizeInner(RigidBodyShape inner, Vector3 worldScale)
    {
        if (inner is not BoxShape box)
        {
            return false;
        }

        box.Size = ScaledSize(worldScale);
        return true;
    }

    /// <summary>
    /// Abs turns a mirroring scale of -2 into 2; the minimum applies again because a zero scale
    /// would flatten the box.
    /// </summary>
    private Vector3 ScaledSize(Vector3 worldScale) => Vector3.Max(size * Vector3.Abs(worldScale), new Vector3(0.001f));
}
