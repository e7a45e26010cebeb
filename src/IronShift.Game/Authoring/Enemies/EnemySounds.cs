/*
 * Synthesizes each enemy sound on first request and hands the same clip to every later caller.
 * Each public property reads the Value of a Lazy field, so a sound that is never asked for costs
 * nothing and the first read pays for the synthesis. Apart from the plain swing, the clips mix a
 * noise burst with a falling tone. Each noise burst has a fixed seed of its own.
 */
using IronShift.Platform.Audio;

namespace IronShift.Game.Authoring.Enemies;

/// <summary>The enemies' sounds, made by the synthesizer once per run and shared by every enemy.</summary>
public static class EnemySounds
{
    /// <summary>
    /// Shaped for both the swing and the air noise of the blade, so a change here alters two
    /// sounds.
    /// </summary>
    private static readonly Envelope Whoosh = new(0.04f, 0.12f, 0f, 0.05f);

    private static readonly Lazy<AudioClip> swing = new(() =>
        SoundSynth.NoiseBurst("Enemy swing", 0.22f, 0.35f, Whoosh, brightness: 0.35f, seed: 11));

    private static readonly Lazy<AudioClip> blade = new(() => SoundSynth.Mix("Enemy blade",
        SoundSynth.NoiseBurst("Blade air", 0.25f, 0.3f, Whoosh, brightness: 0.6f, seed: 12),
        SoundSynth.Sweep("Blade ring", 1900f, 1500f, 0.25f, Waveform.Triangle, 0.06f, Envelope.Percussive)));

    private static readonly Lazy<AudioClip> shot = new(() => SoundSynth.Mix("Enemy shot",
        SoundSynth.NoiseBurst("Shot crack", 0.18f, 0.55f, Envelope.Percussive, brightness: 0.9f, seed: 13),
        SoundSynth.Sweep("Shot thump", 180f, 60f, 0.16f, Waveform.Sine, 0.45f, Envelope.Percussive)));

    private static readonly Lazy<AudioClip> hit = new(() => SoundSynth.Mix("Enemy hit",
        SoundSynth.NoiseBurst("Hit clank", 0.12f, 0.4f, Envelope.Percussive, brightness: 0.5f, seed: 14),
        SoundSynth.Sweep("Hit knock", 320f, 140f, 0.12f, Waveform.Square, 0.12f, Envelope.Percussive)));

    /// <summary>
    /// The tone slides from 520 down to 70 and, at 0.9 against 0.7, outlasts the crash noise mixed
    /// with it.
    /// </summary>
    private static readonly Lazy<AudioClip> death = new(() => SoundSynth.Mix("Enemy death",
        SoundSynth.Sweep("Power down", 520f, 70f, 0.9f, Waveform.Sawtooth, 0.16f, Envelope.Soft),
        SoundSynth.NoiseBurst("Crash", 0.7f, 0.4f, new Envelope(0.002f, 0.5f, 0f, 0.15f), brightness: 0.25f, seed: 15)));

    private static readonly Lazy<AudioClip> bite = new(() => SoundSynth.Mix("Creature bite",
        SoundSynth.NoiseBurst("Hiss", 0.3f, 0.25f, new Envelope(0.05f, 0.2f, 0f, 0.05f), brightness: 0.8f, seed: 16),
        SoundSynth.Sweep("Snap", 700f, 250f, 0.08f, Waveform.Square, 0.15f, Envelope.Percussive)));

    /// <summary>A fist or a foot cutting the air.</summary>
    public static AudioClip Swing => swing.Value;

    /// <summary>A blade cutting the air.</summary>
    public static AudioClip Blade => blade.Value;

    public static AudioClip Shot => shot.Value;

    /// <summary>An enemy taking a blow.</summary>
    public static AudioClip Hit => hit.Value;

    /// <summary>
    /// Played by the audio source on the shared death burst, not by the voice of the enemy that is
    /// dying.
    /// </summary>
    public static AudioClip Death => death.Value;

    /// <summary>A creature's hiss and snapping jaws.</summary>
    public static AudioClip Bite => bite.Value;
}
