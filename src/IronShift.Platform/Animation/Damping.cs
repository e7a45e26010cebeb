namespace IronShift.Platform.Animation;

/// <summary>Critically damped approach of a value to a target, steady for any step length.</summary>
internal static class Damping
{
    public static float Approach(float current, float target, ref float velocity, float smoothSeconds, float deltaSeconds)
    {
        float omega = 2f / Math.Max(1e-4f, smoothSeconds);
        float x = omega * deltaSeconds;
        float decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        float change = current - target;
        float temp = (velocity + (omega * change)) * deltaSeconds;
        velocity = (velocity - (omega * temp)) * decay;
        float result = target + ((change + temp) * decay);
        if ((target - current > 0f) == (result > target))
        {
            // Never pass the target: a spring that would overshoot stops on it.
            result = target;
            velocity = 0f;
        }

        return result;
    }
}
