using System.Globalization;

namespace IronShift.Game.Flow;

/// <summary>
/// The fight clock's "mm:ss" texts, each made once and kept: the clock shows a new one every
/// second, and formatting it anew each time would be garbage all through the fight.
/// </summary>
internal static class ClockTexts
{
    private static string?[] texts = new string?[128];

    /// <summary>Makes every text from 0 up to <paramref name="seconds"/> now, while the level is being set up.</summary>
    public static void Prepare(int seconds)
    {
        for (int s = Math.Max(0, seconds); s >= 0; s--)
        {
            For(s);
        }
    }

    /// <summary>"mm:ss" for <paramref name="seconds"/> left (minutes run on past 59).</summary>
    public static string For(int seconds)
    {
        seconds = Math.Max(0, seconds);
        if (seconds >= texts.Length)
        {
            Array.Resize(ref texts, Math.Max(seconds + 1, texts.Length * 2));
        }

        return texts[seconds] ??= string.Create(CultureInfo.InvariantCulture, $"{seconds / 60:00}:{seconds % 60:00}");
    }
}
