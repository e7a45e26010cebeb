namespace IronShift.Platform.UI;

/// <summary>The opacity and input switches in force at one object, from all the groups above it.</summary>
public readonly record struct UiGroupState(float Opacity, bool Interactable, bool BlocksPointer)
{
    public static readonly UiGroupState Open = new(1f, true, true);

    public UiGroupState Combine(UiGroup group) =>
        new(Opacity * group.Opacity, Interactable && group.Interactable, BlocksPointer && group.BlocksPointer);
}
