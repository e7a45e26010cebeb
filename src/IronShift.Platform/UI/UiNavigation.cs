namespace IronShift.Platform.UI;

/// <summary>A move of the keyboard or gamepad focus.</summary>
public enum UiNavigation
{
    None,
    Up,
    Down,
    Left,
    Right,

    /// <summary>The next widget in reading order (Tab).</summary>
    Next,

    /// <summary>The previous widget in reading order (Shift+Tab).</summary>
    Previous,
}
