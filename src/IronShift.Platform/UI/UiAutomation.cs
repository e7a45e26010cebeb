using System.Numerics;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;

namespace IronShift.Platform.UI;

/// <summary>
/// Drives widgets by object name or path ("Canvas/Menu/Play") for scripted runs, with the
/// player's limits: only active, interactable widgets that a pointer at their centre would
/// reach (nothing on top of them, no hidden group above them).
/// </summary>
public static class UiAutomation
{
    /// <summary>Clicks the button or toggle; false, with a warning, when it cannot be clicked.</summary>
    public static bool Click(string nameOrPath)
    {
        Selectable? target = Reachable(nameOrPath, "click");
        if (target is null)
        {
            return false;
        }

        target.OnPointerClick(new UiPointer(target.Rect.ScreenRect.Center, target.Rect.ScreenRect.Center, Vector2.Zero));
        return true;
    }

    /// <summary>Sets a slider's value as a drag would (handlers run); false, with a warning, when it cannot be used.</summary>
    public static bool SetSliderValue(string nameOrPath, float value)
    {
        if (Reachable(nameOrPath, "move") is not Slider slider)
        {
            return false;
        }

        slider.Value = value;
        return true;
    }

    /// <summary>The widget of that type on the active object of that name or path, or null.</summary>
    public static T? Find<T>(string nameOrPath) where T : Component => SceneObject.Find(nameOrPath)?.GetComponent<T>();

    /// <summary>The window pixel at the centre of the object's rectangle, for pointer scripts; null when there is no such active object.</summary>
    public static Vector2? CenterOf(string nameOrPath) => Find<RectLayout>(nameOrPath)?.ScreenRect.Center;

    /// <summary>Whether a press at the centre of the selectable would reach it.</summary>
    public static bool IsReachable(Selectable selectable) =>
        ReferenceEquals(UiEventSystem.Current.HandlerAt(selectable.Rect.ScreenRect.Center), selectable);

    private static Selectable? Reachable(string nameOrPath, string verb)
    {
        Selectable? target = Find<Selectable>(nameOrPath);
        if (target is null)
        {
            Log.Warning($"UI automation: there is no active widget '{nameOrPath}' to {verb}.");
            return null;
        }

        if (!target.IsInteractable)
        {
            Log.Warning($"UI automation: '{nameOrPath}' is not interactable.");
            return null;
        }

        if (!IsReachable(target))
        {
            Log.Warning($"UI automation: '{nameOrPath}' is covered or hidden and cannot be reached by the pointer.");
            return null;
        }

        return target;
    }
}
