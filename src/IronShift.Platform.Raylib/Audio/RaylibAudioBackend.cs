using IronShift.Platform.Audio;
using IronShift.Platform.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace IronShift.Platform.Raylib.Audio;

/// <summary>
/// Plays the game's sound through raylib. Each clip is uploaded once; every voice is an alias of it,
/// so one clip can overlap itself. raylib sounds do not loop by themselves, so a looping voice is
/// started again whenever the device reports it finished.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioClip, Sound> uploaded = [];
    private readonly Dictionary<int, RaylibVoice> voices = [];

    private RaylibAudioBackend()
    {
    }

    public string Name => "raylib";

    /// <summary>
    /// Opens the sound device and makes it the game's backend. Call once, after the window is open.
    /// Without a device the game goes on silent after one log line; false then.
    /// </summary>
    public static bool Install()
    {
        if (AudioDevice.Backend is RaylibAudioBackend)
        {
            return true;
        }

        QuietNativeOutput.Run(InitAudioDevice);
        if (!IsAudioDeviceReady())
        {
            AudioDevice.UseSilent("the sound device could not be opened");
            return false;
        }

        AudioDevice.Use(new RaylibAudioBackend());
        Log.Info("Sound device opened.");
        return true;
    }

    /// <summary>Stops every sound and closes the device; call at exit, before the window closes.</summary>
    public static void Shutdown()
    {
        if (AudioDevice.Backend is not RaylibAudioBackend)
        {
            return;
        }

        AudioDevice.Use(new SilentAudioBackend());
        CloseAudioDevice();
    }

    public void Start(int voice, AudioClip clip, float volume, float pitch, bool loop)
    {
        Sound source = Upload(clip);
        if (!IsSoundValid(source))
        {
            return;
        }

        Sound alias = LoadSoundAlias(source);
        SetSoundVolume(alias, volume);
        SetSoundPitch(alias, Math.Max(0.01f, pitch));
        PlaySound(alias);
        voices[voice] = new RaylibVoice(alias) { Loop = loop };
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out RaylibVoice? v))
        {
            StopSound(v.Sound);
            UnloadSoundAlias(v.Sound);
        }
    }

    public void Pause(int voice)
    {
        if (voices.TryGetValue(voice, out RaylibVoice? v) && !v.Paused)
        {
            v.Paused = true;
            PauseSound(v.Sound);
        }
    }

    public void Resume(int voice)
    {
        if (voices.TryGetValue(voice, out RaylibVoice? v) && v.Paused)
        {
            v.Paused = false;
            ResumeSound(v.Sound);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out RaylibVoice? v))
        {
            SetSoundVolume(v.Sound, volume);
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out RaylibVoice? v))
        {
            // raylib cannot play at pitch 0; a silent crawl is the closest.
            SetSoundPitch(v.Sound, Math.Max(0.01f, pitch));
        }
    }

    public void SetLoop(int voice, bool loop)
    {
        if (voices.TryGetValue(voice, out RaylibVoice? v))
        {
            v.Loop = loop;
        }
    }

    public void SetMasterVolume(float volume) => Raylib_cs.Raylib.SetMasterVolume(volume);

    public void Update()
    {
        foreach (RaylibVoice v in voices.Values)
        {
            if (v.Loop && !v.Paused && !IsSoundPlaying(v.Sound))
            {
                PlaySound(v.Sound);
            }
        }
    }

    void IAudioBackend.Shutdown()
    {
        foreach (RaylibVoice v in voices.Values)
        {
            StopSound(v.Sound);
            UnloadSoundAlias(v.Sound);
        }

        voices.Clear();
        foreach (Sound s in uploaded.Values)
        {
            UnloadSound(s);
        }

        uploaded.Clear();
    }

    private Sound Upload(AudioClip clip)
    {
        if (uploaded.TryGetValue(clip, out Sound sound))
        {
            return sound;
        }

        ReadOnlySpan<float> samples = clip.Samples;
        float* data = (float*)MemAlloc((uint)(Math.Max(1, samples.Length) * sizeof(float)));
        samples.CopyTo(new Span<float>(data, samples.Length));
        // raylib's "sample count" is frames per channel.
        var wave = new Wave
        {
            SampleCount = (uint)clip.FrameCount,
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 32,
            Channels = (uint)clip.Channels,
            Data = data,
        };
        sound = LoadSoundFromWave(wave);
        UnloadWave(wave);
        uploaded[clip] = sound;
        return sound;
    }

    private sealed class RaylibVoice(Sound sound)
    {
        public Sound Sound { get; } = sound;

        public bool Loop { get; set; }

        public bool Paused { get; set; }
    }
}
