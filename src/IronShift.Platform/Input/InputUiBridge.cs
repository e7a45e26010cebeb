using IronShift.Platform.UI;

namespace IronShift.Platform.Input;

/// <summary>
/// Feeds the UI from the game's input: the pointer and its left button (a touch), menu
/// navigation from the arrow keys, tab and the gamepad's pad, submit from enter and the pad's lower
/// button, cancel from the back key and the pad's right button. The desktop host sets it as the
/// event system's input once: <c>UiEventSystem.Current.Input = new InputUiBridge();</c>.
/// </summary>
/// <remarks>
/// While the cursor is captured (the player is steering a character) the keys and pad buttons belong to the
/// character: they neither move the focus nor press a widget. The back key still reaches the UI (to pause).
/// </remarks>
public sealed class InputUiBridge : IUiInput
{
    // The event system reads the bridge during the frame's pass over the systems; the input system
    // must already be among them then, not be added in the middle of that pass.
    public InputUiBridge() => _ = InputSystem.Current;

    public UiInputFrame Read() => new(
        Input.PointerPosition,
        PointerHeld: Input.IsPointerHeld(PointerButton.Left),
        PointerPressed: Input.WasPointerPressed(PointerButton.Left),
        PointerReleased: Input.WasPointerReleased(PointerButton.Left),
        Navigate: Input.CursorLocked ? UiNavigation.None : Navigation(),
        Submit: !Input.CursorLocked && (Input.WasKeyPressed(Key.Enter) || Input.WasKeyPressed(Key.KeypadEnter) || Input.WasGamepadButtonPressed(GamepadButton.South)),
        Cancel: Input.BackPressed || (!Input.CursorLocked && Input.WasGamepadButtonPressed(GamepadButton.East)));

    private static UiNavigation Navigation()
    {
        if (Input.WasKeyPressed(Key.Up) || Input.WasGamepadButtonPressed(GamepadButton.DPadUp))
        {
            return UiNavigation.Up;
        }

        if (Input.WasKeyPressed(Key.Down) || Input.WasGamepadButtonPressed(GamepadButton.DPadDown))
        {
            return UiNavigation.Down;
        }

        if (Input.WasKeyPressed(Key.Left) || Input.WasGamepadButtonPressed(GamepadButton.DPadLeft))
        {
            return UiNavigation.Left;
        }

        if (Input.WasKeyPressed(Key.Right) || Input.WasGamepadButtonPressed(GamepadButton.DPadRight))
        {
            return UiNavigation.Right;
        }

        if (Input.WasKeyPressed(Key.Tab))
        {
            return Input.IsKeyHeld(Key.LeftShift) || Input.IsKeyHeld(Key.RightShift) ? UiNavigation.Previous : UiNavigation.Next;
        }

        return UiNavigation.None;
    }
}
