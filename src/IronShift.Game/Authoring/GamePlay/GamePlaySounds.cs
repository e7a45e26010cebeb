using IronShift.Platform.Audio;

namespace IronShift.Game.Authoring.GamePlay;

/// <summary>The gameplay scene's music and sounds, made by the synthesizer once per run and shared by every load of the scene.</summary>
public static class GamePlaySounds
{
    private const float Tempo = 112f;

    private static readonly Lazy<AudioClip> lead = new(() => SoundSynth.Melody("Music lead",
        "E4 - G4 A4 B4 - A4 G4 E4 - D4 E4 G4 - . . C5 - B4 A4 G4 - A4 B4 E4 - - - . . . .",
        Tempo, Waveform.Square, 0.09f));

    private static readonly Lazy<AudioClip> bass = new(() => SoundSynth.Mix("Music bass",
        SoundSynth.Melody("Bass line", "E2 . E2 E3 . E2 G2 . A2 . A2 A3 . A2 G2 . C3 . C3 C4 . C3 B2 . E2 . E2 E3 . D3 B2 .", Tempo, Waveform.Triangle, 0.22f),
        SoundSynth.Rhythm("Drums", "x...o...x.x.o... x...o...x.x.o.o. x...o...x.x.o... x...o...xxx.o.o.", Tempo, SoundSynth.NoiseBurst("Hit", 0.09f, 0.35f, Envelope.Percussive, 0.6f), stepsPerBeat: 4)));

    private static readonly Lazy<AudioClip> win = new(() => SoundSynth.Melody("Level complete",
        "C5 E5 G5 C6 - - - .", 300f, Waveform.Square, 0.18f, stepsPerBeat: 2));

    private static readonly Lazy<AudioClip> loss = new(() => SoundSynth.Sweep("Level failed", 440f, 110f, 1.1f, Waveform.Sawtooth, 0.22f));

    private static readonly Lazy<AudioClip> tick = new(() => SoundSynth.Concat("Countdown tick",
        SoundSynth.Tone("Beep", 1320f, 0.08f, Waveform.Sine, 0.35f, Envelope.Percussive),
        SoundSynth.Silence("Gap", 0.92f)));

    /// <summary>The melody loop.</summary>
    public static AudioClip MusicLead => lead.Value;

    /// <summary>The bass and drums loop, the same length as the melody.</summary>
    public static AudioClip MusicBass => bass.Value;

    public static AudioClip LevelComplete => win.Value;

    public static AudioClip LevelFailed => loss.Value;

    /// <summary>One second long: a beep and a pause, looped while the countdown warns.</summary>
    public static AudioClip CountdownTick => tick.Value;
}
