using IronShift.Game.Authoring;
using IronShift.Game.Authoring.GamePlay;
using IronShift.Game.Flow;
using IronShift.Game.Services;
using IronShift.Game.Tests.Game;
using IronShift.Platform.Input;
using IronShift.Platform.Scenes;
using IronShift.Platform.UI;
using IronShift.Testing;

namespace IronShift.Game.Tests.Performance;

/// <summary>
/// Steady frames make no garbage: after a warm-up of 60 frames (first layouts, pools and lists
/// growing to size), 540 more frames of each menu and of the fight allocate nothing at all, so the
/// collector never has to stop the game.
/// </summary>
public sealed class FrameGarbageTests
{
    private const int WarmUpFrames = 60;
    private const int Frames = 600;

    [Theory]
    [InlineData("Consent")]
    [InlineData("MainMenu")]
    [InlineData("PlayerSelection")]
    [InlineData("LevelSelection")]
    public void MenuFrames_AfterWarmUp_AllocateNothing(string screen)
    {
        using var game = new GameTestHost(GameCatalog.Create());

        // The simulated ad network writes a log line for each load and show, by design (seconds into
        // a screen, an offer wall asks for a video): the menus' own frames are what is checked here.
        AdMediationService.DisabledByOption = true;
        game.Host.LoadScene(screen);

        Assert.Equal(0, AllocatedAfterWarmUp(game));
        Assert.Equal(screen, SceneLoader.ActiveSceneName);
    }

    [Fact]
    public void FightFrames_WhilePlaying_AllocateNothing()
    {
        var catalog = new SceneCatalog();
        catalog.Add("MainMenu", () => { });
        GamePlayScene.AddTo(catalog, GamePlayContent.LoadShipped);
        using var game = new GameTestHost(catalog);
        GameManager.Instance.CurrentLevel = 1;
        game.Host.LoadScene(GamePlayScene.SceneName);
        game.RunFor(4.6f);
        Assert.True(UiAutomation.Click("GamePlay Intro/IntroPanel/Window/Buttons/OkButton"));
        game.RunFor(1.1f);
        for (int panel = 1; panel <= 3; panel++)
        {
            Assert.True(UiAutomation.Click($"GamePlay Tutorial/Tutorial/Panel {panel}/GotItButton"), $"panel {panel}");
            game.RunFor(3.1f);
        }

        // Walking forward and turning the whole time, as a player in the fight does.
        var keys = new ScriptedInputSource();
        Input.AddSource(keys);
        keys.HoldKey(Key.W);
        keys.HoldKey(Key.D);

        Assert.Equal(0, AllocatedAfterWarmUp(game));
        Assert.Equal(GamePlayScene.SceneName, SceneLoader.ActiveSceneName);
    }

    private static long AllocatedAfterWarmUp(GameTestHost game)
    {
        game.Host.StepFrames(WarmUpFrames);
        return AllocationMeter.FewestBytes(() => game.Host.StepFrames(Frames - WarmUpFrames));
    }
}
