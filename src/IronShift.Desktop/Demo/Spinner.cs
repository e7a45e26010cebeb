using System.Numerics;
using IronShift.Platform.Objects;
using IronShift.Platform.Timing;

namespace IronShift.Desktop.Demo;

/// <summary>Turns its object at a steady rate about its own axes (degrees per second).</summary>
public sealed class Spinner : Component
{
    public Vector3 DegreesPerSecond { get; set; } = new(0f, 45f, 0f);

    protected override void OnUpdate() => Transform.Rotate(DegreesPerSecond * GameTime.Delta, Space.Self);
}
