using System.Numerics;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Physics;

/// <summary>Where a ray or a swept sphere met a collider.</summary>
/// <param name="Point">The world point of contact on the collider's surface.</param>
/// <param name="Normal">The surface normal there, pointing back toward the caster.</param>
/// <param name="Distance">How far along the cast the contact lies (for a sphere, how far its centre travelled).</param>
/// <param name="Collider">The collider that was hit.</param>
public readonly record struct RayHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The body the hit collider belongs to, or null for static scenery.</summary>
    public PhysicsBody? Body => Collider.AttachedBody;
}
