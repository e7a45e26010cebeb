using IronShift.Platform.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace IronShift.Platform.Raylib.UI;

/// <summary>
/// UI input from raylib: the mouse (left button) as the pointer; arrow keys, Tab and Shift+Tab,
/// Enter and Escape; and the first gamepad's d-pad or left stick, confirm (bottom face button)
/// and back (right face button). Held arrows repeat at the keyboard's rate.
/// </summary>
public sealed class RaylibUiInput : IUiInput
{
    private const float StickThreshold = 0.5f;
    private const int Gamepad = 0;

    private UiNavigation stickBefore;

    public UiInputFrame Read()
    {
        bool pressed = IsMouseButtonPressed(MouseButton.Left);
        bool released = IsMouseButtonReleased(MouseButton.Left);
        return new UiInputFrame(
            GetMousePosition(),
            PointerHeld: IsMouseButtonDown(MouseButton.Left),
            PointerPressed: pressed,
            PointerReleased: released,
            Navigate: ReadNavigation(),
            Submit: IsKeyPressed(KeyboardKey.Enter) || IsKeyPressed(KeyboardKey.KpEnter) || PadPressed(GamepadButton.RightFaceDown),
            Cancel: IsKeyPressed(KeyboardKey.Escape) || PadPressed(GamepadButton.RightFaceRight));
    }

    private UiNavigation ReadNavigation()
    {
        if (Key(KeyboardKey.Up) || PadPressed(GamepadButton.LeftFaceUp))
        {
            return UiNavigation.Up;
        }

        if (Key(KeyboardKey.Down) || PadPressed(GamepadButton.LeftFaceDown))
        {
            return UiNavigation.Down;
        }

        if (Key(KeyboardKey.Left) || PadPressed(GamepadButton.LeftFaceLeft))
        {
            return UiNavigation.Left;
        }

        if (Key(KeyboardKey.Right) || PadPressed(GamepadButton.LeftFaceRight))
        {
            return UiNavigation.Right;
        }

        if (IsKeyPressed(KeyboardKey.Tab))
        {
            return IsKeyDown(KeyboardKey.LeftShift) || IsKeyDown(KeyboardKey.RightShift) ? UiNavigation.Previous : UiNavigation.Next;
        }

        return StickNavigation();
    }

    /// <summary>The left stick acts once each time it is pushed past the threshold.</summary>
    private UiNavigation StickNavigation()
    {
        UiNavigation now = UiNavigation.None;
        if (IsGamepadAvailable(Gamepad))
        {
            float x = GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX);
            float y = GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY);
            if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) > StickThreshold)
            {
                now = MathF.Abs(x) > MathF.Abs(y) ? (x > 0 ? UiNavigation.Right : UiNavigation.Left) : (y > 0 ? UiNavigation.Down : UiNavigation.Up);
            }
        }

        UiNavigation result = now != stickBefore ? now : UiNavigation.None;
        stickBefore = now;
        return result;
    }

    private static bool Key(KeyboardKey key) => IsKeyPressed(key) || IsKeyPressedRepeat(key);

    private static bool PadPressed(GamepadButton button) => IsGamepadAvailable(Gamepad) && IsGamepadButtonPressed(Gamepad, button);
}
