/*
 * Synthesises five sound clips from noise bursts and pitch sweeps, so no audio files are loaded.
 * Each clip sits in a Lazy field: the first read of its property builds it, and later reads return
 * the same AudioClip object. Since callers share that object, a change made to it through one of
 * them reaches the others.
 */
using IronShift.Platform.Audio;

namespace IronShift.Game.Authoring.Forms;

/// <summary>The lizard's sounds, made in code once and shared: fire breath, launcher shot, claws, leap and landing.</summary>
internal static class FormSounds
{
    private static readonly Lazy<AudioClip> breath = new(() => SoundSynth.Mix(
        "Fire breath",
        SoundSynth.NoiseBurst("Breath roar", 1.1f, 0.5f, new Envelope(0.08f, 0.3f, 0.6f, 0.4f), brightness: 0.25f, seed: 3),
        SoundSynth.Sweep("Breath growl", 140f, 70f, 1.1f, Waveform.Sawtooth, 0.18f, new Envelope(0.05f, 0.2f, 0.7f, 0.4f))));

    private static readonly Lazy<AudioClip> shot = new(() => SoundSynth.Mix(
        "Fire shot",
        SoundSynth.NoiseBurst("Shot burst", 0.35f, 0.45f, Envelope.Percussive, brightness: 0.5f, seed: 5),
        SoundSynth.Sweep("Shot whoosh", 600f, 180f, 0.35f, Waveform.Triangle, 0.2f)));

    /// <summary>
    /// Concat puts its parts one after another where Mix layers them, so the lengths add up: 0.12 +
    /// 0.06 + 0.14 = 0.32. The different seeds keep the second swipe from repeating the first one's
    /// noise.
    /// </summary>
    private static readonly Lazy<AudioClip> claws = new(() => SoundSynth.Concat(
        "Claws",
        SoundSynth.NoiseBurst("Swipe 1", 0.12f, 0.45f, Envelope.Percussive, brightness: 0.9f, seed: 8),
        SoundSynth.Silence("Gap", 0.06f),
        SoundSynth.NoiseBurst("Swipe 2", 0.14f, 0.5f, Envelope.Percussive, brightness: 0.8f, seed: 9)));

    private static readonly Lazy<AudioClip> leap = new(() => SoundSynth.Sweep("Leap", 180f, 520f, 0.3f, Waveform.Square, 0.22f));

    private static readonly Lazy<AudioClip> landing = new(() => SoundSynth.Mix(
        "Landing",
        SoundSynth.NoiseBurst("Thud", 0.3f, 0.55f, Envelope.Percussive, brightness: 0.06f, seed: 4),
        SoundSynth.Sweep("Thump", 110f, 45f, 0.25f, Waveform.Sine, 0.5f, Envelope.Percussive)));

    public static AudioClip Breath => breath.Value;

    public static AudioClip Shot => shot.Value;

    public static AudioClip Claws => claws.Value;

    public static AudioClip Leap => leap.Value;

    public static AudioClip Landing => landing.Value;
}
