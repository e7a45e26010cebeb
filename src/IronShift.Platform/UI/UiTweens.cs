using System.Numerics;
using IronShift.Platform.Graphics;
using IronShift.Platform.Tweens;

namespace IronShift.Platform.UI;

/// <summary>
/// Tween shortcuts for widgets: fills (health and star bars), colours, group fades and slides.
/// Each tween belongs to the widget, so it stops when the widget goes; chain the usual handle
/// calls (ease, delay, real time, completion) on the result.
/// </summary>
public static class UiTweens
{
    /// <summary>Moves the fill amount to <paramref name="target"/> (kept within 0..1 by the image).</summary>
    public static TweenHandle Fill(Image image, float target, float duration)
    {
        ArgumentNullException.ThrowIfNull(image);
        return Tween.To(image, () => image.FillAmount, v => image.FillAmount = v, target, duration);
    }

    public static TweenHandle Color(Graphic graphic, Color target, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Tween.To(graphic, () => graphic.Color, v => graphic.Color = v, target, duration);
    }

    /// <summary>Fades a group's opacity; its interactable and blocking switches are left as they are.</summary>
    public static TweenHandle Opacity(UiGroup group, float target, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        return Tween.To(group, () => group.Opacity, v => group.Opacity = v, target, duration);
    }

    /// <summary>Slides a rectangle's anchored position (canvas units).</summary>
    public static TweenHandle Move(RectLayout rect, Vector2 target, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Tween.To(rect, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, target, duration);
    }
}
