namespace IronShift.Platform.UI;

/// <summary>A widget that runs its click handlers when pressed and released under the pointer, or submitted from the keyboard.</summary>
public sealed class Button : Selectable
{
    /// <summary>The click handlers. A copy made from a template starts with none.</summary>
    public UiEvent OnClick { get; } = new();

    /// <summary>The button's own image (its background), if it has one.</summary>
    public Image? Image => GetComponent<Image>();

    /// <summary>Clicks the button as the player would: only when it is interactable. True when the handlers ran.</summary>
    public bool Press()
    {
        if (!IsInteractable)
        {
            return false;
        }

        OnClick.Invoke();
        return true;
    }

    public override void OnPointerClick(UiPointer pointer) => Press();

    internal override void OnSubmit() => Press();
}
