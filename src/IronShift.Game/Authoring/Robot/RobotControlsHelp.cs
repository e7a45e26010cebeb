/*
 * Supplies a fixed heading and a block of control hints as compile-time constants, so no instance
 * or set-up is needed.
 */
namespace IronShift.Game.Authoring.Robot;

/// <summary>The robot's controls as the help panel lists them, next to the general help.</summary>
public static class RobotControlsHelp
{
    public const string Title = "Robot";

    /// <summary>
    /// Spaces separate the hints that share a line; the keys and the bullet cost are literal text,
    /// to be kept in step with the controls.
    /// </summary>
    public const string Text =
        "W / S: walk forward and back    Shift: run\n" +
        "A / D: turn    Space: jump    C: crouch\n" +
        "F: kick    E: punch (on the ground)\n" +
        "Right mouse: aim over the shoulder\n" +
        "Left mouse: fire    Mouse: turn and look\n" +
        "Q: homing shot at the nearest enemy ahead (3 bullets)\n" +
        "Gamepad: left stick walk and turn, right stick look,\n" +
        "LT aim, RT fire, B homing shot, A jump, L3 run, R3 crouch\n" +
        "Out of bullets? Buy more in the coin store.";
}
