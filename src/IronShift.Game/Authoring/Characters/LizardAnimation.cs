using IronShift.Platform.Animation;

namespace IronShift.Game.Authoring.Characters;

/// <summary>
/// The lizard form's animation: idle, walk and run blended by "Forward"; the fire breath on "FireAttack" (it calls
/// "OnFire" when the fire leaves), the claws on "HandAttack" and the leap on "Leap".
/// </summary>
public static class LizardAnimation
{
    public const string Forward = "Forward";
    public const string Turn = "Turn";
    public const string FireAttack = "FireAttack";
    public const string HandAttack = "HandAttack";
    public const string Leap = "Leap";

    /// <summary>Sent by the fire breath when the fire leaves the mouth.</summary>
    public const string FireEvent = "OnFire";

    public const string Moving = "Moving";

    private static readonly Lazy<AnimationStateMachine> machine = new(Create);

    public static AnimationStateMachine Machine => machine.Value;

    private static AnimationStateMachine Create()
    {
        var m = new AnimationStateMachine("Lizard");
        m.AddFloat(Forward);
        m.AddFloat(Turn);
        m.AddTrigger(FireAttack);
        m.AddTrigger(HandAttack);
        m.AddTrigger(Leap);
        AnimationState moving = m.AddBlendState(Moving, Forward,
            new BlendEntry(0f, LizardClips.Idle()),
            new BlendEntry(0.5f, LizardClips.Walk()),
            new BlendEntry(1f, LizardClips.Run()));
        AnimationState fire = m.AddState("FireBreath", LizardClips.FireBreath(fireEvent: FireEvent));
        AnimationState claws = m.AddState("Claws", LizardClips.Claws());
        AnimationState leap = m.AddState(Leap, LizardClips.Leap());
        m.DefaultState = moving;
        foreach ((AnimationState state, string trigger) in (ReadOnlySpan<(AnimationState, string)>)[(fire, FireAttack), (claws, HandAttack), (leap, Leap)])
        {
            moving.TransitionTo(state).WhenTriggered(trigger).Fade(0.1f);
            state.TransitionTo(moving).AfterExitTime(0.95f).Fade(0.15f);
        }

        return m;
    }
}
