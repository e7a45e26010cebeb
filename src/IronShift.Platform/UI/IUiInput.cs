namespace IronShift.Platform.UI;

/// <summary>
/// Where the event system gets its input. The host or the input system provides one; the
/// event system reads it exactly once per frame, before any component runs.
/// </summary>
public interface IUiInput
{
    UiInputFrame Read();
}
