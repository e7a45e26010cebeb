using System.Numerics;
using System.Runtime.CompilerServices;

namespace IronShift.Platform.Physics;

/// <summary>
/// One piece of static scenery in world space, laid out for fast ray tests: a turned box, a
/// sphere, a capsule or one mesh triangle. Rays are unit length, so a ray's parameter is its
/// distance. A ray that starts inside a solid piece does not hit it, and a triangle is met only
/// from its front side (the side cross(b − a, c − a) points to).
/// </summary>
internal struct SceneryShape
{
    /// <summary>Rays more nearly parallel to a triangle than this (|direction · normal| with the unnormalised normal) miss it.</summary>
    private const float ParallelLimit = 1e-6f;

    /// <summary>Below this a box's local direction component counts as zero: the ray runs along the slab.</summary>
    private const float SlabEpsilon = 1e-22f;

    /// <summary>Sweep bounds take the sphere this much bigger, so the exact sweep's own tolerance never falls outside them.</summary>
    private const float SweepMargin = 1e-3f;

    /// <summary>A box centre, sphere or capsule centre, or a triangle's first corner.</summary>
    public Vector3 Position;

    /// <summary>Box: its local X axis. Triangle: b − a.</summary>
    public Vector3 AxisX;

    /// <summary>Box: its local Y axis. Capsule: the axis it stands along. Triangle: c − a.</summary>
    public Vector3 AxisY;

    /// <summary>Box: its local Z axis. Triangle: the unit normal of its front side.</summary>
    public Vector3 AxisZ;

    /// <summary>Box: half its size. Sphere: (radius, 0, 0). Capsule: (radius, half the straight part, 0).</summary>
    public Vector3 Extents;

    /// <summary>The collider's place in the tree's collider list, which is creation order.</summary>
    public int Slot;

    public int LayerBit;

    public SceneryShapeKind Kind;

    public bool IsTrigger;

    public static SceneryShape Box(Vector3 center, Quaternion rotation, Vector3 halfSize) => new()
    {
        Kind = SceneryShapeKind.Box,
        Position = center,
        AxisX = Vector3.Transform(Vector3.UnitX, rotation),
        AxisY = Vector3.Transform(Vector3.UnitY, rotation),
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
        Extents = halfSize,
    };

    public static SceneryShape Sphere(Vector3 center, float radius) => new()
    {
        Kind = SceneryShapeKind.Sphere,
        Position = center,
        Extents = new Vector3(radius, 0f, 0f),
    };

    public static SceneryShape Capsule(Vector3 center, Vector3 axis, float radius, float halfLength) => new()
    {
        Kind = SceneryShapeKind.Capsule,
        Position = center,
        AxisY = axis,
        Extents = new Vector3(radius, halfLength, 0f),
    };

    public static SceneryShape Triangle(Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 normal = Vector3.Cross(b - a, c - a);
        float length = normal.Length();
        return new SceneryShape
        {
            Kind = SceneryShapeKind.Triangle,
            Position = a,
            AxisX = b - a,
            AxisY = c - a,
            AxisZ = length > 0f ? normal / length : Vector3.Zero,
        };
    }

    /// <summary>The world box around the piece, grown by <paramref name="margin"/> on every side.</summary>
    public readonly void GetBounds(float margin, out Vector3 min, out Vector3 max)
    {
        Vector3 reach;
        switch (Kind)
        {
            case SceneryShapeKind.Box:
                reach = Vector3.Abs(AxisX) * Extents.X + Vector3.Abs(AxisY) * Extents.Y + Vector3.Abs(AxisZ) * Extents.Z;
                break;
            case SceneryShapeKind.Sphere:
                reach = new Vector3(Extents.X);
                break;
            case SceneryShapeKind.Capsule:
                reach = Vector3.Abs(AxisY) * Extents.Y + new Vector3(Extents.X);
                break;
            default:
                Vector3 b = Position + AxisX, c = Position + AxisY;
                min = Vector3.MinNative(Position, Vector3.MinNative(b, c)) - new Vector3(margin);
                max = Vector3.MaxNative(Position, Vector3.MaxNative(b, c)) + new Vector3(margin);
                return;
        }

        reach += new Vector3(margin);
        min = Position - reach;
        max = Position + reach;
    }

