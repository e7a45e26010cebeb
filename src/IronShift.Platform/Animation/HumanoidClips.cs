using System.Numerics;
using P = IronShift.Platform.Animation.HumanoidParts;

namespace IronShift.Platform.Animation;

/// <summary>
/// Ready-made clips for a humanoid with the parts of <see cref="HumanoidParts"/>. All are
/// relative to the rest pose, so they fit any build made with <see cref="HumanoidSkeleton"/>
/// (or any figure with the same part names, joints as pivots and limbs hanging at rest). Event
/// names are optional: pass the game's method names (for example "RightFoot", "EnableCollider",
/// "AfterAttack") and they are sent at the matching moments.
/// </summary>
public static class HumanoidClips
{
    /// <summary>Standing and breathing, looping.</summary>
    public static AnimationClip Idle(float length = 2f, string? endEvent = null)
    {
        var b = Start("Idle", length, loop: true);
        float h = length / 2f;
        b.Rotate(P.Chest, 0f, E(0f, 0f, 0f)).Rotate(P.Chest, h, E(-2.5f, 0f, 0f));
        b.Rotate(P.Spine, 0f, E(0f, 0f, 0f)).Rotate(P.Spine, h, E(1f, 0f, 0f));
        b.Rotate(P.Head, 0f, E(0f, -3f, 0f)).Rotate(P.Head, h, E(2f, 3f, 0f));
        b.Rotate(P.ArmL, 0f, E(0f, 0f, -4f)).Rotate(P.ArmL, h, E(0f, 0f, -7f));
        b.Rotate(P.ArmR, 0f, E(0f, 0f, 4f)).Rotate(P.ArmR, h, E(0f, 0f, 7f));
        b.Rotate(P.ForearmL, 0f, E(-8f, 0f, 0f)).Rotate(P.ForearmR, 0f, E(-8f, 0f, 0f));
        b.Move(P.Hips, 0f, Vector3.Zero).Move(P.Hips, h, new Vector3(0f, -0.006f, 0f));
        AddEvent(b, length, endEvent);
        return b.Build();
    }

    /// <summary>
    /// A walking cycle, looping: left foot down at the start, right foot down halfway.
    /// <paramref name="travelPerCycle"/> above 0 adds forward root travel of that many units per cycle.
    /// </summary>
    public static AnimationClip Walk(float length = 1f, float travelPerCycle = 0f, string? leftFootEvent = null, string? rightFootEvent = null) =>
        Stride("Walk", length, travelPerCycle, leftFootEvent, rightFootEvent, legSwing: 25f, kneeLift: 45f, armSwing: 18f, elbow: -15f, lean: 3f, bob: 0.02f);

    /// <summary>A running cycle, looping, with a forward lean and bent elbows; see <see cref="Walk"/>.</summary>
    public static AnimationClip Run(float length = 0.66f, float travelPerCycle = 0f, string? leftFootEvent = null, string? rightFootEvent = null) =>
        Stride("Run", length, travelPerCycle, leftFootEvent, rightFootEvent, legSwing: 45f, kneeLift: 95f, armSwing: 40f, elbow: -80f, lean: 12f, bob: 0.045f);

