using IronShift.Game.Flow;
using IronShift.Game.Services;
using IronShift.Platform.Application;
using IronShift.Platform.Audio;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Input;
using IronShift.Platform.Objects;
using IronShift.Platform.Scenes;
using IronShift.Platform.UI;

namespace IronShift.Game.Frontend;

/// <summary>
/// The main menu: coin balance, master volume, the exit dialog, the rate and more-games links, the progress reset
/// and the Play button that leads on to character selection.
/// </summary>
/// <remarks>
/// Escape plays the role of a phone's back key and shows the exit dialog. The coin label is written when the menu
/// starts and by <see cref="GiveReward"/>; a progress reset leaves it as it is until the menu opens again.
/// </remarks>
public sealed class VQM_MainMenu : Component
{
    /// <summary>The scene the Play button loads.</summary>
    public Scenes NextScene = Scenes.PlayerSelection;

    /// <summary>The master-volume slider; its value is the volume itself (0 silent, 1 full).</summary>
    public Slider? VolumeSlider;

    /// <summary>Help panel, hidden when the menu starts.</summary>
    public SceneObject? HelpScreen;

    /// <summary>Exit confirmation panel.</summary>
    public SceneObject? ExitDialogue;

    /// <summary>Ad placement of the menu's interstitial and banner.</summary>
    public int SequenceID;

    /// <summary>Shows the coin balance.</summary>
    public Label? CoinsText;

    private BackHandler? back;

    /// <summary>Play: report the end of the menu visit and load <see cref="NextScene"/>.</summary>
    public void PlayBtn()
    {
        LogEvents.Instance.Event("main_menu_completed", "main_menu_completed", "completed");
        SceneLoader.Load(NextScene.ToString());
    }

    /// <summary>The slider moved: set the master volume and save it at once.</summary>
    public void SoundSet()
    {
        if (VolumeSlider is null)
        {
            return;
        }

        GameSettings.SetMasterVolume(VolumeSlider.Value);
    }

    /// <summary>Opens the game's rating page, as the ad service knows it.</summary>
    public void ShowRateUs() => OpenServiceLink("rate", s => s.GetRateLink());

    /// <summary>Opens the page of the studio's other games, as the ad service knows it.</summary>
    public void MoreFunBtn() => OpenServiceLink("more-games", s => s.GetMoreGamesLink());

    /// <summary>Shows the master volume again after it was changed elsewhere (the settings panel).</summary>
    public void RefreshVolume()
    {
        if (SaveData.Instance is { } save)
        {
            VolumeSlider?.SetValueWithoutNotify(save.Volume);
        }
    }

    /// <summary>Quits the game.</summary>
    public void Exit() => AppServices.Quit();

    /// <summary>Deletes the saved progress and starts a new record; the labels keep their values until the menu opens again.</summary>
    public void ResetSaveData()
    {
        SaveData.Instance = null;
        VQM_SaveLoad.DeleteProgress();
        SaveData.Instance = new SaveData();
        VQM_SaveLoad.LoadProgress();
    }

    /// <summary>Shows the coin balance again; reached by name, for instance after a rewarded video paid coins.</summary>
    public void GiveReward()
    {
        if (CoinsText is not null)
        {
            CoinsText.Text = GameInitialization.CoinsText();
        }
    }

    public void InitializeGame() => GameInitialization.InitializeGame();

    /// <summary>Hides the help panel and the exit dialog.</summary>
    public void InitializeUI()
    {
        HelpScreen?.SetActive(false);
        ExitDialogue?.SetActive(false);
    }

    /// <summary>Requests the menu's interstitial, then its banner.</summary>
    public void ShowAds(int id)
    {
        VQM_AdsManager.ShowInterstitial(id, "Main Menu");
        VQM_AdsManager.ShowBanner(id, "Main Menu");
    }

    protected override void OnCreate()
    {
        back = BackHandler.On(SceneObject);
        AppServices.TargetFrameRate = 60;
        ShowAds(SequenceID);
    }

    protected override void OnStart()
    {
        LogEvents.Instance.Event("main_menu_started", "main_menu_started", "started");
        GameInitialization.ResumeTimeAndSound();
        InitializeGame();
        if (SaveData.Instance is { } save)
        {
            // Without notifying: putting the saved value back is not a change to save again.
            VolumeSlider?.SetValueWithoutNotify(save.Volume);
            AudioListener.MasterVolume = save.Volume;
        }

        InitializeUI();
        GiveReward();
    }

    protected override void OnUpdate()
    {
        // Only when the menu itself is on top: an open store, dialog or ad takes the back key first.
        if ((back ??= BackHandler.On(SceneObject)).PressedThisFrame)
        {
            ExitDialogue?.SetActive(true);
        }
    }

    private static void OpenServiceLink(string what, Func<AdMediationService, string> link)
    {
        if (AdMediationService.Instance is not { } service)
        {
            Log.Warning($"The {what} link comes from the ad service, which is turned off; nothing to open");
            return;
        }

        LinkNotice.Open(link(service));
    }
}
