using System.Numerics;
using IronShift.Platform.Objects;
using IronShift.Platform.UI;

namespace IronShift.Platform.Input;

/// <summary>
/// A virtual joystick on a UI graphic. Pressing anywhere on it and dragging deflects the stick
/// from the graphic's centre; the edge of the graphic (its smaller half-size) is full deflection.
/// The value, right and up positive and never longer than 1, feeds every axis named in
/// <see cref="HorizontalAxes"/> and <see cref="VerticalAxes"/> and springs back to 0 on release.
/// </summary>
public sealed class OnScreenStick : Component, IPointerHandler, IOnScreenControl
{
    [NotCopied]
    private Vector2 value;

    [NotCopied]
    private bool registered;

    public string[] HorizontalAxes { get; set; } = [InputNames.JoystickMoveX, InputNames.Horizontal];

    public string[] VerticalAxes { get; set; } = [InputNames.JoystickMoveY, InputNames.Vertical];

    /// <summary>Moved with the stick to show the deflection; optional.</summary>
    public RectLayout? Knob { get; set; }

    /// <summary>Deflection below this fraction reads as rest.</summary>
    public float DeadZone { get; set; } = 0.1f;

    /// <summary>Where the control sits on its canvas.</summary>
    public RectLayout Rect => UiObjects.LayoutOf(SceneObject);

    /// <summary>The deflection, right and up positive, length 0..1.</summary>
    public Vector2 Value => value;

    void IPointerHandler.OnPointerDown(UiPointer pointer) => Follow(pointer.Position);

    void IPointerHandler.OnDrag(UiPointer pointer) => Follow(pointer.Position);

    void IPointerHandler.OnPointerUp(UiPointer pointer) => Set(Vector2.Zero);

    void IOnScreenControl.FrameStarted()
    {
    }

    void IOnScreenControl.Contribute(InputSample sample)
    {
        if (value == Vector2.Zero)
        {
            return;
        }

        foreach (string name in HorizontalAxes)
        {
            sample.SetAxis(name, value.X);
        }

        foreach (string name in VerticalAxes)
        {
            sample.SetAxis(name, value.Y);
        }
    }

    protected override void OnEnabled()
    {
        InputSystem.Current.AddOnScreen(this);
        registered = true;
    }

    protected override void OnDisabled()
    {
        if (registered)
        {
            registered = false;
            InputSystem.Current.RemoveOnScreen(this);
        }

        Set(Vector2.Zero);
    }

    private void Follow(Vector2 pointer)
    {
        UiRect area = Rect.ScreenRect;
        float reach = MathF.Min(area.Width, area.Height) * 0.5f;
        if (reach <= 0f)
        {
            return;
        }

        // Window rows grow downward; the stick's up is positive.
        Vector2 offset = (pointer - area.Center) / reach;
        offset.Y = -offset.Y;
        if (offset.Length() > 1f)
        {
            offset = Vector2.Normalize(offset);
        }

        Set(offset.Length() < DeadZone ? Vector2.Zero : offset);
    }

    private void Set(Vector2 deflection)
    {
        value = deflection;
        if (Knob is not null && !Knob.IsDestroyed)
        {
            UiRect area = Rect.CanvasRect;
            float reach = MathF.Min(area.Width, area.Height) * 0.5f;
            Knob.AnchoredPosition = new Vector2(deflection.X, -deflection.Y) * reach;
        }

        if (registered)
        {
            InputSystem.Current.OnScreenChanged();
        }
    }
}
