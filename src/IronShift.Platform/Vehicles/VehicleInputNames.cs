namespace IronShift.Platform.Vehicles;

/// <summary>The named inputs that drive a car; their default keys and pad controls are in the binding table.</summary>
public static class VehicleInputNames
{
    /// <summary>Accelerate: W or Up, the right trigger.</summary>
    public const string Throttle = "Throttle";

    /// <summary>Brake, and reverse once stopped: S or Down, the left trigger.</summary>
    public const string Brake = "Brake";

    /// <summary>Steer, negative left: A and D or Left and Right, the left stick.</summary>
    public const string Steer = "Steer";

    /// <summary>Handbrake: Space, the pad's west or east face button.</summary>
    public const string Handbrake = "Handbrake";
}
