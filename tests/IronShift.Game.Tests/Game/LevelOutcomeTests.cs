/*
 * Checks how a level ends, by timeout, loss or win, and how the player retries, moves on or leaves
 * for the menu. A test shapes a LevelScene, starts it through LevelRun, which loads the scene and
 * steps one frame, and then ends the level through GameManager or by letting the countdown run
 * out. Scene changes have to come before Start, because the controller is built and filled during
 * the load. RunGameTime follows the game clock and RunFor real frames, which differ once the time
 * scale is zero.
 */
using IronShift.Game.Flow;
using IronShift.Platform.Audio;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Graphics;
using IronShift.Platform.Timing;

namespace IronShift.Game.Tests.Game;

public sealed class LevelOutcomeTests
{
    /// <summary>
    /// The 5 is the SequenceID set by LevelScene and the final 1 the level being played, so this
    /// text fits runs of level 1 only.
    /// </summary>
    private const string PauseAd = "Show Ad Called ----------> Sequence ID : 5 | Scene : Game Play - Level : 1";

    [Fact]
    public void TimeOut_ShowsZeroLosesWithReasonZeroAndStopsTheGameAfterThePanel()
    {
        var scene = new LevelScene { Configure = c => c.GameLooseDelay = 1f };
        scene.Levels[0] = new LevelPlan(Timed: true, Minutes: 0, Seconds: 20);
        using var run = new LevelRun(scene).Start();
        var ui = scene.Ui;

        Assert.Equal("00:19", ui.Timer_txt!.Text);
        Assert.False(scene.CountDown.ActiveSelf);
        run.RunGameTime(4f);
        Assert.Equal(("00:15", true), (ui.Timer_txt.Text, scene.CountDown.ActiveSelf));
        Assert.Equal(new Color(1f, 0f, 0f, 1f), ui.Timer_txt.Color);

        // Start ran the first of 20 ticks and the wait above four more. The remaining 15 bring the
        // clock to zero, and that last tick loses the level with reason 0, the first entry of
        // States.
        run.RunGameTime(15f);
        Assert.Equal("00:00", ui.Timer_txt.Text);
        Assert.False(scene.CountDown.ActiveSelf);
        Assert.Equal(GameManager.LooseStatus, GameManager.Instance.GameStatus);
        Assert.True(ui.ReasonObject!.ActiveSelf);
        Assert.Equal("Out of time", ui.GameOverText!.Text);
        Assert.Same(LevelScene.TimeIcon, ui.GameOverLogo!.Sprite);
        Assert.All(scene.MusicLoops, loop => Assert.False(loop.ActiveSelf));
        Assert.True(scene.FxSource.IsPlaying);
        Assert.False(run.Controller.IsInvoking());
        Assert.True(run.Controller.TimerPaused);
        Assert.False(ui.LevelFailed!.ActiveSelf);

        run.RunGameTime(1.05f);
        Assert.True(ui.LevelFailed.ActiveSelf);
        Assert.Equal(["gameplay_1_started", "gameplay_1_failed"], run.Events);
        Assert.Equal(1f, GameTime.TimeScale);

        // When the time scale drops to zero the game clock stands still and may never reach its
        // target, so the frame cap in RunGameTime, here about 243 frames, is what ends the wait.
        run.RunGameTime(2.05f);
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.True(run.Log.Contains(LogLevel.Info, PauseAd));
        run.RunFor(2f);
        Assert.Equal("00:00", ui.Timer_txt.Text);
        Assert.False(ui.LevelComplete!.ActiveSelf);
    }

    /// <summary>
    /// With no allowance there is nothing to count down: the single frame run by Start already
    /// loses the level, and the panel is up at once because the test sets no GameLooseDelay.
    /// </summary>
    [Fact]
    public void TimedLevelWithoutAllowance_IsLostOnItsFirstTick()
    {
        var scene = new LevelScene();
        scene.Levels[0] = new LevelPlan(Timed: true, Minutes: 0, Seconds: 0);
        using var run = new LevelRun(scene).Start();

        Assert.Equal("00:00", scene.Ui.Timer_txt!.Text);
        Assert.Equal(GameManager.LooseStatus, GameManager.Instance.GameStatus);
        Assert.True(scene.Ui.LevelFailed!.ActiveSelf);
    }

