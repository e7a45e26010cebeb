/*
 * Sets up a host whose sounds go to a silent backend, and builds clips and sources for the tests.
 * The static helpers work on the current engine, so a world must exist before Source is called.
 */
using IronShift.Platform.Audio;
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Tests.Audio;

/// <summary>A headless world listening through a fresh silent backend.</summary>
internal sealed class AudioWorld : IDisposable
{
    public AudioWorld(Scenes.SceneCatalog? catalog = null)
    {
        AudioDevice.Use(Backend);
        Host = new HeadlessHost(catalog);
    }

    public HeadlessHost Host { get; }

    public SilentAudioBackend Backend { get; } = new();

    public static AudioClip Clip(string name, float seconds) => SoundSynth.Tone(name, 440f, seconds);

    public static AudioSource Source(string name = "Speaker", Action<AudioSource>? setUp = null)
    {
        // Creation is deferred so that `setUp` runs before the source is enabled; PlayOnEnable
        // would otherwise be set too late.
        Engine.Current.BeginDeferredCreation();
        var source = new SceneObject(name).AddComponent<AudioSource>();
        setUp?.Invoke(source);
        Engine.Current.EndDeferredCreation();
        return source;
    }

    public void Dispose() => Host.Dispose();
}
