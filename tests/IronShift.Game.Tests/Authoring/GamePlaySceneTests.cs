/*
 * Plays the gameplay scene headlessly through its real buttons, keys and clock, and checks panels,
 * HUD, log, saved progress and analytics. Tests start a level through Play, or build the host
 * themselves when they need another way in, and then look up the controller to reach the panels
 * and the player. The intro must run for about 4.6 seconds and its OK button be clicked before the
 * level responds, so most tests begin with that sequence. The game manager, input bindings and
 * screen size are static, so tests set them for themselves and put back the screen size and
 * bindings they change.
 */
using System.Numerics;
using IronShift.Game.Authoring.GamePlay;
using IronShift.Game.Flow;
using IronShift.Game.Tests.Game;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Display;
using IronShift.Platform.Input;
using IronShift.Platform.Objects;
using IronShift.Platform.Scenes;
using IronShift.Platform.Timing;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.Authoring;

public sealed class GamePlaySceneTests
{
    [Fact]
    public void Scene_FirstLevel_RunsFromIntroThroughTutorialAndBeaconsToTheWinPanel()
    {
        // The host is disposed at the end of the test, also when an assertion fails.
        using var game = Play(level: 1);
        var controller = Controller();

        Assert.Empty(game.Log.Messages(LogLevel.Error));
        Assert.Empty(game.Log.Messages(LogLevel.Warning));
        Assert.Equal(6, controller.Levels.Length);
        Assert.True(controller.Levels[0].LevelObject!.ActiveSelf);
        Assert.True(controller.Game_Elements.Timer!.ActiveSelf);
        Assert.Equal("03:59", controller.Game_Elements.Timer_txt!.Text);
        Assert.Same(controller.Players[2].PlayerObject, controller.PlayerMain);

        game.RunFor(4.6f);
        // The intro ends by freezing game time; the level waits for the OK click.
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.True(UiAutomation.Click("GamePlay Intro/IntroPanel/Window/Buttons/OkButton"));
        game.RunFor(1.1f);
        Assert.Null(SceneObject.Find("IntroPanel"));
        Assert.True(SceneObject.Find("Weapon")!.GetComponent<IronShift.Platform.Weapons.WeaponLauncher>()!.IsCrosshairShown);

        // The pages come one after another, and the 3.1 seconds give the next one time to appear
        // before its button is clicked.
        for (int panel = 1; panel <= 5; panel++)
        {
            Assert.True(UiAutomation.Click($"GamePlay Tutorial/Tutorial/Panel {panel}/GotItButton"), $"panel {panel}");
            game.RunFor(3.1f);
        }

        Assert.Equal("Walk to the orange beacon by the containers", controller.Game_Elements.InstructionText!.Text);
        // Waves and beacons carry the number of their objective, counted from 1. Wave 3 belongs to
        // the third objective, so it can't be found until the second one, Beacon 1.2, is reached.
        Assert.Null(SceneObject.Find("Wave 3"));
        WalkInto(game, controller, "Beacon 1.2");
        Assert.Equal("Knock down the three training drones", controller.Game_Elements.InstructionText.Text);
        var drones = SceneObject.Find("Wave 3")!;
        Assert.Equal(3, drones.GetComponentsInChildren<IronShift.Game.AI.AIManager>().Length);

        // Each fallen drone reports itself to the form switcher, which pays the kill target's reward.
        for (int kill = 0; kill < 3; kill++)
        {
            IronShift.Game.Player.Handler.Instance!.OnLevelCompleteCondition();
        }

        // The third report meets the kill target, which pays 100 coins and moves play on to the
        // fourth objective.
        game.RunFor(0.2f);
        Assert.Equal(100, SaveData.Instance!.Coins);
        Assert.Equal("Reach the extraction pad at the north gate", controller.Game_Elements.InstructionText.Text);
        WalkInto(game, controller, "Beacon 1.4");
        game.RunFor(2f);

        Assert.True(controller.Game_Elements.LevelComplete!.ActiveSelf);
        Assert.Equal("+100 coins for the kill target", controller.Game_Elements.LevelComplete.Transform.FindDeep("EarnedCoins")!.SceneObject.GetComponent<Label>()!.Text);
        // Winning level 1 moves the saved level on to 2.
        Assert.Equal(2, SaveData.Instance!.Level);
        Assert.True(game.Log.Contains(LogLevel.Info, "Reward # 0-> 100 Coins"));
        // The exact list also proves that the win is reported once and that no failure is reported
        // with it.
        Assert.Equal(["gameplay_1_started", "gameplay_1_completed"], Events());
    }

