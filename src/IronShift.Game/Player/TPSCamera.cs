using IronShift.Platform.Objects;

namespace IronShift.Game.Player;

/// <summary>What the follow camera looks at in the normal third-person view.</summary>
[CopyByValue]
public sealed class TPSCamera
{
    public Transform? TPSCameraPosition;
}
