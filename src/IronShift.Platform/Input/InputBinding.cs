using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace IronShift.Platform.Input;

/// <summary>
/// One way to drive a named axis or button. Its text form, used in the saved table, is one of
/// "key:Space", "keys:A/D" (negative/positive), "pointer:Left", "motion:X:0.1", "wheel:1",
/// "pad:South" and "pad-axis:LeftStickX:1".
/// </summary>
public readonly record struct InputBinding
{
    /// <summary>Analog values at least this strong count as a held button.</summary>
    public const float HeldThreshold = 0.5f;

    private InputBinding(InputBindingKind kind) => Kind = kind;

    public InputBindingKind Kind { get; }

    /// <summary>The key, or the positive key of a pair.</summary>
    public Key Key { get; private init; }

    public Key NegativeKey { get; private init; }

    public PointerButton PointerButton { get; private init; }

    public PointerAxis PointerAxis { get; private init; }

    public GamepadButton GamepadButton { get; private init; }

    public GamepadAxis GamepadAxis { get; private init; }

    /// <summary>Multiplier of analog values (pointer motion, wheel, sticks).</summary>
    public float Scale { get; private init; } = 1f;

    /// <summary>Driven by the pointer, so it stands aside while the pointer is busy with the UI.</summary>
    public bool UsesPointer => Kind is InputBindingKind.PointerButton or InputBindingKind.PointerMotion;

    public static InputBinding ForKey(Key key) => new(InputBindingKind.Key) { Key = key };

    public static InputBinding ForKeys(Key negative, Key positive) => new(InputBindingKind.KeyPair) { NegativeKey = negative, Key = positive };

    public static InputBinding ForPointerButton(PointerButton button) => new(InputBindingKind.PointerButton) { PointerButton = button };

    /// <summary>Pointer movement along <paramref name="axis"/> (right or up positive), pixels × <paramref name="scale"/>.</summary>
    public static InputBinding ForPointerMotion(PointerAxis axis, float scale) => new(InputBindingKind.PointerMotion) { PointerAxis = axis, Scale = scale };

    public static InputBinding ForWheel(float scale = 1f) => new(InputBindingKind.Wheel) { Scale = scale };

    public static InputBinding ForGamepadButton(GamepadButton button) => new(InputBindingKind.GamepadButton) { GamepadButton = button };

    public static InputBinding ForGamepadAxis(GamepadAxis axis, float scale = 1f) => new(InputBindingKind.GamepadAxis) { GamepadAxis = axis, Scale = scale };

    /// <summary>The binding's value this frame and whether it counts as held.</summary>
    internal float Read(InputSample sample, out bool held)
    {
        float value;
        switch (Kind)
        {
            case InputBindingKind.Key:
                held = sample.Keys[(int)Key];
                return held ? 1f : 0f;
            case InputBindingKind.KeyPair:
                bool positive = sample.Keys[(int)Key];
                bool negative = sample.Keys[(int)NegativeKey];
                held = positive || negative;
                return (positive ? 1f : 0f) - (negative ? 1f : 0f);
            case InputBindingKind.PointerButton:
                held = sample.PointerButtons[(int)PointerButton];
                return held ? 1f : 0f;
            case InputBindingKind.GamepadButton:
                held = sample.PadButtons[(int)GamepadButton];
                return held ? 1f : 0f;
            case InputBindingKind.PointerMotion:
                value = (PointerAxis == PointerAxis.X ? sample.PointerDelta.X : -sample.PointerDelta.Y) * Scale;
                break;
            case InputBindingKind.Wheel:
                value = sample.Wheel * Scale;
                break;
            default:
                value = sample.PadAxes[(int)GamepadAxis] * Scale;
                break;
        }

        held = MathF.Abs(value) >= HeldThreshold;
        return value;
    }

    public override string ToString() => Kind switch
    {
        InputBindingKind.Key => $"key:{Key}",
        InputBindingKind.KeyPair => $"keys:{NegativeKey}/{Key}",
        InputBindingKind.PointerButton => $"pointer:{PointerButton}",
        InputBindingKind.PointerMotion => $"motion:{PointerAxis}:{Scale.ToString(CultureInfo.InvariantCulture)}",
        InputBindingKind.Wheel => $"wheel:{Scale.ToString(CultureInfo.InvariantCulture)}",
        InputBindingKind.GamepadButton => $"pad:{GamepadButton}",
        _ => $"pad-axis:{GamepadAxis}:{Scale.ToString(CultureInfo.InvariantCulture)}",
    };

    /// <summary>Reads the text form; false for anything else.</summary>
    public static bool TryParse(string? text, [NotNullWhen(true)] out InputBinding? binding)
    {
        binding = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        string[] parts = text.Trim().Split(':');
        binding = (parts[0], parts.Length) switch
        {
            ("key", 2) when TryName(parts[1], out Key key) && key != Key.None => ForKey(key),
            ("keys", 2) => ParsePair(parts[1]),
            ("pointer", 2) when TryName(parts[1], out PointerButton button) => ForPointerButton(button),
            ("motion", 3) when TryName(parts[1], out PointerAxis axis) && TryScale(parts[2], out float scale) => ForPointerMotion(axis, scale),
            ("wheel", 2) when TryScale(parts[1], out float scale) => ForWheel(scale),
            ("pad", 2) when TryName(parts[1], out GamepadButton button) => ForGamepadButton(button),
            ("pad-axis", 3) when TryName(parts[1], out GamepadAxis axis) && TryScale(parts[2], out float scale) => ForGamepadAxis(axis, scale),
            _ => null,
        };
        return binding is not null;
    }

    private static InputBinding? ParsePair(string text)
    {
        string[] keys = text.Split('/');
        return keys.Length == 2 && TryName(keys[0], out Key negative) && TryName(keys[1], out Key positive) && negative != Key.None && positive != Key.None
            ? ForKeys(negative, positive)
            : null;
    }

    /// <summary>An enumeration member by its name only; numbers are refused so a stray "3" is not taken for a key.</summary>
    private static bool TryName<T>(string text, out T value) where T : struct, Enum
    {
        value = default;
        return !int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)
            && Enum.TryParse(text, ignoreCase: false, out value)
            && Enum.IsDefined(value);
    }

    private static bool TryScale(string text, out float scale) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out scale) && float.IsFinite(scale);
}