    [Fact]
    public void Scene_TimedLevelRunningOut_ShowsTheLossPanelWithTheTimeReason()
    {
        var content = GamePlayContent.LoadShipped();
        // The array counts from 0, so index 2 is level 3. The copy changes only the clock, to six
        // seconds, and keeps the shipped objectives and texts.
        content.Levels[2] = content.Levels[2] with { Minutes = 0, Seconds = 6 };
        using var game = Play(level: 3, content);
        var controller = Controller();
        game.RunFor(4.6f);
        UiAutomation.Click("GamePlay Intro/IntroPanel/Window/Buttons/OkButton");

        // Nine seconds outlast the six-second clock and leave about three for the loss panel to
        // come up.
        game.RunFor(9f);

        Assert.True(controller.Game_Elements.LevelFailed!.ActiveSelf);
        Assert.Equal("00:00", controller.Game_Elements.Timer_txt!.Text);
        Assert.Equal("Time ran out before the objectives were done.", controller.Game_Elements.GameOverText!.Text);
        Assert.Same(LossIcons.Clock, controller.Game_Elements.GameOverLogo!.Sprite);
        Assert.Equal(["gameplay_3_started", "gameplay_3_failed"], Events());
        // An ad comes up with the loss and has to be closed before the Retry button is tried.
        CloseAd(game);
        Assert.True(UiAutomation.Click("GamePlay Dialogs/LevelFailed/Window/Buttons/RetryButton"));
    }

    [Fact]
    public void Scene_LevelLostDuringTraining_ClosesTheTrainingPagesUnderTheLossPanel()
    {
        var content = GamePlayContent.LoadShipped();
        content.Levels[0] = content.Levels[0] with { Minutes = 0, Seconds = 6 };
        using var game = Play(level: 1, content);
        var controller = Controller();
        game.RunFor(4.6f);
        Assert.True(UiAutomation.Click("GamePlay Intro/IntroPanel/Window/Buttons/OkButton"));
        game.RunFor(1.1f);
        // The reference is taken while the pages are open, so their state can still be read once
        // they are closed.
        var training = SceneObject.Find("GamePlay Tutorial/Tutorial")!;
        Assert.True(training.ActiveSelf);

        // No page is clicked away here, so the clock runs out with the training still on screen.
        game.RunFor(9f);

        Assert.True(controller.Game_Elements.LevelFailed!.ActiveSelf);
        Assert.False(training.ActiveSelf);
    }

    [Fact]
    public void Character_DrivesWithTheKeysAndStopsAtScenery()
    {
        using var game = Play(level: 2);
        var keys = new ScriptedInputSource();
        Input.AddSource(keys);
        game.RunFor(4.6f);
        UiAutomation.Click("GamePlay Intro/IntroPanel/Window/Buttons/OkButton");
        game.RunFor(1.1f);
        var robot = Controller().PlayerMain!.Transform;
        Vector3 start = robot.Position;

        keys.HoldKey(Key.W);
        game.RunFor(1f);
        keys.ReleaseKey(Key.W);
        // Height is set to zero on both points so that only the distance over the ground counts.
        float walked = Vector3.Distance(start with { Y = 0f }, robot.Position with { Y = 0f });
        keys.HoldKey(Key.W);
        keys.HoldKey(Key.LeftShift);
        game.RunFor(1f);
        keys.ReleaseKey(Key.LeftShift);
        keys.ReleaseKey(Key.W);
        game.RunFor(0.5f);
        // Measured from the start and reduced by the walked part, which works because both
        // stretches follow one straight line. The extra half second lets the robot come to rest
        // first.
        float ran = Vector3.Distance(start with { Y = 0f }, robot.Position with { Y = 0f }) - walked;
        // Walking is half speed; "Sprint" (Shift) runs.
        Assert.InRange(walked, 2f, 3.2f);
        Assert.InRange(ran, 5f, 8f);
        Vector3 heading = Vector3.Normalize((robot.Position - start) with { Y = 0f });
        // The level starts the robot at 45 degrees, halfway between the X and Z axes. A dot
        // product above 0.99 allows about 8 degrees of drift.
        Assert.True(Vector3.Dot(heading, Vector3.Normalize(new Vector3(1f, 0f, 1f))) > 0.99f);

        // A full turn input standing still turns a quarter turn's worth at 180 degrees per second per radian.
        keys.HoldKey(Key.D);
        game.RunFor(0.25f);
        keys.ReleaseKey(Key.D);
        // A quarter turn is about 1.571 radians, so the rate is 1.571 x 180 = 283 degrees per
        // second and a quarter of a second gives about 71. Added to the starting 45 that is about
        // 116, inside the range of 105 to 130.
        Assert.InRange(robot.Euler.Y, 45f + 60f, 45f + 85f);

        // The pump station's block stands across this line; the robot halts in front of it.
        robot.Position = new Vector3(24f, 0f, -30f);
        robot.Rotation = Quaternion.Identity;
        keys.HoldKey(Key.Up);
        game.RunFor(3f);
        keys.ReleaseKey(Key.Up);
        // At the walking pace measured above, at least 2 units a second, three seconds would carry
        // the robot from -30 to -24 or beyond. Ending short of that shows that the block stopped
        // it.
        Assert.InRange(robot.Position.Z, -25.6f, -24.9f);
    }

