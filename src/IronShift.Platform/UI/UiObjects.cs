using IronShift.Platform.Objects;

namespace IronShift.Platform.UI;

/// <summary>Small lookups shared by the widgets.</summary>
internal static class UiObjects
{
    /// <summary>The object's rectangle, added when it has none yet.</summary>
    public static RectLayout LayoutOf(SceneObject sceneObject) =>
        sceneObject.GetComponent<RectLayout>() ?? sceneObject.AddComponent<RectLayout>();
}
