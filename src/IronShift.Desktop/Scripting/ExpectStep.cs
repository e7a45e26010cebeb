using IronShift.Platform.Objects;
using IronShift.Platform.Scenes;
using IronShift.Platform.UI;

namespace IronShift.Desktop.Scripting;

/// <summary>
/// <c>expect PATH</c> (an active object), <c>expect-text "TEXT"</c> (an active label containing the text) or
/// <c>expect-scene NAME</c> (the scene on screen), within the step's time.
/// </summary>
internal sealed class ExpectStep(ExpectStep.Kind kind, string subject, double timeoutSeconds) : PatientStep(timeoutSeconds)
{
    public enum Kind
    {
        Object,
        Text,
        Scene,
    }

    protected override bool TryNow() => kind switch
    {
        Kind.Object => SceneObject.Find(subject) is not null,
        Kind.Text => SceneObject.FindAllComponents<Label>().Any(l => l.Text.Contains(subject, StringComparison.Ordinal)),
        _ => SceneLoader.ActiveSceneName == subject,
    };

    protected override string WhyNot() => kind switch
    {
        Kind.Object => $"there is no active object '{subject}'",
        Kind.Text => $"no visible text contains \"{subject}\"",
        _ => $"the scene is '{SceneLoader.ActiveSceneName}', not '{subject}'",
    };
}