    [Fact]
    public void EscapeKey_OpensAndClosesThePausePanelButNotDuringTheIntro()
    {
        using var game = Play(level: 2);
        var keys = new ScriptedInputSource();
        Input.AddSource(keys);
        var pause = Controller().Game_Elements.PauseMenu!;

        // Pressed while the intro is still running, where Escape must do nothing.
        keys.TapKey(Key.Escape);
        game.RunFor(0.1f);
        Assert.False(pause.ActiveSelf);
        game.RunFor(4.6f);
        UiAutomation.Click("GamePlay Intro/IntroPanel/Window/Buttons/OkButton");
        game.RunFor(1.1f);

        keys.TapKey(Key.Escape);
        game.RunFor(0.1f);
        Assert.True(pause.ActiveSelf);
        Assert.Equal(0f, GameTime.TimeScale);
        // The ad that came with the pause is still showing, so this press must not close the panel
        // beneath it.
        keys.TapKey(Key.Escape);
        game.RunFor(0.1f);
        Assert.True(pause.ActiveSelf);
        // Time scale is zero here, yet the ad becomes closable, so its wait does not depend on
        // game time.
        CloseAd(game);
        Assert.True(UiAutomation.Click("GamePlay Dialogs/PauseMenu/Window/Body/HelpButton"));
        game.RunFor(0.1f);
        // Escape closes one layer per press: first the help screen, with the pause panel left
        // open, and then the pause panel itself.
        keys.TapKey(Key.Escape);
        game.RunFor(0.1f);
        Assert.False(Controller().Game_Elements.HelpScreen!.ActiveSelf);
        Assert.True(pause.ActiveSelf);

        keys.TapKey(Key.Escape);
        game.RunFor(0.1f);
        Assert.False(pause.ActiveSelf);
        // Closing the panel has to restore the time scale too, or the level would stay frozen.
        Assert.Equal(1f, GameTime.TimeScale);
    }

