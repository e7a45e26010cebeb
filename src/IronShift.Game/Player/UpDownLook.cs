using System.Numerics;
using IronShift.Platform.Objects;

namespace IronShift.Game.Player;

/// <summary>How the vertical drag pitches the robot's upper body and the aiming camera while aiming.</summary>
[CopyByValue]
public sealed class UpDownLook
{
    /// <summary>The spine bone's axis that the pitch is added on.</summary>
    public SidewayLook.RotationAxis _axisSpine = SidewayLook.RotationAxis.Y;

    /// <summary>The robot's spine bone.</summary>
    public Transform? MiddleSpine;

    /// <summary>The spine's local Euler angles, in degrees, before the pitch is added.</summary>
    public Vector3 AimVector = new(0f, -8f, 17f);

    /// <summary>Degrees of pitch per unit of smoothed drag.</summary>
    public float rotationSpeed = 0.5f;

    /// <summary>Smoothing of the drag, per second.</summary>
    public float LerpSpeed = 0.5f;

    /// <summary>The camera point's axis that the pitch is added on.</summary>
    public SidewayLook.RotationAxis _axisCam = SidewayLook.RotationAxis.Y;

    /// <summary>The camera point's local Euler angles, in degrees, before the pitch is added.</summary>
    public Vector3 CameraOffset = new(0f, -25f, 0f);

    /// <summary>Lowest and highest pitch, in degrees.</summary>
    public Vector2 ClampY = new(0f, 30f);

    /// <summary>The camera point turns against the spine.</summary>
    public bool useInverseCamRotation = true;
}
