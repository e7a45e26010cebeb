using System.Numerics;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;
using IronShift.Platform.Timing;

namespace IronShift.Platform.Vehicles;

/// <summary>
/// The chase camera of a car: it rides behind and above its target, swings round after it when
/// the car turns (eased, so turns feel smooth), widens the <see cref="Camera"/> on its object as
/// the car speeds up, and pulls in at once when scenery comes between it and the car so it never
/// looks through a wall. <see cref="Orbit"/> swings it round the car for a look about; after
/// <see cref="OrbitReturnDelay"/> without orbiting it eases back behind.
/// </summary>
public sealed class ChaseCamera : Component
{
    /// <summary>Metres kept from what blocks the view, so the near plane stays clear of it.</summary>
    private const float WallMargin = 0.1f;

    [NotCopied]
    private float heading;

    [NotCopied]
    private float sinceOrbit = float.PositiveInfinity;

    [NotCopied]
    private float shownDistance = -1f;

    [NotCopied]
    private bool snapNext = true;

    /// <summary>What the camera chases; nothing happens while it is null.</summary>
    public Transform? Target { get; set; }

    /// <summary>The car whose speed widens the view; looked for on the target when unset.</summary>
    public Vehicle? Vehicle { get; set; }

    /// <summary>Metres behind the target, measured flat.</summary>
    public float Distance { get; set; } = 6.5f;

    /// <summary>Metres above the target.</summary>
    public float Height { get; set; } = 2.6f;

    /// <summary>Metres above the target's origin that the camera looks at.</summary>
    public float LookHeight { get; set; } = 1.1f;

    /// <summary>How quickly the camera swings round after the car's heading, per second.</summary>
    public float TurnSmoothing { get; set; } = 4f;

    /// <summary>How quickly it eases back out after being pulled in by a wall, per second.</summary>
    public float ReleaseSmoothing { get; set; } = 3f;

    /// <summary>Field of view at a standstill, degrees.</summary>
    public float BaseFieldOfView { get; set; } = 60f;

    /// <summary>Field of view at <see cref="FastSpeed"/> and above, degrees.</summary>
    public float FastFieldOfView { get; set; } = 76f;

    /// <summary>Speed, metres per second, at which the view is widest.</summary>
    public float FastSpeed { get; set; } = 30f;

    /// <summary>Radius of the sphere swept from the car to the camera to find what blocks the view.</summary>
    public float CollisionRadius { get; set; } = 0.3f;

    /// <summary>The camera never pulls in closer than this to the look point.</summary>
    public float MinDistance { get; set; } = 1.2f;

    /// <summary>Layers that block the view.</summary>
    public int CollisionLayers { get; set; } = PhysicsQuery.DefaultRayLayers;

    /// <summary>Seconds without orbiting before the camera swings back behind the car.</summary>
    public float OrbitReturnDelay { get; set; } = 1.2f;

    /// <summary>How quickly it swings back, per second.</summary>
    public float OrbitReturnSmoothing { get; set; } = 2.5f;

    /// <summary>Degrees the camera has swung round the car, positive round to the car's right side, added by <see cref="Orbit"/>.</summary>
    public float OrbitYaw { get; private set; }

    /// <summary>Degrees of extra elevation added by <see cref="Orbit"/>, −20..50.</summary>
    public float OrbitPitch { get; private set; }

    /// <summary>True on the frames a wall pulled the camera in.</summary>
    public bool IsPulledIn { get; private set; }

    /// <summary>Swings the camera round the car by these degrees; it stays there while orbiting goes on.</summary>
    public void Orbit(float yawDegrees, float pitchDegrees)
    {
        if (!float.IsFinite(yawDegrees) || !float.IsFinite(pitchDegrees))
        {
            return;
        }

        OrbitYaw = Wrap(OrbitYaw + yawDegrees);
        OrbitPitch = Math.Clamp(OrbitPitch + pitchDegrees, -20f, 50f);
        sinceOrbit = 0f;
    }

