using IronShift.Platform.Objects;

namespace IronShift.Platform.Tests.Rendering;

/// <summary>Counts the visibility messages its object receives.</summary>
internal sealed class VisibilityProbe : Component
{
    public List<string> Heard { get; } = [];

    private void OnBecameVisible() => Heard.Add("visible");

    private void OnBecameInvisible() => Heard.Add("invisible");
}
