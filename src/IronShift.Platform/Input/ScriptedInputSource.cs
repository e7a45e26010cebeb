using System.Numerics;

namespace IronShift.Platform.Input;

/// <summary>
/// Input played by code, for tests and automated runs. Holds last until released; taps, pointer
/// moves and wheel turns last exactly one frame. Steps queued with <see cref="After"/> run at the
/// start of the frame they are due in, before that frame is sampled.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly HashSet<Key> heldKeys = [];
    private readonly HashSet<Key> tappedKeys = [];
    private readonly HashSet<string> heldButtons = [];
    private readonly HashSet<string> tappedButtons = [];
    private readonly HashSet<PointerButton> heldPointer = [];
    private readonly HashSet<PointerButton> tappedPointer = [];
    private readonly HashSet<GamepadButton> heldPad = [];
    private readonly Dictionary<string, float> axes = [];
    private readonly Dictionary<GamepadAxis, float> padAxes = [];
    private readonly List<(long Due, Action<ScriptedInputSource> Step)> steps = [];
    private Vector2? pointerPosition;
    private Vector2 pointerMove;
    private float wheel;
    private long sampled;

    /// <summary>Frames sampled so far.</summary>
    public long FramesSampled => sampled;

    public void HoldKey(Key key) => heldKeys.Add(key);

    public void ReleaseKey(Key key) => heldKeys.Remove(key);

    /// <summary>Down for the next frame only.</summary>
    public void TapKey(Key key) => tappedKeys.Add(key);

    public void HoldButton(string name) => heldButtons.Add(name);

    public void ReleaseButton(string name) => heldButtons.Remove(name);

    public void TapButton(string name) => tappedButtons.Add(name);

    /// <summary>Sets a named axis until changed (0 lets go).</summary>
    public void SetAxis(string name, float value)
    {
        if (value == 0f)
        {
            axes.Remove(name);
        }
        else
        {
            axes[name] = value;
        }
    }

    public void MovePointerTo(Vector2 windowPixels)
    {
        if (pointerPosition is { } from)
        {
            pointerMove += windowPixels - from;
        }

        pointerPosition = windowPixels;
    }

    /// <summary>Moves the pointer by <paramref name="pixels"/> over the next frame (x right, y down).</summary>
    public void MovePointerBy(Vector2 pixels)
    {
        pointerMove += pixels;
        if (pointerPosition is { } from)
        {
            pointerPosition = from + pixels;
        }
    }

    public void HoldPointer(PointerButton button) => heldPointer.Add(button);

    public void ReleasePointer(PointerButton button) => heldPointer.Remove(button);

    /// <summary>A click: down for the next frame only.</summary>
    public void TapPointer(PointerButton button) => tappedPointer.Add(button);

    public void TurnWheel(float notches) => wheel += notches;

    public void HoldGamepadButton(GamepadButton button) => heldPad.Add(button);

    public void ReleaseGamepadButton(GamepadButton button) => heldPad.Remove(button);

    public void SetGamepadAxis(GamepadAxis axis, float value) => padAxes[axis] = value;

    /// <summary>Lets go of everything held.</summary>
    public void ReleaseAll()
    {
        heldKeys.Clear();
        heldButtons.Clear();
        heldPointer.Clear();
        heldPad.Clear();
        axes.Clear();
        padAxes.Clear();
    }

    /// <summary>Runs <paramref name="step"/> <paramref name="frames"/> frames from now (0: before the next frame is sampled).</summary>
    public ScriptedInputSource After(int frames, Action<ScriptedInputSource> step)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        ArgumentNullException.ThrowIfNull(step);
        steps.Add((sampled + frames, step));
        return this;
    }

    public void Sample(InputSample sample)
    {
        RunDueSteps();
        sampled++;
        foreach (Key key in heldKeys)
        {
            sample.SetKey(key, true);
        }

        foreach (Key key in tappedKeys)
        {
            sample.SetKey(key, true);
        }

        foreach (string name in heldButtons)
        {
            sample.SetButton(name, true);
        }

        foreach (string name in tappedButtons)
        {
            sample.SetButton(name, true);
        }

        foreach ((string name, float value) in axes)
        {
            sample.SetAxis(name, value);
        }

        foreach (PointerButton button in heldPointer)
        {
            sample.SetPointerButton(button, true);
        }

        foreach (PointerButton button in tappedPointer)
        {
            sample.SetPointerButton(button, true);
        }

        foreach (GamepadButton button in heldPad)
        {
            sample.SetGamepadButton(button, true);
        }

        foreach ((GamepadAxis axis, float value) in padAxes)
        {
            sample.SetGamepadAxis(axis, value);
        }

        if (pointerPosition is { } position)
        {
            sample.SetPointerPosition(position);
        }

        sample.AddPointerDelta(pointerMove);
        sample.AddWheel(wheel);
        tappedKeys.Clear();
        tappedButtons.Clear();
        tappedPointer.Clear();
        pointerMove = Vector2.Zero;
        wheel = 0f;
    }

    private void RunDueSteps()
    {
        for (int i = 0; i < steps.Count; i++)
        {
            if (steps[i].Due <= sampled)
            {
                Action<ScriptedInputSource> step = steps[i].Step;
                steps.RemoveAt(i--);
                step(this);
            }
        }
    }
}
