namespace IronShift.Platform.Input;

/// <summary>Gamepad sticks (-1..1, right and up positive) and triggers (0..1).</summary>
public enum GamepadAxis
{
    LeftStickX,
    LeftStickY,
    RightStickX,
    RightStickY,
    LeftTrigger,
    RightTrigger,
}
