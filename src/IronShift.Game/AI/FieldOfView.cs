using System.Numerics;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Timing;

namespace IronShift.Game.AI;

/// <summary>
/// An enemy's sight. Every <see cref="ScanSeconds"/> while enabled it looks for objects of <see cref="targetMask"/>
/// whose colliders overlap a sphere of <see cref="viewRadius"/> and that lie inside the view cone of
/// <see cref="viewAngle"/> around the facing. With <see cref="GiveSingleTarget"/> it keeps one target: the last one the
/// overlap query returns, tested by angle alone, plus its child tagged "LookAt" as the point to aim at; otherwise it
/// collects every target that no obstacle hides.
/// </summary>
/// <remarks>
/// The single target is cleared only when nothing at all overlaps the sphere: a target that steps out of the cone but
/// stays in the sphere is kept. Disabling the scanner stops scanning and keeps its results.
/// </remarks>
public sealed class FieldOfView : Component
{
    /// <summary>Seconds between scans.</summary>
    public const float ScanSeconds = 0.01f;

    /// <summary>The tag of the child that armed agents aim at.</summary>
    public const string LookAtTag = "LookAt";

    /// <summary>True: keep one target in <see cref="Target"/>. False: collect all visible targets in <see cref="visibleTargets"/>.</summary>
    public bool GiveSingleTarget = true;

    /// <summary>Radius of the scan sphere; the behaviour controller sets it from its detection range.</summary>
    [AuthoringRange(0f)]
    public float viewRadius;

    /// <summary>Full view angle, degrees; half on each side of the facing.</summary>
    [AuthoringRange(0f, 360f)]
    public float viewAngle;

    /// <summary>Layers of the objects that can be seen.</summary>
    public LayerMask targetMask;

    /// <summary>Layers that block sight (the many-targets scan only).</summary>
    public LayerMask obstacleMask;

    /// <summary>Result of the many-targets scan.</summary>
    [NotCopied]
    public List<Transform> visibleTargets = new(8);

    /// <summary>Result of the single-target scan: the current target.</summary>
    [NotCopied]
    public Transform? Target;

    /// <summary>The child of <see cref="Target"/> tagged "LookAt": the point armed agents aim at.</summary>
    [NotCopied]
    public Transform? LookAt;

    [NotCopied]
    private float nextScanAt;

    [NotCopied]
    private readonly List<Collider> overlaps = new(16);

    // The first scan comes one period after the scanner is enabled. Scans are timed in the update, not by a routine:
    // the behaviour controller switches its scanner off and on at every attack, and a routine started each time
    // would make garbage each time.
    protected override void OnEnabled() => nextScanAt = GameTime.Now + ScanSeconds;

    protected override void OnUpdate()
    {
        if (GameTime.Now < nextScanAt)
        {
            return;
        }

        nextScanAt = GameTime.Now + ScanSeconds;
        if (GiveSingleTarget)
        {
            FindVisibleTarget();
        }
        else
        {
            FindVisibleTargets();
        }
    }

    /// <summary>One single-target scan: angle only, the last one in query order wins.</summary>
    public void FindVisibleTarget()
    {
        Vector3 origin = Transform.Position;
        int count = PhysicsQuery.OverlapSphere(origin, viewRadius, overlaps, targetMask);
        if (count == 0)
        {
            Target = null;
            return;
        }

        Vector3 forward = Transform.Forward;
        for (int i = 0; i < count; i++)
        {
            Transform candidate = overlaps[i].Transform;
            if (InView(forward, candidate.Position - origin))
            {
                Target = candidate;
            }
        }

        if (Target is { IsDestroyed: false } target)
        {
            IReadOnlyList<Transform> children = target.Children;
            for (int i = 0; i < children.Count; i++)
            {
                if (children[i].SceneObject.CompareTag(LookAtTag))
                {
                    LookAt = children[i];
                }
            }
        }
    }

    /// <summary>One many-targets scan: every target in the cone that no obstacle hides.</summary>
    public void FindVisibleTargets()
    {
        visibleTargets.Clear();
        Vector3 origin = Transform.Position;
        int count = PhysicsQuery.OverlapSphere(origin, viewRadius, overlaps, targetMask);
        Vector3 forward = Transform.Forward;
        for (int i = 0; i < count; i++)
        {
            Transform candidate = overlaps[i].Transform;
            Vector3 toTarget = candidate.Position - origin;
            if (!InView(forward, toTarget))
            {
                continue;
            }

            float distance = toTarget.Length();
            if (distance <= 0f || !PhysicsQuery.RayCast(origin, toTarget / distance, out _, distance, obstacleMask))
            {
                visibleTargets.Add(candidate);
            }
        }
    }

    /// <summary>The horizontal direction of <paramref name="angleInDegrees"/>; with <paramref name="angleIsGlobal"/> false, relative to this object's heading.</summary>
    public Vector3 DirFromAngle(float angleInDegrees, bool angleIsGlobal)
    {
        if (!angleIsGlobal)
        {
            angleInDegrees += Transform.Euler.Y;
        }

        float radians = angleInDegrees * (MathF.PI / 180f);
        return new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
    }

    private bool InView(Vector3 forward, Vector3 toTarget)
    {
        float length = toTarget.Length();
        if (length <= 1e-6f)
        {
            // An object at the scanner's own position has no direction; it is taken as straight ahead.
            return viewAngle > 0f;
        }

        float cos = Math.Clamp(Vector3.Dot(forward, toTarget / length), -1f, 1f);
        float angle = MathF.Acos(cos) * (180f / MathF.PI);
        return angle < viewAngle * 0.5f;
    }
}