    /// <summary>
    /// Where the unit ray first meets the piece, if no farther than <paramref name="limit"/>; the
    /// normal faces back toward the ray.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly bool RayCast(in Vector3 origin, in Vector3 direction, float limit, out float distance, out Vector3 normal) => Kind switch
    {
        SceneryShapeKind.Box => RayBox(origin, direction, limit, out distance, out normal),
        SceneryShapeKind.Triangle => RayTriangle(origin, direction, out distance, out normal),
        SceneryShapeKind.Sphere => RaySphere(origin - Position, direction, Extents.X, out distance, out normal),
        _ => RayCapsule(origin, direction, out distance, out normal),
    };

    /// <summary>
    /// Whether a sphere of <paramref name="radius"/> whose centre moves along the unit ray could
    /// touch the piece no farther than <paramref name="limit"/>, and the least distance it could do
    /// so at. Never wrong the other way: what it turns down the exact sweep would not hit.
    /// </summary>
    public readonly bool SweepBound(in Vector3 origin, in Vector3 direction, float radius, float limit, out float enter)
    {
        float grow = radius + SweepMargin;
        Vector3 relative = origin - Position;
        enter = 0f;
        switch (Kind)
        {
            case SceneryShapeKind.Box:
            {
                // The box grown by the radius on every side holds the rounded box the centre must reach.
                float exit = limit;
                int enterAxis = -1;
                return Slab(Vector3.Dot(relative, AxisX), Vector3.Dot(direction, AxisX), Extents.X + grow, 0, ref enter, ref exit, ref enterAxis) &&
                       Slab(Vector3.Dot(relative, AxisY), Vector3.Dot(direction, AxisY), Extents.Y + grow, 1, ref enter, ref exit, ref enterAxis) &&
                       Slab(Vector3.Dot(relative, AxisZ), Vector3.Dot(direction, AxisZ), Extents.Z + grow, 2, ref enter, ref exit, ref enterAxis);
            }

            case SceneryShapeKind.Sphere:
                return SphereEntry(relative, direction, Extents.X + grow, out enter, out _) != Entry.Miss && enter <= limit;
            case SceneryShapeKind.Capsule:
                return CapsuleEntry(relative, direction, AxisY, Extents.X + grow, Extents.Y, out enter, out _) != Entry.Miss && enter <= limit;
            default:
            {
                // The centre must come within the radius of the triangle's plane, inside its grown box.
                float exit = limit;
                int enterAxis = -1;
                GetBounds(grow, out Vector3 min, out Vector3 max);
                Vector3 center = (min + max) * 0.5f - Position, half = (max - min) * 0.5f;
                Vector3 fromCenter = relative - center;
                return Slab(Vector3.Dot(relative, AxisZ), Vector3.Dot(direction, AxisZ), grow, 0, ref enter, ref exit, ref enterAxis) &&
                       Slab(fromCenter.X, direction.X, half.X, 0, ref enter, ref exit, ref enterAxis) &&
                       Slab(fromCenter.Y, direction.Y, half.Y, 0, ref enter, ref exit, ref enterAxis) &&
                       Slab(fromCenter.Z, direction.Z, half.Z, 0, ref enter, ref exit, ref enterAxis);
            }
        }
    }

