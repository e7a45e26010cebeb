using IronShift.Platform.Graphics;

namespace IronShift.Platform.Effects;

/// <summary>
/// Colours along a particle's life, 0 at birth and 1 at death, blended linearly between keys.
/// A gradient never changes once made, so systems and their copies share it.
/// </summary>
public sealed class ColorGradient
{
    private readonly float[] times;
    private readonly Color[] colors;

    /// <summary>Keys in any order; times are clamped to 0..1.</summary>
    /// <exception cref="ArgumentException">No keys were given.</exception>
    public ColorGradient(params (float Time, Color Color)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one colour.", nameof(keys));
        }

        (float Time, Color Color)[] sorted = [.. keys.OrderBy(static k => k.Time)];
        times = [.. sorted.Select(static k => Math.Clamp(k.Time, 0f, 1f))];
        colors = [.. sorted.Select(static k => k.Color)];
    }

    /// <summary>From one colour at birth to another at death.</summary>
    public static ColorGradient Between(Color birth, Color death) => new((0f, birth), (1f, death));

    /// <summary>The colour fading to fully transparent at death.</summary>
    public static ColorGradient FadeOut(Color color) => Between(color, color.WithAlpha(0f));

    public Color Evaluate(float t)
    {
        if (t <= times[0])
        {
            return colors[0];
        }

        int last = times.Length - 1;
        for (int i = 1; i <= last; i++)
        {
            if (t < times[i])
            {
                float span = times[i] - times[i - 1];
                return Color.Lerp(colors[i - 1], colors[i], span > 0f ? (t - times[i - 1]) / span : 1f);
            }
        }

        return colors[last];
    }
}
