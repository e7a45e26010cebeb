/*
 * Plays the consent dialog and the splash screen on a headless host and checks the active scene,
 * the stored preferences and the ad service. Screens are built through host.Open, which also runs
 * one frame, so start hooks are done before the first assertion. A scene load asked for by a
 * button is checked only after a further Step. RestartProcess drops the in-memory state while
 * preferences stay, which is how a second start is played.
 */
using IronShift.Game.Frontend;
using IronShift.Game.Flow;
using IronShift.Game.Services;
using IronShift.Platform.Objects;
using IronShift.Platform.Storage;
using IronShift.Platform.Timing;

namespace IronShift.Game.Tests.Frontend;

public sealed class ConsentAndSplashTests : IDisposable
{
    private readonly FrontendHost host = new();
    private SceneObject? dialog;
    private VQM_ConsentScript? consent;

    public void Dispose() => host.Dispose();

    [Fact]
    public void Consent_FirstStart_ShowsTheDialogAndWaits()
    {
        OpenConsent();
        host.Step(5);

        Assert.True(dialog!.ActiveSelf);
        Assert.Equal(FrontendHost.ScreenScene, host.ActiveScene);
    }

    [Fact]
    public void Consent_Yes_RemembersTheAnswerAndTheNextStartPassesStraightThrough()
    {
        OpenConsent();
        consent!.Yes();
        host.Step();

        Assert.Equal(1, Preferences.GetInt("IsFirsttime"));
        Assert.Equal("SplashScreen", host.ActiveScene);
        Assert.True(AdMediationService.Instance!.HasUserConsent);

        host.RestartProcess();
        OpenConsent();
        // Open has already run the first frame, so an inactive dialog here means the stored answer
        // was found at start.
        Assert.False(dialog!.ActiveSelf);
        host.Step();
        Assert.Equal("SplashScreen", host.ActiveScene);
        Assert.True(AdMediationService.Instance!.IsInitialized);
        Assert.True(AdMediationService.Instance.HasUserConsent);
    }

    [Fact]
    public void Consent_No_GoesOnWithoutConsentAndAsksAgainAtTheNextStart()
    {
        OpenConsent();
        consent!.No();
        host.Step();

        Assert.Equal("SplashScreen", host.ActiveScene);
        // Refusing leaves the key absent instead of storing another value, so the next start
        // counts as a first one again.
        Assert.False(Preferences.HasKey("IsFirsttime"));
        Assert.True(AdMediationService.Instance!.IsInitialized);
        Assert.False(AdMediationService.Instance.HasUserConsent);

        host.RestartProcess();
        OpenConsent();
        host.Step(3);
        Assert.True(dialog!.ActiveSelf);
        Assert.Equal(FrontendHost.ScreenScene, host.ActiveScene);
    }

    [Fact]
    public void Consent_AdsTurnedOff_StillGoesOn()
    {
        Preferences.SetInt(AdMediationService.DisablePreferenceKey, 1);
        OpenConsent();
        consent!.Yes();
        host.Step();

        Assert.Equal("SplashScreen", host.ActiveScene);
        Assert.Equal(1, Preferences.GetInt("IsFirsttime"));
    }

    [Fact]
    public void Splash_AfterItsWaitInGameTime_LoadsTheNextSceneWithTheSaveRead()
    {
        // A stopped clock is set up first, because a wait in game time would never end unless the
        // splash screen puts the scale back to 1.
        GameTime.TimeScale = 0f;
        host.Open(() =>
        {
            var splash = FrontendHost.Node("Splash").AddComponent<VQM_SplashScreen>();
            splash.NextScene = Scenes.MainMenu;
            splash.WaitTime = 1.5f;
        });

        Assert.Equal(1f, GameTime.TimeScale);
        Assert.True(GameManager.Instance.Initialized);
        Assert.NotNull(SaveData.Instance);
        // 1.3 s stays below the wait of 1.5 s, and the further 0.3 s makes 1.6 s and passes it.
        host.RunFor(1.3f);
        Assert.Equal(FrontendHost.ScreenScene, host.ActiveScene);
        host.RunFor(0.3f);
        Assert.Equal("MainMenu", host.ActiveScene);
    }

    [Fact]
    public void InitializeGame_SecondScreen_DoesNotReadTheSaveAgain()
    {
        GameInitialization.InitializeGame();
        var first = SaveData.Instance;
        // This value is never saved, so a second read of the save would lose it.
        first!.Coins = 77;

        GameInitialization.InitializeGame();

        Assert.Same(first, SaveData.Instance);
        Assert.Equal(77, SaveData.Instance!.Coins);
    }

    private void OpenConsent() => host.Open(() =>
    {
        var root = FrontendHost.Node("Consent");
        dialog = FrontendHost.Node("Dialog", root, active: false);
        consent = root.AddComponent<VQM_ConsentScript>();
    });
}
