/*
 * Drives the static input state from a scripted source, one host step per frame. Calls on the
 * script only change what the source will report; the queries on Controls show it after the next
 * host.Step, so tests set, step, then assert. Held keys and axis values stay until changed, while
 * presses, releases, pointer movement and wheel turns last a single frame. Names are often given
 * as plain strings, which checks the actual text as well as the constants.
 */
using System.Numerics;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Input;
using IronShift.Platform.Objects;
using Controls = IronShift.Platform.Input.Input;

namespace IronShift.Platform.Tests.Input;

public sealed class InputTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host is already up when the
    /// constructor registers the script.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly ScriptedInputSource script = new();

    public InputTests() => Controls.AddSource(script);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Three ways to work the same named button: a key, a gamepad button, and the name itself as an
    /// on-screen control would set it. All must give the same frame pattern.
    /// </summary>
    public static TheoryData<string, Action<ScriptedInputSource>, Action<ScriptedInputSource>> JumpDrivers => new()
    {
        { "space", s => s.HoldKey(Key.Space), s => s.ReleaseKey(Key.Space) },
        { "pad", s => s.HoldGamepadButton(GamepadButton.South), s => s.ReleaseGamepadButton(GamepadButton.South) },
        { "on-screen", s => s.HoldButton(InputNames.Jump), s => s.ReleaseButton(InputNames.Jump) },
    };

    [Theory]
    [MemberData(nameof(JumpDrivers))]
    public void Button_IsPressedAndReleasedForExactlyOneFrame(string driver, Action<ScriptedInputSource> hold, Action<ScriptedInputSource> release)
    {
        // The label only tells the cases apart in the test results; this is its one use.
        Assert.NotEmpty(driver);
        var seen = new List<string>();
        // Steps once and records held, pressed and released in that order, with a dash for off:
        // "HP-" is a button that went down this frame.
        void Frame()
        {
            host.Step();
            seen.Add($"{Flag(Controls.IsButtonHeld("Jump"), 'H')}{Flag(Controls.WasButtonPressed("Jump"), 'P')}{Flag(Controls.WasButtonReleased("Jump"), 'R')}");
        }

        Frame();
        hold(script);
        Frame();
        Frame();
        release(script);
        Frame();
        Frame();

        // The hold comes before the second frame and the release before the fourth, so P and R
        // each show once and the third frame is a plain hold.
        Assert.Equal(["---", "HP-", "H--", "--R", "---"], seen);
    }

    [Fact]
    public void Tap_IsHeldForOneFrame_ThenReleased()
    {
        // A tap needs no release call: the key counts as down for one sampled frame and comes up
        // in the next.
        script.TapKey(Key.C);
        host.Step();
        Assert.True(Controls.WasKeyPressed(Key.C));
        Assert.True(Controls.IsKeyHeld(Key.C));
        host.Step();
        Assert.True(Controls.WasKeyReleased(Key.C));
        Assert.False(Controls.IsKeyHeld(Key.C));
    }

    [Fact]
    public void ComponentsSeeThePress_InTheFrameItHappens_FromTheirFirstHook()
    {
        var reader = new SceneObject("Player").AddComponent<JumpReader>();
        // With 0.02 s frames each host step runs one physics step, which is why StepSaw has
        // exactly one entry per frame below.
        host.Step(0.02f);
        script.HoldKey(Key.Space);
        host.Step(0.02f);

        // Both hooks see the press in the second frame, so input has to be sampled before physics
        // steps and updates run.
        Assert.Equal([false, true], reader.StepSaw);
        Assert.Equal([false, true], reader.UpdateSaw);
    }

    [Theory]
    [InlineData(new[] { Key.D }, 1f)]
    [InlineData(new[] { Key.A }, -1f)]
    [InlineData(new[] { Key.A, Key.D }, 0f)]
    [InlineData(new[] { Key.Right }, 1f)]
    [InlineData(new Key[0], 0f)]
    public void HorizontalAxis_FromKeys(Key[] held, float expected)
    {
        foreach (Key k in held)
        {
            script.HoldKey(k);
        }

        host.Step();

        Assert.Equal(expected, Controls.GetAxis("Horizontal"));
        // The two names are aliases for the same movement. Opposite keys cancel, so A with D gives
        // 0 on both.
        Assert.Equal(expected, Controls.GetAxis("Joystick Move X"));
    }

    [Fact]
    public void Axis_StrongestSourceWins()
    {
        script.SetGamepadAxis(GamepadAxis.LeftStickY, 0.4f);
        host.Step();
        Assert.Equal(0.4f, Controls.GetAxis("Vertical"));

        // Strength is the magnitude: -0.7 beats the stick's 0.4, which is still set. Adding the
        // two would give -0.3 instead.
        script.SetAxis("Joystick Move Y", -0.7f);
        host.Step();
        Assert.Equal(-0.7f, Controls.GetAxis("Joystick Move Y"));

        script.HoldKey(Key.W);
        host.Step();
        Assert.Equal(1f, Controls.GetAxis("Vertical"));
    }

    [Fact]
    public void MouseAxes_FollowPointerMovement_UpPositive_ForOneFrame()
    {
        script.MovePointerTo(new Vector2(100f, 100f));
        // This frame uses up the jump to the starting point, so the next one measures only the
        // move of (30, 20).
        host.Step();
        script.MovePointerBy(new Vector2(30f, 20f));
        host.Step();

        // One pixel counts as 0.1, so 30 gives 3. Screen Y grows downward while the axis is
        // positive upward, so moving 20 down gives -2.
        Assert.Equal(3f, Controls.GetAxis("Mouse X"), 4);
        Assert.Equal(-2f, Controls.GetAxis("Mouse Y"), 4);
        Assert.Equal(new Vector2(130f, 120f), Controls.PointerPosition);

        // With no new movement the axis falls back to 0, but the position stays.
        host.Step();
        Assert.Equal(0f, Controls.GetAxis("Mouse X"));
        Assert.Equal(new Vector2(130f, 120f), Controls.PointerPosition);
    }

    [Fact]
    public void PointerButtonsAndWheel()
    {
        script.HoldPointer(PointerButton.Right);
        script.TurnWheel(2f);
        host.Step();
        Assert.True(Controls.WasPointerPressed(PointerButton.Right));
        Assert.True(Controls.WasButtonPressed("Zoom"));
        Assert.Equal(2f, Controls.Wheel);

        script.ReleasePointer(PointerButton.Right);
        host.Step();
        Assert.True(Controls.WasPointerReleased(PointerButton.Right));
        Assert.Equal(0f, Controls.Wheel);
    }

    [Fact]
    public void TriggerPulledPastHalfway_HoldsFire()
    {
        // Fire is a button read from an analog trigger: 0.3 stays below the halfway mark, and
        // going to 0.8 crosses it and counts as a press.
        script.SetGamepadAxis(GamepadAxis.RightTrigger, 0.3f);
        host.Step();
        Assert.False(Controls.IsButtonHeld("Fire"));

        script.SetGamepadAxis(GamepadAxis.RightTrigger, 0.8f);
        host.Step();
        Assert.True(Controls.WasButtonPressed("Fire"));
    }

    [Fact]
    public void Escape_IsTheBackKey()
    {
        script.HoldKey(Key.Escape);
        host.Step();
        Assert.True(Controls.BackPressed);
        Assert.True(Controls.BackHeld);
        host.Step();
        Assert.False(Controls.BackPressed);
        Assert.True(Controls.BackHeld);
    }

    [Fact]
    public void UnknownName_ReadsZero_AndIsLoggedOnce()
    {
        host.Step();
        // One read as an axis and one as a button, yet the name must be reported only once.
        Assert.Equal(0f, Controls.GetAxis("Strafe"));
        Assert.False(Controls.WasButtonPressed("Strafe"));

        Assert.Single(host.LogCapture.Messages(LogLevel.Warning), "Input \"Strafe\" is not bound to anything; it reads as 0.");
    }

    [Fact]
    public void ScriptedSteps_RunInTheFrameTheyAreDue()
    {
        // Frames count from zero, so After(2) takes effect in the third step, the one the loop
        // numbers 2.
        script.After(2, s => s.HoldKey(Key.Space)).After(4, s => s.ReleaseKey(Key.Space));
        // Collects release frames as well as press frames, hence the expected 2 and 4.
        var pressedOn = new List<int>();
        for (int frame = 0; frame < 6; frame++)
        {
            host.Step();
            if (Controls.WasButtonPressed("Jump") || Controls.WasButtonReleased("Jump"))
            {
                pressedOn.Add(frame);
            }
        }

        Assert.Equal([2, 4], pressedOn);
    }

    [Fact]
    public void FailingSource_IsLoggedAndRemoved_AndTheOthersGoOn()
    {
        var broken = new BrokenSource();
        Controls.AddSource(broken);
        script.HoldKey(Key.Space);

        host.Step();
        // The second step shows the removal: a source still registered would be called again and
        // Calls would be 2.
        host.Step();

        Assert.Equal(1, broken.Calls);
        Assert.False(Controls.HasSource(broken));
        Assert.True(Controls.IsButtonHeld("Jump"));
        Assert.True(host.LogCapture.Contains(LogLevel.Error, "The input source BrokenSource failed and was removed: unplugged"));
    }

    private static char Flag(bool on, char mark) => on ? mark : '-';

    /// <summary>
    /// Counts before it throws, so the failing call is included; the exception text has to turn up
    /// in the logged error.
    /// </summary>
    private sealed class BrokenSource : IInputSource
    {
        public int Calls { get; private set; }

        public void Sample(InputSample sample)
        {
            Calls++;
            throw new InvalidOperationException("unplugged");
        }
    }
}
