/*
 * Checks what the level controller does from loading a scene to the first moments of play: content
 * checks, choice of level and character, timer, sound, objectives and items. LevelRun loads a
 * LevelScene and steps one frame, so the set-up and the first countdown tick are over when Start
 * returns. Leftovers of earlier play are put in place after the LevelRun is made, as its
 * constructor resets the game state, and before Start. Other tests drive the running level on
 * through TaskComplete and SwitchPlayer.
 */
using System.Numerics;
using IronShift.Game.Flow;
using IronShift.Platform.Audio;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;
using IronShift.Platform.Timing;

namespace IronShift.Game.Tests.Game;

public sealed class LevelSetupTests
{
    /// <summary>
    /// Columns: label for a failure, change to the scene, level, character, log level and expected
    /// text. Levels and objectives are counted from 1 in the messages, characters from 0. The empty
    /// instruction is tested on level 3 because its plan is appended after the two standard ones,
    /// and array entry 1 is reported as objective 2.
    /// </summary>
    public static TheoryData<string, Action<LevelScene>, int, int, LogLevel, string> ContentChecks => new()
    {
        { "no characters", s => s.PlayerCount = 0, 1, 0, LogLevel.Error, "No Players have been assigned in the inspector !" },
        { "no objectives", s => s.Levels[0] = new LevelPlan(Objectives: 0), 1, 0, LogLevel.Error, "No Objectives have been defined in the inspector !" },
        {
            "empty instruction", s => s.Levels.Add(new LevelPlan(Objectives: 3) { Instructions = ["Go", "", "Back"] }), 3, 0,
            LogLevel.Warning, "Please write insctruction for Level->3 Objective->2 in the inspector !"
        },
        { "rewards without bands", s => s.Levels[0] = new LevelPlan { GiveReward = true }, 1, 0, LogLevel.Error, "No Rewards have been defined in the inspector !" },
        { "negative character", _ => { }, 1, -1, LogLevel.Error, "-1 Index not found" },
        { "character past the last", _ => { }, 1, 5, LogLevel.Error, "Player->5 has not been assigned in the inspector !" },
        { "level past the last", _ => { }, 9, 0, LogLevel.Error, "Level 9 is not one of the 2 levels of this scene; no level is set up" },
    };

    [Theory]
    [MemberData(nameof(ContentChecks))]
    public void SetUp_ContentProblem_IsLoggedAndTheSetUpGoesOn(string problem, Action<LevelScene> spoil, int level, int player, LogLevel logLevel, string text)
    {
        var scene = new LevelScene();
        spoil(scene);
        using var run = new LevelRun(scene).Start(level, player);

        Assert.True(run.Log.Contains(logLevel, text), problem);
        // The start event still being logged shows that the problem did not cut the set-up short,
        // even where no level could be set up.
        Assert.True(run.Log.Contains(LogLevel.Info, $"gameplay_{level}_started=====gameplay_{level}_started======{level}"), problem);
    }

