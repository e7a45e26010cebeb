using System.Numerics;

namespace IronShift.Platform.Input;

/// <summary>
/// What the input sources report for one frame. Sources only add to it: a key or button is down
/// if any source says so, movement and wheel add up, and the strongest axis value wins.
/// </summary>
public sealed class InputSample
{
    internal static readonly int KeyCount = Enum.GetValues<Key>().Length;
    internal static readonly int PadButtonCount = Enum.GetValues<GamepadButton>().Length;
    internal static readonly int PadAxisCount = Enum.GetValues<GamepadAxis>().Length;
    internal static readonly int PointerButtonCount = Enum.GetValues<PointerButton>().Length;

    internal readonly bool[] Keys = new bool[KeyCount];
    internal readonly bool[] PointerButtons = new bool[PointerButtonCount];
    internal readonly bool[] PadButtons = new bool[PadButtonCount];
    internal readonly float[] PadAxes = new float[PadAxisCount];
    internal readonly Dictionary<string, float> NamedAxes = [];
    internal readonly HashSet<string> NamedButtons = [];

    internal Vector2? PointerPosition { get; private set; }

    internal Vector2 PointerDelta { get; private set; }

    internal float Wheel { get; private set; }

    public void SetKey(Key key, bool down)
    {
        if (down && key != Key.None && (uint)key < (uint)KeyCount)
        {
            Keys[(int)key] = true;
        }
    }

    /// <summary>Where the pointer is, in window pixels from the top-left corner.</summary>
    public void SetPointerPosition(Vector2 windowPixels) => PointerPosition = windowPixels;

    /// <summary>How far the pointer moved this frame, in window pixels (x right, y down).</summary>
    public void AddPointerDelta(Vector2 pixels) => PointerDelta += pixels;

    /// <summary>Wheel notches this frame, positive away from the player.</summary>
    public void AddWheel(float notches) => Wheel += notches;

    public void SetPointerButton(PointerButton button, bool down)
    {
        if (down && (uint)button < (uint)PointerButtonCount)
        {
            PointerButtons[(int)button] = true;
        }
    }

    public void SetGamepadButton(GamepadButton button, bool down)
    {
        if (down && (uint)button < (uint)PadButtonCount)
        {
            PadButtons[(int)button] = true;
        }
    }

    /// <summary>A stick (-1..1, right and up positive) or trigger (0..1) value; values are clamped.</summary>
    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        if ((uint)axis < (uint)PadAxisCount && float.IsFinite(value) && MathF.Abs(value) > MathF.Abs(PadAxes[(int)axis]))
        {
            PadAxes[(int)axis] = Math.Clamp(value, -1f, 1f);
        }
    }

    /// <summary>Feeds a named axis directly (on-screen sticks, scripts), over whatever its bindings give.</summary>
    public void SetAxis(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!float.IsFinite(value))
        {
            return;
        }

        if (!NamedAxes.TryGetValue(name, out float before) || MathF.Abs(value) > MathF.Abs(before))
        {
            NamedAxes[name] = value;
        }
    }

    /// <summary>Holds a named button directly (on-screen buttons, scripts) this frame.</summary>
    public void SetButton(string name, bool held)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (held)
        {
            NamedButtons.Add(name);
        }
    }

    internal void Clear()
    {
        Array.Clear(Keys);
        Array.Clear(PointerButtons);
        Array.Clear(PadButtons);
        Array.Clear(PadAxes);
        NamedAxes.Clear();
        NamedButtons.Clear();
        PointerPosition = null;
        PointerDelta = Vector2.Zero;
        Wheel = 0f;
    }
}
