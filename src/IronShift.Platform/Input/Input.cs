using System.Numerics;

namespace IronShift.Platform.Input;

/// <summary>
/// What the player is doing with the controls this frame: named axes and buttons from the binding
/// table, plain keys, the pointer and the first gamepad. Everything is sampled once at the start of
/// the frame; "pressed" and "released" are true for exactly the one frame in which the change was seen.
/// </summary>
public static class Input
{
    private static InputSystem System => InputSystem.Current;

    /// <summary>The binding table of the running game (rebind, then <see cref="InputBindings.Save"/>).</summary>
    public static InputBindings Bindings => System.Bindings;

    /// <summary>Adds a device or script; it is sampled from the next frame on.</summary>
    public static void AddSource(IInputSource source) => System.AddSource(source);

    public static bool RemoveSource(IInputSource source) => System.RemoveSource(source);

    public static bool HasSource(IInputSource source) => System.HasSource(source);

    /// <summary>
    /// The named axis: -1..1 for keys and sticks, unbounded for pointer motion. The strongest of its
    /// bindings wins. An unknown name reads 0 and is logged once.
    /// </summary>
    public static float GetAxis(string name) => System.Named(name).Value;

    public static bool IsButtonHeld(string name) => System.Named(name).Held;

    public static bool WasButtonPressed(string name) => System.Named(name).Held && !System.NamedBefore(name).Held;

    public static bool WasButtonReleased(string name) => !System.Named(name).Held && System.NamedBefore(name).Held;

    public static bool IsKeyHeld(Key key) => Read(System.Now.Keys, (int)key);

    public static bool WasKeyPressed(Key key) => Read(System.Now.Keys, (int)key) && !Read(System.Before.Keys, (int)key);

    public static bool WasKeyReleased(Key key) => !Read(System.Now.Keys, (int)key) && Read(System.Before.Keys, (int)key);

    /// <summary>The platform's back key (escape, or the pad's select button) went down this frame.</summary>
    public static bool BackPressed => WasKeyPressed(Key.Escape) || WasGamepadButtonPressed(GamepadButton.Select);

    /// <summary>The platform's back key is held.</summary>
    public static bool BackHeld => IsKeyHeld(Key.Escape) || IsGamepadButtonHeld(GamepadButton.Select);

    /// <summary>The pointer in window pixels from the top-left corner; it stays where it was last seen.</summary>
    public static Vector2 PointerPosition => System.PointerPosition;

    /// <summary>Pointer movement this frame in window pixels (x right, y down).</summary>
    public static Vector2 PointerDelta => System.Now.PointerDelta;

    /// <summary>Wheel notches this frame, positive away from the player.</summary>
    public static float Wheel => System.Now.Wheel;

    public static bool IsPointerHeld(PointerButton button) => Read(System.Now.PointerButtons, (int)button);

    public static bool WasPointerPressed(PointerButton button) => Read(System.Now.PointerButtons, (int)button) && !Read(System.Before.PointerButtons, (int)button);

    public static bool WasPointerReleased(PointerButton button) => !Read(System.Now.PointerButtons, (int)button) && Read(System.Before.PointerButtons, (int)button);

    public static float GetGamepadAxis(GamepadAxis axis) => (uint)axis < (uint)System.Now.PadAxes.Length ? System.Now.PadAxes[(int)axis] : 0f;

    public static bool IsGamepadButtonHeld(GamepadButton button) => Read(System.Now.PadButtons, (int)button);

    public static bool WasGamepadButtonPressed(GamepadButton button) => Read(System.Now.PadButtons, (int)button) && !Read(System.Before.PadButtons, (int)button);

    /// <summary>Multiplies "Mouse X" and "Mouse Y"; 1 is the bindings' own scale.</summary>
    public static float LookSensitivity
    {
        get => System.LookSensitivity;
        set => System.LookSensitivity = value;
    }

    /// <summary>Turns "Mouse Y" upside down.</summary>
    public static bool InvertLook
    {
        get => System.InvertLook;
        set => System.InvertLook = value;
    }

    /// <summary>
    /// Hides the pointer and keeps it in the window so its movement can turn the camera without
    /// limit; sources that own a real pointer apply it.
    /// </summary>
    public static bool CursorLocked
    {
        get => System.CursorLocked;
        set => System.CursorLocked = value;
    }

    private static bool Read(bool[] states, int index) => (uint)index < (uint)states.Length && states[index];
}
