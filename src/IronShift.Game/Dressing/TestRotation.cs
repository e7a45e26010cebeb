using IronShift.Platform.Objects;

namespace IronShift.Game.Dressing;

/// <summary>Exposes the pitch of its object's world rotation as one number, so a <see cref="Rotater"/> can drive it.</summary>
public sealed class TestRotation : Component
{
    /// <summary>The X Euler angle of the world rotation, degrees; setting it keeps the current Y and Z angles.</summary>
    public float rotX
    {
        get => Transform.Euler.X;
        set
        {
            var euler = Transform.Euler;
            Transform.Euler = euler with { X = value };
        }
    }
}
