/*
 * Carries owner, layer and trigger flag on the physics shape itself, so BodyPartProxy forwards to
 * them instead of holding copies of its own.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace IronShift.Platform.Physics;

/// <summary>A convex collider's shape placed within its body.</summary>
internal sealed class ColliderShape(RigidBodyShape inner, JVector translation, JMatrix rotation, Collider owner)
    : TransformedShape(inner, translation, rotation), IColliderPart
{
    public Collider Owner { get; } = owner;

    public int Layer { get; set; }

    public bool IsTrigger { get; set; }
}
