/*
 * Calls the InputRebinding helpers on the live table in Controls.Bindings, and reads captures and
 * look axes after a host step. Rebind changes only the table in memory; Save writes it to the
 * preferences and Load brings it into another table. TryCapture looks at the input of the current
 * frame, so the script must act and the host step before it is called.
 */
using System.Numerics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Input;
using IronShift.Platform.Vehicles;
using Controls = IronShift.Platform.Input.Input;

namespace IronShift.Platform.Tests.Input;

/// <summary>Rebinding from a controls screen: conflicts, aliases kept together, the change kept across runs, and the look settings.</summary>
public sealed class RebindingTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ScriptedInputSource script = new();

    public RebindingTests() => Controls.AddSource(script);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// J is free, so the answer is null. C is free for the handbrake although Crouch uses it,
    /// because inputs on foot and at the wheel do not compete.
    /// </summary>
    [Theory]
    [InlineData("Jump", "C", "Crouch")]
    [InlineData("Jump", "W", "Vertical")]
    [InlineData("Jump", "J", null)]
    [InlineData(InputNames.Jump, "LeftShift", "Sprint")]
    [InlineData(VehicleInputNames.Handbrake, "C", null)]
    public void ConflictFor_NamesTheOtherInputOnFootOrAtTheWheel(string name, string key, string? conflict)
    {
        var binding = InputBinding.ForKey(Enum.Parse<Key>(key));

        Assert.Equal(conflict, InputRebinding.ConflictFor(Controls.Bindings, name, binding));
    }

    [Fact]
    public void Rebind_ReplacesTheFamilysFirstBindingKeepsTheRestAndMovesAliasesTogether()
    {
        var bindings = Controls.Bindings;
        InputRebinding.Rebind(bindings, InputNames.Jump, InputBinding.ForKey(Key.J));
        // J already belongs to Jump and stays there: Rebind makes no conflict check, so a caller
        // that cares must ask ConflictFor first.
        InputRebinding.Rebind(bindings, InputNames.JoystickMoveX, InputBinding.ForKeys(Key.J, Key.L));

        Assert.Equal([InputBinding.ForKey(Key.J), InputBinding.ForGamepadButton(GamepadButton.South)], bindings.Get(InputNames.Jump));
        // Set through the alias, read through Horizontal. Only the first keyboard entry is
        // replaced; the arrow keys stay second.
        Assert.Equal(InputBinding.ForKeys(Key.J, Key.L), bindings.Get(InputNames.Horizontal)[0]);
        Assert.Equal(InputBinding.ForKeys(Key.Left, Key.Right), bindings.Get(InputNames.Horizontal)[1]);
        Assert.Equal("J / L", InputRebinding.Describe(InputRebinding.First(bindings, InputNames.Horizontal, gamepad: false)!.Value));

        bindings.Save();
        // A new table starts from the defaults, so equality after Load shows that the changes came
        // from storage.
        var reloaded = new InputBindings();
        reloaded.Load();
        Assert.Equal(bindings.Get(InputNames.Jump), reloaded.Get(InputNames.Jump));
        Assert.Equal(bindings.Get(InputNames.JoystickMoveX), reloaded.Get(InputNames.JoystickMoveX));
    }

    [Fact]
    public void TryCapture_TakesTheNextKeyOrPadButtonButNotTheCancelKeys()
    {
        // Escape is kept for cancelling, so a capture must pass over it.
        script.TapKey(Key.Escape);
        host.Step();
        Assert.False(InputRebinding.TryCapture(gamepad: false, out _));

        script.TapKey(Key.K);
        host.Step();
        Assert.True(InputRebinding.TryCapture(gamepad: false, out var key));
        Assert.Equal(InputBinding.ForKey(Key.K), key);
        // K is down in this same frame, but a gamepad capture must ignore keys.
        Assert.False(InputRebinding.TryCapture(gamepad: true, out _));
    }

    /// <summary>
    /// The Y factor combines sensitivity and inversion: 2 with inversion gives -2, while X stays at
    /// +2 because inversion touches only the vertical axis.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 1f)]
    [InlineData(2.5f, false, 2.5f)]
    [InlineData(2f, true, -2f)]
    public void LookSettings_ScaleAndInvertTheLookAxes(float sensitivity, bool invert, float expectedYFactor)
    {
        Controls.LookSensitivity = sensitivity;
        Controls.InvertLook = invert;
        // The move is 10 right and 10 up, so both axes are positive before inversion.
        script.MovePointerBy(new Vector2(10f, -10f));
        host.Step();

        float x = Controls.GetAxis(InputNames.MouseX);
        float y = Controls.GetAxis(InputNames.MouseY);

        Assert.Equal(10f * InputBindings.PointerSensitivity * sensitivity, x, 4);
        Assert.Equal(10f * InputBindings.PointerSensitivity * expectedYFactor, y, 4);
    }
}
