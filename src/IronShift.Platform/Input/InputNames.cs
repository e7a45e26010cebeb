/*
 * These strings key the binding table and its saved copy, so changing one leaves a player's saved
 * controls under the old name.
 */
namespace IronShift.Platform.Input;

/// <summary>The named axes and buttons every control scheme feeds.</summary>
public static class InputNames
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    /// <summary>
    /// Starts with the same bindings as Horizontal; while the two match, rebinding either changes
    /// both.
    /// </summary>
    public const string JoystickMoveX = "Joystick Move X";
    public const string JoystickMoveY = "Joystick Move Y";
    public const string Jump = "Jump";
    public const string Sprint = "Sprint";
    public const string Fire = "Fire";
    public const string Zoom = "Zoom";
    public const string MouseX = "Mouse X";
    /// <summary>
    /// InputSystem scales this by LookSensitivity, negated when InvertLook is set.
    /// </summary>
    public const string MouseY = "Mouse Y";
    public const string Crouch = "Crouch";
}
