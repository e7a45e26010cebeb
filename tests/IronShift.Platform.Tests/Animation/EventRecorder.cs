using IronShift.Platform.Objects;

namespace IronShift.Platform.Tests.Animation;

/// <summary>Receives clip events on an animated figure and writes down what arrived, with the frame it arrived in.</summary>
public sealed class EventRecorder : Component
{
    public List<string> Marks { get; } = [];

    public Action<string>? OnMarked { get; set; }

    private void Mark(string label)
    {
        Marks.Add(label);
        OnMarked?.Invoke(label);
    }
}
