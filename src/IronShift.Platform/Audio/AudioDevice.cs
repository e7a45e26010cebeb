using IronShift.Platform.Diagnostics;

namespace IronShift.Platform.Audio;

/// <summary>
/// The one backend that plays the game's sound for the whole process. It starts silent; the desktop
/// host installs the real device once its window is open.
/// </summary>
public static class AudioDevice
{
    public static IAudioBackend Backend { get; private set; } = new SilentAudioBackend();

    /// <summary>Whether sound really reaches a device (false with the silent backend).</summary>
    public static bool IsAudible => Backend is not SilentAudioBackend;

    /// <summary>Switches to <paramref name="backend"/>, stopping whatever the previous one was playing.</summary>
    public static void Use(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        if (ReferenceEquals(backend, Backend))
        {
            return;
        }

        IAudioBackend previous = Backend;
        Backend = backend;
        previous.Shutdown();
    }

    /// <summary>Goes on without sound after a device failed, saying why in one log line.</summary>
    public static void UseSilent(string reason)
    {
        Log.Warning($"No sound device ({reason}); the game runs without sound.");
        Use(new SilentAudioBackend());
    }
}