    /// <summary>A straight right-hand punch; <paramref name="hitEvent"/> at the moment of impact (40 % in).</summary>
    public static AnimationClip Punch(float length = 0.6f, string? hitEvent = null, string? endEvent = null)
    {
        var b = Start("Punch", length, loop: false);
        float wind = 0.25f * length;
        float hit = 0.4f * length;
        float hold = 0.65f * length;
        Rest(b, length, P.ArmR, P.ForearmR, P.Chest, P.ArmL, P.ForearmL);
        b.Rotate(P.ArmR, wind, E(35f, 0f, 10f)).Rotate(P.ArmR, hit, E(-88f, 0f, 0f)).Rotate(P.ArmR, hold, E(-80f, 0f, 0f));
        b.Rotate(P.ForearmR, wind, E(-110f, 0f, 0f)).Rotate(P.ForearmR, hit, E(-5f, 0f, 0f)).Rotate(P.ForearmR, hold, E(-15f, 0f, 0f));
        b.Rotate(P.Chest, wind, E(0f, -25f, 0f)).Rotate(P.Chest, hit, E(5f, 28f, 0f)).Rotate(P.Chest, hold, E(3f, 22f, 0f));
        b.Rotate(P.ArmL, wind, E(-40f, 0f, -10f)).Rotate(P.ArmL, hold, E(-40f, 0f, -10f));
        b.Rotate(P.ForearmL, wind, E(-110f, 0f, 0f)).Rotate(P.ForearmL, hold, E(-110f, 0f, 0f));
        AddEvent(b, hit, hitEvent);
        AddEvent(b, length, endEvent);
        return b.Build();
    }

    /// <summary>A front kick with the right leg; <paramref name="hitEvent"/> at full extension (45 % in).</summary>
    public static AnimationClip Kick(float length = 0.8f, string? hitEvent = null, string? endEvent = null)
    {
        var b = Start("Kick", length, loop: false);
        float chamber = 0.25f * length;
        float hit = 0.45f * length;
        float recoil = 0.65f * length;
        Rest(b, length, P.LegR, P.ShinR, P.Spine, P.ArmL, P.ArmR, P.LegL);
        b.Rotate(P.LegR, chamber, E(-65f, 0f, 0f)).Rotate(P.LegR, hit, E(-88f, 0f, 0f)).Rotate(P.LegR, recoil, E(-60f, 0f, 0f));
        b.Rotate(P.ShinR, chamber, E(95f, 0f, 0f)).Rotate(P.ShinR, hit, E(3f, 0f, 0f)).Rotate(P.ShinR, recoil, E(70f, 0f, 0f));
        b.Rotate(P.Spine, chamber, E(-6f, 0f, 0f)).Rotate(P.Spine, hit, E(-14f, 0f, 0f)).Rotate(P.Spine, recoil, E(-6f, 0f, 0f));
        b.Rotate(P.LegL, hit, E(4f, 0f, 0f));
        b.Rotate(P.ArmL, chamber, E(-20f, 0f, -35f)).Rotate(P.ArmL, recoil, E(-20f, 0f, -35f));
        b.Rotate(P.ArmR, chamber, E(25f, 0f, 35f)).Rotate(P.ArmR, recoil, E(25f, 0f, 35f));
        AddEvent(b, hit, hitEvent);
        AddEvent(b, length, endEvent);
        return b.Build();
    }

    /// <summary>An overhead right-arm smash (a sword or a claw); <paramref name="hitEvent"/> as the arm comes down (55 % in).</summary>
    public static AnimationClip Swing(float length = 0.9f, string? hitEvent = null, string? endEvent = null)
    {
        var b = Start("Swing", length, loop: false);
        float lift = 0.25f * length;
        float raised = 0.4f * length;
        float hit = 0.55f * length;
        float follow = 0.75f * length;
        Rest(b, length, P.ArmR, P.ForearmR, P.Spine, P.Chest);
        b.Rotate(P.ArmR, lift, E(-100f, 0f, 15f)).Rotate(P.ArmR, raised, E(-165f, 0f, 10f)).Rotate(P.ArmR, hit, E(-60f, 0f, 0f)).Rotate(P.ArmR, follow, E(-25f, 0f, 0f));
        b.Rotate(P.ForearmR, raised, E(-60f, 0f, 0f)).Rotate(P.ForearmR, hit, E(-5f, 0f, 0f)).Rotate(P.ForearmR, follow, E(-15f, 0f, 0f));
        b.Rotate(P.Spine, raised, E(-10f, 0f, 0f)).Rotate(P.Spine, hit, E(18f, 0f, 0f)).Rotate(P.Spine, follow, E(12f, 0f, 0f));
        b.Rotate(P.Chest, raised, E(0f, -15f, 0f)).Rotate(P.Chest, hit, E(0f, 10f, 0f));
        AddEvent(b, hit, hitEvent);
        AddEvent(b, length, endEvent);
        return b.Build();
    }

