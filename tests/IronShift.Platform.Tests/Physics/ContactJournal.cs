using System.Numerics;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;

namespace IronShift.Platform.Tests.Physics;

/// <summary>Writes every contact message its object receives, as "entered:Other", into a list.</summary>
internal sealed class ContactJournal : Component
{
    public List<string> Lines { get; } = [];

    /// <summary>What each collision message said, copied out while it was handled (physics reuses the message).</summary>
    public List<SeenCollision> Collisions { get; } = [];

    public int Count(string line) => Lines.Count(l => l == line);

    private void OnTriggerEntered(Collider other) => Lines.Add("entered:" + other.Name);

    private void OnTriggerStaying(Collider other) => Lines.Add("staying:" + other.Name);

    private void OnTriggerExited(Collider other) => Lines.Add("exited:" + other.Name);

    private void OnCollisionBegan(Collision collision)
    {
        Lines.Add("began:" + collision.SceneObject.Name);
        Collisions.Add(new SeenCollision(collision.ThisCollider, collision.SceneObject, collision.Body, collision.FirstContact, collision.RelativeVelocity));
    }

    public sealed record SeenCollision(Collider ThisCollider, SceneObject SceneObject, PhysicsBody? Body, ContactPoint FirstContact, Vector3 RelativeVelocity);
}
