using IronShift.Platform.Objects;

namespace IronShift.Platform.Vehicles;

/// <summary>
/// Drives the <see cref="Vehicle"/> on its object from the named inputs of
/// <see cref="VehicleInputNames"/>: throttle forwards; brake, which turns into reverse once the
/// car has stopped; steering that eases in and out on keys and follows a stick directly; and the
/// handbrake. It lets go of everything when it is disabled.
/// </summary>
public sealed class VehicleControls : Component
{
    /// <summary>Below this forward speed, metres per second, holding the brake drives backwards.</summary>
    public const float ReverseBelowSpeed = 1f;

    [NotCopied]
    private Vehicle? vehicle;

    [NotCopied]
    private float steer;

    /// <summary>How fast the steering moves towards the held direction, full locks per second.</summary>
    public float SteerRate { get; set; } = 4f;

    /// <summary>How fast it comes back to centre once let go, full locks per second.</summary>
    public float SteerReturnRate { get; set; } = 6f;

    protected override void OnCreate() => vehicle = GetComponent<Vehicle>();

    protected override void OnUpdate() => Read(Timing.GameTime.Delta);

    protected override void OnDisabled() => vehicle?.ReleaseControls();

    /// <summary>One frame of reading the controls.</summary>
    internal void Read(float deltaSeconds)
    {
        if (vehicle is null)
        {
            return;
        }

        float throttle = Math.Clamp(Input.Input.GetAxis(VehicleInputNames.Throttle), 0f, 1f);
        float brake = Math.Clamp(Input.Input.GetAxis(VehicleInputNames.Brake), 0f, 1f);
        if (brake > 0f && throttle == 0f && vehicle.ForwardSpeed < ReverseBelowSpeed)
        {
            vehicle.Throttle = -brake;
            vehicle.Brake = 0f;
        }
        else
        {
            vehicle.Throttle = throttle;
            vehicle.Brake = brake;
        }

        float wanted = Math.Clamp(Input.Input.GetAxis(VehicleInputNames.Steer), -1f, 1f);
        float rate = MathF.Abs(wanted) > MathF.Abs(steer) && MathF.Sign(wanted) != -MathF.Sign(steer) ? SteerRate : SteerReturnRate;
        float most = rate * MathF.Max(deltaSeconds, 0f);
        steer += Math.Clamp(wanted - steer, -most, most);
        vehicle.Steer = steer;
        vehicle.Handbrake = Input.Input.IsButtonHeld(VehicleInputNames.Handbrake);
    }
}
