using System.Numerics;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Physics;

/// <summary>
/// What the receiver of <see cref="ContactMessages.CollisionBegan"/> learns about the contact: its
/// own collider, the other collider, object and body, and the contact points, first one first.
/// </summary>
/// <remarks>
/// Valid while the message is being handled. Physics reuses the object for later contacts, so a
/// receiver that wants something after its handler returns keeps what it needs (the other
/// collider, the contact point), never the collision itself.
/// </remarks>
public sealed class Collision
{
    private readonly ContactPoint[] contacts = new ContactPoint[1];

    internal Collision()
    {
        Contacts = contacts;
    }

    /// <summary>The receiver's own collider that was touched.</summary>
    public Collider ThisCollider { get; private set; } = null!;

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; } = null!;

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other collider's body, or null when it is static scenery.</summary>
    public PhysicsBody? Body => Collider.AttachedBody;

    /// <summary>At least one point; the first is the one the game uses for effects.</summary>
    public IReadOnlyList<ContactPoint> Contacts { get; }

    public ContactPoint FirstContact => contacts[0];

    /// <summary>The other body's velocity minus this one's, at the moment of contact.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    internal void Set(Collider thisCollider, Collider other, ContactPoint contact, Vector3 relativeVelocity)
    {
        ThisCollider = thisCollider;
        Collider = other;
        contacts[0] = contact;
        RelativeVelocity = relativeVelocity;
    }
}
