using System.Numerics;

namespace IronShift.Platform.Animation;

/// <summary>
/// Keyframed rotation. Keys are stored as 4-vectors on one hemisphere, blended with the same
/// Hermite curve as positions and normalised; keys a quarter turn or less apart give an even,
/// smooth turn. A turn of more than half a circle needs keys in between.
/// </summary>
internal sealed class RotationCurve
{
    private readonly float[] times;
    private readonly Vector4[] values;
    private readonly Vector4[] tangents;
    private readonly float length;
    private readonly bool loop;

    public RotationCurve(IReadOnlyList<(float Time, Quaternion Value)> keys, float length, bool loop)
    {
        this.length = length;
        this.loop = loop && keys.Count > 1;
        times = new float[keys.Count];
        values = new Vector4[keys.Count];
        for (int i = 0; i < keys.Count; i++)
        {
            times[i] = keys[i].Time;
            Quaternion q = Quaternion.Normalize(keys[i].Value);
            var v = new Vector4(q.X, q.Y, q.Z, q.W);
            if (i > 0 && Vector4.Dot(v, values[i - 1]) < 0f)
            {
                v = -v;
            }

            values[i] = v;
        }

        tangents = new Vector4[keys.Count];
        for (int i = 0; i < keys.Count; i++)
        {
            tangents[i] = CurveMath.Tangent(times, SeamAligned(i), i, length, this.loop, static (a, b) => a - b, static (v, s) => v * s);
        }
    }

    public Quaternion First => ToQuaternion(values[0]);

    public Quaternion Sample(float time) => ToQuaternion(SampleRaw(time));

    /// <summary>The curve's value before normalising: close to unit length, for callers that normalise once at the end.</summary>
    public Vector4 SampleRaw(float time)
    {
        if (values.Length == 1)
        {
            return values[0];
        }

        CurveMath.Segment(times, length, loop, time, out int i, out int j, out float u, out float span);
        Vector4 a = values[i];
        Vector4 b = values[j];
        Vector4 mb = tangents[j];
        if (Vector4.Dot(a, b) < 0f)
        {
            // Only the seam of a loop can join keys from opposite hemispheres.
            b = -b;
            mb = -mb;
        }

        return CurveMath.Hermite(a, tangents[i] * span, b, mb * span, u);
    }

    /// <summary>The keys as seen from key <paramref name="index"/>, flipped so its neighbours across the seam agree with it.</summary>
    private Vector4[] SeamAligned(int index)
    {
        var aligned = (Vector4[])values.Clone();
        for (int k = 0; k < aligned.Length; k++)
        {
            if (Vector4.Dot(aligned[k], values[index]) < 0f)
            {
                aligned[k] = -aligned[k];
            }
        }

        return aligned;
    }

    private static Quaternion ToQuaternion(Vector4 v)
    {
        float lengthSquared = v.LengthSquared();
        if (lengthSquared < 1e-12f)
        {
            return Quaternion.Identity;
        }

        v /= MathF.Sqrt(lengthSquared);
        return new Quaternion(v.X, v.Y, v.Z, v.W);
    }
}
