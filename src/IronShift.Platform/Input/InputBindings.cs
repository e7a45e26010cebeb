using System.Text.Json;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Storage;
using IronShift.Platform.Vehicles;

namespace IronShift.Platform.Input;

/// <summary>
/// The one table from names ("Jump", "Horizontal", …) to the keys, buttons and sticks that drive
/// them. The player can rebind any name; <see cref="Save"/> keeps the table in the preference store
/// under <see cref="PreferenceKey"/> and it is read back when the game starts.
/// </summary>
public sealed class InputBindings
{
    public const string PreferenceKey = "InputBindings";

    /// <summary>Pixels of pointer movement that make one unit of "Mouse X" or "Mouse Y".</summary>
    public const float PointerSensitivity = 0.1f;

    private readonly Dictionary<string, InputBinding[]> table = [];

    /// <summary>A table with the default controls.</summary>
    public InputBindings() => ResetToDefaults();

    public IReadOnlyCollection<string> Names => table.Keys;

    /// <summary>Goes up with every change of the table, so a label showing a binding can tell when to redraw.</summary>
    public int Revision { get; private set; }

    /// <summary>The table itself, for the per-frame pass: walking it as a dictionary boxes no enumerator.</summary>
    internal Dictionary<string, InputBinding[]> Table => table;

    public bool Contains(string name) => table.ContainsKey(name);

    /// <summary>The bindings of <paramref name="name"/>; empty when it has none.</summary>
    public IReadOnlyList<InputBinding> Get(string name) => table.TryGetValue(name, out InputBinding[]? found) ? found : [];

    /// <summary>Replaces the bindings of <paramref name="name"/> (none leaves it known but unbound).</summary>
    public void Set(string name, params InputBinding[] bindings)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(bindings);
        table[name] = [.. bindings];
        Revision++;
    }

    /// <summary>Adds one more binding to <paramref name="name"/>.</summary>
    public void Add(string name, InputBinding binding)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        table[name] = [.. Get(name), binding];
        Revision++;
    }

    public void ResetToDefaults()
    {
        table.Clear();
        Revision++;
        InputBinding leftStickX = InputBinding.ForGamepadAxis(GamepadAxis.LeftStickX);
        InputBinding leftStickY = InputBinding.ForGamepadAxis(GamepadAxis.LeftStickY);
        InputBinding[] sideways = [InputBinding.ForKeys(Key.A, Key.D), InputBinding.ForKeys(Key.Left, Key.Right), leftStickX];
        InputBinding[] forwards = [InputBinding.ForKeys(Key.S, Key.W), InputBinding.ForKeys(Key.Down, Key.Up), leftStickY];
        Set(InputNames.Horizontal, sideways);
        Set(InputNames.Vertical, forwards);
        Set(InputNames.JoystickMoveX, sideways);
        Set(InputNames.JoystickMoveY, forwards);
        Set(InputNames.Jump, InputBinding.ForKey(Key.Space), InputBinding.ForGamepadButton(GamepadButton.South));
        Set(InputNames.Sprint, InputBinding.ForKey(Key.LeftShift), InputBinding.ForGamepadButton(GamepadButton.LeftStickPress));
        Set(InputNames.Crouch, InputBinding.ForKey(Key.C), InputBinding.ForGamepadButton(GamepadButton.RightStickPress));
        Set(InputNames.Fire, InputBinding.ForPointerButton(PointerButton.Left), InputBinding.ForGamepadAxis(GamepadAxis.RightTrigger), InputBinding.ForGamepadButton(GamepadButton.RightShoulder));
        Set(InputNames.Zoom, InputBinding.ForPointerButton(PointerButton.Right), InputBinding.ForGamepadAxis(GamepadAxis.LeftTrigger), InputBinding.ForGamepadButton(GamepadButton.LeftShoulder));
        Set(InputNames.MouseX, InputBinding.ForPointerMotion(PointerAxis.X, PointerSensitivity), InputBinding.ForGamepadAxis(GamepadAxis.RightStickX));
        Set(InputNames.MouseY, InputBinding.ForPointerMotion(PointerAxis.Y, PointerSensitivity), InputBinding.ForGamepadAxis(GamepadAxis.RightStickY));
        Set(VehicleInputNames.Throttle, InputBinding.ForKey(Key.W), InputBinding.ForKey(Key.Up), InputBinding.ForGamepadAxis(GamepadAxis.RightTrigger));
        Set(VehicleInputNames.Brake, InputBinding.ForKey(Key.S), InputBinding.ForKey(Key.Down), InputBinding.ForGamepadAxis(GamepadAxis.LeftTrigger));
        Set(VehicleInputNames.Steer, InputBinding.ForKeys(Key.A, Key.D), InputBinding.ForKeys(Key.Left, Key.Right), leftStickX);
        Set(VehicleInputNames.Handbrake, InputBinding.ForKey(Key.Space), InputBinding.ForGamepadButton(GamepadButton.West), InputBinding.ForGamepadButton(GamepadButton.East));
    }

    /// <summary>Writes the whole table to the preference store at once.</summary>
    public void Save()
    {
        var saved = new Dictionary<string, string[]>(table.Count);
        foreach ((string name, InputBinding[] bindings) in table)
        {
            saved[name] = [.. bindings.Select(static b => b.ToString())];
        }

        Preferences.SetString(PreferenceKey, JsonSerializer.Serialize(saved));
        Preferences.Flush();
    }

    /// <summary>
    /// Reads the saved table over the defaults. Names it does not mention keep their defaults; an
    /// entry that cannot be read is logged and skipped, and a name left with none of its saved
    /// entries readable keeps its defaults.
    /// </summary>
    public void Load()
    {
        ResetToDefaults();
        string text = Preferences.GetString(PreferenceKey);
        if (text.Length == 0)
        {
            return;
        }

        Dictionary<string, string[]>? saved;
        try
        {
            saved = JsonSerializer.Deserialize<Dictionary<string, string[]>>(text);
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or NotSupportedException)
        {
            // InvalidOperationException: a lone surrogate escape, valid JSON that is not valid text.
            saved = null;
        }

        if (saved is null)
        {
            Log.Warning("The saved controls could not be read; the default controls are used.");
            return;
        }

        foreach ((string name, string[]? entries) in saved)
        {
            if (string.IsNullOrWhiteSpace(name) || entries is null)
            {
                continue;
            }

            var read = new List<InputBinding>(entries.Length);
            foreach (string entry in entries)
            {
                if (InputBinding.TryParse(entry, out InputBinding? binding))
                {
                    read.Add(binding.Value);
                }
                else
                {
                    Log.Warning($"The saved control \"{entry}\" for \"{name}\" is not understood and was skipped.");
                }
            }

            if (read.Count > 0 || entries.Length == 0)
            {
                table[name] = [.. read];
            }
        }
    }
}
