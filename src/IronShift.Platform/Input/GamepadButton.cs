namespace IronShift.Platform.Input;

/// <summary>Gamepad buttons by position, so one table serves every brand of pad.</summary>
public enum GamepadButton
{
    /// <summary>The lower face button.</summary>
    South,
    East,
    West,
    North,
    LeftShoulder,
    RightShoulder,
    LeftStickPress,
    RightStickPress,
    Start,

    /// <summary>The back or view button left of centre.</summary>
    Select,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}
