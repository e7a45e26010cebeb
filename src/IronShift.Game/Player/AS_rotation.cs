using System.Numerics;
using IronShift.Platform.Objects;

namespace IronShift.Game.Player;

/// <summary>Spins its object by <see cref="Speed"/> degrees about its own axes every frame (a spinning projectile).</summary>
/// <remarks>The turn is per frame, not per second, so it spins faster at higher frame rates.</remarks>
public sealed class AS_rotation : Component
{
    /// <summary>Degrees per frame about the object's own X, Y and Z axes.</summary>
    public Vector3 Speed;

    protected override void OnUpdate() => Transform.Rotate(Speed, Space.Self);
}
