/*
 * Checks how audio sources start, end, pause, resume and compete for voices, using a silent
 * backend and frames stepped by hand instead of a real device and clock. A test builds its sources
 * through AudioWorld, starts them, advances time with the host, then compares what the source
 * reports with the voices the backend holds. xUnit creates a new instance for each test, so
 * `world` is never shared between them, and Dispose ends its host. Where a play position is
 * checked exactly, the first step after the start adds nothing: ten steps of 0.1 s read as 0.9 s.
 */
using IronShift.Platform.Audio;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;
using IronShift.Platform.Scenes;
using IronShift.Platform.Timing;

namespace IronShift.Platform.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly AudioWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void PlayOneShot_Twice_OverlapsAndEachEndsAfterItsLength()
    {
        AudioClip step = AudioWorld.Clip("step", 0.5f);
        AudioSource source = AudioWorld.Source(setUp: s => s.Volume = 0.8f);

        // The one-shot's scale multiplies the source's volume: 0.8 × 0.5 gives the 0.4 expected
        // below, while the second shot has no scale and stays at 0.8.
        source.PlayOneShot(step, 0.5f);
        world.Host.StepFrames(12, 1f / 60f);
        source.PlayOneShot(step);

        Assert.Equal(2, world.Backend.VoiceCount);
        Assert.Equal([0.4f, 0.8f], world.Backend.Voices.Select(v => v.Volume));
        Assert.True(source.IsPlaying);

        // The first shot has now had 12 + 20 = 32 frames, about 0.53 s, and is over its 0.5 s. The
        // second has had only 20, about 0.33 s, and needs the 15 frames that follow.
        world.Host.StepFrames(20, 1f / 60f);
        Assert.Single(world.Backend.Voices);
        world.Host.StepFrames(15, 1f / 60f);
        Assert.Empty(world.Backend.Voices);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void OneShots_AfterEarlierOnesEnded_SoundFromTheStartAtTheirOwnVolume_AndLeaveTheMainClipAlone()
    {
        AudioSource music = AudioWorld.Source(setUp: s => { s.Clip = AudioWorld.Clip("music", 10f); s.Loop = true; });
        AudioSource steps = AudioWorld.Source(setUp: s => s.Volume = 0.5f);
        music.Play();
        AudioClip left = AudioWorld.Clip("left", 0.2f);
        AudioClip right = AudioWorld.Clip("right", 0.3f);

        // Each step ends before the next, so every later one takes over a finished one's voice.
        for (int i = 0; i < 6; i++)
        {
            steps.PlayOneShot(i % 2 == 0 ? left : right, i % 2 == 0 ? 1f : 0.4f);
            // 24 frames are 0.4 s, longer than either step clip, so no two steps overlap.
            world.Host.StepFrames(24, 1f / 60f);
        }

        // The same clip and scale as the odd rounds, so a volume or position left over in a reused
        // voice would show: 0.5 × 0.4 must give 0.2, and the clip must still be sounding one frame
        // later.
        steps.PlayOneShot(right, 0.4f);
        world.Host.Step(1f / 60f);

        Assert.Equal(["music", "right"], world.Backend.Voices.Select(v => v.Clip.Name));
        Assert.Equal(0.2f, world.Backend.Voices[1].Volume, 3);
        Assert.True(music.IsPlaying);
        // Six rounds of 24 frames and one more make 145 frames, about 2.42 s. A restart of the
        // music by any of the steps would leave it well below this range.
        Assert.InRange(music.Time, 2.3f, 2.5f);
        world.Host.StepFrames(24, 1f / 60f);
        Assert.Equal(["music"], world.Backend.Voices.Select(v => v.Clip.Name));
    }

    [Fact]
    public void MainClips_OfSourcesWhoseClipsEnded_LeaveEachOthersSoundAlone()
    {
        // A finished voice sounds again for the next start: a clip that ended must not leave its source holding a
        // voice that now plays for another, or the source's next start would cut the other's sound.
        AudioSource first = AudioWorld.Source("First", s => s.Clip = AudioWorld.Clip("knock", 0.2f));
        AudioSource second = AudioWorld.Source("Second", s => s.Clip = AudioWorld.Clip("music", 5f));
        first.Play();
        world.Host.StepFrames(30, 1f / 60f);
        Assert.False(first.IsPlaying);

        // The order matters: `second` starts while the voice `first` used is free, and only then
        // does `first` start again. If `first` still held that voice, its start would silence the
        // music.
        second.Play();
        first.Play();
        world.Host.StepFrames(30, 1f / 60f);

        Assert.True(second.IsPlaying);
        Assert.False(first.IsPlaying);
        Assert.InRange(second.Time, 0.45f, 0.55f);
        // A clip that ran to its end leaves the position at 0, not at the clip's length.
        Assert.Equal(0f, first.Time);
        Assert.Equal(["music"], world.Backend.Voices.Select(v => v.Clip.Name));
    }

    [Fact]
    public void Play_Again_RestartsTheMainClipButLeavesOneShotsPlaying()
    {
        AudioSource source = AudioWorld.Source(setUp: s => s.Clip = AudioWorld.Clip("music", 2f));
        source.Play();
        source.PlayOneShot(AudioWorld.Clip("shot", 2f));
        world.Host.StepFrames(10, 0.1f);
        Assert.Equal(0.9f, source.Time, 3);

        source.Play();

        Assert.Equal(0f, source.Time);
        // The restarted clip comes after the shot, so the list shows that the old music voice is
        // gone and a new one was started, not that two copies of the music play.
        Assert.Equal(["shot", "music"], world.Backend.Voices.Select(v => v.Clip.Name));
    }

    [Fact]
    public void NonLoopingClip_Ends_LoopingClip_WrapsAround()
    {
        AudioSource once = AudioWorld.Source("Once", s => s.Clip = AudioWorld.Clip("sting", 0.5f));
        AudioSource looped = AudioWorld.Source("Looped", s =>
        {
            s.Clip = AudioWorld.Clip("loop", 0.5f);
            s.Loop = true;
        });
        once.Play();
        looped.Play();

        // Both clips last 0.5 s and 0.7 s are counted, so one has ended and the other has wrapped
        // once: 0.7 − 0.5 = 0.2.
        world.Host.StepFrames(8, 0.1f);

        Assert.False(once.IsPlaying);
        Assert.True(looped.IsPlaying);
        Assert.Equal(0.2f, looped.Time, 3);
        Assert.Equal(["loop"], world.Backend.Voices.Select(v => v.Clip.Name));
        Assert.True(world.Backend.Voices[0].Loop);
    }

    [Fact]
    public void Pause_HoldsThePlace_UnPauseGoesOn()
    {
        AudioSource source = AudioWorld.Source(setUp: s => s.Clip = AudioWorld.Clip("music", 2f));
        source.Play();
        world.Host.StepFrames(5, 0.1f);

        source.Pause();
        // Three seconds pass, more than the whole clip, so a paused voice that still advanced
        // would have ended by now.
        world.Host.StepFrames(30, 0.1f);

        Assert.False(source.IsPlaying);
        // Five steps before the pause give 0.4 s. The three after UnPause all count, which takes
        // the position on to 0.7 s.
        Assert.Equal(0.4f, source.Time, 3);
        Assert.True(world.Backend.Voices[0].Paused);

        source.UnPause();
        world.Host.StepFrames(3, 0.1f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.7f, source.Time, 3);
        Assert.False(world.Backend.Voices[0].Paused);
    }

    [Fact]
    public void ChangingVolumeOrPitch_ReachesEveryVoiceOfTheSource()
    {
        AudioSource source = AudioWorld.Source(setUp: s => s.Clip = AudioWorld.Clip("music", 2f));
        source.Play();
        source.PlayOneShot(AudioWorld.Clip("shot", 2f), 0.5f);

        // Both setters are used after the voices have started and no frame is stepped, so the
        // change must reach the backend at once. The shot keeps its own scale: 0.6 × 0.5 = 0.3.
        source.Volume = 0.6f;
        source.Pitch = 1.5f;

        Assert.Equal([0.6f, 0.3f], world.Backend.Voices.Select(v => v.Volume));
        Assert.All(world.Backend.Voices, v => Assert.Equal(1.5f, v.Pitch));
    }

    [Fact]
    public void PitchTwo_EndsTheClipInHalfTheTime()
    {
        AudioSource source = AudioWorld.Source(setUp: s =>
        {
            s.Clip = AudioWorld.Clip("zap", 1f);
            s.Pitch = 2f;
        });
        source.Play();
        // At pitch 2 each step of 0.1 s plays 0.2 s of the clip. Four steps cannot reach its 1 s
        // end, even if all of them counted; six steps do, with the first adding nothing.
        world.Host.StepFrames(4, 0.1f);
        Assert.True(source.IsPlaying);
        world.Host.StepFrames(2, 0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlayOnEnable_PlaysWhileActive_AndStopsWhenDeactivated()
    {
        // PlayOnEnable must be set before the source is first enabled, which is why it goes
        // through `setUp`. The source then plays with neither a Play call nor a frame.
        AudioSource music = AudioWorld.Source("BGMusic", s =>
        {
            s.Clip = AudioWorld.Clip("theme", 3f);
            s.Loop = true;
            s.PlayOnEnable = true;
        });
        Assert.True(music.IsPlaying);

        music.SceneObject.SetActive(false);
        Assert.False(music.IsPlaying);
        Assert.Empty(world.Backend.Voices);

        music.SceneObject.SetActive(true);
        Assert.True(music.IsPlaying);
        // Deactivating stops the sound instead of pausing it, so reactivating starts the theme
        // from its beginning.
        Assert.Equal(0f, music.Time);
    }

    [Fact]
    public void DestroyedSource_StopsItsSounds()
    {
        AudioSource source = AudioWorld.Source(setUp: s => s.Clip = AudioWorld.Clip("music", 3f));
        source.Play();
        source.PlayOneShot(AudioWorld.Clip("shot", 3f));

        EngineObject.Destroy(source.SceneObject);
        // The voices are checked only after a frame, once the destruction has been carried out.
        world.Host.Step();

        Assert.Empty(world.Backend.Voices);
        Assert.Equal(0, AudioListener.VoiceCount);
    }

    [Fact]
    public void SceneLoad_StopsTheOldScenesSources_AndKeepsThoseKeptAcrossLoads()
    {
        var catalog = new SceneCatalog();
        catalog.Add("Menu", () =>
        {
            AudioWorld.Source("MenuMusic", s =>
            {
                s.Clip = AudioWorld.Clip("menu", 5f);
                s.PlayOnEnable = true;
            });
        });
        catalog.Add("Level", () => { });
        // This second world takes over as the audio device in use, so the voices are read from
        // `scenes.Backend` and not from the fixture's. The `using` ends it before the fixture's
        // Dispose runs.
        using var scenes = new AudioWorld(catalog);
        scenes.Host.LoadScene("Menu");
        AudioSource kept = AudioWorld.Source("Jingle", s => s.Clip = AudioWorld.Clip("jingle", 5f));
        // Only this object is marked to survive. The menu music belongs to the loaded scene and
        // must fall silent with it.
        kept.SceneObject.KeepAcrossSceneLoads();
        kept.Play();
        Assert.Equal(2, scenes.Backend.VoiceCount);

        // The load is followed by a step before the voices are compared, so the change of scene
        // has taken place.
        SceneLoader.Load("Level");
        scenes.Host.Step();

        Assert.Equal(["jingle"], scenes.Backend.Voices.Select(v => v.Clip.Name));
    }

    [Fact]
    public void Play_OnInactiveSource_IsIgnoredWithAWarning()
    {
        AudioSource source = AudioWorld.Source("Muted", s => s.Clip = AudioWorld.Clip("music", 1f));
        // Disabling the component is enough; its object stays active. Neither kind of start may
        // take a voice, and the warning must name the object.
        source.Enabled = false;

        source.Play();
        source.PlayOneShot(AudioWorld.Clip("shot", 1f));

        Assert.Empty(world.Backend.Voices);
        Assert.True(world.Host.LogCapture.Contains(LogLevel.Warning, "Play on the audio source of 'Muted' was ignored: the source is disabled or its object is inactive."));
    }

    [Fact]
    public void MissingClip_PlaysNothing()
    {
        // No clip is assigned, so Play has nothing to start, and a null one-shot must be accepted
        // without an exception.
        AudioSource source = AudioWorld.Source();
        source.Play();
        source.PlayOneShot(null);
        Assert.False(source.IsPlaying);
        Assert.Empty(world.Backend.Voices);
    }

    [Fact]
    public void Playback_RunsOnRealTime_WhileTheGameIsStopped()
    {
        AudioSource source = AudioWorld.Source(setUp: s => s.Clip = AudioWorld.Clip("win", 0.5f));
        // With game time stopped, a clip timed by it would never end. Six steps of 0.1 s still
        // finish the 0.5 s clip.
        GameTime.TimeScale = 0f;
        source.Play();
        world.Host.StepFrames(6, 0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void FullVoiceTable_GivesTheVoiceOfTheLeastImportantSound_AndRefusesLessImportantOnes()
    {
        // Two voices make the table small enough to fill with the first two shots. Lower numbers
        // are more important here, 0 the most.
        AudioListener.MaxVoices = 2;
        AudioClip clip = AudioWorld.Clip("c", 5f);
        AudioSource music = AudioWorld.Source("Music", s => s.Priority = 0);
        AudioSource ambience = AudioWorld.Source("Ambience", s => s.Priority = 200);
        AudioSource effects = AudioWorld.Source("Effects", s => s.Priority = AudioSource.DefaultPriority);
        AudioSource chatter = AudioWorld.Source("Chatter", s => s.Priority = 256);
        music.PlayOneShot(clip);
        ambience.PlayOneShot(clip);

        // The table is full, so this shot takes the voice of `ambience` (200), the least important
        // one playing. The next, at 256, ranks below both remaining sounds and is refused.
        effects.PlayOneShot(clip);
        chatter.PlayOneShot(clip);

        Assert.True(music.IsPlaying);
        Assert.False(ambience.IsPlaying);
        Assert.True(effects.IsPlaying);
        Assert.False(chatter.IsPlaying);
        Assert.Equal(2, world.Backend.VoiceCount);
    }

    [Fact]
    public void TemplateCopy_OfAPlayingSource_DoesNotShareItsPlayback()
    {
        AudioSource source = AudioWorld.Source(setUp: s =>
        {
            s.Clip = AudioWorld.Clip("music", 3f);
            s.Volume = 0.5f;
        });
        source.Play();

        // Settings are copied and the clip is the same object, but the running voice stays with
        // `source`. Stopping `source` must therefore leave the backend empty.
        AudioSource copy = SceneObject.Instantiate(source);
        source.Stop();

        Assert.Equal(0.5f, copy.Volume);
        Assert.Same(source.Clip, copy.Clip);
        Assert.False(copy.IsPlaying);
        Assert.Empty(world.Backend.Voices);
    }

    [Fact]
    public void SwitchingBackend_MovesTheRunningVoicesOver()
    {
        AudioSource source = AudioWorld.Source(setUp: s =>
        {
            s.Clip = AudioWorld.Clip("music", 3f);
            s.Loop = true;
        });
        source.Play();
        // Set before the switch, so the new backend can only show 0.25 if the master volume is
        // handed over together with the voices.
        AudioListener.MasterVolume = 0.25f;
        var device = new SilentAudioBackend();

        AudioDevice.Use(device);
        // One frame is stepped before checking that the voice has moved and the old backend is
        // empty.
        world.Host.Step();

        Assert.Equal(["music"], device.Voices.Select(v => v.Clip.Name));
        Assert.Equal(0.25f, device.MasterVolume);
        Assert.Empty(world.Backend.Voices);
    }
}
