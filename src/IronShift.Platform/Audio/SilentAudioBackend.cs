namespace IronShift.Platform.Audio;

/// <summary>
/// Plays nothing but keeps every voice it is told about, so tests can see what would be heard and
/// machines without a sound device run the game the same way.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, SilentVoice> voices = [];

    public string Name => "silent";

    public float MasterVolume { get; private set; } = 1f;

    public int VoiceCount => voices.Count;

    /// <summary>The voices started and not yet stopped, oldest first.</summary>
    public SilentVoice[] Voices => [.. voices.Values.OrderBy(static v => v.Id)];

    public void Start(int voice, AudioClip clip, float volume, float pitch, bool loop) =>
        voices[voice] = new SilentVoice(voice, clip, volume, pitch, loop, false);

    public void Stop(int voice) => voices.Remove(voice);

    public void Pause(int voice) => Change(voice, static (v, _) => v with { Paused = true }, 0f);

    public void Resume(int voice) => Change(voice, static (v, _) => v with { Paused = false }, 0f);

    public void SetVolume(int voice, float volume) => Change(voice, static (v, x) => v with { Volume = x }, volume);

    public void SetPitch(int voice, float pitch) => Change(voice, static (v, x) => v with { Pitch = x }, pitch);

    public void SetLoop(int voice, bool loop) => Change(voice, static (v, x) => v with { Loop = x != 0f }, loop ? 1f : 0f);

    public void SetMasterVolume(float volume) => MasterVolume = volume;

    public void Update()
    {
    }

    public void Shutdown() => voices.Clear();

    private void Change(int voice, Func<SilentVoice, float, SilentVoice> change, float value)
    {
        if (voices.TryGetValue(voice, out SilentVoice v))
        {
            voices[voice] = change(v, value);
        }
    }
}
