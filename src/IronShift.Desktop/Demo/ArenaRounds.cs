/*
 * Moves its object along a looped list of points by writing the Transform directly, with no check
 * for obstacles. Set must supply the route and speed; until it has at least two points, OnUpdate
 * does nothing.
 */
using System.Numerics;
using IronShift.Platform.Objects;
using IronShift.Platform.Timing;

namespace IronShift.Desktop.Demo;

/// <summary>Walks its object from point to point round a closed route at a steady speed, facing where it goes.</summary>
public sealed class ArenaRounds : Component
{
    private Vector3[] route = [];
    private float speed;
    private int next;

    public void Set(Vector3[] points, float metresPerSecond)
    {
        route = points;
        speed = metresPerSecond;
        if (route.Length > 0)
        {
            Transform.Position = route[0];
            // The object already stands on point 0, so it heads for point 1.
            next = route.Length > 1 ? 1 : 0;
        }
    }

    protected override void OnUpdate()
    {
        if (route.Length < 2)
        {
            return;
        }

        Vector3 position = Transform.Position;
        Vector3 toward = route[next] - position;
        float distance = toward.Length();
        float step = speed * GameTime.Delta;
        // Snapping to the point prevents overshoot, and a zero distance ends here instead of
        // reaching the division below. The modulo leads from the last point back to the first.
        if (distance <= step)
        {
            Transform.Position = route[next];
            next = (next + 1) % route.Length;
            return;
        }

        Vector3 direction = toward / distance;
        Transform.Position = position + (direction * step);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Transform.LookRotation(direction, Vector3.UnitY), Math.Clamp(GameTime.Delta * 8f, 0f, 1f));
    }
}