    [Fact]
    public void Rewards_WinWithAQuarterOfTheTimeLeft_LogsEveryBandContainingTwentyFive()
    {
        var scene = new LevelScene();
        // Both ends of a band count as inside: 25 lies in 0-25 and in 25-50, but not in 60-100.
        // The reversed band 30-20 is skipped, as 25 is below its minimum.
        scene.Levels[0] = new LevelPlan(Timed: true, Minutes: 2)
        {
            GiveReward = true,
            Bands =
            [
                Band(0, 25, (RewardTypes.Coins, 50)),
                Band(25, 50, (RewardTypes.Other, 5), (RewardTypes.Coins, 7)),
                Band(60, 100, (RewardTypes.Coins, 999)),
                Band(30, 20, (RewardTypes.Coins, 1)),
            ],
        };
        using var run = new LevelRun(scene).Start();

        // Start leaves 119 of 120 seconds; 89 more ticks leave 30, which is 25 percent. The extra
        // half second keeps the check away from the moment of a tick.
        run.RunGameTime(89.5f);
        Assert.Equal(30f, run.Controller.LevelTime);
        GameManager.Instance.TaskComplete();

        Assert.Equal(25f, run.Controller.TimePerct);
        Assert.Equal(["Reward # 0-> 50 Coins", "Reward # 0-> 5 Other", "Reward # 1-> 7 Coins"],
            run.Log.Messages(LogLevel.Info).Where(m => m.StartsWith("Reward # ", StringComparison.Ordinal)));
        // The number in the log is the position inside the band, so it starts again at 0. The
        // field holds the last coin amount, 7, not the sum of 57, and the saved coins stay as they
        // were.
        Assert.Equal(7, run.Controller.reward);
        Assert.Equal(0, SaveData.Instance!.Coins);
    }

    /// <summary>
    /// Without a countdown LevelTime stays at its full 60 seconds, so 100 percent is left. The band
    /// from 100 to 100 is hit because both ends are included.
    /// </summary>
    [Fact]
    public void Rewards_UntimedLevel_CountsTheWholeAllowanceAsLeft()
    {
        var scene = new LevelScene();
        scene.Levels[1] = new LevelPlan(Minutes: 1) { GiveReward = true, Bands = [Band(100, 100, (RewardTypes.Coins, 3))] };
        using var run = new LevelRun(scene).Start(level: 2);

        GameManager.Instance.TaskComplete();

        Assert.Equal(100f, run.Controller.TimePerct);
        Assert.True(run.Log.Contains(LogLevel.Info, "Reward # 0-> 3 Coins"));
    }

    [Fact]
    public void Rewards_RequestedWithoutBands_LogTheLowerCaseError()
    {
        var scene = new LevelScene();
        scene.Levels[0] = new LevelPlan { GiveReward = true };
        using var run = new LevelRun(scene).Start();

        GameManager.Instance.TaskComplete();

        Assert.True(run.Log.Contains(LogLevel.Error, "No rewards have been defined in the inspector !"));
        Assert.True(scene.Ui.LevelComplete!.ActiveSelf);
    }

    /// <summary>
    /// Winning the highest unlocked level adds one and writes the file: unlocked 1, played 1 gives
    /// 2. Replaying level 1 or 2 with 3 unlocked changes nothing and writes nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 2, true)]
    [InlineData(3, 1, 3, false)]
    [InlineData(3, 2, 3, false)]
    public void Win_UnlocksAndSavesOnlyTheHighestUnlockedLevel(int unlocked, int played, int unlockedAfter, bool saved)
    {
        // The run has to exist before the save record is set, because building its host clears
        // SaveData and GameManager. The record in turn has to be set before Start, so that the
        // set-up finds it.
        using var run = new LevelRun();
        GameManager.Instance.Initialized = true;
        SaveData.Instance = new SaveData { Level = unlocked };
        run.Start(level: played);
        // Removes whatever was written up to now, so that a file found afterwards can only come
        // from the win.
        File.Delete(run.Game.SavePath);

        GameManager.Instance.TaskComplete();

        Assert.Equal(unlockedAfter, SaveData.Instance!.Level);
        Assert.Equal(saved, File.Exists(run.Game.SavePath));
    }

    [Fact]
    public void Win_ShowsThePanelAfterTheDelayThenStopsTheGame()
    {
        var scene = new LevelScene { Configure = c => c.GameWinDelay = 1.5f };
        using var run = new LevelRun(scene).Start();

        run.RunGameTime(1f);
        // The unlock, the finish point and the sound take effect within this call, while the panel
        // waits for GameWinDelay: still hidden after 1.4 seconds, shown after 1.6.
        GameManager.Instance.TaskComplete();
        Assert.Equal(2, SaveData.Instance!.Level);
        Assert.False(scene.FinishPoints[0][0]!.ActiveSelf);
        Assert.True(scene.FxSource.IsPlaying);

        run.RunGameTime(1.4f);
        Assert.False(scene.Ui.LevelComplete!.ActiveSelf);
        run.RunGameTime(0.2f);
        Assert.True(scene.Ui.LevelComplete.ActiveSelf);
        Assert.Equal(["gameplay_1_started", "gameplay_1_completed"], run.Events);
        // Start and one second of play took two ticks from 120. The 1.6 seconds since the win took
        // none, so the countdown has stopped.
        Assert.Equal("01:58", scene.Ui.Timer_txt!.Text);

        run.RunGameTime(2.05f);
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.True(run.Log.Contains(LogLevel.Info, PauseAd));
    }

