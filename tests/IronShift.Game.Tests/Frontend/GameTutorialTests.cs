/*
 * Checks the tutorial's sequence of instruction panels: one panel shows, its dismissal hides it
 * together with the frame, and three seconds of game time later the next one appears. After the
 * last panel the same pause ends in one report to the recording level controller. Panels are
 * dismissed by their one-based number, and a number that is not the showing one is ignored. Tests
 * advance with RunGameTime, which follows the scaled clock, and read the panels as a string of
 * ones and zeros.
 */
using IronShift.Game.Frontend;
using IronShift.Game.Tests.Game;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;
using IronShift.Platform.Timing;

namespace IronShift.Game.Tests.Frontend;

public sealed class GameTutorialTests : IDisposable
{
    private readonly GameTestHost host = new();
    /// <summary>
    /// Field initialisers run from top to bottom, so the host exists before the controller and the
    /// frame are placed in it.
    /// </summary>
    private readonly RecordingLevelController controller = RecordingLevelController.Place();
    private readonly SceneObject frame = new("Message frame", active: false);

    public void Dispose() => host.Dispose();

    [Fact]
    public void Start_ShowsTheFrameAndTheFirstPanel()
    {
        var (_, panels) = Tutorial(3);

        Assert.True(frame.ActiveSelf);
        Assert.Equal("100", Shown(panels));
    }

    [Fact]
    public void Dismissal_WaitsThreeGameSecondsBeforeTheNextPanel()
    {
        var (tutorial, panels) = Tutorial(3);

        tutorial.ShowInstruction(1);
        Assert.Equal(("000", false), (Shown(panels), frame.ActiveSelf));
        RunGameTime(2.9f);
        Assert.Equal("000", Shown(panels));
        // Together 3.05 s, slightly over the pause, so that the rounding to whole frames cannot
        // decide the result.
        RunGameTime(0.15f);

        Assert.Equal(("010", true), (Shown(panels), frame.ActiveSelf));
    }

    [Fact]
    public void Pause_WhileTheTime_IsStopped_DoesNotAdvance()
    {
        var (tutorial, panels) = Tutorial(2);
        tutorial.ShowInstruction(1);

        GameTime.TimeScale = 0f;
        // The host's own RunFor is used because the game clock stands still, and RunGameTime would
        // wait for a time that does not come.
        host.RunFor(10f);
        Assert.Equal("00", Shown(panels));

        GameTime.TimeScale = 1f;
        RunGameTime(3.05f);
        Assert.Equal("01", Shown(panels));
    }

    /// <summary>
    /// With panel 1 showing, 2 is a panel still to come and 0 lies below the first number.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    public void Dismissal_OfAPanelThatIsNotShowing_ChangesNothing(int wrong)
    {
        var (tutorial, panels) = Tutorial(3);

        tutorial.ShowInstruction(wrong);
        RunGameTime(4f);

        Assert.Equal("100", Shown(panels));
    }

    [Fact]
    public void Dismissal_Twice_CountsOnce()
    {
        var (tutorial, panels) = Tutorial(2);

        tutorial.ShowInstruction(1);
        tutorial.ShowInstruction(1);
        RunGameTime(3.05f);
        // The second call falls into the pause and this one comes when panel 2 is up. Counting
        // either would skip panel 2 or complete the tutorial early.
        tutorial.ShowInstruction(1);

        Assert.Equal("01", Shown(panels));
        Assert.Empty(controller.Checks);
    }

    [Fact]
    public void LastDismissal_ReportsOneTaskAfterThePause()
    {
        var (tutorial, _) = Tutorial(1);
        GameTime.TimeScale = 0.5f;

        tutorial.ShowInstruction(1);
        // Dismissal puts a slowed clock back to normal speed at once, before the pause has run.
        Assert.Equal(1f, GameTime.TimeScale);
        RunGameTime(2.9f);
        Assert.Empty(controller.Checks);
        RunGameTime(0.15f);
        Assert.Single(controller.Checks);

        // The tutorial is finished, so a number past the last panel must neither report again nor
        // bring the frame back.
        tutorial.ShowInstruction(2);
        RunGameTime(4f);
        Assert.Single(controller.Checks);
        Assert.False(frame.ActiveSelf);
    }

    [Fact]
    public void NoPanels_WarnsAndCompletesNothing()
    {
        var tutorial = new SceneObject("Tutorial").AddComponent<GameTutorial>();
        tutorial.MsgPanel = frame;
        host.Host.Step();

        tutorial.ShowInstruction(1);
        tutorial.ShowInstruction(0);
        RunGameTime(4f);

        Assert.True(host.Log.Contains(LogLevel.Warning, "The tutorial on 'Tutorial' has no instruction panels; it shows nothing and completes no objective"));
        Assert.False(frame.ActiveSelf);
        Assert.Empty(controller.Checks);
    }

    private (GameTutorial Tutorial, SceneObject[] Panels) Tutorial(int count)
    {
        var panels = Enumerable.Range(1, count).Select(i => new SceneObject("Panel " + i, active: false)).ToArray();
        var tutorial = new SceneObject("Tutorial").AddComponent<GameTutorial>();
        tutorial.Instruction = panels;
        tutorial.MsgPanel = frame;
        host.Host.Step();
        return (tutorial, panels);
    }

    /// <summary>
    /// Steps until the game clock has moved on by the given seconds, so a slower time scale takes
    /// more frames. The scale must be above zero, or only the frame limit ends the loop.
    /// </summary>
    private void RunGameTime(float seconds)
    {
        double until = GameTime.Now + seconds;
        host.Host.RunUntil(() => GameTime.Now >= until, maxFrames: 100_000);
    }

    /// <summary>
    /// Gives one digit per panel in order; "010" means that only the second of three is active.
    /// </summary>
    private static string Shown(SceneObject[] panels) => string.Concat(panels.Select(p => p.ActiveSelf ? "1" : "0"));
}