    [Fact]
    public void SetUp_TimedLevel_ArmsEverythingInOrder()
    {
        using var run = new LevelRun();
        // Marks of an earlier loss: the status and the paused sound are set after the
        // constructor's reset and have to be gone after Start.
        GameManager.Instance.GameStatus = GameManager.LooseStatus;
        AudioListener.Paused = true;
        run.Start(level: 1, player: 1);
        var scene = run.Scene;
        var ui = scene.Ui;

        Assert.Equal("", GameManager.Instance.GameStatus);
        Assert.False(AudioListener.Paused);
        Assert.True(GameManager.Instance.Initialized);
        Assert.NotNull(SaveData.Instance);
        Assert.All(new[] { ui.LevelComplete, ui.FinalComplete, ui.LevelFailed, ui.GameExit, ui.LoadingScreen, ui.PauseMenu, ui.HelpScreen }, p => Assert.False(p!.ActiveSelf));
        Assert.True(ui.Timer!.ActiveSelf);
        Assert.Equal("01:59", ui.Timer_txt!.Text);
        Assert.Equal(119f, run.Controller.LevelTime);

        Assert.True(scene.LevelRoots[0].ActiveSelf);
        // Levels not chosen are destroyed rather than hidden, and the spawn point goes with its
        // parent.
        Assert.True(scene.LevelRoots[1].IsDestroyed);
        Assert.True(scene.Spawns[1].SceneObject.IsDestroyed);
        Assert.Equal(1, GameManager.Instance.Objectives);
        Assert.True(scene.FinishPoints[0][0]!.ActiveSelf);
        Assert.Equal("Level 1 task 1", ui.InstructionText!.Text);
        Assert.Equal(1, run.Controller.FinishCount);

        Assert.False(scene.Characters[0].ActiveSelf);
        Assert.True(scene.Characters[1].ActiveSelf);
        Assert.Same(scene.Characters[1], run.Controller.PlayerMain);
        Assert.Equal(scene.Spawns[0].Position, scene.Characters[1].Transform.Position);
        // Controls are handed out through the group: the unused character's is invisible and lets
        // the pointer through, so it can't catch input meant for the other.
        Assert.Equal(0f, scene.ControlGroups[0].Opacity);
        Assert.False(scene.ControlGroups[0].BlocksPointer);
        Assert.Equal((1f, true, true), (scene.ControlGroups[1].Opacity, scene.ControlGroups[1].Interactable, scene.ControlGroups[1].BlocksPointer));

        var fx = run.Controller.FX_AudioSource!;
        Assert.Equal(VQM_GameController.FxAudioSourceName, fx.Name);
        Assert.Same(run.Controller.AudioSource_Parent!.Transform, fx.Transform.Parent);
        Assert.Equal(new Vector3(3f, 1f, 2f), fx.Transform.Position);
        Assert.Equal(128, scene.FxSource.Priority);
        Assert.True(run.Controller.IsInvoking(nameof(VQM_GameController.GameTimer)));
        Assert.Equal(["gameplay_1_started"], run.Events);
    }

    /// <summary>
    /// LevelTime is still filled from the plan, 120 seconds by default, but no tick is scheduled,
    /// so three seconds leave it unchanged. Level 1 is destroyed although it comes before the
    /// chosen one.
    /// </summary>
    [Fact]
    public void SetUp_UntimedLevel_HidesTheTimerAndNeverCountsDown()
    {
        using var run = new LevelRun();
        run.Start(level: 2);

        run.RunFor(3f);

        Assert.False(run.Scene.Ui.Timer!.ActiveSelf);
        Assert.False(run.Controller.IsInvoking());
        Assert.Equal(120f, run.Controller.LevelTime);
        Assert.True(run.Scene.LevelRoots[0].IsDestroyed);
        Assert.True(run.Scene.LevelRoots[1].ActiveSelf);
    }

    [Fact]
    public void SetUp_AfterAFinishedLevel_RestoresNormalSpeed()
    {
        using var run = new LevelRun();
        // A finished level leaves the scale at zero. RunFor counts real frames, so the clock
        // reaches 01:58 only if Start has set the scale back to one.
        GameTime.TimeScale = 0f;

        run.Start();
        run.RunFor(1f);

        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Equal("01:58", run.Scene.Ui.Timer_txt!.Text);
    }

    /// <summary>
    /// Levels count from 1, so 0 is outside. No level is chosen and none destroyed, and a
    /// completion is logged and dropped: no event, no unlock, no objective count below 0.
    /// </summary>
    [Fact]
    public void SetUp_LevelOutsideTheScene_LeavesTheLevelsAndIgnoresChecks()
    {
        using var run = new LevelRun();
        run.Start(level: 0);

        GameManager.Instance.TaskComplete();
        run.RunFor(3f);

        Assert.All(run.Scene.LevelRoots, root => Assert.False(root.IsDestroyed));
        Assert.Equal(0, GameManager.Instance.Objectives);
        Assert.True(run.Log.Contains(LogLevel.Error, "Level 0 is not one of the 2 levels of this scene; the objective check is ignored"));
        Assert.DoesNotContain(run.Events, e => e.EndsWith("_completed", StringComparison.Ordinal));
        Assert.Equal(1, SaveData.Instance!.Level);
    }

