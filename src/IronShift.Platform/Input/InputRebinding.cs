using IronShift.Platform.Vehicles;

namespace IronShift.Platform.Input;

/// <summary>
/// What a controls screen needs to let the player rebind: the two families of bindings (keyboard and mouse, gamepad),
/// a readable name for each, the control the player presses next, conflicts with other inputs, and the change itself.
/// </summary>
public static class InputRebinding
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly PointerButton[] PointerButtons = Enum.GetValues<PointerButton>();
    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();
    private static readonly GamepadAxis[] Triggers = [GamepadAxis.LeftTrigger, GamepadAxis.RightTrigger];

    // Inputs used at different times (on foot, at the wheel) may share a control; only inputs of one context conflict.
    private static readonly Dictionary<string, string> Contexts = new()
    {
        [VehicleInputNames.Throttle] = VehicleContext,
        [VehicleInputNames.Brake] = VehicleContext,
        [VehicleInputNames.Steer] = VehicleContext,
        [VehicleInputNames.Handbrake] = VehicleContext,
    };

    private const string VehicleContext = "Vehicle";

    /// <summary>Puts <paramref name="name"/> in a context of its own: it conflicts only with inputs of the same context.</summary>
    public static void SetContext(string name, string context)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(context);
        Contexts[name] = context;
    }

    /// <summary>The context of <paramref name="name"/>: "" for the inputs used on foot, unless set.</summary>
    public static string ContextOf(string name) => Contexts.TryGetValue(name, out string? context) ? context : "";

    /// <summary>Whether a binding is a gamepad's (else the keyboard's or the mouse's).</summary>
    public static bool IsGamepad(InputBinding binding) => binding.Kind is InputBindingKind.GamepadButton or InputBindingKind.GamepadAxis;

    /// <summary>Whether the player can rebind <paramref name="binding"/> by pressing controls (keys, buttons, triggers; not mouse motion or sticks).</summary>
    public static bool IsRebindable(InputBinding binding) => binding.Kind switch
    {
        InputBindingKind.Key or InputBindingKind.KeyPair or InputBindingKind.PointerButton or InputBindingKind.GamepadButton => true,
        InputBindingKind.GamepadAxis => Array.IndexOf(Triggers, binding.GamepadAxis) >= 0,
        _ => false,
    };

    /// <summary>The first binding of <paramref name="name"/> in the family, or null.</summary>
    public static InputBinding? First(InputBindings bindings, string name, bool gamepad)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        foreach (InputBinding b in bindings.Get(name))
        {
            if (IsGamepad(b) == gamepad)
            {
                return b;
            }
        }

        return null;
    }

    /// <summary>How a binding reads on a controls screen: "Space", "A / D", "Left mouse button", "Pad South", "Right stick X".</summary>
    public static string Describe(InputBinding binding) => binding.Kind switch
    {
        InputBindingKind.Key => KeyName(binding.Key),
        InputBindingKind.KeyPair => $"{KeyName(binding.NegativeKey)} / {KeyName(binding.Key)}",
        InputBindingKind.PointerButton => $"{binding.PointerButton} mouse",
        InputBindingKind.PointerMotion => $"Mouse {binding.PointerAxis}",
        InputBindingKind.Wheel => "Mouse wheel",
        InputBindingKind.GamepadButton => "Pad " + PadButtonName(binding.GamepadButton),
        _ => "Pad " + PadAxisName(binding.GamepadAxis),
    };

    // The names printed on the common pads: face buttons by their letters, shoulders, triggers and stick presses short.
    private static string PadButtonName(GamepadButton button) => button switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.LeftStickPress => "L3",
        GamepadButton.RightStickPress => "R3",
        GamepadButton.Select => "Back",
        GamepadButton.DPadUp => "D-pad up",
        GamepadButton.DPadDown => "D-pad down",
        GamepadButton.DPadLeft => "D-pad left",
        GamepadButton.DPadRight => "D-pad right",
        _ => button.ToString(),
    };

    private static string PadAxisName(GamepadAxis axis) => axis switch
    {
        GamepadAxis.LeftTrigger => "LT",
        GamepadAxis.RightTrigger => "RT",
        GamepadAxis.LeftStickX => "LS X",
        GamepadAxis.LeftStickY => "LS Y",
        GamepadAxis.RightStickX => "RS X",
        GamepadAxis.RightStickY => "RS Y",
        _ => axis.ToString(),
    };

    /// <summary>
    /// The control pressed this frame in the family, if any: a key (not Escape, which cancels) or a mouse button, or a
    /// gamepad button (not Select, which cancels) or a trigger pulled past half way.
    /// </summary>
    public static bool TryCapture(bool gamepad, out InputBinding binding)
    {
        if (gamepad)
        {
            foreach (GamepadButton button in PadButtons)
            {
                if (button != GamepadButton.Select && Input.WasGamepadButtonPressed(button))
                {
                    binding = InputBinding.ForGamepadButton(button);
                    return true;
                }
            }

            foreach (GamepadAxis trigger in Triggers)
            {
                if (Input.GetGamepadAxis(trigger) > 0.5f)
                {
                    binding = InputBinding.ForGamepadAxis(trigger);
                    return true;
                }
            }
        }
        else
        {
            foreach (Key key in Keys)
            {
                if (key != Key.Escape && Input.WasKeyPressed(key))
                {
                    binding = InputBinding.ForKey(key);
                    return true;
                }
            }

            foreach (PointerButton button in PointerButtons)
            {
                if (Input.WasPointerPressed(button))
                {
                    binding = InputBinding.ForPointerButton(button);
                    return true;
                }
            }
        }

        binding = default;
        return false;
    }

    /// <summary>
    /// The other input that already uses a control of <paramref name="binding"/>, or null. Inputs bound exactly like
    /// <paramref name="name"/> (two names for one thing, such as "Horizontal" and "Joystick Move X") do not count.
    /// </summary>
    public static string? ConflictFor(InputBindings bindings, string name, InputBinding binding)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        IReadOnlyList<InputBinding> own = bindings.Get(name);
        foreach (string other in bindings.Names)
        {
            if (other == name || SameBindings(own, bindings.Get(other)) || ContextOf(other) != ContextOf(name))
            {
                continue;
            }

            foreach (InputBinding used in bindings.Get(other))
            {
                if (Overlap(used, binding))
                {
                    return other;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Puts <paramref name="binding"/> in place of the first binding of its family of <paramref name="name"/> (or adds
    /// it), and does the same for the inputs bound exactly like it, so two names for one thing stay one.
    /// </summary>
    public static void Rebind(InputBindings bindings, string name, InputBinding binding)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        InputBinding[] before = [.. bindings.Get(name)];
        foreach (string other in bindings.Names.ToArray())
        {
            if (other == name || SameBindings(before, bindings.Get(other)))
            {
                bindings.Set(other, Replaced(before, binding));
            }
        }
    }

    private static InputBinding[] Replaced(InputBinding[] list, InputBinding binding)
    {
        var result = (InputBinding[])list.Clone();
        for (int i = 0; i < result.Length; i++)
        {
            if (IsGamepad(result[i]) == IsGamepad(binding) && IsRebindable(result[i]))
            {
                result[i] = binding;
                return result;
            }
        }

        return [.. result, binding];
    }

    private static bool SameBindings(IReadOnlyList<InputBinding> a, IReadOnlyList<InputBinding> b)
    {
        if (a.Count != b.Count || a.Count == 0)
        {
            return false;
        }

        for (int i = 0; i < a.Count; i++)
        {
            if (a[i] != b[i])
            {
                return false;
            }
        }

        return true;
    }

    private static bool Overlap(InputBinding a, InputBinding b)
    {
        if (IsKeys(a) && IsKeys(b))
        {
            bool aPair = a.Kind == InputBindingKind.KeyPair;
            bool bPair = b.Kind == InputBindingKind.KeyPair;
            return a.Key == b.Key || (bPair && a.Key == b.NegativeKey) || (aPair && a.NegativeKey == b.Key) || (aPair && bPair && a.NegativeKey == b.NegativeKey);
        }

        return a.Kind == b.Kind && a.Kind switch
        {
            InputBindingKind.PointerButton => a.PointerButton == b.PointerButton,
            InputBindingKind.GamepadButton => a.GamepadButton == b.GamepadButton,
            InputBindingKind.GamepadAxis => a.GamepadAxis == b.GamepadAxis,
            _ => false,
        };
    }

    private static bool IsKeys(InputBinding binding) => binding.Kind is InputBindingKind.Key or InputBindingKind.KeyPair;

    private static string KeyName(Key key) => key switch
    {
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        >= Key.Keypad0 and <= Key.Keypad9 => "Keypad " + (char)('0' + (key - Key.Keypad0)),
        _ => key.ToString(),
    };
}
