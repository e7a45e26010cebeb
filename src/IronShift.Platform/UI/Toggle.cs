/*
 * Turns a click or submit into a flip of the stored state, provided the widget is interactable,
 * and mirrors that state in the check mark's Enabled.
 */
namespace IronShift.Platform.UI;

/// <summary>An on/off switch: a click flips it and shows or hides its check mark.</summary>
public sealed class Toggle : Selectable
{
    private bool isOn;
    private Graphic? checkmark;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Shown while the toggle is on.</summary>
    public Graphic? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            UpdateVisuals();
        }
    }

    public bool IsOn
    {
        get => isOn;
        set
        {
            // Setting the current value again raises no event, so a handler may write the same
            // value back without looping.
            if (isOn == value)
            {
                return;
            }

            // State and check mark change before the event, so handlers see the new value.
            isOn = value;
            UpdateVisuals();
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        UpdateVisuals();
    }

    public override void OnPointerClick(UiPointer pointer) => Flip();

    internal override void OnSubmit() => Flip();

    protected override void OnCreate()
    {
        base.OnCreate();
        UpdateVisuals();
    }

    private void Flip()
    {
        // Guards player input only; code can still set IsOn while the toggle is disabled.
        if (IsInteractable)
        {
            IsOn = !IsOn;
        }
    }

    private void UpdateVisuals()
    {
        if (checkmark is not null)
        {
            checkmark.Enabled = isOn;
        }
    }
}
