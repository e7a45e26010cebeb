using System.Numerics;
using IronShift.Platform.Objects;
using IronShift.Platform.Timing;

namespace IronShift.Benchmarks.AI;

/// <summary>Walks its object round a circle at a steady speed, a stand-in player for the agents to find and lose.</summary>
public sealed class CircleWalker : Component
{
    private Vector3 centre;
    private float radius;
    private float angularSpeed;
    private float angle;

    public void Set(Vector3 circleCentre, float circleRadius, float speed)
    {
        centre = circleCentre;
        radius = circleRadius;
        angularSpeed = speed / circleRadius;
        Transform.Position = centre + new Vector3(radius, 0f, 0f);
    }

    protected override void OnUpdate()
    {
        angle += angularSpeed * GameTime.Delta;
        Transform.Position = centre + new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
    }
}
