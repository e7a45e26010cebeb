/*
 * Checks the main menu: what it shows at start, how the volume slider and the data reset reach the
 * save file, and where its buttons and the Escape key lead. OpenMenu builds the menu and runs its
 * first frame, so a test that needs certain coins or volume prepares the save record before
 * calling it. Ad requests and progress events are checked through the log, and links through a
 * recording opener put in place of the platform's.
 */
using IronShift.Game.Frontend;
using IronShift.Game.Flow;
using IronShift.Game.Services;
using IronShift.Platform.Application;
using IronShift.Platform.Audio;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Input;
using IronShift.Platform.Objects;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.Frontend;

public sealed class MainMenuTests : IDisposable
{
    private readonly FrontendHost host = new();
    private VQM_MainMenu menu = null!;

    public void Dispose() => host.Dispose();

    [Fact]
    public void Start_ShowsCoinsAndSavedVolumeAndHidesThePanels()
    {
        var save = host.StartWithSave(coins: 1234);
        // Set only on the record in memory after StartWithSave has written the file, so the menu
        // must use the loaded record and not read the file again.
        save.Volume = 0.3f;
        OpenMenu();

        Assert.Equal("1234", menu.CoinsText!.Text);
        // The slider is built with value 1, so 0.3 can come only from the save.
        Assert.Equal(0.3f, menu.VolumeSlider!.Value);
        Assert.Equal(0.3f, AudioListener.MasterVolume);
        Assert.False(menu.HelpScreen!.ActiveSelf);
        Assert.False(menu.ExitDialogue!.ActiveSelf);
        Assert.True(host.Game.Log.Contains(LogLevel.Info, "main_menu_started=====main_menu_started======started"));
    }

    [Fact]
    public void Created_RequestsTheInterstitialThenTheBanner()
    {
        OpenMenu(sequenceId: 4);

        // The filter keeps the order of the log, so the comparison also fails if the banner is
        // requested before the interstitial.
        Assert.Equal(
            ["Show Ad Called ----------> Sequence ID : 4 | Scene : Main Menu", "Show Banner Called ----------> Sequence ID : 4 | Scene : Main Menu"],
            host.Game.Log.Messages(LogLevel.Info).Where(m => m.StartsWith("Show ", StringComparison.Ordinal)));
    }

    [Fact]
    public void VolumeSlider_EachChange_SetsTheVolumeAndWritesTheSaveFile()
    {
        OpenMenu();
        foreach (float volume in new[] { 0.4f, 0.75f, 0f })
        {
            // Assigning the value fires the listener that calls SoundSet, which sets the volume
            // and writes the file. Zero is included so that silence is saved like other values.
            menu.VolumeSlider!.Value = volume;

            Assert.Equal(volume, AudioListener.MasterVolume);
            // JSON numbers use a point, so the expected text is formatted without regard to the
            // machine's culture, as 0.4 and not 0,4.
            Assert.Contains($"\"Volume\": {volume.ToString(System.Globalization.CultureInfo.InvariantCulture)}", File.ReadAllText(host.Game.SavePath));
        }
    }

    [Fact]
    public void ResetSaveData_LabelKeepsTheOldBalanceUntilTheMenuOpensAgain()
    {
        host.StartWithSave(coins: 900, level: 4);
        OpenMenu();

        menu.ResetSaveData();
        // The extra frames show that the label is not refreshed while the menu stays open,
        // although record and file already hold the reset values.
        host.Step(3);

        Assert.Equal("900", menu.CoinsText!.Text);
        // The reset puts coins to 0 but the level to 1, the first one.
        Assert.Equal((0, 1), (SaveData.Instance!.Coins, SaveData.Instance.Level));
        Assert.Contains("\"Coins\": 0", File.ReadAllText(host.Game.SavePath));
        host.Reopen();
        Assert.Equal("0", menu.CoinsText!.Text);
    }

    [Fact]
    public void Escape_ShowsTheExitDialog()
    {
        // With no interstitial over the menu: an ad on screen takes the back key itself.
        AdMediationService.DisabledByOption = true;
        OpenMenu();
        host.Keys.HoldKey(Key.Escape);
        host.Step(2);

        Assert.True(menu.ExitDialogue!.ActiveSelf);
    }

    [Fact]
    public void Links_ComeFromTheAdService()
    {
        var opener = new RecordingOpener();
        AppServices.LinkOpener = opener;
        OpenMenu();

        menu.ShowRateUs();
        menu.MoreFunBtn();

        var settings = AdMediationService.Instance!.Settings;
        // The expected links are read from the service's settings, so changing a link there does
        // not break the test; the order is that of the two calls.
        Assert.Equal([settings.RateLink, settings.MoreGamesLink], opener.Opened);
    }

    [Fact]
    public void PlayBtn_ReportsAndLoadsTheNextScene()
    {
        OpenMenu();
        menu.PlayBtn();
        // The load asked for by PlayBtn is checked after another frame has run.
        host.Step();

        Assert.Equal("PlayerSelection", host.ActiveScene);
        Assert.True(host.Game.Log.Contains(LogLevel.Info, "main_menu_completed=====main_menu_completed======completed"));
    }

    /// <summary>
    /// The help and exit nodes are created active, so finding them inactive after start proves that
    /// the menu hid them. The slider's listener is attached here, as SoundSet would otherwise not
    /// run on a change.
    /// </summary>
    private void OpenMenu(int sequenceId = 1) => host.Open(() =>
    {
        var canvas = UiFactory.CreateCanvas();
        menu = canvas.SceneObject.AddComponent<VQM_MainMenu>();
        menu.NextScene = Scenes.PlayerSelection;
        menu.SequenceID = sequenceId;
        menu.VolumeSlider = UiFactory.CreateSlider("Volume", canvas.Transform, value: 1f);
        menu.VolumeSlider.OnValueChanged.AddListener(_ => menu.SoundSet());
        menu.CoinsText = UiFactory.CreateLabel("Coins", canvas.Transform, "");
        menu.HelpScreen = FrontendHost.Node("Help", canvas.SceneObject);
        menu.ExitDialogue = FrontendHost.Node("Exit", canvas.SceneObject);
    });

    private sealed class RecordingOpener : ILinkOpener
    {
        public List<string> Opened { get; } = [];

        /// <summary>
        /// Keeps the addresses in call order and reports success without opening anything.
        /// </summary>
        public bool Open(string url)
        {
            Opened.Add(url);
            return true;
        }
    }
}
