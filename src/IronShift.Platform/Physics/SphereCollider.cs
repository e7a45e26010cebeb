/*
 * Keeps a sphere's local radius and turns it into physics shapes: creation and in-place resizing
 * both size the shape through ScaledRadius, so they agree for the same world scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace IronShift.Platform.Physics;

/// <summary>A sphere collider of <see cref="Radius"/> around <see cref="Collider.Center"/>.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    /// <summary>Radius in local units (scaled by the largest world scale axis); at least 0.001.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            float clamped = MathF.Max(value, 0.001f);
            // Compared after clamping, so setting 0 when the radius is already 0.001 does not call
            // MarkResized.
            if (radius != clamped)
            {
                radius = clamped;
                MarkResized();
            }
        }
    }

    public override AxisBox Bounds
    {
        get
        {
            Vector3 scale = Vector3.Abs(Transform.LossyScale);
            float r = radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
            return new AxisBox(WorldCenter, new Vector3(2f * r));
        }
    }

    internal override (Vector3 Min, Vector3 Max) LocalBox() => (Center - new Vector3(radius), Center + new Vector3(radius));

    internal override RigidBodyShape CreateInnerShape(Vector3 worldScale, bool standalone) =>
        standalone ? new StandaloneSphereShape(ScaledRadius(worldScale), this) : new SphereShape(ScaledRadius(worldScale));

    internal override bool TryResizeInner(RigidBodyShape inner, Vector3 worldScale)
    {
        // Matches both kinds CreateInnerShape makes, since StandaloneSphereShape derives from
        // SphereShape; other shapes are left untouched.
        if (inner is not SphereShape sphere)
        {
            return false;
        }

        sphere.Radius = ScaledRadius(worldScale);
        return true;
    }

    private float ScaledRadius(Vector3 worldScale)
    {
        Vector3 s = Vector3.Abs(worldScale);
        // The floor is applied again after scaling, because a zero scale would otherwise give
        // radius 0. Radius 0.5 under scale (1, -3, 2) gives 1.5.
        return MathF.Max(radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), 0.001f);
    }
}
