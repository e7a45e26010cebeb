using IronShift.Platform.Input;

namespace IronShift.Game.Player;

/// <summary>
/// The named inputs of the lizard's attack buttons. Their default keys are added to the bindings when the fight is
/// built, unless the player has bound the name already.
/// </summary>
public static class LizardInputs
{
    /// <summary>The fire breath (default key F, pad West).</summary>
    public const string FireBreath = "Fire Breath";

    /// <summary>The claws (default key E, pad North).</summary>
    public const string Claws = "Claws";

    /// <summary>The leap (default key Space, pad South).</summary>
    public const string Leap = "Leap";

    public static void AddDefaults(InputBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        AddDefault(bindings, FireBreath, InputBinding.ForKey(Key.F), InputBinding.ForGamepadButton(GamepadButton.West));
        AddDefault(bindings, Claws, InputBinding.ForKey(Key.E), InputBinding.ForGamepadButton(GamepadButton.North));
        AddDefault(bindings, Leap, InputBinding.ForKey(Key.Space), InputBinding.ForGamepadButton(GamepadButton.South));
    }

    private static void AddDefault(InputBindings bindings, string name, params InputBinding[] defaults)
    {
        if (!bindings.Contains(name))
        {
            bindings.Set(name, defaults);
        }
    }
}
