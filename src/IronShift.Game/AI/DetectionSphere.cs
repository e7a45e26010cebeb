using IronShift.Platform.Objects;
using IronShift.Platform.Physics;

namespace IronShift.Game.AI;

/// <summary>
/// The agent's detection sphere, on its "Trigger" child. Physics tells the agent's controller about the sphere's
/// contacts through the body the sphere belongs to, right after telling this object; marking each one here first
/// lets the controller tell a contact with its sphere from one with its body.
/// </summary>
public sealed class DetectionSphere : Component
{
    /// <summary>The controller of the agent the sphere belongs to.</summary>
    public AIManager? Owner { get; set; }

    private void OnTriggerEntered(Collider other) => Owner?.NoteSphereContact(other);

    private void OnTriggerStaying(Collider other) => Owner?.NoteSphereContact(other);

    private void OnTriggerExited(Collider other) => Owner?.NoteSphereContact(other);
}
