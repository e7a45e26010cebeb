using IronShift.Platform.Objects;

namespace IronShift.Game.Dressing;

/// <summary>Turns its object about its own axes by a fixed number of degrees every physics step (fans, wind vanes).</summary>
public sealed class SimpleRotater : Component
{
    /// <summary>Degrees per physics step about the local X axis.</summary>
    public float XSpeed;

    /// <summary>Degrees per physics step about the local Y axis.</summary>
    public float YSpeed;

    /// <summary>Degrees per physics step about the local Z axis.</summary>
    public float ZSpeed;

    protected override void OnStep() => Transform.Rotate(XSpeed, YSpeed, ZSpeed, Space.Self);
}
