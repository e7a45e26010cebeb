namespace IronShift.Platform.Animation;

/// <summary>
/// The bone names of the car rig that the renderer builds. The wheels hang from the root, not the body, so the body can
/// sway on its springs while they stay on the road; clips or code turn the wheels about X to roll them and about Y to
/// steer the front pair. The hierarchy:
/// <code>
/// (root)
///   Body > Cabin
///   WheelFrontLeft, WheelFrontRight, WheelBackLeft, WheelBackRight
/// </code>
/// </summary>
public static class CarParts
{
    public const string Body = "Body";
    public const string Cabin = "Cabin";
    public const string WheelFrontLeft = "WheelFrontLeft";
    public const string WheelFrontRight = "WheelFrontRight";
    public const string WheelBackLeft = "WheelBackLeft";
    public const string WheelBackRight = "WheelBackRight";

    /// <summary>Every bone, parents before their children.</summary>
    public static IReadOnlyList<string> All { get; } = [Body, Cabin, WheelFrontLeft, WheelFrontRight, WheelBackLeft, WheelBackRight];
}
