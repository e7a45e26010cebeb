using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;
using IronShift.Platform.Storage;

namespace IronShift.Game.Flow;

/// <summary>
/// The game state that outlives every scene load: the chosen level and character, whether the save file
/// has been loaded, the running level's status and objective count, and the ad-free flag. It is also the
/// one door through which gameplay reports a finished objective or a lost level to the level controller.
/// </summary>
/// <remarks>
/// One instance per process, made on first use and never destroyed. Main thread only. The level controller
/// is looked up anew on every call (the first active object tagged "GameController"), so the controller of
/// the gameplay scene loaded now is the one reached; with none in the scene the call logs a warning and
/// changes nothing.
/// </remarks>
public sealed class GameManager
{
    /// <summary>The <see cref="GameStatus"/> of a lost level.</summary>
    public const string LooseStatus = "Loose";

    /// <summary>Tag of the scene object that carries the level controller.</summary>
    public const string GameControllerTag = "GameController";

    /// <summary>Store item key, and preference key, of the robot's ammunition.</summary>
    public const string BulletsKey = "Bullets";

    private static GameManager? instance;

    /// <summary>The save file has been loaded into <see cref="SaveData"/> during this process.</summary>
    public bool Initialized;

    /// <summary>Number of the level being played or about to be played, from 1.</summary>
    public int CurrentLevel = 1;

    /// <summary>Index of the chosen character, from 0.</summary>
    public int CurrentPlayer = 2;

    /// <summary>Empty while the level runs, <see cref="LooseStatus"/> once it is lost.</summary>
    public string GameStatus = "";

    /// <summary>Objectives of the current level still to be completed; never below 0.</summary>
    public int Objectives;

    /// <summary>Set to 1 when the player starts playing from a selection screen.</summary>
    public int SessionStatus;

    /// <summary>The player has earned a run without interstitials and banners; lasts until the process ends.</summary>
    public bool SessionAd;

    /// <summary>
    /// The running level's end (win or loss) has begun: its panel is on its way. Set by the level controller, cleared
    /// when a gameplay scene starts. Blows that land after it change nothing, so no second outcome is reported.
    /// </summary>
    public bool LevelEnded;

    private GameManager()
    {
    }

    /// <summary>The one game state of the process, made with its start values on first use.</summary>
    public static GameManager Instance => instance ??= new GameManager();

    /// <summary>One objective of the running level is done: count it down (never below 0), then let the controller check the level.</summary>
    public void TaskComplete()
    {
        var controller = FindController(nameof(TaskComplete));
        if (controller is null)
        {
            return;
        }

        if (Objectives >= 1)
        {
            Objectives--;
        }

        controller.OnLevelCheck(0);
    }

    /// <summary>The running level is lost for the reason at <paramref name="reasonIndex"/> of the controller's loss reasons.</summary>
    /// <remarks>Only the first call of a level counts; later ones log a warning and change nothing.</remarks>
    public void GameLoose(int reasonIndex)
    {
        if (GameStatus == LooseStatus)
        {
            Log.Warning("Game loose being called multiple times !");
            return;
        }

        var controller = FindController(nameof(GameLoose));
        if (controller is null)
        {
            return;
        }

        GameStatus = LooseStatus;
        controller.OnLevelCheck(reasonIndex);
    }

    /// <summary>Stops the level's countdown.</summary>
    public void PauseTimer()
    {
        var controller = FindController(nameof(PauseTimer));
        if (controller is not null)
        {
            controller.TimerPaused = true;
        }
    }

    /// <summary>Lets the level's countdown run again.</summary>
    public void ResumeTimer()
    {
        var controller = FindController(nameof(ResumeTimer));
        if (controller is not null)
        {
            controller.TimerPaused = false;
        }
    }

    /// <summary>Shows (<paramref name="active"/> true) or hides the character at <paramref name="index"/> through the level controller.</summary>
    public void SwitchPlayer(int index, bool active)
    {
        FindController(nameof(SwitchPlayer))?.SwitchPlayer(index, active);
    }

    /// <summary>Gives what a bought store item stands for: <paramref name="amountToGive"/> more bullets for <see cref="BulletsKey"/>.</summary>
    /// <remarks>Other keys give nothing yet. The count saturates rather than wrapping round.</remarks>
    public void UpdateInventory(string itemKey, int amountToGive)
    {
        if (itemKey != BulletsKey || amountToGive <= 0)
        {
            return;
        }

        long total = (long)Preferences.GetInt(BulletsKey) + amountToGive;
        int bullets = (int)Math.Min(total, int.MaxValue);
        Preferences.SetInt(BulletsKey, bullets);
        Preferences.Flush();
        Log.Info($"Inventory: {amountToGive} bullets added, {bullets} in stock");
    }

    /// <summary>Rounds a new player's gun starts with, so the first level's lesson in aiming and shooting can be played.</summary>
    public const int StarterBullets = 60;

    /// <summary>
    /// Fills the gun of a player who has never had ammunition (no "Bullets" preference at all) with
    /// <see cref="StarterBullets"/>; anyone who already has a count, even 0, keeps it.
    /// </summary>
    public static void GiveStarterBullets()
    {
        if (Preferences.HasKey(BulletsKey))
        {
            return;
        }

        Preferences.SetInt(BulletsKey, StarterBullets);
        Preferences.Flush();
        Log.Info($"Inventory: a new pilot's gun starts with {StarterBullets} bullets");
    }

    /// <summary>Index of the roster's first character, which is never locked: the one character selection opens on.</summary>
    public const int FirstPlayer = 0;

    /// <summary>
    /// The testing shortcut straight into the fight at <paramref name="level"/>, menus skipped: as no selection
    /// screen chose a character, the fight is played with <see cref="FirstPlayer"/>, which every player owns, not
    /// with the start value of <see cref="CurrentPlayer"/> (a character a new player has not bought).
    /// </summary>
    public void SkipToLevel(int level)
    {
        CurrentLevel = level;
        CurrentPlayer = FirstPlayer;
    }

    /// <summary>Forgets the process's game state, as if the game had just started (tests and hosts that restart the game).</summary>
    internal static void Reset() => instance = null;

    private static ILevelController? FindController(string operation)
    {
        var controller = SceneObject.FindWithTag(GameControllerTag)?.GetComponent<ILevelController>();
        if (controller is null)
        {
            Log.Warning($"GameManager.{operation}: no level controller in the scene (no active object tagged \"{GameControllerTag}\" with one); nothing done");
        }

        return controller;
    }
}
