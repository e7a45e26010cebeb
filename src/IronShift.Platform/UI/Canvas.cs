using IronShift.Platform.Display;
using IronShift.Platform.Objects;

namespace IronShift.Platform.UI;

/// <summary>
/// The root of a screen of widgets. Layouts are authored for a 1920×1080 reference screen and
/// scaled uniformly to the window (see <see cref="Scaling"/>): a 16:9 window shows exactly the
/// reference layout, and on other shapes anchored widgets stay at their edges while the
/// reference area still fits, so nothing overlaps and text keeps its proportions. Canvases draw in ascending
/// <see cref="SortOrder"/> (equal orders in the order they went live); inside a canvas later
/// siblings draw on top of earlier ones.
/// </summary>
public sealed class Canvas : Component
{
    [NotCopied]
    private RectLayout? rect;

    public int SortOrder { get; set; }

    public float ReferenceWidth { get; set; } = 1920f;

    public float ReferenceHeight { get; set; } = 1080f;

    public CanvasScaling Scaling { get; set; } = CanvasScaling.FitReference;

    /// <summary>With <see cref="CanvasScaling.MatchWidthOrHeight"/>: 0 scales with the window width, 1 with its height; values between blend the two.</summary>
    public float MatchHeight { get; set; } = 0.5f;

    /// <summary>Window pixels per canvas unit at the current window size.</summary>
    public float ScaleFactor
    {
        get
        {
            float byWidth = Screen.Width / MathF.Max(1f, ReferenceWidth);
            float byHeight = Screen.Height / MathF.Max(1f, ReferenceHeight);
            if (Scaling == CanvasScaling.FitReference)
            {
                return MathF.Min(byWidth, byHeight);
            }

            float match = Math.Clamp(MatchHeight, 0f, 1f);
            return MathF.Exp(float.Lerp(MathF.Log(byWidth), MathF.Log(byHeight), match));
        }
    }

    /// <summary>The canvas's own rectangle: the whole window.</summary>
    public RectLayout Rect => rect ??= UiObjects.LayoutOf(SceneObject);

    /// <summary>True when no canvas sits above this one; only such canvases are drawn on their own.</summary>
    public bool IsRoot
    {
        get
        {
            for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<Canvas>() is not null)
                {
                    return false;
                }
            }

            return true;
        }
    }

    internal long LiveOrder { get; set; }

    protected override void OnCreate() => _ = Rect;

    protected override void OnEnabled() => UiEventSystem.Current.AddCanvas(this);

    protected override void OnDisabled() => UiEventSystem.Current.RemoveCanvas(this);
}
