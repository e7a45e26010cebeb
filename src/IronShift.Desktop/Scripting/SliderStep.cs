/*
 * Moves a UI slider to a value, trying again each frame through PatientStep until it can or the
 * time runs out.
 */
using System.Globalization;
using IronShift.Platform.UI;

namespace IronShift.Desktop.Scripting;

/// <summary><c>slide Menu/Volume 0.4</c>: moves a slider to a value as a drag would.</summary>
internal sealed class SliderStep(string target, float value, double timeoutSeconds) : PatientStep(timeoutSeconds)
{
    /// <summary>
    /// The slider is looked up anew on each try, so one that appears later is still found.
    /// </summary>
    protected override bool TryNow() =>
        UiAutomation.Find<Slider>(target) is { } slider && slider.IsInteractable && UiAutomation.IsReachable(slider) && UiAutomation.SetSliderValue(target, value);

    protected override string WhyNot() => UiAutomation.Find<Slider>(target) is null
        ? $"there is no active slider '{target}'"
        : $"slider '{target}' cannot be moved to {value.ToString(CultureInfo.InvariantCulture)}";
}
