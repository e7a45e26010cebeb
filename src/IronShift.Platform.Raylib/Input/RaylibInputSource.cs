using System.Numerics;
using IronShift.Platform.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;
using GamepadAxis = IronShift.Platform.Input.GamepadAxis;
using GamepadButton = IronShift.Platform.Input.GamepadButton;

namespace IronShift.Platform.Raylib.Input;

/// <summary>
/// The keyboard, mouse and first gamepad through raylib. Make it after the window is open: it
/// takes escape away from raylib's close-the-window default, because escape is the game's back key.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    /// <summary>Stick movement below this is treated as rest, so a worn stick does not drift.</summary>
    public const float StickDeadZone = 0.15f;

    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = KeyMap.All;
    private static readonly Dictionary<int, Key> KeyByCode = KeyMap.All.ToDictionary(static k => (int)k.Raylib, static k => k.Key);
    private static readonly (GamepadButton Button, Raylib_cs.GamepadButton Raylib)[] PadButtons =
    [
        (GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.LeftStickPress, Raylib_cs.GamepadButton.LeftThumb),
        (GamepadButton.RightStickPress, Raylib_cs.GamepadButton.RightThumb),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
        (GamepadButton.DPadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (GamepadButton.DPadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DPadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (GamepadButton.DPadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    ];

    private int settleSamples = SettleSamples;
    private bool cursorLocked;

    /// <summary>
    /// Samples whose pointer movement is dropped after start and after the cursor is locked or
    /// freed: the first comes before the window has read any events, the next carries raylib's jump
    /// from wherever it thought the pointer was.
    /// </summary>
    private const int SettleSamples = 2;

    public RaylibInputSource() => SetExitKey(KeyboardKey.Null);

    public void Sample(InputSample sample)
    {
        ApplyCursorLock();
        foreach ((Key key, KeyboardKey raylibKey) in Keys)
        {
            sample.SetKey(key, IsKeyDown(raylibKey));
        }

        // A key tapped between two frames is already up again; raylib's queue of presses still has it.
        for (int code = GetKeyPressed(); code != 0; code = GetKeyPressed())
        {
            if (KeyByCode.TryGetValue(code, out Key tapped))
            {
                sample.SetKey(tapped, true);
            }
        }

        sample.SetPointerPosition(GetMousePosition());
        if (settleSamples > 0)
        {
            settleSamples--;
        }
        else
        {
            sample.AddPointerDelta(GetMouseDelta());
        }

        sample.AddWheel(GetMouseWheelMove());
        sample.SetPointerButton(PointerButton.Left, IsMouseButtonDown(MouseButton.Left));
        sample.SetPointerButton(PointerButton.Right, IsMouseButtonDown(MouseButton.Right));
        sample.SetPointerButton(PointerButton.Middle, IsMouseButtonDown(MouseButton.Middle));
        SampleGamepad(sample, 0);
    }

    private static void SampleGamepad(InputSample sample, int pad)
    {
        if (!IsGamepadAvailable(pad))
        {
            return;
        }

        foreach ((GamepadButton button, Raylib_cs.GamepadButton raylibButton) in PadButtons)
        {
            sample.SetGamepadButton(button, IsGamepadButtonDown(pad, raylibButton));
        }

        // raylib's sticks read down as positive; the game's up is positive.
        sample.SetGamepadAxis(GamepadAxis.LeftStickX, DeadZone(GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftX)));
        sample.SetGamepadAxis(GamepadAxis.LeftStickY, -DeadZone(GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftY)));
        sample.SetGamepadAxis(GamepadAxis.RightStickX, DeadZone(GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightX)));
        sample.SetGamepadAxis(GamepadAxis.RightStickY, -DeadZone(GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightY)));
        sample.SetGamepadAxis(GamepadAxis.LeftTrigger, Trigger(GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftTrigger)));
        sample.SetGamepadAxis(GamepadAxis.RightTrigger, Trigger(GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightTrigger)));
    }

    private static float DeadZone(float value)
    {
        float size = MathF.Abs(value);
        return size < StickDeadZone ? 0f : MathF.CopySign((size - StickDeadZone) / (1f - StickDeadZone), value);
    }

    /// <summary>
    /// Triggers read -1 at rest and 1 fully pulled. Some pads report exactly 0 until first touched,
    /// which would read as half pulled, so 0 counts as rest.
    /// </summary>
    private static float Trigger(float raw) => raw == 0f ? 0f : Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);

    private void ApplyCursorLock()
    {
        Platform.Application.AppServices.IsWindowFocused = IsWindowFocused();
        bool wanted = Platform.Input.Input.CursorLocked && Platform.Application.AppServices.IsWindowFocused;
        if (wanted == cursorLocked)
        {
            return;
        }

        cursorLocked = wanted;
        settleSamples = SettleSamples;
        if (wanted)
        {
            DisableCursor();
        }
        else
        {
            EnableCursor();
        }
    }
}
