/*
 * Breaks text into positioned runs that can be drawn one by one. Build is the only way in: Lay
 * splits the text into lines of segments placed from the line's start, and Align then shifts them
 * into the box and fills the run list. The order matters, because alignment needs the finished
 * line widths and line count. The line list is working storage shared by the two steps and is
 * emptied at the end.
 */
namespace IronShift.Platform.UI.Fonts;

/// <summary>
/// A text broken into lines and runs inside a box: line breaks at '\n', greedy word wrapping
/// when asked, tabs advancing to the next tab stop (every four space widths, measured from
/// the line's start) and the block aligned in the box.
/// </summary>
public sealed class TextLayout
{
    private const int SpacesPerTab = 4;

    private readonly List<TextRun> runs = [];
    private readonly List<LineBuilder> lines = [];

    private TextLayout()
    {
    }

    public IReadOnlyList<TextRun> Runs => runs;

    public int LineCount { get; private set; }

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    /// <summary>Height of all lines together.</summary>
    public float Height { get; private set; }

    public float FontSize { get; private set; }

    /// <summary>Lays <paramref name="text"/> out in a box of the given size (same units as the font size).</summary>
    public static TextLayout Build(string text, float fontSize, float boxWidth, float boxHeight, TextAlign align, bool wrap, float lineSpacing, ITextMeasurer measurer)
    {
        var layout = new TextLayout { FontSize = fontSize };
        // Without wrapping the limit is infinite, so no word can exceed it. Null text is laid out
        // as empty text, which still yields one line.
        layout.Lay(text ?? "", fontSize, wrap ? boxWidth : float.PositiveInfinity, measurer);
        layout.Align(fontSize, boxWidth, boxHeight, align, lineSpacing, measurer);
        return layout;
    }

    private void Lay(string text, float fontSize, float maxWidth, ITextMeasurer measurer)
    {
        // The lower bound keeps the tab division valid when a space measures zero, for example at
        // font size 0.
        float tabStop = MathF.Max(1e-3f, measurer.MeasureWidth(" ", fontSize) * SpacesPerTab);
        var line = new LineBuilder();
        float x = 0f;
        // -1 means no segment is open; otherwise this is the index of its first character, and
        // segmentX is where it starts on the line.
        int segmentStart = -1;
        float segmentX = 0f;
        int i = 0;
        // Runs one step past the last character so that the end of the text closes the final line.
        // "a\n" therefore gives two lines, the second empty.
        while (i <= text.Length)
        {
            if (i == text.Length || text[i] == '\n')
            {
                CloseSegment(line, text, segmentStart, i, segmentX);
                lines.Add(line);
                line = new LineBuilder();
                x = 0f;
                segmentStart = -1;
                i++;
                continue;
            }

            char c = text[i];
            if (c == '\t')
            {
                CloseSegment(line, text, segmentStart, i, segmentX);
                segmentStart = -1;
                // Moves to the next stop strictly after x: with stops every 40, 0 goes to 40 and
                // 40 goes to 80. The small addend makes an x that rounding left just short of a
                // stop, such as 39.999, count as on it.
                x = (MathF.Floor((x / tabStop) + 1e-4f) + 1f) * tabStop;
                line.HasContent = true;
                i++;
                continue;
            }

            // Takes a whole stretch of spaces or of non-spaces, so a line can only wrap between
            // words.
            int end = i;
            bool isSpace = c == ' ';
            while (end < text.Length && text[end] != '\n' && text[end] != '\t' && (text[end] == ' ') == isSpace)
            {
                end++;
            }

            float width = measurer.MeasureWidth(text.AsSpan(i, end - i), fontSize);
            // A word wraps only if something precedes it on the line, so one wider than the box
            // stays whole and runs past the edge. With a limit of 100, a word of 30 at x = 80
            // moves down.
            if (!isSpace && line.HasContent && x + width > maxWidth)
            {
                CloseSegment(line, text, segmentStart, i, segmentX);
                lines.Add(line);
                line = new LineBuilder { Wrapped = true };
                x = 0f;
                segmentStart = -1;
            }

            if (isSpace && !line.HasContent && line.Wrapped)
            {
                // Spaces that a wrap moved to the start of a line are not shown.
                i = end;
                continue;
            }

            // Later words and spaces extend the open segment, so text between tabs becomes a
            // single run.
            if (segmentStart < 0)
            {
                segmentStart = i;
                segmentX = x;
            }

            x += width;
            line.HasContent = true;
            i = end;
        }

        foreach (LineBuilder built in lines)
        {
            built.Measure(measurer, fontSize);
        }
    }

    /// <summary>
    /// Stores the segment without its trailing spaces, so they don't shift centred or right-aligned
    /// lines. A segment of only spaces stores nothing, yet x has already moved past them.
    /// </summary>
    private static void CloseSegment(LineBuilder line, string text, int start, int end, float x)
    {
        if (start < 0)
        {
            return;
        }

        int trimmed = end;
        while (trimmed > start && text[trimmed - 1] == ' ')
        {
            trimmed--;
        }

        if (trimmed > start)
        {
            line.Segments.Add((text[start..trimmed], x));
        }
    }

    private void Align(float fontSize, float boxWidth, float boxHeight, TextAlign align, float lineSpacing, ITextMeasurer measurer)
    {
        float lineHeight = measurer.LineHeight(fontSize) * lineSpacing;
        (float h, float v) = align switch
        {
            TextAlign.TopLeft => (0f, 0f),
            TextAlign.Top => (0.5f, 0f),
            TextAlign.TopRight => (1f, 0f),
            TextAlign.Left => (0f, 0.5f),
            TextAlign.Center => (0.5f, 0.5f),
            TextAlign.Right => (1f, 0.5f),
            TextAlign.BottomLeft => (0f, 1f),
            TextAlign.Bottom => (0.5f, 1f),
            _ => (1f, 1f),
        };

        LineCount = lines.Count;
        Height = lines.Count * lineHeight;
        float top = (boxHeight - Height) * v;
        for (int l = 0; l < lines.Count; l++)
        {
            LineBuilder line = lines[l];
            Width = MathF.Max(Width, line.Width);
            float left = (boxWidth - line.Width) * h;
            for (int s = 0; s < line.Segments.Count; s++)
            {
                (string segment, float x) = line.Segments[s];
                runs.Add(new TextRun(segment, left + x, top + (l * lineHeight), line.SegmentWidths[s]));
            }
        }

        // The runs now hold everything needed, so the working lines can go.
        lines.Clear();
    }

    private sealed class LineBuilder
    {
        public List<(string Text, float X)> Segments { get; } = [];

        public List<float> SegmentWidths { get; } = [];

        /// <summary>
        /// Set by words, spaces and tabs alike, so it can be true while Segments is still empty.
        /// </summary>
        public bool HasContent { get; set; }

        public bool Wrapped { get; init; }

        public float Width { get; private set; }

        /// <summary>
        /// Must run once per line, after its last segment is added: widths are appended, and Align
        /// pairs them with Segments by index.
        /// </summary>
        public void Measure(ITextMeasurer measurer, float fontSize)
        {
            foreach ((string text, float x) in Segments)
            {
                float w = measurer.MeasureWidth(text, fontSize);
                SegmentWidths.Add(w);
                Width = MathF.Max(Width, x + w);
            }
        }
    }
}
