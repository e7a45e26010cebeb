using System.Globalization;
using IronShift.Game.Services;
using IronShift.Platform.Audio;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;
using IronShift.Platform.Timing;

namespace IronShift.Game.Flow;

/// <summary>
/// Runs one level of the gameplay scene from the object tagged "GameController": sets the chosen level and
/// character up, presents the objectives one by one, counts a timed level down, decides win and loss, shows the
/// end panels and leaves the level through the screen's buttons.
/// </summary>
/// <remarks>
/// The designer fills in the public fields in the scene; the rest is run-time state that starts afresh with every
/// load of the gameplay scene. Problems in the level content are logged and the set-up goes on without the missing
/// piece. A chosen level that the scene does not have, or a character index below 0, is logged as an error and
/// leaves the scene as authored. Main thread only; the countdown is a repeating call and the end of a level a
/// routine, both on game time, so pausing (time scale 0) holds them.
/// </remarks>
public partial class VQM_GameController : Component, ILevelController
{
    /// <summary>Name of the effects sound object made at start under <see cref="SfxControllerName"/>.</summary>
    public const string FxAudioSourceName = "FX_AudioSource";

    /// <summary>Name of the scene object that holds the level's sound sources.</summary>
    public const string SfxControllerName = "SFXController";

    /// <summary>Ad placement whose rewarded video is preloaded when a level starts.</summary>
    public const int RewardedVideoPlacement = 3;

    /// <summary>Scene loaded by <see cref="MainMenu"/>.</summary>
    public Scenes PreviousScene;

    /// <summary>Scene loaded by <see cref="NextLevel"/>.</summary>
    public Scenes NextScene;

    /// <summary>The playable characters by character index, in the order of the character selection's list.</summary>
    public Player_Attributes[] Players = [];

    public Game_Dialogues Game_Elements = new();

    public SFX_Objects SFX_Elements = new();

    /// <summary>Number of the last playable level: winning it shows the final panel, and there is no next level.</summary>
    public int PlayableLevels = 6;

    /// <summary>Level n is element n - 1.</summary>
    public Level_Data[] Levels = [];

    /// <summary>Show the reason from <see cref="States"/> on the loss panel.</summary>
    public bool ReasonBased;

    /// <summary>Loss reasons by reason index; 0 is running out of time and the player's death.</summary>
    public GameOver[] States = [];

    /// <summary>Game seconds between the win and the win panel.</summary>
    public float GameWinDelay;

    /// <summary>Game seconds between the loss and the loss panel.</summary>
    public float GameLooseDelay;

    /// <summary>Ad placement of the interstitials requested on pause and after the end panel.</summary>
    public int SequenceID;

    /// <summary>Root of the active character; empty until the first character is activated.</summary>
    public SceneObject? PlayerMain;

    /// <summary>The scene's "SFXController" object.</summary>
    public SceneObject? AudioSource_Parent;

    /// <summary>The effects sound object made at start.</summary>
    public SceneObject? FX_AudioSource;

    internal int minutes;
    internal int seconds;
    internal string time = "";
    internal int currentLevel;
    internal int currentPlayer;

    /// <summary>Index of the next objective to present.</summary>
    internal int FinishCount;

    internal bool isTimerEnabled;

    /// <summary>Seconds left on the countdown; holds the whole allowance in an untimed level.</summary>
    internal float LevelTime;

    /// <summary>Amount of the last reward entry evaluated.</summary>
    internal int reward;

    /// <summary>Last computed remaining-time percentage.</summary>
    internal float TimePerct;

    /// <inheritdoc/>
    public bool TimerPaused { get; set; }

    /// <summary>The level being played, or null when the chosen level number is not one of <see cref="Levels"/>.</summary>
    internal Level_Data? PlayedLevel => currentLevel >= 1 && currentLevel <= Levels.Length ? Levels[currentLevel - 1] : null;

    /// <summary>Loads the save data into a fresh record; done once per process by whichever scene starts first.</summary>
    public void InitializeGame()
    {
        SaveData.Instance = new SaveData();
        VQM_SaveLoad.LoadProgress();
        GameManager.GiveStarterBullets();
        GameManager.Instance.Initialized = true;
    }

