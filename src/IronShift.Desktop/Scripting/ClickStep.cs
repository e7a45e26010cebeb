using IronShift.Platform.Objects;
using IronShift.Platform.UI;

namespace IronShift.Desktop.Scripting;

/// <summary><c>click Canvas/Menu/Play</c>: presses a button or toggle found by object path or name, as soon as the player could.</summary>
/// <remarks>The widget must be active, interactable and not covered by anything, just as for the mouse.</remarks>
internal sealed class ClickStep(string target, double timeoutSeconds) : PatientStep(timeoutSeconds)
{
    protected override bool TryNow() =>
        UiAutomation.Find<Selectable>(target) is { } widget && widget.IsInteractable && UiAutomation.IsReachable(widget) && UiAutomation.Click(target);

    protected override string WhyNot() => UiAutomation.Find<Selectable>(target) switch
    {
        null when SceneObject.Find(target) is null => $"there is no active object '{target}'",
        null => $"'{target}' is not a button, toggle or slider",
        { IsInteractable: false } => $"'{target}' is not interactable",
        _ => $"'{target}' is covered by another widget",
    };
}
