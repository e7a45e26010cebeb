using IronShift.Platform.Audio;

namespace IronShift.Game.Player;

/// <summary>The robot's sounds, made once by the synthesizer: its footsteps, the shot, a bullet's impact and the click of an empty gun.</summary>
public static class RobotSounds
{
    private static readonly Envelope Tap = new(0.002f, 0.06f, 0f, 0.02f);
    private static readonly Envelope Crack = new(0.001f, 0.12f, 0f, 0.05f);

    public static AudioClip LeftStep { get; } = Step("Left footstep", 0.55f, 3);

    public static AudioClip RightStep { get; } = Step("Right footstep", 0.62f, 7);

    /// <summary>A sharp crack over a falling tone.</summary>
    public static AudioClip Shot { get; } = SoundSynth.Mix("Gun shot",
        SoundSynth.NoiseBurst("Gun shot crack", 0.16f, 0.55f, Crack, 0.9f, 11),
        SoundSynth.Sweep("Gun shot body", 420f, 90f, 0.14f, Waveform.Square, 0.18f, Crack));

    /// <summary>A dull knock where a bullet strikes.</summary>
    public static AudioClip Impact { get; } = SoundSynth.Mix("Bullet impact",
        SoundSynth.NoiseBurst("Bullet impact noise", 0.1f, 0.4f, Tap, 0.45f, 17),
        SoundSynth.Tone("Bullet impact knock", 140f, 0.08f, Waveform.Triangle, 0.35f, Tap));

    /// <summary>A dry metallic click.</summary>
    public static AudioClip EmptyClick { get; } = SoundSynth.Mix("Empty gun click",
        SoundSynth.Tone("Empty gun tick", 1800f, 0.03f, Waveform.Square, 0.2f, Tap),
        SoundSynth.NoiseBurst("Empty gun rattle", 0.04f, 0.2f, Tap, 1f, 23));

    private static AudioClip Step(string name, float brightness, int seed) =>
        SoundSynth.Mix(name,
            SoundSynth.NoiseBurst(name + " scuff", 0.07f, 0.35f, Tap, brightness, seed),
            SoundSynth.Tone(name + " thud", 70f + (seed * 3f), 0.09f, Waveform.Sine, 0.5f, Tap));
}
