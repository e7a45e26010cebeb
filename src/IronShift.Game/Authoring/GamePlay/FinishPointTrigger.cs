using IronShift.Game.Flow;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;

namespace IronShift.Game.Authoring.GamePlay;

/// <summary>An objective's finish beacon: the player walking into it completes the objective, once per time it is shown.</summary>
public sealed class FinishPointTrigger : Component
{
    private bool reached;

    /// <summary>Whether the player has reached the beacon since it was last shown.</summary>
    public bool Reached => reached;

    protected override void OnEnabled() => reached = false;

    private void OnTriggerEntered(Collider other)
    {
        if (reached || !IsPlayer(other))
        {
            return;
        }

        reached = true;
        GameManager.Instance.TaskComplete();
    }

    private static bool IsPlayer(Collider other) =>
        other.CompareTag(Tags.playerTag) || (other.AttachedBody is { } body && body.CompareTag(Tags.playerTag));
}
