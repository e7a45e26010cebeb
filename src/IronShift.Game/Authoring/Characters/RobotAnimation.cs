using IronShift.Game.Flow;
using IronShift.Platform.Animation;

namespace IronShift.Game.Authoring.Characters;

/// <summary>
/// The robot form's animation: standing, walking and running blended by "Forward" in the state "Grounded", the
/// airborne pose while "OnGround" is off, crouching, and the kick and punch on their triggers. The strikes call
/// "EnableCollider" at the blow; the strides call "LeftFoot" and "RightFoot" as each foot lands.
/// </summary>
public static class RobotAnimation
{
    public const string Forward = "Forward";
    public const string Turn = "Turn";
    public const string Jump = "Jump";
    public const string JumpLeg = "JumpLeg";
    public const string StrafeForward = "StrafeForward";
    public const string StrafeTurn = "StrafeTurn";
    public const string Crouch = "Crouch";
    public const string OnGround = "OnGround";
    public const string Aim = "Aim";
    public const string Shoot = "Shoot";

    /// <summary>The base state the motor may jump from.</summary>
    public const string Grounded = "Grounded";
    public const string Airborne = "Airborne";
    public const string Crouching = "Crouching";

    /// <summary>The animation event at a strike's blow, taken by the motor, which arms the strike hit box.</summary>
    public const string StrikeEvent = "EnableCollider";
    public const string LeftFootEvent = "LeftFoot";
    public const string RightFootEvent = "RightFoot";

    private static readonly Lazy<AnimationStateMachine> machine = new(Create);

    /// <summary>One machine shared by every robot: a machine is a description, each animator keeps its own playback.</summary>
    public static AnimationStateMachine Machine => machine.Value;

    private static AnimationStateMachine Create()
    {
        var m = new AnimationStateMachine("Robot");
        foreach (string name in (ReadOnlySpan<string>)[Forward, Turn, Jump, JumpLeg, StrafeForward, StrafeTurn])
        {
            m.AddFloat(name);
        }

        m.AddBool(Crouch);
        m.AddBool(OnGround, true);
        m.AddBool(Aim);
        m.AddBool(Shoot);
        m.AddTrigger(Strings.kickAttack);
        m.AddTrigger(Strings.punchAttack);

        AnimationState grounded = m.AddBlendState(Grounded, Forward,
            new BlendEntry(0f, HumanoidClips.Idle()),
            new BlendEntry(0.5f, HumanoidClips.Walk(leftFootEvent: LeftFootEvent, rightFootEvent: RightFootEvent)),
            new BlendEntry(1f, HumanoidClips.Run(leftFootEvent: LeftFootEvent, rightFootEvent: RightFootEvent)));
        AnimationState airborne = m.AddState(Airborne, HumanoidClips.Airborne());
        AnimationState crouching = m.AddState(Crouching, HumanoidClips.Crouch(characterHeight: HumanoidProportions.StandardHeight));
        AnimationState kick = m.AddState(Strings.kickAttack, HumanoidClips.Kick(hitEvent: StrikeEvent));
        AnimationState punch = m.AddState(Strings.punchAttack, HumanoidClips.Punch(hitEvent: StrikeEvent));
        m.DefaultState = grounded;

        grounded.TransitionTo(airborne).WhenFalse(OnGround).Fade(0.15f);
        airborne.TransitionTo(grounded).WhenTrue(OnGround).Fade(0.1f);
        grounded.TransitionTo(crouching).WhenTrue(Crouch).Fade(0.2f);
        crouching.TransitionTo(grounded).WhenFalse(Crouch).Fade(0.2f);
        foreach (AnimationState from in (ReadOnlySpan<AnimationState>)[grounded, crouching])
        {
            from.TransitionTo(kick).WhenTriggered(Strings.kickAttack).Fade(0.08f);
            from.TransitionTo(punch).WhenTriggered(Strings.punchAttack).Fade(0.08f);
        }

        kick.TransitionTo(grounded).AfterExitTime(0.92f).Fade(0.15f);
        punch.TransitionTo(grounded).AfterExitTime(0.92f).Fade(0.15f);
        return m;
    }
}
