/*
 * Checks how TextLayout splits text into positioned runs at tabs, line breaks and wrap points, and
 * how Label caches the result. The layout tests call TextLayout directly with a fixed measurer and
 * compute expected positions from that same measurer, so they do not depend on particular glyph
 * widths. Only the caching test needs a scene.
 */
using IronShift.Platform.UI;
using IronShift.Platform.UI.Fonts;

namespace IronShift.Platform.Tests.UI;

public class TextLayoutTests
{
    private static readonly ITextMeasurer Measurer = ApproximateTextMeasurer.Instance;

    /// <summary>
    /// Uses font size 20 and a box 200 high; tests override only the width, wrapping or alignment
    /// they are about.
    /// </summary>
    private static TextLayout Lay(string text, float width = 1000f, bool wrap = true, TextAlign align = TextAlign.TopLeft) =>
        TextLayout.Build(text, 20f, width, 200f, align, wrap, 1f, Measurer);

    [Fact]
    public void Tabs_LevelLabel_NumberStartsAtATabStop()
    {
        TextLayout layout = Lay("LEVEL :\t\t01");
        float tabStop = Measurer.MeasureWidth(" ", 20f) * 4f;
        float labelWidth = Measurer.MeasureWidth("LEVEL :", 20f);

        Assert.Equal(["LEVEL :", "01"], layout.Runs.Select(r => r.Text));
        // Tab stops are four spaces apart. The first tab moves to the next stop after the label
        // and the second to the one after that, hence floor + 2.
        Assert.Equal((MathF.Floor(labelWidth / tabStop) + 2f) * tabStop, layout.Runs[1].X, 3);
    }

    [Fact]
    public void Tabs_TwoLabelsOfDifferentLength_ValuesLineUp()
    {
        TextLayout locked = Lay("STATUS :\t\tLOCKED");
        TextLayout level = Lay("LEVEL :\t\t01");

        Assert.Equal(locked.Runs[1].X, level.Runs[1].X, 3);
    }

    [Fact]
    public void Wrap_LongSentence_BreaksBetweenWordsWithinTheWidth()
    {
        const string text = "Destroy every robot before the timer runs out";
        TextLayout layout = Lay(text, width: 200f);

        Assert.True(layout.LineCount > 1);
        Assert.All(layout.Runs, r => Assert.True(r.Width <= 200f, $"'{r.Text}' is {r.Width} wide"));
        // Joining the runs with single spaces must give back the sentence, so wrapping drops the
        // space at each break but no word.
        Assert.Equal(text, string.Join(" ", layout.Runs.Select(r => r.Text)));
        Assert.Single(Lay(text, width: 200f, wrap: false).Runs);
    }

    [Fact]
    public void Alignment_Centre_PutsTheBlockInTheMiddleOfTheBox()
    {
        TextLayout layout = TextLayout.Build("OK\nCANCEL", 20f, 400f, 200f, TextAlign.Center, true, 1f, Measurer);

        float lineHeight = Measurer.LineHeight(20f);
        Assert.Equal(2, layout.LineCount);
        // The block is two lines high, so its top is (200 - 2 × lineHeight) / 2. Horizontally each
        // line is centred by its own width.
        Assert.Equal(100f - lineHeight, layout.Runs[0].Y, 3);
        Assert.Equal(200f - (layout.Runs[1].Width / 2f), layout.Runs[1].X, 3);
    }

    [Fact]
    public void Label_TextUnchanged_KeepsItsLayoutUntilTheMeasurerChanges()
    {
        using var scene = new UiTestScene();
        Label label = UiFactory.CreateLabel("Timer_txt", scene.Root, "02:05");
        TextLayout first = label.Layout;

        Assert.Same(first, label.Layout);
        TextMeasurers.Current = new FixedMeasurer();
        try
        {
            Assert.NotSame(first, label.Layout);
        }
        finally
        {
            // The current measurer is static, so it is reset even if the assertion throws;
            // otherwise later tests would measure with FixedMeasurer.
            TextMeasurers.Current = null!;
        }
    }

    private sealed class FixedMeasurer : ITextMeasurer
    {
        /// <summary>
        /// Gives each character the full font size as width, so "02:05" at size 20 would be 100
        /// wide.
        /// </summary>
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize;

        public float LineHeight(float fontSize) => fontSize;
    }
}
