using IronShift.Game.Authoring.GamePlay;
using IronShift.Game.Flow;
using IronShift.Game.Player;
using IronShift.Game.Tests.Game;
using IronShift.Platform.Input;
using IronShift.Platform.Scenes;
using IronShift.Platform.UI;
using IronShift.Testing;
using Controls = IronShift.Platform.Input.Input;

namespace IronShift.Game.Tests.Player;

public sealed class FormGarbageTests
{
    [Fact]
    public void DrivingTheCarAndRunningTheLizard_MakeNoGarbageInSteadyFrames()
    {
        var catalog = new SceneCatalog();
        catalog.Add("MainMenu", () => { });
        GamePlayScene.AddTo(catalog);
        using var game = new GameTestHost(catalog);
        GameManager.Instance.CurrentLevel = 1;
        game.Host.LoadScene(GamePlayScene.SceneName);
        game.Host.Step();
        game.RunFor(4.6f);
        Assert.True(UiAutomation.Click("GamePlay Intro/IntroPanel/Window/Buttons/OkButton"));
        game.RunFor(1.1f);
        var keys = new ScriptedInputSource();
        Controls.AddSource(keys);
        try
        {
            Handler switcher = Handler.Instance!;
            switcher.Transform_To_Car_From_Robot();
            game.RunFor(switcher.ChangeWait + 0.5f);
            keys.HoldKey(Key.W);
            keys.HoldKey(Key.D);
            Assert.Equal(0, GarbageOver(game, 300));

            keys.ReleaseKey(Key.W);
            keys.ReleaseKey(Key.D);
            switcher.Tranform_To_Cow_From_car();
            game.RunFor(switcher.ChangeWaitforFoxToCar + 0.5f);
            keys.HoldKey(Key.W);
            keys.HoldKey(Key.A);
            Assert.Equal(0, GarbageOver(game, 300));
        }
        finally
        {
            Controls.RemoveSource(keys);
        }
    }

    /// <summary>
    /// Bytes allocated over <paramref name="frames"/> frames, after a second to settle into them; the least of a few
    /// such stretches, so a one-off of the runtime on a busy machine does not count while steady garbage still does.
    /// </summary>
    private static long GarbageOver(GameTestHost game, int frames)
    {
        game.RunFor(1f);
        return AllocationMeter.FewestBytes(() => game.Host.StepFrames(frames));
    }
}
