using BenchmarkDotNet.Attributes;
using IronShift.Platform.Audio;
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;

namespace IronShift.Benchmarks.Audio;

/// <summary>
/// The sound side of a busy frame: 32 voices moving on with footsteps and shots fired as one-shots,
/// and the synthesizer building a 16-step music loop (done once per level at load).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[ShortRunJob]
public class AudioBenchmarks
{
    private HeadlessHost host = null!;
    private AudioSource[] sources = [];
    private AudioClip shot = null!;

    [GlobalSetup(Target = nameof(FrameWithOneShots))]
    public void SetUpVoices()
    {
        AudioDevice.Use(new SilentAudioBackend());
        host = new HeadlessHost();
        shot = SoundSynth.NoiseBurst("shot", 0.2f);
        AudioClip music = SoundSynth.Tone("drone", 110f, 4f);
        sources = new AudioSource[32];
        for (int i = 0; i < sources.Length; i++)
        {
            sources[i] = new SceneObject("Speaker").AddComponent<AudioSource>();
            sources[i].Clip = music;
            sources[i].Loop = true;
            sources[i].Play();
        }
    }

    [GlobalCleanup(Target = nameof(FrameWithOneShots))]
    public void CleanUp() => host.Dispose();

    /// <summary>One frame in which four sources fire a one-shot over their looping clip.</summary>
    [Benchmark]
    public void FrameWithOneShots()
    {
        for (int i = 0; i < 4; i++)
        {
            sources[i].PlayOneShot(shot, 0.8f);
        }

        host.Step(1f / 60f);
    }

    [Benchmark]
    public AudioClip SixteenStepMusicLoop()
    {
        AudioClip lead = SoundSynth.Melody("lead", "E4 G4 A4 - E4 G4 B4 A4 E4 G4 A4 - G4 E4 D4 -", 140f);
        AudioClip bass = SoundSynth.Melody("bass", "A2 - - - A2 - - - C3 - - - G2 - - -", 140f, Waveform.Triangle, 0.35f);
        AudioClip kick = SoundSynth.Sweep("kick", 150f, 40f, 0.12f, volume: 0.8f, envelope: Envelope.Percussive);
        AudioClip drums = SoundSynth.Rhythm("drums", "x...o...x.x.o...", 140f, kick);
        return SoundSynth.Mix("loop", lead, bass, drums);
    }
}
