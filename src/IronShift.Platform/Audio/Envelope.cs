namespace IronShift.Platform.Audio;

/// <summary>
/// An attack-decay-sustain-release volume shape, times in seconds and <see cref="Sustain"/> a level in 0..1.
/// The note is held for its gate time; the release runs after the gate ends.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Short fades at both ends, enough to keep a tone from clicking.</summary>
    public static readonly Envelope Soft = new(0.005f, 0.05f, 0.8f, 0.05f);

    /// <summary>An instant hit that dies away, for impacts and drums.</summary>
    public static readonly Envelope Percussive = new(0.002f, 0.15f, 0f, 0.05f);

    /// <summary>Full volume throughout (may click at the ends).</summary>
    public static readonly Envelope Flat = new(0f, 0f, 1f, 0f);

    /// <summary>The level at <paramref name="time"/> seconds into a note held for <paramref name="gate"/> seconds.</summary>
    public float LevelAt(float time, float gate)
    {
        if (time < 0f)
        {
            return 0f;
        }

        if (time >= gate)
        {
            float atRelease = HeldLevel(gate);
            return Release <= 0f ? 0f : atRelease * Math.Max(0f, 1f - ((time - gate) / Release));
        }

        return HeldLevel(time);
    }

    private float HeldLevel(float time)
    {
        float sustain = Math.Clamp(Sustain, 0f, 1f);
        if (time < Attack)
        {
            return time / Attack;
        }

        float intoDecay = time - Math.Max(0f, Attack);
        if (intoDecay < Decay)
        {
            return 1f + ((sustain - 1f) * (intoDecay / Decay));
        }

        return sustain;
    }
}
