using IronShift.Platform.Objects;

namespace IronShift.Game.Player;

/// <summary>How dragging turns the robot sideways.</summary>
[CopyByValue]
public sealed class SidewayLook
{
    /// <summary>An axis of the robot's own frame: right, up or forward.</summary>
    public enum RotationAxis
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    /// <summary>The axis that the horizontal drag turns about.</summary>
    public RotationAxis _axis = RotationAxis.Y;

    /// <summary>Degrees of turn per unit of smoothed drag.</summary>
    public float rotationSpeed = 1f;

    /// <summary>Smoothing of the drag, per second.</summary>
    public float LerpSpeed = 0.5f;

    /// <summary>The unit vector of an axis: (1, 0, 0), (0, 1, 0) or (0, 0, 1).</summary>
    public static System.Numerics.Vector3 AxisVector(RotationAxis axis) => axis switch
    {
        RotationAxis.X => System.Numerics.Vector3.UnitX,
        RotationAxis.Z => System.Numerics.Vector3.UnitZ,
        _ => System.Numerics.Vector3.UnitY,
    };
}
