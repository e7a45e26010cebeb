using IronShift.Platform.Diagnostics;

namespace IronShift.Platform.UI;

/// <summary>
/// The handlers a widget calls when something happens to it (a click). Handlers run in the
/// order added; one that throws is logged and the others still run. Adding or removing handlers
/// from inside a handler takes effect from the next call.
/// </summary>
public sealed class UiEvent
{
    // Replaced, never changed in place: a call walks the array it started with, so handlers added or removed meanwhile
    // count from the next call, and a call copies nothing (buttons are pressed and deaths announced in the fight).
    private Action[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners = [.. listeners, listener];
    }

    /// <summary>Removes the most recently added copy of the handler; nothing happens if it is not there.</summary>
    public void RemoveListener(Action listener)
    {
        int index = Array.LastIndexOf(listeners, listener);
        if (index >= 0)
        {
            listeners = [.. listeners.AsSpan(0, index), .. listeners.AsSpan(index + 1)];
        }
    }

    public void RemoveAllListeners() => listeners = [];

    public void Invoke()
    {
        foreach (Action listener in listeners)
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Log.Error($"A UI handler failed: {e}");
            }
        }
    }
}