    /// <summary>Restores normal speed, hides every panel and character, reports gaps in the level's content and places its items.</summary>
    public void InitializeLevel()
    {
        GameTime.TimeScale = 1f;
        var ui = Game_Elements;
        Hide(ui.LevelComplete);
        Hide(ui.FinalComplete);
        Hide(ui.LevelFailed);
        Hide(ui.GameExit);
        Hide(ui.LoadingScreen);
        Hide(ui.PauseMenu);
        Hide(ui.HelpScreen);

        if (Players.Length == 0)
        {
            Log.Error("No Players have been assigned in the inspector !");
        }
        else
        {
            foreach (var player in Players)
            {
                Hide(player.PlayerObject);
                ShowControls(player, false);
            }
        }

        if (PlayedLevel is not { } level)
        {
            return;
        }

        if (level.Objectives.Length == 0)
        {
            Log.Error("No Objectives have been defined in the inspector !");
        }
        else
        {
            for (int j = 0; j < level.Objectives.Length; j++)
            {
                Hide(level.Objectives[j].FinishPoint);
                if (string.IsNullOrEmpty(level.Objectives[j].Instruction))
                {
                    Log.Warning("Please write insctruction for Level->" + Decimal(GameManager.Instance.CurrentLevel) + " Objective->" + Decimal(j + 1) + " in the inspector !");
                }
            }
        }

        foreach (var item in level.Items)
        {
            SetPlayerPosition(item.Item, item.SpawnPoint);
        }

        if (level.GiveReward && level.RewardLevels.Length == 0)
        {
            Log.Error("No Rewards have been defined in the inspector !");
        }
    }

    /// <summary>Makes the effects sound object named <paramref name="name"/> under "SFXController"; <paramref name="obj"/> is not used.</summary>
    public void InitializeAudio(SceneObject? obj, string name)
    {
        AudioSource_Parent = SceneObject.Find(SfxControllerName);
        var sound = new SceneObject(name);
        if (AudioSource_Parent)
        {
            sound.Transform.Position = AudioSource_Parent!.Transform.Position;
            sound.Transform.Rotation = AudioSource_Parent.Transform.Rotation;
            sound.Transform.SetParent(AudioSource_Parent.Transform, keepWorldPlacement: true);
        }
        else
        {
            Log.Warning($"There is no \"{SfxControllerName}\" object in the scene; the level's end sounds play from \"{name}\" at the scene root");
        }

        sound.AddComponent<AudioSource>().Priority = AudioSource.DefaultPriority;
    }

    /// <summary>Puts the chosen character at the level's start and makes it the active one.</summary>
    public void SpawnPlayers()
    {
        if (Players.Length == 0)
        {
            return;
        }

        if (currentPlayer >= Players.Length)
        {
            Log.Error("Player->" + Decimal(currentPlayer) + " has not been assigned in the inspector !");
            return;
        }

        if (currentPlayer < 0)
        {
            Log.Error(Decimal(currentPlayer) + " Index not found");
            return;
        }

        SetPlayerPosition(Players[currentPlayer].PlayerObject, PlayedLevel?.PrimaryPlayer.SpawnPoint);
        SwitchPlayer(currentPlayer, true);
    }

    /// <summary>Keeps the chosen level, destroys the others with their start points, and loads its objective count and time allowance.</summary>
    public void ActivateLevel()
    {
        if (PlayedLevel is not { } level)
        {
            // Destroying every level would leave an empty world; the scene stays as authored and nothing counts.
            GameManager.Instance.Objectives = 0;
            LevelTime = 0f;
            return;
        }

        for (int i = 0; i < Levels.Length; i++)
        {
            if (i == currentLevel - 1)
            {
                Show(Levels[i].LevelObject);
            }
            else
            {
                EngineObject.Destroy(Levels[i].PrimaryPlayer.SpawnPoint?.SceneObject);
                EngineObject.Destroy(Levels[i].LevelObject);
            }
        }

        GameManager.Instance.Objectives = level.Objectives.Length;
        LevelTime = (level.Minutes * 60) + level.Seconds;
    }

    /// <summary>Moves the objective cursor: the previous finish point goes off, the next one on with its instruction.</summary>
    public void ActivateFinishPoint()
    {
        if (PlayedLevel is not { Objectives.Length: > 0 } level)
        {
            return;
        }

        var objectives = level.Objectives;
        if (FinishCount == 0)
        {
            Show(objectives[0].FinishPoint);
            ShowInstruction();
        }
        else if (FinishCount >= objectives.Length)
        {
            Hide(objectives[^1].FinishPoint);
        }
        else
        {
            Hide(objectives[FinishCount - 1].FinishPoint);
            Show(objectives[FinishCount].FinishPoint);
            ShowInstruction();
        }
    }

    /// <summary>Shows the instruction of the objective under the cursor and moves the cursor on.</summary>
    public void ShowInstruction()
    {
        if (PlayedLevel is not { } level || FinishCount < 0 || FinishCount >= level.Objectives.Length)
        {
            return;
        }

        if (Game_Elements.InstructionText is { } line && line)
        {
            line.Text = level.Objectives[FinishCount].Instruction;
        }

        FinishCount++;
    }

