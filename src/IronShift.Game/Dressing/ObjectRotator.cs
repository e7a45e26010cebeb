using System.Numerics;
using IronShift.Platform.Objects;
using IronShift.Platform.Timing;

namespace IronShift.Game.Dressing;

/// <summary>
/// Spins its object about one local axis at a steady rate (radar dishes, rotating warning lights), keeping the other
/// two authored angles.
/// </summary>
public sealed class ObjectRotator : Component
{
    /// <summary>The local axis to spin about.</summary>
    public Axis RotateAxis = Axis.Y;

    /// <summary>Degrees per second; negative spins the other way.</summary>
    public float RotarSpeed;

    /// <summary>The angle about <see cref="RotateAxis"/> now, degrees, in (-360, 360).</summary>
    public float rotateDegree;

    /// <summary>The local Euler angles the object was authored with, taken when it is created.</summary>
    public Vector3 OriginalRotate;

    public enum Axis
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    protected override void OnCreate() => OriginalRotate = Transform.LocalEulerAngles;

    protected override void OnUpdate()
    {
        // The C# remainder keeps the dividend's sign, so a reversed spin counts down through negative angles.
        rotateDegree = (rotateDegree + (RotarSpeed * GameTime.Delta)) % 360f;
        Transform.LocalEulerAngles = RotateAxis switch
        {
            Axis.X => OriginalRotate with { X = rotateDegree },
            Axis.Z => OriginalRotate with { Z = rotateDegree },
            _ => OriginalRotate with { Y = rotateDegree },
        };
    }
}