    /// <summary>A flinch back from a blow and a recovery.</summary>
    public static AnimationClip Hit(float length = 0.5f, string? endEvent = null)
    {
        var b = Start("Hit", length, loop: false);
        float jolt = 0.15f * length;
        float back = 0.45f * length;
        Rest(b, length, P.Spine, P.Chest, P.Head, P.ArmL, P.ArmR, P.Hips);
        b.Rotate(P.Spine, jolt, E(-14f, 0f, 4f)).Rotate(P.Spine, back, E(-6f, 0f, 0f));
        b.Rotate(P.Chest, jolt, E(-10f, 8f, 0f)).Rotate(P.Chest, back, E(-4f, 0f, 0f));
        b.Rotate(P.Head, jolt, E(-22f, 0f, 6f)).Rotate(P.Head, back, E(-6f, 0f, 0f));
        b.Rotate(P.ArmL, jolt, E(15f, 0f, -30f)).Rotate(P.ArmR, jolt, E(15f, 0f, 30f));
        b.Move(P.Hips, jolt, new Vector3(0f, -0.02f, -0.06f)).Move(P.Hips, back, new Vector3(0f, -0.01f, -0.03f));
        AddEvent(b, length, endEvent);
        return b.Build();
    }

    /// <summary>Falling onto the back and lying still (does not loop). <paramref name="characterHeight"/> sets how far the hips drop.</summary>
    public static AnimationClip Death(float length = 1.2f, float characterHeight = 1.8f, string? endEvent = null)
    {
        var b = Start("Death", length, loop: false);
        float buckle = 0.3f * length;
        float fall = 0.75f * length;
        float h = characterHeight;
        Rest(b, 0f, P.Hips, P.Spine, P.Head, P.LegL, P.LegR, P.ShinL, P.ShinR, P.ArmL, P.ArmR);
        b.Rotate(P.Hips, buckle, E(-20f, 0f, 0f)).Rotate(P.Hips, fall, E(-85f, 0f, 0f)).Rotate(P.Hips, length, E(-90f, 0f, 0f));
        b.Move(P.Hips, buckle, new Vector3(0f, -0.12f * h, -0.03f * h)).Move(P.Hips, fall, new Vector3(0f, -0.44f * h, -0.12f * h)).Move(P.Hips, length, new Vector3(0f, -0.45f * h, -0.12f * h));
        b.Rotate(P.LegL, buckle, E(-35f, 0f, -5f)).Rotate(P.LegL, length, E(-8f, 0f, -8f));
        b.Rotate(P.LegR, buckle, E(-25f, 0f, 5f)).Rotate(P.LegR, length, E(-4f, 0f, 10f));
        b.Rotate(P.ShinL, buckle, E(60f, 0f, 0f)).Rotate(P.ShinL, length, E(12f, 0f, 0f));
        b.Rotate(P.ShinR, buckle, E(45f, 0f, 0f)).Rotate(P.ShinR, length, E(5f, 0f, 0f));
        b.Rotate(P.Spine, buckle, E(12f, 0f, 0f)).Rotate(P.Spine, length, E(0f, 0f, 0f));
        b.Rotate(P.Head, buckle, E(20f, 0f, 0f)).Rotate(P.Head, length, E(-5f, 20f, 0f));
        b.Rotate(P.ArmL, buckle, E(-30f, 0f, -30f)).Rotate(P.ArmL, length, E(-10f, 0f, -70f));
        b.Rotate(P.ArmR, buckle, E(-30f, 0f, 30f)).Rotate(P.ArmR, length, E(-10f, 0f, 65f));
        AddEvent(b, length, endEvent);
        return b.Build();
    }

