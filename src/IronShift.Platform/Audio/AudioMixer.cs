using IronShift.Platform.Hosting;

namespace IronShift.Platform.Audio;

/// <summary>
/// The engine's voices: which clip each source is playing, how far in, and whether it is paused.
/// Playback runs on real time, so sound carries on while the game's time scale is 0 unless the
/// listener is paused. The backend only mirrors what this table decides.
/// </summary>
internal sealed class AudioMixer : EngineSystem
{
    private static int lastVoiceId;

    private readonly List<AudioVoice> voices = [];

    // Finished voices, ready to sound again. Every way a voice ends lets its source forget it first (the source's own
    // stop, or OnVoiceEnded), so no source still holds a voice that sounds again for someone else.
    private readonly Stack<AudioVoice> spareVoices = new();
    private IAudioBackend backend;
    private float masterVolume = 1f;
    private readonly float[] channelVolumes = [1f, 1f];
    private bool paused;
    private int maxVoices = 32;

    public AudioMixer()
    {
        backend = AudioDevice.Backend;
        backend.SetMasterVolume(masterVolume);
    }

    public static AudioMixer Current => Engine.Current.GetSystem<AudioMixer>();

    public override int Order => 900;

    public int VoiceCount => voices.Count;

    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            if (!float.IsFinite(value))
            {
                return;
            }

            masterVolume = Math.Clamp(value, 0f, 1f);
            Backend.SetMasterVolume(masterVolume);
        }
    }

    /// <summary>The volume of a channel, 0..1.</summary>
    public float ChannelVolume(AudioChannel channel) => channelVolumes[(int)channel];

    /// <summary>Sets a channel's volume (clamped; non-numbers ignored) and applies it at once to its voices.</summary>
    public void SetChannelVolume(AudioChannel channel, float value)
    {
        if (!float.IsFinite(value))
        {
            return;
        }

        channelVolumes[(int)channel] = Math.Clamp(value, 0f, 1f);
        IAudioBackend b = Backend;
        foreach (AudioVoice v in voices)
        {
            if (v.Source.Channel == channel)
            {
                b.SetVolume(v.Id, v.Volume);
            }
        }
    }

    public bool Paused
    {
        get => paused;
        set
        {
            if (paused == value)
            {
                return;
            }

            paused = value;
            IAudioBackend b = Backend;
            foreach (AudioVoice v in voices)
            {
                if (v.PausedBySource || v.Source.IgnoreListenerPause)
                {
                    continue;
                }

                if (paused)
                {
                    b.Pause(v.Id);
                }
                else
                {
                    b.Resume(v.Id);
                }
            }
        }
    }

    public int MaxVoices
    {
        get => maxVoices;
        set => maxVoices = Math.Max(1, value);
    }

    /// <summary>The backend, moving the running voices over first if the device changed since the last call.</summary>
    private IAudioBackend Backend
    {
        get
        {
            IAudioBackend now = AudioDevice.Backend;
            if (!ReferenceEquals(now, backend))
            {
                backend = now;
                backend.SetMasterVolume(masterVolume);
                foreach (AudioVoice v in voices)
                {
                    StartOnBackend(v);
                }
            }

            return backend;
        }
    }

    /// <summary>Starts a voice for <paramref name="source"/>; null when every voice is busy with something more important.</summary>
    public AudioVoice? Start(AudioSource source, AudioClip clip, float volumeScale, bool oneShot)
    {
        if (voices.Count >= maxVoices && !StealVoiceFor(source.Priority))
        {
            return null;
        }

        _ = Backend;
        AudioVoice voice;
        if (spareVoices.TryPop(out AudioVoice? spare))
        {
            spare.Reset(++lastVoiceId, source, clip, volumeScale, oneShot);
            voice = spare;
        }
        else
        {
            voice = new AudioVoice(++lastVoiceId, source, clip, volumeScale, oneShot);
        }

        voices.Add(voice);
        StartOnBackend(voice);
        return voice;
    }

    public void Stop(AudioVoice voice)
    {
        if (voices.Remove(voice))
        {
            Backend.Stop(voice.Id);
            spareVoices.Push(voice);
        }
    }

    public void StopAll(AudioSource source)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            if (voices[i].Source == source)
            {
                Stop(voices[i]);
            }
        }
    }

    public void SetPausedBySource(AudioSource source, bool pause)
    {
        IAudioBackend b = Backend;
        foreach (AudioVoice v in voices)
        {
            if (v.Source != source || v.PausedBySource == pause)
            {
                continue;
            }

            v.PausedBySource = pause;
            if (IsHeldByListener(v))
            {
                continue;
            }

            if (pause)
            {
                b.Pause(v.Id);
            }
            else
            {
                b.Resume(v.Id);
            }
        }
    }

    /// <summary>Whether <paramref name="source"/> has a voice that is sounding or held by the listener's pause.</summary>
    public bool HasUnpausedVoice(AudioSource source)
    {
        foreach (AudioVoice v in voices)
        {
            if (v.Source == source && !v.PausedBySource)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Passes a changed volume, pitch or loop flag of the source on to its voices.</summary>
    public void Refresh(AudioSource source)
    {
        IAudioBackend b = Backend;
        foreach (AudioVoice v in voices)
        {
            if (v.Source == source)
            {
                b.SetVolume(v.Id, v.Volume);
                b.SetPitch(v.Id, source.Pitch);
                b.SetLoop(v.Id, v.Loop);
            }
        }
    }

    public override void OnAfterUpdate(float deltaSeconds)
    {
        float real = Engine.Current.Clock.UnscaledDelta;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            AudioVoice v = voices[i];
            if (v.JustStarted)
            {
                v.JustStarted = false;
                continue;
            }

            if (v.PausedBySource || IsHeldByListener(v))
            {
                continue;
            }

            float length = v.Clip.Length;
            v.Position += real * v.Source.Pitch;
            if (v.Position < length)
            {
                continue;
            }

            if (v.Loop && length > 0f)
            {
                v.Position %= length;
            }
            else
            {
                Stop(v);
                v.Source.OnVoiceEnded(v);
            }
        }

        Backend.Update();
    }

    public override void OnShutdown()
    {
        IAudioBackend b = Backend;
        foreach (AudioVoice v in voices)
        {
            b.Stop(v.Id);
        }

        voices.Clear();
    }

    private bool IsHeldByListener(AudioVoice v) => paused && !v.Source.IgnoreListenerPause;

    private void StartOnBackend(AudioVoice v)
    {
        backend.Start(v.Id, v.Clip, v.Volume, v.Source.Pitch, v.Loop);
        if (v.PausedBySource || IsHeldByListener(v))
        {
            backend.Pause(v.Id);
        }
    }

    /// <summary>Frees the least important voice, the oldest among equals, if it matters no more than <paramref name="priority"/>.</summary>
    private bool StealVoiceFor(int priority)
    {
        AudioVoice? victim = null;
        foreach (AudioVoice v in voices)
        {
            if (victim is null || v.Source.Priority > victim.Source.Priority)
            {
                victim = v;
            }
        }

        if (victim is null || victim.Source.Priority < priority)
        {
            return false;
        }

        Stop(victim);
        victim.Source.OnVoiceEnded(victim);
        return true;
    }
}
