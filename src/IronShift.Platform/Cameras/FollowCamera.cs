using System.Numerics;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Timing;

namespace IronShift.Platform.Cameras;

/// <summary>
/// Third-person follow camera for the main camera (the object tagged "MainCamera"): it stays
/// <see cref="Distance"/> behind and <see cref="Height"/> above its target, eases after it, looks
/// at a point <see cref="LookHeight"/> above the target, and pulls in at once when scenery
/// comes between the two so the target stays in view. The target's own colliders never block it.
/// Disable the component to hold the camera still (or to let something else move it).
/// </summary>
public sealed class FollowCamera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Metres the camera keeps from its obstruction so it does not look through walls.</summary>
    private const float WallMargin = 0.05f;

    private bool snapNext = true;

    /// <summary>What the camera follows; nothing happens while it is null.</summary>
    public Transform? Target { get; set; }

    /// <summary>Metres behind the target, measured flat.</summary>
    public float Distance { get; set; } = 5f;

    /// <summary>Metres above the target.</summary>
    public float Height { get; set; } = 2f;

    /// <summary>Metres above the target's origin that the camera looks at and keeps in sight.</summary>
    public float LookHeight { get; set; } = 1f;

    /// <summary>How quickly the camera catches up with where it should be, per second (0: at once).</summary>
    public float PositionDamping { get; set; } = 6f;

    /// <summary>How quickly it turns toward the target, per second (0: at once).</summary>
    public float RotationDamping { get; set; } = 10f;

    /// <summary>Radius of the sphere swept from the look point to the camera to find what blocks the view.</summary>
    public float CollisionRadius { get; set; } = 0.2f;

    /// <summary>The camera never pulls in closer than this to the look point.</summary>
    public float MinDistance { get; set; } = 0.5f;

    /// <summary>Layers that block the view.</summary>
    public int CollisionLayers { get; set; } = PhysicsQuery.DefaultRayLayers;

    /// <summary>Whether the camera pulls in when the view is blocked.</summary>
    public bool AvoidObstacles { get; set; } = true;

    /// <summary>True on the frames the view was blocked and the camera pulled in.</summary>
    public bool IsPulledIn { get; private set; }

    /// <summary>The follow camera on the main camera, or null when there is none.</summary>
    public static FollowCamera? Main => SceneObject.FindWithTag(MainCameraTag)?.GetComponent<FollowCamera>();

    /// <summary>
    /// Makes the main camera's follow camera follow <paramref name="target"/>, jumping to its place
    /// behind the target at the next frame. Logs a warning and returns false when the scene has
    /// no main camera with a follow camera.
    /// </summary>
    public static bool Focus(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        FollowCamera? camera = Main;
        if (camera is null)
        {
            Log.Warning("The follow camera can't focus: no object tagged \"MainCamera\" carries a FollowCamera.");
            return false;
        }

        camera.Target = target;
        camera.snapNext = true;
        return true;
    }

    /// <summary>Jumps straight to the place behind the target at the next frame, without easing.</summary>
    public void SnapToTarget() => snapNext = true;

    protected override void OnLateUpdate() => Follow(GameTime.Delta);

    /// <summary>One frame of following; also called by tests with a chosen frame time.</summary>
    internal void Follow(float deltaSeconds)
    {
        if (Target is null || Target.IsDestroyed)
        {
            return;
        }

        Vector3 pivot = Target.Position + Vector3.UnitY * LookHeight;
        Vector3 wanted = Wanted();
        Transform camera = Transform;
        Vector3 eased = snapNext ? wanted : Vector3.Lerp(camera.Position, wanted, Blend(PositionDamping, deltaSeconds));
        Vector3 placed = AvoidObstacles ? KeepInSight(pivot, eased) : eased;
        camera.Position = placed;
        Vector3 look = pivot - placed;
        if (look.LengthSquared() > 1e-8f)
        {
            Quaternion goal = Transform.LookRotation(look, Vector3.UnitY);
            camera.Rotation = snapNext ? goal : Quaternion.Slerp(camera.Rotation, goal, Blend(RotationDamping, deltaSeconds));
        }

        snapNext = false;
    }

    private Vector3 Wanted()
    {
        Vector3 forward = Target!.Forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        return Target.Position - forward * Distance + Vector3.UnitY * Height;
    }

    /// <summary>Pulls the camera toward the look point to just before whatever stands between them.</summary>
    private Vector3 KeepInSight(Vector3 pivot, Vector3 position)
    {
        IsPulledIn = false;
        Vector3 away = position - pivot;
        float length = away.Length();
        if (length < 1e-4f)
        {
            return position;
        }

        Vector3 direction = away / length;
        if (!PhysicsQuery.SphereCast(pivot, CollisionRadius, direction, QueryFilter.ExceptHierarchy(Target!.Root), out RayHit hit, length,
                CollisionLayers, TriggerHits.Ignore))
        {
            return position;
        }

        IsPulledIn = true;
        float kept = MathF.Max(MathF.Min(hit.Distance - WallMargin, length), MathF.Min(MinDistance, length));
        return pivot + direction * kept;
    }

    private static float Blend(float damping, float deltaSeconds) => damping <= 0f ? 1f : 1f - MathF.Exp(-damping * MathF.Max(0f, deltaSeconds));
}
