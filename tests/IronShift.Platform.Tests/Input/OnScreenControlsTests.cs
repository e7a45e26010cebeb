/*
 * Runs an on-screen stick and button through the whole input chain. The script moves the pointer,
 * InputUiBridge turns that into UI input, the UI event system hands it to the widgets, and the
 * widgets feed named inputs that Controls reports in the same frame. The constructor builds this
 * chain on a fresh host and steps once, so tests start with widgets that have been through a
 * frame. Pointer targets come from the widgets' screen rectangles, not from fixed coordinates.
 */
using System.Numerics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Input;
using IronShift.Platform.UI;
using Controls = IronShift.Platform.Input.Input;

namespace IronShift.Platform.Tests.Input;

public sealed class OnScreenControlsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ScriptedInputSource script = new();
    private readonly OnScreenStick stick;
    private readonly OnScreenButton jump;

    public OnScreenControlsTests()
    {
        Controls.AddSource(script);
        // Without the bridge the event system would not see the scripted pointer, and no widget
        // would be pressed.
        UiEventSystem.Current.Input = new InputUiBridge();
        Canvas canvas = UiFactory.CreateCanvas("Touch Controls");
        stick = OnScreenControls.CreateStick("Move", canvas.Transform, diameter: 300f);
        // Offsets run from the anchor with Y growing downward, so the negative Y lifts the stick
        // above the bottom edge.
        stick.Rect.Place(UiAnchors.BottomLeft, new Vector2(250f, -250f), new Vector2(300f, 300f));
        jump = OnScreenControls.CreateButton("Jump", canvas.Transform, InputNames.Jump, "JUMP");
        jump.Rect.Place(UiAnchors.BottomRight, new Vector2(-200f, -200f), new Vector2(160f, 160f));
        host.Step();
    }

    private UiRect StickArea => stick.Rect.ScreenRect;

    public void Dispose() => host.Dispose();

    [Fact]
    public void DraggingTheStick_FeedsBothAxisNames_InTheSameFrame_AndSpringsBack()
    {
        // Half the stick's width on screen is a full deflection, so distances below are given as
        // shares of it.
        float reach = StickArea.Width * 0.5f;
        script.MovePointerTo(StickArea.Center);
        script.HoldPointer(PointerButton.Left);
        host.Step();
        Assert.Equal(0f, Controls.GetAxis(InputNames.JoystickMoveX));

        // Half the reach to the right and, as negative Y is up, half upward: both axes read 0.5.
        script.MovePointerBy(new Vector2(reach * 0.5f, -reach * 0.5f));
        host.Step();
        Assert.Equal(0.5f, Controls.GetAxis(InputNames.JoystickMoveX), 3);
        Assert.Equal(0.5f, Controls.GetAxis(InputNames.JoystickMoveY), 3);
        Assert.Equal(0.5f, Controls.GetAxis(InputNames.Horizontal), 3);
        Assert.Equal(0.5f, Controls.GetAxis(InputNames.Vertical), 3);

        // Added to the first drag this makes 3.5 reaches right and 0 up. The value is cut to
        // length 1, so X reads 1.
        script.MovePointerBy(new Vector2(reach * 3f, reach * 0.5f));
        host.Step();
        Assert.Equal(1f, stick.Value.Length(), 3);
        Assert.Equal(1f, Controls.GetAxis(InputNames.JoystickMoveX), 3);

        script.ReleasePointer(PointerButton.Left);
        host.Step();
        Assert.Equal(0f, Controls.GetAxis(InputNames.JoystickMoveX));
        Assert.Equal(Vector2.Zero, stick.Knob!.AnchoredPosition);
    }

    [Fact]
    public void PressingTheButton_IsAPressThisFrame_ThenHeld_ThenReleased()
    {
        script.MovePointerTo(jump.Rect.ScreenRect.Center);
        script.HoldPointer(PointerButton.Left);
        host.Step();
        Assert.True(Controls.WasButtonPressed(InputNames.Jump));

        host.Step();
        Assert.True(Controls.IsButtonHeld(InputNames.Jump));
        Assert.False(Controls.WasButtonPressed(InputNames.Jump));
        // The button shrinks to 0.9 while pressed and must return to full size on release.
        Assert.Equal(new Vector3(0.9f, 0.9f, 1f), jump.Transform.LocalScale);

        script.ReleasePointer(PointerButton.Left);
        host.Step();
        Assert.True(Controls.WasButtonReleased(InputNames.Jump));
        Assert.Equal(Vector3.One, jump.Transform.LocalScale);
    }

    [Fact]
    public void TapWithinOneFrame_StillHoldsTheButtonForThatFrame()
    {
        var ui = new ScriptedUiInput();
        UiEventSystem.Current.Input = ui;
        Vector2 centre = jump.Rect.ScreenRect.Center;
        // Press and release arrive in one UI frame, so the event system gets its input from a
        // queue instead of the bridge here.
        ui.Enqueue(new UiInputFrame(centre, PointerPressed: true, PointerReleased: true));

        host.Step();
        // The button must still read as pressed for this frame, or game code that polls once per
        // frame would miss the tap; the release follows in the next.
        Assert.True(Controls.WasButtonPressed(InputNames.Jump));
        host.Step();
        Assert.True(Controls.WasButtonReleased(InputNames.Jump));
    }

    [Fact]
    public void PressOnAWidget_DoesNotFireOrTurnTheCamera_PressOnTheWorldDoes()
    {
        script.MovePointerTo(StickArea.Center);
        script.HoldPointer(PointerButton.Left);
        host.Step();
        // The same 40 pixels that turn the camera below must give 0 here, because the press began
        // on the stick.
        script.MovePointerBy(new Vector2(40f, 0f));
        host.Step();
        Assert.False(Controls.IsButtonHeld(InputNames.Fire));
        Assert.Equal(0f, Controls.GetAxis(InputNames.MouseX));

        // Letting go for a frame makes the next hold a new press, which starts on the open world.
        script.ReleasePointer(PointerButton.Left);
        host.Step();
        script.MovePointerTo(new Vector2(640f, 200f));
        script.HoldPointer(PointerButton.Left);
        host.Step();
        Assert.True(Controls.WasButtonPressed(InputNames.Fire));
        script.MovePointerBy(new Vector2(40f, 0f));
        host.Step();
        // 40 pixels at 0.1 each give 4.
        Assert.Equal(4f, Controls.GetAxis(InputNames.MouseX), 3);
    }

    [Fact]
    public void HidingTheControls_LetsGoOfWhatTheyHeld()
    {
        script.MovePointerTo(jump.Rect.ScreenRect.Center);
        script.HoldPointer(PointerButton.Left);
        host.Step();

        // The pointer stays down while the button is hidden, so no pointer release reaches it; it
        // has to let go by itself or Jump would stay held.
        jump.SceneObject.SetActive(false);
        host.Step();

        Assert.False(Controls.IsButtonHeld(InputNames.Jump));
        Assert.True(Controls.WasButtonReleased(InputNames.Jump));
    }
}