    [Fact]
    public void PauseMenu_MainMenuAsksFirstThenLeaves()
    {
        using var game = Play(level: 2);
        game.RunFor(4.6f);
        UiAutomation.Click("GamePlay Intro/IntroPanel/Window/Buttons/OkButton");
        game.RunFor(1.1f);

        Assert.True(UiAutomation.Click("GamePlay HUD/PauseButton"));
        CloseAd(game);
        Assert.True(UiAutomation.Click("GamePlay Dialogs/PauseMenu/Window/Body/MenuButton"));
        game.RunFor(0.1f);
        // The menu button only opens the question; the scene changes when Leave is clicked.
        Assert.True(UiAutomation.Click("GamePlay Dialogs/GameExit/Window/Buttons/LeaveButton"));
        game.RunFor(0.1f);

        Assert.Equal("MainMenu", SceneLoader.ActiveSceneName);
        // Leaving is reported as its own event and counts neither as a win nor as a failure.
        Assert.Equal(["gameplay_2_started", "gameplay_to_main_menu"], Events());
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void Hud_WithTheMenuBannerStillShowing_KeepsTheControlsAndMinimapClearOfTheBannerAndTutorial(int width, int height)
    {
        // Level 1 is the one with the training pages, which the widgets must also keep clear of.
        using var game = Play(level: 1);
        (int oldWidth, int oldHeight) = (Screen.Width, Screen.Height);
        // The size is static, so the finally block puts the old one back for the tests that
        // follow. The two sizes cover a wide 16:9 screen and a narrower 4:3 one.
        Screen.SetSize(width, height);
        try
        {
            var service = IronShift.Game.Services.AdMediationService.Instance!;
            service.ShowBanner(1, service.CreateBanner());
            // One step lets the layout settle with the new size and the banner before any
            // rectangle is read.
            game.Host.Step();

            UiRect banner = SceneObject.Find("Advertisement banner/Strip")!.GetComponent<RectLayout>()!.ScreenRect;
            UiRect tutorial = SceneObject.Find("GamePlay Tutorial")!.Transform.Find("Tutorial/Panel 1")!.GetComponent<RectLayout>()!.ScreenRect;
            var map = IronShift.Platform.Rendering.Minimap.Current!.ScreenRect();
            // The minimap reports its own kind of rectangle, which is converted so that one
            // overlap check serves for all three obstacles.
            var mapRect = new UiRect(map.X, map.Y, map.Width, map.Height);
            string[] names = ["ControlsLine", "Kick", "Punch", "ToLizard", "ToCar", "PlayerStatus"];
            var widgets = SceneObject.FindAllComponents<RectLayout>().Where(rect => names.Contains(rect.Name)).ToList();

            // Without this count a renamed or missing widget would drop out of the loop and its
            // checks would pass unnoticed.
            Assert.Equal(names.Length, widgets.Count);
            foreach (RectLayout widget in widgets)
            {
                Assert.False(Overlap(widget.ScreenRect, banner), $"{widget.Name} {widget.ScreenRect} runs under the banner {banner}");
                Assert.False(Overlap(widget.ScreenRect, tutorial), $"{widget.Name} {widget.ScreenRect} runs under the tutorial panel {tutorial}");
                Assert.False(Overlap(widget.ScreenRect, mapRect), $"{widget.Name} {widget.ScreenRect} covers the minimap {mapRect}");
            }

            // Y grows downwards, so the map's lower edge must not lie beyond the banner's upper
            // edge. Touching is allowed.
            Assert.True(map.Y + map.Height <= banner.Y, $"the minimap reaches down to {map.Y + map.Height}, the banner starts at {banner.Y}");
        }
        finally
        {
            Screen.SetSize(oldWidth, oldHeight);
        }
    }

    [Fact]
    public void Hud_KeyCaps_NameTheKeyBoundNowAndFollowARebinding()
    {
        using var game = Play(level: 2);
        try
        {
            // Takes the first layout with the button's name and reads the label on its key cap,
            // afresh on each call.
            Label Cap(string button) => SceneObject.FindAllComponents<RectLayout>().First(rect => rect.Name == button).Transform.Find("Key/KeyText")!.GetComponent<Label>()!;

            Assert.Equal(["F", "E"], new[] { Cap("Kick").Text, Cap("Punch").Text });
            Assert.Equal("2", Cap("ToLizard").Text);

            InputRebinding.Rebind(Input.Bindings, IronShift.Game.Player.PlayerInputs.Kick, InputBinding.ForKey(Key.G));
            // The cap picks up the new binding while the scene steps, not inside the rebinding
            // call.
            game.Host.Step();

            Assert.Equal("G", Cap("Kick").Text);
        }
        finally
        {
            // Bindings are static and would otherwise carry G over into tests that expect F to
            // kick.
            Input.Bindings.ResetToDefaults();
        }
    }

    [Fact]
    public void LevelShortcut_OnAFreshDataFolder_FightsWithTheCharacterEveryPlayerOwns_AndNamesIt()
    {
        // Built by hand instead of through Play, because the level has to be chosen by SkipToLevel
        // and not by setting the current level directly.
        var catalog = new SceneCatalog();
        catalog.Add("MainMenu", () => { });
        GamePlayScene.AddTo(catalog, GamePlayContent.LoadShipped);
        using var game = new GameTestHost(catalog);
        GameManager.Instance.SkipToLevel(3);
        game.Host.LoadScene(GamePlayScene.SceneName);
        game.Host.Step();
        var controller = Controller();

        Assert.Same(controller.Players[GameManager.FirstPlayer].PlayerObject, controller.PlayerMain);
        Label name = SceneObject.Find("RobotControls")!.Transform.Find("ControlsLine/Name")!.GetComponent<Label>()!;
        Assert.Equal(controller.PlayerMain!.Name.ToUpperInvariant(), name.Text);
        Assert.Equal("TITAN", name.Text);
    }

    [Theory]
    [InlineData("Lizard")]
    [InlineData("Car")]
    public void FormChange_BackToTheRobot_HandsTheMainCameraToTheRobotWithoutAWarning(string form)
    {
        using var game = Play(level: 2);
        // Tries the button every quarter second, for at most 40 x 0.25 = 10 seconds, and stops at
        // the first click that succeeds.
        for (int i = 0; i < 40 && !UiAutomation.Click("OkButton"); i++)
        {
            game.RunFor(0.25f);
        }

        var handler = IronShift.Game.Player.Handler.Instance!;
        // The methods named Cow change to and from the form that these tests call Lizard.
        Action away = form == "Lizard" ? handler.Transform_Robot_To_Cow : handler.Transform_To_Car_From_Robot;
        Action back = form == "Lizard" ? handler.Transform_Cow_To_Robot : handler.Transform_To_Robot_From_Car;
        away();
        // Three seconds let each change finish before the next step; a change back started too
        // early would not begin from the other form.
        game.RunFor(3f);
        back();
        game.RunFor(3f);

        Assert.True(Controller().PlayerMain!.ActiveSelf);
        Assert.DoesNotContain(game.Log.Messages(LogLevel.Warning), m => m.Contains("can't focus", StringComparison.Ordinal));
        // The absence of the warning is not enough: the main camera must really follow the robot
        // again.
        Assert.Same(Controller().PlayerMain!.Transform, IronShift.Platform.Cameras.FollowCamera.Main!.Target);
    }

    /// <summary>
    /// Two rectangles overlap when they cross on both axes. The comparisons are strict, so one
    /// ending at 100 and another starting at 100 merely touch and do not count.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>
    /// Starts the given level and returns its host after one step, with the intro still running;
    /// the caller disposes it. Without content of its own a test plays the shipped levels.
    /// </summary>
    private static GameTestHost Play(int level, GamePlayContent? content = null)
    {
        var catalog = new SceneCatalog();
        // An empty scene is enough as the target for tests that leave the level.
        catalog.Add("MainMenu", () => { });
        GamePlayScene.AddTo(catalog, () => content ?? GamePlayContent.LoadShipped());
        var game = new GameTestHost(catalog);
        // Must come before the load, because the scene is built for the current level.
        GameManager.Instance.CurrentLevel = level;
        game.Host.LoadScene(GamePlayScene.SceneName);
        game.Host.Step();
        return game;
    }

    /// <summary>Waits until the interstitial may be closed and closes it, as the player would.</summary>
    private static void CloseAd(GameTestHost game)
    {
        game.RunFor(2.1f);
        Assert.True(IronShift.Game.Services.AdMediationService.Instance!.ShowingAd!.Close());
        game.RunFor(0.1f);
    }

    private static VQM_GameController Controller() =>
        SceneObject.FindWithTag(GameManager.GameControllerTag)!.GetComponent<VQM_GameController>()!;

    /// <summary>
    /// Puts the player straight onto the beacon instead of steering there. A reached beacon
    /// switches itself off, which is the proof that the visit counted.
    /// </summary>
    private static void WalkInto(GameTestHost game, VQM_GameController controller, string beacon)
    {
        var target = SceneObject.Find(beacon)!;
        controller.PlayerMain!.Transform.Position = target.Transform.Position;
        game.RunFor(0.2f);
        Assert.False(target.ActiveSelf);
    }

    private static List<string> Events() => [.. IronShift.Game.Services.AnalyticsService.Instance.Recent
        .Where(r => r.Kind == IronShift.Game.Services.AnalyticsRecordKind.Event).Select(r => r.Name)];
}
