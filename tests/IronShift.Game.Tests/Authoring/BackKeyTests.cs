/*
 * Presses scripted keys on the real screens and checks which layer answers: an ad, a dialog or the
 * screen itself. The constructor connects the key source to the input system and the UI, Open
 * loads a screen with ads on or off, and Tap presses a key and steps the frames that handle it.
 * The tests then read the active scene and ExitShown.
 */
using IronShift.Game.Authoring;
using IronShift.Game.Authoring.Frontend;
using IronShift.Game.Frontend;
using IronShift.Game.Services;
using IronShift.Game.Tests.Game;
using IronShift.Platform.Input;
using IronShift.Platform.Objects;
using IronShift.Platform.Scenes;
using IronShift.Platform.UI;
using Controls = IronShift.Platform.Input.Input;

namespace IronShift.Game.Tests.Authoring;

/// <summary>Escape and a gamepad's B act on the topmost thing on the real screens: an ad, then a dialog, then the screen.</summary>
public sealed class BackKeyTests : IDisposable
{
    private readonly GameTestHost host = new(GameCatalog.Create());
    private readonly ScriptedInputSource keys = new();

    public BackKeyTests()
    {
        Controls.AddSource(keys);
        // Lets the UI read the same input as the game; the scripted keys must reach both.
        UiEventSystem.Current.Input = new InputUiBridge();
    }

    public void Dispose()
    {
        // The list of input sources is static, so a source left in it would carry over into later
        // tests.
        Controls.RemoveSource(keys);
        host.Dispose();
    }

    [Fact]
    public void MainMenu_EscapeWithTheStoreOpen_ClosesTheStoreOnly()
    {
        Open(MainMenuScene.Name, ads: false);
        SceneObject.Find("StoreButton")!.GetComponent<Button>()!.OnClick.Invoke();

        Tap(Key.Escape);

        Assert.False(SceneObject.FindComponent<VQM_StoreManager>(includeInactive: true)!.SceneObject.ActiveSelf);
        Assert.False(ExitShown);
        // The second Escape opens the exit dialog, which shows that the first was used up by the
        // store.
        Tap(Key.Escape);
        Assert.True(ExitShown);
    }

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("LevelSelection")]
    public void EscapeWhileAnInterstitialShows_LeavesTheScreenAlone(string scene)
    {
        Open(scene, ads: true);
        // Without an ad on screen the rest of the test would prove nothing about ads.
        Assert.NotNull(AdMediationService.Instance?.ShowingAd);

        Tap(Key.Escape);

        Assert.Equal(scene, SceneLoader.ActiveSceneName);
        Assert.False(ExitShown);
    }

    [Fact]
    public void ExitDialog_DownAndEnterNeverPressPlayUnderneath()
    {
        Open(MainMenuScene.Name, ads: false);
        Tap(Key.Escape);

        Tap(Key.Down);
        Tap(Key.Enter);

        Assert.Equal(MainMenuScene.Name, SceneLoader.ActiveSceneName);
        Assert.False(ExitShown, "Enter pressed the dialog's own Stay button");
    }

    [Fact]
    public void CharacterSelection_EscapeGoesBack()
    {
        Open(PlayerSelectionScene.Name, ads: false);

        Tap(Key.Escape);
        host.Host.StepFrames(3);

        Assert.Equal("MainMenu", SceneLoader.ActiveSceneName);
    }

    /// <summary>
    /// Reads false when the scene has no main menu or the menu has no dialog.
    /// </summary>
    private static bool ExitShown => SceneObject.FindComponent<VQM_MainMenu>()?.ExitDialogue?.ActiveSelf ?? false;

    private void Open(string scene, bool ads)
    {
        // Set before the scene loads, because the screen may ask for its ad as it opens.
        AdMediationService.DisabledByOption = !ads;
        host.Host.LoadScene(scene);
        host.RunFor(0.5f);
    }

    private void Tap(Key key)
    {
        keys.TapKey(key);
        host.Host.StepFrames(2);
    }
}
