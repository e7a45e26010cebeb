/*
 * Checks how InputUiBridge turns the current input state into one UiInputFrame. The tests read the
 * bridge directly, without an event system, after host.Step has sampled the script. A read
 * describes the frame just stepped, so a key that stays down navigates only in its first frame.
 */
using System.Numerics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Input;
using IronShift.Platform.UI;
using Controls = IronShift.Platform.Input.Input;

namespace IronShift.Platform.Tests.Input;

public sealed class InputUiBridgeTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ScriptedInputSource script = new();
    private readonly InputUiBridge bridge = new();

    public InputUiBridgeTests() => Controls.AddSource(script);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// W moves the player but must not move the focus, so it expects None.
    /// </summary>
    [Theory]
    [InlineData(Key.Up, UiNavigation.Up)]
    [InlineData(Key.Down, UiNavigation.Down)]
    [InlineData(Key.Left, UiNavigation.Left)]
    [InlineData(Key.Right, UiNavigation.Right)]
    [InlineData(Key.Tab, UiNavigation.Next)]
    [InlineData(Key.W, UiNavigation.None)]
    public void Keys_MoveTheFocus_OnTheFrameTheyGoDown(Key key, UiNavigation expected)
    {
        script.HoldKey(key);
        host.Step();
        Assert.Equal(expected, bridge.Read().Navigate);
        // The key is still down here; holding it must not repeat the move.
        host.Step();
        Assert.Equal(UiNavigation.None, bridge.Read().Navigate);
    }

    [Fact]
    public void ShiftTab_GoesBack()
    {
        script.HoldKey(Key.LeftShift);
        script.HoldKey(Key.Tab);
        host.Step();
        Assert.Equal(UiNavigation.Previous, bridge.Read().Navigate);
    }

    [Fact]
    public void EnterSubmits_EscapeCancels_AndThePointerComesThrough()
    {
        script.MovePointerTo(new Vector2(300f, 200f));
        script.HoldPointer(PointerButton.Left);
        script.HoldKey(Key.Enter);
        script.HoldKey(Key.Escape);
        host.Step();

        UiInputFrame frame = bridge.Read();

        // Compares the whole frame, so the members left out, such as Navigate and PointerReleased,
        // must be at their defaults.
        Assert.Equal(new UiInputFrame(new Vector2(300f, 200f), PointerHeld: true, PointerPressed: true, Submit: true, Cancel: true), frame);
    }
}
