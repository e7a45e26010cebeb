namespace IronShift.Platform.UI.Fonts;

/// <summary>
/// The text measurer that layout uses. A drawing backend installs one for its font when it
/// starts and puts the approximate one back when it stops.
/// </summary>
public static class TextMeasurers
{
    private static ITextMeasurer current = ApproximateTextMeasurer.Instance;

    /// <summary>Never null; setting null restores the approximate measurer. Labels re-lay out on change.</summary>
    public static ITextMeasurer Current
    {
        get => current;
        set
        {
            ITextMeasurer next = value ?? ApproximateTextMeasurer.Instance;
            if (!ReferenceEquals(next, current))
            {
                current = next;
                Generation++;
            }
        }
    }

    /// <summary>Changes whenever the measurer does, so cached layouts know they are stale.</summary>
    internal static int Generation { get; private set; }
}
