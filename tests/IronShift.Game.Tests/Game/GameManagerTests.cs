/*
 * Tests GameManager as the link between game events and the level controller: counting objectives,
 * marking a loss, pausing the timer, switching characters and handing out starter ammunition. Most
 * tests place a RecordingLevelController first, then call the manager and compare what the
 * controller recorded. A recorded check holds the loss reason, the objectives left and the status
 * at that moment, so it shows whether the manager updated its state before calling. Without a
 * controller the operations must only warn.
 */
using IronShift.Game.Flow;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;
using IronShift.Platform.Scenes;

namespace IronShift.Game.Tests.Game;

public sealed class GameManagerTests : IDisposable
{
    private const string LooseTwiceWarning = "Game loose being called multiple times !";

    private readonly GameTestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Instance_FreshProcess_HoldsTheStartValues()
    {
        var game = GameManager.Instance;

        Assert.Same(game, GameManager.Instance);
        Assert.Equal((false, 1, 2, "", 0, 0, false),
            (game.Initialized, game.CurrentLevel, game.CurrentPlayer, game.GameStatus, game.Objectives, game.SessionStatus, game.SessionAd));
    }

    /// <summary>
    /// From 2 the count drops to 1, from 1 to 0, and 0 stays 0. The check has to follow the
    /// countdown, because it records the new count, and it is made even when there was nothing left
    /// to count.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    public void TaskComplete_CountsDownNeverBelowZeroThenChecksWithTheNewCount(int before, int after)
    {
        var controller = RecordingLevelController.Place();
        GameManager.Instance.Objectives = before;

        GameManager.Instance.TaskComplete();

        Assert.Equal(after, GameManager.Instance.Objectives);
        Assert.Equal([(0, after, "")], controller.Checks);
    }

    [Fact]
    public void GameLoose_CalledTwice_KeepsTheFirstReasonAndWarnsOnce()
    {
        var controller = RecordingLevelController.Place();

        GameManager.Instance.GameLoose(2);
        // The second loss has another reason, so the single recorded check with reason 2 proves
        // that the first one stands. The repeat leaves only a warning.
        GameManager.Instance.GameLoose(0);

        Assert.Equal("Loose", GameManager.Instance.GameStatus);
        Assert.Equal([(2, 0, "Loose")], controller.Checks);
        Assert.Equal([LooseTwiceWarning], host.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void GameLoose_AfterAllObjectivesDone_StillMarksTheLevelLostBeforeTheCheck()
    {
        var controller = RecordingLevelController.Place();
        GameManager.Instance.Objectives = 1;
        GameManager.Instance.TaskComplete();

        // Finishing the last objective does not block a later loss. The second check already sees
        // "Loose", so the status must be set before the controller is called.
        GameManager.Instance.GameLoose(0);

        Assert.Equal([(0, 0, ""), (0, 0, "Loose")], controller.Checks);
    }

    [Fact]
    public void TimerAndCharacterOperations_ReachTheController()
    {
        var controller = RecordingLevelController.Place();
        var demo = new SceneObject("Buttons").AddComponent<VQMDemo>();

        demo.PauseTimer();
        Assert.True(controller.TimerPaused);
        demo.ResumeTimer();
        Assert.False(controller.TimerPaused);
        // The demo passes just an index, which arrives with true as its flag; the direct call
        // shows that false is passed on as well.
        demo.SwitchPlayer(1);
        GameManager.Instance.SwitchPlayer(0, false);

        Assert.Equal([(1, true), (0, false)], controller.Switches);
    }

    [Fact]
    public void Demo_ForwardsObjectiveAndLossToTheManager()
    {
        var controller = RecordingLevelController.Place();
        var demo = new SceneObject("Buttons").AddComponent<VQMDemo>();
        GameManager.Instance.Objectives = 3;

        demo.TaskComplete();
        demo.GameLoose(4);

        // Three objectives minus one leaves 2, and the loss with reason 4 does not change that
        // count.
        Assert.Equal([(0, 2, ""), (4, 2, "Loose")], controller.Checks);
    }

    /// <summary>
    /// The names are put into the expected warning, so each must equal the name of the GameManager
    /// method it stands for.
    /// </summary>
    public static TheoryData<string, Action<GameManager>> ControllerOperations => new()
    {
        { "TaskComplete", g => g.TaskComplete() },
        { "GameLoose", g => g.GameLoose(1) },
        { "PauseTimer", g => g.PauseTimer() },
        { "ResumeTimer", g => g.ResumeTimer() },
        { "SwitchPlayer", g => g.SwitchPlayer(0, true) },
    };

    [Theory]
    [MemberData(nameof(ControllerOperations))]
    public void Operation_WithoutLevelController_WarnsAndChangesNothing(string name, Action<GameManager> operation)
    {
        // Starts above zero so that a countdown made before the controller was looked up would be
        // noticed.
        GameManager.Instance.Objectives = 2;

        operation(GameManager.Instance);

        Assert.Equal((2, ""), (GameManager.Instance.Objectives, GameManager.Instance.GameStatus));
        Assert.Equal(
            [$"GameManager.{name}: no level controller in the scene (no active object tagged \"GameController\" with one); nothing done"],
            host.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Operations_AfterASceneLoad_ReachTheControllerOfTheNewScene()
    {
        RecordingLevelController? current = null;
        // The scene builder runs on each load and overwrites current, which is why the first
        // controller is saved before the second load.
        host.Host.Engine.Catalog = new SceneCatalog().Add("GamePlay", () => current = RecordingLevelController.Place());
        host.Host.LoadScene("GamePlay");
        var first = current!;

        host.Host.LoadScene("GamePlay");
        GameManager.Instance.TaskComplete();

        Assert.NotSame(first, current);
        // A manager that held on to the old controller would record the check here instead of in
        // the new scene.
        Assert.Empty(first.Checks);
        Assert.Single(current!.Checks);
    }

    /// <summary>
    /// Null means that nothing was ever stored, which is different from a stored 0: a player who
    /// has used up the ammunition gets none.
    /// </summary>
    [Theory]
    [InlineData(null, GameManager.StarterBullets)]
    [InlineData(0, 0)]
    [InlineData(7, 7)]
    public void StarterBullets_OnlyForAPlayerWhoNeverHadAmmunition(int? stored, int expected)
    {
        if (stored is { } count)
        {
            IronShift.Platform.Storage.Preferences.SetInt(GameManager.BulletsKey, count);
        }

        GameManager.GiveStarterBullets();
        // The second call must add nothing, since the first has left a stored count.
        GameManager.GiveStarterBullets();

        Assert.Equal(expected, IronShift.Platform.Storage.Preferences.GetInt(GameManager.BulletsKey));
    }
}
