namespace IronShift.Platform.Audio;

/// <summary>The ear of the game: the master volume and the pause of all sound.</summary>
public static class AudioListener
{
    /// <summary>The volume of everything, 0..1 (out-of-range values are clamped, non-numbers ignored).</summary>
    public static float MasterVolume
    {
        get => AudioMixer.Current.MasterVolume;
        set => AudioMixer.Current.MasterVolume = value;
    }

    /// <summary>The volume of the music channel under the master volume, 0..1.</summary>
    public static float MusicVolume
    {
        get => AudioMixer.Current.ChannelVolume(AudioChannel.Music);
        set => AudioMixer.Current.SetChannelVolume(AudioChannel.Music, value);
    }

    /// <summary>The volume of the effects channel under the master volume, 0..1.</summary>
    public static float EffectsVolume
    {
        get => AudioMixer.Current.ChannelVolume(AudioChannel.Effects);
        set => AudioMixer.Current.SetChannelVolume(AudioChannel.Effects, value);
    }

    /// <summary>
    /// Pauses every source at its place (except those that ignore the listener's pause) until set
    /// back to false. Sounds started while paused wait too.
    /// </summary>
    public static bool Paused
    {
        get => AudioMixer.Current.Paused;
        set => AudioMixer.Current.Paused = value;
    }

    /// <summary>How many sounds can play at once (32 unless changed); further ones go by priority.</summary>
    public static int MaxVoices
    {
        get => AudioMixer.Current.MaxVoices;
        set => AudioMixer.Current.MaxVoices = value;
    }

    /// <summary>Sounds playing or paused right now.</summary>
    public static int VoiceCount => AudioMixer.Current.VoiceCount;
}