    [Fact]
    public void ObjectiveCursor_ThreeObjectives_PresentsEachInTurnAndTurnsTheLastMarkerOff()
    {
        var scene = new LevelScene();
        scene.Levels[0] = new LevelPlan(Objectives: 3);
        using var run = new LevelRun(scene).Start();
        var marks = scene.FinishPoints[0];
        // One digit per finish point, then the instruction and FinishCount, so a leading 010 means
        // that the second marker is on. The last completion clears the markers, but text and count
        // stay at 3 because no further objective follows.
        string State() => string.Concat(marks.Select(m => m!.ActiveSelf ? "1" : "0")) + " " + scene.Ui.InstructionText!.Text + " " + run.Controller.FinishCount;

        Assert.Equal("100 Level 1 task 1 1", State());
        GameManager.Instance.TaskComplete();
        Assert.Equal("010 Level 1 task 2 2", State());
        GameManager.Instance.TaskComplete();
        Assert.Equal("001 Level 1 task 3 3", State());
        GameManager.Instance.TaskComplete();
        Assert.Equal("000 Level 1 task 3 3", State());
        Assert.Equal(0, GameManager.Instance.Objectives);
    }

    /// <summary>
    /// FinishPoints set to false leaves the markers null, so the cursor has to cope with that both
    /// at the set-up and when it moves on.
    /// </summary>
    [Fact]
    public void ObjectiveCursor_WithoutFinishPoints_StillShowsEveryInstruction()
    {
        var scene = new LevelScene();
        scene.Levels[1] = new LevelPlan(Objectives: 2) { FinishPoints = false };
        using var run = new LevelRun(scene).Start(level: 2);

        Assert.Equal("Level 2 task 1", scene.Ui.InstructionText!.Text);
        GameManager.Instance.TaskComplete();
        Assert.Equal("Level 2 task 2", scene.Ui.InstructionText!.Text);
    }

    [Fact]
    public void SwitchPlayer_HandsTheControlsOverAndSwitchesTheOldCharacterOffOnlyWhenAsked()
    {
        using var run = new LevelRun().Start(player: 0);
        var scene = run.Scene;

        GameManager.Instance.SwitchPlayer(1, false);
        Assert.Equal((true, true), (scene.Characters[0].ActiveSelf, scene.Characters[1].ActiveSelf));
        Assert.Equal((0f, 1f), (scene.ControlGroups[0].Opacity, scene.ControlGroups[1].Opacity));

        GameManager.Instance.SwitchPlayer(0, true);
        Assert.Equal((true, false), (scene.Characters[0].ActiveSelf, scene.Characters[1].ActiveSelf));
        Assert.Same(scene.Characters[0], run.Controller.PlayerMain);

        // Switching to the character already in use must not switch it off, even though the flag
        // asks for the old one to go.
        GameManager.Instance.SwitchPlayer(0, true);
        Assert.True(scene.Characters[0].ActiveSelf);
        Assert.Equal((1f, 0f), (scene.ControlGroups[0].Opacity, scene.ControlGroups[1].Opacity));
    }

    /// <summary>
    /// Two characters make 0 and 1 valid, so 2 is the first index past the end. SwitchPlayer and
    /// ActivatePlayer log the same message, hence the count of two.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void SwitchPlayer_IndexOutsideTheCharacters_LogsAndChangesNothing(int index)
    {
        using var run = new LevelRun().Start(player: 1);

        run.Controller.SwitchPlayer(index, true);
        run.Controller.ActivatePlayer(index);

        Assert.Equal(2, run.Log.Messages(LogLevel.Error).Count(m => m == $"Player at index-> {index} does not exist !"));
        Assert.Same(run.Scene.Characters[1], run.Controller.PlayerMain);
        Assert.True(run.Scene.Characters[1].ActiveSelf);
    }

    [Fact]
    public void SetUp_ItemsAreMovedToTheirSpawnPlacements()
    {
        // Both stay null until the load runs Configure; the objects are made there so that they
        // are created along with the rest of the scene.
        SceneObject? crate = null;
        Transform? spot = null;
        var scene = new LevelScene
        {
            Configure = c =>
            {
                crate = new SceneObject("Crate");
                spot = new SceneObject("Crate spot").Transform;
                spot.Position = new Vector3(-4f, 2f, 7f);
                spot.Euler = new Vector3(0f, 45f, 0f);
                c.Levels[0].Items = [new ItemSpawner { Item = crate, SpawnPoint = spot }];
            },
        };
        using var run = new LevelRun(scene).Start();

        Assert.Equal(spot!.Position, crate!.Transform.Position);
        // The dot product of two unit quaternions is the cosine of half the angle between them:
        // above 0.9999 means within about 1.6 degrees. An unturned crate would give about 0.92.
        Assert.True(Quaternion.Dot(spot.Rotation, crate.Transform.Rotation) > 0.9999f);
    }
}
