using IronShift.Platform.Objects;

namespace IronShift.Game.Player;

/// <summary>Where one hand goes while the robot aims, and how strongly it is pulled there.</summary>
[CopyByValue]
public sealed class IK
{
    /// <summary>Pull towards <see cref="Target"/>'s position, 0..1.</summary>
    public float PositionWeight = 1f;

    /// <summary>Pull towards <see cref="Target"/>'s rotation, 0..1.</summary>
    public float RotationWeight = 1f;

    /// <summary>The grip on the gun.</summary>
    public Transform? Target;
}
