namespace IronShift.Platform.Input;

/// <summary>Mouse buttons; a touch counts as <see cref="Left"/>.</summary>
public enum PointerButton
{
    Left,
    Right,
    Middle,
}
