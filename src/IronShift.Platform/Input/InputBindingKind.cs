namespace IronShift.Platform.Input;

public enum InputBindingKind
{
    /// <summary>One key: 1 while held.</summary>
    Key,

    /// <summary>Two keys: -1 for the negative one, +1 for the positive one, 0 for both or neither.</summary>
    KeyPair,

    PointerButton,

    /// <summary>Pointer movement this frame in pixels times the scale.</summary>
    PointerMotion,

    /// <summary>Wheel notches this frame times the scale.</summary>
    Wheel,

    GamepadButton,

    /// <summary>A stick or trigger times the scale (a negative scale inverts it).</summary>
    GamepadAxis,
}
