using IronShift.Platform.UI.Fonts;
using static Raylib_cs.Raylib;

namespace IronShift.Platform.Raylib.UI;

/// <summary>Measures text with the font the widgets are drawn with, so wrapping and tab stops match the screen.</summary>
internal sealed class RaylibTextMeasurer(RaylibUiFont font) : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty || fontSize <= 0f)
        {
            return 0f;
        }

        return MeasureTextEx(font.Font, text.ToString(), fontSize, font.Spacing(fontSize)).X;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
