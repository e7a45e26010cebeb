using System.Collections;
using System.Globalization;
using IronShift.Game.Flow;
using IronShift.Game.Services;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Input;
using IronShift.Platform.Objects;
using IronShift.Platform.Scenes;
using IronShift.Platform.Timing;
using IronShift.Platform.UI;

namespace IronShift.Game.Frontend;

/// <summary>
/// The character selection screen: one character at a time with its rating bars and lock state, buying a locked
/// one with coins, and Play, which writes the chosen character into the game state and loads the next scene behind
/// the loading panel.
/// </summary>
/// <remarks>
/// Lock states come from the save record. The buy and coin-purchase buttons get exactly one handler of this screen
/// at a time: every refresh removes their handlers and adds them again. Escape closes an open purchase dialog.
/// </remarks>
public sealed class VQM_PlayerSelection : Component
{
    private static readonly WaitSeconds NotEnoughCoinsTime = new(3f);

    /// <summary>Loaded by Back.</summary>
    public Scenes PreviousScene = Scenes.MainMenu;

    /// <summary>Loaded by Play.</summary>
    public Scenes NextScene = Scenes.LevelSelection;

    public Selection_Elements Selection_UI = new();

    /// <summary>The characters, in screen order.</summary>
    public PlayerAttributes[] Players = [];

    /// <summary>Ad placement of the interstitial when the screen starts.</summary>
    public int SequenceID;

    /// <summary>Whether an interstitial is shown before the next scene loads.</summary>
    public bool LoadingSequence;

    /// <summary>Ad placement of that interstitial.</summary>
    public int LoadingSequenceID;

    /// <summary>Shown for 3 seconds when a purchase lacks coins.</summary>
    public SceneObject? NotEnoughCoins;

    /// <summary>Shows the coin balance.</summary>
    public Label? Coins_Text;

    private SceneLoadOperation? async;
    private BackHandler? back;
    private int current;
    private bool dialogOpen;
    private bool loading;

    /// <summary>Index of the character on show.</summary>
    public int Current => current;

    public void Next()
    {
        current++;
        GetPlayerInfo();
    }

    public void Previous()
    {
        current--;
        GetPlayerInfo();
    }

    /// <summary>Play: report it, remember the character and load the next scene behind the loading panel.</summary>
    public void PlayLevel()
    {
        // A second press while the load is under way would start a second load.
        if (loading)
        {
            return;
        }

        loading = true;
        LogEvents.Instance.Event("player_selection_to_level_selection", "player_selection_to_level_selection", "completed");
        var game = GameManager.Instance;
        game.SessionStatus = 1;
        game.CurrentPlayer = current;
        Selection_UI.LoadingScreen?.SetActive(true);
        StartRoutine(LevelStart());
    }

    public void BackBtn()
    {
        LogEvents.Instance.Event("player_selection_to_main_menu", "player_selection_to_main_menu", "completed");
        SceneLoader.Load(PreviousScene.ToString());
    }

    /// <summary>Brings the characters' lock states in line with the save record.</summary>
    public void CheckSaveDataPlayers() => Players = new PlayerDataHandler().CheckSaveDataPlayers(Players);

