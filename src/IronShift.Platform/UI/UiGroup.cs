using IronShift.Platform.Objects;

namespace IronShift.Platform.UI;

/// <summary>
/// Opacity and input switches for a whole branch of widgets. Everything below the group is
/// drawn with its opacity multiplied in, is not interactable while any group above it is not,
/// and lets pointer hits fall through while any group above it does not block them.
/// Shown: opacity 1, interactable, blocking. Hidden: opacity 0, not interactable, not blocking.
/// </summary>
public sealed class UiGroup : Component
{
    private float opacity = 1f;

    /// <summary>0..1; values outside are clamped.</summary>
    public float Opacity
    {
        get => opacity;
        set => opacity = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksPointer { get; set; } = true;

    /// <summary>When set, groups above this one are not taken into account.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Shows (opacity 1, interactable, blocking) or hides (opacity 0, neither) the branch.</summary>
    public void SetShown(bool shown)
    {
        Opacity = shown ? 1f : 0f;
        Interactable = shown;
        BlocksPointer = shown;
    }

    /// <summary>The combined state of every enabled group from <paramref name="sceneObject"/> upward.</summary>
    public static UiGroupState StateOf(SceneObject sceneObject)
    {
        var state = UiGroupState.Open;
        for (Transform? t = sceneObject.Transform; t is not null; t = t.Parent)
        {
            IReadOnlyList<Component> components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is UiGroup group && group.Enabled)
                {
                    state = state.Combine(group);
                    if (group.IgnoreParentGroups)
                    {
                        return state;
                    }
                }
            }
        }

        return state;
    }
}
