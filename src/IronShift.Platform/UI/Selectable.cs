using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;

namespace IronShift.Platform.UI;

/// <summary>
/// A widget the player can point at, press and reach with the keyboard or a gamepad (buttons,
/// sliders, toggles). Its state tints its target graphic (by default the graphic on its own
/// object): normal, hovered or focused, pressed, or disabled while it or a group above it is
/// not interactable.
/// </summary>
public abstract class Selectable : Component, IPointerHandler
{
    [NotCopied]
    private RectLayout? rect;
    private Graphic? targetGraphic;
    private bool targetLookedUp;

    public bool Interactable { get; set; } = true;

    public Color NormalColor { get; set; } = Color.White;

    public Color HoverColor { get; set; } = new(0.88f, 0.88f, 0.88f);

    public Color PressedColor { get; set; } = new(0.7f, 0.7f, 0.7f);

    public Color DisabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.5f);

    /// <summary>Takes the keyboard focus when navigation starts and nothing has it yet.</summary>
    public bool IsDefaultFocus { get; set; }

    public RectLayout Rect => rect ??= UiObjects.LayoutOf(SceneObject);

    /// <summary>The graphic that shows the state tint; the graphic on this object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (!targetLookedUp)
            {
                targetLookedUp = true;
                Attach(GetComponent<Graphic>());
            }

            return targetGraphic;
        }
        set
        {
            targetLookedUp = true;
            Attach(value);
        }
    }

    /// <summary>Interactable itself, live, and not switched off by a group above it.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && UiGroup.StateOf(SceneObject).Interactable;

    public bool IsHovered { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool IsFocused => UiEventSystem.Current.Focused == this;

    /// <summary>The tint for the current state.</summary>
    public Color CurrentTint
    {
        get
        {
            if (!IsInteractable)
            {
                return DisabledColor;
            }

            if (IsPressed)
            {
                return PressedColor;
            }

            return IsHovered || (IsFocused && UiEventSystem.Current.ShowFocus) ? HoverColor : NormalColor;
        }
    }

    public virtual void OnPointerEnter() => IsHovered = true;

    public virtual void OnPointerExit() => IsHovered = false;

    public virtual void OnPointerDown(UiPointer pointer)
    {
    }

    public virtual void OnDrag(UiPointer pointer)
    {
    }

    public virtual void OnPointerUp(UiPointer pointer)
    {
    }

    public virtual void OnPointerClick(UiPointer pointer)
    {
    }

    /// <summary>A navigation key while focused; true when the widget used it (a slider uses left and right).</summary>
    internal virtual bool OnNavigate(UiNavigation direction) => false;

    /// <summary>Enter or the gamepad's confirm button while focused.</summary>
    internal virtual void OnSubmit()
    {
    }

    protected override void OnCreate()
    {
        _ = Rect;
        // A copy made from a template points at its own graphic, which does not know yet.
        if (targetGraphic is not null)
        {
            targetGraphic.TintSource = this;
        }
        else
        {
            _ = TargetGraphic;
        }
    }

    protected override void OnEnabled() => UiEventSystem.Current.AddSelectable(this);

    protected override void OnDisabled()
    {
        IsHovered = false;
        IsPressed = false;
        UiEventSystem.Current.RemoveSelectable(this);
    }

    private void Attach(Graphic? graphic)
    {
        if (targetGraphic is not null && targetGraphic.TintSource == this)
        {
            targetGraphic.TintSource = null;
        }

        targetGraphic = graphic;
        if (graphic is not null)
        {
            graphic.TintSource = this;
        }
    }
}
