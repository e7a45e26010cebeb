using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Audio;

/// <summary>
/// Plays clips from a scene object: one main clip (<see cref="Play"/>, optionally looping) plus any
/// number of overlapping one-shots. A source plays only while it is live; disabling it, deactivating
/// its object, destroying it or unloading its scene stops everything it plays. With
/// <see cref="PlayOnEnable"/> it starts its clip each time it goes live, so an object that plays
/// looping music while active is a source with <see cref="Loop"/> and <see cref="PlayOnEnable"/>.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>The priority of a source nobody set one for.</summary>
    public const int DefaultPriority = 128;

    private float volume = 1f;
    private float pitch = 1f;
    private bool loop;
    private int priority = DefaultPriority;
    private AudioChannel channel;

    [NotCopied]
    private AudioVoice? main;

    [NotCopied]
    private bool pausedBySelf;

    /// <summary>The mix the source plays in: effects unless set; its volume scales everything the source plays.</summary>
    public AudioChannel Channel
    {
        get => channel;
        set
        {
            channel = value;
            Mixer.Refresh(this);
        }
    }

    /// <summary>What <see cref="Play"/> plays. Changing it does not interrupt what is playing.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>0..1, applied at once to everything this source plays.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : volume;
            Mixer.Refresh(this);
        }
    }

    /// <summary>Playback speed, 1 is normal; 0..3.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, 3f) : pitch;
            Mixer.Refresh(this);
        }
    }

    /// <summary>Whether the main clip starts over when it ends (one-shots never loop).</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            Mixer.Refresh(this);
        }
    }

    /// <summary>
    /// 0 (most important) .. 256 (least). When every voice is busy a new sound takes the voice of
    /// the least important one playing, if that one matters no more than it does.
    /// </summary>
    public int Priority
    {
        get => priority;
        set => priority = Math.Clamp(value, 0, 256);
    }

    /// <summary>Starts <see cref="Clip"/> each time the source goes live.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Keeps playing while <see cref="AudioListener.Paused"/> (pause-menu clicks).</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>
    /// Whether the main clip or a one-shot is sounding and the source is not paused. A pause of the
    /// listener does not change it: those sources keep their place and go on when it ends.
    /// </summary>
    public bool IsPlaying => !pausedBySelf && Mixer.HasUnpausedVoice(this);

    /// <summary>Seconds into the main clip; 0 when it is not playing.</summary>
    public float Time => main?.Position ?? 0f;

    /// <summary>Starts <see cref="Clip"/> from the beginning, cutting off a main clip already playing. No clip plays nothing.</summary>
    public void Play()
    {
        if (!CanPlay(nameof(Play)))
        {
            return;
        }

        AudioMixer mixer = Mixer;
        ResumeIfPaused(mixer);
        if (main is not null)
        {
            mixer.Stop(main);
            main = null;
        }

        if (Clip is not null)
        {
            main = mixer.Start(this, Clip, 1f, oneShot: false);
        }
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever else this source plays, at <see cref="Volume"/> × <paramref name="volumeScale"/>. No clip plays nothing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !CanPlay(nameof(PlayOneShot)))
        {
            return;
        }

        AudioMixer mixer = Mixer;
        ResumeIfPaused(mixer);
        float scale = float.IsFinite(volumeScale) ? Math.Clamp(volumeScale, 0f, 1f) : 1f;
        mixer.Start(this, clip, scale, oneShot: true);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        pausedBySelf = false;
        main = null;
        Mixer.StopAll(this);
    }

    /// <summary>Holds everything this source plays at its place until <see cref="UnPause"/>.</summary>
    public void Pause()
    {
        pausedBySelf = true;
        Mixer.SetPausedBySource(this, true);
    }

    public void UnPause() => ResumeIfPaused(Mixer);

    internal void OnVoiceEnded(AudioVoice voice)
    {
        if (voice == main)
        {
            main = null;
        }
    }

    // The mixer is a system of the frame loop; making it when the source is created keeps it from
    // being added in the middle of a frame's pass over the systems.
    protected override void OnCreate() => _ = Mixer;

    protected override void OnEnabled()
    {
        if (PlayOnEnable && Clip is not null)
        {
            Play();
        }
    }

    protected override void OnDisabled() => Stop();

    protected override void OnDestroyed() => Stop();

    private static AudioMixer Mixer => AudioMixer.Current;

    private bool CanPlay(string operation)
    {
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"{operation} on the audio source of '{Name}' was ignored: the source is disabled or its object is inactive.");
            return false;
        }

        return true;
    }

    private void ResumeIfPaused(AudioMixer mixer)
    {
        if (pausedBySelf)
        {
            pausedBySelf = false;
            mixer.SetPausedBySource(this, false);
        }
    }
}
