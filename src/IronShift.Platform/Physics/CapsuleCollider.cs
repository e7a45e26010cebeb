using System.Numerics;
using Jitter2.Collision.Shapes;

namespace IronShift.Platform.Physics;

/// <summary>
/// A capsule collider: a cylinder with round ends, <see cref="Height"/> from tip to tip along
/// <see cref="Direction"/>, around <see cref="Collider.Center"/>. It can be resized at run time
/// (a crouching character halves its height and centre); contacts carry on across a resize.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private const float MinimumCylinder = 0.0001f;
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleAxis direction = CapsuleAxis.Y;

    /// <summary>Radius in local units; at least 0.001.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            float clamped = MathF.Max(value, 0.001f);
            if (radius != clamped)
            {
                radius = clamped;
                MarkResized();
            }
        }
    }

    /// <summary>Length from tip to tip, round ends included; a height below twice the radius makes a sphere.</summary>
    public float Height
    {
        get => height;
        set
        {
            float clamped = MathF.Max(value, 0f);
            if (height != clamped)
            {
                height = clamped;
                MarkResized();
            }
        }
    }

    /// <summary>The local axis the capsule stands along.</summary>
    public CapsuleAxis Direction
    {
        get => direction;
        set
        {
            if (direction != value)
            {
                direction = value;
                MarkRebuild();
            }
        }
    }

    internal override Quaternion InnerRotation => direction switch
    {
        CapsuleAxis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
        CapsuleAxis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override (Vector3 Min, Vector3 Max) LocalBox()
    {
        float half = MathF.Max(height * 0.5f, radius);
        Vector3 extents = direction switch
        {
            CapsuleAxis.X => new Vector3(half, radius, radius),
            CapsuleAxis.Z => new Vector3(radius, radius, half),
            _ => new Vector3(radius, half, radius),
        };
        return (Center - extents, Center + extents);
    }

    internal override RigidBodyShape CreateInnerShape(Vector3 worldScale, bool standalone)
    {
        (float r, float cylinder) = Scaled(worldScale);
        return standalone ? new StandaloneCapsuleShape(r, cylinder, this) : new CapsuleShape(r, cylinder);
    }

    internal override bool TryResizeInner(RigidBodyShape inner, Vector3 worldScale)
    {
        if (inner is not CapsuleShape capsule)
        {
            return false;
        }

        (float r, float cylinder) = Scaled(worldScale);
        capsule.Radius = r;
        capsule.Length = cylinder;
        return true;
    }

    private (float Radius, float Cylinder) Scaled(Vector3 worldScale)
    {
        Vector3 s = Vector3.Abs(worldScale);
        (float along, float across) = direction switch
        {
            CapsuleAxis.X => (s.X, MathF.Max(s.Y, s.Z)),
            CapsuleAxis.Z => (s.Z, MathF.Max(s.X, s.Y)),
            _ => (s.Y, MathF.Max(s.X, s.Z)),
        };
        float r = MathF.Max(radius * across, 0.001f);
        float cylinder = MathF.Max(height * along - 2f * r, MinimumCylinder);
        return (r, cylinder);
    }
}
