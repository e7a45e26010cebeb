/*
 * Checks how bindings are written as text, saved, and read back by a later session. A session is
 * played by creating a HeadlessHost on the test's folder and disposing it; a second host on the
 * same folder sees just what reached storage. The tests reach the table through the static
 * Controls.Bindings, so a host must exist before they touch it. The text form is tested on its own
 * first, since the saved table is made of the same texts.
 */
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Input;
using IronShift.Platform.Storage;
using Controls = IronShift.Platform.Input.Input;

namespace IronShift.Platform.Tests.Input;

public sealed class InputBindingsTests : IDisposable
{
    /// <summary>
    /// The random part keeps test cases from reading each other's saved controls. Nothing is
    /// created on disk here.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ironshift-bindings-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Clears the static override before the folder goes, so that later tests are not left
        // pointing at a deleted directory.
        DataFolder.Override(null);
        // Tests that start no host may leave no folder, and Directory.Delete throws when the
        // directory is missing.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("key:Space")]
    [InlineData("key:Digit1")]
    [InlineData("keys:A/D")]
    [InlineData("pointer:Right")]
    [InlineData("motion:Y:0.25")]
    [InlineData("wheel:-1")]
    [InlineData("pad:South")]
    [InlineData("pad-axis:RightTrigger:1")]
    public void TextForm_RoundTrips(string text)
    {
        Assert.True(InputBinding.TryParse(text, out InputBinding? binding));
        Assert.Equal(text, binding.Value.ToString());
    }

    /// <summary>
    /// Covers a missing value, the None key, a number where a key name belongs, an unknown key,
    /// half a pair, a missing, non-numeric or NaN factor, and an unknown prefix.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("key:")]
    [InlineData("key:None")]
    [InlineData("key:7")]
    [InlineData("key:Spacebar")]
    [InlineData("keys:A")]
    [InlineData("motion:X")]
    [InlineData("motion:X:fast")]
    [InlineData("pad-axis:LeftStickX:NaN")]
    [InlineData("joystick:1")]
    public void TextForm_RefusesNonsense(string text) =>
        Assert.False(InputBinding.TryParse(text, out _));

    [Fact]
    public void Rebinding_IsSavedAndComesBackInTheNextSession()
    {
        using (var first = new HeadlessHost(dataFolder: folder))
        {
            Controls.Bindings.Set(InputNames.Jump, InputBinding.ForKey(Key.J), InputBinding.ForGamepadButton(GamepadButton.North));
            // Setting a name with no bindings unbinds it. That empty list must survive the reload
            // too: LeftShift is held below and Sprint still reads as not held.
            Controls.Bindings.Set(InputNames.Sprint);
            Controls.Bindings.Save();
        }

        using var second = new HeadlessHost(dataFolder: folder);
        var script = new ScriptedInputSource();
        Controls.AddSource(script);
        script.HoldKey(Key.J);
        script.HoldKey(Key.LeftShift);
        script.HoldKey(Key.D);
        second.Step();

        Assert.Equal([InputBinding.ForKey(Key.J), InputBinding.ForGamepadButton(GamepadButton.North)], Controls.Bindings.Get(InputNames.Jump));
        Assert.True(Controls.WasButtonPressed(InputNames.Jump));
        Assert.False(Controls.IsButtonHeld(InputNames.Sprint));
        // Horizontal was not changed in the first session, so D must still drive it after the
        // load.
        Assert.Equal(1f, Controls.GetAxis(InputNames.Horizontal));
        Assert.Empty(second.LogCapture.Messages(LogLevel.Warning));
    }

    [Fact]
    public void ResetToDefaults_BringsBackTheStandardControls()
    {
        using var host = new HeadlessHost(dataFolder: folder);
        Controls.Bindings.Set(InputNames.Jump, InputBinding.ForKey(Key.J));

        Controls.Bindings.ResetToDefaults();

        Assert.Contains(InputBinding.ForKey(Key.Space), Controls.Bindings.Get(InputNames.Jump));
    }

    [Fact]
    public void UnreadableSavedTable_IsLogged_AndTheDefaultsAreUsed()
    {
        using (new HeadlessHost(dataFolder: folder))
        {
            // Written straight to the preferences, because Save would produce readable JSON.
            Preferences.SetString(InputBindings.PreferenceKey, "{ not json");
        }

        using var host = new HeadlessHost(dataFolder: folder);
        Assert.Contains(InputBinding.ForKey(Key.Space), Controls.Bindings.Get(InputNames.Jump));
        Assert.True(host.LogCapture.Contains(LogLevel.Warning, "The saved controls could not be read; the default controls are used."));
    }

    [Fact]
    public void UnreadableSavedEntry_IsSkipped_AndANameWithNoReadableEntryKeepsItsDefaults()
    {
        using (new HeadlessHost(dataFolder: folder))
        {
            // Jump keeps its one readable entry and does not regain its defaults; Fire has no
            // readable entry left, so it falls back to them.
            Preferences.SetString(InputBindings.PreferenceKey, """{"Jump":["key:J","key:Hyperspace"],"Fire":["mouse:Left"]}""");
        }

        using var host = new HeadlessHost(dataFolder: folder);

        Assert.Equal([InputBinding.ForKey(Key.J)], Controls.Bindings.Get(InputNames.Jump));
        Assert.Contains(InputBinding.ForPointerButton(PointerButton.Left), Controls.Bindings.Get(InputNames.Fire));
        Assert.True(host.LogCapture.Contains(LogLevel.Warning, "The saved control \"key:Hyperspace\" for \"Jump\" is not understood and was skipped."));
        Assert.True(host.LogCapture.Contains(LogLevel.Warning, "The saved control \"mouse:Left\" for \"Fire\" is not understood and was skipped."));
    }

    [Fact]
    public void DefaultTable_BindsEveryNameTheGameReads()
    {
        // Built without a host or a Load call, so the constructor alone must supply the defaults.
        var table = new InputBindings();
        string[] names = [InputNames.Horizontal, InputNames.Vertical, InputNames.JoystickMoveX, InputNames.JoystickMoveY, InputNames.Jump, InputNames.Sprint, InputNames.Fire, InputNames.Zoom, InputNames.MouseX, InputNames.MouseY, InputNames.Crouch];
        Assert.All(names, n => Assert.NotEmpty(table.Get(n)));
    }
}
