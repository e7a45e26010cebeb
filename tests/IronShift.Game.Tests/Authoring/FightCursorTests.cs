/*
 * Follows one fight through its intro, play, pause, loss of focus and exit, checking at each stage
 * whether the mouse is captured. The constructor loads the fight with ads off, and the test then
 * drives the real panels and lets time pass before each check. The stages build on one another, so
 * their order matters.
 */
using IronShift.Game.Authoring.GamePlay;
using IronShift.Game.Flow;
using IronShift.Game.Services;
using IronShift.Game.Tests.Game;
using IronShift.Platform.Application;
using IronShift.Platform.Input;
using IronShift.Platform.Objects;
using IronShift.Platform.Scenes;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.Authoring;

/// <summary>The mouse is captured while the player steers a form, and free for every panel, an ad and a window in the background.</summary>
public sealed class FightCursorTests : IDisposable
{
    private readonly GameTestHost game;

    public FightCursorTests()
    {
        // An empty menu scene is enough, because the test needs somewhere to go when it leaves the
        // fight.
        var catalog = new SceneCatalog().Add("MainMenu", () => { });
        GamePlayScene.AddTo(catalog);
        game = new GameTestHost(catalog);
        // Set before the scene loads, since an ad would free the mouse and upset the checks.
        AdMediationService.DisabledByOption = true;
        GameManager.Instance.CurrentLevel = 2;
        game.Host.LoadScene(GamePlayScene.SceneName);
        game.Host.Step();
    }

    public void Dispose()
    {
        // The focus flag is static and the test ends with it false, so it is restored for the
        // tests that follow.
        AppServices.IsWindowFocused = true;
        game.Dispose();
    }

    [Fact]
    public void Capture_FollowsTheIntroPauseAndTheWindowFocus()
    {
        game.RunFor(1f);
        Assert.False(Input.CursorLocked, "free while the intro is on screen");

        // The intro needs time before its button can be clicked; the click's result is asserted
        // because the later stages depend on it.
        game.RunFor(4f);
        Assert.True(UiAutomation.Click("GamePlay Intro/IntroPanel/Window/Buttons/OkButton"));
        game.RunFor(1.5f);
        var cursor = SceneObject.FindComponent<IronShift.Game.Frontend.FightCursor>()!;
        Assert.True(Input.CursorLocked, $"captured in play: time {IronShift.Platform.Timing.GameTime.TimeScale}, shown {string.Join(",", cursor.FreeWhileShown.Where(p => p && p.ActiveInHierarchy).Select(p => p.Name))}");

        var pause = SceneObject.FindComponent<PausePanelSwitch>()!;
        pause.OpenPause();
        game.RunFor(0.1f);
        Assert.False(Input.CursorLocked, "free on the pause panel");
        pause.Resume();
        game.RunFor(0.1f);
        Assert.True(Input.CursorLocked);

        // Focus is lost during play, after the resume, so the pause asserted below comes from the
        // focus and not from the earlier panel.
        AppServices.IsWindowFocused = false;
        game.RunFor(0.1f);
        Assert.True(pause.IsPaused, "losing the focus pauses the fight");
        Assert.False(Input.CursorLocked);

        game.Host.LoadScene("MainMenu");
        game.RunFor(0.1f);
        Assert.False(Input.CursorLocked, "free once the fight is gone");
    }
}
