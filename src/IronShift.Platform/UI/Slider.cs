
namespace IronShift.Platform.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by pressing or
/// dragging along the track and, while focused, with left and right. The fill rectangle is
/// stretched from the left to the value and the handle is anchored at it.
/// </summary>
public sealed class Slider : Selectable
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;

    /// <summary>Called with the new value each time it changes (not when it is set to what it already is).</summary>
    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>Stretched from the track's left edge to the value; usually a child of the fill area.</summary>
    public RectLayout? FillRect { get; set; }

    /// <summary>Anchored at the value; usually a child of the handle area.</summary>
    public RectLayout? HandleRect { get; set; }

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Value = this.value;
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Value = this.value;
        }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Value = this.value;
        }
    }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);
        set => Value = float.Lerp(minValue, maxValue, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>How far one press of left or right moves: 1 with whole numbers, a tenth of the range otherwise.</summary>
    public float KeyboardStep => wholeNumbers ? 1f : (maxValue - minValue) * 0.1f;

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public override void OnPointerDown(UiPointer pointer) => FollowPointer(pointer);

    public override void OnDrag(UiPointer pointer) => FollowPointer(pointer);

    internal override bool OnNavigate(UiNavigation direction)
    {
        if (direction is not (UiNavigation.Left or UiNavigation.Right))
        {
            return false;
        }

        if (IsInteractable)
        {
            Value += direction == UiNavigation.Right ? KeyboardStep : -KeyboardStep;
        }

        return true;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        UpdateVisuals();
    }

    private void Set(float newValue, bool notify)
    {
        float lo = MathF.Min(minValue, maxValue);
        float hi = MathF.Max(minValue, maxValue);
        float clamped = float.IsNaN(newValue) ? lo : Math.Clamp(newValue, lo, hi);
        if (wholeNumbers)
        {
            clamped = MathF.Round(clamped);
        }

        if (clamped == value)
        {
            UpdateVisuals();
            return;
        }

        value = clamped;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void FollowPointer(UiPointer pointer)
    {
        if (!IsInteractable)
        {
            return;
        }

        UiRect track = TrackRect();
        if (track.Width > 0f)
        {
            NormalizedValue = (pointer.Position.X - track.X) / track.Width;
        }
    }

    /// <summary>The screen span the value maps onto: the area the handle (or fill) moves in.</summary>
    private UiRect TrackRect()
    {
        RectLayout? area = HandleRect?.ParentLayout ?? FillRect?.ParentLayout;
        return (area ?? Rect).ScreenRect;
    }

    private void UpdateVisuals()
    {
        float t = Math.Clamp(NormalizedValue, 0f, 1f);
        if (FillRect is not null)
        {
            FillRect.AnchorMin = FillRect.AnchorMin with { X = 0f };
            FillRect.AnchorMax = FillRect.AnchorMax with { X = t };
        }

        if (HandleRect is not null)
        {
            HandleRect.AnchorMin = HandleRect.AnchorMin with { X = t };
            HandleRect.AnchorMax = HandleRect.AnchorMax with { X = t };
        }
    }
}
