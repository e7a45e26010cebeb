namespace IronShift.Platform.Audio;

/// <summary>
/// One clip sounding on behalf of a source: its main clip or one of its one-shots. A finished one-shot is kept by
/// the mixer and started again for the next one-shot (nothing outside the mixer holds on to one-shots), so steady
/// footsteps and shots make no garbage.
/// </summary>
internal sealed class AudioVoice
{
    public AudioVoice(int id, AudioSource source, AudioClip clip, float volumeScale, bool oneShot) => Reset(id, source, clip, volumeScale, oneShot);

    public int Id { get; private set; }

    public AudioSource Source { get; private set; } = null!;

    public AudioClip Clip { get; private set; } = null!;

    public float VolumeScale { get; private set; }

    public bool OneShot { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Position { get; set; }

    public bool PausedBySource { get; set; }

    /// <summary>Set on the frame the voice started, so that frame does not count towards its length.</summary>
    public bool JustStarted { get; set; } = true;

    public float Volume => Source.Volume * VolumeScale * AudioMixer.Current.ChannelVolume(Source.Channel);

    public bool Loop => !OneShot && Source.Loop;

    /// <summary>Makes this a fresh voice, as if just made.</summary>
    public void Reset(int id, AudioSource source, AudioClip clip, float volumeScale, bool oneShot)
    {
        Id = id;
        Source = source;
        Clip = clip;
        VolumeScale = volumeScale;
        OneShot = oneShot;
        Position = 0f;
        PausedBySource = false;
        JustStarted = true;
    }
}
