using System.Numerics;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Physics;

/// <summary>
/// What the receiver of <see cref="ContactMessages.CollisionBegan"/> learns about the contact: its
/// own collider, the other collider, object and body, and the contact points, first one first.
/// </summary>
public sealed class Collision
{
    internal Collision(Collider thisCollider, Collider other, ContactPoint[] contacts, Vector3 relativeVelocity)
    {
        ThisCollider = thisCollider;
        Collider = other;
        Contacts = contacts;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The receiver's own collider that was touched.</summary>
    public Collider ThisCollider { get; }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other collider's body, or null when it is static scenery.</summary>
    public PhysicsBody? Body => Collider.AttachedBody;

    /// <summary>At least one point; the first is the one the game uses for effects.</summary>
    public IReadOnlyList<ContactPoint> Contacts { get; }

    public ContactPoint FirstContact => Contacts[0];

    /// <summary>The other body's velocity minus this one's, at the moment of contact.</summary>
    public Vector3 RelativeVelocity { get; }
}
