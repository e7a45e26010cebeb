using IronShift.Platform.Objects;
using IronShift.Platform.UI;

namespace IronShift.Platform.Input;

/// <summary>
/// A touch button on a UI graphic that holds a named button ("Jump", "Fire", …) while the
/// pointer is down on it, whether or not the pointer slides off. A press and release inside one
/// frame still counts as one frame held.
/// </summary>
public sealed class OnScreenButton : Component, IPointerHandler, IOnScreenControl
{
    [NotCopied]
    private bool held;

    [NotCopied]
    private bool tappedThisFrame;

    [NotCopied]
    private bool registered;

    /// <summary>The named button it holds.</summary>
    public string ButtonName { get; set; } = InputNames.Jump;

    public bool IsHeld => held;

    void IPointerHandler.OnPointerDown(UiPointer pointer)
    {
        held = true;
        tappedThisFrame = true;
        InputSystem.Current.OnScreenChanged();
    }

    void IPointerHandler.OnPointerUp(UiPointer pointer)
    {
        held = false;
        InputSystem.Current.OnScreenChanged();
    }

    void IOnScreenControl.FrameStarted() => tappedThisFrame = false;

    void IOnScreenControl.Contribute(InputSample sample)
    {
        if (!string.IsNullOrEmpty(ButtonName))
        {
            sample.SetButton(ButtonName, held || tappedThisFrame);
        }
    }

    protected override void OnEnabled()
    {
        InputSystem.Current.AddOnScreen(this);
        registered = true;
    }

    protected override void OnDisabled()
    {
        held = false;
        tappedThisFrame = false;
        if (registered)
        {
            registered = false;
            InputSystem.Current.RemoveOnScreen(this);
        }
    }
}
