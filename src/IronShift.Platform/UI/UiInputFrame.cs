using System.Numerics;

namespace IronShift.Platform.UI;

/// <summary>
/// What the UI needs from the input devices for one frame. The pointer is in window pixels
/// with the origin at the top-left; "pressed" and "released" are true only on the frame it
/// happened; navigation, submit and cancel are presses of this frame.
/// </summary>
public readonly record struct UiInputFrame(
    Vector2 PointerPosition,
    bool PointerHeld = false,
    bool PointerPressed = false,
    bool PointerReleased = false,
    UiNavigation Navigate = UiNavigation.None,
    bool Submit = false,
    bool Cancel = false);
