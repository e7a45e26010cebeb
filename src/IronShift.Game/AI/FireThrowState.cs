using IronShift.Platform.Animation;

namespace IronShift.Game.AI;

/// <summary>
/// Sits on the special attack's state. Its clip ends the fire throw itself; when the state is cut short (a hit
/// reaction, death), leaving it ends the fire throw too, so the agent's routine never stays held.
/// </summary>
public sealed class FireThrowState : StateBehaviour
{
    public override void OnStateExit(CharacterAnimator animator, StateSnapshot state)
    {
        if (animator.GetComponentInParent<BaseBehaviour>() is { IsStateRoutineRunning: false } agent)
        {
            agent.StopFireThrow();
        }
    }
}