    /// <summary>Jumps straight behind the target at the next frame, without easing, and drops any orbit.</summary>
    public void SnapToTarget()
    {
        snapNext = true;
        OrbitYaw = 0f;
        OrbitPitch = 0f;
    }

    protected override void OnEnabled() => snapNext = true;

    protected override void OnLateUpdate() => Follow(GameTime.Delta);

    /// <summary>One frame of chasing over <paramref name="deltaSeconds"/>.</summary>
    internal void Follow(float deltaSeconds)
    {
        if (Target is null || Target.IsDestroyed)
        {
            return;
        }

        float dt = MathF.Max(deltaSeconds, 0f);
        Vector3 forward = Target.Forward;
        float targetHeading = forward.X * forward.X + forward.Z * forward.Z > 1e-6f ? MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI) : heading;
        heading = snapNext ? targetHeading : Wrap(heading + (Wrap(targetHeading - heading) * Blend(TurnSmoothing, dt)));
        ReturnFromOrbit(dt);

        Vector3 pivot = Target.Position + (Vector3.UnitY * LookHeight);
        float rise = Height - LookHeight;
        float reach = MathF.Sqrt((Distance * Distance) + (rise * rise));
        float pitch = Math.Clamp((MathF.Atan2(rise, Distance) * (180f / MathF.PI)) + OrbitPitch, -10f, 80f) * (MathF.PI / 180f);
        float yaw = (heading - OrbitYaw) * (MathF.PI / 180f);
        var away = new Vector3(-MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), -MathF.Cos(yaw) * MathF.Cos(pitch));

        float clear = ClearDistance(pivot, away, reach);
        shownDistance = snapNext || shownDistance < 0f || clear < shownDistance
            ? clear
            : shownDistance + ((clear - shownDistance) * Blend(ReleaseSmoothing, dt));
        Vector3 placed = pivot + (away * shownDistance);
        Transform.Position = placed;
        Transform.Rotation = Transform.LookRotation(pivot - placed, Vector3.UnitY);
        WidenWithSpeed(dt);
        snapNext = false;
    }

    private void ReturnFromOrbit(float dt)
    {
        sinceOrbit += dt;
        if (sinceOrbit < OrbitReturnDelay || (OrbitYaw == 0f && OrbitPitch == 0f))
        {
            return;
        }

        float keep = 1f - Blend(OrbitReturnSmoothing, dt);
        OrbitYaw = MathF.Abs(OrbitYaw * keep) < 0.05f ? 0f : OrbitYaw * keep;
        OrbitPitch = MathF.Abs(OrbitPitch * keep) < 0.05f ? 0f : OrbitPitch * keep;
    }

    /// <summary>How far from the look point the camera can stand along <paramref name="away"/> without a wall in between.</summary>
    private float ClearDistance(Vector3 pivot, Vector3 away, float reach)
    {
        IsPulledIn = false;
        if (!PhysicsQuery.SphereCast(pivot, CollisionRadius, away, QueryFilter.ExceptHierarchy(Target!.Root), out RayHit hit, reach,
                CollisionLayers, TriggerHits.Ignore))
        {
            return reach;
        }

        IsPulledIn = true;
        return MathF.Max(MathF.Min(hit.Distance - WallMargin, reach), MathF.Min(MinDistance, reach));
    }

    private void WidenWithSpeed(float dt)
    {
        Camera? camera = GetComponent<Camera>();
        if (camera is null)
        {
            return;
        }

        Vehicle ??= Target!.SceneObject.GetComponent<Vehicle>();
        float speed = Vehicle is not null ? MathF.Abs(Vehicle.ForwardSpeed) : 0f;
        float share = FastSpeed > 0f ? Math.Clamp(speed / FastSpeed, 0f, 1f) : 0f;
        float wanted = BaseFieldOfView + ((FastFieldOfView - BaseFieldOfView) * share);
        camera.FieldOfView = snapNext ? wanted : camera.FieldOfView + ((wanted - camera.FieldOfView) * Blend(3f, dt));
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
    }

    private static float Blend(float rate, float dt) => rate <= 0f ? 1f : 1f - MathF.Exp(-rate * dt);
}