    /// <summary>
    /// PlayableLevels is lowered to 2 to make level 2 the last; the scene's own value of 6 would
    /// show the ordinary panel. NextLevel then leaves the scene alone: no loading screen, no second
    /// build. The unlock does not stop at this limit, so 2 still becomes 3.
    /// </summary>
    [Fact]
    public void LastPlayableLevel_ShowsTheFinalPanelAndNextLevelDoesNothing()
    {
        var scene = new LevelScene { Configure = c => c.PlayableLevels = 2 };
        using var run = new LevelRun(scene);
        GameManager.Instance.Initialized = true;
        SaveData.Instance = new SaveData { Level = 2 };
        run.Start(level: 2);

        GameManager.Instance.TaskComplete();
        run.Controller.NextLevel();
        run.RunFor(0.5f);

        Assert.True(scene.Ui.FinalComplete!.ActiveSelf);
        Assert.False(scene.Ui.LevelComplete!.ActiveSelf);
        Assert.Equal(["gameplay_2_started", "gameplay_completed"], run.Events);
        Assert.True(run.Log.Contains(LogLevel.Info, "gameplay_completed=====gameplay_completed======2"));
        Assert.Equal(2, GameManager.Instance.CurrentLevel);
        Assert.False(scene.Ui.LoadingScreen!.ActiveSelf);
        Assert.Equal(1, scene.Builds);
        Assert.Equal(3, SaveData.Instance!.Level);
    }

    /// <summary>
    /// The first win raised the unlocked level to 2, so level 1 is no longer the highest and a
    /// repeated completion saves nothing, though it sends its event again. The objective count
    /// stays at 0 instead of going negative.
    /// </summary>
    [Fact]
    public void SecondCompletionAfterTheWin_RunsTheEndAgainButUnlocksNothing()
    {
        using var run = new LevelRun().Start();
        GameManager.Instance.TaskComplete();
        run.RunFor(3f);
        Assert.Equal(0f, GameTime.TimeScale);
        File.Delete(run.Game.SavePath);

        GameManager.Instance.TaskComplete();

        Assert.Equal(0, GameManager.Instance.Objectives);
        Assert.Equal(["gameplay_1_started", "gameplay_1_completed", "gameplay_1_completed"], run.Events);
        Assert.Equal(2, SaveData.Instance!.Level);
        Assert.False(File.Exists(run.Game.SavePath));
    }

    [Fact]
    public void GameLooseAfterTheWin_MarksTheLevelLostButTakesTheCompletionPath()
    {
        var scene = new LevelScene { Configure = c => c.GameWinDelay = 1f };
        using var run = new LevelRun(scene).Start();
        GameManager.Instance.TaskComplete();

        // The call arrives within the one second before the panel. It changes the status, but the
        // panel and the second event are those of a win, and reason 0 is not shown.
        GameManager.Instance.GameLoose(0);
        run.RunFor(4f);

        Assert.Equal(GameManager.LooseStatus, GameManager.Instance.GameStatus);
        Assert.True(scene.Ui.LevelComplete!.ActiveSelf);
        Assert.False(scene.Ui.LevelFailed!.ActiveSelf);
        Assert.False(scene.Ui.ReasonObject!.ActiveSelf);
        Assert.Equal(["gameplay_1_started", "gameplay_1_completed", "gameplay_1_completed"], run.Events);
        Assert.Equal(2, SaveData.Instance!.Level);
    }

    [Fact]
    public void PauseDuringTheWinDelay_HoldsTheSequenceUntilResumed()
    {
        var scene = new LevelScene { Configure = c => c.GameWinDelay = 3f };
        using var run = new LevelRun(scene).Start();
        GameManager.Instance.TaskComplete();
        run.RunGameTime(1f);

        run.Controller.PauseGame();
        Assert.True(AudioListener.Paused);
        Assert.True(run.Log.Contains(LogLevel.Info, PauseAd));
        // Real time has to be used here, since the game clock is stopped. Ten seconds exceed the
        // whole delay, so a sequence running on real time would show the panel. After the resume
        // 1.9 seconds make 2.9 of the 3, and another 0.2 pass the mark.
        run.RunFor(10f);
        Assert.False(scene.Ui.LevelComplete!.ActiveSelf);

        run.Controller.ResumeGame();
        Assert.False(AudioListener.Paused);
        run.RunGameTime(1.9f);
        Assert.False(scene.Ui.LevelComplete.ActiveSelf);
        run.RunGameTime(0.2f);
        Assert.True(scene.Ui.LevelComplete.ActiveSelf);
    }

