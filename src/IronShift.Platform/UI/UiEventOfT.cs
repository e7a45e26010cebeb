using IronShift.Platform.Diagnostics;

namespace IronShift.Platform.UI;

/// <summary>Handlers that receive a value (a slider's new value, a toggle's new state); same rules as <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    // Replaced, never changed in place: a call walks the array it started with, so handlers added or removed meanwhile
    // count from the next call, and a call copies nothing (buttons are pressed and deaths announced in the fight).
    private Action<T>[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners = [.. listeners, listener];
    }

    public void RemoveListener(Action<T> listener)
    {
        int index = Array.LastIndexOf(listeners, listener);
        if (index >= 0)
        {
            listeners = [.. listeners.AsSpan(0, index), .. listeners.AsSpan(index + 1)];
        }
    }

    public void RemoveAllListeners() => listeners = [];

    public void Invoke(T value)
    {
        foreach (Action<T> listener in listeners)
        {
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                Log.Error($"A UI handler failed: {e}");
            }
        }
    }
}
