using IronShift.Platform.Audio;

namespace IronShift.Platform.Vehicles;

/// <summary>The car's own sounds, made in code: a loopable engine note and a loopable tyre squeal.</summary>
public static class VehicleSounds
{
    /// <summary>A one-second engine drone of whole waves, so it loops without a click; play it with a rising pitch.</summary>
    public static AudioClip EngineLoop() => SoundSynth.Mix(
        "Engine",
        SoundSynth.Tone("Engine low", 55f, 1f, Waveform.Sawtooth, 0.32f, Envelope.Flat),
        SoundSynth.Tone("Engine high", 110f, 1f, Waveform.Square, 0.1f, Envelope.Flat),
        SoundSynth.NoiseBurst("Engine rumble", 1f, 0.12f, Envelope.Flat, brightness: 0.08f, seed: 7));

    /// <summary>A second of hissing tyre squeal to loop while the tyres slide.</summary>
    public static AudioClip SkidLoop() => SoundSynth.Mix(
        "Skid",
        SoundSynth.NoiseBurst("Skid hiss", 1f, 0.4f, Envelope.Flat, brightness: 0.55f, seed: 11),
        SoundSynth.Tone("Skid squeal", 820f, 1f, Waveform.Triangle, 0.08f, Envelope.Flat));
}