    /// <summary>Gives <paramref name="Player"/> the world position, then the rotation, of <paramref name="Position"/>.</summary>
    public void SetPlayerPosition(SceneObject? Player, Transform? Position)
    {
        if (!Player || !Position)
        {
            return;
        }

        Player!.Transform.Position = Position!.Position;
        Player.Transform.Rotation = Position.Rotation;
    }

    /// <inheritdoc/>
    /// <remarks>
    /// With <paramref name="isActive"/> true the previous character is switched off; with false it stays next to the
    /// new one and only the controls change hands. An index outside the characters logs an error and changes nothing.
    /// </remarks>
    public void SwitchPlayer(int PlayerIndex, bool isActive)
    {
        if (PlayerIndex < 0 || PlayerIndex > Players.Length - 1)
        {
            Log.Error("Player at index-> " + Decimal(PlayerIndex) + " does not exist !");
            return;
        }

        if (PlayerMain)
        {
            DeactivatePlayer(PlayerIndex, isActive);
        }

        currentPlayer = PlayerIndex;
        SwitchControls();
        ActivatePlayer(currentPlayer);
    }

    /// <summary>Switches the active character off when <paramref name="isActive"/> is true; the index is not used.</summary>
    public void DeactivatePlayer(int PlayerIndex, bool isActive)
    {
        if (isActive)
        {
            Hide(PlayerMain);
        }
    }

    /// <summary>Shows the current character and its controls and hides every other character's controls.</summary>
    public void SwitchControls()
    {
        for (int i = 0; i < Players.Length; i++)
        {
            if (i == currentPlayer)
            {
                Show(Players[i].PlayerObject);
                ShowControls(Players[i], true);
            }
            else
            {
                ShowControls(Players[i], false);
            }
        }
    }

    /// <summary>Makes the character at <paramref name="PlayerIndex"/> the active one and switches its root on.</summary>
    public void ActivatePlayer(int PlayerIndex)
    {
        if (PlayerIndex < 0 || PlayerIndex >= Players.Length)
        {
            Log.Error("Player at index-> " + Decimal(PlayerIndex) + " does not exist !");
            return;
        }

        PlayerMain = Players[PlayerIndex].PlayerObject;
        Show(PlayerMain);
    }

    /// <summary>Stops the level's music by switching every music loop off.</summary>
    public void DisableAudio()
    {
        foreach (var loop in SFX_Elements.BGMusicLoops)
        {
            Hide(loop);
        }
    }

    protected override void OnStart()
    {
        var game = GameManager.Instance;
        game.GameStatus = "";
        game.LevelEnded = false;
        AudioListener.Paused = false;
        AdMediationService.Instance?.LoadRewardedVideo(RewardedVideoPlacement);
        currentLevel = game.CurrentLevel;
        currentPlayer = game.CurrentPlayer;

        var level = PlayedLevel;
        if (level is null)
        {
            Log.Error($"Level {Decimal(currentLevel)} is not one of the {Decimal(Levels.Length)} levels of this scene; no level is set up");
        }

        isTimerEnabled = level?.isTimeBased == true;
        SetShown(Game_Elements.Timer, isTimerEnabled);

        if (!game.Initialized)
        {
            InitializeGame();
        }

        InitializeLevel();
        InitializeAudio(null, FxAudioSourceName);
        FX_AudioSource = SceneObject.Find(FxAudioSourceName);
        SpawnPlayers();
        ActivateLevel();
        if (level is { Objectives.Length: > 0 })
        {
            ActivateFinishPoint();
        }

        if (isTimerEnabled)
        {
            ClockTexts.Prepare((int)LevelTime);
            InvokeRepeating(nameof(GameTimer), 0f, 1f);
        }

        string started = "gameplay_" + Decimal(game.CurrentLevel) + "_started";
        LogEvents.Instance.Event(started, started, Decimal(currentLevel));
    }

    private static void ShowControls(Player_Attributes player, bool shown)
    {
        if (player.isCanvasGroup)
        {
            if (player._PlayerControlsGroup is { } group && group)
            {
                group.SetShown(shown);
            }
        }
        else if (player.isGameObject)
        {
            SetShown(player._PlayerControlsObject, shown);
        }
    }

    private static void Show(SceneObject? target) => SetShown(target, true);

    private static void Hide(SceneObject? target) => SetShown(target, false);

    // Handles from the scene may be empty or point at an object already destroyed (a level that is not played).
    private static void SetShown(SceneObject? target, bool shown)
    {
        if (target)
        {
            target!.SetActive(shown);
        }
    }

    private static string Decimal(int number) => number.ToString(CultureInfo.InvariantCulture);
}