    [Fact]
    public void PauseTimer_StopsTheCountdownUntilResumed()
    {
        using var run = new LevelRun().Start();

        GameManager.Instance.PauseTimer();
        run.RunGameTime(3f);
        Assert.Equal(119f, run.Controller.LevelTime);
        GameManager.Instance.ResumeTimer();
        run.RunGameTime(2f);

        Assert.Equal(117f, run.Controller.LevelTime);
    }

    /// <summary>
    /// States has entries 0 and 1. Indexes 7 and -1 fall outside on either side: they log an error,
    /// leave the reason hidden and its text empty, and the failed panel still appears.
    /// </summary>
    [Theory]
    [InlineData(1, "Destroyed")]
    [InlineData(7, null)]
    [InlineData(-1, null)]
    public void Loss_ShowsTheReasonOrLogsAnUnknownOneAndGoesOn(int reason, string? shown)
    {
        using var run = new LevelRun().Start();

        GameManager.Instance.GameLoose(reason);

        var ui = run.Scene.Ui;
        Assert.True(ui.LevelFailed!.ActiveSelf);
        Assert.Equal(shown is not null, ui.ReasonObject!.ActiveSelf);
        Assert.Equal(shown ?? "", ui.GameOverText!.Text);
        Assert.Equal(shown is null, run.Log.Contains(LogLevel.Error, $"Game over reason for index {reason} does not exist !"));
        Assert.Equal(["gameplay_1_started", "gameplay_1_failed"], run.Events);
    }

    [Fact]
    public void Loss_WithoutReasons_NeverReadsTheReasons()
    {
        // With States empty, a lookup of reason 0 would fall outside the array, so the absence of
        // errors shows that ReasonBased is respected.
        var scene = new LevelScene { Configure = c => (c.ReasonBased, c.States) = (false, []) };
        using var run = new LevelRun(scene).Start();

        GameManager.Instance.GameLoose(0);

        Assert.True(scene.Ui.LevelFailed!.ActiveSelf);
        Assert.False(scene.Ui.ReasonObject!.ActiveSelf);
        Assert.Empty(run.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void RetryLevel_ReloadsTheSameLevel()
    {
        using var run = new LevelRun().Start(level: 2);

        run.Controller.RetryLevel();
        Assert.True(run.Scene.Ui.LoadingScreen!.ActiveSelf);
        run.RunFor(0.1f);

        Assert.Equal(2, run.Scene.Builds);
        Assert.Equal(2, GameManager.Instance.CurrentLevel);
        Assert.True(run.Scene.LevelRoots[1].ActiveSelf);
        Assert.Equal(["gameplay_2_started", "gameplay_to_replay_level", "gameplay_2_started"], run.Events);
    }

    [Fact]
    public void NextLevel_LoadsTheNextSceneOnTheFollowingLevel()
    {
        // NextScene is the gameplay scene itself, so moving on rebuilds it with CurrentLevel
        // raised to 2. The log line still carries the level that was left, 1.
        using var run = new LevelRun().Start(level: 1);

        run.Controller.NextLevel();
        Assert.True(run.Scene.Ui.LoadingScreen!.ActiveSelf);
        run.RunFor(0.1f);

        Assert.Equal(2, GameManager.Instance.CurrentLevel);
        Assert.True(run.Scene.LevelRoots[1].ActiveSelf);
        Assert.True(run.Log.Contains(LogLevel.Info, "gameplay_to_next_level=====gameplay_to_next_level======1"));
        Assert.Equal(["gameplay_1_started", "gameplay_to_next_level", "gameplay_2_started"], run.Events);
    }

    [Fact]
    public void MainMenu_LoadsThePreviousScene()
    {
        using var run = new LevelRun().Start(level: 2);

        run.Controller.MainMenu();
        run.RunFor(0.1f);

        Assert.Equal(LevelScene.MenuScene, run.Scene.LastMenuLoaded);
        Assert.True(run.Log.Contains(LogLevel.Info, "gameplay_to_main_menu=====gameplay_to_main_menu======2"));
    }

    private static Reward_Data Band(int min, int max, params (RewardTypes Type, int Amount)[] rewards) => new()
    {
        MinTime = min,
        MaxTime = max,
        RewardInfo = [.. rewards.Select(r => new Reward_Info { RewardType = r.Type, RewardAmount = r.Amount })],
    };
}