    /// <summary>
    /// The body folds into a spinning, shrinking knot (does not loop); with <paramref name="unfold"/>
    /// the same motion runs backwards, from the knot to standing. A transformer plays one of each.
    /// </summary>
    public static AnimationClip Transformation(float length = 1.5f, bool unfold = false, float characterHeight = 1.8f, string? endEvent = null)
    {
        var b = Start(unfold ? "Unfold" : "Fold", length, loop: false);
        float h = characterHeight;
        for (int step = 0; step <= 6; step++)
        {
            float u = step / 6f;
            float at = (unfold ? 1f - u : u) * length;
            float eased = u * u * (3f - (2f * u));
            b.Rotate(P.Hips, at, E(0f, 120f * step, 0f));
            b.Move(P.Hips, at, new Vector3(0f, -0.25f * h * eased, 0f));
            b.Scale(P.Hips, at, 1f - (0.6f * eased));
            b.Rotate(P.ArmL, at, E(-40f * eased, 0f, -150f * eased));
            b.Rotate(P.ArmR, at, E(-40f * eased, 0f, 150f * eased));
            b.Rotate(P.LegL, at, E(-110f * eased, 0f, 0f));
            b.Rotate(P.LegR, at, E(-110f * eased, 0f, 0f));
            b.Rotate(P.ShinL, at, E(140f * eased, 0f, 0f));
            b.Rotate(P.ShinR, at, E(140f * eased, 0f, 0f));
            b.Rotate(P.Spine, at, E(50f * eased, 0f, 0f));
            b.Scale(P.Head, at, 1f - (0.5f * eased));
        }

        AddEvent(b, length, endEvent);
        return b.Build();
    }

    /// <summary>A held mid-air pose: knees drawn up, arms out (looping, for a jump or fall state).</summary>
    public static AnimationClip Airborne(float length = 0.5f)
    {
        var b = Start("Airborne", length, loop: true);
        b.Rotate(P.LegL, 0f, E(-45f, 0f, 0f)).Rotate(P.ShinL, 0f, E(70f, 0f, 0f));
        b.Rotate(P.LegR, 0f, E(-15f, 0f, 0f)).Rotate(P.ShinR, 0f, E(35f, 0f, 0f));
        b.Rotate(P.ArmL, 0f, E(-20f, 0f, -45f)).Rotate(P.ArmR, 0f, E(-20f, 0f, 45f));
        b.Rotate(P.Spine, 0f, E(6f, 0f, 0f));
        return b.Build();
    }

    /// <summary>A held crouch (looping).</summary>
    public static AnimationClip Crouch(float length = 1f, float characterHeight = 1.8f)
    {
        var b = Start("Crouch", length, loop: true);
        float h = characterHeight;
        b.Move(P.Hips, 0f, new Vector3(0f, -0.17f * h, 0f));
        b.Rotate(P.LegL, 0f, E(-75f, 0f, -4f)).Rotate(P.LegR, 0f, E(-75f, 0f, 4f));
        b.Rotate(P.ShinL, 0f, E(115f, 0f, 0f)).Rotate(P.ShinR, 0f, E(115f, 0f, 0f));
        b.Rotate(P.FootL, 0f, E(-40f, 0f, 0f)).Rotate(P.FootR, 0f, E(-40f, 0f, 0f));
        b.Rotate(P.Spine, 0f, E(22f, 0f, 0f));
        b.Rotate(P.ArmL, 0f, E(-30f, 0f, -8f)).Rotate(P.ArmR, 0f, E(-30f, 0f, 8f));
        b.Rotate(P.ForearmL, 0f, E(-50f, 0f, 0f)).Rotate(P.ForearmR, 0f, E(-50f, 0f, 0f));
        return b.Build();
    }

