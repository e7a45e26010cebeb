using IronShift.Platform.Hosting;
using IronShift.Platform.Input;

namespace IronShift.Platform.UI;

/// <summary>
/// Gives each press of the back key (Escape, a gamepad's back button, and its B button while the cursor is free) to
/// the topmost live <see cref="BackHandler"/> only: the one on the canvas drawn last, and among equals the one that
/// went live last.
/// </summary>
public sealed class BackKeySystem : EngineSystem
{
    private readonly List<BackHandler> handlers = [];
    private long liveCounter;

    /// <summary>The current engine's back key system, made on first use.</summary>
    public static BackKeySystem Current => Engine.Current.GetSystem<BackKeySystem>();

    /// <summary>After input is sampled and the UI has had its frame.</summary>
    public override int Order => 1100;

    /// <summary>The handler that a press now would go to, or null when none is live.</summary>
    public BackHandler? Top
    {
        get
        {
            BackHandler? top = null;
            foreach (BackHandler handler in handlers)
            {
                if (handler.IsActiveAndEnabled && (top is null || IsAbove(handler, top)))
                {
                    top = handler;
                }
            }

            return top;
        }
    }

    /// <summary>Whether the back key was pressed this frame.</summary>
    public static bool WasPressed =>
        Input.Input.BackPressed || (!Input.Input.CursorLocked && Input.Input.WasGamepadButtonPressed(GamepadButton.East));

    public override void OnBeforeFrame()
    {
        if (WasPressed && Top is { } top)
        {
            top.Press(Engine.Current.Clock.FrameCount);
        }
    }

    internal void Add(BackHandler handler)
    {
        handler.LiveOrder = ++liveCounter;
        handlers.Add(handler);
    }

    internal void Remove(BackHandler handler) => handlers.Remove(handler);

    private static bool IsAbove(BackHandler a, BackHandler b) =>
        a.CanvasOrder != b.CanvasOrder ? a.CanvasOrder > b.CanvasOrder : a.LiveOrder > b.LiveOrder;
}
