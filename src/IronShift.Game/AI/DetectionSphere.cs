using IronShift.Platform.Objects;
using IronShift.Platform.Physics;

namespace IronShift.Game.AI;

/// <summary>
/// The agent's detection sphere, on its "Trigger" child. Physics tells the agent's controller about the sphere's
/// contacts through the body the sphere belongs to, right after telling this object; marking each entry and exit
/// here first lets the controller tell a contact with its sphere from one with its body.
/// </summary>
/// <remarks>
/// Stays are not marked: the controller treats a stay the same whichever collider it comes through, and in a crowd
/// the stays are most of the sphere's messages every step.
/// </remarks>
public sealed class DetectionSphere : Component
{
    /// <summary>The controller of the agent the sphere belongs to.</summary>
    public AIManager? Owner { get; set; }

    private void OnTriggerEntered(Collider other) => Owner?.NoteSphereContact(other);

    private void OnTriggerExited(Collider other) => Owner?.NoteSphereContact(other);
}