    /// <summary>Refreshes the whole screen for the character at <see cref="Current"/>.</summary>
    public void GetPlayerInfo()
    {
        var ui = Selection_UI;
        if (Coins_Text is not null)
        {
            Coins_Text.Text = GameInitialization.CoinsText();
        }

        if (current < 0 || current >= Players.Length)
        {
            Log.Error($"Character selection: there is no character {current} (the list has {Players.Length})");
            return;
        }

        for (int i = 0; i < Players.Length; i++)
        {
            Players[i].PlayerObject?.SetActive(i == current);
        }

        SetPurchaseDialog(false);
        ui.PurchaseButtonWithCoins?.OnClick.RemoveAllListeners();
        ui.BuyButton?.OnClick.RemoveAllListeners();

        var player = Players[current];
        SetFill(ui.Speed_Bar, player.Speed);
        SetFill(ui.Handling_Bar, player.Handling);
        SetFill(ui.Acceleration_Bar, player.Acceleration);

        if (ui.PurchaseButtonWithCoins is { } purchase)
        {
            purchase.SceneObject.SetActive(true);
            if (purchase.Transform.ChildCount > 0 && purchase.Transform.GetChild(0).SceneObject.GetComponent<Label>() is { } price)
            {
                price.Text = player.CoinsPrice.ToString(CultureInfo.InvariantCulture);
            }

            purchase.OnClick.AddListener(PurchaseWithCoins);
        }

        ui.BuyButton?.OnClick.AddListener(() => SetPurchaseDialog(true));

        if (ui.InfoText is not null)
        {
            ui.InfoText.Text = player.Locked ? player.Info : "";
        }

        ui.PlayBtn?.SceneObject.SetActive(!player.Locked);
        ui.BuyButton?.SceneObject.SetActive(player.Locked);
        ui.PrevBtn?.SetActive(current > 0);
        ui.NextBtn?.SetActive(current < Players.Length - 1);
    }

    /// <summary>Unlocks the character on show, in the save record and on screen, and saves.</summary>
    public void UnlockPlayer()
    {
        if (SaveData.Instance is { } save && current < save.Players.Count)
        {
            save.Players[current].Lock = false;
        }

        Players[current].Locked = false;
        VQM_SaveLoad.SaveProgress();
        GetPlayerInfo();
    }

    public void ShowAds(int id, string SceneName) => VQM_AdsManager.ShowInterstitial(id, SceneName);

    public void InitializeGame() => GameInitialization.InitializeGame();

    // Present from the first frame, so a back press in that frame already finds this screen.
    protected override void OnCreate() => back = BackHandler.On(SceneObject);

    protected override void OnStart()
    {
        LogEvents.Instance.Event("player_selection_started", "player_selection_started", "started");
        GameInitialization.ResumeTimeAndSound();
        if (Selection_UI.FillBar is not null)
        {
            Selection_UI.FillBar.FillAmount = 0f;
        }

        Selection_UI.LoadingScreen?.SetActive(false);
        InitializeGame();
        CheckSaveDataPlayers();
        GetPlayerInfo();
        ShowAds(SequenceID, "Player Selection");
    }

    protected override void OnUpdate()
    {
        if ((back ??= BackHandler.On(SceneObject)).PressedThisFrame)
        {
            if (dialogOpen)
            {
                SetPurchaseDialog(false);
            }
            else
            {
                BackBtn();
            }
        }

        if (async is not null && Selection_UI.FillBar is not null)
        {
            Selection_UI.FillBar.FillAmount = async.Progress >= 0.9f ? 1f : async.Progress;
        }
    }

    private void PurchaseWithCoins()
    {
        var player = Players[current];
        if (!player.UnlockThroughCoins || SaveData.Instance is not { } save)
        {
            return;
        }

        if (save.Coins < player.CoinsPrice)
        {
            GetPlayerInfo();
            NotEnoughCoins?.SetActive(true);
            StartRoutine(wait());
            return;
        }

        save.Coins -= player.CoinsPrice;
        UnlockPlayer();
    }

    private IEnumerator wait()
    {
        yield return NotEnoughCoinsTime;
        NotEnoughCoins?.SetActive(false);
    }

    private IEnumerator LevelStart()
    {
        if (LoadingSequence)
        {
            ShowAds(LoadingSequenceID, "Loading Screen");
            yield return new WaitSeconds(3f);
        }

        async = SceneLoader.LoadAsync(NextScene.ToString());
        if (async is not null)
        {
            yield return async;
        }
    }

    private void SetPurchaseDialog(bool shown)
    {
        dialogOpen = shown;
        Selection_UI.PurchaseDialog?.SetShown(shown);
    }

    private static void SetFill(Image? bar, int rating)
    {
        if (bar is not null)
        {
            bar.FillAmount = rating / 100f;
        }
    }
}
