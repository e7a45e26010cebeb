using IronShift.Game.Flow;
using IronShift.Platform.Objects;
using IronShift.Platform.Timing;

namespace IronShift.Game.AI;

/// <summary>
/// Keeps a companion's leader on the player's form in play: the robot, lizard or car, whichever is the active object
/// tagged "Player". Looks again (at most twice a second) whenever the leader it has is gone or hidden, as it is while
/// the player changes form, and hands the new one to the following agent.
/// </summary>
/// <remarks>Put it on the agent before its <see cref="AIManager"/>, so the leader is known when the agent sets itself up.</remarks>
public sealed class CompanionLeader : Component
{
    private const float LookAgainSeconds = 0.5f;

    private AIManager? companion;
    private float nextLook;

    protected override void OnStart()
    {
        companion = GetComponent<AIManager>();
        Look();
    }

    protected override void OnUpdate()
    {
        if (companion is null || !companion.isAlive)
        {
            return;
        }

        SceneObject? leader = companion.basicProps.conpanionTarget;
        if ((!leader || !leader!.ActiveInHierarchy) && GameTime.Now >= nextLook)
        {
            Look();
        }
    }

    private void Look()
    {
        nextLook = GameTime.Now + LookAgainSeconds;
        if (companion is null || SceneObject.FindWithTag(Tags.playerTag) is not { } player)
        {
            return;
        }

        SceneObject? old = companion.basicProps.conpanionTarget;
        companion.basicProps.conpanionTarget = player;
        if (!companion.isAlive)
        {
            return;
        }

        // Following the old form, or idling for want of a leader: follow the new one.
        if (!companion.setChase && (companion.currentTarget == old || !companion.currentTarget))
        {
            companion.currentTarget = player;
            companion.setFollow = true;
        }
    }
}
