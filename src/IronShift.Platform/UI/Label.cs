using IronShift.Platform.Objects;
using IronShift.Platform.UI.Fonts;

namespace IronShift.Platform.UI;

/// <summary>
/// A block of text in its rectangle. Sizes are canvas units. Lines break at '\n' and, with
/// <see cref="Wrap"/>, at the rectangle's width; tabs move to the next tab stop. Text that does
/// not fit runs past the rectangle (there is no shrink-to-fit). Labels let pointer hits through
/// unless <see cref="Graphic.TakesPointerHits"/> is set.
/// </summary>
public sealed class Label : Graphic
{
    [NotCopied]
    private TextLayout? layout;
    [NotCopied]
    private LayoutKey layoutKey;

    public Label()
    {
        TakesPointerHits = false;
    }

    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 32f;

    public TextAlign Alignment { get; set; } = TextAlign.TopLeft;

    public bool Wrap { get; set; } = true;

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>The text laid out in the label's current rectangle with the installed measurer.</summary>
    public TextLayout Layout => LayoutFor(Rect.CanvasRect.Size.X, Rect.CanvasRect.Size.Y);

    /// <summary>The layout for a box of this size in canvas units; rebuilt only when something it depends on changed.</summary>
    internal TextLayout LayoutFor(float boxWidth, float boxHeight)
    {
        var key = new LayoutKey(Text ?? "", FontSize, boxWidth, boxHeight, Alignment, Wrap, LineSpacing, TextMeasurers.Generation);
        if (layout is null || layoutKey != key)
        {
            layout = TextLayout.Build(key.Text, FontSize, boxWidth, boxHeight, Alignment, Wrap, LineSpacing, TextMeasurers.Current);
            layoutKey = key;
        }

        return layout;
    }

    private readonly record struct LayoutKey(string Text, float FontSize, float Width, float Height, TextAlign Align, bool Wrap, float LineSpacing, int Generation);
}
