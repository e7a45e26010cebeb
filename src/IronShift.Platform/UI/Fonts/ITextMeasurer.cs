namespace IronShift.Platform.UI.Fonts;

/// <summary>
/// Measures text in the font the backend draws with, so layout (wrapping, alignment, tab
/// stops) matches what is seen. Sizes are in the caller's units: a font size in canvas units
/// gives widths in canvas units.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width of a single line of text (no tabs or line breaks) at the font size.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Distance from one line's top to the next line's top at the font size.</summary>
    float LineHeight(float fontSize);
}
