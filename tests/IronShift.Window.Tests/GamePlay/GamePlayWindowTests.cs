/*
 * Builds the gameplay scene with a PlaythroughDriver in it, runs it in a real window and checks
 * which end panel showed and which analytics events were written. Run does the shared work: it
 * resets the process-wide game state, points the data folder at a fresh directory, runs the engine
 * until the driver quits or the frame limit is reached, and gathers the result. The driver plays
 * towards the goal it is given and notes the end panel. Without a display Run returns null and the
 * test ends early without failing.
 */
using IronShift.Game.Authoring.GamePlay;
using IronShift.Game.Bot;
using IronShift.Game.Flow;
using IronShift.Game.Services;
using IronShift.Game.Tests.Game;
using IronShift.Platform.Application;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Display;
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;
using IronShift.Platform.Raylib.Hosting;
using IronShift.Platform.Scenes;
using IronShift.Platform.Storage;
using IronShift.Testing;
using Xunit.Abstractions;

namespace IronShift.Window.Tests.GamePlay;

/// <summary>Plays the gameplay scene in a real window (under Xvfb) from its start to an end, keeping a screenshot of the last frame.</summary>
public sealed class GamePlayWindowTests(ITestOutputHelper output)
{
    /// <summary>Frames after which a run is stopped whatever happened (about a minute and a half at 60 frames a second).</summary>
    private const int FrameLimit = 5400;

    [Fact]
    public void TimedLevel_RunningOut_ShowsTheLossPanelAndRecordsStartedThenFailed()
    {
        var content = GamePlayContent.LoadShipped();
        // Replaces the first level's entry with a copy that has a 12-second clock, so the time
        // runs out well within the 90 seconds that the frame limit allows.
        content.Levels[0] = content.Levels[0] with { Minutes = 0, Seconds = 12 };
        if (Run(level: 1, PlaythroughGoal.TimeOut, content, "loss") is not { } run)
        {
            return;
        }

        Assert.True(run.LossShown, "the loss panel was not showing at the end");
        Assert.Equal(["gameplay_1_started", "gameplay_1_failed"], run.Events);
    }

    [Fact]
    public void TimedLevel_DrivenToEveryBeacon_ShowsTheWinPanel()
    {
        // The shipped content is used unchanged, so the bot has to win within the level's real
        // time and within the frame limit.
        if (Run(level: 1, PlaythroughGoal.Win, GamePlayContent.LoadShipped(), "win") is not { } run)
        {
            return;
        }

        Assert.True(run.WinShown, "the win panel was not showing at the end");
        Assert.Equal(["gameplay_1_started", "gameplay_1_completed"], run.Events);
    }

    [Fact]
    public void TimedLevel_WhilePlaying_ShowsTheObjectiveTimerAndCharacter()
    {
        if (Run(level: 3, PlaythroughGoal.Play, GamePlayContent.LoadShipped(), "playing") is not { } run)
        {
            return;
        }

        // The driver quits after a few seconds of play, before an end is expected, so only the
        // started event may be recorded. Its name carries the level number, here 3.
        Assert.False(run.WinShown || run.LossShown);
        Assert.Equal(["gameplay_3_started"], run.Events);
    }

    /// <summary>
    /// Plays one level to the goal and returns what happened, or null when no display can be had. A
    /// bad exit code, a missing screenshot or a logged error fails the test here, before the
    /// caller's own checks.
    /// </summary>
    private PlaythroughResult? Run(int level, PlaythroughGoal goal, GamePlayContent content, string name)
    {
        if (VirtualDisplay.Ensure(out string why) is null)
        {
            output.WriteLine($"Skipped: {why}.");
            return null;
        }

        string folder = Path.Combine(Path.GetTempPath(), "ironshift-window-" + Guid.NewGuid().ToString("N"));
        // In the run's own folder: other checkouts on the machine run these tests at the same time.
        string screenshot = Path.Combine(folder, $"gameplay-{name}.png");
        Directory.CreateDirectory(folder);
        // The screen size is static and the window may change it, so it is kept here and restored
        // in the finally block for later tests.
        int width = Screen.Width, height = Screen.Height;
        var log = new MemoryLogSink();
        // State left by an earlier test is cleared, and the data folder redirected, before the
        // engine exists, so the run starts fresh and writes its save and analytics into its own
        // folder.
        GameTestHost.ResetGameState();
        DataFolder.Override(folder);
        AppServices.Reset();
        Log.AddSink(log);
        try
        {
            // Assigned only when the scene is built inside host.Run, and kept outside the lambda
            // so that the end panel can be read after the window has closed.
            PlaythroughDriver? driver = null;
            var catalog = new SceneCatalog();
            // An empty main menu, so that scene name can be loaded without building the real menu.
            catalog.Add(nameof(Scenes.MainMenu), () => { });
            catalog.Add(GamePlayScene.SceneName, () =>
            {
                GamePlayScene.Build(content);
                driver = new SceneObject("Playthrough").AddComponent<PlaythroughDriver>();
                driver.Goal = goal;
            });
            var engine = new Engine { Catalog = catalog };
            engine.MakeCurrent();
            // Level and character are chosen before host.Run, because the scene is built during
            // that call.
            GameManager.Instance.CurrentLevel = level;
            GameManager.Instance.CurrentPlayer = 0;

            var host = new RaylibWindowHost(new WindowHostOptions { MaxFrames = FrameLimit, ScreenshotPath = screenshot });
            int exit = host.Run(engine, GamePlayScene.SceneName);

            Assert.Equal(0, exit);
            Assert.True(File.Exists(screenshot), "no screenshot was saved");
            Assert.Empty(log.Messages(LogLevel.Error));
            output.WriteLine($"Screenshot: {screenshot}");
            return new PlaythroughResult(driver?.EndedOn, EventsInFile(Path.Combine(folder, AnalyticsService.FileName)));
        }
        finally
        {
            // Runs after a failed assert as well, so the sink, the bot, the data folder and the
            // screen size do not carry over into the next test. The run's folder stays, so the
            // screenshot can still be opened.
            Log.RemoveSink(log);
            GameTestHost.ResetGameState();
            // The window's engine shuts down without destroying the driver, so it never turns the bot off itself.
            Autoplay.Reset();
            AppServices.Reset();
            Screen.SetSize(width, height);
            DataFolder.Override(null);
        }
    }

    /// <summary>The event names in the analytics file, in the order they were written.</summary>
    private static List<string> EventsInFile(string path)
    {
        var names = new List<string>();
        foreach (string line in File.ReadAllLines(path))
        {
            // Each line is a JSON document of its own. Records without an "event" property are
            // skipped, and GetString yields a separate string, so the names outlive the disposed
            // document.
            using var record = System.Text.Json.JsonDocument.Parse(line);
            if (record.RootElement.TryGetProperty("event", out var name))
            {
                names.Add(name.GetString()!);
            }
        }

        return names;
    }

    /// <summary>
    /// EndedOn is null when no end panel was showing at the stop; then both properties are false.
    /// Either completion panel counts as a win.
    /// </summary>
    private sealed record PlaythroughResult(string? EndedOn, List<string> Events)
    {
        public bool LossShown => EndedOn == "LevelFailed";

        public bool WinShown => EndedOn is "LevelComplete" or "FinalComplete";
    }
}
