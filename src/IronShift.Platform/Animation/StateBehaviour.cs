namespace IronShift.Platform.Animation;

/// <summary>
/// Game code attached to a state of a state machine. Each character gets its own instance per
/// state. Hooks run on the main thread during the animation update, in this order:
/// <see cref="OnCreate"/> once when the character first binds the machine, <see cref="OnStateEnter"/>
/// when a transition into the state begins (or the state is played directly), <see cref="OnStateUpdate"/>
/// every animation update while it plays, <see cref="OnStateExit"/> when it has stopped playing
/// (its fade-out finished, or another state was played directly).
/// </summary>
public abstract class StateBehaviour
{
    /// <summary>The character this instance belongs to; set before <see cref="OnCreate"/>.</summary>
    public CharacterAnimator Animator { get; internal set; } = null!;

    public virtual void OnCreate(CharacterAnimator animator)
    {
    }

    public virtual void OnStateEnter(CharacterAnimator animator, StateSnapshot state)
    {
    }

    public virtual void OnStateUpdate(CharacterAnimator animator, StateSnapshot state)
    {
    }

    public virtual void OnStateExit(CharacterAnimator animator, StateSnapshot state)
    {
    }
}
