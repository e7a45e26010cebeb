using IronShift.Game.Authoring.Robot;
using IronShift.Game.Flow;
using IronShift.Platform.Animation;

namespace IronShift.Game.Authoring.Characters;

/// <summary>
/// The robot form's animation: standing, walking and running blended by "Forward" in the state "Grounded", the
/// airborne pose while "OnGround" is off, crouching (creeping forward on "Forward"), the aiming stance while "Aim" is
/// on, and the kick and punch on their triggers. The strikes call "EnableCollider" at the blow; the strides call
/// "LeftFoot" and "RightFoot" as each foot lands. The walk, run and creep carry the robot by their own ground travel,
/// which its motor turns into the body's speed; the aiming stance stands still.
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
    public const string Aiming = "Aiming";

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
            new BlendEntry(0.5f, HumanoidClips.Walk(1f, RobotClips.WalkTravel, LeftFootEvent, RightFootEvent)),
            new BlendEntry(1f, HumanoidClips.Run(0.66f, RobotClips.RunTravel, LeftFootEvent, RightFootEvent)));
        AnimationState airborne = m.AddState(Airborne, HumanoidClips.Airborne());
        AnimationState crouching = m.AddBlendState(Crouching, Forward,
            new BlendEntry(0f, HumanoidClips.Crouch(characterHeight: HumanoidProportions.StandardHeight)),
            new BlendEntry(0.5f, RobotClips.CrouchWalk()));
        AnimationState aiming = m.AddState(Aiming, RobotClips.AimStance());
        AnimationState kick = m.AddState(Strings.kickAttack, HumanoidClips.Kick(hitEvent: StrikeEvent));
        AnimationState punch = m.AddState(Strings.punchAttack, HumanoidClips.Punch(hitEvent: StrikeEvent));
        m.DefaultState = grounded;

        grounded.TransitionTo(airborne).WhenFalse(OnGround).Fade(0.15f);
        airborne.TransitionTo(grounded).WhenTrue(OnGround).Fade(0.1f);
        grounded.TransitionTo(crouching).WhenTrue(Crouch).Fade(0.2f);
        crouching.TransitionTo(grounded).WhenFalse(Crouch).Fade(0.2f);
        crouching.TransitionTo(airborne).WhenFalse(OnGround).Fade(0.15f);
        foreach (AnimationState from in (ReadOnlySpan<AnimationState>)[grounded, crouching, airborne])
        {
            from.TransitionTo(aiming).WhenTrue(Aim).Fade(0.15f);
        }

        aiming.TransitionTo(grounded).WhenFalse(Aim).Fade(0.15f);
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
