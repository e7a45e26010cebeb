/*
 * Tests the kill counter, level reward and task report that the form switcher handles. The
 * constructor gives each test 50 coins; the test then sets the level and kill targets, and the
 * reward where it matters, and counts each kill by calling OnLevelCompleteCondition. Outcomes are
 * read from the label, the save data and the recording controller's list of checks.
 */
using IronShift.Game.Flow;
using IronShift.Game.Tests.Game;
using IronShift.Platform.Diagnostics;

namespace IronShift.Game.Tests.Player;

public sealed class KillCounterTests : IDisposable
{
    private readonly GameTestHost host = new();
    private readonly FormSwitchRig rig = new();
    private readonly RecordingLevelController controller = RecordingLevelController.Place();

    public KillCounterTests()
    {
        SaveData.Instance = new SaveData { Coins = 50 };
        GameManager.Instance.Objectives = 2;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Counter_ReadsKillsOverTheLevelsTarget_FromTheFirstFrame()
    {
        GameManager.Instance.CurrentLevel = 2;
        // Levels count from 1 and the list from 0, so level 2 takes the second entry, 8.
        rig.Handler.LevelKills = [5, 8, 12];

        host.Host.Step();

        Assert.Equal("0 / 8", rig.Handler.KillsText!.Text);
    }

    [Fact]
    public void ReachingTheTarget_PaysTheScaledRewardAndReportsTheTaskOnce_LaterKillsCountButTheCounterHolds()
    {
        GameManager.Instance.CurrentLevel = 3;
        rig.Handler.LevelKills = [5, 8, 12];
        rig.Handler.LevelReward = 100;
        host.Host.Step();

        // Eleven kills stay one short of 12, so no coins are paid and no save file is written.
        for (int i = 0; i < 11; i++)
        {
            rig.Handler.OnLevelCompleteCondition();
        }

        Assert.Equal(50, SaveData.Instance!.Coins);
        Assert.False(File.Exists(host.SavePath));
        rig.Handler.OnLevelCompleteCondition();
        // The reward is scaled by the level, 100 x 3 = 300, and added to the 50 coins to make 350.
        // LevelReward itself now holds the scaled value.
        Assert.Equal(("12 / 12", 300, 350), (rig.Handler.KillsText!.Text, rig.Handler.LevelReward, SaveData.Instance.Coins));
        Assert.True(File.Exists(host.SavePath));
        Assert.Single(controller.Checks);

        rig.Handler.OnLevelCompleteCondition();
        rig.Handler.OnLevelCompleteCondition();
        Assert.Equal(("12 / 12", 14, 300, 350), (rig.Handler.KillsText.Text, rig.Handler.Kills, rig.Handler.LevelReward, SaveData.Instance.Coins));
        Assert.Single(controller.Checks);
    }

    [Fact]
    public void TargetOfZero_IsReachedByTheFirstKill()
    {
        GameManager.Instance.CurrentLevel = 1;
        rig.Handler.LevelKills = [0];
        rig.Handler.LevelReward = 40;

        // One kill is already past a target of 0; the label stops at the target, and 50 + 40 gives
        // 90 coins.
        rig.Handler.OnLevelCompleteCondition();

        Assert.Equal(("0 / 0", 90), (rig.Handler.KillsText!.Text, SaveData.Instance!.Coins));
        Assert.Single(controller.Checks);
    }

    [Fact]
    public void KillThatMeetsTheTargetAfterTheLevelWasLost_IsCountedButPaysAndReportsNothing()
    {
        GameManager.Instance.CurrentLevel = 1;
        rig.Handler.LevelKills = [2];
        rig.Handler.LevelReward = 100;
        rig.Handler.OnLevelCompleteCondition();
        // Set between the two kills, so the second one meets the target of 2 in a level that is
        // already lost.
        GameManager.Instance.GameStatus = GameManager.LooseStatus;

        rig.Handler.OnLevelCompleteCondition();

        Assert.Equal(("2 / 2", 50), (rig.Handler.KillsText!.Text, SaveData.Instance!.Coins));
        Assert.Empty(controller.Checks);
    }

    [Fact]
    public void LevelWithoutATarget_CountsKills_LogsOnce_AndCompletesNothing()
    {
        GameManager.Instance.CurrentLevel = 4;
        // Three entries leave level 4 without a target, so the label shows the bare count, and one
        // frame plus two kills log the error once.
        rig.Handler.LevelKills = [5, 8, 12];

        host.Host.Step();
        rig.Handler.OnLevelCompleteCondition();
        rig.Handler.OnLevelCompleteCondition();

        Assert.Equal("2", rig.Handler.KillsText!.Text);
        Assert.Empty(controller.Checks);
        Assert.Single(host.Log.Messages(LogLevel.Error), m => m.Contains("no kill target for level 4"));
    }
}
