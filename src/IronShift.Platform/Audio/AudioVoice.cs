namespace IronShift.Platform.Audio;

/// <summary>One clip sounding on behalf of a source: its main clip or one of its one-shots.</summary>
internal sealed class AudioVoice(int id, AudioSource source, AudioClip clip, float volumeScale, bool oneShot)
{
    public int Id { get; } = id;

    public AudioSource Source { get; } = source;

    public AudioClip Clip { get; } = clip;

    public float VolumeScale { get; } = volumeScale;

    public bool OneShot { get; } = oneShot;

    /// <summary>Seconds into the clip.</summary>
    public float Position { get; set; }

    public bool PausedBySource { get; set; }

    /// <summary>Set on the frame the voice started, so that frame does not count towards its length.</summary>
    public bool JustStarted { get; set; } = true;

    public float Volume => Source.Volume * VolumeScale * AudioMixer.Current.ChannelVolume(Source.Channel);

    public bool Loop => !OneShot && Source.Loop;
}
