/*
 * Checks the sound generator by measuring the samples it produces: UpwardCrossings stands for
 * pitch, Peak for loudness, and frame counts for length. Many tests use a flat envelope so that no
 * fade disturbs the measurement, and some use a square wave of 0 Hz, which holds one constant
 * level and makes single samples predictable. Positions are derived from SoundSynth.SampleRate, so
 * the tests hold at any rate.
 */
using IronShift.Platform.Audio;

namespace IronShift.Platform.Tests.Audio;

public sealed class SoundSynthTests
{
    /// <summary>
    /// Each semitone multiplies the frequency by 2^(1/12). C4 lies nine semitones below A4, so 440
    /// × 2^(−9/12) = 261.626. C# and Db name the same pitch, and in "Bb2" the second letter is a
    /// flat, while "b2" is the note B in lower case.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A3", 220f)]
    [InlineData("C4", 261.626f)]
    [InlineData("C#4", 277.183f)]
    [InlineData("Db4", 277.183f)]
    [InlineData("Bb2", 116.541f)]
    [InlineData("b2", 123.471f)]
    public void NoteFrequency_FollowsEqualTemperamentFromA440(string note, float hz) =>
        Assert.Equal(hz, SoundSynth.NoteFrequency(note), 0.01f);

    /// <summary>
    /// Covers an unknown letter, a missing octave with and without a sharp, an octave of two
    /// digits, and an unknown accidental.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("A")]
    [InlineData("A10")]
    [InlineData("C#")]
    [InlineData("Cx4")]
    public void NoteFrequency_RefusesWhatIsNotANote(string note) =>
        Assert.Throws<FormatException>(() => SoundSynth.NoteFrequency(note));

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Sawtooth)]
    public void Tone_HasTheRequestedLengthAndPitch(Waveform waveform)
    {
        AudioClip tone = SoundSynth.Tone("beep", 100f, 0.5f, waveform, volume: 0.5f, Envelope.Flat);

        Assert.Equal(SoundSynth.SampleRate / 2, tone.FrameCount);
        Assert.Equal(0.5f, tone.Length, 4);
        // 100 Hz for 0.5 s is 50 cycles with one upward crossing each. The tolerance of one allows
        // for a cycle cut off at either end of the clip.
        Assert.Equal(50, UpwardCrossings(tone.Samples), 1f);
        Assert.InRange(Peak(tone.Samples), 0.45f, 0.5f);
    }

    [Fact]
    public void Sweep_RisesInPitchFromStartToEnd()
    {
        AudioClip sweep = SoundSynth.Sweep("rise", 100f, 800f, 1f, envelope: Envelope.Flat);
        ReadOnlySpan<float> samples = sweep.Samples;

        // A tenth of a second holds about 10 crossings at a steady 100 Hz and about 80 at 800 Hz.
        // The ranges leave room for the pitch gliding within each tenth.
        int early = UpwardCrossings(samples[..(samples.Length / 10)]);
        int late = UpwardCrossings(samples[(samples.Length * 9 / 10)..]);

        Assert.InRange(early, 9, 13);
        Assert.InRange(late, 70, 80);
    }

    /// <summary>
    /// `gate` is the time at which the note is let go. With a gate of 1 s, 0.05 s is halfway up the
    /// attack, 0.15 s halfway down from 1 to 0.5, and 1.1 s halfway through the release from 0.5 to
    /// 0.
    /// </summary>
    [Fact]
    public void Envelope_AttackDecaySustainRelease()
    {
        var shape = new Envelope(Attack: 0.1f, Decay: 0.1f, Sustain: 0.5f, Release: 0.2f);

        Assert.Equal(0.5f, shape.LevelAt(0.05f, gate: 1f), 4);
        Assert.Equal(1f, shape.LevelAt(0.1f, gate: 1f), 4);
        Assert.Equal(0.75f, shape.LevelAt(0.15f, gate: 1f), 4);
        Assert.Equal(0.5f, shape.LevelAt(0.6f, gate: 1f), 4);
        Assert.Equal(0.25f, shape.LevelAt(1.1f, gate: 1f), 4);
        Assert.Equal(0f, shape.LevelAt(1.3f, gate: 1f), 4);
        // Let go during the attack, the release starts from the level reached, 0.5, and not from
        // the sustain level or the peak. 0.1 s into a release of 0.2 s, half of it is left: 0.25.
        Assert.Equal(0.25f, shape.LevelAt(0.15f, gate: 0.05f), 4);
    }

    [Fact]
    public void ToneEnvelope_EndsInSilence_SoItDoesNotClick()
    {
        AudioClip tone = SoundSynth.Tone("beep", 440f, 0.3f);
        ReadOnlySpan<float> samples = tone.Samples;
        Assert.True(MathF.Abs(samples[0]) < 0.01f);
        Assert.True(MathF.Abs(samples[^1]) < 0.01f);
    }

    [Fact]
    public void NoiseBurst_IsRepeatableBySeed_AndDarkerWithLowBrightness()
    {
        AudioClip a = SoundSynth.NoiseBurst("hit", 0.2f, envelope: Envelope.Flat, seed: 7);
        AudioClip b = SoundSynth.NoiseBurst("hit", 0.2f, envelope: Envelope.Flat, seed: 7);
        AudioClip other = SoundSynth.NoiseBurst("hit", 0.2f, envelope: Envelope.Flat, seed: 8);
        AudioClip dull = SoundSynth.NoiseBurst("rumble", 0.2f, envelope: Envelope.Flat, brightness: 0.05f, seed: 7);

        Assert.True(a.Samples.SequenceEqual(b.Samples));
        Assert.False(a.Samples.SequenceEqual(other.Samples));
        // Low brightness smooths the noise, so it changes sign less often: here less than a
        // quarter as often as with the same seed at the default brightness.
        Assert.True(UpwardCrossings(dull.Samples) * 4 < UpwardCrossings(a.Samples));
    }

    [Fact]
    public void Mix_IsAsLongAsTheLongest_AndClampsToFullScale()
    {
        AudioClip loud = SoundSynth.Tone("a", 0f, 0.2f, Waveform.Square, volume: 0.8f, Envelope.Flat);
        AudioClip shorter = SoundSynth.Tone("b", 0f, 0.1f, Waveform.Square, volume: 0.8f, Envelope.Flat);

        AudioClip mix = SoundSynth.Mix("both", loud, shorter);

        Assert.Equal(loud.FrameCount, mix.FrameCount);
        // Both clips sound at frame 10, and 0.8 + 0.8 = 1.6 is clamped to 1. Near the end only the
        // longer one is left, at its own 0.8.
        Assert.Equal(1f, mix.Samples[10]);
        Assert.Equal(0.8f, mix.Samples[^10], 4);
    }

    [Fact]
    public void Mix_OfDifferentFormats_IsRefused()
    {
        AudioClip mono = SoundSynth.Silence("m", 0.1f);
        // The sample rates match, so the channel count is the only difference that can cause the
        // refusal.
        var stereo = new AudioClip("s", new float[200], SoundSynth.SampleRate, channels: 2);
        Assert.Throws<ArgumentException>(() => SoundSynth.Mix("x", mono, stereo));
    }

    [Fact]
    public void Concat_PlaysClipsOneAfterAnother()
    {
        AudioClip joined = SoundSynth.Concat("two", SoundSynth.Silence("a", 0.1f), SoundSynth.Tone("b", 440f, 0.2f));
        Assert.Equal(0.3f, joined.Length, 3);
        Assert.Equal(0f, Peak(joined.Samples[..(SoundSynth.SampleRate / 10)]));
    }

    [Fact]
    public void Melody_IsExactlyThePatternLong_AndWrapsItsLastReleaseToTheStart()
    {
        var longRelease = new Envelope(0f, 0f, 1f, Release: 0.2f);

        // At 120 beats a minute and two steps a beat, a step lasts 0.25 s and four make 1 s. The
        // note starts at 0.75 s and ends with the pattern, so its 0.2 s release has to sound at
        // the start of the loop.
        AudioClip loop = SoundSynth.Melody("tune", ". . . A4", beatsPerMinute: 120f, Waveform.Square, volume: 0.5f, longRelease, stepsPerBeat: 2);

        Assert.Equal(1f, loop.Length, 3);
        Assert.True(Peak(loop.Samples[..(SoundSynth.SampleRate / 10)]) > 0.1f);
        // From 0.3 s to 0.7 s the wrapped release is over and the note has not begun, so these
        // samples must be exactly zero.
        Assert.Equal(0f, Peak(loop.Samples[(SoundSynth.SampleRate * 3 / 10)..(SoundSynth.SampleRate * 7 / 10)]));
    }

    [Fact]
    public void Melody_HeldSteps_LengthenTheNote()
    {
        // Each "-" holds the note for one more step, so A4 sounds through the first three steps
        // and the "." silences the fourth.
        AudioClip held = SoundSynth.Melody("held", "A4 - - .", 120f, envelope: Envelope.Flat);
        int stepFrames = SoundSynth.SampleRate / 4;
        Assert.True(Peak(held.Samples[(stepFrames * 2)..(stepFrames * 3)]) > 0.2f);
        Assert.Equal(0f, Peak(held.Samples[(stepFrames * 3)..]));
    }

    [Fact]
    public void Rhythm_PlacesHitsOnTheirSteps_AtTheirStrength()
    {
        AudioClip hit = SoundSynth.Tone("hit", 0f, 0.01f, Waveform.Square, volume: 0.8f, Envelope.Flat);

        AudioClip beat = SoundSynth.Rhythm("beat", "x.o.", 120f, hit);

        // 120 beats a minute with the default of two steps a beat makes a step a quarter of a
        // second.
        int stepFrames = SoundSynth.SampleRate / 4;
        Assert.Equal(4 * stepFrames, beat.FrameCount);
        // "x" plays the hit at full strength and "o" at half: 0.8 and 0.4. Frame 10 of a step
        // still lies within the 0.01 s hit.
        Assert.Equal(0.8f, beat.Samples[10], 4);
        Assert.Equal(0f, beat.Samples[stepFrames + 10]);
        Assert.Equal(0.4f, beat.Samples[(2 * stepFrames) + 10], 4);
    }

    [Theory]
    [InlineData("A4 Q4")]
    [InlineData("A4 A")]
    public void Melody_WithABadStep_SaysWhich(string pattern)
    {
        var error = Assert.Throws<FormatException>(() => SoundSynth.Melody("bad", pattern, 120f));
        Assert.Contains("is not a note", error.Message);
    }

    [Fact]
    public void AudioClip_RefusesAPartialStereoFrame()
    {
        Assert.Throws<ArgumentException>(() => new AudioClip("odd", new float[3], 44100, channels: 2));
    }

    /// <summary>
    /// Counts steps from below zero to zero or above, one per cycle of a plain wave. A clip that
    /// starts at zero gains no crossing there, and touching zero counts once: −0.2, 0, 0.3 gives 1.
    /// Fewer than two samples give 0.
    /// </summary>
    private static int UpwardCrossings(ReadOnlySpan<float> samples)
    {
        int crossings = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            if (samples[i - 1] < 0f && samples[i] >= 0f)
            {
                crossings++;
            }
        }

        return crossings;
    }

    /// <summary>
    /// Takes the largest distance from zero on either side, so a wave's negative half counts too.
    /// An empty span gives 0, the same as silence.
    /// </summary>
    private static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float s in samples)
        {
            peak = Math.Max(peak, MathF.Abs(s));
        }

        return peak;
    }
}
