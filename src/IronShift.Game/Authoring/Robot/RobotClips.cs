using System.Numerics;
using IronShift.Platform.Animation;
using P = IronShift.Platform.Animation.HumanoidParts;

namespace IronShift.Game.Authoring.Robot;

/// <summary>The robot's own clips beyond the stock humanoid set: a crouched creep forward and the aiming stance.</summary>
public static class RobotClips
{
    /// <summary>Metres a walk cycle covers (one cycle is two steps, 1 s).</summary>
    public const float WalkTravel = 3f;

    /// <summary>Metres a run cycle covers (0.66 s).</summary>
    public const float RunTravel = 4.6f;

    /// <summary>Metres a crouched creep cycle covers (1.1 s).</summary>
    public const float CreepTravel = 1.4f;

    /// <summary>Knees bent and body low, creeping forward one short step after the other.</summary>
    public static AnimationClip CrouchWalk()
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
        b.RootMotionForward(CreepTravel);
        return b.Build();
    }

    /// <summary>Feet apart, body turned a little to the gun side; the hands go to the gun by inverse kinematics.</summary>
    public static AnimationClip AimStance()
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
