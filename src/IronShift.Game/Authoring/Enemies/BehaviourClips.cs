using System.Numerics;
using IronShift.Platform.Animation;
using P = IronShift.Platform.Animation.HumanoidParts;

namespace IronShift.Game.Authoring.Enemies;

/// <summary>
/// The behaviour agents' own attack clips on the humanoid rig, beside the stock ones: a left hook, a sword's slash and
/// thrust, the fire throw and the soldier's shots. Each sends "Swing" (or "InstantiateBullet" and "MuzzleFlash") at the
/// moment the blow or the shot comes.
/// </summary>
public static class BehaviourClips
{
    public const string SwingEvent = "Swing";
    public const string ShotEvent = "InstantiateBullet";
    public const string FlashEvent = "MuzzleFlash";
    public const string FireStartEvent = "StartFireThrow";
    public const string FireStopEvent = "StopFireThrow";

    /// <summary>A left hook swung round from the side; the blow lands 40 % in.</summary>
    public static AnimationClip LeftHook(float length = 0.6f)
    {
        ClipBuilder b = Start("LeftHook", length, P.ArmL, P.ForearmL, P.Chest, P.ArmR, P.ForearmR);
        b.Rotate(P.ArmL, 0.25f * length, E(30f, 0f, -35f)).Rotate(P.ArmL, 0.4f * length, E(-75f, -20f, -55f)).Rotate(P.ArmL, 0.65f * length, E(-65f, -25f, -40f));
        b.Rotate(P.ForearmL, 0.25f * length, E(-100f, 0f, 0f)).Rotate(P.ForearmL, 0.4f * length, E(-85f, 0f, 0f)).Rotate(P.ForearmL, 0.65f * length, E(-95f, 0f, 0f));
        b.Rotate(P.Chest, 0.25f * length, E(0f, 25f, 0f)).Rotate(P.Chest, 0.4f * length, E(5f, -30f, 0f)).Rotate(P.Chest, 0.65f * length, E(3f, -22f, 0f));
        b.Rotate(P.ArmR, 0.25f * length, E(-40f, 0f, 10f)).Rotate(P.ArmR, 0.65f * length, E(-40f, 0f, 10f));
        b.Rotate(P.ForearmR, 0.25f * length, E(-110f, 0f, 0f)).Rotate(P.ForearmR, 0.65f * length, E(-110f, 0f, 0f));
        return b.Event(0.4f * length, SwingEvent).Build();
    }

    /// <summary>A flat slash of the right-hand blade from the right across the body; it cuts 50 % in.</summary>
    public static AnimationClip Slash(float length = 0.8f)
    {
        ClipBuilder b = Start("Slash", length, P.ArmR, P.ForearmR, P.Chest, P.Spine);
        b.Rotate(P.ArmR, 0.25f * length, E(-25f, 0f, 85f)).Rotate(P.ArmR, 0.5f * length, E(-85f, 0f, 5f)).Rotate(P.ArmR, 0.75f * length, E(-55f, 0f, -15f));
        b.Rotate(P.ForearmR, 0.25f * length, E(-30f, 0f, 0f)).Rotate(P.ForearmR, 0.5f * length, E(-5f, 0f, 0f));
        b.Rotate(P.Chest, 0.25f * length, E(0f, -35f, 0f)).Rotate(P.Chest, 0.5f * length, E(0f, 30f, 0f)).Rotate(P.Chest, 0.75f * length, E(0f, 20f, 0f));
        b.Rotate(P.Spine, 0.5f * length, E(8f, 0f, 0f));
        return b.Event(0.5f * length, SwingEvent).Build();
    }

