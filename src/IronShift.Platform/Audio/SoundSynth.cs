namespace IronShift.Platform.Audio;

/// <summary>
/// Makes the game's own sounds in code: tones, pitch sweeps, noise bursts, mixes and looping music
/// from note patterns. Every clip is mono at <see cref="SampleRate"/>; the same arguments always give
/// the same samples.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>A tone of <paramref name="seconds"/> in total; the envelope's release ends with the clip.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, Waveform waveform = Waveform.Sine, float volume = 0.5f, Envelope? envelope = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frequency);
        return Sweep(name, frequency, frequency, seconds, waveform, volume, envelope);
    }

    /// <summary>
    /// A tone whose pitch glides from <paramref name="fromHz"/> to <paramref name="toHz"/> over the clip,
    /// evenly in musical steps (exponentially), the way a laser zap or a falling whistle sounds.
    /// </summary>
    public static AudioClip Sweep(string name, float fromHz, float toHz, float seconds, Waveform waveform = Waveform.Sine, float volume = 0.5f, Envelope? envelope = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(fromHz);
        ArgumentOutOfRangeException.ThrowIfNegative(toHz);
        Envelope shape = envelope ?? Envelope.Soft;
        float[] samples = new float[FramesFor(seconds)];
        float gate = Math.Max(0f, seconds - Math.Max(0f, shape.Release));
        var oscillator = new Oscillator(waveform, seed: 1);
        bool exponential = fromHz > 0f && toHz > 0f;
        float ratio = exponential ? toHz / fromHz : 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / SampleRate;
            float along = samples.Length > 1 ? (float)i / (samples.Length - 1) : 0f;
            float frequency = exponential ? fromHz * MathF.Pow(ratio, along) : fromHz + ((toHz - fromHz) * along);
            samples[i] = oscillator.Next(frequency) * volume * shape.LevelAt(t, gate);
        }

        return AudioClip.Wrap(name, samples, SampleRate);
    }

    /// <summary>
    /// A burst of noise for shots, hits and explosions. <paramref name="brightness"/> 1 is raw white
    /// noise; lower values smooth it towards a dull rumble.
    /// </summary>
    public static AudioClip NoiseBurst(string name, float seconds, float volume = 0.5f, Envelope? envelope = null, float brightness = 1f, int seed = 1)
    {
        Envelope shape = envelope ?? Envelope.Percussive;
        float[] samples = new float[FramesFor(seconds)];
        float gate = Math.Max(0f, seconds - Math.Max(0f, shape.Release));
        float smoothing = Math.Clamp(brightness, 0.01f, 1f);
        var oscillator = new Oscillator(Waveform.Noise, seed);
        float filtered = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            filtered += (oscillator.Next(0f) - filtered) * smoothing;
            samples[i] = filtered * volume * shape.LevelAt((float)i / SampleRate, gate);
        }

        return AudioClip.Wrap(name, samples, SampleRate);
    }

    /// <summary>Silence, to space out a <see cref="Concat"/>.</summary>
    public static AudioClip Silence(string name, float seconds) => AudioClip.Wrap(name, new float[FramesFor(seconds)], SampleRate);

    /// <summary>Plays the clips together; the result is as long as the longest and clamped to -1..1.</summary>
    /// <exception cref="ArgumentException">The clips differ in sample rate or channel count.</exception>
    public static AudioClip Mix(string name, params AudioClip[] clips)
    {
        (int rate, int channels) = CommonFormat(clips);
        int length = 0;
        foreach (AudioClip clip in clips)
        {
            length = Math.Max(length, clip.Samples.Length);
        }

        float[] samples = new float[length];
        foreach (AudioClip clip in clips)
        {
            ReadOnlySpan<float> source = clip.Samples;
            for (int i = 0; i < source.Length; i++)
            {
                samples[i] += source[i];
            }
        }

        ClampAll(samples);
        return AudioClip.Wrap(name, samples, rate, channels);
    }

    /// <summary>Plays the clips one after another.</summary>
    /// <exception cref="ArgumentException">The clips differ in sample rate or channel count.</exception>
    public static AudioClip Concat(string name, params AudioClip[] clips)
    {
        (int rate, int channels) = CommonFormat(clips);
        int length = 0;
        foreach (AudioClip clip in clips)
        {
            length += clip.Samples.Length;
        }

        float[] samples = new float[length];
        int at = 0;
        foreach (AudioClip clip in clips)
        {
            clip.Samples.CopyTo(samples.AsSpan(at));
            at += clip.Samples.Length;
        }

        return AudioClip.Wrap(name, samples, rate, channels);
    }

    /// <summary>
    /// A looping melody or bass line. The pattern is notes separated by spaces, one step each
    /// (<paramref name="stepsPerBeat"/> steps to a beat): a note name with its octave ("C4", "F#3",
    /// "Bb2"), "-" to hold the previous note one step longer, or "." for a rest. The clip is exactly
    /// the pattern's length and a release that runs past the end wraps round to the start, so the
    /// clip loops without a seam.
    /// </summary>
    /// <exception cref="FormatException">A step is not a note, "-" or ".".</exception>
    public static AudioClip Melody(string name, string pattern, float beatsPerMinute, Waveform waveform = Waveform.Square, float volume = 0.25f, Envelope? envelope = null, int stepsPerBeat = 2)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        Envelope shape = envelope ?? Envelope.Soft;
        string[] steps = pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        float stepSeconds = StepSeconds(beatsPerMinute, stepsPerBeat);
        int stepFrames = FramesFor(stepSeconds);
        float[] samples = new float[stepFrames * steps.Length];
        for (int i = 0; i < steps.Length; i++)
        {
            string step = steps[i];
            if (step is "-" or ".")
            {
                continue;
            }

            float frequency = NoteFrequency(step);
            int held = 1;
            while (i + held < steps.Length && steps[i + held] == "-")
            {
                held++;
            }

            float gate = held * stepSeconds;
            int noteFrames = FramesFor(gate + Math.Max(0f, shape.Release));
            var oscillator = new Oscillator(waveform, seed: i + 1);
            int start = i * stepFrames;
            for (int f = 0; f < noteFrames; f++)
            {
                float level = shape.LevelAt((float)f / SampleRate, gate);
                samples[(start + f) % samples.Length] += oscillator.Next(frequency) * volume * level;
            }
        }

        ClampAll(samples);
        return AudioClip.Wrap(name, samples, SampleRate);
    }

    /// <summary>
    /// A looping drum line: one character a step, "x" plays <paramref name="hit"/> at full volume,
    /// "o" at half, "." is a rest; spaces are ignored. Tails wrap round like <see cref="Melody"/>.
    /// </summary>
    /// <exception cref="FormatException">The pattern holds another character.</exception>
    public static AudioClip Rhythm(string name, string pattern, float beatsPerMinute, AudioClip hit, int stepsPerBeat = 2)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        ArgumentNullException.ThrowIfNull(hit);
        if (hit.SampleRate != SampleRate || hit.Channels != 1)
        {
            throw new ArgumentException("The drum hit must be a mono clip at the synthesizer's sample rate.", nameof(hit));
        }

        string steps = pattern.Replace(" ", "", StringComparison.Ordinal);
        int stepFrames = FramesFor(StepSeconds(beatsPerMinute, stepsPerBeat));
        float[] samples = new float[stepFrames * steps.Length];
        ReadOnlySpan<float> source = hit.Samples;
        for (int i = 0; i < steps.Length; i++)
        {
            float gain = steps[i] switch
            {
                'x' or 'X' => 1f,
                'o' or 'O' => 0.5f,
                '.' => 0f,
                _ => throw new FormatException($"Drum step '{steps[i]}' in \"{pattern}\" is not 'x', 'o' or '.'."),
            };
            if (gain == 0f || samples.Length == 0)
            {
                continue;
            }

            int start = i * stepFrames;
            for (int f = 0; f < source.Length; f++)
            {
                samples[(start + f) % samples.Length] += source[f] * gain;
            }
        }

        ClampAll(samples);
        return AudioClip.Wrap(name, samples, SampleRate);
    }

    /// <summary>The frequency in Hz of a note such as "A4" (440), "C#5" or "Eb3".</summary>
    /// <exception cref="FormatException">The text is not a note name followed by an octave 0..9.</exception>
    public static float NoteFrequency(string note)
    {
        ArgumentNullException.ThrowIfNull(note);
        if (note.Length < 2)
        {
            throw new FormatException($"'{note}' is not a note.");
        }

        int semitone = char.ToUpperInvariant(note[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"'{note}' is not a note."),
        };
        int at = 1;
        if (note[at] == '#')
        {
            semitone++;
            at++;
        }
        else if (note[at] == 'b' && note.Length > 2)
        {
            semitone--;
            at++;
        }

        if (at != note.Length - 1 || !char.IsAsciiDigit(note[at]))
        {
            throw new FormatException($"'{note}' is not a note.");
        }

        int octave = note[at] - '0';
        int midi = (12 * (octave + 1)) + semitone;
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }

    private static int FramesFor(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A length must be a finite number of seconds, 0 or more.");
        }

        return (int)MathF.Round(seconds * SampleRate);
    }

    private static float StepSeconds(float beatsPerMinute, int stepsPerBeat)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(beatsPerMinute);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(stepsPerBeat);
        return 60f / beatsPerMinute / stepsPerBeat;
    }

    private static (int Rate, int Channels) CommonFormat(AudioClip[] clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        if (clips.Length == 0)
        {
            return (SampleRate, 1);
        }

        int rate = clips[0].SampleRate;
        int channels = clips[0].Channels;
        foreach (AudioClip clip in clips)
        {
            if (clip.SampleRate != rate || clip.Channels != channels)
            {
                throw new ArgumentException($"'{clip.Name}' is {clip.SampleRate} Hz, {clip.Channels} channel(s); the others are {rate} Hz, {channels}.", nameof(clips));
            }
        }

        return (rate, channels);
    }

    private static void ClampAll(float[] samples)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = Math.Clamp(samples[i], -1f, 1f);
        }
    }

    /// <summary>A phase-continuous oscillator, so a changing frequency glides instead of jumping.</summary>
    private struct Oscillator(Waveform waveform, int seed)
    {
        private float phase;
        private uint noise = (uint)seed * 2654435761u | 1u;

        public float Next(float frequency)
        {
            float p = phase;
            phase += frequency / SampleRate;
            phase -= MathF.Floor(phase);
            switch (waveform)
            {
                case Waveform.Square:
                    return p < 0.5f ? 1f : -1f;
                case Waveform.Triangle:
                    return 1f - (4f * MathF.Abs(p - 0.5f));
                case Waveform.Sawtooth:
                    return (2f * p) - 1f;
                case Waveform.Noise:
                    noise ^= noise << 13;
                    noise ^= noise >> 17;
                    noise ^= noise << 5;
                    return (noise / (float)uint.MaxValue * 2f) - 1f;
                default:
                    return MathF.Sin(p * MathF.Tau);
            }
        }
    }
}
