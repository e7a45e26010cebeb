/*
 * Plays run scripts on a headless host and judges each run by the runner's verdict, where null
 * means success, and by the static game state left behind. The constructor fixes the enemies'
 * random source and builds the host. The tests then go through Play, which loads a script, opens a
 * scene and steps frames until the game asks to quit or the frame budget is spent. Save data, the
 * active scene and the quit request are process-wide, so they are checked before Dispose takes the
 * host down.
 */
using IronShift.Desktop.Scripting;
using IronShift.Game.AI;
using IronShift.Game.Authoring;
using IronShift.Game.Bot;
using IronShift.Game.Flow;
using IronShift.Game.Tests.Game;
using IronShift.Platform.Application;

namespace IronShift.Window.Tests.EndToEnd;

/// <summary>The repository's walk-through script played on the headless host, so a broken screen shows up without a window.</summary>
public sealed class ScriptedWalkthroughTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the source that was in use
    /// before the fixed one replaces it, and Dispose can put it back.
    /// </summary>
    private readonly Random previousRolls = AgentRandom.Source;
    private readonly GameTestHost host;

    public ScriptedWalkthroughTests()
    {
        // The enemies' rolls fixed: a run then repeats exactly, and a failure shows again on the next run.
        AgentRandom.Source = new Random(1);
        host = new GameTestHost(GameCatalog.Create());
    }

    public void Dispose()
    {
        Autoplay.TurnOff();
        host.Dispose();
        AgentRandom.Source = previousRolls;
    }

    [Fact]
    public void Walkthrough_Headless_ReachesTheEndWithTheCharacterBought()
    {
        ScriptRunner runner = Play(RunScripts.Walkthrough, maxSeconds: 120);

        Assert.True(runner.Verdict() is null, runner.Verdict());
        Assert.Equal(nameof(Scenes.MainMenu), IronShift.Platform.Scenes.SceneLoader.ActiveSceneName);
        Assert.Equal(650, SaveData.Instance!.Coins);
        Assert.False(SaveData.Instance.Players[1].Lock);
        Assert.Equal(1, GameManager.Instance.CurrentPlayer);
    }

    [Fact]
    public void NextLevelScript_Headless_WinsTheFirstLevelAndStartsTheSecond()
    {
        ScriptRunner runner = Play(RunScripts.NextLevel, maxSeconds: 120);

        Assert.True(runner.Verdict() is null, runner.Verdict());
        Assert.Equal(nameof(Scenes.GamePlay), IronShift.Platform.Scenes.SceneLoader.ActiveSceneName);
        Assert.Equal(2, GameManager.Instance.CurrentLevel);
        Assert.Equal(2, SaveData.Instance!.Level);
    }

    [Fact]
    public void FormsScript_Headless_ChangesThroughAllThreeFormsAndEndsAsTheRobot()
    {
        // Starts directly in the gameplay scene, so the script needs no steps through the menus.
        ScriptRunner runner = Play(RunScripts.Forms, maxSeconds: 60, firstScene: nameof(Scenes.GamePlay));

        Assert.True(runner.Verdict() is null, runner.Verdict());
        var switcher = IronShift.Game.Player.Handler.Instance!;
        Assert.True(switcher.Robot_Player!.ActiveSelf);
        Assert.False(switcher.Lizard_Player!.ActiveSelf || switcher.Car_Player!.ActiveSelf || switcher.IsChanging);
    }

    [Fact]
    public void ClickOnAButtonThatNeverBecomesReachable_FailsWithTheReason()
    {
        string script = Path.Combine(host.DataFolder, "blocked.txt");
        File.WriteAllText(script, "expect-scene Consent\nclick PlayButton within 0.5 seconds\n");

        ScriptRunner runner = Play(script, maxSeconds: 5);

        Assert.Equal("Script blocked.txt failed at line 2 (click PlayButton within 0.5 seconds): there is no active object 'PlayButton' (waited 0.5 s)", runner.Verdict());
        Assert.True(AppServices.IsQuitRequested);
    }

    /// <summary>
    /// The second case has a click after the quit that could not succeed on the consent screen; the
    /// run must still count as complete, so steps after a quit are not held against it.
    /// </summary>
    [Theory]
    [InlineData("expect-scene Consent\nquit\n")]
    [InlineData("expect-scene Consent\nquit\nclick PlayButton within 0.5 seconds\n")]
    public void QuitStep_EndsTheRunAsASuccess(string text)
    {
        string script = Path.Combine(host.DataFolder, "early.txt");
        File.WriteAllText(script, text);

        ScriptRunner runner = Play(script, maxSeconds: 5);

        Assert.True(runner.Verdict() is null, runner.Verdict());
        Assert.True(runner.IsComplete);
        Assert.True(AppServices.IsQuitRequested);
    }

    /// <summary>
    /// Without a first scene the run starts at the catalog's scene 0. A script that cannot be
    /// loaded throws with the loader's error, so it is not mistaken for a failed step.
    /// </summary>
    private ScriptRunner Play(string path, float maxSeconds, string? firstScene = null)
    {
        ScriptRunner runner = ScriptRunner.Load(path, host.DataFolder, out string? error) ?? throw new InvalidOperationException(error);
        runner.Attach(host.Host.Engine);
        host.Host.LoadScene(firstScene ?? GameCatalog.Create().NameAt(0));
        // The budget counts 60 frames to a second: 120 seconds allow at most 7200 passes. The
        // callback answers true and saves nothing, as there is no window to capture.
        for (int frame = 0; frame < maxSeconds * 60 && !AppServices.IsQuitRequested; frame++)
        {
            host.Host.Step();
            runner.OnFrameDrawn(_ => true);
        }

        return runner;
    }
}
