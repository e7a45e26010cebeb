using IronShift.Platform.Audio;

namespace IronShift.Game.Authoring.Characters;

/// <summary>The transformation sounds and the explosion, made by the synthesizer once per run and shared by every load of the fight.</summary>
public static class FormSounds
{
    private static readonly Lazy<AudioClip> lizard = new(() => SoundSynth.Mix("Transform lizard",
        SoundSynth.Concat("Servo whine", ServoSteps(6, 320f, 140f), SoundSynth.Sweep("Growl", 180f, 70f, 0.5f, Waveform.Sawtooth, 0.22f, Envelope.Soft)),
        SoundSynth.Concat("Hiss", SoundSynth.Silence("Wait", 0.75f), SoundSynth.NoiseBurst("Scales", 0.45f, 0.2f, Envelope.Soft, 0.5f, seed: 7)),
        SoundSynth.Concat("Spark", SoundSynth.Silence("Wait", 0.8f), SoundSynth.NoiseBurst("Crackle", 0.18f, 0.35f, Envelope.Percussive, 1f, seed: 3))));

    private static readonly Lazy<AudioClip> robot = new(() => SoundSynth.Mix("Transform robot",
        SoundSynth.Concat("Servo whine", ServoSteps(8, 220f, 520f), SoundSynth.Tone("Lock", 880f, 0.12f, Waveform.Square, 0.2f, Envelope.Percussive)),
        SoundSynth.Concat("Clanks", SoundSynth.Silence("Wait", 0.3f), Clank(1), SoundSynth.Silence("Gap", 0.35f), Clank(2), SoundSynth.Silence("Gap", 0.3f), Clank(3)),
        SoundSynth.Concat("Spark", SoundSynth.Silence("Wait", 0.78f), SoundSynth.NoiseBurst("Crackle", 0.2f, 0.35f, Envelope.Percussive, 1f, seed: 5))));

    private static readonly Lazy<AudioClip> explosion = new(() => SoundSynth.Mix("Explosion",
        SoundSynth.NoiseBurst("Blast", 0.9f, 0.7f, new Envelope(0.002f, 0.6f, 0f, 0.2f), 0.35f, seed: 11),
        SoundSynth.Sweep("Boom", 120f, 35f, 0.8f, Waveform.Sine, 0.6f, new Envelope(0.002f, 0.5f, 0.2f, 0.2f))));

    /// <summary>The changes between robot and lizard and between lizard and car: servos, a growl and a scaly hiss.</summary>
    public static AudioClip ForLizard => lizard.Value;

    /// <summary>The changes between robot and car: rising servos, plates clanking into place and a lock.</summary>
    public static AudioClip ForRobot => robot.Value;

    public static AudioClip Explosion => explosion.Value;

    private static AudioClip ServoSteps(int steps, float fromHz, float toHz)
    {
        var parts = new AudioClip[steps];
        for (int i = 0; i < steps; i++)
        {
            float a = fromHz + ((toHz - fromHz) * i / steps);
            float b = fromHz + ((toHz - fromHz) * (i + 1) / steps);
            parts[i] = SoundSynth.Sweep("Servo " + i, a, b, 0.12f, Waveform.Square, 0.12f, Envelope.Soft);
        }

        return SoundSynth.Concat("Servos", parts);
    }

    private static AudioClip Clank(int seed) => SoundSynth.Mix("Clank",
        SoundSynth.NoiseBurst("Hit", 0.08f, 0.4f, Envelope.Percussive, 0.9f, seed),
        SoundSynth.Tone("Ring", 1400f + (seed * 230f), 0.15f, Waveform.Triangle, 0.15f, Envelope.Percussive));
}
