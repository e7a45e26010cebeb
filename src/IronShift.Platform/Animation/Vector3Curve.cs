using System.Numerics;

namespace IronShift.Platform.Animation;

/// <summary>
/// Keyframed 3-vector with cubic Hermite interpolation. Tangents are worked out once from the
/// neighbouring keys, so the curve passes through every key without corners; a looping curve
/// takes its neighbours across the loop seam, a clamped one eases into its end keys.
/// </summary>
internal sealed class Vector3Curve
{
    private readonly float[] times;
    private readonly Vector3[] values;
    private readonly Vector3[] tangents;
    private readonly float length;
    private readonly bool loop;

    public Vector3Curve(IReadOnlyList<(float Time, Vector3 Value)> keys, float length, bool loop)
    {
        this.length = length;
        this.loop = loop && keys.Count > 1;
        times = new float[keys.Count];
        values = new Vector3[keys.Count];
        for (int i = 0; i < keys.Count; i++)
        {
            times[i] = keys[i].Time;
            values[i] = keys[i].Value;
        }

        tangents = new Vector3[keys.Count];
        for (int i = 0; i < keys.Count; i++)
        {
            tangents[i] = CurveMath.Tangent(times, values, i, length, this.loop, static (a, b) => a - b, static (v, s) => v * s);
        }
    }

    public Vector3 First => values[0];

    public Vector3 Sample(float time)
    {
        if (values.Length == 1)
        {
            return values[0];
        }

        CurveMath.Segment(times, length, loop, time, out int i, out int j, out float u, out float span);
        return CurveMath.Hermite(values[i], tangents[i] * span, values[j], tangents[j] * span, u);
    }
}
