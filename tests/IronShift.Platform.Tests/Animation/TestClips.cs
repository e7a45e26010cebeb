using System.Numerics;
using IronShift.Platform.Animation;

namespace IronShift.Platform.Tests.Animation;

/// <summary>Clips with plain numbers, so tests can tell from a part's pose which clip is playing and how far.</summary>
internal static class TestClips
{
    /// <summary>Turns "Arm" about X from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/> over the clip, evenly enough to read back.</summary>
    public static AnimationClip Turn(string name, float length, float fromDegrees, float toDegrees, bool loop = false)
    {
        var b = new ClipBuilder(name, length).Looping(loop);
        b.Rotate("Arm", 0f, new Vector3(fromDegrees, 0f, 0f));
        b.Rotate("Arm", length, new Vector3(toDegrees, 0f, 0f));
        return b.Build();
    }

    /// <summary>Holds "Arm" at one angle.</summary>
    public static AnimationClip Hold(string name, float degrees, float length = 1f, bool loop = true) =>
        new ClipBuilder(name, length).Looping(loop).Rotate("Arm", 0f, new Vector3(degrees, 0f, 0f)).Build();

    /// <summary>A clip that only sends "Mark" with <paramref name="label"/> at the given times.</summary>
    public static AnimationClip Marks(string name, float length, bool loop, string label, params float[] times)
    {
        var b = new ClipBuilder(name, length).Looping(loop).Rotate("Arm", 0f, Quaternion.Identity);
        foreach (float t in times)
        {
            b.Event(t, "Mark", label);
        }

        return b.Build();
    }

    /// <summary>The arm's turn about X in degrees, -180..180.</summary>
    public static float ArmPitch(Figure f)
    {
        Quaternion q = f.Part("Arm").LocalRotation;
        float degrees = 2f * MathF.Atan2(q.X, q.W) * (180f / MathF.PI);
        return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
    }
}
