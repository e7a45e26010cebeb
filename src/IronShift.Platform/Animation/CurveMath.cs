using System.Numerics;

namespace IronShift.Platform.Animation;

/// <summary>Shared key lookup and Hermite arithmetic of the keyframe curves.</summary>
internal static class CurveMath
{
    /// <summary>
    /// Finds the keys around <paramref name="time"/>: the segment from key <paramref name="i"/> to
    /// key <paramref name="j"/>, the position <paramref name="u"/> (0..1) inside it and its
    /// duration. A looping curve's last segment runs from the last key across the seam to the first.
    /// </summary>
    public static void Segment(float[] times, float length, bool loop, float time, out int i, out int j, out float u, out float span)
    {
        int last = times.Length - 1;
        if (loop)
        {
            if (time < 0f || time >= length)
            {
                time %= length;
                if (time < 0f)
                {
                    time += length;
                }
            }

            if (time < times[0] || time >= times[last])
            {
                i = last;
                j = 0;
                span = times[0] + length - times[last];
                float since = time >= times[last] ? time - times[last] : time + length - times[last];
                u = span > 0f ? since / span : 0f;
                return;
            }
        }
        else
        {
            if (time <= times[0])
            {
                i = j = 0;
                u = 0f;
                span = 0f;
                return;
            }

            if (time >= times[last])
            {
                i = j = last;
                u = 0f;
                span = 0f;
                return;
            }
        }

        int lo = 0;
        int hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        i = lo;
        j = hi;
        span = times[hi] - times[lo];
        u = span > 0f ? (time - times[lo]) / span : 0f;
    }

    /// <summary>Slope at key <paramref name="index"/>, in value per second, from its two neighbours.</summary>
    public static T Tangent<T>(float[] times, T[] values, int index, float length, bool loop, Func<T, T, T> subtract, Func<T, float, T> scale)
        where T : struct
    {
        int count = values.Length;
        if (count < 2)
        {
            return default;
        }

        int prev = index - 1;
        int next = index + 1;
        float prevTime;
        float nextTime;
        if (loop)
        {
            prevTime = prev < 0 ? times[count - 1] - length : times[prev];
            nextTime = next >= count ? times[0] + length : times[next];
            prev = (prev + count) % count;
            next %= count;
        }
        else
        {
            // The ends of a clamped curve come to rest on their keys.
            if (prev < 0 || next >= count)
            {
                return default;
            }

            prevTime = times[prev];
            nextTime = times[next];
        }

        float dt = nextTime - prevTime;
        return dt > 0f ? scale(subtract(values[next], values[prev]), 1f / dt) : default;
    }

    public static Vector3 Hermite(Vector3 p0, Vector3 m0, Vector3 p1, Vector3 m1, float u)
    {
        float u2 = u * u;
        float u3 = u2 * u;
        float h00 = (2f * u3) - (3f * u2) + 1f;
        float h10 = u3 - (2f * u2) + u;
        float h01 = (-2f * u3) + (3f * u2);
        float h11 = u3 - u2;
        return (p0 * h00) + (m0 * h10) + (p1 * h01) + (m1 * h11);
    }

    public static Vector4 Hermite(Vector4 p0, Vector4 m0, Vector4 p1, Vector4 m1, float u)
    {
        float u2 = u * u;
        float u3 = u2 * u;
        float h00 = (2f * u3) - (3f * u2) + 1f;
        float h10 = u3 - (2f * u2) + u;
        float h01 = (-2f * u3) + (3f * u2);
        float h11 = u3 - u2;
        return (p0 * h00) + (m0 * h10) + (p1 * h01) + (m1 * h11);
    }
}
