/*
 * Checks the listener's global controls: master volume and a pause that holds the sources. Tests
 * start sources in an AudioWorld, switch AudioListener.Paused and step its host, then compare what
 * a source reports with the state of the backend's voices. The listener's pause and a source's own
 * pause are separate, and a source can opt out of the former.
 */
using IronShift.Platform.Audio;

namespace IronShift.Platform.Tests.Audio;

public sealed class AudioListenerTests : IDisposable
{
    private readonly AudioWorld world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(0f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0.7f)]
    [InlineData(float.PositiveInfinity, 0.7f)]
    public void MasterVolume_IsClampedAndReachesTheBackend(float set, float expected)
    {
        // Starting from 0.7 shows which inputs are ignored: NaN and infinity leave it in place,
        // while finite values are clamped to 0..1.
        AudioListener.MasterVolume = 0.7f;

        AudioListener.MasterVolume = set;

        Assert.Equal(expected, AudioListener.MasterVolume);
        Assert.Equal(expected, world.Backend.MasterVolume);
    }

    [Fact]
    public void Paused_HoldsEverySourceAtItsPlace_AndSourcesStillReportPlaying()
    {
        AudioSource music = AudioWorld.Source("Music", s =>
        {
            s.Clip = AudioWorld.Clip("music", 2f);
            s.Loop = true;
        });
        AudioSource effects = AudioWorld.Source("Effects");
        music.Play();
        effects.PlayOneShot(AudioWorld.Clip("shot", 1f));
        world.Host.StepFrames(3, 0.1f);

        AudioListener.Paused = true;
        // Two seconds pass here, longer than the 1 s shot, which would have ended if the pause did
        // not hold it.
        world.Host.StepFrames(20, 0.1f);

        // Three steps of 0.1 s were made before the pause, but the position reads 0.2, so the step
        // in which playback starts does not count. The two steps after resuming bring it to 0.4.
        Assert.Equal(0.2f, music.Time, 3);
        Assert.True(music.IsPlaying);
        Assert.True(effects.IsPlaying);
        Assert.All(world.Backend.Voices, v => Assert.True(v.Paused));

        AudioListener.Paused = false;
        world.Host.StepFrames(2, 0.1f);
        Assert.Equal(0.4f, music.Time, 3);
        Assert.All(world.Backend.Voices, v => Assert.False(v.Paused));
    }

    [Fact]
    public void SoundStartedWhilePaused_WaitsForTheUnpause()
    {
        AudioListener.Paused = true;
        AudioSource source = AudioWorld.Source(setUp: s => s.Clip = AudioWorld.Clip("music", 1f));

        source.Play();
        world.Host.StepFrames(20, 0.1f);

        Assert.True(world.Backend.Voices[0].Paused);
        Assert.Equal(0f, source.Time);
        AudioListener.Paused = false;
        // No step comes in between, so clearing the pause must reach the voice at once.
        Assert.False(world.Backend.Voices[0].Paused);
    }

    [Fact]
    public void SourceIgnoringThePause_KeepsPlaying()
    {
        AudioSource click = AudioWorld.Source("Click", s => s.IgnoreListenerPause = true);
        AudioListener.Paused = true;

        click.PlayOneShot(AudioWorld.Clip("click", 0.3f));
        world.Host.StepFrames(5, 0.1f);

        // The steps add up to 0.5 s, longer than the 0.3 s click. Having finished proves it ran
        // on, since a held source would still report playing.
        Assert.False(click.IsPlaying);
    }

    [Fact]
    public void SourcePausedBeforeTheListener_StaysPausedAfterTheListenerResumes()
    {
        AudioSource source = AudioWorld.Source(setUp: s => s.Clip = AudioWorld.Clip("music", 2f));
        source.Play();
        source.Pause();

        AudioListener.Paused = true;
        AudioListener.Paused = false;

        // Resuming the listener must lift its own pause and leave the one set on the source.
        Assert.False(source.IsPlaying);
        Assert.True(world.Backend.Voices[0].Paused);
    }
}
