using IronShift.Game.AI;
using IronShift.Game.Authoring;
using IronShift.Game.Authoring.GamePlay;
using IronShift.Game.Dressing;
using IronShift.Game.Flow;
using IronShift.Game.Player;
using IronShift.Game.Services;
using IronShift.Game.Tests.Game;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Input;
using IronShift.Platform.Objects;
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

    /// <summary>
    /// A real fight: the foundry with its garrison in play at once, the gunners and soldiers shooting at the player
    /// and the brawlers striking him while he holds his ground. He is made hardy so the fight lasts through every
    /// frame measured; the measured stretch starts once the enemies have found him, and he must be losing health in
    /// it, so the enemies really are fighting.
    /// </summary>
    [Fact]
    public void FightFrames_WithEnemiesAttackingThePlayer_AllocateNothing()
    {
        AgentRandom.Source = new Random(17);
        AIRandomTexture.Picker = new Random(17);
        var content = GamePlayContent.LoadShipped();
        var catalog = new SceneCatalog();
        catalog.Add("MainMenu", () => { });
        GamePlayScene.AddTo(catalog, () => content);
        using var game = new GameTestHost(catalog);
        // The game logs to its file and the console; the test host's in-memory capture keeps every line and is left out.
        using var file = new FileLogSink(game.DataFolder);
        try
        {
            GameManager.Instance.CurrentLevel = 5;
            game.Host.LoadScene(GamePlayScene.SceneName);
            for (int i = 0; i < 40 && !UiAutomation.Click("OkButton"); i++)
            {
                game.RunFor(0.25f);
            }

            Handler.Instance!.MaxHealth = Handler.Instance.CurrentHealth = 1e6f;
            foreach (WaveRelease wave in SceneObject.FindAllComponents<WaveRelease>(includeInactive: true))
            {
                wave.Wave?.SetActive(true);
            }

            game.RunFor(20f);
            Log.RemoveSink(game.Log);
            Log.AddSink(file);
            float health = Handler.Instance.CurrentHealth;

            long bytes = AllocatedAfterWarmUp(game);

            Assert.Equal(0, bytes);
            Assert.True(Handler.Instance.CurrentHealth < health, "the enemies did not hurt the player in the measured frames");
            Assert.Equal(GamePlayScene.SceneName, SceneLoader.ActiveSceneName);
            Assert.True(GameManager.Instance.Objectives > 0 && GameManager.Instance.GameStatus != GameManager.LooseStatus, "the fight ended");
        }
        finally
        {
            Log.RemoveSink(file);
            AgentRandom.Source = Random.Shared;
            AIRandomTexture.Picker = Random.Shared;
        }
    }

    private static long AllocatedAfterWarmUp(GameTestHost game)
    {
        game.Host.StepFrames(WarmUpFrames);
        return AllocationMeter.FewestBytes(() => game.Host.StepFrames(Frames - WarmUpFrames));
    }
}
