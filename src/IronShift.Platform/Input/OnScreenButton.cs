using System.Numerics;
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

    [NotCopied]
    private Vector3 releasedScale;

    /// <summary>How much the button shrinks while held, so the player sees the touch land.</summary>
    public float PressedScale { get; set; } = 0.9f;

    /// <summary>The named button it holds.</summary>
    public string ButtonName { get; set; } = InputNames.Jump;

    /// <summary>Where the control sits on its canvas.</summary>
    public RectLayout Rect => UiObjects.LayoutOf(SceneObject);

    public bool IsHeld => held;

    void IPointerHandler.OnPointerDown(UiPointer pointer)
    {
        if (!held)
        {
            releasedScale = Transform.LocalScale;
            Transform.LocalScale = releasedScale * new Vector3(PressedScale, PressedScale, 1f);
        }

        held = true;
        tappedThisFrame = true;
        InputSystem.Current.OnScreenChanged();
    }

    void IPointerHandler.OnPointerUp(UiPointer pointer)
    {
        LetGo();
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
        LetGo();
        tappedThisFrame = false;
        if (registered)
        {
            registered = false;
            InputSystem.Current.RemoveOnScreen(this);
        }
    }

    private void LetGo()
    {
        if (held)
        {
            held = false;
            Transform.LocalScale = releasedScale;
        }
    }
}