    private static AnimationClip Stride(
        string name, float length, float travel, string? leftFoot, string? rightFoot,
        float legSwing, float kneeLift, float armSwing, float elbow, float lean, float bob)
    {
        var b = Start(name, length, loop: true);
        float q = length / 4f;

        // Left heel strikes at 0 with the left leg forward; the right leg mirrors half a cycle later.
        b.Rotate(P.LegL, 0f, E(-legSwing, 0f, 0f)).Rotate(P.LegL, q, E(0f, 0f, 0f)).Rotate(P.LegL, 2f * q, E(legSwing, 0f, 0f)).Rotate(P.LegL, 3f * q, E(-legSwing * 0.4f, 0f, 0f));
        b.Rotate(P.LegR, 0f, E(legSwing, 0f, 0f)).Rotate(P.LegR, q, E(-legSwing * 0.4f, 0f, 0f)).Rotate(P.LegR, 2f * q, E(-legSwing, 0f, 0f)).Rotate(P.LegR, 3f * q, E(0f, 0f, 0f));
        b.Rotate(P.ShinL, 0f, E(5f, 0f, 0f)).Rotate(P.ShinL, q, E(10f, 0f, 0f)).Rotate(P.ShinL, 2f * q, E(20f, 0f, 0f)).Rotate(P.ShinL, 3f * q, E(kneeLift, 0f, 0f));
        b.Rotate(P.ShinR, 0f, E(20f, 0f, 0f)).Rotate(P.ShinR, q, E(kneeLift, 0f, 0f)).Rotate(P.ShinR, 2f * q, E(5f, 0f, 0f)).Rotate(P.ShinR, 3f * q, E(10f, 0f, 0f));
        b.Rotate(P.ArmL, 0f, E(armSwing, 0f, -5f)).Rotate(P.ArmL, 2f * q, E(-armSwing, 0f, -5f));
        b.Rotate(P.ArmR, 0f, E(-armSwing, 0f, 5f)).Rotate(P.ArmR, 2f * q, E(armSwing, 0f, 5f));
        b.Rotate(P.ForearmL, 0f, E(elbow * 0.7f, 0f, 0f)).Rotate(P.ForearmL, 2f * q, E(elbow, 0f, 0f));
        b.Rotate(P.ForearmR, 0f, E(elbow, 0f, 0f)).Rotate(P.ForearmR, 2f * q, E(elbow * 0.7f, 0f, 0f));
        b.Rotate(P.Hips, 0f, E(0f, 6f, 0f)).Rotate(P.Hips, 2f * q, E(0f, -6f, 0f));
        b.Rotate(P.Spine, 0f, E(lean, -8f, 0f)).Rotate(P.Spine, 2f * q, E(lean, 8f, 0f));
        b.Move(P.Hips, 0f, new Vector3(0f, -bob, 0f)).Move(P.Hips, q, new Vector3(0f, bob * 0.5f, 0f))
            .Move(P.Hips, 2f * q, new Vector3(0f, -bob, 0f)).Move(P.Hips, 3f * q, new Vector3(0f, bob * 0.5f, 0f));
        AddEvent(b, 0f, leftFoot);
        AddEvent(b, 2f * q, rightFoot);
        if (travel > 0f)
        {
            b.RootMotionForward(travel);
        }

        return b.Build();
    }

    private static ClipBuilder Start(string name, float length, bool loop) => new ClipBuilder(name, length).Looping(loop).RelativeToRestPose();

    /// <summary>Keys the rest pose at the start and at <paramref name="end"/> (when above 0) so a one-shot leaves and returns to standing.</summary>
    private static void Rest(ClipBuilder b, float end, params string[] parts)
    {
        foreach (string part in parts)
        {
            b.Rotate(part, 0f, Quaternion.Identity);
            if (end > 0f)
            {
                b.Rotate(part, end, Quaternion.Identity);
            }

            if (part == P.Hips)
            {
                b.Move(part, 0f, Vector3.Zero);
                if (end > 0f)
                {
                    b.Move(part, end, Vector3.Zero);
                }
            }
        }
    }

    private static void AddEvent(ClipBuilder b, float time, string? methodName)
    {
        if (!string.IsNullOrEmpty(methodName))
        {
            b.Event(time, methodName);
        }
    }

    private static Vector3 E(float x, float y, float z) => new(x, y, z);
}
