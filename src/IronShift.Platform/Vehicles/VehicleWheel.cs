using System.Numerics;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Vehicles;

/// <summary>
/// One ray-cast wheel of a <see cref="Vehicle"/>: where it hangs on the body, its size, what it
/// does (steer, drive, lock under the handbrake) and the model that shows it. The vehicle fills
/// in the rest each physics step.
/// </summary>
[CopyByValue]
public sealed class VehicleWheel
{
    /// <summary>Top of the suspension travel in the body's local space: the ray starts here and points down the body's up axis.</summary>
    public Vector3 Mount;

    /// <summary>Wheel radius in metres.</summary>
    public float Radius = 0.35f;

    /// <summary>Turns with the steering (front wheels).</summary>
    public bool Steers;

    /// <summary>Takes the engine's force.</summary>
    public bool Driven;

    /// <summary>Locks and loses side grip under the handbrake (rear wheels).</summary>
    public bool Handbraked;

    /// <summary>The wheel's model, a child of the vehicle; placed at the hub, steered and spun each frame. Optional.</summary>
    public Transform? Visual;

    /// <summary>Whether the wheel touched the ground at the last step.</summary>
    public bool IsGrounded;

    /// <summary>How far the spring is pushed in, metres (0 at full stretch).</summary>
    public float Compression;

    /// <summary>Spring length from the mount to the hub at the last step, metres.</summary>
    public float SuspensionLength;

    /// <summary>Steering angle in degrees, positive to the right.</summary>
    public float SteerAngle;

    /// <summary>How far the wheel has rolled, degrees (wraps at 360).</summary>
    public float SpinAngle;

    /// <summary>Sideways sliding speed at the tyre, metres per second.</summary>
    public float SideSlip;

    /// <summary>0 (rolling) to 1 (sliding hard): how loud and smoky this tyre is.</summary>
    public float Skid;

    /// <summary>Where the tyre touches the ground (valid while grounded).</summary>
    public Vector3 ContactPoint;

    /// <summary>Load the spring carries, newtons.</summary>
    public float Load;

    /// <summary>The tyre's push of this step, applied once every tyre's is known.</summary>
    internal Vector3 TyreImpulse;

    internal Vector3 TyrePoint;
}
