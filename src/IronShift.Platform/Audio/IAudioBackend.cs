namespace IronShift.Platform.Audio;

/// <summary>
/// What plays the sounds. The engine keeps every voice's state itself (position, pause, end of a
/// clip) and tells the backend what to start, change and stop; voice ids are unique for the
/// process. All calls come from the main thread.
/// </summary>
public interface IAudioBackend
{
    /// <summary>A short name for the log.</summary>
    string Name { get; }

    /// <summary>Starts <paramref name="clip"/> from its beginning on a new voice.</summary>
    void Start(int voice, AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    /// <summary>The voice's own volume in 0..1, before the master volume.</summary>
    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    void SetLoop(int voice, bool loop);

    /// <summary>The volume of everything, 0..1.</summary>
    void SetMasterVolume(float volume);

    /// <summary>Once a frame, after the engine has moved its voices on.</summary>
    void Update();

    /// <summary>Stops everything and lets the device go.</summary>
    void Shutdown();
}