    /// <summary>A lunging thrust of the right-hand blade; it strikes 45 % in.</summary>
    public static AnimationClip Thrust(float length = 0.7f)
    {
        ClipBuilder b = Start("Thrust", length, P.ArmR, P.ForearmR, P.Spine, P.LegL, P.ShinL, P.Hips);
        b.Rotate(P.ArmR, 0.25f * length, E(25f, 0f, 12f)).Rotate(P.ArmR, 0.45f * length, E(-88f, 0f, 0f)).Rotate(P.ArmR, 0.7f * length, E(-70f, 0f, 0f));
        b.Rotate(P.ForearmR, 0.25f * length, E(-100f, 0f, 0f)).Rotate(P.ForearmR, 0.45f * length, E(0f, 0f, 0f)).Rotate(P.ForearmR, 0.7f * length, E(-15f, 0f, 0f));
        b.Rotate(P.Spine, 0.45f * length, E(14f, 0f, 0f));
        b.Rotate(P.LegL, 0.45f * length, E(-30f, 0f, 0f)).Rotate(P.ShinL, 0.45f * length, E(35f, 0f, 0f));
        b.Move(P.Hips, 0.45f * length, new Vector3(0f, -0.06f, 0.12f));
        return b.Event(0.45f * length, SwingEvent).Build();
    }

    /// <summary>The fire throw: the right fist held out at the target while the flames pour from it, then lowered.</summary>
    public static AnimationClip FireThrow(float length = 1.8f)
    {
        ClipBuilder b = Start("FireThrow", length, P.ArmR, P.ForearmR, P.ArmL, P.ForearmL, P.Spine);
        float up = 0.15f * length;
        float down = 0.85f * length;
        b.Rotate(P.ArmR, up, E(-90f, 0f, 0f)).Rotate(P.ArmR, down, E(-90f, 0f, 0f));
        b.Rotate(P.ArmL, up, E(-60f, 0f, 20f)).Rotate(P.ArmL, down, E(-60f, 0f, 20f));
        b.Rotate(P.ForearmL, up, E(-40f, 0f, 0f)).Rotate(P.ForearmL, down, E(-40f, 0f, 0f));
        b.Rotate(P.Spine, up, E(-8f, 0f, 0f)).Rotate(P.Spine, down, E(-8f, 0f, 0f));
        return b.Event(up, FireStartEvent).Event(up, SwingEvent).Event(down, FireStopEvent).Build();
    }

    /// <summary>The gun raised at the target and fired <paramref name="shots"/> times, then lowered.</summary>
    public static AnimationClip Shots(string name, int shots, float length = 0.8f)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(shots, 1);
        ClipBuilder b = Start(name, length, P.ArmR, P.ForearmR, P.ArmL, P.ForearmL, P.Chest);
        float raised = 0.15f * length;
        float lowered = 0.85f * length;
        b.Rotate(P.ArmR, raised, E(-88f, 0f, 0f)).Rotate(P.ArmR, lowered, E(-88f, 0f, 0f));
        b.Rotate(P.ArmL, raised, E(-75f, 0f, 28f)).Rotate(P.ArmL, lowered, E(-75f, 0f, 28f));
        b.Rotate(P.ForearmL, raised, E(-25f, 0f, 0f)).Rotate(P.ForearmL, lowered, E(-25f, 0f, 0f));
        b.Rotate(P.Chest, raised, E(0f, 8f, 0f)).Rotate(P.Chest, lowered, E(0f, 8f, 0f));
        float gap = (lowered - raised - 0.1f) / shots;
        for (int i = 0; i < shots; i++)
        {
            float at = raised + 0.05f + (i * gap);
            b.Event(at, ShotEvent).Event(at, FlashEvent);

            // A kick of recoil after each shot.
            b.Rotate(P.ArmR, at + (gap * 0.35f), E(-97f, 0f, 0f)).Rotate(P.ArmR, at + (gap * 0.8f), E(-88f, 0f, 0f));
        }

        return b.Build();
    }

    private static ClipBuilder Start(string name, float length, params string[] parts)
    {
        ClipBuilder b = new ClipBuilder(name, length).RelativeToRestPose();
        foreach (string part in parts)
        {
            b.Rotate(part, 0f, Quaternion.Identity).Rotate(part, length, Quaternion.Identity);
            if (part == P.Hips)
            {
                b.Move(part, 0f, Vector3.Zero).Move(part, length, Vector3.Zero);
            }
        }

        return b;
    }

    private static Vector3 E(float x, float y, float z) => new(x, y, z);
}
