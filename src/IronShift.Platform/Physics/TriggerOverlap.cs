using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace IronShift.Platform.Physics;

/// <summary>
/// Whether two shapes of the trigger pass overlap. A sphere against a sphere or a capsule (the usual sensing sphere
/// against a character) is decided exactly by a distance; other pairs take the world's general convex test.
/// </summary>
/// <remarks>A body's shapes are placed in it by a rotation only (sizes are scaled when a shape is built).</remarks>
internal static class TriggerOverlap
{
    public static bool Test(RigidBodyShape a, RigidBodyShape b, in JQuaternion orientationA, in JQuaternion orientationB, in JVector positionA, in JVector positionB)
    {
        if (TryCentre(a, orientationA, positionA, out Vector3 centre, out float radius))
        {
            if (TryCentre(b, orientationB, positionB, out Vector3 otherCentre, out float otherRadius))
            {
                float reach = radius + otherRadius;
                return Vector3.DistanceSquared(centre, otherCentre) <= reach * reach;
            }

            if (TrySegment(b, orientationB, positionB, out Vector3 from, out Vector3 to, out float capsuleRadius))
            {
                float reach = radius + capsuleRadius;
                return SegmentDistanceSquared(centre, from, to) <= reach * reach;
            }
        }
        else if (TryCentre(b, orientationB, positionB, out Vector3 centreB, out float radiusB) &&
                 TrySegment(a, orientationA, positionA, out Vector3 fromA, out Vector3 toA, out float capsuleRadiusA))
        {
            float reach = radiusB + capsuleRadiusA;
            return SegmentDistanceSquared(centreB, fromA, toA) <= reach * reach;
        }

        return NarrowPhase.Overlap(a, b, orientationA, orientationB, positionA, positionB);
    }

    /// <summary>The world centre and radius of a sphere shape, bare or placed in its body.</summary>
    private static bool TryCentre(RigidBodyShape shape, in JQuaternion orientation, in JVector position, out Vector3 centre, out float radius)
    {
        switch (shape)
        {
            case SphereShape sphere:
                centre = (Vector3)position;
                radius = sphere.Radius;
                return true;
            case TransformedShape { OriginalShape: SphereShape placed } transformed:
                centre = (Vector3)(position + JVector.Transform(transformed.Translation, orientation));
                radius = placed.Radius;
                return true;
            default:
                centre = default;
                radius = 0f;
                return false;
        }
    }

    /// <summary>The world axis segment and radius of a capsule shape, bare or placed in its body.</summary>
    private static bool TrySegment(RigidBodyShape shape, in JQuaternion orientation, in JVector position, out Vector3 from, out Vector3 to, out float radius)
    {
        JVector centre, axis;
        CapsuleShape? capsule;
        switch (shape)
        {
            case CapsuleShape bare:
                capsule = bare;
                centre = position;
                axis = JVector.Transform(JVector.UnitY, orientation);
                break;
            case TransformedShape { OriginalShape: CapsuleShape placed } transformed:
                capsule = placed;
                centre = position + JVector.Transform(transformed.Translation, orientation);
                axis = JVector.Transform(JVector.Transform(JVector.UnitY, transformed.Transformation), orientation);
                break;
            default:
                from = to = default;
                radius = 0f;
                return false;
        }

        JVector half = axis * (capsule.Length * 0.5f);
        from = (Vector3)(centre - half);
        to = (Vector3)(centre + half);
        radius = capsule.Radius;
        return true;
    }

    private static float SegmentDistanceSquared(Vector3 point, Vector3 from, Vector3 to)
    {
        Vector3 along = to - from;
        float lengthSquared = along.LengthSquared();
        float t = lengthSquared < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(point - from, along) / lengthSquared, 0f, 1f);
        return Vector3.DistanceSquared(point, from + (along * t));
    }
}
