using System.Numerics;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Animation;

/// <summary>
/// Places the end of a three-joint limb (shoulder, elbow, hand) on a target by turning the
/// upper and middle joints, keeping both bone lengths; out-of-reach targets straighten the limb
/// towards them. The middle joint bends towards the hint direction when the limb is straight.
/// </summary>
internal static class TwoBoneSolver
{
    private const float Epsilon = 1e-4f;

    public static void Reach(Transform upper, Transform lower, Transform end, Vector3 target, Vector3 bendHint)
    {
        Vector3 a = upper.Position;
        Vector3 b = lower.Position;
        Vector3 c = end.Position;
        float upperLength = Vector3.Distance(a, b);
        float lowerLength = Vector3.Distance(b, c);
        if (upperLength < Epsilon || lowerLength < Epsilon)
        {
            return;
        }

        float reach = Math.Clamp(Vector3.Distance(a, target), Epsilon, upperLength + lowerLength - Epsilon);

        Vector3 ac = c - a;
        Vector3 ab = b - a;
        Vector3 bc = c - b;
        Vector3 axis = Vector3.Cross(ab, bc);
        if (axis.LengthSquared() < Epsilon * Epsilon)
        {
            // A straight limb has no bend plane of its own: bend it so the middle joint moves towards the hint.
            axis = Vector3.Cross(bendHint, ac);
            if (axis.LengthSquared() < Epsilon * Epsilon)
            {
                axis = Vector3.Cross(Vector3.UnitX, ac);
            }
        }

        axis = Vector3.Normalize(axis);

        float upperAngleNow = Angle(ac, ab);
        float middleAngleNow = Angle(a - b, c - b);
        float upperAngleWanted = MathF.Acos(Math.Clamp(((lowerLength * lowerLength) - (upperLength * upperLength) - (reach * reach)) / (-2f * upperLength * reach), -1f, 1f));
        float middleAngleWanted = MathF.Acos(Math.Clamp(((reach * reach) - (upperLength * upperLength) - (lowerLength * lowerLength)) / (-2f * upperLength * lowerLength), -1f, 1f));

        // Open or close the middle joint to the wanted reach, then swing the whole limb onto the target.
        upper.Rotation = Quaternion.CreateFromAxisAngle(axis, upperAngleNow - upperAngleWanted) * upper.Rotation;
        lower.Rotation = Quaternion.CreateFromAxisAngle(axis, middleAngleNow - middleAngleWanted) * lower.Rotation;

        Vector3 toEnd = end.Position - a;
        Vector3 toTarget = target - a;
        if (toEnd.LengthSquared() > Epsilon && toTarget.LengthSquared() > Epsilon)
        {
            upper.Rotation = Transform.FromToRotation(toEnd, toTarget) * upper.Rotation;
        }
    }

    private static float Angle(Vector3 u, Vector3 v)
    {
        float lengths = u.Length() * v.Length();
        return lengths < Epsilon ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(u, v) / lengths, -1f, 1f));
    }
}
