using IronShift.Platform.Input;

namespace IronShift.Game.Player;

/// <summary>
/// The named inputs of the fight's buttons: the three form keys and the robot's kick, punch and homing shot. Their default keys
/// are added to the input bindings when the fight is built, unless the player has bound the name already.
/// </summary>
public static class PlayerInputs
{
    /// <summary>Runs the change to the robot that the current form's buttons offer (default key 1, D-pad left).</summary>
    public const string FormRobot = "Form Robot";

    /// <summary>Runs the change to the lizard (default key 2, D-pad up).</summary>
    public const string FormLizard = "Form Lizard";

    /// <summary>Runs the change to the car (default key 3, D-pad right).</summary>
    public const string FormCar = "Form Car";

    /// <summary>The robot's kick (default key F, pad West).</summary>
    public const string Kick = "Kick";

    /// <summary>The robot's punch (default key E, pad North).</summary>
    public const string Punch = "Punch";

    /// <summary>The robot's homing shot (default key Q, pad East).</summary>
    public const string HomingShot = "Homing Shot";

    /// <summary>Gives each name, and each of <see cref="LizardInputs"/>, its default keys when the bindings have none for it (a player's own binding is kept).</summary>
    public static void AddDefaults(InputBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        AddDefault(bindings, FormRobot, InputBinding.ForKey(Key.Digit1), InputBinding.ForGamepadButton(GamepadButton.DPadLeft));
        AddDefault(bindings, FormLizard, InputBinding.ForKey(Key.Digit2), InputBinding.ForGamepadButton(GamepadButton.DPadUp));
        AddDefault(bindings, FormCar, InputBinding.ForKey(Key.Digit3), InputBinding.ForGamepadButton(GamepadButton.DPadRight));
        AddDefault(bindings, Kick, InputBinding.ForKey(Key.F), InputBinding.ForGamepadButton(GamepadButton.West));
        AddDefault(bindings, Punch, InputBinding.ForKey(Key.E), InputBinding.ForGamepadButton(GamepadButton.North));
        AddDefault(bindings, HomingShot, InputBinding.ForKey(Key.Q), InputBinding.ForGamepadButton(GamepadButton.East));

        // The lizard's attacks too, so the menus' control lists and settings offer them before the first fight.
        LizardInputs.AddDefaults(bindings);
    }

    private static void AddDefault(InputBindings bindings, string name, params InputBinding[] defaults)
    {
        if (!bindings.Contains(name))
        {
            bindings.Set(name, defaults);
        }
    }
}
