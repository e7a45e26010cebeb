using IronShift.Platform.Objects;

namespace IronShift.Platform.UI;

/// <summary>The per-object steps shared by drawing and hit testing as they walk a canvas.</summary>
internal static class UiNode
{
    /// <summary>
    /// Places an object's rectangle inside its parent's. An object without a rectangle takes
    /// its parent's; the root of a canvas covers the window.
    /// </summary>
    public static void Place(SceneObject sceneObject, UiRect parentLocal, UiMapping parentMapping, bool isRoot, out RectLayout? layout, out UiRect local, out UiMapping mapping)
    {
        layout = sceneObject.GetComponent<RectLayout>();
        if (isRoot && layout is not null)
        {
            layout.Resolve(out local, out mapping);
        }
        else if (layout is not null)
        {
            local = layout.Place(parentLocal);
            mapping = layout.ChildMapping(local, parentMapping);
        }
        else
        {
            local = parentLocal;
            mapping = parentMapping;
        }
    }

    public static UiGroupState ApplyGroups(SceneObject sceneObject, UiGroupState state)
    {
        IReadOnlyList<Component> components = sceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UiGroup { Enabled: true } group)
            {
                state = group.IgnoreParentGroups ? UiGroupState.Open.Combine(group) : state.Combine(group);
            }
        }

        return state;
    }
}