    private readonly bool RayBox(in Vector3 origin, in Vector3 direction, float limit, out float distance, out Vector3 normal)
    {
        // The slab test in the box's own frame, where it is axis aligned.
        Vector3 relative = origin - Position;
        float enter = 0f, exit = limit;
        int enterAxis = -1;
        normal = default;
        distance = 0f;
        if (!Slab(Vector3.Dot(relative, AxisX), Vector3.Dot(direction, AxisX), Extents.X, 0, ref enter, ref exit, ref enterAxis) ||
            !Slab(Vector3.Dot(relative, AxisY), Vector3.Dot(direction, AxisY), Extents.Y, 1, ref enter, ref exit, ref enterAxis) ||
            !Slab(Vector3.Dot(relative, AxisZ), Vector3.Dot(direction, AxisZ), Extents.Z, 2, ref enter, ref exit, ref enterAxis) ||
            enterAxis < 0)
        {
            // enterAxis < 0: the ray starts inside the box.
            return false;
        }

        Vector3 axis = enterAxis switch
        {
            0 => AxisX,
            1 => AxisY,
            _ => AxisZ,
        };
        float along = Vector3.Dot(direction, axis);
        normal = along < 0f ? axis : -axis;
        distance = enter;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Slab(float origin, float direction, float half, int axis, ref float enter, ref float exit, ref int enterAxis)
    {
        if (MathF.Abs(direction) <= SlabEpsilon)
        {
            return origin >= -half && origin <= half;
        }

        float inverse = 1f / direction;
        float near = (-half - origin) * inverse;
        float far = (half - origin) * inverse;
        if (near > far)
        {
            (near, far) = (far, near);
        }

        if (near > exit || far < enter)
        {
            return false;
        }

        if (near > enter)
        {
            enter = near;
            enterAxis = axis;
        }

        if (far < exit)
        {
            exit = far;
        }

        return true;
    }

    private readonly bool RayTriangle(in Vector3 origin, in Vector3 direction, out float distance, out Vector3 normal)
    {
        // Möller–Trumbore; a positive determinant means the ray comes at the front side.
        distance = 0f;
        normal = default;
        Vector3 p = Vector3.Cross(direction, AxisY);
        float determinant = Vector3.Dot(AxisX, p);
        if (determinant <= ParallelLimit)
        {
            return false;
        }

        float inverse = 1f / determinant;
        Vector3 s = origin - Position;
        float u = Vector3.Dot(s, p) * inverse;
        if (u < 0f || u > 1f)
        {
            return false;
        }

        Vector3 q = Vector3.Cross(s, AxisX);
        float v = Vector3.Dot(direction, q) * inverse;
        if (v < 0f || u + v > 1f)
        {
            return false;
        }

        float t = Vector3.Dot(AxisY, q) * inverse;
        if (t < 0f)
        {
            return false;
        }

        distance = t;
        normal = AxisZ;
        return true;
    }

    private static bool RaySphere(in Vector3 fromCenter, in Vector3 direction, float radius, out float distance, out Vector3 normal) =>
        SphereEntry(fromCenter, direction, radius, out distance, out normal) == Entry.Hit;

    private readonly bool RayCapsule(in Vector3 origin, in Vector3 direction, out float distance, out Vector3 normal) =>
        CapsuleEntry(origin - Position, direction, AxisY, Extents.X, Extents.Y, out distance, out normal) == Entry.Hit;

    /// <summary>A unit ray from <paramref name="fromCenter"/> (relative to the centre) against a sphere.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Entry SphereEntry(in Vector3 fromCenter, in Vector3 direction, float radius, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        float c = fromCenter.LengthSquared() - radius * radius;
        if (c < 0f)
        {
            return Entry.Inside;
        }

        float p = Vector3.Dot(direction, fromCenter);
        float discriminant = p * p - c;
        if (discriminant < 0f)
        {
            return Entry.Miss;
        }

        float t = -p - MathF.Sqrt(discriminant);
        if (t < 0f)
        {
            return Entry.Miss;
        }

        distance = t;
        normal = Vector3.Normalize(fromCenter + direction * t);
        return Entry.Hit;
    }

    /// <summary>A unit ray from <paramref name="relative"/> (relative to the centre) against a capsule standing along <paramref name="axis"/>.</summary>
    private static Entry CapsuleEntry(in Vector3 relative, in Vector3 direction, in Vector3 axis, float radius, float half, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        float originAlong = Vector3.Dot(relative, axis);
        Vector3 toSegment = relative - axis * Math.Clamp(originAlong, -half, half);
        if (toSegment.LengthSquared() <= radius * radius)
        {
            return Entry.Inside;
        }

        // The capsule is a cylinder and two end spheres; the first of their entries is the capsule's.
        Entry entry = Entry.Miss;
        float best = float.PositiveInfinity;
        float directionAlong = Vector3.Dot(direction, axis);
        Vector3 across = direction - axis * directionAlong;
        Vector3 originAcross = relative - axis * originAlong;
        float a = across.LengthSquared();
        if (a > 1e-12f)
        {
            float b = Vector3.Dot(across, originAcross);
            float c = originAcross.LengthSquared() - radius * radius;
            float discriminant = b * b - a * c;
            if (discriminant >= 0f)
            {
                float t = (-b - MathF.Sqrt(discriminant)) / a;
                float along = originAlong + t * directionAlong;
                if (t >= 0f && along >= -half && along <= half)
                {
                    best = t;
                    normal = Vector3.Normalize(originAcross + across * t);
                    entry = Entry.Hit;
                }
            }
        }

        for (int end = -1; end <= 1; end += 2)
        {
            if (SphereEntry(relative - axis * (end * half), direction, radius, out float t, out Vector3 n) == Entry.Hit && t < best)
            {
                best = t;
                normal = n;
                entry = Entry.Hit;
            }
        }

        distance = entry == Entry.Hit ? best : 0f;
        return entry;
    }

    private enum Entry
    {
        Miss,
        Hit,
        Inside,
    }
}
