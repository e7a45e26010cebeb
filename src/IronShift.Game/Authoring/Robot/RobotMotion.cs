using System.Numerics;
using IronShift.Platform.Animation;
using P = IronShift.Platform.Animation.HumanoidParts;

namespace IronShift.Game.Authoring.Robot;

/// <summary>
/// The robot's animation: standing, walking and running on "Forward" in the state "Grounded" (the only state a
/// jump starts from), a crouch that creeps forward, a mid-air pose, the aiming stance, and the kick and punch whose
/// strike moment arms the hit box. The walk and run carry the robot by their own ground travel and set its feet
/// down with "LeftFoot" and "RightFoot".
/// </summary>
public static class RobotMotion
{
    public const string Grounded = "Grounded";
    public const string Airborne = "Airborne";
    public const string Crouching = "Crouching";
    public const string Aiming = "Aiming";
    public const string Kick = "Kick";
    public const string Punch = "Punch";

    /// <summary>Metres a walk cycle covers (one cycle is two steps, 1 s).</summary>
    public const float WalkTravel = 3f;

    /// <summary>Metres a run cycle covers (0.66 s).</summary>
    public const float RunTravel = 4.6f;

    private static AnimationStateMachine? shared;

    /// <summary>The one machine every robot plays; each robot keeps its own parameters and state.</summary>
    public static AnimationStateMachine Machine => shared ??= Build();

    private static AnimationStateMachine Build()
    {
        var m = new AnimationStateMachine("Robot");
        foreach (string f in (ReadOnlySpan<string>)["Forward", "Turn", "Jump", "JumpLeg", "StrafeForward", "StrafeTurn"])
        {
            m.AddFloat(f);
        }

        m.AddBool("Crouch");
        m.AddBool("OnGround", true);
        m.AddBool("Aim");
        m.AddBool("Shoot");
        m.AddTrigger(Kick);
        m.AddTrigger(Punch);

        AnimationState grounded = m.AddBlendState(Grounded, "Forward",
            new BlendEntry(0f, HumanoidClips.Idle()),
            new BlendEntry(0.5f, HumanoidClips.Walk(1f, WalkTravel, "LeftFoot", "RightFoot")),
            new BlendEntry(1f, HumanoidClips.Run(0.66f, RunTravel, "LeftFoot", "RightFoot")));
        AnimationState airborne = m.AddState(Airborne, HumanoidClips.Airborne());
        AnimationState crouching = m.AddBlendState(Crouching, "Forward",
            new BlendEntry(0f, HumanoidClips.Crouch()),
            new BlendEntry(1f, CrouchWalk()));
        AnimationState aiming = m.AddState(Aiming, AimStance());
        AnimationState kick = m.AddState(Kick, HumanoidClips.Kick(0.8f, "EnableCollider"));
        AnimationState punch = m.AddState(Punch, HumanoidClips.Punch(0.6f, "EnableCollider"));
        m.DefaultState = grounded;

        grounded.TransitionTo(airborne).WhenFalse("OnGround").Fade(0.15f);
        airborne.TransitionTo(grounded).WhenTrue("OnGround").Fade(0.1f);
        grounded.TransitionTo(crouching).WhenTrue("Crouch").Fade(0.15f);
        crouching.TransitionTo(grounded).WhenFalse("Crouch").Fade(0.15f);
        crouching.TransitionTo(airborne).WhenFalse("OnGround").Fade(0.15f);
        foreach (AnimationState from in (ReadOnlySpan<AnimationState>)[grounded, crouching, airborne])
        {
            from.TransitionTo(aiming).WhenTrue("Aim").Fade(0.15f);
        }

        aiming.TransitionTo(grounded).WhenFalse("Aim").Fade(0.15f);
        grounded.TransitionTo(kick).WhenTriggered(Kick).Fade(0.08f);
        grounded.TransitionTo(punch).WhenTriggered(Punch).Fade(0.08f);
        kick.TransitionTo(grounded).AfterExitTime(0.95f).Fade(0.15f);
        punch.TransitionTo(grounded).AfterExitTime(0.95f).Fade(0.15f);
        return m;
    }

    /// <summary>Knees bent and body low, creeping forward one short step after the other.</summary>
    private static AnimationClip CrouchWalk()
    {
        const float length = 1.1f;
        const float q = length / 4f;
        var b = new ClipBuilder("Crouch walk", length).Looping().RelativeToRestPose();
        b.Move(P.Hips, 0f, new Vector3(0f, -0.3f, 0f)).Move(P.Hips, q, new Vector3(0f, -0.28f, 0f))
            .Move(P.Hips, 2f * q, new Vector3(0f, -0.3f, 0f)).Move(P.Hips, 3f * q, new Vector3(0f, -0.28f, 0f));
        b.Rotate(P.LegL, 0f, new Vector3(-90f, 0f, -4f)).Rotate(P.LegL, 2f * q, new Vector3(-55f, 0f, -4f));
        b.Rotate(P.LegR, 0f, new Vector3(-55f, 0f, 4f)).Rotate(P.LegR, 2f * q, new Vector3(-90f, 0f, 4f));
        b.Rotate(P.ShinL, 0f, new Vector3(105f, 0f, 0f)).Rotate(P.ShinL, 2f * q, new Vector3(120f, 0f, 0f));
        b.Rotate(P.ShinR, 0f, new Vector3(120f, 0f, 0f)).Rotate(P.ShinR, 2f * q, new Vector3(105f, 0f, 0f));
        b.Rotate(P.FootL, 0f, new Vector3(-30f, 0f, 0f)).Rotate(P.FootR, 0f, new Vector3(-40f, 0f, 0f));
        b.Rotate(P.Spine, 0f, new Vector3(24f, 0f, 0f));
        b.Rotate(P.ArmL, 0f, new Vector3(-35f, 0f, -8f)).Rotate(P.ArmR, 0f, new Vector3(-35f, 0f, 8f));
        b.Rotate(P.ForearmL, 0f, new Vector3(-55f, 0f, 0f)).Rotate(P.ForearmR, 0f, new Vector3(-55f, 0f, 0f));
        b.Event(0f, "LeftFoot").Event(2f * q, "RightFoot");
        b.RootMotionForward(1.2f);
        return b.Build();
    }

    /// <summary>Feet apart, body turned a little to the gun side; the hands go to the gun by inverse kinematics.</summary>
    private static AnimationClip AimStance()
    {
        var b = new ClipBuilder("Aim stance", 1.6f).Looping().RelativeToRestPose();
        b.Rotate(P.LegL, 0f, new Vector3(-10f, 0f, -6f)).Rotate(P.LegR, 0f, new Vector3(8f, 0f, 6f));
        b.Rotate(P.ShinL, 0f, new Vector3(12f, 0f, 0f)).Rotate(P.ShinR, 0f, new Vector3(6f, 0f, 0f));
        b.Rotate(P.Hips, 0f, new Vector3(0f, 12f, 0f));
        b.Move(P.Hips, 0f, new Vector3(0f, -0.04f, 0f)).Move(P.Hips, 0.8f, new Vector3(0f, -0.05f, 0f)).Move(P.Hips, 1.6f, new Vector3(0f, -0.04f, 0f));
        b.Rotate(P.Head, 0f, new Vector3(0f, -12f, 0f));
        return b.Build();
    }
}
