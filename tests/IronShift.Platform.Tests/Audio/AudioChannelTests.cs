/*
 * Checks that channel volumes multiply into the volume of voices already playing, without touching
 * the other channel. Two sources start on different channels, the listener's volumes change, and
 * one host step later the backend's voices are read.
 */
using IronShift.Platform.Audio;

namespace IronShift.Platform.Tests.Audio;

public sealed class AudioChannelTests : IDisposable
{
    private readonly AudioWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void ChannelVolume_ScalesOnlyItsOwnSourcesAndAppliesToSoundsAlreadyPlaying()
    {
        var music = AudioWorld.Source("Music", s => { s.Clip = AudioWorld.Clip("tune", 5f); s.Loop = true; s.Volume = 0.8f; s.Channel = AudioChannel.Music; });
        var effect = AudioWorld.Source("Blast", s => { s.Clip = AudioWorld.Clip("bang", 5f); s.Volume = 0.5f; });
        music.Play();
        effect.Play();
        world.Host.Step();

        AudioListener.MusicVolume = 0.25f;
        AudioListener.EffectsVolume = 2f;
        world.Host.Step();

        // Music gives 0.8 * 0.25 = 0.2. The effects volume of 2 is clamped to 1, so the blast
        // stays at 0.5.
        Assert.Equal([0.2f, 0.5f], world.Backend.Voices.Select(v => v.Volume));
        AudioListener.EffectsVolume = float.NaN;
        Assert.Equal(1f, AudioListener.EffectsVolume);
    }
}
