using IronShift.Platform.Diagnostics;

namespace IronShift.Platform.UI;

/// <summary>
/// The handlers a widget calls when something happens to it (a click). Handlers run in the
/// order added; one that throws is logged and the others still run. Adding or removing handlers
/// from inside a handler takes effect from the next call.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    /// <summary>Removes the most recently added copy of the handler; nothing happens if it is not there.</summary>
    public void RemoveListener(Action listener)
    {
        int index = listeners.LastIndexOf(listener);
        if (index >= 0)
        {
            listeners.RemoveAt(index);
        }
    }

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        if (listeners.Count == 0)
        {
            return;
        }

        foreach (Action listener in listeners.ToArray())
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
