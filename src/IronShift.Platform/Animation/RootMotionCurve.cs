using System.Numerics;

namespace IronShift.Platform.Animation;

/// <summary>
/// How far the character's root travels through one play of a clip: an offset in the
/// character's own frame (+Z forward) and a heading change in degrees, interpolated linearly so
/// the speed between keys is even. A looping clip adds one whole cycle's travel per loop.
/// </summary>
internal sealed class RootMotionCurve
{
    private readonly float[] times;
    private readonly Vector3[] offsets;
    private readonly float[] yaws;
    private readonly float length;

    public RootMotionCurve(IReadOnlyList<(float Time, Vector3 Offset, float Yaw)> keys, float length)
    {
        this.length = length;
        var sorted = new List<(float Time, Vector3 Offset, float Yaw)>(keys);
        if (sorted[0].Time > 0f)
        {
            sorted.Insert(0, (0f, Vector3.Zero, 0f));
        }

        times = sorted.Select(k => k.Time).ToArray();
        offsets = sorted.Select(k => k.Offset).ToArray();
        yaws = sorted.Select(k => k.Yaw).ToArray();
    }

    /// <summary>Travel from <paramref name="fromSeconds"/> to <paramref name="toSeconds"/> of clip time (to ≥ from).</summary>
    public void Delta(float fromSeconds, float toSeconds, bool loop, out Vector3 offset, out float yaw)
    {
        if (!loop)
        {
            Sample(Math.Clamp(toSeconds, 0f, length), out Vector3 endOffset, out float endYaw);
            Sample(Math.Clamp(fromSeconds, 0f, length), out Vector3 startOffset, out float startYaw);
            offset = endOffset - startOffset;
            yaw = endYaw - startYaw;
            return;
        }

        float fromCycle = MathF.Floor(fromSeconds / length);
        float toCycle = MathF.Floor(toSeconds / length);
        Sample(fromSeconds - (fromCycle * length), out Vector3 a, out float aYaw);
        Sample(toSeconds - (toCycle * length), out Vector3 b, out float bYaw);
        Sample(length, out Vector3 cycle, out float cycleYaw);
        Sample(0f, out Vector3 zero, out float zeroYaw);
        float cycles = toCycle - fromCycle;
        offset = b - a + ((cycle - zero) * cycles);
        yaw = bYaw - aYaw + ((cycleYaw - zeroYaw) * cycles);
    }

    private void Sample(float time, out Vector3 offset, out float yaw)
    {
        int last = times.Length - 1;
        if (time <= times[0])
        {
            offset = offsets[0];
            yaw = yaws[0];
            return;
        }

        if (time >= times[last])
        {
            offset = offsets[last];
            yaw = yaws[last];
            return;
        }

        int i = 0;
        while (times[i + 1] < time)
        {
            i++;
        }

        float span = times[i + 1] - times[i];
        float u = span > 0f ? (time - times[i]) / span : 0f;
        offset = Vector3.Lerp(offsets[i], offsets[i + 1], u);
        yaw = yaws[i] + ((yaws[i + 1] - yaws[i]) * u);
    }
}
