using IronShift.Platform.Objects;

namespace IronShift.Game.Player;

/// <summary>Where the camera sits while the robot aims over its shoulder.</summary>
[CopyByValue]
public sealed class AimInfo
{
    /// <summary>The point that carries the main camera while aiming.</summary>
    public Transform? CameraPosition;

    /// <summary>The gun as placed in the scene; kept with the record, nothing reads it.</summary>
    public SceneObject? Gun;
}
