using IronShift.Platform.Objects;

namespace IronShift.Game.Dressing;

/// <summary>Every frame copies its <see cref="rotX"/> into a <see cref="TestRotation"/>, so animating this one number tilts another object.</summary>
public sealed class Rotater : Component
{
    /// <summary>The pitch to hold, degrees.</summary>
    public float rotX;

    /// <summary>The object whose pitch follows <see cref="rotX"/>; nothing happens while it is unset.</summary>
    public TestRotation? rotatee;

    protected override void OnUpdate()
    {
        if (rotatee)
        {
            rotatee!.rotX = rotX;
        }
    }
}
